/*
 * An immutable colour value with hex parsing and channel arithmetic; Hex hands each two-digit pair
 * to Channel, and of the arithmetic only Scale clamps its results to 0 to 1.
 */
namespace Trikla.Engine;

/// <summary>A colour with straight alpha, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        // Pictures call this while painting, so it makes no strings.
        var h = hex.AsSpan().TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Not a colour: '{hex}'.");
        return new Color(Channel(h, 0, hex), Channel(h, 2, hex), Channel(h, 4, hex), h.Length == 8 ? Channel(h, 6, hex) : 1f);
    }

    private static float Channel(ReadOnlySpan<char> h, int i, string hex)
    {
        // AllowHexSpecifier alone admits no sign or white space, so a pair such as "+f" fails
        // here; "80" parses to 128 and returns 128 / 255, about 0.502.
        if (!byte.TryParse(h.Slice(i, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out byte v))
            throw new FormatException($"Not a colour: '{hex}'.");
        return v / 255f;
    }

    public Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values beyond them extrapolate.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Color Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);
}
