using System.Runtime.InteropServices;

namespace Canopy.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as the window system delivers them. The polled mouse
/// state only sees the button as it is at the frame, so a quick click (a touchpad's tap) between two
/// frames would be lost; a watch on the window system's own events sees every one.
/// </summary>
internal static unsafe class SdlMouseButtons
{
    private const uint MouseButtonDown = 0x401;   // SDL_MOUSEBUTTONDOWN
    private const uint MouseButtonUp = 0x402;     // SDL_MOUSEBUTTONUP
    private const uint TouchMouseId = uint.MaxValue; // a finger imitating the mouse; touches come their own way
    private const byte LeftButton = 1;

    private static Action<bool, int, int>? _sink;

    /// <summary>Starts the watch; false (and the polled state alone) where the window system's library cannot be reached.</summary>
    public static bool Watch(Action<bool, int, int> onLeftButton)
    {
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var sdl)) return false;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var addWatch)) return false;
        _sink = onLeftButton;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, IntPtr.Zero);
        return true;
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    // The layout of SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = *(uint*)e;
        if (type is not (MouseButtonDown or MouseButtonUp)) return 0;
        var which = *(uint*)(e + 12);
        var button = *(byte*)(e + 16);
        if (which == TouchMouseId || button != LeftButton) return 0;
        try
        {
            _sink?.Invoke(type == MouseButtonDown, *(int*)(e + 20), *(int*)(e + 24));
        }
        catch (Exception)
        {
            // Never let an exception cross into native code; the polled state still sees the button.
        }
        return 0;
    }
}
