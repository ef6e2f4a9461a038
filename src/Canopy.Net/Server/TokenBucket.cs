namespace Canopy.Net.Server;

/// <summary>A rate limit kept for one peer: it fills at the limit's rate up to its burst, and each use takes from it.</summary>
internal sealed class TokenBucket(RateLimit limit, double now)
{
    private double _tokens = limit.Burst;
    private double _at = now;

    public RateLimit Limit => limit;

    /// <summary>Takes <paramref name="amount"/> if there is that much; false (and nothing taken) when the peer is over its limit.</summary>
    public bool Take(double now, double amount = 1)
    {
        _tokens = Math.Min(limit.Burst, _tokens + Math.Max(0, now - _at) * limit.PerSecond);
        _at = now;
        if (_tokens < amount) return false;
        _tokens -= amount;
        return true;
    }
}
