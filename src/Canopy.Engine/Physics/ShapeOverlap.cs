using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Canopy.Engine.Physics;

/// <summary>
/// Exact overlap of two fixtures, or of a circle and a fixture, without allocating (the library's own test
/// allocates on every call, and triggers and the circle queries run every physics step). Convex polygons by separating axes, circles by distance.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        return (a.Shape, b.Shape) switch
        {
            (CircleShape ca, CircleShape cb) => Circles(Apply(ref xa, ca.Position), ca.Radius, cb, ref xb),
            (CircleShape ca, PolygonShape pb) => CirclePolygon(Apply(ref xa, ca.Position), ca.Radius, pb, ref xb),
            (PolygonShape pa, CircleShape cb) => CirclePolygon(Apply(ref xb, cb.Position), cb.Radius, pa, ref xa),
            (PolygonShape pa, PolygonShape pb) => Polygons(pa, ref xa, pb, ref xb),
            _ => false, // edges and chains are never triggers here
        };
    }

    /// <summary>Whether a circle in world space overlaps the fixture (the circle queries).</summary>
    public static bool Circle(AVec centre, float radius, Fixture other)
    {
        other.Body.GetTransform(out var xo);
        return other.Shape switch
        {
            CircleShape c => Circles(centre, radius, c, ref xo),
            // The library's own query counts a polygon's thin skin as part of it; so does this one.
            PolygonShape p => CirclePolygon(centre, radius + p.Radius, p, ref xo),
            _ => false,
        };
    }

    private static AVec Apply(ref ATransform xf, AVec local)
        => new(xf.q.R * local.X - xf.q.i * local.Y + xf.p.X, xf.q.i * local.X + xf.q.R * local.Y + xf.p.Y);

    private static bool Circles(AVec pa, float radius, CircleShape b, ref ATransform xb)
    {
        var pb = Apply(ref xb, b.Position);
        var r = radius + b.Radius;
        var dx = pa.X - pb.X;
        var dy = pa.Y - pb.Y;
        return dx * dx + dy * dy < r * r;
    }

    private static bool CirclePolygon(AVec centre, float radius, PolygonShape p, ref ATransform xp)
    {
        var n = p.Vertices.Count;
        Span<AVec> v = stackalloc AVec[n];
        for (var i = 0; i < n; i++) v[i] = Apply(ref xp, p.Vertices[i]);
        // Inside the polygon, or within the radius of its nearest edge.
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[Next(i, n)];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var cross = ex * (centre.Y - a.Y) - ey * (centre.X - a.X);
            if (cross < 0) inside = false;
            var len2 = ex * ex + ey * ey;
            var t = len2 <= 0 ? 0 : Math.Clamp(((centre.X - a.X) * ex + (centre.Y - a.Y) * ey) / len2, 0, 1);
            var qx = a.X + ex * t - centre.X;
            var qy = a.Y + ey * t - centre.Y;
            best = MathF.Min(best, qx * qx + qy * qy);
        }
        return inside || best < radius * radius;
    }

    private static bool Polygons(PolygonShape a, ref ATransform xa, PolygonShape b, ref ATransform xb)
    {
        Span<AVec> va = stackalloc AVec[a.Vertices.Count];
        Span<AVec> vb = stackalloc AVec[b.Vertices.Count];
        for (var i = 0; i < va.Length; i++) va[i] = Apply(ref xa, a.Vertices[i]);
        for (var i = 0; i < vb.Length; i++) vb[i] = Apply(ref xb, b.Vertices[i]);
        return !Separated(va, vb) && !Separated(vb, va);
    }

    // The vertex after i, round the polygon; without a division, which cost more than the edge's own sums.
    private static int Next(int i, int count) => i + 1 == count ? 0 : i + 1;

    /// <summary>Whether one of <paramref name="p"/>'s edge normals separates the two polygons.</summary>
    private static bool Separated(ReadOnlySpan<AVec> p, ReadOnlySpan<AVec> q)
    {
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[Next(i, p.Length)];
            var nx = b.Y - a.Y;
            var ny = a.X - b.X;
            float minP = float.MaxValue, maxP = float.MinValue, minQ = float.MaxValue, maxQ = float.MinValue;
            foreach (var v in p) { var d = v.X * nx + v.Y * ny; minP = MathF.Min(minP, d); maxP = MathF.Max(maxP, d); }
            foreach (var v in q) { var d = v.X * nx + v.Y * ny; minQ = MathF.Min(minQ, d); maxQ = MathF.Max(maxQ, d); }
            if (maxP <= minQ || maxQ <= minP) return true;
        }
        return false;
    }
}
