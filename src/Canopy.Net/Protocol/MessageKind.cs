namespace Canopy.Net.Protocol;

/// <summary>The first byte of every packet. Client-to-server kinds first, then the server's.</summary>
public enum MessageKind : byte
{
    // client → server
    JoinLobby = 1,
    JoinRandomRoom = 2,
    JoinRoom = 3,
    JoinOrCreateRoom = 4,
    LeaveRoom = 5,
    Rpc = 6,
    Instantiate = 7,
    Destroyed = 8,
    State = 9,
    LoadScene = 10,

    // server → client
    Welcome = 64,
    Time = 65,
    LobbyStats = 66,
    JoinedLobby = 67,
    JoinFailed = 68,
    RoomJoined = 69,
    PlayerJoined = 70,
    PlayerLeft = 71,
    LeftRoom = 72,
    RpcRelay = 73,
    InstantiateRelay = 74,
    StateRelay = 75,
    SceneChanged = 76,
}

/// <summary>Who hears a remote call: every peer, or every peer and also those who join later.</summary>
public enum CallTarget : byte { All = 0, AllBuffered = 1 }

/// <summary>Why a join did not happen.</summary>
public enum JoinFailure : byte
{
    NoSuchRoom = 1,
    RoomFull = 2,
    InvalidRoom = 3,
    AlreadyInRoom = 4,
    NoFreeRoom = 5,
    NotInLobby = 6,
}

/// <summary>Which kind of join failed, so the client can raise the matching event.</summary>
public enum JoinKind : byte { Random = 0, Named = 1 }
