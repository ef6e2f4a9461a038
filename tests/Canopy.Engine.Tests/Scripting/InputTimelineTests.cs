using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;

namespace Canopy.Engine.Tests.Scripting;

public class InputTimelineTests
{
    [Fact]
    public void Every_event_kind_parses_and_formats_back_to_the_same_events()
    {
        const string text = """
            # a comment
            0 axis -1
            0.5 key Space down   # jump
            0.6 key Space up
            1 joystick 0.5 -0.25
            1.2 action AtackSpear
            1.3 potion HP
            1.4 click Button Menu
            1.5 tap 320 180
            2 quit
            """;
        var events = InputTimeline.Parse(text);
        Assert.Equal(9, events.Count);
        Assert.Equal(new InputEvent(1.4, InputEventKind.Click, "Button Menu"), events[6]);
        Assert.Equal(events, InputTimeline.Parse(InputTimeline.Format(events)));
    }

    [Theory]
    [InlineData("x axis 1", "t:1: \"x\" is not a time")]
    [InlineData("1 axis 0\n0.5 axis 1", "t:2: time 0.5 is earlier")]
    [InlineData("1 key Spacebar down", "t:1: unknown key \"Spacebar\"")]
    [InlineData("1 key Space sideways", "t:1: key state must be down or up")]
    [InlineData("1 axis 2", "t:1: axis 2 is outside -1..1")]
    [InlineData("1 potion Mana", "t:1: potion must be HP or Elixir")]
    [InlineData("1 jump", "t:1: unknown event \"jump\"")]
    [InlineData("1 tap 3", "t:1: tap needs x and y")]
    [InlineData("1", "t:1: an event is missing")]
    public void Malformed_lines_are_named_with_their_line_and_problem(string text, string expected)
    {
        var error = Assert.Throws<InputTimelineException>(() => InputTimeline.Parse(text, "t"));
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void The_runner_applies_events_in_their_frame_and_a_tap_clicks_the_button_under_it()
    {
        var world = new World();
        var clicks = 0;
        var button = world.CreateObject("ok").AddComponent(new UiButton { LocalPosition = new(320, 180), Size = new(40, 20) });
        button.Clicked += () => clicks++;
        var events = InputTimeline.Parse("0.1 key Right down\n0.2 tap 320 180\n0.3 click ok\n0.5 quit");
        var runner = new HeadlessRunner(world, events);

        runner.RunFrames(7);
        Assert.True(world.Input.KeyHeld(Key.Right));
        Assert.Equal(1f, world.Input.HorizontalAxis);
        runner.RunFrames(100);
        Assert.Equal(2, clicks);
        Assert.True(runner.QuitRequested);
        Assert.Equal(30, runner.Frames);
    }
}
