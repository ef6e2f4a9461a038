using Canopy.Engine;

namespace Canopy.Game.Screens;

/// <summary>The menu's way out of the program; the host listens and closes the window (saving on the way).</summary>
public static class ApplicationExit
{
    public static event Action<World>? Requested;

    public static void Request(World world) => Requested?.Invoke(world);

    /// <summary>Forgets every listener, as at program start.</summary>
    internal static void RestoreProgramStart() => Requested = null;
}
