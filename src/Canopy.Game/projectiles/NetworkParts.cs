using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>What every shared projectile needs to know about the match it may be part of.</summary>
internal static class NetworkParts
{
    public static bool InMatch => DadosSalvos.multiplayer;

    /// <summary>In a match, a copy made by the other peer: it is moved by the sync parts, not driven here.</summary>
    public static bool IsOtherPeersCopy(NetworkView? view) => InMatch && view is not { IsMine: true };

    /// <summary>Outside a match the view and the movement-sync parts go quiet, each only where present.</summary>
    public static void Disable(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is NetworkView view) view.Enabled = false;
            else if (c is INetworkSynced and Component synced) synced.Enabled = false;
        }
    }

    public static Controller FindHub(Behaviour self)
        => self.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    /// <summary>Reads a single bool argument of a remote call; anything else counts as false.</summary>
    public static bool BoolArg(object?[] args) => args is [bool value, ..] && value;
}
