/*
 * Turns a room's calls, creations and state ticks into packets and back. Write restarts the given
 * writer with the kind byte for its form, then lays down the epoch, the sender (relayed form only)
 * and the body. Read takes the fields in that same order but starts after the kind byte, which the
 * caller must already have consumed. Nothing on the wire names a field, so a change to one method
 * must be matched in the other.
 */
using System.Numerics;

namespace Canopy.Net.Protocol;

/// <summary>
/// The room traffic as values, with the one encoding each has. A client writes the plain form; the
/// server relays the checked message with its sender in front (<c>relay: true</c>).
/// </summary>
public readonly record struct RpcMessage(int Epoch, int Sender, int ViewId, string Method, CallTarget Target, object?[] Args)
{
    public void Write(PacketWriter w, bool relay)
    {
        w.Reset(relay ? MessageKind.RpcRelay : MessageKind.Rpc).Int(Epoch);
        if (relay) w.Int(Sender);
        w.Int(ViewId).String(Method).Byte((byte)Target).Byte((byte)Args.Length);
        foreach (var a in Args) w.Value(a);
    }

    /// <summary>
    /// The sender argument counts only for the plain form, which carries none; in the relayed form
    /// the number in the packet replaces it.
    /// </summary>
    public static RpcMessage Read(ref PacketReader r, bool relay, int sender = 0)
    {
        var epoch = r.Int();
        if (relay) sender = r.Int();
        var view = r.Int();
        var method = r.String();
        // Mapped by hand so that an undefined byte throws, where a bare cast would accept it.
        var target = r.Byte() switch
        {
            0 => CallTarget.All,
            1 => CallTarget.AllBuffered,
            var t => throw new MalformedPacketException($"call target {t}"),
        };
        var args = new object?[r.Count(Limits.MaxCallArguments, "arguments")];
        for (var i = 0; i < args.Length; i++) args[i] = r.Value();
        r.End();
        return new RpcMessage(epoch, sender, view, method, target, args);
    }
}

public readonly record struct InstantiateMessage(int Epoch, int Owner, int ViewId, string Template, Vector2 Position, float Rotation)
{
    public void Write(PacketWriter w, bool relay)
    {
        w.Reset(relay ? MessageKind.InstantiateRelay : MessageKind.Instantiate).Int(Epoch);
        if (relay) w.Int(Owner);
        w.Int(ViewId).String(Template).Vector2(Position).Float(Rotation);
    }

    public static InstantiateMessage Read(ref PacketReader r, bool relay, int owner = 0)
    {
        var epoch = r.Int();
        if (relay) owner = r.Int();
        // C# evaluates arguments left to right, so these calls consume the packet in wire order.
        var message = new InstantiateMessage(epoch, owner, r.Int(), r.String(), r.Vector2(), r.Float());
        r.End();
        return message;
    }
}

/// <summary>One view's part of a state tick: its id and the values its components wrote, in order.</summary>
public sealed record ViewState(int ViewId, object[] Values);

public readonly record struct StateMessage(int Epoch, int Sender, double SentTime, IReadOnlyList<ViewState> Views)
{
    public void Write(PacketWriter w, bool relay)
    {
        w.Reset(relay ? MessageKind.StateRelay : MessageKind.State).Int(Epoch);
        if (relay) w.Int(Sender);
        // A plain tick takes 14 bytes before its views (kind 1, epoch 4, time 8, count 1). Each
        // view adds 5 plus its values, so two views with one Vector2 each (tag 1, floats 8) make
        // 42.
        w.Double(SentTime).Byte((byte)Views.Count);
        foreach (var v in Views)
        {
            w.Int(v.ViewId).Byte((byte)v.Values.Length);
            foreach (var value in v.Values) w.Value(value);
        }
    }

    public static StateMessage Read(ref PacketReader r, bool relay, int sender = 0)
    {
        var epoch = r.Int();
        if (relay) sender = r.Int();
        var sent = r.Double();
        var views = new ViewState[r.Count(Limits.MaxStateViews, "views")];
        for (var i = 0; i < views.Length; i++)
        {
            var id = r.Int();
            var values = new object[r.Count(Limits.MaxStateValues, "state values")];
            for (var k = 0; k < values.Length; k++) values[k] = r.Value();
            views[i] = new ViewState(id, values);
        }
        r.End();
        return new StateMessage(epoch, sender, sent, views);
    }
}
