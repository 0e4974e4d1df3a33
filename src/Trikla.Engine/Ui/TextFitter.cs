using System.Text;

namespace Trikla.Engine;

/// <summary>Fits text into a box by a measure: the size that fits, and the text with its line breaks.</summary>
public static class TextFitter
{
    public static (string Text, float Size) Fit(ITextMeasure measure, string text, float size, float minSize, float width, float height, TextFit fit)
    {
        if (fit == TextFit.None || text.Length == 0 || width <= 0 || height <= 0) return (text, size);
        // A floor above zero, so shrinking always ends.
        minSize = MathF.Min(MathF.Max(minSize, 1), size);
        for (float s = size; ; s = MathF.Max(minSize, s * 0.92f))
        {
            string t = fit == TextFit.Wrap ? Wrap(measure, text, s, width) : text;
            var m = measure.MeasureText(t, s);
            if ((m.X <= width && m.Y <= height) || s <= minSize) return (t, s);
        }
    }

    /// <summary>Breaks each line at spaces so no line is wider than <paramref name="width"/> where a break allows.</summary>
    public static string Wrap(ITextMeasure measure, string text, float size, float width)
    {
        if (measure.MeasureText(text, size).X <= width) return text;
        var sb = new StringBuilder(text.Length + 8);
        var lines = text.Split('\n');
        for (int li = 0; li < lines.Length; li++)
        {
            if (li > 0) sb.Append('\n');
            string current = "";
            foreach (var word in lines[li].Split(' '))
            {
                string tryLine = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure.MeasureText(tryLine, size).X > width)
                {
                    sb.Append(current).Append('\n');
                    current = word;
                }
                else current = tryLine;
            }
            sb.Append(current);
        }
        return sb.ToString();
    }
}
