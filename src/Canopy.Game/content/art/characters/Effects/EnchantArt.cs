using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// The drainer's hold on the hero: violet sparks spiralling up round a hero-sized column. It sits
/// on the hero's feet like his own sprites (pivot at the bottom centre).
/// </summary>
internal static class EnchantArt
{
    public const int Width = 40;
    public const int Height = 48;
    private const int Frames = 6;
    private const int Sparks = 12;
    private const float ColumnRadius = 10;
    private const float ColumnHeight = 38;

    private static readonly Rgba Violet = Ink.Hex("#b46cff");
    private static readonly Rgba Pale = Ink.Hex("#f0dcff");

    public static void AddTo(SpriteSink set)
    {
        var frames = Enumerable.Range(0, Frames).Select(i => Draw(i / (float)Frames)).ToArray();
        new ClipWriter(set).Add("fx_enchant", 10, true, frames, Width / 2, Height);
    }

    private static PixelImage Draw(float phase)
    {
        var image = new PixelImage(Width, Height);
        var pen = new Pen(image, Width / 2f, Height);
        for (var k = 0; k < Sparks; k++)
        {
            var rise = (k / (float)Sparks + phase) % 1f;
            var angle = (rise * 1.5f + k * 0.37f) * 2 * MathF.PI;
            var depth = MathF.Cos(angle);       // 1 in front of the hero, -1 behind him
            var at = new Vec(MathF.Sin(angle) * ColumnRadius * (1 - 0.35f * rise), 3 + rise * ColumnHeight);
            var fade = (byte)(255 * (0.45f + 0.35f * depth) * (1 - rise * rise * 0.7f));
            if (depth <= 0)
            {
                pen.Dot(at, Violet.WithAlpha(fade));
                continue;
            }
            for (var trail = 1; trail <= 3; trail++) pen.Dot(at - new Vec(0, trail), Violet.WithAlpha((byte)(fade / (trail + 1))));
            pen.Disc(at, 1, Violet.WithAlpha(fade));
            pen.Dot(at, Pale);
        }
        return image;
    }
}
