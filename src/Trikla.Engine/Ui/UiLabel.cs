namespace Trikla.Engine;

public sealed class UiLabel : Component
{
    private string _fittedFor = "", _fitted = "";
    private float _fittedSize, _fittedFrom = -1, _fittedW = -1, _fittedH = -1;
    private TextFit _fittedMode;
    private ITextMeasure? _fittedBy;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>What happens to text wider or taller than the label's box.</summary>
    public TextFit Fit { get; set; } = TextFit.None;
    /// <summary>The smallest size shrinking goes to.</summary>
    public float MinFontSize { get; set; } = 14;
    /// <summary>Drawn in the bold face whatever its size (large text is bold anyway); measured as the size says.</summary>
    public bool Bold { get; set; }

    /// <summary>The text as drawn in the label's box (with any line breaks) and its size, by the world's text measure.</summary>
    public (string Text, float Size) Fitted()
    {
        if (Fit == TextFit.None) return (Text, FontSize);
        var box = GetComponent<UiRect>()?.LayoutBox ?? default;
        var measure = World.TextMeasure;
        // Fitting measures text: do it again only when something it depends on has changed.
        if (!string.Equals(_fittedFor, Text, StringComparison.Ordinal) || _fittedFrom != FontSize || _fittedW != box.W || _fittedH != box.H || _fittedMode != Fit ||
            !ReferenceEquals(_fittedBy, measure))
        {
            (_fitted, _fittedSize) = TextFitter.Fit(measure, Text, FontSize, MinFontSize, box.W, box.H, Fit);
            (_fittedFor, _fittedFrom, _fittedW, _fittedH, _fittedMode, _fittedBy) = (Text, FontSize, box.W, box.H, Fit, measure);
        }
        return (_fitted, _fittedSize);
    }
}
