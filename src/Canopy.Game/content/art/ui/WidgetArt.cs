/*
 * Paints the menu controls in code and registers each under the name it is looked up by, with its
 * size, its paint callback and its centre point. AddTo is the entry: it pairs names with
 * callbacks, and variants such as pressed, locked, on and off are one painter called with a
 * different flag or colour ramp. The painters build up layers from UiKit's shapes, so later calls
 * cover earlier ones and their order matters. They share only the colour ramps, which run from
 * dark to light and are read by fixed index.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Buttons, switches, stars, the text field and the small icons of the menus.</summary>
internal static class WidgetArt
{
    /// <summary>
    /// Button reads indexes 0 to 4, so both face ramps need five colours.
    /// </summary>
    private static readonly Rgba[] ButtonFace = Ramp("#1b4030", "#2d6b3c", "#46903f", "#74b64a", "#b4dc5c");
    private static readonly Rgba[] LockedFace = Ramp("#24222e", "#3a3848", "#52506a", "#6e6c86", "#8a889e");
    /// <summary>
    /// Star reads indexes 1 to 3, so a star ramp needs at least four colours.
    /// </summary>
    private static readonly Rgba[] StarGold = Ramp("#8c5a1c", "#c88c24", "#f0c040", "#fff0a0");
    private static readonly Rgba[] StarDark = Ramp("#1c1626", "#2c2638", "#3c3450", "#4c4464");
    private const int StarPopFrames = 5;

    public static void AddTo(ArtBatch set)
    {
        // The loop variables are new on each pass, so a callback keeps its own name and size even
        // if it runs later.
        foreach (var (name, w, h) in new[] { ("ui_button", 128, 32), ("ui_button_small", 72, 28) })
        {
            Add(set, name, w, h, c => Button(c, ButtonFace, false), w / 2, h / 2);
            Add(set, $"{name}_pressed", w, h, c => Button(c, ButtonFace, true), w / 2, h / 2);
            Add(set, $"{name}_locked", w, h, c => { Button(c, LockedFace, false); TouchButtons.Padlock(c, w - 20, (h - 15) / 2); }, w / 2, h / 2);
        }
        Add(set, "ui_button_close", 24, 24, Close, 12, 12);
        Add(set, "ui_toggle_on", 44, 22, c => Toggle(c, true), 22, 11);
        Add(set, "ui_toggle_off", 44, 22, c => Toggle(c, false), 22, 11);
        Add(set, "ui_textfield", 180, 28, c => { UiKit.RoundRect(c, 0, 0, 180, 28, 5, Outline); UiKit.RoundRect(c, 1, 1, 178, 26, 4, C("#efe4cc")); c.FillRect(4, 2, 172, 2, C("#cbbd9f")); }, 90, 14);
        Add(set, "ui_icon_music", 24, 24, c => Music(c, false), 12, 12);
        Add(set, "ui_icon_music_off", 24, 24, c => Music(c, true), 12, 12);
        Add(set, "ui_icon_sound", 24, 24, c => Speaker(c, false), 12, 12);
        Add(set, "ui_icon_sound_off", 24, 24, c => Speaker(c, true), 12, 12);

        Add(set, "ui_star_lit", 32, 32, c => Star(c, 16, 16.5f, 15, StarGold, true), 16, 16);
        Add(set, "ui_star_unlit", 32, 32, c => Star(c, 16, 16.5f, 15, StarDark, false), 16, 16);
        Add(set, "ui_star_small_lit", 14, 14, c => Star(c, 7, 7.5f, 6.5f, StarGold, true), 7, 7);
        Add(set, "ui_star_small_unlit", 14, 14, c => Star(c, 7, 7.5f, 6.5f, StarDark, false), 7, 7);
        // One scale for each frame, so keep the count equal to StarPopFrames. The radius goes
        // 5.25, 10.5, 17.25, 15.75, 15: it overshoots, then settles at the size of ui_star_lit.
        // The widest frame still fits the 40-pixel canvas.
        float[] popScale = [0.35f, 0.7f, 1.15f, 1.05f, 1f];
        AddFrames(set, "ui_star_pop", StarPopFrames, 40, 40, 14, false, (c, f) => Star(c, 20, 20.5f, 15 * popScale[f], StarGold, true), 20, 20);
    }

    /// <summary>
    /// Pressing moves the face down two pixels over the lip and takes its colours one ramp step
    /// darker. With h = 32 the raised face fills rows 1 to 28 and leaves the lip showing on 29 and
    /// 30; the pressed face fills rows 3 to 30.
    /// </summary>
    private static void Button(PixelCanvas c, Rgba[] face, bool pressed)
    {
        int w = c.Image.Width, h = c.Image.Height;
        const int lip = 3;
        UiKit.RoundRect(c, 0, pressed ? lip - 1 : 0, w, h - (pressed ? lip - 1 : 0), 7, Outline);
        if (!pressed) UiKit.RoundRect(c, 1, lip, w - 2, h - lip - 1, 6, face[0]);
        var top = pressed ? lip : 1;
        UiKit.BevelBox(c, 1, top, w - 2, h - lip - 1, 6, pressed ? face[1] : face[2], pressed ? face[2] : face[3], face[1], face[0], 2);
        if (!pressed) c.FillRect(8, top + 2, w / 3, 1, face[4].WithAlpha(180));
    }

    private static void Close(PixelCanvas c)
    {
        UiKit.Disc(c, 12, 12, 11.5f, Ramp("#4a0e18", "#7a1424", "#b02a30", "#e04a40"));
        c.Line(7, 7, 16, 16, White, 3);
        c.Line(16, 7, 7, 16, White, 3);
        // Drawn last so that it covers the disc's rim and gives it a clean dark edge.
        UiKit.Ring(c, 12, 12, 12, 11, Outline);
    }

    private static void Toggle(PixelCanvas c, bool on)
    {
        UiKit.RoundRect(c, 0, 0, 44, 22, 10, Outline);
        UiKit.RoundRect(c, 1, 1, 42, 20, 9, on ? C("#46903f") : C("#3a3848"));
        UiKit.RoundRect(c, 2, 2, 40, 5, 3, on ? C("#74b64a") : C("#4a4860"));
        var knob = on ? 32f : 12f;
        // An inner radius of 0 makes this a filled disc. The knob, one pixel smaller, goes on top
        // and leaves a thin dark rim.
        UiKit.Ring(c, knob, 11, 9.5f, 0, Outline);
        UiKit.Disc(c, knob, 11, 8.5f, Ramp("#8e8ca4", "#c4c2d4", "#e8e6f0", "#ffffff"), 255, round: true);
    }

    private static void Music(PixelCanvas c, bool off)
    {
        c.FillRect(9, 4, 2, 13, White);
        c.FillRect(17, 2, 2, 13, White);
        c.FillPolygon([(9, 4), (19, 1), (19, 5), (9, 8)], White);
        c.FillEllipse(7, 17, 3, 2, White);
        c.FillEllipse(15, 15, 3, 2, White);
        // The stroke goes on before the outline pass so that it is outlined along with the notes.
        if (off) Cross(c);
        c.Outline(Outline);
    }

    private static void Speaker(PixelCanvas c, bool off)
    {
        c.FillRect(3, 9, 5, 6, White);
        c.FillPolygon([(7, 9), (13, 3), (13, 21), (7, 15)], White);
        if (!off)
        {
            UiKit.Ring(c, 13, 12, 6.5f, 5.2f, White);
            UiKit.Ring(c, 13, 12, 10, 8.7f, White);
            // The rings are full circles around x = 13. Clearing columns 0 to 13 leaves just the
            // waves on the right, but wipes the speaker too, so it is painted again below.
            c.FillRect(0, 0, 14, 24, Rgba.Transparent);
            c.FillRect(3, 9, 5, 6, White);
            c.FillPolygon([(7, 9), (13, 3), (13, 21), (7, 15)], White);
        }
        else Cross(c);
        c.Outline(Outline);
    }

    /// <summary>
    /// A single diagonal stroke that marks an icon as off; callers outline it afterwards.
    /// </summary>
    private static void Cross(PixelCanvas c)
    {
        c.Line(3, 20, 21, 3, Flower[1], 3);
    }

    /// <summary>A five-pointed star, its upper-left facets lit, with a dark outline.</summary>
    internal static void Star(PixelCanvas c, float cx, float cy, float r, Rgba[] ramp, bool shine)
    {
        if (r < 1) return;
        var points = new (int X, int Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a step. Even indexes
            // are tips at the full radius, odd ones the notches between them.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = ((int)MathF.Round(cx + MathF.Cos(a) * rr), (int)MathF.Round(cy + MathF.Sin(a) * rr));
        }
        // Fills the whole silhouette first, so pixels the rounded facets miss still get a star
        // colour.
        c.FillPolygon(points, ramp[1]);
        // Each arm is split along its spine: the half facing the light is brighter.
        for (var i = 0; i < 10; i += 2)
        {
            var tip = points[i];
            // The notch before the tip; adding 9 wraps index 0 round to 9.
            var left = points[(i + 9) % 10];
            // Negative when the edge's midpoint lies up and to the left of the centre. For the top
            // arm of ui_star_lit, tip (16, 2) and notch (12, 11) give -2 - 10 = -12, so it is lit.
            var litSide = (tip.X + left.X) / 2f - cx + (tip.Y + left.Y) / 2f - cy < 0;
            c.FillPolygon([((int)cx, (int)cy), left, tip], litSide ? ramp[3] : ramp[2]);
            var right = points[i + 1];
            var litRight = (tip.X + right.X) / 2f - cx + (tip.Y + right.Y) / 2f - cy < 0;
            c.FillPolygon([((int)cx, (int)cy), tip, right], litRight ? ramp[2] : ramp[1]);
        }
        if (shine && r > 8) c.FillRect((int)(cx - r * 0.35f), (int)(cy - r * 0.3f), 2, 2, White);
        c.Outline(Outline);
    }
}
