using System.Diagnostics.CodeAnalysis;
using LiteNetLib;
using Canopy.Net.Protocol;

namespace Canopy.Net.Server;

/// <summary>
/// The messages peers send each other inside a room. Each is checked against the catalogue and the
/// room before it goes on. What an honest peer can send because packets are late, lost or overtaken
/// (traffic from a room it has just left, for a scene the room has left or not yet reached, about a view
/// already gone or not yet made) is dropped quietly; what no honest peer ever sends is refused.
/// </summary>
internal sealed class RoomTraffic(Catalogue catalogue)
{
    private readonly PacketWriter _w = new();

    public void Rpc(Session s, ref PacketReader r)
    {
        var m = RpcMessage.Read(ref r, relay: false);
        var rule = catalogue.Call(m.Method) ?? throw new RefusedException($"unknown call \"{m.Method}\"");
        if (Catalogue.ArgumentMismatch(rule, m.Args) is { } bad) throw new RefusedException(bad);
        if (m.Target != rule.Target) throw new RefusedException($"\"{m.Method}\" goes to {rule.Target}, not {m.Target}");
        if (!InCurrentScene(s, m.Epoch, out var room)) return;

        if (ViewFor(room, m.ViewId, m.Method) is not var (owner, classes)) { s.Dropped++; return; }
        if (!classes.Contains(rule.Class)) throw new RefusedException($"view {m.ViewId} does not answer \"{m.Method}\"");
        switch (rule.Sender)
        {
            case CallSender.Owner when owner != s.Actor:
                throw new RefusedException($"\"{m.Method}\" on view {m.ViewId} may only come from its owner #{owner}");
            case CallSender.Master when s.Actor != room.Master:
                throw new RefusedException($"\"{m.Method}\" may only come from the master");
        }

        if (m.Target == CallTarget.AllBuffered) KeepRoomFor(room);
        (m with { Sender = s.Actor }).Write(_w, relay: true);
        if (m.Target == CallTarget.AllBuffered) room.Buffer.Add(new BufferedPacket(m.ViewId, s.Actor, _w.ToArray()));
        foreach (var other in room.Others(s)) other.Send(_w);
    }

    public void Instantiate(Session s, ref PacketReader r)
    {
        var m = InstantiateMessage.Read(ref r, relay: false);
        var template = catalogue.Template(m.Template) ?? throw new RefusedException($"template \"{m.Template}\" is not registered");
        if (!InCurrentScene(s, m.Epoch, out var room)) return;
        if (m.ViewId / Limits.ViewIdsPerActor != s.Actor || m.ViewId % Limits.ViewIdsPerActor == 0)
            throw new RefusedException($"view id {m.ViewId} is outside the block of #{s.Actor}");
        if (room.Views.ContainsKey(m.ViewId)) throw new RefusedException($"view id {m.ViewId} is already in use");
        if (room.Views.Values.Count(v => v.Owner == s.Actor) >= Limits.MaxViewsPerActor)
            throw new RefusedException($"#{s.Actor} already has {Limits.MaxViewsPerActor} objects in the room");
        KeepRoomFor(room);

        room.Views[m.ViewId] = new ViewRecord(s.Actor, template);
        (m with { Owner = s.Actor }).Write(_w, relay: true);
        room.Buffer.Add(new BufferedPacket(m.ViewId, s.Actor, _w.ToArray()));
        foreach (var other in room.Others(s)) other.Send(_w);
    }

    /// <summary>The owner's copy is gone: latecomers must not get it, nor the calls made on it.</summary>
    public void Destroyed(Session s, ref PacketReader r)
    {
        var epoch = r.Int();
        var viewId = r.Int();
        r.End();
        if (!InCurrentScene(s, epoch, out var room)) return;
        if (!room.Views.TryGetValue(viewId, out var view)) { s.Dropped++; return; }
        if (view.Owner != s.Actor) throw new RefusedException($"view {viewId} belongs to #{view.Owner}");
        room.ForgetView(viewId);
    }

    public void State(Session s, ref PacketReader r)
    {
        var m = StateMessage.Read(ref r, relay: false);
        if (!InCurrentScene(s, m.Epoch, out var room)) return;
        List<ViewState>? known = null;
        foreach (var v in m.Views)
        {
            // The stream is unreliable: a tick can overtake the creation of its view, or outlive it.
            if (!room.Views.TryGetValue(v.ViewId, out var view)) { (known ??= [.. m.Views]).Remove(v); continue; }
            if (view.Owner != s.Actor) throw new RefusedException($"state for view {v.ViewId} of #{view.Owner}");
            var kinds = v.Values.Select(x => ValueKinds.Of(x)!.Value).ToList();
            if (Catalogue.StreamMismatch(view.Template, kinds) is { } bad) throw new RefusedException(bad);
        }
        var views = known ?? m.Views;
        if (views.Count == 0) { s.Dropped++; return; }
        (m with { Sender = s.Actor, Views = views }).Write(_w, relay: true);
        foreach (var other in room.Others(s)) other.Send(_w, DeliveryMethod.Sequenced);
    }

    public void LoadScene(Session s, ref PacketReader r)
    {
        var epoch = r.Int();
        var buildIndex = r.Int();
        r.End();
        if (s.Room is not { } room) { s.Dropped++; return; }
        if (s.Actor != room.Master) throw new RefusedException("only the master moves the room to a scene");
        if (epoch != room.Epoch + 1) throw new RefusedException($"scene epoch {epoch} after {room.Epoch}");
        if (!catalogue.SyncsScene(buildIndex)) throw new RefusedException($"scene {buildIndex} is not one the room follows");
        room.StartScene(buildIndex);
        _w.Reset(MessageKind.SceneChanged).Int(room.Epoch).Int(buildIndex);
        foreach (var other in room.Others(s)) other.Send(_w);
    }

    private static void KeepRoomFor(ServerRoom room)
    {
        if (room.Buffer.Count >= Limits.MaxBufferedPerRoom)
            throw new RefusedException($"the room already keeps {Limits.MaxBufferedPerRoom} messages for latecomers");
    }

    /// <summary>
    /// The sender's room, when it is in one and the message is of the scene the room is in. Traffic
    /// sent just before leaving, before the room moved on, or (state overtaking the master's scene
    /// change) just after is late or early, not wrong: it is dropped and counted.
    /// </summary>
    private static bool InCurrentScene(Session s, int epoch, [NotNullWhen(true)] out ServerRoom? room)
    {
        room = s.Room;
        if (room is not null && epoch == room.Epoch) return true;
        s.Dropped++;
        return false;
    }

    /// <summary>
    /// Who owns the view and which classes answer on it; null for an object the room does not have
    /// (the peer may be calling on one its owner removed a moment ago). A scene view no scene has is refused.
    /// </summary>
    private (int Owner, IReadOnlyList<string> Classes)? ViewFor(ServerRoom room, int viewId, string method)
    {
        if (viewId < Limits.FirstInstantiatedViewId)
            return catalogue.SceneView(viewId) is { } scene
                ? (room.Master, [scene.Class])
                : throw new RefusedException($"\"{method}\" on view {viewId}, which no scene has");
        return room.Views.TryGetValue(viewId, out var view) ? (view.Owner, view.Template.Classes) : null;
    }
}
