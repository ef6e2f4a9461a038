using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Game.Scenes;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>Builds a map's terrain: merged colliders with their tags and layers, and the tile art.</summary>
public static class TerrainBuilder
{
    public const int TerrainOrder = 0;
    public const int PropOrder = 1;
    public const int WaterOrder = 8;   // in front of the hero: he is seen through it
    public const int BushOrder = 7;    // in front of the hero: he hides in it

    private const float VineWidth = 0.5f;   // units: what the hands can catch
    private const float SpikeHeight = 0.5f; // units: the spike art is half a tile
    private const float BushHeight = 0.75f; // units
    private const string VineSprite = "vine_segment";
    private const string WallTileSet = "stone";

    public static void Build(World world, LevelMap map)
    {
        foreach (var block in TerrainMerger.Merge(map)) CreateBlock(world, map, block);
        CreateTileArt(world, map);
    }

    private static void CreateBlock(World world, LevelMap map, TerrainBlock block)
    {
        var size = new Vector2(block.Width, block.Height);
        var top = map.Rows - block.Row;
        var centre = new Vector2(block.Column + size.X / 2, top - size.Y / 2);
        var tag = TileLegend.TagOf(block.Kind);
        var go = world.CreateObject($"{tag} {block.Column},{block.Row}");
        go.Tag = tag;

        if (block.Kind == TileKind.Cipo)
        {
            // Hung from its top: the hero's rope swings about that point.
            go.Layer = Layers.Vines;
            go.Transform.Position = new Vector2(centre.X, top);
            go.AddComponent(new Rigidbody2D { Kind = BodyKind.Static });
            go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(VineWidth, size.Y), Offset = new Vector2(0, -size.Y / 2) });
            // The segment hangs from its top centre and stacks down the whole length.
            var segment = world.SpriteSizes.TryGetValue(VineSprite, out var s) ? s.X : VineWidth;
            go.AddComponent(new SpriteRenderer { Sprite = VineSprite, TiledSize = new Vector2(segment, size.Y), SortingOrder = PropOrder });
            return;
        }

        go.Transform.Position = centre;
        var trigger = !TileLegend.IsSolid(block.Kind);
        go.Layer = block.Kind switch
        {
            TileKind.Agua => Layers.Water,
            TileKind.Arbusto => Layers.Zones,
            _ => Layers.Terrain,
        };
        var bottom = new Vector2(0, -size.Y / 2);
        switch (block.Kind)
        {
            case TileKind.Spikes:
                // The points fill the lower half of the row; the hero stands on their tips.
                go.AddComponent(new BoxCollider2D { Size = size with { Y = size.Y - SpikeHeight }, Offset = bottom with { Y = bottom.Y + (size.Y - SpikeHeight) / 2 } });
                Art(world, go, bottom, new SpriteRenderer { Sprite = "spikes", TiledSize = new Vector2(size.X, SpikeHeight), SortingOrder = PropOrder });
                return;
            case TileKind.Arbusto:
                go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size });
                var bush = Art(world, go, bottom, new SpriteRenderer { Sprite = "bush_0", TiledSize = new Vector2(size.X, BushHeight), SortingOrder = BushOrder });
                bush.AddComponent(new Animator { Controller = PropAnimators.Looping("bush_sway") });
                return;
            case TileKind.Tronco:
                go.AddComponent(new BoxCollider2D { Size = size });
                go.AddComponent(new SpriteRenderer { Sprite = "tile_wood_mid", TiledSize = size, SortingOrder = PropOrder });
                return;
            default:
                go.AddComponent(new BoxCollider2D { IsTrigger = trigger, Size = size });
                return;
        }
    }

    private static GameObject Art(World world, GameObject owner, Vector2 at, SpriteRenderer sprite)
    {
        var art = world.CreateObject("art", owner.Transform, at);
        art.AddComponent(sprite);
        return art;
    }

    private static void CreateTileArt(World world, LevelMap map)
    {
        var origin = new Vector2(0, map.Rows);
        var ground = new TileMapRenderer(map.Columns, map.Rows) { SortingOrder = TerrainOrder };
        var water = new TileMapRenderer(map.Columns, map.Rows) { SortingOrder = WaterOrder, Color = new Vector4(1, 1, 1, 0.85f) };
        var fillsOfSet = new Dictionary<string, int>();
        int Fills(string set) => fillsOfSet.TryGetValue(set, out var n) ? n : fillsOfSet[set] = FillVariantCount(world, set);
        for (var r = 0; r < map.Rows; r++)
        for (var c = 0; c < map.Columns; c++)
        {
            switch (map.At(c, r))
            {
                case TileKind.Ground or TileKind.Teto:
                    ground[c, r] = TileName(map.TileSetAt(c), Part(map, c, r), Fills(map.TileSetAt(c)), c, r);
                    break;
                case TileKind.Wall:
                    ground[c, r] = TileName(WallTileSet, Part(map, c, r), Fills(WallTileSet), c, r);
                    break;
                case TileKind.Agua:
                    water[c, r] = map.At(c, r - 1) != TileKind.Agua ? "tile_water_top_0"
                        : map.At(c, r - 2) != TileKind.Agua ? "tile_water_fill" : "tile_water_deep";
                    break;
            }
        }
        world.CreateObject(TileRegions.TerrainArtName, null, origin).AddComponent(ground);
        world.CreateObject("Water art", null, origin).AddComponent(water);
    }

    // One inside cell in this many wears one of its set's decorated fills, so a wall of rock never reads as a grid.
    private const int FillVariantEvery = 3;

    /// <summary>The sprite of a cell; an inside cell may take a decorated fill, picked by its place so every load looks the same.</summary>
    public static string TileName(string set, string part, int fillVariants, int c, int r)
    {
        if (part != "fill" || fillVariants == 0) return $"tile_{set}_{part}";
        var hash = (uint)(c * 73856093) ^ (uint)(r * 19349663);
        hash ^= hash >> 13;
        hash *= 0x5bd1e995;
        hash ^= hash >> 15;
        return hash % FillVariantEvery != 0 ? $"tile_{set}_fill" : $"tile_{set}_fill_{hash / FillVariantEvery % (uint)fillVariants + 1}";
    }

    private static int FillVariantCount(World world, string set)
    {
        var count = 0;
        while (world.SpriteSizes.ContainsKey($"tile_{set}_fill_{count + 1}")) count++;
        return count;
    }

    /// <summary>Which piece of a ground set a cell shows, by the sides where its kind ends.</summary>
    public static string Part(LevelMap map, int c, int r)
    {
        var kind = map.At(c, r);
        return Part(c, r, (cc, rr) => map.At(cc, rr) == kind);
    }

    /// <summary>Which piece a cell shows, where <paramref name="same"/> tells the cells that join it.</summary>
    public static string Part(int c, int r, Func<int, int, bool> same)
    {
        var top = !same(c, r - 1);
        var bottom = !same(c, r + 1);
        var left = !same(c - 1, r);
        var right = !same(c + 1, r);
        if (top && bottom && left && right) return "single";
        if (top) return left && !right ? "left_top" : right && !left ? "right_top" : "top";
        if (bottom) return left && !right ? "left_bottom" : right && !left ? "right_bottom" : "bottom";
        if (left && !right) return "left";
        if (right && !left) return "right";
        return "fill";
    }
}
