using Canopy.Engine;

namespace Canopy.Game.Online;

/// <summary>
/// A behaviour that hears the room service's events (the session calls these on every active one) and
/// has the service and its object's network view at hand.
/// </summary>
public abstract class NetworkBehaviour : Behaviour
{
    private NetworkView? _view;

    /// <summary>The world's session; asking for it makes it.</summary>
    protected OnlineSession Session => OnlineSession.For(World);

    /// <summary>This object's network view, if it has one.</summary>
    public NetworkView? networkView => _view ??= GetComponent<NetworkView>();

    public virtual void OnConnected() { }
    public virtual void OnConnectedToMaster() { }
    public virtual void OnJoinedLobby() { }
    public virtual void OnJoinRandomFailed(short returnCode, string message) { }
    public virtual void OnJoinRoomFailed(short returnCode, string message) { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnLeftRoom() { }
    public virtual void OnDisconnected(string cause) { }
    public virtual void OnPlayerEnteredRoom(int actor) { }
    public virtual void OnPlayerLeftRoom(int actor) { }
    public virtual void OnMasterClientSwitched(int actor) { }
}
