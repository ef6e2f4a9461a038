using System.Net;
using System.Net.Sockets;

namespace Canopy.Net.Tests.Service;

/// <summary>
/// A slow line between one client and the server: every datagram, either way, is held back by a set
/// delay before it goes on. The library's own latency simulation is compiled out of its release build.
/// </summary>
internal sealed class DelayingProxy : IDisposable
{
    private readonly UdpClient _facingClient = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient _facingServer = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint _server;
    private readonly TimeSpan _delay;
    private readonly CancellationTokenSource _stop = new();
    private IPEndPoint? _client;

    public DelayingProxy(int serverPort, TimeSpan delay)
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _delay = delay;
        _ = Pump(_facingClient, from => _client = from, (bytes, _) => _facingServer.SendAsync(bytes, _server));
        _ = Pump(_facingServer, _ => { }, (bytes, _) => _client is { } c ? _facingClient.SendAsync(bytes, c) : ValueTask.FromResult(0));
    }

    public int Port => ((IPEndPoint)_facingClient.Client.LocalEndPoint!).Port;

    private async Task Pump(UdpClient socket, Action<IPEndPoint> heardFrom, Func<byte[], IPEndPoint, ValueTask<int>> forward)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var got = await socket.ReceiveAsync(_stop.Token);
                heardFrom(got.RemoteEndPoint);
                _ = Task.Delay(_delay, _stop.Token).ContinueWith(_ => forward(got.Buffer, got.RemoteEndPoint),
                    TaskContinuationOptions.OnlyOnRanToCompletion);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The proxy is closing.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _facingClient.Dispose();
        _facingServer.Dispose();
    }
}
