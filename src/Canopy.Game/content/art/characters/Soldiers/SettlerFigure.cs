/*
 * Draws a clothed figure by overriding the hooks of Humanoid: colours come from the outfit, joints
 * from the Skeleton, and weapon hold and effects from the frame's SoldierGear. Adjust changes the
 * pose itself, bending the far arm onto the weapon, so it has to act before the skeleton to be
 * drawn is solved. Gear angles are body-frame: Adjust uses them as they are, while the drawing
 * hooks pass them through Skeleton.World so that the weapon tilts with the body. The outfit and
 * weapon scale are set once in the constructor, and no hook stores anything between frames.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>A clothed colonial figure: coat with skirts, breeches, gaiters, a hat, and a weapon.</summary>
internal sealed class SettlerFigure : Humanoid<SoldierGear>
{
    private readonly Outfit _o;
    /// <summary>
    /// Multiplies weapon length wherever it is used, in the drawing, the second hand's target, the
    /// muzzle and the swing blur; these must agree or hands and effects drift off the weapon.
    /// </summary>
    private readonly float _scale;

    public SettlerFigure(Outfit outfit, Build build, int width, int height, float weaponScale = 1)
        : base(build, width, height, width / 2)
    {
        _o = outfit;
        _scale = weaponScale;
    }

    protected override Rgba Skin => _o.Skin;
    protected override Rgba Body => _o.Coat;
    protected override Rgba Thigh => _o.Breeches;
    protected override Rgba Shin => _o.Legwear;
    protected override Rgba Feet => _o.Shoes;
    protected override Rgba Sleeve => _o.Sleeves ?? _o.Coat;
    /// <summary>
    /// Rolled sleeves show bare skin at the cuff; otherwise the cuff follows Sleeve, which itself
    /// falls back to the coat.
    /// </summary>
    protected override Rgba Cuff => _o.RolledSleeves ? _o.Skin : Sleeve;

    private Weapon InHand(SoldierGear g) => g.Sidearm ? _o.Sidearm : _o.Weapon;

    /// <summary>
    /// Finds the near hand on an untilted skeleton with its hip at the origin, the same frame
    /// BackHandTo solves in, then steps along the weapon to the second grip. With a length of 20,
    /// scale 1, Grip 0.2 and SecondGrip 0.6, the far hand aims 8 px towards the tip; a SecondGrip
    /// below Grip steps towards the butt. The pose's own BackArm and BackElbow are overwritten, and
    /// without a SecondGrip they stay as posed.
    /// </summary>
    protected override Pose Adjust(Pose pose, SoldierGear g)
    {
        if (g.SecondGrip is not { } second) return pose;
        var hand = Reach.Upright(Build, pose).FrontArm.End;
        var along = Vec.Dir(g.Angle) * (Weapons.Length(InHand(g)) * _scale * (second - g.Grip));
        return Reach.BackHandTo(Build, pose, hand + along);
    }

    protected override void Behind(FigurePainter p, Skeleton s, SoldierGear g)
    {
        p.Part(pen =>
        {
            pen.Taper(s.OnHead(-3f, -0.5f), s.OnHead(-3.8f, -4.5f), 2.5f, 2, _o.Hair);
            if (_o.Skirt > 0 && !_o.Robe) pen.Polygon(_o.Coat.Shade(0.85f), Skirts(s, back: true));
        });
        // Worn at the hip only while it is not in hand, so the same sidearm is not drawn twice.
        // The -25 is a body-frame angle, hanging slightly backwards.
        if (_o.Sidearm != Weapon.None && !g.Sidearm)
            p.Part(pen => Weapons.Draw(pen, _o.Sidearm, s.OnTorso(0.1f, -Build.Waist / 2), s.World(-25), 0.25f, _scale));
    }

    protected override void Torso(Pen pen, Skeleton s, SoldierGear g)
    {
        pen.Polygon(_o.Coat, TorsoOutline(s));
        // A robe closes over everything below, so the vest, buttons and belts are skipped.
        if (_o.Robe)
        {
            pen.Stroke(s.OnTorso(1f, -1.5f), s.OnTorso(1f, Build.Chest / 2 - 1.2f), 2, _o.Facing);
            if (_o.Sash is { } sash) pen.Stroke(s.OnTorso(0.15f, -Build.Waist / 2), s.OnTorso(0.15f, Build.Waist / 2), 1, sash);
            return;
        }
        pen.Polygon(_o.Vest, s.OnTorso(0.05f, Build.Waist / 2 - 1.6f), s.OnTorso(0.05f, Build.Waist / 2 + 0.2f),
            s.OnTorso(0.7f, Build.Chest / 2 + 0.2f), s.OnTorso(0.95f, Build.Chest / 2 - 1.2f), s.OnTorso(0.9f, Build.Chest / 2 - 2.4f));
        pen.Stroke(s.OnTorso(1f, -1.5f), s.OnTorso(1f, Build.Chest / 2 - 1.2f), 2, _o.Facing);
        // The buttons sit at 0.3, 0.5 and 0.7 of the way from hip to neck.
        for (var i = 0; i < 3; i++) pen.Dot(s.OnTorso(0.3f + 0.2f * i, Build.Chest / 2 - 0.8f), _o.Buttons);
        if (_o.CrossBelt is { } belt)
        {
            pen.Stroke(s.OnTorso(0.95f, -2), s.OnTorso(0.15f, Build.Waist / 2 - 0.5f), 1, belt);
            // The waist belt depends on CrossBelt too: an outfit without one gets neither strap.
            pen.Stroke(s.OnTorso(0.1f, -Build.Waist / 2), s.OnTorso(0.1f, Build.Waist / 2), 1, Ink.DarkLeather);
        }
    }

    protected override void Head(Pen pen, Skeleton s)
    {
        base.Head(pen, s);
        if (_o.Beard)
            pen.Polygon(_o.Hair, s.OnHead(-1, -1), s.OnHead(Build.HeadRx + 0.5f, -1.5f), s.OnHead(Build.HeadRx - 0.5f, -Build.HeadRy - 1.5f),
                s.OnHead(0, -Build.HeadRy - 0.5f));
    }

    protected override void HeadGear(FigurePainter p, Skeleton s, SoldierGear g) =>
        p.Part(pen => Hats.Draw(pen, s, _o.Hat, _o.HatColour, _o.HatTrim));

    protected override void Hips(FigurePainter p, Skeleton s, SoldierGear g)
    {
        // Robe is tested first because Skirt defaults to 6 and would otherwise still draw a front
        // panel on robed figures.
        if (_o.Robe) p.Part(pen => pen.Polygon(_o.Coat, RobeOutline(s)), seam: true);
        else if (_o.Skirt > 0) p.Part(pen => pen.Polygon(_o.Coat, Skirts(s, back: false)), seam: true);
    }

    protected override void FrontProp(FigurePainter p, Skeleton s, SoldierGear g)
    {
        var weapon = InHand(g);
        if (weapon == Weapon.None) return;
        // The blur is issued before the weapon. Both ends of the swing go through World, so the
        // arc tilts with the body.
        if (g.SwungFrom is { } from)
            p.Glow(pen => Smear(pen, s, weapon, s.World(from), s.World(g.Angle), g.Grip));
        p.Part(pen => Weapons.Draw(pen, weapon, s.FrontArm.End, s.World(g.Angle), g.Grip, _scale));
    }

    protected override void FrontHand(FigurePainter p, Skeleton s, SoldierGear g)
    {
        if (!_o.Epaulettes) return;
        var shoulder = s.FrontArm.Root;
        var w = Build.ArmWidth;
        p.Part(pen =>
        {
            pen.Oval(shoulder + s.Up * 0.5f, w / 2 + 1, w / 2, Ink.Brass);
            // Fringe strands are 2 px apart across the arm: a width of 4 gives strands at -2, 0
            // and 2.
            for (var i = -w / 2; i <= w / 2; i += 2) pen.Stroke(shoulder + s.Forward * i, shoulder + s.Forward * i - s.Up * 3, 1, Ink.Ochre);
        });
    }

    protected override void Face(Pen pen, Skeleton s, SoldierGear g)
    {
        // Returns before the base face and the moustache, leaving a dark patch with two dots 1 px
        // apart.
        if (_o.HiddenFace)
        {
            pen.Polygon(Ink.Outline, s.OnHead(-1, 2.4f), s.OnHead(Build.HeadRx + 0.5f, 2), s.OnHead(Build.HeadRx + 0.5f, -2.5f), s.OnHead(-1, -2.5f));
            pen.Dot(s.OnHead(Build.HeadRx - 1.5f, 0), _o.Magic.Shade(1.3f));
            pen.Dot(s.OnHead(Build.HeadRx - 0.5f, 0), _o.Magic.Shade(1.3f));
            return;
        }
        base.Face(pen, s, g);
        if (_o.Moustache)
            pen.Stroke(s.OnHead(Build.HeadRx - 2.5f, -2f), s.OnHead(Build.HeadRx + 0.5f, -2f), 1, _o.Hair);
    }

    protected override void Glow(FigurePainter p, Skeleton s, SoldierGear g)
    {
        var weapon = InHand(g);
        var angle = s.World(g.Angle);
        // Worked out before any effect is checked, so Muzzle has to accept whatever InHand
        // returns, even for an unarmed figure.
        var muzzle = Weapons.Muzzle(weapon, s.FrontArm.End, angle, g.Grip, _scale);
        if (g.Flash > 0) p.Glow(pen => Weapons.Flash(pen, muzzle, angle, g.Flash));
        // Smoke moves away from the muzzle as its value grows: 0.5 puts it 2 + 4 * 0.5 = 4 px
        // beyond.
        if (g.Smoke > 0) p.Glow(pen => Weapons.Smoke(pen, muzzle + Vec.Dir(angle) * (2 + 4 * g.Smoke), g.Smoke));
        var between = s.FrontArm.End.Lerp(s.BackArm.End, 0.5f) + s.Forward * 3;
        var orbAt = g.OrbAtTip ? Weapons.Muzzle(weapon, s.FrontArm.End, angle, g.Grip, _scale) - Vec.Dir(angle) * 2 : between;
        if (g.Orb > 0) p.Glow(pen => Hexes.Orb(pen, orbAt, g.Orb, _o.Magic));
        if (g.Wisp >= 0) p.Glow(pen => Hexes.Streams(pen, between, s.Forward, g.Wisp, _o.Magic));
    }

    /// <summary>A robe from the waist to just above the shoes, its hem spread between the two feet.</summary>
    private Vec[] RobeOutline(Skeleton s)
    {
        var f = s.Forward;
        var waist = s.OnTorso(0.15f);
        var w = Build.Waist / 2 + 0.6f;
        // Distance ahead of the waist along the facing direction, a dot product, so the feet are
        // still ordered correctly when the body tilts. As the legs cross in a stride, front and
        // back swap and the outline does not twist over itself.
        float Ahead(Vec p) => (p.X - waist.X) * f.X + (p.Y - waist.Y) * f.Y;
        var feet = new[] { s.FrontLeg.End, s.BackLeg.End };
        var front = Ahead(feet[0]) > Ahead(feet[1]) ? feet[0] : feet[1];
        var back = front == feet[0] ? feet[1] : feet[0];
        return [waist - f * w + s.Up * 1.5f, waist + f * w + s.Up * 1.5f, front + f * 2.5f, back - f * 2.5f];
    }

    /// <summary>Coat skirts: a front panel over the near thigh, or the tails hanging behind.</summary>
    private Vec[] Skirts(Skeleton s, bool back)
    {
        var waist = s.OnTorso(0.12f);
        // The blend is not normalised. Upright it has length 1, but for a body lying on its back
        // it is (0.4, -0.6), about 0.72, so a 6 px skirt hangs only some 4.3 px.
        var hang = Vec.Dir(0) * 0.6f + Vec.Dir(s.TorsoAngle - 180) * 0.4f; // cloth falls between body-down and straight down
        var f = s.Forward;
        var w = Build.Waist / 2 + 0.8f;
        // Both panels start 0.5 px forward of the waist centre, so they meet there; the tails
        // flare out behind.
        return back
            ? [waist - f * w + s.Up, waist + f * 0.5f + s.Up, waist - f * (w - 1.5f) + hang * _o.Skirt, waist - f * (w + 1.2f) + hang * (_o.Skirt + 1)]
            : [waist + f * 0.5f + s.Up, waist + f * w + s.Up, waist + f * (w + 0.8f) + hang * (_o.Skirt - 1), waist + f * 0.5f + hang * _o.Skirt];
    }

    private void Smear(Pen pen, Skeleton s, Weapon w, float from, float to, float grip)
    {
        // Distance from the hand to the tip, so the dots trace the path of the tip.
        var reach = Weapons.Length(w) * _scale * (1 - grip);
        const int Steps = 14;
        for (var i = 0; i < Steps; i++)
        {
            // Interpolates plainly, with no wrap at 360: going from 350 to 10 sweeps back through
            // 340 degrees. From 200 to 60 the dots fall at 200, 190 and so on to 70, stopping one
            // step short of the weapon. Alpha rises from 40 to 170, within a byte; more steps
            // could overflow it.
            var a = from + (to - from) * i / Steps;
            pen.Disc(s.FrontArm.End + Vec.Dir(a) * reach, 1, Ink.Linen.WithAlpha((byte)(40 + 10 * i)));
        }
    }
}
