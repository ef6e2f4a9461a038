using System.IO.Hashing;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Canopy.Engine.Content;

/// <summary>One picture's pixels or one sound's samples: where they lie in a file, and their checksum.</summary>
internal sealed class BulkPart(string name, Array target, int length, long offset, ulong checksum)
{
    public string Name { get; } = name;
    public long Offset { get; } = offset;
    public ulong Checksum { get; } = checksum;
    public int Length { get; } = length;

    public Span<byte> Bytes() => MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(target), Length);
}

/// <summary>
/// Reads parts of a file straight into their arrays, many at once (the file is usually in memory already, so
/// this is copying and checksumming), and checks each against its checksum.
/// </summary>
internal static class BulkReader
{
    // Measured: two threads read as fast as fifteen, the kernel mapping fresh memory for the arrays being what
    // takes the time; more would only take cores from the window and the world being made meanwhile.
    private static readonly ParallelOptions Threads = new() { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) };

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
                var bytes = part.Bytes();
                ReadFully(file, bytes, part.Offset, part.Name);
                if (XxHash3.HashToUInt64(bytes) != part.Checksum)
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
        if (damaged is not null) throw new InvalidDataException($"the checksum of \"{damaged}\" does not match");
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
