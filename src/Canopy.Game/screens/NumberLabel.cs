using System.Globalization;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// A number shown in a text, in the general form (100, not 100.0) with an optional suffix ("/100"). The text is
/// made only when the number changes, or when something else wrote the text since.
/// </summary>
public sealed class NumberLabel(string suffix = "")
{
    private float _value;
    private string? _written;

    public void Show(UiText? text, float value)
    {
        if (text is null) return;
        if (_written is not null && ReferenceEquals(text.Text, _written) && _value.Equals(value)) return;
        _value = value;
        _written = value.ToString(CultureInfo.InvariantCulture) + suffix;
        text.Text = _written;
    }
}
