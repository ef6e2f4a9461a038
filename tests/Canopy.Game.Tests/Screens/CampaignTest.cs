using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Ads;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Screens;

/// <summary>
/// The campaign's real scenes in a headless world, with stand-ins for the level scenes that other parts
/// of the game build, and the built-in advert service with settings chosen per test.
/// </summary>
public abstract class CampaignTest : GameStateTest
{
    protected const float Frame = 1f / 60;
    public const string LevelMarker = "Level Marker";

    protected CampaignTest(int levelsInBuild = DadosSalvos.LevelCount, AdSettings? ads = null)
    {
        var scenes = new SceneRegistry(Layers.Configure);
        SceneTable.Register(scenes, SceneTable.Menu, SceneTable.GameOver);
        for (var level = 0; level < levelsInBuild; level++)
            scenes.Register(SceneTable.Level(level), 1 + level, BuildLevelStandIn);
        World = new World(scenes, seed: 7);
        Ads = UseAds(ads ?? QuickAds);
    }

    /// <summary>Adverts that load in half a second and count as watched after three.</summary>
    protected static readonly AdSettings QuickAds = new(ReadySeconds: 0.5f, AdvertSeconds: 3f);

    protected World World { get; }
    protected BuiltInAdService Ads { get; private set; }

    protected BuiltInAdService UseAds(AdSettings settings, bool initialised = true)
    {
        Ads = new BuiltInAdService(World, settings);
        if (initialised)
            Ads.Initialize(RewardedAdServices.GameId);
        RewardedAdServices.Install(World, Ads);
        return Ads;
    }

    protected Menu Menu => World.FindAll<Menu>().Single();
    protected Vector2 CameraPosition => World.MainCamera!.Transform.Position;

    // The camera stops once it is within a hair of an anchor, as its travel rule says.
    protected static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

    protected void AssertCameraAt(Vector2 anchor)
        => Assert.True(Near(CameraPosition, anchor), $"camera at {CameraPosition}, expected {anchor}");

    /// <summary>The level scenes' own content belongs elsewhere; here a level is one object to recognise it by.</summary>
    protected virtual void BuildLevelStandIn(World world) => world.CreateObject(LevelMarker);

    // The game-state survivor is static across worlds; destroying it lets the next test's menu start afresh.
    protected override void BeforeCleanup()
    {
        foreach (var holder in World.FindAllWithTag(DadosSalvos.ObjectTag))
            World.DestroyNow(holder);
    }

    protected void Enter(string scene)
    {
        World.LoadSceneNow(scene);
        World.Step(Frame);
    }

    protected void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>Runs until the condition holds, failing after a generous limit; returns the seconds it took.</summary>
    protected float RunUntil(Func<bool> condition, float limit = 10)
    {
        var elapsed = 0f;
        while (!condition())
        {
            Assert.True(elapsed < limit, $"still waiting after {limit} s");
            World.Step(Frame);
            elapsed += Frame;
        }
        return elapsed;
    }

    protected void Click(string objectName) => Assert.True(World.Ui.ClickByName(objectName), $"no button \"{objectName}\"");

    protected AdvertScreen? OpenAdvert => World.FindAll<AdvertScreen>().SingleOrDefault();

    /// <summary>Lets the advert run <paramref name="seconds"/> and closes it.</summary>
    protected void WatchAdvert(float seconds)
    {
        Assert.NotNull(OpenAdvert);
        Run(seconds);
        Click(AdvertScreen.CloseButtonName);
    }

    protected float FadeAlpha => World.FindAll<ScreenFade>().Single().Alpha;

    /// <summary>A save written from a sample state, the game state then back to program start.</summary>
    protected SaveSample WriteSave()
    {
        var sample = new SaveSample();
        sample.WriteIntoGameState();
        DadosSalvos.SaveGame();
        RestoreProgramStartState();
        return sample;
    }
}
