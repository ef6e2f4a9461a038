using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Canopy.Net.Server;

namespace Canopy.Game.Online;

/// <summary>
/// The room server inside the game, for a player who hosts: it listens on every IPv4 address of this
/// machine until the game quits. Its log lines wait here until the session's next frame writes them.
/// </summary>
public static class OnlineHost
{
    private static readonly ConcurrentQueue<string> Lines = new();
    private static RoomServer? _server;

    public static bool IsRunning => _server is not null;

    /// <summary>Starts the server on <paramref name="port"/>; false (and a log line) when the port is taken.</summary>
    public static bool Start(int port)
    {
        if (_server is not null) return true;
        var server = new RoomServer(MessageCatalogue.Rules);
        server.Log += Lines.Enqueue;
        try
        {
            server.Start(IPAddress.Any, port);
        }
        catch (SocketException e)
        {
            Lines.Enqueue($"online: cannot host on port {port} ({e.SocketErrorCode})");
            server.Dispose();
            return false;
        }
        _server = server;
        return true;
    }

    public static void Stop()
    {
        _server?.Dispose();
        _server = null;
    }

    /// <summary>No server and no waiting lines, as at program start.</summary>
    internal static void RestoreProgramStart()
    {
        Stop();
        Lines.Clear();
    }

    internal static void DrainLog(Action<string> write)
    {
        while (Lines.TryDequeue(out var line)) write(line);
    }
}
