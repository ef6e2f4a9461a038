/*
 * Checks the animals as map content. One test loads their test scene, counts what it holds and
 * runs it for a while looking for logged errors; the other builds tiny maps with one bad object
 * line and expects an error that names the line and the reason. Positions are compared with the
 * scene's own map through a small helper that turns world coordinates into tiles.
 */
using Canopy.Game;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Animals;

public sealed class AnimalContentTests : GameStateTest
{
    [Fact]
    public void The_animals_test_scene_has_its_river_and_its_cave_and_runs_clean()
    {
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.AnimalsTest);
        Assert.Equal(23, scenes.IndexOf(SceneTable.AnimalsTest));
        var world = new World(scenes, seed: 1);
        world.LoadSceneNow(SceneTable.AnimalsTest);

        Assert.Equal(2, world.FindAll<Jacaré>().Count);
        Assert.Equal(2, world.FindAll<Piranha>().Count);
        Assert.Equal(4, world.FindAll<Morcego>().Count);
        Assert.Single(world.FindAll<InvokeBats>());
        Assert.NotNull(world.FindByName(Piranha.LeapPointA));
        Assert.NotNull(world.FindByName(Piranha.LeapPointB));
        // Both swimmers start in the water.
        foreach (var fish in world.FindAll<Piranha>())
            Assert.Equal(TileKind.Agua, KindAt(fish.Transform.Position));

        // 600 steps of 1/60 s are 10 s of play, and an error logged at loading would be caught
        // here too.
        for (var i = 0; i < 600; i++) world.Step(1f / 60);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR"));
    }

    private static TileKind KindAt(System.Numerics.Vector2 p)
    {
        var map = LevelMaps.Load(SceneTable.Named(SceneTable.AnimalsTest).Map!);
        // Map rows count from the top and world y from the bottom, so the row is flipped: in a map
        // of 14 rows, y = 1.5 is cut to 1 and read from row 12.
        return map.At((int)p.X, map.Rows - 1 - (int)p.Y);
    }

    [Theory]
    [InlineData("Jacaré 5 1", "Jacaré needs depth=Y")]
    [InlineData("Piranha 5 1", "Piranha needs depth=Y")]
    [InlineData("Piranha 5 1 depth=4 delayMin=0.5 delayMax=0.2", "delayMax=0.2 is below delayMin=0.5")]
    [InlineData("Morcego 5 1 id=3", "id=3 is not a bat's kind")]
    [InlineData("InvokeBats 5 1 id=x", "id=x is not a number")]
    [InlineData("Morcego 5 1 kind=1", "Morcego has no option \"kind\"")]
    [InlineData("Op1 5 1 depth=2", "Op1 takes no options")]
    public void A_map_line_an_animal_cannot_be_built_from_says_why_and_where(string line, string problem)
    {
        var text = $"name Test\nterrain\n..........\n##########\nend\nobject Hero 1 1\nobject {line}\n";
        var map = LevelMapParser.Parse(text, "test.map");
        var world = new World();
        // Parsing is done before this, outside the check, so the exception has to come from
        // building the level and not from the parser.
        var e = Assert.Throws<LevelMapException>(() => world.Build(() => LevelScene.Build(world, map)));
        Assert.Equal(7, e.Line);
        Assert.Contains(problem, e.Problem);
    }
}
