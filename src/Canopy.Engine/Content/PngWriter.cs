using StbImageWriteSharp;

namespace Canopy.Engine.Content;

/// <summary>Writes 8-bit RGBA PNGs, so sprites, sheets and the atlas can be opened and looked at.</summary>
public static class PngWriter
{
    public static void Write(PixelImage image, Stream output)
    {
        var bytes = new byte[image.Pixels.Length * 4];
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            var c = image.Pixels[i];
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }
        new ImageWriter().WritePng(bytes, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, output);
    }

    public static void Write(PixelImage image, string path)
    {
        using var file = File.Create(path);
        Write(image, file);
    }
}
