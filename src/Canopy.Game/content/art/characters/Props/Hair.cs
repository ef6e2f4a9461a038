using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Long straight hair: a cap over the top and back of the head and a tail down the back.</summary>
internal static class Hair
{
    // The cap in the head's own frame (forward, up), for a head of radius 4.
    private static readonly (float F, float U)[] CapShape =
    [
        (-4.6f, -3f), (-4.9f, 0.5f), (-3.6f, 3.6f), (-1f, 4.9f), (2.2f, 4.6f), (4.1f, 2.8f),
        (4.4f, 1.6f), (2f, 2f), (0f, 1.3f), (-1.4f, 0f), (-1.6f, -3f),
    ];

    public static void Cap(Pen pen, Skeleton s, Rgba colour)
    {
        var points = new Vec[CapShape.Length];
        for (var i = 0; i < CapShape.Length; i++) points[i] = s.OnHead(CapShape[i].F, CapShape[i].U);
        pen.Polygon(colour, points);
    }

    public static void Tail(Pen pen, Skeleton s, Build b, Rgba colour)
    {
        var nape = s.OnHead(-3f, -1f);
        pen.Taper(nape, s.OnTorso(0.62f, -b.Chest / 2 - 0.5f), 4, 2.5f, colour);
    }
}

/// <summary>Bows, slung or drawn.</summary>
internal static class Bows
{
    private const float Half = 9;     // half the bow's length, px

    public static void OnBack(Pen pen, Skeleton s, Build b)
    {
        var top = s.OnTorso(1.1f, -b.Chest / 2 + 1) + s.Forward * 1;
        var bottom = s.OnTorso(-0.35f, -b.Waist / 2 - 0.5f);
        var bulge = s.OnTorso(0.4f, -b.Chest / 2 - 4);
        Arc(pen, top, bulge, bottom, Ink.Wood);
        pen.Stroke(top, bottom, 1, Ink.Linen);
    }

    /// <summary>A bow upright in the far hand; the string runs to the near hand as it is drawn.</summary>
    public static void InHand(Pen pen, Vec grip, Vec pullHand, float draw, bool arrow)
    {
        var top = grip + new Vec(-1.5f, Half);
        var bottom = grip + new Vec(-1.5f, -Half);
        Arc(pen, top, grip + new Vec(2.5f, 0), bottom, Ink.Wood);
        var nock = draw > 0 ? pullHand : grip + new Vec(-1.5f, 0);
        pen.Stroke(top, nock, 1, Ink.Linen);
        pen.Stroke(bottom, nock, 1, Ink.Linen);
        if (arrow)
        {
            pen.Stroke(nock, grip + new Vec(4, 0), 1, Ink.Wood);
            pen.Polygon(Ink.Stone, grip + new Vec(3, 1.2f), grip + new Vec(6.5f, 0), grip + new Vec(3, -1.2f));
        }
    }

    /// <summary>A quadratic curve through a bend point, two pixels thick.</summary>
    public static void Arc(Pen pen, Vec from, Vec bend, Vec to, Rgba colour)
    {
        const int Steps = 8;
        var control = bend * 2 - (from + to) * 0.5f;
        var prev = from;
        for (var i = 1; i <= Steps; i++)
        {
            var t = (float)i / Steps;
            var p = from * ((1 - t) * (1 - t)) + control * (2 * t * (1 - t)) + to * (t * t);
            pen.Stroke(prev, p, 2, colour);
            prev = p;
        }
    }
}

/// <summary>A spear: wooden shaft, red binding, a leaf-shaped stone point.</summary>
internal static class Spears
{
    private const float PointLength = 6;

    public static void Draw(Pen pen, Vec butt, float worldAngle, float length)
    {
        var d = Vec.Dir(worldAngle);
        var n = new Vec(-d.Y, d.X);
        var neck = butt + d * (length - PointLength);
        pen.Stroke(butt, neck, 1, Ink.Wood);
        pen.Polygon(Ink.Stone, neck - n * 0.6f, neck + d * 2 + n * 1.8f, neck + d * PointLength, neck + d * 2 - n * 1.8f);
        pen.Stroke(neck - d * 1.5f, neck, 2, Ink.Red);
    }
}
