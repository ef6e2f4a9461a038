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
    private static readonly Vector2 MenuButtonSize = new(170, 32);
    private static readonly Vector2 SwitchSize = new(40, 28);

    private static void BuildMainBoard(World world, Menu menu, Func<Action, Action> clicked)
    {
        var board = Board(world, "Main Board", MainAnchor);
        Title(world, board, new Vector2(0, 112));
        Label(world, "Subtitle", board, new Vector2(0, 80), "Uma aventura na copa da floresta", ScreenLook.BodyFont,
            ScreenLook.Cream, ScreenLook.WidgetOrder, width: 400);
        Image(world, "Main Plank", board, new Vector2(0, -48), new Vector2(210, 196), ScreenLook.PanelSprite,
            ScreenLook.Shade, ScreenLook.PanelOrder);

        menu.btn_NovoJogo = Button(world, "Novo Jogo", board, new Vector2(0, 20), MenuButtonSize, "Novo Jogo",
            clicked(menu.NovoJogo), ScreenLook.WidgetOrder);
        menu.button_Continuar = BoolButton(world, "Continuar", board, new Vector2(0, -22), MenuButtonSize, "Continuar",
            clicked(menu.Continuar), Menu.LockParameter, look =>
            {
                look.spriteOn = look.spriteOff = ScreenLook.ButtonSprite;
                look.colorOn = ScreenLook.Dim;
                look.colorOff = ScreenLook.ButtonFace;
            });
        menu.btn_Continuar = menu.button_Continuar.GameObject.GetComponent<UiButton>();
        Button(world, "Modo Online", board, new Vector2(0, -64), MenuButtonSize, "Modo Online", clicked(menu.PvP),
            ScreenLook.WidgetOrder);
        menu.btn_Sair = Button(world, "Sair", board, new Vector2(0, -106), MenuButtonSize, "Sair", clicked(menu.Sair),
            ScreenLook.WidgetOrder);

        menu.button_Music = Switch(world, board, "Música", new Vector2(244, -148), clicked(menu.Music), Sons.MusicParameter,
            "ui_switch_music_on", "ui_switch_music_off", "Música", "Sem música");
        menu.button_Sound = Switch(world, board, "Som", new Vector2(292, -148), clicked(menu.Sound), Sons.SoundParameter,
            "ui_switch_sound_on", "ui_switch_sound_off", "Som", "Sem som");
    }

    private static void Title(World world, Transform board, Vector2 at)
    {
        if (world.SpriteSizes.ContainsKey(ScreenLook.LogoSprite))
        {
            Image(world, "Title", board, at, new Vector2(280, 72), ScreenLook.LogoSprite, Vector4.One, ScreenLook.WidgetOrder);
            return;
        }
        Label(world, "Title", board, at, "Canopy", ScreenLook.TitleFont, ScreenLook.Gold, ScreenLook.WidgetOrder, width: 400);
    }

    private static Animator Switch(World world, Transform board, string name, Vector2 at, Action onClick, string parameter,
        string spriteOn, string spriteOff, string textOn, string textOff)
    {
        UiText? caption = null;
        var animator = BoolButton(world, name, board, at, SwitchSize, "", onClick, parameter, look =>
        {
            look.spriteOn = spriteOn;
            look.spriteOff = spriteOff;
            look.colorOn = ScreenLook.ButtonFace;
            look.colorOff = ScreenLook.Dim;
            caption = Label(world, name + " Caption", board, at + new Vector2(0, -22), textOn, ScreenLook.SmallFont,
                ScreenLook.Cream, ScreenLook.WidgetOrder, width: 70);
            look.label = caption;
            look.textOn = textOn;
            look.textOff = textOff;
        });
        return animator;
    }

    private static void BuildGameBoard(World world, Menu menu, RewardedAdsMenu ads, Func<Action, Action> clicked)
    {
        var board = Board(world, "Game Board", GameMenuAnchor);
        Label(world, "Heading", board, new Vector2(0, 112), "Modo História", ScreenLook.HeadingFont, ScreenLook.Gold,
            ScreenLook.WidgetOrder, width: 400);
        Label(world, "Intro", board, new Vector2(0, 84), "Atravesse seis níveis da selva até o navio do capitão.",
            ScreenLook.BodyFont, ScreenLook.Cream, ScreenLook.WidgetOrder, width: 480);
        Image(world, "Game Plank", board, new Vector2(0, -30), new Vector2(210, 160), ScreenLook.PanelSprite,
            ScreenLook.Shade, ScreenLook.PanelOrder);

        Button(world, "Mapa", board, new Vector2(0, 20), MenuButtonSize, "Mapa", clicked(menu.Historia), ScreenLook.WidgetOrder);
        Button(world, "Vidas Extras", board, new Vector2(0, -22), MenuButtonSize, "Vidas extras", clicked(() =>
        {
            ads.SetTypePremium(RewardedAdsMenu.LifePremium);
            ads.ShowRewardeAd();
        }), ScreenLook.WidgetOrder);
        var hint = Label(world, "Advert Hint", board, new Vector2(0, -46), "", ScreenLook.SmallFont, ScreenLook.PaleGold,
            ScreenLook.WidgetOrder, width: 200);
        hint.GameObject.AddComponent<AdvertReadyHint>().text = hint;
        menu.btn_Back = Button(world, "Voltar", board, new Vector2(0, -82), MenuButtonSize, "Voltar", clicked(menu.MenuPrinc),
            ScreenLook.WidgetOrder);
    }

    private static void BuildOnlineBoard(World world, Menu menu, Func<Action, Action> clicked)
    {
        var board = Board(world, "Online Board", OnlineAnchor);
        Label(world, "Heading", board, new Vector2(0, 100), "Modo Online", ScreenLook.HeadingFont, ScreenLook.Gold,
            ScreenLook.WidgetOrder, width: 400);
        Image(world, "Online Plank", board, new Vector2(0, 10), new Vector2(440, 110), ScreenLook.PanelSprite,
            ScreenLook.Shade, ScreenLook.PanelOrder);
        Label(world, "Unavailable", board, new Vector2(0, 26), "O modo online não está disponível nesta versão.",
            ScreenLook.BodyFont, ScreenLook.Cream, ScreenLook.WidgetOrder, width: 420);
        Label(world, "Later", board, new Vector2(0, -2), "Volte em breve para desafiar outro jogador.",
            ScreenLook.BodyFont, ScreenLook.Cream, ScreenLook.WidgetOrder, width: 420);
        Button(world, "Voltar Online", board, new Vector2(0, -82), MenuButtonSize, "Voltar", clicked(menu.MenuPrinc),
            ScreenLook.WidgetOrder);
    }

    /// <summary>Asked before a new game would wipe the saved one.</summary>
    private static GameObject BuildNewGameQuestion(World world, Menu menu, Func<Action, Action> clicked)
    {
        const int order = ScreenLook.ModalOrder;
        var root = Group(world, "uiMenuOptionsLoadGame", null,
            new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2), new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        var blocker = world.CreateObject("Question Blocker", root.Transform).AddComponent<UiDragArea>();
        blocker.Size = root.Size;
        blocker.Order = order;
        Image(world, "Question Shade", root.Transform, Vector2.Zero, root.Size, null, ScreenLook.Shade, order);
        Image(world, "Question Plank", root.Transform, Vector2.Zero, new Vector2(330, 150), ScreenLook.PanelSprite,
            ScreenLook.DeepLeaf, order + 1);
        Label(world, "Question", root.Transform, new Vector2(0, 40), "Começar um novo jogo?", ScreenLook.HeadingFont,
            ScreenLook.Gold, order + 2, width: 320);
        Label(world, "Warning", root.Transform, new Vector2(0, 10), "O jogo salvo será apagado.", ScreenLook.BodyFont,
            ScreenLook.Cream, order + 2, width: 320);
        Button(world, "Sim", root.Transform, new Vector2(-64, -40), new Vector2(100, 30), "Sim", clicked(menu.IniciarNovoJogo), order + 3);
        Button(world, "Não", root.Transform, new Vector2(64, -40), new Vector2(100, 30), "Não", clicked(menu.FecharMenu), order + 3);
        return root.GameObject;
    }

    /// <summary>The lives panel, in the top-left corner of the screen whatever board is showing.</summary>
    private static Status BuildStatusPanel(World world)
    {
        const int order = ScreenLook.StatusOrder;
        var panel = Image(world, "Status", null, Vector2.Zero, new Vector2(96, 32), ScreenLook.PanelSprite, ScreenLook.Bark, order);
        Image(world, "Life Icon", panel.Transform, new Vector2(-24, 0), new Vector2(18, 16), "ui_icon_life", ScreenLook.Rgb(0xe8383c), order + 1);
        var lives = Label(world, "txtLife", panel.Transform, new Vector2(14, 0), "", 18, ScreenLook.Cream, order + 1, width: 50);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = ScreenAnimators.SlidingPanel;
        var slide = panel.GameObject.AddComponent<SlidePanel>();
        slide.shownPosition = new Vector2(62, UiElement.CanvasHeight - 24);
        slide.hiddenPosition = new Vector2(62, UiElement.CanvasHeight + 30);
        var status = panel.GameObject.AddComponent<Status>();
        status.txtLife = lives;
        return status;
    }
}
