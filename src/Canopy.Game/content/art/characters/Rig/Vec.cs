namespace Canopy.Game.Content.Characters;

/// <summary>A point or direction in figure space: pixels, x forward (the way the sprite faces), y up.</summary>
internal readonly record struct Vec(float X, float Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec operator *(Vec a, float k) => new(a.X * k, a.Y * k);

    /// <summary>
    /// Unit vector for an angle in degrees measured from straight down, positive towards the front:
    /// 0 hangs down, 90 points forward, 180 points up, -90 points back.
    /// </summary>
    public static Vec Dir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vec(MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>Turns the vector forward (clockwise on screen) by the given degrees.</summary>
    public Vec TiltedForward(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vec(X * c + Y * s, -X * s + Y * c);
    }

    public Vec Lerp(Vec to, float t) => new(X + (to.X - X) * t, Y + (to.Y - Y) * t);
}
