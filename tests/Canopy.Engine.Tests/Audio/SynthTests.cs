/*
 * Checks the synthesis parts from single oscillators, envelopes and filters up to finished mixes.
 * Since exact waveforms are awkward to write down, many tests measure a rendered signal instead:
 * zero crossings for pitch, RMS for loudness, peak for level. Buffer operations and echoes are
 * checked sample by sample with small inputs or a single impulse. Several helpers under test
 * change the array they are given, so a test that needs the earlier samples keeps its own copy.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Collects count samples from one oscillator, which keeps its phase between Next calls. The
    /// default count is one second, so the number of periods in the result equals the frequency in
    /// hertz.
    /// </summary>
    private static float[] Run(Oscillator oscillator, double hertz, int count = Rate)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = oscillator.Next(hertz, Rate);
        return samples;
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5)]
    [InlineData(Waveform.Square, 0.5)]
    [InlineData(Waveform.Square, 0.125)]
    [InlineData(Waveform.Triangle, 0.5)]
    [InlineData(Waveform.Saw, 0.5)]
    public void Oscillators_run_at_their_frequency_stay_within_full_scale_and_carry_no_offset(Waveform shape, double duty)
    {
        var samples = Run(new Oscillator(shape, duty, startPhase: 0.1), 440);

        // The 0 is a number of decimals: the estimate must round to 440.
        Assert.Equal(440, SignalProbe.EstimateHz(samples, Rate), 0);
        Assert.InRange(Mixing.Peak(samples), 0.9f, 1f);
        Assert.InRange(samples.Average(), -0.01, 0.01);
    }

    [Fact]
    public void Noise_is_white_unless_held_and_repeats_only_with_its_seed()
    {
        // A frequency of 0 gives a new random value per sample; a positive one holds each value
        // for a period, here 500 values a second.
        var white = Run(new Oscillator(Waveform.Noise, seed: 3), 0);
        var held = Run(new Oscillator(Waveform.Noise, seed: 3), 500);

        // Independent values change sign about half the time, hence a band around 0.5 × Rate.
        Assert.InRange(SignalProbe.ZeroCrossings(white), 0.45 * Rate, 0.55 * Rate);
        // With 500 values a second about 250 sign changes are expected, and there cannot be many
        // more changes than values.
        Assert.InRange(SignalProbe.ZeroCrossings(held), 150, 500);
        Assert.Equal(white, Run(new Oscillator(Waveform.Noise, seed: 3), 0));
        Assert.NotEqual(white, Run(new Oscillator(Waveform.Noise, seed: 4), 0));
        Assert.InRange(white.Average(), -0.02, 0.02);
    }

    [Fact]
    public void A_duty_outside_the_cycle_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Oscillator(Waveform.Square, duty: 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Oscillator(Waveform.Square, duty: 0));
    }

    [Theory]
    [InlineData(0.0, 0.5, 0.0)]
    [InlineData(0.05, 0.5, 0.5)]
    [InlineData(0.1, 0.5, 1.0)]
    [InlineData(0.3, 0.5, 0.5)]
    [InlineData(0.45, 0.5, 0.5)]
    [InlineData(0.65, 0.5, 0.125)]
    [InlineData(0.8, 0.5, 0.0)]
    [InlineData(1.0, 0.5, 0.0)]
    [InlineData(0.05, 0.05, 0.5)] // let go mid-attack: the release starts from where it got to
    [InlineData(0.2, 0.05, 0.5 * (1 - 0.5) * (1 - 0.5))]
    public void The_envelope_rises_decays_sustains_and_releases_to_silence(double t, double hold, double level)
    {
        // The release falls with the square of the time left. At t = 0.65 with hold 0.5, half of
        // the 0.3 s release has gone: 0.5 × 0.5 × 0.5 = 0.125. With hold 0.05 the attack has
        // reached 0.5 when the note is let go, so t = 0.2 gives 0.125 as well.
        var envelope = new Adsr(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3);

        Assert.Equal(level, envelope.Level(t, hold), 3);
    }

    [Fact]
    public void A_pitch_slide_glides_evenly_in_pitch()
    {
        // Even in pitch means equal ratios in equal times: halfway from 200 to 800 is 400, a
        // doubling on either side, where a straight line would give 500.
        var slide = new PitchSlide(200, 800);
        Assert.Equal(400, slide.At(0.5, 1), 6);

        var samples = new Voice { Pitch = slide, Envelope = Adsr.Pad(0.01, 0.01), Hold = 1 }.Render(Rate);
        // Zero crossings give the average frequency of a stretch. The first quarter glides from
        // 200 to about 283 Hz and averages near 239; the last goes from about 566 to 800 and
        // averages near 676.
        int quarter = samples.Length / 4;
        double first = SignalProbe.EstimateHz(samples.AsSpan(0, quarter), Rate);
        double last = SignalProbe.EstimateHz(samples.AsSpan(3 * quarter, quarter), Rate);

        Assert.InRange(first, 200, 260);
        Assert.InRange(last, 600, 800);
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 100, 8000)]
    [InlineData(FilterMode.HighPass, 8000, 100)]
    [InlineData(FilterMode.BandPass, 1000, 8000)]
    [InlineData(FilterMode.BandPass, 1000, 100)]
    public void Filters_keep_their_band_and_cut_the_rest(FilterMode mode, double keptHz, double cutHz)
    {
        // Renders a steady tone through a filter fixed at 1000 Hz and returns its loudness. The
        // tones differ only in pitch, so comparing two results shows what the filter does.
        double Through(double hertz) => Mixing.Rms(new Voice
        {
            Pitch = PitchSlide.Steady(hertz),
            Envelope = Adsr.Pad(0.01, 0.01),
            Hold = 0.5,
            Filter = FilterSweep.Fixed(mode, 1000, resonance: 2),
        }.Render(Rate));

        Assert.True(Through(keptHz) > 8 * Through(cutHz), $"{mode}: {keptHz} Hz should pass far louder than {cutHz} Hz");
    }

    [Theory]
    [InlineData(true, 100, 8000)]
    [InlineData(false, 8000, 100)]
    public void One_pole_filters_keep_their_side_of_the_cutoff(bool lowPass, double keptHz, double cutHz)
    {
        double Through(double hertz)
        {
            // The tone is rendered without a filter of its own, then OnePole changes it in place
            // before it is measured. These filters are gentler than the ones in Voice, so a ratio
            // of 5 is asked for here instead of 8.
            var tone = new Voice { Pitch = PitchSlide.Steady(hertz), Envelope = Adsr.Pad(0, 0), Hold = 0.5 }.Render(Rate);
            if (lowPass) OnePole.LowPass(tone, 1000, Rate);
            else OnePole.HighPass(tone, 1000, Rate);
            return Mixing.Rms(tone);
        }

        Assert.True(Through(keptHz) > 5 * Through(cutHz));
    }

    [Fact]
    public void Layering_many_loud_voices_still_ends_within_full_scale_and_starts_and_stops_at_silence()
    {
        var mix = new SoundMix(0.5);
        // The pitches are multiples of 110 Hz, so the squares line up regularly and their sum goes
        // far over full scale.
        for (int i = 0; i < 8; i++)
            mix.Add(new Voice { Shape = Waveform.Square, Pitch = PitchSlide.Steady(110 * (i + 1)), Envelope = Adsr.Pad(0, 0.6), Hold = 0.2, Gain = 2 });

        var clip = mix.ToClip("loud", peak: 0.95f);

        // The mix is read after ToClip, so this also shows that levelling the clip leaves the
        // mix's own samples as they were.
        Assert.True(mix.Samples.ToArray().Max(Math.Abs) > 2, "the raw layers overlap well past full scale");
        Assert.Equal(0.95f, Mixing.Peak(clip.Samples), 4);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Theory]
    [InlineData(3, false, new[] { 0f, 0, 0, 2, 4 })]
    [InlineData(3, true, new[] { 6f, 0, 0, 2, 4 })]
    [InlineData(-1, false, new[] { 4f, 6, 0, 0, 0 })]
    [InlineData(5, false, new[] { 0f, 0, 0, 0, 0 })]
    [InlineData(7, true, new[] { 0f, 0, 2, 4, 6 })]
    public void Adding_into_a_buffer_drops_or_wraps_what_falls_outside(int offset, bool wrap, float[] expected)
    {
        // With gain 2 the source becomes 2, 4, 6. At offset 3 the 6 would land on index 5: it is
        // dropped, or wraps to index 0. At offset -1 the 2 is lost. Offset 7 wraps to 7 - 5 = 2.
        var target = new float[5];

        Mixing.AddInto(target, [1, 2, 3], offset, gain: 2, wrap);

        Assert.Equal(expected, target);
    }

    [Fact]
    public void A_crossfaded_loop_flows_from_its_last_sample_into_its_first()
    {
        // 437 Hz does not fit a whole number of periods into the buffer: cut plainly, the seam jumps.
        var tone = new Voice { Pitch = PitchSlide.Steady(437), Envelope = Adsr.Pad(0, 0), Hold = 0.5 }.Render(Rate);
        // The largest step between neighbouring samples is the measure of a smooth seam: a jump
        // well above it would be heard as a click.
        double steepest = Enumerable.Range(1, tone.Length - 1).Max(i => Math.Abs(tone[i] - tone[i - 1]));

        var loop = Mixing.CrossfadeLoop(tone, Rate / 20);

        // Leaving off the 2205 samples used for the fade makes tone[^2206] the last sample of a
        // plain cut. This assertion proves that the input really has a bad seam, without which the
        // next one would show little.
        Assert.True(Math.Abs(tone[^(Rate / 20 + 1)] - tone[0]) > 4 * steepest, "the plain cut would click");
        Assert.True(Math.Abs(loop[^1] - loop[0]) <= 1.5 * steepest);
    }

    [Fact]
    public void A_loop_turned_to_a_zero_crossing_keeps_every_sample_in_order()
    {
        // 100 Hz fits 441 times into the second: a true loop, but starting at its loudest point.
        var loop = new Voice { Pitch = PitchSlide.Steady(100), Envelope = Adsr.Pad(0, 0), Hold = 1 }.Render(Rate)[..Rate];
        // The limit called rise below is worked out for a wave of amplitude 1, so the tone is
        // first brought to that peak.
        Mixing.Normalize(loop, 1f);
        // A period is 441 samples, so moving on by Rate / 400 = 110 samples is a quarter period
        // and turns the sine's start into its crest.
        var cosine = Enumerable.Range(0, Rate).Select(i => loop[(i + Rate / 400) % Rate]).ToArray();

        // StartAtZeroCrossing works in place, and the unturned loop is needed for the comparison.
        var turned = (float[])cosine.Clone();
        Mixing.StartAtZeroCrossing(turned, Rate / 50);

        // Either side of a crossing, within one sample's rise of the wave (2π × 100 / 44100).
        float rise = (float)(2 * Math.PI * 100 / Rate);
        Assert.True(Math.Abs(turned[0]) <= rise && Math.Abs(turned[^1]) <= rise, "both ends sit beside silence");
        // Finds how far the loop was turned by looking up its new first sample in the old order.
        // The search limit of Rate / 50 = 882 samples spans two periods, and rotating by the shift
        // must reproduce the result exactly.
        int shift = Array.IndexOf(cosine, turned[0]);
        Assert.InRange(shift, 1, Rate / 50);
        Assert.Equal(cosine[shift..].Concat(cosine[..shift]), turned);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_wrapped_room_rings_round_into_the_start(bool wrap)
    {
        var samples = new float[Rate];
        // A single impulse 100 samples before the end leaves nearly the whole reverb tail past the
        // buffer, so sound in the first quarter second can come only from wrapping.
        samples[^100] = 1;

        Reverb.Apply(samples, new ReverbSettings(Wet: 1), Rate, wrap);

        Assert.Equal(wrap, Mixing.Rms(samples.AsSpan(0, Rate / 4)) > 1e-4);
    }

    [Fact]
    public void Echo_repeats_each_delay_quieter_by_the_feedback()
    {
        var samples = new float[Rate];
        samples[0] = 1;

        // The delay is 4410 samples. The first repeat has the wet level 0.8, and each later one is
        // halved by the feedback: 0.4, then 0.2.
        Echo.Apply(samples, new EchoSettings(DelaySeconds: 0.1, Feedback: 0.5f, Wet: 0.8f), Rate);

        Assert.Equal(1f, samples[0]);
        Assert.Equal(0.8f, samples[4410], 5);
        Assert.Equal(0.4f, samples[8820], 5);
        Assert.Equal(0.2f, samples[13230], 5);
        Assert.Equal(0f, samples[4411]);
    }

    [Fact]
    public void A_looping_echo_brings_the_repeats_that_ring_past_the_end_round_to_the_start()
    {
        var samples = new float[Rate];
        samples[Rate - 2205] = 1;   // 0.05 s before the end

        // The repeats fall 4410 samples apart, so the first lands 2205 past the end and wraps to
        // index 2205, followed by 6615 and 11025.
        Echo.Apply(samples, new EchoSettings(DelaySeconds: 0.1, Feedback: 0.5f, Wet: 0.8f), Rate, wrap: true);

        // Ten delays make exactly one buffer, and the tenth repeat adds 0.8 × 0.5⁹, about 0.0016,
        // which is why this compares to 2 decimals.
        Assert.Equal(1f, samples[Rate - 2205], 2);   // the dry sound stays (its tenth repeat comes round onto it)
        Assert.Equal(0.8f, samples[2205], 5);
        Assert.Equal(0.4f, samples[6615], 5);
        Assert.Equal(0.2f, samples[11025], 5);
        Assert.Equal(0f, samples[2206]);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        // Each call builds new voices and a new mix, so equal samples must come from the recipe
        // and its seed, not from shared state.
        static AudioClip Build() => new SoundMix(0.4)
            .Add(new Voice { Shape = Waveform.Noise, Pitch = PitchSlide.Steady(0), Seed = 11, Filter = new FilterSweep(FilterMode.BandPass, 4000, 500) })
            .Add(new Voice { Shape = Waveform.Saw, Pitch = new PitchSlide(300, 90), Vibrato = new Vibrato(6, 0.5) }, at: 0.05)
            .Echo(new EchoSettings(0.07, 0.4f, 0.3f))
            .Reverb(new ReverbSettings(0.2f))
            .ToClip("recipe");

        Assert.Equal(Build().Samples, Build().Samples);
    }
}
