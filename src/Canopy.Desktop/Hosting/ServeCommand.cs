/*
 * Hosts the room server for a single call of Run and turns its outcome into an exit code. A time
 * limit, Ctrl+C and SIGTERM all cancel one shared token source, whose token is handed to the
 * server's run call. When that call returns, the run counts as ok; a socket error is reported as a
 * failure.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Canopy.Desktop.CommandLine;
using Canopy.Game.Online;
using Canopy.Net.Server;

namespace Canopy.Desktop.Hosting;

/// <summary><c>canopy --serve [[HOST:]PORT]</c>: the room server alone, no window, logging to the console until stopped.</summary>
internal static class ServeCommand
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // The server logs from its own thread.
        var log = TextWriter.Synchronized(output);
        using var stop = new CancellationTokenSource();
        if (options.Seconds is { } seconds) stop.CancelAfter(TimeSpan.FromSeconds(seconds));
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Without this the runtime would end the process at once, and the server call could
            // not return through the finally below.
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });
        try
        {
            var server = new ServerOptions();
            if (options.MaxPlayers is { } max) server = server with { MaxPlayers = max };
            StandaloneServer.Run(MessageCatalogue.Rules, options.ServeHost, options.ServePort, log.WriteLine, stop.Token, server);
            return GameSession.ExitOk;
        }
        catch (SocketException e)
        {
            // The library says only that it could not listen, not why.
            error.WriteLine(options.ServeHost is { } host
                ? $"canopy: cannot serve on {host}:{options.ServePort}: the port is taken, or the address is not this machine's"
                : $"canopy: cannot serve on port {options.ServePort}: {e.SocketErrorCode}");
            return GameSession.ExitFailed;
        }
        finally
        {
            // The console event is static and outlives this call, so the handler goes before the
            // token source it captures is disposed.
            Console.CancelKeyPress -= onCancel;
        }
    }
}
