/*
 * Lists each song's name, loop flag and Build method, so a song is composed only when its delegate
 * is called.
 */
namespace Canopy.Game.Content.Sound;

/// <summary>The music, one song per screen or kind of level.</summary>
internal static class MusicBank
{
    /// <summary>
    /// Names must begin with m, or Mastering levels the song as an effect; a true flag also keeps
    /// its tail untrimmed.
    /// </summary>
    public static readonly SoundEntry[] Entries =
    [
        new("mMenu", true, MenuMusic.Build),
        new("mLevelJungle", true, JungleMusic.Build),
        new("mLevelRiver", true, RiverMusic.Build),
        new("mLevelCave", true, CaveMusic.Build),
        new("mLevelRuins", true, RuinsMusic.Build),
        new("mLevelShip", true, ShipMusic.Build),
        new("mLevelCoast", true, CoastMusic.Build),
        new("mBoss", true, BossMusic.Build),
        new("mGameOver", false, GameOverMusic.Build),
        new("mEnding", true, EndingMusic.Build),
        new("mOnline", true, OnlineMusic.Build),
    ];
}
