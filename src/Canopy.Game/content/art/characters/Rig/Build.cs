namespace Canopy.Game.Content.Characters;

/// <summary>Body proportions of a humanoid, in pixels. One per character; poses never change them.</summary>
internal sealed record Build
{
    public float Thigh { get; init; } = 7;
    public float Shin { get; init; } = 7;
    /// <summary>Height of the ankle above the sole.</summary>
    public float Ankle { get; init; } = 2;
    public float Foot { get; init; } = 4;
    /// <summary>Hip to the base of the neck.</summary>
    public float Torso { get; init; } = 10;
    /// <summary>Front-to-back depth of the body at the hips and at the chest (side view).</summary>
    public float Waist { get; init; } = 6;
    public float Chest { get; init; } = 7;
    /// <summary>Base of the neck to the bottom of the head.</summary>
    public float Neck { get; init; } = 1;
    public int HeadRx { get; init; } = 4;
    public int HeadRy { get; init; } = 4;
    public float UpperArm { get; init; } = 6;
    public float Forearm { get; init; } = 6;
    /// <summary>How far below the neck the arms hang from.</summary>
    public float ShoulderDrop { get; init; } = 2;
    public int LegWidth { get; init; } = 3;
    public int ArmWidth { get; init; } = 3;

    /// <summary>Sole to hip with straight legs.</summary>
    public float StandingHip => Ankle + Thigh + Shin;
}
