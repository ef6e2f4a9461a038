/*
 * Checks what FrameStatistics reports after a run with one large early allocation, and that it
 * reads as zero before a mark.
 */
namespace Canopy.Engine.Tests.Core;

public class FrameStatisticsTests
{
    /// <summary>
    /// A static field keeps the array reachable, so its allocation cannot be optimised away.
    /// </summary>
    private static byte[] _kept = [];

    [Fact]
    public void A_frame_s_allocation_counts_toward_the_largest_but_the_average_waits_for_the_first_second()
    {
        var stats = new FrameStatistics();
        stats.Start();
        _kept = new byte[20_000];                 // a loading spike in the first second
        stats.Mark(0.5);
        // Marks at 1.5, 2.5, 3.5 and 4.5; with the one at 0.5 that makes five.
        for (var i = 0; i < 4; i++) stats.Mark(1.5 + i);

        Assert.Equal(5, stats.Count);
        Assert.InRange(stats.MaxAllocBytes, 20_000, 21_000);
        Assert.InRange(stats.AllocBytesPerFrame, 0, 100);   // the settled frames allocated nothing themselves
        Assert.True(stats.PercentileMs(0.5) <= stats.PercentileMs(0.99));
        Assert.NotEmpty(_kept);
    }

    [Fact]
    public void Nothing_measured_reads_as_zero()
    {
        var stats = new FrameStatistics();
        Assert.Equal((0L, 0.0, 0.0, 0.0), (stats.Count, stats.Fps, stats.PercentileMs(0.5), stats.AllocBytesPerFrame));
    }
}
