using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;

namespace Canopy.Game.Tests.Scenery;

/// <summary>The menu's own fog: the full-screen pass on the camera and the belt drifting across the main board.</summary>
public sealed class MenuFogTests : RealGameTest
{
    private HeadlessRunner OpenMenu() => Open(SceneTable.Menu, settleSeconds: 0.5);

    [Fact]
    public void The_fog_stays_on_the_screen_while_the_camera_travels_and_catches_up_when_it_arrives()
    {
        var runner = OpenMenu();
        var world = runner.World;
        var fog = world.FindAll<MenuFogEffect>().Single();
        var menu = world.FindAll<Menu>().Single();
        var camera = fog.camera.Transform;
        Assert.Equal(Vector3.Zero, fog.Offset);

        menu.Historia();          // to the level map, the fog's second station
        runner.RunFrames(5);
        Assert.InRange(camera.Position.X, 1f, 39f);
        Assert.Equal(Vector3.Zero, fog.Offset);
        Assert.Equal(0f, fog.Material!.GetFloat(FogShader.OffsetXName, float.NaN));

        runner.RunSeconds(1);
        Assert.Equal(menu.camFases.Position.X, camera.Position.X);
        Assert.Equal(menu.camFases.Position.X - menu.camMenuPrincipal.Position.X, fog.Offset.X);
        Assert.Equal(fog.Offset.X, fog.Material!.GetFloat(FogShader.OffsetXName, float.NaN));
    }

    [Fact]
    public void A_shader_gets_only_what_it_declares_and_without_one_nothing_is_drawn()
    {
        var runner = OpenMenu();
        var world = runner.World;
        var fog = world.FindAll<MenuFogEffect>().Single();
        fog.fogShader = FogShader.Create(world, fog.camera.Transform, [FogShader.DensityName]);
        runner.RunFrames(1);
        Assert.Equal(fog.density, fog.Material!.GetFloat(FogShader.DensityName, float.NaN));
        Assert.True(float.IsNaN(fog.Material.GetFloat(FogShader.HorizontalSpeedName, float.NaN)));

        fog.fogShader = null;
        runner.RunFrames(1);
        Assert.Null(fog.Material);
    }

    [Fact]
    public void The_main_boards_fog_belt_keeps_the_board_covered_as_it_drifts_round()
    {
        var runner = OpenMenu();
        var strips = runner.World.FindAllWithTag(ControleNeblina.StripTag);
        Assert.Equal(2, strips.Count);
        Assert.All(strips, s => Assert.NotNull(s.GetComponent<NeblinasMenu>()));
        var first = strips[0].Transform.Position.X;
        const float StripWidth = 20f, HalfView = 10f;
        // The belt is exactly two views long, so a strip reaching the trigger between two physics steps
        // may leave an edge bare for a frame: at most one frame's drift.
        const float Slack = NeblinasMenu.Speed / 60f + 0.001f;
        for (var i = 0; i < 40; i++)
        {
            runner.RunSeconds(0.5);
            var left = strips.Min(s => s.Transform.Position.X);
            var right = strips.Max(s => s.Transform.Position.X) + StripWidth;
            Assert.True(left <= -HalfView + Slack && right >= HalfView - Slack, $"the belt [{left}, {right}] leaves the board uncovered");
        }
        // 20 s at 2.5 units a second: each strip has gone round at least twice.
        Assert.NotEqual(first, strips[0].Transform.Position.X);
    }
}
