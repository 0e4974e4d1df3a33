using Trikla.Engine;
using Trikla.Scenes.Home;
using Trikla.Settings;

namespace Trikla.Tests.Progression;

public class DailyRewardTests
{
    private sealed class Calendar
    {
        public readonly World World = new(new MemoryKeyValueStore(), new GameLog(), seed: 1);
        public DateTimeOffset Now;
        public readonly DailyReward Reward;

        public Calendar(int hour = 10, int zone = 1)
        {
            Now = new DateTimeOffset(2026, 12, 24, hour, 0, 0, TimeSpan.FromHours(zone));
            Reward = new DailyReward(World) { Clock = () => Now };
        }

        public int Coins => World.Store.GetInt("TotalCoins");
    }

    [Fact]
    public void A_week_of_claims_pays_every_prize_once_a_day_and_starts_again()
    {
        var c = new Calendar();
        var paid = new List<int>();
        for (int day = 0; day < 8; day++)
        {
            paid.Add(c.Reward.Claim());
            Assert.Equal(0, c.Reward.Claim()); // a second claim the same day
            c.Now = c.Now.AddDays(1);
        }
        Assert.Equal(DailyReward.Prizes.Append(DailyReward.Prizes[0]), paid);
    }

    [Theory]
    // hours after the first claim, offset of the second clock, whether a claim is open, the day it pays
    [InlineData(14, 1, true, 1)] // next morning
    [InlineData(2, 1, false, 1)] // later the same day
    [InlineData(62, 1, true, 0)] // claimed Dec 24, now Dec 27: a whole day missed, start again
    [InlineData(-30, 1, false, 1)] // clock set back a day: no claim, the run is kept
    [InlineData(20, 14, true, 1)] // flew east across the date line: two dates on, but not two days, the run goes on
    [InlineData(10, -10, false, 1)] // flew west: the same date, no second claim
    public void Claims_follow_the_calendar_whatever_the_clock_does(int hours, int zone, bool open, int day)
    {
        var c = new Calendar();
        Assert.Equal(50, c.Reward.Claim());
        c.Now = c.Now.AddHours(hours).ToOffset(TimeSpan.FromHours(zone));
        Assert.Equal(open, c.Reward.CanClaim);
        if (open) Assert.Equal(DailyReward.Prizes[day], c.Reward.Claim());
        else if (c.Now.Date > new DateTime(2026, 12, 24)) Assert.Equal(day, c.Reward.Today);
        else Assert.Equal(0, c.Reward.Claim());
    }

    [Theory]
    // claimed on Dec 24 at this hour and zone; opened this many hours later in that zone: whether the run goes on
    [InlineData(23, -10, 3, 14, true)] // flew east over the date line: Dec 26 there, Dec 25 at home
    [InlineData(23, 1, 25, 1, false)] // stayed home and let all of Dec 25 go by
    [InlineData(1, 1, 46, 1, true)] // late on Dec 25: no day missed
    public void Only_a_day_missed_where_the_player_was_breaks_the_run(int hour, int zone, int later, int newZone, bool kept)
    {
        var c = new Calendar(hour, zone);
        c.Reward.Claim();
        c.Now = c.Now.AddHours(later).ToOffset(TimeSpan.FromHours(newZone));
        Assert.True(c.Reward.CanClaim);
        Assert.Equal(kept ? 1 : 0, c.Reward.Today);
    }

    [Fact]
    public void A_clock_set_forward_then_back_cannot_claim_twice()
    {
        var c = new Calendar();
        c.Reward.Claim();
        var real = c.Now;
        c.Now = real.AddDays(5);
        Assert.True(c.Reward.CanClaim); // nothing tells a moved clock from a real one
        c.Reward.Claim();
        // Back to the real date: nothing until the date claimed ahead has passed.
        foreach (int day in new[] { 1, 3, 5 })
        {
            c.Now = real.AddDays(day);
            Assert.Equal(0, c.Reward.Claim());
        }
        c.Now = real.AddDays(6);
        Assert.True(c.Reward.Claim() > 0);
        Assert.Equal(0, c.Reward.Claim());
    }

    [Fact]
    public void A_missed_day_starts_the_week_again_and_a_damaged_save_starts_fresh()
    {
        var c = new Calendar();
        c.Reward.Claim();
        c.Now = c.Now.AddDays(1);
        c.Reward.Claim();
        c.Now = c.Now.AddDays(2);
        Assert.Equal(0, c.Reward.Today);
        Assert.Equal(50, c.Reward.Claim());

        var d = new Calendar();
        d.World.Store.SetString(DailyReward.LastDateKey, "../../etc");
        d.World.Store.SetInt(SavedKeys.DailyRewardDay.Name, 99);
        Assert.True(d.Reward.CanClaim);
        Assert.Equal(50, d.Reward.Claim());
    }
}
