using System.Reflection;
using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Parses every .pal and .px file embedded in the game: all palettes first, then the maps, each group in path order.</summary>
public static class EmbeddedArt
{
    public static void LoadAll(ContentSet into)
    {
        foreach (var (name, text) in Files())
            PixelMapParser.Parse(text, name, into);
    }

    /// <summary>Embedded art files as (path under the project, text), in the order they must be parsed.</summary>
    public static IEnumerable<(string Name, string Text)> Files()
    {
        var assembly = typeof(EmbeddedArt).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.EndsWith(".pal", StringComparison.Ordinal) || n.EndsWith(".px", StringComparison.Ordinal))
            .OrderBy(n => n.EndsWith(".pal", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(n => Normalise(n), StringComparer.Ordinal);
        foreach (var name in names)
            yield return (Normalise(name), Read(assembly, name));
    }

    // MSBuild on Windows puts backslashes into the logical name.
    private static string Normalise(string resourceName) => resourceName.Replace('\\', '/');

    private static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"embedded art \"{name}\" vanished");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
