/*
 * Pairs a fixed size with a byte buffer that SetPixel writes in place. SetPixel leaves Version
 * alone, so call MarkChanged after a batch of writes for backends to notice them.
 */
namespace Trikla.Engine;

/// <summary>A bitmap held in memory (RGBA, 8 bits a channel, rows top to bottom).</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        // A supplied array is kept, not copied, so the caller's later writes to it show here too.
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
        // Four bytes a pixel, row by row: at Width 10, pixel (3, 2) starts at (2 * 10 + 3) * 4 =
        // 92.
        int i = (y * Width + x) * 4;
        // The cast truncates: 0.5 becomes 127, not 128.
        Pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
    }
}
