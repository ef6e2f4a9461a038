/*
 * Checks how the camera follows the hero and how background layers shift with the camera. The
 * camera cases load a level with wide margins, put the camera somewhere known and compare it with
 * a point offset from the hero after some time has passed. The parallax cases need no level: they
 * use a bare world with a camera object and one sprite layer, and move the camera by hand. In
 * both, a frame must be stepped after each move before the result can be read.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.LevelBuilding;

public sealed class CameraTests : GameStateTest
{
    // Room all round (sky above, rock below, flat ground either side), so the level's edges never hold
    // the camera back and these cases see the follow alone.
    private const string Pond = """
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..................................................#
        #..........................~~~~~~~~~~~~~...........#
        #..........................~~~~~~~~~~~~~...........#
        ####################################################
        ####################################################
        ####################################################
        ####################################################
        ####################################################
        ####################################################
        ####################################################
        ####################################################
        """;

    [Fact]
    public void The_camera_waits_half_a_second_then_aims_ahead_of_and_above_the_hero()
    {
        // Without settling, the level's clock has not yet used up the half second of waiting that
        // is measured here.
        var h = HeroLevels.FromMap(Pond, settle: false, "Hero 15 8");
        var camera = h.World.MainCamera!.Transform;
        // Far from where the follow would put it, so any early movement would show in the exact
        // comparison after 0.45 s.
        camera.Position = new Vector2(-10, -10);
        h.Seconds(0.45f);
        Assert.Equal(new Vector2(-10, -10), camera.Position);

        h.Seconds(1f);
        Assert.Equal(h.Position + new Vector2(1, 1), camera.Position, (a, b) => Vector2.Distance(a, b) < 0.01f);

        // Turning moves the aim by two units.
        h.Joystick(-1);
        // A single step with the stick to the left is enough to turn the hero. He may move a
        // little, so the check uses his position at the end; the aim goes from one unit right of
        // him to one unit left.
        h.Step();
        h.Joystick(0);
        h.Seconds(1f);
        Assert.Equal(h.Position + new Vector2(-1, 1), camera.Position, (a, b) => Vector2.Distance(a, b) < 0.01f);
    }

    [Fact]
    public void In_water_the_camera_drops_to_the_hero()
    {
        var h = HeroLevels.FromMap(Pond, "Hero 30 8");
        h.FramesUntil(() => h.Hero.isWater);
        h.Seconds(1.5f);
        var camera = h.World.MainCamera!.Transform.Position;
        // On land the aim is one unit above him. Equality to one decimal place shows that this
        // lift is gone in water.
        Assert.Equal(h.Position.Y, camera.Y, 1);
    }

    [Fact]
    public void Each_glide_covers_the_smooth_fraction_of_the_way_per_physics_step()
    {
        var h = HeroLevels.FromMap(Pond, settle: false, "Hero 15 8");
        var camera = h.World.MainCamera!.Transform;
        h.Seconds(0.5f);
        // Runs just past the half-second wait, so that the follow is active before the camera is
        // displaced.
        h.FramesUntil(() => h.World.Time.Elapsed >= 0.52);
        // The aim is at +1, so this puts the camera 10 units beyond it, with its height already
        // right. One physics step covers 0.3 of the gap: with the hero at x 15 it goes from 26 to
        // 23, leaving 7 units to the aim at 16.
        camera.Position = h.Position + new Vector2(11, 1);
        h.World.Step(GameTime.FixedStep);
        Assert.Equal(h.Position.X + 1 + 10 * 0.7f, camera.Position.X, 2);
    }
}

public sealed class ParallaxTests
{
    private const float Width = 20f;

    /// <summary>
    /// Steps one frame while the camera is still at the origin, so the layer takes its starting
    /// place and width before a test moves the camera.
    /// </summary>
    private static (World World, Transform Camera, Parallax Layer) Layer(float speed)
    {
        var world = new World();
        var camera = world.CreateObject("camera");
        var go = world.CreateObject("layer", null, new Vector2(0, 3));
        go.AddComponent(new SpriteRenderer { Sprite = "bg", WidthInUnits = Width });
        var layer = go.AddComponent(new Parallax { cameraPlayer = camera, speedParallax = speed });
        world.Step(1f / 60);
        return (world, camera.Transform, layer);
    }

    /// <summary>
    /// Half the width is 10: a camera at 9 leaves the anchor at 0, while 11 moves it a full 20 to
    /// the right and -11 moves it 20 to the left.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f)]
    [InlineData(11f, 20f)]
    [InlineData(-11f, -20f)]
    public void A_fixed_layer_jumps_a_width_when_the_camera_passes_half_a_width(float cameraX, float anchor)
    {
        var (world, camera, layer) = Layer(0);
        camera.Position = new Vector2(cameraX, 0);
        world.Step(1f / 60);
        Assert.Equal(anchor, layer.startPos);
        // The anchor changes in the first frame, and the layer's own position is checked after a
        // second one.
        world.Step(1f / 60);
        Assert.Equal(anchor, layer.Transform.Position.X);
        Assert.Equal(Width, layer.tamanhoImg);
    }

    [Fact]
    public void A_layer_follows_part_of_the_camera_and_less_so_vertically()
    {
        var (world, camera, layer) = Layer(0.5f);
        camera.Position = new Vector2(4, 2.6f);
        world.Step(1f / 60);
        // Sideways the layer goes 4 x 0.5 = 2. Upwards it gains 1 for the camera's 2.6, less than
        // the 1.3 that the same factor would give, on top of its starting height of 3.
        Assert.Equal(new Vector2(2, 3 + 1f), layer.Transform.Position, (a, b) => Vector2.Distance(a, b) < 1e-4f);
    }
}
