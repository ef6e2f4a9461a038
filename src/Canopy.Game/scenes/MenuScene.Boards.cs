/*
 * Lays out the menu's main board, its game board, the question asked before a new game, and the
 * lives panel. Each builder creates its widgets in a fixed layout, binds their presses to Menu
 * methods, and stores in Menu fields the buttons and animators the menu needs to reach later. The
 * Menu must therefore exist before the boards are built, and the status panel and adverts object
 * are made earlier still because the menu and the game board are wired to them. The handlers pass
 * through the clicked wrapper, which plays the click sound and then runs the action.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Canvas units from one main-board button's centre to the next; the two switches beside them,
    /// at -122 and -156, sit the same 34 apart.
    /// </summary>
    private const float ButtonSpacing = 34;

    /// <summary>
    /// The controls panel is built by the caller and passed in, so that its Open method can be
    /// bound to a button here.
    /// </summary>
    private static void BuildMainBoard(World world, Menu menu, Func<Action, Action> clicked, ControlsPanel controls)
    {
        var board = Board(world, "Main Board", MainAnchor);
        Title(world, board, new Vector2(0, 110));
        Label(world, "Subtitle", board, new Vector2(0, 52), "Uma aventura na copa da floresta", ScreenLook.BodyFont,
            ScreenLook.Cream, ScreenLook.WidgetOrder, width: 400);
        Image(world, "Main Plank", board, new Vector2(0, -60), new Vector2(300, 216), ScreenLook.PanelSprite, Vector4.One,
            ScreenLook.PanelOrder);

        // The first button's centre. Each later row lowers y inside its own argument, giving 4,
        // -30, -64, -98 and -132, so moving or removing a row shifts those after it. The last row
        // subtracts without storing, as nothing follows it.
        var y = 4f;
        menu.btn_NovoJogo = Button(world, "Novo Jogo", board, new Vector2(0, y), ScreenLook.ButtonSize, "Novo Jogo",
            clicked(menu.NovoJogo), ScreenLook.WidgetOrder);
        // BoolButton returns the animator, not the button, because the menu works the lock through
        // the animator's LockParameter bool. True means locked, which is why spriteOn is the
        // locked picture.
        menu.button_Continuar = BoolButton(world, "Continuar", board, new Vector2(0, y -= ButtonSpacing), "Continuar",
            clicked(menu.Continuar), Menu.LockParameter, look =>
            {
                look.spriteOn = ScreenLook.LockedButtonSprite;
                look.spriteOff = ScreenLook.ButtonSprite;
            });
        // The button sits on the same object as the animator just returned, so it is fetched from
        // there for the navigation list below.
        menu.btn_Continuar = menu.button_Continuar.GameObject.GetComponent<UiButton>();
        var online = Button(world, "Modo Online", board, new Vector2(0, y -= ButtonSpacing), ScreenLook.ButtonSize, "Modo Online",
            clicked(menu.PvP), ScreenLook.WidgetOrder);
        var controlsButton = Button(world, ControlsPanelTemplate.OpenButton, board, new Vector2(0, y -= ButtonSpacing), ScreenLook.ButtonSize,
            "Controles", clicked(controls.Open), ScreenLook.WidgetOrder);
        menu.btn_Sair = Button(world, "Sair", board, new Vector2(0, y - ButtonSpacing), ScreenLook.ButtonSize, "Sair",
            clicked(menu.Sair), ScreenLook.WidgetOrder);

        menu.button_Music = Switch(world, board, "Música", new Vector2(270, -122), clicked(menu.Music), Sons.MusicParameter,
            "ui_icon_music", "ui_icon_music_off");
        menu.button_Sound = Switch(world, board, "Som", new Vector2(270, -156), clicked(menu.Sound), Sons.SoundParameter,
            "ui_icon_sound", "ui_icon_sound_off");
        // The list is explicit and comes after the buttons it names, which must exist by then. The
        // null stands where the game board and the question pass a back action: this is the first
        // board, with none to go back to.
        Navigable(board, null, ScreenLook.NavBoard, menu.btn_NovoJogo, menu.btn_Continuar!, online, controlsButton, menu.btn_Sair,
            menu.button_Music.GameObject.GetComponent<UiButton>()!, menu.button_Sound.GameObject.GetComponent<UiButton>()!);
    }

    private static void Title(World world, Transform board, Vector2 at)
    {
        Image(world, "Title", board, at, new Vector2(259, 90), ScreenLook.LogoSprite, Vector4.One, ScreenLook.WidgetOrder);
    }

    /// <summary>A switch: a small button with its pictogram, crossed out when off, and its name.</summary>
    private static Animator Switch(World world, Transform board, string name, Vector2 at, Action onClick, string parameter,
        string spriteOn, string spriteOff)
    {
        // The button's own text stays empty because the name goes in a separate caption beside the
        // pictogram. Both are children of the button, so their offsets are measured from its
        // centre and they follow it.
        var button = Button(world, name, board, at, ScreenLook.SmallButtonSize, "", onClick, ScreenLook.WidgetOrder,
            ScreenLook.SmallButtonSprite);
        var icon = Image(world, name + " Icon", button.Transform, new Vector2(-20, 0), new Vector2(24, 24), spriteOn,
            Vector4.One, ScreenLook.WidgetOrder + 1);
        var caption = Label(world, name + " Caption", button.Transform, new Vector2(12, 0), name, ScreenLook.SmallFont,
            ScreenLook.Cream, ScreenLook.WidgetOrder + 1, width: 44);
        // The animator holds the on/off state and AnimatorBoolImage turns it into a picture, so
        // the caller needs just the animator to flip the switch. The parameter name must match the
        // bool that the caller's owner sets.
        var animator = button.GameObject.AddComponent<Animator>();
        var look = button.GameObject.AddComponent<AnimatorBoolImage>();
        look.animator = animator;
        look.parameter = parameter;
        look.image = icon;
        look.spriteOn = spriteOn;
        look.spriteOff = spriteOff;
        look.colorOff = ScreenLook.Dim;
        look.label = caption;
        // The same name is given for both states, so the caption's words stay put while the icon
        // changes.
        look.textOn = look.textOff = name;
        return animator;
    }

    /// <summary>
    /// Needs the adverts object because its extra-lives button starts a rewarded advert directly,
    /// without going through the menu.
    /// </summary>
    private static void BuildGameBoard(World world, Menu menu, RewardedAdsMenu ads, Func<Action, Action> clicked)
    {
        var board = Board(world, "Game Board", GameMenuAnchor);
        Label(world, "Heading", board, new Vector2(0, 122), "Modo História", ScreenLook.HeadingFont, ScreenLook.Gold,
            ScreenLook.WidgetOrder, width: 400);
        // The number of levels is written out in this text and not read from
        // DadosSalvos.LevelCount, so the two must be changed together.
        Label(world, "Intro", board, new Vector2(0, 94), "Atravesse seis níveis da selva até o navio do capitão.",
            ScreenLook.BodyFont, ScreenLook.Cream, ScreenLook.WidgetOrder, width: 480);
        Image(world, "Game Plank", board, new Vector2(0, -40), new Vector2(300, 200), ScreenLook.PanelSprite, Vector4.One,
            ScreenLook.PanelOrder);

        // Back does the same as the "Voltar" button below: both call MenuPrinc. No buttons are
        // listed here, and none exist yet at this point.
        Navigable(board, clicked(menu.MenuPrinc), ScreenLook.NavBoard);
        Button(world, "Mapa", board, new Vector2(0, 22), ScreenLook.ButtonSize, "Mapa", clicked(menu.Historia), ScreenLook.WidgetOrder);
        Button(world, "Vidas Extras", board, new Vector2(0, -18), ScreenLook.ButtonSize, "Vidas extras", clicked(() =>
        {
            // The reward type is set before the advert is shown, so that the advert runs with the
            // lives reward selected.
            ads.SetTypePremium(RewardedAdsMenu.LifePremium);
            ads.ShowRewardeAd();
        }), ScreenLook.WidgetOrder);
        // Starts empty; AdvertReadyHint is given this label to work on.
        var hint = Label(world, "Advert Hint", board, new Vector2(0, -42), "", ScreenLook.SmallFont, ScreenLook.PaleGold,
            ScreenLook.WidgetOrder, width: 200);
        hint.GameObject.AddComponent<AdvertReadyHint>().text = hint;
        menu.btn_Back = Button(world, "Voltar", board, new Vector2(0, -94), ScreenLook.ButtonSize, "Voltar", clicked(menu.MenuPrinc),
            ScreenLook.WidgetOrder);
    }

    /// <summary>Asked before a new game would wipe the saved one.</summary>
    private static GameObject BuildNewGameQuestion(World world, Menu menu, Func<Action, Action> clicked)
    {
        // Layers of the question, from the bottom: blocker and shade at this order, plank at +1,
        // texts at +2, buttons at +3. Anything added must keep its place in that stack to stay
        // visible.
        const int order = ScreenLook.ModalOrder;
        // Has no parent and is centred on the canvas instead of being pinned to a board's anchor,
        // so it does not belong to one place in the scene as the boards do.
        var root = Group(world, "uiMenuOptionsLoadGame", null,
            new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2), new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        // Covers the whole canvas beneath the question, to catch presses meant for the board
        // behind it.
        var blocker = world.CreateObject("Question Blocker", root.Transform).AddComponent<UiDragArea>();
        blocker.Size = root.Size;
        blocker.Order = order;
        Image(world, "Question Shade", root.Transform, Vector2.Zero, root.Size, null, ScreenLook.Shade, order);
        Image(world, "Question Plank", root.Transform, Vector2.Zero, new Vector2(300, 200), ScreenLook.PanelSprite, Vector4.One, order + 1);
        Label(world, "Question", root.Transform, new Vector2(0, 46), "Começar um novo jogo?", 18, ScreenLook.Gold, order + 2, width: 270);
        Label(world, "Warning", root.Transform, new Vector2(0, 14), "O jogo salvo será apagado.", ScreenLook.BodyFont,
            ScreenLook.Cream, order + 2, width: 270);
        var yes = Button(world, "Sim", root.Transform, new Vector2(-52, -42), ScreenLook.SmallButtonSize, "Sim", clicked(menu.IniciarNovoJogo),
            order + 3, ScreenLook.SmallButtonSprite);
        // Refusing and stepping back share FecharMenu, so neither reaches IniciarNovoJogo.
        var no = Button(world, "Não", root.Transform, new Vector2(52, -42), ScreenLook.SmallButtonSize, "Não", clicked(menu.FecharMenu),
            order + 3, ScreenLook.SmallButtonSprite);
        // "Não" first: a stray Enter must not wipe the saved game.
        Navigable(root.Transform, clicked(menu.FecharMenu), ScreenLook.NavModal, no, yes);
        return root.GameObject;
    }

    /// <summary>The lives panel, in the top-left corner of the screen whatever board is showing.</summary>
    private static Status BuildStatusPanel(World world)
    {
        const int order = ScreenLook.StatusOrder;
        var panel = Image(world, "Status", null, Vector2.Zero, new Vector2(120, 36), "ui_panel_status", Vector4.One, order);
        Image(world, "Life Icon", panel.Transform, new Vector2(-30, 0), new Vector2(16, 16), "hud_icon_life", Vector4.One, order + 1);
        var lives = Label(world, "txtLife", panel.Transform, new Vector2(12, 0), "", 16, ScreenLook.Cream, order + 1, width: 50);
        // The animator must be on the same object as Status: Build fetches it from there to fill
        // the menu's animStatus.
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = ScreenAnimators.SlidingPanel;
        var slide = panel.GameObject.AddComponent<SlidePanel>();
        // The panel is 36 high and placed by its centre. Shown, 24 below the canvas top, its upper
        // edge is 6 inside the screen; hidden, 24 above, its lower edge is 6 outside. A taller
        // panel needs a larger offset in both.
        slide.shownPosition = new Vector2(70, UiElement.CanvasHeight - 24);
        slide.hiddenPosition = new Vector2(70, UiElement.CanvasHeight + 24);
        var status = panel.GameObject.AddComponent<Status>();
        status.txtLife = lives;
        return status;
    }
}
