/*
 * Checks the game-over screen against the static DadosSalvos fields: what it shows from them, and
 * what leaving it does to them. The tests fill that state first, enter the scene through
 * CampaignTest, then read texts or click a button. The second test follows the restart through the
 * fade, the new state holder and the save file, so its steps build on one another and must stay in
 * order.
 */
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Screens;

public sealed class GameOverTests : CampaignTest
{
    private GameOver Screen => World.FindAll<GameOver>().Single();

    /// <summary>
    /// The number in the expected line is the count of true flags: flags 0, 2 and 5 give 3/6.
    /// </summary>
    public static TheoryData<bool[], string> Totems => new()
    {
        { [false, false, false, false, false, false], "Coletou 0/6 Totens" },
        { [true, false, true, false, false, true], "Coletou 3/6 Totens" },
        { [true, true, true, true, true, true], "Coletou 6/6 Totens" },
    };

    [Theory]
    [MemberData(nameof(Totems))]
    public void The_screen_shows_the_campaign_totals(bool[] totems, string totemLine)
    {
        DadosSalvos.qtdDeads = 3;
        DadosSalvos.qtdKills = 12;
        totems.CopyTo(DadosSalvos.captureTotem, 0);

        Enter(SceneTable.GameOver);

        Assert.Equal("Morreu 3 vezes", Screen.txtDeads.Text);
        Assert.Equal("Eliminou 12 Inimigos", Screen.txtKills.Text);
        Assert.Equal(totemLine, Screen.txtColetaveis.Text);
        // The test never sets qtdColetavel, so the value has to come from captureTotem.
        Assert.Equal(totems.Count(t => t), DadosSalvos.qtdColetavel);
        Assert.True(DadosSalvos.gameOver);
        Assert.Equal("Você Perdeu !", World.FindByName("Title")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Going_back_to_the_menu_starts_the_campaign_over_also_in_the_save_file()
    {
        Enter(SceneTable.Menu);
        var firstGameState = World.FindWithTag(DadosSalvos.ObjectTag);
        new SaveSample().WriteIntoGameState();
        DadosSalvos.SaveGame();
        Enter(SceneTable.GameOver);
        Run(0.5f);

        Click("Menu");
        // Stops 0.1 s short of the load, fully dark but still in the old scene; the 0.2 s after it
        // crosses that moment.
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Equal(SceneTable.GameOver, World.ActiveSceneName);
        Assert.Equal(1f, FadeAlpha);
        Run(0.2f);

        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        Assert.NotSame(firstGameState, World.FindWithTag(DadosSalvos.ObjectTag));
        Assert.False(DadosSalvos.gameOver);
        Assert.False(DadosSalvos.firstTime);

        // What the file now holds is a new campaign.
        RestoreProgramStartState();
        Assert.True(DadosSalvos.LoadGame());
        Assert.Equal([true, false, false, false, false, false], DadosSalvos.liberouLevel);
        Assert.All(DadosSalvos.starsLevel, Assert.False);
        Assert.All(DadosSalvos.captureTotem, Assert.False);
        Assert.Equal((5, 0, 0, 0), (DadosSalvos.qtdVidas, DadosSalvos.qtdKills, DadosSalvos.qtdDeads, DadosSalvos.qtdFlechas));
    }
}
