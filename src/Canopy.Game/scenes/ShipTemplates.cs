using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>
/// The captain's ship above her deck: masts with their yards, sails, shrouds and pennant, the rail
/// and the lanterns, and the map kinds that place them. All of it is scenery behind the terrain;
/// the hero climbs the ship by its deck, cargo and spars, which are terrain.
/// </summary>
public static class ShipTemplates
{
    public const int RiggingOrder = -20;        // behind the terrain and the boss who drops behind the rail
    public const int RailOrder = -5;
    public const int LanternOrder = 3;          // in front of the terrain, behind the hero

    private const float DefaultMastHeight = 9f;   // units from the deck to the masthead
    private const int DefaultSails = 2;
    private const float MastWidth = 12f / 32f;      // units: the art's width
    private const float YardLength = 4.5f;
    private static readonly Vector2 SailSize = new(112 / 32f, 88 / 32f);
    private static readonly Vector2 ShroudsFoot = new(-2f, 0);  // from the mast's foot, on the deck
    private const float RailHeight = 0.5f;

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Mast", ["h", "sails"], PlaceMast),
        ("Rail", ["w"], PlaceRail),
        ("Lantern", [], PlaceLantern),
    ];

    /// <summary>A mast standing on the deck at the point, its sails set one under each yard from the top down.</summary>
    private static void PlaceMast(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var height = o.Number("h", DefaultMastHeight, source);
        var sails = (int)o.Number("sails", DefaultSails, source);
        if (height < 3 || sails is < 0 or > 3)
            throw new LevelMapException(source, o.Line, $"a mast is at least 3 units high (h={height}) and carries 0 to 3 sails (sails={sails})");

        var world = level.World;
        var mast = world.CreateObject("Mast", null, new Vector2(o.X, o.Y + height / 2));
        mast.AddComponent(new SpriteRenderer { Sprite = "ship_mast", TiledSize = new Vector2(MastWidth, height), SortingOrder = RiggingOrder });
        var top = height / 2;
        Decor(world, mast, "Pennant", new Vector2(0.05f, top - 0.3f), "ship_pennant", RiggingOrder);
        Decor(world, mast, "Shrouds", ShroudsFoot - new Vector2(0, top), "ship_shrouds", RiggingOrder - 1);

        // The yards step down the mast; each sail hangs from its yard.
        var gap = (height - 2.5f) / Math.Max(1, sails);
        for (var i = 0; i < sails; i++)
        {
            var yardY = top - 0.8f - i * gap;
            var yard = world.CreateObject("Yard", mast.Transform, new Vector2(0, yardY));
            yard.AddComponent(new SpriteRenderer { Sprite = "ship_yard", TiledSize = new Vector2(YardLength - i * 0.5f, 0.25f), SortingOrder = RiggingOrder + 1 });
            var sail = Decor(world, mast, "Sail", new Vector2(0, yardY - 0.1f), "ship_sail", RiggingOrder + 2);
            sail.Transform.LocalScale = new Vector2((YardLength - i * 0.5f - 0.6f) / SailSize.X, MathF.Min(1.2f, (gap - 0.4f) / SailSize.Y));
        }
    }

    private static void PlaceRail(LevelBuild level, MapObject o)
    {
        var width = o.Number("w", 4, level.Map.Source);
        var rail = level.World.CreateObject("Rail", null, new Vector2(o.X, o.Y + RailHeight / 2));
        rail.AddComponent(new SpriteRenderer { Sprite = "ship_rail", TiledSize = new Vector2(width, RailHeight), SortingOrder = RailOrder });
    }

    /// <summary>A lantern hung from the point, flickering in its own pool of light.</summary>
    private static void PlaceLantern(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var lantern = world.CreateObject("Lantern", null, new Vector2(o.X, o.Y));
        lantern.AddComponent(new SpriteRenderer { Sprite = "ship_lantern_0", SortingOrder = LanternOrder });
        lantern.AddComponent(new Animator { Controller = PropAnimators.Looping("ship_lantern_flicker") });
        Decor(world, lantern, "Glow", new Vector2(0, -0.6f), "ship_lantern_glow", LanternOrder - 1);
    }

    private static GameObject Decor(World world, GameObject parent, string name, Vector2 at, string sprite, int order)
    {
        var go = world.CreateObject(name, parent.Transform, at);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return go;
    }
}
