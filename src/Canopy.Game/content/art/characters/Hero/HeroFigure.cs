/*
 * Draws the hero over the shared Humanoid body by overriding its hooks for the parts behind him,
 * torso, head, hips, hands' props and glow. The pose reaches the hooks as a Skeleton, and points
 * are taken from its torso, head and hand positions, so the props follow the body. HeroGear
 * decides which weapons and magic appear: BowOut and Spear are each tested in two hooks, which
 * must stay in step or a weapon would be drawn twice or vanish.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The hero: a slim native warrior with a stone-tipped spear, a bow on his back and a bag at his hip.</summary>
internal sealed class HeroFigure : Humanoid<HeroGear>
{
    public const int CanvasWidth = 96;
    public const int CanvasHeight = 64;
    private const float SpearLength = 30;

    private static readonly Rgba Headband = Ink.Red;
    private static readonly Rgba Cloth = Ink.DeepRed;
    private static readonly Rgba BodyPaint = Ink.Ochre;
    private static readonly Rgba Moccasin = Ink.DarkLeather;
    // The player's own figure gets a pale rim: brown on brown trunks, he would be lost without it.
    private static readonly Rgba Rim = new(255, 240, 205, 150);

    /// <summary>
    /// The head radius of 4 matches the size the hair outline is drawn for; Hair.Cap does not
    /// scale, so a bigger head would outgrow its hair. The last argument is the middle column, 48.
    /// </summary>
    public HeroFigure() : base(new Build { Thigh = 7, Shin = 6.5f, Torso = 10, HeadRx = 4, HeadRy = 4, UpperArm = 7, Forearm = 6.5f },
        CanvasWidth, CanvasHeight, CanvasWidth / 2) { }

    protected override Rgba? RimColour => Rim;

    protected override Rgba Skin => Ink.NativeSkin;
    protected override Rgba Body => Ink.NativeSkin;
    protected override Rgba Feet => Moccasin;

    /// <summary>
    /// The bow is drawn here while BowOut is false and in BackHand while it is true. A spear on the
    /// back takes a fixed angle of 205 and ignores SpearAngle and SpearGrip; SpearHold.Away matches
    /// neither this test nor the one in FrontProp, so no spear is drawn.
    /// </summary>
    protected override void Behind(FigurePainter p, Skeleton s, HeroGear g)
    {
        p.Part(pen => Hair.Tail(pen, s, Build, Ink.BlackHair));
        if (!g.BowOut) p.Part(pen => Bows.OnBack(pen, s, Build));
        if (g.Spear == SpearHold.OnBack)
            p.Part(pen => Spears.Draw(pen, s.OnTorso(0.05f, -Build.Waist / 2 - 1), s.World(205), SpearLength));
        p.Part(pen => Bag(pen, s));
    }

    protected override void BackHand(FigurePainter p, Skeleton s, HeroGear g)
    {
        if (g.BowOut)
            p.Part(pen => Bows.InHand(pen, s.BackArm.End, s.FrontArm.End, g.Draw, g.ArrowNocked));
    }

    protected override void Torso(Pen pen, Skeleton s, HeroGear g)
    {
        // The base torso goes first, so that the strap and the paint mark land on top of it.
        base.Torso(pen, s, g);
        // The bag's strap crosses the chest from the near shoulder to the far hip.
        pen.Stroke(s.OnTorso(0.95f, 1.5f), s.OnTorso(0.1f, -Build.Waist / 2), 1, Ink.DarkLeather);
        pen.Stroke(s.OnTorso(0.62f, Build.Chest / 2 - 0.5f), s.OnTorso(0.62f, Build.Chest / 2 - 1.5f), 1, BodyPaint);
    }

    protected override void HeadGear(FigurePainter p, Skeleton s, HeroGear g)
    {
        p.Part(pen => Hair.Cap(pen, s, Ink.BlackHair));
        p.Part(pen =>
        {
            pen.Stroke(s.OnHead(-4.2f, 1.5f), s.OnHead(3.8f, 2.2f), 1, Headband);
            Feather(pen, s);
        });
    }

    protected override void Hips(FigurePainter p, Skeleton s, HeroGear g) => p.Part(pen =>
    {
        var down = s.Up * -1;
        var f = s.Forward;
        var belt = s.OnTorso(0.12f);
        // The corners are built from the skeleton's own up and forward directions, so the cloth
        // tilts with the body instead of hanging straight down the screen.
        pen.Polygon(Cloth, belt - f * 3.5f + s.Up, belt + f * 3.5f + s.Up, belt + f * 3f + down * 3f, belt - f * 3.5f + down * 3f);
        pen.Polygon(Cloth, belt + f * 0.5f, belt + f * 3.2f, belt + f * 2.4f + down * 6.5f, belt + f * 0.2f + down * 6f);
        pen.Stroke(belt - f * 3.5f + s.Up, belt + f * 3.5f + s.Up, 1, Ink.Leather);
    }, seam: true);

    protected override void FrontProp(FigurePainter p, Skeleton s, HeroGear g)
    {
        if (g.Spear != SpearHold.InHand) return;
        var angle = s.World(g.SpearAngle);
        // Spears.Draw starts at the butt, so the butt is found by stepping back from the hand.
        // With length 30 and grip 0.45 it lies 13.5 behind the hand, leaving 16.5 ahead; a grip of
        // 0 would put the butt in the hand.
        var butt = s.FrontArm.End - Vec.Dir(angle) * (SpearLength * g.SpearGrip);
        p.Part(pen => Spears.Draw(pen, butt, angle, SpearLength));
    }

    protected override void Face(Pen pen, Skeleton s, HeroGear g)
    {
        base.Face(pen, s, g);
        pen.Dot(s.OnHead(Build.HeadRx - 2.5f, -1.5f), Ink.Red);
        pen.Dot(s.OnHead(Build.HeadRx - 1.5f, -1.5f), Ink.Red);
    }

    protected override void Glow(FigurePainter p, Skeleton s, HeroGear g)
    {
        // HeroMagic.None matches no case and draws nothing. MagicSize changes meaning with the
        // spell, so a size set for one does not suit another.
        switch (g.Magic)
        {
            case HeroMagic.Fire: p.Glow(pen => Spells.Fireball(pen, s.FrontArm.End + s.Forward * 1.5f, g.MagicSize)); break;
            case HeroMagic.Water: p.Glow(pen => Spells.WaterArc(pen, s, g.MagicSize)); break;
            case HeroMagic.Earth: p.Glow(pen => Spells.EarthChips(pen, s.FrontArm.End, g.MagicSize)); break;
            case HeroMagic.Spirit: p.Glow(pen => Spells.SpiritRing(pen, s.OnTorso(0.4f), g.MagicSize)); break;
        }
    }

    private void Bag(Pen pen, Skeleton s)
    {
        var at = s.OnTorso(0.05f, -Build.Waist / 2 - 0.5f);
        pen.Polygon(Ink.Leather, at + s.Up * 1.5f, at + s.Up * 1.5f - s.Forward * 3.5f,
            at - s.Up * 3 - s.Forward * 3f, at - s.Up * 3.5f + s.Forward * 0.5f);
        pen.Stroke(at + s.Up * 1.5f - s.Forward * 3.5f, at + s.Up * 0.5f + s.Forward * 0.5f, 1, Ink.DarkLeather);
    }

    private static void Feather(Pen pen, Skeleton s)
    {
        var root = s.OnHead(-3.5f, 2.5f);
        var dir = Vec.Dir(s.HeadAngle + 28);
        // Both tapers are 1.8 wide where they meet at 5.5, so the pale vane runs into the red tip
        // without a step. The direction comes from HeadAngle, so the feather turns with a nod.
        pen.Taper(root, root + dir * 5.5f, 2.2f, 1.8f, Ink.Bone);
        pen.Taper(root + dir * 5.5f, root + dir * 8f, 1.8f, 0.8f, Ink.Red);
    }
}
