using System.Runtime.InteropServices;

namespace Canopy.Game.State;

/// <summary>
/// The few C library calls .NET does not offer: the type of a file without opening it (opening a named
/// pipe blocks until someone writes to it) and flushing a folder's entries to disk.
/// </summary>
internal static unsafe partial class Posix
{
    public const int TypeMask = 0xF000;
    public const int NamedPipe = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int Folder = 0x4000;
    public const int BlockDevice = 0x6000;
    public const int Regular = 0x8000;
    public const int Socket = 0xC000;

    private const int CurrentFolder = -100;     // AT_FDCWD
    private const uint TypeOnly = 0x1;          // STATX_TYPE
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;     // the same on every Linux architecture
    private const int ReadOnly = 0;             // O_RDONLY

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folderHandle, string path, int flags, uint mask, byte* result);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);

    /// <summary>The type bits of what <paramref name="path"/> names (links followed); null where it cannot be told.</summary>
    public static int? TypeOf(string path, out bool missing)
    {
        missing = false;
        if (!OperatingSystem.IsLinux())
            return null;
        byte* result = stackalloc byte[StatxSize];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeOnly, result) == 0)
                return *(ushort*)(result + StatxModeOffset) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        const int NoEntry = 2, NotAFolder = 20;  // ENOENT, ENOTDIR
        missing = Marshal.GetLastPInvokeError() is NoEntry or NotAFolder;
        return null;
    }

    /// <summary>Flushes the folder's entries (a rename into it) to disk; false where the system does not allow it.</summary>
    public static bool FlushFolder(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return false;
        try
        {
            int handle = Open(path, ReadOnly);
            if (handle < 0)
                return false;
            bool flushed = Fsync(handle) == 0;
            Close(handle);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
