using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>One tile of a moving water surface: it flows left while the water switch is on.</summary>
public sealed class Agua : Behaviour
{
    public const float Speed = 1f;   // units/s, to the left

    public Transform? water;
    public bool waiting;

    protected override void OnFrame()
    {
        if (DadosSalvos.moveWater && !waiting) Transform.LocalPosition -= new Vector2(Speed * Time.DeltaTime, 0);
    }
}

/// <summary>
/// The left end of a water surface: a tile flowing into it goes to the back of the belt. The glints are only
/// pictures, so the end is a line the tiles are checked against each physics step, not a body of the world.
/// </summary>
public sealed class ControleAgua : Behaviour
{
    public const string TileTag = "StaticAgua";

    public GameObject agua = null!;
    public int qtdAgua;

    protected override void OnStart() => qtdAgua = agua.Transform.ChildCount;

    protected override void OnPhysicsStep()
    {
        // The belt lies flat: compared along its own x, in the tiles' parent's units, so no tile's place in
        // the world is worked out except the one that wraps.
        var tiles = agua.Transform;
        var scale = MathF.Abs(tiles.LossyScale.X);
        var end = tiles.InverseTransformPoint(Transform.Position).X + StripWidth.ArrivalMargin / scale;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.GetChild(i);
            if (tile.LocalPosition.X >= end) continue;
            tile.Position += new Vector2(StripWidth.Of(World, tile.GameObject) * qtdAgua, 0);
        }
    }
}

/// <summary>How wide a strip's sprite is, in world units, as the game's art draws it.</summary>
public static class StripWidth
{
    /// <summary>Units: a belt's strip counts as arrived at the belt's end when its edge, this far from its middle, touches it.</summary>
    public const float ArrivalMargin = 0.025f;

    public static float Of(World world, GameObject strip)
    {
        var sprite = strip.GetComponent<SpriteRenderer>();
        if (sprite is null) return 0;
        var width = sprite.TiledSize?.X ?? (sprite.Sprite is { } name && world.SpriteSizes.TryGetValue(name, out var size) ? size.X : sprite.WidthInUnits);
        return width * MathF.Abs(strip.Transform.LossyScale.X);
    }
}
