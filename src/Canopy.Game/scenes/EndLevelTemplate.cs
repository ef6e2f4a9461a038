/*
 * Builds the level-end screen and the small state machine that times it. Build lays out the board,
 * has Objective make a star and a text for each of three rows, and gathers these in an EndLevel,
 * which joins the world last, once its fields are set. The "Active" trigger moves the screen from
 * hidden through a timed entrance to the shown state, which EndLevelButtonsLook is given together
 * with the buttons' group. Retry calls RewardedAds directly, while the menu and the map go through
 * Leave.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Screens;
using Canopy.Game.State;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>
/// The level-end screen: a board with the three objectives and their stars, and the ways on — retry,
/// the menu, the level map — the last two through the end screen's advert.
/// </summary>
public static class EndLevelTemplate
{
    /// <summary>
    /// These name the buttons' objects; the captions are written separately in Build, and this one
    /// differs from its caption in capitals.
    /// </summary>
    public const string RetryButton = "Jogar De Novo";
    public const string MenuButton = "Menu";
    public const string MapButton = "Mapa";

    // The entrance plays while the stars are given (they come 1.2 to 1.6 s after "Active"); the
    // buttons come up only after it, so nobody leaves before the stars are written.
    public const float EntranceSeconds = 1.8f;
    /// <summary>
    /// The screen uses Order to Order + 2, all below ModalOrder, so the controls panel, which
    /// starts at ModalOrder + 10, comes above it.
    /// </summary>
    private const int Order = ScreenLook.ModalOrder - 10;

    public static readonly AnimatorController ScreenController = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("EndLevelScreen");
        // Declared first, so it is the state the machine starts in; it waits there for "Active".
        c.State("Hidden");
        // The state has no clip to take a length from, so this fallback sets how long
        // TransitionAfterClip waits before the buttons' state: 1.8 s.
        c.State("Entering").FallbackLength = EntranceSeconds;
        c.State(EndLevelButtonsLook.ShownState);
        c.Transition("Hidden", "Entering", Condition.Trigger("Active"));
        c.TransitionAfterClip("Entering", EndLevelButtonsLook.ShownState);
        // Each round of the completion fires "Active" again; once up, the screen stays as it is.
        c.Transition(EndLevelButtonsLook.ShownState, EndLevelButtonsLook.ShownState, Condition.Trigger("Active"));
        return c;
    }

    public static EndLevel Build(World world, Controller hub)
    {
        var root = Group(world, "HUDEndLevel", null, new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2),
            new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        // Unscaled time lets the entrance run to its end even while the game's time is stopped.
        var screen = root.GameObject.AddComponent(new Animator { Controller = ScreenController, UnscaledTime = true });
        var board = root.Transform;
        Image(world, "EndShade", board, Vector2.Zero, new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight), null,
            ScreenLook.Shade, Order);
        Image(world, "EndBoard", board, new Vector2(0, 10), new Vector2(360, 240), "ui_panel_levelend", Vector4.One, Order + 1);
        // On the board's green plaque.
        Label(world, "EndTitle", board, new Vector2(0, 118), "Level concluído!", ScreenLook.ButtonFont, ScreenLook.Cream, Order + 2,
            width: 170);

        // Made before the rows and the adverts because both need it: Objective's out arguments
        // write straight into its star fields, and RewardedAds keeps a reference to it.
        var end = new EndLevel { HUDEndLevel = root.GameObject, scController = hub };
        var starSound = LevelScene.SoundObject(world, "sStar");
        end.txtKills = Objective(world, board, 0, starSound, out end.starKills);
        end.txtDeads = Objective(world, board, 1, starSound, out end.starDeads);
        end.txtColetaveis = Objective(world, board, 2, starSound, out end.starTotem);

        // The buttons get a parent of their own under the board, so they can be shown or hidden
        // together while the board and the stars stay.
        var buttons = world.CreateObject("EndButtons", board);
        var ads = world.CreateObject("RewardedAds").AddComponent(new RewardedAds { scEndLevelr = end });
        Button(world, RetryButton, buttons.Transform, new Vector2(-96, -82), ScreenLook.ButtonSize, "Jogar de novo",
            ads.ReiniciarLevel, Order + 2);
        Button(world, MenuButton, buttons.Transform, new Vector2(30, -82), ScreenLook.SmallButtonSize, "Menu",
            () => Leave(ads, RewardedAds.MenuType), Order + 2, ScreenLook.SmallButtonSprite);
        Button(world, MapButton, buttons.Transform, new Vector2(112, -82), ScreenLook.SmallButtonSize, "Mapa",
            () => Leave(ads, RewardedAds.MapType), Order + 2, ScreenLook.SmallButtonSprite);
        root.GameObject.AddComponent(new EndLevelButtonsLook { screen = screen, buttons = buttons });
        Navigable(buttons.Transform, null, ScreenLook.NavPanel);

        world.CreateObject("EndLevel").AddComponent(end);
        return end;
    }

    private static void Leave(RewardedAds ads, string type)
    {
        // The destination must be set first: ShowRewardeAd takes no argument, so the type is the
        // one thing that tells the menu from the map.
        ads.setType(type);
        ads.ShowRewardeAd();
    }

    private static UiText Objective(World world, Transform board, int row, Engine.Audio.AudioSource sound, out Animator star)
    {
        // Rows 0, 1 and 2 fall at y = 58, 18 and -22, clear of the buttons at -82. The 32-wide
        // star centred on -138 ends at x = -122, where the 280-wide text centred on 18 begins.
        var y = 58 - 40 * row;
        var image = Image(world, "Star" + row, board, new Vector2(-138, y), new Vector2(32, 32), EndLevelStarLook.UnlitSprite,
            Vector4.One, Order + 2);
        // One animator serves two holders: the caller gets it through the out parameter, and the
        // look component beside it reads it to dress the star, which starts unlit.
        star = image.GameObject.AddComponent(new Animator { UnscaledTime = true });
        image.GameObject.AddComponent(new EndLevelStarLook { animator = star, image = image, sound = sound });
        return Label(world, "txtObjective" + row, board, new Vector2(18, y), "", ScreenLook.BodyFont, ScreenLook.Cream, Order + 2,
            TextAlign.Left, width: 280);
    }
}
