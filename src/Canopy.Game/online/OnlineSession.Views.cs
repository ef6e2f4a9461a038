using System.Numerics;
using Canopy.Engine;
using Canopy.Net;
using Canopy.Net.Protocol;

namespace Canopy.Game.Online;

public sealed partial class OnlineSession
{
    private readonly Dictionary<int, NetworkView> _views = new();

    /// <summary>The shared views this peer has, by id (the scene's own ones once they have been used).</summary>
    public IReadOnlyDictionary<int, NetworkView> Views => _views;

    /// <summary>
    /// A call to all: checked against the catalogue, run here at once, then sent to the room. A call the
    /// catalogue does not allow is logged and goes nowhere, not even here, so the peers never disagree.
    /// </summary>
    public void Rpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        if (Refusal(view, method, target, args) is { } why)
        {
            Log.Info($"online: \"{method}\" not sent: {why}");
            return;
        }
        Run(view, method, args);
        if (view.ViewId != 0) _client.SendRpc(view.ViewId, method, (CallTarget)target, args);
    }

    private string? Refusal(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        var rule = MessageCatalogue.Rules.Call(method);
        if (rule is null) return "it is not in the message catalogue";
        if (Catalogue.ArgumentMismatch(rule, args) is { } bad) return bad;
        if ((CallTarget)target != rule.Target) return $"it goes to {rule.Target}";
        return rule.Sender switch
        {
            CallSender.Owner when !view.IsMine => "only the object's owner sends it",
            CallSender.Master when !IsMasterClient => "only the room's master sends it",
            _ => null,
        };
    }

    /// <summary>Creates a registered template here, owned by this peer, and on every other peer of the room.</summary>
    public GameObject Instantiate(string templateName, Vector2 position, float rotation)
    {
        var template = MessageCatalogue.TemplateNamed(templateName)
            ?? throw new ArgumentException($"\"{templateName}\" is not a template the room creates", nameof(templateName));
        var inRoom = _client.Room is not null;
        var id = inRoom ? FreeViewId() : 0;
        var go = World.Instantiate(Shared(template, id, mine: true, _client.ActorNumber), position, rotation);
        if (inRoom) _client.SendInstantiate(id, templateName, position, rotation);
        return go;
    }

    private int FreeViewId()
    {
        int id;
        do id = _client.AllocateViewId();
        while (_views.ContainsKey(id));
        return id;
    }

    // The view is set up while the object is built, so every component sees its owner from its creation on.
    private Template Shared(Template template, int viewId, bool mine, int owner) => new(template.Name, go =>
    {
        template.Build(go);
        var view = go.GetComponent<NetworkView>() ?? go.AddComponent(new NetworkView());
        view.ViewId = viewId;
        view.IsMine = mine;
        view.OwnerActorNumber = owner;
        if (viewId != 0) _views[viewId] = view;
    });

    private void MakeCopy(InstantiateMessage m)
    {
        if (MessageCatalogue.TemplateNamed(m.Template) is not { } template)
        {
            Log.Info($"online: the room created \"{m.Template}\", which this build does not know");
            return;
        }
        if (_views.ContainsKey(m.ViewId)) return;
        World.Instantiate(Shared(template, m.ViewId, mine: false, m.Owner), m.Position, m.Rotation);
    }

    private void Deliver(RpcMessage m)
    {
        // A call on an object already gone here (an arrow both peers removed) finds nothing to act on.
        if (ViewById(m.ViewId) is { } view) Run(view, m.Method, m.Args);
    }

    private void Run(NetworkView view, string method, object?[] args)
    {
        try
        {
            if (!view.Receive(method, args)) Log.Info($"online: \"{view.GameObject.Name}\" does not answer \"{method}\"");
        }
        catch (Exception e)
        {
            Log.Error($"remote call \"{method}\" on \"{view.GameObject.Name}\"", e);
        }
    }

    private NetworkView? ViewById(int viewId)
    {
        if (_views.TryGetValue(viewId, out var view))
        {
            if (!view.IsDestroyed) return view;
            _views.Remove(viewId);
            return null;
        }
        if (viewId >= Limits.FirstInstantiatedViewId) return null;
        // A scene's own view is found the first time it is used.
        view = World.FindAll<NetworkView>().FirstOrDefault(v => v.ViewId == viewId);
        if (view is not null) _views[viewId] = view;
        return view;
    }

    /// <summary>A peer left the room: what it created goes with it, here as everywhere.</summary>
    private void RemoveObjectsOf(int actor)
    {
        foreach (var (id, view) in _views.Where(v => v.Key >= Limits.FirstInstantiatedViewId && v.Value.OwnerActorNumber == actor).ToList())
        {
            _views.Remove(id);
            if (!view.IsDestroyed) World.Destroy(view.GameObject);
        }
    }

    /// <summary>Views whose objects are gone are dropped; for this peer's own, the room stops keeping them for latecomers.</summary>
    private void ForgetDestroyedViews()
    {
        List<int>? gone = null;
        foreach (var (id, view) in _views)
            if (view.IsDestroyed) (gone ??= []).Add(id);
        if (gone is null) return;
        foreach (var id in gone)
        {
            if (_views[id].IsMine && id >= Limits.FirstInstantiatedViewId) _client.SendDestroyed(id);
            _views.Remove(id);
        }
    }

    private void ForgetRoom()
    {
        _views.Clear();
        _loading = null;
    }
}
