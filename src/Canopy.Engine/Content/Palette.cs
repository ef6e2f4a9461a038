namespace Canopy.Engine.Content;

/// <summary>One-character keys to colours for text pixel maps. '.' is always transparent.</summary>
public sealed class Palette
{
    public const char TransparentKey = '.';

    private readonly Dictionary<char, Rgba> _colours = new();

    public Palette(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyDictionary<char, Rgba> Colours => _colours;

    /// <summary>Keys that would make rows ambiguous: '.' is reserved, '#' starts comments, whitespace separates.</summary>
    public static bool IsUsableKey(char key) => key != TransparentKey && key != '#' && !char.IsWhiteSpace(key) && !char.IsControl(key);

    public void Add(char key, Rgba colour)
    {
        if (!IsUsableKey(key)) throw new ArgumentException($"'{key}' cannot be a palette key", nameof(key));
        if (!_colours.TryAdd(key, colour)) throw new ArgumentException($"key '{key}' is already in palette \"{Name}\"", nameof(key));
    }

    public bool TryGet(char key, out Rgba colour)
    {
        if (key == TransparentKey) { colour = Rgba.Transparent; return true; }
        return _colours.TryGetValue(key, out colour);
    }
}
