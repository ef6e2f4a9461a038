namespace Canopy.Game.Content.Characters;

/// <summary>Joint positions of one pose, solved from a build. Coordinates are figure space, hip-relative before placing.</summary>
internal sealed class Skeleton
{
    public required Build Build { get; init; }
    public required Pose Pose { get; init; }
    public Vec Hip { get; private set; }
    public Vec Neck { get; private set; }
    public Vec Head { get; private set; }
    public Limb FrontArm { get; private set; }
    public Limb BackArm { get; private set; }
    public Limb FrontLeg { get; private set; }
    public Limb BackLeg { get; private set; }
    /// <summary>World angle of the torso axis (hip to neck) and of the head's up direction.</summary>
    public float TorsoAngle { get; private set; }
    public float HeadAngle { get; private set; }

    /// <summary>Direction the body faces, perpendicular to the torso: forward at the chest.</summary>
    public Vec Forward => Vec.Dir(TorsoAngle - 90);
    public Vec Up => Vec.Dir(TorsoAngle);
    public Vec HeadForward => Vec.Dir(HeadAngle - 90);
    public Vec HeadUp => Vec.Dir(HeadAngle);

    /// <summary>A point along the torso (0 hip, 1 neck), pushed forward by the given pixels.</summary>
    public Vec OnTorso(float along, float forward = 0) => Hip.Lerp(Neck, along) + Forward * forward;

    /// <summary>A point on the head relative to its centre: forward and up in the head's own frame.</summary>
    public Vec OnHead(float forward, float up) => Head + HeadForward * forward + HeadUp * up;

    /// <summary>Turns a body-frame angle into a world angle (adds the whole-figure tilt).</summary>
    public float World(float bodyAngle) => bodyAngle - Pose.Tilt;

    public static Skeleton Solve(Build b, Pose p, Vec hip)
    {
        var s = new Skeleton { Build = b, Pose = p };
        Vec Place(Vec local) => hip + p.Spin + (local - p.Spin).TiltedForward(p.Tilt);

        var torso = 180 - p.Lean;
        var neck = Vec.Dir(torso) * (b.Torso + p.Breath);
        var head = neck + Vec.Dir(torso - p.Nod) * (b.Neck + b.HeadRy);
        var shoulder = neck - Vec.Dir(torso) * (b.ShoulderDrop - p.Shrug);
        var back = Vec.Dir(torso + 90) * 1f;

        s.Hip = Place(new Vec(0, 0));
        s.Neck = Place(neck);
        s.Head = Place(head);
        s.TorsoAngle = s.World(torso);
        s.HeadAngle = s.World(torso - p.Nod);
        s.FrontArm = Limb.Arm(s, Place, shoulder, p.FrontArm, p.FrontElbow);
        s.BackArm = Limb.Arm(s, Place, shoulder + back, p.BackArm, p.BackElbow);
        s.FrontLeg = Limb.Leg(s, Place, new Vec(0.5f, 0), p.FrontThigh, p.FrontKnee, p.FrontFoot);
        s.BackLeg = Limb.Leg(s, Place, new Vec(-0.5f, 0), p.BackThigh, p.BackKnee, p.BackFoot);
        return s;
    }
}

/// <summary>Root, middle joint and end of an arm or a leg, with the world angles of both segments.</summary>
internal readonly record struct Limb(Vec Root, Vec Joint, Vec End, float UpperAngle, float LowerAngle, Vec Toe)
{
    public static Limb Arm(Skeleton s, Func<Vec, Vec> place, Vec shoulder, float upper, float elbow)
    {
        var joint = shoulder + Vec.Dir(upper) * s.Build.UpperArm;
        var end = joint + Vec.Dir(upper + elbow) * s.Build.Forearm;
        return new Limb(place(shoulder), place(joint), place(end), s.World(upper), s.World(upper + elbow), place(end));
    }

    public static Limb Leg(Skeleton s, Func<Vec, Vec> place, Vec hipJoint, float thigh, float knee, float foot)
    {
        var joint = hipJoint + Vec.Dir(thigh) * s.Build.Thigh;
        var shin = thigh - knee;
        var end = joint + Vec.Dir(shin) * s.Build.Shin;
        var toe = end + Vec.Dir(shin + 90 - foot) * s.Build.Foot;
        return new Limb(place(hipJoint), place(joint), place(end), s.World(thigh), s.World(shin), place(toe));
    }
}
