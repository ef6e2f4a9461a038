/*
 * Checks how Song places, repeats, wraps and levels its tracks when it renders them to samples.
 * The timing tests play HeldLevel, whose constant output makes the edges of a note easy to find,
 * and turn step numbers into sample positions with StepOffset. The last two tests use real
 * instruments with reverb to check repeatability and the final peak.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Engine.Tests.Audio;

public class SongTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A flat level for its held time (times a ring-out factor), so every audible sample is the sequencer's doing.</summary>
    private sealed class HeldLevel(double ring = 1) : Instrument
    {
        /// <summary>
        /// The frequency is ignored; the result is the velocity repeated for holdSeconds × ring, so
        /// with ring 3 a one-step note sounds for three steps.
        /// </summary>
        public override float[] Render(double frequency, double holdSeconds, float velocity, int sampleRate) =>
            Enumerable.Repeat(velocity, (int)Math.Round(holdSeconds * ring * sampleRate)).ToArray();
    }

    private static (int First, int Last) AudibleSpan(float[] samples)
    {
        // Both ends use the same 1e-4 threshold, and the last index is inclusive. A silent buffer
        // gives (-1, -1).
        int first = SignalProbe.FirstAudible(samples);
        int last = Array.FindLastIndex(samples, s => Math.Abs(s) > 1e-4f);
        return (first, last);
    }

    [Fact]
    public void A_note_sounds_from_its_step_for_as_long_as_it_is_held()
    {
        // 120 beats a minute, 4 steps a beat: a step is 0.125 s = 5512.5 samples.
        var song = new Song(120).Add(new HeldLevel(), ". . . C4 - . . .");

        var samples = song.Render(Rate);

        // Eight steps of 5512.5 samples make 44100.
        Assert.Equal(44100, samples.Length);
        // Step 3 starts at 16537.5, rounded to 16538. Two held steps are 11025 samples, so the
        // last one is 16538 + 11025 - 1 = 27562.
        Assert.Equal((16538, 27562), AudibleSpan(samples));
    }

    [Fact]
    public void A_shorter_track_repeats_until_the_longest_ends()
    {
        // The first track is silent through its gain of 0 and serves to make the song 16 steps
        // long; what is heard comes from the 4-step track, which has to play four times.
        var song = new Song(120, stepsPerBeat: 1)
            .Add(new HeldLevel(), "x . . . | x . . . | x . . . | x . . .", gain: 0)
            .Add(new HeldLevel(), "x . . .");

        var samples = song.Render(Rate);

        for (int bar = 0; bar < 4; bar++)
        {
            int start = song.StepOffset(bar * 4, Rate);
            Assert.True(samples[start + 500] > 0, $"bar {bar + 1} should open with the hit");
            // Two steps into the bar the one-step hit has ended, so the sample must be exactly
            // zero.
            Assert.Equal(0f, samples[song.StepOffset(bar * 4 + 2, Rate)]);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_looping_song_carries_what_rings_past_its_end_round_to_its_start(bool loops)
    {
        var song = new Song(120) { Loops = loops }.Add(new HeldLevel(ring: 3), ". . . . . . . C4");

        var samples = song.Render(Rate);

        // The note starts on the last of 8 steps and rings for 3: two steps spill over.
        Assert.Equal(44100, samples.Length);
        // The note covers steps 7, 8 and 9, and the last two wrap to steps 0 and 1. The start of
        // step 1 is therefore inside the spill, while step 3 is clear of it.
        int insideSpill = song.StepOffset(1, Rate);
        Assert.Equal(loops, samples[insideSpill] > 0);
        Assert.Equal(0f, samples[song.StepOffset(3, Rate)]);
    }

    [Fact]
    public void The_same_song_renders_to_the_same_samples()
    {
        // Noise, reverb and looping are included because they are where state left from an earlier
        // render would show. Build makes new instruments on each call.
        static float[] Build() => new Song(100) { Loops = true, Reverb = new ReverbSettings(0.3f) }
            .Add(new DrumInstrument { NoiseGain = 1, Seed = 7 }, "x . o . X . . x")
            .Add(new ToneInstrument { Partials = [new Partial(1, 1), new Partial(3, 0.2f, Waveform.Square)], Rings = true }, "C4 E4 G4 - C5 . . .")
            .Render(Rate);

        Assert.Equal(Build(), Build());
    }

    [Fact]
    public void Loud_overlapping_tracks_are_levelled_to_the_peak_without_clipping()
    {
        var organ = new ToneInstrument { Partials = [new Partial(1, 1, Waveform.Square)], Envelope = Adsr.Pad(0.01, 0.05) };
        var song = new Song(90) { Reverb = new ReverbSettings(0.5f) };
        foreach (string chord in new[] { "C3+E3+G3", "C4+E4+G4", "C5+E5+G5" })
            song.Add(organ, $"{chord} - - - - - - -", gain: 3);

        var samples = song.Render(Rate);

        Assert.Equal(Song.DefaultPeak, Mixing.Peak(samples), 4);
    }
}
