using Canopy.Engine.Content;
using static Canopy.Desktop.Rendering.PixelFontGlyphs;

namespace Canopy.Desktop.Rendering;

/// <summary>Lays the fallback font's glyphs out on one white-on-clear sheet, a cell per character.</summary>
internal static class PixelFontSheet
{
    public const int CellWidth = Width + 1;             // one column of spacing
    public const int Headroom = 2;                      // rows above capitals for their accents
    public const int CellHeight = Headroom + Height + Descent;
    private const int Columns = 16;

    private static readonly Dictionary<char, int> Index = BuildIndex();

    public static IEnumerable<char> Characters => Index.Keys;

    public static bool Covers(char c) => Index.ContainsKey(c);

    /// <summary>Top-left of the character's cell on the sheet; '?' for characters the font lacks.</summary>
    public static (int X, int Y) CellOf(char c)
    {
        var i = Index.TryGetValue(c, out var found) ? found : Index['?'];
        return (i % Columns * CellWidth, i / Columns * CellHeight);
    }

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

    private static Dictionary<char, int> BuildIndex()
    {
        var index = new Dictionary<char, int>();
        foreach (var c in Glyphs.Keys.Concat(Accented.Keys)) index[c] = index.Count;
        return index;
    }
}
