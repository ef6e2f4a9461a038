using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Canopy.Engine.Content;

namespace Canopy.Engine.Tests.Content;

public class PngWriterTests
{
    [Fact]
    public void The_file_holds_valid_chunks_and_the_exact_pixels()
    {
        var img = new PixelImage(3, 2);
        img[0, 0] = new Rgba(1, 2, 3, 4);
        img[2, 1] = new Rgba(250, 128, 7, 255);
        var ms = new MemoryStream();

        PngWriter.Write(img, ms);

        var bytes = ms.ToArray();
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        var chunks = ReadChunks(bytes);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(ihdr), BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)), (int)ihdr[8], (int)ihdr[9]));

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var expected = new byte[]
        {
            0, 1, 2, 3, 4, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 250, 128, 7, 255,
        };
        Assert.Equal(expected, raw.ToArray());
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] bytes)
    {
        var list = new List<(string, byte[])>();
        var at = 8;
        while (at < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(bytes.AsSpan(at + 4, 4 + length)), crc);
            list.Add((type, data));
            at += 12 + length;
        }
        return list;
    }

    // Bitwise CRC-32, independent of the writer's table-driven one.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
