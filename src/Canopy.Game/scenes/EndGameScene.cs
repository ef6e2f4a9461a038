using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using Canopy.Game.State;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>
/// The "EndGame" scene: the beach at dusk where the captain fell, and on the ending board the hero's
/// portrait, the campaign's totals with a totem for each level, and the way back to the menu.
/// </summary>
public static class EndGameScene
{
    public const string Music = "mEnding";
    public const string MenuButtonName = "Menu";

    // The portrait is the idle clip at three times its size; every frame of the clip is 25 × 45 px (his pale rim included).
    public const string PortraitClip = "hero_idle";
    public static readonly Vector2 PortraitFramePixels = new(25, 45);
    private const int PortraitScale = 3;

    private static readonly Vector2 BoardSize = new(480, 280);      // the art of "ui_panel_ending"
    private static readonly Vector2 TotemSize = new(20, 40);        // the art of "totem"
    private const float TotemSpacing = 30;                           // px between the totems' centres
    private const float TotalsColumn = 62;                           // px right of the board's centre
    private const float LineSpacing = 24;                            // px between the totals

    private static readonly string[] BackdropLayers = ["bg_beach_0", "bg_beach_1", "bg_beach_2", "bg_beach_3"];
    private static readonly Vector2 Screen = new(UiElement.CanvasWidth, UiElement.CanvasHeight);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera2D>().Background = ScreenLook.Rgb(0x2a1a2e);
        var fade = ScreenFadeTemplate.Create(world);
        Backdrop(world);
        var click = Speakers(world);

        var root = Group(world, "End Game Board", null, Screen / 2, Screen).Transform;
        Image(world, "Dusk Shade", root, Vector2.Zero, Screen, null, ScreenLook.Rgb(0x140c1c, 0.35f), ScreenLook.BackdropOrder);
        Label(world, "Title", root, new Vector2(0, 150), "Vitória!", 36, ScreenLook.Gold, ScreenLook.WidgetOrder, width: 460);
        var board = Image(world, "Ending Board", root, new Vector2(0, -14), BoardSize, "ui_panel_ending", Vector4.One,
            ScreenLook.PanelOrder).Transform;
        Label(world, "Plaque", board, new Vector2(0, BoardSize.Y / 2 - 13), "Fim da jornada", ScreenLook.BodyFont, ScreenLook.Cream,
            ScreenLook.WidgetOrder, width: 200);

        Portrait(world, board, new Vector2(-150, -4));
        Label(world, "Epilogue", board, new Vector2(TotalsColumn, 76), "O capitão caiu e a selva está livre.", ScreenLook.BodyFont,
            ScreenLook.PaleGold, ScreenLook.WidgetOrder, width: 300);

        var endGame = world.CreateObject("EndGame").AddComponent<EndGame>();
        endGame.fade = fade;
        endGame.txtDeads = Total(world, board, "txtDeads", 0);
        endGame.txtKills = Total(world, board, "txtKills", 1);
        endGame.txtColetaveis = Total(world, board, "txtColetaveis", 2);
        Totems(world, board, new Vector2(TotalsColumn, -52));

        Button(world, MenuButtonName, board, new Vector2(TotalsColumn, -104), ScreenLook.ButtonSize, "Menu", () =>
        {
            click.Play();
            endGame.LoadMenu();
        }, ScreenLook.WidgetOrder);
        Navigable(root, null, ScreenLook.NavBoard);
    }

    // The beach and the ship at dusk, its top-left corner at the screen's.
    private static void Backdrop(World world)
    {
        var topLeft = new Vector2(-Camera2D.VirtualWidth / 2f, Camera2D.VirtualHeight / 2f) / Camera2D.PixelsPerUnit;
        for (var layer = 0; layer < BackdropLayers.Length; layer++)
        {
            var sprite = world.CreateObject("Backdrop", localPosition: topLeft).AddComponent<SpriteRenderer>();
            sprite.Sprite = BackdropLayers[layer];
            sprite.SortingOrder = layer - BackdropLayers.Length;
        }
    }

    /// <summary>The ending's music and the click of its button, each under its switch.</summary>
    private static AudioSource Speakers(World world)
    {
        var music = world.CreateObject("Music");
        music.Tag = AudioSwitches.MusicTag;
        music.AddComponent(new AudioSource { ClipName = Music, Loop = true, PlayOnStart = true });
        var clickHolder = world.CreateObject("UiClick");
        clickHolder.Tag = AudioSwitches.SoundTag;
        return clickHolder.AddComponent(new AudioSource { ClipName = MenuScene.ClickSound });
    }

    private static void Portrait(World world, Transform board, Vector2 at)
    {
        var size = PortraitFramePixels * PortraitScale;
        var inset = new Vector2(size.X + 50, size.Y + 28);
        Image(world, "Portrait Frame", board, at, inset + new Vector2(4, 4), null, ScreenLook.Rgb(0x8c5a1c), ScreenLook.WidgetOrder);
        Image(world, "Portrait Sky", board, at, inset, null, ScreenLook.Rgb(0x3a2a48), ScreenLook.WidgetOrder + 1);
        Image(world, "Portrait Sand", board, at - new Vector2(0, inset.Y / 2 - 10), new Vector2(inset.X, 20), null,
            ScreenLook.Rgb(0x9a7a4a), ScreenLook.WidgetOrder + 2);
        var hero = Image(world, "Portrait", board, at + new Vector2(0, 6), size, PortraitClip + "_0", Vector4.One,
            ScreenLook.WidgetOrder + 3);
        hero.GameObject.AddComponent(new EndGamePortrait { image = hero, clip = PortraitClip });
    }

    private static UiText Total(World world, Transform board, string name, int row)
        => Label(world, name, board, new Vector2(TotalsColumn, 40 - LineSpacing * row), "", ScreenLook.ButtonFont, ScreenLook.Cream,
            ScreenLook.WidgetOrder, width: 300);

    /// <summary>One totem per level, left to right.</summary>
    private static void Totems(World world, Transform board, Vector2 centre)
    {
        var row = world.CreateObject("Totems", board).AddComponent(new EndGameTotems());
        var count = DadosSalvos.LevelCount;
        for (var level = 0; level < count; level++)
        {
            var x = centre.X + (level - (count - 1) / 2f) * TotemSpacing;
            row.icons.Add(Image(world, "Totem " + level, board, new Vector2(x, centre.Y), TotemSize, "totem", Vector4.One,
                ScreenLook.WidgetOrder));
        }
    }
}
