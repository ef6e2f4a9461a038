using System.Runtime.CompilerServices;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;

namespace Canopy.Engine.Content;

/// <summary>
/// Every sprite, clip, sound and palette the game is made of, before packing. Names are unique per
/// kind; each entry remembers where it came from so a clash can point at both places.
/// </summary>
public sealed class ContentSet
{
    private readonly Catalogue<SpriteDef> _sprites = new("sprite");
    private readonly Catalogue<AnimationClip> _clips = new("clip");
    private readonly Catalogue<AudioClip> _sounds = new("sound");
    private readonly Catalogue<Palette> _palettes = new("palette");

    /// <param name="scratch">For a set being built: its makers put what the scratch sets aside there as they go.</param>
    public ContentSet(ContentScratch? scratch = null)
    {
        Scratch = scratch;
        PartsInFile = scratch?.Parts;
    }

    /// <summary>Where the set's makers put the pictures and sounds best kept out of memory; null to keep all.</summary>
    public ContentScratch? Scratch { get; }

    public IReadOnlyDictionary<string, SpriteDef> Sprites => _sprites.Items;
    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips.Items;
    public IReadOnlyDictionary<string, AudioClip> Sounds => _sounds.Items;
    public IReadOnlyDictionary<string, Palette> Palettes => _palettes.Items;

    /// <param name="origin">Where the sprite was defined ("file:line"); by default the calling source line.</param>
    public void AddSprite(SpriteDef s, string? origin = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        _sprites.Add(s.Name, s, origin ?? Describe(callerFile, callerLine));

    public void AddClip(AnimationClip c, string? origin = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        _clips.Add(c.Name, c, origin ?? Describe(callerFile, callerLine));

    public void AddSound(AudioClip a, string? origin = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        _sounds.Add(a.Name, a, origin ?? Describe(callerFile, callerLine));

    public void AddPalette(Palette p, string? origin = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0) =>
        _palettes.Add(p.Name, p, origin ?? Describe(callerFile, callerLine));

    public bool HasSprite(string n) => _sprites.Items.ContainsKey(n);

    /// <summary>
    /// Where the pictures and sounds the set holds no pixels or samples for are (read from a file that left
    /// them there, or set aside while it was built); null when everything is in memory.
    /// </summary>
    public ContentParts? PartsInFile { get; internal set; }

    /// <summary>
    /// Lets go of every sprite once they live elsewhere (a window's atlas on the graphics device, their sizes in
    /// the world): their pixels are a third of the set's memory.
    /// </summary>
    public void ForgetSprites()
    {
        _sprites.Items.Clear();
        _sprites.Origins.Clear();
    }

    /// <summary>Where a sprite was defined, or null if there is no such sprite.</summary>
    public string? OriginOfSprite(string name) => _sprites.Origins.GetValueOrDefault(name);

    public string? OriginOfClip(string name) => _clips.Origins.GetValueOrDefault(name);
    public string? OriginOfSound(string name) => _sounds.Origins.GetValueOrDefault(name);
    public string? OriginOfPalette(string name) => _palettes.Origins.GetValueOrDefault(name);

    private static string Describe(string file, int line) => $"{Path.GetFileName(file)}:{line}";

    private sealed class Catalogue<T>(string kind)
    {
        public Dictionary<string, T> Items { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string> Origins { get; } = new(StringComparer.Ordinal);

        public void Add(string name, T item, string origin)
        {
            if (Origins.TryGetValue(name, out var first))
                throw new InvalidOperationException($"{kind} \"{name}\" is defined twice: at {first} and at {origin}");
            Items.Add(name, item);
            Origins.Add(name, origin);
        }
    }
}
