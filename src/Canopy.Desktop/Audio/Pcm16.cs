using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Canopy.Desktop.Audio;

/// <summary>Float samples in -1..1 to the little-endian 16-bit PCM a sound buffer takes.</summary>
internal static class Pcm16
{
    private const float FullScale = short.MaxValue;

    public const int BytesPerSample = 2;

    public static byte[] FromFloat(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * BytesPerSample];
        Write(samples, bytes);
        return bytes;
    }

    /// <summary>The samples into the first two bytes per sample of <paramref name="into"/>.</summary>
    // Compiled optimised from its first call: the first song of a run is converted by it, once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(ReadOnlySpan<float> samples, Span<byte> into)
    {
        var done = 0;
        // A song is millions of samples, handed over while a scene starts: many at a time where the machine can.
        if (BitConverter.IsLittleEndian && Vector.IsHardwareAccelerated)
        {
            var shorts = MemoryMarshal.Cast<byte, short>(into);
            var step = 2 * Vector<float>.Count;
            for (; done + step <= samples.Length; done += step)
            {
                var low = Convert(new Vector<float>(samples.Slice(done, Vector<float>.Count)));
                var high = Convert(new Vector<float>(samples.Slice(done + Vector<float>.Count, Vector<float>.Count)));
                Vector.Narrow(low, high).CopyTo(shorts.Slice(done, step));
            }
        }
        for (var i = done; i < samples.Length; i++)
        {
            var v = Convert(samples[i]);
            into[2 * i] = (byte)v;
            into[2 * i + 1] = (byte)(v >> 8);
        }
    }

    // NaN from a broken synth would be noise at full scale; silence is the safer guess.
    private static short Convert(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);

    private static Vector<int> Convert(Vector<float> s)
    {
        s = Vector.ConditionalSelect(Vector.Equals(s, s), s, Vector<float>.Zero);
        s = Vector.Min(Vector.Max(s, -Vector<float>.One), Vector<float>.One) * new Vector<float>(FullScale);
        return Vector.ConvertToInt32(Vector.Round(s));
    }
}
