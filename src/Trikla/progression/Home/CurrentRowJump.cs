using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>Brings the player's current row into view a moment after the grid is switched on.</summary>
public sealed class CurrentRowJump : Component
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

    public void Jump()
    {
        if (GetComponent<UiVirtualList>() is not { ScrollView: { } view } list) return;
        int row = TargetRow(World.Read(SavedKeys.LevelManager));
        // The target lies below the current level's row; it is brought up to the viewport's bottom edge, so
        // the current row shows above it rather than scrolled off past the top.
        float bottom = list.RowTop(Math.Min(row, list.RowCount - 1)) + list.RowHeight + list.Padding.Bottom;
        // At once: the grid is far taller in pixels than any speed covers in a frame.
        view.JumpTo(bottom - view.ViewportHeight);
        list.Refresh();
    }
}
