using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Combat;

/// <summary>
/// A level built from a small map through the real scene loading, registered as "Level 0" with the hero
/// armed, beside stand-ins for the menu and the game-over screen (their own tests cover them; the real
/// menu keeps a game-state survivor that would outlive this world). Stepped at 1/60 s.
/// </summary>
internal sealed class Fight
{
    public const float Frame = 1f / 60f;
    public const string LevelName = "Level 0";

    /// <summary>Open floor at y = 1, 40 units wide, walls at both ends.</summary>
    public const string Flat = """
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        ########################################
        """;

    /// <summary>Floor at y = 1 from x = 0 to 10 and nothing beyond: what flies right never meets ground.</summary>
    public const string Cliff = """
        ..........................................
        ..........................................
        ..........................................
        ..........................................
        ##########................................
        """;

    /// <summary>A pool 5 deep from x = 6 to 14 (water y 1..6), floor around it at y = 6.</summary>
    public const string Pool = """
        #.................#
        #.................#
        #.................#
        #.................#
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ###################
        """;

    private Fight(World world)
    {
        World = world;
        Hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    public World World { get; }
    public Controller Hub { get; }
    public Players.Player Hero => Hub.scPlayer;
    public Inventory Inventory => Hub.scInventory!;
    public HUD Hud => Hub.scHUD!;

    /// <summary>
    /// Every ability is unlocked unless <paramref name="unlocked"/> says otherwise. <paramref name="beforeStart"/>
    /// runs once the scene is built and before its first frame.
    /// </summary>
    public static Fight Open(string terrain = Flat, string hero = "Hero 5 1", bool unlocked = true, int seed = 0,
        Action<World>? beforeStart = null)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        for (var level = 2; level < DadosSalvos.LevelCount; level++) DadosSalvos.liberouLevel[level] = unlocked;
        var map = LevelMapParser.Parse($"name Test\nterrain\n{terrain.Trim('\n')}\nend\nobject {hero}\n", "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(SceneTable.Menu, SceneTable.BuildIndexOf(SceneTable.Menu), w => w.CreateObject(SceneTable.Menu));
        scenes.Register(SceneTable.GameOver, SceneTable.BuildIndexOf(SceneTable.GameOver), w => w.CreateObject(SceneTable.GameOver));
        scenes.Register(LevelName, 1, w =>
        {
            LevelScene.Build(w, map);
            // Objects of a scene in the making are not findable yet; the list holds them all the same.
            ProjectileTemplates.ArmHero(w.Objects.Single(o => o.Tag == Players.Player.PlayerTag).GetComponent<Players.Player>()!);
        });
        var world = new World(scenes, seed);
        world.LoadSceneNow(LevelName);
        beforeStart?.Invoke(world);
        var fight = new Fight(world);
        // Landing, and the spear's half second of start-up.
        fight.Seconds(0.6f);
        return fight;
    }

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

    /// <summary>
    /// A match on this peer: the map's hero is this peer's own, and the other peer's hero stands at
    /// <paramref name="opponentAt"/> as a copy that holds its place.
    /// </summary>
    public static (Fight Fight, Players.Player Opponent) OpenMatch(Room room, Vector2 opponentAt, string hero = "Hero 10 1")
    {
        DadosSalvos.multiplayer = true;
        Network.Service = room;
        Players.Player? opponent = null;
        var fight = Open(hero: hero, beforeStart: world =>
        {
            room.World = world;
            var hub = world.Objects.Single(o => o.Tag == Controller.ControllerTag).GetComponent<Controller>()!;
            hub.scPlayer.networkView!.IsMine = true;
            opponent = world.Instantiate(HeroTemplate.Template, opponentAt).GetComponent<Players.Player>()!;
            opponent.networkPosition = opponentAt;
        });
        // The room hands every hero's announcement to every copy; by now both heroes have made theirs.
        fight.Hero.StartComponents();
        return (fight, opponent!);
    }

    public GameObject Spawn(Template template, Vector2 at) => World.Instantiate(template, at);

    public List<GameObject> Tagged(string tag) => World.FindAllWithTag(tag);

    public GameObject? Named(string name) => World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == name);

    public void FaceLeft(bool left) => Hero.spritePlayer.FlipX = left;

    public void NoErrors() => Assert.DoesNotContain(World.Log.Lines, l => l.StartsWith("ERROR"));
}
