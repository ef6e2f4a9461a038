using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// The in-level HUD: the hero's bars and counters, the touch buttons and what they send, the water
/// button set, the ability locks, and the bookkeeping of a level's start and of a restart. This file
/// holds the fields, the start and the leaving; the refresh and the actions have their own files.
/// </summary>
public sealed partial class HUD : Behaviour
{
    public const float StartDelay = 1f;                 // s of scaled time before the refresh begins
    public const float ProgressRestoreDelay = 1f;       // s of scaled time after a checkpoint restart
    public const string GameOverScene = "GameOver";

    public GameObject? buttonFireBall;
    public GameObject? buttonWaterCut;
    public GameObject? buttonDefesing;
    public GameObject? buttonSpear;
    public GameObject? buttonBow;
    public GameObject? buttonRolling;
    public GameObject? buttonLowering;
    public GameObject? buttonJump;
    public GameObject? buttonDown;
    public GameObject? buttonUp;
    public Animator animButtonJump = null!;
    public Animator animButtonWaterCut = null!;
    public Animator animButtonWallLand = null!;
    public Animator animButtonFireBall = null!;
    public Animator? animButtonSpear;
    public Animator? animButtonInventory;
    public Animator? animButtonHidden;
    public Animator? animButtonRolling;
    public Animator? animArbusto;
    public Animator? animBigorna;
    public GameObject? hud;
    public GameObject? inventory;
    public GameObject? potionHP;
    public GameObject? potionElixir;
    public bool inventoryIsVisible = false;
    public Controller scController = null!;
    public UiText? txtHP;
    public UiText? txtElixir;
    public UiText? txtPotionHP;
    public UiText? txtPotionElixir;
    public UiText? txtXPotionElixir;
    public UiText? txtFlechas;
    public UiText? txtVidas;
    public UiText? txtDecision;
    public UiImage? spriteFlechas;
    public GameObject? barraHP;
    public GameObject? barraElixir;
    public GameObject? fundoBarraElixir;
    public bool start = false;

    private static bool Online => DadosSalvos.multiplayer;

    protected override void OnCreate()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        if (Online)
        {
            SetLocks(jump: false, waterCut: false, wallLand: false, fireBall: false);
            ShowElixir(true);
        }
        else StartSinglePlayerLevel();

        buttonWaterCut?.SetActive(false);
        buttonDown?.SetActive(false);
        buttonUp?.SetActive(false);
        inventory?.SetActive(false);
        if (scController.scSounds is { } sounds) StartSequence(sounds.startAudio());
        Invoke(StartComponents, StartDelay);
    }

    private void StartSinglePlayerLevel()
    {
        scController.checkPoint = FindWithTag(CheckPointScheme.CheckPointTag);
        scController.checkPointFire = FindWithTag(CheckPointScheme.CheckPointFireTag)?.GetComponent<Animator>();
        scController.checkPointEyes = FindWithTag(CheckPointScheme.CheckPointEyesTag);
        scController.checkPointEyes?.SetActive(false);

        // Locked from the first frame: the refresh that keeps them only begins a second later.
        SetLocksFromUnlockedLevels();
        var elixirUnlocked = DadosSalvos.liberouLevel[2];
        ShowElixir(elixirUnlocked);
        DadosSalvos.concluiuLevel[DadosSalvos.IDLevel] = false;
        scController.scPlayer.elixir = elixirUnlocked ? 100 : 0;
        if (CheckPointScheme.StartLevel(scController)) StartSequence(attInfoObj());
    }

    /// <summary>The elixir bar, its text and the elixir potion exist for the player only once the air jump is his.</summary>
    private void ShowElixir(bool shown)
    {
        barraElixir?.SetActive(shown);
        txtElixir?.GameObject.SetActive(shown);
        fundoBarraElixir?.SetActive(shown);
        potionElixir?.SetActive(shown);
        if (txtPotionElixir is not null) txtPotionElixir.Enabled = shown;
        if (txtXPotionElixir is not null) txtXPotionElixir.Enabled = shown;
    }

    public void StartComponents()
    {
        start = true;
        if (!Online) scController.fade?.SetTrigger("Light");
    }

    private IEnumerator<Wait> attInfoObj()
    {
        yield return Wait.Seconds(ProgressRestoreDelay);
        CheckPointScheme.RestoreLevelProgress();
    }

    /// <summary>
    /// A level left for a reload after a death (or a restart from the pause panel) costs a life here,
    /// before the new level's HUD reads the count.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (Online || !DadosSalvos.restart) return;
        var hero = scController.scPlayer;
        if (hero.vidas <= 0) CarregarGameOver();
        else hero.vidas -= 1;
        DadosSalvos.qtdVidas = hero.vidas;
        DadosSalvos.restart = false;
    }

    /// <summary>No life left for the reload: the game-over screen instead, by a passage that outlives this HUD.</summary>
    private void CarregarGameOver()
    {
        if (World.Scenes.Contains(GameOverScene)) GameOverPassage.Begin(World);
        else Log.Info($"HUD: no \"{GameOverScene}\" scene to go to");
    }

    private void SetLocks(bool jump, bool waterCut, bool wallLand, bool fireBall)
    {
        animButtonJump.SetBool("Locked", jump);
        animButtonWaterCut.SetBool("Locked", waterCut);
        animButtonWallLand.SetBool("Locked", wallLand);
        animButtonFireBall.SetBool("Locked", fireBall);
    }

    /// <summary>
    /// Developer key H: opens the four abilities for the rest of this level. Without the flag the refresh would
    /// lock them again from the unlocked levels in the very next frame.
    /// </summary>
    public void UnlockAbilities()
    {
        abilitiesUnlockedByDeveloper = true;
        SetLocks(jump: false, waterCut: false, wallLand: false, fireBall: false);
    }

    private bool abilitiesUnlockedByDeveloper;

    /// <summary>Single player: each ability unlocks with the level that teaches it.</summary>
    private void SetLocksFromUnlockedLevels()
    {
        var unlocked = DadosSalvos.liberouLevel;
        var open = abilitiesUnlockedByDeveloper;
        SetLocks(jump: !open && !unlocked[2], waterCut: !open && !unlocked[3], wallLand: !open && !unlocked[4],
            fireBall: !open && !unlocked[5]);
    }
}
