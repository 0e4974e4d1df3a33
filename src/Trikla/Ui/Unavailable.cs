using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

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
