/*
 * Checks the bytes WavWriter puts out by reading them back in file order, and that the stream
 * stays usable afterwards.
 */
using System.Text;
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file_with_every_sample_clamped_to_full_scale()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -1f, 1f, 2f, -3f], 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        stream.Position = 0;
        using var reader = new BinaryReader(stream, Encoding.ASCII);
        // Reads the next four bytes as text and moves the stream on, so the assertions below have
        // to stay in the order of the header fields.
        string Tag() => Encoding.ASCII.GetString(reader.ReadBytes(4));
        Assert.Equal("RIFF", Tag());
        // The RIFF size leaves out its own first 8 bytes: 36 for the rest of the header plus 6
        // samples × 2 bytes.
        Assert.Equal(36 + 12, reader.ReadInt32());
        Assert.Equal("WAVE", Tag());
        Assert.Equal("fmt ", Tag());
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16()); // PCM
        Assert.Equal(1, reader.ReadInt16()); // mono
        Assert.Equal(22050, reader.ReadInt32());
        Assert.Equal(44100, reader.ReadInt32()); // bytes per second
        Assert.Equal(2, reader.ReadInt16()); // bytes per sample frame
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Tag());
        Assert.Equal(12, reader.ReadInt32());
        var samples = Enumerable.Range(0, 6).Select(_ => reader.ReadInt16()).ToArray();
        // Samples are clamped to -1..1 and scaled by 32767, so 0.5 gives 16383.5, rounded to
        // 16384, and -3 gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 32767, -32767 }, samples);
        // Nothing may follow the sample data.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void Leaves_the_stream_open_for_the_caller()
    {
        using var stream = new MemoryStream();

        WavWriter.Write(new AudioClip("empty", []), stream);

        // A clip without samples still gets its full 44-byte header.
        Assert.Equal(44, stream.Length);
        Assert.True(stream.CanWrite);
    }
}
