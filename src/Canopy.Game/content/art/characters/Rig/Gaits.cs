namespace Canopy.Game.Content.Characters;

/// <summary>Leg and arm cycles shared by every humanoid, driven by a phase from 0 to 1.</summary>
internal static class Gaits
{
    /// <summary>A walking step: phase 0 has the near foot planted forward, 0.5 the far one.</summary>
    public static Pose Walk(Pose basis, float phase, float stride = 26, float armSwing = 22)
    {
        var (ft, fk, ff) = Leg(phase, stride);
        var (bt, bk, bf) = Leg(phase + 0.5f, stride);
        var swing = MathF.Cos(phase * 2 * MathF.PI);
        return basis with
        {
            FrontThigh = ft, FrontKnee = fk, FrontFoot = ff,
            BackThigh = bt, BackKnee = bk, BackFoot = bf,
            FrontArm = basis.FrontArm - armSwing * swing,
            BackArm = basis.BackArm + armSwing * swing,
        };
    }

    /// <summary>
    /// A running stride, for everyone who patrols at 3 to 4 units a second: a long reach, the knee
    /// driven high on the swing, and the arms pumping bent.
    /// </summary>
    public static Pose Run(Pose basis, float phase, float stride = 36, float armSwing = 30)
    {
        var (ft, fk, ff) = Leg(phase, stride, swingKnee: 85, stanceKnee: 16);
        var (bt, bk, bf) = Leg(phase + 0.5f, stride, swingKnee: 85, stanceKnee: 16);
        var swing = MathF.Cos(phase * 2 * MathF.PI);
        return basis with
        {
            FrontThigh = ft, FrontKnee = fk, FrontFoot = ff,
            BackThigh = bt, BackKnee = bk, BackFoot = bf,
            FrontArm = basis.FrontArm - armSwing * swing,
            BackArm = basis.BackArm + armSwing * swing,
        };
    }

    /// <summary>Thigh, knee and foot of one leg at a phase: planted and sliding back, then lifted and swung forward.</summary>
    public static (float Thigh, float Knee, float Foot) Leg(float phase, float stride, float swingKnee = 48, float stanceKnee = 8)
    {
        var u = phase - MathF.Floor(phase);
        var thigh = stride * MathF.Cos(u * 2 * MathF.PI);
        float knee, foot;
        if (u < 0.5f)
        {
            knee = 4 + stanceKnee * MathF.Sin(u * 2 * MathF.PI);
            var shin = thigh - knee;
            foot = u > 0.35f ? shin + 25 * (u - 0.35f) / 0.15f : shin; // heel rises before the push-off
        }
        else
        {
            knee = 8 + swingKnee * MathF.Sin((u - 0.5f) * 2 * MathF.PI);
            foot = thigh - knee + 18;
        }
        return (thigh, knee, foot);
    }

    /// <summary>A frame index as a phase, so an n-frame cycle loops without a repeated frame.</summary>
    public static float Phase(int frame, int frames) => (float)frame / frames;
}
