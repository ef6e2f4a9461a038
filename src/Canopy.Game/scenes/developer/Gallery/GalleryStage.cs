/*
 * Places sprites and clips at fixed world coordinates to make two scenes, each under its own root
 * object, which the caller gets back. Both builders go through Sprite and Clip, which create one
 * object per piece and return its renderer, so a caller can still flip, fade or tile it. The
 * jungle adds Ground and Pool, which have to agree on the pool's columns, and Vine. What covers
 * what is set by the sorting orders. No state is kept between calls, so each build makes new
 * objects.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Scenes;

/// <summary>
/// Scenes put together the way levels are, to show how the pieces sit together at the game's scale:
/// a jungle clearing (the four parallax layers, a tiled ground with a pool, props, a hazard, the
/// checkpoint fire, the hero and a soldier coming for him) and the captain's ship at dusk. The camera
/// sits at the origin, 20 x 11.25 units in view.
/// </summary>
internal static class GalleryStage
{
    public const string JungleTitle = "Cena: clareira na selva";
    public const string ShipTitle = "Cena: o navio ao entardecer";

    private const float Left = -10, Top = 5.625f;   // the view's top-left corner, world units
    private const float GroundTop = -3.5f;          // world units
    /// <summary>
    /// Tiles are one unit square, so 20 columns span the view from x = -10 to 10. Three rows down
    /// from -3.5 end at -6.5, below the view's bottom edge at -5.625, so no gap shows under the
    /// ground.
    /// </summary>
    private const int Columns = 20, Rows = 3;
    /// <summary>
    /// Both ends are inclusive: 3 columns, from x = -10 + 8 = -2 to x = -10 + 11 = 1. Ground leaves
    /// the gap and Pool fills it from the same two numbers, so they move together.
    /// </summary>
    private const int PoolFirst = 8, PoolLast = 10; // map columns holding the pool

    /// <summary>
    /// Higher orders draw in front. The four background layers take -100 to -97, and the spaces
    /// between the other values leave room for the + 1 and - 1 steps used below.
    /// </summary>
    private const int BackgroundOrder = -100;
    private const int FarPropOrder = -20;
    private const int GroundOrder = 0;
    private const int PropOrder = 2;
    private const int WaterOrder = 6;
    private const int CharacterOrder = 10;
    private const int FrontOrder = 20;

    public static GameObject BuildJungle(World world)
    {
        var root = world.CreateObject("Gallery Stage Jungle");
        for (var layer = 0; layer < 4; layer++)
            Sprite(world, root, $"bg_jungle_{layer}", new Vector2(Left, Top), BackgroundOrder + layer);

        Ground(world, root);
        Pool(world, root);

        Clip(world, root, "tree_sway", new Vector2(5.6f, GroundTop), FarPropOrder);
        Clip(world, root, "coconut_tree", new Vector2(-8.4f, GroundTop), FarPropOrder + 1);
        Clip(world, root, "bush_sway", new Vector2(-5.6f, GroundTop), PropOrder + 1);
        Sprite(world, root, "totem", new Vector2(1.9f, GroundTop), PropOrder);
        Sprite(world, root, "spikes", new Vector2(2.9f, GroundTop), PropOrder);
        Clip(world, root, "campfire_fire", new Vector2(8.2f, GroundTop), PropOrder);
        Vine(world, root, x: -1.1f, segments: 3);
        Sprite(world, root, "stone_platform", new Vector2(0.9f, 0.2f), PropOrder);
        Clip(world, root, "crystal_sparkle", new Vector2(0.9f, 0.48f), PropOrder + 1);
        Clip(world, root, "bat_hang", new Vector2(1.3f, -0.45f), CharacterOrder);

        Clip(world, root, "hero_idle", new Vector2(-3.9f, GroundTop), CharacterOrder);
        // Flipped to face the hero, who stands to his left.
        Clip(world, root, "soldier_axe_walk", new Vector2(4.3f, GroundTop), CharacterOrder).FlipX = true;

        // The fog lies in front of the characters, so it is mostly transparent to keep them
        // visible.
        Sprite(world, root, "fog_strip", new Vector2(Left, GroundTop + 0.4f), FrontOrder).Alpha = 0.35f;
        foreach (var (x, y) in new[] { (-7f, -1.2f), (-2.2f, 0.9f), (3.3f, -0.6f), (7.4f, 0.4f), (-0.2f, -2.2f) })
            Clip(world, root, "light_mote_twinkle", new Vector2(x, y), FrontOrder + 1);
        Clip(world, root, "leaf_fall", new Vector2(4.4f, 2.6f), FrontOrder + 1);
        return root;
    }

    // The deck runs the width of the view; the quarterdeck rises at the stern, where the captain waits.
    public static GameObject BuildShip(World world)
    {
        var root = world.CreateObject("Gallery Stage Ship");
        for (var layer = 0; layer < 4; layer++)
            Sprite(world, root, $"bg_beach_{layer}", new Vector2(Left, Top), BackgroundOrder + layer);

        // The raised part starts at x = -10 + 13 = 3 and is 20 - 13 = 7 columns wide. Its top is
        // at -3.5 + 2 = -1.5 and its two rows reach down to -3.5, where the deck's row 0 begins,
        // so the two maps meet without a gap.
        const int Quarterdeck = 13, QuarterdeckRise = 2;
        var deck = world.CreateObject("Deck", root.Transform, new Vector2(Left, GroundTop));
        var map = deck.AddComponent(new TileMapRenderer(Columns, Rows));
        var raised = world.CreateObject("Quarterdeck", root.Transform, new Vector2(Left + Quarterdeck, GroundTop + QuarterdeckRise));
        var stern = raised.AddComponent(new TileMapRenderer(Columns - Quarterdeck, QuarterdeckRise));
        // Plank tops go only where the deck is open; from column 13 on, row 0 lies under the
        // quarterdeck and takes a fill tile. The remainder test scatters the second fill the same
        // way on each build: column 4, row 1 gives 4 + 3 = 7, so it gets tile_ship_fill_2.
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++)
                map[c, r] = r == 0 && c < Quarterdeck ? "tile_ship_top" : (c + r * 3) % 7 == 0 ? "tile_ship_fill_2" : "tile_ship_fill";
        for (var c = 0; c < stern.Columns; c++)
        {
            // Column 0 is the side seen from the lower deck, so both of its rows take edge tiles.
            stern[c, 0] = c == 0 ? "tile_ship_left_top" : "tile_ship_top";
            stern[c, 1] = c == 0 ? "tile_ship_left" : c == 3 ? "tile_ship_fill_1" : "tile_ship_fill";
        }

        foreach (var x in new[] { -9.5f, -6.5f, -3.5f })
            Sprite(world, root, "tile_wood_post", new Vector2(x, GroundTop + 0.5f), PropOrder);
        Sprite(world, root, "cage", new Vector2(-7.6f, GroundTop), PropOrder);
        Sprite(world, root, "arrow_bundle", new Vector2(-5.2f, GroundTop), PropOrder);
        Sprite(world, root, "potion_hp", new Vector2(-4.6f, GroundTop), PropOrder);

        Clip(world, root, "hero_bow", new Vector2(-2.6f, GroundTop), CharacterOrder);
        Clip(world, root, "gunner_idle", new Vector2(0.2f, GroundTop), CharacterOrder).FlipX = true;
        Clip(world, root, "soldier_axe_idle", new Vector2(2.1f, GroundTop), CharacterOrder).FlipX = true;
        // He stands on the quarterdeck, so its rise is added to the ground height.
        Clip(world, root, "boss_idle", new Vector2(7.2f, GroundTop + QuarterdeckRise), CharacterOrder).FlipX = true;
        Clip(world, root, "light_mote_twinkle", new Vector2(-1.4f, -1.6f), FrontOrder);
        return root;
    }

    // The ground runs the width of the view with a pool cut into it; banks get their edge tiles.
    private static void Ground(World world, GameObject root)
    {
        var go = world.CreateObject("Ground", root.Transform, new Vector2(Left, GroundTop));
        var map = go.AddComponent(new TileMapRenderer(Columns, Rows));
        map.SortingOrder = GroundOrder;
        for (var c = 0; c < Columns; c++)
        {
            // Pool columns get only the bottom row. Rows 0 and 1 stay unset because Pool covers
            // them with its surface and its body.
            if (c >= PoolFirst && c <= PoolLast)
            {
                map[c, Rows - 1] = "tile_jungle_fill";
                continue;
            }
            // With the pool at columns 8 to 10, the banks are column 7, whose right side is open,
            // and column 11, whose left side is open.
            var bankOnRight = c == PoolFirst - 1;
            var bankOnLeft = c == PoolLast + 1;
            map[c, 0] = bankOnRight ? "tile_jungle_right_top" : bankOnLeft ? "tile_jungle_left_top" : "tile_jungle_top";
            // Edge tiles stop above the bottom row, since the pool floor closes the gap there. The
            // remainders vary the fill without randomness, and the first match wins: column 7, row
            // 2 gives 49 + 6 = 55, a multiple of 11, so tile_jungle_fill_1; column 5, row 1 gives
            // 25 + 1 = 26, a multiple of 13, so tile_jungle_fill_2.
            for (var r = 1; r < Rows; r++)
                map[c, r] = bankOnRight && r < Rows - 1 ? "tile_jungle_right"
                    : bankOnLeft && r < Rows - 1 ? "tile_jungle_left"
                    : (c * 7 + r * 3) % 11 == 0 ? "tile_jungle_fill_1"
                    : (c * 5 + r) % 13 == 0 ? "tile_jungle_fill_2"
                    : "tile_jungle_fill";
        }
    }

    private static void Pool(World world, GameObject root)
    {
        // One animated surface piece per column, centred on its tile: x = -1.5, -0.5 and 0.5, at y
        // = -4.
        for (var c = PoolFirst; c <= PoolLast; c++)
            Clip(world, root, "tile_water_top", new Vector2(Left + c + 0.5f, GroundTop - 0.5f), WaterOrder);
        // A single sprite tiled to 3 x 1 units fills row 1 of the gap. Its centre is x = -10 + 8 +
        // 3 / 2 = -0.5, y = -5.
        var body = Sprite(world, root, "tile_water_fill", new Vector2(Left + PoolFirst + (PoolLast - PoolFirst + 1) / 2f, GroundTop - 1.5f), WaterOrder);
        body.TiledSize = new Vector2(PoolLast - PoolFirst + 1, 1);
        // One order below the water, so the surface covers the log's lower part.
        Sprite(world, root, "floating_log", new Vector2(Left + PoolFirst + 1.5f, GroundTop - 0.25f), WaterOrder - 1);
    }

    /// <summary>
    /// Hangs from the top of the view, one unit per piece: three segments sit at y = 5.625, 4.625
    /// and 3.625, and the end piece follows at 2.625.
    /// </summary>
    private static void Vine(World world, GameObject root, float x, int segments)
    {
        for (var i = 0; i < segments; i++)
            Sprite(world, root, "vine_segment", new Vector2(x, Top - i), PropOrder);
        Sprite(world, root, "vine_end", new Vector2(x, Top - segments), PropOrder);
    }

    private static SpriteRenderer Sprite(World world, GameObject root, string sprite, Vector2 at, int order)
    {
        var renderer = world.CreateObject(sprite, root.Transform, at).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static SpriteRenderer Clip(World world, GameObject root, string clip, Vector2 at, int order)
    {
        // The first frame is set at once, and its sprite name also names the object. If the world
        // has no such clip, the clip's own name is used as the sprite name instead.
        var renderer = Sprite(world, root, world.Clips.TryGetValue(clip, out var c) ? c.Frames[0] : clip, at, order);
        // Each call makes its own controller with a single state, so pieces that show the same
        // clip share nothing here.
        var controller = new AnimatorController($"stage {clip}");
        controller.State("play", clip);
        renderer.GameObject.AddComponent<Animator>().Controller = controller;
        return renderer;
    }
}
