using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;

namespace Canopy.Game.Content;

/// <summary>
/// Makes every sprite, clip, palette and sound of the game side by side. Each producer fills a set of
/// its own on its own thread (a set is not safe to share), and the sets are merged in a fixed order,
/// so the result never depends on which one finished first.
/// </summary>
public static class ContentLoader
{
    public const string SoundBankOrigin = "sound bank";

    private static readonly (string Name, Action<ContentSet> Fill)[] ArtParts =
    [
        ("pixel maps", EmbeddedArt.LoadAll),
        ("level art", LevelArt.AddTo),
        ("screen art", UiArt.AddTo),
        ("character art", CharacterArt.AddTo),
    ];

    /// <summary>Everything, in memory; or with what <paramref name="scratch"/> sets aside put there as it is made.</summary>
    public static ContentSet LoadAll(ContentScratch? scratch = null) =>
        Load(ArtParts, () => SoundBank.BuildAll(parallel: true, scratch), scratch);

    internal static ContentSet Load(IReadOnlyList<(string Name, Action<ContentSet> Fill)> artParts, Func<IReadOnlyList<AudioClip>> buildSounds, ContentScratch? scratch = null)
    {
        // Started first: the songs are the longest single jobs of all.
        var sounds = Task.Run(buildSounds);
        var art = artParts.Select(part => Task.Run(() =>
        {
            var set = new ContentSet(scratch);
            part.Fill(set);
            return set;
        })).ToArray();

        var all = new ContentSet(scratch);
        for (var i = 0; i < art.Length; i++)
            MergeInto(all, Finish(art[i]), artParts[i].Name);
        foreach (var clip in Finish(sounds)) all.AddSound(clip, SoundBankOrigin);
        return all;
    }

    // Waits without wrapping the failure, so a broken pixel map still reports its own "file:line".
    private static T Finish<T>(Task<T> task) => task.GetAwaiter().GetResult();

    private static void MergeInto(ContentSet all, ContentSet part, string partName)
    {
        foreach (var palette in part.Palettes.Values) all.AddPalette(palette, partName);
        foreach (var sprite in part.Sprites.Values) all.AddSprite(sprite, $"{partName}, {part.OriginOfSprite(sprite.Name)}");
        foreach (var clip in part.Clips.Values) all.AddClip(clip, partName);
        foreach (var sound in part.Sounds.Values) all.AddSound(sound, partName);
    }
}
