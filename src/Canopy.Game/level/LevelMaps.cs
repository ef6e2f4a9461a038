/*
 * Finds the level maps among the assembly's embedded resources: Load reads one and hands it to
 * LevelMapParser, and Names lists what Load accepts.
 */
using System.Reflection;

namespace Canopy.Game.Level;

/// <summary>The level maps built into the game, by file name without ".map".</summary>
public static class LevelMaps
{
    private const string Prefix = "content/levels/";

    public static LevelMap Load(string name)
    {
        var resource = Prefix + name + ".map";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new LevelMapException(name + ".map", 0, $"no embedded map named \"{resource}\"");
        using var reader = new StreamReader(stream);
        return LevelMapParser.Parse(reader.ReadToEnd(), name + ".map");
    }

    /// <summary>
    /// Names cuts off the prefix and the four characters of ".map", so "content/levels/sandbox.map"
    /// gives "sandbox".
    /// </summary>
    public static IEnumerable<string> Names
        => Assembly.GetExecutingAssembly().GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".map", StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..^4]);
}
