/*
 * Adds the hero's attack and defence clips: spear, bow, fireball, water cut and earth wall. Each
 * clip starts from a base pose, mostly Lunge, and overrides limbs frame by frame, paired with gear
 * that says what he holds or conjures. The spear clip uses Armed gear; the others use Slung, which
 * leaves his hands to the bow or the magic. The moment a blow or shot happens is its frame index
 * divided by the clip's frame rate, so adding frames or changing the rate shifts it.
 */
namespace Canopy.Game.Content.Characters;

internal static partial class HeroClips
{
    /// <summary>
    /// Sets no arm angles, so each frame built on it must give its own, directly or through a pose
    /// such as gather. The strongest frames widen the legs further, to 36 or 38 ahead and -32
    /// behind.
    /// </summary>
    private static readonly Pose Lunge = new()
    {
        Lean = 4, FrontThigh = 28, FrontKnee = 22, BackThigh = -26, BackKnee = 8, BackFoot = 10,
    };

    private static void AddAttacks(FigureClips<HeroGear> clips)
    {
        // The blow lands 0.3 s in (frame 2 at 7 fps), when the hit window opens, and is held through it.
        var wind = Armed with { SpearAngle = 94, SpearGrip = 0.42f };
        // The grip moves from 0.42 to 0.3 as the blow lands, so the hold on the shaft shifts along
        // with the arm.
        var thrust = Armed with { SpearAngle = 91, SpearGrip = 0.3f };
        // Frames 2 and 3 are nearly the same thrust, which holds the spear out from about 0.29 s
        // to 0.57 s. A frame added before them would make the blow late.
        clips.Add("spear", 7, false,
            (Lunge with { Lean = -4, FrontArm = -25, FrontElbow = 105, BackArm = 30, BackElbow = 40 }, wind),
            (Lunge with { Lean = -8, FrontArm = -42, FrontElbow = 118, BackArm = 45, BackElbow = 40, FrontKnee = 30 }, wind),
            (Lunge with { Lean = 16, FrontThigh = 38, FrontKnee = 28, BackThigh = -32, FrontArm = 86, FrontElbow = 4, BackArm = -40, BackElbow = 20 }, thrust),
            (Lunge with { Lean = 15, FrontThigh = 38, FrontKnee = 28, BackThigh = -32, FrontArm = 84, FrontElbow = 6, BackArm = -36, BackElbow = 22 }, thrust),
            (Lunge with { Lean = 4, FrontArm = 20, FrontElbow = 70, BackArm = -10, BackElbow = 20 }, Armed with { SpearAngle = 120, SpearGrip = 0.45f }));

        // The arrow leaves 0.2 s in: full draw on frame 1, release on frame 2 at 10 fps.
        var aim = Lunge with { Lean = -2, FrontThigh = 22, BackThigh = -22, Nod = -2 };
        // The back arm holds the bow, steady at 88 through draw and release, while the front arm
        // pulls the string. Frame 2 drops Draw and ArrowNocked together, so the drawn arrow
        // disappears just as the shot leaves.
        clips.Add("bow", 10, false,
            (aim with { BackArm = 60, BackElbow = 15, FrontArm = 55, FrontElbow = 60 }, Slung with { BowOut = true, ArrowNocked = true }),
            (aim with { BackArm = 88, BackElbow = 0, FrontArm = 72, FrontElbow = 112 }, Slung with { BowOut = true, Draw = 1, ArrowNocked = true }),
            (aim with { BackArm = 88, BackElbow = 0, FrontArm = -20, FrontElbow = 80 }, Slung with { BowOut = true }),
            (aim with { BackArm = 86, BackElbow = 2, FrontArm = -30, FrontElbow = 70 }, Slung with { BowOut = true }),
            (aim with { BackArm = 55, BackElbow = 15, FrontArm = 0, FrontElbow = 30 }, Slung with { BowOut = true }),
            (Stand with { BackArm = 20, BackElbow = 20, FrontArm = 6, FrontElbow = 20 }, Slung with { BowOut = true }));

        // The fireball leaves 0.4 s in (frame 4 at 10 fps); the hands gather it at the hip first.
        var gather = Lunge with { Lean = -6, FrontArm = -38, FrontElbow = 82, BackArm = -48, BackElbow = 70 };
        Func<float, HeroGear> fire = r => Slung with { Magic = HeroMagic.Fire, MagicSize = r };
        // The fire swells 1, 2, 3, 3.5 at the hip, then is thrust forward at size 2 on frame 4.
        // From frame 5 the gear is plain Slung, so no fire stays in his hands after the shot.
        clips.Add("fireball", 10, false,
            (gather with { Lean = -2 }, fire(1)),
            (gather, fire(2)),
            (gather with { Lean = -8, FrontArm = -44 }, fire(3)),
            (gather with { Lean = -9, FrontArm = -46 }, fire(3.5f)),
            (Lunge with { Lean = 14, FrontArm = 90, FrontElbow = 0, BackArm = 86, BackElbow = 4, FrontThigh = 36, BackThigh = -32 }, fire(2)),
            (Lunge with { Lean = 12, FrontArm = 88, FrontElbow = 4, BackArm = 80, BackElbow = 8, FrontThigh = 36, BackThigh = -32 }, Slung),
            (Stand with { FrontArm = 40, FrontElbow = 30, BackArm = 20, BackElbow = 20 }, Slung));

        // The water cut: one arm sweeps from high behind to low ahead, trailing water; it leaves at 0.4 s.
        Func<float, HeroGear> water = from => Slung with { Magic = HeroMagic.Water, MagicSize = from };
        var raise = Lunge with { Lean = -6, BackArm = 30, BackElbow = 40 };
        // Here MagicSize carries the angle where the water's trail begins, not a size. In the
        // first three frames it equals the front arm's angle, so there is no sweep yet. Then it
        // lags behind: arm 160 from 212 spans 52 degrees, 70 from 190 spans 120, and 50 from 90
        // closes to 40.
        clips.Add("watercut", 10, false,
            (raise with { FrontArm = 185, FrontElbow = 20 }, water(185)),
            (raise with { FrontArm = 200, FrontElbow = 14 }, water(200)),
            (raise with { Lean = -9, FrontArm = 212, FrontElbow = 10 }, water(212)),
            (raise with { Lean = 2, FrontArm = 160, FrontElbow = 6 }, water(212)),
            (Lunge with { Lean = 16, FrontArm = 70, FrontElbow = 0, BackArm = -40, BackElbow = 20, FrontThigh = 38, BackThigh = -32 }, water(190)),
            (Lunge with { Lean = 14, FrontArm = 50, FrontElbow = 4, BackArm = -36, BackElbow = 20, FrontThigh = 38, BackThigh = -32 }, water(90)),
            (Stand with { FrontArm = 30, FrontElbow = 20, BackArm = 0, BackElbow = 20 }, Slung));

        // Raising the earth wall: a palm slammed to the ground from one knee, held while the wall stands.
        var kneel = new Pose { Lean = 30, Nod = -20, FrontThigh = 80, FrontKnee = 88, BackThigh = -8, BackKnee = 98, BackFoot = -70,
            FrontArm = 60, FrontElbow = -5, BackArm = -30, BackElbow = 30 };
        // Unlike the bow and the two spells, this has no closing Stand frame, because the last
        // kneel is the one held. The earth magic grows 0.5, 1, 1.5 as the palm comes down.
        clips.Add("defend", 10, false,
            (Stand with { Lean = 10, FrontThigh = 30, FrontKnee = 50, FrontArm = 165, FrontElbow = 20, BackArm = -20 }, Slung),
            (kneel with { FrontArm = 40 }, Slung with { Magic = HeroMagic.Earth, MagicSize = 0.5f }),
            (kneel, Slung with { Magic = HeroMagic.Earth, MagicSize = 1 }),
            (kneel with { Breath = -0.5f }, Slung with { Magic = HeroMagic.Earth, MagicSize = 1.5f }));
    }
}
