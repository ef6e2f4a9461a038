using Canopy.Engine.Content;
using static Canopy.Desktop.Rendering.PixelFontGlyphs;

namespace Canopy.Desktop.Rendering;

/// <summary>Lays the font's glyphs out on one white-on-clear sheet, a cell per character, and knows how wide each letter is.</summary>
internal static class PixelFontSheet
{
    public const int CellWidth = Width + 1;             // one column of spacing
    public const int Headroom = 2;                      // rows above capitals for their accents
    public const int CellHeight = Headroom + Height + Descent;
    private const int Columns = 16;

    private const int SpaceAdvance = 3;     // font pixels
    private const int LetterSpacing = 1;

    private static readonly Dictionary<char, int> Index = BuildIndex();
    private static readonly Dictionary<char, (int Left, int Advance)> Metrics = BuildMetrics();

    public static IEnumerable<char> Characters => Index.Keys;

    public static bool Covers(char c) => Index.ContainsKey(c);

    /// <summary>Top-left of the character's cell on the sheet; '?' for characters the font lacks.</summary>
    public static (int X, int Y) CellOf(char c)
    {
        var i = Index.TryGetValue(c, out var found) ? found : Index['?'];
        return (i % Columns * CellWidth, i / Columns * CellHeight);
    }

    /// <summary>How far the pen moves after the character, in font pixels: its ink and one column of space.</summary>
    public static int Advance(char c) => MetricsOf(c).Advance;

    /// <summary>Columns of air at the left of the character's cell, skipped when it is drawn.</summary>
    public static int Left(char c) => MetricsOf(c).Left;

    private static (int Left, int Advance) MetricsOf(char c) => Metrics.TryGetValue(c, out var m) ? m : Metrics['?'];

    public static PixelImage Build()
    {
        var rows = (Index.Count + Columns - 1) / Columns;
        var sheet = new PixelImage(Columns * CellWidth, rows * CellHeight);
        foreach (var (c, _) in Index)
        {
            var (x, y) = CellOf(c);
            if (Accented.TryGetValue(c, out var parts))
            {
                var lower = char.IsLower(parts.Base) || parts.Base == 'ı';
                Paint(sheet, x, y + Headroom, parts.Base == 'ı' ? DotlessI : Glyphs[parts.Base]);
                var markRow = parts.Mark == '\u0327' ? Headroom + Height : lower ? Headroom : 0;
                Paint(sheet, x, y + markRow, Marks[parts.Mark]);
            }
            else Paint(sheet, x, y + Headroom, Glyphs[c]);
        }
        return sheet;
    }

    private static void Paint(PixelImage sheet, int x, int y, string rows)
    {
        var lines = rows.Split(' ');
        for (var r = 0; r < lines.Length; r++)
            for (var col = 0; col < lines[r].Length; col++)
                if (lines[r][col] == '#') sheet[x + col, y + r] = new Rgba(255, 255, 255);
    }

    // Each letter's ink columns on the sheet, so letters sit as close as their shapes allow.
    private static Dictionary<char, (int Left, int Advance)> BuildMetrics()
    {
        var sheet = Build();
        var metrics = new Dictionary<char, (int, int)>();
        foreach (var c in Index.Keys)
        {
            var (x, y) = CellOf(c);
            int left = CellWidth, right = -1;
            for (var col = 0; col < CellWidth; col++)
                for (var row = 0; row < CellHeight; row++)
                    if (sheet[x + col, y + row].A != 0) { left = Math.Min(left, col); right = Math.Max(right, col); }
            metrics[c] = right < 0 ? (0, SpaceAdvance) : (left, right - left + 1 + LetterSpacing);
        }
        return metrics;
    }

    private static Dictionary<char, int> BuildIndex()
    {
        var index = new Dictionary<char, int>();
        foreach (var c in Glyphs.Keys.Concat(Accented.Keys)) index[c] = index.Count;
        return index;
    }
}
