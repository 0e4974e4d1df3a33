using System.Globalization;
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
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
        ui.Picture(streakRow.Transform, "Calendar", DailyArt.Calendar, new Vector2(52, 52));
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

/// <summary>The day's puzzle, made once per day off the main thread.</summary>
public static class DailyToday
{
    private static readonly object Lock = new();
    private static (DateOnly day, Task<CodedLevel> made)? s_made;

    /// <summary>The local date; tests set another clock.</summary>
    public static Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.Now;

    public static DateOnly Date => DateOnly.FromDateTime(Clock().DateTime);

    /// <summary>The puzzle of <paramref name="day"/>, being made or made.</summary>
    public static Task<CodedLevel> Of(DateOnly day)
    {
        lock (Lock)
        {
            if (s_made is { } m && m.day == day) return m.made;
            var made = Task.Run(() => DailyPuzzle.For(day));
            s_made = (day, made);
            return made;
        }
    }
}

/// <summary>Fills the panel from the save and the day's puzzle, and opens the puzzle once it is made.</summary>
public sealed class DailyPuzzleView : Component
{
    public DailyPuzzlePanel? Panel;
    private Task<CodedLevel>? _made;
    private DateOnly _day;
    private bool _playWhenMade;
    private bool _filled;

    protected override void OnEnable()
    {
        _day = DailyToday.Date;
        _made = DailyToday.Of(_day);
        _playWhenMade = false;
        _filled = false;
        Fill();
    }

    protected override void OnUpdate()
    {
        if (_made is null || !_made.IsCompleted) return;
        if (!_filled) Fill();
        if (_playWhenMade) PlayToday();
    }

    public void PlayToday()
    {
        if (_made is null) return;
        if (!_made.IsCompleted)
        {
            _playWhenMade = true;
            if (Panel is not null) Panel.Par.Text = "Making today's puzzle…";
            return;
        }
        _playWhenMade = false;
        if (!_made.IsCompletedSuccessfully)
        {
            Toast.Show(World, "Today's puzzle could not be made");
            return;
        }
        Panel?.Hide();
        CodeLevelScene.Open(World, _made.Result, _day);
    }

    private void Fill()
    {
        if (Panel is null) return;
        var streak = new DailyStreak(World.Store);
        var band = DailyPuzzle.BandOf(_day);
        Panel.Day.Text = _day.ToString("dddd d MMMM", CultureInfo.InvariantCulture);
        bool made = _made is { IsCompletedSuccessfully: true };
        int? par = made ? _made!.Result.level.optimalMoves : null;
        Panel.Par.Text = par is int p ? $"Par {p} moves ({band.minMoves} to {band.maxMoves} on a {_day.DayOfWeek})" : "Making today's puzzle…";
        int days = streak.StreakOn(_day);
        Panel.Streak.Text = days == 0 ? "No streak yet" : days == 1 ? "Streak: 1 day" : $"Streak: {days} days";
        Panel.Best.Text = streak.BestMoves(_day) is int best
            ? $"Best today: {best} moves{(par is int q ? (best > q ? $" (+{best - q})" : " (par)") : "")}"
            : "Not won yet today";
        _filled = made;
    }
}
