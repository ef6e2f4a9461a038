/*
 * Fills a World with a fixed set of test objects and leaves two small behaviours to animate them.
 * Build adds the camera, then the ground, props, particles and UI, and keeps nothing in static
 * fields, so the running state lives in the objects it creates. GroundTop ties the world-space
 * pieces together: tiles, collider, trees, hero, pool and sparks are placed from it. Once the
 * world runs, EngineTestDriver answers clicks and moves the fill bar while FadeIn clears the black
 * screen. Both find their sibling components in OnStart, so those must sit on the same object.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;

namespace Canopy.Game.Scenes;

/// <summary>
/// A small scene that exercises every kind of thing the host draws and plays: camera, tiled ground,
/// sprites (some with art that does not exist yet), a falling crate, particles, text with accents,
/// a button with a sound, a fill bar and a fade-in.
/// </summary>
public static class EngineTestScene
{
    public const string Name = "EngineTest";
    /// <summary>
    /// BuildUi gives this and ToggleName to the objects themselves, so code that looks the controls
    /// up by name should use these constants.
    /// </summary>
    public const string ButtonName = "ButtonTest";
    public const string ToggleName = "ToggleTest";

    private const int GroundColumns = 22;
    private const int GroundRows = 3;
    private const float GroundTop = -3f;          // world units
    private const float CrateDropHeight = 4f;     // world units
    /// <summary>
    /// Has to stay below half the ground's width less half a crate, 11 - 0.5 = 10.5, or the crate
    /// can miss the collider's edge and fall on.
    /// </summary>
    private const float CrateSpread = 6f;         // world units either side of the centre
    private const float BlipSeconds = 0.15f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera", localPosition: Vector2.Zero);
        camera.AddComponent<Camera2D>().Background = new Vector4(0.36f, 0.55f, 0.62f, 1f);

        BuildGround(world);
        BuildProps(world);
        BuildEffects(world);
        BuildUi(world);
    }

    private static void BuildGround(World world)
    {
        // Half the columns to the left, 22 / 2 = 11, so the map runs from x = -11 to 11 and
        // matches the collider centred on x = 0.
        var ground = world.CreateObject("Ground", localPosition: new Vector2(-GroundColumns / 2f, GroundTop));
        ground.Tag = "Ground";
        var map = ground.AddComponent(new TileMapRenderer(GroundColumns, GroundRows));
        for (var c = 0; c < GroundColumns; c++)
        {
            // Row 0 carries the surface art and higher rows lie deeper. The two end columns are
            // tested first, so corners win over the plain top tile.
            map[c, 0] = c == 0 ? "tile_jungle_left_top" : c == GroundColumns - 1 ? "tile_jungle_right_top" : "tile_jungle_top";
            // The variant fill falls on a diagonal, at columns 4, 9, 14 and 19 in row 1 and 3, 8,
            // 13 and 18 in row 2, which breaks up the repeat without using random numbers.
            for (var r = 1; r < GroundRows; r++)
                map[c, r] = c == 0 ? "tile_jungle_left" : c == GroundColumns - 1 ? "tile_jungle_right" : (c + r) % 5 == 0 ? "tile_jungle_fill_1" : "tile_jungle_fill";
        }
        // A box is placed by its centre, so it goes half its height below the surface: -3 - 1.5 =
        // -4.5, covering y from -6 to -3. Dividing by 2f matters, since whole-number division
        // would give 1 and lift the box above the tiles.
        var solid = world.CreateObject("Ground Collider", localPosition: new Vector2(0, GroundTop - GroundRows / 2f));
        solid.AddComponent<BoxCollider2D>().Size = new Vector2(GroundColumns, GroundRows);
    }

    private static void BuildProps(World world)
    {
        // No art has these names yet: they show as placeholder boxes.
        Sprite(world, "Tree", "engine_test_tree", new Vector2(-6, GroundTop), order: -5, widthInUnits: 2);
        Sprite(world, "Statue", "engine_test_statue", new Vector2(6.5f, GroundTop), order: -5, widthInUnits: 1.5f).FlipX = true;

        // Real art, animated: a swaying tree behind and the hero standing by the pool.
        Animated(world, "Jungle Tree", "tree_sway", new Vector2(-8.5f, GroundTop), order: -10);
        Animated(world, "Hero", "hero_idle", new Vector2(1, GroundTop), order: 3);

        // Order 5 puts the water in front of the hero (3) and the crate (2), and the partial alpha
        // lets them show through.
        var water = Sprite(world, "Pool", "tile_water_fill", new Vector2(-1.5f, GroundTop + 0.5f), order: 5);
        water.TiledSize = new Vector2(3, 1);
        water.Alpha = 0.8f;

        var log = world.CreateObject("Log", localPosition: new Vector2(-3, 0));
        string[] logTiles = ["tile_wood_left", "tile_wood_mid", "tile_wood_mid", "tile_wood_right"];
        // Positions are local to the log's parent object, one unit apart, so the four pieces cover
        // x = -3 to 0 in the world. They have no collider, and the crate falls straight past them.
        for (var i = 0; i < logTiles.Length; i++)
            Sprite(world, $"Log {i}", logTiles[i], new Vector2(i, 0), parent: log.Transform);

        // Comes from the world's own generator, so this draw also shifts whatever is drawn from it
        // later.
        var x = world.Random.Range(-CrateSpread, CrateSpread);
        var crate = Sprite(world, "Crate", "engine_test_crate", new Vector2(x, CrateDropHeight), order: 2, widthInUnits: 1).GameObject;
        crate.AddComponent<Rigidbody2D>();
        var box = crate.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.Offset = new Vector2(0, 0.5f); // the sprite stands on its pivot, so the box sits above it
        // The invariant culture keeps a decimal point in the log on machines whose language writes
        // a comma.
        world.Log.Info($"EngineTest: crate dropped at x={x.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private static void BuildEffects(World world)
    {
        var sparks = world.CreateObject("Sparks", localPosition: new Vector2(3, GroundTop + 0.2f));
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Rate = 40;
        effect.Loop = true;
        effect.PlayOnStart = true;
        effect.Lifetime = 1.2f;
        effect.Speed = 2.5f;
        effect.Spread = 25;
        effect.Gravity = new Vector2(0, -2);
        effect.StartSize = 0.25f;
        effect.EndSize = 0.05f;
        effect.Color = new Vector4(1f, 0.85f, 0.3f, 1f);
        // Alpha ends at 0, so each spark fades out instead of vanishing at full strength when its
        // lifetime is over.
        effect.EndColor = new Vector4(1f, 0.2f, 0.1f, 0f);
        effect.Area = new Vector2(0.5f, 0);
    }

    private static void BuildUi(World world)
    {
        var title = world.CreateObject("Decision Text");
        var text = title.AddComponent<UiText>();
        text.Text = "Você Perdeu !";
        text.FontSize = 28;
        text.LocalPosition = new Vector2(320, 300);
        text.Size = new Vector2(400, 40);
        text.Color = new Vector4(1f, 0.95f, 0.8f, 1f);

        var bar = world.CreateObject("Fill Bar");
        var back = bar.AddComponent<UiImage>();
        back.LocalPosition = new Vector2(20, 340);
        back.Pivot = new Vector2(0, 1);
        back.Size = new Vector2(120, 10);
        back.Color = new Vector4(0.1f, 0.1f, 0.1f, 0.7f);
        var fillObject = world.CreateObject("Fill", bar.Transform);
        var fill = fillObject.AddComponent<UiImage>();
        // Same pivot and size as the back bar, its parent, so the two line up exactly; Order 1
        // then draws the red over the dark.
        fill.Pivot = new Vector2(0, 1);
        fill.Size = new Vector2(120, 10);
        fill.Color = new Vector4(0.85f, 0.2f, 0.2f, 1f);
        fill.Fill = FillDirection.Horizontal;
        fill.Order = 1;

        var buttonObject = world.CreateObject(ButtonName);
        var button = buttonObject.AddComponent<UiButton>();
        button.LocalPosition = new Vector2(560, 40);
        button.Size = new Vector2(110, 36);
        var label = world.CreateObject("Label", buttonObject.Transform).AddComponent<UiText>();
        label.Text = "Botão";
        label.Size = button.Size;
        label.Order = 1;
        var blip = buttonObject.AddComponent<AudioSource>();
        blip.Clip = new AudioClip("engine_test_blip", Blip());

        var toggle = world.CreateObject(ToggleName).AddComponent<UiToggle>();
        toggle.LocalPosition = new Vector2(30, 40);
        toggle.Size = new Vector2(20, 20);
        toggle.IsOn = true;
        var toggleLabel = world.CreateObject("Toggle Label").AddComponent<UiText>();
        toggleLabel.Text = "Música";
        toggleLabel.Align = TextAlign.Left;
        toggleLabel.LocalPosition = new Vector2(95, 40);
        toggleLabel.Size = new Vector2(100, 20);
        toggleLabel.FontSize = 12;

        var field = world.CreateObject("Name Field").AddComponent<UiTextInput>();
        field.LocalPosition = new Vector2(230, 40);
        field.Size = new Vector2(140, 24);
        field.Placeholder = "Nome da sala";
        field.FontSize = 12;

        // Goes on the button's object because the driver looks there for both the UiButton and the
        // AudioSource. Fill belongs to another object and is handed over by hand.
        var driver = buttonObject.AddComponent<EngineTestDriver>();
        driver.Fill = fill;

        var fadeObject = world.CreateObject("Fade");
        var fade = fadeObject.AddComponent<ScreenFade>();
        // Starts fully black, because FadeIn only ever lowers the alpha from whatever it finds.
        fade.Alpha = 1f;
        fadeObject.AddComponent<FadeIn>();
    }

    /// <summary>
    /// The position is local to the parent when there is one. Returns the renderer so callers can
    /// set the rest, or reach the object to add physics or an animator.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, string sprite, Vector2 at, int order = 0, float widthInUnits = 0, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent, at);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.WidthInUnits = widthInUnits;
        return renderer;
    }

    private static void Animated(World world, string name, string clip, Vector2 at, int order)
    {
        // Shows the clip's frame 0, such as "hero_idle_0", as the sprite the renderer starts with
        // before the animator takes over.
        var renderer = Sprite(world, name, clip + "_0", at, order);
        var controller = new AnimatorController(clip);
        // The only state, hence the default one, so the clip starts without any trigger.
        controller.State("play", clip);
        renderer.GameObject.AddComponent<Animator>().Controller = controller;
    }

    // A short rising chirp, made here like every other sound of the game.
    private static float[] Blip()
    {
        var count = (int)(AudioClip.DefaultSampleRate * BlipSeconds);
        var samples = new float[count];
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            // The pitch climbs from 440 Hz to just under 880, one octave. Adding up the phase step
            // by step keeps the wave true to that pitch; multiplying the current pitch by the
            // elapsed time instead would sweep up to 1320 Hz.
            phase += 2 * Math.PI * (440 + 440 * t) / AudioClip.DefaultSampleRate;
            // Peaks stay within 0.4 and shrink steadily towards zero, so the sound ends without a
            // click.
            samples[i] = (float)(Math.Sin(phase) * 0.4 * (1 - t));
        }
        return samples;
    }

    /// <summary>Plays the chirp on click and keeps the fill bar moving.</summary>
    private sealed class EngineTestDriver : Behaviour
    {
        private const float FillPeriod = 4f; // seconds for a full empty-and-fill

        public UiImage? Fill;
        private AudioSource? _blip;
        private int _clicks;

        protected override void OnStart()
        {
            _blip = GetComponent<AudioSource>();
            // Throws if the object has no UiButton, whereas a missing AudioSource only leaves the
            // click silent: it is still counted and logged.
            GetComponent<UiButton>()!.Clicked += () =>
            {
                _clicks++;
                _blip?.Play();
                Log.Info($"EngineTest: button clicked ({_clicks})");
            };
        }

        protected override void OnFrame()
        {
            // The cosine is shifted into 0 to 1: full at 0 s, half at 1 s, empty at 2 s and full
            // again at 4 s.
            if (Fill is not null) Fill.FillAmount = 0.5f + 0.5f * MathF.Cos((float)Time.Elapsed * MathF.Tau / FillPeriod);
        }
    }

    /// <summary>Lifts the black screen over the first second, on real time.</summary>
    private sealed class FadeIn : Behaviour
    {
        private const float Seconds = 1f;
        private ScreenFade? _fade;

        protected override void OnStart() => _fade = GetComponent<ScreenFade>();

        protected override void OnFrame()
        {
            // A 0.25 s frame takes off 0.25. The floor at 0 absorbs the last step or one very long
            // frame, and later frames simply leave the alpha at 0.
            if (_fade is not null) _fade.Alpha = MathF.Max(0, _fade.Alpha - Time.UnscaledDeltaTime / Seconds);
        }
    }
}
