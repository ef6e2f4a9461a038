using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Controls;

namespace Canopy.Game.Screens;

/// <summary>
/// Keys and gamepad buttons stand in for the touch controls once those are used: the touch buttons and
/// the stick stop being drawn (they still take presses, and the first mouse or touch press brings them
/// back), and a small line names the key or button of every action button on show, from the bindings
/// table, so it follows a remapping and switches to the gamepad's names when the pad was used last.
/// </summary>
public sealed class KeyHints : Behaviour
{
    private const string Separator = "   ";
    private const int MostOnOneLine = 6;

    /// <summary>The HUD's touch buttons with what they send, and the animator that locks them (if any).</summary>
    public List<(GameObject Button, string Press, Animator? Locks)> buttons = new();

    /// <summary>What is tucked away while keys play: the button grid and the stick.</summary>
    public List<UiElement> touchControls = new();

    public UiText text = null!;
    public GameObject plate = null!;

    public bool TouchShown { get; private set; } = true;

    protected override void OnAfterFrame()
    {
        var device = Input.LastDevice;
        TouchShown = TouchControls.Mode switch
        {
            TouchControlsMode.Always => true,
            TouchControlsMode.Never => false,
            _ => device is InputDevice.None or InputDevice.Pointer,
        };
        foreach (var e in touchControls) e.Drawn = TouchShown;
        if (plate.ActiveSelf == TouchShown) plate.SetActive(!TouchShown);
        if (!TouchShown) ShowLine(device == InputDevice.Gamepad);
    }

    // The line is made again only when what it says can have changed: it is looked at every frame.
    private (bool Gamepad, long Shown, ControlBindings? Bindings, int Version) _made;
    private string? _written;

    private void ShowLine(bool gamepad)
    {
        var bindings = ControlBindings.Current;
        var made = (gamepad, ShownButtons(), bindings, bindings.Version);
        if (_written is not null && ReferenceEquals(text.Text, _written) && made == _made && buttons.Count < 64) return;
        _made = made;
        _written = Line(gamepad);
        text.Text = _written;
    }

    private long ShownButtons()
    {
        long shown = 0;
        for (var i = 0; i < buttons.Count && i < 64; i++)
        {
            var (button, _, locks) = buttons[i];
            if (button.ActiveInHierarchy && locks?.GetBool("Locked") != true) shown |= 1L << i;
        }
        return shown;
    }

    private static string Hint(ControlBinding row, bool gamepad)
    {
        var bindings = ControlBindings.Current;
        var name = gamepad ? KeyNames.Of(bindings.PadOf(row.Id)) : KeyNames.Of(bindings.KeyOf(row.Id));
        return $"{name} {row.Label}";
    }

    /// <summary>"Espaço Pular   J Lança ..." for the buttons the player can use now.</summary>
    public string Line(bool gamepad)
    {
        var bindings = ControlBindings.Current;
        var parts = new List<string> { gamepad ? "Alavanca Andar" : "Setas Andar" };
        if (!gamepad) parts.Add("Espaço Pular");
        foreach (var (button, press, locks) in buttons)
        {
            if (!button.ActiveInHierarchy || locks?.GetBool("Locked") == true) continue;
            // The keyboard's jump is Space, named above; the touch jump's own key would only repeat it.
            if (!gamepad && press == "Jump") continue;
            if (ControlBindings.Table.FirstOrDefault(r => r.Command.OnPress == press) is { } row) parts.Add(Hint(row, gamepad));
        }
        parts.Add(Hint(ControlBindings.Row("Inventory"), gamepad));
        parts.Add(Hint(ControlBindings.Row(ControlBindings.PauseId), gamepad));
        if (parts.Count <= MostOnOneLine) return string.Join(Separator, parts);
        var half = (parts.Count + 1) / 2;
        return string.Join(Separator, parts.Take(half)) + "\n" + string.Join(Separator, parts.Skip(half));
    }
}
