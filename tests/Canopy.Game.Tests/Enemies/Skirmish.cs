using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Enemies;

/// <summary>
/// A level built from a small map through the real scene loading, with its enemies placed by their
/// map lines, beside stand-ins for the menu and the game-over screen. Stepped at 1/60 s.
/// </summary>
internal sealed class Skirmish
{
    public const float Frame = 1f / 60f;
    private const string LevelName = "Level 0";

    /// <summary>Open floor at y = 1, 60 units wide, walls at both ends.</summary>
    public const string Flat = """
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    private Skirmish(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero => Hub.scPlayer;

    /// <summary>The map's terrain and its object lines ("Hero 5 1", "PtMachado 9 1 standart=Patrol" ...).</summary>
    public static Skirmish Open(string terrain, params string[] objects) => Open(terrain, seed: 0, objects);

    public static Skirmish Open(string terrain, int seed, params string[] objects)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var text = $"name Test\nterrain\n{terrain.Trim('\n')}\nend\n" + string.Join("\n", objects.Select(o => "object " + o));
        var map = LevelMapParser.Parse(text, "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(SceneTable.Menu, SceneTable.BuildIndexOf(SceneTable.Menu), w => w.CreateObject(SceneTable.Menu));
        scenes.Register(SceneTable.GameOver, SceneTable.BuildIndexOf(SceneTable.GameOver), w => w.CreateObject(SceneTable.GameOver));
        scenes.Register(LevelName, 1, w => LevelScene.Build(w, map));
        var world = new World(scenes, seed);
        world.LoadSceneNow(LevelName);
        return new Skirmish(world);
    }

    public T One<T>() where T : Enemy => World.FindAll<T>().Single();

    public List<Enemy> Enemies => World.FindAll<Enemy>();

    public void Step() => World.Step(Frame);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    public void Seconds(float s) => Frames(FramesIn(s));

    public static int FramesIn(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>Steps until the condition holds and returns the seconds it took; fails after the limit.</summary>
    public float SecondsUntil(Func<bool> condition, float limitSeconds = 5f)
    {
        for (var i = 0; i <= FramesIn(limitSeconds); i++)
        {
            if (condition()) return i * Frame;
            Step();
        }
        Assert.Fail($"not reached within {limitSeconds} s");
        return -1;
    }

    /// <summary>Whether the condition holds at some frame within the time.</summary>
    public bool HappensWithin(float seconds, Func<bool> condition)
    {
        for (var i = 0; i <= FramesIn(seconds); i++)
        {
            if (condition()) return true;
            Step();
        }
        return false;
    }

    public List<GameObject> Named(string name) => World.Objects.Where(o => o.IsAlive && o.Name == name).ToList();

    public List<GameObject> Tagged(string tag) => World.FindAllWithTag(tag);

    /// <summary>Moves the hero, body and all, and stills him.</summary>
    public void PutHero(float x, float y = 1)
    {
        Hero.Transform.Position = new Vector2(x, y);
        Hero.rbPlayer.Velocity = Vector2.Zero;
    }

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
