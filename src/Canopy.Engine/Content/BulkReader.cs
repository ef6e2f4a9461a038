using System.Buffers;
using System.IO.Hashing;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Canopy.Engine.Content;

/// <summary>
/// One picture's pixels or one sound's samples: where they lie in a file, and their checksum; with the array
/// they are read into, or none for a part left in the file until it is asked for.
/// </summary>
internal sealed class BulkPart(string name, Array? target, int length, long offset, ulong checksum)
{
    public string Name { get; } = name;
    public long Offset { get; } = offset;
    public ulong Checksum { get; } = checksum;
    public int Length { get; } = length;
    public bool LeftInFile => target is null;

    public Span<byte> Bytes() => target is null ? [] : MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(target), Length);
}

/// <summary>One chunk of a part read a chunk at a time: where it starts in the part, in bytes, and its bytes.</summary>
internal delegate void ChunkRead(int at, ReadOnlySpan<byte> bytes);

/// <summary>
/// Reads parts of a file straight into their arrays, many at once (the file is usually in memory already, so
/// this is copying and checksumming), and checks each against its checksum.
/// </summary>
internal static class BulkReader
{
    // Measured: two threads read as fast as fifteen, the kernel mapping fresh memory for the arrays being what
    // takes the time; more would only take cores from the window and the world being made meanwhile.
    private static readonly ParallelOptions Threads = new() { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) };

    // A part left in the file is checked (and may be read) through a small buffer, never whole in memory.
    private const int ChunkBytes = 256 * 1024;

    public static void Fill(SafeFileHandle file, IReadOnlyList<BulkPart> parts)
    {
        // Biggest first, so one long song is not the last thing left while the other cores idle.
        var order = parts.OrderByDescending(p => p.Length).ToArray();
        string? damaged = null;
        try
        {
            Parallel.For(0, order.Length, Threads, (i, loop) =>
            {
                var part = order[i];
                if (part.LeftInFile ? !IsWholeInFile(file, part) : !TryRead(file, part, part.Bytes()))
                {
                    damaged = part.Name;
                    loop.Stop();
                }
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        if (damaged is not null) throw Damaged(damaged);
    }

    /// <summary>A part's bytes into <paramref name="into"/> (its length), checked; an <see cref="InvalidDataException"/> if they are not what was written.</summary>
    public static void Read(SafeFileHandle file, BulkPart part, Span<byte> into)
    {
        if (!TryRead(file, part, into)) throw Damaged(part.Name);
    }

    private static InvalidDataException Damaged(string name) => new($"the checksum of \"{name}\" does not match");

    private static bool TryRead(SafeFileHandle file, BulkPart part, Span<byte> into)
    {
        ReadFully(file, into, part.Offset, part.Name);
        return XxHash3.HashToUInt64(into) == part.Checksum;
    }

    private static bool IsWholeInFile(SafeFileHandle file, BulkPart part) => TryReadInChunks(file, part, null);

    /// <summary>
    /// A part a chunk at a time (each a whole number of 4-byte items, with its place from the part's start), never
    /// whole in memory; an <see cref="InvalidDataException"/> at the end if the part is not what was written.
    /// </summary>
    public static void ReadInChunks(SafeFileHandle file, BulkPart part, ChunkRead each)
    {
        if (!TryReadInChunks(file, part, each)) throw Damaged(part.Name);
    }

    private static bool TryReadInChunks(SafeFileHandle file, BulkPart part, ChunkRead? each)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(part.Length, ChunkBytes));
        try
        {
            var hash = new XxHash3();
            for (var done = 0; done < part.Length;)
            {
                var chunk = buffer.AsSpan(0, Math.Min(ChunkBytes, part.Length - done));
                ReadFully(file, chunk, part.Offset + done, part.Name);
                hash.Append(chunk);
                each?.Invoke(done, chunk);
                done += chunk.Length;
            }
            return hash.GetCurrentHashAsUInt64() == part.Checksum;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static void ReadFully(SafeFileHandle file, Span<byte> into, long offset, string name)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read == 0) throw new InvalidDataException($"the file ends inside \"{name}\"");
            into = into[read..];
            offset += read;
        }
    }
}
