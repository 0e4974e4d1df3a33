using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// One short line of text over everything, just above the bottom bar, gone after a moment. A new line replaces the
/// one showing, so there is never a pile of them.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowFor = Ui.DisableObject.After;

    private GameObject? _pill;
    private UiLabel? _label;

    public string? Showing => _pill is { ActiveSelf: true } ? _label?.Text : null;

    /// <summary>Builds the toast on a canvas of its own above every panel.</summary>
    public static Toast Build(ScreenBuilder screen)
    {
        var ui = screen.Kit;
        var canvas = screen.Canvas("ToastCanvas", 40);
        var pill = ui.Node(canvas.Transform, "Toast", new Vector2(440, 52));
        var rect = pill.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Position = new Vector2(0, -(Theme.BottomBarHeight + Theme.GapLarge + 26));
        ui.Image(pill, PanelArt.ToastPill);
        var label = ui.Label(pill.Transform, "Text", "", Theme.FontSmall, new Vector2(410, 40), Color.White);
        // It pops in, and goes by itself a moment later.
        pill.AddComponent(new Ui.Motion.TweenScalingCustom { speed = 0.2f });
        pill.AddComponent<Ui.DisableObject>();
        pill.SetActive(false);
        var toast = canvas.AddComponent<Toast>();
        toast._pill = pill;
        toast._label = label;
        return toast;
    }

    /// <summary>Shows a line on the scene's toast, if it has one.</summary>
    public static void Show(World world, string text) => world.FindComponent<Toast>()?.Say(text);

    public void Say(string text)
    {
        if (_pill is null || _label is null) return;
        _label.Text = text;
        if (_pill.GetComponent<UiRect>() is { } rect)
            rect.Size = new Vector2(Math.Min(500f, World.TextMeasure.MeasureText(text, Theme.FontSmall).X + 2 * Theme.GapLarge), rect.Size.Y);
        // Shown again, so a new line gets its whole moment.
        _pill.SetActive(false);
        _pill.SetActive(true);
    }
}
