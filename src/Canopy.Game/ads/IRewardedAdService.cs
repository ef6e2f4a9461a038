namespace Canopy.Game.Ads;

/// <summary>How a rewarded advert closed.</summary>
public enum ShowResult
{
    Failed,
    Skipped,   // closed before the end
    Finished,  // watched to the end
}

/// <summary>The rewarded-advert service as the game uses it.</summary>
public interface IRewardedAdService
{
    void Initialize(string gameId);

    bool IsReady(string placementId);

    /// <summary>Shows the advert; <paramref name="onClosed"/> is called once, when it closes or fails.</summary>
    void Show(string placementId, Action<ShowResult> onClosed);
}
