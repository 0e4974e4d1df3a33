/*
 * Checks how stored events become play statistics and how the statistics panel shows them.
 * PlayStats.From takes the events, today's date and a function that turns an event's time into
 * local time, and returns totals over all events plus seven days ending today. The first two tests
 * call it directly with hand-made events; the last one goes through the home screen and gives the
 * panel its own event source.
 */
using Trikla.Analytics;
using Trikla.Codes;
using Trikla.Platform;


namespace Trikla.Tests.Analytics;

public class PlayStatsTests
{
    private static readonly DateOnly Today = new(2027, 1, 10);
    /// <summary>
    /// Shared by the tests and never reset, so ids keep rising; no expected value depends on them.
    /// </summary>
    private static long _id;

    private static StoredEvent E(DateTimeOffset at, string name, string? parameters, string backend = "sdk") =>
        new(++_id, backend, at, name, parameters);

    /// <summary>
    /// Counts back from 10 January 2027 in UTC: At(2, 10, 0) is 8 January at 10:00.
    /// </summary>
    private static DateTimeOffset At(int daysAgo, int hour, int minute) =>
        new DateTimeOffset(2027, 1, 10, hour, minute, 0, TimeSpan.Zero).AddDays(-daysAgo);

    /// <summary>
    /// The win eight days ago counts in the totals but in none of the days. Broken or partial par
    /// reports must not stop the count: "not json" gives no stars, while a report without moves
    /// still gives its star.
    /// </summary>
    [Fact]
    public void Totals_and_days_come_from_the_level_reports_par_reports_and_undos()
    {
        var events = new[]
        {
            E(At(8, 10, 0), "Levels", "{\"win\":\"1\"}"),                          // before the seven days: totals only
            E(At(2, 10, 0), "Levels", "{\"started\":\"2\"}"),
            E(At(2, 10, 2), "Levels", "{\"win\":\"2\"}"),
            E(At(2, 10, 2), PlayStats.ParEvent, "{\"level\":2,\"moves\":7,\"over\":2,\"stars\":2}", "engine"),
            E(At(2, 10, 3), PlayStats.UndoEvent, null, "engine"),
            E(At(2, 10, 4), "Hint_Clicked", "{\"hints\":\"3\"}"),
            E(At(0, 9, 0), "Levels", "{\"win\":\"2\"}"),
            E(At(0, 9, 1), PlayStats.ParEvent, "{\"level\":2,\"moves\":5,\"over\":0,\"stars\":3}", "engine"),
            E(At(0, 9, 2), PlayStats.ParEvent, "{\"level\":3,\"over\":1,\"stars\":1}", "engine"),
            E(At(0, 9, 3), PlayStats.ParEvent, "not json", "engine"),
        };
        var stats = PlayStats.From(events, Today, t => t);
        Assert.Equal(3, stats.won);
        Assert.Equal(1, stats.hints);
        Assert.Equal(1, stats.undos);
        // Each level's best: level 2 at par with three stars, level 3 one over with one.
        Assert.Equal(4, stats.stars);
        Assert.Equal(1, stats.atPar);
        Assert.Equal(1, stats.overPar);
        // Days run from the oldest to today, so index 6 is today and index 4 is two days ago.
        Assert.Equal(7, stats.days.Count);
        Assert.Equal(Today.AddDays(-6), stats.days[0].day);
        // One win, one hint, one undo, and four minutes from 10:00 to 10:04.
        Assert.Equal(new PlayDay(Today.AddDays(-2), 1, 1, 1, 4), stats.days[4]);
        // The three minutes run from 9:00 to 9:03, where the last event is the one with unreadable
        // parameters: its time still counts.
        Assert.Equal(new PlayDay(Today, 1, 0, 0, 3), stats.days[6]);
    }

    /// <summary>
    /// From 23:50 to 23:54 is four minutes; the next event comes over three hours later and adds
    /// none. Moved three hours east, 23:50 becomes 2:50 on the 10th, so all three wins and the four
    /// minutes land on today.
    /// </summary>
    [Fact]
    public void Time_played_leaves_out_long_gaps_and_days_follow_the_local_calendar()
    {
        var events = new[]
        {
            E(At(1, 23, 50), "Levels", "{\"win\":\"5\"}"),
            E(At(1, 23, 54), "Levels", "{\"win\":\"6\"}"),   // 4 minutes of play
            E(At(0, 3, 0), "Levels", "{\"win\":\"7\"}"),     // hours later: a new session, no time between
        };
        var utc = PlayStats.From(events, Today, t => t);
        Assert.Equal(4, utc.days[5].minutes);
        Assert.Equal(2, utc.days[5].won);
        Assert.Equal(1, utc.days[6].won);
        // Three hours east, the late wins fall on the next local day.
        var east = PlayStats.From(events, Today, t => t.ToOffset(TimeSpan.FromHours(3)));
        Assert.Equal(0, east.days[5].won);
        Assert.Equal(3, east.days[6].won);
        Assert.Equal(4, east.days[6].minutes);
    }

    [Fact]
    public void The_panel_shows_what_its_source_holds_as_bars()
    {
        var home = new Trikla.Tests.Progression.HomeFixture();
        home.CloseDaily();
        var clock = DailyToday.Clock;
        // The clock is static and shared, so it is fixed for this test and put back in the finally
        // block even if a check fails. 10 January 2027 is a Sunday, hence the label "Su" below.
        DailyToday.Clock = () => new DateTimeOffset(2027, 1, 10, 12, 0, 0, TimeSpan.Zero);
        try
        {
            home.Tap("ModesButton");
            home.Host.RunFor(0.5f);
            home.Tap("StatsButton");
            // Headless there is no data folder: the panel says there is nothing yet.
            var view = home.World.FindComponent<StatsView>()!;
            home.Host.Frames(2);
            Assert.Equal("Win a level to start your statistics", view.Panel!.Status.Text);
            view.Source = () => new[]
            {
                E(At(0, 9, 0), "Levels", "{\"win\":\"2\"}"),
                E(At(0, 9, 1), "Levels", "{\"win\":\"3\"}"),
                E(At(1, 9, 1), "Levels", "{\"win\":\"4\"}"),
            };
            // The panel was filled from the empty source when it opened; hiding and showing it
            // makes it read the new one.
            view.Panel.Hide();
            view.Panel.Show();
            // The events are read on a worker thread: give it real time, not only frames.
            var until = DateTime.UtcNow.AddSeconds(20);
            while (view.Panel!.Won.Text != "3" && DateTime.UtcNow < until) { home.Host.Frame(); Thread.Sleep(1); }
            Assert.Equal("3", view.Panel!.Won.Text);
            var chart = view.Panel!.WonBars;
            float Height(int i) => chart.bars[i].GetComponent<Trikla.Engine.UiRect>()!.Size.Y;
            Assert.Equal("Su", chart.days[6].Text);
            Assert.Equal("2", chart.values[6].Text);
            // Two wins today against one yesterday must give a taller bar. A day without wins has
            // its bar switched off, not drawn at zero height.
            Assert.True(Height(6) > Height(5) && Height(5) > 0);
            Assert.False(chart.bars[4].GameObject.ActiveSelf);
        }
        finally
        {
            DailyToday.Clock = clock;
        }
    }
}
