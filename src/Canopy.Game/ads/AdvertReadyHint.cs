using Canopy.Engine;
using Canopy.Engine.UI;

namespace Canopy.Game.Ads;

/// <summary>A line under an advert button saying whether an advert can be watched right now.</summary>
public sealed class AdvertReadyHint : Behaviour
{
    public const string ReadyText = "Assista a um anúncio";
    public const string WaitingText = "Anúncio a carregar...";

    public UiText text = null!;

    protected override void OnFrame()
        => text.Text = RewardedAdServices.For(World).IsReady(RewardedAdBase.PlacementId) ? ReadyText : WaitingText;
}
