using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector4 = System.Numerics.Vector4;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Draws the UI canvas at window resolution over the scaled picture: images, widgets and text in pixel
/// steps of the whole-number scale, so the UI's pixels are the art's. Elements go in
/// their order, ties in creation order, the same rule the pointer uses to pick the topmost.
/// </summary>
internal sealed class UiRenderer
{
    private const float CaretBlinkSeconds = 0.5f;
    private static readonly NVector4 ButtonFace = new(0.16f, 0.22f, 0.17f, 0.9f);
    private static readonly NVector4 ButtonPressedFace = new(0.32f, 0.42f, 0.3f, 0.95f);
    private static readonly NVector4 WidgetEdge = new(0.85f, 0.9f, 0.75f, 1f);
    private static readonly NVector4 FieldFace = new(0.05f, 0.06f, 0.05f, 0.85f);
    private static readonly NVector4 PlaceholderText = new(1f, 1f, 1f, 0.45f);
    private static readonly NVector4 SelectionEdge = new(1f, 0.84f, 0.3f, 1f);
    private const int SelectionGapPx = 2;      // virtual pixels between a widget and its selection frame
    private const int SelectionEdgePx = 2;
    private const float SelectionPulseSeconds = 0.8f;
    private const float PressedDarkening = 0.75f;
    private const float DisabledDim = 0.5f;

    private readonly SpriteAtlas _atlas;
    private readonly PixelText _text;
    private readonly List<(int Order, int Sequence, UiElement Element)> _elements = new();
    // Made once, as the world renderer's: a comparer object would be turned into a new delegate by every sort.
    private static readonly Comparison<(int Order, int Sequence, UiElement Element)> ByOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private Letterbox _box;
    private int _windowWidth, _windowHeight;

    public UiRenderer(SpriteAtlas atlas, PixelText text)
    {
        _atlas = atlas;
        _text = text;
    }

    public void Draw(SpriteBatch batch, World world, Letterbox box)
    {
        _box = box;
        var viewport = batch.GraphicsDevice.Viewport;
        (_windowWidth, _windowHeight) = (viewport.Width, viewport.Height);
        Collect(world);
        if (_elements.Count == 0) return;
        // Nothing of the UI reaches the bars: a panel slid off the canvas stays out of sight.
        batch.GraphicsDevice.ScissorRectangle = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null, ClipToCanvas);
        var time = (float)world.Time.RealElapsed;
        foreach (var (_, _, element) in _elements)
        {
            switch (element)
            {
                case UiImage image: DrawImage(batch, image, DarkenIfPressed(image)); break;
                case UiButton button: DrawButton(batch, button); break;
                case UiToggle toggle: DrawToggle(batch, toggle); break;
                case UiTextInput field: DrawField(batch, field, time); break;
                case UiText text: DrawText(batch, text.Text, text.FontSize, text.Color, text.Align, text.Shadow, ToWindow(text)); break;
            }
        }
        DrawSelection(batch, world.Ui.Selected, time);
        batch.End();
    }

    private static readonly RasterizerState ClipToCanvas = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>The widget the keys would press wears a pulsing frame, so a player without a mouse sees where he is.</summary>
    private void DrawSelection(SpriteBatch batch, UiElement? selected, float time)
    {
        if (selected is null || !selected.IsDrawn) return;
        var dest = ToWindow(selected);
        dest.Inflate(SelectionGapPx * _box.Scale, SelectionGapPx * _box.Scale);
        var pulse = 0.75f + 0.25f * MathF.Cos(time * 2 * MathF.PI / SelectionPulseSeconds);
        Shapes.Outline(batch, _atlas, dest, SelectionEdgePx * _box.Scale, Colours.Premultiplied(SelectionEdge with { W = pulse }));
    }

    private void Collect(World world)
    {
        _elements.Clear();
        var sequence = 0;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is UiElement { IsActiveAndEnabled: true } e && e.IsDrawn) _elements.Add((e.Order, sequence++, e));
        }
        _elements.Sort(ByOrder);
    }

    /// <summary>A canvas rectangle (bottom-left origin, y up) in window pixels.</summary>
    private Rectangle ToWindow(UiElement e)
    {
        var (min, size) = e.CanvasRect;
        var s = _box.Scale;
        return new Rectangle(
            _box.OffsetX + (int)MathF.Round(min.X * s),
            _box.OffsetY + (int)MathF.Round((UiElement.CanvasHeight - min.Y - size.Y) * s),
            (int)MathF.Round(size.X * s),
            (int)MathF.Round(size.Y * s));
    }

    private bool OnWindow(Rectangle r) => r.Right > 0 && r.Bottom > 0 && r.X < _windowWidth && r.Y < _windowHeight;

    // An image that is the face of a button shows the press by darkening.
    private static float DarkenIfPressed(UiImage image)
    {
        var button = image.GameObject.GetComponent<UiButton>();
        if (button is null) return 1f;
        if (!button.Interactable) return DisabledDim;
        return button.IsPressed ? PressedDarkening : 1f;
    }

    private void DrawImage(SpriteBatch batch, UiImage image, float shade)
    {
        var dest = ToWindow(image);
        var tint = new NVector4(image.Color.X * shade, image.Color.Y * shade, image.Color.Z * shade, image.Color.W);
        Rectangle source;
        var texture = _atlas.Texture;
        if (image.Sprite is null) source = _atlas.White;
        else if (_atlas.TryGet(image.Sprite, out texture, out var region)) source = SpriteAtlas.Rect(region);
        else
        {
            source = _atlas.White;
            tint = new NVector4(1, 0, 1, 0.6f * image.Color.W);
        }
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.Fill)
        {
            case FillDirection.Horizontal:
                var w = (int)MathF.Round(source.Width * amount);
                source.Width = image.Sprite is null ? source.Width : w;
                dest.Width = (int)MathF.Round(dest.Width * amount);
                break;
            // A radial fill is shown as a vertical one: the same amount, without the sweep.
            case FillDirection.Vertical:
            case FillDirection.Radial:
                var h = (int)MathF.Round(source.Height * amount);
                if (image.Sprite is not null) { source.Y += source.Height - h; source.Height = h; }
                var dh = (int)MathF.Round(dest.Height * amount);
                dest.Y += dest.Height - dh;
                dest.Height = dh;
                break;
        }
        // Nothing to fill: a clear tint, an empty fill, or all of it off the window.
        if (dest.Width <= 0 || dest.Height <= 0 || tint.W <= 0 || !OnWindow(dest)) return;
        batch.Draw(texture, dest, source, Colours.Premultiplied(tint));
    }

    private void DrawButton(SpriteBatch batch, UiButton button)
    {
        // A button with an image on its object wears that image; otherwise it gets a plain panel.
        if (button.GameObject.GetComponent<UiImage>() is not null) return;
        var dest = ToWindow(button);
        var face = button.IsPressed ? ButtonPressedFace : ButtonFace;
        if (!button.Interactable) face *= new NVector4(DisabledDim, DisabledDim, DisabledDim, 1);
        Shapes.Fill(batch, _atlas, dest, Colours.Premultiplied(face));
        Shapes.Outline(batch, _atlas, dest, _box.Scale, Colours.Premultiplied(WidgetEdge));
    }

    private void DrawToggle(SpriteBatch batch, UiToggle toggle)
    {
        var dest = ToWindow(toggle);
        if ((toggle.IsOn ? toggle.OnSprite : toggle.OffSprite) is { } art && _atlas.TryGet(art, out var texture, out var region))
        {
            var shade = toggle.Interactable ? 1f : DisabledDim;
            batch.Draw(texture, dest, SpriteAtlas.Rect(region), Colours.Premultiplied(new NVector4(shade, shade, shade, 1)));
            return;
        }
        if (toggle.GameObject.GetComponent<UiImage>() is null)
        {
            Shapes.Fill(batch, _atlas, dest, Colours.Premultiplied(ButtonFace));
            Shapes.Outline(batch, _atlas, dest, _box.Scale, Colours.Premultiplied(WidgetEdge));
        }
        if (!toggle.IsOn) return;
        var inset = Math.Max(_box.Scale * 2, Math.Min(dest.Width, dest.Height) / 4);
        dest.Inflate(-inset, -inset);
        Shapes.Fill(batch, _atlas, dest, Colours.Premultiplied(WidgetEdge));
    }

    private void DrawField(SpriteBatch batch, UiTextInput field, float time)
    {
        var dest = ToWindow(field);
        Shapes.Fill(batch, _atlas, dest, Colours.Premultiplied(FieldFace));
        Shapes.Outline(batch, _atlas, dest, _box.Scale, Colours.Premultiplied(field.IsFocused ? WidgetEdge : WidgetEdge * 0.6f));
        var padded = dest;
        padded.Inflate(-_box.Scale * 3, 0);
        var empty = field.Text.Length == 0;
        var shown = empty ? field.Placeholder : field.Text;
        var right = DrawText(batch, shown, field.FontSize, empty ? PlaceholderText : NVector4.One, TextAlign.Left, false, padded);
        if (field.IsFocused && (int)(time / CaretBlinkSeconds) % 2 == 0)
        {
            var x = empty ? padded.X : (int)right;
            var height = PixelText.LineHeight(PixelText.ScaleFor(field.FontSize) * _box.Scale);
            Shapes.Fill(batch, _atlas, new Rectangle(x + _box.Scale, dest.Center.Y - height / 2, _box.Scale, height), Colours.Premultiplied(NVector4.One));
        }
    }

    /// <summary>Draws text inside a window rectangle, centred vertically; returns the x where it ended.</summary>
    private float DrawText(SpriteBatch batch, string text, float fontSize, NVector4 colour, TextAlign align, bool shadow, Rectangle dest)
    {
        if (text.Length == 0) return dest.X;
        var scale = PixelText.ScaleFor(fontSize) * _box.Scale;
        var lineCount = text.AsSpan().Count('\n') + 1;
        var lineHeight = PixelText.LineHeight(scale);
        var y = OnGrid(dest.Center.Y - lineHeight * lineCount / 2f, _box.OffsetY);
        var ink = Colours.Premultiplied(colour);
        var shade = Colours.Premultiplied(new NVector4(0, 0, 0, 0.6f * colour.W));
        float end = dest.X;
        // Line by line without splitting the text: it is drawn every frame.
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan()[range];
            var width = PixelText.MeasureWidth(line, scale);
            var x = OnGrid(align switch
            {
                TextAlign.Left => dest.X,
                TextAlign.Right => dest.Right - width,
                _ => dest.Center.X - width / 2f,
            }, _box.OffsetX);
            if (shadow) _text.Draw(batch, line, new Point(x + _box.Scale, y + _box.Scale), scale, shade);
            _text.Draw(batch, line, new Point(x, y), scale, ink);
            end = x + width;
            y += lineHeight;
        }
        return end;
    }

    // The nearest window pixel on the picture's pixel grid.
    private int OnGrid(float windowPixel, int offset) => offset + (int)MathF.Round((windowPixel - offset) / _box.Scale) * _box.Scale;
}
