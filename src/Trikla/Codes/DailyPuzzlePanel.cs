using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>
/// The daily puzzle's panel, from the home screen's Daily button: the day and how hard it is, the streak, the best
/// moves of the day against par, and Play. The day's board is made on a worker thread when the home screen opens;
/// Play waits for it.
/// </summary>
public sealed class DailyPuzzlePanel : Panel
{
    public DailyPuzzlePanel(UiKit ui, Transform root) : base(ui, root, "DailyPuzzlePanel", "Daily puzzle", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.Gap;
        Day = ui.Label(Body.Transform, "Day", "", Theme.FontTitle, new Vector2(380, 42), Theme.Ink);
        Par = ui.Label(Body.Transform, "Par", "", Theme.FontBody, new Vector2(380, 34), Theme.InkSoft);
        var streakRow = ui.Row(Body.Transform, "StreakRow", 56, Theme.Gap);
        ui.Picture(streakRow.Transform, "Calendar", DailyArt.Calendar, Theme.IconMedium);
        Streak = ui.Label(streakRow.Transform, "Streak", "", Theme.FontBody, new Vector2(280, 44), Theme.Ink, TextAlign.Left);
        streakRow.Arrange();
        Best = ui.Label(Body.Transform, "Best", "", Theme.FontSmall, new Vector2(380, 32), Theme.InkSoft);
        View = Root.AddComponent<DailyPuzzleView>();
        View.Panel = this;
        Play = UiKit.OnClick(ui.TextButton(Body.Transform, "PlayDailyButton", UiArt.ButtonGreen, "Play", Theme.MediumButton, UiArt.IconPlay), View.PlayToday);
        Fit();
    }

    public UiLabel Day { get; }
    public UiLabel Par { get; }
    public UiLabel Streak { get; }
    public UiLabel Best { get; }
    public UiButton Play { get; }
    public DailyPuzzleView View { get; }
}
