/*
 * Builds the ship's captain's animation clips and hands them to the sprite sink passed in. Most
 * clips are short lists of pose and gear pairs: each frame copies a base pose or gear with a few
 * values changed, and one FigureClips object turns the pairs into frames of the same figure. The
 * roll goes round that path, drawn by Tumble and added through a ClipWriter on the same sink. The
 * attacks are timed by frame index over frame rate, so both numbers matter together.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The ship's captain: half again the hero's size, long coat, bicorne, cutlass and pistol.</summary>
internal static class BossClips
{
    /// <summary>
    /// Both canvas sides are 1.5 times the captive's 96 by 64, matching Scale. They are written
    /// out, not computed, so a new Scale needs new sides and new limb lengths in Captain too.
    /// </summary>
    public const int CanvasWidth = 144;
    public const int CanvasHeight = 96;
    private const float Scale = 1.5f;

    private static readonly Build Captain = new()
    {
        Thigh = 10, Shin = 10, Ankle = 3, Foot = 6, Torso = 15, Waist = 13, Chest = 15, Neck = 1.5f, HeadRx = 6, HeadRy = 6,
        UpperArm = 10.5f, Forearm = 10, ShoulderDrop = 3, LegWidth = 5, ArmWidth = 5,
    };

    private static readonly Outfit Coat = new()
    {
        Skin = Ink.WeatheredSkin, Hair = Ink.Hex("#2a1e1a"), Coat = Ink.Hex("#26386e"), Facing = Ink.Brass, Vest = Ink.Hex("#a8342a"),
        Breeches = Ink.Hex("#e4dcc8"), Legwear = Ink.Hex("#2a2228"), Shoes = Ink.Hex("#2a2228"), Skirt = 13, Hat = Hat.Bicorne,
        HatColour = Ink.Hex("#2a2430"), Beard = true, Epaulettes = true, Weapon = Weapon.Cutlass, Sidearm = Weapon.Pistol,
    };

    /// <summary>
    /// Repeats the coat, vest, hat, brass and legwear colours of Coat by value. Recolour both
    /// together, or he changes clothes when he rolls.
    /// </summary>
    private static readonly TumbleLook Rolled = new(12, Ink.Hex("#26386e"), Ink.Hex("#a8342a"), Ink.Hex("#2a2430"), Ink.Brass, Ink.Hex("#2a2228"), Ink.Red, null);

    /// <summary>
    /// Angles are in degrees: an arm at 0 hangs, at 90 points level ahead and near 180 reaches
    /// overhead, while negative values go behind him.
    /// </summary>
    private static readonly Pose Stand = new()
    {
        Lean = 2, FrontArm = 12, FrontElbow = 50, BackArm = -6, BackElbow = 16,
        FrontThigh = 6, FrontKnee = 4, BackThigh = -6, BackKnee = 4,
    };

    public static void AddTo(SpriteSink set)
    {
        var clips = new FigureClips<SoldierGear>(set, new SettlerFigure(Coat, Captain, CanvasWidth, CanvasHeight, Scale), "boss");
        var sword = new SoldierGear { Angle = 150, Grip = 0.1f };

        clips.Add("idle", 4, true, SettlerPoses.Breathing(Stand, sword));
        clips.Add("walk", 8, true, Enumerable.Range(0, 8)
            .Select(i => (Gaits.Walk(Stand with { Lean = 6 }, Gaits.Phase(i, 8), stride: 22, armSwing: 10), sword)).ToArray());

        // The cutlass falls 0.5 s into "AtackSword": frame 4 at 8 fps.
        var lunge = new Pose { Lean = 6, FrontThigh = 28, FrontKnee = 22, BackThigh = -24, BackKnee = 8, BackFoot = 10, BackArm = 20, BackElbow = 30 };
        // Only the falling frame passes a start angle. It is 230, the angle of the frame before,
        // so the swing spans 230 down to 100.
        SoldierGear Cut(float angle, float? from = null) => sword with { Angle = angle, SwungFrom = from };
        // The wind-up slows as it peaks, 190, 215, 228, 230, then the blade drops 130 degrees in
        // one frame. A frame added before the fifth would delay the blow past 0.5 s.
        clips.Add("sword", 8, false,
            (lunge with { Lean = -2, FrontArm = 120, FrontElbow = 30 }, Cut(190)),
            (lunge with { Lean = -6, FrontArm = 155, FrontElbow = 24 }, Cut(215)),
            (lunge with { Lean = -9, FrontArm = 165, FrontElbow = 20 }, Cut(228)),
            (lunge with { Lean = -10, FrontArm = 167, FrontElbow = 20 }, Cut(230)),
            (lunge with { Lean = 18, FrontThigh = 36, BackThigh = -30, FrontArm = 80, FrontElbow = 6, BackArm = -30 }, Cut(100, 230)),
            (lunge with { Lean = 20, FrontThigh = 36, BackThigh = -30, FrontArm = 55, FrontElbow = 8, BackArm = -34 }, Cut(70)));

        // The pistol fires 0.2 s into "AtackGun": frame 2 at 10 fps.
        var aim = lunge with { Lean = 0, FrontArm = 88, FrontElbow = 2, BackArm = -20, BackElbow = 30 };
        var pistol = new SoldierGear { Angle = 90, Grip = 0.15f, Sidearm = true };
        // The flash goes 1, 0.5, then none, while the smoke grows 0.5, 1, 1.4 after the shot. The
        // last frame swaps the pistol for the cutlass, so the clip ends in his usual stance.
        clips.Add("gun", 10, false,
            (aim with { FrontArm = 50, FrontElbow = 30 }, pistol with { Angle = 120 }),
            (aim, pistol),
            (aim, pistol with { Flash = 1 }),
            (aim with { Lean = -5, FrontArm = 100 }, pistol with { Angle = 104, Flash = 0.5f, Smoke = 0.5f }),
            (aim with { Lean = -2, FrontArm = 94 }, pistol with { Angle = 96, Smoke = 1 }),
            (aim, pistol with { Smoke = 1.4f }),
            (aim with { FrontArm = 50, FrontElbow = 30 }, pistol with { Angle = 120 }),
            (Stand, sword));

        // Six steps of 60 degrees run from 0 to 300; the next would be 360, the first frame again,
        // so the loop closes without a repeated picture. The pivot is the bottom centre, 72 by 96.
        new ClipWriter(set).Add("boss_roll", 14, true, Enumerable.Range(0, 6)
            .Select(i => Tumble.Draw(Rolled, CanvasWidth, CanvasHeight, 60f * i, 15)).ToArray(), CanvasWidth / 2, CanvasHeight);

        // Spotting the hero on his deck: a step back, the cutlass raised and levelled at him.
        clips.Add("alert", 8, false,
            (Stand with { Lean = -4, Nod = -6, FrontArm = 60, FrontElbow = 30 }, sword with { Angle = 120 }),
            (Stand with { Lean = -6, Nod = -10, FrontArm = 140, FrontElbow = 10, BackArm = 30, BackElbow = 60 }, sword with { Angle = 170 }),
            (Stand with { Lean = 4, Nod = 4, FrontArm = 92, FrontElbow = 0, BackArm = -20, BackElbow = 40 }, sword with { Angle = 92 }),
            (Stand with { Lean = 4, Nod = 4, FrontArm = 90, FrontElbow = 0, BackArm = -20, BackElbow = 40 }, sword with { Angle = 90 }));
        // These three take only the cutlass, so changes to Stand do not reach them.
        clips.Add("jump", 8, false, SettlerPoses.Jump(sword));
        clips.Add("hurt", 10, false, SettlerPoses.Hurt(sword));
        clips.Add("die", 7, false, SettlerPoses.Die(sword));
    }
}
