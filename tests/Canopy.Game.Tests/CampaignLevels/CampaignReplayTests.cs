using Canopy.Game.Scenes;
using Canopy.Game.State;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// The whole campaign in one recorded run: a new game from the menu, with no save, through the level map,
/// each level's end screen and advert, the ending and back to the menu, played as the executable plays
/// "--input".
/// </summary>
public sealed class CampaignReplayTests : RecordedRunTest
{
    private const double MaxSeconds = 900;
    private const int FinalLevel = DadosSalvos.LevelCount - 1;

    [Fact]
    public void A_new_game_plays_every_level_in_turn_without_a_death_to_the_ending_and_back_to_the_menu()
    {
        Assert.False(File.Exists(SavePath));
        var (world, runner) = Start("campaign.input", SceneTable.Menu);
        var enemies = new int[DadosSalvos.LevelCount];
        while (runner.Seconds < MaxSeconds && !runner.QuitRequested)
        {
            runner.RunFrames(1);
            // Each level's count of enemies, read while it is the level in play.
            if (world.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>()?.scEndLevel is { } end)
                enemies[DadosSalvos.IDLevel] = end.qtdInimigosLevel;
        }

        AssertRanClean(world, runner);
        string[] path =
        [
            SceneTable.Menu,
            .. Enumerable.Range(0, FinalLevel).SelectMany(l => new[] { SceneTable.Level(l), SceneTable.Menu }),
            SceneTable.Level(FinalLevel), SceneTable.EndGame, SceneTable.Menu,
        ];
        Assert.Equal(path, world.ScenesLoaded);
        Assert.All(enemies[1..], count => Assert.True(count > 0, "every level with enemies was played"));
        Assert.Equal(enemies, DadosSalvos.qtdKillsLevel);
        Assert.All(DadosSalvos.qtdDeadsLevel, deaths => Assert.Equal(0, deaths));
        Assert.All(DadosSalvos.captureTotem, Assert.True);
        // The captain's level ends in the ending, not on a level-end screen: the stars are the other levels'.
        Assert.Equal(Enumerable.Repeat(true, 3 * FinalLevel), DadosSalvos.starsLevel[..(3 * FinalLevel)]);
        Assert.All(DadosSalvos.concluiuLevel[..FinalLevel], Assert.True);
    }
}
