using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Scripting;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// The in-level HUD: so far the ability locks, the movement actions of the touch buttons, the swim
/// buttons in water and the checkpoint part of the level start. Bars, counters, the spell buttons and
/// the other actions come with the HUD work.
/// </summary>
public sealed class HUD : Behaviour
{
    private const float ProgressRestoreDelay = 1f; // s of scaled time after a checkpoint restart
    private const float StartDelay = 1f;           // s of scaled time before the HUD runs and the scene fades in

    public GameObject? buttonRolling;
    public GameObject? buttonLowering;
    public GameObject? buttonJump;
    public GameObject? buttonDown;
    public GameObject? buttonUp;
    public Animator animButtonJump = null!;
    public Animator animButtonWaterCut = null!;
    public Animator animButtonWallLand = null!;
    public Animator animButtonFireBall = null!;
    public Controller scController = null!;
    public bool start = false;

    protected override void OnCreate()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        if (DadosSalvos.multiplayer)
        {
            SetLocks(jump: false, waterCut: false, wallLand: false, fireBall: false);
            return;
        }
        scController.checkPoint = FindWithTag(CheckPointScheme.CheckPointTag);
        scController.checkPointFire = FindWithTag(CheckPointScheme.CheckPointFireTag)?.GetComponent<Animator>();
        scController.checkPointEyes = FindWithTag(CheckPointScheme.CheckPointEyesTag);
        scController.checkPointEyes?.SetActive(false);

        var unlocked = DadosSalvos.liberouLevel;
        SetLocks(jump: !unlocked[2], waterCut: !unlocked[3], wallLand: !unlocked[4], fireBall: !unlocked[5]);
        DadosSalvos.concluiuLevel[DadosSalvos.IDLevel] = false;
        scController.scPlayer.elixir = unlocked[2] ? 100 : 0;
        if (CheckPointScheme.StartLevel(scController)) StartSequence(attInfoObj());
        buttonDown?.SetActive(false);
        buttonUp?.SetActive(false);
        Invoke(StartComponents, StartDelay);
    }

    public void StartComponents()
    {
        start = true;
        if (!DadosSalvos.multiplayer) scController.fade?.SetTrigger("Light");
    }

    protected override void OnFrame()
    {
        if (start) WaterView();
    }

    /// <summary>In water the swim buttons take the place of jump, crouch and roll; out of it a held swim input drops.</summary>
    private void WaterView()
    {
        var hero = scController.scPlayer;
        var inWater = hero.isWater;
        if (inWater) hero.scCheckWall.desativarGrude();
        buttonRolling?.SetActive(!inWater);
        buttonJump?.SetActive(!inWater);
        buttonLowering?.SetActive(!inWater);
        buttonDown?.SetActive(inWater);
        buttonUp?.SetActive(inWater);
        hero.hudFolego.SetActive(inWater);
        if (buttonUp is not { ActiveInHierarchy: true }) hero.moveUp = false;
        if (buttonDown is not { ActiveInHierarchy: true }) hero.moveDown = false;
    }

    private IEnumerator<Wait> attInfoObj()
    {
        yield return Wait.Seconds(ProgressRestoreDelay);
        CheckPointScheme.RestoreLevelProgress();
    }

    private void SetLocks(bool jump, bool waterCut, bool wallLand, bool fireBall)
    {
        animButtonJump.SetBool("Locked", jump);
        animButtonWaterCut.SetBool("Locked", waterCut);
        animButtonWallLand.SetBool("Locked", wallLand);
        animButtonFireBall.SetBool("Locked", fireBall);
    }

    /// <summary>
    /// The host's stand-ins for the touch controls (key bindings, a scripted timeline): an action goes to
    /// the level's HUD, a joystick value to its stick. Returns false when the scene has no HUD to take it.
    /// </summary>
    public static bool Receive(World world, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Action when world.FindAll<HUD>().FirstOrDefault() is { } hud:
                hud.ActionPlayer(e.Name);
                return true;
            case InputEventKind.Joystick when world.FindAll<VirtualJoystick>().FirstOrDefault() is { } stick:
                stick.SetAxis(e.Value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>What an on-screen button sends; any other text does nothing.</summary>
    public void ActionPlayer(string action)
    {
        var hero = scController.scPlayer;
        switch (action)
        {
            case "Jump":
                hero.Touch("Jump");
                hero.scCheckWall.desativarGrude();
                break;
            case "Rolling": hero.Touch("Rolling"); break;
            case "Lowering": hero.Lowering(); break;
            case "MoveUpTrue": hero.moveUp = true; break;
            case "MoveUpFalse": hero.moveUp = false; break;
            case "MoveDownTrue": hero.moveDown = true; break;
            case "MoveDownFalse": hero.moveDown = false; break;
        }
    }
}
