/*
 * Checks the enemies' test level as a whole, and the errors a bad map line gives. The first test
 * builds a world from the scene table, runs it for three seconds and then reads the enemy count
 * and the log; the second opens small maps through EnemyLevels and expects the loader to throw.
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
using Canopy.Game.Enemies;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class EnemyContentTests : GameStateTest
{
    [Fact]
    public void The_test_level_holds_one_soldier_of_each_kind_about_the_hero_and_runs_clean()
    {
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.EnemiesTest);
        // GameOver and Menu are registered with one bare object each, so a change to either by
        // name finds a scene without building its real content.
        scenes.Register("GameOver", 7, w => w.CreateObject("GameOver"));
        scenes.Register("Menu", 0, w => w.CreateObject("Menu"));
        var world = new World(scenes);
        world.LoadSceneNow(SceneTable.EnemiesTest);
        Assert.Equal(SceneTable.BuildIndexOf(SceneTable.EnemiesTest), world.ActiveSceneIndex);

        var kinds = world.FindAll<Enemy>().Select(e => e.GetType().Name).Distinct().Order();
        // Distinct folds repeated kinds, as six soldiers make only five; Order sorts by name, so
        // this list must stay alphabetical.
        Assert.Equal(["PtArtilheiro", "PtMachado", "PtMineiro", "PtPadreA", "PtPadreAss"], kinds);
        for (var i = 0; i < 180; i++) world.Step(1f / 60);

        var hub = world.FindWithTag(Canopy.Game.State.Controller.ControllerTag)!.GetComponent<Canopy.Game.State.Controller>()!;
        // Every soldier placed counts, the one parked far off by its switcher too.
        Assert.Equal(6, hub.scEndLevel!.qtdInimigosLevel);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR"));
    }

    /// <summary>
    /// The first two rows give a known option a value it does not take; the third gives an option
    /// that this soldier lacks altogether.
    /// </summary>
    [Theory]
    [InlineData("PtMachado 5 1 standart=Guard", "standart=Guard")]
    [InlineData("PtPadreA 5 1 facing=up", "facing=up")]
    [InlineData("PtMineiro 5 1 standart=Patrol", "PtMineiro has no option \"standart\"")]
    public void A_map_that_places_a_soldier_wrongly_says_where_and_why(string line, string message)
    {
        var error = Assert.Throws<LevelMapException>(() => EnemyLevels.Open(EnemyLevels.Flat, "Hero 2 1", line));
        Assert.Contains("test.map:", error.Message);
        Assert.Contains(message, error.Message);
    }
}
