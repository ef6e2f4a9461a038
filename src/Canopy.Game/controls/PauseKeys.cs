using Canopy.Engine;
using Canopy.Engine.Scripting;

namespace Canopy.Game.Controls;

/// <summary>
/// The pause's key and pad button, read by the game itself: the same press opens the pause panel and,
/// while a panel is up, steps back out of it (panels that have their own way back take the key first).
/// It goes through the HUD's one door for actions, as the pause button does.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    protected override void OnFrame()
    {
        // A panel waiting for a key to bind takes this one too (Escape cancels there).
        if (World.Ui.ActiveNavGroup is { Holding: true }) return;
        var (key, button) = Bound();
        if (!Input.KeyPressed(key) && !Input.PadPressed(button)) return;
        Input.ConsumeKey(key);
        Input.ConsumePad(button);
        GameSetup.HandleGameEvent(World, new InputEvent(Time.RealElapsed, InputEventKind.Action, ControlBindings.PauseId));
    }

    // Looked up again only when the bindings change: this is asked every frame.
    private (ControlBindings? Bindings, int Version, Key Key, PadButton Button) _bound;

    private (Key, PadButton) Bound()
    {
        var bindings = ControlBindings.Current;
        if (!ReferenceEquals(_bound.Bindings, bindings) || _bound.Version != bindings.Version)
            _bound = (bindings, bindings.Version, bindings.KeyOf(ControlBindings.PauseId), bindings.PadOf(ControlBindings.PauseId));
        return (_bound.Key, _bound.Button);
    }
}
