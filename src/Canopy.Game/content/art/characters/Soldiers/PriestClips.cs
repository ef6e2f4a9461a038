/*
 * Builds the clips of two robed figures and hands them to a sprite sink. AddTo pairs each outfit
 * with the shared Robed build and a name prefix, then each Add method derives its poses from
 * SettlerPoses.Stand and sends pose and gear pairs to FigureClips. The breathing, walking, hurt
 * and death frames come from SettlerPoses; only the cast and drain frames are written here.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The two priests: the caster (wide hat, staff, golden spell) and the hooded drainer (violet streams).</summary>
internal static class PriestClips
{
    public const int CanvasWidth = 96;
    public const int CanvasHeight = 64;

    /// <summary>
    /// Shared by both priests, so a change in proportions moves both. An arm reaches at most 7 +
    /// 6.5 = 13.5 px from the shoulder.
    /// </summary>
    private static readonly Build Robed = new()
    {
        Thigh = 7, Shin = 6.5f, Torso = 10, Waist = 7, Chest = 7, HeadRx = 4, HeadRy = 4, UpperArm = 7, Forearm = 6.5f,
    };

    public static void AddTo(SpriteSink set)
    {
        AddCaster(new FigureClips<SoldierGear>(set, new SettlerFigure(Outfits.Caster, Robed, CanvasWidth, CanvasHeight), "priest_caster"));
        AddDrainer(new FigureClips<SoldierGear>(set, new SettlerFigure(Outfits.Drainer, Robed, CanvasWidth, CanvasHeight), "priest_drainer"));
    }

    private static void AddCaster(FigureClips<SoldierGear> clips)
    {
        // Arm angles add up: the forearm points at 14 + 70 = 84 degrees, almost straight forward,
        // which puts the hand out in front to hold the upright staff.
        var stand = SettlerPoses.Stand with { Lean = 0, FrontArm = 14, FrontElbow = 70 };
        var staff = new SoldierGear { Angle = 178, Grip = 0.45f };
        clips.Add("idle", 5, true, SettlerPoses.Breathing(stand, staff));
        clips.Add("walk", 11, true, SettlerPoses.Walking(stand, staff, armSwing: 8));

        // Casting holds for as long as "Atack" is on: the staff raised, its spell swelling and shrinking.
        var raise = stand with { Lean = -4, Nod = -4, FrontArm = 110, FrontElbow = 20, BackArm = 70, BackElbow = 40 };
        var held = new SoldierGear { Angle = 150, Grip = 0.4f, OrbAtTip = true };
        // The radii run 2, 3, 3.5, 2.5, so going from the last frame back to the first is a small
        // step and not a jump.
        clips.Add("cast", 8, true,
            (raise, held with { Orb = 2 }),
            (raise with { Breath = -0.5f }, held with { Orb = 3 }),
            (raise with { Breath = -0.5f, FrontArm = 112 }, held with { Orb = 3.5f }),
            (raise with { FrontArm = 112 }, held with { Orb = 2.5f }));
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(staff));
        clips.Add("die", 8, false, SettlerPoses.Die(staff));
    }

    private static void AddDrainer(FigureClips<SoldierGear> clips)
    {
        var stand = SettlerPoses.Stand with { Lean = 6, Nod = 6, FrontArm = 30, FrontElbow = 70, BackArm = 20, BackElbow = 80 };
        // The default Wisp of -1 keeps the streams off in every clip but drain, where phase 0
        // already counts as on.
        var none = new SoldierGear();
        clips.Add("idle", 5, true, SettlerPoses.Breathing(stand, none));
        clips.Add("walk", 11, true, SettlerPoses.Walking(stand, none, armSwing: 6));

        // Draining holds while the hero is in reach: both hands out, streams of light pulled into them.
        var reach = stand with { Lean = 10, Nod = 0, FrontArm = 80, FrontElbow = 10, BackArm = 74, BackElbow = 16 };
        // Wisp runs 0, 1/6 up to 5/6 and stops short of 1, so the repeat does not show the same
        // phase twice. The front arm alternates between 80 and 81 degrees, and Breath is 0 on
        // frames 0 and 3.
        clips.Add("drain", 10, true, Enumerable.Range(0, 6)
            .Select(i => (reach with { FrontArm = 80 + (i % 2), Breath = i % 3 == 0 ? 0 : -0.5f }, none with { Wisp = i / 6f })).ToArray());
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(none));
        clips.Add("die", 8, false, SettlerPoses.Die(none));
    }
}
