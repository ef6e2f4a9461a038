/*
 * Plays input timelines against a small screen of buttons to check how a UiNavGroup moves, presses
 * and leaves a selection. Board builds the world, the group and five buttons, and records clicks
 * and back calls, while Play parses a timeline and runs it headless. The tests then read
 * World.Ui.Selected, Clicked and Backs. Several Play calls in one test share the same world, so
 * the selection and the clicks carry over from one to the next.
 */
using System.Numerics;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;

namespace Canopy.Engine.Tests.UI;

public class UiNavigationTests
{
    /// <summary>
    /// The timelines here use only keys, pad buttons and taps, so no action or potion name is
    /// needed.
    /// </summary>
    private static readonly TimelineNames NoNames = new([], []);

    /// <summary>A screen of two columns (Left/Right) of two rows, plus a lone button far below on the right.</summary>
    private sealed class Board
    {
        public readonly World World = new();
        public readonly List<string> Clicked = new();
        public readonly UiNavGroup Group;
        public int Backs;

        public Board()
        {
            var root = World.CreateObject("Board");
            Group = root.AddComponent(new UiNavGroup { Back = () => Backs++ });
            // Y grows upward here, so 300 is the top row and Far, at 40, is the lowest.
            Add(root, "TopLeft", 200, 300);
            Add(root, "TopRight", 440, 300);
            Add(root, "MidLeft", 200, 200);
            Add(root, "MidRight", 440, 200);
            Add(root, "Far", 460, 40);
        }

        /// <summary>
        /// Buttons added under another group report to the same Clicked list, so a test can tell
        /// which group received a press.
        /// </summary>
        public UiButton Add(GameObject parent, string name, float x, float y)
        {
            var b = World.CreateObject(name, parent.Transform).AddComponent(new UiButton { LocalPosition = new(x, y), Size = new(80, 30) });
            b.Clicked += () => Clicked.Add(name);
            return b;
        }

        /// <summary>
        /// Each call starts a new runner whose times count from 0 again. The quit at 9 s ends it at
        /// about frame 540, well within the 1000 allowed.
        /// </summary>
        public void Play(string timeline) =>
            new HeadlessRunner(World, InputTimeline.Parse(timeline + "\n9 quit", "t", NoNames)).RunFrames(1000);
    }

    /// <summary>
    /// Moves start from TopLeft, which is selected with no input. Tab goes row by row, so three
    /// presses pass TopRight and MidLeft and end on MidRight. From MidLeft at (200, 200), Far at
    /// (460, 40) is the only button lower down, so Down reaches it although it lies 260 to the
    /// side.
    /// </summary>
    [Theory]
    [InlineData("", "TopLeft")]
    [InlineData("0.1 key Down down\n0.2 key Down up", "MidLeft")]
    [InlineData("0.1 key Right down\n0.2 key Right up\n0.3 key Down down\n0.4 key Down up", "MidRight")]
    [InlineData("0.1 key Down down\n0.2 key Down up\n0.3 key Down down\n0.4 key Down up", "Far")]
    [InlineData("0.1 key Up down\n0.2 key Up up\n0.3 key Left down", "TopLeft")]            // nothing that way: it stays
    [InlineData("0.1 pad DPadRight down\n0.2 pad DPadRight up\n0.3 pad StickDown down", "MidRight")]
    [InlineData("0.1 key Tab down\n0.2 key Tab up\n0.3 key Tab down\n0.4 key Tab up\n0.5 key Tab down", "MidRight")] // reading order
    [InlineData("0.1 key LeftShift down\n0.2 key Tab down", "Far")]                                                   // back, round the end
    public void Arrows_and_the_pad_move_to_the_nearest_widget_that_way(string timeline, string selected)
    {
        var board = new Board();
        board.Play(timeline);
        Assert.Equal(selected, board.World.Ui.Selected?.Name);
    }

    [Fact]
    public void Enter_space_and_pad_a_press_the_selection_and_escape_and_pad_b_go_back_each_once()
    {
        var board = new Board();
        // Enter clicks TopLeft, then Right moves to TopRight for the other two. Space, A, Escape
        // and B are not released, yet each counts once in the seconds before the quit.
        board.Play("0.1 key Enter down\n0.2 key Enter up\n0.3 key Right down\n0.4 key Space down\n0.5 pad A down\n" +
                   "0.6 key Escape down\n0.7 pad B down");
        Assert.Equal(["TopLeft", "TopRight", "TopRight"], board.Clicked);
        Assert.Equal(2, board.Backs);
    }

    [Fact]
    public void The_press_is_taken_from_the_frame_so_the_game_does_not_also_act_on_it()
    {
        var board = new Board();
        var seenByGame = false;
        // The |= remembers a hit from any frame, so a press seen in a single frame is enough to
        // fail the test.
        board.World.CreateObject("game").AddComponent(new Probe(i => seenByGame |= i.KeyPressed(Key.Space)));
        board.Play("0.1 key Space down");
        // Shows that the press did reach the button; without this, a lost key would pass the next
        // check too.
        Assert.Single(board.Clicked);
        Assert.False(seenByGame);
    }

    [Fact]
    public void The_highest_layer_drives_a_panel_over_the_screen_and_hands_back_when_it_closes()
    {
        var board = new Board();
        var panel = board.World.CreateObject("Panel");
        panel.AddComponent(new UiNavGroup { Layer = 1 });
        board.Add(panel, "Ok", 320, 180);
        board.Add(panel, "Cancel", 320, 140);
        // Ok is selected first, and Down goes to Cancel below it. The board's own selection
        // doesn't move, as the later click on TopLeft shows.
        board.Play("0.1 key Down down\n0.2 key Down up");
        Assert.Equal("Cancel", board.World.Ui.Selected?.Name);

        panel.SetActive(false);
        board.Play("0.1 key Enter down");
        Assert.Equal(["TopLeft"], board.Clicked);
    }

    [Fact]
    public void On_a_tie_the_latest_made_group_drives_and_a_destroyed_one_hands_back()
    {
        var board = new Board();
        var second = board.World.CreateObject("Second");
        // It has the same default layer as the board's group, so the order of creation decides.
        second.AddComponent(new UiNavGroup());
        board.Add(second, "Only", 320, 100);
        board.Play("");
        Assert.Equal("Only", board.World.Ui.Selected?.Name);

        board.World.Destroy(second);
        board.Play("0.1 key Enter down");
        Assert.Equal(["TopLeft"], board.Clicked);
    }

    [Fact]
    public void Declared_order_picks_the_first_and_leaves_out_the_rest_and_unusable_widgets_are_skipped()
    {
        var board = new Board();
        var names = board.World.Objects.Where(o => o.Name is "Far" or "MidLeft" or "TopRight").ToDictionary(o => o.Name, o => o.GetComponent<UiButton>()!);
        // Far starts selected as the first in the list. Going up, TopRight is about 261 away (20
        // across, 260 up) and MidLeft about 305 (260 across, 160 up). MidRight would be nearer
        // than both but is not listed.
        board.Group.Items.AddRange([names["Far"], names["MidLeft"], names["TopRight"]]);
        board.Play("0.1 key Up down\n0.2 key Up up");
        Assert.Equal("TopRight", board.World.Ui.Selected?.Name);   // TopLeft is not in the list

        // With the selected button disabled, the selection falls back to Far, the first in the
        // list, so Enter clicks that.
        names["TopRight"].Interactable = false;
        board.Play("0.1 key Enter down");
        Assert.Equal(["Far"], board.Clicked);
    }

    [Fact]
    public void A_touch_on_a_widget_moves_the_selection_there_and_holding_leaves_keys_alone()
    {
        var board = new Board();
        board.Play("0.1 tap 440 160"); // MidRight, 200 up from the bottom
        Assert.Equal("MidRight", board.World.Ui.Selected?.Name);

        board.Group.Holding = true;
        board.Play("0.1 key Up down\n0.2 key Enter down\n0.3 key Escape down");
        Assert.Equal("MidRight", board.World.Ui.Selected?.Name);
        // The one click comes from the tap itself; Enter added none while Holding was set.
        Assert.Equal(["MidRight"], board.Clicked);
        Assert.Equal(0, board.Backs);
    }

    private sealed class Probe(Action<InputState> look) : Behaviour
    {
        protected override void OnFrame() => look(Input);
    }
}
