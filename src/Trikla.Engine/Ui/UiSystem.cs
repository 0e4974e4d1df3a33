using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// Routes the pointer to UI controls (press on the top-most target, click on release over the same control) and walks
/// the live UI rects in drawing order. The ordered list of live rects is kept between frames and rebuilt only when
/// the tree, a canvas order or what is switched on changes; the walk skips whole subtrees outside their clip.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>High contrast: every text of the UI is drawn in black or white, whichever its colour is nearer.</summary>
    public bool HighContrast { get; set; }

    private struct Entry
    {
        public UiRect Rect;
        public UiImage? Image;
        public UiLabel? Label;
        public UiButton? Button;
        public Component? Control; // slider or toggle
        public UiScrollView? Scroll;
        public bool Clips;
        /// <summary>One past the last entry of this rect's subtree.</summary>
        public int End;
        /// <summary>The nearest clipping ancestor's entry, or -1.</summary>
        public int ClipParent;
        public UiAfterimage? Capture;
        public int Part;
        public bool StartsPart;
        /// <summary>A closing copy drawn in place of a switched-off root; such an entry takes no pointer.</summary>
        public UiAfterimage? Afterimage;
        public UiDrawShift? Shift;
    }

    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private Entry[] _entries = new Entry[64];
    private UiBox[] _clipBoxes = new UiBox[64];
    private int _count;
    private long _builtHierarchy = -1, _builtLive = -1, _builtAfterimages = -1, _afterimageVersion;
    private readonly List<UiAfterimage> _playing = new();
    private Component? _pressed;

    internal UiSystem(World world)
    {
        _world = world;
        world.AddSystem(this);
    }

    /// <summary>Counts draw list builds, so a closing copy knows which commands are from the latest one.</summary>
    internal int DrawSerial { get; private set; }

    internal int NextDrawSerial() => ++DrawSerial;

    /// <summary>Closing copies being drawn.</summary>
    public int AfterimagesPlaying => _playing.Count;

    internal void StartAfterimage(UiAfterimage a)
    {
        if (!_playing.Contains(a)) _playing.Add(a);
        _afterimageVersion++;
    }

    internal void StopAfterimage(UiAfterimage a)
    {
        if (_playing.Remove(a)) _afterimageVersion++;
    }

    /// <summary>Draws the copies of roots whose scene is gone, over everything else.</summary>
    internal void EmitOrphans(List<DrawCommand> output)
    {
        for (int i = 0; i < _playing.Count; i++)
            if (_playing[i].Orphan) _playing[i].Emit(output);
    }

    void IFrameSystem.Advance(float scaledDt, float unscaledDt)
    {
        // Real time: a close plays out even while the game is paused.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var a = _playing[i];
            if ((a.IsDestroyed && !a.Orphan) || !a.Advance(unscaledDt))
            {
                _playing.RemoveAt(i);
                _afterimageVersion++;
            }
        }
    }

    /// <summary>True when the last press landed on a UI target.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The UI rect the last press landed on, or null.</summary>
    public UiRect? PressedRect { get; private set; }

    /// <summary>Times the ordered list of live rects was rebuilt (for checks that the cache holds).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Every live UI rect in drawing order (canvases by sort order, then tree order).</summary>
    public List<UiRect> DrawOrder()
    {
        Refresh();
        var list = new List<UiRect>(_count);
        for (int i = 0; i < _count; i++)
            if (_entries[i].Afterimage is null) list.Add(_entries[i].Rect);
        return list;
    }

    /// <summary>The live rects that can show, in drawing order, without those wholly outside their clip.</summary>
    public VisibleWalk Visible()
    {
        Refresh();
        return new VisibleWalk(this, false);
    }

    /// <summary>As <see cref="Visible"/>, with the closing copies in their place in the order.</summary>
    internal VisibleWalk VisibleForDrawing()
    {
        Refresh();
        return new VisibleWalk(this, true);
    }

    /// <summary>The top-most UI rect under a screen point that takes the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        UiRect? hit = null;
        foreach (var v in Visible())
        {
            if (v.Clip is { } clip && !clip.Contains(screen)) continue;
            var r = v.Rect;
            if (!TakesPointer(v)) continue;
            if (r.ContainsScreenPoint(screen)) hit = r;
        }
        return hit;
    }

    /// <summary>Drops the press in progress: a scroll view took the drag, so the button under it must not click.</summary>
    public void CancelPress()
    {
        if (_pressed is UiButton b) b.IsPressed = false;
        _pressed = null;
    }

    private static bool TakesPointer(in UiVisible v)
    {
        if (v.Image is { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        return v.Button is { IsActiveAndEnabled: true } || v.Control is { IsActiveAndEnabled: true } || v.Scroll is { IsActiveAndEnabled: true };
    }

    private void Refresh()
    {
        if (_builtHierarchy == _world.HierarchyVersion && _builtLive == _world.LiveVersion && _builtAfterimages == _afterimageVersion) return;
        _builtHierarchy = _world.HierarchyVersion;
        _builtLive = _world.LiveVersion;
        _builtAfterimages = _afterimageVersion;
        Rebuilds++;
        _count = 0;
        _canvases.Clear();
        // By index: a foreach over the read-only list would box its enumerator.
        var all = _world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            if (go.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true } c) _canvases.Add(c);
        }
        // A stable sort: canvases of one order keep their tree order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        foreach (var canvas in _canvases) Collect(canvas.GameObject, -1, null, -1, null);
    }

    private int NewEntry()
    {
        int index = _count++;
        if (index == _entries.Length)
        {
            Array.Resize(ref _entries, index * 2);
            Array.Resize(ref _clipBoxes, index * 2);
        }
        return index;
    }

    private void Collect(GameObject go, int clipParent, UiAfterimage? capture, int part, UiDrawShift? shift)
    {
        if (go.IsDestroyed) return;
        if (!go.ActiveInHierarchy)
        {
            // A root switched off while its parent shows may still be closing: its copy draws where it stood.
            if (_playing.Count > 0 && !go.ActiveSelf && go.Transform.Parent is { } parent && parent.GameObject.ActiveInHierarchy
                && go.GetComponent<UiAfterimage>() is { Playing: true } closing && go.GetComponent<UiRect>() is { } stand)
            {
                int at = NewEntry();
                _entries[at] = new Entry { Rect = stand, ClipParent = clipParent, Afterimage = closing, Part = -1, End = at + 1 };
            }
            return;
        }
        if (go.GetComponent<UiAfterimage>() is { IsActiveAndEnabled: true } own)
        {
            capture = own;
            part = own.RootPart();
        }
        if (go.GetComponent<UiDrawShift>() is { IsActiveAndEnabled: true } ownShift) shift = ownShift;
        var ownRect = go.GetComponent<UiRect>();
        bool startsPart = false;
        if (capture is not null && ownRect is not null && capture.PartOf(ownRect) is var p and >= 0)
        {
            part = p;
            startsPart = true;
        }
        int index = -1;
        if (ownRect is { IsActiveAndEnabled: true } rect)
        {
            index = NewEntry();
            var scroll = go.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true } sv ? sv : null;
            _entries[index] = new Entry
            {
                Rect = rect,
                Image = go.GetComponent<UiImage>() is { IsActiveAndEnabled: true } img ? img : null,
                Label = go.GetComponent<UiLabel>() is { IsActiveAndEnabled: true } label ? label : null,
                Button = go.GetComponent<UiButton>() is { IsActiveAndEnabled: true } b ? b : null,
                Control = go.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } s ? s : go.GetComponent<UiToggle>() is { IsActiveAndEnabled: true } t ? t : null,
                Scroll = scroll,
                Clips = scroll is not null || go.GetComponent<UiClip>() is { IsActiveAndEnabled: true },
                ClipParent = clipParent,
                Capture = capture,
                Part = part,
                StartsPart = startsPart,
                Shift = shift,
            };
        }
        int childClip = index >= 0 && _entries[index].Clips ? index : clipParent;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, childClip, capture, part, shift);
        if (index >= 0) _entries[index].End = _count;
    }

    /// <summary>A walk over the visible rects that allocates nothing.</summary>
    public readonly struct VisibleWalk(UiSystem ui, bool afterimages)
    {
        public Enumerator GetEnumerator() => new(ui, afterimages);
    }

    public struct Enumerator
    {
        private readonly UiSystem _ui;
        private readonly bool _afterimages;
        private int _next;
        private UiVisible _current;

        internal Enumerator(UiSystem ui, bool afterimages)
        {
            _ui = ui;
            _afterimages = afterimages;
            _next = 0;
            _current = default;
        }

        public readonly UiVisible Current => _current;

        public bool MoveNext()
        {
            var entries = _ui._entries;
            while (_next < _ui._count)
            {
                int i = _next;
                ref var e = ref entries[i];
                if (e.Afterimage is not null)
                {
                    _next = i + 1;
                    if (!_afterimages) continue;
                    _current = new UiVisible(e.Rect, null, null, null, null, null, null, null, -1, false, e.Afterimage, null);
                    return true;
                }
                UiBox? clip = e.ClipParent >= 0 ? _ui._clipBoxes[e.ClipParent] : null;
                UiBox bounds = default;
                if (clip is not null || e.Clips) bounds = e.Rect.ScreenBounds;
                if (clip is { } c && !c.Overlaps(bounds))
                {
                    // Wholly outside the viewport: so is (as laid out) everything under it.
                    _next = e.End;
                    continue;
                }
                if (e.Clips) _ui._clipBoxes[i] = clip is { } outer ? outer.Intersect(bounds) : bounds;
                _next = i + 1;
                _current = new UiVisible(e.Rect, e.Image, e.Label, e.Button, clip, e.Control, e.Scroll, e.Capture, e.Part, e.StartsPart, null, e.Shift);
                return true;
            }
            return false;
        }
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
            PressedRect = hit;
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
