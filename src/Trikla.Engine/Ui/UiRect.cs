using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A rectangle anchored in its parent's rectangle (or the screen). Anchors and pivot are fractions with (0, 0) at the
/// parent's top-left; the object's scale and z angle act about the pivot, and on the children.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _position, _size = new(100, 100);
    // Placement is cached against the world's layout stamp, so a frame computes each rect once whatever its depth.
    private long _boxStamp = -1, _screenStamp = -1;
    private UiBox _box;
    private Matrix3x2 _toScreen;
    private UiRect? _parent;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>Offset of the pivot from the anchor point, in pixels (y down).</summary>
    public Vector2 Position { get => _position; set => Set(ref _position, value); }
    /// <summary>Size added to the anchored span (the full size when both anchors coincide).</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (IsAttached) World.UiLayoutVersion++;
    }

    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>The rectangle before any scale or turn, in screen pixels.</summary>
    public UiBox LayoutBox
    {
        get
        {
            long stamp = World.LayoutStamp;
            if (_boxStamp == stamp) return _box;
            _parent = ParentRect;
            var p = _parent is { } pr ? pr.LayoutBox : new UiBox(0, 0, World.ScreenSize.X, World.ScreenSize.Y);
            var aMin = new Vector2(p.X + _anchorMin.X * p.W, p.Y + _anchorMin.Y * p.H);
            var aMax = new Vector2(p.X + _anchorMax.X * p.W, p.Y + _anchorMax.Y * p.H);
            var size = aMax - aMin + _size;
            var pivotPoint = aMin + (aMax - aMin) * _pivot + _position;
            var min = pivotPoint - size * _pivot;
            _box = new UiBox(min.X, min.Y, size.X, size.Y);
            _boxStamp = stamp;
            return _box;
        }
    }

    /// <summary>Maps layout pixels to screen pixels, applying the scale and turn of this rect and its ancestors.</summary>
    public Matrix3x2 LayoutToScreen
    {
        get
        {
            long stamp = World.LayoutStamp;
            if (_screenStamp == stamp) return _toScreen;
            var box = LayoutBox;
            var pivot = new Vector2(box.X + box.W * _pivot.X, box.Y + box.H * _pivot.Y);
            var s = Transform.LocalScale;
            var e = Transform.LocalEulerAngles;
            float z = e.Z;
            // A turn about the vertical axis shows as the rect narrowing, as a coin turning on its edge.
            float sx = e.Y == 0 ? s.X : s.X * MathF.Cos(e.Y * MathF.PI / 180f);
            var own = sx == 1 && s.Y == 1 && z == 0
                ? Matrix3x2.Identity
                : Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(sx, s.Y) *
                  Matrix3x2.CreateRotation(-z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
            _toScreen = _parent is { } pr ? own * pr.LayoutToScreen : own;
            _screenStamp = stamp;
            return _toScreen;
        }
    }

    /// <summary>The axis-aligned screen rectangle that holds the rect as drawn.</summary>
    public UiBox ScreenBounds
    {
        get
        {
            var b = LayoutBox;
            var m = LayoutToScreen;
            if (m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0)
                return new UiBox(b.X * m.M11 + m.M31, b.Y * m.M22 + m.M32, b.W * m.M11, b.H * m.M22);
            var a = Vector2.Transform(new Vector2(b.X, b.Y), m);
            var c = Vector2.Transform(new Vector2(b.X + b.W, b.Y), m);
            var d = Vector2.Transform(new Vector2(b.X + b.W, b.Y + b.H), m);
            var e = Vector2.Transform(new Vector2(b.X, b.Y + b.H), m);
            var min = Vector2.Min(Vector2.Min(a, c), Vector2.Min(d, e));
            var max = Vector2.Max(Vector2.Max(a, c), Vector2.Max(d, e));
            return new UiBox(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True when the screen point lies inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LayoutToScreen, out var inv)) return false;
        return LayoutBox.Contains(Vector2.Transform(screen, inv));
    }

    // Layout helpers.
    public UiRect Anchor(float minX, float minY, float maxX, float maxY)
    {
        AnchorMin = new(minX, minY); AnchorMax = new(maxX, maxY);
        return this;
    }

    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Size = new(-2 * inset, -2 * inset); Position = Vector2.Zero;
        return this;
    }
}
