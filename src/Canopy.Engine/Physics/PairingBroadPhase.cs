using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>
/// The library's tree broad phase, but it offers the library only the pairs whose fixtures' filters let them
/// touch. Triggers are found by our own scan and pair with nothing, yet every trigger that moved (a soldier's
/// eyes, the hero's feet, an arrow) used to send the library through the tree and through every contact of the
/// ground it overlapped, only to be turned away; so did every pair of layers that never meet. The library
/// turns those away itself, before anything else, so the contacts it makes, and their order, are unchanged.
/// </summary>
internal sealed class PairingBroadPhase : IBroadPhase
{
    private readonly struct Pair(int a, int b) : IComparable<Pair>
    {
        public readonly int A = a, B = b;

        // The library's own order (by the second proxy, then the first), so contacts are made in the same order.
        public int CompareTo(Pair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }

    private const int NoProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _pairCallback;
    private int[] _moved = new int[16];
    private int _movedCount;
    private Pair[] _pairs = new Pair[16];
    private int _pairCount;
    private int _queryProxy;
    private Fixture? _queryFixture;

    public PairingBroadPhase() => _pairCallback = PairCallback;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = NoProxy;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    private void BufferMove(int proxyId)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = proxyId;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _movedCount; i++)
        {
            _queryProxy = _moved[i];
            if (_queryProxy == NoProxy) continue;
            _queryFixture = _tree.GetUserData(_queryProxy).Fixture;
            if (_queryFixture is not null && PairsWithNothing(_queryFixture)) continue;
            var box = _tree.GetFatAABB(_queryProxy);
            _tree.Query(_pairCallback, ref box);
        }
        _movedCount = 0;
        _queryFixture = null;
        Array.Sort(_pairs, 0, _pairCount);
        for (var i = 0; i < _pairCount;)
        {
            var pair = _pairs[i];
            callback(pair.A, pair.B);
            for (i++; i < _pairCount && _pairs[i].A == pair.A && _pairs[i].B == pair.B; i++) { }
        }
    }

    private bool PairCallback(int proxyId)
    {
        if (proxyId == _queryProxy) return true;
        if (_queryFixture is { } own && _tree.GetUserData(proxyId).Fixture is { } other && !MayTouch(own, other)) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = new Pair(Math.Min(proxyId, _queryProxy), Math.Max(proxyId, _queryProxy));
        return true;
    }

    // The library's filter, the first test it makes of a new pair after the two bodies.
    private static bool MayTouch(Fixture a, Fixture b)
    {
        if (a.Body == b.Body) return false;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    private static bool PairsWithNothing(Fixture f) => f.CollidesWith == Category.None && f.CollisionGroup == 0;

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => _tree.ShiftOrigin(newOrigin);
}
