/*
 * Turns the menu advert's result into lives, pairing the premium type with High when watched and
 * Low when skipped. The type is read only when the result arrives, so SetTypePremium must be
 * called before then, and it stays set for later adverts.
 */
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Ads;

/// <summary>The menu's advert: extra lives from the lives button; after an online match it grants nothing.</summary>
public sealed class RewardedAdsMenu : RewardedAdBase
{
    public const string LifePremium = "Life";
    public const string HighLevel = "High";
    public const string LowLevel = "Low";
    public const int MinLivesWatched = 3;
    public const int MaxLivesWatched = 5;
    public const int LivesSkipped = 1;

    public string typePremium = "";
    public Status scStatus = null!;

    protected override bool InitialiseWhenNotReady => false;

    public void SetTypePremium(string type) => typePremium = type;

    public void SetPremium(string premium, string level)
    {
        if (premium == LifePremium)
        {
            // Lives are added to the current count, not set: with 2 left, a skipped advert makes
            // 3.
            if (level == HighLevel)
                DadosSalvos.qtdVidas += Random.Range(MinLivesWatched, MaxLivesWatched + 1);
            else if (level == LowLevel)
                DadosSalvos.qtdVidas += LivesSkipped;
        }
        // Runs for every premium and level, even when no lives were added.
        scStatus.AttConfig();
    }

    protected override void OnSkipped() => SetPremium(typePremium, LowLevel);

    protected override void OnFinished() => SetPremium(typePremium, HighLevel);
}
