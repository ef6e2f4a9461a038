/*
 * Lays out the end-of-campaign screen in a world: camera and fade, music, a dimmed backdrop, a
 * board of labels and two buttons. Build runs top to bottom because later steps need earlier
 * objects: the fade and the total labels go into GameOver, GameOver goes into the advert
 * component, and the button callbacks capture both components and the click sound. No static state
 * is kept, so a second call makes a second set of objects.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Screens;
using static Canopy.Game.Screens.ScreenWidgets;

namespace Canopy.Game.Scenes;

/// <summary>The "GameOver" scene: the campaign's totals on a dark jungle night, the way back to the menu and the advert's chance.</summary>
public static class GameOverScene
{
    public const string Music = "mGameOver";
    public const string MenuButtonName = "Menu";
    /// <summary>
    /// The object's name, not its caption: Build passes the visible text separately, and it differs
    /// in capitals.
    /// </summary>
    public const string ChanceButtonName = "Mais Uma Chance";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera2D>().Background = ScreenLook.Rgb(0x0c0a12);
        var fade = ScreenFadeTemplate.Create(world);

        var music = world.CreateObject("Music");
        music.Tag = AudioSwitches.MusicTag;
        var source = music.AddComponent<AudioSource>();
        source.ClipName = Music;
        source.PlayOnStart = true;
        var clickHolder = world.CreateObject("UiClick");
        clickHolder.Tag = AudioSwitches.SoundTag;
        // PlayOnStart is left unset here, unlike on the music, because the button callbacks start
        // this sound.
        var click = clickHolder.AddComponent<AudioSource>();
        click.ClipName = MenuScene.ClickSound;

        var backdrop = world.CreateObject("Backdrop", localPosition: new Vector2(-10, 5.625f)).AddComponent<SpriteRenderer>();
        backdrop.Sprite = "bg_jungle_2";
        backdrop.Color = ScreenLook.Rgb(0x34324a);
        backdrop.SortingOrder = -1;

        // The group is centred on the canvas, so child positions are offsets from the middle: the
        // title sits 140 above it, the buttons 40 below.
        var root = Group(world, "Game Over Board", null, new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2),
            new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight)).Transform;
        Image(world, "Shade", root, Vector2.Zero, new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight), null,
            ScreenLook.Rgb(0x0c0a12, 0.55f), ScreenLook.BackdropOrder);
        Label(world, "Title", root, new Vector2(0, 140), "Você Perdeu !", 34, ScreenLook.Rgb(0xe8383c), ScreenLook.WidgetOrder, width: 460);
        // Centred at y 10 and 200 high, the plank spans -90 to 110, which takes in the plaque at
        // 97, the totals at 58, 34 and 10 and the buttons at -40.
        Image(world, "Totals Plank", root, new Vector2(0, 10), new Vector2(340, 200), "ui_panel_gameover", Vector4.One,
            ScreenLook.PanelOrder);
        Label(world, "Plaque", root, new Vector2(0, 97), "Fim da jornada", ScreenLook.BodyFont, ScreenLook.Cream, ScreenLook.WidgetOrder,
            width: 200);

        // The component is attached before its fields are assigned, so nothing that runs during
        // AddComponent can see the fade or the labels.
        var gameOver = world.CreateObject("GameOver").AddComponent<GameOver>();
        gameOver.fade = fade;
        gameOver.txtDeads = Label(world, "txtDeads", root, new Vector2(0, 58), "", ScreenLook.ButtonFont, ScreenLook.Cream,
            ScreenLook.WidgetOrder, width: 300);
        gameOver.txtKills = Label(world, "txtKills", root, new Vector2(0, 34), "", ScreenLook.ButtonFont, ScreenLook.Cream,
            ScreenLook.WidgetOrder, width: 300);
        gameOver.txtColetaveis = Label(world, "txtColetaveis", root, new Vector2(0, 10), "", ScreenLook.ButtonFont,
            ScreenLook.Cream, ScreenLook.WidgetOrder, width: 300);

        var ads = world.CreateObject("RewardedAdsGameOver").AddComponent<RewardedAdsGameOver>();
        ads.scGameOver = gameOver;

        Button(world, ChanceButtonName, root, new Vector2(-72, -40), ScreenLook.ButtonSize, "Mais uma chance", () =>
        {
            click.Play();
            ads.ShowRewardeAd();
        }, ScreenLook.WidgetOrder, fontSize: ScreenLook.BodyFont);
        // Shares the chance button's x and lies 24 below it; the text starts empty and
        // AdvertReadyHint holds this same label.
        var hint = Label(world, "Advert Hint", root, new Vector2(-72, -64), "", ScreenLook.SmallFont, ScreenLook.PaleGold,
            ScreenLook.WidgetOrder, width: 150);
        hint.GameObject.AddComponent<AdvertReadyHint>().text = hint;
        Button(world, MenuButtonName, root, new Vector2(72, -40), ScreenLook.ButtonSize, "Menu", () =>
        {
            click.Play();
            gameOver.LoadMenu();
        }, ScreenLook.WidgetOrder);
        Navigable(root, null, ScreenLook.NavBoard);
    }
}
