using System.Numerics;
using Canopy.Engine.Physics;

namespace Canopy.Engine;

/// <summary>
/// Game code lives in behaviours. The world calls their steps: creation, enable, start (before the first
/// frame or physics step), frame, physics step, after-frame, disable, destroy, and the contact callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal BehaviourCallbacks Callbacks { get; }

    protected Behaviour()
    {
        Callbacks = BehaviourCallbacks.Of(GetType());
        ContactsHeard = Callbacks.Contacts;
    }

    // The services a behaviour reaches, through its world so tests can run worlds side by side.
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected RandomSource Random => World.Random;
    protected GameLog Log => World.Log;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnApplicationQuit() { }

    protected virtual void OnTriggerEnter(Collider2D other) { }
    protected virtual void OnTriggerStay(Collider2D other) { }
    protected virtual void OnTriggerLeave(Collider2D other) { }
    protected virtual void OnCollisionEnter(Collision2D collision) { }

    /// <summary>An event raised by an animation clip frame; behaviours on the animator's object receive it.</summary>
    protected virtual void OnAnimationEvent(string name) { }

    internal void RaiseQuit() => OnApplicationQuit();
    internal void RaiseTriggerEnter(Collider2D other) => OnTriggerEnter(other);
    internal void RaiseTriggerStay(Collider2D other) => OnTriggerStay(other);
    internal void RaiseTriggerLeave(Collider2D other) => OnTriggerLeave(other);
    internal void RaiseCollisionEnter(Collision2D collision) => OnCollisionEnter(collision);
    internal void RaiseAnimationEvent(string name) => OnAnimationEvent(name);

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunDisable() => OnDisable();
    internal void RunDestroyed() => OnDestroyed();

    // ---- timed sequences ----

    /// <summary>Runs the sequence up to its first wait now, then resumes it as its waits end.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null) World.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => World.Sequences.StopAll(this);

    // ---- delayed and repeating calls (scaled time) ----

    public void Invoke(Action method, float delay) => World.DelayedCalls.Add(this, method, delay, 0);

    public void InvokeRepeating(Action method, float delay, float every)
    {
        if (every <= 0) throw new ArgumentOutOfRangeException(nameof(every), "a repeating call needs a positive interval");
        World.DelayedCalls.Add(this, method, delay, every);
    }

    public void CancelInvoke(Action method) => World.DelayedCalls.Cancel(this, method);
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);
    public bool IsInvoking(Action method) => World.DelayedCalls.IsPending(this, method);

    // ---- shortcuts to the world ----

    public GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    public List<GameObject> FindAllWithTag(string tag) => World.FindAllWithTag(tag);
    public GameObject Instantiate(Template template, Vector2 position, float rotation = 0, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);
    public void Destroy(GameObject target, float delay = 0) => World.Destroy(target, delay);
    public void DestroyNow(GameObject target) => World.DestroyNow(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
}
