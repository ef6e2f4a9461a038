using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Screens;
using PausePanel = Canopy.Game.Screens.Pause;

namespace Canopy.Game.Tests.Pause;

/// <summary>
/// The real menu and a small real "Level 0": a floor, a pool from x 10 to 20 (surface at y 4), a life and
/// the level's totem.
/// </summary>
public abstract class PauseTest : CampaignTest
{
    protected const string Level = "Level 0";
    public static readonly Vector2 LifeAt = new(6, 1.2f), TotemAt = new(8, 1.1f), InThePool = new(15, 2.5f);

    private static readonly LevelMap Map = LevelMapParser.Parse("""
        name PauseTest
        terrain
        #..............................#
        #..............................#
        #..............................#
        #.........~~~~~~~~~~...........#
        #.........~~~~~~~~~~...........#
        #.........~~~~~~~~~~...........#
        ################################
        end
        object Hero 3 1
        object Vida 6 1.2
        object Totem 8 1.1 level=0
        """, "pause-test.map");

    protected override void BuildLevelStandIn(World world) => LevelScene.Build(world, Map);

    protected Controller Hub => World.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    protected PausePanel Panel => Hub.scPause!;
    protected Players.Player Hero => Hub.scPlayer;
    protected GameObject PanelObject => Panel.HUDPause!;

    /// <summary>The level as the menu opens it, run until its HUD and pause panel have started.</summary>
    protected void EnterLevel()
    {
        World.LoadSceneNow(Level);
        Run(1.2f);
        Assert.True(Hub.scHUD!.start && Panel.start);
        Assert.True(Hero.isGrounded);
    }

    protected void PressPause() => Click(PauseTemplate.PauseButton);

    /// <summary>The desktop's bindings and timelines reach the level through this door.</summary>
    protected void SendAction(string action) => Send(new InputEvent(0, InputEventKind.Action, action));

    protected void Send(InputEvent e) => GameSetup.HandleGameEvent(World, e);

    protected void Hold(float x) => World.FindAll<VirtualJoystick>().Single().SetAxis(new Vector2(x, 0));

    /// <summary>A pointer pressed and lifted at the centre of a widget, as a finger on the touch screen.</summary>
    protected void Tap(UiElement widget)
    {
        var (min, size) = widget.CanvasRect;
        var centre = min + size / 2;
        var screen = new Vector2(centre.X, UiElement.CanvasHeight - centre.Y);
        World.Input.SetPointer(1, screen, true);
        World.Step(Frame);
        World.Input.SetPointer(1, screen, false);
        World.Step(Frame);
    }

    protected float MasterVolume => World.Audio.MasterVolume;

    // Whatever a test did, no callback may have failed on the way.
    protected override void BeforeCleanup()
    {
        var errors = World.Log.Lines.Where(l => l.StartsWith("ERROR")).ToList();
        base.BeforeCleanup();
        Assert.Empty(errors);
    }
}

/// <summary>Counts what runs on each clock: physics steps, scaled-time waits and real-time waits.</summary>
public sealed class Clocks : Behaviour
{
    public const float Tick = 0.1f;
    public int physicsSteps, scaledTicks, realTicks;

    protected override void OnStart()
    {
        StartSequence(Count(Wait.Seconds(Tick), () => scaledTicks++));
        StartSequence(Count(Wait.RealSeconds(Tick), () => realTicks++));
    }

    protected override void OnPhysicsStep() => physicsSteps++;

    private static IEnumerator<Wait> Count(Wait wait, Action tick)
    {
        while (true)
        {
            yield return wait;
            tick();
        }
    }
}
