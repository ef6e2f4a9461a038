/*
 * Covers rebinding controls and saving them. Bind either moves a control to a new key or pad
 * button or returns a refusal in the player's language, and Export and Import carry the whole
 * table as names. Import doesn't throw on bad entries: it puts the default back for the row
 * concerned and adds a line to the list of problems. Each test starts from a new ControlBindings,
 * which holds the defaults.
 */
using Canopy.Engine;
using Canopy.Game.Controls;

namespace Canopy.Game.Tests.Controls;

public class ControlBindingsTests
{
    /// <summary>
    /// A null refusal means the key is accepted. The refused rows cover a key held by another
    /// control, two keys reserved by the game, and a control that can't be rebound.
    /// </summary>
    [Theory]
    [InlineData("AtackSpear", Key.P, null)]
    [InlineData("AtackSpear", Key.K, "K já é de Arco")]
    [InlineData("AtackSpear", Key.Space, "Espaço é do jogo e não pode ser usada")]
    [InlineData("AtackSpear", Key.Escape, "Esc é do jogo e não pode ser usada")]
    [InlineData("Pause", Key.P, "Pausa não muda de tecla")]
    [InlineData("HP", Key.D1, null)] // its own key again
    public void A_key_is_taken_or_refused_with_the_reason_and_a_refusal_changes_nothing(string id, Key key, string? refusal)
    {
        var bindings = new ControlBindings();
        var changes = 0;
        bindings.Changed += () => changes++;
        // Taken before Bind, to show that a refusal left the keys alone and to tell whether the
        // accepted key was already in place.
        var before = bindings.Export().Keys;

        var result = bindings.Bind(id, key);

        Assert.Equal(refusal, result.Refusal);
        if (refusal is null) Assert.Equal(key, bindings.KeyOf(id));
        else Assert.Equal(before, bindings.Export().Keys);
        // Changed fires once, and only for a real change. Binding HP to D1 again is accepted but
        // expects 0, while moving the spear to P expects 1.
        Assert.Equal(refusal is null && before[id] != key.ToString() ? 1 : 0, changes);
    }

    [Fact]
    public void Pad_buttons_follow_the_same_rules_and_reset_brings_back_every_default()
    {
        var bindings = new ControlBindings();
        Assert.Equal("Y já é de Arco", bindings.Bind("AtackSpear", PadButton.Y).Refusal);
        Assert.Equal("Cruz esq. anda e não pode ser usado", bindings.Bind("AtackSpear", PadButton.DPadLeft).Refusal);
        Assert.True(bindings.Bind("AtackSpear", PadButton.RightStick).Ok is false); // the elixir's
        Assert.True(bindings.Bind("Jump", PadButton.LeftShoulder).Ok is false);
        Assert.True(bindings.Bind("AtackBow", Key.P).Ok);
        Assert.True(bindings.Bind("AtackSpear", Key.K).Ok);   // freed by the bow

        bindings.Reset();

        // Goes through the whole table and not only the two rebound rows, so Reset must leave no
        // row off its default.
        Assert.All(ControlBindings.Table, row =>
        {
            Assert.Equal(row.DefaultKey, bindings.KeyOf(row.Id));
            Assert.Equal(row.DefaultPad, bindings.PadOf(row.Id));
        });
    }

    [Fact]
    public void An_export_imports_back_as_it_was_even_with_two_keys_swapped()
    {
        var bindings = new ControlBindings();
        // A swap needs a spare key, because Bind refuses one that is taken: the spear waits on P
        // while the bow takes J, then the spear takes K.
        bindings.Bind("AtackSpear", Key.P);
        bindings.Bind("AtackBow", Key.J);
        bindings.Bind("AtackSpear", Key.K);
        bindings.Bind("Inventory", PadButton.RightShoulder);                                         // refused: the fireball's
        bindings.Bind("AtackFireBall", PadButton.Y);                                                 // refused: the bow's
        var (keys, pad) = bindings.Export();
        var problems = new List<string>();

        // The file must be judged as a whole. Checking the spear's K against the defaults would
        // refuse it, as K is the bow's key there.
        var loaded = ControlBindings.Import(keys, pad, problems);

        Assert.Empty(problems);
        Assert.Equal((Key.K, Key.J), (loaded.KeyOf("AtackSpear"), loaded.KeyOf("AtackBow")));
        Assert.Equal(keys, loaded.Export().Keys);
        Assert.Equal(pad, loaded.Export().Pad);
    }

    [Fact]
    public void Unknown_reserved_and_doubled_names_in_a_file_fall_back_to_the_defaults_one_row_at_a_time()
    {
        var problems = new List<string>();
        // Each entry breaks a different rule, apart from the spear's, which shows that one bad row
        // doesn't spoil a good one.
        var keys = new Dictionary<string, string>
        {
            ["AtackSpear"] = "P",          // kept
            ["AtackBow"] = "NoSuchKey",
            ["Rolling"] = "Space",         // reserved
            ["Lowering"] = "7",            // a number is not a key name
            ["Jump"] = "Q", ["Inventory"] = "Q", // both claim Q
            ["Dance"] = "X",
        };
        var pad = new Dictionary<string, string> { ["Jump"] = "StickUp", ["HP"] = "Y" }; // Y is the bow's

        var loaded = ControlBindings.Import(keys, pad, problems);

        Assert.Equal(Key.P, loaded.KeyOf("AtackSpear"));
        // Jump and Inventory both lose Q; neither wins by coming first in the file.
        foreach (var id in new[] { "AtackBow", "Rolling", "Lowering", "Jump", "Inventory" })
            Assert.Equal(ControlBindings.Row(id).DefaultKey, loaded.KeyOf(id));
        // The file doesn't mention the bow's pad button, yet its default Y still counts as taken,
        // so HP goes back to the left stick.
        Assert.Equal((PadButton.A, PadButton.LeftStick, PadButton.Y), (loaded.PadOf("Jump"), loaded.PadOf("HP"), loaded.PadOf("AtackBow")));
        // This message must match in full; those below are matched by how they start, so the rest
        // of their wording is free to change.
        Assert.Contains("unknown control \"Dance\"", problems);
        Assert.Contains(problems, p => p.StartsWith("AtackBow:"));
        Assert.Contains(problems, p => p.StartsWith("Rolling:"));
        Assert.Contains(problems, p => p.StartsWith("Lowering:"));
        Assert.Contains(problems, p => p.StartsWith("Jump: key Q"));
        Assert.Contains(problems, p => p.StartsWith("HP: gamepad button Y"));
    }
}
