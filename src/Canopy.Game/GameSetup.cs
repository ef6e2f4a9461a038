using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Engine.Scripting;
using Canopy.Game.Ads;
using Canopy.Game.Content;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Scenes;
using Canopy.Game.State;

namespace Canopy.Game;

/// <summary>
/// Everything the host needs to bring the game up: the scenes, the content, the first scene, and the
/// hook through which HUD actions reach the game.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens; it carries the game state itself, every other first scene gets it from here.</summary>
    public static string FirstScene => SceneTable.Menu;

    /// <summary>Developer hotkeys (dumps, unlocks) answer only when this is set (--dev).</summary>
    public static bool DeveloperMode
    {
        get => DadosSalvos.DeveloperMode;
        set => DadosSalvos.DeveloperMode = value;
    }

    /// <summary>The persistent data folder (--data-dir, else the user's XDG data folder), where the save file lives.</summary>
    public static string DataDirectory
    {
        get => DadosSalvos.DataFolder.Path;
        set => DadosSalvos.DataFolder = new PersistentDataFolder(value);
    }

    /// <summary>The action strings the HUD's buttons send.</summary>
    public static readonly IReadOnlyList<string> HudActions =
    [
        "Jump", "AtackSpear", "AtackBow", "AtackFireBall", "AtackWaterCut",
        "DefesingTrue", "DefesingFalse", "Rolling", "Lowering",
        "MoveUpTrue", "MoveUpFalse", "MoveDownTrue", "MoveDownFalse", "Pause", "Inventory",
    ];

    /// <summary>The HUD's potion buttons.</summary>
    public static readonly IReadOnlyList<string> PotionKinds = ["HP", "Elixir"];

    /// <summary>What an input timeline may name: the HUD's actions and potions.</summary>
    public static readonly TimelineNames TimelineNames = new(HudActions, PotionKinds);

    /// <summary>Every sprite, clip and sound of the game, before packing.</summary>
    public static ContentSet LoadContent() => ContentLoader.LoadAll();

    /// <summary>
    /// What a scene needs only a few of: the full-screen backdrop layers (four of the thirty-odd per scene, three
    /// quarters of all the art's pixels) and the songs (one or two per scene, nearly all of the sound). A window
    /// reads these from the content cache when a scene shows or plays them, not at start-up.
    /// </summary>
    public static readonly LeftInFile ReadPerScene = new(
        name => name.StartsWith(BackdropPrefix, StringComparison.Ordinal),
        name => Array.Exists(Content.Sound.MusicBank.Entries, e => e.Name == name));

    private const string BackdropPrefix = "bg_";

    /// <summary>A world with the game's scenes, clips and sounds, seeded; no scene is loaded yet.</summary>
    public static World CreateWorld(ContentSet content, int seed)
    {
        var world = new World(SceneTable.CreateRegistry(), seed);
        DadosSalvos.FileLog = world.Log.Info;
        foreach (var (name, clip) in content.Clips) world.Clips[name] = clip;
        foreach (var (name, sound) in content.Sounds) world.Sounds[name] = sound;
        foreach (var (name, sprite) in content.Sprites)
            world.SpriteSizes[name] = new Vector2(sprite.Image.Width, sprite.Image.Height) / Camera2D.PixelsPerUnit;
        SpriteShapes.Record(world, content);
        return world;
    }

    /// <summary>Opens the first scene, or <paramref name="scene"/> as a player arriving from the menu would.</summary>
    public static void Start(World world, string? scene = null)
    {
        var first = scene ?? FirstScene;
        // The advert service starts with the game, as a platform's does: an advert is loading from the
        // first frame, wherever the game starts, not from the first press of an advert button.
        RewardedAdServices.For(world);
        if (first != SceneTable.Menu) CreateGameState(world);
        world.LoadSceneNow(first);
    }

    // The game state outlives every scene; its start loads the save, and that must be done before the
    // scene's own objects are created (the HUD reads the state as it is created). An empty frame runs it.
    private static void CreateGameState(World world)
    {
        var holder = world.CreateObject(nameof(DadosSalvos));
        holder.Tag = DadosSalvos.ObjectTag;
        holder.AddComponent<DadosSalvos>();
        world.Step(0);
    }

    /// <summary>Joystick, HUD action and potion events from the host (bindings or an input timeline).</summary>
    public static void HandleGameEvent(World world, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Action when !HudActions.Contains(e.Name):
                world.Log.Info($"input: unknown action \"{e.Name}\"");
                break;
            case InputEventKind.Potion when !PotionKinds.Contains(e.Name):
                world.Log.Info($"input: unknown potion \"{e.Name}\"");
                break;
        }
        // Known actions, potions and the joystick go to the HUD of the level in play.
        Screens.HUD.HandleGameEvent(world, e);
    }
}
