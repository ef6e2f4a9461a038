using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Combat;

namespace Canopy.Game.Tests.Fixtures;

/// <summary>How a <see cref="TestLevel"/> is registered and what it carries besides its map.</summary>
internal sealed record TestLevelOptions
{
    public string SceneName { get; init; } = "Level 0";
    public int BuildIndex { get; init; } = 1;
    public int Seed { get; init; }

    /// <summary>
    /// Stand-ins for the menu and the game-over screen, so the level can leave (their own tests cover them;
    /// the real menu keeps a game-state survivor that would outlive this world).
    /// </summary>
    public bool MenuAndGameOver { get; init; } = true;

    /// <summary>A stand-in for the ending, for the boss's death to load.</summary>
    public bool Ending { get; init; }

    /// <summary>The hero gets his projectile templates, as the real levels give them.</summary>
    public bool ArmedHero { get; init; }

    /// <summary>Sets the unlocked levels that open the HUD's abilities (levels 2 on); null leaves them.</summary>
    public bool? AbilitiesUnlocked { get; init; }

    /// <summary>The characters' clips, so one-shot states last as long as they are drawn.</summary>
    public bool CharacterClips { get; init; }

    /// <summary>Sounds built into the world, so a sound plays for as long as it is heard.</summary>
    public IReadOnlyList<string> Sounds { get; init; } = [];

    /// <summary>Runs once the scene is built and before its first frame.</summary>
    public Action<World>? BeforeStart { get; init; }

    /// <summary>Stepped this long after opening (landing, the spear's start-up delay, the camera's).</summary>
    public float SettleSeconds { get; init; }
}

/// <summary>A level built from a small map through the real scene loading, stepped at 1/60 s.</summary>
internal sealed class TestLevel
{
    public const float Frame = 1f / 60f;

    private TestLevel(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero => Hub.scPlayer;
    public Inventory Inventory => Hub.scInventory!;
    public HUD Hud => Hub.scHUD!;

    /// <summary>The map's terrain rows (the bottom row is y 0..1) and its object lines ("Hero 5 1" ...).</summary>
    public static TestLevel Open(string terrain, IEnumerable<string> objects, TestLevelOptions? options = null)
    {
        options ??= new TestLevelOptions();
        VirtualJoystickController.joystickInput = Vector2.Zero;
        if (options.AbilitiesUnlocked is { } unlocked)
            for (var level = 2; level < DadosSalvos.LevelCount; level++) DadosSalvos.liberouLevel[level] = unlocked;
        var text = $"name Test\nterrain\n{terrain.Trim('\n')}\nend\n" + string.Join("\n", objects.Select(o => "object " + o)) + "\n";
        var map = LevelMapParser.Parse(text, "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        if (options.MenuAndGameOver)
        {
            StandIn(scenes, SceneTable.Menu);
            StandIn(scenes, SceneTable.GameOver);
        }
        if (options.Ending) StandIn(scenes, SceneTable.EndGame);
        scenes.Register(options.SceneName, options.BuildIndex, w =>
        {
            LevelScene.Build(w, map);
            // Objects of a scene in the making are not findable yet; the list holds them all the same.
            if (options.ArmedHero)
                ProjectileTemplates.ArmHero(w.Objects.Single(o => o.Tag == Players.Player.PlayerTag).GetComponent<Players.Player>()!);
        });
        var world = new World(scenes, options.Seed);
        if (options.CharacterClips)
            foreach (var (name, clip) in CharacterClipSet.Value.Clips) world.Clips[name] = clip;
        foreach (var name in options.Sounds) world.Sounds[name] = SoundBank.Build(name);
        world.LoadSceneNow(options.SceneName);
        options.BeforeStart?.Invoke(world);
        return Settled(new TestLevel(world), options.SettleSeconds);
    }

    public static TestLevel Open(string terrain, params string[] objects) => Open(terrain, objects, null);

    // A scene of the table by its name and build index, holding only a marker object of that name.
    private static void StandIn(SceneRegistry scenes, string name)
        => scenes.Register(name, SceneTable.BuildIndexOf(name), w => w.CreateObject(name));

    /// <summary>The developer sandbox scene, as the game registers it.</summary>
    public static TestLevel Sandbox(float settleSeconds)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.Sandbox);
        var world = new World(scenes);
        world.LoadSceneNow(SceneTable.Sandbox);
        return Settled(new TestLevel(world), settleSeconds);
    }

    /// <summary>
    /// A match on this peer: the map's hero is this peer's own, and the other peer's hero stands at
    /// <paramref name="opponentAt"/> as a copy that holds its place.
    /// </summary>
    public static (TestLevel Level, Players.Player Opponent) OpenMatch(Room room, Vector2 opponentAt, string terrain, string hero,
        TestLevelOptions options)
    {
        DadosSalvos.multiplayer = true;
        Network.Service = room;
        Players.Player? opponent = null;
        var level = Open(terrain, [hero], options with
        {
            BeforeStart = world =>
            {
                room.World = world;
                var hub = world.Objects.Single(o => o.Tag == Controller.ControllerTag).GetComponent<Controller>()!;
                hub.scPlayer.networkView!.IsMine = true;
                opponent = world.Instantiate(HeroTemplate.Template, opponentAt).GetComponent<Players.Player>()!;
                opponent.networkPosition = opponentAt;
            },
        });
        // The room hands every hero's announcement to every copy; by now both heroes have made theirs.
        level.Hero.StartComponents();
        return (level, opponent!);
    }

    private static readonly Lazy<Engine.Content.ContentSet> CharacterClipSet = new(() =>
    {
        var set = new Engine.Content.ContentSet();
        CharacterArt.AddTo(set);
        return set;
    });

    private static TestLevel Settled(TestLevel level, float seconds)
    {
        if (seconds > 0) level.Seconds(seconds);
        return level;
    }

    // Stepping and waiting.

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

    /// <summary>Steps until the condition holds and returns the frames it took; fails after the limit.</summary>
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

    // Finding.

    public T One<T>() where T : class => World.FindAll<T>().Single();

    public List<T> All<T>() where T : class => World.FindAll<T>();

    public List<Enemy> Enemies => World.FindAll<Enemy>();

    public List<GameObject> Named(string name) => World.Objects.Where(o => o.IsAlive && o.Name == name).ToList();

    public GameObject? FirstNamed(string name) => World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == name);

    public List<GameObject> Tagged(string tag) => World.FindAllWithTag(tag);

    public GameObject Spawn(Template template, Vector2 at) => World.Instantiate(template, at);

    // The hero.

    public Vector2 Position => Hero.Transform.Position;
    public Vector2 Velocity => Hero.rbPlayer.Velocity;

    /// <summary>Moves the hero, body and all, and stills him.</summary>
    public void PutHero(float x, float y = 1)
    {
        Hero.Transform.Position = new Vector2(x, y);
        Hero.rbPlayer.Velocity = Vector2.Zero;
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

    // Input.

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

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
