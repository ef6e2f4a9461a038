/*
 * Draws the alligator's frames and writes them as five clips, mirrored by AnimalFacing.Store
 * because the art faces right. Body builds every clip but lurk from a placement, a swim phase and
 * a jaw angle, layering far legs, tail, trunk, near legs and jaws. Lurk draws just the top of the
 * head and the ripples. Shapes are in pixels about the canvas middle with y upwards, and pass
 * through an Xf, so one set of coordinates serves for lunging, recoiling and rolling over.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The alligator: a long olive body, a ridged tail and a toothy snout; drawn about its middle.</summary>
internal static class GatorArt
{
    /// <summary>
    /// Half of this is 56 pixels, which has to hold the tail, reaching 46 to the left, and the
    /// widest ripple, reaching 48 to the right.
    /// </summary>
    public const int Width = 112;
    public const int Height = 52;

    private static readonly Rgba Back = Ink.Hex("#52702f");
    private static readonly Rgba Ridge = Ink.Hex("#35491f");
    private static readonly Rgba Belly = Ink.Hex("#c2b87a");
    private static readonly Rgba EyeGold = Ink.Hex("#f2d048");
    private static readonly Rgba Mouth = Ink.Hex("#b8484a");
    private static readonly Rgba Ripple = Ink.Hex("#bfe8ff");

    public static void AddTo(SpriteSink set)
    {
        var clips = new ClipWriter(set);
        void Add(string state, float fps, bool loop, params PixelImage[] frames) =>
            clips.Add($"gator_{state}", fps, loop, frames.Select(AnimalFacing.Store).ToArray(), Width / 2, Height / 2);

        // The rings spread over three frames, and the fourth steps back to the middle ring with
        // the eyes shut.
        Add("lurk", 3, true, Lurk(0, false), Lurk(1, false), Lurk(2, false), Lurk(1, true));
        // Phases 0, 0.25, 0.5 and 0.75; phase 1 would repeat the first frame and make the loop
        // stutter.
        Add("swim", 8, true, Enumerable.Range(0, 4).Select(i => Body(new Xf(new Vec(0, 0)), i / 4f, 0)).ToArray());
        // It draws back with the jaws opening to 34 degrees, then lunges 5 pixels forward as they
        // snap to 6 and close.
        Add("bite", 12, false,
            Body(new Xf(new Vec(-2, 0)), 0, 14),
            Body(new Xf(new Vec(-1, 0), Turn: -4), 0.1f, 34),
            Body(new Xf(new Vec(5, 0), Turn: 2), 0.2f, 6),
            Body(new Xf(new Vec(4, 0)), 0.3f, 0));
        Add("hurt", 10, false,
            Body(new Xf(new Vec(-3, 0), Turn: -8), 0.5f, 28),
            Body(new Xf(new Vec(-4, 1), Turn: -12), 0.6f, 36),
            Body(new Xf(new Vec(-2, 0), Turn: -4), 0.7f, 12));
        // Dying, it rolls over and shows its pale belly.
        Add("die", 6, false,
            Body(new Xf(new Vec(0, 0), Turn: -6), 0.5f, 30),
            Body(new Xf(new Vec(0, -1), ScaleY: 0.5f), 0.55f, 20),
            Body(new Xf(new Vec(0, -2), ScaleY: -0.4f), 0.6f, 16),
            Body(new Xf(new Vec(0, -2), ScaleY: -1), 0.6f, 14));
    }

    private static Vec Middle => new(0, Height / 2f);

    /// <param name="phase">Swim cycle, 0 to 1: tail sway and paddling legs.</param>
    /// <param name="jaw">How far the jaws are open, degrees.</param>
    private static PixelImage Body(Xf placed, float phase, float jaw)
    {
        // Callers give an offset from the middle, and Middle is added here; passing it in as well
        // would shift the figure twice.
        var x = placed with { Offset = placed.Offset + Middle };
        var p = new FigurePainter(Width, Height, Width / 2);
        var swing = MathF.Sin(phase * 2 * MathF.PI);

        // The far legs run half a cycle behind the near ones and are darker, and being drawn first
        // they stay behind the trunk.
        p.Part(pen => Legs(pen, x, phase + 0.5f, Back.Shade(0.72f), far: true));
        p.Part(pen => Tail(pen, x, swing));
        p.Part(pen =>
        {
            pen.Polygon(Back, x.Apply(Oval(-4, 0, 17, 6, 4.5f)));
            pen.Polygon(Belly, x.Apply((-18, -1.5f), (10, -1.5f), (12, -3), (6, -4.6f), (-12, -4.4f), (-19, -2.5f)));
        });
        p.Part(pen => Legs(pen, x, phase, Back, far: false), seam: true);
        p.Part(pen => Jaws(pen, x, jaw), seam: true);
        p.Flat(pen =>
        {
            // Six ridge dots from x -16 to 9, arched to follow the back: 4.75 high at the ends and
            // 5.35 in the middle.
            for (var i = 0; i < 6; i++) pen.Dot(x[-16 + 5 * i, 5.5f - MathF.Abs(i - 2.5f) * 0.3f], Ridge);
            pen.Dot(x[15, 6.5f], EyeGold);
            pen.Dot(x[16, 6.5f], Ink.Eye);
        });
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }

    /// <summary>
    /// Builds the tail from seven cross-sections, root to tip. Sway grows with t squared, so the
    /// root stays joined to the trunk: at full swing the middle joint moves 0.75 pixels and the tip
    /// 3. The half-thickness tapers from 5.4 to 0.6.
    /// </summary>
    private static void Tail(Pen pen, Xf x, float swing)
    {
        const int Joints = 7;
        var top = new List<(float, float)>();
        var bottom = new List<(float, float)>();
        for (var k = 0; k < Joints; k++)
        {
            var t = k / (float)(Joints - 1);
            var cx = -16 - 30 * t;
            var cy = 1 + swing * 3 * t * t;
            var half = 4.8f * (1 - t) + 0.6f;
            top.Add((cx, cy + half));
            bottom.Add((cx, cy - half * 0.9f));
        }
        // Reversed so the outline runs out along the top and back along the bottom; otherwise its
        // edges would cross.
        bottom.Reverse();
        pen.Polygon(Back, x.Apply([.. top, .. bottom]));
        // Ridges skip the root and the tip, and their bases sit half a pixel inside the tail so no
        // gap shows.
        for (var k = 1; k < Joints - 1; k++)
        {
            var (tx, ty) = top[k];
            pen.Polygon(Ridge, x.Apply((tx - 1.5f, ty - 0.5f), (tx, ty + 1.5f), (tx + 1.5f, ty - 0.5f)));
        }
    }

    private static void Legs(Pen pen, Xf x, float phase, Rgba colour, bool far)
    {
        var lift = far ? 1f : 0f;
        // The hind leg is half a cycle from the front one. With the far side's own half cycle,
        // diagonal pairs of legs swing together.
        foreach (var (hipX, shift) in new[] { (7f, 0f), (-13f, 0.5f) })
        {
            var a = MathF.Sin((phase + shift) * 2 * MathF.PI) * 35;
            var hip = x[hipX + (far ? 2 : 0), -2 + lift];
            // The hip is already in canvas space, so the angle and length go through x too;
            // otherwise the legs wouldn't follow a turned body.
            var foot = hip + Vec.Dir(x.Angle(-20 + a)) * x.Size(6);
            pen.Taper(hip, foot, 3.5f, 2.5f, colour);
            pen.Taper(foot, foot + Vec.Dir(x.Angle(-80 + a)) * x.Size(3), 2.5f, 1.5f, colour);
        }
    }

    /// <summary>
    /// Splits the opening 70 to 30 between the jaws about one hinge: at 34 degrees the upper lifts
    /// 23.8 and the lower drops 10.2. The tilt comes before x is applied, so it follows the body's
    /// own placement.
    /// </summary>
    private static void Jaws(Pen pen, Xf x, float open)
    {
        var hinge = new Vec(12, 0.5f);
        Vec Upper(float px, float py) => x.Apply(hinge + (new Vec(px, py) - hinge).TiltedForward(-open * 0.7f));
        Vec Lower(float px, float py) => x.Apply(hinge + (new Vec(px, py) - hinge).TiltedForward(open * 0.3f));
        // The mouth lining is drawn first so both jaws cover its edges, and is left out when they
        // are almost shut.
        if (open > 4)
            pen.Polygon(Mouth, Upper(13, 0), Upper(31, -0.5f), Lower(30, -1), Lower(13, -1));
        pen.Polygon(Back, Lower(10, -1), Lower(33, -1.2f), Lower(32, -3.2f), Lower(22, -3.6f), Lower(8, -4.8f));
        pen.Polygon(Belly, Lower(14, -2.8f), Lower(31, -2.6f), Lower(30, -3.3f), Lower(14, -4f));
        pen.Polygon(Back, Upper(7, 5.5f), Upper(12, 8), Upper(17, 8), Upper(20, 5.2f), Upper(31, 3.6f), Upper(34.5f, 2.5f),
            Upper(35, 0), Upper(12, -0.6f), Upper(8, 0));
        pen.Polygon(Ridge, Upper(31, 3.2f), Upper(32.5f, 4.6f), Upper(34, 3));
        // Lower teeth sit 2 pixels behind the upper ones, so the rows interlock when the mouth
        // closes.
        foreach (var tx in new[] { 17f, 21, 25, 29, 32.5f })
        {
            pen.Dot(Upper(tx, -1.2f), Ink.Bone);
            pen.Dot(Lower(tx - 2, -0.2f), Ink.Bone);
        }
    }

    /// <summary>Only the eyes and nostrils above the surface, with rings spreading on the water.</summary>
    private static PixelImage Lurk(int ring, bool blink)
    {
        // Takes no placement, so it adds Middle itself and sinks the head by 4 pixels.
        var x = new Xf(Middle + new Vec(0, -4));
        var p = new FigurePainter(Width, Height, Width / 2);
        p.Part(pen =>
        {
            pen.Polygon(Back, x.Apply((8, 0), (11, 3), (13, 4.5f), (17, 4.5f), (19, 2.5f), (22, 0.8f), (30, 0.8f), (31, 2.6f), (33, 2.6f), (34, 0)));
        });
        p.Flat(pen =>
        {
            pen.Dot(x[15, 3], blink ? Ridge : EyeGold);
            pen.Dot(x[16, 3], blink ? Ridge : Ink.Eye);
        });
        p.Glow(pen =>
        {
            // Two rings spreading out from the snout, thinning as they go.
            var alpha = (byte)(220 - ring * 60);
            foreach (var side in new[] { -1, 1 })
            {
                // Centred on x 21, the middle of the head. Ring 0 starts at 6 and 36, ring 2 at -2
                // and 44, while alpha falls from 220 to 100.
                var edge = 21 + side * (15 + ring * 4);
                pen.Stroke(x[edge, -1], x[edge + side * 4, -1], 1, Ripple.WithAlpha(alpha));
            }
            pen.Stroke(x[6, -1], x[36, -1], 1, Ripple.WithAlpha(140));
        });
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }

    /// <summary>
    /// An ellipse with separate heights above and below its centre. For the trunk, point 0 is (13,
    /// 0), point 5 is (-4, 6) and point 15 is (-4, -4.5).
    /// </summary>
    private static (float X, float Y)[] Oval(float cx, float cy, float rx, float top, float bottom)
    {
        const int Points = 20;
        var pts = new (float, float)[Points];
        for (var i = 0; i < Points; i++)
        {
            var a = i * 2 * MathF.PI / Points;
            var s = MathF.Sin(a);
            pts[i] = (cx + MathF.Cos(a) * rx, cy + s * (s > 0 ? top : bottom));
        }
        return pts;
    }
}
