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

/// <summary>
/// Marks a button that cannot be used right now: it is drawn dimmed, and a press on it says why in a toast. What a
/// press does otherwise is left as it is (a button the rules keep non-interactable still does nothing).
/// </summary>
public sealed class Unavailable : Component
{
    public string Reason = "";
    /// <summary>Whether the button can be used; while it can, it looks and acts as any other.</summary>
    public Func<bool> IsAvailable = () => false;
    private readonly Dictionary<Component, Color> _colours = new();
    private bool _dimmed;

    public static readonly Color Dim = new(0.62f, 0.62f, 0.66f, 0.7f);

    protected override void OnLateUpdate()
    {
        bool dim = !IsAvailable();
        if (dim != _dimmed) SetDimmed(dim);
        if (!dim || !World.Input.PointerReleased || GetComponent<UiRect>() is not { } rect) return;
        // A tap that started and ended on this button, with nothing drawn over it.
        if (Hits(rect, World.Input.PointerPosition) && Hits(rect, World.Input.PressPosition)) Toast.Show(World, Reason);
    }

    private bool Hits(UiRect rect, Vector2 at)
    {
        for (var t = World.Ui.HitTest(at)?.Transform; t is not null; t = t.Parent)
            if (t == rect.Transform) return true;
        return false;
    }

    private void SetDimmed(bool dim)
    {
        _dimmed = dim;
        foreach (var img in GameObject.GetComponentsInChildren<UiImage>(includeInactive: true))
        {
            if (dim)
            {
                _colours[img] = img.Color;
                img.Color = new Color(img.Color.R * Dim.R, img.Color.G * Dim.G, img.Color.B * Dim.B, img.Color.A * Dim.A);
            }
            else if (_colours.TryGetValue(img, out var c)) img.Color = c;
        }
        foreach (var label in GameObject.GetComponentsInChildren<UiLabel>(includeInactive: true))
        {
            if (dim)
            {
                _colours[label] = label.Color;
                label.Color = label.Color.WithAlpha(label.Color.A * 0.6f);
            }
            else if (_colours.TryGetValue(label, out var c)) label.Color = c;
        }
    }
}
