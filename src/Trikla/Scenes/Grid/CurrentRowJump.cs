using Trikla.Engine;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Grid;

/// <summary>Brings the player's current row into view a moment after the grid is switched on, and keeps it there through layout changes.</summary>
public sealed class CurrentRowJump : ScrollPlacement
{
    public const float Delay = 0.01f;

    protected override void OnEnable() => RunAfter("Jump", Delay, Jump);
    protected override void OnDisable() => CancelTimer("Jump");

    /// <summary>The row the jump aims at for a highest unlocked level.</summary>
    public static int TargetRow(int levelManager)
    {
        int r = ScrollIndexCallback1.Rows - levelManager / ScrollIndexCallback1.PerRow;
        if (r is 0 or 1) return 1;
        if (r == ScrollIndexCallback1.Rows - 1) return ScrollIndexCallback1.Rows;
        return r + 1;
    }

    public void Jump() => Place();

    protected override float Target(UiScrollView view)
    {
        if (GetComponent<UiVirtualList>() is not { } list) return view.Offset;
        int unlocked = World.Read(SavedKeys.LevelManager);
        int row = TargetRow(unlocked);
        // The target lies below the current level's row; it is brought up to the viewport's bottom edge, so
        // the current row shows above it rather than scrolled off past the top.
        float bottom = list.RowTop(Math.Min(row, list.RowCount - 1)) + list.RowHeight + list.Padding.Bottom;
        float offset = bottom - view.ViewportHeight;
        // Whatever the viewport's height, the current row and the rows either side of it stay whole in view.
        int current = LevelGridFocus.RowOf(Math.Clamp(unlocked, 1, TriklaGame.LevelCount));
        float top = list.RowTop(current);
        return Reveal(offset, top - list.Pitch, top + list.RowHeight + list.Pitch, view.ViewportHeight, list.Spacing);
    }

    // At once: the grid is far taller in pixels than any speed covers in a frame.
    protected override void AfterPlace() => GetComponent<UiVirtualList>()?.Refresh();
}
