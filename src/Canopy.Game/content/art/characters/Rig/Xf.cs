namespace Canopy.Game.Content.Characters;

/// <summary>
/// Places a creature's own drawing coordinates on the sprite: scale (a negative y-scale rolls it
/// belly-up), then a forward turn, then a shift. Creatures are drawn in pixels about their middle.
/// </summary>
internal readonly record struct Xf(Vec Offset, float Turn = 0, float ScaleX = 1, float ScaleY = 1)
{
    public Vec this[float x, float y] => Apply(new Vec(x, y));

    public Vec Apply(Vec local) => Offset + new Vec(local.X * ScaleX, local.Y * ScaleY).TiltedForward(Turn);

    public Vec[] Apply(params (float X, float Y)[] points)
    {
        var placed = new Vec[points.Length];
        for (var i = 0; i < points.Length; i++) placed[i] = Apply(new Vec(points[i].X, points[i].Y));
        return placed;
    }

    /// <summary>A body-frame angle (see <see cref="Vec.Dir"/>) on the sprite.</summary>
    public float Angle(float local)
    {
        var d = Vec.Dir(local);
        var placed = new Vec(d.X * ScaleX, d.Y * ScaleY).TiltedForward(Turn);
        return MathF.Atan2(placed.X, -placed.Y) * 180 / MathF.PI;
    }

    public float Size(float r) => r * MathF.Sqrt(MathF.Abs(ScaleX * ScaleY));
}
