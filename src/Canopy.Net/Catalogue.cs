using Canopy.Net.Protocol;

namespace Canopy.Net;

/// <summary>Who may send a call: anybody in the room, only the peer that owns the view, or only the master.</summary>
public enum CallSender { Anyone, Owner, Master }

/// <summary>One remote call: its name, the class whose objects answer it, its argument types, its target, its senders.</summary>
public sealed record CallRule(string Name, string Class, IReadOnlyList<ValueKind> Arguments, CallTarget Target, CallSender Sender);

/// <summary>
/// A template every peer may create by name: the classes its object carries that answer calls, and the
/// layout of its state stream (null: it has none).
/// </summary>
public sealed record TemplateRule(string Name, IReadOnlyList<string> Classes, IReadOnlyList<ValueKind>? Stream = null);

/// <summary>A view placed in a scene under a fixed id, owned by the room's master.</summary>
public sealed record SceneViewRule(int ViewId, string Class);

/// <summary>
/// Everything the peers of a room may say to each other. The server refuses anything not in here; the
/// client checks its own calls against it before they leave.
/// </summary>
public sealed class Catalogue
{
    private readonly Dictionary<string, CallRule> _calls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateRule> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneViewRule> _sceneViews = new();
    private readonly HashSet<int> _scenes;

    public Catalogue(IEnumerable<CallRule> calls, IEnumerable<TemplateRule> templates, IEnumerable<SceneViewRule> sceneViews,
        IEnumerable<int> syncedScenes)
    {
        foreach (var c in calls)
        {
            if (c.Arguments.Count > Limits.MaxCallArguments) throw new ArgumentException($"call \"{c.Name}\" has too many arguments");
            if (!_calls.TryAdd(c.Name, c)) throw new ArgumentException($"call \"{c.Name}\" is listed twice");
        }
        foreach (var t in templates)
            if (!_templates.TryAdd(t.Name, t)) throw new ArgumentException($"template \"{t.Name}\" is listed twice");
        foreach (var v in sceneViews)
        {
            if (v.ViewId is < 1 or >= Limits.FirstInstantiatedViewId)
                throw new ArgumentException($"scene view {v.ViewId} is outside 1..{Limits.FirstInstantiatedViewId - 1}");
            if (!_sceneViews.TryAdd(v.ViewId, v)) throw new ArgumentException($"scene view {v.ViewId} is listed twice");
        }
        _scenes = [.. syncedScenes];
    }

    public IReadOnlyCollection<CallRule> Calls => _calls.Values;
    public IReadOnlyCollection<TemplateRule> Templates => _templates.Values;
    public IReadOnlyCollection<SceneViewRule> SceneViews => _sceneViews.Values;
    public IReadOnlyCollection<int> SyncedScenes => _scenes;

    public CallRule? Call(string name) => _calls.GetValueOrDefault(name);
    public TemplateRule? Template(string name) => _templates.GetValueOrDefault(name);
    public SceneViewRule? SceneView(int viewId) => _sceneViews.GetValueOrDefault(viewId);
    public bool SyncsScene(int buildIndex) => _scenes.Contains(buildIndex);

    /// <summary>Why these arguments do not fit the call, or null when they do.</summary>
    public static string? ArgumentMismatch(CallRule rule, IReadOnlyList<object?> args)
    {
        if (args.Count != rule.Arguments.Count)
            return $"\"{rule.Name}\" takes {rule.Arguments.Count} argument(s), not {args.Count}";
        for (var i = 0; i < args.Count; i++)
            if (ValueKinds.Of(args[i]) != rule.Arguments[i])
                return $"argument {i + 1} of \"{rule.Name}\" must be {rule.Arguments[i]}, not {args[i]?.GetType().Name ?? "null"}";
        return null;
    }

    /// <summary>Why these values do not fit the template's stream, or null when they do.</summary>
    public static string? StreamMismatch(TemplateRule rule, IReadOnlyList<ValueKind> kinds)
    {
        if (rule.Stream is not { } layout) return $"\"{rule.Name}\" has no state stream";
        if (!layout.SequenceEqual(kinds))
            return $"the state of \"{rule.Name}\" is {string.Join(", ", layout)}, not {string.Join(", ", kinds)}";
        return null;
    }
}
