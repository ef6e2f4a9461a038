/*
 * Turns the text of a level map into a LevelMap, or throws a LevelMapException naming the source
 * and the problem. Parse goes through the lines once and acts on the first word of each, while
 * ReadRows moves the same line index past the terrain block. Checks that need the map's size wait
 * until BuildGrid has made the tile grid, so the kinds of line may come in any order.
 */
using System.Globalization;

namespace Canopy.Game.Level;

/// <summary>A map that cannot be built, with the place and the problem: "sandbox.map:12: …".</summary>
public sealed class LevelMapException(string source, int line, string problem)
    : Exception(line > 0 ? $"{source}:{line}: {problem}" : $"{source}: {problem}")
{
    public string MapSource { get; } = source;
    /// <summary>
    /// Counted from 1; 0 means the problem belongs to the map as a whole, and the message then
    /// leaves the number out.
    /// </summary>
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}

/// <summary>Reads the level map text (format in content/levels/README.md).</summary>
public static class LevelMapParser
{
    public const string DefaultTileSet = "jungle";
    public const string DefaultBackground = "jungle";

    public static LevelMap Parse(string text, string source)
    {
        string? name = null, tileSet = null, background = null;
        var tileSetsFrom = new List<(int Column, string Set, int Line)>();
        List<(string Row, int Line)>? rows = null;
        var objects = new List<MapObject>();
        var lines = text.Split('\n');

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            // Trim also drops the '\r' that splitting on '\n' leaves behind in a file with Windows
            // line ends.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "name": name = Single(words, lineNo, name, source); break;
                // This case must stand before the plain "tiles" one. "tiles stone from 40" has
                // four words and lands here; "tiles stone from" falls through to Single, which
                // rejects it.
                case "tiles" when words.Length == 4 && words[2] == "from": tileSetsFrom.Add(TilesFrom(words, lineNo, source)); break;
                case "tiles": tileSet = Single(words, lineNo, tileSet, source); break;
                case "background": background = Single(words, lineNo, background, source); break;
                case "terrain":
                    if (rows is not null) throw new LevelMapException(source, lineNo, "a second terrain block; a map has one");
                    if (words.Length > 1) throw new LevelMapException(source, lineNo, $"unexpected \"{words[1]}\" after terrain");
                    // ReadRows leaves i on the "end" line, so the loop's own i++ goes on with the
                    // line after it.
                    rows = ReadRows(lines, ref i, source);
                    break;
                case "object": objects.Add(ReadObject(words, lineNo, source)); break;
                default:
                    throw new LevelMapException(source, lineNo, $"unknown line \"{words[0]}\" (expected name, tiles, background, terrain or object)");
            }
        }

        if (name is null) throw new LevelMapException(source, 0, "no \"name\" line");
        if (rows is null) throw new LevelMapException(source, 0, "no terrain block");
        var grid = BuildGrid(rows, source);
        // Both edges are inside: on a map 40 columns wide, x may be anything from 0 to 40.
        foreach (var o in objects)
            if (o.X < 0 || o.X > grid.GetLength(1) || o.Y < 0 || o.Y > grid.GetLength(0))
                throw new LevelMapException(source, o.Line, $"{o.Name} at ({Format(o.X)}, {Format(o.Y)}) is outside the {grid.GetLength(1)}×{grid.GetLength(0)} map");
        // Columns count from 0, so on a map 40 wide the last one accepted is 39.
        foreach (var (column, set, line) in tileSetsFrom)
            if (column >= grid.GetLength(1))
                throw new LevelMapException(source, line, $"tiles {set} from {column}: the map is {grid.GetLength(1)} columns wide");
        // The column changes are sorted here, so the text may give them in any order; their line
        // numbers served only the check above.
        return new LevelMap(source, name, tileSet ?? DefaultTileSet, background ?? DefaultBackground, grid, objects)
        {
            TileSetsFrom = tileSetsFrom.OrderBy(t => t.Column).Select(t => (t.Column, t.Set)).ToList(),
        };
    }

    // '#' is ground inside the terrain block, so comments exist only outside it.
    private static string StripComment(string line)
    {
        // The cut falls at the first '#', even inside a word: "name a#b" is read as "name a".
        var hash = line.IndexOf('#');
        return hash >= 0 ? line[..hash] : line;
    }

    private static string Single(string[] words, int line, string? already, string source)
    {
        // A null means the word has not been seen yet, so the caller passes in the value it holds
        // and stores the result back.
        if (already is not null) throw new LevelMapException(source, line, $"\"{words[0]}\" is given twice");
        if (words.Length != 2) throw new LevelMapException(source, line, $"\"{words[0]}\" takes one word");
        return words[1];
    }

    /// <summary>"tiles NAME from COLUMN": another ground set from that column on, for a level of two places.</summary>
    private static (int, string, int) TilesFrom(string[] words, int line, string source)
    {
        // NumberStyles.None takes digits only, so a sign, a decimal point or a number too big for
        // an int fails, and the column can't be negative.
        if (!int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out var column))
            throw new LevelMapException(source, line, $"tiles {words[1]} from {words[3]}: the column is a whole number from 0");
        return (column, words[1], line);
    }

    private static List<(string, int)> ReadRows(string[] lines, ref int i, string source)
    {
        // i is the index of the "terrain" line, so this is its number counted from 1, kept for the
        // error about a missing "end".
        var start = i + 1;
        var rows = new List<(string, int)>();
        for (i++; i < lines.Length; i++)
        {
            // Only the '\r' goes; spaces stay and count towards the row's width, and a blank line
            // is a row too.
            var row = lines[i].TrimEnd('\r');
            if (row.Trim() == "end")
            {
                if (rows.Count == 0) throw new LevelMapException(source, i + 1, "the terrain block has no rows");
                return rows;
            }
            rows.Add((row, i + 1));
        }
        throw new LevelMapException(source, start, "the terrain block has no \"end\" line");
    }

    private static TileKind[,] BuildGrid(List<(string Row, int Line)> rows, string source)
    {
        // The first row sets the width for all; ReadRows has already refused a block without rows.
        // The grid is indexed [row, column], with the first text row as row 0.
        var width = rows[0].Row.Length;
        var grid = new TileKind[rows.Count, width];
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, line) = rows[r];
            if (row.Length != width)
                throw new LevelMapException(source, line, $"this row is {row.Length} tiles wide, the first row {width}");
            for (var c = 0; c < width; c++)
            {
                if (TileLegend.TryKind(row[c], out var kind)) { grid[r, c] = kind; continue; }
                var hint = row[c] == ' ' ? " (use '.' for an empty tile)" : "";
                throw new LevelMapException(source, line, $"column {c + 1}: unknown tile '{row[c]}'{hint}; tiles are {TileLegend.Characters}");
            }
        }
        return grid;
    }

    private static MapObject ReadObject(string[] words, int line, string source)
    {
        if (words.Length < 4) throw new LevelMapException(source, line, "an object needs a name and a position: object NAME X Y [key=value ...]");
        var x = Coordinate(words[2], "x", line, source);
        var y = Coordinate(words[3], "y", line, source);
        var options = new Dictionary<string, string>();
        foreach (var word in words.Skip(4))
        {
            var eq = word.IndexOf('=');
            // The first '=' splits the word, so "a=b=c" gives key "a" and value "b=c". The test
            // refuses a missing '=' (-1), an empty key (0) and an empty value.
            if (eq <= 0 || eq == word.Length - 1) throw new LevelMapException(source, line, $"\"{word}\" is not key=value");
            if (!options.TryAdd(word[..eq], word[(eq + 1)..])) throw new LevelMapException(source, line, $"{word[..eq]} is given twice");
        }
        return new MapObject(words[1], x, y, options, line);
    }

    /// <summary>
    /// The invariant culture makes "2.5" read the same on every machine. IsFinite is needed because
    /// TryParse also accepts "NaN" and "Infinity".
    /// </summary>
    private static float Coordinate(string text, string what, int line, string source)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new LevelMapException(source, line, $"\"{text}\" is not a number ({what})");

    private static string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
