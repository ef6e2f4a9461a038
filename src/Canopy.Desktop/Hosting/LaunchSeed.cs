namespace Canopy.Desktop.Hosting;

/// <summary>
/// The random seed of a run. A player at the window without <c>--seed</c> gets a new one each time (so
/// two copies of the game do not draw the same rooms); headless runs and a given seed repeat exactly.
/// </summary>
internal static class LaunchSeed
{
    public const int Headless = 0;

    public static int Choose(int? given, bool headless, long clockTicks) => given ?? (headless ? Headless : FromClock(clockTicks));

    private static int FromClock(long ticks) => (int)(ticks ^ (ticks >>> 32));
}
