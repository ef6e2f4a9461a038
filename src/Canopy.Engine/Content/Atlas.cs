namespace Canopy.Engine.Content;

/// <summary>Where a sprite sits on the atlas page, with its pivot relative to its own top-left.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height, int PivotX, int PivotY);

/// <summary>One page holding every sprite; the host uploads it as a single texture.</summary>
public sealed class Atlas
{
    public Atlas(PixelImage page, IReadOnlyDictionary<string, AtlasRegion> regions)
    {
        Page = page;
        Regions = regions;
    }

    public PixelImage Page { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }
}

/// <summary>A page's size and every sprite's place on it, with the sprites in the order they were placed.</summary>
public sealed record AtlasLayout(int Width, int Height, IReadOnlyList<(SpriteDef Sprite, AtlasRegion Region)> Places, IReadOnlyDictionary<string, AtlasRegion> Regions);
