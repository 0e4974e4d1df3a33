using System.Numerics;

namespace Trikla.Engine;

/// <summary>Root of a UI tree drawn over the world in logical screen pixels. Higher sort orders draw on top.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
}

public readonly record struct UiBox(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>
/// A rectangle anchored in its parent's rectangle (or the screen). Anchors and pivot are fractions with (0, 0) at the
/// parent's top-left; the object's scale and z angle act about the pivot, and on the children.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in pixels (y down).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Size added to the anchored span (the full size when both anchors coincide).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>The rectangle before any scale or turn, in screen pixels.</summary>
    public UiBox LayoutBox
    {
        get
        {
            var p = ParentRect is { } pr ? pr.LayoutBox : new UiBox(0, 0, World.ScreenSize.X, World.ScreenSize.Y);
            var aMin = new Vector2(p.X + AnchorMin.X * p.W, p.Y + AnchorMin.Y * p.H);
            var aMax = new Vector2(p.X + AnchorMax.X * p.W, p.Y + AnchorMax.Y * p.H);
            var size = aMax - aMin + Size;
            var pivotPoint = aMin + (aMax - aMin) * Pivot + Position;
            var min = pivotPoint - size * Pivot;
            return new UiBox(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps layout pixels to screen pixels, applying the scale and turn of this rect and its ancestors.</summary>
    public Matrix3x2 LayoutToScreen
    {
        get
        {
            var box = LayoutBox;
            var pivot = new Vector2(box.X + box.W * Pivot.X, box.Y + box.H * Pivot.Y);
            var s = Transform.LocalScale;
            float z = Transform.LocalEulerAngles.Z;
            var own = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(s.X, s.Y) *
                      Matrix3x2.CreateRotation(-z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
            return ParentRect is { } pr ? own * pr.LayoutToScreen : own;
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
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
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

/// <summary>Routes the pointer to UI controls: press on the top-most target, click on release over the same control.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private Component? _pressed;

    internal UiSystem(World world) => _world = world;

    /// <summary>True when the last press landed on a UI target.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Every UI rect in drawing order (canvases by sort order, then tree order).</summary>
    public List<UiRect> DrawOrder()
    {
        var list = new List<UiRect>();
        DrawOrder(list);
        return list;
    }

    private readonly List<UiCanvas> _canvases = new();

    /// <summary>The same order into a list the caller keeps, so a frame allocates nothing.</summary>
    public void DrawOrder(List<UiRect> into)
    {
        into.Clear();
        _canvases.Clear();
        var objects = _world.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is UiCanvas c && !c.IsDestroyed) _canvases.Add(c);
        }
        // Stable by sort order: canvases of one order keep their tree order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            for (; j >= 0 && _canvases[j].SortOrder > c.SortOrder; j--) _canvases[j + 1] = _canvases[j];
            _canvases[j + 1] = c;
        }
        foreach (var canvas in _canvases) CollectRects(canvas.GameObject, into);
        _canvases.Clear();
    }

    private static void CollectRects(GameObject o, List<UiRect> into)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int k = 0; k < comps.Count; k++)
            if (comps[k] is UiRect r && !r.IsDestroyed && r.IsActiveAndEnabled) into.Add(r);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectRects(children[i].GameObject, into);
    }

    /// <summary>The top-most UI rect under a screen point that takes the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (!TakesPointer(r.GameObject)) continue;
            if (r.ContainsScreenPoint(screen)) return r;
        }
        return null;
    }

    private static bool TakesPointer(GameObject go)
    {
        if (go.GetComponent<UiImage>() is { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        return go.GetComponent<UiButton>() is { IsActiveAndEnabled: true } || go.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } ||
               go.GetComponent<UiToggle>() is { IsActiveAndEnabled: true };
    }

    /// <summary>The control that handles a press on this object: the nearest button, slider or toggle up the tree.</summary>
    private static Component? HandlerFor(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<UiButton>() is { IsActiveAndEnabled: true } b) return b;
            if (o.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } s) return s;
            if (o.GetComponent<UiToggle>() is { IsActiveAndEnabled: true } tg) return tg;
            if (o.GetComponent<UiCanvas>() is not null) break;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (!input.PointerPressed && !input.PointerReleased && !(input.PointerHeld && _pressed is UiSlider)) return;

        if (input.PointerPressed)
        {
            var hit = HitTest(input.PressPosition);
            PointerOverUi = hit is not null;
            _pressed = hit is null ? null : HandlerFor(hit.GameObject);
            if (_pressed is UiButton { Interactable: true } b) b.IsPressed = true;
            else if (_pressed is UiButton) _pressed = null;
        }

        if (_pressed is UiSlider slider && slider.Interactable && slider.IsActiveAndEnabled && input.PointerHeld | input.PointerPressed)
            DragSlider(slider, input.PointerPosition);

        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is UiButton button)
            {
                button.IsPressed = false;
                var hit = HitTest(input.PointerPosition);
                if (hit is not null && HandlerFor(hit.GameObject) == button) button.Click();
            }
            else if (pressed is UiToggle toggle && toggle.Interactable && toggle.IsActiveAndEnabled)
            {
                var hit = HitTest(input.PointerPosition);
                if (hit is not null && HandlerFor(hit.GameObject) == toggle) toggle.IsOn = !toggle.IsOn;
            }
            else if (pressed is UiSlider s && s.Interactable && s.IsActiveAndEnabled)
            {
                DragSlider(s, input.PointerPosition);
            }
        }
    }

    private static void DragSlider(UiSlider slider, Vector2 screen)
    {
        var rect = slider.GetComponent<UiRect>();
        if (rect is null) return;
        if (!Matrix3x2.Invert(rect.LayoutToScreen, out var inv)) return;
        var local = Vector2.Transform(screen, inv);
        var box = rect.LayoutBox;
        float t = box.W > 0 ? Math.Clamp((local.X - box.X) / box.W, 0, 1) : 0;
        slider.Value = slider.Min + t * (slider.Max - slider.Min);
    }
}
