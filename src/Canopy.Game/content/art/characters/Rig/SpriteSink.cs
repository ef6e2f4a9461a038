using Canopy.Engine.Animation;
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// Where character frames go. Each is drawn on its character's full canvas, so every frame shares
/// one pivot; stored, it is trimmed to what is drawn and its pivot moved to match, which keeps the
/// atlas small (the canvases are mostly air) without moving a single pixel on screen.
/// Frames given as drawings are drawn side by side at <see cref="Flush"/>: a figure's render is a
/// pure function of its pose, so the pixels are the same as drawing them one by one.
/// </summary>
internal sealed class SpriteSink(bool trim)
{
    /// <summary>
    /// Pixels a figure standing on its canvas floor is drawn below its feet' point: the ground tiles'
    /// grass rises this far above the edge the bodies stand on, so feet sink into it instead of floating.
    /// </summary>
    public const int FootSink = 3;

    private readonly List<(string Name, Func<PixelImage> Draw, int PivotX, int PivotY)> _sprites = new();
    private readonly List<AnimationClip> _clips = new();

    public void AddSprite(string name, PixelImage canvas, int pivotX, int pivotY) => AddSprite(name, () => canvas, pivotX, pivotY);

    public void AddSprite(string name, Func<PixelImage> draw, int pivotX, int pivotY) => _sprites.Add((name, draw, pivotX, pivotY));

    public void AddClip(AnimationClip clip) => _clips.Add(clip);

    /// <summary>Draws every frame the sinks were given and hands the sprites, then the clips, to the set, sink by sink in the order they came.</summary>
    public static void Flush(IReadOnlyList<SpriteSink> sinks, ContentSet set)
    {
        var frames = sinks.SelectMany(sink => sink._sprites.Select(sprite => (sink, sprite))).ToArray();
        var drawn = new SpriteDef[frames.Length];
        Parallel.For(0, frames.Length, i =>
        {
            var (sink, (name, draw, pivotX, pivotY)) = frames[i];
            drawn[i] = sink.Stored(name, draw(), pivotX, pivotY);
        });
        foreach (var sprite in drawn) set.AddSprite(sprite);
        foreach (var clip in sinks.SelectMany(sink => sink._clips)) set.AddClip(clip);
        foreach (var sink in sinks)
        {
            sink._sprites.Clear();
            sink._clips.Clear();
        }
    }

    private SpriteDef Stored(string name, PixelImage canvas, int pivotX, int pivotY)
    {
        if (pivotY == canvas.Height) pivotY -= FootSink;
        if (!trim || !Bounds(canvas, out var x0, out var y0, out var x1, out var y1))
            return new SpriteDef(name, canvas, pivotX, pivotY);
        var trimmed = new PixelImage(x1 - x0 + 1, y1 - y0 + 1);
        for (var y = y0; y <= y1; y++)
            Array.Copy(canvas.Pixels, y * canvas.Width + x0, trimmed.Pixels, (y - y0) * trimmed.Width, trimmed.Width);
        return new SpriteDef(name, trimmed, pivotX - x0, pivotY - y0);
    }

    private static bool Bounds(PixelImage img, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = img.Width; y0 = img.Height; x1 = -1; y1 = -1;
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
            {
                if (img.Pixels[y * img.Width + x].A == 0) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = y;
            }
        return x1 >= 0;
    }
}
