namespace Canopy.Game.Ads;

/// <summary>The level-end screen's advert: whether watched or skipped, it leads on to the menu or the level map.</summary>
public sealed class RewardedAds : RewardedAdBase
{
    public const string MenuType = "Menu";
    public const string MapType = "Fase";

    public IEndLevelTransitions scEndLevelr = null!;
    public string type = "";

    protected override bool InitialiseWhenNotReady => true;

    public void setType(string type) => this.type = type;

    public void ReiniciarLevel() => StartSequence(scEndLevelr.ReiniciarLevel());

    protected override void OnSkipped() => LeaveTheLevel();

    protected override void OnFinished() => LeaveTheLevel();

    private void LeaveTheLevel()
    {
        if (type == MenuType)
            StartSequence(scEndLevelr.CarregarMenu());
        else if (type == MapType)
            StartSequence(scEndLevelr.CarregarLevel());
    }
}
