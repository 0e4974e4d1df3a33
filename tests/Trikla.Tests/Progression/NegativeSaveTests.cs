/*
 * Opens the play and home screens on a save holding negative coins and hints, and checks that no
 * visible label shows a negative number. Negative is handed to each fixture to seed its store, and
 * Shown then scans the visible UI once the panels have had time to run.
 */
using Trikla.Engine;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

public class NegativeSaveTests
{
    private static void Negative(IKeyValueStore s)
    {
        s.SetInt("TotalCoins", -500);
        s.SetInt("TotalHints", -7);
        s.SetInt("Hints", -7);
    }

    private static List<string> Shown(World world)
    {
        var negative = new List<string>();
        // A label counts when a minus is directly followed by a digit: "-7" is caught, a lone "-"
        // is not. The length pattern also skips null text and keeps t[1] in range.
        foreach (var v in world.Ui.Visible())
            if (v.Label?.Text is { Length: > 1 } t && t[0] == '-' && char.IsDigit(t[1])) negative.Add(t);
        return negative;
    }

    [Fact]
    public void Negative_coins_and_hints_in_a_save_show_as_the_rules_read_them_in_play()
    {
        var s = new PlayScene(10, Negative);
        s.Open(s.Gpm.inappPanel);
        s.Host.RunFor(0.3f);
        Assert.Empty(Shown(s.World));
        // Compared with World.Read, not with the raw -7 in the store, so the label and the rules
        // must agree on one reading.
        Assert.Equal(s.World.Read(SavedKeys.TotalHints).ToString(), s.World.Find("Hint-Button")!.GetComponentsInChildren<UiLabel>().First(l => l.GetComponent<HintCountLabel>() is not null).Text);
    }

    [Fact]
    public void Negative_coins_show_as_the_rules_read_them_at_home()
    {
        var f = new HomeFixture(Negative);
        f.CloseDaily();
        f.World.Find("CoinStore")?.SetActive(true);
        f.Host.RunFor(0.3f);
        Assert.Empty(Shown(f.World));
        Assert.Equal("0", f.World.Find("Coins")!.GetComponent<UiLabel>()!.Text);
    }
}
