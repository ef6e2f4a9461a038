using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Canopy.Net.Protocol;

/// <summary>A packet that ends early, carries a bad tag or a bad value.</summary>
public sealed class MalformedPacketException(string message) : Exception(message);

/// <summary>
/// Reads one packet from the other side, trusting nothing: every read checks the bytes left, strings
/// must be valid UTF-8 within the limit, floats must be finite. Any fault throws
/// <see cref="MalformedPacketException"/>.
/// </summary>
public ref struct PacketReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data;
    private int _at;

    public PacketReader(ReadOnlySpan<byte> data) => _data = data;

    public readonly int Remaining => _data.Length - _at;

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        var b => throw new MalformedPacketException($"bool byte {b}"),
    };

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public float Float()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(value) ? value : throw new MalformedPacketException("a float that is not finite");
    }

    public double Double()
    {
        var value = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        return double.IsFinite(value) ? value : throw new MalformedPacketException("a double that is not finite");
    }

    public Vector2 Vector2() => new(Float(), Float());

    public string String()
    {
        var count = Byte();
        if (count > Limits.MaxStringBytes) throw new MalformedPacketException($"a string of {count} bytes");
        try
        {
            return StrictUtf8.GetString(Take(count));
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedPacketException("a string that is not UTF-8");
        }
    }

    public ValueKind Kind()
    {
        var tag = Byte();
        return Enum.IsDefined((ValueKind)tag) ? (ValueKind)tag : throw new MalformedPacketException($"value tag {tag}");
    }

    public object Value(ValueKind kind) => kind switch
    {
        ValueKind.Bool => Bool(),
        ValueKind.Float => Float(),
        ValueKind.Int => Int(),
        ValueKind.String => String(),
        ValueKind.Vector2 => Vector2(),
        _ => throw new MalformedPacketException($"value kind {kind}"),
    };

    public object Value() => Value(Kind());

    /// <summary>Reads a count byte and checks it against a limit.</summary>
    public int Count(int max, string what)
    {
        var n = Byte();
        return n <= max ? n : throw new MalformedPacketException($"{n} {what}, at most {max}");
    }

    /// <summary>A packet must be read to its last byte: trailing bytes mean the two sides disagree.</summary>
    public readonly void End()
    {
        if (Remaining != 0) throw new MalformedPacketException($"{Remaining} bytes after the end of the message");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw new MalformedPacketException("the packet ends early");
        var span = _data.Slice(_at, count);
        _at += count;
        return span;
    }
}
