using Canopy.Desktop.Hosting;

namespace Canopy.Desktop.Window;

/// <summary>
/// Hands a window's memory back to the system when it can afford a pause: before and after its first frame, once a new
/// scene has let go of the last one's backdrops and songs, and a young-garbage sweep every few megabytes.
/// </summary>
internal sealed class WindowMemory
{
    private const long YoungGarbageBytes = 4 << 20;
    // The backdrop keeper lets go in a new scene's first drawn frame and the songs in its first update; a few
    // frames on, both are done.
    private const int FramesAfterALoad = 3;

    private long _allocatedAtLastSweep;
    private int _sceneLoads = -1;
    private int _framesToReturn;

    /// <summary>
    /// Once the content has gone to the devices (the atlas, the sound device) and the world: its arrays, tens of
    /// megabytes, go back before the first frame, whose scene load and first drawing are a window's highest moment.
    /// </summary>
    public void BeforeFirstFrame() => ReturnAll();

    /// <summary>After each presented frame, with the frames drawn so far and the world's count of scene loads.</summary>
    public void AfterFrame(long framesDrawn, int sceneLoads)
    {
        if (framesDrawn == 1)
        {
            _sceneLoads = sceneLoads;
            // Start-up leaves tens of megabytes of garbage (the read content's buffers, the atlas page).
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            ReturnAll();
            return;
        }
        if (sceneLoads != _sceneLoads)
        {
            _sceneLoads = sceneLoads;
            _framesToReturn = FramesAfterALoad;
        }
        else if (_framesToReturn > 0 && --_framesToReturn == 0)
        {
            // A scene's songs and backdrops were megabytes each, in the collector's large objects and the drivers'
            // heap: without this a session grew by 10-20 MB at each new level.
            ReturnAll();
            return;
        }
        SweepYoungGarbage();
    }

    private void ReturnAll()
    {
        _allocatedAtLastSweep = GC.GetTotalAllocatedBytes();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
    }

    // Play makes a little garbage every frame, and on a machine with a large cache the runtime lets its youngest
    // objects take tens of megabytes of fresh memory before it first collects them: collected every few
    // megabytes instead (a fraction of a millisecond), so a long session stays the size it started at.
    private void SweepYoungGarbage()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtLastSweep < YoungGarbageBytes) return;
        _allocatedAtLastSweep = allocated;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
