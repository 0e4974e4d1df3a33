/*
 * Opens the level-completed dialog in a headless DialogWorld and checks what it shows at once,
 * what its timers do later and what it writes to the store. Open takes the won level and the
 * stored level index; running the Host then plays out the star fills, the interstitial request at
 * 1 s and the bar animation after 1.2 s. Wins recorded through PlayWin on a shared store give a
 * dialog its earlier progress. The ad state is static, so Dispose resets it after each test.
 */
using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Tests.Progression;

public class LevelCompletedDialogTests : IDisposable
{
    public void Dispose() => DialogWorld.ResetAds();

    /// <summary>
    /// The gift bar fills over 6 wins and the stick bar over 10. An opening shows the previous
    /// value less 0.05, with the gift's middle layer 0.2 above the previous value, and stores the
    /// new one. For a win at 4 after 3, the gift was 3/6, so it shows 0.45 and 0.7 and stores 4/6;
    /// the stick was 0.3, so it shows 0.25 and stores 0.4. A bar that completes shows 1 and stores
    /// 0.
    /// </summary>
    public static TheoryData<int, int, float, float, float, string, float, float, bool, bool> SetUpCases => new()
    {
        // previous win (0: none), L, gift bar, its middle layer, stick bar, label, stored gift, stored stick, home at once, popup
        // The first win: "− 0.05" on an empty bar would go below zero; the image shows 0.
        { 0, 1, 0f, 0.2f, 0f, "0 %", 1f / 6f, 0.1f, false, false },
        { 3, 4, 0.45f, 0.7f, 0.25f, "25 %", 2f / 3f, 0.4f, false, false },
        // The gift bar completes: both layers full, buttons at once, the popup switches, no animation.
        { 5, 6, 1f, 1f, 0.45f, "45 %", 0f, 0.6f, true, true },
        // The stick bar completes.
        { 9, 10, 0.45f, 0.7f, 1f, "100 %", 2f / 3f, 0f, true, false },
        // Both at once; the middle layer would be above 1 from the stored gift (5/6 + 0.2).
        { 59, 60, 1f, 1f, 1f, "100 %", 0f, 0f, true, true },
    };

    [Theory]
    [MemberData(nameof(SetUpCases))]
    public void Opening_shows_the_stored_bars_stores_the_new_ones_and_completes_a_full_bar_at_once(
        int previousWin, int l, float gift, float giftMiddle, float stick, string label, float storedGift, float storedStick,
        bool homeAtOnce, bool popupSwitched)
    {
        var store = new MemoryKeyValueStore();
        if (previousWin > 0) DialogWorld.PlayWin(store, previousWin);
        var w = new DialogWorld(store);

        w.Open(l, l - 1);

        Assert.Equal(gift, w.GiftFill, 4);
        Assert.Equal(giftMiddle, w.GiftMiddleFill, 4);
        Assert.Equal(stick, w.StickFill, 4);
        Assert.Equal(label, w.Dialog.percentageText!.Text);
        // The new values are in the store before any frame has run, so closing the dialog during
        // the animation loses no progress.
        Assert.Equal(storedGift, store.GetFloat("GiftFillCount"), 5);
        Assert.Equal(storedStick, store.GetFloat("StickFillCount"), 5);
        Assert.Equal("Level " + l, w.Dialog.levelNumtext!.Text);
        Assert.Equal(homeAtOnce, w.HomeReady);
        Assert.True(w.NextReady);
        Assert.True(w.Dialog.leaderboardButton!.ActiveSelf);
        Assert.Equal(popupSwitched, w.PopupSwitched);
        Assert.Equal(popupSwitched, !w.PopupLoop.Enabled);
        // Unless a bar completes, the home button waits for this timer, while the next button is
        // ready from the start.
        Assert.Equal(!homeAtOnce, w.Dialog.IsTimerPending("EnableButtons"));

        // A full bar leaves the other where it was shown: nothing animates afterwards.
        w.Host.RunFor(4f);
        if (homeAtOnce)
        {
            Assert.Equal(gift, w.GiftFill, 4);
            Assert.Equal(stick, w.StickFill, 4);
        }
    }

    /// <summary>
    /// The picture changes when 10 is a multiple of StickProgress: 10 and 5 qualify, 3 does not.
    /// The index shown is CurrentStick + 1, capped at the last picture, so 1 gives 2 while 3 and 20
    /// both give 3. A shown value of -1 means the image keeps the picture it had.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(3, 1, -1)]
    // No interval stored yet: nothing is due (and nothing divides by zero).
    [InlineData(0, 1, -1)]
    // The next stick is past the end of the list: the last picture is shown.
    [InlineData(10, 3, 3)]
    [InlineData(10, 20, 3)]
    public void At_L_10_the_stick_image_shows_the_next_stick_when_StickProgress_divides_it(int stickProgress, int currentStick, int shown)
    {
        var w = new DialogWorld();
        if (stickProgress > 0) w.Store.SetInt("StickProgress", stickProgress);
        w.Store.SetInt("CurrentStick", currentStick);

        w.Open(10, 9);

        Assert.Same(shown >= 0 ? DialogWorld.Sticks[shown] : DialogWorld.ShownStick, w.Dialog.stickImage!.Picture);
    }

    [Fact]
    public void After_a_win_at_3_the_win_at_4_animates_the_stick_bar_then_the_gift_bar_from_the_new_stick_value()
    {
        var store = new MemoryKeyValueStore();
        DialogWorld.PlayWin(store, 3);
        var w = new DialogWorld(store);
        w.Open(4, 3);

        // Just short of the 1.2 s wait, both bars must still stand where the opening put them.
        w.Host.RunFor(1.15f);
        Assert.Equal(0.25f, w.StickFill, 5);
        Assert.Equal(0.45f, w.GiftFill, 5);
        Assert.False(w.HomeReady);

        var stickSeen = new List<float>();
        var giftSeen = new List<float>();
        bool homeBeforeGiftDone = false;
        for (int frame = 0; frame < 240 && !w.HomeReady; frame++)
        {
            w.Host.Frame();
            stickSeen.Add(w.StickFill);
            // Frames before the gift bar moves are left out, so the first entry is its first
            // animated value.
            if (w.GiftFill != 0.45f) giftSeen.Add(w.GiftFill);
            if (w.HomeReady && w.GiftFill < 0.664f) homeBeforeGiftDone = true;
        }

        Assert.True(w.HomeReady);
        Assert.False(homeBeforeGiftDone);
        // The stick bar rests at 0.25 but animates from 0.3, the value stored by the previous win,
        // so the resting frames are filtered out by their exact value.
        var stickMoving = stickSeen.Where(v => v != 0.25f).ToList();
        // Per frame, one or two steps of 0.002 have run.
        Assert.InRange(stickMoving[0], 0.3f, 0.3041f);
        Assert.Equal(stickMoving.OrderBy(v => v), stickMoving);
        // 0.3 in steps of 0.002 stops at the last value not above 0.4.
        Assert.InRange(stickMoving[^1], 0.398f, 0.4f);
        // The gift bar starts from 0.4, the new stick value, although it was showing 0.45. It
        // therefore drops slightly before it climbs, and the order check covers just the values
        // after that drop.
        Assert.InRange(giftSeen[0], 0.4f, 0.4041f);
        Assert.Equal(giftSeen.OrderBy(v => v), giftSeen);
        Assert.InRange(w.GiftFill, 0.664f, 2f / 3f);
        Assert.Equal(w.GiftFill + 0.2f, w.GiftMiddleFill, 5);
        Assert.Equal(0f, w.Dialog.tempCount);
        Assert.False(w.Dialog.IsTimerPending("FillStickImages"));
        Assert.False(w.Dialog.IsTimerPending("FillImages"));

        // Both bars take about 0.5 s and 1.34 s after the 1.2 s wait.
        Assert.InRange(w.World.Time.TimeSinceStart, 2.9, 3.3);
    }

    [Fact]
    public void Shown_again_the_dialog_runs_its_set_up_once_more_without_doubling_its_timers()
    {
        var w = new DialogWorld(withAds: true);
        w.Open(4, 0);
        // Half a second is before the interstitial is due at 1 s, so a timer left over from the
        // first showing would add a second ChangeState call. The gift bar still ends near 4/6,
        // because its target follows the level number and not the number of openings.
        w.Host.RunFor(0.5f);
        w.Panel.SetActive(false);
        w.Open(4, 0);

        w.Host.RunFor(4f);

        // One interstitial request, from the second showing, and the bars end where one animation ends.
        Assert.Equal(1, w.AdCalls("ChangeState"));
        // Each showing asks for the native banner; the second finds the first request still in flight or answered.
        Assert.Contains("------ REQUESTING NATIVE BANNER AD -------", w.Log.Lines);
        Assert.InRange(w.GiftFill, 0.664f, 2f / 3f);
        Assert.True(w.HomeReady);
    }

    [Theory]
    [InlineData(1, new[] { "star1Sound" })]
    [InlineData(2, new[] { "star1Sound", "star2Sound" })]
    [InlineData(3, new[] { "star1Sound", "star2Sound", "star3Sound" })]
    public void The_earned_stars_fill_in_order_each_with_its_own_sound(int earned, string[] sounds)
    {
        var w = new DialogWorld(withSound: true);
        var sm = w.Sound!;
        var sources = new[] { sm.star1Sound!, sm.star2Sound!, sm.star3Sound! };
        w.Open(5, 4, stars: earned);

        var heard = new List<string>();
        var counts = new int[3];
        for (int frame = 0; frame < 10; frame++)
        {
            w.Host.Frame();
            for (int i = 0; i < 3; i++)
            {
                // A source is noted when its play count has changed since the last frame. Several
                // plays within one frame would be noted once, which is why the exact counts are
                // checked again below.
                if (sources[i].PlayCount == counts[i]) continue;
                counts[i] = sources[i].PlayCount;
                heard.Add(sources[i].Name);
            }
        }

        Assert.Equal(sounds, heard);
        for (int i = 0; i < 3; i++)
        {
            bool filled = i < earned;
            Assert.Same(filled ? DialogWorld.Star : DialogWorld.EmptyStar, w.StarImages[i].Picture);
            Assert.Equal(filled ? 1 : 0, sources[i].PlayCount);
            Assert.Equal(filled, w.Emitters[i].IsPlaying);
        }
    }

    [Fact]
    public void A_star_already_filled_is_left_silent_and_no_star_fills_for_zero()
    {
        var w = new DialogWorld(withSound: true);
        var sm = w.Sound!;
        // The picture itself marks a star as filled. Setting it before the opening makes the
        // dialog skip that star and its sound, yet still fill the second.
        w.StarImages[0].Picture = DialogWorld.Star;
        w.Open(5, 4, stars: 2);
        w.Host.Frames(10);

        Assert.Equal(0, sm.star1Sound!.PlayCount);
        Assert.Equal(1, sm.star2Sound!.PlayCount);
        Assert.Same(DialogWorld.Star, w.StarImages[1].Picture);

        var none = new DialogWorld(withSound: true);
        none.Open(5, 4, stars: 0);
        none.Host.Frames(10);
        Assert.All(none.StarImages, s => Assert.Same(DialogWorld.EmptyStar, s.Picture));
        Assert.Equal(0, none.Sound!.star1Sound!.PlayCount);
    }

    [Fact]
    public void A_larger_time_step_spaces_the_stars_by_the_step_less_half_a_second()
    {
        var w = new DialogWorld(withSound: true);
        // With a step of 1 s the gap should be 1 - 0.5 = 0.5 s. The upper limit adds two and a
        // half frames, because the times are read once per frame.
        w.Dialog.timeStep = 1f;
        w.Open(5, 4, stars: 2);

        double? first = null, second = null;
        for (int frame = 0; frame < 120 && second is null; frame++)
        {
            w.Host.Frame();
            if (first is null && w.StarImages[0].Picture == DialogWorld.Star) first = w.World.Time.TimeSinceStart;
            if (w.StarImages[1].Picture == DialogWorld.Star) second = w.World.Time.TimeSinceStart;
        }

        Assert.NotNull(second);
        Assert.InRange(second!.Value - first!.Value, 0.5, 0.5 + 2.5 / 60);
    }

    /// <summary>
    /// The glow needs the stored index to be one less than the won level: level 5 glows at index 4,
    /// but not at index 3, where the two do not match.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(5, 4, true)]
    [InlineData(5, 3, false)]
    [InlineData(9, 2, false)]
    public void The_glow_shows_only_when_the_won_level_was_the_highest_unlocked(int l, int index, bool glow)
    {
        var w = new DialogWorld();
        w.Open(l, index);
        Assert.Equal(glow, w.Dialog.glow!.ActiveSelf);
    }

    /// <summary>
    /// The request is due when the index divides by 3, and 0 counts. The runs stop at 0.95 s and
    /// 1.05 s to bracket the one-second delay, and the last 3 s show that it does not repeat.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    public void An_interstitial_is_requested_one_second_after_opening_on_every_third_level_index(int index, bool requested)
    {
        var w = new DialogWorld(withAds: true);
        w.Open(index + 1, index);

        w.Host.RunFor(0.95f);
        Assert.Equal(AdConstants.States.Default, AdConstants.currentState);
        Assert.Equal(0, w.AdCalls("ChangeState"));
        w.Host.RunFor(0.1f);
        Assert.Equal(requested ? AdConstants.States.OnMainMenu : AdConstants.States.Default, AdConstants.currentState);
        Assert.Equal(requested ? 1 : 0, w.AdCalls("ChangeState"));
        w.Host.RunFor(3f);
        Assert.Equal(requested ? 1 : 0, w.AdCalls("ChangeState"));
    }

    [Fact]
    public void Opening_swaps_the_banner_for_the_native_banner_and_closing_hides_that()
    {
        var w = new DialogWorld(withAds: true);
        var banner = new Trikla.Platform.BannerView();
        banner.Show();
        w.Ads!.bannerView = banner;
        w.Open(2, 1);
        Assert.False(banner.IsVisible);
        Assert.Equal(1, w.Log.Lines.Count(l => l == "------ REQUESTING NATIVE BANNER AD -------"));

        w.Host.Frames(5);
        var native = w.Ads.nativeBannerView;
        w.Panel.SetActive(false);
        // The pattern also accepts a native banner that has not arrived yet, since closing must
        // work in both cases.
        Assert.False(native is { IsVisible: true });
        Assert.Equal(1, w.Log.Lines.Count(l => l == "------ REQUESTING NATIVE BANNER AD -------"));

        // Without a controller every call is skipped.
        var bare = new DialogWorld();
        bare.Open(4, 3);
        bare.Host.RunFor(1.1f);
        bare.Panel.SetActive(false);
        Assert.DoesNotContain(bare.Log.Lines, l => l.Contains(" AD "));
        // Index 3 is due for an interstitial, so the static state moves on even though there is no
        // controller to receive the call.
        Assert.Equal(AdConstants.States.OnMainMenu, AdConstants.currentState);
    }

    [Fact]
    public void The_stick_won_by_an_ad_is_shown_with_the_gift_sound_and_confetti()
    {
        var w = new DialogWorld(withSound: true);
        w.Open(11, 10);
        // The stick is changed after the opening, so the reward has to read CurrentStick when it
        // is given. It shows that very stick, index 2, not the next one as the preview at level 10
        // does.
        w.Store.SetInt("CurrentStick", 2);
        w.Host.Frames(10);

        w.Dialog.LevelCompletedGaveRewardedADStick();

        Assert.Same(DialogWorld.Sticks[2], w.Dialog.stickImage!.Picture);
        Assert.Equal(1, w.Sound!.giftRecieving!.PlayCount);
        Assert.True(w.Dialog.confettis!.ActiveSelf);
        Assert.True(w.Confetti.IsPlaying);
    }

    [Fact]
    public void A_scene_caption_titles_the_dialog_as_it_opens_and_nothing_else_overwrites_it()
    {
        var w = new DialogWorld();
        string caption = "Pack level 3";
        // The lambda captures the variable and not its text, so the later assignment is seen once
        // the dialog calls Caption again.
        w.Dialog.Caption = () => caption;

        w.Open(5, 4);
        // Four seconds outlast the bar animation and the timers, any of which could have put
        // "Level 5" back.
        w.Host.RunFor(4f);
        Assert.Equal("Pack level 3", w.Dialog.levelNumtext!.Text);

        // Read again at every opening, not kept from the first.
        w.Panel.SetActive(false);
        caption = "Pack level 4";
        w.Open(6, 5);
        Assert.Equal("Pack level 4", w.Dialog.levelNumtext!.Text);
    }
}
