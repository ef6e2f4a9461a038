/*
 * Keeps the menu scene in step with DadosSalvos, the shared game state behind its locks, stars,
 * totems and switches. OnCreate places the camera and uses up the changeLevel and multiplayer
 * flags; OnStart then runs the full refresh in AttDadosGame and lights the picture. After that,
 * handlers flip a setting or raise a camera flag, which the physics step turns into movement.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// The menu scene's hub: one camera travelling between panels laid side by side (main menu, game menu,
/// level map, online), new game and continue, the level map's locks, stars and totems, and the switches.
/// </summary>
public sealed partial class Menu : Behaviour
{
    public const float DefaultSpeedCam = 15f;   // scene units per physics step
    public const string LockParameter = "Lock";
    public const string LockLevelParameter = "LockLevel";
    public const string ClearParameter = "Clear";
    public const string MultiplayerAdvert = "MP";

    public bool moverCamMenu, moverCamMenuPrincipal, moverCamFases, moverCamLoja, moverCamInventario, moverCamPvP, moverCamLobby;
    public Animator animStatus = null!;
    public Transform camMenu = null!, camMenuPrincipal = null!, camFases = null!, camLoja = null!,
        camInventario = null!, camPvP = null!, camLobby = null!;
    public RewardedAdsMenu adsMenu = null!;
    public GameObject uiMenuOptionsLoadGame = null!;
    public float speedCam = DefaultSpeedCam;
    public GameObject cameraMain = null!;
    public UiButton? btn_NovoJogo, btn_Continuar, btn_Sair, btn_Back;
    public Animator button_Music = null!;
    public Animator button_Sound = null!;
    public Animator button_Continuar = null!;
    public Animator fade = null!;
    /// <summary>
    /// Set by the first level load, so further presses do not trigger the dark fade and the sound
    /// fade-out again.
    /// </summary>
    public bool execFade;

    /// <summary>Entry i is the button of level i + 1; level 0 is always open.</summary>
    public List<Animator> buttonLevel = new();

    /// <summary>
    /// One flat slot per star of each level, in the same order as DadosSalvos.starsLevel; the
    /// refresh skips a slot left null.
    /// </summary>
    public List<Animator?> starsLevel = new(new Animator?[DadosSalvos.LevelCount * DadosSalvos.StarsPerLevel]);
    public List<UiImage> totens = new();

    private ScreenAudioFades audioFades = null!;
    /// <summary>
    /// Null when the status animator's object has no Status component, so calls through it are
    /// conditional.
    /// </summary>
    private Status? scStatus;

    protected override void OnCreate()
    {
        audioFades = new ScreenAudioFades(this);
        scStatus = animStatus.GameObject.GetComponent<Status>();

        Time.TimeScale = 1;
        LockContinue();
        startAudio();
        ApplyLevelLocksAndSwitches();
        if (!DadosSalvos.firstTime)
            cameraMain.Transform.Position = camMenu.Position;
        // Comes after the firstTime placement so that the level map wins when both apply. Clearing
        // the flag keeps the next menu from opening on the map again.
        if (DadosSalvos.changeLevel)
        {
            cameraMain.Transform.Position = camFases.Position;
            DadosSalvos.changeLevel = false;
        }
        // The locks were applied above, before this reset; the refresh in OnStart shows the state
        // it leaves.
        if (DadosSalvos.gameOver)
            DadosSalvos.ResetarDados();
        animStatus.SetTrigger(DadosSalvos.firstTime ? Status.DisableTrigger : Status.EnableTrigger);
        if (DadosSalvos.multiplayer)
        {
            adsMenu.SetTypePremium(MultiplayerAdvert);
            adsMenu.ShowRewardeAd();
            DadosSalvos.multiplayer = false;
        }
        uiMenuOptionsLoadGame.SetActive(false);
    }

    protected override void OnStart()
    {
        LockContinue();
        AttDadosGame();
        fade.SetTrigger(SceneChange.LightTrigger);
    }

    /// <summary>
    /// Polled each frame, so the continue button follows haveSaveGame without being told of a
    /// change.
    /// </summary>
    protected override void OnFrame() => LockContinue();

    /// <summary>Refreshes everything the menu shows from the game state; continuing loads the save the first time.</summary>
    public void AttDadosGame()
    {
        // The save is read only while firstTime and loadGame are both set. A successful load
        // clears firstTime, so later refreshes keep the state in memory; a failed one leaves it
        // set, and the next refresh tries again.
        if (DadosSalvos.firstTime && DadosSalvos.loadGame && DadosSalvos.LoadGame())
            DadosSalvos.firstTime = false;
        LockContinue();
        World.Audio.MasterVolume = 1;
        ApplyLevelLocksAndSwitches();
        for (var i = 0; i < starsLevel.Count; i++)
            starsLevel[i]?.SetBool(ClearParameter, DadosSalvos.starsLevel[i]);
        for (var i = 0; i < totens.Count; i++)
            totens[i].Enabled = DadosSalvos.captureTotem[i];
        scStatus?.AttConfig();
    }

    private void LockContinue() => button_Continuar.SetBool(LockParameter, !DadosSalvos.haveSaveGame);

    /// <summary>
    /// Stops at the shorter of the path count and the button list. The animator's bool is the
    /// inverse of the state: liberouCaminho[0] false locks buttonLevel[0], the button of level 1.
    /// </summary>
    private void ApplyLevelLocksAndSwitches()
    {
        // A level's button opens with the path that leads to it.
        for (var i = 0; i < DadosSalvos.PathCount && i < buttonLevel.Count; i++)
            buttonLevel[i].SetBool(LockLevelParameter, !DadosSalvos.liberouCaminho[i]);
        button_Music.SetBool(Sons.MusicParameter, DadosSalvos.music);
        button_Sound.SetBool(Sons.SoundParameter, DadosSalvos.sound);
        AudioSwitches.ApplyBoth(World);
    }

    public void startAudio() => audioFades.StartAudio();

    public void stopAudio() => audioFades.StopAudio();

    /// <summary>
    /// The flag flips first, because the button's animator and the audio switch both take the new
    /// value.
    /// </summary>
    public void Sound()
    {
        DadosSalvos.sound = !DadosSalvos.sound;
        button_Sound.SetBool(Sons.SoundParameter, DadosSalvos.sound);
        AudioSwitches.Apply(World, AudioSwitches.SoundTag, DadosSalvos.sound);
    }

    public void Music()
    {
        DadosSalvos.music = !DadosSalvos.music;
        button_Music.SetBool(Sons.MusicParameter, DadosSalvos.music);
        AudioSwitches.Apply(World, AudioSwitches.MusicTag, DadosSalvos.music);
    }

    public void Sair() => ApplicationExit.Request(World);
}
