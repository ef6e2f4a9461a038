/*
 * Supplies the stances and frame lists that colonial figures share, each frame pairing a Pose with
 * the SoldierGear held in it. Breathing, Walking and Jogging vary the stance they are given, while
 * Hurt, Die and Jump use fixed poses and take only the gear from the caller. Gear angles are
 * body-frame, so a pose's Tilt turns the weapon as well.
 */
namespace Canopy.Game.Content.Characters;

/// <summary>Poses every colonial figure shares: standing, walking, hurt, dying, jumping.</summary>
internal static class SettlerPoses
{
    /// <summary>
    /// Knees subtract from the thigh angle and elbows add to the upper arm: the front shin is at 4
    /// - 4 = 0, straight down, and the front forearm at 16 + 70 = 86, nearly level.
    /// </summary>
    public static readonly Pose Stand = new()
    {
        Lean = 2, FrontArm = 16, FrontElbow = 70, BackArm = -6, BackElbow = 14,
        FrontThigh = 4, FrontKnee = 4, BackThigh = -4, BackKnee = 4,
    };

    public static readonly Pose Lunge = new()
    {
        Lean = 6, FrontThigh = 28, FrontKnee = 22, BackThigh = -24, BackKnee = 8, BackFoot = 10,
    };

    /// <summary>
    /// Copies Stand, so it must stay below it, as static fields initialise in textual order. A
    /// negative Lean tips the torso backwards.
    /// </summary>
    public static readonly Pose Recoil = Stand with
    {
        Lean = -14, Nod = -16, FrontThigh = 14, FrontKnee = 20, BackThigh = -14, BackKnee = 14,
        FrontArm = 50, FrontElbow = 30, BackArm = 60, BackElbow = 30,
    };

    /// <summary>
    /// Tilt -90 turns the torso from 180 to 270 degrees, so the figure lies on its back, head to
    /// the rear and chest up.
    /// </summary>
    public static readonly Pose Lying = new()
    {
        Tilt = -90, Lean = 0, Nod = 6, FrontThigh = 8, FrontKnee = 16, BackThigh = -2, BackKnee = 6, FrontFoot = -60, BackFoot = -60,
        FrontArm = 150, FrontElbow = 10, BackArm = 120, BackElbow = 20,
    };

    /// <summary>
    /// Breath shortens the torso by up to 1 px and back again. Nod is added to the stance's own, so
    /// a figure with Nod 6 goes to 9, then 7.
    /// </summary>
    public static (Pose, SoldierGear)[] Breathing(Pose stand, SoldierGear gear) =>
    [
        (stand, gear),
        (stand with { Breath = -0.6f }, gear),
        (stand with { Breath = -1, Nod = stand.Nod + 3 }, gear),
        (stand with { Breath = -0.6f, Nod = stand.Nod + 1 }, gear),
    ];

    public static (Pose, SoldierGear)[] Walking(Pose stand, SoldierGear gear, int frames = 8, float armSwing = 14)
    {
        // The lean is relative, so a stooped stance stays stooped: 6 becomes 9.
        var walk = stand with { Lean = stand.Lean + 3 };
        return Enumerable.Range(0, frames)
            .Select(i => (Gaits.Walk(walk, Gaits.Phase(i, frames), stride: 26, armSwing: armSwing), gear))
            .ToArray();
    }

    /// <summary>The soldiers' patrol pace (3 units a second) is a jog: a longer stride and a forward lean.</summary>
    public static (Pose, SoldierGear)[] Jogging(Pose stand, SoldierGear gear, int frames = 8, float armSwing = 24)
    {
        var jog = stand with { Lean = stand.Lean + 8 };
        return Enumerable.Range(0, frames)
            .Select(i => (Gaits.Run(jog, Gaits.Phase(i, frames), stride: 32, armSwing: armSwing), gear))
            .ToArray();
    }

    /// <summary>
    /// Weapon angles are offsets from the caller's hold: a staff at 178 goes to 198, 204 and 186,
    /// tipping back past upright. SecondGrip is kept, so a two-handed hold still overrides the back
    /// arm posed here.
    /// </summary>
    public static (Pose, SoldierGear)[] Hurt(SoldierGear gear) =>
    [
        (Recoil, gear with { Angle = gear.Angle + 20 }),
        (Recoil with { Lean = -18, Nod = -20, FrontArm = 60 }, gear with { Angle = gear.Angle + 26 }),
        (Stand with { Lean = -5, Nod = -5, FrontArm = 26, FrontElbow = 50 }, gear with { Angle = gear.Angle + 8 }),
    ];

    public static (Pose, SoldierGear)[] Die(SoldierGear gear)
    {
        var kneel = Stand with { Lean = 16, Nod = 26, FrontThigh = 72, FrontKnee = 95, BackThigh = -4, BackKnee = 100, BackFoot = -70,
            FrontArm = 14, FrontElbow = 10, BackArm = -6, BackElbow = 10 };
        // Clearing SecondGrip lets the far arm follow the poses below and not stay fixed to the
        // weapon. The angles count together with Tilt: 140, 160 + 28 = 188, 175 + 64 = 239 and 180
        // + 90 = 270, so the weapon falls steadily until it lies level with the body.
        var dropped = gear with { Angle = 180, Grip = 0.3f, SecondGrip = null, Flash = 0, Smoke = 0, SwungFrom = null };
        return
        [
            (Recoil with { Lean = -20, Nod = -24 }, gear with { Angle = gear.Angle + 25, SecondGrip = null, SwungFrom = null }),
            (kneel, dropped with { Angle = 140 }),
            (kneel with { Tilt = -28, Lean = 4, Nod = -8, FrontArm = 60, FrontElbow = 20 }, dropped with { Angle = 160 }),
            (kneel with { Tilt = -64, Lean = 0, Nod = -12, FrontThigh = 50, FrontKnee = 60, FrontArm = 120, BackArm = 130 }, dropped with { Angle = 175 }),
            (SettlerPoses.Lying, dropped),
        ];
    }

    public static (Pose, SoldierGear)[] Jump(SoldierGear gear)
    {
        // Base for all three frames, so Footing.Free holds throughout. The gear passes through
        // unchanged, and a SecondGrip in it replaces the BackArm angles below.
        var air = new Pose { Footing = Footing.Free, Lean = 8 };
        return
        [
            (air with { FrontThigh = 26, FrontKnee = 44, BackThigh = -18, BackKnee = 24, BackFoot = -10, FrontArm = 60, FrontElbow = 50, BackArm = 90, BackElbow = 30 }, gear),
            (air with { Lift = 2, FrontThigh = 58, FrontKnee = 85, BackThigh = 24, BackKnee = 75, FrontFoot = -50, BackFoot = -40, FrontArm = 50, FrontElbow = 60, BackArm = 110, BackElbow = 30 }, gear),
            (air with { Lift = 1, FrontThigh = 30, FrontKnee = 40, BackThigh = -6, BackKnee = 40, FrontArm = 40, FrontElbow = 60, BackArm = 120, BackElbow = 20 }, gear),
        ];
    }
}
