/*
 * Checks the cache that saves the game from building its content at each start. The tests load
 * through ContentCache into a temporary folder and judge the outcome by a build counter, the log
 * lines and the bytes on disk, with GameContent.All as the reference. Content is loaded in two
 * ways: wholly into memory, or with backdrops and songs left in the file and read later through
 * PartsInFile. A first load writes the file, which later steps read, damage or replace.
 */
using Canopy.Engine.Content;
using Canopy.Game.Content;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Content;

/// <summary>
/// xUnit makes a new object for each test, so the folder, the log and the counter start afresh
/// every time.
/// </summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. Load copes with the folder being absent, but tests that put files
    /// there themselves must create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "canopy-cache-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private int _builds;

    /// <summary>
    /// Runs after each test. Parts taken from a set hold a file open, so the tests dispose them
    /// before they end; on some systems an open file would block this delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The build function hands over content that already exists and counts the call, so the
    /// counter shows whether the cache was used or refused.
    /// </summary>
    private ContentSet Load() => ContentCache.Load(_folder, _log.Add, () =>
    {
        _builds++;
        return GameContent.All;
    });

    [Fact]
    public void A_second_start_reads_back_exactly_what_a_fresh_build_makes()
    {
        Load();
        Assert.Contains(_log, l => l.StartsWith("content: no cache at", StringComparison.Ordinal));
        var cached = Load();
        // One build over two loads proves that the second result came from the file and not from
        // the build function.
        Assert.Equal(1, _builds);
        AssertSame(GameContent.All, cached);
    }

    [Theory]
    [InlineData("one byte flipped")]
    [InlineData("a byte of the names flipped")]
    [InlineData("the last sample flipped")]
    [InlineData("a byte added at the end")]
    [InlineData("cut in half")]
    [InlineData("not a content file")]
    [InlineData("empty")]
    public void A_damaged_cache_is_rebuilt_with_a_log_line_and_then_read(string damage)
    {
        // Writes a whole file first, so that the damage below is the only thing wrong with it.
        Load();
        var file = ContentCache.FileIn(_folder);
        var bytes = File.ReadAllBytes(file);
        // The case name picks the damage. The last case falls to the default arm, which leaves a
        // file of zero bytes.
        File.WriteAllBytes(file, damage switch
        {
            "one byte flipped" => Flip(bytes, bytes.Length / 2),
            "a byte of the names flipped" => Flip(bytes, 100),
            "the last sample flipped" => Flip(bytes, bytes.Length - 1),
            "a byte added at the end" => [.. bytes, 0],
            "cut in half" => bytes[..(bytes.Length / 2)],
            "not a content file" => "hello, not a cache"u8.ToArray(),
            _ => [],
        });

        var rebuilt = Load();
        Assert.Equal(2, _builds);
        Assert.Contains(_log, l => l.StartsWith($"content: the cache {file} is damaged (", StringComparison.Ordinal));
        // After a refusal the caller gets the very object that was built, not a copy read back
        // from the new file.
        Assert.Same(GameContent.All, rebuilt);
        Load();
        Assert.Equal(2, _builds);      // the rebuilt file is whole again
    }

    [Fact]
    public void A_file_made_for_other_code_is_never_read_and_is_replaced()
    {
        Directory.CreateDirectory(_folder);
        // Follows the cache's naming pattern but carries another key, as a file left by a
        // different build would.
        var old = Path.Combine(_folder, ContentCache.FilePrefix + "0123456789abcdef" + ContentCache.FileExtension);
        using (var stream = File.Create(old)) ContentSetFile.Write(stream, new ContentSet(), "0123456789abcdef");
        // The same bytes under this build's name are refused too: the key is inside the file.
        File.Copy(old, ContentCache.FileIn(_folder));

        Load();
        Assert.Equal(1, _builds);
        // A foreign key is logged as damage, and the message names the key found inside the file.
        Assert.Contains(_log, l => l.Contains("is damaged (made for 0123456789abcdef", StringComparison.Ordinal));
        // The load also clears away the file with the other key, so outdated caches do not pile
        // up.
        Assert.False(File.Exists(old));
    }

    /// <summary>
    /// Same as Load, but ReadPerScene selects the items that stay in the file. The set that comes
    /// back then carries PartsInFile, which the caller must dispose.
    /// </summary>
    private ContentSet LoadLeavingScenesParts() => ContentCache.Load(_folder, _log.Add, () =>
    {
        _builds++;
        return GameContent.All;
    }, GameSetup.ReadPerScene);

    [Fact]
    public void A_cache_read_for_a_window_leaves_the_backdrops_and_songs_in_the_file_and_gives_them_back_exactly()
    {
        // Freshly built, the set is read back from the file it was cached in, as every later start reads it.
        using (LoadLeavingScenesParts().PartsInFile ?? throw new Xunit.Sdk.XunitException("a fresh build left nothing in the file")) { }
        var cached = LoadLeavingScenesParts();
        // The load above built and cached the content; this one only read it.
        Assert.Equal(1, _builds);
        using var parts = cached.PartsInFile!;
        // Items left in the file still have their names in the set, and the loops below show that
        // their sizes and pivots are there too.
        Assert.Equal(GameContent.All.Sprites.Keys, cached.Sprites.Keys);
        Assert.Equal(GameContent.All.Sounds.Keys, cached.Sounds.Keys);

        var leftPictures = 0;
        foreach (var (name, sprite) in GameContent.All.Sprites)
        {
            var other = cached.Sprites[name];
            Assert.True((sprite.PivotX, sprite.PivotY, sprite.Image.Width, sprite.Image.Height) == (other.PivotX, other.PivotY, other.Image.Width, other.Image.Height), name);
            // A picture held in memory is compared directly. One without pixels is fetched from
            // the file into a buffer of its full size.
            if (other.Image.HasPixels)
            {
                Assert.True(sprite.Image.Pixels.AsSpan().SequenceEqual(other.Image.Pixels), $"{name}'s pixels differ");
                continue;
            }
            leftPictures++;
            var pixels = new Rgba[sprite.Image.Pixels.Length];
            parts.ReadPicture(name, pixels);
            Assert.True(sprite.Image.Pixels.AsSpan().SequenceEqual(pixels), $"{name}'s pixels differ in the file");
        }
        var leftSounds = 0;
        foreach (var (name, sound) in GameContent.All.Sounds)
        {
            var other = cached.Sounds[name];
            Assert.Equal((sound.SampleRate, sound.SampleCount), (other.SampleRate, other.SampleCount));
            // A sound left in the file still reports its full SampleCount but holds fewer samples,
            // so unequal lengths mean it has to be read from the file.
            if (other.Samples.Length == sound.SampleCount)
            {
                Assert.True(sound.Samples.AsSpan().SequenceEqual(other.Samples), $"{name}'s samples differ");
                continue;
            }
            leftSounds++;
            var samples = new float[sound.SampleCount];
            // Samples arrive in runs, each with its start index. Runs of 4 and 3 samples must
            // start at 0 and 4 and leave this at 7, so a gap, an overlap or a wrong order fails
            // inside the callback.
            var next = 0;
            parts.ReadSamples(name, (first, run) =>
            {
                Assert.Equal(next, first);
                run.CopyTo(samples.AsSpan(first));
                next = first + run.Length;
            });
            // Catches a read that stops early, which the check on each run cannot see.
            Assert.Equal(sound.SampleCount, next);
            Assert.True(sound.Samples.AsSpan().SequenceEqual(samples), $"{name}'s samples differ in the file");
        }
        // Every backdrop layer and every song, and nothing else.
        Assert.Equal(GameContent.All.Sprites.Keys.Count(n => n.StartsWith("bg_", StringComparison.Ordinal)), leftPictures);
        // Songs are told apart by the first letter of their name, so a new sound beginning with m
        // must also be one that ReadPerScene selects.
        Assert.Equal(GameContent.All.Sounds.Keys.Count(n => n.StartsWith('m')), leftSounds);
        // What is left in the file is copied from it, so the set writes out as the very file it was read from.
        Assert.Equal(File.ReadAllBytes(ContentCache.FileIn(_folder)), Written(cached));
        // Samples held in memory are let go here, and with no copy to fall back on the writer must
        // throw instead of writing a file with silent gaps.
        foreach (var sound in cached.Sounds.Values.Where(s => s.Samples.Length > 0)) sound.ReleaseSamples();
        Assert.Throws<InvalidOperationException>(() => ContentSetFile.Write(Stream.Null, cached, ContentCache.Key));
    }

    [Fact]
    public void A_first_run_for_a_window_sets_the_backdrops_and_songs_aside_as_it_builds_and_caches_the_same_file()
    {
        // Unlike the helpers, this passes no build function, so Load uses its own way of building
        // the content and the counter plays no part.
        using var parts = ContentCache.Load(_folder, _log.Add, leftInFile: GameSetup.ReadPerScene).PartsInFile!;
        // Setting parts aside during the build must not change a byte of the cache compared with
        // content written from memory.
        Assert.Equal(Written(GameContent.All), File.ReadAllBytes(ContentCache.FileIn(_folder)));
        // The scratch never had a name in the folder, and nothing of it is left.
        Assert.Equal([ContentCache.FileIn(_folder)], Directory.GetFiles(_folder));
        Assert.DoesNotContain(_log, l => l.Contains("scratch", StringComparison.Ordinal));
    }

    [Fact]
    public void A_set_built_with_a_scratch_holds_only_what_is_not_set_aside_and_writes_as_if_all_were_in_memory()
    {
        Directory.CreateDirectory(_folder);
        var scratch = ContentScratch.Create(Path.Combine(_folder, "build.scratch"), GameSetup.ReadPerScene);
        // The scratch file is in use, yet the folder lists nothing, so a run that is cut short
        // leaves no file behind under that name.
        Assert.Empty(Directory.GetFiles(_folder));
        var built = new ContentSet(scratch);
        var all = GameContent.All;
        // Origins are copied along with the items because the cache file stores them, and the byte
        // comparison at the end depends on them.
        foreach (var palette in all.Palettes.Values) built.AddPalette(palette, all.OriginOfPalette(palette.Name));
        // As the makers do: many at once, then into the set in order.
        var sprites = all.Sprites.Values.ToArray();
        // Each parallel step writes only its own slot, so the order of the sprites does not depend
        // on which thread finishes first. Keep is called from many threads at once here and has to
        // cope with that.
        var kept = new SpriteDef[sprites.Length];
        Parallel.For(0, sprites.Length, i => kept[i] = scratch.Keep(sprites[i]));
        foreach (var sprite in kept) built.AddSprite(sprite, all.OriginOfSprite(sprite.Name));
        foreach (var clip in all.Clips.Values) built.AddClip(clip, all.OriginOfClip(clip.Name));
        // Keep returns the sound to be added; for one that is set aside, that is a version without
        // samples.
        foreach (var sound in all.Sounds.Values) built.AddSound(scratch.Keep(sound), all.OriginOfSound(sound.Name));
        using var parts = built.PartsInFile!;

        Assert.Equal(all.Sprites.Keys.Where(n => n.StartsWith("bg_", StringComparison.Ordinal)), built.Sprites.Values.Where(s => !s.Image.HasPixels).Select(s => s.Name));
        Assert.Equal(all.Sounds.Keys.Where(n => n.StartsWith('m')), built.Sounds.Values.Where(s => s.Samples.Length == 0).Select(s => s.Name));
        // The strongest check: parts from the scratch and parts from memory must come out as the
        // same file, in the same order.
        Assert.Equal(Written(all), Written(built));
    }

    /// <summary>
    /// Uses the key of this build, as the cache itself does, so the result can be compared byte for
    /// byte with the file on disk.
    /// </summary>
    private static byte[] Written(ContentSet content)
    {
        using var stream = new MemoryStream();
        ContentSetFile.Write(stream, content, ContentCache.Key);
        return stream.ToArray();
    }

    [Fact]
    public void A_song_left_in_the_file_is_checked_at_the_start_and_again_when_read()
    {
        Load();
        var file = ContentCache.FileIn(_folder);
        // The last byte belongs to the samples of the last sound, which this kind of load leaves
        // in the file. The load must notice the damage all the same.
        File.WriteAllBytes(file, Flip(File.ReadAllBytes(file), (int)new FileInfo(file).Length - 1));
        using (LoadLeavingScenesParts().PartsInFile) { }   // refused, built again and read back from the new file
        Assert.Equal(2, _builds);
        Assert.Contains(_log, l => l.StartsWith($"content: the cache {file} is damaged (the checksum of \"", StringComparison.Ordinal));

        // The sound whose data ends the file, and so the one hit when the final byte is changed
        // below.
        var last = GameContent.All.Sounds.Keys.Last();
        // Opened before the file is replaced, so it goes on reading the old file, while the second
        // one opens the new file under the same name.
        using var first = LoadLeavingScenesParts().PartsInFile!;
        // Another run's cache moved over this one changes nothing for the file this run holds open...
        File.Copy(file, file + ".other");
        File.Move(file + ".other", file, overwrite: true);
        using var second = LoadLeavingScenesParts().PartsInFile!;
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite))
        {
            stream.Seek(-1, SeekOrigin.End);
            stream.WriteByte(0x5A);
        }
        // Must pass without an exception, because the old file was not touched.
        first.ReadSamples(last, (_, _) => { });
        // ...but damage inside the very file a run holds is found when the song is read.
        var damage = Assert.Throws<InvalidDataException>(() => second.ReadSamples(last, (_, _) => { }));
        // The message names the sound, so a log shows which item is broken.
        Assert.Equal($"the checksum of \"{last}\" does not match", damage.Message);
        // Both later loads came from the cache, and the failed read does not start a new build by
        // itself.
        Assert.Equal(2, _builds);
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay whole. XOR with a value other than zero changes
    /// any byte: 0x00 becomes 0x5A, and 0x5A becomes 0x00.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Compares everything a set carries, origins included. For each kind the names are checked
    /// first, so the look-ups that follow find their item and a missing one is reported as a
    /// difference in names.
    /// </summary>
    private static void AssertSame(ContentSet expected, ContentSet got)
    {
        Assert.Equal(expected.Palettes.Keys, got.Palettes.Keys);
        foreach (var (name, palette) in expected.Palettes)
        {
            Assert.Equal(palette.Colours, got.Palettes[name].Colours);
            Assert.Equal(expected.OriginOfPalette(name), got.OriginOfPalette(name));
        }
        Assert.Equal(expected.Sprites.Keys, got.Sprites.Keys);
        foreach (var (name, sprite) in expected.Sprites)
        {
            var other = got.Sprites[name];
            Assert.True((sprite.PivotX, sprite.PivotY, sprite.Image.Width, sprite.Image.Height) == (other.PivotX, other.PivotY, other.Image.Width, other.Image.Height), name);
            // Spans compare the whole picture in one pass, and the message gives the sprite's name
            // instead of a long dump of pixels.
            Assert.True(sprite.Image.Pixels.AsSpan().SequenceEqual(other.Image.Pixels), $"{name}'s pixels differ");
            Assert.Equal(expected.OriginOfSprite(name), got.OriginOfSprite(name));
        }
        Assert.Equal(expected.Clips.Keys, got.Clips.Keys);
        foreach (var (name, clip) in expected.Clips)
        {
            var other = got.Clips[name];
            Assert.Equal((clip.FramesPerSecond, clip.Loop), (other.FramesPerSecond, other.Loop));
            Assert.Equal(clip.Frames, other.Frames);
            Assert.Equal(clip.Events, other.Events);
            Assert.Equal(expected.OriginOfClip(name), got.OriginOfClip(name));
        }
        Assert.Equal(expected.Sounds.Keys, got.Sounds.Keys);
        foreach (var (name, sound) in expected.Sounds)
        {
            var other = got.Sounds[name];
            Assert.Equal(sound.SampleRate, other.SampleRate);
            Assert.True(sound.Samples.AsSpan().SequenceEqual(other.Samples), $"{name}'s samples differ");
            Assert.Equal(expected.OriginOfSound(name), got.OriginOfSound(name));
        }
    }
}
