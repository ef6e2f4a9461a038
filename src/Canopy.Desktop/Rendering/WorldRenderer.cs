using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera into the 640x360 picture: sprites, tile maps and particles
/// in sorting order (creation order within one order), all from the atlas in one batch.
/// </summary>
internal sealed class WorldRenderer
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float PlaceholderUnits = 1f;   // a sprite without art or a width shows as a one-unit box

    private readonly SpriteAtlas _atlas;
    private readonly List<DrawItem> _items = new();
    // A delegate made once: a lambda written at the call is wrapped anew every frame, and so is a comparer
    // object, whose Compare the list's sort turns into a new delegate on every call.
    private static readonly Comparison<DrawItem> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private Camera2D _camera = null!;
    private MotionSmoothing _motion = null!;
    private float _ppu;
    private NVector2 _cameraPixels;

    public WorldRenderer(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Things drawn in the last frame: a number the benchmark and the tests read.</summary>
    public int LastDrawCount { get; private set; }

    private readonly record struct DrawItem(int Order, int Sequence, Component Component);

    public void Draw(SpriteBatch batch, World world)
    {
        var camera = world.MainCamera;
        batch.GraphicsDevice.Clear(camera is null ? Color.Black : Colours.Premultiplied(camera.Background));
        LastDrawCount = 0;
        if (camera is null) return;
        _camera = camera;
        _motion = world.Motion;
        _ppu = Camera2D.PixelsPerUnit * camera.Zoom;
        // The camera snaps to whole pixels so pixel art never swims as it scrolls.
        var c = DrawnAt(camera.Transform);
        _cameraPixels = new NVector2(MathF.Round(c.X * _ppu), MathF.Round(c.Y * _ppu));

        Collect(world);
        // The lowest layers that hide whatever is behind them (a far backdrop) need no blending: the same
        // pixels, less work for the fill.
        var opaque = 0;
        while (opaque < _items.Count && HidesWhatIsBehind(_items[opaque].Component)) opaque++;
        if (opaque > 0) DrawRange(batch, BlendState.Opaque, 0, opaque);
        if (opaque < _items.Count) DrawRange(batch, BlendState.AlphaBlend, opaque, _items.Count);
        LastDrawCount = _items.Count;
    }

    private void DrawRange(SpriteBatch batch, BlendState blend, int from, int to)
    {
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, null, RasterizerState.CullNone);
        for (var i = from; i < to; i++)
        {
            switch (_items[i].Component)
            {
                case SpriteRenderer s: DrawSprite(batch, s); break;
                case TileMapRenderer t: DrawTileMap(batch, t); break;
                case ParticleEffect p: DrawParticles(batch, p); break;
            }
        }
        batch.End();
    }

    private bool HidesWhatIsBehind(Component c) =>
        c is SpriteRenderer { Sprite: { } name } s && s.Color.W >= 1 && _atlas.TryGet(name, out _, out _) && _atlas.InkOf(name).Opaque;

    private void Collect(World world)
    {
        _items.Clear();
        var sequence = 0;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var component in go.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                var order = component switch
                {
                    SpriteRenderer { Sprite: not null } s => s.SortingOrder,
                    TileMapRenderer t => t.SortingOrder,
                    ParticleEffect { ParticleCount: > 0 } p => p.SortingOrder,
                    _ => (int?)null,
                };
                if (order is { } o) _items.Add(new DrawItem(o, sequence++, component));
            }
        }
        _items.Sort(ByOrder);
    }

    /// <summary>Where a transform is drawn: between its last two physics states, so motion is smooth at any frame rate.</summary>
    private NVector2 DrawnAt(Transform t) => t.Position + _motion.OffsetOf(t);

    /// <summary>World point to picture pixel, snapped to the camera's whole-pixel grid.</summary>
    private Vector2 ToScreen(NVector2 world) => new(
        Camera2D.VirtualWidth / 2f + MathF.Round(world.X * _ppu) - _cameraPixels.X,
        Camera2D.VirtualHeight / 2f - (MathF.Round(world.Y * _ppu) - _cameraPixels.Y));

    private void DrawSprite(SpriteBatch batch, SpriteRenderer s)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        var flipX = s.FlipX ^ (scale.X < 0);
        var flipY = s.FlipY ^ (scale.Y < 0);
        var size = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * _camera.Zoom;
        var colour = Colours.Premultiplied(s.Color);
        var at = ToScreen(DrawnAt(t));

        if (!_atlas.TryGet(s.Sprite!, out var texture, out var region))
        {
            var units = s.TiledSize ?? new NVector2(s.WidthInUnits > 0 ? s.WidthInUnits : PlaceholderUnits);
            var box = new Vector2(units.X * _ppu * size.X, units.Y * _ppu * size.Y);
            // The default pivot of the game's sprites: bottom centre.
            DrawPlaceholder(batch, new Rectangle((int)(at.X - box.X / 2), (int)(at.Y - box.Y), (int)box.X, (int)box.Y), s.Color.W);
            return;
        }
        var ink = _atlas.InkOf(s.Sprite!);
        if (ink.Empty) return;   // nothing to see: nothing to fill
        if (s.TiledSize is { } tiled)
        {
            DrawTiled(batch, texture, region, at, tiled, size, flipX, colour);
            return;
        }
        // Only the part of the sprite that has ink, placed where it sits in the whole sprite: the clear margins
        // would cost fill and change no pixel.
        var inked = ink.Box;
        var origin = new Vector2(
            flipX ? inked.X + inked.Width - region.PivotX : region.PivotX - inked.X,
            flipY ? inked.Y + inked.Height - region.PivotY : region.PivotY - inked.Y);
        var rotation = -t.Rotation * DegreesToRadians;
        if (!OnPicture(at, origin, new Vector2(inked.Width, inked.Height), size, rotation)) return;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : 0) | (flipY ? SpriteEffects.FlipVertically : 0);
        var source = new Rectangle(region.X + inked.X, region.Y + inked.Y, inked.Width, inked.Height);
        batch.Draw(texture, at, source, colour, rotation, origin, size, effects, 0);
    }

    /// <summary>Whether any of a drawn image (its origin at <paramref name="at"/>) can fall on the 640x360 picture.</summary>
    private static bool OnPicture(Vector2 at, Vector2 origin, Vector2 pixels, Vector2 scale, float rotation)
    {
        float left, top, right, bottom;
        if (rotation == 0)
        {
            left = at.X - origin.X * scale.X;
            top = at.Y - origin.Y * scale.Y;
            right = left + pixels.X * scale.X;
            bottom = top + pixels.Y * scale.Y;
        }
        else
        {
            // Turned: anything within reach of the farthest corner.
            var reach = MathF.Max(MathF.Max(origin.X, pixels.X - origin.X) * scale.X, 0) + MathF.Max(MathF.Max(origin.Y, pixels.Y - origin.Y) * scale.Y, 0);
            (left, top, right, bottom) = (at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);
        }
        return right > 0 && bottom > 0 && left < Camera2D.VirtualWidth && top < Camera2D.VirtualHeight;
    }

    /// <summary>Repeats the sprite over an area of world units, anchored at the sprite's pivot as a fraction of the area.</summary>
    private void DrawTiled(SpriteBatch batch, Texture2D texture, AtlasRegion region, Vector2 at, NVector2 units, Vector2 scale, bool flipX, Color colour)
    {
        var area = new Vector2(units.X * _ppu * scale.X, units.Y * _ppu * scale.Y);
        var left = at.X - area.X * region.PivotX / region.Width;
        var top = at.Y - area.Y * region.PivotY / region.Height;
        var tileW = region.Width * scale.X;
        var tileH = region.Height * scale.Y;
        var effects = flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        for (float y = 0; y < area.Y - 0.01f; y += tileH)
        {
            var h = MathF.Min(tileH, area.Y - y);
            for (float x = 0; x < area.X - 0.01f; x += tileW)
            {
                var w = MathF.Min(tileW, area.X - x);
                var source = new Rectangle(region.X, region.Y, (int)MathF.Ceiling(w / scale.X), (int)MathF.Ceiling(h / scale.Y));
                var dest = new Rectangle((int)(left + x), (int)(top + y), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
                batch.Draw(texture, dest, source, colour, 0, Vector2.Zero, effects, 0);
            }
        }
    }

    private void DrawTileMap(SpriteBatch batch, TileMapRenderer map)
    {
        var origin = DrawnAt(map.Transform);
        var colour = Colours.Premultiplied(map.Color);
        // Only the cells the camera can see.
        var halfW = _camera.HalfWidth + 1;
        var halfH = _camera.HalfHeight + 1;
        var centre = DrawnAt(_camera.Transform);
        var firstColumn = Math.Max(0, (int)MathF.Floor(centre.X - halfW - origin.X));
        var lastColumn = Math.Min(map.Columns - 1, (int)MathF.Ceiling(centre.X + halfW - origin.X));
        var firstRow = Math.Max(0, (int)MathF.Floor(origin.Y - (centre.Y + halfH)));
        var lastRow = Math.Min(map.Rows - 1, (int)MathF.Ceiling(origin.Y - (centre.Y - halfH)));
        for (var row = firstRow; row <= lastRow; row++)
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var name = map[column, row];
                if (name is null) continue;
                var cellCentre = ToScreen(new NVector2(origin.X + column + 0.5f, origin.Y - row - 0.5f));
                if (_atlas.TryGet(name, out var texture, out var region))
                    batch.Draw(texture, cellCentre, SpriteAtlas.Rect(region), colour, 0, new Vector2(region.PivotX, region.PivotY), _camera.Zoom, SpriteEffects.None, 0);
                else
                {
                    var side = (int)_ppu;
                    DrawPlaceholder(batch, new Rectangle((int)cellCentre.X - side / 2, (int)cellCentre.Y - side / 2, side, side), map.Color.W);
                }
            }
    }

    private void DrawParticles(SpriteBatch batch, ParticleEffect effect)
    {
        var origin = effect.WorldSpace ? effect.Origin : DrawnAt(effect.Transform);
        AtlasRegion region = default;
        var texture = _atlas.Texture;
        var hasSprite = effect.Sprite is not null && _atlas.TryGet(effect.Sprite, out texture, out region);
        var missing = effect.Sprite is not null && !hasSprite;
        foreach (ref readonly var p in effect.Particles)
        {
            var t = ParticleEffect.Progress(p);
            var colour = missing ? Colours.Placeholder : Colours.Premultiplied(System.Numerics.Vector4.Lerp(effect.Color, effect.EndColor, t));
            var pixels = MathF.Max(1, (effect.StartSize + (effect.EndSize - effect.StartSize) * t) * _ppu);
            var at = ToScreen(origin + p.Position);
            if (hasSprite)
            {
                var scale = pixels / Math.Max(region.Width, region.Height);
                batch.Draw(texture, at, SpriteAtlas.Rect(region), colour, -p.Rotation * DegreesToRadians,
                    new Vector2(region.Width / 2f, region.Height / 2f), scale, SpriteEffects.None, 0);
            }
            else
                batch.Draw(_atlas.Texture, at, _atlas.White, colour, -p.Rotation * DegreesToRadians, new Vector2(0.5f), pixels, SpriteEffects.None, 0);
        }
    }

    /// <summary>Missing art: a see-through magenta box with a solid edge, impossible to miss and never a crash.</summary>
    private void DrawPlaceholder(SpriteBatch batch, Rectangle box, float alpha)
    {
        var fill = Colours.Premultiplied(Colours.Placeholder, 0.45f * alpha);
        var edge = Colours.Premultiplied(Colours.Placeholder, alpha);
        batch.Draw(_atlas.Texture, box, _atlas.White, fill);
        Shapes.Outline(batch, _atlas, box, 1, edge);
    }
}
