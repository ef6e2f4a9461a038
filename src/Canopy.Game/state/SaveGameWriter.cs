/*
 * Turns the member list of a SaveGameData into bytes that SaveGameReader can decode. Write walks
 * that one list several times, for names, kinds, types, values and array bodies, so only position
 * ties a name to its type and value. Scalars sit inline in the class record, while arrays are
 * numbered references resolved by the records after it. The bytes go straight to the stream, which
 * is left open for the caller.
 */
using System.Text;

namespace Canopy.Game.State;

/// <summary>
/// Writes a <see cref="SaveGameData"/> as an MS-NRBF stream, record by record: header, library, the
/// class with its member names and types, a reference per array member, the arrays, message end.
/// </summary>
public static class SaveGameWriter
{
    public const string LibraryName = "Canopy.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const int RootId = 1;
    public const int LibraryId = 2;
    /// <summary>
    /// Ids must be unique within the stream; 1 and 2 belong to the root and the library, so arrays
    /// count up from 3.
    /// </summary>
    public const int FirstArrayId = 3;

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    public static void Write(SaveGameData data, Stream stream)
    {
        var members = data.Members();
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(HeaderId);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(LibraryName);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(SaveGameData.ClassName);
        writer.Write(members.Count);
        foreach (var (name, _) in members)
            writer.Write(name);
        foreach (var (_, value) in members)
            writer.Write(value is Array ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
        // Both kinds used here carry a primitive type byte, so no member is skipped in this pass.
        // An unsupported member type throws here, after earlier bytes have already gone out.
        foreach (var (_, value) in members)
            writer.Write(PrimitiveTypeOf(value));
        writer.Write(LibraryId);

        // Only arrays consume an id: the six leading ints take none, then concluiuLevel gets 3 and
        // liberouCaminho 4.
        int arrayId = FirstArrayId;
        foreach (var (_, value) in members)
        {
            switch (value)
            {
                case int number: writer.Write(number); break;
                case bool flag: writer.Write(flag); break;
                default:
                    writer.Write(MemberReference);
                    writer.Write(arrayId++);
                    break;
            }
        }

        // Restarting at the same id and walking the same order gives each body the id its
        // reference announced.
        arrayId = FirstArrayId;
        foreach (var (_, value) in members)
        {
            if (value is not Array array)
                continue;
            writer.Write(ArraySinglePrimitive);
            writer.Write(arrayId++);
            writer.Write(array.Length);
            writer.Write(PrimitiveTypeOf(value));
            // The cast to bool[] holds because PrimitiveTypeOf has already thrown for other
            // element types.
            if (array is int[] numbers)
                foreach (int number in numbers) writer.Write(number);
            else
                foreach (bool flag in (bool[])array) writer.Write(flag);
        }

        writer.Write(MessageEnd);
    }

    private static byte PrimitiveTypeOf(object value) => value switch
    {
        int or int[] => PrimitiveInt32,
        bool or bool[] => PrimitiveBoolean,
        _ => throw new ArgumentException($"{value.GetType()} has no place in the save file."),
    };
}
