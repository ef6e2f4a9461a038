using System.Collections.Concurrent;
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Sound;

/// <summary>One clip of the bank: its name, whether the game plays it on a loop, and its recipe.</summary>
public sealed record SoundEntry(string Name, bool Loops, Func<AudioClip> Build);

/// <summary>
/// Every sound and piece of music in the game, synthesised at start-up from the recipes in this
/// folder. Names are the clips' jobs: "s…" effects, "m…" music.
/// </summary>
public static class SoundBank
{
    private static readonly SoundEntry[] Entries =
    [
        .. HeroSounds.Entries,
        .. SpellSounds.Entries,
        .. PickupSounds.Entries,
        .. EnemySounds.Entries,
        .. AnimalSounds.Entries,
        .. WorldSounds.Entries,
        .. AmbientSounds.Entries,
        .. UiSounds.Entries,
        .. MusicBank.Entries,
    ];

    // A song being made takes several times its own size. A build that sets the songs aside to keep its memory low
    // makes two at a time, while the art is drawn on the other cores: a first run's peak is then no higher than
    // play, for some 0.3 s more. A build that keeps everything has nothing to gain by waiting.
    private static readonly ParallelOptions SettingAside = new() { MaxDegreeOfParallelism = 2 };
    private static readonly ParallelOptions Keeping = new();

    private static readonly Dictionary<string, SoundEntry> ByName = Entries.ToDictionary(e => e.Name);

    public static IReadOnlyList<string> Names { get; } = Entries.Select(e => e.Name).ToArray();

    public static IReadOnlyList<SoundEntry> All => Entries;

    public static bool IsLoop(string name) => Find(name).Loops;

    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Build(string name) => Build(Find(name));

    /// <summary>
    /// Builds every clip, in the order of <see cref="Names"/>. Each recipe stands alone, so they build side by side.
    /// What <paramref name="scratch"/> sets aside goes there as soon as it is made.
    /// </summary>
    public static IReadOnlyList<AudioClip> BuildAll(bool parallel = false, ContentScratch? scratch = null)
    {
        var clips = new AudioClip[Entries.Length];
        if (parallel)
        {
            // One clip per work item, the songs (the long ones) first, so none is left running alone at the end.
            var order = Enumerable.Range(0, Entries.Length).OrderByDescending(i => Entries[i].Name.StartsWith('m'));
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), scratch is null ? Keeping : SettingAside, i => clips[i] = Build(Entries[i], scratch));
        }
        else
            for (int i = 0; i < Entries.Length; i++) clips[i] = Build(Entries[i], scratch);
        return clips;
    }

    private static AudioClip Build(SoundEntry entry, ContentScratch? scratch = null)
    {
        var clip = Mastering.Apply(entry, entry.Build());
        return scratch?.Keep(clip) ?? clip;
    }

    /// <summary>Writes every clip as "name.wav" into <paramref name="folder"/> (created if missing); returns the paths written.</summary>
    public static IReadOnlyList<string> RenderToFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in BuildAll(parallel: true))
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            using (var file = File.Create(path)) WavWriter.Write(clip, file);
            paths.Add(path);
        }
        return paths;
    }

    private static SoundEntry Find(string name) =>
        ByName.TryGetValue(name, out var entry) ? entry : throw new KeyNotFoundException($"No sound is named \"{name}\".");
}
