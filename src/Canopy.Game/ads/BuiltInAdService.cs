using Canopy.Engine;

namespace Canopy.Game.Ads;

/// <summary>
/// The game's own advert service: a full-screen advert for the game itself, drawn with the game's widgets.
/// An advert is ready some real seconds after initialising and again after each one closes; the settings
/// can make every show fail or no advert ever be ready.
/// </summary>
public sealed class BuiltInAdService : IRewardedAdService
{
    private readonly World world;
    private readonly AdSettings settings;
    private double readyAt = double.PositiveInfinity;
    private AdvertScreen? showing;

    public BuiltInAdService(World world, AdSettings settings)
    {
        this.world = world;
        this.settings = settings;
    }

    public bool IsInitialized { get; private set; }

    public bool IsShowing => showing is { IsDestroyed: false };

    public void Initialize(string gameId)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        readyAt = world.Time.RealElapsed + settings.ReadySeconds;
    }

    public bool IsReady(string placementId)
        => IsInitialized
           && settings.Mode != AdMode.Never
           && !string.IsNullOrEmpty(placementId)
           && !IsShowing
           && world.Time.RealElapsed >= readyAt;

    public void Show(string placementId, Action<ShowResult> onClosed)
    {
        if (!IsReady(placementId) || settings.Mode == AdMode.Fail)
        {
            onClosed(ShowResult.Failed);
            return;
        }
        showing = AdvertScreen.Open(world, settings.AdvertSeconds, result =>
        {
            showing = null;
            // The next advert takes as long to load as the first.
            readyAt = world.Time.RealElapsed + settings.ReadySeconds;
            onClosed(result);
        });
    }
}
