using System.Numerics;

namespace Trikla.Engine;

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
