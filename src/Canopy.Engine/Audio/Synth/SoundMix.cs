using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>
/// A sound effect under construction: a fixed-length buffer that voices and samples are laid into,
/// processed, then levelled into an <see cref="AudioClip"/>.
/// </summary>
public sealed class SoundMix
{
    public const float DefaultPeak = 0.9f;
    private const double OneShotFadeInSeconds = 0.001;
    private const double OneShotFadeOutSeconds = 0.006;
    private const double LoopSeamSearchSeconds = 0.05;

    private float[] samples;

    public SoundMix(double seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound must last longer than 0 seconds.");
        SampleRate = sampleRate;
        samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public SoundMix Add(Voice voice, double at = 0)
    {
        voice.RenderInto(samples, ToSample(at), SampleRate);
        return this;
    }

    public SoundMix Add(float[] source, double at = 0, float gain = 1f)
    {
        Mixing.AddInto(samples, source, ToSample(at), gain);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundMix Filter(FilterSweep sweep)
    {
        var filter = new StateVariableFilter();
        for (int i = 0; i < samples.Length; i++)
            samples[i] = filter.Process(samples[i], sweep.Mode, sweep.CutoffAt((double)i / samples.Length), sweep.Resonance, SampleRate);
        return this;
    }

    public SoundMix Echo(EchoSettings echo)
    {
        Synth.Echo.Apply(samples, echo, SampleRate);
        return this;
    }

    public SoundMix Reverb(ReverbSettings reverb)
    {
        Synth.Reverb.Apply(samples, reverb, SampleRate);
        return this;
    }

    /// <summary>Folds the last <paramref name="crossfadeSeconds"/> into the start: the mix becomes a seamless loop that much shorter.</summary>
    public SoundMix MakeLoop(double crossfadeSeconds)
    {
        samples = Mixing.CrossfadeLoop(samples, ToSample(crossfadeSeconds));
        return this;
    }

    /// <summary>
    /// Levels the mix to <paramref name="peak"/>. A one-shot gets its edges softened; a loop is
    /// turned to start at a quiet zero crossing, so its seam neither clicks nor dips.
    /// </summary>
    public AudioClip ToClip(string name, float peak = DefaultPeak, bool loop = false)
    {
        var result = (float[])samples.Clone();
        if (loop)
        {
            Mixing.RemoveMean(result);
            Mixing.Normalize(result, peak);
            Mixing.StartAtZeroCrossing(result, ToSample(LoopSeamSearchSeconds));
        }
        else
        {
            Mixing.RemoveDc(result, SampleRate);
            Mixing.Normalize(result, peak);
            Mixing.FadeEdges(result, ToSample(OneShotFadeInSeconds), ToSample(OneShotFadeOutSeconds));
        }
        return new AudioClip(name, result, SampleRate);
    }

    private int ToSample(double seconds) => (int)Math.Round(seconds * SampleRate);
}
