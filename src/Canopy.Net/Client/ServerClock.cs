using System.Diagnostics;

namespace Canopy.Net.Client;

/// <summary>The server's clock as seen here: its last reading, moved on by half the round trip and the time since.</summary>
internal sealed class ServerClock
{
    private readonly Stopwatch _local = Stopwatch.StartNew();
    private double _offset;

    public bool IsSet { get; private set; }

    public double Now => _local.Elapsed.TotalSeconds + _offset;

    public void Heard(double serverTime, int roundTripMs)
    {
        _offset = serverTime + roundTripMs / 2000.0 - _local.Elapsed.TotalSeconds;
        IsSet = true;
    }
}
