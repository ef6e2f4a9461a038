/*
 * Drives the rewarded adverts as a player would and checks what each outcome changes in the saved
 * state, the log and the active scene. The first class covers the game-over button and the menu's
 * adverts, the second the advert at the end of a level. A typical test picks an ad mode, enters a
 * scene, runs until an advert can be ready, presses a button and watches for a set time. Progress
 * lives in the static DadosSalvos, so tests and helpers write the values they rely on first.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Game.Ads;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Screens;

namespace Canopy.Game.Tests.Ads;

/// <summary>The game-over chance and the menu's extra lives, through their real scenes and the built-in advert.</summary>
public sealed class AdvertPlacementTests : CampaignTest
{
    private const float Skip = 1f;       // seconds watched before closing: short of the advert's three
    /// <summary>
    /// Just past the advert's three seconds, so closing it counts as finished.
    /// </summary>
    private const float WatchAll = 3.2f;

    /// <summary>
    /// IDLevel is set to 4, unlike the levels passed in, so a return to level 4 would show that the
    /// wrong field was used. The run at the end gives the advert time to become ready before a test
    /// presses the button.
    /// </summary>
    private void OpenGameOverAfterDyingIn(int level)
    {
        DadosSalvos.IDLevelDead = level;
        DadosSalvos.IDLevel = 4;
        DadosSalvos.qtdVidas = 0;
        Enter(SceneTable.GameOver);
        Run(QuickAds.ReadySeconds);
    }

    [Theory]
    [InlineData(Skip, RewardedAdBase.SkippedLine, 0)]
    [InlineData(WatchAll, RewardedAdBase.FinishedLine, 3)]
    public void The_game_over_chance_sends_the_hero_back_to_the_level_he_died_in(float watched, string logLine, int lives)
    {
        OpenGameOverAfterDyingIn(level: 3);
        // With 2 lives beforehand, the results 0 and 3 show that the count is replaced: adding
        // three would give 5.
        DadosSalvos.qtdVidas = 2;

        Click(GameOverScene.ChanceButtonName);
        WatchAdvert(watched);

        Assert.Equal(lives, DadosSalvos.qtdVidas);
        Assert.Contains(logLine, World.Log.Lines);
        World.Time.TimeScale = 0;  // the way back runs on real time
        // Stops 0.1 s short of the end of the dark phase, then runs 0.2 s across it, which pins
        // the moment of the scene change.
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Equal(SceneTable.GameOver, World.ActiveSceneName);
        Run(0.2f);
        Assert.Equal(SceneTable.Level(3), World.ActiveSceneName);
        // The scale was set to 0 above, so this shows that the way back restores it.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(DadosSalvos.gameOver);
        Assert.True(DadosSalvos.restart);
    }

    [Fact]
    public void A_failed_game_over_advert_grants_nothing_and_stays_on_the_screen()
    {
        // Comes before the scene is opened, so that the wait for readiness already runs on the
        // failing service.
        UseAds(QuickAds with { Mode = AdMode.Fail });
        OpenGameOverAfterDyingIn(level: 2);

        Click(GameOverScene.ChanceButtonName);
        Run(3);

        Assert.Null(OpenAdvert);
        Assert.Equal(0, DadosSalvos.qtdVidas);
        Assert.Contains(RewardedAdBase.FailedLine, World.Log.Lines);
        Assert.Equal(SceneTable.GameOver, World.ActiveSceneName);
        // The way back clears this flag, so finding it still true shows that none was taken.
        Assert.True(DadosSalvos.gameOver);
    }

    [Fact]
    public void An_unready_game_over_advert_shows_nothing_but_starts_the_service_so_a_later_press_works()
    {
        // The wait while opening the screen doesn't help here, as the service was not started. The
        // first press starts it and logs a single line; the second comes after the ready time has
        // passed and opens an advert.
        var ads = UseAds(QuickAds, initialised: false);
        OpenGameOverAfterDyingIn(level: 1);

        Click(GameOverScene.ChanceButtonName);

        Assert.Null(OpenAdvert);
        Assert.True(ads.IsInitialized);
        Assert.Equal([RewardedAdBase.NotReadyLine], World.Log.Lines);
        Run(QuickAds.ReadySeconds + 0.1f);
        Click(GameOverScene.ChanceButtonName);
        Assert.NotNull(OpenAdvert);
    }

    private string LivesText => World.FindAll<Status>().Single().txtLife.Text;
    private RewardedAdsMenu MenuAds => World.FindAll<RewardedAdsMenu>().Single();

    /// <summary>
    /// Starts from 4 lives, so 5 after an advert means one was added and 4 means none.
    /// </summary>
    private void OpenGameBoard()
    {
        DadosSalvos.qtdVidas = 4;
        Enter(SceneTable.Menu);
        Menu.MenuSec();
        Run(1);
    }

    [Fact]
    public void A_watched_menu_advert_adds_three_to_five_lives()
    {
        OpenGameBoard();
        var gains = new HashSet<int>();
        // Lives add up over the rounds, so each gain is measured against the count just before the
        // press. Each round first waits for the next advert to be ready. Fifteen rounds give the
        // varying gain room to take each of the values 3, 4 and 5.
        for (var round = 0; round < 15; round++)
        {
            Run(QuickAds.ReadySeconds);
            var before = DadosSalvos.qtdVidas;
            Click("Vidas Extras");
            WatchAdvert(WatchAll);
            var gain = DadosSalvos.qtdVidas - before;
            Assert.InRange(gain, RewardedAdsMenu.MinLivesWatched, RewardedAdsMenu.MaxLivesWatched);
            Assert.Equal(DadosSalvos.qtdVidas.ToString(), LivesText);
            gains.Add(gain);
        }

        Assert.Equal([3, 4, 5], gains.Order());
    }

    [Fact]
    public void A_skipped_menu_advert_adds_one_life()
    {
        OpenGameBoard();

        Click("Vidas Extras");
        WatchAdvert(Skip);

        Assert.Equal(5, DadosSalvos.qtdVidas);
        Assert.Equal("5", LivesText);
        Assert.Contains(RewardedAdBase.SkippedLine, World.Log.Lines);
    }

    [Theory]
    [InlineData(AdMode.Never, false)]
    [InlineData(AdMode.Fail, true)]
    public void A_menu_advert_that_is_not_ready_or_fails_grants_nothing(AdMode mode, bool logsFailure)
    {
        // Never runs with the service not started and Fail with it started, so the first ends in
        // the not-ready line and the second in the failure line, each without the other.
        var ads = UseAds(QuickAds with { Mode = mode }, initialised: mode == AdMode.Fail);
        OpenGameBoard();

        Click("Vidas Extras");
        Run(1);

        Assert.Null(OpenAdvert);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.Equal(logsFailure, World.Log.Lines.Contains(RewardedAdBase.FailedLine));
        Assert.Equal(!logsFailure, World.Log.Lines.Contains(RewardedAdBase.NotReadyLine));
        // Unlike the other two, the menu's placement never starts the service itself.
        Assert.Equal(mode == AdMode.Fail, ads.IsInitialized);
    }

    [Fact]
    public void After_an_online_match_the_menu_shows_its_advert_once_and_it_grants_nothing()
    {
        // The menu shows this advert by itself on entry, with no press to wait for, so it must be
        // ready beforehand.
        Run(QuickAds.ReadySeconds);
        DadosSalvos.multiplayer = true;
        DadosSalvos.qtdVidas = 4;

        Enter(SceneTable.Menu);

        Assert.False(DadosSalvos.multiplayer);
        Assert.Equal(Menu.MultiplayerAdvert, MenuAds.typePremium);
        Assert.NotNull(OpenAdvert);
        Run(WatchAll);
        // With the label blanked, a "4" can only come from closing the advert; otherwise the old
        // text would pass. The advert is closed by hand here to fit this step in before the close.
        MenuAds.scStatus.txtLife.Text = "";
        Click(AdvertScreen.CloseButtonName);

        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.Equal("4", LivesText);
        // Long enough for another advert to be ready, so finding none open shows that the menu
        // doesn't ask again.
        Run(QuickAds.ReadySeconds + 0.1f);
        Assert.Null(OpenAdvert);
    }
}

/// <summary>
/// The level-end advert. The end screen itself belongs to the level scenes; here a stand-in offers its
/// three ways out the way that screen does (sound fade-out, "Dark", two real seconds, load), frozen as the
/// end screen is.
/// </summary>
public sealed class EndScreenAdvertTests : CampaignTest
{
    /// <summary>
    /// RewardedAds reaches this through IEndLevelTransitions. The ways out wait on the real clock,
    /// because the end screen is frozen at a time scale of 0 and a wait on scaled time would not
    /// end.
    /// </summary>
    private sealed class EndScreenStandIn : Behaviour, IEndLevelTransitions
    {
        public Sons sounds = null!;
        public Animator fade = null!;

        /// <summary>
        /// Reloads whichever scene is active when it is called, and unlike the other two leaves the
        /// sound alone.
        /// </summary>
        public IEnumerator<Wait> ReiniciarLevel()
            => SceneChange.Steps(World, World.ActiveSceneName!, WaitClock.Real, fade).GetEnumerator();

        public IEnumerator<Wait> CarregarMenu() => Leave(changeLevel: false);

        public IEnumerator<Wait> CarregarLevel() => Leave(changeLevel: true);

        /// <summary>
        /// Both ways load the menu and differ only in changeLevel, which makes it open on the map.
        /// The |= keeps a flag that is already true, so leaving for the menu doesn't clear it.
        /// </summary>
        private IEnumerator<Wait> Leave(bool changeLevel)
            => SceneChange.Steps(World, SceneTable.Menu, WaitClock.Real, fade, () => StartSequence(sounds.stopAudio()),
                () => DadosSalvos.changeLevel |= changeLevel).GetEnumerator();
    }

    protected override void BuildLevelStandIn(World world)
    {
        base.BuildLevelStandIn(world);
        // sounds and fade start out null, so they are filled here, before a test can begin a way
        // out.
        var end = world.CreateObject("EndLevel").AddComponent<EndScreenStandIn>();
        end.sounds = world.CreateObject("Sons").AddComponent<Sons>();
        end.fade = ScreenFadeTemplate.Create(world);
        world.CreateObject("RewardedAds").AddComponent<RewardedAds>().scEndLevelr = end;
    }

    private RewardedAds EndAds => World.FindAll<RewardedAds>().Single();

    /// <summary>
    /// The wait comes before the freeze, so an advert is ready by the time the scale drops to 0.
    /// </summary>
    private void FinishLevel()
    {
        Enter(SceneTable.Level(0));
        Run(QuickAds.ReadySeconds);
        World.Time.TimeScale = 0;
    }

    /// <summary>
    /// Skipping after 1 s or watching for 3.2 s makes no difference; the type alone picks the map
    /// for "Fase" and the main view for "Menu".
    /// </summary>
    [Theory]
    [InlineData("Fase", 1f, true)]
    [InlineData("Fase", 3.2f, true)]
    [InlineData("Menu", 1f, false)]
    [InlineData("Menu", 3.2f, false)]
    public void Watched_or_skipped_the_advert_leads_to_the_chosen_way_out(string type, float watched, bool onTheMap)
    {
        FinishLevel();

        EndAds.setType(type);
        EndAds.ShowRewardeAd();
        WatchAdvert(watched);
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Equal(SceneTable.Level(0), World.ActiveSceneName);
        // The sound must have all but faded 0.1 s before the scene loads.
        Assert.True(World.Audio.MasterVolume < 0.05f);
        Run(0.2f);

        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        AssertCameraAt(onTheMap ? MenuScene.MapAnchor : MenuScene.MainAnchor);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    /// <summary>
    /// The type is matched by case, so "fase" leads nowhere even after a fully watched advert.
    /// </summary>
    [Theory]
    [InlineData("fase", AdMode.Normal)]
    [InlineData("Fase", AdMode.Fail)]
    public void An_unknown_way_out_or_a_failed_advert_stays_on_the_end_screen(string type, AdMode mode)
    {
        UseAds(QuickAds with { Mode = mode });
        FinishLevel();

        EndAds.setType(type);
        EndAds.ShowRewardeAd();
        // In the Fail case no advert opens, so there is nothing to watch or close.
        if (mode == AdMode.Normal)
            WatchAdvert(3.2f);
        // Three seconds outlast the dark phase, so a transition that had begun would have loaded
        // its scene by now.
        Run(3);

        Assert.Equal(SceneTable.Level(0), World.ActiveSceneName);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void Retrying_reloads_the_level_without_an_advert()
    {
        FinishLevel();
        // The scene name is the same before and after, so a different marker object is what proves
        // the reload.
        var marker = World.FindByName(LevelMarker);

        EndAds.ReiniciarLevel();
        Assert.Null(OpenAdvert);
        Run(SceneChange.DarkSeconds + 0.1f);

        Assert.Equal(SceneTable.Level(0), World.ActiveSceneName);
        Assert.NotSame(marker, World.FindByName(LevelMarker));
        Assert.Equal(1f, World.Time.TimeScale);
    }
}
