using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// Which way the animals look in their sprites. The game turns the alligator, the bats and the
/// piranha to face right by mirroring them, so their art is drawn facing right and stored facing left.
/// </summary>
internal static class AnimalFacing
{
    public const bool StoredFacingLeft = true;

    public static PixelImage Store(PixelImage drawnFacingRight) => StoredFacingLeft ? drawnFacingRight.FlippedX() : drawnFacingRight;
}
