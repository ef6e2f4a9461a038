using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>
/// Envelopes, slides and sweeps change slowly next to the waveform, so they are worked out at the
/// edges of blocks of <see cref="Block"/> samples and drawn straight in between: the exp and pow
/// calls then cost a sixty-fourth, and nobody can hear the difference.
/// </summary>
internal static class ControlRate
{
    public const int Block = 64;

    public static int BlockCount(int samples) => (samples + Block - 1) / Block;

    /// <summary>
    /// <paramref name="curve"/> of time in seconds at every block edge: entry k is its value at
    /// sample k * <see cref="Block"/>, the last entry at the end of the sound.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double[] Edges(int samples, int sampleRate, Func<double, double> curve)
    {
        int blocks = BlockCount(samples);
        var edges = new double[blocks + 1];
        for (int k = 0; k <= blocks; k++) edges[k] = curve((double)Math.Min(k * Block, samples) / sampleRate);
        return edges;
    }
}
