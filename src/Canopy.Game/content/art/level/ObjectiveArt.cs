/*
 * Paints the sprites for a level's goals and arrow pickups out of simple shapes and registers them
 * by name in an art batch. AddTo is the way in: it pairs each name with a size, a painter and a
 * point in pixels, and the private methods are those painters and their helpers. Animated painters
 * work out their moving parts from the frame number alone, so the class keeps no state between
 * frames. Shapes go down back to front, so the order of calls within a painter decides what stays
 * visible.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Things the hero makes for: the checkpoint fire, the totem, the crystal, the cage and the anvil, and arrow pickups.</summary>
internal static class ObjectiveArt
{
    /// <summary>
    /// Crystal looks its frame up directly in a four-entry table, so a frame number of 4 would run
    /// past the end; Flames wraps its table with a modulo instead.
    /// </summary>
    private const int FireFrames = 4, SparkleFrames = 4;

    public static void AddTo(ArtBatch set)
    {
        // Frame -1 asks Campfire for the unlit pit, so stones and logs match the burning frames.
        Add(set, "campfire_unlit", 32, 40, c => Campfire(c, -1), 16, 40);
        AddFrames(set, "campfire_fire", FireFrames, 32, 40, 10, true, Campfire, 16, 40);
        // The point here is the middle of the sprite, 12, 5 in 24 by 10; the other sprites use the
        // middle of the bottom edge.
        AddFrames(set, "checkpoint_eyes", 2, 24, 10, 2, true, Eyes, 12, 5);
        Add(set, "totem", 20, 40, Totem, 10, 40);
        AddFrames(set, "crystal", SparkleFrames, 24, 32, 6, true, Crystal, 12, 32, "crystal_sparkle");
        Add(set, "cage", 48, 56, c => Cage(c, false), 24, 56);
        Add(set, "cage_broken", 48, 56, c => Cage(c, true), 24, 56);
        Add(set, "anvil", 40, 32, Anvil, 20, 32);
        Add(set, "arrow_bundle", 24, 12, ArrowBundle, 12, 12);
        Add(set, "arrow_broken", 20, 8, ArrowBroken, 10, 8);
    }

    private static void Campfire(PixelCanvas c, int frame)
    {
        // Stones round the pit, crossed logs, then (when lit) the flames.
        var lit = frame >= 0;
        foreach (var x in new[] { 3, 9, 23, 28 }) { c.FillEllipse(x, 37, 3, 2, Stone[3]); c.Set(x - 1, 36, Stone[5]); }
        c.Line(5, 36, 26, 30, Wood[3], 3);
        c.Line(6, 30, 27, 36, Wood[2], 3);
        c.Line(6, 35, 25, 29, Wood[4]);
        c.FillEllipse(16, 34, 5, 2, lit ? Fire[3] : Soil[1]);
        if (lit) Flames(c, frame);
        c.Outline(Outline);
        if (lit)
        {
            // Warm light on the ground around the fire.
            c.Blend = true;
            // Opacity falls from 90 at x = 16 to 10 at x = 0 and 15 at x = 31, so the cast to byte
            // never sees a negative. Only clear pixels take the light, which leaves the stones and
            // their outline as drawn.
            for (var x = 0; x < 32; x++) if (c.Get(x, 39).IsClear) c.Set(x, 39, Fire[3].WithAlpha((byte)(90 - Math.Abs(x - 16) * 5)));
            c.Blend = false;
        }
    }

    private static void Flames(PixelCanvas c, int frame)
    {
        // Tongues of flame whose heights cycle, so the fire flickers without drifting.
        float[] heights = [22, 16, 26, 18];
        for (var k = 0; k < 4; k++)
        {
            // Each tongue takes its neighbour's height on the next frame: 22, 16, 26, 18 becomes
            // 16, 26, 18, 22, and frame 4 would repeat frame 0.
            var h = heights[(k + frame) % 4];
            var x = 9 + k * 5;
            // The remainder is taken before the subtraction, so the tip sways by -1, 0 or 1 pixel.
            var tipX = x + (frame + k) % 3 - 1;
            // Three nested triangles share a tip column but not a height: for h = 26 the tips lie
            // at y = 8, 15 and 23, so each later colour leaves a rim of the one before.
            c.FillPolygon([(x - 4, 34), (tipX, (int)(34 - h)), (x + 4, 34)], Fire[2]);
            c.FillPolygon([(x - 2, 34), (tipX, (int)(34 - h * 0.7f)), (x + 2, 34)], Fire[3]);
            c.FillPolygon([(x - 1, 34), (tipX, (int)(34 - h * 0.4f)), (x + 1, 34)], Fire[4]);
        }
        c.FillEllipse(16, 32, 6, 3, Fire[4]);
        c.FillEllipse(16, 33, 3, 1, Fire[5]);
        // Sparks rising.
        c.Set(8 + frame * 3, 10 - frame, Fire[4]);
        c.Set(22 - frame * 2, 6 + frame, Fire[3]);
    }

    private static void Eyes(PixelCanvas c, int frame)
    {
        // A pair of glowing eyes for the carved stone at a reached checkpoint; the glow breathes.
        var glow = frame == 0 ? (byte)70 : (byte)40;
        foreach (var x in new[] { 6, 17 })
        {
            // Blending is on for the halo alone; the eye itself must cover the halo with solid
            // colour.
            c.Blend = true;
            c.FillEllipse(x, 5, 5, 4, Fire[4].WithAlpha(glow));
            c.Blend = false;
            c.FillEllipse(x, 5, 3, 2, Fire[3]);
            c.FillRect(x - 1, 4, 3, 2, Fire[5]);
        }
    }

    private static void Totem(PixelCanvas c)
    {
        // Two carved faces stacked on a post, painted in the colours of the jungle.
        c.FillRect(4, 0, 12, 40, Wood[3]);
        c.FillRect(4, 0, 3, 40, Wood[5]);
        c.FillRect(14, 0, 2, 40, Wood[1]);
        // Wings of the top face.
        c.FillPolygon([(4, 4), (0, 2), (0, 9), (4, 10)], Flower[1]);
        c.FillPolygon([(16, 4), (20, 2), (20, 9), (16, 10)], Flower[0]);
        // One loop draws both faces from their top row. A face fills rows top + 1 to top + 15, so
        // tops 18 pixels apart give rows 4 to 18 and 22 to 36 without overlap.
        foreach (var (top, paint) in new[] { (3, Leaf[5]), (21, C("#3aa0b0")) })
        {
            c.FillRect(6, top + 3, 3, 3, White);
            c.FillRect(11, top + 3, 3, 3, White);
            c.Set(7, top + 4, Outline);
            c.Set(12, top + 4, Outline);
            c.FillRect(6, top + 1, 8, 1, paint);
            c.FillRect(9, top + 7, 2, 3, Wood[1]);
            c.FillRect(6, top + 11, 8, 3, Outline);
            c.FillRect(7, top + 12, 6, 1, Flower[1]);
            c.FillRect(4, top + 15, 12, 1, paint);
        }
        c.Outline(Outline);
    }

    private static void Crystal(PixelCanvas c, int frame)
    {
        // A tall cut gem: lit facets on the upper left, a sparkle travelling up the edge.
        var cr = Colours.Crystal;
        c.FillPolygon([(12, 1), (21, 10), (16, 31), (8, 31), (3, 10)], cr[2]);
        c.FillPolygon([(12, 1), (3, 10), (8, 31), (11, 31), (10, 10)], cr[3]);
        c.FillPolygon([(12, 1), (10, 10), (14, 10)], cr[4]);
        c.FillPolygon([(14, 10), (21, 10), (16, 31), (13, 31)], cr[1]);
        c.Line(10, 10, 11, 30, cr[4]);
        // The outline comes before the sparkle, so the sparkle's cross gets no dark edge of its
        // own.
        c.Outline(Outline);
        int[] sparkleY = [26, 18, 10, 4];
        var sy = sparkleY[frame];
        // Integer division shifts the sparkle right as it climbs, following the sloping left edge:
        // (5, 26), (6, 18), (8, 10), (9, 4).
        var sx = 5 + (26 - sy) / 5;
        c.Set(sx, sy, White);
        c.Set(sx - 1, sy, cr[4]);
        c.Set(sx + 1, sy, cr[4]);
        c.Set(sx, sy - 1, cr[4]);
        c.Set(sx, sy + 1, cr[4]);
    }

    private static void Cage(PixelCanvas c, bool broken)
    {
        // Bamboo bars lashed between a roof and a floor.
        c.FillRect(0, 50, 48, 6, Wood[2]);
        c.FillRect(0, 50, 48, 2, Wood[4]);
        for (var k = 0; k < 6; k++)
        {
            var x = 3 + k * 8;
            // The pattern reads as k is (2 or 3), so both middle bars depend on broken and an
            // intact cage keeps all six.
            var bent = broken && k is 2 or 3;
            if (bent)
            {
                // Snapped bars: stubs at the bottom and top, the middle gone.
                c.FillRect(x, 42, 3, 8, Rope[2]);
                c.FillRect(x, 8, 3, 8, Rope[2]);
                c.Set(x + 1, 41, Bone);
                c.Set(x + 1, 16, Bone);
                continue;
            }
            c.FillRect(x, 8, 3, 42, Rope[2]);
            c.FillRect(x, 8, 1, 42, Rope[3]);
            for (var y = 16; y < 50; y += 12) c.FillRect(x, y, 3, 1, Rope[0]);
        }
        // Roof, beam and corner posts are painted after the bars to cover their upper ends.
        c.FillPolygon([(0, 10), (24, 0), (48, 10)], Leaf[3]);
        c.FillPolygon([(0, 10), (24, 0), (24, 10)], Leaf[4]);
        c.FillRect(0, 8, 48, 3, Wood[3]);
        c.FillRect(0, 8, 48, 1, Wood[5]);
        foreach (var x in new[] { 2, 44 }) c.FillRect(x, 8, 2, 44, Rope[1]);
        c.Outline(Outline);
    }

    /// <summary>
    /// PropArt holds its own copy of this colour for its thorns and split wood, so a change here
    /// does not reach them.
    /// </summary>
    private static readonly Rgba Bone = C("#e6dcc4");

    private static void Anvil(PixelCanvas c)
    {
        // Iron anvil on a tree stump.
        c.FillRect(10, 20, 20, 12, Wood[3]);
        c.FillRect(10, 20, 4, 12, Wood[4]);
        c.FillRect(26, 20, 4, 12, Wood[1]);
        c.FillEllipse(20, 20, 10, 2, Wood[5]);
        c.FillPolygon([(2, 4), (34, 4), (38, 7), (28, 9), (26, 12), (14, 12), (12, 9), (2, 8)], Iron[2]);
        c.FillPolygon([(2, 4), (34, 4), (36, 6), (2, 6)], Iron[4]);
        c.FillRect(15, 12, 10, 5, Iron[1]);
        // The foot covers rows 17 to 19, hiding the back of the stump's top ellipse so that the
        // anvil seems to stand on it.
        c.FillRect(11, 17, 18, 3, Iron[2]);
        c.FillRect(11, 17, 18, 1, Iron[3]);
        c.Set(6, 5, White);
        c.Outline(Outline);
    }

    /// <summary>
    /// Runs from the feathers at (x0, y0) to the head at (x1, y1). Both ends paint one pixel beyond
    /// their point, so callers leave that margin, and they add the outline themselves.
    /// </summary>
    private static void Arrow(PixelCanvas c, int x0, int y0, int x1, int y1)
    {
        c.Line(x0, y0, x1, y1, Wood[4]);
        c.FillRect(x1 - 1, y1 - 1, 3, 3, Iron[3]);
        c.Set(x1, y1, Iron[4]);
        c.Set(x0, y0 - 1, Flower[1]);
        c.Set(x0 + 1, y0 + 1, Flower[1]);
        c.Set(x0 - 1, y0, Flower[2]);
    }

    private static void ArrowBundle(PixelCanvas c)
    {
        Arrow(c, 2, 8, 21, 3);
        Arrow(c, 2, 5, 21, 7);
        Arrow(c, 3, 10, 22, 9);
        // The strap goes on after all three arrows to bind them, and the single outline afterwards
        // treats the bundle as one shape.
        c.FillRect(10, 4, 3, 7, Rope[1]);
        c.FillRect(10, 4, 1, 7, Rope[3]);
        c.Outline(Outline);
    }

    private static void ArrowBroken(PixelCanvas c)
    {
        c.Line(1, 5, 9, 5, Wood[4]);
        c.Set(1, 4, Flower[1]);
        c.Set(2, 6, Flower[1]);
        c.Line(11, 6, 17, 3, Wood[4]);
        c.FillRect(17, 2, 2, 2, Iron[3]);
        // The two halves of the shaft stop at x = 9 and start again at x = 11; this pale pixel
        // marks the break between them.
        c.Set(10, 5, Bone);
        c.Outline(Outline);
    }
}
