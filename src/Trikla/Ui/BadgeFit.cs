using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Widens a round badge into a pill when its number needs more room than the circle gives.</summary>
public sealed class BadgeFit : Component
{
    public float MinSize = 38f;
    public float Padding = 12f;
    private string _for = "";

    protected override void OnStart() => Fit();
    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        if (GetComponent<UiLabel>() is not { } label || GetComponent<UiRect>() is not { } rect) return;
        if (label.Text == _for) return;
        _for = label.Text;
        float w = World.TextMeasure.MeasureText(label.Text, label.FontSize).X + 2 * Padding;
        var want = new Vector2(Math.Max(MinSize, w), MinSize);
        if (rect.Size != want) rect.Size = want;
    }
}
