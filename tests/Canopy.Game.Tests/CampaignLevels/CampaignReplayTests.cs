using Canopy.Game.Scenes;
using Canopy.Game.State;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// The whole campaign in one recorded run: a new game from the menu, with no save, through the level map,
/// each level's end screen and advert, played as the executable plays "--input".
/// </summary>
public sealed class CampaignReplayTests : RecordedRunTest
{
    private const double MaxSeconds = 900;
    private const int LevelsPlayed = 4;

    [Fact]
    public void A_new_game_plays_level_after_level_from_the_map_with_three_stars_and_no_death_on_each()
    {
        Assert.False(File.Exists(SavePath));
        var (world, runner) = Start("campaign.input", SceneTable.Menu);
        while (runner.Seconds < MaxSeconds && !runner.QuitRequested) runner.RunFrames(1);

        AssertRanClean(world, runner);
        string[] path = [SceneTable.Menu, .. Enumerable.Range(0, LevelsPlayed).SelectMany(l => new[] { SceneTable.Level(l), SceneTable.Menu })];
        Assert.Equal(path, world.ScenesLoaded);
        Assert.Equal(Enumerable.Repeat(true, 3 * LevelsPlayed), DadosSalvos.starsLevel[..(3 * LevelsPlayed)]);
        Assert.All(DadosSalvos.qtdDeadsLevel, deaths => Assert.Equal(0, deaths));
        Assert.True(DadosSalvos.liberouLevel[LevelsPlayed], "the next level is open on the map");
        Assert.True(DadosSalvos.delayCaminho[LevelsPlayed - 1], "and the path to it has finished lighting");
    }
}
