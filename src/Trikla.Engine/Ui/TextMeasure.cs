using System.Numerics;
using System.Text;

namespace Trikla.Engine;

/// <summary>Measures text as the host's fonts will draw it: width of the widest line and height of the block.</summary>
public interface ITextMeasure
{
    Vector2 MeasureText(string text, float size);
}

/// <summary>
/// Fixed per-character metrics for headless runs, a little wider than the desktop fonts so that text that fits here
/// fits on screen too.
/// </summary>
public sealed class FixedTextMeasure : ITextMeasure
{
    public static readonly FixedTextMeasure Instance = new();
    /// <summary>Lines follow each other at this many times the size, as on the desktop.</summary>
    public const float LineAdvance = 1.15f;
    /// <summary>From this size up text is bold and wider, as on the desktop.</summary>
    public const float BoldFromSize = 40f;

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return Vector2.Zero;
        float bold = size >= BoldFromSize ? 1.1f : 1f;
        float widest = 0, line = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(c) * size * bold;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, size + (lines - 1) * size * LineAdvance);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.3f,
        'M' or 'W' or 'm' or 'w' or '%' => 0.9f,
        >= 'A' and <= 'Z' => 0.7f,
        _ => 0.6f,
    };
}

/// <summary>How a label treats text that does not fit its box.</summary>
public enum TextFit
{
    /// <summary>Drawn as it is, even past the box.</summary>
    None,
    /// <summary>The size goes down (to the label's minimum) until the text fits.</summary>
    Shrink,
    /// <summary>Broken into lines at spaces to the box width, and shrunk if the lines are still too many.</summary>
    Wrap,
}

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
