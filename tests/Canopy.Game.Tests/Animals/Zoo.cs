using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Engine.Physics;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Animals;

/// <summary>
/// A level built from a small map through the real scene loading and map kinds, the animals placed by
/// their "object" lines, beside stand-ins for the menu and the game-over screen. Stepped at 1/60 s.
/// </summary>
internal sealed class Zoo
{
    public const float Frame = 1f / 60f;
    private const string LevelName = "Level 0";

    /// <summary>
    /// A pool 40 wide: floor at y = 1 left of x = 4, water from x = 4 to 36 between y = 1 and y = 7,
    /// a bank at y = 7 right of it, walls at both ends and a ceiling (underside y = 11) over the right half.
    /// </summary>
    public const string Pool = """
        #.......................................#
        #.......................................#
        #...................TTTTTTTTTTTTTTTTTTTT#
        #.......................................#
        #.......................................#
        #.......................................#
        #.......................................#
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        #########################################
        """;

    /// <summary>Open floor at y = 1, 60 wide, with a ceiling (underside y = 9) from x = 10 to 50.</summary>
    public const string Cave = """
        #..........................................................#
        #..........................................................#
        #.........TTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTT.........#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    private Zoo(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero => Hub.scPlayer;

    public static Zoo Open(string terrain, string hero, params string[] objects) => Open(0, terrain, hero, objects);

    public static Zoo Open(int seed, string terrain, string hero, params string[] objects)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var lines = string.Join("\n", objects.Prepend(hero).Select(o => "object " + o));
        var map = LevelMapParser.Parse($"name Test\nterrain\n{terrain.Trim('\n')}\nend\n{lines}\n", "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(SceneTable.Menu, SceneTable.BuildIndexOf(SceneTable.Menu), w => w.CreateObject(SceneTable.Menu));
        scenes.Register(SceneTable.GameOver, SceneTable.BuildIndexOf(SceneTable.GameOver), w => w.CreateObject(SceneTable.GameOver));
        scenes.Register(LevelName, 1, w => LevelScene.Build(w, map));
        var world = new World(scenes, seed);
        foreach (var (name, clip) in Clips.Value) world.Clips[name] = clip;
        foreach (var clip in Sounds.Value) world.Sounds[clip.Name] = clip;
        world.LoadSceneNow(LevelName);
        return new Zoo(world);
    }

    // The characters' clips, so one-shot states last as long as they are drawn; and the animals' sounds,
    // so a sound is playing for as long as it is heard.
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> Clips = new(() =>
    {
        var set = new ContentSet();
        CharacterArt.AddTo(set);
        return set.Clips;
    });

    private static readonly Lazy<AudioClip[]> Sounds = new(() =>
        new[] { "sEnemyHit", "sEnemyBlood", "sGatorGrowl", "sGatorBite", "sBatWings", "sBatScreech", "sPiranhaSplash", "sSplash", "sGhostScream" }
            .Select(SoundBank.Build).ToArray());

    public T One<T>() where T : class => World.FindAll<T>().Single();

    public List<T> All<T>() where T : class => World.FindAll<T>();

    public void Step() => World.Step(Frame);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    public void Seconds(float s) => Frames(FramesIn(s));

    public static int FramesIn(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>Steps until the condition holds and returns the seconds it took; fails after the limit.</summary>
    public float SecondsUntil(Func<bool> condition, float limitSeconds = 10f)
    {
        for (var i = 0; i <= FramesIn(limitSeconds); i++)
        {
            if (condition()) return i * Frame;
            Step();
        }
        Assert.Fail($"not reached within {limitSeconds} s");
        return -1;
    }

    /// <summary>
    /// Pins the hero where he is put, knock-backs and all, so distances stay what the test says; he
    /// holds his breath for as long as a test keeps him under water.
    /// </summary>
    public void HoldHero(Vector2 at)
    {
        var pin = Hero.GetComponent<Pin>() ?? Hero.GameObject.AddComponent(new Pin());
        pin.At = at;
        Hero.Transform.Position = at;
        Hero.folego = 1e6f;
    }

    /// <summary>Puts the hero back on his spot before every physics step.</summary>
    private sealed class Pin : Behaviour
    {
        public Vector2 At;

        protected override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody2D>()!;
            body.GravityScale = 0;
            body.Velocity = Vector2.Zero;
            if (Transform.Position != At) Transform.Position = At;
        }
    }

    public void FaceLeft(bool left) => Hero.spritePlayer.FlipX = left;

    public GameObject Spawn(Template template, Vector2 at) => World.Instantiate(template, at);

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
