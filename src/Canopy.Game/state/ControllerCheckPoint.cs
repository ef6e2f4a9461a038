using Canopy.Engine;

namespace Canopy.Game.State;

/// <summary>
/// On a restart at the level's checkpoint, thins out what lies behind it: the reward native goes, nearby
/// arrow pickups go, and each potion behind it goes on the toss of a coin.
/// </summary>
public sealed class ControllerCheckPoint : Behaviour
{
    /// <summary>Arrow pickups this far behind the checkpoint or further are left for the player.</summary>
    public const float ArrowReach = 100f;   // units

    protected override void OnStart()
    {
        if (DadosSalvos.checkPointID != DadosSalvos.IDLevel) return;
        var x = Transform.Position.X;
        foreach (var native in FindAllWithTag("IndioRecompensa"))
            if (native.Transform.Position.X < x) Destroy(native);
        foreach (var arrows in FindAllWithTag("Flechas"))
        {
            var ax = arrows.Transform.Position.X;
            if (x - ArrowReach < ax && ax < x) Destroy(arrows);
        }
        ThinOut("PotionHP", x);
        ThinOut("PotionElixir", x);
    }

    private void ThinOut(string tag, float x)
    {
        foreach (var potion in FindAllWithTag(tag))
            if (potion.Transform.Position.X < x && Random.Range(0, 2) == 0) Destroy(potion);
    }
}
