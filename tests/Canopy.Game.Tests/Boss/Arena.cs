using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Boss;

/// <summary>
/// A level built from a small map through the real scene loading, beside stand-ins for the menu, the
/// game-over screen and, unless asked not to, the ending. Stepped at 1/60 s.
/// </summary>
internal sealed class Arena
{
    public const float Frame = 1f / 60f;
    public const string LevelName = "Level 5";

    /// <summary>Open floor at y = 1, 60 units wide, walls at both ends.</summary>
    public const string Flat = """
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    private Arena(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero => Hub.scPlayer;

    public static Arena Open(string terrain, params string[] objects) => Open(terrain, withEnding: true, seed: 0, objects);

    public static Arena Open(string terrain, bool withEnding, int seed, params string[] objects)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var text = $"name Test\nterrain\n{terrain.Trim('\n')}\nend\n" + string.Join("\n", objects.Select(o => "object " + o));
        var map = LevelMapParser.Parse(text, "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(SceneTable.Menu, SceneTable.BuildIndexOf(SceneTable.Menu), w => w.CreateObject(SceneTable.Menu));
        scenes.Register(SceneTable.GameOver, SceneTable.BuildIndexOf(SceneTable.GameOver), w => w.CreateObject(SceneTable.GameOver));
        if (withEnding) scenes.Register(SceneTable.EndGame, SceneTable.BuildIndexOf(SceneTable.EndGame), w => w.CreateObject(SceneTable.EndGame));
        scenes.Register(LevelName, 6, w => LevelScene.Build(w, map));
        var world = new World(scenes, seed);
        world.LoadSceneNow(LevelName);
        return new Arena(world);
    }

    public T One<T>() where T : Component => World.FindAll<T>().Single();

    public void Step() => World.Step(Frame);

    public void Seconds(float s)
    {
        for (var i = 0; i < FramesIn(s); i++) Step();
    }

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

    public List<GameObject> Named(string name) => World.Objects.Where(o => o.IsAlive && o.Name == name).ToList();

    /// <summary>Every object of the name seen over the given seconds, by the time it first appeared.</summary>
    public Dictionary<GameObject, float> AppearingWithin(string name, float seconds, Action? eachFrame = null)
    {
        var seen = new Dictionary<GameObject, float>();
        for (var i = 1; i <= FramesIn(seconds); i++)
        {
            eachFrame?.Invoke();
            Step();
            foreach (var o in Named(name)) seen.TryAdd(o, i * Frame);
        }
        return seen;
    }

    /// <summary>Moves the hero, body and all, and stills him.</summary>
    public void PutHero(float x, float y = 1)
    {
        Hero.Transform.Position = new Vector2(x, y);
        Hero.rbPlayer.Velocity = Vector2.Zero;
    }

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
