/*
 * Lets the player rebind controls by waiting for one press at a time. AskKey or AskPad picks a row
 * and starts the wait, OnFrame takes the next press and passes it to ControlBindings, and Answer
 * shows the outcome. Each wait ends through StopWaiting, whether by answer, Escape, defaults,
 * opening or closing. While the panel is open, its labels are rewritten after each frame from the
 * current bindings.
 */
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Controls;

namespace Canopy.Game.Screens;

/// <summary>
/// The "Controles" panel: every row of the bindings table with its key and gamepad button. A row's key
/// (or button) pressed, the next key (or pad button) becomes its binding, or is refused with the reason;
/// Escape cancels. "Padrão" brings back the defaults.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string Prompt = "Escolha uma ação e aperte a nova tecla ou botão";

    public GameObject panel = null!;
    public UiNavGroup nav = null!;
    public UiText message = null!;
    public UiText touchLabel = null!;
    public List<(ControlBinding Row, UiText Key, UiText Pad)> rows = new();

    /// <summary>
    /// At most one of these two is set: Ask clears one before it sets the other. Both are null when
    /// no row waits.
    /// </summary>
    private ControlBinding? _waitingKey;
    private ControlBinding? _waitingPad;

    public bool Waiting => _waitingKey is not null || _waitingPad is not null;

    protected override void OnCreate() => panel.SetActive(false);

    public void Open()
    {
        // Drops any wait left over and restores the prompt before the panel is shown.
        StopWaiting(Prompt);
        nav.ResetSelection();
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        StopWaiting(Prompt);
        panel.SetActive(false);
    }

    /// <summary>
    /// AskKey and AskPad pass the same two fields in opposite order, so Ask sets the first and
    /// clears the second. Asking again while a row waits moves the wait to the new row.
    /// </summary>
    public void AskKey(string id) => Ask(ref _waitingKey, ref _waitingPad, id, "tecla");

    public void AskPad(string id) => Ask(ref _waitingPad, ref _waitingKey, id, "botão do gamepad");

    private void Ask(ref ControlBinding? waiting, ref ControlBinding? other, string id, string what)
    {
        var row = ControlBindings.Row(id);
        other = null;
        waiting = row;
        // Held until StopWaiting releases it, so a new way out of waiting must go through that
        // method too.
        nav.Holding = true;
        message.Text = $"Aperte a nova {what} para {row.Label} (Esc cancela)";
    }

    public void Defaults()
    {
        // The wait ends first, so the next press is not taken as a binding. The labels follow in
        // OnAfterFrame.
        StopWaiting("Teclas e botões de fábrica de volta");
        ControlBindings.Current.Reset();
    }

    public void CycleTouch() => TouchControls.Mode = TouchControls.Next(TouchControls.Mode);

    protected override void OnFrame()
    {
        if (!Waiting) return;
        // Keys are consumed during a pad wait as well, so Escape can cancel it and other keys do
        // nothing. The list is copied because presses are consumed inside the loop.
        foreach (var key in Input.KeysPressed().ToList())
        {
            Input.ConsumeKey(key);
            // Tested before binding, so Escape cancels and cannot be assigned from this panel.
            if (key == Key.Escape) { StopWaiting(Prompt); return; }
            if (_waitingKey is { } row) { Answer(row, ControlBindings.Current.Bind(row.Id, key), KeyNames.Of(key)); return; }
        }
        // During a key wait pad presses are ignored and left unconsumed.
        if (_waitingPad is not { } padRow) return;
        foreach (var button in Input.PadButtonsPressed().ToList())
        {
            Input.ConsumePad(button);
            Answer(padRow, ControlBindings.Current.Bind(padRow.Id, button), KeyNames.Of(button));
            // One press answers the wait; further buttons from the same frame are left alone.
            return;
        }
    }

    private void Answer(ControlBinding row, BindResult result, string name)
    {
        // Refusal is read only when the binding failed. Either way the wait ends, so after a
        // refusal the player has to choose the row again.
        var line = result.Ok ? $"{row.Label}: {name}" : result.Refusal!;
        Log.Info($"controls: {line}");
        StopWaiting(line);
    }

    private void StopWaiting(string line)
    {
        _waitingKey = _waitingPad = null;
        nav.Holding = false;
        message.Text = line;
    }

    protected override void OnAfterFrame()
    {
        if (panel.ActiveSelf) Refresh();
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Current;
        foreach (var (row, key, pad) in rows)
        {
            // The waiting row shows dots in the column being asked for, while its other column
            // keeps its current name.
            key.Text = row == _waitingKey ? "..." : KeyNames.Of(bindings.KeyOf(row.Id));
            pad.Text = row == _waitingPad ? "..." : KeyNames.Of(bindings.PadOf(row.Id));
        }
        touchLabel.Text = TouchControls.Label(TouchControls.Mode);
    }
}
