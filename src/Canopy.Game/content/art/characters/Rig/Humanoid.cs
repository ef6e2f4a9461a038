/*
 * Fixes the painting order of a two-legged figure and leaves colours, clothing and props to
 * subclasses. Figure.Render solves the skeleton and calls Paint, which alternates its own limbs
 * with overridable hooks; since later parts cover earlier ones, a hook's place in that sequence
 * decides what it hides. Hooks given the painter choose between Part, Flat and Glow themselves,
 * whereas Torso, Head and Face receive a pen already bound to a layer.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// A two-armed, two-legged character painted back to front: far limbs (darkened), body, head, near
/// leg, clothing over the hips, near arm. Each character fills in its colours and its gear.
/// </summary>
internal abstract class Humanoid<TGear> : Figure<TGear>
{
    /// <summary>The far arm and leg are pushed back by darkening them.</summary>
    private const float FarSide = 0.78f;

    protected Humanoid(Build build, int width, int height, int pivotX) : base(build, width, height, pivotX) { }

    protected abstract Rgba Skin { get; }
    protected abstract Rgba Body { get; }
    /// <summary>
    /// Sleeve colours the upper arm only; Cuff covers the elbow and the whole forearm.
    /// </summary>
    protected virtual Rgba Thigh => Skin;
    protected virtual Rgba Shin => Skin;
    protected virtual Rgba Feet => Skin;
    protected virtual Rgba Sleeve => Skin;
    protected virtual Rgba Cuff => Skin;
    protected virtual Rgba Hands => Skin;

    protected sealed override void Paint(FigurePainter p, Skeleton s, TGear g)
    {
        Behind(p, s, g);
        p.Part(pen => Arm(pen, s.BackArm, FarSide));
        BackHand(p, s, g);
        p.Part(pen => Leg(pen, s.BackLeg, FarSide));
        p.Part(pen => Torso(pen, s, g));
        // The near arm is painted either here or after FrontProp, never both. Here the head
        // follows with a seam, which darkens the arm along the head's edge.
        if (s.Pose.ArmsOverhead) p.Part(pen => Arm(pen, s.FrontArm, 1f), seam: true);
        p.Part(pen => Head(pen, s), seam: s.Pose.ArmsOverhead);
        HeadGear(p, s, g);
        p.Part(pen => Leg(pen, s.FrontLeg, 1f), seam: true);
        Hips(p, s, g);
        FrontProp(p, s, g);
        if (!s.Pose.ArmsOverhead) p.Part(pen => Arm(pen, s.FrontArm, 1f), seam: true);
        FrontHand(p, s, g);
        // Goes straight onto the figure after the last part, so the eyes get no rim shading and
        // stay visible over an arm crossing the face.
        p.Flat(pen => Face(pen, s, g));
        Glow(p, s, g);
    }

    protected virtual void Behind(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void BackHand(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void HeadGear(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void Hips(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void FrontProp(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void FrontHand(FigurePainter p, Skeleton s, TGear g) { }
    protected virtual void Glow(FigurePainter p, Skeleton s, TGear g) { }

    protected virtual void Face(Pen pen, Skeleton s, TGear g)
    {
        pen.Dot(s.OnHead(Build.HeadRx - 1.5f, 0.5f), Ink.Eye);
        pen.Dot(s.OnHead(Build.HeadRx - 1.5f, -0.5f), Ink.Eye);
    }

    protected virtual void Torso(Pen pen, Skeleton s, TGear g) => pen.Polygon(Body, TorsoOutline(s));

    /// <summary>
    /// Points run round the body from the back hip, and must keep that order or the polygon crosses
    /// itself. Widen is added to each half-width, so 1 gives clothing 2 pixels broader than the
    /// body.
    /// </summary>
    protected Vec[] TorsoOutline(Skeleton s, float widen = 0)
    {
        var f = s.Forward;
        float w = Build.Waist / 2 + widen, c = Build.Chest / 2 + widen;
        return
        [
            s.Hip - f * w, s.Hip + f * w,
            s.OnTorso(0.7f, c), s.OnTorso(1f, c - 1.5f),
            s.OnTorso(1.05f, -c + 1.5f), s.OnTorso(0.6f, -c),
        ];
    }

    protected virtual void Head(Pen pen, Skeleton s)
    {
        // The neck comes first so that the head's oval covers its upper end.
        pen.Stroke(s.Neck, s.OnHead(0, -Build.HeadRy + 1), 3, Skin);
        var (rx, ry) = HeadRadii(s);
        pen.Oval(s.Head, rx, ry, Skin);
        pen.Dot(s.OnHead(Build.HeadRx + 0.6f, -0.6f), Skin);
    }

    /// <summary>The head's radii on screen: an oval on its side swaps them.</summary>
    protected (int Rx, int Ry) HeadRadii(Skeleton s)
    {
        // The second modulo is needed because % keeps the sign in C#: -90 becomes 90, which is
        // sideways, while -45 becomes 135, which is not.
        var a = (s.HeadAngle % 180 + 180) % 180;
        var sideways = a > 45 && a < 135;
        return sideways ? (Build.HeadRy, Build.HeadRx) : (Build.HeadRx, Build.HeadRy);
    }

    private void Arm(Pen pen, Limb arm, float shade)
    {
        var w = Build.ArmWidth;
        pen.Taper(arm.Root, arm.Joint, w + 0.4f, w, Sleeve.Shade(shade));
        // Fills the notch that opens between the two tapers when the elbow bends.
        pen.Disc(arm.Joint, (w - 1) / 2f, Cuff.Shade(shade));
        pen.Taper(arm.Joint, arm.End, w, w - 0.4f, Cuff.Shade(shade));
        pen.Disc(arm.End, w / 2f, Hands.Shade(shade));
    }

    private void Leg(Pen pen, Limb leg, float shade)
    {
        var w = Build.LegWidth;
        pen.Taper(leg.Root, leg.Joint, w + 1f, w, Thigh.Shade(shade));
        pen.Disc(leg.Joint, (w - 1) / 2f, Shin.Shade(shade));
        pen.Taper(leg.Joint, leg.End, w, w - 0.5f, Shin.Shade(shade));
        var toeDir = leg.Toe - leg.End;
        // The floor avoids dividing by zero when toe and ankle coincide; the foot then has almost
        // no direction but stays finite.
        var len = MathF.Max(0.01f, MathF.Sqrt(toeDir.X * toeDir.X + toeDir.Y * toeDir.Y));
        var fd = toeDir * (1 / len);
        // The foot's thickness follows the lower leg's angle, not a line square to the foot.
        var down = Vec.Dir(leg.LowerAngle) * Build.Ankle;
        var heel = leg.End - fd * 1.5f;
        pen.Polygon(Feet.Shade(shade), heel, leg.Toe, leg.Toe + down - fd * 0.5f, heel + down);
    }
}
