/*
 * Adds the hero's clips for hanging on a vine or by his spear and for swimming sideways, up and
 * down. Each base pose has free footing, since he has no ground under him here. All but the upward
 * stroke are made by Cycle, which asks one function for the pose and one for the gear of each
 * frame, with Wave supplying the sway. A wave's period should divide the clip's frame count, or
 * the loop jumps at its end.
 */
namespace Canopy.Game.Content.Characters;

internal static partial class HeroClips
{
    private static void AddClimbAndSwim(FigureClips<HeroGear> clips)
    {
        var hang = new Pose { Footing = Footing.Free, ArmsOverhead = true, Shrug = 3, Lean = 4, Nod = 14, FrontArm = 178, FrontElbow = 4, BackArm = 184, BackElbow = 0,
            FrontThigh = 8, FrontKnee = 14, BackThigh = -6, BackKnee = 22, FrontFoot = 25, BackFoot = 25 };
        // The thighs use the same wave with opposite signs, 8 + 6w and -6 - 6w, so they part and
        // close evenly around the sway.
        clips.Add("hang_vine", 6, true, Cycle(4,
            i => hang with { Tilt = 4 * Wave(i, 4), FrontThigh = 8 + 6 * Wave(i, 4), BackThigh = -6 - 6 * Wave(i, 4) },
            _ => Slung));

        // Hanging by the spear: its point is driven into the wall ahead and above.
        var stuck = new Pose { Footing = Footing.Free, Lift = -2, Lean = 8, FrontArm = 150, FrontElbow = 14, BackArm = 140, BackElbow = 24,
            FrontThigh = 28, FrontKnee = 40, BackThigh = 6, BackKnee = 30, FrontFoot = 10, BackFoot = 20 };
        var spear = Armed with { SpearAngle = 128, SpearGrip = 0.08f };
        // The spear's angle and the body's tilt share one wave and the same 3 degrees with
        // opposite signs; change them together.
        clips.Add("hang_wall", 5, true, Cycle(3,
            i => stuck with { Tilt = 3 * Wave(i, 3), FrontThigh = 28 + 4 * Wave(i, 3) },
            i => spear with { SpearAngle = 128 - 3 * Wave(i, 3) }));

        var side = new Pose { Footing = Footing.Free, Lift = -6, Tilt = 78, Lean = 0, Nod = -40 };
        // Each arm turns 60 degrees a frame, a full circle in six, and the two stay 180 apart. The
        // legs run on a period of 3, so they kick twice for each arm stroke.
        clips.Add("swim_side", 10, true, Cycle(6,
            i => side with
            {
                FrontArm = 180 - 60 * i, FrontElbow = 20, BackArm = -60 * i, BackElbow = 20,
                FrontThigh = 12 * Wave(i, 3), FrontKnee = 12 + 10 * Wave(i, 3, 0.25f),
                BackThigh = -12 * Wave(i, 3), BackKnee = 12 - 10 * Wave(i, 3, 0.25f),
                FrontFoot = -30, BackFoot = -30,
            },
            _ => Slung));

        var up = new Pose { Footing = Footing.Free, Lean = 6, Nod = -10 };
        // Only the reaching frame sets ArmsOverhead and Shrug. The knees then fold to 80 and
        // straighten to 6 and 8 as the arms sweep down.
        clips.Add("swim_up", 8, true,
            (up with { ArmsOverhead = true, Shrug = 3, Nod = 8, FrontArm = 178, FrontElbow = 4, BackArm = 184, BackElbow = 0, FrontThigh = 10, FrontKnee = 10, BackThigh = -5, BackKnee = 10, FrontFoot = 40, BackFoot = 40 }, Slung),
            (up with { FrontArm = 120, FrontElbow = 30, BackArm = 140, BackElbow = 30, FrontThigh = 40, FrontKnee = 80, BackThigh = 25, BackKnee = 80, FrontFoot = 30, BackFoot = 30 }, Slung),
            (up with { FrontArm = 50, FrontElbow = 20, BackArm = 60, BackElbow = 20, FrontThigh = 30, FrontKnee = 40, BackThigh = 10, BackKnee = 45, FrontFoot = 50, BackFoot = 50 }, Slung),
            (up with { FrontArm = 20, FrontElbow = 30, BackArm = 30, BackElbow = 30, FrontThigh = 4, FrontKnee = 6, BackThigh = -4, BackKnee = 8, FrontFoot = 55, BackFoot = 55 }, Slung));

        var down = new Pose { Footing = Footing.Free, Lift = -4, Tilt = 140, Lean = 0, Nod = -20, FrontFoot = -40, BackFoot = -40 };
        // Max cuts off the negative half of the wave, so an arm only pulls away from full reach,
        // 175 down to 150 at a wave of 1. The half-period offset makes the arms take turns.
        clips.Add("swim_down", 8, true, Cycle(4,
            i => down with
            {
                FrontArm = 175 - 25 * MathF.Max(0, Wave(i, 4)), FrontElbow = 10, BackArm = 180 - 25 * MathF.Max(0, Wave(i, 4, 0.5f)), BackElbow = 10,
                FrontThigh = 14 * Wave(i, 4), FrontKnee = 16, BackThigh = -14 * Wave(i, 4), BackKnee = 16,
            },
            _ => Slung));
    }
}
