/*
 * Appends fields to one growing byte array that is reused from packet to packet. Writes go through
 * Grow, which makes room, moves Length on and hands back the slice to fill; the write methods
 * return the writer so that calls chain. A new packet must begin with Reset or Clear, or its
 * fields land behind the last one's.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Canopy.Net.Protocol;

/// <summary>Builds one packet, little-endian. Reused by its owner: <see cref="Reset"/> starts the next one.</summary>
public sealed class PacketWriter
{
    private byte[] _buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy: use it up before writing again, as the next packet
    /// overwrites the same bytes.
    /// </summary>
    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public byte[] ToArray() => Span.ToArray();

    public PacketWriter Reset(MessageKind kind) => Clear().Byte((byte)kind);

    /// <summary>Starts bytes that are not a message (a connection request, a reason for turning a client away).</summary>
    public PacketWriter Clear()
    {
        Length = 0;
        return this;
    }

    public PacketWriter Byte(byte value)
    {
        Grow(1)[0] = value;
        return this;
    }

    public PacketWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public PacketWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
        return this;
    }

    public PacketWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);
        return this;
    }

    public PacketWriter Double(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(Grow(8), value);
        return this;
    }

    public PacketWriter Vector2(Vector2 value) => Float(value.X).Float(value.Y);

    /// <summary>A length-prefixed UTF-8 string; longer than the wire allows is the writer's mistake.</summary>
    public PacketWriter String(string value)
    {
        // Counted in bytes, not characters, and checked before the prefix is written: "é" is one
        // character but goes out as a 2 and two bytes.
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > Limits.MaxStringBytes)
            throw new ArgumentException($"\"{value[..Math.Min(value.Length, 16)]}…\" is {count} bytes; the wire takes {Limits.MaxStringBytes}", nameof(value));
        Byte((byte)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
        return this;
    }

    /// <summary>A tagged value: its kind, then its bytes.</summary>
    public PacketWriter Value(object? value)
    {
        // Settled before the tag is written, so null or an unsupported type throws without adding
        // a byte.
        var kind = ValueKinds.Of(value) ?? throw new ArgumentException($"a {value?.GetType().Name ?? "null"} cannot go on the wire", nameof(value));
        Byte((byte)kind);
        return value switch
        {
            bool b => Bool(b),
            float f => Float(f),
            int i => Int(i),
            string s => String(s),
            Vector2 v => Vector2(v),
            _ => this,
        };
    }

    public PacketWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Grow(bytes.Length));
        return this;
    }

    private Span<byte> Grow(int count)
    {
        // Doubling keeps resizes rare, and the second term covers larger requests: at Length 250,
        // 10 more bytes turn 256 into 512, while 600 more give 850.
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
