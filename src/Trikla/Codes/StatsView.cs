/*
 * Starts a task in OnEnable and polls it in OnUpdate, so reading events stays off the thread that
 * writes the labels. The two meet in _reading: set on enable, cleared once the result is taken, so
 * the labels are filled once per read. Enabling again replaces it, and an earlier unfinished read
 * is dropped unseen.
 */
using System.Globalization;
using Trikla.Analytics;
using Trikla.Engine;

namespace Trikla.Codes;

/// <summary>Reads the statistics when the panel opens and shows them once read.</summary>
public sealed class StatsView : Component
{
    public StatsPanel? Panel;
    private Task<PlayStats>? _reading;

    /// <summary>Where the events come from; by default the event store of the data folder.</summary>
    public Func<IEnumerable<Platform.StoredEvent>>? Source { get; set; }

    protected override void OnEnable()
    {
        var source = Source ?? (World.DataFolder is { } folder ? () => Platform.EventStore.ReadAll(folder) : null);
        var today = DailyToday.Date;
        if (Panel is not null) Panel.Status.Text = "Reading…";
        // source() is called inside the task, so a failed read faults the task and OnUpdate can
        // report it.
        _reading = source is null ? Task.FromResult(PlayStats.Empty)
            : Task.Run(() => PlayStats.From(source(), today, t => t.ToLocalTime()));
    }

    protected override void OnUpdate()
    {
        // While Panel is null the finished task is kept for a later update.
        if (_reading is not { IsCompleted: true } done || Panel is null) return;
        _reading = null;
        var stats = done.IsCompletedSuccessfully ? done.Result : PlayStats.Empty;
        Panel.Won.Text = stats.won.ToString(CultureInfo.InvariantCulture);
        Panel.Stars.Text = stats.stars.ToString(CultureInfo.InvariantCulture);
        Panel.AtPar.Text = stats.atPar.ToString(CultureInfo.InvariantCulture);
        Panel.OverPar.Text = stats.overPar.ToString(CultureInfo.InvariantCulture);
        Panel.Hints.Text = stats.hints.ToString(CultureInfo.InvariantCulture);
        Panel.Undos.Text = stats.undos.ToString(CultureInfo.InvariantCulture);
        // With no days read, the charts still get dated zeros: the last i gives today, and i = 0
        // gives Days - 1 days earlier.
        var days = stats.days.Count > 0 ? stats.days
            : Enumerable.Range(0, PlayStats.Days).Select(i => new PlayDay(DailyToday.Date.AddDays(i + 1 - PlayStats.Days), 0, 0, 0, 0)).ToArray();
        StatsPanel.Show(Panel.WonBars, days, d => d.won);
        StatsPanel.Show(Panel.MinuteBars, days, d => d.minutes);
        Panel.Status.Text = !done.IsCompletedSuccessfully ? "The statistics could not be read"
            : stats.won + stats.hints + stats.undos == 0 ? "Win a level to start your statistics" : "";
    }
}
