using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>
/// A level scene built from its map, and everything that wires it: the hub, the terrain, the map's
/// objects, the captive, inventory, sound controller and music, camera, HUD, level-end screen, effect
/// settings and pause.
/// </summary>
public static class LevelScene
{
    private const string DefaultMusic = "mLevelJungle";

    private static readonly Dictionary<string, string> MusicOfBackground = new()
    {
        ["jungle"] = "mLevelJungle",
        ["river"] = "mLevelRiver",
        ["underwater"] = "mLevelRiver",
        ["cave"] = "mLevelCave",
        ["ruins"] = "mLevelRuins",
        ["beach"] = "mBoss",
        ["nightsea"] = "mLevelShip",
        ["coast"] = "mLevelCoast",
    };

    public static void Build(World world, LevelMap map)
    {
        var hubObject = world.CreateObject("Controller");
        hubObject.Tag = Controller.ControllerTag;
        var hub = hubObject.AddComponent(new Controller());

        TerrainBuilder.Build(world, map);
        var level = new LevelBuild(world, map, hub);
        LevelObjects.PlaceAll(level);
        hub.scPlayer = level.Hero ?? throw new LevelMapException(map.Source, 0, "no \"object Hero\" line; a level needs its hero");

        hub.scInventory = world.CreateObject("Inventory").AddComponent(new Inventory());
        hub.scSounds = world.CreateObject("Sons").AddComponent(new Sons());
        hub.fade = CameraTemplate.Fade(world);
        CameraTemplate.Build(world, hub.scPlayer.Transform.Position + new Vector2(1, 1), map.Background, LevelBounds.Of(map));

        hub.scPlayer.scIndioRec ??= world.Objects.Select(o => o.GetComponent<IndioRecompensa>()).FirstOrDefault(n => n is not null);
        Music(world, map);
        hub.scSounds.sTotem = SoundObject(world, "sTotem");
        hub.scSounds.sCristal = SoundObject(world, "sCristal");
        hub.scHUD = HudTemplate.Build(world);
        hub.scEndLevel = EndLevelTemplate.Build(world, hub);
        hub.scConfig = ConfigTemplate.Build(world);
        hub.scPause = PauseTemplate.Build(world, hub);
    }

    /// <summary>The music of the map's backdrop, under the music switch.</summary>
    private static void Music(World world, LevelMap map)
    {
        var music = world.CreateObject("Music");
        music.Tag = AudioSwitches.MusicTag;
        music.AddComponent(new AudioSource
        {
            ClipName = MusicOfBackground.GetValueOrDefault(map.Background, DefaultMusic),
            Loop = true,
            PlayOnStart = true,
        });
    }

    /// <summary>A sound on its own object tagged "Sound", so the sound switch reaches it.</summary>
    internal static AudioSource SoundObject(World world, string clip)
    {
        var go = world.CreateObject(clip);
        go.Tag = AudioSwitches.SoundTag;
        return go.AddComponent(new AudioSource { ClipName = clip });
    }
}
