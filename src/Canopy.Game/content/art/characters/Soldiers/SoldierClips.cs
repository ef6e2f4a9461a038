/*
 * Builds the animation clips of three foot soldiers by pairing a body pose with the state of the
 * held gear, frame by frame. AddTo makes one figure per outfit, joins it to the sink under a name,
 * and hands it to that soldier's own method. Idle, walk, hurt and die frames come from the shared
 * SettlerPoses helpers, while the blows, the miner's work and the gunner's shot are written out
 * here as frame lists. Frame rate and frame order belong together: moving the striking frame or
 * changing the rate shifts the moment at which the blow or shot is seen.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The axe soldier, the miner and the artilleryman, each with the clips its behaviour drives.</summary>
internal static class SoldierClips
{
    public const int CanvasWidth = 96;
    public const int CanvasHeight = 64;
    /// <summary>The artilleryman's muzzle flash reaches a long way past his musket.</summary>
    public const int GunnerCanvasWidth = 120;

    /// <summary>
    /// One set of body measures serves all three soldiers, so changing a limb here moves every
    /// hand-set pose below for each of them.
    /// </summary>
    private static readonly Build Stocky = new()
    {
        Thigh = 7, Shin = 6.5f, Torso = 10, Waist = 7, Chest = 8, HeadRx = 4, HeadRy = 4, UpperArm = 7, Forearm = 6.5f,
    };

    public static void AddTo(SpriteSink set)
    {
        AddAxeSoldier(new FigureClips<SoldierGear>(set, Figure(Outfits.AxeSoldier, CanvasWidth), "soldier_axe"));
        AddMiner(new FigureClips<SoldierGear>(set, Figure(Outfits.Miner, CanvasWidth), "miner"));
        AddGunner(new FigureClips<SoldierGear>(set, Figure(Outfits.Gunner, GunnerCanvasWidth), "gunner"));
    }

    /// <summary>
    /// Only the width varies; the height is the same for all three, so their clips share one
    /// vertical scale.
    /// </summary>
    private static SettlerFigure Figure(Outfit o, int width) => new(o, Stocky, width, CanvasHeight);

    // Melee blows land 0.5 s into "Atack": frame 4 of a clip at 8 fps.
    private static (Pose, SoldierGear)[] Chop(SoldierGear hold, float? second)
    {
        // Copies the hold and replaces its angle, second grip and swing start. A second grip
        // already set in the hold is overwritten, so passing null for it clears it. The blow frame
        // passes 235, the angle of the frame before, so the swing starts exactly where the wind-up
        // stopped; change the two together.
        SoldierGear G(float angle, float? from = null) => hold with { Angle = angle, SecondGrip = second, SwungFrom = from };
        var p = SettlerPoses.Lunge;
        return
        [
            (p with { Lean = -2, FrontArm = 120, FrontElbow = 40, BackArm = 40 }, G(200)),
            (p with { Lean = -7, FrontArm = 158, FrontElbow = 28, BackArm = 30 }, G(222)),
            (p with { Lean = -10, FrontArm = 168, FrontElbow = 22, BackArm = 24 }, G(232)),
            (p with { Lean = -11, FrontArm = 170, FrontElbow = 20, BackArm = 22 }, G(235)),
            (p with { Lean = 18, FrontThigh = 36, BackThigh = -30, FrontArm = 72, FrontElbow = 8, BackArm = -30 }, G(100, 235)),
            (p with { Lean = 20, FrontThigh = 36, BackThigh = -30, FrontArm = 50, FrontElbow = 10, BackArm = -34 }, G(72)),
        ];
    }

    private static void AddAxeSoldier(FigureClips<SoldierGear> clips)
    {
        var stand = SettlerPoses.Stand with { FrontArm = 10, FrontElbow = 62 };
        // Carried in every clip but the attack, which builds its own hold; the jump tips it from
        // 162 to 150.
        var shouldered = new SoldierGear { Angle = 162, Grip = 0.1f };
        clips.Add("idle", 5, true, SettlerPoses.Breathing(stand, shouldered));
        clips.Add("walk", 14, true, SettlerPoses.Jogging(stand, shouldered));
        // Six frames at 8 fps last 0.75 s and do not loop. The null leaves the axe without a
        // second grip.
        clips.Add("attack", 8, false, Chop(new SoldierGear { Grip = 0.12f }, null));
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(shouldered));
        clips.Add("die", 8, false, SettlerPoses.Die(shouldered));
        clips.Add("jump", 8, false, SettlerPoses.Jump(shouldered with { Angle = 150 }));
    }

    private static void AddMiner(FigureClips<SoldierGear> clips)
    {
        // Both work and attack start from this two-handed hold; the attack repeats the 0.3 second
        // grip because Chop would otherwise clear it.
        var pick = new SoldierGear { Grip = 0.1f, SecondGrip = 0.3f };
        var p = SettlerPoses.Stand with { Lean = 14, FrontThigh = 20, FrontKnee = 18, BackThigh = -18, BackKnee = 8 };
        SoldierGear At(float angle, float? from = null) => pick with { Angle = angle, SwungFrom = from };
        // At his post he hacks at the rock ahead: up, over, down into the ground, and out again.
        clips.Add("work", 8, true,
            (p with { Lean = 4, FrontArm = 120, FrontElbow = 40 }, At(190)),
            (p with { Lean = -2, FrontArm = 160, FrontElbow = 26 }, At(220)),
            (p with { Lean = 20, FrontArm = 90, FrontElbow = 10 }, At(120, 220)),
            (p with { Lean = 26, FrontArm = 62, FrontElbow = 8, Nod = 10 }, At(62)),
            (p with { Lean = 24, FrontArm = 66, FrontElbow = 12, Nod = 8 }, At(66)),
            (p with { Lean = 14, FrontArm = 90, FrontElbow = 30 }, At(130)));

        var stand = SettlerPoses.Stand with { FrontArm = 24, FrontElbow = 60, BackArm = 20, BackElbow = 60 };
        var leaning = new SoldierGear { Angle = 14, Grip = 0.04f };
        clips.Add("idle", 5, true, SettlerPoses.Breathing(stand, leaning));
        var shouldered = new SoldierGear { Angle = 204, Grip = 0.12f };
        clips.Add("walk", 14, true, SettlerPoses.Jogging(SettlerPoses.Stand with { FrontArm = 22, FrontElbow = 84 }, shouldered));
        clips.Add("attack", 8, false, Chop(pick, 0.3f));
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(shouldered));
        clips.Add("die", 8, false, SettlerPoses.Die(shouldered));
    }

    private static void AddGunner(FigureClips<SoldierGear> clips)
    {
        // The carry used in idle, hurt and die, and again in the last frame of the shot, so these
        // clips join without the musket jumping. Walking has its own hold.
        var port = new SoldierGear { Angle = 148, Grip = 0.3f, SecondGrip = 0.62f };
        var stand = SettlerPoses.Stand with { FrontArm = 8, FrontElbow = 50 };
        clips.Add("idle", 5, true, SettlerPoses.Breathing(stand, port));
        var shouldered = new SoldierGear { Angle = 196, Grip = 0.08f };
        clips.Add("walk", 14, true, SettlerPoses.Jogging(SettlerPoses.Stand with { FrontArm = 26, FrontElbow = 96 }, shouldered));

        // The shot leaves 0.2 s into "Atack": frame 2 at 10 fps.
        var aim = SettlerPoses.Lunge with { Lean = 2, Nod = 8, FrontArm = 58, FrontElbow = 72 };
        // The firing hold that the shot's frames vary; any value a frame does not name stays as it
        // is here.
        var level = new SoldierGear { Angle = 91, Grip = 0.2f, SecondGrip = 0.55f };
        // Eight frames at 10 fps, 0.8 s in all. The flash is full in frame 2 and 0.6 in frame 3,
        // then gone, while the smoke grows 0.5, 1, 1.4. The recoil throws the lean from 2 to -6
        // and the angle from 91 to 97, then both settle back by frame 5. The closing frame is the
        // idle's own stand and carry.
        clips.Add("shoot", 10, false,
            (aim with { Lean = 0, Nod = 0, FrontArm = 40, FrontElbow = 50 }, level with { Angle = 130 }),
            (aim, level),
            (aim, level with { Flash = 1 }),
            (aim with { Lean = -6, Nod = 2 }, level with { Angle = 97, Flash = 0.6f, Smoke = 0.5f }),
            (aim with { Lean = -2 }, level with { Angle = 93, Smoke = 1 }),
            (aim, level with { Smoke = 1.4f }),
            (aim with { Lean = 0, Nod = 0, FrontArm = 40, FrontElbow = 50 }, level with { Angle = 125 }),
            (stand, port));
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(port));
        clips.Add("die", 8, false, SettlerPoses.Die(port));
    }
}
