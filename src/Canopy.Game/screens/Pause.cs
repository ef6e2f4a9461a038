using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Game.Online;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Screens;

/// <summary>
/// The pause panel of a level: freezes and frees the game, and is the way to the effect settings, a
/// restart of the level and the menu. The panel's music and sound switches belong to the sound controller.
/// </summary>
public sealed class Pause : Behaviour
{
    public const float StartDelay = 0.6f;        // s of scaled time before the restart button follows the lives
    public const float MinHPInWater = 10f;       // a swimmer this hurt cannot stop to pause
    public const string BlockParameter = "Block";

    public Controller scController = null!;
    public Animator? button_Music;
    public Animator? button_Sound;
    public Animator? button_Reiniciar;
    public bool pause;
    public bool start;
    public GameObject? HUDPause;
    public GameObject? HUDConfig;

    // Set once a restart or the menu is on its way: the panel's other ways out are spent.
    private bool leaving;

    private static bool Online => DadosSalvos.multiplayer;
    private Players.Player Hero => scController.scPlayer;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        Time.TimeScale = 1;
        pause = false;
        HUDPause?.SetActive(false);
        Invoke(StartComponents, StartDelay);
    }

    public void StartComponents() => start = true;

    // A match cannot be restarted: reloading the arena would leave the opponent alone in it.
    protected override void OnFrame()
    {
        if (start) button_Reiniciar?.SetBool(BlockParameter, Online || Hero.vidas <= 0);
    }

    public void PauseOn()
    {
        if (leaving || !MayPause()) return;
        if (scController.scSounds is { } sounds) StartSequence(sounds.stopAudio());
        HUDPause?.SetActive(true);
        if (!Online) Time.TimeScale = 0;
        pause = true;
    }

    /// <summary>
    /// Only a hero standing on the ground, or swimming with some health to spare, may stop. Not while he
    /// is dying, nor once the level is over or something else holds the game still: resuming would set
    /// the game running again behind the level-end screen.
    /// </summary>
    private bool MayPause()
    {
        // In the arena the hero is there only once the room has made him.
        if (Hero is not { } hero) return false;
        var heldStill = !pause && !Online && Time.TimeScale == 0;
        if (hero.isDead || heldStill || scController.scEndLevel is { endLevel: true }) return false;
        return hero.isGrounded || (hero.isWater && hero.HP > MinHPInWater);
    }

    public void PauseOff()
    {
        if (leaving) return;
        if (scController.scSounds is { } sounds) StartSequence(sounds.startAudio());
        HUDPause?.SetActive(false);
        Time.TimeScale = 1;
        pause = false;
    }

    public void Continuar() => PauseOff();

    public void Config() => HUDConfig?.SetActive(true);

    /// <summary>
    /// The desktop's pause key: pauses, or steps back out of the panel, the settings first (confirming
    /// them, that panel's only way out).
    /// </summary>
    public void PauseKey()
    {
        if (!pause) PauseOn();
        else if (HUDConfig is { ActiveSelf: true }) scController.scConfig?.AttConfig();
        else Continuar();
    }

    public void Reiniciar()
    {
        if (leaving || Online || Hero.vidas <= 0) return;
        leaving = true;
        ReiniciarLevel();
    }

    /// <summary>The level again; its HUD takes the life as it goes, since restart is set.</summary>
    private void ReiniciarLevel()
        => SceneChange.Start(this, World.ActiveSceneName!, WaitClock.Real, scController.fade, scController.scSounds,
            () => DadosSalvos.restart = true);

    public void LoadMenu()
    {
        if (leaving) return;
        leaving = true;
        // The game stays frozen through the fade (the change frees it just before the load): a hero
        // left running behind a dark screen could still die or pick things up into the state restored here.
        if (!Online) GiveUpTheRun();
        CarregarMenu();
    }

    /// <summary>Leaving for the menu gives back what the level started with and drops its totem.</summary>
    private static void GiveUpTheRun()
    {
        DadosSalvos.qtdFlechas = DadosSalvos.qtdFlechasOnStart;
        DadosSalvos.qtdPotionHP = DadosSalvos.qtdPotionHPOnStart;
        DadosSalvos.qtdPotionElixir = DadosSalvos.qtdPotionElixirOnStart;
        DadosSalvos.qtdVidas = DadosSalvos.qtdVidasOnStart;
        DadosSalvos.captureTotem[DadosSalvos.IDLevel] = false;
    }

    /// <summary>In a match, quitting leaves the room before the menu opens.</summary>
    private void CarregarMenu() => SceneChange.Start(this, SceneTable.Menu, WaitClock.Real, scController.fade, scController.scSounds,
        () => { if (Online) Network.Service?.Disconnect(); });
}
