using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Combat;

/// <summary>
/// A stand-in for the room service while the real one is not built: this peer's side of a match. It
/// records every call and runs it on the sending view at once, as "all" does on the sender; objects
/// it creates are this peer's own.
/// </summary>
internal sealed class Room : INetworkService
{
    public bool IsMasterClient { get; set; } = true;
    public double Time { get; set; }
    public List<(string Method, object?[] Args)> Calls { get; } = [];
    public World? World { get; set; }

    public void Rpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        Calls.Add((method, args));
        view.Receive(method, args);
    }

    public GameObject Instantiate(string templateName, Vector2 position, float rotation)
    {
        var template = ProjectileTemplates.Networked.Single(t => t.Name == templateName);
        var go = World!.Instantiate(template, position, rotation);
        go.GetComponent<NetworkView>()!.IsMine = true;
        return go;
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);
}
