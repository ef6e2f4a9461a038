using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib.Layers;

namespace Canopy.Net;

/// <summary>
/// Puts a <see cref="LineSimulation"/> under the library, which builds its own simulation only into
/// debug builds. It works on what arrives: a packet lost is dropped; a packet late is put aside and,
/// when its time is up, sent again to this socket from a helper socket of the layer's own, which the
/// layer knows and turns back into the packet as it first came (sender included).
/// </summary>
internal sealed class SimulatedLineLayer : PacketLayerBase, IDisposable
{
    private readonly LineSimulation _line;
    private readonly Socket _helper = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly ConcurrentDictionary<int, (IPEndPoint From, byte[] Bytes)> _held = new();
    private IPEndPoint? _target, _helperEndPoint;
    private int _nextTicket;
    private volatile bool _disposed;

    public SimulatedLineLayer(LineSimulation line) : base(0) => _line = line;

    /// <summary>Where held packets go back in: the socket of the manager this layer serves, once it listens.</summary>
    public void Listening(IPAddress address, int port)
    {
        var local = address.Equals(IPAddress.Any) ? IPAddress.Loopback : address;
        _target = new IPEndPoint(local, port);
        _helper.Bind(new IPEndPoint(local, 0));
        _helperEndPoint = (IPEndPoint)_helper.LocalEndPoint!;
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (_helperEndPoint is not null && endPoint.Equals(_helperEndPoint))
        {
            // One of ours, back from being held: the packet as it came, or nothing if it is not known.
            if (length != sizeof(int) || !_held.TryRemove(BitConverter.ToInt32(data, 0), out var held)) { length = 0; return; }
            if (held.Bytes.Length > data.Length) data = new byte[held.Bytes.Length];
            held.Bytes.CopyTo(data, 0);
            length = held.Bytes.Length;
            endPoint = held.From;
            return;
        }
        if (_line.Loss > 0 && Random.Shared.NextDouble() < _line.Loss) { length = 0; return; }
        if (_line.LatencyMs <= 0 || _target is null) return;

        var ticket = Interlocked.Increment(ref _nextTicket);
        _held[ticket] = (endPoint, data.AsSpan(0, length).ToArray());
        length = 0;
        HoldUntil(ticket, Stopwatch.GetTimestamp() + _line.LatencyMs * Stopwatch.Frequency / 1000);
    }

    // The runtime's timers may fire a millisecond early: a packet is never let through sooner than the line says.
    private void HoldUntil(int ticket, long due)
    {
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
        if (left <= TimeSpan.Zero) Release(ticket);
        else _ = Task.Delay(left).ContinueWith(_ => HoldUntil(ticket, due), TaskScheduler.Default);
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }

    private void Release(int ticket)
    {
        if (_disposed) return;
        try
        {
            _helper.SendTo(BitConverter.GetBytes(ticket), _target!);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            _held.TryRemove(ticket, out _);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _helper.Dispose();
    }
}
