using Canopy.Desktop.Audio;
using Canopy.Desktop.Hosting;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The audio output against OpenAL's null device, which plays nothing but behaves like a sound card:
/// instances start, follow volume, stop and go away with their sources.
/// </summary>
public class AudioOutputTests
{
    static AudioOutputTests() => NativeEnvironment.SetDefault("ALSOFT_DRIVERS", "null");

    private static (World World, AudioSource Source) OneSource(bool loop)
    {
        var scenes = new SceneRegistry();
        AudioSource? source = null;
        scenes.Register("Sound", 0, w =>
        {
            source = w.CreateObject("Speaker").AddComponent<AudioSource>();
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
        output.Preload([source.Clip!]);
        source.Clip!.ReleaseSamples();
        Assert.Empty(source.Clip.Samples);
        Assert.Equal(1f, source.Clip.Length, 3);

        source.Play();
        output.Update(world);
        Assert.Equal(SoundState.Playing, output.InstanceOf(source)!.State);
        for (var i = 0; i < 50; i++) world.Step(1 / 60f);
        Assert.True(source.IsPlaying, "a released clip stopped before its length");
        for (var i = 0; i < 20; i++) world.Step(1 / 60f);
        Assert.False(source.IsPlaying);
    }
}
