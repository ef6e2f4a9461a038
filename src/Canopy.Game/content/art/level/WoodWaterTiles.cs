/*
 * Draws wooden platform pieces and water, both meant to be laid side by side. One log routine
 * makes the four platform pieces from two flags that say which ends are cut, so the middles match
 * exactly. Water shares one body routine between the fills and the animated surface, which then
 * carves a wave into its top. Most drawing replaces pixels outright, including with transparent
 * ones; blending is switched on only for the log's shadow.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Log platforms, their posts, and the water tiles (an animated surface over a see-through body).</summary>
internal static class WoodWaterTiles
{
    private const int S = TerrainTiles.Size;
    private const int LogHeight = 14;        // pixels, the platform's walkable log
    private const int WaveFrames = 4;
    private const float WaveFps = 6f;
    private const byte WaterAlpha = 150;     // the body lets the background and swimmers show through
    private const byte DeepAlpha = 200;

    public static void AddTo(ArtBatch set)
    {
        Add(set, "tile_wood_left", S, S, c => Log(c, true, false), S / 2, S / 2);
        Add(set, "tile_wood_mid", S, S, c => Log(c, false, false), S / 2, S / 2);
        Add(set, "tile_wood_right", S, S, c => Log(c, false, true), S / 2, S / 2);
        Add(set, "tile_wood_single", S, S, c => Log(c, true, true), S / 2, S / 2);
        Add(set, "tile_wood_post", S, S, Post, S / 2, S / 2);

        AddFrames(set, "tile_water_top", WaveFrames, S, S, WaveFps, true, Surface, S / 2, S / 2, "tile_water_top");
        Add(set, "tile_water_fill", S, S, c => Body(c, 0, WaterAlpha, Water[3]), S / 2, S / 2);
        Add(set, "tile_water_deep", S, S, c => Body(c, 0, DeepAlpha, Water[2]), S / 2, S / 2);
    }

    /// <summary>
    /// The order matters: bark, then edge lines, rope, cut ends and shadow, each covering part of
    /// what came before. The log fills rows 1 to 14, its outline is on row 15 and the shadow on
    /// rows 16 and 17.
    /// </summary>
    private static void Log(PixelCanvas c, bool leftEnd, bool rightEnd)
    {
        const int top = 1;
        for (var x = 0; x < S; x++)
            for (var y = 0; y < LogHeight; y++)
            {
                // Round log: bright where the light from above-left hits, dark underneath.
                var t = 1f - (float)y / (LogHeight - 1);
                // Stretching y by 4 turns the noise into streaks along the log. They darken the
                // round shading by one tone and the hashed specks by two, never below tone 1.
                var bark = TiledNoise(x, y * 4, 8, S, 50);
                var tone = t switch { > 0.86f => 5, > 0.65f => 4, > 0.4f => 3, > 0.18f => 2, _ => 1 };
                if (bark > 0.72f && tone > 1) tone--;
                if (Hash(x, y, 51) > 0.93f) tone = Math.Max(1, tone - 2);
                c.Set(x, top + y, Wood[tone]);
            }
        for (var x = 0; x < S; x++)
        {
            c.Set(x, top - 1 + 1, Wood[6]);
            c.Set(x, top + LogHeight, Outline);
        }
        // Rope lashing in the middle of each piece ties the logs of a platform together.
        for (var y = 0; y < LogHeight; y++)
        {
            var rope = Rope[y % 3 == 0 ? 1 : y < LogHeight / 2 ? 3 : 2];
            c.Set(14, top + y, rope);
            c.Set(15, top + y, rope);
            c.Set(16, top + y, Rope[0]);
        }
        // Ends must follow the bark and outline, because LogEnd erases the square corners those
        // leave behind.
        if (leftEnd) LogEnd(c, 0, top, false);
        if (rightEnd) LogEnd(c, S - 1, top, true);
        // Shadow the log casts, so it reads as floating in front.
        c.Blend = true;
        // The shadow starts 3 pixels in at a cut end but reaches the tile edge at an open one, so
        // it runs unbroken under a platform. A single piece gets 32 - 3 - 3 = 26 pixels.
        c.FillRect(leftEnd ? 3 : 0, top + LogHeight + 1, S - (leftEnd ? 3 : 0) - (rightEnd ? 3 : 0), 2, Black.WithAlpha(70));
        // Restores plain replacement for whatever is drawn on this canvas next.
        c.Blend = false;
    }

    /// <summary>
    /// dir points from the tile edge into the log, so one routine serves both ends: cx is 5 on the
    /// left and 26 on the right.
    /// </summary>
    private static void LogEnd(PixelCanvas c, int edgeX, int top, bool right)
    {
        var dir = right ? -1 : 1;
        var cy = top + LogHeight / 2;
        var cx = edgeX + dir * 5;
        // Clear the corner beyond the rounded end, then draw the cut face with its rings.
        for (var y = top - 1; y <= top + LogHeight; y++)
            for (var k = 0; k < 6; k++)
            {
                var x = edgeX + dir * k;
                float dx = (x - cx) * 1.15f, dy = y - cy;
                // Only pixels on the outer side of the centre are cleared, which protects the
                // bark. At the left corner (0, 0) the sum is 33 + 64 = 97, above 56.25, so it
                // goes; at (0, 8) it is 33 and stays.
                if (dx * dx + dy * dy > 7.5f * 7.5f && (right ? x > cx : x < cx)) c.Set(x, y, Rgba.Transparent);
            }
        c.FillEllipse(cx, cy, 5, 7, Outline);
        c.FillEllipse(cx, cy, 4, 6, Wood[5]);
        c.FillEllipse(cx, cy, 3, 4, Wood[4]);
        c.FillEllipse(cx, cy, 1, 2, Wood[5]);
        c.Set(cx, cy, Wood[3]);
        // These highlights do not use dir, so both ends are lit from the upper left.
        c.Set(cx - 2, cy - 4, Wood[6]);
        c.Set(cx - 3, cy - 3, Wood[6]);
    }

    /// <summary>
    /// The post runs the full tile height with no top or bottom edge, so copies stack into a longer
    /// one. Shading goes from light on the left to dark on the right.
    /// </summary>
    private static void Post(PixelCanvas c)
    {
        const int left = 10, width = 12;
        for (var y = 0; y < S; y++)
            for (var x = 0; x < width; x++)
            {
                var t = (float)x / (width - 1);
                var tone = t switch { < 0.12f => 5, < 0.35f => 4, < 0.65f => 3, < 0.88f => 2, _ => 1 };
                if (TiledNoise(x * 4, y, 8, S, 52) > 0.74f && tone > 1) tone--;
                c.Set(left + x, y, Wood[tone]);
            }
        for (var y = 0; y < S; y++)
        {
            c.Set(left - 1, y, Outline);
            c.Set(left + width, y, Outline);
        }
    }

    /// <summary>
    /// The waves complete one and two whole cycles over the tile, so its sides meet the next copy,
    /// and four quarter-turns of phase close the loop. Their phases have opposite signs, so they
    /// travel in opposite directions and the shape changes as it moves. Negative values are crests,
    /// since y grows downward.
    /// </summary>
    private static float WaveHeight(int x, int frame)
    {
        var phase = frame / (float)WaveFrames * MathF.Tau;
        return 1.4f * MathF.Sin(x / (float)S * MathF.Tau + phase) + 0.7f * MathF.Sin(x / (float)S * 2 * MathF.Tau - phase);
    }

    private static void Surface(PixelCanvas c, int frame)
    {
        const int level = 6; // rows of air above the calm surface
        // Uses the same tone, alpha and ripple pattern as tile_water_fill, so the two join without
        // a visible change.
        Body(c, level, WaterAlpha, Water[3]);
        for (var x = 0; x < S; x++)
        {
            // The height stays within 2.1, so top lies between 4 and 8. At 4, the three surface
            // rows cover 4 to 6 and meet the body, which starts at 6; a taller wave would leave a
            // gap. In troughs the loop below removes the body above the surface.
            var top = level + (int)MathF.Round(WaveHeight(x, frame));
            for (var y = 0; y < top; y++) c.Set(x, y, Rgba.Transparent);
            c.Set(x, top, Water[7]);
            c.Set(x, top + 1, Water[6].WithAlpha(220));
            c.Set(x, top + 2, Water[5].WithAlpha(190));
            // Foam caps where the wave crests.
            if (WaveHeight(x, frame) < -1.3f) c.Set(x, top - 1, White.WithAlpha(200));
        }
    }

    private static void Body(PixelCanvas c, int fromY, byte alpha, Rgba tone)
    {
        for (var y = fromY; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                // Faint light ripples, stretched sideways and repeating with the tile.
                var ripple = TiledNoise(x, y * 3, 8, S, 53);
                var colour = ripple > 0.74f ? tone.Shade(1.18f) : tone;
                c.Set(x, y, colour.WithAlpha(alpha));
            }
    }
}
