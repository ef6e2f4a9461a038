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
    public static void Write(ReadOnlySpan<float> samples, Span<byte> into)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN from a broken synth would be noise at full scale; silence is the safer guess.
            var v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
            into[2 * i] = (byte)v;
            into[2 * i + 1] = (byte)(v >> 8);
        }
    }
}
