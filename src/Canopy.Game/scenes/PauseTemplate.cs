using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using Canopy.Game.State;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>
/// The pause of a level: the HUD's pause button, and the panel it opens over the frozen game (continue,
/// restart, effect settings, menu, and the music and sound switches).
/// </summary>
public static class PauseTemplate
{
    public const string PauseButton = "ButtonPause";
    public const string ContinueButton = "Continuar";
    public const string RestartButton = "Reiniciar";
    public const string SettingsButton = "Efeitos";
    public const string MenuButton = "Voltar Ao Menu";
    public const string MusicSwitch = "Música";
    public const string SoundSwitch = "Som";

    // Above the HUD and the level-end screen, under the settings panel it opens.
    private const int Order = ScreenLook.ModalOrder - 6;
    private const int HudOrder = 30;                                // the HUD's own buttons
    private const float ButtonSpacing = 36;                         // px between the panel's buttons
    private static readonly Vector2 PanelSize = new(260, 220);      // the art of "ui_panel_pause"
    private static readonly Vector2 PauseButtonAt = new(448, 330);  // HUD canvas, left of the objectives
    private static readonly Vector2 Screen = new(UiElement.CanvasWidth, UiElement.CanvasHeight);

    /// <summary>The panel, wired into the hub, its sound controller and its settings panel.</summary>
    public static Pause Build(World world, Controller hub)
    {
        var pause = new Pause { scController = hub, HUDConfig = hub.scConfig?.HUDConfig };
        var root = Group(world, "HUDPause", null, Screen / 2, Screen);
        pause.HUDPause = root.GameObject;
        Blocker(world, root.Transform, Order);
        Image(world, "PauseShade", root.Transform, Vector2.Zero, Screen, null, ScreenLook.Rgb(0x0c0a12, 0.55f), Order);
        Image(world, "PauseBoard", root.Transform, Vector2.Zero, PanelSize, "ui_panel_pause", Vector4.One, Order + 1);
        Label(world, "PauseTitle", root.Transform, new Vector2(0, ScreenLook.OnPlaque(PanelSize.Y)), "Pausa", ScreenLook.HeadingFont, ScreenLook.Cream, Order + 2, width: 200);

        var board = root.Transform;
        var y = 60f;
        Button(world, ContinueButton, board, new Vector2(0, y), ScreenLook.ButtonSize, "Continuar", pause.Continuar, Order + 2);
        pause.button_Reiniciar = LockableButton(world, board, new Vector2(0, y -= ButtonSpacing), pause.Reiniciar);
        // Effects and controls share a row: two small buttons in the place of one.
        Button(world, SettingsButton, board, new Vector2(-40, y -= ButtonSpacing), ScreenLook.SmallButtonSize, "Efeitos", pause.Config, Order + 2,
            ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        var controls = ControlsPanelTemplate.Build(world);
        Button(world, ControlsPanelTemplate.OpenButton, board, new Vector2(40, y), ScreenLook.SmallButtonSize, "Controles", controls.Open,
            Order + 2, ScreenLook.SmallButtonSprite, ScreenLook.SmallFont);
        Button(world, MenuButton, board, new Vector2(0, y - ButtonSpacing), ScreenLook.ButtonSize, "Menu", pause.LoadMenu, Order + 2);

        // Back steps out as the pause key does: out of the settings first, else back to the game.
        Navigable(board, pause.PauseKey, ScreenLook.NavPanel);
        var sounds = hub.scSounds;
        pause.button_Music = Switch(world, board, MusicSwitch, new Vector2(-44, -82), () => sounds?.Music(), Sons.MusicParameter,
            "ui_icon_music");
        pause.button_Sound = Switch(world, board, SoundSwitch, new Vector2(44, -82), () => sounds?.Sound(), Sons.SoundParameter,
            "ui_icon_sound");
        if (sounds is not null)
        {
            sounds.button_Music = pause.button_Music;
            sounds.button_Sound = pause.button_Sound;
        }

        // The settings open over this panel, which dims under them and may not be pressed.
        if (hub.scConfig?.HUDConfig is { } settings)
        {
            Blocker(world, settings.Transform, ScreenLook.ModalOrder - 1);
            Image(world, "SettingsShade", settings.Transform, Vector2.Zero, Screen, null, ScreenLook.Shade, ScreenLook.ModalOrder - 1);
        }
        if (hub.scHUD?.hud is { } hud) HudPauseButton(world, hud.Transform, pause);

        world.CreateObject("Pause").AddComponent(pause);
        return pause;
    }

    /// <summary>A screen-wide catch for presses, so the frozen HUD under a panel stays out of reach.</summary>
    private static void Blocker(World world, Transform panel, int order)
        => world.CreateObject(panel.GameObject.Name + "Blocker", panel)
            .AddComponent(new UiDragArea { LocalPosition = Vector2.Zero, Size = Screen, Order = order });

    /// <summary>The restart button: shown locked while "Block" holds (no life left to pay for it).</summary>
    private static Animator LockableButton(World world, Transform board, Vector2 at, Action onClick)
    {
        var button = Button(world, RestartButton, board, at, ScreenLook.ButtonSize, "Reiniciar", onClick, Order + 2);
        var animator = button.GameObject.AddComponent(new Animator());
        button.GameObject.AddComponent(new AnimatorBoolImage
        {
            animator = animator,
            parameter = Pause.BlockParameter,
            image = button.GameObject.GetComponent<UiImage>()!,
            spriteOn = ScreenLook.LockedButtonSprite,
            spriteOff = ScreenLook.ButtonSprite,
        });
        return animator;
    }

    /// <summary>A switch: its pictogram, crossed out and dimmed while the bool is off, and its name.</summary>
    private static Animator Switch(World world, Transform board, string name, Vector2 at, Action onClick, string parameter,
        string icon)
    {
        var button = Button(world, name, board, at, ScreenLook.SmallButtonSize, "", onClick, Order + 2, ScreenLook.SmallButtonSprite);
        var pictogram = Image(world, name + " Icon", button.Transform, new Vector2(-20, 0), new Vector2(24, 24), icon, Vector4.One,
            Order + 3);
        Label(world, name + " Caption", button.Transform, new Vector2(12, 0), name, ScreenLook.SmallFont, ScreenLook.Cream, Order + 3,
            width: 44);
        var animator = button.GameObject.AddComponent(new Animator());
        button.GameObject.AddComponent(new AnimatorBoolImage
        {
            animator = animator,
            parameter = parameter,
            image = pictogram,
            spriteOn = icon,
            spriteOff = icon + "_off",
            colorOff = ScreenLook.Dim,
        });
        return animator;
    }

    private static void HudPauseButton(World world, Transform canvas, Pause pause)
    {
        const string sprite = "btn_pause";
        var size = new Vector2(48, 48);
        var image = Image(world, PauseButton, canvas, PauseButtonAt, size, sprite, Vector4.One, HudOrder);
        var button = image.GameObject.AddComponent(new UiButton { LocalPosition = PauseButtonAt, Size = size, Order = HudOrder });
        button.Pressed += pause.PauseOn;
        image.GameObject.AddComponent(new HudButtonLook { sprite = sprite, image = image, button = button });
    }
}
