using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Online;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>
/// The "Menu" scene: the game state's home, and boards laid out in the scene like a row of signposts —
/// main menu, game menu, level map and (a row below) the online boards — that the camera travels between.
/// </summary>
public static partial class MenuScene
{
    // Anchors in world units. A board is one screen, 20 × 11.25 units, and they touch, so the jungle
    // behind them runs on unbroken while the camera travels.
    public static readonly Vector2 MainAnchor = new(0, 0);
    public static readonly Vector2 GameMenuAnchor = new(20, 0);
    public static readonly Vector2 MapAnchor = new(40, 0);
    public static readonly Vector2 ShopAnchor = new(60, 0);
    public static readonly Vector2 InventoryAnchor = new(80, 0);
    public static readonly Vector2 OnlineAnchor = new(0, -11.25f);
    public static readonly Vector2 LobbyAnchor = new(20, -11.25f);

    // A trip to the next board takes half a second.
    private const float CameraTravelPerStep = 0.8f;  // units per physics step

    public const string MenuMusic = "mMenu";
    public const string ClickSound = "sUiClick";

    private static readonly string[] BackdropLayers = ["bg_jungle_0", "bg_jungle_1", "bg_jungle_2", "bg_jungle_3"];

    public static void Build(World world)
    {
        var gameState = world.CreateObject("DadosSalvos");
        gameState.Tag = DadosSalvos.ObjectTag;
        gameState.AddComponent<DadosSalvos>();

        var camera = world.CreateObject("Main Camera", localPosition: MainAnchor);
        camera.AddComponent<Camera2D>().Background = ScreenLook.Rgb(0x12291f);
        var fade = ScreenFadeTemplate.Create(world);

        var music = world.CreateObject("Music");
        music.Tag = AudioSwitches.MusicTag;
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.ClipName = MenuMusic;
        musicSource.Loop = true;
        musicSource.PlayOnStart = true;
        var clickHolder = world.CreateObject("UiClick");
        clickHolder.Tag = AudioSwitches.SoundTag;
        var click = clickHolder.AddComponent<AudioSource>();
        click.ClipName = ClickSound;

        foreach (var anchor in new[] { MainAnchor, GameMenuAnchor, MapAnchor, OnlineAnchor, LobbyAnchor })
            AddBackdrop(world, anchor);

        var status = BuildStatusPanel(world);
        var ads = world.CreateObject("RewardedAdsMenu").AddComponent<RewardedAdsMenu>();
        ads.scStatus = status;

        var menu = world.CreateObject("Menu").AddComponent<Menu>();
        menu.cameraMain = camera;
        menu.speedCam = CameraTravelPerStep;
        menu.fade = fade;
        menu.adsMenu = ads;
        menu.animStatus = status.GameObject.GetComponent<Animator>()!;
        menu.camMenuPrincipal = Anchor(world, "camMenuPrincipal", MainAnchor);
        menu.camMenu = Anchor(world, "camMenu", GameMenuAnchor);
        menu.camFases = Anchor(world, "camFases", MapAnchor);
        menu.camLoja = Anchor(world, "camLoja", ShopAnchor);
        menu.camInventario = Anchor(world, "camInventario", InventoryAnchor);
        menu.camPvP = Anchor(world, "camPvP", OnlineAnchor);
        menu.camLobby = Anchor(world, "camLobby", LobbyAnchor);
        BuildFog(world, camera, menu.camMenuPrincipal, menu.camFases);

        Action Clicked(Action action) => () =>
        {
            click.Play();
            action();
        };
        BuildMainBoard(world, menu, Clicked, ControlsPanelTemplate.Build(world));
        BuildGameBoard(world, menu, ads, Clicked);
        LobbyBoards.Build(world, menu, Clicked, OnlineAnchor, LobbyAnchor);
        BuildLevelMap(world, menu, Clicked);
        menu.uiMenuOptionsLoadGame = BuildNewGameQuestion(world, menu, Clicked);
        ControlsCardTemplate.Build(world);
    }

    private static Transform Anchor(World world, string name, Vector2 at) => world.CreateObject(name, localPosition: at).Transform;

    // The jungle behind each board, its top-left corner at the board's.
    private static void AddBackdrop(World world, Vector2 anchor)
    {
        var topLeft = anchor + new Vector2(-Camera2D.VirtualWidth / 2f, Camera2D.VirtualHeight / 2f) / Camera2D.PixelsPerUnit;
        for (var layer = 0; layer < BackdropLayers.Length; layer++)
        {
            var sprite = world.CreateObject("Backdrop", localPosition: topLeft).AddComponent<SpriteRenderer>();
            sprite.Sprite = BackdropLayers[layer];
            sprite.SortingOrder = layer - BackdropLayers.Length;
        }
    }

    /// <summary>A board's root: a screen-sized group pinned to its anchor in the scene.</summary>
    private static Transform Board(World world, string name, Vector2 anchor)
    {
        var root = ScreenWidgets.Group(world, name, null, Vector2.Zero, new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight));
        root.GameObject.AddComponent<WorldPanel>().anchor = anchor;
        return root.Transform;
    }

    /// <summary>A button whose look follows an animator bool on its own object (the continue lock).</summary>
    private static Animator BoolButton(World world, string name, Transform parent, Vector2 at, string text,
        Action onClick, string parameter, Action<AnimatorBoolImage> look)
    {
        var button = ScreenWidgets.Button(world, name, parent, at, ScreenLook.ButtonSize, text, onClick, ScreenLook.WidgetOrder);
        var animator = button.GameObject.AddComponent<Animator>();
        var view = button.GameObject.AddComponent<AnimatorBoolImage>();
        view.animator = animator;
        view.parameter = parameter;
        view.image = button.GameObject.GetComponent<UiImage>()!;
        look(view);
        return animator;
    }
}
