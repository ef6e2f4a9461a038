/*
 * Checks the ending scene: the campaign totals and totem colours it shows, its fade-in with music,
 * and the way back to the menu. The tests write campaign values into the static DadosSalvos, enter
 * the scene, advance the world by a set number of seconds and read the screen. Because the screen
 * takes its numbers from that shared state, the values must be written before the scene loads.
 */
using System.Numerics;
using Canopy.Engine.Audio;
using Canopy.Engine.UI;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Screens;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Ending;

public sealed class EndGameTests : CampaignTest
{
    public EndGameTests() => SceneTable.Register(World.Scenes, SceneTable.EndGame);

    /// <summary>
    /// Searched again at each read, so it follows scene loads; Single throws if the scene holds no
    /// EndGame or more than one.
    /// </summary>
    private EndGame Screen => World.FindAll<EndGame>().Single();

    /// <summary>
    /// Colours in level order, so the list can be compared position by position with captureTotem.
    /// </summary>
    private List<Vector4> TotemColours => Enumerable.Range(0, DadosSalvos.LevelCount)
        .Select(level => World.FindByName("Totem " + level)!.GetComponent<UiImage>()!.Color).ToList();

    /// <summary>
    /// None, some and all of the six totems. The middle row has gaps (levels 0, 2 and 5), so a
    /// screen that merely lit the first three would fail.
    /// </summary>
    public static TheoryData<int, int, bool[], string> Campaigns => new()
    {
        { 0, 0, [false, false, false, false, false, false], "Coletou 0/6 Totens" },
        { 3, 12, [true, false, true, false, false, true], "Coletou 3/6 Totens" },
        { 41, 230, [true, true, true, true, true, true], "Coletou 6/6 Totens" },
    };

    [Theory]
    [MemberData(nameof(Campaigns))]
    public void The_ending_shows_the_campaigns_totals_and_a_totem_for_each_level_that_gave_one(int deaths, int kills, bool[] totems,
        string totemLine)
    {
        (DadosSalvos.qtdDeads, DadosSalvos.qtdKills) = (deaths, kills);
        // Copies into the array DadosSalvos already holds rather than replacing it.
        totems.CopyTo(DadosSalvos.captureTotem, 0);

        Enter(SceneTable.EndGame);

        Assert.Equal($"Morreu {deaths} vezes", Screen.txtDeads.Text);
        Assert.Equal($"Eliminou {kills} Inimigos", Screen.txtKills.Text);
        Assert.Equal(totemLine, Screen.txtColetaveis.Text);
        Assert.Equal(totems.Count(t => t), DadosSalvos.qtdColetavel);
        Assert.Equal(totems.Select(t => t ? Vector4.One : EndGameTotems.Missing), TotemColours);
        Assert.False(DadosSalvos.gameOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ending_fades_in_with_its_music_under_the_music_switch(bool music)
    {
        DadosSalvos.music = music;
        World.Audio.MasterVolume = 0;                // as the captain's fall leaves it

        Enter(SceneTable.EndGame);
        var song = World.FindAllWithTag(AudioSwitches.MusicTag).Single().GetComponent<AudioSource>()!;
        Assert.Equal(EndGameScene.Music, song.ClipName);
        // The song is started even with the switch off; only its volume tells the two cases apart.
        Assert.True(song.PlayId > 0);
        Assert.Equal(music ? 1 : 0, song.Volume);
        Assert.Equal(1f, FadeAlpha);

        Run(1.3f);
        Assert.Equal(1, World.Audio.MasterVolume);
        Assert.Equal(0f, FadeAlpha);
    }

    [Fact]
    public void The_menu_button_leads_back_two_seconds_later_with_the_finished_campaign_kept_also_in_the_save_file()
    {
        Enter(SceneTable.Menu);
        var gameState = World.FindWithTag(DadosSalvos.ObjectTag);
        var campaign = new SaveSample { liberouLevel = [true, true, true, true, true, true], captureTotem = [true, true, true, true, true, true] };
        campaign.WriteIntoGameState();
        DadosSalvos.SaveGame();

        World.LoadSceneNow(SceneTable.EndGame);
        // Longer than the 1.3 s after which the fade-in is known to be over, so the click comes on
        // a clear screen.
        Run(1.5f);
        Assert.Equal("Coletou 6/6 Totens", Screen.txtColetaveis.Text);
        Click(EndGameScene.MenuButtonName);
        // Stops 0.1 s short of the change: still the ending, but black and silent. The 0.2 s run
        // below then crosses the moment by 0.1 s.
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Equal(SceneTable.EndGame, World.ActiveSceneName);
        Assert.Equal(1f, FadeAlpha);
        Assert.Equal(0, World.Audio.MasterVolume);
        Run(0.2f);

        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        Assert.Same(gameState, World.FindWithTag(DadosSalvos.ObjectTag));
        AssertCampaign(campaign);
        // Without this reset the second comparison could pass on values still in memory, proving
        // nothing about the save file.
        RestoreProgramStartState();
        Assert.True(DadosSalvos.LoadGame());
        AssertCampaign(campaign);
    }

    private static void AssertCampaign(SaveSample campaign)
    {
        Assert.Equal(campaign.liberouLevel, DadosSalvos.liberouLevel);
        Assert.Equal(campaign.starsLevel, DadosSalvos.starsLevel);
        Assert.Equal(campaign.captureTotem, DadosSalvos.captureTotem);
        Assert.Equal((campaign.qtdKills, campaign.qtdDeads, campaign.qtdVidas), (DadosSalvos.qtdKills, DadosSalvos.qtdDeads, DadosSalvos.qtdVidas));
    }
}
