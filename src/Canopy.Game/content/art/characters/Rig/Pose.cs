namespace Canopy.Game.Content.Characters;

/// <summary>How a figure stands on the sprite's ground line.</summary>
internal enum Footing
{
    /// <summary>The lowest pixel of the drawn figure rests on the ground (standing, crouching, lying).</summary>
    Grounded,
    /// <summary>The hip sits at standing height plus <see cref="Pose.Lift"/> (jumps, falls, swimming, hanging).</summary>
    Free,
}

/// <summary>
/// One frame of a humanoid, as joint angles in degrees (see <see cref="Vec.Dir"/>: 0 hangs down,
/// 90 points forward). Knees bend the shin backwards, elbows bend the forearm forwards. Arm and leg
/// angles are taken in the body's frame, and <see cref="Tilt"/> then turns the whole figure.
/// </summary>
internal sealed record Pose
{
    public Footing Footing { get; init; } = Footing.Grounded;
    /// <summary>Hip height above standing, in pixels, when the footing is free.</summary>
    public float Lift { get; init; }
    /// <summary>Hip offset from the sprite's pivot, in pixels, forward positive.</summary>
    public float HipX { get; init; }
    /// <summary>Whole-figure turn about the hip, forward (clockwise) positive; -90 lies on the back.</summary>
    public float Tilt { get; init; }
    /// <summary>Body-frame point the tilt turns about (hip-relative); a roll spins about the middle of the ball.</summary>
    public Vec Spin { get; init; }

    public float Lean { get; init; } = 3;
    /// <summary>Pixels added to the torso's length: -1 on an out-breath drops the chest and head.</summary>
    public float Breath { get; init; }
    public float Nod { get; init; }

    public float FrontThigh { get; init; } = 4;
    public float FrontKnee { get; init; } = 4;
    public float FrontFoot { get; init; }
    public float BackThigh { get; init; } = -4;
    public float BackKnee { get; init; } = 4;
    public float BackFoot { get; init; }

    public float FrontArm { get; init; } = 8;
    public float FrontElbow { get; init; } = 12;
    public float BackArm { get; init; } = -6;
    public float BackElbow { get; init; } = 12;
    /// <summary>Arms raised overhead: the near arm is painted behind the head so the face stays clear.</summary>
    public bool ArmsOverhead { get; init; }
    /// <summary>Pixels the shoulders rise, as when hanging by the hands.</summary>
    public float Shrug { get; init; }

    public static readonly Pose Stand = new();
}
