/*
 * Draws hand weapons and their firing effects as Pen shapes laid out along a direction, so one set
 * of offsets serves every angle and scale. Draw takes Length, places the butt and tip round the
 * gripping hand, then paints the chosen weapon in layers. Muzzle repeats that tip arithmetic and
 * adds one pixel, so it needs the same hand, angle, grip and scale as Draw for Flash to meet the
 * barrel.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// None has length 0 and matches no case in Draw, so it paints nothing. A new member needs both a
/// length and a case.
/// </summary>
internal enum Weapon { None, Axe, Pickaxe, Musket, Cutlass, Pistol, Staff }

/// <summary>The soldiers' and the captain's arms, drawn from the gripping hand along a world angle.</summary>
internal static class Weapons
{
    /// <summary>Length of each weapon from butt to tip, px (before the build's scale).</summary>
    public static float Length(Weapon w) => w switch
    {
        Weapon.Axe => 17, Weapon.Pickaxe => 16, Weapon.Musket => 25, Weapon.Cutlass => 15, Weapon.Pistol => 9, Weapon.Staff => 30, _ => 0,
    };

    /// <summary>Draws the weapon; <paramref name="grip"/> is where the hand holds it, 0 at the butt and 1 at the tip.</summary>
    public static void Draw(Pen pen, Weapon w, Vec hand, float worldAngle, float grip, float scale = 1)
    {
        var d = Vec.Dir(worldAngle);
        // Upright is 180, which makes this Dir(90), forward; at a level 90 it points down.
        var side = Vec.Dir(worldAngle - 90); // the side a blade faces when the weapon is held upright
        var len = Length(w) * scale;
        // The hand divides the length by grip: a musket of 25 held at 0.3 has its butt 7.5 behind
        // the hand and its tip 17.5 ahead.
        var butt = hand - d * (len * grip);
        var tip = butt + d * len;
        switch (w)
        {
            case Weapon.Axe:
                pen.Stroke(butt, tip, (int)MathF.Round(2 * scale), Ink.Wood);
                var head = tip - d * (2.5f * scale);
                // The blade flares from 4 at the haft to 7 at its edge, 5.5 out; the iron painted
                // next covers its root and sticks out 2 behind.
                pen.Polygon(Ink.Steel, head + d * (2 * scale), head + side * (5.5f * scale) + d * (3.5f * scale),
                    head + side * (5.5f * scale) - d * (3.5f * scale), head - d * (2 * scale));
                pen.Polygon(Ink.Iron, head + d * (1.5f * scale), head - side * (2 * scale), head - d * (1.5f * scale));
                break;
            case Weapon.Pickaxe:
                pen.Stroke(butt, tip, (int)MathF.Round(2 * scale), Ink.Wood);
                // Both arms are 2.6 wide where they meet at the tip and thin to 0.8, their ends
                // set back towards the hand to give the head its curve.
                pen.Taper(tip + side * (6 * scale) - d * (2 * scale), tip, 0.8f * scale, 2.6f * scale, Ink.Iron);
                pen.Taper(tip, tip - side * (5 * scale) - d * (1.5f * scale), 2.6f * scale, 0.8f * scale, Ink.Iron);
                break;
            case Weapon.Musket:
                var lockAt = butt + d * (len * 0.3f);
                pen.Taper(butt, lockAt, 3.4f * scale, 2 * scale, Ink.DarkWood);
                pen.Taper(lockAt, butt + d * (len * 0.8f), 2 * scale, 1.6f * scale, Ink.Wood);
                // Painted after the wood so the barrel shows over it; the Max stops its width
                // rounding to 0 at scales of 0.5 or less.
                pen.Stroke(lockAt, tip, (int)MathF.Max(1, MathF.Round(scale)), Ink.Iron);
                pen.Dot(lockAt + side * scale, Ink.Brass);
                break;
            case Weapon.Cutlass:
                var guard = butt + d * (3 * scale);
                pen.Stroke(butt, guard, (int)MathF.Round(2 * scale), Ink.DarkLeather);
                pen.Taper(guard - side * (1.5f * scale), guard + side * (1.5f * scale), 1.5f * scale, 1.5f * scale, Ink.Brass);
                // One end corner is set back by 2, which slants the blade to a point.
                pen.Polygon(Ink.Steel, guard + side * (1.2f * scale), guard - side * (0.6f * scale),
                    tip - side * (0.4f * scale), tip + side * (1.6f * scale) - d * (2 * scale));
                break;
            case Weapon.Staff:
                pen.Stroke(butt, tip, (int)MathF.Round(2 * scale), Ink.DarkWood);
                var bar = tip - d * (3.5f * scale);
                pen.Stroke(bar - side * (2.5f * scale), bar + side * (2.5f * scale), (int)MathF.Round(2 * scale), Ink.Brass);
                // Runs 1 past the tip, so the staff paints slightly longer than Length reports.
                pen.Stroke(tip - d * (6 * scale), tip + d * scale, (int)MathF.Round(2 * scale), Ink.Brass);
                break;
            case Weapon.Pistol:
                pen.Taper(butt, butt + d * (3.5f * scale), 3 * scale, 2 * scale, Ink.DarkWood);
                // Starts 0.5 before the grip ends, so the two overlap and leave no gap.
                pen.Stroke(butt + d * (3 * scale), tip, (int)MathF.Round(2 * scale), Ink.Iron);
                pen.Dot(butt + d * (3 * scale) + side * scale, Ink.Brass);
                break;
        }
    }

    /// <summary>The muzzle of a gun held at this hand and angle, for its flash.</summary>
    public static Vec Muzzle(Weapon w, Vec hand, float worldAngle, float grip, float scale = 1) =>
        hand + Vec.Dir(worldAngle) * (Length(w) * scale * (1 - grip) + 1);

    /// <summary>
    /// Layers run from the edge colour inward to the core. At size 1 the outer spike reaches 11
    /// ahead of the muzzle and the inner one 8, which leaves a darker rim showing.
    /// </summary>
    public static void Flash(Pen pen, Vec muzzle, float worldAngle, float size)
    {
        var d = Vec.Dir(worldAngle);
        var n = new Vec(-d.Y, d.X);
        pen.Disc(muzzle + d * (2 * size), 3 * size, Ink.FireEdge);
        pen.Polygon(Ink.FireEdge, muzzle - n * (2.5f * size), muzzle + d * (11 * size), muzzle + n * (2.5f * size));
        pen.Polygon(Ink.FireEdge, muzzle + d * (2 * size) - n * (5 * size), muzzle + d * (4 * size), muzzle + d * (2 * size) + n * (5 * size));
        pen.Disc(muzzle + d * (2 * size), 2 * size, Ink.Fire);
        pen.Polygon(Ink.Fire, muzzle - n * (1.5f * size), muzzle + d * (8 * size), muzzle + n * (1.5f * size));
        pen.Disc(muzzle + d * (2 * size), 1.2f * size, Ink.FireCore);
    }

    /// <summary>
    /// The puffs step forward and up on the figure's axes, whatever angle the gun was fired at.
    /// </summary>
    public static void Smoke(Pen pen, Vec at, float size)
    {
        var puff = Ink.Hex("#d8d4cc").WithAlpha(180);
        pen.Disc(at, 3 * size, puff);
        pen.Disc(at + new Vec(3.5f * size, 2 * size), 2.5f * size, puff);
        pen.Disc(at + new Vec(1.5f * size, 4.5f * size), 2 * size, puff.WithAlpha(130));
    }
}
