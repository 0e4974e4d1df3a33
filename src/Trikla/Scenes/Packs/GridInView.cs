using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>
/// Scrolls a pack screen's grid: the content is as tall as the grid, with room under it, and the view opens on the
/// last button that can be pressed (the level to play next) with the rows around it.
/// </summary>
public sealed class GridInView : ScrollPlacement
{
    public UiRect? Grid;
    /// <summary>The part to open on; without it, the last button that can be pressed.</summary>
    public Func<UiRect?>? Focus;
    private bool _placed;

    protected override void OnLateUpdate()
    {
        if (Grid is null || GetComponent<UiScrollView>() is not { } view) return;
        float height = Grid.Size.Y + Theme.GapLarge;
        if (view.ContentHeight != height) view.SetContentHeight(height);
        if (!_placed)
        {
            _placed = true;
            Place();
        }
        base.OnLateUpdate();
    }

    protected override float Target(UiScrollView view)
    {
        if (Grid is null) return 0;
        UiRect? last = Focus?.Invoke();
        if (Focus is null)
            foreach (var button in Grid.GameObject.GetComponentsInChildren<UiButton>())
                if (button.Interactable && button.GameObject.ActiveInHierarchy) last = button.GetComponent<UiRect>();
        if (last is null) return 0;
        // The button's box in the content's pixels, from the grid's top.
        var box = last.LayoutBox;
        var grid = Grid.LayoutBox;
        float top = box.Y - grid.Y, bottom = top + box.H;
        return Reveal(0, top - box.H, bottom + box.H, view.ViewportHeight, Theme.Gap);
    }
}
