using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Online;

/// <summary>Who hears a remote call: every peer, or every peer and also those who join later.</summary>
public enum RpcTarget { All, AllBuffered }

/// <summary>
/// The room service as gameplay sees it: <see cref="OnlineSession"/> implements it over the room client.
/// Nothing in a single-player level ever talks to it.
/// </summary>
public interface INetworkService
{
    bool IsMasterClient { get; }

    /// <summary>Server time in seconds, the clock the state stream is stamped with.</summary>
    double Time { get; }

    /// <summary>Runs <paramref name="method"/> on every copy of the view's object, this peer included.</summary>
    void Rpc(NetworkView view, string method, RpcTarget target, object?[] args);

    /// <summary>Creates a registered template on every peer; the copy made here is owned by this peer.</summary>
    GameObject Instantiate(string templateName, Vector2 position, float rotation);

    /// <summary>Leaves the service: the room, then the connection. Ends the match for this peer.</summary>
    void Disconnect() { }
}

/// <summary>The connected room service, if any: set once connected, null again when the connection is gone.</summary>
public static class Network
{
    public static INetworkService? Service;
}

/// <summary>One side of the periodic state exchange of a view: the owner writes, the copies read.</summary>
public interface INetworkStream
{
    bool IsWriting { get; }
    void SendNext(object value);
    T ReceiveNext<T>();
}

/// <summary>When a state message left its sender, in server time.</summary>
public readonly record struct NetworkMessageInfo(double SentServerTime);

/// <summary>A component that exchanges state with its copies on other peers; switched off outside a match.</summary>
public interface INetworkSynced
{
    void SerializeNetworkState(INetworkStream stream, NetworkMessageInfo info);
}
