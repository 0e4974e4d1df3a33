using System.Numerics;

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
        if (!byte.TryParse(h.Slice(i, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out byte v))
            throw new FormatException($"Not a colour: '{hex}'.");
        return v / 255f;
    }

    public Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Color Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Drawing primitives a picture paints with. Coordinates are in the picture's own box: origin at its centre,
/// x right, y down, the box spanning ±width/2 and ±height/2. The backend maps the box onto the screen and
/// multiplies every colour by the current tint.
/// </summary>
public interface IPainter : ITextMeasure
{
    void FillRect(float x, float y, float w, float h, Color c);
    void FillRoundedRect(float x, float y, float w, float h, float radius, Color c);
    void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c);
    void GradientRect(float x, float y, float w, float h, Color top, Color bottom);
    void FillCircle(float cx, float cy, float r, Color c);
    void StrokeCircle(float cx, float cy, float r, float thickness, Color c);
    /// <summary>A pie slice; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c);
    void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A convex polygon, points in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color c);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>Text whose anchor is (x, y): the left, centre or right of its middle line by <paramref name="align"/>.</summary>
    void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center);
    void Image(Texture texture, float x, float y, float w, float h, Color tint);

    /// <summary>
    /// A rounded rectangle blurred by <paramref name="spread"/> (a soft shadow or glow): <paramref name="c"/> from
    /// <paramref name="spread"/> inside the outline, fading to clear <paramref name="spread"/> outside it.
    /// </summary>
    void SoftRoundedRect(float x, float y, float w, float h, float radius, float spread, Color c)
    {
        // Painters without gradients stack layers that shrink towards the core.
        const int steps = 6;
        var layer = c.WithAlpha(1 - MathF.Pow(1 - c.A, 1f / steps));
        for (int i = 0; i < steps; i++)
        {
            float g = spread * (1 - (i + 0.5f) / steps * 2);
            FillRoundedRect(x - g, y - g, w + 2 * g, h + 2 * g, MathF.Max(radius + g, 0), layer);
        }
    }

    /// <summary>A disc blurred by <paramref name="spread"/>, like <see cref="SoftRoundedRect"/>.</summary>
    void SoftCircle(float cx, float cy, float r, float spread, Color c)
    {
        const int steps = 6;
        var layer = c.WithAlpha(1 - MathF.Pow(1 - c.A, 1f / steps));
        for (int i = 0; i < steps; i++)
            FillCircle(cx, cy, MathF.Max(r + spread * (1 - (i + 0.5f) / steps * 2), 0.0001f), layer);
    }
}

/// <summary>A named picture the game paints procedurally.</summary>
public abstract class Picture(string name)
{
    public string Name { get; } = name;
    /// <summary>Paints into a box of <paramref name="width"/> × <paramref name="height"/> centred on the origin.</summary>
    public abstract void Paint(IPainter p, float width, float height, in PaintState state);
    /// <summary>
    /// True when the picture paints the same for the same box, tint and fill whatever the time, so a
    /// backend may keep it drawn and reuse it until one of those changes.
    /// </summary>
    public virtual bool Still => false;
    /// <summary>
    /// True while the picture paints from something besides its box, tint, fill and the time (live particles),
    /// so no kept copy of it holds.
    /// </summary>
    public virtual bool Live => false;
    /// <summary>
    /// True for a pattern on a ball's surface: a turn of its object about its own x axis reaches the picture as
    /// <see cref="PaintState.Turn"/>, for it to roll the pattern over the ball, instead of folding its flat box.
    /// </summary>
    public virtual bool Wraps => false;
    /// <summary>
    /// Seconds between changes of a picture that moves by the clock slowly (a backdrop drifting a pixel now and then):
    /// it is handed the time rounded down to a whole step, so between steps it paints the same and a kept frame holds.
    /// 0 hands it the time as it is.
    /// </summary>
    public virtual double TimeStep => 0;
    /// <summary>
    /// True when the picture covers every pixel of its box in full colour (a backdrop's gradient), so a backend
    /// redrawing part of a frame need not clear what lies under it first.
    /// </summary>
    public virtual bool Opaque => false;
    public override string ToString() => Name;
}

/// <summary>Per-draw values a picture may use.</summary>
public readonly record struct PaintState(float Fill, FillMode FillMode, double Time)
{
    // Read through the property, so a backend can tell a picture that moves with the clock from one that holds.
    [ThreadStatic] private static int t_timeReads;

    /// <summary>Seconds since start-up; reading it marks what was painted as changing with time.</summary>
    public double Time
    {
        get
        {
            t_timeReads++;
            return _time;
        }
        init => _time = value;
    }

    private readonly double _time = Time;

    /// <summary>For a picture that wraps a ball, its object's turn about its own x axis, degrees; else 0.</summary>
    public float Turn { get; init; }

    /// <summary>How many times a picture on this thread has read <see cref="Time"/>: unchanged across a paint, it held still.</summary>
    public static int TimeReads => t_timeReads;
}

/// <summary>A picture made of one delegate, for small one-off shapes.</summary>
public sealed class DelegatePicture(string name, Action<IPainter, float, float, PaintState> paint) : Picture(name)
{
    /// <summary>Says the picture covers its whole box in full colour (see <see cref="Picture.Opaque"/>).</summary>
    public bool CoversBox { get; init; }
    public override bool Opaque => CoversBox;
    public override void Paint(IPainter p, float width, float height, in PaintState state) => paint(p, width, height, state);
}

/// <summary>A bitmap held in memory (RGBA, 8 bits a channel, rows top to bottom).</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped when the pixels change so backends re-upload.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
    }
}

public enum FillMode { None, Horizontal, Vertical, Radial }

/// <summary>A picture or texture drawn in the world at its object's transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawing order: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Size of the drawn box in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Name of what is drawn, read by code that swaps pictures by name.</summary>
    public string SpriteName => Picture?.Name ?? Texture?.Name ?? "";
}
