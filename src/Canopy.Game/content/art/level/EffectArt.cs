/*
 * Paints the frames of spells, shots, dust, a hit spark and a fog band, and registers them under
 * the names the game plays. AddTo is the entry: it gives each effect its frame count, size, speed
 * and looping, and passes a painter that draws one frame from its index alone. No painter keeps
 * state between frames, so a clip can be run backwards, as the sinking wall does, or one painter
 * reused at two sizes, as Orb is. Within a painter the order of drawing matters, because later
 * shapes cover earlier ones and the outline goes round what is already there.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Spells, shots, dust and fog. Moving effects face right; the host mirrors them.</summary>
internal static class EffectArt
{
    /// <summary>
    /// Five steps, dark to light. Orb keeps step 0 for its outline and fills the ball from the
    /// other four.
    /// </summary>
    private static readonly Rgba[] Arcane = Ramp("#3a1460", "#6a2a9c", "#9c4ad8", "#d08cff", "#f4dcff");
    /// <summary>
    /// Shared by the rising and the sinking clip; the sinking one counts back from it, so both must
    /// have the same number of frames.
    /// </summary>
    private const int WallFrames = 5;
    private const int BurstFrames = 5;

    public static void AddTo(ArtBatch set)
    {
        AddFrames(set, "earth_wall", WallFrames, 32, 64, 14, false, EarthWall, 16, 64, "earth_wall_rise");
        AddFrames(set, "fireball", 4, 32, 24, 12, true, Fireball, 20, 12);
        AddFrames(set, "fireball_burst", BurstFrames, 40, 40, 16, false, FireballBurst, 20, 20);
        // The wall sinks back the way it rose, shedding earth.
        AddFrames(set, "earth_wall_sink", WallFrames, 32, 64, 16, false, (c, f) => EarthWallSinking(c, WallFrames - 1 - f), 16, 64, "earth_wall_drop");
        AddFrames(set, "watercut", 4, 40, 32, 12, true, WaterCut, 24, 16);
        // Four frames of a quarter turn each bring the sparks full circle, so the loop closes.
        AddFrames(set, "magic_ball", 4, 20, 20, 10, true, (c, f) => Orb(c, 10, 10, 7, f), 10, 10);
        AddFrames(set, "shot_magic", 3, 12, 12, 12, true, (c, f) => Orb(c, 6, 6, 3.5f, f), 6, 6);
        AddFrames(set, "dust", 5, 24, 16, 14, false, Dust, 12, 16);
        Add(set, "hit_spark", 7, 7, Spark, 3, 3);
        Add(set, "fog_strip", Backdrop.Width, 64, Fog, 0, 32);
    }

    private static void EarthWall(PixelCanvas c, int frame)
    {
        // A jagged slab of rock pushing up out of the ground; each frame shows more of it.
        var height = 64 * (frame + 1) / WallFrames;
        // Multiplying before the integer division gives heights of 12, 25, 38, 51 and 64, so top
        // runs 52, 39, 26, 13, 0 and the last frame fills the canvas.
        var top = 64 - height;
        (int X, int Y)[] outline = [(2, 64), (3, top + 10), (8, top + 3), (13, top + 6), (18, top), (24, top + 5), (29, top + 9), (30, 64)];
        c.FillPolygon(outline, Ruin[3]);
        // Lit left face and shaded right face, split along a ridge.
        c.FillPolygon([(2, 64), (3, top + 10), (8, top + 3), (13, top + 6), (12, 64)], Ruin[4]);
        c.FillPolygon([(24, top + 5), (29, top + 9), (30, 64), (22, 64)], Ruin[1]);
        // Cracks start 14 below the top, so the shortest frame, starting at 66, gets none and the
        // full wall gets five, from 14 to 54.
        for (var y = top + 14; y < 62; y += 10)
        {
            c.Line(4, y, 11, y + 2, Ruin[3]);
            c.Line(14, y + 3, 21, y + 1, Ruin[2]);
        }
        c.Line(8, top + 3, 5, top + 9, Ruin[5]);
        c.Line(18, top, 16, top + 6, Ruin[5]);
        // Earth still clinging to it near the ground.
        c.FillRect(3, 56, 27, 8, Soil[3]);
        c.FillRect(3, 56, 27, 1, Soil[4]);
        // Outlined before the loose clods and the grass, which therefore stay without a rim.
        c.Outline(Outline);
        // The full-height frame has no loose clods: the wall has come to rest.
        if (frame < WallFrames - 1)
            foreach (var (x, y) in new[] { (0, 60 - frame * 3), (30, 58 - frame * 2), (5, 52 - frame * 4) })
                c.FillRect(x, y, 2, 2, Soil[2]);
        // Drawn last, so the turf covers the foot of the slab in every frame.
        c.FillRect(0, 62, 32, 2, Leaf[4]);
    }

    /// <summary>
    /// Here frame is the wall's height step, not the playing time: AddTo passes 4 first and 0 last.
    /// </summary>
    private static void EarthWallSinking(PixelCanvas c, int frame)
    {
        EarthWall(c, frame);
        // Clods thrown off as it goes down.
        foreach (var (x, y) in new[] { (1, 40 + frame * 3), (27, 36 + frame * 4), (14, 30 + frame * 5), (22, 48 + frame * 2) })
            c.FillRect(x, Math.Min(y, 60), 3, 2, Soil[3]);
    }

    private static void FireballBurst(PixelCanvas c, int frame)
    {
        // The ball breaks into a ring of flame that opens, thins and leaves embers.
        var t = frame / (float)(BurstFrames - 1);
        var outer = 6 + 13 * t;
        // The band's width is 7 - 4t. At t = 0 the inner radius would be -1, so it is held at 0
        // and the first frame is solid; at t = 1 the ring runs from 16 to 19.
        var inner = MathF.Max(0, outer - 7 + 4 * t);
        UiKit.Ring(c, 20, 20, outer, inner, Fire[frame < 2 ? 4 : 2]);
        // A brighter band inset by 1.5 on both sides. It narrows with the ring until, in the last
        // frame, both radii are 17.5.
        UiKit.Ring(c, 20, 20, outer - 1.5f, MathF.Max(0, inner + 1.5f), Fire[frame < 2 ? 5 : 3]);
        if (frame < 2) c.FillCircle(20, 20, 5 - 2 * frame, Fire[5]);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4 + frame * 0.2f;
            var r = outer + 2 + frame;
            var x = (int)MathF.Round(20 + MathF.Cos(angle) * r);
            var y = (int)MathF.Round(20 + MathF.Sin(angle) * r);
            // The embers outrun the canvas: in the last frame r is 25 about a centre of 20, and
            // four of the eight fall outside, so they must be skipped here.
            if (x is >= 0 and < 40 && y is >= 0 and < 40) c.Set(x, y, Fire[frame < 3 ? 4 : 1]);
        }
        // The last frame goes without an outline, which would thicken the thin ring and embers
        // again.
        if (frame < BurstFrames - 1) c.Outline(Fire[0]);
    }

    private static void Spark(PixelCanvas c)
    {
        // A four-pointed glint: where a blow lands.
        for (var i = 0; i < 7; i++)
        {
            c.Set(3, i, Fire[i is 0 or 6 ? 4 : 5]);
            c.Set(i, 3, Fire[i is 0 or 6 ? 4 : 5]);
        }
        c.Set(2, 2, Fire[4]);
        c.Set(4, 2, Fire[4]);
        c.Set(2, 4, Fire[4]);
        c.Set(4, 4, Fire[4]);
    }

    private static void Fireball(PixelCanvas c, int frame)
    {
        // A burning core with its tail licking back to the left.
        var wobble = frame % 2;
        // The outer and inner tail shift opposite ways on odd frames, which makes the flame
        // flicker.
        c.FillPolygon([(0, 12 - wobble), (14, 4), (14, 20), (2, 16 + wobble)], Fire[1]);
        c.FillPolygon([(5, 12 + wobble), (16, 6), (16, 18)], Fire[2]);
        // Smaller, brighter circles creep from (20, 12) to (18, 10), putting the hot spot at the
        // upper left.
        c.FillCircle(20, 12, 8, Fire[2]);
        c.FillCircle(20, 11, 6, Fire[3]);
        c.FillCircle(19, 10, 4, Fire[4]);
        c.FillCircle(18, 10, 2, Fire[5]);
        c.Set(3 + frame * 2, 5 + frame, Fire[3]);
        c.Set(6 + frame, 19 - frame, Fire[2]);
        c.Outline(Fire[0]);
    }

    private static void WaterCut(PixelCanvas c, int frame)
    {
        // A crescent blade of water; droplets trail behind it.
        var water = Water;
        UiKit.Ring(c, 16, 16, 15, 0, water[5]);
        UiKit.Ring(c, 16, 16, 15, 13.5f, water[7]);
        UiKit.Ring(c, 16, 16, 11, 0, water[6]);
        // Cuts the discs down to a crescent about 7 pixels thick at its middle, 8 on odd frames.
        // It must come before the droplets, which lie inside the cut and would be wiped out.
        c.FillCircle(10 - frame % 2, 16, 14, Rgba.Transparent);
        for (var k = 0; k < 3; k++) c.Set(4 + k * 3 - frame, 8 + k * 7, water[6]);
        c.Outline(water[2]);
    }

    private static void Orb(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        UiKit.Disc(c, cx, cy, r, Arcane[1..], 255, round: true);
        // A spark circling the orb.
        var a = frame * MathF.PI / 2;
        // The two sparks sit on opposite sides, 1.5 pixels beyond the ball; at radius 7 that is
        // 8.5 from the centre, still inside the 20-pixel canvas.
        c.Set((int)(cx + MathF.Cos(a) * (r + 1.5f)), (int)(cy + MathF.Sin(a) * (r + 1.5f)), Arcane[4]);
        c.Set((int)(cx - MathF.Cos(a) * (r + 1.5f)), (int)(cy - MathF.Sin(a) * (r + 1.5f)), Arcane[3]);
        c.Outline(Arcane[0]);
    }

    private static void Dust(PixelCanvas c, int frame)
    {
        // Puffs spreading and thinning as they fade.
        var spread = 3 + frame * 2;
        // Runs from 220 down to 60 over the five frames. Many more frames would take it below
        // zero, and the byte cast would wrap to a nearly solid puff.
        var alpha = (byte)(220 - frame * 40);
        var tone = Sand[4].WithAlpha(alpha);
        var shade = Sand[2].WithAlpha(alpha);
        // The shaded circles go first and one pixel lower, so they show as the underside of the
        // lighter puffs. The halved frame is whole-number division, so puffs grow only at frames 2
        // and 4.
        c.FillCircle(12 - spread, 12 - frame, 3 + frame / 2, shade);
        c.FillCircle(12 + spread, 12 - frame, 3 + frame / 2, shade);
        c.FillCircle(12, 11 - frame, 4 + frame / 2, tone);
        c.FillCircle(12 - spread, 11 - frame, 2 + frame / 2, tone);
        c.FillCircle(12 + spread, 11 - frame, 2 + frame / 2, tone);
    }

    private static void Fog(PixelCanvas c)
    {
        // A soft band, thickest in the middle, its edges rolling; repeats every screen width.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < Backdrop.Width; x++)
            {
                var edge = TiledFbm1(x, 64, Backdrop.Width, 431) * 18;
                // Noise of 0.5 leaves the edge where it is; other values move it in or out. The
                // noise takes the screen width as its period, which keeps the strip's ends
                // matching.
                var d = MathF.Abs(y - 32) + edge - 9;
                if (d > 28) continue;
                var t = 1f - Math.Max(0, d) / 28f;
                var alpha = t > 0.66f ? 92 : t > 0.33f ? 56 : 26;
                // Softens the step between two alphas. Only t above the step changes: 0.7 mixes 92
                // with 56, while 0.62 is 56 either way. The next line does the same at 0.33.
                if (t is > 0.6f and < 0.72f && !Dither(x, y, 0.5f)) alpha = 56;
                if (t is > 0.27f and < 0.39f && !Dither(x, y, 0.5f)) alpha = 26;
                c.Set(x, y, C("#f2f6f0").WithAlpha((byte)alpha));
            }
    }
}
