namespace Canopy.Engine;

public enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, PhysicsStep }

/// <summary>What a timed sequence waits for before it goes on. A struct, so yielding allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    public static Wait NextPhysicsStep => new(WaitKind.PhysicsStep, 0);

    /// <summary>Scaled time: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Real time: goes on while the game is frozen.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
