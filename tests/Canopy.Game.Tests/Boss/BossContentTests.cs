/*
 * Checks that the boss and the native can be placed in a level by the real scene table and map
 * loader, and that bad options on their map lines are reported usefully. One test runs the
 * registered boss scene for a while; the other builds tiny maps, each with one wrong line.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies.Boss;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Captain = Canopy.Game.Enemies.Boss.Boss;

namespace Canopy.Game.Tests.Boss;

public sealed class BossContentTests : GameStateTest
{
    [Fact]
    public void The_boss_test_scene_opens_by_name_and_index_and_its_fight_runs_clean()
    {
        var scenes = SceneTable.CreateRegistry();
        Assert.Equal(SceneTable.BossTest, scenes.NameOf(24));
        var world = new World(scenes, seed: 1);
        world.LoadSceneNow(SceneTable.BossTest);
        Assert.Single(world.FindAll<Captain>());
        Assert.Single(world.FindAll<Indio>());

        // 600 steps of 1/60 s make 10 s of play, during which the log must stay free of errors.
        for (var i = 0; i < 600; i++) world.Step(1f / 60);
        Assert.True(world.FindAll<Captain>().Single().startFinalEvent, "the hero starts within his sight");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR"));
    }

    [Theory]
    [InlineData("Indio 5 1 hidden=maybe", "hidden=maybe")]
    [InlineData("Boss 5 1 facing=up", "facing=up")]
    [InlineData("Boss 5 1 deck=wide", "deck=wide")]
    [InlineData("Indio 5 1 standart=Patrol", "Indio has no option \"standart\"")]
    public void A_map_line_they_cannot_be_built_from_says_why_and_where(string line, string problem)
    {
        var text = $"name Test\nterrain\n..........\n##########\nend\nobject Hero 1 1\nobject {line}\n";
        // Parsing stays outside the Throws, so the map must parse and only the building may fail.
        // The terrain takes two lines and the hero line is the sixth, which puts the tested line
        // at 7.
        var map = LevelMapParser.Parse(text, "test.map");
        var world = new World();
        var e = Assert.Throws<LevelMapException>(() => world.Build(() => LevelScene.Build(world, map)));
        Assert.Equal(7, e.Line);
        Assert.Contains(problem, e.Problem);
    }
}
