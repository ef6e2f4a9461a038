namespace Canopy.Engine;

/// <summary>Frame time, scaled and real, and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; the fixed step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta * _timeScale;

    public float UnscaledDeltaTime => FrameDelta;
    public float FixedDeltaTime => FixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealElapsed { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    internal float FrameDelta { get; set; }
}
