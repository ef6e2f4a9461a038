using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The round 48x48 touch buttons, one per action, each with a normal, a pressed and a locked look.
/// Faces are coloured by kind of action so a thumb finds them without reading.
/// </summary>
internal static class TouchButtons
{
    public const int Size = 48;
    private const int PressDepth = 2;   // pixels the face sinks when pressed
    private const byte FaceAlpha = 230; // a touch see-through, so play behind stays visible

    private static readonly Rgba[] Move = Ramp("#1d4a44", "#2a6a5c", "#3a8a70", "#58aa84", "#8ccc9c");
    private static readonly Rgba[] Strike = Ramp("#4a2418", "#74381e", "#9c5428", "#c47838", "#e8a458");
    private static readonly Rgba[] Flame = Ramp("#5a1418", "#8c2218", "#c0401c", "#e8702a", "#ffb050");
    private static readonly Rgba[] Tide = Ramp("#142a5a", "#1c4488", "#2a64b4", "#4a90d8", "#8cc4f0");
    private static readonly Rgba[] Earth = Ramp("#3a2a18", "#5a4224", "#7a5c30", "#9c7a44", "#c4a066");
    private static readonly Rgba[] Plain = Ramp("#22202e", "#343246", "#4a4862", "#66647e", "#8e8ca4");

    private static readonly (string Action, Rgba[] Face)[] Buttons =
    [
        ("jump", Move), ("roll", Move), ("crouch", Move), ("up", Move), ("down", Move), ("hide", Move),
        ("spear", Strike), ("bow", Strike),
        ("fireball", Flame), ("watercut", Tide), ("wall", Earth),
        ("potion_hp", Flame), ("potion_elixir", Tide), ("inventory", Earth), ("pause", Plain),
    ];

    public static void AddTo(ArtBatch set)
    {
        foreach (var (action, face) in Buttons)
        {
            var icon = Icons.Draw(Icons.All[action]);
            Add(set, $"btn_{action}", Size, Size, c => Button(c, face, icon, false), Size / 2, Size / 2);
            Add(set, $"btn_{action}_pressed", Size, Size, c => Button(c, face, icon, true), Size / 2, Size / 2);
            Add(set, $"btn_{action}_locked", Size, Size, c => Locked(c, face, icon), Size / 2, Size / 2);
        }
    }

    private static void Button(PixelCanvas c, Rgba[] face, PixelImage icon, bool pressed)
    {
        const float centre = Size / 2f;
        var sink = pressed ? PressDepth : 0;
        // The rim and the lip below it give the button its height; pressing takes the lip away.
        UiKit.Ring(c, centre, centre + 1, 23.5f, 0, Colours.Outline);
        UiKit.Ring(c, centre, centre + 1, 22.5f, 0, face[0]);
        UiKit.Disc(c, centre, centre - 1 + sink, 22f, [face[1], face[2], face[3], face[4]]);
        UiKit.Disc(c, centre, centre - 1 + sink, 18.5f, pressed ? [face[0], face[1], face[1], face[2]] : [face[1], face[2], face[2], face[3]], FaceAlpha);
        UiKit.Ring(c, centre, centre - 1 + sink, 19.5f, 18.5f, face[0]);
        if (!pressed)
        {
            // A short glint on the rim, upper left.
            for (var a = 200; a <= 250; a += 2)
            {
                var r = a * MathF.PI / 180f;
                c.Set((int)(centre + MathF.Cos(r) * 20.5f), (int)(centre - 1 + MathF.Sin(r) * 20.5f), Colours.White.WithAlpha(200));
            }
        }
        c.Blit(icon, (Size - Icons.Size) / 2, (Size - Icons.Size) / 2 - 1 + sink);
    }

    private static void Locked(PixelCanvas c, Rgba[] face, PixelImage icon)
    {
        Button(c, face, icon, false);
        UiKit.Desaturate(c.Image, 0.62f);
        Padlock(c, 30, 29);
    }

    /// <summary>A small gold padlock, 14x15, its top-left at (x, y).</summary>
    internal static void Padlock(PixelCanvas c, int x, int y)
    {
        var gold = Colours.Gold;
        UiKit.Ring(c, x + 7, y + 5, 5.5f, 2.5f, Colours.Outline);
        UiKit.Ring(c, x + 7, y + 5, 4.5f, 3f, gold[2]);
        c.FillRect(x, y + 6, 14, 9, Colours.Outline);
        c.FillRect(x + 1, y + 7, 12, 7, gold[3]);
        c.FillRect(x + 1, y + 7, 12, 1, gold[4]);
        c.FillRect(x + 1, y + 12, 12, 2, gold[2]);
        c.FillRect(x + 6, y + 9, 2, 3, Colours.Outline);
    }
}
