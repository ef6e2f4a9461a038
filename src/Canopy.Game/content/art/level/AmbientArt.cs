using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The living scenery: leaf clusters and coloured leaves, sun shafts, torches, glows and cave drips,
/// the darkness over caves, glints on moving water, mist, and the ship at anchor.
/// </summary>
internal static class AmbientArt
{
    private const int TorchFrames = 3, GlintFrames = 3, ClusterKinds = 3;
    public const int ShipWidth = 320, ShipHeight = 224;

    public static void AddTo(ArtBatch set)
    {
        for (var i = 0; i < ClusterKinds; i++)
        {
            var kind = i;
            Add(set, $"leaf_cluster_{i}", 48, 32, c => LeafCluster(c, kind), 24, 16);
        }
        Add(set, "leaf_red", 8, 6, c => FallingLeaf(c, Flower[0], Flower[1], Flower[2]), 4, 3);
        Add(set, "leaf_gold", 8, 6, c => FallingLeaf(c, Gold[1], Gold[3], Gold[4]), 4, 3);
        Add(set, "sun_shaft", 64, 192, SunShaft, 32, 0);
        AddFrames(set, "torch", TorchFrames, 12, 32, 8, true, Torch, 6, 32, "torch_burn");
        Add(set, "glow", 48, 48, c => Glow(c, Fire[4]), 24, 24);
        Add(set, "glow_cold", 48, 48, c => Glow(c, Crystal[4]), 24, 24);
        Add(set, "drip", 3, 5, Drip, 1, 2);
        Add(set, "cave_cover", 32, 32, CaveCover, 16, 16);
        for (var i = 0; i < GlintFrames; i++)
        {
            var seed = 601 + i;
            Add(set, $"water_glint_{i}", 32, 16, c => Glint(c, seed), 16, 1);
        }
        Add(set, "mist_puff", 48, 24, MistPuff, 24, 12);
        Add(set, "mist_strip", Backdrop.Width, 128, MistStrip, 0, 64);
        Add(set, "ship_hull", ShipWidth, ShipHeight, Ship, ShipWidth / 2, ShipHeight);
    }

    private static void LeafCluster(PixelCanvas c, int kind)
    {
        // A clump of leaves hung on the crown: puffs in a row, lit from the upper left.
        var clump = new Backdrop(48, 32);
        (float X, float Y, float R)[] puffs = kind switch
        {
            0 => [(14, 18, 10), (26, 14, 12), (36, 19, 9)],
            1 => [(12, 16, 9), (24, 20, 11), (36, 14, 10)],
            _ => [(18, 14, 11), (32, 18, 11)],
        };
        foreach (var (x, y, r) in puffs) clump.Ellipse(x, y, r, r * 0.8f);
        clump.Paint(c, Leaf[4], Leaf[6], Leaf[2], 2);
        clump.Clumps(c, 7, 4, Leaf[5], Leaf[3], 611 + kind);
        c.Outline(Outline);
    }

    private static void FallingLeaf(PixelCanvas c, Rgba dark, Rgba body, Rgba light)
    {
        c.FillEllipse(4, 3, 3, 2, body);
        c.Line(1, 4, 7, 2, dark);
        c.Set(3, 2, light);
        c.Set(4, 2, light);
        c.Outline(Outline);
    }

    private static void SunShaft(PixelCanvas c)
    {
        // A slanting beam, brightest at its core and fading towards the ground; dithered edges.
        for (var y = 0; y < 192; y++)
        {
            var fade = 1f - y / 192f;
            var centre = 32 - (y - 96) * 0.18f;
            var half = 10 + y * 0.08f;
            for (var x = 0; x < 64; x++)
            {
                var d = MathF.Abs(x - centre) / half;
                if (d >= 1) continue;
                var t = (1 - d) * fade;
                if (!Dither(x, y, MathF.Min(1, t * 3))) continue;
                c.Set(x, y, C("#fff2b0").WithAlpha((byte)(t > 0.5f ? 70 : 40)));
            }
        }
    }

    private static void Torch(PixelCanvas c, int frame)
    {
        // A stick bound with rope, its flame licking up in three shapes.
        c.FillRect(5, 14, 3, 18, Wood[3]);
        c.FillRect(5, 14, 1, 18, Wood[4]);
        c.FillRect(4, 12, 5, 3, Rope[1]);
        int[] lean = [0, 1, -1];
        var tip = 1 + frame % 2;
        c.FillPolygon([(2, 12), (6 + lean[frame], tip), (10, 12)], Fire[2]);
        c.FillPolygon([(4, 12), (6 + lean[frame], tip + 4), (8, 12)], Fire[3]);
        c.FillRect(5, 9, 3, 3, Fire[4]);
        c.Set(6, 10, Fire[5]);
        c.Outline(Outline);
    }

    private static void Glow(PixelCanvas c, Rgba colour)
    {
        // Soft light in three dithered steps, see-through so the scene shows under it.
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
            {
                var d = MathF.Sqrt((x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f)) / 24f;
                if (d >= 1) continue;
                var t = 1 - d;
                var alpha = t > 0.66f ? 110 : t > 0.33f ? 60 : 24;
                if (!Dither(x, y, MathF.Min(1, t * 4))) continue;
                c.Set(x, y, colour.WithAlpha((byte)alpha));
            }
    }

    private static void Drip(PixelCanvas c)
    {
        c.Set(1, 0, Crystal[3]);
        c.FillRect(0, 1, 3, 3, Crystal[3]);
        c.Set(1, 4, Crystal[2]);
        c.Set(0, 1, Crystal[4]);
    }

    private static void CaveCover(PixelCanvas c)
    {
        // The dark of rock seen from outside: near-black, a few faint cracks, seamless on all sides.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var n = TiledFbm(x, y, 8, 32, 621);
                c.Set(x, y, n > 0.62f ? Cave[2] : n > 0.45f ? Cave[1] : Cave[0]);
            }
    }

    private static void Glint(PixelCanvas c, int seed)
    {
        // Bright dashes riding the surface and fainter ripples just under it, never touching the tile's ends.
        for (var k = 0; k < 6; k++)
        {
            var x = 3 + HashInt(k, 0, seed, 20);
            var y = k < 3 ? HashInt(k, 1, seed, 4) : 6 + HashInt(k, 1, seed, 8);
            var length = 3 + HashInt(k, 2, seed, 6);
            var bright = k < 3 ? (byte)230 : (byte)110;
            c.FillRect(x, y, length, 1, Water[7].WithAlpha(bright));
            c.FillRect(x + 1, y + 1, length - 2, 1, Water[6].WithAlpha((byte)(bright / 2)));
        }
    }

    private static void MistPuff(PixelCanvas c)
    {
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 48; x++)
            {
                var dx = (x - 23.5f) / 24f;
                var dy = (y - 11.5f) / 12f;
                var d = dx * dx + dy * dy;
                if (d >= 1) continue;
                var t = 1 - d;
                if (!Dither(x, y, MathF.Min(1, t * 2.5f))) continue;
                c.Set(x, y, C("#eef2ec").WithAlpha((byte)(t > 0.5f ? 130 : 70)));
            }
    }

    private static void MistStrip(PixelCanvas c)
    {
        // A thick bank of low mist: clumped by noise, densest in the middle, thinning to nothing at its
        // top and bottom; it repeats every screen width.
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < Backdrop.Width; x++)
            {
                var edge = TiledFbm1(x, 80, Backdrop.Width, 631) * 26;
                var d = MathF.Abs(y - 64) + edge - 14;
                if (d > 50) continue;
                var clump = TiledFbm(x, y * 2, 32, Backdrop.Width, 632);
                var t = (1f - Math.Max(0, d) / 50f) * (0.6f + clump * 0.6f);
                var alpha = t > 0.75f ? 150 : t > 0.5f ? 105 : t > 0.25f ? 60 : 24;
                if (t < 0.12f && !Dither(x, y, t * 8)) continue;
                c.Set(x, y, C("#e4eaf0").WithAlpha((byte)alpha));
            }
    }

    private static void Ship(PixelCanvas c)
    {
        // A ship at anchor, bow to the left: the hull with its gun ports, two masts with furled sails,
        // rigging down to the rails and a pennant.
        const int waterline = ShipHeight - 8, deck = ShipHeight - 64;
        c.FillPolygon([(8, deck), (312, deck - 10), (300, waterline), (40, waterline)], Hull[3]);
        c.FillPolygon([(8, deck), (312, deck - 10), (311, deck + 2), (10, deck + 10)], Hull[5]);
        c.FillPolygon([(240, deck - 36), (312, deck - 40), (312, deck - 8), (240, deck - 6)], Hull[4]);
        for (var x = 40; x < 300; x += 28)
        {
            c.FillRect(x, deck + 18, 10, 8, Hull[0]);
            c.FillRect(x, deck + 18, 10, 1, Gold[2]);
        }
        c.FillRect(34, waterline - 10, 266, 3, Hull[1]);
        c.FillRect(20, deck - 6, 290, 2, Wood[5]);
        foreach (var (mast, top) in new[] { (110, 12), (200, 4) })
        {
            c.FillRect(mast, top, 4, deck - top, Wood[2]);
            c.FillRect(mast, top, 1, deck - top, Wood[4]);
            for (var yard = 0; yard < 2; yard++)
            {
                var y = top + 30 + yard * 44;
                var half = 44 - yard * 8;
                c.FillRect(mast - half, y, half * 2 + 4, 3, Wood[3]);
                c.FillEllipse(mast + 2, y + 4, half - 4, 4, Sand[4]);
                c.FillEllipse(mast + 2, y + 5, half - 6, 2, Sand[3]);
            }
            c.Line(mast + 2, top + 4, 20, deck - 6, Rope[0]);
            c.Line(mast + 2, top + 4, mast + 70, deck - 8, Rope[0]);
        }
        c.FillPolygon([(204, 4), (228, 8), (204, 12)], Flower[1]);
        c.Outline(Outline);
    }
}
