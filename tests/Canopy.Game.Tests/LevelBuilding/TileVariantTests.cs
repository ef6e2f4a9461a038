using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.LevelBuilding;

/// <summary>A wall of rock is not one tile over and over: its inside cells mix the set's fills, picked by the place of the cell.</summary>
public sealed class TileVariantTests
{
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_inside_of_the_ground_mixes_every_fill_of_its_set_and_only_drawn_ones(string map)
    {
        var world = GameSetup.CreateWorld(GameContent.All, seed: 0);
        var level = LevelMaps.Load(map);
        TerrainBuilder.Build(world, level);
        var tiles = world.FindAll<TileMapRenderer>().First(t => t.GameObject.Name == "Terrain art").Tiles;
        var fills = tiles.Where(t => t is not null && t.StartsWith($"tile_{level.TileSet}_fill")).ToList();

        var kinds = fills.Distinct().ToList();
        var drawn = GameContent.All.Sprites.Keys.Where(k => k.StartsWith($"tile_{level.TileSet}_fill")).ToList();
        Assert.Equal(drawn.Order(), kinds.Order());
        var plain = fills.Count(f => f == $"tile_{level.TileSet}_fill");
        Assert.InRange(plain / (double)fills.Count, 0.5, 0.8);
    }

    public static TheoryData<string> Levels => new(SceneTable.Levels.Select(l => l.Map!));
}
