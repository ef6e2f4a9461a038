namespace Canopy.Engine.Content;

/// <summary>A plain RGBA bitmap, row-major, top row first.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    /// <summary>An image around pixels someone else filled (or is about to fill), without copying them.</summary>
    internal PixelImage(int width, int height, Rgba[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentOutOfRangeException(nameof(pixels), $"{pixels.Length} pixels are not an image of {width}x{height}");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>An image whose pixels stay elsewhere (a content file) until someone reads them: its size only.</summary>
    internal static PixelImage SizeOnly(int width, int height) => new(width, height, sizeOnly: true);

    private PixelImage(int width, int height, bool sizeOnly)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Pixels = sizeOnly ? [] : new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>All pixels, index y * Width + x; empty for an image whose pixels were left in its file.</summary>
    public Rgba[] Pixels { get; }

    public bool HasPixels => Pixels.Length != 0;

    public Rgba this[int x, int y]
    {
        get => Pixels[Index(x, y)];
        set => Pixels[Index(x, y)] = value;
    }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public PixelImage FlippedX()
    {
        var flipped = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                flipped.Pixels[y * Width + (Width - 1 - x)] = Pixels[y * Width + x];
        return flipped;
    }

    public PixelImage Clone()
    {
        var copy = new PixelImage(Width, Height);
        Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }

    private int Index(int x, int y)
    {
        if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x},{y}) is outside {Width}x{Height}");
        return y * Width + x;
    }
}
