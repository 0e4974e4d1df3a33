using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Packs;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;

namespace Trikla.Tests.Journey;

/// <summary>
/// A new player's first ten minutes, headless and only through the pointer and the keys: the splash, team
/// selection without a pick, home and the daily reward, levels 1 to 3 won, settings changed and kept over a
/// restart, a sliding pack level, a challenge level, and back home with Escape. At each step it checks what the
/// player sees.
/// </summary>
public class FirstTenMinutesTests
{
    [Fact]
    public void A_new_player_first_ten_minutes()
    {
        var store = new MemoryKeyValueStore();
        var p = new PlayerSession(store: store);

        // The splash leaves by itself for team selection; Continue without a pick takes the default team.
        Assert.True(p.WaitFor(TeamSelectScene.FirstRun), $"still on {p.Scene}");
        p.Tap("ContinueButton");
        Assert.True(p.WaitFor(HomeScene.Name), $"still on {p.Scene}");
        p.Wait(0.5f);
        Assert.Equal("Russia", p.Text("TeamName"));
        Assert.Same(Flags.Lookup(p.Store.GetString("teamn")), GameManager.instance!.myflag.mainPicture);
        Assert.Same(Flags.Lookup("Russia"), p.Find("TeamButton").Transform.Find("Flag")!.GameObject.GetComponent<UiImage>()!.Picture);

        // The daily reward greets the first visit: the claim pays, says so, and the counter agrees.
        Assert.NotNull(p.World.Find("DailyReward"));
        p.Tap("ClaimButton");
        Assert.Equal(DailyRewardPanel.ClaimedText, p.Find("ClaimButton").GetComponentInChildren<UiLabel>()!.Text);
        Assert.Equal(DailyReward.Prizes[0], p.Store.GetInt("TotalCoins"));
        CloseDaily(p);
        Assert.Equal(DailyReward.Prizes[0].ToString(), p.Text("Coins"));
        AssertCurrentLevelPressable(p, 1);

        // Levels 1 to 3, each won through the pointer; the dialog's cue number agrees with its bar.
        p.Tap("PlayButton");
        for (int level = 1; level <= 3; level++)
        {
            Assert.True(p.WaitFor(GamePlayScene.Name), $"level {level}: on {p.Scene}");
            Assert.Equal(level - 1, GameManager.levelNumverCustom);
            Win(p);
            Assert.Equal(level + 1, p.Store.GetInt("LevelManager"));
            var dialog = GamePlayManager.instance!.levelComplete!.GetComponent<LevelCompletedDialog>()!;
            Assert.True(p.Host.RunUntil(() => dialog.nextButton!.Interactable, 900), "the dialog's buttons never came on");
            p.Wait(1.5f);
            float bar = dialog.stickFill!.FillAmount;
            Assert.Equal(level * 10, PercentageCount.Of(bar));
            Assert.Equal($"{PercentageCount.Of(bar)} %", dialog.percentageText!.Text);
            if (level < 3) p.Tap(dialog.nextButton!.GameObject);
        }
        var home = GamePlayManager.instance!.levelComplete!.GetComponent<LevelCompletedDialog>()!.homeButton!;
        p.Tap(home.GameObject);
        Assert.True(p.WaitFor(HomeScene.Name), $"still on {p.Scene}");
        p.Wait(0.5f);
        AssertCurrentLevelPressable(p, 4);

        // Settings: the music off and the reminder on, kept over a restart.
        p.Tap("SettingsButton");
        p.Tap("MusicOn"); // the switch shows the music on; a press turns it off
        Assert.True(p.Find("MusicOff").ActiveInHierarchy);
        p.Tap("ReminderSwitch");
        p.Tap("DoneButton");
        p = new PlayerSession(store: store);
        Assert.True(p.WaitFor(HomeScene.Name), $"after the restart on {p.Scene}");
        p.Wait(0.5f);
        Assert.Equal("true", p.Store.GetString("MusicManager"));
        // Each start offers the daily reward; today's is claimed, so it only shows the calendar.
        Assert.False(p.Find("ClaimButton").GetComponent<UiButton>()!.Interactable);
        CloseDaily(p);
        p.Tap("SettingsButton");
        Assert.True(p.Find("MusicOff").ActiveInHierarchy);
        Assert.Null(p.World.Find("MusicOn"));
        Assert.True(p.Find("ReminderSwitch").GetComponent<UiToggle>()!.IsOn);
        p.Tap("DoneButton");
        p.Wait(0.5f);

        // A sliding pack level: won, it keeps to the pack's keys.
        int unlocked = p.Store.GetInt("LevelManager");
        float firstStars = p.Store.GetFloat("TotalStars0");
        p.Tap("ModesButton");
        p.Tap("StandardModeButton");
        Assert.True(p.WaitFor(PackFlow.PackScreen), $"on {p.Scene}");
        p.Wait(0.3f);
        Assert.Equal("Sliding Pack 1", p.Find("Pack1").Transform.Find("PackName")!.GameObject.GetComponent<UiLabel>()!.Text);
        p.Tap("Pack1");
        Assert.True(p.WaitFor(PackFlow.LevelScreen), $"on {p.Scene}");
        p.Wait(0.5f);
        p.Tap("1");
        Assert.True(p.WaitFor("LP1_level-1"), $"on {p.Scene}");
        Win(p);
        Assert.Equal(1, p.Store.GetInt("LP1_level-2"));
        Assert.Equal(unlocked, p.Store.GetInt("LevelManager"));
        Assert.Equal(firstStars, p.Store.GetFloat("TotalStars0"));

        // A move-challenge level from the challenge screen, then Escape all the way home.
        PackFlow.OpenMode(p.World, PackFlow.Challenges);
        Assert.True(p.WaitFor(PackFlow.ChallengeScreen), $"on {p.Scene}");
        p.Wait(0.3f);
        p.Tap("MoveChallengeButton");
        Assert.True(p.WaitFor(PackFlow.LevelScreen), $"on {p.Scene}");
        p.Wait(0.5f);
        p.Tap("1");
        Assert.True(p.WaitFor("LP5_level-1"), $"on {p.Scene}");
        p.Wait(1);
        for (int press = 0; press < 6 && p.Scene != HomeScene.Name; press++)
        {
            p.Press(Key.Escape);
            p.Wait(0.5f);
            // Leaving a level asks first; the player means it.
            if (p.World.Find("LeaveButton") is { } leave) p.Tap(leave);
            p.Wait(0.5f);
        }
        Assert.Equal(HomeScene.Name, p.Scene);
        Assert.Equal("Russia", p.Text("TeamName"));
        AssertCurrentLevelPressable(p, unlocked);
    }

    private static void CloseDaily(PlayerSession p)
    {
        p.Tap(p.Find("DailyReward").GetComponentsInChildren<UiButton>().First(b => b.GameObject.Name == "CloseButton").GameObject);
        p.Wait(0.5f);
    }

    /// <summary>Plays the loaded level to its win through the pointer, and leaves the offers that follow.</summary>
    private static void Win(PlayerSession p)
    {
        p.Wait(1.5f);
        var bot = new AutoPlayer(p.World).Play();
        int frames = 0;
        while (bot.MoveNext() && frames++ < 60_000) p.Host.Frame();
        Assert.True(p.World.Find("LevelComplete") is not null, $"no win on {p.Scene}");
    }

    /// <summary>The current level's button shows whole in the grid and a press at its middle reaches it.</summary>
    private static void AssertCurrentLevelPressable(PlayerSession p, int number)
    {
        var list = p.World.FindComponent<UiVirtualList>()!;
        var button = list.RowObject(LevelGridFocus.RowOf(number))?.GetComponent<ScrollIndexCallback1>()?.buttons.FirstOrDefault(b => b.Number == number);
        Assert.NotNull(button);
        var box = button!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(list.GetComponent<UiRect>()!.ScreenBounds.Holds(box, 0.5f), $"level {number} at {box}");
        Assert.Same(button.face!.GetComponent<UiRect>(), p.World.Ui.HitTest(box.Center));
    }
}
