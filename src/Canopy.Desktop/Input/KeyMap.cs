using Canopy.Engine;
using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Input;

/// <summary>The engine names its keys after the desktop keyboard's, so the mapping is by name.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, Keys Desktop)> All = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, Enum.Parse<Keys>(k.ToString())))
        .ToArray();

    public static readonly IReadOnlyDictionary<Keys, Key> ByDesktop = All.ToDictionary(p => p.Desktop, p => p.Key);
}
