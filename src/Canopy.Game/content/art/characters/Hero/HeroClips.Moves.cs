/*
 * Builds the hero's movement clips: standing, running, jumping, falling, crouching and two
 * tumbles. Posed clips go through clips.Add as pairs of pose and gear, while the tumbles are
 * finished images from Balls, handed straight to the writer under their full names. The posed
 * frames start from a shared base pose and change a few angles by "with", so editing a base shifts
 * the frames built on it. AddTo calls AddMoves with both arguments writing to the same sink.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

internal static partial class HeroClips
{
    private static void AddMoves(FigureClips<HeroGear> clips, ClipWriter writer)
    {
        clips.Add("idle", 5, true,
            (Stand, Armed),
            (Stand with { Breath = -0.6f, FrontElbow = 78, BackArm = -6 }, Armed),
            (Stand with { Breath = -1, Nod = 3, FrontElbow = 80, BackArm = -5 }, Armed),
            (Stand with { Breath = -0.6f, Nod = 1, FrontElbow = 78, BackArm = -6 }, Armed));

        // He covers 4 units a second, so his "walk" is a loping run with the spear carried forward.
        var run = Stand with { Lean = 12, Nod = -6, FrontArm = 30, FrontElbow = 70, BackArm = 0, BackElbow = 80 };
        // The front arm swings by 12, but the back arm is taken from a second Run call with the
        // default swing, so the arms are tuned separately. The shaft rocks through one full cosine
        // over the eight frames: 155 at frame 0, 150 at 2, 145 at 4, then back, so the loop closes
        // without a jump.
        clips.Add("walk", 18, true, Cycle(8,
            i => Gaits.Run(run, Gaits.Phase(i, 8), armSwing: 12) with { BackArm = Gaits.Run(run, Gaits.Phase(i, 8)).BackArm },
            i => Armed with { SpearAngle = 150 + 5 * MathF.Cos(i * MathF.PI / 4), SpearGrip = 0.45f }));

        var air = new Pose { Footing = Footing.Free, Lean = 6 };
        clips.Add("jump", 10, false,
            (air with { Lift = 0, FrontThigh = 24, FrontKnee = 40, BackThigh = -20, BackKnee = 20, BackFoot = -10,
                FrontArm = 110, FrontElbow = 30, BackArm = 140, BackElbow = 20 }, Armed with { SpearAngle = 150 }),
            (air with { Lift = 2, FrontThigh = 60, FrontKnee = 85, BackThigh = 25, BackKnee = 75, FrontFoot = -60, BackFoot = -40,
                FrontArm = 95, FrontElbow = 40, BackArm = 130, BackElbow = 30, Lean = 10 }, Armed with { SpearAngle = 140 }),
            (air with { Lift = 2, FrontThigh = 48, FrontKnee = 70, BackThigh = 12, BackKnee = 60, FrontFoot = -45, BackFoot = -35,
                FrontArm = 80, FrontElbow = 45, BackArm = 120, BackElbow = 30, Lean = 8 }, Armed with { SpearAngle = 145 }));

        clips.Add("fall", 8, true,
            (air with { FrontThigh = 22, FrontKnee = 28, BackThigh = -12, BackKnee = 34, FrontArm = 105, FrontElbow = 25,
                BackArm = 145, BackElbow = 15, Nod = -6 }, Armed with { SpearAngle = 150 }),
            (air with { FrontThigh = 18, FrontKnee = 22, BackThigh = -8, BackKnee = 40, FrontArm = 112, FrontElbow = 20,
                BackArm = 155, BackElbow = 10, Nod = -8 }, Armed with { SpearAngle = 154 }),
            (air with { FrontThigh = 24, FrontKnee = 30, BackThigh = -14, BackKnee = 30, FrontArm = 108, FrontElbow = 24,
                BackArm = 150, BackElbow = 14, Nod = -7 }, Armed with { SpearAngle = 152 }));

        // The air jump is paid in elixir: a tucked somersault inside a ring of spirit light.
        writer.Add("hero_airjump", 18, false, Balls(6, 16, i => 12 + i * 0.5f), HeroFigure.CanvasWidth / 2, HeroFigure.CanvasHeight);

        var crouch = Stand with { Lean = 28, Nod = -18, FrontThigh = 78, FrontKnee = 138, BackThigh = 30, BackKnee = 128,
            FrontFoot = -60, BackFoot = -20, FrontArm = 50, FrontElbow = 40, BackArm = 20, BackElbow = 40 };
        // One half-bent frame leads into the full crouch, and the last frame differs from it only
        // in Breath.
        clips.Add("crouch", 12, false,
            (Stand with { Lean = 14, FrontThigh = 40, FrontKnee = 70, BackThigh = 8, BackKnee = 60, FrontFoot = -30,
                FrontArm = 35, FrontElbow = 55 }, Armed with { SpearAngle = 140 }),
            (crouch, Armed with { SpearAngle = 118, SpearGrip = 0.5f }),
            (crouch with { Breath = -0.6f }, Armed with { SpearAngle = 118, SpearGrip = 0.5f }));

        writer.Add("hero_roll", 18, true, Balls(6, 9, _ => 0), HeroFigure.CanvasWidth / 2, HeroFigure.CanvasHeight);
    }

    /// <summary>
    /// Frame i is turned by 360 * i / frames, so six frames give 0, 60 and on to 300. A frame at
    /// 360 would repeat frame 0 and make the looping roll stall.
    /// </summary>
    private static PixelImage[] Balls(int frames, float height, Func<int, float> ring) =>
        Enumerable.Range(0, frames)
            .Select(i => Tumble.Draw(Tumble.Hero, HeroFigure.CanvasWidth, HeroFigure.CanvasHeight, 360f * i / frames, height, ring(i))).ToArray();
}
