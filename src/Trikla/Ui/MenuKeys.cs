using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Play;

namespace Trikla.Ui;

/// <summary>
/// The menus without a mouse, on every screen but the board (which has <see cref="KeyboardPlay"/>): Tab and Shift+Tab
/// (the gamepad's shoulders) walk a ring over the buttons, switches and sliders a press could reach, the arrows (the
/// d-pad) move it to the nearest one that way, Enter, Space or A presses it, and Escape or B closes the top panel or
/// goes back as the screen's own back does. On the home screen the arrows move the level grid's ring until Tab takes
/// the ring onto the buttons; an arrow from a button towards the grid hands it back.
/// </summary>
public sealed class MenuKeys : Component
{
    public const string ObjectName = "MenuKeys";
    /// <summary>Above every canvas, the store sheet and the save ribbon included.</summary>
    public const int SortOrder = 1001;
    private const float SliderStep = 0.1f;

    private Component? _focus; // a UiButton, UiToggle or UiSlider
    private bool _shown;
    private UiRect? _ring;
    private UiBox _ringBox;
    private long _seenTree = -1;
    private KeyboardPlay? _board;
    private LevelGridFocus? _grid;
    private BackOnEscape? _back;
    private readonly List<Component> _reachable = [];

    /// <summary>What has the ring, while it shows.</summary>
    public Component? Focused => _shown ? _focus : null;

    /// <summary>Whether the ring is on a button, so the level grid leaves the arrows alone.</summary>
    public bool HasFocus => Focused is not null;

    /// <summary>A text field on show that takes Enter itself (to send what was typed); the walker leaves Enter to it.</summary>
    public Component? TextField { get; set; }

    /// <summary>The keys of this frame were the walker's (it moved, pressed or handed over to the grid).</summary>
    public bool TookKeysThisFrame => _tookFrame == World.Time.FrameCount;
    private long _tookFrame = -1;

    /// <summary>Puts the walker and its ring's canvas in the kept objects, once per world.</summary>
    public static MenuKeys Ensure(World world)
    {
        if (world.Find(ObjectName)?.GetComponent<MenuKeys>() is { } found) return found;
        var root = new GameObject(world, ObjectName);
        world.Scenes.Keep(root);
        ScreenBuilder.MakeCanvas(root, SortOrder);
        var ring = new GameObject(world, "MenuFocus", root.Transform);
        var rect = ring.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var image = ring.AddComponent<UiImage>();
        image.Picture = PlayAidArt.FocusRing;
        image.RaycastTarget = false;
        ring.SetActive(false);
        var keys = root.AddComponent<MenuKeys>();
        keys._ring = rect;
        return keys;
    }

    /// <summary>Escape or the gamepad's B, this frame.</summary>
    public static bool BackPressed(InputState input) => input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.GamepadB);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed) _shown = false;
        // Look-ups over the tree only when it changed, so a menu at rest costs next to nothing.
        if (World.TreeVersion != _seenTree)
        {
            _seenTree = World.TreeVersion;
            _board = World.FindComponent<KeyboardPlay>();
            _grid = World.FindComponent<LevelGridFocus>();
            _back = World.FindComponent<BackOnEscape>();
            if (_focus is not null && !Reachable().Contains(_focus)) _focus = null;
        }
        // The board's own keys run the play screens; panels there are theirs too.
        if (_board is { IsActiveAndEnabled: true })
        {
            _shown = false;
            return;
        }
        var cover = ModalCover.Of(World);
        var grid = _grid is { IsActiveAndEnabled: true } g && !cover.IsOpen ? g : null;
        if (_focus is null) _shown = false;

        bool shift = input.IsKeyHeld(Key.Shift);
        int step = input.WasKeyPressed(Key.Tab) ? (shift ? -1 : 1)
            : input.WasKeyPressed(Key.GamepadRightShoulder) ? 1 : input.WasKeyPressed(Key.GamepadLeftShoulder) ? -1 : 0;
        int dx = input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.GamepadLeft) ? -1
            : input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.GamepadRight) ? 1 : 0;
        int dy = dx != 0 ? 0 : input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.GamepadUp) ? -1
            : input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.GamepadDown) ? 1 : 0;
        bool enter = input.WasKeyPressed(Key.Enter) && TextField is not { IsActiveAndEnabled: true };
        bool activate = enter || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.GamepadA);
        bool gridRing = grid is { Focused: not 0 };

        if (BackPressed(input) || step != 0 || (activate && !gridRing) || ((dx != 0 || dy != 0) && (grid is null || _shown)))
            _tookFrame = World.Time.FrameCount;
        if (BackPressed(input))
        {
            if (!cover.CloseTop() && _back is { IsActiveAndEnabled: true } back) back.Back?.Invoke();
        }
        else if (step != 0)
        {
            grid?.SetFocus(0);
            Walk(step);
        }
        else if (dx != 0 || dy != 0)
        {
            // The grid keeps the arrows while its ring shows or nothing else has one.
            if (grid is null || _shown) Arrow(dx, dy, grid);
        }
        else if (activate && _shown) Activate();
        // The grid's ring opens its own level; with no ring anywhere the first press shows one.
        else if (activate && !gridRing) Walk(1);
    }

    // After the frame's tweens, so the ring keeps to a card that is still growing in.
    protected override void OnLateUpdate() => ShowRing();

    /// <summary>Moves the ring to the next (or previous) control in drawing order.</summary>
    public void Walk(int step)
    {
        var targets = Reachable();
        if (targets.Count == 0) { _focus = null; _shown = false; return; }
        int at = _focus is null ? -1 : targets.IndexOf(_focus);
        // The first press shows the ring where it was, or on the first control.
        if (at >= 0 && !_shown) step = 0;
        at = at < 0 ? (step >= 0 ? 0 : targets.Count - 1) : ((at + step) % targets.Count + targets.Count) % targets.Count;
        _focus = targets[at];
        _shown = true;
    }

    /// <summary>Moves the ring to the nearest control whose middle lies that way; a slider takes left and right itself.</summary>
    public void Arrow(int dx, int dy, LevelGridFocus? grid)
    {
        if (_shown && _focus is UiSlider slider && dx != 0)
        {
            if (slider.Interactable) slider.Value += dx * SliderStep * (slider.Max - slider.Min);
            return;
        }
        if (!_shown || _focus is null) { Walk(1); return; }
        var from = CentreOf(_focus);
        var way = new Vector2(dx, dy);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in Candidates(grid is not null))
        {
            if (c == _focus) continue;
            var d = CentreOf(c) - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is null) return;
        if (grid is not null && best.GetComponent<LevelUnlockChecker>() is { } level)
        {
            // Into the grid: its own ring takes over from here.
            _shown = false;
            grid.SetFocus(level.Number);
            return;
        }
        _focus = best;
    }

    private void Activate()
    {
        switch (_focus)
        {
            case UiButton b: b.Click(); break;
            case UiToggle t when t.Interactable: t.IsOn = !t.IsOn; break;
        }
    }

    /// <summary>
    /// The controls a press at their middle would reach, in drawing order: nothing covers them, so what a panel hides
    /// is skipped. The level grid's buttons are left to its own ring. The list is reused by the next call.
    /// </summary>
    public List<Component> Reachable()
    {
        var found = _reachable;
        found.Clear();
        foreach (var v in World.Ui.Visible())
        {
            Component? control = v.Button is { Interactable: true, IsActiveAndEnabled: true } b ? b
                : v.Control is UiToggle { Interactable: true } t ? t
                : v.Control is UiSlider { Interactable: true } s ? s : null;
            if (control is null || control.GetComponent<LevelUnlockChecker>() is not null) continue;
            if (IsUnder(v.Rect, control.GameObject)) found.Add(control);
        }
        return found;
    }

    /// <summary>What an arrow may land on: the reachable controls and, on the home screen, the grid's level buttons in view.</summary>
    private List<Component> Candidates(bool withGrid)
    {
        var found = new List<Component>(Reachable());
        if (!withGrid) return found;
        foreach (var v in World.Ui.Visible())
            if (v.Button is { IsActiveAndEnabled: true } b && b.GetComponent<LevelUnlockChecker>() is not null && IsUnder(v.Rect, b.GameObject))
                found.Add(b);
        return found;
    }

    private bool IsUnder(UiRect rect, GameObject target)
    {
        var hit = World.Ui.HitTest(Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    private static Vector2 CentreOf(Component c) =>
        c.GetComponent<UiRect>() is { } r ? Vector2.Transform(r.LayoutBox.Center, r.LayoutToScreen) : Vector2.Zero;

    private void ShowRing()
    {
        if (_ring is null) return;
        var target = Focused?.GetComponent<UiRect>();
        if (_ring.GameObject.ActiveSelf != (target is not null)) _ring.GameObject.SetActive(target is not null);
        if (target is null) return;
        var box = target.ScreenBounds;
        // Moved only when the control moved, so a menu at rest changes nothing.
        if (box == _ringBox) return;
        _ringBox = box;
        _ring.Position = box.Center;
        _ring.Size = new Vector2(box.W + 14, box.H + 14);
    }
}
