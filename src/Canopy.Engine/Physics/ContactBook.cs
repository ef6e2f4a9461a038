/*
 * Gathers touches between colliders and tells the behaviours on both sides what changed. Begin and
 * End count solid contacts as the library reports them, while MarkTrigger stamps overlaps found by
 * the trigger scan that follows the library's step. Dispatch then compares each active pair with
 * its state at the previous Dispatch, raises the calls and recycles pairs that have ended. It must
 * be given the same step number the scan stamped, or trigger pairs read as apart.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>
/// Counts touching fixture contacts per pair of colliders (a capsule is three fixtures) and turns the
/// changes since the last step into enter, stay and leave calls.
/// </summary>
internal sealed class ContactBook
{
    /// <summary>
    /// A is the collider with the lower PhysicsId, and Normal and RelativeVelocity are stored from
    /// A's side. A solid pair touches while Touching is above zero, a trigger pair while SeenStep
    /// is the current step.
    /// </summary>
    private sealed class Pair
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public int Touching;
        public bool WasTouching;
        public bool Trigger;
        public Vector2 Normal;
        public Vector2 Point;
        public Vector2 RelativeVelocity;
        public bool Listed;
        public long SeenStep = -1;

        /// <summary>Made ready for another two colliders, as if new: pairs come and go with every touch.</summary>
        public Pair For(Collider2D a, Collider2D b)
        {
            (A, B) = (a, b);
            (Touching, WasTouching, Trigger, Listed, SeenStep) = (0, false, false, false, -1);
            (Normal, Point, RelativeVelocity) = (default, default, default);
            return this;
        }
    }

    private readonly World _world;
    // Sized once for a busy level, so a level's first step does not grow them again and again.
    private const int FirstCapacity = 256;

    private readonly Dictionary<(Collider2D, Collider2D), Pair> _pairs = new(FirstCapacity, ReferencePairComparer.Instance);
    private readonly List<Pair> _active = new(FirstCapacity);
    private readonly Stack<Pair> _spare = new();

    public ContactBook(World world) => _world = world;

    /// <summary>
    /// The library disables a contact when this returns false, so it gives no push. Fixtures
    /// without a Collider2D tag pass through uncounted.
    /// </summary>
    public bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b) return true;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) return false; // triggers are scanned, not solved
        var pair = Lookup(a, b);
        pair.Touching++;
        // Only the first of several fixture contacts sets the details, so a capsule landing with
        // its box and a circle still gives one point and one normal.
        if (pair.Touching == 1)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var n = new Vector2(normal.X, normal.Y);
            // The library's normal points from fixture A to fixture B, but the pair is ordered by
            // PhysicsId. If a has id 7 and b id 3, pair.A is b, so a normal of (0, 1) is stored as
            // (0, -1); the velocity below flips likewise.
            pair.Normal = pair.A == a ? n : -n;
            pair.Point = new Vector2(points[0].X, points[0].Y);
            var va = a.Body?.LinearVelocity ?? default;
            var vb = b.Body?.LinearVelocity ?? default;
            var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
            pair.RelativeVelocity = pair.A == a ? rel : -rel;
        }
        return true;
    }

    public void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        // An end whose begin was not counted can neither create a pair nor take the count below
        // zero.
        if (_pairs.TryGetValue(Key(a, b), out var pair) && pair.Touching > 0) pair.Touching--;
    }

    public void Forget(Collider2D c) { }

    /// <summary>The trigger scan found the two overlapping in this step.</summary>
    public void MarkTrigger(Collider2D a, Collider2D b, long step)
    {
        // Several fixtures, or two triggers finding each other, may mark a pair repeatedly in one
        // step; the same values are rewritten, so it still enters once.
        var pair = Lookup(a, b);
        pair.Trigger = true;
        pair.SeenStep = step;
    }

    private static (Collider2D, Collider2D) Key(Collider2D a, Collider2D b)
        => ReferencePairComparer.Order(a, b);

    private Pair Lookup(Collider2D a, Collider2D b)
    {
        var key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = (_spare.TryPop(out var spare) ? spare : new Pair()).For(key.Item1, key.Item2);
            _pairs[key] = pair;
        }
        if (!pair.Listed) { pair.Listed = true; _active.Add(pair); }
        return pair;
    }

    public void Dispatch(long step)
    {
        // Handlers may start new touches while this runs. Pairs they add lie past this count and
        // wait for the next Dispatch.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _active[i];
            // A trigger pair marked in step 12 but not in 13 reads as apart in Dispatch(13) and
            // leaves. A solid touch that began and ended since the last Dispatch has a count of 0
            // and is not reported.
            var now = p.Trigger ? p.SeenStep == step : p.Touching > 0;
            if (now && !p.WasTouching)
            {
                p.WasTouching = true;
                if (p.Trigger) { TriggerEnter(p.A, p.B); TriggerEnter(p.B, p.A); }
                else
                {
                    CollisionEnter(new Collision2D(p.A, p.B, p.RelativeVelocity, p.Normal, p.Point));
                    CollisionEnter(new Collision2D(p.B, p.A, -p.RelativeVelocity, -p.Normal, p.Point));
                }
            }
            // Also runs in the step of the enter, so a trigger's first overlap gives both calls.
            if (now && p.Trigger) { TriggerStay(p.A, p.B); TriggerStay(p.B, p.A); }
            if (!now && p.WasTouching)
            {
                p.WasTouching = false;
                if (p.Trigger) { TriggerLeave(p.A, p.B); TriggerLeave(p.B, p.A); }
            }
        }
        // Runs backwards so that RemoveAt shifts only pairs already visited. A pair with contacts
        // left stays, since End must still find it.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var p = _active[i];
            if (p.Touching > 0 || p.WasTouching || (p.Trigger && p.SeenStep == step)) continue;
            p.Listed = false;
            _active.RemoveAt(i);
            _pairs.Remove((p.A, p.B));
            p.A = p.B = null!; // hold no destroyed collider alive
            _spare.Push(p);
        }
    }

    private void TriggerEnter(Collider2D self, Collider2D other) => Each<EnterCall>(self, other);
    private void TriggerStay(Collider2D self, Collider2D other) => Each<StayCall>(self, other);
    private void TriggerLeave(Collider2D self, Collider2D other) => Each<LeaveCall>(self, other);

    // Each call is a type, as the world's steps are, so the loop calls it directly.
    private interface ITriggerCall
    {
        static abstract string What { get; }
        static abstract ContactCalls Call { get; }
        static abstract void Raise(Behaviour b, Collider2D other);
    }

    private readonly struct EnterCall : ITriggerCall
    {
        public static string What => "trigger enter";
        public static ContactCalls Call => ContactCalls.TriggerEnter;
        public static void Raise(Behaviour b, Collider2D other) => b.RaiseTriggerEnter(other);
    }

    private readonly struct StayCall : ITriggerCall
    {
        public static string What => "trigger stay";
        public static ContactCalls Call => ContactCalls.TriggerStay;
        public static void Raise(Behaviour b, Collider2D other) => b.RaiseTriggerStay(other);
    }

    private readonly struct LeaveCall : ITriggerCall
    {
        public static string What => "trigger leave";
        public static ContactCalls Call => ContactCalls.TriggerLeave;
        public static void Raise(Behaviour b, Collider2D other) => b.RaiseTriggerLeave(other);
    }

    private void CollisionEnter(Collision2D collision)
    {
        var go = collision.Collider.GameObject;
        if ((go.ContactsHeard & ContactCalls.CollisionEnter) == 0 || collision.Collider.IsDestroyed || go.IsDestroyed) return;
        var components = go.Components;
        // Indexed, with Count read each turn, because a handler may add or remove components.
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].ContactsHeard & ContactCalls.CollisionEnter) == 0 || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            var mark = _world.MeterMark();
            // An exception is logged, and the next component still gets its call.
            try { b.RaiseCollisionEnter(collision); _world.MeterAdd("collision enter", b, mark); }
            catch (Exception e) { _world.Log.Error($"collision enter of {b.GetType().Name} on \"{go.Name}\"", e); }
        }
    }

    /// <summary>
    /// The same walk as CollisionEnter, with TCall supplying the flag to test, the method to raise
    /// and the name used for metering and errors.
    /// </summary>
    private void Each<TCall>(Collider2D self, Collider2D other) where TCall : struct, ITriggerCall
    {
        var go = self.GameObject;
        if ((go.ContactsHeard & TCall.Call) == 0 || self.IsDestroyed || go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].ContactsHeard & TCall.Call) == 0 || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            var mark = _world.MeterMark();
            try { TCall.Raise(b, other); _world.MeterAdd(TCall.What, b, mark); }
            catch (Exception e) { _world.Log.Error($"{TCall.What} of {b.GetType().Name} on \"{go.Name}\"", e); }
        }
    }
}

/// <summary>Orders two colliders the same way every time, by a stable creation number.</summary>
internal sealed class ReferencePairComparer : IEqualityComparer<(Collider2D, Collider2D)>
{
    public static readonly ReferencePairComparer Instance = new();

    /// <summary>
    /// Equals treats (a, b) and (b, a) as different, so keys must be built here: ids 7 and 3 give
    /// (3, 7) whichever is passed first.
    /// </summary>
    public static (Collider2D, Collider2D) Order(Collider2D a, Collider2D b) => a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);

    public bool Equals((Collider2D, Collider2D) x, (Collider2D, Collider2D) y)
        => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

    public int GetHashCode((Collider2D, Collider2D) obj) => HashCode.Combine(obj.Item1.PhysicsId, obj.Item2.PhysicsId);
}
