using Canopy.Engine;

namespace Canopy.Game.Ads;

/// <summary>
/// What the three advert placements share: show the "Chance" advert when one is ready, and turn its result
/// into the placement's reward. A failed advert grants nothing; skipped and finished each have their reward.
/// </summary>
public abstract class RewardedAdBase : Behaviour
{
    public const string PlacementId = "Chance";
    public const string FailedLine = "ERROR Failed";
    public const string SkippedLine = "Skipped";
    public const string FinishedLine = "Successfully";
    public const string NotReadyLine = "Advert not ready";

    /// <summary>Whether an unready advert makes this placement ask the service to initialise.</summary>
    protected abstract bool InitialiseWhenNotReady { get; }

    protected abstract void OnSkipped();

    protected abstract void OnFinished();

    public void ShowRewardeAd()
    {
        var ads = RewardedAdServices.For(World);
        if (ads.IsReady(PlacementId))
        {
            ads.Show(PlacementId, HandleShowResult);
            return;
        }
        // Nothing is shown; the player may press again.
        Log.Info(NotReadyLine);
        if (InitialiseWhenNotReady)
            ads.Initialize(PlacementId);
    }

    public void HandleShowResult(ShowResult result)
    {
        // An advert closing after its screen has gone has nothing left to reward.
        if (IsDestroyed)
            return;
        switch (result)
        {
            case ShowResult.Failed:
                Log.Info(FailedLine);
                break;
            case ShowResult.Skipped:
                Log.Info(SkippedLine);
                OnSkipped();
                break;
            case ShowResult.Finished:
                Log.Info(FinishedLine);
                OnFinished();
                break;
        }
    }
}
