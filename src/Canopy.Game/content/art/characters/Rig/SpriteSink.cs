using Canopy.Engine.Animation;
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// Where character frames go. Each is drawn on its character's full canvas, so every frame shares
/// one pivot; stored, it is trimmed to what is drawn and its pivot moved to match, which keeps the
/// atlas small (the canvases are mostly air) without moving a single pixel on screen.
/// </summary>
internal sealed class SpriteSink(ContentSet set, bool trim)
{
    public void AddSprite(string name, PixelImage canvas, int pivotX, int pivotY)
    {
        if (!trim || !Bounds(canvas, out var x0, out var y0, out var x1, out var y1))
        {
            set.AddSprite(new SpriteDef(name, canvas, pivotX, pivotY));
            return;
        }
        var trimmed = new PixelImage(x1 - x0 + 1, y1 - y0 + 1);
        for (var y = y0; y <= y1; y++)
            Array.Copy(canvas.Pixels, y * canvas.Width + x0, trimmed.Pixels, (y - y0) * trimmed.Width, trimmed.Width);
        set.AddSprite(new SpriteDef(name, trimmed, pivotX - x0, pivotY - y0));
    }

    public void AddClip(AnimationClip clip) => set.AddClip(clip);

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
