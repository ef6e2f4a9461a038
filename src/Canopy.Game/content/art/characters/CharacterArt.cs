using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Every character's sprites and animation clips. Clip names are listed in this folder's README.</summary>
public static class CharacterArt
{
    private static readonly Action<SpriteSink>[] Families =
    [
        HeroClips.AddTo,
        SoldierClips.AddTo,
        PriestClips.AddTo,
        GatorArt.AddTo,
        BatArt.AddTo,
        PiranhaArt.AddTo,
        NativeClips.AddTo,
        CaptiveClips.AddTo,
        BossClips.AddTo,
        GhostArt.AddTo,
        EnchantArt.AddTo,
    ];

    public static void AddTo(ContentSet set) => AddTo(set, trim: true);

    /// <summary>Every frame on its character's full canvas, untrimmed, for checking the drawing itself.</summary>
    internal static void AddUntrimmedTo(ContentSet set) => AddTo(set, trim: false);

    // The families share nothing, so each lists its frames on a thread of its own (a few draw theirs
    // straight away); then every frame still to draw is drawn in one go, and all land in family order.
    private static void AddTo(ContentSet set, bool trim)
    {
        var sinks = Families.Select(_ => new SpriteSink(trim)).ToArray();
        Parallel.For(0, Families.Length, i => Families[i](sinks[i]));
        SpriteSink.Flush(sinks, set);
    }
}
