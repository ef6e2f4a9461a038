using System.Net;

namespace Canopy.Net.Server;

/// <summary>A room server on its own (<c>canopy --serve</c>): listens on one address, or every IPv4 one, until told to stop.</summary>
public static class StandaloneServer
{
    public static void Run(Catalogue catalogue, IPAddress? address, int port, Action<string> log, CancellationToken stop, ServerOptions? options = null)
    {
        using var server = new RoomServer(catalogue, options);
        server.Log += log;
        server.Start(address ?? IPAddress.Any, port);
        stop.WaitHandle.WaitOne();
    }
}
