using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Play;

/// <summary>The play screen's top bar: the level number, the coin counter, the star counter, and the clock under it.</summary>
public sealed class TopBar
{
    public TopBar(ScreenBuilder screen, Transform canvas, Transform safeArea)
    {
        var ui = screen.Kit;
        var bar = screen.TopBar(safeArea);
        Root = bar.GameObject;

        Settings = ui.IconButton(bar.Transform, "PlaySettingsButton", UiArt.RoundButtonRed, UiArt.IconSettings, 52);
        Level = ui.Label(bar.Transform, "LevelText", "Level 1", 30, new Vector2(128, 56), Theme.Ink);
        var pulse = Level.GameObject.AddComponent<Animator>();
        pulse.AddClip(new AnimationClip("pulse", 0.5f, true, (go, t) =>
        {
            float s = 1 + 0.12f * MathF.Sin(t / 0.5f * MathF.PI * 2);
            go.Transform.LocalScale = new Vector3(s, s, 1);
        }));
        pulse.Play("pulse");
        // Off until a counted move switches it on for a second.
        pulse.Enabled = false;
        Level.GameObject.AddComponent<SettleWhenStill>();

        Coins = ui.CoinPill(bar.Transform, "CoinCounter", new Vector2(124, 50), labelName: "Coins");

        // The star counter: the ball's pickups fly to its slots and fill it.
        var counter = ui.Node(bar.Transform, "StarCounter", new Vector2(180, 56));
        ui.Image(counter, HudArt.StarBarBack);
        Stars = counter.AddComponent<StarAnimate>();
        Stars.filledStar = ui.BarFill(counter, "StarFill", HudArt.StarBarFill);
        bar.Arrange();

        // The flying star is placed in screen pixels, so its goals are markers on the canvas over the bar's slots;
        // they follow the counter wherever a banner pushes the bar.
        var counterRect = counter.GetComponent<UiRect>()!;
        var box = counterRect.ScreenBounds;
        for (int i = 0; i < 3; i++)
        {
            var offset = HudArt.SlotCentre(i, box.W, box.H);
            var slot = ui.ScreenNode(canvas, $"StarSlot{i + 1}", box.Center + offset, new Vector2(44, 44));
            var follow = slot.AddComponent<FollowScreenCentre>();
            (follow.Target, follow.Offset) = (counterRect, offset);
            Stars.starDestinations.Add(slot);
        }

        // Timed levels only: the clock hides its own object, tab and all, on the others.
        var clock = ui.Node(bar.Transform, "Clock", new Vector2(124, 38));
        var clockRect = clock.GetComponent<UiRect>()!;
        clockRect.AnchorMin = clockRect.AnchorMax = new Vector2(0.5f, 1);
        clockRect.Position = new Vector2(0, Theme.GapSmall);
        clock.AddComponent<UiLayoutIgnore>();
        ui.Image(clock, UiArt.Panel);
        var clockLabel = ui.Text(clock, "0:00", Theme.FontBody, Theme.Ink);
        var icon = ui.Picture(clock.Transform, "ClockIcon", PanelArt.ClockIcon, new Vector2(26, 26));
        var iconRect = icon.GetComponent<UiRect>()!;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0, 0.5f);
        iconRect.Position = new Vector2(18, 0);
        clock.AddComponent<LevelClock>().label = clockLabel;
    }

    public GameObject Root { get; }
    /// <summary>Opens the settings; the screen wires it.</summary>
    public UiButton Settings { get; }
    public UiLabel Level { get; }
    public UiLabel Coins { get; }
    public StarAnimate Stars { get; }
}
