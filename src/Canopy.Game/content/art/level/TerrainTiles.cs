using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// Builds the pieces of a ground set (fill and its variants, four sides, four corners, a lone block)
/// from one material. The body repeats every tile; each edge's wobble depends only on the position
/// along that edge, so neighbouring pieces always meet without a seam.
/// </summary>
internal sealed class TerrainTiles
{
    public const int Size = 32;                // pixels per tile
    private const int BladeRoom = 3;           // rows above the surface kept for grass blades and tufts
    private const int UndersideRoom = 4;       // rows below the underside kept for roots and drips
    private const int Deep = 99;               // "no open edge this way"

    [Flags]
    private enum Open { None = 0, Top = 1, Bottom = 2, Left = 4, Right = 8 }

    private static readonly (string Part, Open Sides)[] Parts =
    [
        ("fill", Open.None), ("top", Open.Top), ("bottom", Open.Bottom), ("left", Open.Left), ("right", Open.Right),
        ("left_top", Open.Left | Open.Top), ("right_top", Open.Right | Open.Top),
        ("left_bottom", Open.Left | Open.Bottom), ("right_bottom", Open.Right | Open.Bottom),
        ("single", Open.Left | Open.Right | Open.Top | Open.Bottom),
    ];

    public required string Set { get; init; }
    public required int Seed { get; init; }
    /// <summary>The repeating inside at (x, y, depth below the top surface; large when there is none).</summary>
    public required Func<int, int, int, Rgba> Body { get; init; }
    /// <summary>Rows of the top layer (grass, moss, deck) at x; 0 for none.</summary>
    public Func<int, int> CapDepth { get; init; } = _ => 0;
    /// <summary>Colour of the top layer at (x, row within it).</summary>
    public Func<int, int, Rgba>? Cap { get; init; }
    /// <summary>Something standing on the surface at (x, rows above it), e.g. grass blades.</summary>
    public Func<int, int, Rgba?>? AboveSurface { get; init; }
    /// <summary>Something hanging under the underside at (x, rows below it), e.g. roots.</summary>
    public Func<int, int, Rgba?>? BelowUnderside { get; init; }
    /// <summary>Extra fill tiles: the plain fill with something painted over it.</summary>
    public IReadOnlyList<Action<PixelCanvas>> FillVariants { get; init; } = [];
    /// <summary>Extra plain fills whose middle shows the material shifted, so a big wall of it loses its grid.</summary>
    public int ShiftedFills { get; init; } = 2;
    public int EdgeWobble { get; init; } = 1;  // pixels the outer edges wander
    public int SurfaceWobble { get; init; } = 1;
    public int CornerRadius { get; init; } = 4;
    /// <summary>Pixels the sides sit in from the tile edge, leaving room for the top layer to overhang.</summary>
    public int SideInset { get; init; }
    public Rgba Outline { get; init; } = Colours.Outline;
    public float LitSide { get; init; } = 1.2f;
    public float ShadedSide { get; init; } = 0.72f;

    public void AddTo(ArtBatch set)
    {
        foreach (var (part, sides) in Parts)
            Add(set, $"tile_{Set}_{part}", Size, Size, c => Draw(c, sides), Size / 2, Size / 2);
        for (var i = 0; i < FillVariants.Count; i++)
        {
            var decorate = FillVariants[i];
            Add(set, $"tile_{Set}_fill_{i + 1}", Size, Size, c => { Draw(c, Open.None); decorate(c); }, Size / 2, Size / 2);
        }
        for (var i = 1; i <= ShiftedFills; i++)
        {
            var shift = (X: ShiftStep.X * i, Y: ShiftStep.Y * i);
            Add(set, $"tile_{Set}_fill_{FillVariants.Count + i}", Size, Size, c => Draw(c, Open.None, shift), Size / 2, Size / 2);
        }
    }

    // How far each shifted fill moves the material; its edges keep the plain fill's, so neighbours still meet.
    private static readonly (int X, int Y) ShiftStep = (13, 7);
    private const int ShiftMargin = 5;      // pixels from the tile's edge kept as the plain fill
    private const int ShiftBlend = 4;       // pixels over which the two are dithered together

    private int Profile(int along, int salt, int amount) => (int)MathF.Round(TiledNoise1(along, 8, Size, Seed + salt) * amount);

    private void Draw(PixelCanvas c, Open sides, (int X, int Y) shift = default)
    {
        bool top = sides.HasFlag(Open.Top), bottom = sides.HasFlag(Open.Bottom);
        bool left = sides.HasFlag(Open.Left), right = sides.HasFlag(Open.Right);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Distance inside from each open edge.
                var dT = top ? y - (BladeRoom + Profile(x, 1, SurfaceWobble)) : Deep;
                var dB = bottom ? Size - 1 - UndersideRoom - Profile(x, 2, EdgeWobble) - y : Deep;
                var dL = left ? x - SideInset - Profile(y, 3, EdgeWobble) : Deep;
                var dR = right ? Size - 1 - SideInset - Profile(y, 4, EdgeWobble) - x : Deep;

                if (Inside(dT, dB, dL, dR)) c.Set(x, y, Inner(Shifted(x, y, shift), dT, dB, dL, dR));
                else if (InOverhang(x, dT, dB, dL, dR)) c.Set(x, y, OverhangEdge(x, dT, dB, dL, dR) ? Outline : Cap!(x, dT).Shade(0.9f));
                else if (Outside(x, dT, dB, dL, dR) is { } extra) c.Set(x, y, extra);
            }
    }

    private bool Inside(int dT, int dB, int dL, int dR)
    {
        if (dT < 0 || dB < 0 || dL < 0 || dR < 0) return false;
        var r = CornerRadius;
        return Corner(dT, dL, r) && Corner(dT, dR, r) && Corner(dB, dL, r) && Corner(dB, dR, r);
    }

    private static bool Corner(int a, int b, int r)
    {
        if (a >= r || b >= r) return true;
        float da = r - a - 0.5f, db = r - b - 0.5f;
        return da * da + db * db <= r * r;
    }

    // The top layer spills over an open side, thinning as it goes out.
    private bool InOverhang(int x, int dT, int dB, int dL, int dR)
    {
        if (Cap is null || dT < 0 || dB < 0 || dT >= Deep) return false;
        var outBy = dL < 0 ? -dL : dR < 0 ? -dR : 0;
        if (outBy == 0 || outBy > SideInset || (dL < 0 && dR < 0)) return false;
        return dT < CapDepth(x) - 1 - outBy;
    }

    private bool OverhangEdge(int x, int dT, int dB, int dL, int dR)
    {
        var outward = dL < 0 ? (dT, dB, dL - 1, dR) : (dT, dB, dL, dR - 1);
        return !InOverhang(x, outward.Item1, outward.Item2, outward.Item3, outward.Item4) || !InOverhang(x, dT + 1, dB - 1, dL, dR);
    }

    private Rgba? Outside(int x, int dT, int dB, int dL, int dR)
    {
        if (dT < 0 && dB >= 0 && dL >= 2 && dR >= 2 && AboveSurface is not null) return AboveSurface(x, -dT - 1);
        if (dB < 0 && dT >= 0 && dL >= 2 && dR >= 2 && BelowUnderside is not null) return BelowUnderside(x, -dB - 1);
        return null;
    }

    private static (int X, int Y) Shifted(int x, int y, (int X, int Y) shift)
    {
        if (shift == default) return (x, y);
        var edge = Math.Min(Math.Min(x, Size - 1 - x), Math.Min(y, Size - 1 - y));
        var into = edge - ShiftMargin;
        var moved = into >= ShiftBlend || (into >= 0 && Dither(x, y, (into + 1f) / (ShiftBlend + 1)));
        return moved ? (x + shift.X, y + shift.Y) : (x, y);
    }

    private Rgba Inner((int X, int Y) at, int dT, int dB, int dL, int dR)
    {
        var (x, y) = at;
        var edge = Math.Min(Math.Min(dL, dR), Math.Min(dT, dB));
        var capRows = Cap is null ? 0 : CapDepth(x);
        // The surface row of a capped top is the cap's own bright edge, not an outline.
        if (edge == 0 && !(dT == 0 && capRows > 0 && dL > 0 && dR > 0)) return Outline;
        if (dT < capRows) return Lit(Cap!(x, dT), dL, dR);
        var body = Body(Wrap(x, Size), Wrap(y, Size), dT >= Deep ? Deep : dT - capRows);
        if (dB <= 3) body = body.Shade(dB <= 1 ? 0.55f : 0.72f);
        return Lit(body, dL, dR);
    }

    private Rgba Lit(Rgba c, int dL, int dR)
    {
        if (dL <= 2) return c.Shade(LitSide);
        if (dR <= 3) return c.Shade(dR <= 1 ? ShadedSide - 0.1f : ShadedSide);
        return c;
    }
}
