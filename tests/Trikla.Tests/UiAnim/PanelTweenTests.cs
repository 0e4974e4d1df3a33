/*
 * Drives the panel tween components through opening, Cancel and reopening, and checks position,
 * scale, angle and active state at exact frames. Each test gets its own world and host from the
 * constructor, builds an inactive panel, sets the tween's fields, and only then activates it,
 * which starts the opening. Time moves only when the host runs frames, so a duration divided by
 * the frame step tells on which frame a tween must end. The tween list and its default ease belong
 * to the world, so tweens in one test share them.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Ui.Motion;
using PanelEase = Trikla.Ui.Motion.PanelTween.EaseType;

namespace Trikla.Tests.UiAnim;

/// <summary>Panel open and close tweens under a root canvas named "Canvas", at 20 frames a second.</summary>
public class PanelTweenTests
{
    /// <summary>
    /// Seconds per frame: a 0.5 s tween takes 10 frames, and 5 frames bring it halfway.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly World _world;
    private readonly HeadlessHost _host;

    public PanelTweenTests()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink())) { RethrowComponentErrors = true };
        _world.Scenes.Register("T", _ => { });
        _world.Scenes.LoadImmediately("T");
        _host = new HeadlessHost(_world, Dt);
    }

    private GameObject Canvas()
    {
        // The name matters: the slide tests expect the tween's root canvas to be the object called
        // "Canvas".
        var canvas = new GameObject(_world, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        return canvas;
    }

    /// <summary>An inactive panel under the canvas; it opens when the test activates it.</summary>
    private (GameObject Panel, T Tween) Panel<T>(GameObject? parent = null, Vector2? size = null) where T : Component, new()
    {
        // The panel is switched off before the tween is added, so the opening waits until the test
        // has set its fields. Without a parent each call builds a canvas of its own; tests with
        // two panels pass a shared one. The default 300 by 400 size is where the slide offsets in
        // the tests come from.
        var panel = new GameObject(_world, "Panel", (parent ?? Canvas()).Transform);
        panel.SetActive(false);
        panel.AddComponent<UiRect>().Size = size ?? new Vector2(300, 400);
        return (panel, panel.AddComponent<T>());
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // Three decimals leave room for the rounding that builds up over frame steps.
        Assert.Equal(expected.X, actual.X, 3); Assert.Equal(expected.Y, actual.Y, 3); Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void A_panel_from_the_top_jumps_its_own_height_up_then_slides_to_the_canvas_centre()
    {
        var (panel, slide) = Panel<TweenPosition>();
        slide.transitionInType = TransitionType.SlideFromTop;
        slide.openEasingType = PanelEase.Linear;
        slide.speed = 0.5f;
        var rect = panel.GetComponent<UiRect>()!;

        panel.SetActive(true);
        // The start offset is in place on activation, before any frame has run.
        Assert.Equal(new Vector3(0, 400, 0), UiSpace.GetLocalPosition(rect));
        Assert.Equal(new Vector2(0, -400), rect.Position); // above, on a screen whose y grows downwards
        _host.Frames(5);
        Near(new Vector3(0, 200, 0), UiSpace.GetLocalPosition(rect));
        _host.Frames(5);
        // GetPosition measures on the screen, unlike the local position above, so the centred
        // panel reads as half the screen's width and height.
        Assert.Equal(new Vector3(270, 480, 0), UiSpace.GetPosition(panel));
        Assert.Same(rect, slide.myRect);
        Assert.Same(_world.Find("Canvas")!.GetComponent<UiRect>(), slide.rootCanvasRect);
    }

    /// <summary>
    /// The offset is the panel's own width for the sides and its height for the bottom; y grows
    /// upwards here, so below is -400.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.SlideFromLeft, -300f, 0f)]
    [InlineData(TransitionType.SlideFromRight, 300f, 0f)]
    [InlineData(TransitionType.SlideFromBottom, 0f, -400f)]
    public void A_panel_comes_in_from_its_side(TransitionType side, float x, float y)
    {
        var (panel, slide) = Panel<TweenPosition>();
        slide.transitionInType = side;
        panel.SetActive(true);
        Assert.Equal(new Vector3(x, y, 0), UiSpace.GetLocalPosition(panel.GetComponent<UiRect>()!));
    }

    /// <summary>
    /// The target is the centre plus or minus one whole screen: 540 + 1080 = 1620 to the right, 960
    /// - 1920 = -960 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(TransitionTypeOut.SlideOutToRight, 1620f, 960f)]
    [InlineData(TransitionTypeOut.SlideOutToLeft, -540f, 960f)]
    [InlineData(TransitionTypeOut.SlideOutToTop, 540f, 2880f)]
    [InlineData(TransitionTypeOut.SlideOutToBottom, 540f, -960f)]
    public void Cancel_slides_half_a_screen_past_the_edge_and_deactivates(TransitionTypeOut side, float x, float y)
    {
        _world.ScreenSize = new Vector2(1080, 1920); // the root canvas's anchored position is then (540, 960)
        var (panel, slide) = Panel<TweenPosition>();
        slide.transitionOutType = side;
        slide.close_Speed = 0.4f;
        panel.SetActive(true);
        // Despite its name, speed is a duration in seconds; the opening has to finish before the
        // closing is timed.
        _host.RunFor(slide.speed);

        slide.Cancel();
        // Closing takes 0.4 s, which is 8 frames: after 7 the panel is still active, and the
        // eighth both lands it and hides it.
        _host.Frames(7);
        Assert.True(panel.ActiveSelf);
        _host.Frame();
        Assert.Equal(new Vector3(x, y, 0), UiSpace.GetPosition(panel));
        Assert.False(panel.ActiveSelf);

        // Opened again, it slides back in from where it is to the centre.
        panel.SetActive(true);
        _host.RunFor(slide.speed);
        Assert.Equal(new Vector3(540, 960, 0), UiSpace.GetPosition(panel));
    }

    [Fact]
    public void Without_a_root_canvas_a_panel_slides_to_the_screen_centre()
    {
        // The parent carries no canvas, so the tween finds no root rect and falls back to the
        // middle of the screen.
        var (panel, slide) = Panel<TweenPosition>(parent: new GameObject(_world, "Elsewhere"));
        panel.SetActive(true);
        _host.RunFor(slide.speed);
        Assert.Null(slide.rootCanvasRect);
        Assert.Equal(new Vector3(270, 480, 0), UiSpace.GetPosition(panel));
    }

    // Linear growth to 1 in 0.5 s, shrink to 0.2: halfway through each opening the scale tells where it started.
    [Theory]
    [InlineData(false, 0.75f, 0.2f, 0.6f)]
    [InlineData(true, 0.5f, 0f, 0.5f)]
    public void A_custom_pop_up_always_grows_from_nothing_a_plain_one_from_its_scale(bool custom, float firstHalf, float closed, float secondHalf)
    {
        var canvas = Canvas();
        var (popup, tween) = custom ? Panel<TweenScalingCustom>(canvas) : Panel<TweenScaling>(canvas);
        var scaling = (TweenScaling)(object)tween;
        scaling._fromSize = new Vector3(0.2f);
        scaling._toSize = Vector3.One;
        scaling.speed = 0.5f;
        scaling.close_Speed = 0.25f;
        scaling.openEasingType = scaling.closeEasingType = PanelEase.Linear;
        popup.Transform.LocalScale = new Vector3(0.5f);

        popup.SetActive(true);
        _host.Frames(5);
        // The plain pop-up starts from its current 0.5 and is at 0.75 halfway to 1; the custom one
        // ignores that scale, starts at 0 and is at 0.5.
        Assert.Equal(firstHalf, popup.Transform.LocalScale.X, 4);
        _host.Frames(5);
        scaling.Cancel();
        _host.Frames(5);
        Assert.False(popup.ActiveSelf);
        // The plain one shrinks to _fromSize, 0.2, and so reopens from there: 0.2 + 0.8 / 2 = 0.6.
        // The custom one closes to 0 whatever _fromSize says.
        Assert.Equal(closed, popup.Transform.LocalScale.X, 4);

        popup.SetActive(true);
        _host.Frames(5);
        Assert.Equal(secondHalf, popup.Transform.LocalScale.X, 4);
        _host.Frames(5);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void The_gift_hides_0_7_s_after_cancel_even_while_its_wobble_goes_on()
    {
        var (gift, tween) = Panel<TweenGift>();
        tween._to = new Vector3(0, 0, 25);
        // Longer than the whole test, so the wobble cannot end by itself before the gift is
        // hidden.
        tween.duration = 2f;
        gift.SetActive(true);
        _host.Frames(3);
        Assert.NotEqual(0f, gift.Transform.LocalEulerAngles.Z); // wobbling on opening

        tween.Cancel();
        // 0.7 s is 14 frames, so the gift is still active after 13.
        _host.Frames(13);
        Assert.True(gift.ActiveSelf);
        _host.Frame();
        Assert.False(gift.ActiveSelf);
        Assert.Equal(2, _world.Tweens.Count); // both wobbles still run on the hidden gift
    }

    [Fact]
    public void A_panel_ease_becomes_the_default_of_every_tween_made_until_the_next_panel_changes_it()
    {
        var canvas = Canvas();
        var (first, firstTween) = Panel<TweenScaling>(canvas);
        firstTween.openEasingType = PanelEase.OutBack;
        var (second, secondTween) = Panel<TweenScaling>(canvas);
        secondTween.openEasingType = PanelEase.Linear;
        var unrelated = new GameObject(_world, "Unrelated");
        var later = new GameObject(_world, "Later");

        // The order is the point of the test: activating a panel sets the world's default ease,
        // and a tween takes the default in force when it is made. The first move therefore keeps
        // OutBack even after the second panel switches the default to Linear.
        first.SetActive(true);
        unrelated.Transform.LocalMoveTo(Vector3.UnitX, 1f);
        second.SetActive(true);
        later.Transform.LocalMoveTo(Vector3.UnitX, 1f);
        // Ten frames are 0.5 s, halfway through the one-second moves.
        _host.Frames(10);

        Assert.Equal(Eases.Evaluate(Ease.OutBack, 0.5f), unrelated.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, later.Transform.LocalPosition.X, 4);
        Assert.Equal(Ease.Linear, _world.Tweens.DefaultEase);
    }

    [Fact]
    public void A_looping_rotation_spins_steadily_and_stops_with_its_panel_instead_of_piling_up()
    {
        var (icon, rotation) = Panel<TweenRotation>();
        rotation.isLoop = true;
        rotation._toRotation = new Vector3(0, 0, 90);
        rotation._fromRotation = new Vector3(0, 0, 10);
        rotation.speed = 0.5f;
        rotation.close_speed = 0.3f;
        // The spin is measured in the middle of a turn, where a curved ease would give another
        // angle.
        _world.Tweens.DefaultEase = Ease.Linear;

        icon.SetActive(true);
        _host.Frames(25);
        // 25 frames are 1.25 s, or 2.5 loops of 90 degrees: 225. Loops add up rather than restart,
        // and the 10 of _fromRotation does not appear in the sum.
        Assert.Equal(225f, icon.Transform.EulerAngles.Z, 2);

        for (int i = 0; i < 3; i++)
        {
            rotation.Cancel();
            _host.RunFor(rotation.close_speed);
            Assert.False(icon.ActiveSelf);
            icon.SetActive(true);
            _host.Frames(2);
        }
        // A loop that outlived its panel's closing would leave one more tween behind after each of
        // the three rounds.
        Assert.Equal(1, _world.Tweens.Count);
    }

    [Fact]
    public void A_single_rotation_punches_on_opening_and_on_closing_then_deactivates()
    {
        var (icon, rotation) = Panel<TweenRotation>();
        rotation._toRotation = new Vector3(0, 0, 30);
        rotation._fromRotation = new Vector3(0, 0, -20);
        rotation.speed = 0.5f;
        rotation.close_speed = 0.5f;
        rotation.vibrato = 3;
        icon.SetActive(true);
        var angles = new List<float>();
        // Each frame is sampled because the punch swings out and returns to 0 by the tenth, so the
        // end alone would not show it.
        for (int i = 0; i < 10; i++) { _host.Frame(); angles.Add(icon.Transform.LocalEulerAngles.Z); }
        // The range accepts only a positive swing; a negative one reported as, say, 340 does not
        // count.
        Assert.Contains(angles, a => a is > 5 and < 180);
        Assert.Equal(0f, angles[^1]);

        rotation.Cancel();
        // The closing punch also lasts 10 frames, and the panel goes inactive on the last, with
        // its angle back at 0.
        _host.Frames(9);
        Assert.True(icon.ActiveSelf);
        _host.Frame();
        Assert.False(icon.ActiveSelf);
        Assert.Equal(0f, icon.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void CustomTween_sets_the_angle_from_the_frame_time_and_a_count_growing_by_five()
    {
        var go = new GameObject(_world, "Spinner");
        var spin = go.AddComponent<CustomTween>();
        _host.Frame();
        // The angle is frame time × count, with count starting at 5 and growing after use: 0.05 ×
        // 5 = 0.25.
        Assert.Equal(0.25f, go.Transform.LocalEulerAngles.Y, 4);
        _host.Frame(0.1f);
        Assert.Equal(1f, go.Transform.LocalEulerAngles.Y, 4); // set, not added: 0.1 s × 10
        // Two frames have run: 5, then 10, then 15.
        Assert.Equal(15, spin.count);
    }

    [Fact]
    public void Every_panel_ease_is_the_library_ease_of_the_same_name()
    {
        // Matching goes by name, and Enum.Parse throws for a panel ease the library has no name
        // for.
        foreach (var ease in Enum.GetValues<PanelEase>())
            Assert.Equal(Enum.Parse<Ease>(ease.ToString()), PanelTween.ToLibrary(ease));
        Assert.Equal(30, Enum.GetValues<PanelEase>().Length);
    }

    [Fact]
    public void With_less_motion_panels_appear_and_go_at_once_and_close_at_their_usual_time()
    {
        _world.Tweens.ReducedMotion = true;
        var canvas = Canvas();
        var (panel, slide) = Panel<TweenPosition>(canvas);
        slide.close_Speed = 0.4f;
        var (popup, scaling) = Panel<TweenScaling>(canvas);
        scaling.close_Speed = 0.4f;

        panel.SetActive(true);
        popup.SetActive(true);
        _host.Frame();
        // One frame is enough to reach the end of the opening, though its normal duration is
        // untouched.
        Assert.Equal(new Vector3(270, 480, 0), UiSpace.GetPosition(panel));
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);

        slide.Cancel();
        scaling.Cancel();
        _host.Frame();
        // The slide goes out at the bottom here, one screen height below the centre: 480 - 960 =
        // -480.
        Assert.Equal(new Vector3(270, -480, 0), UiSpace.GetPosition(panel)); // gone from the screen at once
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        // Only the movement is cut short. Hiding still waits the full 0.4 s, so with the frame
        // above this makes 7 of 8, and both panels stay active until the next.
        _host.Frames(6);
        Assert.True(panel.ActiveSelf && popup.ActiveSelf);
        _host.Frame();
        Assert.False(panel.ActiveSelf || popup.ActiveSelf);
    }
}
