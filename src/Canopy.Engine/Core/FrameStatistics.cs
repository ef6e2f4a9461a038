using System.Diagnostics;

namespace Canopy.Engine;

/// <summary>
/// How the machine kept up: each frame's wall time and the managed bytes the loop's thread allocated in it,
/// marked once per frame. What the statistics themselves allocate (their own growing list) is left out.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Allocation is averaged from here on: the first second is loading, warming and first spawns.</summary>
    public const double SettleSeconds = 1.0;

    private readonly List<float> _milliseconds = new(4096);
    private long _lastTicks;
    private long _lastAllocated;
    private long _settledAllocated;
    private long _settledFrames;
    private long _wallTicks;
    private bool _started;

    public long Count => _milliseconds.Count;
    public long MaxAllocBytes { get; private set; }
    public float LastMilliseconds { get; private set; }

    /// <summary>Frames per second over the frames marked so far.</summary>
    public double Fps => _wallTicks == 0 ? 0 : Count / ((double)_wallTicks / Stopwatch.Frequency);

    public double AllocBytesPerFrame => _settledFrames == 0 ? 0 : (double)_settledAllocated / _settledFrames;

    /// <summary>Starts the first frame's clock; a first mark without it only starts the clock.</summary>
    public void Start()
    {
        _started = true;
        _lastTicks = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One frame ended; <paramref name="playSeconds"/> is how far the run had come by then.</summary>
    public void Mark(double playSeconds)
    {
        var ticks = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (!_started)
        {
            Start();
            return;
        }
        var bytes = allocated - _lastAllocated;
        var elapsed = ticks - _lastTicks;
        _wallTicks += elapsed;
        LastMilliseconds = (float)(elapsed * 1000.0 / Stopwatch.Frequency);
        MaxAllocBytes = Math.Max(MaxAllocBytes, bytes);
        if (playSeconds > SettleSeconds)
        {
            _settledAllocated += bytes;
            _settledFrames++;
        }
        _milliseconds.Add(LastMilliseconds);
        _lastTicks = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame time below which <paramref name="share"/> of the frames fall (0.5: the median).</summary>
    public double PercentileMs(double share)
    {
        if (Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
