using Canopy.Engine;

namespace Canopy.Game.Screens;

/// <summary>
/// The card with the main keys that the first run on a desktop shows over the menu. Any key, pad button
/// or click closes it, and that press does nothing else.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>Set by the host before the menu opens when the game has not run here before.</summary>
    public static bool ShowAtMenu { get; set; }

    public GameObject card = null!;

    protected override void OnCreate()
    {
        card.SetActive(ShowAtMenu);
        if (ShowAtMenu) Log.Info("menu: first run here, the controls card is shown");
        ShowAtMenu = false;   // once a run
    }

    protected override void OnFrame()
    {
        if (!card.ActiveSelf) return;
        var pointerPressed = Input.Pointers.Any(p => p.Phase == PointerPhase.Pressed);
        if (!Input.AnyPressThisFrame && !pointerPressed) return;
        foreach (var key in Input.KeysPressed().ToList()) Input.ConsumeKey(key);
        foreach (var button in Input.PadButtonsPressed().ToList()) Input.ConsumePad(button);
        card.SetActive(false);
    }
}
