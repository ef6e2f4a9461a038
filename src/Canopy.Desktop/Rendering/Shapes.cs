/*
 * Draws shapes by stretching the atlas's white pixel and tinting it, inside a batch the caller has
 * already begun, with colours the caller has premultiplied.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>Solid rectangles and outlines from the atlas's white pixel.</summary>
internal static class Shapes
{
    public static void Fill(SpriteBatch batch, SpriteAtlas atlas, Rectangle box, Color colour)
        => batch.Draw(atlas.Texture, box, atlas.White, colour);

    public static void Outline(SpriteBatch batch, SpriteAtlas atlas, Rectangle box, int thickness, Color colour)
    {
        Fill(batch, atlas, new Rectangle(box.X, box.Y, box.Width, thickness), colour);
        Fill(batch, atlas, new Rectangle(box.X, box.Bottom - thickness, box.Width, thickness), colour);
        // The sides skip the corners the top and bottom strips cover, so a see-through colour is
        // not blended twice there: height 10, thickness 2 gives sides 6 high.
        Fill(batch, atlas, new Rectangle(box.X, box.Y + thickness, thickness, box.Height - 2 * thickness), colour);
        Fill(batch, atlas, new Rectangle(box.Right - thickness, box.Y + thickness, thickness, box.Height - 2 * thickness), colour);
    }
}
