using Canopy.Engine;
using Canopy.Net.Protocol;

namespace Canopy.Game.Online;

public sealed partial class OnlineSession
{
    private (int Scene, int Epoch)? _loading;

    /// <summary>How often outgoing packets leave, per second.</summary>
    public int SendRate
    {
        get => _client.SendRate;
        set => _client.SendRate = value;
    }

    /// <summary>State ticks per second of this peer's own views.</summary>
    public int SerializationRate
    {
        get => _client.SerializationRate;
        set => _client.SerializationRate = value;
    }

    /// <summary>When set, this peer follows its master into every scene the master moves the room to.</summary>
    public bool AutomaticallySyncScene
    {
        get => _client.AutomaticallySyncScene;
        set => _client.AutomaticallySyncScene = value;
    }

    /// <summary>State ticks this peer has sent (the stream's own count, for the curious and the tests).</summary>
    public int StateTicksSent { get; private set; }

    /// <summary>
    /// The master moves the room, and itself, to a scene; the others follow when they hear of it. Out of
    /// a room, or on another peer, it is a plain scene load.
    /// </summary>
    public void LoadLevel(int buildIndex)
    {
        if (_client.Room is not null && IsMasterClient)
        {
            var epoch = _client.LoadScene(buildIndex);
            _loading = (buildIndex, epoch);
            _views.Clear();
        }
        World.LoadScene(buildIndex);
    }

    private void FollowScene(int buildIndex, int epoch)
    {
        _loading = (buildIndex, epoch);
        _views.Clear();
        World.LoadScene(buildIndex);
    }

    // The load happens at the end of the frame it was asked in; the frame after, the scene is up.
    private void OpenLoadedScene()
    {
        if (_loading is not { } loading || World.IsSceneLoadPending || World.ActiveSceneIndex != loading.Scene) return;
        _loading = null;
        _client.MarkSceneLoaded(loading.Epoch);
    }

    private void WriteState()
    {
        if (_client.Room is null || _loading is not null || !_client.StateTickDue(World.Time.RealElapsed)) return;
        List<ViewState>? ticks = null;
        foreach (var (id, view) in _views)
        {
            if (!view.IsMine || view.IsDestroyed || !view.IsActiveAndEnabled) continue;
            var writer = new StateWriter();
            foreach (var synced in Synced(view)) synced.SerializeNetworkState(writer, new NetworkMessageInfo(ServerTime));
            if (writer.Values.Count > 0) (ticks ??= []).Add(new ViewState(id, [.. writer.Values]));
        }
        if (ticks is null) return;
        _client.SendState(ServerTime, ticks);
        StateTicksSent++;
    }

    private void ReadState(StateMessage m)
    {
        var info = new NetworkMessageInfo(m.SentTime);
        foreach (var tick in m.Views)
        {
            if (ViewById(tick.ViewId) is not { IsMine: false } view) continue;
            var reader = new StateReader(tick.Values);
            try
            {
                foreach (var synced in Synced(view)) synced.SerializeNetworkState(reader, info);
            }
            catch (InvalidOperationException e)
            {
                Log.Info($"online: the state of \"{view.GameObject.Name}\" did not fit: {e.Message}");
            }
        }
    }

    private static IEnumerable<INetworkSynced> Synced(NetworkView view)
    {
        foreach (var c in view.GameObject.Components)
            if (c is INetworkSynced synced and Component { Enabled: true }) yield return synced;
    }
}
