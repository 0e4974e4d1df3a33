/*
 * Presses the claim button of the home screen's daily reward panel once and, half a second later,
 * checks how the first day's cell, the button's text and state, and the bounds on the card show
 * the claim.
 */
using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Tests.Progression;

public class DailyRewardPanelTests
{
    /// <summary>
    /// Searches depth first below t. A failed search gives back the transform it started from, not
    /// null, so a recursive result counts only when its name matches; for the caller, a missing
    /// name yields the start object itself.
    /// </summary>
    private static Transform Deep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (Deep(c, name) is { } found && found.GameObject.Name == name) return found;
        }
        return t;
    }

    [Fact]
    public void A_claim_ticks_the_day_in_its_coin_place_says_claimed_and_keeps_the_button_on_the_card()
    {
        var f = new HomeFixture();
        f.Host.RunFor(0.5f);
        f.Tap("ClaimButton");
        f.Host.RunFor(0.5f);
        var day1 = f.World.Find("Day1")!.Transform;
        var tick = Deep(day1, "Tick").GameObject;
        Assert.True(tick.ActiveInHierarchy);
        Assert.False(Deep(day1, "Coin").GameObject.ActiveInHierarchy);
        var dayLabel = Deep(day1, "Day").GameObject.GetComponent<UiRect>()!.ScreenBounds;
        Assert.False(tick.GetComponent<UiRect>()!.ScreenBounds.Overlaps(dayLabel), "the tick covers the day's name");
        var claim = f.World.Find("ClaimButton")!;
        Assert.Equal(DailyRewardPanel.ClaimedText, claim.GetComponentInChildren<UiLabel>()!.Text);
        Assert.False(claim.GetComponent<UiButton>()!.Interactable);
        var card = f.World.Find("DailyReward")!.Transform.Find("Card")!.GameObject.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(card.Holds(claim.GetComponent<UiRect>()!.ScreenBounds, 0.5f), "the claim button hangs over the card");
    }
}
