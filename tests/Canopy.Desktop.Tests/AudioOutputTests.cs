/*
 * Checks the desktop audio output by building small engine worlds and looking at which sources
 * hold a device instance once Update has run. Update is the link between the two sides: Play,
 * Stop, volume and scene changes act on the world, and the assertions read what the latest Update
 * made of them. Some tests use a short tone held in memory through OneSource. The others use
 * SongFromFile, where the samples stay in a content file and are read on another thread, so they
 * await ClipsBeingRead and call Update again before expecting sound.
 */
using Canopy.Desktop.Audio;
using Canopy.Desktop.Hosting;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Audio;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The audio output against OpenAL's null device, which plays nothing but behaves like a sound card:
/// instances start, follow volume, stop and go away with their sources.
/// </summary>
public class AudioOutputTests
{
    /// <summary>
    /// A static constructor runs before the first test object is built, so the driver variable is
    /// in place before AudioOutput.Open is called here.
    /// </summary>
    static AudioOutputTests() => NativeEnvironment.SetDefault("ALSOFT_DRIVERS", "null");

    /// <summary>
    /// The scene's builder hands the source out through the captured local, so the result is
    /// non-null because LoadSceneNow runs that builder before returning.
    /// </summary>
    private static (World World, AudioSource Source) OneSource(bool loop)
    {
        var scenes = new SceneRegistry();
        AudioSource? source = null;
        scenes.Register("Sound", 0, w =>
        {
            source = w.CreateObject("Speaker").AddComponent<AudioSource>();
            // 22050 samples at 22050 Hz make a clip of exactly one second, which the test of
            // released samples counts on.
            source.Clip = new AudioClip("tone", Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray(), 22050);
            source.Loop = loop;
            source.Volume = 0.5f;
        });
        var world = new World(scenes);
        world.LoadSceneNow("Sound");
        return (world, source!);
    }

    [Fact]
    public void A_source_that_plays_gets_an_instance_that_follows_its_volume_and_stops_with_it()
    {
        using var output = AudioOutput.Open(_ => { });
        Assert.False(output.IsSilent, "OpenAL's null device did not open");
        var (world, source) = OneSource(loop: true);
        output.Update(world);
        // Loading the scene does not start the source, so an Update before Play must leave it
        // without an instance.
        Assert.Null(output.InstanceOf(source));

        source.Play();
        world.Step(1 / 60f);
        output.Update(world);
        var instance = output.InstanceOf(source);
        Assert.NotNull(instance);
        Assert.Equal(SoundState.Playing, instance.State);
        Assert.True(instance.IsLooped);
        Assert.Equal(0.5f, instance.Volume, 3);

        world.Audio.MasterVolume = 0.5f;
        output.Update(world);
        // The instance's volume is the source's times the master's: 0.5 * 0.5 = 0.25. The same
        // instance takes the new value at the next Update, without a restart.
        Assert.Equal(0.25f, instance.Volume, 3);

        source.Play();   // a new play restarts: a fresh instance
        output.Update(world);
        Assert.NotSame(instance, output.InstanceOf(source));

        source.Stop();
        output.Update(world);
        Assert.Null(output.InstanceOf(source));
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        using var output = AudioOutput.Open(_ => { });
        var (world, source) = OneSource(loop: true);
        source.Play();
        output.Update(world);
        // The reference is taken before the source is destroyed, because InstanceOf gives null
        // afterwards and the disposal could not be checked.
        var instance = output.InstanceOf(source);
        Assert.NotNull(instance);
        world.Destroy(source.GameObject);
        world.Step(1 / 60f);
        output.Update(world);
        Assert.Null(output.InstanceOf(source));
        Assert.True(instance.IsDisposed);
    }

    [Fact]
    public void A_source_started_and_stopped_within_one_frame_makes_no_sound()
    {
        using var output = AudioOutput.Open(_ => { });
        var (world, source) = OneSource(loop: false);
        // Both calls come before the one Update, so the output meets the source when it is already
        // stopped.
        source.Play();
        source.Stop();
        output.Update(world);
        Assert.Null(output.InstanceOf(source));
    }

    [Fact]
    public void A_clip_on_the_device_plays_after_its_samples_are_released_and_keeps_its_length()
    {
        using var output = AudioOutput.Open(_ => { });
        var (world, source) = OneSource(loop: false);
        // Preload must come before ReleaseSamples: the release empties the array, and the device
        // needs its copy by then.
        output.Preload([source.Clip!]);
        source.Clip!.ReleaseSamples();
        Assert.Empty(source.Clip.Samples);
        Assert.Equal(1f, source.Clip.Length, 3);

        source.Play();
        output.Update(world);
        Assert.Equal(SoundState.Playing, output.InstanceOf(source)!.State);
        // 50 steps of 1/60 s are about 0.83 s, inside the one-second clip; the 20 after them bring
        // it to about 1.17 s, past its end. No Update runs in between, so it is the world's own
        // time that ends the play.
        for (var i = 0; i < 50; i++) world.Step(1 / 60f);
        Assert.True(source.IsPlaying, "a released clip stopped before its length");
        for (var i = 0; i < 20; i++) world.Step(1 / 60f);
        Assert.False(source.IsPlaying);
    }

    // A cache file holding one song of more samples than one read of the file takes, left in the file when read.
    private static (ContentSet Content, string File) SongInAFile(TempFolder temp)
    {
        var written = new ContentSet();
        written.AddSound(new AudioClip("song", Enumerable.Range(0, 100_000).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray(), 22050));
        var file = temp.File("content.bin");
        // The using covers this one statement, so the file is written out and closed before the
        // next line reads it.
        using (var stream = File.Create(file)) ContentSetFile.Write(stream, written, "key");
        return (ContentSetFile.Read(file, "key", new LeftInFile(_ => false, name => name == "song")), file);
    }

    private static World SongScenes(ContentSet content)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Song", 0, w => w.CreateObject("Speaker").AddComponent(new AudioSource { ClipName = "song", Loop = true, PlayOnStart = true }));
        scenes.Register("Quiet", 1, _ => { });
        var world = new World(scenes);
        // The speaker names its clip by ClipName, so the sound has to be in the world before a
        // caller loads the scene.
        world.Sounds["song"] = content.Sounds["song"];
        return world;
    }

    /// <summary>A window's sound output that reads the one song from its content file, and the two scenes.</summary>
    private sealed class SongFromFile : IDisposable
    {
        private readonly TempFolder _temp = new();
        private readonly ContentParts _parts;

        public SongFromFile(Action<string>? log = null, Action<string>? damageFile = null)
        {
            var (content, file) = SongInAFile(_temp);
            _parts = content.PartsInFile!;
            // The damage is done after the content set was read and before the output may read the
            // song, so opening succeeds and the later read meets the changed byte.
            damageFile?.Invoke(file);
            Output = AudioOutput.Open(log ?? (_ => { }));
            Output.ReadLaterFrom(_parts);
            World = SongScenes(content);
        }

        public AudioOutput Output { get; }
        public World World { get; }
        /// <summary>
        /// Looked up afresh on each call, since opening a scene again builds a new speaker. Single
        /// throws when the open scene has none, as in "Quiet".
        /// </summary>
        public AudioSource Speaker => World.FindAll<AudioSource>().Single();

        /// <summary>The scene opened and its first frame run, the sound output following it.</summary>
        public void Open(string scene)
        {
            World.LoadSceneNow(scene);
            World.Step(1 / 60f);
            Output.Update(World);
        }

        public void Dispose()
        {
            // The output goes first because it reads from the parts, and the folder last because
            // it holds the file they come from.
            Output.Dispose();
            _parts.Dispose();
            _temp.Dispose();
        }
    }

    [Fact]
    public async Task A_song_left_in_the_content_file_is_on_the_device_while_played_and_goes_after_a_scene_without_it()
    {
        using var song = new SongFromFile();
        var (output, world) = (song.Output, song.World);
        output.Preload(world.Sounds.Values);
        Assert.Equal(0, output.ClipsFromFile);   // not played yet: still only in the file

        song.Open("Song");
        var source = song.Speaker;
        Assert.Null(output.InstanceOf(source));  // being read, on another thread: the frame does not wait
        await output.ClipsBeingRead;
        // The finished read alone starts nothing: the instance appears in the first Update after
        // it.
        world.Step(1 / 60f);
        output.Update(world);
        Assert.Equal(SoundState.Playing, output.InstanceOf(source)!.State);
        Assert.Equal(1, output.ClipsFromFile);

        song.Open("Song");                       // a scene that plays it again keeps it, and plays it at once
        Assert.Equal(SoundState.Playing, output.InstanceOf(song.Speaker)!.State);
        Assert.Equal(1, output.ClipsFromFile);

        song.Open("Quiet");
        Assert.Equal(0, output.ClipsFromFile);
    }

    [Fact]
    public async Task A_song_still_being_read_when_its_scene_ends_is_dropped_and_read_again_when_played_again()
    {
        using var song = new SongFromFile();
        var output = song.Output;
        song.Open("Song");                       // the read starts...
        song.Open("Quiet");                      // ...and nobody waits for it any more
        // Nothing was awaited here, so a completed task means the abandoned read no longer counts
        // as pending.
        Assert.True(output.ClipsBeingRead.IsCompleted);
        Assert.Equal(0, output.ClipsFromFile);

        song.Open("Song");
        await output.ClipsBeingRead;
        output.Update(song.World);
        Assert.Equal(SoundState.Playing, output.InstanceOf(song.Speaker)!.State);
        Assert.Equal(1, output.ClipsFromFile);
    }

    [Fact]
    public async Task A_song_damaged_in_the_file_after_the_start_is_told_and_plays_silently_for_its_length()
    {
        var log = new List<string>();
        using var song = new SongFromFile(log.Add, damageFile: file =>
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
            // One byte is overwritten in place and the file keeps its length. The test relies on
            // the last byte belonging to the song.
            stream.Seek(-1, SeekOrigin.End);
            stream.WriteByte(0x5A);
        });
        var output = song.Output;
        song.Open("Song");
        await output.ClipsBeingRead;
        // Two updates follow the failed read, so the single log line asserted below also shows
        // that the failure is not told again each frame.
        output.Update(song.World);
        output.Update(song.World);

        var source = song.Speaker;
        Assert.Null(output.InstanceOf(source));
        // Playing is the world's state, not the device's, so the source goes on although it has no
        // instance.
        Assert.True(source.IsPlaying);
        Assert.Single(log, l => l.StartsWith("audio: cannot read \"song\" from the content cache (", StringComparison.Ordinal));
    }
}
