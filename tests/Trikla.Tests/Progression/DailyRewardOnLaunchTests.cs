/*
 * Writes a save whose daily reward was claimed today, launches home and checks that the panel
 * still opens, with its claim button shown but disabled and labelled as claimed.
 */
using System.Globalization;
using Trikla.Engine;
using Trikla.Scenes.Home;
using Trikla.Settings;
using Xunit;

namespace Trikla.Tests.Progression;

public class DailyRewardOnLaunchTests
{
    // The panel offers itself once a run even when today is already claimed: it must open saying so.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_save_that_claimed_today_opens_the_panel_with_its_button_off_and_saying_claimed(int nextDay)
    {
        // Read once, so the saved date and the saved moment agree.
        var now = DateTimeOffset.Now;
        var f = new HomeFixture(s =>
        {
            s.SetString(DailyReward.LastDateKey, now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            s.SetString(DailyReward.LastMomentKey, now.ToString("O", CultureInfo.InvariantCulture));
            s.SetInt(SavedKeys.DailyRewardDay.Name, nextDay);
        });
        f.Host.RunFor(0.5f);
        var claim = f.World.Find("ClaimButton")!;
        // The button stays on the panel; only its text and its Interactable state tell that today
        // is claimed.
        Assert.True(claim.ActiveInHierarchy);
        Assert.Equal(DailyRewardPanel.ClaimedText, claim.GetComponentInChildren<UiLabel>()!.Text);
        Assert.False(claim.GetComponent<UiButton>()!.Interactable);
    }
}
