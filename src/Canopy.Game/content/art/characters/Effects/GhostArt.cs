using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// The ghost a fallen enemy leaves: a pale, see-through wail with a wavering tail. It is drawn
/// upright about its middle; the game fades its alpha further as it rises.
/// </summary>
internal static class GhostArt
{
    public const int Width = 32;
    public const int Height = 52;

    private static readonly Rgba Mist = Ink.Hex("#dff4ffd8");
    private static readonly Rgba Rim = Ink.Hex("#6a8cc8c0");
    private static readonly Rgba Hollow = Ink.Hex("#283a6ae0");

    public static void AddTo(SpriteSink set)
    {
        var frames = Enumerable.Range(0, 4).Select(i => Draw(i / 4f)).ToArray();
        new ClipWriter(set).Add("ghost_rise", 8, true, frames, Width / 2, Height / 2);
    }

    private static PixelImage Draw(float phase)
    {
        var p = new FigurePainter(Width, Height, Width / 2);
        var c = new Vec(0, Height / 2f + 2);
        p.Part(pen =>
        {
            // The tail: a column of shrinking, fading puffs that sways as it trails below.
            const int Puffs = 8;
            for (var k = 0; k < Puffs; k++)
            {
                var t = k / (float)(Puffs - 1);
                var sway = MathF.Sin((phase + t * 0.8f) * 2 * MathF.PI) * 3 * t;
                var alpha = (byte)(Mist.A * (1 - 0.6f * t));
                pen.Disc(c + new Vec(sway, -4 - 18 * t), 6.5f * (1 - 0.75f * t), Mist.WithAlpha(alpha));
            }
            pen.Disc(c + new Vec(0, 4), 7, Mist);
            var wave = MathF.Sin(phase * 2 * MathF.PI) * 1.5f;
            pen.Taper(c + new Vec(-5, -1), c + new Vec(-10, 6 + wave), 3, 1.5f, Mist);
            pen.Taper(c + new Vec(5, -1), c + new Vec(10, 6 - wave), 3, 1.5f, Mist);
        });
        p.Flat(pen =>
        {
            pen.Block(c + new Vec(-3, 7), 2, 3, Hollow);
            pen.Block(c + new Vec(2, 7), 2, 3, Hollow);
            var gape = 3 + (int)MathF.Round(MathF.Sin(phase * 2 * MathF.PI));
            pen.Block(c + new Vec(-1, 2), 3, gape, Hollow);
        });
        return p.Finish(Rim, 1, Footing.Free);
    }
}
