namespace Canopy.Game.Content.Characters;

/// <summary>Two-bone reaching, so a second hand lands on a gun stock or an axe haft wherever the first one is.</summary>
internal static class Reach
{
    /// <summary>The body-frame skeleton of a pose with the hip at the origin and no tilt.</summary>
    public static Skeleton Upright(Build b, Pose p) => Skeleton.Solve(b, p with { Tilt = 0, Spin = default }, new Vec(0, 0));

    /// <summary>The pose with its far arm bent so the far hand reaches the body-frame target (or points at it when out of reach).</summary>
    public static Pose BackHandTo(Build b, Pose p, Vec target)
    {
        var shoulder = Upright(b, p).BackArm.Root;
        var (upper, elbow) = Solve(shoulder, target, b.UpperArm, b.Forearm);
        return p with { BackArm = upper, BackElbow = elbow };
    }

    public static Pose FrontHandTo(Build b, Pose p, Vec target)
    {
        var shoulder = Upright(b, p).FrontArm.Root;
        var (upper, elbow) = Solve(shoulder, target, b.UpperArm, b.Forearm);
        return p with { FrontArm = upper, FrontElbow = elbow };
    }

    private static (float Upper, float Elbow) Solve(Vec shoulder, Vec target, float a, float b)
    {
        var to = target - shoulder;
        var d = Math.Clamp(MathF.Sqrt(to.X * to.X + to.Y * to.Y), MathF.Abs(a - b) + 0.01f, a + b - 0.01f);
        var heading = MathF.Atan2(to.X, -to.Y) * 180 / MathF.PI;
        var atShoulder = MathF.Acos(Math.Clamp((a * a + d * d - b * b) / (2 * a * d), -1, 1)) * 180 / MathF.PI;
        var atElbow = MathF.Acos(Math.Clamp((a * a + b * b - d * d) / (2 * a * b), -1, 1)) * 180 / MathF.PI;
        return (heading - atShoulder, 180 - atElbow);
    }
}
