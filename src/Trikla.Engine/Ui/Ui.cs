using System.Numerics;

namespace Trikla.Engine;

/// <summary>Root of a UI tree drawn over the world in logical screen pixels. Higher sort orders draw on top.</summary>
public sealed class UiCanvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) World.LiveVersion++;
        }
    }
}

public readonly record struct UiBox(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public bool Overlaps(UiBox o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    /// <summary>True when <paramref name="o"/> lies inside this box, give or take <paramref name="slack"/> pixels.</summary>
    public bool Holds(UiBox o, float slack = 0) =>
        o.X >= X - slack && o.Y >= Y - slack && o.X + o.W <= X + W + slack && o.Y + o.H <= Y + H + slack;

    public UiBox Intersect(UiBox o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + W, o.X + o.W), y1 = MathF.Min(Y + H, o.Y + o.H);
        return new UiBox(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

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

public sealed class UiImage : Component
{
    public Picture? Picture { get; set; }
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Fraction shown, 0 to 1, by <see cref="FillMode"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMode FillMode { get; set; } = FillMode.None;
    /// <summary>When true the image takes pointer presses, so controls behind it do not.</summary>
    public bool RaycastTarget { get; set; } = true;
}

public sealed class UiLabel : Component
{
    private string _fittedFor = "", _fitted = "";
    private float _fittedSize, _fittedFrom = -1, _fittedW = -1, _fittedH = -1;
    private TextFit _fittedMode;
    private ITextMeasure? _fittedBy;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>What happens to text wider or taller than the label's box.</summary>
    public TextFit Fit { get; set; } = TextFit.None;
    /// <summary>The smallest size shrinking goes to.</summary>
    public float MinFontSize { get; set; } = 14;
    /// <summary>Drawn in the bold face whatever its size (large text is bold anyway); measured as the size says.</summary>
    public bool Bold { get; set; }

    /// <summary>The text as drawn in the label's box (with any line breaks) and its size, by the world's text measure.</summary>
    public (string Text, float Size) Fitted()
    {
        if (Fit == TextFit.None) return (Text, FontSize);
        var box = GetComponent<UiRect>()?.LayoutBox ?? default;
        var measure = World.TextMeasure;
        // Fitting measures text: do it again only when something it depends on has changed.
        if (!string.Equals(_fittedFor, Text, StringComparison.Ordinal) || _fittedFrom != FontSize || _fittedW != box.W || _fittedH != box.H || _fittedMode != Fit ||
            !ReferenceEquals(_fittedBy, measure))
        {
            (_fitted, _fittedSize) = TextFitter.Fit(measure, Text, FontSize, MinFontSize, box.W, box.H, Fit);
            (_fittedFor, _fittedFrom, _fittedW, _fittedH, _fittedMode, _fittedBy) = (Text, FontSize, box.W, box.H, Fit, measure);
        }
        return (_fitted, _fittedSize);
    }
}

/// <summary>A pressable control; its click actions run on release over it while it is interactable.</summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _onClick = new();
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public int ListenerCount => _onClick.Count;

    public void AddListener(Action action) => _onClick.Add(action);
    public void RemoveListener(Action action) => _onClick.Remove(action);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click actions as a press and release on the button would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var a in _onClick.ToArray())
        {
            try { a(); }
            catch (Exception ex) { World.ReportError(this, ex); }
        }
    }
}

public sealed class UiSlider : Component
{
    private float _value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, Min, Max);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change event (for showing a stored value).</summary>
    public void SetWithoutNotify(float value) => _value = Math.Clamp(value, Min, Max);

    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0;
}

public sealed class UiToggle : Component
{
    private bool _isOn;
    public bool Interactable { get; set; } = true;
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value) => _isOn = value;
}
