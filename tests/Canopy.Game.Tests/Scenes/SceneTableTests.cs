/*
 * Guards the scene table against drifting from what depends on it: fixed build indices, loadable
 * maps, the physics layer matrix and the scene list in the readme. The readme test reads the real
 * file, found by climbing from the test output folder to the one holding the solution.
 */
using System.Text.RegularExpressions;
using Canopy.Engine;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Scenes;

public class SceneTableTests
{
    [Fact]
    public void The_campaign_keeps_its_build_indices_and_every_developer_scene_sits_above_them()
    {
        Assert.Equal(0, SceneTable.BuildIndexOf(SceneTable.Menu));
        Assert.Equal(SceneTable.Level(0), SceneTable.Levels[0].Name);
        // Level counts from 0 while build index 0 is the menu, so the level with build index 1
        // must be Level(0).
        foreach (var level in SceneTable.Levels)
            Assert.Equal(SceneTable.Level(level.BuildIndex - 1), level.Name);
        Assert.Equal(7, SceneTable.BuildIndexOf(SceneTable.GameOver));
        Assert.Equal(8, SceneTable.BuildIndexOf(SceneTable.EndGame));
        Assert.Equal(SceneTable.Arena, SceneTable.CreateRegistry().NameOf(9));
        Assert.All(SceneTable.Entries.Where(e => e.Group == SceneGroup.Developer), e => Assert.True(e.BuildIndex > 9, e.Name));
    }

    [Fact]
    public void Every_map_a_scene_names_loads()
    {
        foreach (var entry in SceneTable.Entries.Where(e => e.Map is not null))
            Assert.NotNull(Canopy.Game.Level.LevelMaps.Load(entry.Map!));
    }

    [Fact]
    public void A_world_of_the_game_has_its_layer_matrix_before_any_scene_is_built()
    {
        // No scene is loaded here, so the matrix has to come from creating the world with this
        // registry.
        var physics = new World(SceneTable.CreateRegistry()).Physics;

        Assert.False(physics.LayersCollide(Layers.Enemies, Layers.Player));
        Assert.False(physics.LayersCollide(Layers.Enemies, Layers.Enemies));
        Assert.False(physics.LayersCollide(Layers.Items, Layers.Player));
        Assert.True(physics.LayersCollide(Layers.Blockers, Layers.Enemies));
        Assert.False(physics.LayersCollide(Layers.Blockers, Layers.Player));
        Assert.True(physics.LayersCollide(Layers.Player, Layers.Terrain));
    }

    [Fact]
    public void The_readme_lists_exactly_the_scenes_of_the_table()
    {
        // The match ends at the next second-level heading, so the Scenes section must not be the
        // last one, and the file needs bare \n line endings.
        var section = Regex.Match(File.ReadAllText(ReadmePath()), @"## Scenes\n(.*?)\n## ", RegexOptions.Singleline).Groups[1].Value;
        var firstColumns = Regex.Matches(section, @"^\| ([^|]+) \|", RegexOptions.Multiline).Select(m => m.Groups[1].Value);
        // One cell may name several scenes in backticks. Header cells without backticks add
        // nothing.
        var listed = firstColumns.SelectMany(cell => Regex.Matches(cell, "`([^`]+)`").Select(m => m.Groups[1].Value)).ToList();

        // Both sides are sorted, so row order is free, but a missing, extra or repeated name
        // fails.
        Assert.Equal(SceneTable.Entries.Select(e => e.Name).Order(), listed.Order());
    }

    private static string ReadmePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Canopy.sln"))) return Path.Combine(dir.FullName, "README.md");
        throw new FileNotFoundException("no Canopy.sln above the test folder");
    }
}
