/*
 * Starts the real game's world in a given scene, steps it 40 frames with no input and checks that
 * its rewarded advert has become ready. The static ad settings are swapped for a shorter load time
 * before the world is made and put back even when the test fails.
 */
using Canopy.Engine;
using Canopy.Game.Ads;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.Fixtures;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Ads;

/// <summary>The advert service of the real game starts with it, wherever the game starts.</summary>
public sealed class AdvertServiceStartTests : GameStateTest
{
    private World? started;

    protected override void BeforeCleanup()
    {
        if (started is null) return;
        foreach (var state in started.FindAll<DadosSalvos>()) started.DestroyNow(state.GameObject);
    }

    [Theory]
    [InlineData(SceneTable.Menu)]
    [InlineData("Level 1")]
    public void An_advert_is_ready_a_load_time_after_the_game_starts_without_any_press(string scene)
    {
        var previous = AdSettings.Current;
        AdSettings.Current = new AdSettings(ReadySeconds: 0.5f);
        try
        {
            var world = started = GameSetup.CreateWorld(GameContent.All, seed: 0);
            GameSetup.Start(world, scene);
            // 40 frames of 1/60 s are about 0.67 s, past the 0.5 s load time set above.
            for (var frame = 0; frame < 40; frame++) world.Step(1f / 60);
            Assert.True(RewardedAdServices.For(world).IsReady(RewardedAdBase.PlacementId));
        }
        finally
        {
            AdSettings.Current = previous;
        }
    }
}
