/*
 * Turns pixel-map text into entries of the caller's content set in one forward pass. The main loop
 * takes a line from a one-line-lookahead reader and picks a handler by its first token; handlers
 * for palette blocks and sprites pull their further lines from the same reader, so the loop
 * resumes just after them. Names are looked up in the set itself, so a palette, sprite or clip
 * must be there before the line that uses it, whether from this text or added earlier. Entries go
 * in as soon as they are complete, so a parse that throws leaves the earlier ones in the set.
 */
using System.Globalization;
using Canopy.Engine.Animation;

namespace Canopy.Engine.Content;

/// <summary>
/// Reads the text pixel-map format: palettes, sprites drawn as rows of palette keys, clips made of
/// sprites defined earlier, and clip events. See content/art/README.md for the format.
/// </summary>
public static class PixelMapParser
{
    /// <summary>
    /// Consulted while sprite rows are read, to notice that the next statement has begun before the
    /// sprite got its full height.
    /// </summary>
    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal) { "palette", "sprite", "clip", "event", "end" };

    public static void Parse(string text, string fileName, ContentSet into)
    {
        var reader = new Reader(text, fileName);
        // Starts empty on each call, so a text has to name a palette before its first sprite even
        // if the set already holds some.
        Palette? current = null;
        // Only shapes the message for an unrecognised line: straight after a sprite, such a line
        // is most likely a surplus row. Other statements reset it to null.
        SpriteDef? lastSprite = null;
        while (reader.Next() is { } line)
        {
            switch (line.Tokens[0])
            {
                case "palette":
                    current = ReadPaletteLine(reader, line, into);
                    lastSprite = null;
                    break;
                case "sprite":
                    lastSprite = ReadSprite(reader, line, current, into);
                    break;
                case "clip":
                    ReadClip(reader, line, into);
                    lastSprite = null;
                    break;
                case "event":
                    ReadEvent(reader, line, into);
                    lastSprite = null;
                    break;
                case "end":
                    throw reader.Error(line, "\"end\" without an open palette block");
                default:
                    throw reader.Error(line, lastSprite is null
                        ? $"unknown line \"{line.Tokens[0]}\" (expected palette, sprite, clip or event)"
                        : $"sprite \"{lastSprite.Name}\" has more rows than its height {lastSprite.Image.Height}");
            }
        }
    }

    /// <summary>
    /// Either defines a palette or selects a known one, depending on the line that follows. The
    /// result becomes the current palette for later sprites.
    /// </summary>
    private static Palette ReadPaletteLine(Reader reader, Line line, ContentSet into)
    {
        if (line.Words.Count != 2) throw reader.Error(line, "expected \"palette NAME\"");
        var name = line.Words[1];
        // Peeking leaves the line in the reader, so when a known palette is only being selected,
        // the main loop still gets the following statement. An immediate "end" counts as a block
        // and defines an empty palette.
        if (!StartsBlock(reader.Peek()))
        {
            if (!into.Palettes.TryGetValue(name, out var known)) throw reader.Error(line, $"unknown palette \"{name}\"");
            return known;
        }
        if (into.Palettes.ContainsKey(name)) throw reader.Error(line, $"palette \"{name}\" is already defined");

        var palette = new Palette(name);
        while (true)
        {
            // If the text runs out, there is no entry to point at, so the error names the line
            // that opened the block.
            var entry = reader.Next() ?? throw reader.Error(line, $"palette \"{name}\" has no \"end\"");
            if (entry.Tokens[0] == "end") break;
            if (!IsPaletteEntry(entry)) throw reader.Error(entry, "expected \"KEY #RRGGBB\" or \"end\" in a palette block");
            var key = entry.Tokens[0][0];
            // Key and duplicate are checked here, although Palette.Add checks them too, because
            // its ArgumentException carries no file or line.
            if (!Palette.IsUsableKey(key)) throw reader.Error(entry, $"'{key}' cannot be a palette key ('.' is transparent, '#' starts a comment)");
            if (!Rgba.TryFromHex(entry.Tokens[1], out var colour)) throw reader.Error(entry, $"bad colour \"{entry.Tokens[1]}\" (expected #RRGGBB or #RRGGBBAA)");
            if (palette.Colours.ContainsKey(key)) throw reader.Error(entry, $"key '{key}' appears twice in palette \"{name}\"");
            palette.Add(key, colour);
        }
        into.AddPalette(palette, reader.Where(line));
        return palette;
    }

    private static bool StartsBlock(Line? next) => next is { } l && (l.Tokens[0] == "end" || IsPaletteEntry(l));

    /// <summary>
    /// A third token must start with '#', so "a #FF0000 # red" is an entry with a trailing comment,
    /// while "a #FF0000 red" is not one.
    /// </summary>
    private static bool IsPaletteEntry(Line l) =>
        l.Tokens.Count >= 2 && l.Tokens[0].Length == 1 && l.Tokens[1].StartsWith('#') && (l.Tokens.Count == 2 || l.Tokens[2].StartsWith('#'));

    private static SpriteDef ReadSprite(Reader reader, Line line, Palette? palette, ContentSet into)
    {
        var t = line.Words;
        if (t.Count is not (4 or 6)) throw reader.Error(line, "expected \"sprite NAME WIDTH HEIGHT [PIVOTX PIVOTY]\"");
        var name = t[1];
        var width = reader.Int(line, t[2], "width", 1);
        var height = reader.Int(line, t[3], "height", 1);
        // The default pivot is the bottom middle: a 5x8 sprite gets (2, 8), where y is one past
        // the last row. Given pivots may be negative or lie outside the image.
        var pivotX = t.Count == 6 ? reader.Int(line, t[4], "pivot x", int.MinValue) : width / 2;
        var pivotY = t.Count == 6 ? reader.Int(line, t[5], "pivot y", int.MinValue) : height;
        if (palette is null) throw reader.Error(line, $"sprite \"{name}\" comes before any palette line");
        if (into.OriginOfSprite(name) is { } first) throw reader.Error(line, $"sprite \"{name}\" is already defined at {first}");

        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            // The reader skips blank and comment lines, so these may stand between rows without
            // counting towards the height.
            var row = reader.Next();
            if (row is null || IsDirective(row))
                throw reader.Error(row ?? line, $"sprite \"{name}\" has {y} rows, expected {height}");
            // A trailing comment is allowed after the keys: "ab # note" is a row two wide, "ab cd"
            // is refused.
            if (row.Tokens.Count > 1 && !row.Tokens[1].StartsWith('#'))
                throw reader.Error(row, "a row must be one run of keys with no spaces");
            var keys = row.Tokens[0];
            if (keys.Length != width)
                throw reader.Error(row, $"row is {keys.Length} wide, sprite \"{name}\" is {width} wide");
            for (var x = 0; x < width; x++)
            {
                // '.' succeeds with any palette, since TryGet answers it before looking at the
                // entries.
                if (!palette.TryGet(keys[x], out var colour))
                    throw reader.Error(row, $"column {x + 1}: key '{keys[x]}' is not in palette \"{palette.Name}\"");
                image.Pixels[y * width + x] = colour;
            }
        }
        var sprite = new SpriteDef(name, image, pivotX, pivotY);
        into.AddSprite(sprite, reader.Where(line));
        return sprite;
    }

    // Keywords always carry arguments, so a lone keyword-looking word on a sprite row stays a row.
    private static bool IsDirective(Line l) => Keywords.Contains(l.Words[0]) && (l.Words.Count > 1 || l.Words[0] == "end");

    private static void ReadClip(Reader reader, Line line, ContentSet into)
    {
        var t = line.Words;
        if (t.Count < 5) throw reader.Error(line, "expected \"clip NAME FPS loop|once FRAME...\"");
        var name = t[1];
        // Written as !(fps > 0) rather than fps <= 0 so that NaN, which the parser accepts as a
        // number, is refused too.
        if (!float.TryParse(t[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fps) || !(fps > 0) || float.IsInfinity(fps))
            throw reader.Error(line, $"bad frames per second \"{t[2]}\" (expected a positive number)");
        var loop = t[3] switch
        {
            "loop" => true,
            "once" => false,
            _ => throw reader.Error(line, $"expected \"loop\" or \"once\", found \"{t[3]}\""),
        };
        var frames = new List<string>();
        foreach (var frame in t.Skip(4))
        {
            if (!into.HasSprite(frame)) throw reader.Error(line, $"clip \"{name}\": frame \"{frame}\" is not a sprite defined before it");
            frames.Add(frame);
        }
        if (frames.Count == 0) throw reader.Error(line, $"clip \"{name}\" has no frames");
        // A clip name already in the set makes AddClip throw; the wrapper turns that into an error
        // at this line.
        AddOrExplain(reader, line, () => into.AddClip(new AnimationClip(name, frames, fps, loop), reader.Where(line)));
    }

    private static void ReadEvent(Reader reader, Line line, ContentSet into)
    {
        var t = line.Words;
        if (t.Count != 4) throw reader.Error(line, "expected \"event CLIP FRAME NAME\"");
        if (!into.Clips.TryGetValue(t[1], out var clip)) throw reader.Error(line, $"unknown clip \"{t[1]}\"");
        var frame = reader.Int(line, t[2], "frame index", 0);
        // Frames count from 0, so a clip of 4 frames takes events on 0 to 3, at most one on each.
        if (frame >= clip.Frames.Count) throw reader.Error(line, $"clip \"{clip.Name}\" has {clip.Frames.Count} frames, there is no frame {frame}");
        if (!clip.Events.TryAdd(frame, t[3])) throw reader.Error(line, $"clip \"{clip.Name}\" already has an event on frame {frame}");
    }

    /// <summary>
    /// Translates only InvalidOperationException, which the set throws for a duplicate name; other
    /// exceptions pass through unchanged.
    /// </summary>
    private static void AddOrExplain(Reader reader, Line line, Action add)
    {
        try { add(); }
        catch (InvalidOperationException e) { throw reader.Error(line, e.Message); }
    }

    /// <summary>
    /// Read makes lines only from a non-empty token list whose first token does not start with '#',
    /// so Tokens[0] and Words[0] always exist.
    /// </summary>
    private sealed record Line(int Number, IReadOnlyList<string> Tokens)
    {
        /// <summary>The tokens before a trailing comment; colours also start with '#', so palette entries use Tokens.</summary>
        public IReadOnlyList<string> Words { get; } = Tokens.TakeWhile(t => !t.StartsWith('#')).ToList();
    }

    private sealed class Reader(string text, string fileName)
    {
        private readonly string[] _lines = text.Split('\n');
        private int _index;
        private Line? _peeked;

        /// <summary>
        /// Repeated peeks return the same line until Next clears it. At the end of the text null is
        /// not remembered, but reading again just yields null.
        /// </summary>
        public Line? Peek() => _peeked ??= Read();

        public Line? Next()
        {
            var l = Peek();
            _peeked = null;
            return l;
        }

        public string Where(Line line) => $"{fileName}:{line.Number}";

        public ContentFormatException Error(Line line, string problem) => new(fileName, line.Number, problem);

        /// <summary>
        /// Accepts a sign but no separators, whatever the machine's culture. Passing int.MinValue
        /// as the minimum means no lower bound.
        /// </summary>
        public int Int(Line line, string token, string what, int min)
        {
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min)
                throw Error(line, min > 0 ? $"bad {what} \"{token}\" (expected a whole number of at least {min})" : $"bad {what} \"{token}\" (expected a whole number)");
            return v;
        }

        // Skips blank and comment lines; a '#' at the start of a line (after spaces) comments it out.
        private Line? Read()
        {
            while (_index < _lines.Length)
            {
                var raw = _lines[_index++].TrimEnd('\r');
                // A null separator splits on any whitespace, so tabs and indentation are fine.
                var tokens = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (tokens.Length == 0 || tokens[0].StartsWith('#')) continue;
                // The index has already moved past this line, which makes it the line's one-based
                // number: the first line, at index 0, is reported as 1.
                return new Line(_index, tokens);
            }
            return null;
        }
    }
}
