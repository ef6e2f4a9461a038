using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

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
