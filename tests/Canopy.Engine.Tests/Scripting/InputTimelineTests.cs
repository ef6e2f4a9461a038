/*
 * Exercises the text form of recorded input and the runner that plays it into a world. Parse,
 * ParseLines and Read turn timed lines into InputEvent values, Format writes them back, and
 * HeadlessRunner applies them frame by frame. The tests pin the accepted grammar, the ranges, the
 * error prefixes with their line numbers, the optional seed line and how clicks reach buttons.
 */
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;

namespace Canopy.Engine.Tests.Scripting;

public class InputTimelineTests
{
    /// <summary>
    /// Matched by exact spelling and case, and listed in this order in the error texts, as in
    /// "AtackSpear or Jump". A change here must be made in the test data too.
    /// </summary>
    private static readonly TimelineNames Names = new(["AtackSpear", "Jump"], ["HP", "Elixir"]);

    private static List<InputEvent> Parse(string text, string source = "input") => InputTimeline.Parse(text, source, Names);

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
        var events = Parse(text);
        // The comment line yields no event, which leaves nine. Index 6 is the click, whose name
        // keeps its inner space: "Button Menu".
        Assert.Equal(9, events.Count);
        Assert.Equal(new InputEvent(1.4, InputEventKind.Click, "Button Menu"), events[6]);
        // Compares events, not text: comments are lost in formatting, but times and arguments must
        // survive.
        Assert.Equal(events, Parse(InputTimeline.Format(events)));
    }

    /// <summary>
    /// Some rows look alike but fail for different reasons. 99999 is a good number that lies off
    /// the screen, while 1e39 is too large for a float and is refused as a number. A seed line
    /// carries no time, so "0 seed 3" is read as an unknown event.
    /// </summary>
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
    [InlineData("1e308 quit", "t:1: \"1e308\" is not a time in seconds from 0 to 604800")]
    [InlineData("Infinity quit", "t:1: \"Infinity\" is not a time")]
    [InlineData("604800.5 quit", "t:1: \"604800.5\" is not a time")]
    [InlineData("1 tap 99999 -5", "t:1: tap 99999 -5 is off the 640x360 screen")]
    [InlineData("1 tap 320 -5", "t:1: tap 320 -5 is off the 640x360 screen")]
    [InlineData("1 tap 320 360.5", "t:1: tap 320 360.5 is off the 640x360 screen")]
    [InlineData("1 tap 1e39 0", "t:1: \"1e39\" is not a number")]
    [InlineData("1 joystick 0 -Infinity", "t:1: \"-Infinity\" is not a number")]
    [InlineData("1 joystick 1.5 0", "t:1: joystick 1.5 is outside -1..1")]
    [InlineData("0 axis 0\n1 action NoSuchAction", "t:2: action must be AtackSpear or Jump, not \"NoSuchAction\"")]
    [InlineData("1 action atackspear", "t:1: action must be AtackSpear or Jump, not \"atackspear\"")]
    [InlineData("1 key None down", "t:1: unknown key \"None\"")]
    [InlineData("seed 3\n0 axis 1\nseed 4", "t:3: a second seed line (the first is line 1)")]
    [InlineData("seed 1.5", "t:1: seed needs one whole number")]
    [InlineData("seed", "t:1: seed needs one whole number")]
    [InlineData("seed 3 4", "t:1: seed needs one whole number")]
    [InlineData("seed 99999999999", "t:1: seed needs one whole number")]
    [InlineData("0 seed 3", "t:1: unknown event \"seed\"")]
    public void Malformed_lines_are_named_with_their_line_and_problem(string text, string expected)
    {
        var error = Assert.Throws<InputTimelineException>(() => Parse(text, "t"));
        // Only the start is compared, so the wording after the prefix is free to change.
        Assert.StartsWith(expected, error.Message);
    }

    /// <summary>
    /// Both ends of a range belong to it: a tap at 640 360 passes, though 360.5 is refused above.
    /// </summary>
    [Theory]
    [InlineData("604800 quit")]
    [InlineData("0 tap 0 0")]
    [InlineData("0 tap 640 360")]
    [InlineData("0 joystick -1 1")]
    [InlineData("0 potion Elixir")]
    public void Values_at_the_edges_of_their_range_are_accepted(string text) => Assert.Single(Parse(text));

    /// <summary>
    /// A seed line may stand before or after the events, and a text without one gives null, not 0.
    /// </summary>
    [Theory]
    [InlineData("# recorded\nseed -7\n0 axis 1\n1 quit\n", -7)]
    [InlineData("0 axis 1\nseed 12 # at the end too\n", 12)]
    [InlineData("0 axis 1\n1 quit\n", null)]
    public void A_timeline_names_the_seed_it_was_recorded_with_or_none(string text, int? seed)
    {
        var script = InputTimeline.Read(text, "t", Names);
        Assert.Equal(seed, script.Seed);
        // The seed line is kept out of Lines: with "seed -7" ahead of it, the axis event is still
        // the first entry.
        Assert.Equal(InputEventKind.Axis, script.Lines[0].Event.Kind);
        var events = script.Lines.Select(l => l.Event).ToList();
        // Format takes the seed separately, because the events don't carry it.
        var again = InputTimeline.Read(InputTimeline.Format(events, seed), "t", Names);
        Assert.Equal(seed, again.Seed);
        Assert.Equal(events, again.Lines.Select(l => l.Event));
    }

    [Fact]
    public void Each_event_keeps_the_line_it_came_from()
    {
        var lines = InputTimeline.ParseLines("# start\n0 axis 1\n\n0.5 click ok # the button\n1 quit\n", "t", Names);

        Assert.Equal([2, 4, 5], lines.Select(l => l.Line));
        Assert.Equal(new InputEvent(0.5, InputEventKind.Click, "ok"), lines[1].Event);
    }

    [Fact]
    public void The_runner_applies_events_in_their_frame_and_a_tap_clicks_the_button_under_it()
    {
        var world = new World();
        var clicks = 0;
        var button = world.CreateObject("ok").AddComponent(new UiButton { LocalPosition = new(320, 180), Size = new(40, 20) });
        button.Clicked += () => clicks++;
        var events = Parse("0.1 key Right down\n0.2 tap 320 180\n0.3 click ok\n0.5 quit");
        var runner = new HeadlessRunner(world, events);

        // Seven frames of 1/60 s reach about 0.117 s, past the key at 0.1 but short of the tap at
        // 0.2.
        runner.RunFrames(7);
        Assert.True(world.Input.KeyHeld(Key.Right));
        Assert.Equal(1f, world.Input.HorizontalAxis);
        runner.RunFrames(100);
        // One click comes from the tap at the button's position, the other from the click by name.
        Assert.Equal(2, clicks);
        Assert.True(runner.QuitRequested);
        // The quit at 0.5 s ends the run on frame 30, though 107 were asked for.
        Assert.Equal(30, runner.Frames);
    }

    [Fact]
    public void The_runner_remembers_which_clicks_named_a_button_that_never_was_there()
    {
        var world = new World();
        var ok = world.CreateObject("ok");
        ok.AddComponent(new UiButton { LocalPosition = new(320, 180), Size = new(40, 20) });
        // MissedClicks holds positions in this event list: 0 is "nothing" and 2 is "Ok". The tap
        // at 10 10 hits no button but is not counted, as it names none.
        var runner = new HeadlessRunner(world, Parse("0.1 click nothing\n0.2 click ok\n0.3 click Ok\n0.4 tap 10 10\n0.6 click ok"));

        // Thirty frames cover the first half second, so the button is active for the events up to
        // 0.4 and gone for the click at 0.6.
        runner.RunFrames(30);
        ok.SetActive(false);
        runner.RunFrames(30);

        // The second "ok" came after its button had gone: a retry, logged, not a wrong name.
        Assert.Equal([0, 2], runner.MissedClicks);
        // One line for the late "ok" and one for "Ok", since names match by case.
        Assert.Equal(2, world.Log.Lines.Count(l => l == "input: no button named \"ok\" to click") + world.Log.Lines.Count(l => l == "input: no button named \"Ok\" to click"));
        Assert.Contains("input: no button named \"nothing\" to click", world.Log.Lines);
    }
}
