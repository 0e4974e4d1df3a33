using Trikla.Engine;
using Trikla.Scenes.Home;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Grid;

/// <summary>
/// Keyboard play on the grid: the arrow keys (the d-pad) show a focus ring and move it between level buttons (the
/// view follows), Page Up/Down and Home/End move it by a screen or to the ends, and Enter, Space or A does what a press
/// of the focused button does: an unlocked level opens, the first locked one asks for the video that unlocks it. A
/// press of the pointer puts the ring away and gives the keys back to plain scrolling; while a panel is open or the
/// menu's ring is on a button (<see cref="MenuKeys"/>) the grid takes no keys.
/// </summary>
public sealed class LevelGridFocus : Component
{
    /// <summary>The focused level number, or 0 while no ring shows.</summary>
    public int Focused { get; private set; }

    private MenuKeys? _menu;
    private UiVirtualList? List => GetComponent<UiVirtualList>();
    private UiScrollView? View => GetComponent<UiScrollView>();

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed && Focused != 0) SetFocus(0);
        if (_menu is null or { IsDestroyed: true }) _menu = World.FindComponent<MenuKeys>();
        var menu = _menu;
        bool aside = Ui.ModalCover.Of(World).IsOpen || menu is { HasFocus: true } || menu is { TookKeysThisFrame: true };
        if (View is { } scroll) scroll.TakesKeys = Focused == 0 && !aside;
        if (aside) return;
        int n = Focused;
        int rowsPage = View is { } v && List is { } l ? Math.Max(1, (int)(v.ViewportHeight / l.Pitch)) : 1;
        int move = 0;
        // Up and Down scroll plainly until left or right calls the ring up. On screen the higher number sits to the left, the next row up holds the levels six higher.
        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.GamepadLeft)) move = 1;
        else if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.GamepadRight)) move = -1;
        // The d-pad has no plain scrolling to give way to: up and down call the ring up too.
        else if (n == 0 && input.WasKeyPressed(Key.GamepadUp)) move = ScrollIndexCallback1.PerRow;
        else if (n == 0 && input.WasKeyPressed(Key.GamepadDown)) move = -ScrollIndexCallback1.PerRow;
        if (n != 0)
        {
            if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.GamepadUp)) move = ScrollIndexCallback1.PerRow;
            else if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.GamepadDown)) move = -ScrollIndexCallback1.PerRow;
            else if (input.WasKeyPressed(Key.PageUp)) move = ScrollIndexCallback1.PerRow * rowsPage;
            else if (input.WasKeyPressed(Key.PageDown)) move = -ScrollIndexCallback1.PerRow * rowsPage;
            else if (input.WasKeyPressed(Key.Home)) move = TriklaGame.LevelCount;
            else if (input.WasKeyPressed(Key.End)) move = -TriklaGame.LevelCount;
        }
        if (move != 0)
        {
            int start = n != 0 ? n : Math.Clamp(World.Read(SavedKeys.LevelManager), 1, TriklaGame.LevelCount);
            SetFocus(Math.Clamp(n != 0 ? start + move : start, 1, TriklaGame.LevelCount));
        }
        if (Focused != 0 && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.GamepadA))) Open();
    }

    protected override void OnLateUpdate() => ShowRing();

    public void SetFocus(int level)
    {
        Focused = level;
        if (View is { } view) view.TakesKeys = level == 0;
        if (level != 0) BringIntoView(level);
        ShowRing();
    }

    /// <summary>
    /// What a press of the focused button does: an unlocked level opens, the first locked one asks for its unlocking
    /// video, any other stays put.
    /// </summary>
    public void Open()
    {
        int level = World.Read(SavedKeys.LevelManager);
        if (Focused <= 0) return;
        if (Focused <= level) World.FindComponent<LoadLevel>()?.PlahLevel(Focused - 1);
        else if (Focused == level + 1) World.FindComponent<ScrollIndexCallback1>()?.WatchRewardedAd();
    }

    public static int RowOf(int level) => (TriklaGame.LevelCount - level) / ScrollIndexCallback1.PerRow;

    private void BringIntoView(int level)
    {
        if (List is not { } list || View is not { } view) return;
        int row = RowOf(level);
        float top = list.RowTop(row), bottom = top + list.RowHeight;
        if (top < view.Offset) view.ScrollTo(top - list.Spacing, UiScrollView.StepSpeed);
        else if (bottom > view.Offset + view.ViewportHeight) view.ScrollTo(bottom + list.Spacing - view.ViewportHeight, UiScrollView.StepSpeed);
    }

    private void ShowRing()
    {
        if (List is not { } list) return;
        for (int r = 0, count = list.RowCount; r < count; r++)
        {
            if (list.RowObject(r)?.GetComponent<ScrollIndexCallback1>() is not { } row) continue;
            foreach (var b in row.buttons)
                if (b.focusRing is { } ring && ring.ActiveSelf != (b.Number == Focused)) ring.SetActive(b.Number == Focused);
        }
    }
}
