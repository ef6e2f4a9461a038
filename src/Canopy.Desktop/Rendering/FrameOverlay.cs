using Canopy.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The developer's frame counter (F3): fps, frame time, draw calls and sprites of the frame before, in the top-left
/// corner. Its text is rebuilt a few times a second, so watching the figures does not change them.
/// </summary>
internal sealed class FrameOverlay(SpriteAtlas atlas, PixelText text)
{
    private const double RefreshSeconds = 0.25;
    private const int Margin = 4;          // window pixels
    private const int TextScale = 2;       // font pixels to window pixels
    private static readonly Color Panel = new(0, 0, 0, 170);

    private string[] _lines = [];
    private double _nextRefresh;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>Draws the figures over the frame; <paramref name="drawn"/> are the device's counts for the frame before.</summary>
    public void Draw(SpriteBatch batch, FrameStatistics stats, GraphicsMetrics drawn, double now)
    {
        if (!Visible) return;
        if (now >= _nextRefresh || _lines.Length == 0)
        {
            _nextRefresh = now + RefreshSeconds;
            var ms = stats.LastMilliseconds;
            _lines =
            [
                $"fps {(ms > 0 ? 1000 / ms : 0):0}",
                $"frame {ms:0.00} ms",
                $"draw calls {drawn.DrawCount}",
                $"sprites {drawn.SpriteCount}",
            ];
        }
        var lineHeight = PixelText.LineHeight(TextScale);
        var width = _lines.Max(l => PixelText.MeasureWidth(l, TextScale));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null, RasterizerState.CullNone);
        Shapes.Fill(batch, atlas, new Rectangle(0, 0, width + 2 * Margin, lineHeight * _lines.Length + 2 * Margin), Panel);
        for (var i = 0; i < _lines.Length; i++)
            text.Draw(batch, _lines[i], new Point(Margin, Margin + i * lineHeight), TextScale, Color.White);
        batch.End();
    }
}
