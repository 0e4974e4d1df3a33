using System.Numerics;

namespace Trikla.Engine;

/// <summary>An area that takes part in contacts and the point hit test.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts and blocks nothing; solid pairs report collision begin.</summary>
    public bool IsTrigger { get; set; }
    internal int PhysicsId;

    private Rigidbody2D? _attached;
    private long _attachedStamp = -1;

    /// <summary>The body this area moves with: on its own object or the nearest ancestor.</summary>
    public Rigidbody2D? AttachedBody
    {
        get
        {
            long v = World.HierarchyVersion;
            if (_attachedStamp != v)
            {
                _attached = GameObject.GetComponentInParent<Rigidbody2D>();
                _attachedStamp = v;
            }
            return _attached;
        }
    }

    /// <summary>Fills the four world corners of the area (x, y), in order around the box.</summary>
    public abstract void GetWorldCorners(Span<Vector2> corners);

    public bool ContainsPoint(Vector2 p)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        return Geometry2D.QuadContains(c, p);
    }

    protected override void OnEnable() => World.Physics.AddCollider(this);
    protected override void OnDisable() => World.Physics.RemoveCollider(this);
}
