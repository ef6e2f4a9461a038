using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Every character's sprites and animation clips. Clip names are listed in this folder's README.</summary>
public static class CharacterArt
{
    public static void AddTo(ContentSet set) => AddTo(new SpriteSink(set, trim: true));

    /// <summary>Every frame on its character's full canvas, untrimmed, for checking the drawing itself.</summary>
    internal static void AddUntrimmedTo(ContentSet set) => AddTo(new SpriteSink(set, trim: false));

    private static void AddTo(SpriteSink set)
    {
        HeroClips.AddTo(set);
        SoldierClips.AddTo(set);
        PriestClips.AddTo(set);
        GatorArt.AddTo(set);
        BatArt.AddTo(set);
        PiranhaArt.AddTo(set);
        NativeClips.AddTo(set);
        BossClips.AddTo(set);
        GhostArt.AddTo(set);
        EnchantArt.AddTo(set);
    }
}
