/*
 * Checks the default control table against the names the HUD knows and the keys and buttons the
 * engine defines. The commands of ControlBindings.Table are flattened by Sent into pairs of kind
 * and name, which are compared with GameSetup in both directions: nothing wanted is unbound, and
 * nothing bound is unknown. The remaining tests look at the table for clashes and at the key and
 * pad maps for gaps.
 */
using Canopy.Desktop.Input;
using Canopy.Engine.Scripting;
using Canopy.Game;
using Canopy.Game.Controls;

namespace Canopy.Desktop.Tests;

public class BindingsTests
{
    private static readonly (string Device, HudCommand[] Commands)[] Devices =
    [
        // Every row has a key and a button, so both devices send every row's command.
        ("keyboard", ControlBindings.Table.Select(b => b.Command).ToArray()),
        ("gamepad", ControlBindings.Table.Select(b => b.Command).ToArray()),
    ];

    /// <summary>
    /// A command with a release name yields two pairs, one without yields one, so names sent on
    /// release are checked like those sent on press.
    /// </summary>
    private static IEnumerable<(InputEventKind Kind, string Name)> Sent(IEnumerable<HudCommand> commands) =>
        commands.SelectMany(c => c.OnRelease is null ? new[] { (c.Kind, c.OnPress) } : new[] { (c.Kind, c.OnPress), (c.Kind, c.OnRelease) });

    [Fact]
    public void Every_hud_action_and_potion_is_reachable_from_the_keyboard_and_from_the_gamepad()
    {
        var wanted = GameSetup.HudActions.Select(a => (InputEventKind.Action, a))
            .Concat(GameSetup.PotionKinds.Select(p => (InputEventKind.Potion, p)));
        foreach (var (device, commands) in Devices)
        {
            var sent = Sent(commands).ToHashSet();
            var missing = wanted.Where(w => !sent.Contains(w)).Select(w => w.Item2).ToList();
            Assert.True(missing.Count == 0, $"the {device} has no binding for {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_bound_name_is_one_the_hud_sends()
    {
        foreach (var (device, commands) in Devices)
            foreach (var (kind, name) in Sent(commands))
            {
                // A kind other than Action is looked up among the potions, so a new kind of
                // command would need its own case here.
                var known = kind == InputEventKind.Action ? GameSetup.HudActions : GameSetup.PotionKinds;
                Assert.True(known.Contains(name), $"the {device} sends \"{name}\", which the HUD does not know");
            }
    }

    [Fact]
    public void No_key_or_button_is_bound_twice_and_no_binding_takes_a_key_the_game_reads_itself()
    {
        var table = ControlBindings.Table;
        var keys = table.GroupBy(b => b.DefaultKey).Where(g => g.Count() > 1).Select(g => g.Key.ToString()).ToList();
        Assert.True(keys.Count == 0, $"bound twice: {string.Join(", ", keys)}");
        var buttons = table.GroupBy(b => b.DefaultPad).Where(g => g.Count() > 1).Select(g => g.Key.ToString()).ToList();
        Assert.True(buttons.Count == 0, $"bound twice: {string.Join(", ", buttons)}");
        // Rows marked Fixed are exempt: they may use a reserved key, while the other rows may not.
        var taken = table.Where(b => !b.Fixed && ControlBindings.ReservedKeys.Contains(b.DefaultKey)).Select(b => b.DefaultKey.ToString()).ToList();
        Assert.True(taken.Count == 0, $"bound but read by the game as keys: {string.Join(", ", taken)}");
    }

    [Fact]
    public void Held_buttons_release_with_their_own_false_action()
    {
        foreach (var (_, commands) in Devices)
            foreach (var c in commands.Where(c => c.OnRelease is not null))
            {
                Assert.EndsWith("True", c.OnPress);
                // The last four characters are cut off and replaced, so a press name "XTrue" must
                // pair with "XFalse".
                Assert.Equal(c.OnPress[..^"True".Length] + "False", c.OnRelease);
            }
    }

    [Fact]
    public void Every_engine_key_has_a_desktop_key()
    {
        // KeyMap parses names at start-up; a key the desktop lacks would stop the game before it opens.
        var mapped = KeyMap.All.Select(k => k.Key).ToHashSet();
        // Counting distinct keys keeps a key mapped twice from hiding a missing one. The 1 taken
        // off allows for one enum value without a desktop key.
        Assert.Equal(Enum.GetValues<Canopy.Engine.Key>().Length - 1, mapped.Count);
        // Likewise every pad button but the stick's four directions, which are worked out from the stick.
        Assert.Equal(Enum.GetValues<Canopy.Engine.PadButton>().Length - 4, PadMap.Buttons.Count);
    }
}
