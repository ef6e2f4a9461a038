/*
 * Measures the synthesised sounds and music instead of listening to them: length, peak, loudness,
 * beat, zero crossings and the seam of loops. BuiltBank renders the clips once, and the tests look
 * them up by name. SoundBank.Names and IsLoop split them into the groups that feed the theories,
 * while the first letter of a name tells music from effects. Two further tests build the bank
 * again, to compare samples, and write it out as WAV files.
 */
using System.Text;
using Canopy.Engine.Audio;
using Canopy.Game.Content.Sound;

namespace Canopy.Game.Tests.Content;

/// <summary>Builds the whole bank once for the class: it is what the game does at start-up.</summary>
public sealed class BuiltBank
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so a doubled clip would fail the whole class at its
    /// start.
    /// </summary>
    public BuiltBank() => Clips = SoundBank.BuildAll().ToDictionary(c => c.Name);

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }
}

/// <summary>
/// xUnit makes a new instance of this class for each test case and passes the same bank to them
/// all, so no test may write to a clip's samples.
/// </summary>
public class SoundBankTests(BuiltBank bank) : IClassFixture<BuiltBank>
{
    /// <summary>
    /// Written out by hand and not read from SoundBank, so that adding, renaming or dropping a
    /// sound fails until this list is changed as well.
    /// </summary>
    private static readonly string[] EffectsTheGamePlays =
    [
        "sJump", "sBow", "sSpear", "sHit", "sBlood", "sDamage", "sPotion", "sCollectItem", "sCristal", "sTotem",
        "sFireBall", "sWaterCut", "sWallLand", "sMagic",
        "sEnemyHit", "sEnemyBlood", "sEnemyPain", "sAxe", "sGun", "sMinerPick", "sBowEnemy", "sBossSword", "sBossGun", "sBossPain",
        "sBatWings", "sBatScreech", "sGatorBite", "sGatorGrowl", "sPiranhaSplash", "sGhostScream",
        "sFireIgnite", "sFireLoop", "sStoneBreak", "sBranchSnap", "sCageBreak", "sSplash", "sSecret",
        "sUiClick", "sCountdownBeep", "sCountdownGo", "sStar", "sLifeUp",
    ];

    private static readonly string[] MusicTheGamePlays =
        ["mMenu", "mLevelJungle", "mLevelRiver", "mLevelCave", "mLevelRuins", "mLevelCoast", "mLevelShip", "mBoss", "mGameOver", "mEnding", "mOnline"];

    /// <summary>
    /// Theory rows are gathered before the fixture exists, so they carry names only and each test
    /// fetches its clip from the bank.
    /// </summary>
    public static TheoryData<string> Names => new(SoundBank.Names);

    public static TheoryData<string> Loops => new(SoundBank.Names.Where(SoundBank.IsLoop));

    public static TheoryData<string> OneShots => new(SoundBank.Names.Where(n => !SoundBank.IsLoop(n)));

    /// <summary>
    /// Only these songs must show a clear beat. The cave, ruins and coast music and the game over
    /// tune are left out of that check.
    /// </summary>
    public static TheoryData<string> Grooves => new("mMenu", "mLevelJungle", "mLevelRiver", "mLevelShip", "mBoss", "mEnding", "mOnline");

    private static bool IsMusic(string name) => name.StartsWith('m');

    [Fact]
    public void The_bank_holds_every_sound_and_song_the_game_plays_and_nothing_twice()
    {
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct().Count());
        // Matches both lists whole, so a surplus sound fails as much as a missing one. Ordinal
        // sorting keeps the order the same under any culture.
        Assert.Equal(EffectsTheGamePlays.Concat(MusicTheGamePlays).Order(StringComparer.Ordinal), SoundBank.Names.Order(StringComparer.Ordinal));
        Assert.Equal(SoundBank.Names.Count, bank.Clips.Count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_builds_to_a_sensible_length_is_heard_and_stays_within_full_scale(string name)
    {
        var clip = bank.Clips[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // A tune played once (game over) ends where its last note does.
        if (IsMusic(name)) Assert.InRange(clip.Length, SoundBank.IsLoop(name) ? 20f : 10f, 60f);
        else Assert.InRange(clip.Length, 0.04f, 4f);
        // The peak must be loud enough yet not pass full scale. A single spike could meet that in
        // a clip that is otherwise silent, which is why the RMS is checked as well.
        Assert.InRange(AudioMeasure.Peak(clip.Samples), 0.3, 1.0);
        Assert.True(AudioMeasure.Rms(clip.Samples) > 0.02, $"{name} is too quiet to hear");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_sound_played_once_fades_to_silence_at_its_end(string name) =>
        Assert.InRange(bank.Clips[name].Samples[^1], -1e-3f, 1e-3f);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_starts_and_ends_near_zero_and_steps_across_its_seam_no_harder_than_anywhere_else(string name)
    {
        var samples = bank.Clips[name].Samples;
        // The mean jump between neighbouring samples is the clip's own yardstick. With a mean of
        // 0.002, the jump from the last sample back to the first must stay under 0.006, so noisy
        // loops are allowed a larger one than smooth loops.
        double ordinaryStep = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));

        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
        Assert.True(Math.Abs(samples[0] - samples[^1]) < 3 * ordinaryStep, $"{name} clicks at its seam");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_keeps_sounding_right_up_to_its_seam(string name)
    {
        var clip = bank.Clips[name];
        // A tenth of a second, counted in samples.
        int edge = clip.SampleRate / 10;
        // The edges are judged against the clip's own loudness, so quiet loops aren't penalised.
        // Silence at the ends would pass the near-zero test above; here it fails, because each
        // edge needs over 15% of the overall RMS.
        double overall = AudioMeasure.Rms(clip.Samples);

        Assert.True(AudioMeasure.Rms(clip.Samples.AsSpan(0, edge)) > 0.15 * overall, $"{name} starts with a gap");
        Assert.True(AudioMeasure.Rms(clip.Samples.AsSpan(clip.Samples.Length - edge)) > 0.15 * overall, $"{name} ends with a gap");
    }

    [Fact]
    public void Level_menu_boss_ending_and_arena_music_loop_but_the_game_over_tune_plays_once()
    {
        Assert.All(MusicTheGamePlays.Where(n => n != "mGameOver"), n => Assert.True(SoundBank.IsLoop(n), n));
        Assert.False(SoundBank.IsLoop("mGameOver"));
        Assert.True(SoundBank.IsLoop("sFireLoop"));
        // The game over tune must also be the shortest piece of music, or tie for it.
        Assert.Equal(bank.Clips["mGameOver"].Length, MusicTheGamePlays.Min(n => bank.Clips[n].Length));
    }

    [Theory]
    [MemberData(nameof(Grooves))]
    public void Music_with_drums_has_a_beat(string name) =>
        Assert.True(AudioMeasure.BeatStrength(bank.Clips[name]) > 0.3, $"{name} has no clear beat");

    [Theory]
    [InlineData("sJump")]
    [InlineData("sSpear")]
    [InlineData("sFireBall")]
    [InlineData("sPotion")]
    public void Rising_sounds_rise(string name)
    {
        var (first, last) = AudioMeasure.LoudTrend(bank.Clips[name]);
        Assert.True(last > 1.4 * first, $"{name} goes from {first:F0} to {last:F0} crossings a second");
    }

    [Theory]
    [InlineData("sHit")]
    [InlineData("sEnemyHit")]
    [InlineData("sBranchSnap")]
    public void Blows_and_snaps_are_short_and_noisy(string name)
    {
        var clip = bank.Clips[name];
        Assert.True(clip.Length < 0.45f, $"{name} lasts {clip.Length:F2} s");
        // A steady tone crosses zero twice per cycle, so 2500 crossings a second would match a
        // tone of 1250 Hz. The rate is taken at the peak, where the blow lands.
        Assert.True(AudioMeasure.CrossingRateAtPeak(clip) > 2500, $"{name} is a tone, not a crack");
    }

    [Fact]
    public void The_hero_cries_higher_than_a_soldier_and_a_soldier_higher_than_the_boss()
    {
        // Counts crossings over the whole clip. Passing the default rate is right because the
        // length test holds each clip to it.
        double Brightness(string name) => AudioMeasure.CrossingRate(bank.Clips[name].Samples, AudioClip.DefaultSampleRate);

        Assert.True(Brightness("sDamage") > Brightness("sEnemyPain"));
        Assert.True(Brightness("sEnemyPain") > Brightness("sBossPain"));
    }

    [Fact]
    public void Timed_sounds_fit_the_moments_they_belong_to()
    {
        // The ghost is gone 1.2 s after it appears; a countdown ticks once a second; a click must not lag.
        Assert.True(bank.Clips["sGhostScream"].Length <= 1.2f);
        Assert.True(bank.Clips["sCountdownBeep"].Length < 0.5f);
        Assert.True(bank.Clips["sUiClick"].Length < 0.1f);
    }

    [Fact]
    public void Building_again_side_by_side_gives_the_same_samples()
    {
        // A clip must not depend on which others were built before or beside it, so random state
        // shared between clips would break this. The results must also come back in the order of
        // Names, whichever finishes first.
        var again = SoundBank.BuildAll(parallel: true);

        Assert.Equal(SoundBank.Names, again.Select(c => c.Name));
        Assert.All(again, clip => Assert.True(clip.Samples.AsSpan().SequenceEqual(bank.Clips[clip.Name].Samples), clip.Name));
    }

    [Fact]
    public void Rendering_writes_one_wav_per_clip_with_all_its_samples()
    {
        // Neither the unique folder nor "nested" exists yet, so rendering has to create both
        // levels. The clean-up deletes the parent, which takes both away.
        string folder = Path.Combine(Path.GetTempPath(), "canopy-sounds-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var paths = SoundBank.RenderToFolder(folder);

            Assert.Equal(SoundBank.Names.Select(n => Path.Combine(folder, n + ".wav")), paths);
            foreach (string path in paths)
            {
                // Disposed at the end of each pass, so no file is still open when the folder is
                // deleted.
                using var reader = new BinaryReader(File.OpenRead(path), Encoding.ASCII);
                reader.BaseStream.Position = 40; // the data chunk's size
                var clip = bank.Clips[Path.GetFileNameWithoutExtension(path)];
                // Two bytes per sample after a 44-byte header: 1000 samples give a data size of
                // 2000 and a file of 2044 bytes.
                Assert.Equal(clip.Samples.Length * 2, reader.ReadInt32());
                Assert.Equal(44 + clip.Samples.Length * 2, reader.BaseStream.Length);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void Every_effect_played_once_is_as_loud_as_the_others_and_never_under_the_music()
    {
        var effects = bank.Clips.Values.Where(c => !IsMusic(c.Name) && !SoundBank.IsLoop(c.Name))
            .ToDictionary(c => c.Name, AudioMeasure.LoudnessDb);
        // The music effects play over: the loops under the levels, the menu and the arena.
        var loudestSong = bank.Clips.Values.Where(c => IsMusic(c.Name) && SoundBank.IsLoop(c.Name)).Max(AudioMeasure.LoudnessDb);

        // The loudest and quietest effects may differ by 2 dB at most. On failure the message
        // lists them from quietest to loudest, so the outlier stands at one end.
        Assert.True(effects.Values.Max() - effects.Values.Min() <= 2,
            "spread: " + string.Join(", ", effects.OrderBy(e => e.Value).Select(e => $"{e.Key} {e.Value:0.0}")));
        // Allows 1 dB of slack: with the loudest looped song at -18 dB, an effect must reach -19
        // dB.
        Assert.All(effects, e => Assert.True(e.Value >= loudestSong - 1, $"{e.Key} at {e.Value:0.0} dB under the music at {loudestSong:0.0} dB"));
    }

    [Fact]
    public void Looped_effects_sit_under_every_song()
    {
        // Takes in the game over tune too, unlike the test above, which looks only at looped
        // songs.
        var quietestSong = bank.Clips.Values.Where(c => IsMusic(c.Name)).Min(AudioMeasure.LoudnessDb);
        foreach (var loop in bank.Clips.Values.Where(c => !IsMusic(c.Name) && SoundBank.IsLoop(c.Name)))
            Assert.True(AudioMeasure.LoudnessDb(loop) < quietestSong, loop.Name);
    }

    /// <summary>
    /// A last sample near zero would also fit a clip with a long silent stretch at its end, so the
    /// tail is measured separately.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_sound_played_once_ends_when_it_stops_sounding(string name)
        => Assert.InRange(AudioMeasure.SilentTail(bank.Clips[name]), 0, 0.05);

    [Fact]
    public void The_soldiers_crossbow_is_told_apart_from_the_heros_bow()
    {
        var hero = AudioMeasure.CrossingRateAtPeak(bank.Clips["sBow"]);
        var soldier = AudioMeasure.CrossingRateAtPeak(bank.Clips["sBowEnemy"]);
        // Divides the larger by the smaller, so either weapon may be the brighter one; 3000
        // against 2000 just passes.
        Assert.True(Math.Max(hero, soldier) / Math.Min(hero, soldier) >= 1.5, $"crossings at peak: bow {hero:0}, crossbow {soldier:0}");
    }
}
