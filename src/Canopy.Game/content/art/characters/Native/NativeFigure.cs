using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>What the native archer holds in one frame.</summary>
internal sealed record NativeGear
{
    /// <summary>String pull, 0 slack to 1 full draw.</summary>
    public float Draw { get; init; }
    public bool Arrow { get; init; }
    /// <summary>Bow raised to shoot (upright in the far hand) rather than carried low.</summary>
    public bool Aiming { get; init; }

    public static readonly NativeGear Carried = new();
}

/// <summary>
/// The native archer who ambushes the hero: a red crest instead of the hero's long hair and feather,
/// green cloth, white stripes, and a quiver on his back, so the two never read alike.
/// </summary>
internal sealed class NativeFigure : Humanoid<NativeGear>
{
    public const int CanvasWidth = 96;
    public const int CanvasHeight = 64;

    private static readonly Rgba SkinTone = Ink.Hex("#a45c34");
    private static readonly Rgba Crest = Ink.Red;
    private static readonly Rgba Cloth = Ink.Teal;
    private static readonly Rgba Stripe = Ink.Bone;

    public NativeFigure() : base(new Build { Thigh = 7, Shin = 6.5f, Torso = 10, HeadRx = 4, HeadRy = 4, UpperArm = 7, Forearm = 6.5f, Chest = 7.5f },
        CanvasWidth, CanvasHeight, CanvasWidth / 2) { }

    protected override Rgba Skin => SkinTone;
    protected override Rgba Body => SkinTone;
    protected override Rgba Feet => Ink.DarkLeather;

    protected override void Behind(FigurePainter p, Skeleton s, NativeGear g) => p.Part(pen =>
    {
        var top = s.OnTorso(1.05f, -Build.Chest / 2 - 1);
        var bottom = s.OnTorso(0.2f, -Build.Waist / 2 - 2.5f);
        pen.Taper(bottom, top, 3, 3.5f, Ink.Leather);
        foreach (var k in new[] { -1.2f, 0.2f, 1.4f })
        {
            var nock = top + s.Up * 2.5f + s.Forward * k;
            pen.Stroke(top, nock, 1, Ink.Wood);
            pen.Dot(nock + s.Up, Ink.Bone);
        }
    });

    protected override void BackHand(FigurePainter p, Skeleton s, NativeGear g)
    {
        if (g.Aiming) p.Part(pen => Bows.InHand(pen, s.BackArm.End, s.FrontArm.End, g.Draw, g.Arrow));
    }

    protected override void Torso(Pen pen, Skeleton s, NativeGear g)
    {
        base.Torso(pen, s, g);
        for (var i = 0; i < 3; i++)
            pen.Stroke(s.OnTorso(0.45f + 0.16f * i, Build.Chest / 2 - 0.2f), s.OnTorso(0.45f + 0.16f * i, Build.Chest / 2 - 2.4f), 1, Stripe);
    }

    protected override void HeadGear(FigurePainter p, Skeleton s, NativeGear g) => p.Part(pen =>
    {
        // A stiff crest from brow to nape, standing up off a shaved head.
        pen.Polygon(Crest, s.OnHead(2.5f, 3.2f), s.OnHead(1.5f, 6.8f), s.OnHead(-1.5f, 7.2f), s.OnHead(-4.5f, 5),
            s.OnHead(-5.2f, 1.5f), s.OnHead(-3.5f, 2.5f), s.OnHead(-1, 4), s.OnHead(1.5f, 4));
        pen.Polygon(Ink.BlackHair, s.OnHead(-4.6f, 1.5f), s.OnHead(-3.6f, 3.4f), s.OnHead(-1, 4.4f), s.OnHead(-2.8f, 0.5f), s.OnHead(-4.2f, -1.5f));
    });

    protected override void Hips(FigurePainter p, Skeleton s, NativeGear g) => p.Part(pen =>
    {
        var down = s.Up * -1;
        var f = s.Forward;
        var belt = s.OnTorso(0.12f);
        pen.Polygon(Cloth, belt - f * 3.5f + s.Up, belt + f * 3.5f + s.Up, belt + f * 3f + down * 2.5f, belt - f * 3.5f + down * 2.5f);
        pen.Polygon(Cloth, belt + f * 0.5f, belt + f * 3.2f, belt + f * 2.8f + down * 7f, belt + f * 0.6f + down * 6.5f);
        pen.Stroke(belt - f * 3.5f + s.Up, belt + f * 3.5f + s.Up, 1, Ink.Bone);
    }, seam: true);

    protected override void FrontHand(FigurePainter p, Skeleton s, NativeGear g)
    {
        if (g.Aiming) return;
        // Carried low in the near hand, the bow hangs along the leg.
        var grip = s.FrontArm.End;
        p.Part(pen => Bows.Arc(pen, grip + new Vec(1.5f, 8), grip + new Vec(3.5f, 0), grip + new Vec(1, -8), Ink.Wood));
        p.Flat(pen => pen.Stroke(grip + new Vec(1.5f, 8), grip + new Vec(1, -8), 1, Ink.Linen));
    }

    protected override void Face(Pen pen, Skeleton s, NativeGear g)
    {
        base.Face(pen, s, g);
        pen.Stroke(s.OnHead(Build.HeadRx - 3f, 1.5f), s.OnHead(Build.HeadRx, 1.5f), 1, Ink.Eye);
        pen.Dot(s.OnHead(Build.HeadRx - 2.5f, -1.5f), Stripe);
        pen.Dot(s.OnHead(Build.HeadRx - 1.5f, -1.5f), Stripe);
    }
}
