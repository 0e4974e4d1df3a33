/*
 * Follows the daily puzzle from its home button through the panel and the game to the saved
 * streak, under a fixed date. The save says yesterday was won with a streak of 4, so winning on 4
 * January must make it 5. The board is built off the main thread, so one wait runs on real time
 * while the rest counts frames. DailyToday.Clock is static and is put back in the finally block
 * even when an assertion fails.
 */
using Trikla.Bot;
using Trikla.Codes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Scenes.Dialogs;

namespace Trikla.Tests.Progression;

public class DailyPuzzleFlowTests
{
    [Fact]
    public void The_home_buttons_daily_puzzle_plays_and_its_win_counts_toward_the_streak()
    {
        var day = new DateOnly(2027, 1, 4);
        var clock = DailyToday.Clock;
        DailyToday.Clock = () => new DateTimeOffset(2027, 1, 4, 9, 30, 0, TimeSpan.FromHours(1));
        try
        {
            var home = new HomeFixture(save: s =>
            {
                // The last win is the day before the test's day, so the streak is still alive; the
                // button must show 4 before play.
                s.SetString(DailyStreak.LastWonKey, "2027-01-03");
                s.SetInt(DailyStreak.StreakKey, 4);
            });
            home.CloseDaily();
            Assert.Equal(4, home.World.Find("DailyPuzzleButton")!.GetComponent<DailyPuzzleButton>()!.Shown);
            home.Tap("DailyPuzzleButton");
            home.Host.RunFor(0.5f);
            var panel = home.World.FindComponent<DailyPuzzleView>()!.Panel!;
            Assert.Equal("Monday 4 January", panel.Day.Text);
            Assert.Equal("Streak: 4 days", panel.Streak.Text);
            Assert.Equal("Not won yet today", panel.Best.Text);

            home.Tap("PlayDailyButton");
            // The day's board is made on a worker thread: give it real time, not only frames.
            var until = DateTime.UtcNow.AddSeconds(30);
            // Frames keep running so the scene can change once the board is ready, and the short
            // sleep gives the worker time. After 30 seconds the loop ends and the next assertion
            // fails.
            while (home.World.Scenes.ActiveName != CodeLevelScene.Name && DateTime.UtcNow < until) { home.Host.Frame(); Thread.Sleep(1); }
            Assert.Equal(CodeLevelScene.Name, home.World.Scenes.ActiveName);
            Assert.Equal(day, CodeLevelScene.Daily);
            Assert.Equal(DailyPuzzle.For(day).code, CodeLevelScene.Current!.code);

            var bot = new AutoPlayer(home.World);
            var run = bot.Play();
            // The win must come within 7200 frames; otherwise Won is false and the bot's reason is
            // shown.
            for (int i = 0; i < 60 * 120 && run.MoveNext(); i++) home.Host.Frame();
            Assert.True(bot.Won, bot.Failure);
            home.Host.Frames(2);
            var streak = new DailyStreak(home.Store);
            // Read through a new DailyStreak on the same store, so it proves the win was saved and
            // not merely held by the scene.
            Assert.Equal(5, streak.StreakOn(day));
            Assert.Equal(bot.MovesMade, streak.BestMoves(day));
            Assert.Equal(CodeLevelRun.DailyCaption, home.World.Find("LevelComplete")!.GetComponent<LevelCompletedDialog>()!.levelNumtext!.Text);
        }
        finally
        {
            DailyToday.Clock = clock;
        }
    }
}
