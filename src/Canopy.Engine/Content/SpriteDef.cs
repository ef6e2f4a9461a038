namespace Canopy.Engine.Content;

/// <summary>A named image and the pixel (from its top-left) that sits on the owning object's position.</summary>
public sealed class SpriteDef
{
    public SpriteDef(string name, PixelImage image, int pivotX, int pivotY)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        Name = name;
        Image = image;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    /// <summary>Pivot at the bottom centre, where feet and ground meet.</summary>
    public SpriteDef(string name, PixelImage image) : this(name, image, image.Width / 2, image.Height) { }

    public string Name { get; }
    public PixelImage Image { get; }
    public int PivotX { get; }
    public int PivotY { get; }
}
