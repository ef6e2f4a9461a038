using System.Runtime.InteropServices;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// The C library's heap, where the GL and sound drivers keep textures and sample buffers. It hands freed memory
/// back to the system only from its top, so what a scene's textures and songs leave in the middle stays mapped
/// until it is asked to give it back.
/// </summary>
internal static partial class NativeMemory
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system; nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;   // a C library other than glibc
        }
    }
}
