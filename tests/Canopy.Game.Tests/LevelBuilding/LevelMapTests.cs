/*
 * Checks the path from level text to a playable scene in three stages: LevelMapParser reads the
 * text into a grid and an object list, TerrainMerger joins tiles into rectangles, and
 * LevelScene.Build turns the result into objects and colliders. Bad input raises LevelMapException
 * in the first stage or the last, carrying the line number and the problem. Grid rows count
 * downwards from the top, while the positions of objects count upwards from the bottom.
 */
using Canopy.Game;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.LevelBuilding;

public sealed class LevelMapParserTests
{
    private const string Good = """
        # a comment
        name Test        # trailing comment
        terrain
        #...#
        #####
        end
        object Hero 2 1
        """;

    [Fact]
    public void A_map_reads_its_header_grid_and_objects()
    {
        var map = LevelMapParser.Parse(Good, "test.map");
        Assert.Equal("Test", map.Name);
        Assert.Equal("jungle", map.TileSet);
        Assert.Equal((5, 2), (map.Columns, map.Rows));
        Assert.Equal(TileKind.Ground, map.At(0, 0));
        // Column first, then row: (2, 0) is the middle of the top row \"#...#\", not of the solid
        // floor.
        Assert.Equal(TileKind.Empty, map.At(2, 0));
        var hero = Assert.Single(map.Objects);
        Assert.Equal(("Hero", 2f, 1f, 7), (hero.Name, hero.X, hero.Y, hero.Line));
    }

    [Fact]
    public void A_second_ground_set_takes_over_from_its_column()
    {
        // The set with a starting column is written before the base set, which shows that their
        // order does not matter. Columns 0 to 2 keep moonsand, and 3 and 4 take hull.
        var map = LevelMapParser.Parse("name A\ntiles hull from 3\ntiles moonsand\nterrain\n#####\nend", "two.map");
        Assert.Equal(["moonsand", "moonsand", "moonsand", "hull", "hull"], Enumerable.Range(0, 5).Select(map.TileSetAt).ToArray());
    }

    [Theory]
    [InlineData("name A\ntiles hull from x\nterrain\n##\nend", 2, "the column is a whole number")]
    [InlineData("name A\ntiles hull from 2\nterrain\n##\nend", 2, "the map is 2 columns wide")]
    [InlineData("name A\nterrain\n###\n##\nend", 4, "2 tiles wide, the first row 3")]
    [InlineData("name A\nterrain\n#x#\nend", 3, "column 2: unknown tile 'x'")]
    [InlineData("name A\nterrain\n# #\nend", 3, "use '.' for an empty tile")]
    [InlineData("name A\nterrain\n###\n", 2, "no \"end\" line")]
    [InlineData("name A\nterrain\nend", 3, "no rows")]
    [InlineData("name A\nterrain\n#\nend\nterrain\n#\nend", 5, "a second terrain block")]
    [InlineData("name A\ngrid\n", 2, "unknown line \"grid\"")]
    [InlineData("name A\nname B\n", 2, "\"name\" is given twice")]
    [InlineData("name A\nterrain\n##\nend\nobject Hero x 1", 5, "\"x\" is not a number (x)")]
    [InlineData("name A\nterrain\n##\nend\nobject Hero 1", 5, "needs a name and a position")]
    [InlineData("name A\nterrain\n##\nend\nobject Hero 1 1 big", 5, "\"big\" is not key=value")]
    [InlineData("name A\nterrain\n##\nend\nobject Hero 3 1", 5, "outside the 2×1 map")]
    [InlineData("terrain\n##\nend", 0, "no \"name\" line")]
    [InlineData("name A\n", 0, "no terrain block")]
    public void A_malformed_map_names_the_line_and_the_problem(string text, int line, string problem)
    {
        var e = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse(text, "bad.map"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith(line > 0 ? $"bad.map:{line}: " : "bad.map: ", e.Message);
    }
}

public sealed class TerrainMergerTests
{
    /// <summary>
    /// Wraps the bare grid in the least text the parser accepts, so a row in the expected blocks is
    /// simply a row of the grid.
    /// </summary>
    private static List<TerrainBlock> Blocks(string grid)
        => TerrainMerger.Merge(LevelMapParser.Parse($"name T\nterrain\n{grid}\nend", "t.map"));

    [Fact]
    public void A_row_of_tiles_is_one_block_and_equal_rows_below_grow_it()
    {
        var blocks = Blocks("""
            ..........
            ##########
            ##########
            """);
        // The numbers are column, row, width and height: the block starts in row 1, below the
        // empty row, and the second equal row raises its height to 2.
        Assert.Equal(new TerrainBlock(TileKind.Ground, 0, 1, 10, 2), Assert.Single(blocks));
    }

    [Fact]
    public void Different_extents_and_kinds_stay_apart_and_vines_keep_to_their_column()
    {
        var blocks = Blocks("""
            .||.TTT
            .||....
            ###~~##
            #######
            """);
        // The comparison depends on order: blocks come by their top row and then from left to
        // right. The full bottom row stays apart because its width of 7 matches neither the 3 nor
        // the 2 above it, and the two neighbouring vines remain two blocks of 1 by 2.
        Assert.Equal(
        [
            new TerrainBlock(TileKind.Cipo, 1, 0, 1, 2),
            new TerrainBlock(TileKind.Cipo, 2, 0, 1, 2),
            new TerrainBlock(TileKind.Teto, 4, 0, 3, 1),
            new TerrainBlock(TileKind.Ground, 0, 2, 3, 1),
            new TerrainBlock(TileKind.Agua, 3, 2, 2, 1),
            new TerrainBlock(TileKind.Ground, 5, 2, 2, 1),
            new TerrainBlock(TileKind.Ground, 0, 3, 7, 1),
        ], blocks);
    }
}

public sealed class LevelLoaderTests : GameStateTest
{
    /// <summary>
    /// Goes through a registered scene so that the game's layers are configured. The builder runs
    /// inside LoadSceneNow, so its exceptions come out of this method.
    /// </summary>
    private static World Load(string text)
    {
        var map = LevelMapParser.Parse(text, "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register("T", 99, w => LevelScene.Build(w, map));
        var world = new World(scenes);
        world.LoadSceneNow("T");
        return world;
    }

    [Theory]
    [InlineData("object Hero 1 1\nobject Dragon 2 1", 7, "unknown object \"Dragon\"")]
    [InlineData("object Hero 1 1\nobject Hero 2 1", 7, "a second Hero")]
    [InlineData("object Hero 1 1 speed=3", 6, "Hero takes no options, not \"speed\"")]
    [InlineData("object CampFire 1 1", 0, "no \"object Hero\" line")]
    [InlineData("object Hero 1 1\nobject Luzes 2 1 kind=laser", 7, "Luzes kind=laser: the kinds are sun, torch, glow, drip")]
    [InlineData("object Hero 1 1\nobject FadeCaverna 2 1 w=0", 7, "FadeCaverna needs a positive size")]
    [InlineData("object Hero 1 1\nobject Column 2 1 h=0.5", 7, "h=0.5: a column is at least 1 unit tall")]
    [InlineData("object Hero 1 1\nobject BackWall 2 1 h=0", 7, "a back wall of 4 x 0 units has no area")]
    [InlineData("object Hero 1 1\nobject Navio 2 1 light=2", 7, "light=2: a ship's light is 0 to 1")]
    [InlineData("object Hero 1 1\nobject Mast 2 1 sails=5", 7, "carries 0 to 3 sails (sails=5)")]
    [InlineData("object Hero 1 1\nobject Tiles 0 0 w=2", 7, "Tiles needs set=NAME")]
    [InlineData("object Hero 1 1\nobject FogShelter 0 0 h=0", 7, "FogShelter needs a positive size")]
    public void Objects_that_cannot_be_placed_name_their_line(string objects, int line, string problem)
    {
        var e = Assert.Throws<LevelMapException>(() => Load($"name T\nterrain\n....\n####\nend\n{objects}"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_tiles_rectangle_redresses_only_its_own_cells_with_edges_where_it_ends()
    {
        // The rectangle starts at height 0 and is 2 high, so it covers the two ground rows from
        // the bottom up; the renderer numbers those same rows 2 and 1.
        var world = Load("""
            name T
            tiles jungle
            terrain
            #......#
            ########
            ########
            end
            object Hero 1 2
            object Tiles 2 0 set=fort w=3 h=2
            """);
        var art = world.Objects.Single(o => o.Name == TileRegions.TerrainArtName).GetComponent<Canopy.Engine.Rendering.TileMapRenderer>()!;
        // Rows 1 and 2 of the grid are the two ground rows; columns 2 to 4 are the rectangle.
        Assert.Equal("tile_jungle_top", art[1, 1]);
        // Columns 2 and 4 get edge tiles although solid ground continues on both sides, because
        // the fort set ends there; column 3 lies between and gets the plain top.
        Assert.Equal("tile_fort_left_top", art[2, 1]);
        Assert.Equal("tile_fort_top", art[3, 1]);
        Assert.Equal("tile_fort_right_top", art[4, 1]);
        Assert.Equal("tile_fort_left_bottom", art[2, 2]);
        // Just outside the rectangle, the jungle tile keeps its plain form and gets no edge
        // towards the fort.
        Assert.Equal("tile_jungle_bottom", art[5, 2]);
        Assert.DoesNotContain(world.Objects, o => o.Name == "Tiles");   // only the look changes: no object, no collider
    }

    [Fact]
    public void Terrain_becomes_tagged_colliders_on_their_layers()
    {
        var world = Load("""
            name T
            terrain
            #..|.....#
            #TTT.....#
            #.....WW.#
            #.*..^^..#
            ###~~#####
            ##########
            end
            object Hero 1 2
            """);
        // Requires exactly one object for the tag, so it also checks merging: the three T tiles
        // and the two W tiles must each have become a single collider.
        Collider2D One(string tag) => Assert.Single(world.FindAllWithTag(tag)).GetComponent<Collider2D>()!;

        var water = One("Agua");
        Assert.True(water.IsTrigger);
        Assert.Equal(Game.Layers.Water, water.GameObject.Layer);
        Assert.True(One("Arbusto").IsTrigger);
        Assert.False(One("Wall").IsTrigger);
        Assert.False(One("Teto").IsTrigger);
        Assert.False(One("Spikes").IsTrigger);
        var vine = One("Cipo");
        Assert.True(vine.IsTrigger);
        // Vines are the one kind here checked for a rigidbody as well as a trigger.
        Assert.NotNull(vine.AttachedRigidbody);
        Assert.Equal(Game.Layers.Vines, vine.GameObject.Layer);
        // The walls at both ends, the upper floor row either side of the water, the full bottom row.
        var ground = world.FindAllWithTag("Ground");
        Assert.Equal(5, ground.Count);
        Assert.All(ground, g => Assert.Equal(Game.Layers.Terrain, g.Layer));
        // Only the bottom row spans the full 10 columns. Its height of 1 shows that it did not
        // join the row above, which the water splits into pieces of 3 and 5.
        var bottom = ground.Select(g => g.GetComponent<BoxCollider2D>()!).Single(b => b.Size.X == 10);
        Assert.Equal(1, bottom.Size.Y);
    }
}
