/*
 * Tracks a world's enabled colliders and its bodies; each step moves the Dynamic bodies, then
 * tells components about contacts. Colliders join and leave through their enable and disable
 * hooks. UpdateContacts gathers corners and bounds, sweeps them from left to right for overlapping
 * pairs, and compares that pair set with the previous pass's to choose which calls Send makes.
 * HitTest reads current corners itself, so it needs no contact pass first. Geometry2D holds the
 * quad tests behind both.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>Contacts between areas on every fixed step, body integration, and the point hit test.</summary>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private int _nextId;

    // Scratch state reused every step so the contact pass allocates nothing once warm.
    private Vector2[] _corners = new Vector2[64 * 4];
    /// <summary>
    /// Each entry is (minX, minY, maxX, maxY), at the same index as its collider in _colliders.
    /// </summary>
    private Vector4[] _bounds = new Vector4[64];
    private Rigidbody2D?[] _attached = new Rigidbody2D?[64];
    private int[] _order = new int[64];
    /// <summary>
    /// Pair keys found by the latest pass; _previous holds those of the pass before, and the two
    /// sets swap roles every pass.
    /// </summary>
    private HashSet<long> _current = new();
    private HashSet<long> _previous = new();
    private readonly List<long> _sortedPairs = new();
    /// <summary>
    /// Also keeps colliders that have been removed, so a pair that ended because one side was
    /// disabled can still be resolved.
    /// </summary>
    private readonly Dictionary<int, Collider2D> _byId = new();
    private readonly List<(Collider2D A, Collider2D B, long Key)> _ended = new();

    internal Physics2D(World world) => _world = world;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public int ColliderCount => _colliders.Count;

    internal void AddCollider(Collider2D c)
    {
        // Zero means no id yet, so ids start at 1, and a collider that is enabled again keeps its
        // old one.
        if (c.PhysicsId == 0) c.PhysicsId = ++_nextId;
        if (!_colliders.Contains(c)) _colliders.Add(c);
        _byId[c.PhysicsId] = c;
    }

    internal void RemoveCollider(Collider2D c) => _colliders.Remove(c);

    internal void AddBody(Rigidbody2D b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody2D b) => _bodies.Remove(b);

    /// <summary>
    /// Runs a contact pass now, without moving bodies, so code that just moved areas sees contacts for where they
    /// are (the next fixed step may be a frame away).
    /// </summary>
    public void SyncContacts() => UpdateContacts();

    internal void Step(float dt)
    {
        // Bodies move first so that contacts are found for the new positions.
        Integrate(dt);
        UpdateContacts();
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.BodyType != BodyType.Dynamic || !b.IsActiveAndEnabled) continue;
            // Velocity changes before position: from rest with gravity -9.81, scale 1 and dt 0.02,
            // velocity becomes -0.1962 and the body moves -0.003924 in this same step.
            b.Velocity += Gravity * b.GravityScale * dt;
            var t = b.Transform;
            t.Position += new Vector3(b.Velocity * dt, 0);
            if (b.AngularVelocity != 0)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, e.Z + b.AngularVelocity * dt);
            }
        }
    }

    /// <summary>
    /// Finds all pairs before any handler runs, so handlers that add, remove or move colliders do
    /// not disturb the sweep.
    /// </summary>
    private void UpdateContacts()
    {
        int n = _colliders.Count;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var span = _corners.AsSpan(i * 4, 4);
            c.GetWorldCorners(span);
            float minX = span[0].X, maxX = minX, minY = span[0].Y, maxY = minY;
            for (int k = 1; k < 4; k++)
            {
                minX = MathF.Min(minX, span[k].X); maxX = MathF.Max(maxX, span[k].X);
                minY = MathF.Min(minY, span[k].Y); maxY = MathF.Max(maxY, span[k].Y);
            }
            _bounds[i] = new Vector4(minX, minY, maxX, maxY);
            _attached[i] = c.AttachedBody;
            _order[i] = i;
        }
        // One delegate for the life of the step: sorting with a comparer object wraps it in a new one each time.
        _byMinX ??= (a, b) => _bounds[a].X.CompareTo(_bounds[b].X);
        // Sorts only the first n slots; those past n may hold indices from a pass with more
        // colliders.
        _order.AsSpan(0, n).Sort(_byMinX);

        (_previous, _current) = (_current, _previous);
        // After the swap this is the set from two passes ago, emptied for reuse; _previous now has
        // the last pass's pairs.
        _current.Clear();
        for (int oi = 0; oi < n; oi++)
        {
            int i = _order[oi];
            var bi = _bounds[i];
            for (int oj = oi + 1; oj < n; oj++)
            {
                int j = _order[oj];
                var bj = _bounds[j];
                // Later boxes start even further right, so the scan can stop. With X spans [0,2],
                // [1,3] and [5,6], the first box is checked against the second and stops at the
                // third.
                if (bj.X > bi.Z) break;
                if (bj.Y > bi.W || bj.W < bi.Y) continue;
                var ai = _attached[i];
                // Areas of one body do not touch each other; two areas without a body still can.
                if (ai is not null && ai == _attached[j]) continue;
                if (!Geometry2D.QuadsOverlap(_corners.AsSpan(i * 4, 4), _corners.AsSpan(j * 4, 4))) continue;
                _current.Add(Key(_colliders[i].PhysicsId, _colliders[j].PhysicsId));
            }
        }

        // Deterministic dispatch: pairs in id order.
        _sortedPairs.Clear();
        foreach (var k in _current) _sortedPairs.Add(k);
        // Through a kept delegate: the comparer-less sort allocates one per call in the natively compiled game.
        _sortedPairs.Sort(s_ascending);
        _ended.Clear();
        foreach (var k in _previous)
        {
            if (_current.Contains(k)) continue;
            // Unpacks the key made by Key: smaller id in the high half, larger in the low half.
            if (_byId.TryGetValue((int)(k >> 32), out var a) && _byId.TryGetValue((int)(k & 0xffffffff), out var b))
                _ended.Add((a, b, k));
        }
        _ended.Sort((x, y) => x.Key.CompareTo(y.Key));

        foreach (var k in _sortedPairs)
        {
            var a = _byId[(int)(k >> 32)];
            var b = _byId[(int)(k & 0xffffffff)];
            bool began = !_previous.Contains(k);
            // One trigger is enough to make the pair report begin, stay and end; a solid pair
            // reports once, when it starts.
            if (a.IsTrigger || b.IsTrigger)
            {
                if (began) { Send(a, b, ContactKind.Begin); Send(b, a, ContactKind.Begin); }
                else { Send(a, b, ContactKind.Stay); Send(b, a, ContactKind.Stay); }
            }
            else if (began)
            {
                Send(a, b, ContactKind.Collision); Send(b, a, ContactKind.Collision);
            }
        }
        foreach (var (a, b, _) in _ended)
        {
            if (a.IsTrigger || b.IsTrigger) { Send(a, b, ContactKind.End); Send(b, a, ContactKind.End); }
        }
        PruneIds();
    }

    private void PruneIds()
    {
        // Pruning waits until removed entries pile up: with 10 colliders it runs once the map
        // passes 84 entries.
        if (_byId.Count <= _colliders.Count * 2 + 64) return;
        var live = new HashSet<int>();
        foreach (var c in _colliders) live.Add(c.PhysicsId);
        // A collider removed by a handler during this pass may still be in a current pair, and the
        // next pass needs its id to send the end.
        foreach (var k in _current) { live.Add((int)(k >> 32)); live.Add((int)(k & 0xffffffff)); }
        foreach (var id in _byId.Keys.ToArray()) if (!live.Contains(id)) _byId.Remove(id);
    }

    private enum ContactKind { Begin, Stay, End, Collision }

    /// <summary>
    /// Calls every active component on self's object. A handler that throws is reported and the
    /// others still run; the count is read again each turn because a handler may change the list.
    /// </summary>
    private void Send(Collider2D self, Collider2D other, ContactKind kind)
    {
        if (self.IsDestroyed || self.GameObject.IsDestroyed) return;
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Begin: c.CallContactBegin(other); break;
                    case ContactKind.Stay: c.CallContactStay(other); break;
                    case ContactKind.End: c.CallContactEnd(other); break;
                    default: c.CallCollisionBegin(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportError(c, ex);
            }
        }
    }

    /// <summary>True while the two areas were found overlapping at the last step.</summary>
    public bool AreTouching(Collider2D a, Collider2D b) => _current.Contains(Key(a.PhysicsId, b.PhysicsId));

    /// <summary>
    /// The one area containing a world point: the nearest by z first (smaller z is nearer the camera),
    /// then the one drawn on top (higher drawing order of its object's sprite), then the later in tree order.
    /// </summary>
    public Collider2D? HitTest(Vector2 point)
    {
        Collider2D? best = null;
        float bestZ = 0; int bestOrder = 0; int bestTree = 0;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || !c.ContainsPoint(point)) continue;
            float z = c.Transform.Position.Z;
            // An object without a sprite ranks as order 0.
            int order = c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            int tree = _world.TreeIndex(c.GameObject);
            // Depths within 1e-6 count as equal, so order decides: at equal z, order 5 beats order
            // 2 whatever their tree positions.
            if (best is null || z < bestZ - 1e-6f || (MathF.Abs(z - bestZ) <= 1e-6f && (order > bestOrder || (order == bestOrder && tree > bestTree))))
            {
                best = c; bestZ = z; bestOrder = order; bestTree = tree;
            }
        }
        return best;
    }

    /// <summary>
    /// Gives the same key whichever way round the ids come: 7 and 3 both ways give 3 * 2^32 + 7.
    /// Sorting keys therefore sorts by smaller id, then larger.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void EnsureCapacity(int n)
    {
        if (_bounds.Length >= n) return;
        // At least doubles, so 65 colliders grow 64 slots to 128. Old contents are not copied
        // because the pass refills them.
        int size = Math.Max(n, _bounds.Length * 2);
        _corners = new Vector2[size * 4];
        _bounds = new Vector4[size];
        _attached = new Rigidbody2D?[size];
        _order = new int[size];
    }

    /// <summary>
    /// Reads the _bounds field at call time, so the kept delegate still works after EnsureCapacity
    /// replaces the array.
    /// </summary>
    private Comparison<int>? _byMinX;
    private static readonly Comparison<long> s_ascending = static (a, b) => a.CompareTo(b);
}

internal static class Geometry2D
{
    public static bool QuadContains(ReadOnlySpan<Vector2> q, Vector2 p)
    {
        // Convex quad: the point is on the same side of every edge (either winding).
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = q[i];
            var b = q[(i + 1) % 4];
            // For the unit square from (0,0), the point (2, 0.5) gives 0.5 on the bottom edge and
            // -1 on the right edge; the signs differ, so it is outside.
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 1e-7f ? 1 : cross < -1e-7f ? -1 : 0;
            // A point on an edge's line takes no side, so points on the border count as inside.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Separating-axis test of two convex quads; touching edges do not count as overlap.</summary>
    public static bool QuadsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // Both calls are needed, since the separating direction may belong to either quad's edges.
        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // Two edges suffice because a box's opposite sides stay parallel under its transform; a
        // shape without parallel sides would need all four.
        for (int i = 0; i < 2; i++)
        {
            var edge = a[i + 1] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            // A side of zero length gives no direction to test.
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            // The axis is not normalized, so projections grow with its length and the tolerance
            // grows too. Unit boxes spanning [0,1] and [1,2] are separate, since 1 <= 1 + 0.00001.
            float eps = 1e-5f * MathF.Max(1, axis.Length());
            if (maxA <= minB + eps || maxB <= minA + eps) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> q, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(q[0], axis);
        for (int i = 1; i < 4; i++)
        {
            float d = Vector2.Dot(q[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}
