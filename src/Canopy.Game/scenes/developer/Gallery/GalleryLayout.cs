namespace Canopy.Game.Scenes;

/// <summary>
/// Where one item goes on a page, in screen pixels (origin top-left, y down): its box, drawn at
/// <see cref="Scale"/>, its name underneath, and for a background layer the layers it is drawn over.
/// </summary>
public sealed record GalleryPlacement(GalleryItem Item, float X, float Y, float Scale, float LabelX, float LabelY, float LabelWidth)
{
    public IReadOnlyList<GalleryItem> Beneath { get; init; } = [];

    public float PivotScreenX => X + Item.PivotX * Scale;
    public float PivotScreenY => Y + Item.PivotY * Scale;

    public GalleryPlacement Lowered(float by) => this with { Y = Y + by, LabelY = LabelY + by };
}

/// <summary>A section's name over its first row on a page shared by several sections.</summary>
public sealed record GalleryHeading(string Text, float X, float Y);

public sealed record GalleryPage(string Title, GalleryLayoutKind Layout, IReadOnlyList<GalleryPlacement> Placements)
{
    public IReadOnlyList<GalleryHeading> Headings { get; init; } = [];
}

/// <summary>
/// Lays the sections out in rows on the 640x360 screen, page after page. Small sections share a
/// page under headings; every page's rows sit in the middle of the band between title and footer.
/// </summary>
public static class GalleryLayout
{
    public const int ScreenWidth = 640, ScreenHeight = 360;     // virtual pixels
    public const int AreaLeft = 8, AreaRight = 632;             // the band between the title and the footer
    public const int AreaTop = 22, AreaBottom = 340;
    public const float LabelFontSize = 6.5f;                    // canvas pixels
    public const int LabelHeight = 9;
    public const float HeadingFontSize = 8;
    public const int HeadingHeight = 13;
    public const int LayerLabelInset = 4;
    private const float LabelCharWidth = 0.62f * LabelFontSize; // a generous average advance of the UI font
    private const int CellGap = 10;
    private const int RowGap = 7;
    private const int SectionGap = 6;
    private const int LargestFullSize = 200, TallestFullSize = 120; // bigger stills are shown at half size
    private const float HalfSize = 0.5f;
    private const string Continued = " (cont.)";
    private const string TitleSeparator = " · ";

    public static IReadOnlyList<GalleryPage> Paginate(IReadOnlyList<GallerySection> sections)
    {
        var pages = new List<GalleryPage>();
        var grid = new GridPages(pages);
        foreach (var section in sections)
        {
            if (section.Layout == GalleryLayoutKind.Layers)
            {
                grid.Finish();
                pages.AddRange(LayerPages(section));
            }
            else grid.Add(section);
        }
        grid.Finish();
        return pages;
    }

    public static float LabelWidth(string name) => MathF.Ceiling(name.Length * LabelCharWidth);

    /// <summary>Stills too big for a row are halved: in a 2x window that is still one screen pixel per art pixel.</summary>
    public static float ScaleOf(GalleryItem item) =>
        !item.IsClip && (item.Width > LargestFullSize || item.Height > TallestFullSize) ? HalfSize : 1f;

    private static float BoxHeight(List<GalleryItem> row) => MathF.Ceiling(row.Max(i => i.Height * ScaleOf(i)));

    private static float RowHeight(List<GalleryItem> row) => BoxHeight(row) + LabelHeight;

    private static float CellWidth(GalleryItem item) => MathF.Max(item.Width * ScaleOf(item), LabelWidth(item.Name));

    private static List<List<GalleryItem>> Rows(IReadOnlyList<GalleryItem> items)
    {
        var rows = new List<List<GalleryItem>>();
        var index = 0;
        while (index < items.Count)
        {
            var row = new List<GalleryItem> { items[index++] };
            var width = CellWidth(row[0]);
            while (index < items.Count && width + CellGap + CellWidth(items[index]) <= AreaRight - AreaLeft)
            {
                width += CellGap + CellWidth(items[index]);
                row.Add(items[index++]);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Fills grid pages row by row; a section that does not fit goes on to the next page under its heading again.</summary>
    private sealed class GridPages(List<GalleryPage> into)
    {
        private readonly List<GalleryPlacement> _placements = new();
        private readonly List<GalleryHeading> _headings = new();
        private readonly List<string> _titles = new();
        private float _top = AreaTop;

        public void Add(GallerySection section)
        {
            var rows = Rows(section.Items);
            // A section that would fit on a page of its own is not split across two.
            var whole = HeadingHeight + rows.Sum(r => RowHeight(r) + RowGap) - RowGap;
            if (_placements.Count > 0 && _top + SectionGap + whole > AreaBottom && AreaTop + whole <= AreaBottom) Finish();

            var headed = false;
            var first = true;
            foreach (var row in rows)
            {
                var height = RowHeight(row);
                var heading = headed ? 0 : HeadingHeight + (_placements.Count > 0 ? SectionGap : 0);
                if (_top + heading + height > AreaBottom && _placements.Count > 0)
                {
                    Finish();
                    headed = false;
                    heading = HeadingHeight;
                }
                if (!headed)
                {
                    if (_placements.Count > 0) _top += SectionGap;
                    var title = first ? section.Title : section.Title + Continued;
                    _headings.Add(new GalleryHeading(title, AreaLeft, _top));
                    _titles.Add(title);
                    _top += HeadingHeight;
                    headed = true;
                }
                _placements.AddRange(PlaceRow(row, _top));
                _top += height + RowGap;
                first = false;
            }
        }

        /// <summary>Closes the page being filled, centred between title and footer; one section alone needs no heading.</summary>
        public void Finish()
        {
            if (_placements.Count == 0) return;
            var headings = _headings.Count > 1 ? _headings.ToList() : [];
            var top = headings.Count > 0 ? headings.Min(h => h.Y) : _placements.Min(p => MathF.Min(p.Y, p.LabelY));
            var bottom = _placements.Max(p => MathF.Max(p.Y + p.Item.Height * p.Scale, p.LabelY + LabelHeight));
            var lower = MathF.Floor((AreaBottom - bottom - (top - AreaTop)) / 2);
            into.Add(new GalleryPage(string.Join(TitleSeparator, _titles), GalleryLayoutKind.Grid, _placements.Select(p => p.Lowered(lower)).ToList())
            {
                Headings = headings.Select(h => h with { Y = h.Y + lower }).ToList(),
            });
            _placements.Clear();
            _headings.Clear();
            _titles.Clear();
            _top = AreaTop;
        }
    }

    // Centred across the page and standing on one line, so feet share a floor; names underneath.
    private static IEnumerable<GalleryPlacement> PlaceRow(List<GalleryItem> row, float top)
    {
        var width = row.Sum(CellWidth) + CellGap * (row.Count - 1);
        var x = MathF.Floor(AreaLeft + (AreaRight - AreaLeft - width) / 2);
        var floor = top + BoxHeight(row);
        foreach (var item in row)
        {
            var scale = ScaleOf(item);
            var cell = CellWidth(item);
            var boxX = MathF.Floor(x + (cell - item.Width * scale) / 2);
            yield return new GalleryPlacement(item, boxX, floor - item.Height * scale, scale, x, floor + 1, cell);
            x += cell + CellGap;
        }
    }

    // Four layers a page in the screen's quarters at half size, each over the layers of its set that come before it.
    private static IEnumerable<GalleryPage> LayerPages(GallerySection section)
    {
        const int PerPage = 4;
        const float QuarterW = ScreenWidth / 2f, QuarterH = ScreenHeight / 2f;
        foreach (var set in section.Items.GroupBy(i => SetOf(i.Name)).Select(g => g.ToList()))
            for (var start = 0; start < set.Count; start += PerPage)
            {
                var placements = new List<GalleryPlacement>();
                for (var k = 0; k < PerPage && start + k < set.Count; k++)
                {
                    var item = set[start + k];
                    var scale = MathF.Min(QuarterW / item.Width, QuarterH / item.Height);
                    float x = k % 2 * QuarterW, y = k / 2 * QuarterH;
                    // Names go in the corner the title band and the footer leave uncovered.
                    var labelY = k / 2 == 0 ? AreaTop + 2 : QuarterH + LayerLabelInset;
                    placements.Add(new GalleryPlacement(item, x, y, scale, x + LayerLabelInset, labelY, LabelWidth(item.Name))
                    {
                        Beneath = set.Take(start + k).ToList(),
                    });
                }
                yield return new GalleryPage($"{section.Title}: {SetOf(set[0].Name)}", GalleryLayoutKind.Layers, placements);
            }
    }

    // "bg_jungle_2" belongs to "bg_jungle".
    private static string SetOf(string name)
    {
        var cut = name.LastIndexOf('_');
        return cut > 0 ? name[..cut] : name;
    }
}
