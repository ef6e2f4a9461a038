using Canopy.Engine;
using Canopy.Engine.UI;

namespace Canopy.Game.Online;

/// <summary>
/// The room-code field's "read-only": the engine's text input has no such switch, so while it is set a
/// cover over the field takes the taps, and anything still typed into it is put back.
/// </summary>
public sealed class RoomCodeField : Behaviour
{
    public UiTextInput input = null!;
    public UiElement cover = null!;

    private string? _locked;

    public bool ReadOnly => _locked is not null;

    protected override void OnCreate()
    {
        input.Changed += text =>
        {
            if (_locked is not null && text != _locked) input.Text = _locked;
        };
        cover.Enabled = false;
    }

    public void SetReadOnly(bool readOnly)
    {
        _locked = readOnly ? input.Text : null;
        cover.Enabled = readOnly;
    }

    /// <summary>Sets the text, also while read-only.</summary>
    public void Show(string text)
    {
        var wasLocked = ReadOnly;
        _locked = null;
        input.Text = text;
        if (wasLocked) _locked = text;
    }
}
