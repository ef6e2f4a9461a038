/*
 * Checks PixelMapParser, which reads palettes, sprites, clips and events from text into a
 * ContentSet. Names resolve against what the set already holds, so tests parse the shared Palettes
 * text first and then the text under test into the same set. Good input is checked through the
 * set's contents, and bad input through the file, line and message of the ContentFormatException.
 */
using Canopy.Engine.Content;

namespace Canopy.Engine.Tests.Content;

public class PixelMapParserTests
{
    /// <summary>
    /// Shows both uses of #: it starts a colour value, and after the value it starts a comment. The
    /// key w has an alpha of its own, while the six-digit colours are opaque.
    /// </summary>
    private const string Palettes = """
        palette test
          K #102030
          g #38b764      # grass
          w #ffffff80
        end
        """;

    [Fact]
    public void A_good_file_gives_the_right_pixels_pivots_and_clip()
    {
        var set = new ContentSet();
        PixelMapParser.Parse(Palettes, "test.pal", set);
        // The line "palette test" has no block after it, so it selects the palette parsed above.
        // The text also mixes in comments and a blank line between a sprite's header and its rows.
        PixelMapParser.Parse("""
            # two frames of a tiny thing
            palette test
            sprite blob_0 3 2 1 0    # explicit pivot
            Kg.
            .wK
            sprite blob_1 3 2

            gg.
            ..K
            clip blob_wobble 7.5 loop blob_0 blob_1 blob_0   # back and forth
            clip blob_pop 4 once blob_1
            event blob_pop 0 Pop
            """, "blob.px", set);

        var b0 = set.Sprites["blob_0"];
        Assert.Equal((3, 2, 1, 0), (b0.Image.Width, b0.Image.Height, b0.PivotX, b0.PivotY));
        Assert.Equal(Rgba.FromHex("#102030"), b0.Image[0, 0]);
        Assert.Equal(new Rgba(0x38, 0xb7, 0x64, 255), b0.Image[1, 0]);
        // A dot is a clear pixel without being a palette key.
        Assert.Equal(Rgba.Transparent, b0.Image[2, 0]);
        Assert.Equal(new Rgba(255, 255, 255, 0x80), b0.Image[1, 1]);

        var b1 = set.Sprites["blob_1"];
        // For a 3 × 2 sprite the default is 3 / 2 = 1 across and the height, 2, down, which is
        // just below the last row.
        Assert.Equal((1, 2), (b1.PivotX, b1.PivotY)); // default: bottom centre
        // Row 1 holds the K, so the blank line after the header was not counted as a row.
        Assert.Equal(Rgba.FromHex("#102030"), b1.Image[2, 1]);

        var wobble = set.Clips["blob_wobble"];
        Assert.Equal(["blob_0", "blob_1", "blob_0"], wobble.Frames);
        Assert.Equal(7.5f, wobble.FramesPerSecond);
        Assert.True(wobble.Loop);
        var pop = set.Clips["blob_pop"];
        Assert.False(pop.Loop);
        Assert.Equal("Pop", pop.Events[0]);
    }

    [Fact]
    public void An_inline_palette_block_is_defined_and_selected()
    {
        var set = new ContentSet();
        // With an indented block and "end", the same keyword defines the palette and makes it
        // current, so the sprite can use r straight away.
        PixelMapParser.Parse("palette inline\n r #ff0000\nend\nsprite dot 1 1\nr\n", "dot.px", set);
        Assert.Equal(new Rgba(255, 0, 0, 255), set.Sprites["dot"].Image[0, 0]);
        Assert.True(set.Palettes.ContainsKey("inline"));
    }

    [Theory]
    [InlineData("palette nope\nsprite a 1 1\nK", 1, "unknown palette \"nope\"")]
    [InlineData("palette test\nsprite a 2 2\nKg\nKz", 4, "column 2: key 'z' is not in palette \"test\"")]
    [InlineData("palette test\nsprite a 3 2\nKgK\nKg", 4, "row is 2 wide, sprite \"a\" is 3 wide")]
    [InlineData("palette test\nsprite a 2 3\nKg\nKg\nsprite b 1 1\nK", 5, "sprite \"a\" has 2 rows, expected 3")]
    [InlineData("palette test\nsprite a 2 3\nKg\nKg", 2, "sprite \"a\" has 2 rows, expected 3")]
    [InlineData("palette test\nsprite a 2 1\nKg\nKg", 4, "sprite \"a\" has more rows than its height 1")]
    [InlineData("palette test\nsprite a 2 x\nKg", 2, "bad height \"x\"")]
    [InlineData("palette test\nsprite a 0 1\n", 2, "bad width \"0\"")]
    [InlineData("sprite a 1 1\nK", 1, "sprite \"a\" comes before any palette line")]
    [InlineData("palette test\nsprite a 1 1\nK\nclip walk 8 loop a b", 4, "clip \"walk\": frame \"b\" is not a sprite defined before it")]
    [InlineData("palette test\nsprite a 1 1\nK\nclip walk 0 loop a", 4, "bad frames per second \"0\"")]
    [InlineData("palette test\nsprite a 1 1\nK\nclip walk 8 sometimes a", 4, "expected \"loop\" or \"once\"")]
    [InlineData("palette test\nsprite a 1 1\nK\nclip walk 8 loop a\nevent walk 1 Step", 5, "there is no frame 1")]
    [InlineData("palette test\nsprite a 1 1\nK\nsprite a 1 1\ng", 4, "sprite \"a\" is already defined at bad.px:2")]
    [InlineData("palette p2\n K #000000\n Q #00000\nend", 3, "bad colour \"#00000\"")]
    [InlineData("palette p2\n K #000000\n K #111111\nend", 3, "key 'K' appears twice")]
    [InlineData("palette p2\n K #000000\n", 1, "palette \"p2\" has no \"end\"")]
    [InlineData("palette test\nfrobnicate 3", 2, "unknown line \"frobnicate\"")]
    public void Broken_files_name_the_file_the_line_and_the_problem(string text, int line, string problem)
    {
        var set = new ContentSet();
        // The cases that use "palette test" need it defined first. Its own file name differs from
        // bad.px, so an error cannot be mistaken for one in this text.
        PixelMapParser.Parse(Palettes, "test.pal", set);

        var e = Assert.Throws<ContentFormatException>(() => PixelMapParser.Parse(text, "bad.px", set));

        Assert.Equal("bad.px", e.FileName);
        Assert.Equal(line, e.Line);
        // The problem is matched as a part of the message, while the prefix with file and line
        // below must match exactly.
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"bad.px:{line}: ", e.Message);
    }

    [Fact]
    public void Windows_line_endings_parse_like_unix_ones()
    {
        var set = new ContentSet();
        PixelMapParser.Parse(Palettes.Replace("\n", "\r\n"), "test.pal", set);
        // A carriage return left on the row would make Kg three wide and be refused, so getting
        // past Parse is already most of the proof.
        PixelMapParser.Parse("palette test\r\nsprite a 2 1\r\nKg\r\n", "crlf.px", set);
        Assert.Equal(2, set.Sprites["a"].Image.Width);
    }
}
