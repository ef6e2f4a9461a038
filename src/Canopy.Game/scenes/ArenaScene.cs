/*
 * Assembles the online arena's world from a level map and hands the match controller its
 * references. Build creates the hub and terrain, lets PlaceObjects turn the map's objects into
 * spawn points and slots, then adds the camera, HUD, panels, sounds and match texts. One
 * NetworkControllerOnline instance goes through these steps, collects what they create, and joins
 * the world last. A map with an unknown object, an object with options or a missing spawn point
 * ends the build with a LevelMapException.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>
/// The online arena (build index 9), from "arena.map": the hub, the terrain, the match controller with
/// its spawn points and slots, the camera, the HUD and the match's own texts and overlay. No hero is
/// placed: each peer makes its own through the room.
/// </summary>
public static class ArenaScene
{
    public const string MapName = "arena";
    public const string MatchMusic = "mOnline";
    public const string CountdownSound = "sCountdownBeep";

    private const int TextOrder = 40;
    private const int BlockOrder = 50;          // over every touch control of the HUD
    private const float CountdownFont = 44;
    private static readonly Vector4 Cream = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>The puff where the master drops something; only the master makes it.</summary>
    public static readonly Template SmokeCage = new("SmokeCage", go =>
    {
        go.AddComponent(new ParticleEffect
        {
            Sprite = "dust_1", Burst = 14, Lifetime = 0.6f, LifetimeJitter = 0.15f, Speed = 1.2f, SpeedJitter = 0.5f,
            Direction = 90, Spread = 160, StartSize = 0.3f, EndSize = 0.7f, Area = new Vector2(0.8f, 0.4f),
            Color = new Vector4(0.9f, 0.88f, 0.8f, 0.85f), EndColor = new Vector4(0.9f, 0.88f, 0.8f, 0),
        });
        // Outlasts the particles: 0.6 s of life plus the full 0.15 s of jitter is 0.75 s, so the
        // object goes after the last one has faded.
        go.AddComponent(new RemoveAfter { seconds = 0.9f });
    });

    /// <summary>
    /// Built on first use, then shared by later builds of the arena.
    /// </summary>
    private static readonly Lazy<AnimatorController> DigitPop = new(() =>
    {
        var ac = new AnimatorController("countdown");
        ac.State("Still").Tween = (AnimatorScale.ScaleParameter, 1f, 1f, 0f);
        // The digits jump to 1.8 times their size and shrink back to normal within a quarter of a
        // second.
        ac.State("Pop").Tween = (AnimatorScale.ScaleParameter, 1.8f, 1f, 0.25f);
        ac.FromAny("Pop", Condition.Trigger(NetworkControllerOnline.CountdownTrigger));
        return ac;
    });

    public static void Build(World world) => Build(world, LevelMaps.Load(MapName));

    /// <summary>
    /// Keep the order of the steps: the pause panel is handed the controller after its HUD and
    /// settings are set, and the match controller takes its fade and CameraMain from objects built
    /// before it asks for them.
    /// </summary>
    public static void Build(World world, LevelMap map)
    {
        var hub = world.CreateObject("Controller");
        hub.Tag = Controller.ControllerTag;
        var controller = hub.AddComponent(new Controller());
        TerrainBuilder.Build(world, map);

        var nco = new NetworkControllerOnline();
        // Placed before the camera and HUD, so a bad map stops the build here.
        PlaceObjects(world, map, nco);

        controller.scInventory = world.CreateObject("Inventory").AddComponent(new Inventory());
        controller.scSounds = world.CreateObject("Sons").AddComponent(new Sons());
        controller.fade = CameraTemplate.Fade(world);
        // Aims at the middle of the map; dividing by a float keeps halves, so 41 columns give x =
        // 20.5. The template then clamps the point to the level's bounds.
        var camera = CameraTemplate.Build(world, new Vector2(map.Columns / 2f, map.Rows / 2f), map.Background, LevelBounds.Of(map));
        controller.scHUD = HudTemplate.Build(world);
        controller.scConfig = ConfigTemplate.Build(world);
        controller.scPause = PauseTemplate.Build(world, controller);

        nco.cameraMain = camera.GetComponent<CameraMain>();
        nco.fade = controller.fade;
        nco.sMusic = Sound(world, MatchMusic, AudioSwitches.MusicTag, loop: true);
        nco.sCount = Sound(world, CountdownSound, AudioSwitches.SoundTag, loop: false);
        nco.smokeCage = SmokeCage;
        nco.cage = LevelObjectTemplates.Cage;
        nco.item = [LevelObjectTemplates.ThrownLife, LevelObjectTemplates.PotionHP, LevelObjectTemplates.PotionElixir, LevelObjectTemplates.Arrows];
        nco.arrowD = LevelObjectTemplates.Arrows;
        nco.arrowE = LevelObjectTemplates.Arrows;
        BuildMatchTexts(world, nco);
        controller.scNCO = nco;
        // Attached only once its fields are filled, so nothing the engine runs on the component
        // meets a half-wired controller.
        world.CreateObject("NetworkControllerOnline").AddComponent(nco);
    }

    /// <summary>
    /// Turns each map object into an empty positioned object and stores the results on the match
    /// controller. The two spawn points are required, while the slot lists may end up empty.
    /// </summary>
    private static void PlaceObjects(World world, LevelMap map, NetworkControllerOnline nco)
    {
        List<GameObject> cages = [], arrows = [];
        Transform? master = null, other = null;
        foreach (var o in map.Objects)
        {
            var at = new Vector2(o.X, o.Y);
            // Checked before the name, so an unknown object that also has options is reported for
            // its options.
            if (o.Options.Count > 0) throw new LevelMapException(map.Source, o.Line, $"{o.Name} takes no options");
            switch (o.Name)
            {
                case "SpawnMaster": master = world.CreateObject("posP", null, at).Transform; break;
                case "SpawnOther": other = world.CreateObject("posE", null, at).Transform; break;
                // The count is read before the add, so names run from "posCage 0" in map order and
                // match the index in posCage.
                case "CageSlot": cages.Add(world.CreateObject($"posCage {cages.Count}", null, at)); break;
                case "ArrowSlot": arrows.Add(world.CreateObject($"posArrow {arrows.Count}", null, at)); break;
                default:
                    throw new LevelMapException(map.Source, o.Line, $"unknown object \"{o.Name}\" (the arena knows SpawnMaster, SpawnOther, CageSlot, ArrowSlot)");
            }
        }
        nco.posP = master ?? throw new LevelMapException(map.Source, 0, "no \"object SpawnMaster\" line");
        nco.posE = other ?? throw new LevelMapException(map.Source, 0, "no \"object SpawnOther\" line");
        nco.posCage = [.. cages];
        nco.posArrow = [.. arrows];
    }

    /// <summary>
    /// The clip name doubles as the object's name; the tag marks the source as music or as a sound
    /// effect.
    /// </summary>
    private static AudioSource Sound(World world, string clip, string tag, bool loop)
    {
        var holder = world.CreateObject(clip);
        holder.Tag = tag;
        return holder.AddComponent(new AudioSource { ClipName = clip, Loop = loop });
    }

    private static void BuildMatchTexts(World world, NetworkControllerOnline nco)
    {
        var top = UiElement.CanvasHeight - 18;
        // Starts empty, like the ping and countdown texts below; the match controller holds the
        // references.
        nco.txtTimer = ScreenWidgets.Label(world, "txtTimer", null, new Vector2(UiElement.CanvasWidth / 2, top), "", 22,
            Cream, TextOrder, width: 120);
        // Under the clock: the corners belong to the HUD.
        nco.txtPing = ScreenWidgets.Label(world, "txtPing", null, new Vector2(UiElement.CanvasWidth / 2, top - 20), "", 10,
            Cream, TextOrder, width: 96);

        var digits = ScreenWidgets.Label(world, "txtCountStartPvP", null,
            new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2 + 30), "", CountdownFont, ScreenLook.Gold, TextOrder, width: 120);
        // The animator drives the scale parameter and AnimatorScale, given that animator, is its
        // counterpart on the same object; the pop needs both.
        var pop = digits.GameObject.AddComponent(new Animator { Controller = DigitPop.Value });
        digits.GameObject.AddComponent(new AnimatorScale { animator = pop });
        nco.txtCountStartPvP = digits.GameObject;

        var centre = new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2);
        var size = new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight);
        var block = world.CreateObject("blockHUD");
        var image = block.AddComponent(new UiImage { LocalPosition = centre, Size = size, Color = new Vector4(0, 0, 0, 0.12f), Order = BlockOrder });
        // The blocker shares the tint's rectangle and order, so the area that is blocked is the
        // area that is darkened.
        block.AddComponent(new HudBlocker { LocalPosition = centre, Size = size, Order = BlockOrder, image = image });
        nco.blockHUD = image;
    }
}
