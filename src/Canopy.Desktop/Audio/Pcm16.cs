namespace Canopy.Desktop.Audio;

/// <summary>Float samples in -1..1 to the little-endian 16-bit PCM a sound buffer takes.</summary>
internal static class Pcm16
{
    private const float FullScale = short.MaxValue;

    public static byte[] FromFloat(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN from a broken synth would be noise at full scale; silence is the safer guess.
            var v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
