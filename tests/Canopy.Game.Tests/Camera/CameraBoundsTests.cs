/*
 * Replays recorded input and checks after each step that the camera's view rectangle lies within
 * the bounds held by its follower. The loop also gathers a frame count and the lowest view bottom,
 * asserted afterwards so that a run that checked little cannot pass. A separate test calls the
 * clamp directly.
 */
using System.Numerics;
using Canopy.Game.Level;
using Canopy.Game.Tests.CampaignLevels;

namespace Canopy.Game.Tests.Camera;

/// <summary>The camera never shows what lies outside the level: through whole recorded runs, frame by frame.</summary>
public sealed class CameraBoundsTests : RecordedRunTest
{
    private const float Tolerance = 1e-3f;  // world units

    [Theory]
    [InlineData("Level 0", "level0-complete.input")]
    [InlineData("Level 0", "level0-checkpoint-death.input")]
    [InlineData("Level 1", "level1-complete.input")]
    [InlineData("Level 2", "level2-complete.input")]
    public void The_view_stays_inside_the_level_on_every_frame_of_a_recorded_run(string scene, string timeline)
    {
        var (world, runner) = Start(timeline, scene);

        var checkedFrames = 0;
        var lowestBottom = float.MaxValue;
        // The 120 s cap ends a timeline that never asks to quit; the QuitRequested assertion below
        // then fails.
        while (!runner.QuitRequested && runner.Seconds < 120)
        {
            runner.StepOnce();
            // Frames without a main camera or a CameraMain are skipped uncounted; the 600-frame
            // minimum below catches a run that mostly skipped.
            if (world.MainCamera is not { } camera || world.FindAll<CameraMain>().FirstOrDefault() is not { } follower) continue;
            var view = LevelBounds.ViewOf(camera, camera.Transform.Position);
            var level = follower.bounds;
            Assert.False(level.IsEmpty);
            Assert.True(view.Left >= level.Left - Tolerance && view.Right <= level.Right + Tolerance
                && view.Bottom >= level.Bottom - Tolerance && view.Top <= level.Top + Tolerance,
                $"frame {runner.Frames}: view {Show(view)} leaves the level {Show(level)}");
            lowestBottom = MathF.Min(lowestBottom, view.Bottom);
            checkedFrames++;
        }

        Assert.True(runner.QuitRequested, "the timeline ends with its quit line");
        Assert.True(checkedFrames > 600, $"only {checkedFrames} frames had a level camera");
        // The runs dive and fall: the limit is met, not merely never approached.
        Assert.InRange(lowestBottom, -Tolerance, 0.5f);
    }

    [Fact]
    public void Where_the_level_is_smaller_than_the_view_the_camera_holds_its_middle()
    {
        var bounds = new LevelBounds(0, 0, 12, 40);
        // Half extents 10 and 5.625 give a view 20 wide in a level 12 wide, so x becomes the
        // middle, 6; the height 11.25 fits in 40, so y rises from -5 to 0 + 5.625.
        var at = bounds.Clamp(new Vector2(30, -5), 10, 5.625f);
        Assert.Equal(new Vector2(6, 5.625f), at);
    }

    private static string Show(LevelBounds b) => $"[{b.Left:0.###}, {b.Bottom:0.###}, {b.Right:0.###}, {b.Top:0.###}]";
}
