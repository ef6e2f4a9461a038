using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>What the captive has on his wrists in one frame.</summary>
internal sealed record CaptiveGear
{
    /// <summary>Wrists tied together with a cord.</summary>
    public bool Bound { get; init; }
    /// <summary>The cut cord falling away from his hands.</summary>
    public bool CordFalling { get; init; }

    public static readonly CaptiveGear Tied = new() { Bound = true };
    public static readonly CaptiveGear Loose = new();
}

/// <summary>
/// The villager held at the anvil: an older man, a little stooped, with long grey hair under a
/// yellow band, a bead necklace and an earth-brown wrap. Nothing of the hero's black hair, feather
/// or red, nor the archer's crest and green, so he reads as someone else even at a glance.
/// </summary>
internal sealed class CaptiveFigure : Humanoid<CaptiveGear>
{
    public const int CanvasWidth = 96;
    public const int CanvasHeight = 64;

    private static readonly Rgba SkinTone = Ink.Hex("#946044");
    private static readonly Rgba HairColour = Ink.GreyHair;
    private static readonly Rgba Band = Ink.Ochre;
    private static readonly Rgba Wrap = Ink.Hex("#7a5a3a");
    private static readonly Rgba WrapHem = Ink.Hex("#c8b27a");
    private static readonly Rgba Cord = Ink.Hex("#cbb07a");
    private static readonly Rgba Beads = Ink.Bone;

    public CaptiveFigure() : base(new Build { Thigh = 7, Shin = 6.5f, Torso = 9.5f, HeadRx = 4, HeadRy = 4, UpperArm = 6.5f, Forearm = 6.5f,
        Chest = 7, Waist = 6.5f }, CanvasWidth, CanvasHeight, CanvasWidth / 2) { }

    protected override Rgba Skin => SkinTone;
    protected override Rgba Body => SkinTone;
    protected override Rgba Feet => SkinTone.Shade(0.8f);

    protected override void Behind(FigurePainter p, Skeleton s, CaptiveGear g) => p.Part(pen =>
    {
        // Long grey hair down the back, to below the shoulders.
        var nape = s.OnHead(-3.2f, 0);
        pen.Taper(nape, s.OnTorso(0.55f, -Build.Chest / 2), 5, 3, HairColour);
    });

    protected override void Torso(Pen pen, Skeleton s, CaptiveGear g)
    {
        base.Torso(pen, s, g);
        // A sagging string of beads across the chest.
        for (var i = 0; i < 4; i++)
            pen.Dot(s.OnTorso(0.9f - 0.06f * i - (i is 1 or 2 ? 0.04f : 0), Build.Chest / 2 - 0.8f - 1.2f * i), Beads);
    }

    protected override void HeadGear(FigurePainter p, Skeleton s, CaptiveGear g) => p.Part(pen =>
    {
        Hair.Cap(pen, s, HairColour);
        pen.Stroke(s.OnHead(-4.2f, 2.2f), s.OnHead(3.6f, 2.6f), 1, Band);
    });

    protected override void Hips(FigurePainter p, Skeleton s, CaptiveGear g) => p.Part(pen =>
    {
        var down = s.Up * -1;
        var f = s.Forward;
        var belt = s.OnTorso(0.14f);
        pen.Polygon(Wrap, belt - f * 3.6f + s.Up, belt + f * 3.6f + s.Up, belt + f * 3.8f + down * 5f, belt - f * 3.6f + down * 5.5f);
        pen.Stroke(belt - f * 3.6f + down * 5.5f, belt + f * 3.8f + down * 5f, 1, WrapHem);
    }, seam: true);

    protected override void FrontHand(FigurePainter p, Skeleton s, CaptiveGear g)
    {
        var near = s.FrontArm.End;
        var far = s.BackArm.End;
        if (g.Bound)
            p.Part(pen =>
            {
                pen.Stroke(near, far, 1, Cord);
                pen.Disc(near, 1.6f, Cord);
                pen.Disc(far, 1.4f, Cord);
                // The loose end hangs from the knot.
                pen.Stroke(near, near + new Vec(0.5f, -4), 1, Cord);
            });
        else if (g.CordFalling)
            p.Flat(pen =>
            {
                pen.Stroke(near + new Vec(-1, -3), near + new Vec(2, -5), 1, Cord);
                pen.Stroke(far + new Vec(1, -5), far + new Vec(-1, -8), 1, Cord);
            });
    }

    protected override void Face(Pen pen, Skeleton s, CaptiveGear g)
    {
        base.Face(pen, s, g);
        // Grey brows and a short grey beard: the years on him.
        pen.Stroke(s.OnHead(Build.HeadRx - 2.5f, 1.5f), s.OnHead(Build.HeadRx, 1.5f), 1, HairColour);
        pen.Stroke(s.OnHead(Build.HeadRx - 1, -3), s.OnHead(Build.HeadRx - 3, -4), 1, HairColour);
    }
}
