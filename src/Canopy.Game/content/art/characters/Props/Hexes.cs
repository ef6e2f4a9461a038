using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The priests' magic: a ball gathering between the hands, and the streams a drainer pulls in.</summary>
internal static class Hexes
{
    public static void Orb(Pen pen, Vec at, float radius, Rgba colour)
    {
        pen.Disc(at, radius + 1.5f, colour.WithAlpha(90));
        pen.Disc(at, radius, colour);
        pen.Disc(at + new Vec(-0.5f, 0.5f), radius * 0.5f, colour.Shade(1.6f));
    }

    /// <summary>Three wavering streams flowing from ahead into the hands; the phase moves the beads along them.</summary>
    public static void Streams(Pen pen, Vec hands, Vec forward, float phase, Rgba colour)
    {
        const int Beads = 5;
        const float Reach = 24;
        for (var stream = 0; stream < 3; stream++)
        {
            var lift = (stream - 1) * 7f;
            for (var b = 0; b < Beads; b++)
            {
                var t = ((b + phase) / Beads) % 1f;
                var wave = MathF.Sin((t * 2 + stream * 0.3f) * MathF.PI) * 2.5f;
                var p = hands + forward * (Reach * (1 - t) + 1) + new Vec(0, lift * (1 - t) + wave);
                pen.Disc(p, t > 0.6f ? 1 : 0, colour.Shade(1 + 0.5f * t).WithAlpha((byte)(90 + 150 * t)));
            }
        }
        pen.Disc(hands, 2.5f, colour.WithAlpha(110));
        pen.Disc(hands, 1.5f, colour.Shade(1.5f));
    }
}
