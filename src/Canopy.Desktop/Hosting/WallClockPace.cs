using System.Diagnostics;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// Holds a headless run back to the wall clock: after each frame it waits until as much real time has
/// passed as the run has played. A run that falls behind catches up without waiting, and its frames
/// stay exactly 1/60 s.
/// </summary>
internal sealed class WallClockPace
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public void WaitFor(double playedSeconds)
    {
        var ahead = playedSeconds - _clock.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
