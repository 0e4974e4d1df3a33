/*
 * Exercises the home screen's level grid end to end: which level buttons are open, locked or
 * offered for a video, where the list scrolls to, and what taps, keys, drags and the wheel do.
 * Most tests build a HomeFixture, whose callback seeds the save, then act through the fixture's
 * view, host or input and read back buttons, store values and GameManager statics. The saved
 * LevelManager value drives the grid: levels up to it are open, the next one carries the video
 * badge, and later ones are locked. Input and jumps need frames to run before their results are
 * read.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

/// <summary>
/// Rows are indexed from the top and numbers rise from the bottom, so with 168 rows of six the
/// leftmost number in row i is (168 - i) * 6: row 0 starts at 1008 and row 167 at 6. Row labels
/// count from 1, and star keys and levelNumverCustom count levels from 0.
/// </summary>
public class LevelGridTests
{
    /// <summary>
    /// A missing object counts as not shown, so a False assertion on this also passes on null. It
    /// reads the object's own flag, not whether its parents are active.
    /// </summary>
    private static bool Shows(GameObject? go) => go is { ActiveSelf: true };

    [Fact]
    public void A_fresh_install_opens_level_one_and_offers_level_two_for_a_video()
    {
        var f = new HomeFixture();
        Assert.Equal(1, f.Store.GetInt("LevelManager"));
        var bottom = f.List.RowObject(ScrollIndexCallback1.Rows - 1)!.GetComponent<ScrollIndexCallback1>()!;
        // Read from the bottom up: the bottom row holds 6 down to 1 from left to right.
        Assert.Equal(new[] { 6, 5, 4, 3, 2, 1 }, bottom.buttons.Select(b => b.Number));
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, bottom.buttons.Select(b => b.label!.Text));
        Assert.Equal("168", bottom.GameObject.Name);

        var one = f.Button(1)!;
        Assert.True(one.GetComponent<UiButton>()!.Interactable);
        Assert.True(Shows(one.marker) && Shows(one.effect) && one.GetComponent<LevelPulse>()!.Enabled);
        Assert.False(Shows(one.lockOverlay));

        var two = f.Button(2)!;
        Assert.True(Shows(two.unlockBadge));
        for (int n = 3; n <= 6; n++)
        {
            var b = f.Button(n)!;
            Assert.True(Shows(b.lockOverlay));
            Assert.False(Shows(b.unlockBadge));
            Assert.False(b.GetComponent<UiButton>()!.Interactable);
        }
    }

    /// <summary>
    /// The expected rows fit r = 168 - levelManager / 6 in whole division, then r + 1: 13 gives 168
    /// - 2 = 166, so 167, and 500 gives 168 - 83 = 85, so 86. At the top, r = 1 and r = 0 both give
    /// row 1.
    /// </summary>
    [Theory]
    [InlineData(1, 169)]
    [InlineData(6, 168)] // r = 167: the last row
    [InlineData(13, 167)]
    [InlineData(500, 86)]
    [InlineData(1002, 1)] // r = 1
    [InlineData(1009, 1)] // r = 0
    public void The_jump_aims_at_the_row_the_rule_gives(int levelManager, int row) =>
        Assert.Equal(row, CurrentRowJump.TargetRow(levelManager));

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(500)]
    [InlineData(1009)]
    public void The_jump_leaves_the_current_level_in_view(int levelManager)
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", levelManager));
        // 1009 means the last level is done. No button has that number, so the check falls back to
        // level 1008.
        int current = Math.Min(levelManager, TriklaGame.LevelCount);
        var button = f.Button(current);
        Assert.NotNull(button);
        var box = button!.GetComponent<UiRect>()!.ScreenBounds;
        var view = f.View.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(view.Holds(box, 1), $"level {current} at {box} lies outside the grid {view}");
    }

    [Fact]
    public void Thirteen_unlocked_shows_stars_below_the_highlight_and_the_badge_above()
    {
        var f = new HomeFixture(s =>
        {
            s.SetInt("LevelManager", 13);
            // The keys count from 0: TotalStars0 belongs to level 1 and TotalStars11 to level 12.
            // Level 13 is open but has no stars yet.
            for (int i = 0; i < 12; i++) s.SetFloat("TotalStars" + i, 1f);
        });
        for (int n = 1; n <= 12; n++)
        {
            Assert.Equal(1f, f.Button(n)!.starFill!.FillAmount);
            Assert.False(Shows(f.Button(n)!.marker));
        }
        Assert.True(Shows(f.Button(13)!.marker));
        Assert.True(Shows(f.Button(14)!.unlockBadge));
    }

    [Fact]
    public void The_top_row_holds_the_last_levels_and_the_cup()
    {
        var f = new HomeFixture();
        f.View.JumpTo(0);
        f.Host.Frames(2);
        var top = f.List.RowObject(0)!.GetComponent<ScrollIndexCallback1>()!;
        Assert.Equal(new[] { 1008, 1007, 1006, 1005, 1004, 1003 }, top.buttons.Select(b => b.Number));
        Assert.True(Shows(top.image));
        Assert.Equal("1", top.text!.Text);
        Assert.False(Shows(f.List.RowObject(1)!.GetComponent<ScrollIndexCallback1>()!.image));
    }

    [Fact]
    public void Two_stars_fill_two_thirds_and_count_two_each_time_the_row_binds()
    {
        var f = new HomeFixture(s =>
        {
            s.SetInt("LevelManager", 2);
            s.SetFloat("TotalStars0", 0.66f);
        });
        Assert.Equal(0.66f, f.Button(1)!.starFill!.FillAmount);
        // Level 1 is the only level with stars in this save, so the whole total comes from its
        // row. The first bind adds 2, and the bind after scrolling back adds 2 again, which makes
        // the 4 checked below.
        int first = f.Store.GetInt("StarsManager");
        Assert.Equal(2, first);
        // Away far enough that the bottom row's slot shows another row, and back.
        f.View.JumpTo(0);
        f.Host.Frames(2);
        f.View.JumpTo(f.View.MaxOffset);
        f.Host.Frames(2);
        Assert.Equal(4, f.Store.GetInt("StarsManager"));
    }

    [Fact]
    public void Offline_the_unlock_badge_gets_one_no_video_answer()
    {
        // A fresh save is sent to team selection first, so the save names a team for the session
        // to reach home.
        var p = new PlayerSession(s => { s.SetInt("team", 5); s.SetString("teamn", "Portugal"); s.SetInt("LevelManager", 5); });
        Assert.True(p.WaitFor(HomeScene.Name), p.Scene);
        p.Wait(1);
        // The tap goes through hit testing, so an open daily panel could take it instead of the
        // badge.
        if (p.World.Find("DailyReward") is { } daily) daily.SetActive(false);
        p.Wait(1);
        var badge = p.World.FindComponents<LevelUnlockChecker>().First(b => b.Number == 6);
        p.Tap(badge.GameObject);
        p.Wait(0.5f);
        // Exactly one panel must appear: none means the tap was lost, two means it was answered
        // twice. The message is built even when the check passes, so everything it dereferences
        // must exist by then.
        Assert.True(1 == p.Count("NoVideoPanel"), $"{GameManager.whichReward} {PlayerSession.CentreOf(badge.GameObject)} {p.Count("NoVideoPanel")} {p.Count("NoVideoDialog")} {p.Scene} {badge.unlockBadge!.ActiveInHierarchy} {p.World.Ui.HitTest(PlayerSession.CentreOf(badge.GameObject))?.GameObject.Name} {string.Join(",", p.World.AllObjects.Where(o => o.ActiveInHierarchy && o.Name.Contains("Daily")).Select(o => o.Name))}");
        Assert.Equal(5, p.Store.GetInt("LevelManager"));
    }

    [Fact]
    public void The_unlock_badge_gets_the_no_video_answer_until_the_ad_layer_pays()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 5));
        f.CloseDaily();
        f.Tap(f.Button(6)!.GameObject);
        Assert.Equal("NextLevel", GameManager.whichReward);
        // The tap only records what the reward is for and leaves the ad state waiting. The level
        // count must not move until the reward callback arrives.
        Assert.Equal(AdConstants.States.OnRewarded, AdConstants.currentState);
        Assert.Equal(5, f.Store.GetInt("LevelManager"));
        Assert.NotNull(f.World.Find("NoVideoPanel"));
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);

        // The ad layer's callback once a video paid, through the callback layer, twice over: one level opens.
        var callbacks = new GameObject(f.World, "AdController");
        f.World.Scenes.Keep(callbacks);
        callbacks.AddComponent<PluginCallBacksManager>();
        AdController.GaveReward();
        f.Host.Frames(3);
        Assert.Equal(6, f.Store.GetInt("LevelManager"));
        // No new tap came before this second callback, so there is no request left to pay and the
        // count stays at 6.
        AdController.GaveReward();
        f.Host.Frames(3);
        Assert.Equal(6, f.Store.GetInt("LevelManager"));
        Assert.True(Shows(f.Button(6)!.marker));
        Assert.True(Shows(f.Button(7)!.unlockBadge));
    }

    [Fact]
    public void A_video_that_does_not_pay_changes_nothing()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 5));
        f.CloseDaily();
        f.Tap(f.Button(6)!.GameObject);
        AdController.CancelRewardedAd();
        f.Host.Frames(2);
        Assert.Equal(5, f.Store.GetInt("LevelManager"));
        Assert.True(Shows(f.Button(6)!.unlockBadge));
    }

    /// <summary>
    /// The position falls towards 0 as the stages near the final. Null marks a position in no band:
    /// the gaps at 0.625 and 0.415, and anything past the end such as 1.2. Text is compared
    /// exactly, including the space that starts " Finals".
    /// </summary>
    [Theory]
    [InlineData(0.9f, "Group Stage")]
    [InlineData(0.83f, "Round of 16")]
    [InlineData(0.5f, "Quater Finals")]
    [InlineData(0.3f, "Semi Finals")]
    [InlineData(0f, " Finals")]
    [InlineData(0.625f, null)]
    [InlineData(0.415f, null)]
    [InlineData(1.2f, null)]
    public void The_stage_header_follows_the_scroll_position(float p, string? stage) => Assert.Equal(stage, ScrollerManager.StageAt(p));

    [Fact]
    public void The_stage_header_keeps_its_text_in_a_gap()
    {
        var f = new HomeFixture();
        var header = f.World.FindComponent<ScrollerManager>()!;
        f.View.NormalizedPosition = 0.9f;
        f.Host.Frame();
        Assert.Equal("Group Stage", header.header!.Text);
        // StageAt gives null here, and the header must keep its last text rather than go blank.
        f.View.NormalizedPosition = 0.625f;
        f.Host.Frame();
        Assert.Equal("Group Stage", header.header!.Text);
    }

    [Fact]
    public void After_the_last_level_every_button_is_open_and_none_offers_a_video()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 1009));
        foreach (int n in new[] { 1, 500, 1008 })
        {
            // These levels lie far apart and only rows near the view exist, so each is fetched
            // with ShowLevel instead of Button.
            var b = f.ShowLevel(n);
            Assert.True(b.GetComponent<UiButton>()!.Interactable);
            Assert.False(Shows(b.unlockBadge));
            Assert.False(Shows(b.lockOverlay));
        }
        Assert.Equal(1, CurrentRowJump.TargetRow(1009));
    }

    [Fact]
    public void Pressing_an_unlocked_level_plays_it_and_a_locked_one_does_nothing()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 13));
        f.CloseDaily();
        // The locked level goes first, because opening level 9 leaves the home scene. It is 15 and
        // not 14, since 14 carries the video badge and would answer a tap.
        f.Tap(f.Button(15)!.GameObject);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
        f.Tap(f.Button(9)!.GameObject);
        f.Host.Frames(2);
        Assert.Equal(GamePlayScene.Name, f.World.Scenes.ActiveName);
        Assert.Equal(8, GameManager.levelNumverCustom);
    }

    [Fact]
    public void The_row_click_reads_its_second_button()
    {
        var f = new HomeFixture();
        var row = f.List.RowObject(ScrollIndexCallback1.Rows - 1)!.GetComponent<ScrollIndexCallback1>()!;
        row.OnClick();
        // The bottom row reads 6, 5, 4 and so on, so its second button is 5. The row click stores
        // that number as it is, while a tap on a level button stores one less, and it does not
        // change scene.
        Assert.Equal(5, GameManager.levelNumverCustom);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
    }

    [Fact]
    public void Scrolling_the_whole_grid_keeps_only_the_rows_in_view()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 1009));
        // The extra row covers a view that stops between rows. With a height of 250 and a pitch of
        // 100, three rows fill the view, but at offset 60 it spans 60 to 310 and touches four.
        int visible = (int)MathF.Ceiling(f.View.ViewportHeight / f.List.Pitch) + 1;
        f.View.JumpTo(0);
        int most = 0;
        while (f.View.Offset < f.View.MaxOffset)
        {
            // Small steps stop at many different places within a row, so the largest pool size is
            // likely to be met. The frame lets the list rebind before it is counted.
            f.View.JumpTo(f.View.Offset + 37);
            f.Host.Frame();
            most = Math.Max(most, f.List.PooledRows);
        }
        // The lower bound shows the view was really filled, and the upper one allows the overscan
        // rows above and below it.
        Assert.InRange(most, visible, visible + 2 * UiVirtualList.Overscan);
        Assert.InRange(f.World.FindComponents<LevelUnlockChecker>().Count, 1, most * ScrollIndexCallback1.PerRow);
    }

    [Fact]
    public void Arrow_keys_move_a_focus_ring_and_enter_opens_an_unlocked_level()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 20));
        f.CloseDaily();
        var focus = f.World.FindComponent<LevelGridFocus>()!;
        // The first arrow only brings the ring up on the current level, so it stays on 20 instead
        // of moving to 21.
        f.Press(Key.Left);
        Assert.Equal(20, focus.Focused);
        Assert.True(Shows(f.Button(20)!.focusRing));
        f.Press(Key.Up); // six higher, locked
        Assert.Equal(26, focus.Focused);
        f.Press(Key.Enter);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
        // Down takes off six and Right takes off one, since numbers fall from left to right: 26,
        // 20, 14, then 13.
        f.Press(Key.Down);
        f.Press(Key.Down);
        f.Press(Key.Right);
        Assert.Equal(13, focus.Focused);
        Assert.True(Shows(f.Button(13)!.focusRing));
        Assert.False(Shows(f.Button(20)!.focusRing));
        f.Press(Key.Enter);
        f.Host.Frames(2);
        Assert.Equal(GamePlayScene.Name, f.World.Scenes.ActiveName);
        Assert.Equal(12, GameManager.levelNumverCustom);
    }

    [Fact]
    public void Focus_follows_off_screen_and_a_press_puts_it_away()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 1));
        f.CloseDaily();
        var focus = f.World.FindComponent<LevelGridFocus>()!;
        f.Press(Key.Left);
        f.Press(Key.PageUp);
        f.Press(Key.PageUp);
        // Lets the scroll catch up with the ring, because Button(n) needs the focused row to
        // exist.
        f.Host.RunFor(1);
        int n = focus.Focused;
        Assert.True(n > 20);
        var box = f.Button(n)!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(f.View.GetComponent<UiRect>()!.ScreenBounds.Holds(box, 1));
        // While the ring is up the grid must not also scroll from the same keys. Focused is 0 when
        // no level has the ring, and the view then takes keys again.
        Assert.False(f.View.TakesKeys);
        f.Tap(f.World.Find("StageBand")!);
        Assert.Equal(0, focus.Focused);
        Assert.True(f.View.TakesKeys);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_scrolls_and_flings_without_opening_it()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 30));
        f.CloseDaily();
        // Level 20 is open in this save, so a drag mistaken for a press would leave the home scene
        // and fail the test.
        var rect = f.Button(20)!.GetComponent<UiRect>()!;
        var from = System.Numerics.Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        float before = f.View.Offset;
        f.Host.PointerDown(from);
        f.Host.Frame();
        // Each move gets its own frame, so the view sees steady motion it can turn into a fling.
        // The pointer travels 180 down, which lowers the offset; the check asks for more than 100
        // of it.
        for (int i = 1; i <= 6; i++)
        {
            f.Host.PointerMove(from + new System.Numerics.Vector2(0, 30 * i));
            f.Host.Frame();
        }
        f.Host.PointerUp(from + new System.Numerics.Vector2(0, 180));
        f.Host.Frame();
        float released = f.View.Offset;
        Assert.True(released < before - 100, $"{before} -> {released}");
        f.Host.Frames(10);
        Assert.True(f.View.Offset < released, "the fling carries on after the release");
        f.Host.RunFor(3);
        Assert.True(f.View.IsSettled);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);

        // The wheel over the grid scrolls it too.
        float settled = f.View.Offset;
        // The drag left the pointer elsewhere, and the wheel acts on what lies under it, so it is
        // put back over the grid first.
        f.Host.PointerMove(f.View.GetComponent<UiRect>()!.ScreenBounds.Center);
        f.World.Input.QueueWheel(-3);
        f.Host.RunFor(0.5f);
        Assert.True(f.View.Offset > settled);
    }
}
