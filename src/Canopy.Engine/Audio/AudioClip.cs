namespace Canopy.Engine.Audio;

/// <summary>A mono PCM sound. Its length is what keeps an audio source "playing" even with no sound card.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples stay elsewhere (a content file) until someone reads them: as if released.</summary>
    internal AudioClip(string name, int sampleCount, int sampleRate)
        : this(name, [], sampleRate)
    {
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        SampleCount = sampleCount;
    }

    public string Name { get; }

    /// <summary>Samples in -1..1; empty once released.</summary>
    public float[] Samples { get; private set; }

    /// <summary>How many samples the clip has, released or not: its length.</summary>
    public int SampleCount { get; }

    public int SampleRate { get; }

    public float Length => (float)SampleCount / SampleRate;

    /// <summary>
    /// Once the sound device holds the clip (or there is no device to play it on), a window lets go of its
    /// samples: they are most of the memory a start reads. Its length still counts for the audio sources.
    /// </summary>
    public void ReleaseSamples() => Samples = [];
}
