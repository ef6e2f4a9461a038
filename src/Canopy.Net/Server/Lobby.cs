/*
 * Keeps the open rooms by name and moves sessions in and out of them, telling those concerned by
 * packet. The three join methods check the session and the request, answer a refusal through Fail,
 * and otherwise end in Enter; Leave takes the session out again. A session's Room and Actor and
 * its entry in the room's Members change together, so code that alters one must alter the others.
 * One writer is shared by the packets built here, so each must be sent before the next is begun.
 */
using Canopy.Net.Protocol;

namespace Canopy.Net.Server;

/// <summary>The rooms of the service and how players come into and go out of them.</summary>
internal sealed class Lobby(ServerOptions options, Action<string> log)
{
    /// <summary>
    /// Ordinal name order is also the order JoinRandom searches in, so "10" comes before "2".
    /// </summary>
    private readonly SortedDictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly PacketWriter _w = new();

    public int RoomCount => _rooms.Count;

    public IReadOnlyCollection<ServerRoom> Rooms => _rooms.Values;

    public void JoinRandom(Session s)
    {
        if (!s.InLobby) { Fail(s, JoinKind.Random, JoinFailure.NotInLobby, "join the lobby first"); return; }
        if (s.Room is not null) { Fail(s, JoinKind.Random, JoinFailure.AlreadyInRoom, "already in a room"); return; }
        // The room that has waited longest fills first; names order them well enough for ten rooms.
        var room = _rooms.Values.FirstOrDefault(r => !r.IsFull);
        if (room is null) { Fail(s, JoinKind.Random, JoinFailure.NoFreeRoom, "no room has a free place"); return; }
        Enter(s, room);
    }

    public void Join(Session s, string name)
    {
        if (!s.InLobby) { Fail(s, JoinKind.Named, JoinFailure.NotInLobby, "join the lobby first"); return; }
        if (s.Room is not null) { Fail(s, JoinKind.Named, JoinFailure.AlreadyInRoom, "already in a room"); return; }
        if (!_rooms.TryGetValue(name, out var room)) { Fail(s, JoinKind.Named, JoinFailure.NoSuchRoom, $"no room \"{name}\""); return; }
        if (room.IsFull) { Fail(s, JoinKind.Named, JoinFailure.RoomFull, $"room \"{name}\" is full"); return; }
        Enter(s, room);
    }

    public void JoinOrCreate(Session s, string name, int maxPlayers)
    {
        if (!s.InLobby) { Fail(s, JoinKind.Named, JoinFailure.NotInLobby, "join the lobby first"); return; }
        if (s.Room is not null) { Fail(s, JoinKind.Named, JoinFailure.AlreadyInRoom, "already in a room"); return; }
        if (!options.RoomNames.Contains(name))
        {
            Fail(s, JoinKind.Named, JoinFailure.InvalidRoom, $"rooms are named {options.RoomNames[0]} to {options.RoomNames[^1]}");
            return;
        }
        if (maxPlayers < 1 || maxPlayers > options.RoomSize)
        {
            Fail(s, JoinKind.Named, JoinFailure.InvalidRoom, $"a room has at most {options.RoomSize} places");
            return;
        }
        // A room that is already open keeps its own size: maxPlayers is checked above but used
        // only when the room is created here.
        if (!_rooms.TryGetValue(name, out var room))
        {
            room = new ServerRoom(name, maxPlayers);
            _rooms[name] = room;
            log($"server: room \"{name}\" opened by client {s.ClientId}");
        }
        if (room.IsFull) { Fail(s, JoinKind.Named, JoinFailure.RoomFull, $"room \"{name}\" is full"); return; }
        Enter(s, room);
    }

    /// <summary>Takes the session out of its room (leaving, or gone). The last one out closes the room.</summary>
    public void Leave(Session s, bool tellLeaver)
    {
        // A session outside a room is left alone, so a second call does nothing.
        if (s.Room is not { } room) return;
        room.Members.Remove(s);
        room.ForgetActor(s.Actor);
        // Kept because the session's number is cleared next, while the master check and the
        // PlayerLeft packet still need it.
        var actor = s.Actor;
        s.Room = null;
        s.Actor = 0;
        if (tellLeaver) s.Send(_w.Reset(MessageKind.LeftRoom));

        if (room.Members.Count == 0)
        {
            _rooms.Remove(room.Name);
            log($"server: room \"{room.Name}\" closed");
            return;
        }
        // The lowest remaining number takes over before the packet is written: if master 1 leaves
        // 2 and 3 behind, 2 becomes master and the packet carries 1 and 2. Min would throw on an
        // empty room, which the return above rules out.
        if (room.Master == actor) room.Master = room.Members.Min(m => m.Actor);
        _w.Reset(MessageKind.PlayerLeft).Int(actor).Int(room.Master);
        foreach (var m in room.Members) m.Send(_w);
    }

    private void Enter(Session s, ServerRoom room)
    {
        s.Actor = room.FreeActorNumber();
        s.Room = room;
        room.Members.Add(s);
        // A lone member is the one who just came in, so a new room has its master before
        // RoomJoined reports it.
        if (room.Members.Count == 1) room.Master = s.Actor;
        log($"server: {s} joined ({room.Members.Count}/{room.MaxPlayers})");

        _w.Reset(MessageKind.RoomJoined).String(room.Name).Byte((byte)room.MaxPlayers).Int(s.Actor).Int(room.Master)
            .Int(room.Epoch).Int(room.Scene).Byte((byte)room.Members.Count);
        // The newcomer is already in Members, so the count and this list include its own number.
        foreach (var m in room.Members) _w.Int(m.Actor);
        s.Send(_w);
        // What the room kept, in the order it happened: creations before the calls on them.
        foreach (var b in room.Buffer) s.Send(b.Packet);

        _w.Reset(MessageKind.PlayerJoined).Int(s.Actor);
        foreach (var m in room.Others(s)) m.Send(_w);
    }

    private void Fail(Session s, JoinKind kind, JoinFailure why, string message)
    {
        s.Send(_w.Reset(MessageKind.JoinFailed).Byte((byte)kind).Byte((byte)why).String(message));
    }
}
