/*
 * Builds the native's clips from hiding to death. Most are lists of pose and gear that FigureClips
 * renders, but the hidden and jump-out clips go through ClipWriter as finished images, because one
 * has no figure in it and the other has leaves painted over the rendered frames. A single
 * NativeFigure serves both routes, and both write to the same sink. Poses build on Stand by
 * "with", apart from the airborne, lying and first jump-out poses, which start from a new Pose.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The native archer: hidden in his bush, bursting out of it, then walking and shooting.</summary>
internal static class NativeClips
{
    private static readonly Pose Stand = new()
    {
        Lean = 3, FrontArm = 6, FrontElbow = 16, BackArm = -8, BackElbow = 14,
        FrontThigh = 4, FrontKnee = 4, BackThigh = -4, BackKnee = 4,
    };

    public static void AddTo(SpriteSink set)
    {
        var figure = new NativeFigure();
        var clips = new FigureClips<NativeGear>(set, figure, "native");
        var writer = new ClipWriter(set);
        var carried = NativeGear.Carried;

        // Rustle runs 0, 1, 0, 2 with the blink on the third frame, so the bush is at rest
        // whenever the eyes close.
        writer.Add("native_hidden", 3, true, [Bush.Draw(0, false), Bush.Draw(1, false), Bush.Draw(0, true), Bush.Draw(2, false)],
            NativeFigure.CanvasWidth / 2, NativeFigure.CanvasHeight);

        // Out of hiding he springs up and to the right; the bush he hid in bursts into leaves.
        var air = new Pose { Footing = Footing.Free, Lean = 10 };
        // Leaves cover the first three frames as bursts 0, 1 and 2, while Lift goes from the
        // default through 6 and 10 and down to 4. The last frame returns to a Stand-based pose
        // with bent knees, as a landing.
        writer.Add("native_jumpout", 8, false,
        [
            WithLeaves(figure.Render(new Pose { Lean = 30, Nod = -10, FrontThigh = 75, FrontKnee = 120, BackThigh = 30, BackKnee = 110,
                FrontArm = 40, FrontElbow = 40, BackArm = 20, BackElbow = 30 }, carried), 0),
            WithLeaves(figure.Render(air with { Lift = 6, FrontThigh = 40, FrontKnee = 60, BackThigh = -20, BackKnee = 30,
                FrontArm = 120, FrontElbow = 20, BackArm = 150, BackElbow = 10 }, carried), 1),
            WithLeaves(figure.Render(air with { Lift = 10, FrontThigh = 60, FrontKnee = 90, BackThigh = 20, BackKnee = 80,
                FrontArm = 90, FrontElbow = 30, BackArm = 130, BackElbow = 20 }, carried), 2),
            figure.Render(air with { Lift = 4, FrontThigh = 30, FrontKnee = 30, BackThigh = -10, BackKnee = 30,
                FrontArm = 60, FrontElbow = 30, BackArm = 100, BackElbow = 20 }, carried),
            figure.Render(Stand with { Lean = 20, FrontThigh = 45, FrontKnee = 70, BackThigh = -10, BackKnee = 60 }, carried),
        ], NativeFigure.CanvasWidth / 2, NativeFigure.CanvasHeight);

        clips.Add("idle", 5, true,
            (Stand, carried),
            (Stand with { Breath = -0.6f }, carried),
            (Stand with { Breath = -1, Nod = 3 }, carried),
            (Stand with { Breath = -0.6f, Nod = 1 }, carried));
        // Eight frames at 16 a second make a stride cycle of half a second. One gear object can
        // serve them all because its properties are init-only.
        clips.Add("walk", 16, true, Enumerable.Range(0, 8)
            .Select(i => (Gaits.Run(Stand with { Lean = 10, FrontElbow = 40, BackElbow = 70 }, Gaits.Phase(i, 8), armSwing: 22), carried)).ToArray());

        // The arrow leaves 0.4 s into "Atack": the release is frame 4 at 10 fps.
        var aim = Stand with { Lean = -2, FrontThigh = 22, FrontKnee = 16, BackThigh = -22, BackKnee = 8, Nod = -2 };
        var drawn = new NativeGear { Aiming = true };
        // Draw climbs 0, 0.4, 0.8, 1 while the arrow is nocked. From the fifth frame plain "drawn"
        // has no arrow and Draw 0, so Bows.InHand runs the string straight again and the front
        // hand is free to fall away. The last frame drops Aiming, which moves the bow from the far
        // hand to the near one.
        clips.Add("shoot", 10, false,
            (aim with { BackArm = 50, BackElbow = 20, FrontArm = 40, FrontElbow = 60 }, drawn with { Arrow = true }),
            (aim with { BackArm = 80, BackElbow = 4, FrontArm = 60, FrontElbow = 80 }, drawn with { Arrow = true, Draw = 0.4f }),
            (aim with { BackArm = 88, BackElbow = 0, FrontArm = 70, FrontElbow = 105 }, drawn with { Arrow = true, Draw = 0.8f }),
            (aim with { BackArm = 88, BackElbow = 0, FrontArm = 72, FrontElbow = 112 }, drawn with { Arrow = true, Draw = 1 }),
            (aim with { BackArm = 88, BackElbow = 0, FrontArm = -20, FrontElbow = 80 }, drawn),
            (aim with { BackArm = 86, BackElbow = 2, FrontArm = -30, FrontElbow = 70 }, drawn),
            (aim with { BackArm = 60, BackElbow = 15, FrontArm = 0, FrontElbow = 30 }, drawn),
            (Stand, carried));

        var recoil = Stand with { Lean = -14, Nod = -16, FrontThigh = 14, FrontKnee = 20, BackThigh = -14, BackKnee = 14,
            FrontArm = 40, FrontElbow = 30, BackArm = 60, BackElbow = 30 };
        // The lean goes -14, -18, -5: the blow carries on for a frame, then he comes most of the
        // way back to Stand.
        clips.Add("hurt", 10, false,
            (recoil, carried),
            (recoil with { Lean = -18, Nod = -20, BackArm = 70 }, carried),
            (Stand with { Lean = -5, Nod = -5 }, carried));

        var kneel = Stand with { Lean = 16, Nod = 26, FrontThigh = 72, FrontKnee = 95, BackThigh = -4, BackKnee = 100, BackFoot = -70,
            FrontArm = 14, FrontElbow = 10, BackArm = -6, BackElbow = 10 };
        var lying = new Pose { Tilt = -90, Lean = 0, Nod = 6, FrontThigh = 8, FrontKnee = 16, BackThigh = -2, BackKnee = 6,
            FrontFoot = -60, BackFoot = -60, FrontArm = 150, FrontElbow = 10, BackArm = 120, BackElbow = 20 };
        // He is knocked back, drops to his knees, then topples as Tilt goes -28, -64, -90. The
        // clip does not loop, and the kneeling frames in between keep the leg angles they do not
        // override.
        clips.Add("die", 8, false,
            (recoil with { Lean = -20, Nod = -24 }, carried),
            (kneel, carried),
            (kneel with { Tilt = -28, Lean = 4, Nod = -8, FrontArm = 60, FrontElbow = 20 }, carried),
            (kneel with { Tilt = -64, Lean = 0, Nod = -12, FrontThigh = 50, FrontKnee = 60, FrontArm = 120, BackArm = 130 }, carried),
            (lying, carried));
    }

    /// <summary>
    /// Paints into the frame it is given and returns that same image, so pass a fresh render, not
    /// one used elsewhere. Offset 0, 0 fits because the leaves are drawn on the figure's canvas
    /// size.
    /// </summary>
    private static PixelImage WithLeaves(PixelImage frame, int burst)
    {
        var canvas = new PixelCanvas(frame);
        canvas.Blit(Bush.Leaves(burst), 0, 0);
        return frame;
    }
}
