using System.Buffers.Binary;
using System.Text;

namespace Canopy.Game.Tests.State;

/// <summary>
/// Builds MS-NRBF streams byte by byte, independently of the game's writer, so the tests can state the
/// exact bytes they expect and play the part of other writers (other library names, ids, record order).
/// </summary>
public sealed class NrbfBytes
{
    private readonly List<byte> bytes = [];

    public byte[] ToArray() => [.. bytes];

    public NrbfBytes Header(int rootId)
    {
        bytes.Add(0);
        Int32(rootId);
        Int32(-1);
        Int32(1);
        Int32(0);
        return this;
    }

    public NrbfBytes Library(int libraryId, string name)
    {
        bytes.Add(12);
        Int32(libraryId);
        String(name);
        return this;
    }

    /// <summary>A class record with member types; an array member becomes a reference to the id given for it.</summary>
    public NrbfBytes ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<(string Name, object Value)> members,
        int libraryId, Func<string, int> arrayIdOf)
    {
        bytes.Add(5);
        Int32(objectId);
        String(className);
        Int32(members.Count);
        foreach (var (name, _) in members)
            String(name);
        foreach (var (_, value) in members)
            bytes.Add(value is Array ? (byte)7 : (byte)0);
        foreach (var (_, value) in members)
            bytes.Add(PrimitiveType(value));
        Int32(libraryId);
        foreach (var (name, value) in members)
        {
            switch (value)
            {
                case int number: Int32(number); break;
                case bool flag: bytes.Add(flag ? (byte)1 : (byte)0); break;
                default:
                    bytes.Add(9);
                    Int32(arrayIdOf(name));
                    break;
            }
        }
        return this;
    }

    public NrbfBytes ArraySinglePrimitive(int objectId, Array values)
    {
        bytes.Add(15);
        Int32(objectId);
        Int32(values.Length);
        bytes.Add(PrimitiveType(values));
        if (values is int[] numbers)
            foreach (int number in numbers) Int32(number);
        else
            foreach (bool flag in (bool[])values) bytes.Add(flag ? (byte)1 : (byte)0);
        return this;
    }

    public NrbfBytes MessageEnd()
    {
        bytes.Add(11);
        return this;
    }

    private static byte PrimitiveType(object value) => value switch
    {
        bool or bool[] => 1,
        int or int[] => 8,
        _ => throw new ArgumentException(value.GetType().Name),
    };

    private void Int32(int value)
    {
        Span<byte> span = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(span, value);
        bytes.AddRange(span.ToArray());
    }

    // Every name used here is shorter than 128 bytes, so the length prefix is a single byte.
    private void String(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        if (utf8.Length >= 128)
            throw new ArgumentException("keep test strings under 128 bytes", nameof(value));
        bytes.Add((byte)utf8.Length);
        bytes.AddRange(utf8);
    }
}
