/*
 * Streams a clip out as a 44-byte RIFF header followed by its samples, and leaves the caller's
 * stream open afterwards.
 */
using System.Text;

namespace Canopy.Engine.Audio.Synth;

/// <summary>Writes a clip as a 16-bit PCM mono WAV file.</summary>
public static class WavWriter
{
    /// <summary>
    /// The declared type sets the width of the header field: BinaryWriter writes a short as two
    /// bytes and an int as four.
    /// </summary>
    public const short BitsPerSample = 16;
    public const short Channels = 1;
    private const short PcmFormat = 1;
    /// <summary>
    /// Counts "WAVE" (4), the fmt chunk with its own header (8 + 16) and the data chunk's header
    /// (8).
    /// </summary>
    private const int HeaderBytesAfterRiffSize = 36;
    private const int FormatChunkBytes = 16;
    /// <summary>
    /// One factor serves both signs, so 1 becomes 32767 and -1 becomes -32767.
    /// </summary>
    private const float FullScale = short.MaxValue;

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        int blockAlign = Channels * BitsPerSample / 8;
        int dataBytes = clip.Samples.Length * blockAlign;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytesAfterRiffSize + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(FormatChunkBytes);
        writer.Write(PcmFormat);
        writer.Write(Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in clip.Samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * FullScale));
    }
}
