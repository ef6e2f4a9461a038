using Canopy.Engine;

namespace Canopy.Game.Online;

/// <summary>
/// Marks an object as shared in a match and carries its remote calls. Components register the calls
/// they answer once, by name; the service delivers received calls through <see cref="Receive"/>.
/// </summary>
public sealed class NetworkView : Component
{
    private readonly Dictionary<string, Action<object?[]>> _handlers = new();

    /// <summary>This peer owns the object (its local hero, its own projectiles).</summary>
    public bool IsMine { get; set; }

    /// <summary>
    /// The identifier the view is known by in the room: set in the scene for a scene's own views (below
    /// 100 000), given by the service for created ones; 0 while the view is not shared.
    /// </summary>
    public int ViewId { get; set; }

    /// <summary>The number in the room of the peer that created the object; 0 for a scene's own views.</summary>
    public int OwnerActorNumber { get; set; }

    public void Register(string method, Action<object?[]> handler) => _handlers[method] = handler;

    public bool Answers(string method) => _handlers.ContainsKey(method);

    /// <summary>Every call the components of this object have said they answer.</summary>
    public IEnumerable<string> Calls => _handlers.Keys;

    /// <summary>Sends a call to the copies; with no match running it goes nowhere.</summary>
    public void Rpc(string method, RpcTarget target, params object?[] args)
    {
        if (!Enabled) return;
        Network.Service?.Rpc(this, method, target, args);
    }

    /// <summary>A call arrived; unknown names are refused by the caller, not here.</summary>
    public bool Receive(string method, object?[] args)
    {
        if (!_handlers.TryGetValue(method, out var handler)) return false;
        handler(args);
        return true;
    }
}
