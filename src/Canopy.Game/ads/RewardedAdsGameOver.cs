using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Ads;

/// <summary>The game-over advert: one more chance at the level, with 3 lives if watched and none if skipped.</summary>
public sealed class RewardedAdsGameOver : RewardedAdBase
{
    public const int LivesWatched = 3;
    public const int LivesSkipped = 0;

    public GameOver scGameOver = null!;

    protected override bool InitialiseWhenNotReady => true;

    public void SetChance(int qtd) => DadosSalvos.qtdVidas = qtd;

    protected override void OnSkipped()
    {
        SetChance(LivesSkipped);
        StartSequence(scGameOver.ReiniciarLevel());
    }

    protected override void OnFinished()
    {
        SetChance(LivesWatched);
        StartSequence(scGameOver.ReiniciarLevel());
    }
}
