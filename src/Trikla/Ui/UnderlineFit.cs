using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Sizes an underline to the text it sits under, as the world's fonts measure it, so a link's line starts and ends
/// with its words whatever the font or the text.
/// </summary>
public sealed class UnderlineFit : Component
{
    public UiLabel? Label;
    public float Thickness = 2f;
    private string _for = "";
    private float _size = -1;

    protected override void OnStart() => Fit();
    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        if (Label is null || GetComponent<UiRect>() is not { } rect) return;
        var (text, size) = Label.Fitted();
        if (text == _for && size == _size) return;
        (_for, _size) = (text, size);
        float w = World.TextMeasure.MeasureText(text, size).X;
        rect.Size = new Vector2(w, Thickness);
        // Just under the baseline: the label's box is centred on its text.
        rect.Position = new Vector2(0, size * 0.55f);
    }
}
