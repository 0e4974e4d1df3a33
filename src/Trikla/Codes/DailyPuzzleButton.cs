using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>
/// The home screen's Daily button, beside the stage band: a calendar, "Daily", and the streak on a badge once there
/// is one. It starts making the day's puzzle as the screen opens, so Play rarely waits.
/// </summary>
public sealed class DailyPuzzleButton : Component
{
    public UiLabel? Count;
    public GameObject? Badge;
    private int _shown;

    /// <summary>The streak the badge shows.</summary>
    public int Shown => _shown;

    public static UiButton Build(UiKit ui, Transform safeArea, DailyPuzzlePanel panel)
    {
        var button = ui.TextButton(safeArea, "DailyPuzzleButton", UiArt.ButtonOrange, "Daily", Theme.PillButton, DailyArt.Calendar);
        var rect = button.GetComponent<UiRect>()!;
        // Right of the stage band, level with it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.Position = new Vector2(-Theme.GapSmall, Theme.TopBarHeight + Theme.GapSmall);
        var badge = ui.Node(button.Transform, "StreakBadge", new Vector2(34, 30));
        var badgeRect = badge.GetComponent<UiRect>()!;
        badgeRect.AnchorMin = badgeRect.AnchorMax = new Vector2(1, 0);
        badgeRect.Position = new Vector2(-4, 2);
        ui.Image(badge, PanelArt.Badge);
        var count = ui.Label(badge.Transform, "Text", "", Theme.FontTiny - 4, new Vector2(28, 24), Color.White);
        badge.SetActive(false);
        var view = button.GameObject.AddComponent<DailyPuzzleButton>();
        view.Count = count;
        view.Badge = badge;
        return UiKit.OnClick(button, panel.Show);
    }

    // The streak only moves in the puzzle's own scene, so a look when the screen opens is enough.
    protected override void OnEnable()
    {
        DailyToday.Of(DailyToday.Date);
        int streak = new DailyStreak(World.Store).StreakOn(DailyToday.Date);
        _shown = streak;
        Badge?.SetActive(streak > 0);
        if (Count is not null) Count.Text = streak > 99 ? "99+" : streak.ToString();
    }
}
