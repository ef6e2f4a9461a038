using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Player;

/// <summary>A level built from a map through the real scene loading, stepped at 1/60 s.</summary>
internal sealed class HeroWorld
{
    public const float Frame = 1f / 60f;
    private const string TestScene = "Test level";

    private HeroWorld(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        Hero = Hub.scPlayer;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero { get; }
    public HUD Hud => Hub.scHUD!;

    public static HeroWorld Sandbox()
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.Sandbox);
        var world = new World(scenes);
        world.LoadSceneNow(SceneTable.Sandbox);
        return Settled(world);
    }

    /// <summary>A small map: the terrain rows (bottom row is y 0..1) and object lines.</summary>
    public static HeroWorld FromMap(string terrain, params string[] objects) => FromMap(terrain, settle: true, objects);

    public static HeroWorld FromMap(string terrain, bool settle, params string[] objects)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var text = $"name Test\nterrain\n{terrain.Trim('\n')}\nend\n" + string.Join("\n", objects.Select(o => "object " + o));
        var map = LevelMapParser.Parse(text, "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(TestScene, 99, w => LevelScene.Build(w, map));
        var world = new World(scenes);
        world.LoadSceneNow(TestScene);
        return settle ? Settled(world) : new HeroWorld(world);
    }

    // Half a second to land and let the spear's start-up delay and camera delay pass.
    private static HeroWorld Settled(World world)
    {
        var h = new HeroWorld(world);
        h.Seconds(0.5f);
        return h;
    }

    public void Step() => World.Step(Frame);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>Steps until the condition holds; fails after the limit.</summary>
    public int FramesUntil(Func<bool> condition, float limitSeconds = 5f)
    {
        var limit = (int)(limitSeconds / Frame);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail($"not reached within {limitSeconds} s (hero at {Hero.Transform.Position}, velocity {Hero.rbPlayer.Velocity})");
        return -1;
    }

    /// <summary>Holds the on-screen stick; its controller publishes the value at the next frame step.</summary>
    public void Joystick(float x, float y = 0) => World.FindAll<VirtualJoystick>().Single().SetAxis(new Vector2(x, y));

    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    /// <summary>Presses Space for one frame.</summary>
    public void Space()
    {
        Key(Engine.Key.Space, true);
        Step();
        Key(Engine.Key.Space, false);
    }

    public Vector2 Position => Hero.Transform.Position;
    public Vector2 Velocity => Hero.rbPlayer.Velocity;

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
