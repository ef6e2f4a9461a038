/*
 * Checks drawing on small PixelCanvas images, and the parsing and shading of Rgba colours. Shape
 * tests turn the image into text with Draw, so an expected picture can be read in the assertion.
 * Blending and colour tests compare exact channel values.
 */
using Canopy.Engine.Content;

namespace Canopy.Engine.Tests.Content;

public class PixelCanvasTests
{
    private static readonly Rgba Red = new(255, 0, 0, 255);
    private static readonly Rgba Black = new(0, 0, 0, 255);

    /// <summary>
    /// Writes one line per row: r for Red, k for Black, a dot for a clear pixel and ? for any other
    /// colour, so an unexpected blend makes the comparison fail.
    /// </summary>
    private static string Draw(PixelImage img) =>
        string.Join("\n", Enumerable.Range(0, img.Height).Select(y =>
            new string(Enumerable.Range(0, img.Width).Select(x => img[x, y] == Red ? 'r' : img[x, y] == Black ? 'k' : img[x, y].IsClear ? '.' : '?').ToArray())));

    [Fact]
    public void Drawing_off_the_edge_clips_instead_of_throwing()
    {
        var canvas = new PixelCanvas(new PixelImage(4, 3));
        // Covers -2 to 1 on both axes, of which the 2 × 2 corner is visible. The line, 3 thick
        // around y = 2, then fills rows 1 and 2, the circle reaches no further than 6, and the
        // clear image blitted last must leave the red alone.
        canvas.FillRect(-2, -2, 4, 4, Red);
        canvas.Line(-5, 2, 10, 2, Red, 3);
        canvas.FillCircle(10, 10, 4, Red);
        canvas.Blit(new PixelImage(8, 8), -3, 2);
        Assert.Equal("rr..\nrrrr\nrrrr", Draw(canvas.Image));
    }

    [Fact]
    public void Outline_rings_shapes_on_their_outside_without_corners()
    {
        var canvas = new PixelCanvas(new PixelImage(5, 5));
        canvas.FillRect(1, 1, 3, 3, Red);
        // A clear pixel turns black if it shares a side with the shape; the four corners touch it
        // only diagonally and stay clear.
        canvas.Outline(Black);
        Assert.Equal(".kkk.\nkrrrk\nkrrrk\nkrrrk\n.kkk.", Draw(canvas.Image));
    }

    [Fact]
    public void Polygon_fills_a_triangle_and_blit_flips_and_blends()
    {
        var canvas = new PixelCanvas(new PixelImage(5, 3));
        // The result follows pixel centres. On the top row, at y = 0.5, the slanted edge is at x ≈
        // 4.17, so only the pixel centred on 4.5 is filled.
        canvas.FillPolygon([(0, 3), (5, 3), (5, 0)], Red);
        Assert.Equal("....r\n..rrr\n.rrrr", Draw(canvas.Image));

        var src = new PixelImage(2, 1) { [0, 0] = Black, [1, 0] = new Rgba(0, 0, 255, 128) };
        var target = new PixelCanvas(new PixelImage(2, 1) { [0, 0] = Red, [1, 0] = Red });
        // Flipping puts the half-clear blue on the left. Its alpha of 128 leaves 127/255 of the
        // red, giving (127, 0, 128), while the opaque black replaces what was there.
        target.Blit(src, 0, 0, flipX: true);
        Assert.Equal(new Rgba(127, 0, 128, 255), target.Image[0, 0]); // half blue over red
        Assert.Equal(Black, target.Image[1, 0]);
    }

    [Theory]
    [InlineData("#1a1c2c", 0x1a, 0x1c, 0x2c, 255)]
    [InlineData("#FFfe0080", 255, 254, 0, 128)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Theory]
    [InlineData("1a1c2c")]
    [InlineData("#1a1c2")]
    [InlineData("#1a1c2g")]
    public void Bad_hex_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Rgba.FromHex(hex));

    [Fact]
    public void Shade_darkens_below_one_and_lightens_above_keeping_alpha()
    {
        var c = new Rgba(100, 200, 50, 77);
        Assert.Equal(new Rgba(50, 100, 25, 77), c.Shade(0.5f));
        // Above one, each channel moves towards 255 by the amount over one: 100 + 155 × 0.5 =
        // 177.5, rounded to 178.
        Assert.Equal(new Rgba(178, 228, 153, 77), c.Shade(1.5f));
        Assert.Equal(c, c.Shade(1f));
    }
}
