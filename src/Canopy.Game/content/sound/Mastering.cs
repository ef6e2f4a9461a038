using Canopy.Engine.Audio;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The last step of every recipe: every song brought to one loudness, so no level is louder than the
/// next; one-shot effects to one loudness a little above it, so a hit or a pickup always reads over the
/// music; looped effects (a fire, wings) under it; and the silence a sound played once ends with cut away.
/// </summary>
public static class Mastering
{
    public const double MusicLoudness = -17;        // dB, loud-part RMS
    public const double EffectLoudness = -14;       // dB
    public const double LoopedEffectLoudness = -20; // dB: ambience stays under the music
    private const double PeakLimit = 0.944;         // −0.5 dBFS: nothing goes past it
    private const double Knee = 0.7;                // above this a peak is rounded off rather than clipped
    private const int LevelPasses = 4;
    private const double LevelTolerance = 0.25;     // dB
    private const double LoudFrameShare = 0.1;      // frames within 20 dB of the loudest are "the sound"
    private const double SilenceShare = 0.00316;    // −50 dB of the loudest frame counts as silence
    private const double FrameSeconds = 0.01;
    private const double TailFadeSeconds = 0.02;

    /// <summary>Masters a recipe's fresh <paramref name="clip"/>, working on its samples in place.</summary>
    public static AudioClip Apply(SoundEntry entry, AudioClip clip)
    {
        var target = IsMusic(entry.Name) ? MusicLoudness : entry.Loops ? LoopedEffectLoudness : EffectLoudness;
        var levelled = Level(clip, target);
        return entry.Loops ? levelled : TrimTail(levelled);
    }

    public static bool IsMusic(string name) => name.StartsWith('m');

    /// <summary>RMS in dB of the frames within 20 dB of the loudest: how loud the sound is while it is heard.</summary>
    public static double Loudness(AudioClip clip)
    {
        var frames = FrameLevels(clip);
        if (frames.Length == 0) return double.NegativeInfinity;
        var loudest = frames.Max();
        double sum = 0;
        var count = 0;
        foreach (var f in frames)
        {
            if (f < loudest * LoudFrameShare) continue;
            sum += f * f;
            count++;
        }
        return 10 * Math.Log10(sum / count + 1e-18);
    }

    // Gain to the target; a sharp sound (a shot, a snap) whose peaks would clip has them rounded off by a
    // soft knee instead, a few passes until it is as loud as the rest. In place: a song is megabytes, and
    // the clip is a recipe's fresh output.
    private static AudioClip Level(AudioClip clip, double targetDb)
    {
        var samples = clip.Samples;
        for (var pass = 0; pass < LevelPasses; pass++)
        {
            var loudness = Loudness(clip);
            if (double.IsNegativeInfinity(loudness) || Math.Abs(targetDb - loudness) < LevelTolerance) break;
            var gain = Math.Pow(10, (targetDb - loudness) / 20);
            for (var i = 0; i < samples.Length; i++) samples[i] = SoftLimit(samples[i] * gain);
        }
        return clip;
    }

    private static float SoftLimit(double x)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= Knee) return (float)x;
        var over = Knee + (PeakLimit - Knee) * Math.Tanh((magnitude - Knee) / (PeakLimit - Knee));
        return (float)(Math.Sign(x) * over);
    }

    private static AudioClip TrimTail(AudioClip clip)
    {
        var frames = FrameLevels(clip);
        if (frames.Length == 0) return clip;
        var quiet = frames.Max() * SilenceShare;
        var lastHeard = Array.FindLastIndex(frames, f => f >= quiet);
        var frameLength = (int)(clip.SampleRate * FrameSeconds);
        var fade = (int)(clip.SampleRate * TailFadeSeconds);
        var length = Math.Min(clip.Samples.Length, (lastHeard + 1) * frameLength + fade);
        if (length >= clip.Samples.Length) return clip;
        var samples = clip.Samples[..length];
        // A short fade where the cut falls, so it never clicks.
        for (var i = 0; i < fade; i++) samples[length - fade + i] *= 1 - (i + 1f) / fade;
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    private static double[] FrameLevels(AudioClip clip)
    {
        var frameLength = Math.Max(1, (int)(clip.SampleRate * FrameSeconds));
        var levels = new double[clip.Samples.Length / frameLength];
        for (var f = 0; f < levels.Length; f++)
        {
            double sum = 0;
            for (var i = f * frameLength; i < (f + 1) * frameLength; i++) sum += clip.Samples[i] * (double)clip.Samples[i];
            levels[f] = Math.Sqrt(sum / frameLength);
        }
        return levels;
    }
}
