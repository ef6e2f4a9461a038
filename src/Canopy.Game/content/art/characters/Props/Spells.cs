/*
 * Paints spell effects as small stacks of discs and dots through a caller's Pen, keeping no state
 * between calls. Discs go from largest to smallest, because later paint covers earlier paint.
 * Tumble hands SpiritRing a glow pen, so its dots land on top of the finished outline and take no
 * part shading.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Hand-held magic, painted as light over the figure.</summary>
internal static class Spells
{
    /// <summary>
    /// The early return matters because Pen.Disc still sets one pixel for a radius that rounds to
    /// zero. Radius 4 gives discs of 5, 4 and 2, the core nudged up and back.
    /// </summary>
    public static void Fireball(Pen pen, Vec at, float radius)
    {
        if (radius <= 0) return;
        pen.Disc(at, radius + 1, Ink.FireEdge.WithAlpha(150));
        pen.Disc(at, radius, Ink.Fire);
        pen.Disc(at + new Vec(-0.5f, 0.5f), radius * 0.5f, Ink.FireCore);
    }

    /// <summary>The water cut's trail: a crescent from the arm angle the sweep began at to where the hand is now.</summary>
    public static void WaterArc(Pen pen, Skeleton s, float fromArmAngle)
    {
        var arm = s.FrontArm;
        var to = s.Pose.FrontArm;
        // Root to hand as if the elbow were straight, plus 2: 6 + 6 + 2 = 14 with the default
        // build.
        var reach = s.Build.UpperArm + s.Build.Forearm + 2;
        const int Steps = 22;
        for (var i = 0; i < Steps; i++)
        {
            // Dividing by Steps - 1 makes t reach exactly 1 at the hand, where alpha peaks at 210
            // and 255, still within a byte.
            var t = (float)i / (Steps - 1);
            var angle = s.World(fromArmAngle + (to - fromArmAngle) * t);
            var p = arm.Root + Vec.Dir(angle) * reach;
            var w = 0.5f + 2.2f * t;
            pen.Disc(p, w + 0.6f, Ink.WaterEdge.WithAlpha((byte)(90 + 120 * t)));
            pen.Disc(p, w, Ink.Water.WithAlpha((byte)(120 + 135 * t)));
            if (t > 0.5f) pen.Disc(p, w * 0.4f, Ink.WaterCore);
        }
    }

    public static void EarthChips(Pen pen, Vec hand, float spread)
    {
        var chips = new[] { new Vec(2, 1), new Vec(4, 3), new Vec(-2, 2), new Vec(6, 1), new Vec(1, 5) };
        foreach (var c in chips)
        {
            var p = hand + c * spread;
            pen.Block(p, 2, 2, Ink.DarkLeather);
            pen.Dot(p, Ink.Leather);
        }
    }

    public static void SpiritRing(Pen pen, Vec centre, float radius)
    {
        const int Points = 16;
        for (var i = 0; i < Points; i++)
        {
            var a = i * 360f / Points;
            var p = centre + Vec.Dir(a) * radius;
            // Alpha climbs from 110 to 110 + 8 * 15 = 230, so the ring brightens round its turn
            // and stays within a byte.
            pen.Dot(p, (i % 2 == 0 ? Ink.Spirit : Ink.Water).WithAlpha((byte)(110 + 8 * i)));
        }
    }
}
