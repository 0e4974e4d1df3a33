/*
 * Fills the daily puzzle panel from the save and a background task, and opens the puzzle when that
 * task is done. Enabling fixes the day and fetches its task, then fills in what is already known.
 * Each update polls the task, adds the par once it is there, and carries out a Play pressed too
 * early.
 */
using System.Globalization;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Ui;

namespace Trikla.Codes;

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
        // Held in a field so a panel left open past midnight still shows, opens and records the
        // same day.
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
        // Cleared before the outcome is checked; otherwise a failed task would raise the toast
        // again on every update.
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
        // With par 10, a best of 12 adds "(+2)" and 10 adds "(par)"; until par is known, neither
        // shows.
        Panel.Best.Text = streak.BestMoves(_day) is int best
            ? $"Best today: {best} moves{(par is int q ? (best > q ? $" (+{best - q})" : " (par)") : "")}"
            : "Not won yet today";
        _filled = made;
    }
}
