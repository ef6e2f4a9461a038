using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>
/// White noise from a seed (xorshift32). Each sound owns its generator, so the same recipe always
/// gives the same samples, whatever else was built before it.
/// </summary>
public struct NoiseGenerator
{
    private const uint FallbackState = 0x6D2B79F5u;
    private const float ToUnit = 1f / 8388608f; // 2^-23: a 24-bit value becomes 0..2

    private uint state;

    public NoiseGenerator(uint seed)
    {
        state = Scramble(seed);
        if (state == 0) state = FallbackState;
    }

    /// <summary>Next value, uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * ToUnit - 1f;
    }

    // Neighbouring seeds (1, 2, 3 ...) must not give neighbouring streams.
    private static uint Scramble(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
