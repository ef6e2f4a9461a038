/*
 * Checks that AtlasPacker.Pack puts sprites on one page without overlap, keeps their pixels, sizes
 * and pivots, and throws when it cannot. Sprites are filled with seeded noise, so a region copied
 * from the wrong place would show up as a pixel mismatch, and a failure can be repeated.
 */
using Canopy.Engine.Content;

namespace Canopy.Engine.Tests.Content;

public class AtlasPackerTests
{
    /// <summary>
    /// Makes a sprite of random colours that depend only on the seed. Alpha starts at 1, so no
    /// pixel is fully clear, and the pivot is neither centred nor at the origin, so a lost pivot is
    /// noticed in larger sprites.
    /// </summary>
    private static SpriteDef Noise(string name, int w, int h, int seed)
    {
        var img = new PixelImage(w, h);
        var rng = new Random(seed);
        for (var i = 0; i < img.Pixels.Length; i++)
            img.Pixels[i] = new Rgba((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(1, 256));
        return new SpriteDef(name, img, w / 3, h - 1);
    }

    [Fact]
    public void Sprites_are_placed_apart_and_copied_exactly()
    {
        var rng = new Random(7);
        var sprites = Enumerable.Range(0, 120).Select(i => Noise($"s{i}", rng.Next(1, 70), rng.Next(1, 70), i)).ToList();
        // A long, flat sprite among small ones tests a shape that packs badly.
        sprites.Add(Noise("wide", 300, 5, 999));

        var atlas = AtlasPacker.Pack(sprites, 1024);

        Assert.Equal(sprites.Count, atlas.Regions.Count);
        Assert.True(IsPowerOfTwo(atlas.Page.Width) && IsPowerOfTwo(atlas.Page.Height));
        var rects = sprites.Select(s => (s, r: atlas.Regions[s.Name])).ToList();
        foreach (var (s, r) in rects)
        {
            Assert.Equal((s.Image.Width, s.Image.Height, s.PivotX, s.PivotY), (r.Width, r.Height, r.PivotX, r.PivotY));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Page.Width && r.Y + r.Height <= atlas.Page.Height);
            for (var y = 0; y < r.Height; y++)
                for (var x = 0; x < r.Width; x++)
                    Assert.Equal(s.Image[x, y], atlas.Page[r.X + x, r.Y + y]);
        }
        // Grown by the 1 px gap, no two regions may touch.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Two regions are apart if one ends at least a pixel before the other starts on
                // either axis: with X = 0 and Width = 10, the next may start at X = 11 but not at
                // 10.
                var apart = a.X + a.Width + 1 <= b.X || b.X + b.Width + 1 <= a.X || a.Y + a.Height + 1 <= b.Y || b.Y + b.Height + 1 <= a.Y;
                Assert.True(apart, $"{rects[i].s.Name} and {rects[j].s.Name} overlap or touch");
            }
    }

    [Fact]
    public void Too_much_to_fit_throws()
    {
        // Two sprites of 60 fit side by side in 128, three need 180, so four fit on the page and
        // the fifth does not. In the next case a single sprite is wider than the page.
        var sprites = Enumerable.Range(0, 5).Select(i => Noise($"big{i}", 60, 60, i));
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(sprites, 128));
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack([Noise("huge", 200, 10, 1)], 128));
    }

    [Fact]
    public void The_same_name_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([Noise("a", 2, 2, 1), Noise("a", 3, 3, 2)]));
    }

    /// <summary>
    /// A power of two has one bit set, which v - 1 clears: 8 &amp; 7 is 0, but 6 &amp; 5 is 4.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
