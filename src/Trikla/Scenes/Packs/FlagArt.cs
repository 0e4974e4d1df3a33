/*
 * Paints a fixed set of small three-band flags in code, as RGBA textures. Make derives the colours
 * and band direction from the index alone, so an index gives the same flag on each run. The whole
 * array is built on the first read of Flags, and Home is its first entry.
 */
using Trikla.Engine;

namespace Trikla.Scenes.Packs;

/// <summary>Flag pictures for the level mode's grid, made from a few colours: three bands, across or down.</summary>
public static class FlagArt
{
    public const int Count = 41;
    private const int W = 30, H = 20;

    private static readonly Color[] Colours =
    [
        Color.Hex("#d62828"), Color.Hex("#ffffff"), Color.Hex("#1d3f8f"), Color.Hex("#2a9d4b"), Color.Hex("#f4c20d"),
        Color.Hex("#111111"), Color.Hex("#ff8c1a"), Color.Hex("#4fb3ff"), Color.Hex("#7a1f5c"),
    ];

    private static readonly Lazy<Texture[]> Made = new(() => Enumerable.Range(0, Count).Select(Make).ToArray());

    public static Texture[] Flags => Made.Value;

    /// <summary>The picture of the player's own side.</summary>
    public static Texture Home => Flags[0];

    private static Texture Make(int i)
    {
        // For i = 1 the three indexes are 1, 5 and 0: white, near-black and red, in upright bands
        // since 1 is odd.
        var a = Colours[i % Colours.Length];
        var b = Colours[(i * 4 + 1) % Colours.Length];
        var c = Colours[(i * 7 + 2) % Colours.Length];
        if (b == a) b = Colours[(i + 3) % Colours.Length];
        if (c == b) c = Colours[(i + 5) % Colours.Length];
        bool down = i % 2 == 1;
        var rgba = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Integer division gives 0, 1 or 2: upright bands are 10 pixels wide each, level
                // ones 7, 7 and 6 rows high.
                int band = down ? x * 3 / W : y * 3 / H;
                var col = band == 0 ? a : band == 1 ? b : c;
                int k = (y * W + x) * 4;
                rgba[k] = (byte)(col.R * 255);
                rgba[k + 1] = (byte)(col.G * 255);
                rgba[k + 2] = (byte)(col.B * 255);
                rgba[k + 3] = 255;
            }
        return new Texture("flag-" + i, W, H, rgba);
    }
}
