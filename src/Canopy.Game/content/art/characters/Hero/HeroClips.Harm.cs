/*
 * Adds the hero's hurt, knockdown, get-up and death clips. Lying ties them together: the knockdown
 * ends on it, the get-up starts from it, and the death ends on it before the dead clip holds it.
 * Those meeting frames use the same pose and the same spear angle and grip, so one clip follows
 * another without a jump. Change the dropped spear in one and it must change in all of them.
 */
namespace Canopy.Game.Content.Characters;

internal static partial class HeroClips
{
    private static void AddHarm(FigureClips<HeroGear> clips)
    {
        // Shared by the light hit and the first frame of the death, so a change here alters both.
        var recoil = Stand with { Lean = -14, Nod = -18, FrontThigh = 14, FrontKnee = 20, BackThigh = -16, BackKnee = 14,
            FrontArm = 60, FrontElbow = 30, BackArm = 70, BackElbow = 30 };
        var reel = Armed with { SpearAngle = 200 };
        // Two frames of recoil, then one partway back towards Stand; the whole flinch lasts 0.3 s.
        clips.Add("hurt_light", 10, false,
            (recoil, reel),
            (recoil with { Lean = -18, Nod = -22, FrontArm = 70 }, reel with { SpearAngle = 206 }),
            (Stand with { Lean = -6, Nod = -6, FrontArm = 30, FrontElbow = 50 }, Armed with { SpearAngle = 186 }));

        // Knocked off his feet: thrown back through the air, then flat until he gets up.
        var thrown = new Pose { Footing = Footing.Free, Lift = 3, Lean = -10, Nod = -20, FrontThigh = 50, FrontKnee = 40,
            BackThigh = 30, BackKnee = 50, FrontArm = 110, FrontElbow = 30, BackArm = 130, BackElbow = 30 };
        var flung = Armed with { SpearAngle = 230 };
        // Airborne for three frames: the body tips -20, -45, -65 while the lift sinks 3, 2, 0.
        // Lying then finishes the turn at -90 and, having no free footing, puts him on the ground.
        clips.Add("hurt_hard", 10, false,
            (thrown with { Tilt = -20 }, flung),
            (thrown with { Tilt = -45, Lift = 2 }, flung with { SpearAngle = 240 }),
            (thrown with { Tilt = -65, Lift = 0 }, flung with { SpearAngle = 250 }),
            (Lying, Armed with { SpearAngle = 180, SpearGrip = 0.3f }));

        // The tilt comes up from -90 through -40 to upright on one knee, and the last frame has
        // plain Armed gear, close to his normal stance.
        clips.Add("getup", 8, false,
            (Lying, Armed with { SpearAngle = 180, SpearGrip = 0.3f }),
            (new Pose { Tilt = -40, Lean = 30, Nod = 10, FrontThigh = 95, FrontKnee = 70, BackThigh = 80, BackKnee = 100,
                FrontArm = 40, FrontElbow = 20, BackArm = -60, BackElbow = 10 }, Armed with { SpearAngle = 150, SpearGrip = 0.3f }),
            (new Pose { Lean = 20, FrontThigh = 75, FrontKnee = 80, BackThigh = -5, BackKnee = 100, BackFoot = -70,
                FrontArm = 30, FrontElbow = 70, BackArm = -10, BackElbow = 20 }, Armed with { SpearAngle = 170 }),
            (Stand with { Lean = 8, FrontThigh = 14, FrontKnee = 20 }, Armed));

        var kneel = Stand with { Lean = 16, Nod = 26, FrontThigh = 72, FrontKnee = 95, BackThigh = -4, BackKnee = 100, BackFoot = -70,
            FrontArm = 18, FrontElbow = 12, BackArm = -6, BackElbow = 10 };
        // He sinks to his knees before he falls: the tilt is 0 for two frames, then -25, -62 and
        // -90. The fifth frame is Lying with the limbs not yet settled, so the body comes to rest
        // in the sixth.
        clips.Add("die", 8, false,
            (recoil with { Lean = -20, Nod = -25 }, reel with { SpearAngle = 210 }),
            (kneel, Armed with { SpearAngle = 150 }),
            (kneel with { Tilt = -25, Lean = 4, Nod = -6, FrontArm = 60, FrontElbow = 20 }, Armed with { SpearAngle = 165 }),
            (kneel with { Tilt = -62, Lean = 0, Nod = -14, FrontThigh = 50, FrontKnee = 60, FrontArm = 120, FrontElbow = 14, BackArm = 140 },
                Armed with { SpearAngle = 175, SpearGrip = 0.3f }),
            (Lying with { Nod = -6, FrontArm = 150, FrontElbow = 10, FrontKnee = 30 }, Armed with { SpearAngle = 180, SpearGrip = 0.3f }),
            (Lying, Armed with { SpearAngle = 180, SpearGrip = 0.3f }));

        // A single looping frame, identical to the end of the death clip, so it can be held for
        // any length of time.
        clips.Add("dead", 1, true, (Lying, Armed with { SpearAngle = 180, SpearGrip = 0.3f }));
    }

    /// <summary>Flat on his back, head behind him, the spear dropped along his side.</summary>
    private static readonly Pose Lying = new()
    {
        Tilt = -90, Lean = 0, Nod = 8, FrontThigh = 6, FrontKnee = 14, BackThigh = -2, BackKnee = 6, FrontFoot = -50, BackFoot = -50,
        FrontArm = 170, FrontElbow = 6, BackArm = 140, BackElbow = 10,
    };
}
