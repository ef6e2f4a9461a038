using System.Diagnostics;
using System.Numerics;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;

namespace Canopy.Engine;

/// <summary>
/// The runtime: every object, the frame loop, scenes, time, physics, input and the other services.
/// One frame: physics steps at a fixed 0.02 s of scaled time (each followed by its contact callbacks), then
/// frame steps, delayed calls, timed sequences, animation, after-frame steps, removals and the scene load.
/// </summary>
public sealed partial class World
{
    /// <summary>Longest frame the loop will simulate; a stall does not turn into a burst of physics steps.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    // The behaviours whose types have something to do in each step, in the order they were made: most of a
    // level's behaviours only react to contacts or calls, and walking them three times a frame costs.
    private readonly List<Behaviour> _frameSteppers = new(), _physicsSteppers = new(), _afterFrameSteppers = new();
    // Only the engine components that tick, so the loop every frame needs no type checks.
    private readonly List<TickedComponent> _ticked = new();
    private readonly List<UI.UiNavGroup> _navGroups = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _building = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, float Remaining)> _delayedDestroys = new();
    private int _buildDepth;
    private float _physicsAccumulator;
    private string? _pendingScene;
    private bool _needsCompaction;

    public World(SceneRegistry? scenes = null, int seed = 0)
    {
        Scenes = scenes ?? new SceneRegistry();
        Random = new RandomSource(seed);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Scenes.PhysicsSetup?.Invoke(Physics);
        Motion = new MotionSmoothing(Physics, () => Math.Clamp(_physicsAccumulator / GameTime.FixedStep, 0f, 1f));
        Ui = new UiSystem(this);
    }

    public SceneRegistry Scenes { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public GameLog Log { get; } = new();
    public AudioMixer Audio { get; } = new();
    public PhysicsWorld Physics { get; }

    /// <summary>Where the host draws moving things between two physics steps.</summary>
    public MotionSmoothing Motion { get; }
    public UiSystem Ui { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Animation clips by name; content fills this at start-up.</summary>
    public Dictionary<string, AnimationClip> Clips { get; } = new();

    /// <summary>Sprite sizes in world units by name, so logic can measure art without the atlas; content fills this.</summary>
    public Dictionary<string, Vector2> SpriteSizes { get; } = new();

    /// <summary>Sounds by name; content fills this at start-up.</summary>
    public Dictionary<string, AudioClip> Sounds { get; } = new();

    public string? ActiveSceneName { get; private set; }

    /// <summary>Every scene loaded in this world so far, in the order they were loaded (a reload counts again).</summary>
    public IReadOnlyList<string> ScenesLoaded => _scenesLoaded;
    private readonly List<string> _scenesLoaded = [];
    public int ActiveSceneIndex => ActiveSceneName is null ? -1 : Scenes.IndexOf(ActiveSceneName);
    public bool IsSceneLoadPending => _pendingScene is not null;

    /// <summary>Every object that has not been destroyed, in creation order.</summary>
    public ListView<GameObject> Objects => new(_objects);

    public Camera2D? MainCamera { get; set; }

    /// <summary>Measures what each step of the frame allocates; null (nothing measured) except in a benchmark.</summary>
    public IAllocationMeter? AllocationMeter { get; set; }

    /// <summary>
    /// While set, the time spent in the physics world's own steps adds up in <see cref="PhysicsTime"/>; off
    /// (no clock read) except in a benchmark that splits a step between the physics and the rest.
    /// </summary>
    public bool TimesPhysics { get; set; }

    private long _physicsTicks;

    public TimeSpan PhysicsTime => Stopwatch.GetElapsedTime(0, _physicsTicks);

    /// <summary>Moves on whenever an object is shown, hidden, moved under another parent or destroyed.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    // ---------------------------------------------------------------- objects

    /// <summary>
    /// Creates an object. Inside <see cref="Build"/> (scenes, templates) it comes to life when the build ends,
    /// so references can be wired first; otherwise at once.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null, Vector2? localPosition = null)
    {
        var go = new GameObject(this, name) { SceneName = ActiveSceneName };
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        _objects.Add(go);
        if (_buildDepth > 0) _building.Add(go);
        else BringToLife(go);
        return go;
    }

    /// <summary>Everything created inside <paramref name="build"/> comes to life together at its end.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) FinishBuild();
        }
    }

    public GameObject Instantiate(Template template, Vector2 position, float rotation = 0, Transform? parent = null)
    {
        GameObject? created = null;
        Build(() =>
        {
            created = CreateObject(template.Name, parent);
            created.Transform.Position = position;
            created.Transform.Rotation = rotation;
            template.Build(created);
        });
        return created!;
    }

    private void FinishBuild()
    {
        // Objects created by creation steps of this batch land in a new batch of their own.
        while (_building.Count > 0)
        {
            using var batch = new Snapshot<GameObject>(_building);
            _building.Clear();
            foreach (var go in batch.Items) go.IsBuilt = true;
            foreach (var go in batch.Items)
                if (!go.IsDestroyed && go.ActiveInHierarchy) Activate(go);
        }
    }

    private void BringToLife(GameObject go)
    {
        go.IsBuilt = true;
        if (go.ActiveInHierarchy) Activate(go);
    }

    /// <summary>Creation (once) and enable for every component of one object, in the order they were added.</summary>
    private void Activate(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            CreateComponent(c);
            if (c.IsActiveAndEnabled && !c.IsLive) EnableComponent(c);
        }
    }

    private void CreateComponent(Component c)
    {
        if (c.IsCreated || c.IsDestroyed) return;
        c.IsCreated = true;
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            if (b.Callbacks.Frame) _frameSteppers.Add(b);
            if (b.Callbacks.PhysicsStep) _physicsSteppers.Add(b);
            if (b.Callbacks.AfterFrame) _afterFrameSteppers.Add(b);
            Guard(b, "creation", b.RunCreate);
        }
        else
        {
            c.EngineCreate();
            if (c is TickedComponent t) _ticked.Add(t);
            if (c is UI.UiNavGroup g) _navGroups.Add(g);
        }
    }

    private void EnableComponent(Component c)
    {
        c.IsLive = true;
        if (c is Behaviour b)
        {
            Guard(b, "enable", b.RunEnable);
            if (!b.Started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        }
        else c.EngineEnable();
    }

    private void DisableComponent(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        if (c is Behaviour b)
        {
            StopOwned(b);
            Guard(b, "disable", b.RunDisable);
        }
        else c.EngineDisable();
    }

    private void StopOwned(Behaviour b)
    {
        Sequences.StopAll(b);
        DelayedCalls.CancelAll(b);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            CreateComponent(c);
            if (c.IsActiveAndEnabled) EnableComponent(c);
        }
    }

    internal void OnComponentActivity(Component c, bool active)
    {
        if (active) { CreateComponent(c); if (c.IsActiveAndEnabled && !c.IsLive) EnableComponent(c); }
        else DisableComponent(c);
    }

    internal void OnActivationChanged(GameObject go, bool active)
    {
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        Activate(go);
        using var children = new Snapshot<Transform>(go.Transform.Children);
        foreach (var child in children.Items) ActivateTree(child.GameObject);
    }

    private void DeactivateTree(GameObject go)
    {
        using (var components = new Snapshot<Component>(go.Components))
            foreach (var c in components.Items) DisableComponent(c);
        using var children = new Snapshot<Transform>(go.Transform.Children);
        foreach (var child in children.Items) DeactivateTree(child.GameObject);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Removes the object at the end of this frame, or after a delay of scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0)
    {
        if (target.IsDestroyed) return;
        if (delay > 0) _delayedDestroys.Add((target, delay));
        else if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    /// <summary>Disable and destroy steps run now, for the object and all its descendants.</summary>
    public void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed) return;
        DeactivateTree(target);
        DestroyTree(target);
        target.Transform.DetachFromParent();
    }

    /// <summary>Removes one component now.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        DisableComponent(component);
        FinishComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    private void DestroyTree(GameObject go)
    {
        using (var children = new Snapshot<Transform>(go.Transform.Children))
            foreach (var child in children.Items) DestroyTree(child.GameObject);
        using (var components = new Snapshot<Component>(go.Components))
            foreach (var c in components.Items) FinishComponent(c);
        go.IsDestroyed = true;
        _needsCompaction = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var wasCreated = c.IsCreated;
        c.IsDestroyed = true;
        _needsCompaction = true;
        if (c is Behaviour b)
        {
            StopOwned(b);
            _pendingStart.Remove(b);
            if (wasCreated) Guard(b, "destroy", b.RunDestroyed);
        }
        else c.EngineDestroy();
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.IsBuilt && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.IsBuilt && go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Every live component of a type on active objects.</summary>
    public List<T> FindAll<T>() where T : class => FindAll(new List<T>());

    /// <summary>The same, into a list the caller keeps (cleared first), for a look every frame.</summary>
    public List<T> FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t) into.Add(t);
        }
        return into;
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        Scenes.IndexOf(name); // unknown names fail here, at the call
        _pendingScene = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(Scenes.NameOf(buildIndex));

    /// <summary>Loads a scene at once; for start-up and tests. In the loop, use <see cref="LoadScene(string)"/>.</summary>
    public void LoadSceneNow(string name)
    {
        _pendingScene = name;
        ApplySceneLoad();
    }

    private void ApplySceneLoad()
    {
        var name = _pendingScene!;
        _pendingScene = null;
        var builder = Scenes.Builder(name);

        var leaving = _objects.Where(o => !o.IsDestroyed && !o.IsKeptAcrossLoads && o.Transform.Parent is null).ToList();
        foreach (var go in leaving) DeactivateTree(go);
        foreach (var go in leaving) DestroyTree(go);
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        Compact();

        ActiveSceneName = name;
        _scenesLoaded.Add(name);
        MainCamera = null;
        Build(() => builder(this));
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        frameSeconds = MathF.Min(frameSeconds, MaxFrameTime);
        Time.FrameCount++;
        Time.FrameDelta = frameSeconds;
        Time.RealElapsed += frameSeconds;
        Time.Elapsed += frameSeconds * Time.TimeScale;

        var mark = MeterMark();
        RunPendingStarts();
        MeterAdd("starts", null, mark);
        mark = MeterMark();
        Ui.Process();
        MeterAdd("ui", null, mark);

        _physicsAccumulator += frameSeconds * Time.TimeScale;
        while (_physicsAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            _physicsAccumulator -= GameTime.FixedStep;
            PhysicsStep();
        }

        var scaled = Time.DeltaTime;
        ForEachBehaviour<FrameStep>(_frameSteppers);
        DelayedCalls.Advance(scaled);
        Sequences.ResumeFrame(scaled, frameSeconds, Time.FrameCount);
        TickEngineComponents(scaled, frameSeconds);
        ForEachBehaviour<AfterFrameStep>(_afterFrameSteppers);

        mark = MeterMark();
        ProcessRemovals(scaled);
        MeterAdd("removals", null, mark);
        if (_pendingScene is not null) ApplySceneLoad();
        if (_needsCompaction) Compact();
        Input.EndFrame();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        Time.PhysicsStepCount++;
        try
        {
            RunPendingStarts();
            ForEachBehaviour<PhysicsStepOf>(_physicsSteppers);
            var mark = MeterMark();
            var started = TimesPhysics ? Stopwatch.GetTimestamp() : 0;
            Physics.Step(GameTime.FixedStep);
            if (TimesPhysics) _physicsTicks += Stopwatch.GetTimestamp() - started;
            MeterAdd("physics", null, mark);
            Physics.DispatchContacts();
            Sequences.ResumePhysics();
            Motion.Record();
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    private void RunPendingStarts()
    {
        // Starts may create objects that need starting too; take them in rounds.
        while (_pendingStart.Count > 0)
        {
            using var round = new Snapshot<Behaviour>(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in round.Items)
            {
                if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Guard(b, "start", b.RunStart);
            }
        }
    }

    // Each step is a type, not a delegate, so the loop is compiled once per step with the call made directly:
    // every behaviour of every frame passes through here.
    private interface IBehaviourStep
    {
        static abstract string What { get; }
        static abstract void Run(Behaviour b);
    }

    private readonly struct FrameStep : IBehaviourStep
    {
        public static string What => "frame step";
        public static void Run(Behaviour b) => b.RunFrame();
    }

    private readonly struct AfterFrameStep : IBehaviourStep
    {
        public static string What => "after-frame step";
        public static void Run(Behaviour b) => b.RunAfterFrame();
    }

    private readonly struct PhysicsStepOf : IBehaviourStep
    {
        public static string What => "physics step";
        public static void Run(Behaviour b) => b.RunPhysicsStep();
    }

    private void ForEachBehaviour<TStep>(List<Behaviour> steppers) where TStep : struct, IBehaviourStep
    {
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (!b.Started || !b.IsLive || b.IsDestroyed) continue;
            var mark = MeterMark();
            try
            {
                TStep.Run(b);
                MeterAdd(TStep.What, b, mark);
            }
            catch (Exception e)
            {
                Log.Error($"{TStep.What} of {b.GetType().Name} on \"{b.GameObject.Name}\"", e);
            }
        }
    }

    private void TickEngineComponents(float scaled, float real)
    {
        var count = _ticked.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _ticked[i];
            if (!t.IsLive || t.IsDestroyed) continue;
            var mark = MeterMark();
            t.Tick(scaled, real);
            MeterAdd("engine tick", t, mark);
        }
    }

    internal long MeterMark() => AllocationMeter is null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    // The owner's type is asked for only while metering: every behaviour of every frame passes through here.
    internal void MeterAdd(string part, object? owner, long mark)
    {
        if (AllocationMeter is { } meter) meter.Add(part, owner?.GetType(), GC.GetAllocatedBytesForCurrentThread() - mark);
    }

    private void ProcessRemovals(float scaled)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= scaled;
            if (target.IsDestroyed) _delayedDestroys.RemoveAt(i);
            else if (remaining <= 0) { _delayedDestroys.RemoveAt(i); Destroy(target); }
            else _delayedDestroys[i] = (target, remaining);
        }
        if (_destroyQueue.Count == 0) return;
        using var queue = new Snapshot<GameObject>(_destroyQueue);
        _destroyQueue.Clear();
        foreach (var go in queue.Items) DestroyNow(go);
    }

    private void Compact()
    {
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _frameSteppers.RemoveAll(static b => b.IsDestroyed);
        _physicsSteppers.RemoveAll(static b => b.IsDestroyed);
        _afterFrameSteppers.RemoveAll(static b => b.IsDestroyed);
        _ticked.RemoveAll(static t => t.IsDestroyed);
        _navGroups.RemoveAll(static g => g.IsDestroyed);
    }

    /// <summary>Every key-navigation group made and not destroyed, the earliest made first: asked every frame.</summary>
    internal IReadOnlyList<UI.UiNavGroup> NavGroups => _navGroups;

    /// <summary>The application is closing: every live behaviour hears it, kept objects included.</summary>
    public void Quit()
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsLive && !b.IsDestroyed) Guard(b, "quit", b.RaiseQuit);
    }

    // A failing callback is abandoned and logged; the frame goes on.
    private void Guard(Behaviour b, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {b.GetType().Name} on \"{b.GameObject.Name}\"", e);
        }
    }
}
