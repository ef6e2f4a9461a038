/*
 * Checks that PngWriter keeps colour and alpha by writing a small image to a temporary file and
 * decoding it with a separate library.
 */
using Canopy.Engine.Content;
using StbImageSharp;

namespace Canopy.Engine.Tests.Content;

public class PngWriterTests
{
    [Fact]
    public void A_written_file_reads_back_as_the_exact_pixels_alpha_included()
    {
        var img = new PixelImage(3, 2);
        img[0, 0] = new Rgba(1, 2, 3, 4);
        img[2, 1] = new Rgba(250, 128, 7, 255);
        var path = Path.Combine(Path.GetTempPath(), $"canopy-png-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Write(img, path);

            // Disposed on leaving the try block, so the file is closed before the finally deletes
            // it.
            using var file = File.OpenRead(path);
            var read = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((3, 2), (read.Width, read.Height));
            // Rows run top down, four bytes a pixel: (2, 1) starts at (1 * 3 + 2) * 4 = 20.
            var expected = new byte[]
            {
                1, 2, 3, 4, 0, 0, 0, 0, 0, 0, 0, 0,
                0, 0, 0, 0, 0, 0, 0, 0, 250, 128, 7, 255,
            };
            Assert.Equal(expected, read.Data);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
