/*
 * Paints flags in two ways. The named fields are vector pictures: each goes through Flag, which
 * frames a delegate that lays down bands with Rows or Columns and then any emblem over them. The
 * grid flags are pixel textures: MakeGridFlag computes each from its index and the GridColours
 * palette, and GridMade keeps the array after the first read of GridFlags or GridHome. Vector
 * coordinates start at the flag's middle with y growing downwards.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Art;

/// <summary>
/// Every flag of the game: the teams' pictures, drawn as banners of stripes and marks, and the small flags of the
/// level mode's grid, made from a few colours.
/// </summary>
public static class FlagArt
{
    /// <summary>
    /// The shadow goes first, 4% of the height lower, so only its bottom strip shows; the border
    /// and the sheen go last, so they lie over whatever paint drew.
    /// </summary>
    private static Picture Flag(string name, Action<IPainter, float, float> paint) => new DelegatePicture("flag-" + name, (p, w, h, s) =>
    {
        p.FillRoundedRect(-w / 2, -h / 2 + h * 0.04f, w, h, h * 0.08f, ArtKit.Dark(0.3f));
        paint(p, w, h);
        p.StrokeRoundedRect(-w / 2, -h / 2, w, h, h * 0.06f, MathF.Max(h * 0.03f, 1.5f), ArtKit.Dark(0.35f));
        p.FillRect(-w / 2, -h / 2, w, h * 0.18f, ArtKit.White(0.12f));
    });

    /// <summary>
    /// Equal bands from top to bottom. Repeating a colour thickens a band: Spain's four entries
    /// give a yellow middle of half the height.
    /// </summary>
    private static void Rows(IPainter p, float w, float h, params ReadOnlySpan<string> colours)
    {
        float band = h / colours.Length;
        // The extra 0.5 runs each band under the next one, so no hairline shows between them.
        for (int i = 0; i < colours.Length; i++) p.FillRect(-w / 2, -h / 2 + i * band, w, band + 0.5f, Color.Hex(colours[i]));
    }

    /// <summary>
    /// Shares are parts of the width and should sum to 1: Portugal's 0.4 and 0.6 put the seam at -w
    /// / 2 + 0.4w, where its emblem is centred.
    /// </summary>
    private static void Columns(IPainter p, float w, float h, params ReadOnlySpan<(string Colour, float Share)> bands)
    {
        float x = -w / 2;
        foreach (var (c, share) in bands)
        {
            p.FillRect(x, -h / 2, w * share + 0.5f, h, Color.Hex(c));
            x += w * share;
        }
    }

    public static readonly Picture Russia = Flag("russia", (p, w, h) => Rows(p, w, h, "#ffffff", "#1c57a7", "#d52b1e"));
    public static readonly Picture SaudiaArabia = Flag("saudia-arabia", (p, w, h) =>
    {
        Rows(p, w, h, "#0f7a3d");
        p.FillRect(-w * 0.3f, -h * 0.12f, w * 0.6f, h * 0.06f, Color.White);
        p.Line(new Vector2(-w * 0.28f, h * 0.18f), new Vector2(w * 0.3f, h * 0.18f), h * 0.05f, Color.White);
    });
    public static readonly Picture Egypt = Flag("egypt", (p, w, h) =>
    {
        Rows(p, w, h, "#ce1126", "#ffffff", "#111111");
        p.FillCircle(0, 0, h * 0.1f, Color.Hex("#c09300"));
    });
    public static readonly Picture Uraguay = Flag("uraguay", (p, w, h) =>
    {
        Rows(p, w, h, "#ffffff", "#0038a8", "#ffffff", "#0038a8", "#ffffff", "#0038a8", "#ffffff", "#0038a8", "#ffffff");
        // With nine stripes, 5 / 9 of the height makes this corner end exactly on a stripe edge.
        p.FillRect(-w / 2, -h / 2, w * 0.38f, h * 5 / 9f, Color.White);
        p.FillCircle(-w / 2 + w * 0.19f, -h / 2 + h * 0.27f, h * 0.14f, Color.Hex("#fcd116"));
    });
    public static readonly Picture Portugal = Flag("portugal", (p, w, h) =>
    {
        Columns(p, w, h, ("#046a38", 0.4f), ("#da291c", 0.6f));
        p.FillCircle(-w / 2 + w * 0.4f, 0, h * 0.22f, Color.Hex("#ffe900"));
        p.FillRoundedRect(-w / 2 + w * 0.4f - h * 0.11f, -h * 0.12f, h * 0.22f, h * 0.26f, h * 0.06f, Color.Hex("#da291c"));
    });
    public static readonly Picture Spain = Flag("spain", (p, w, h) =>
    {
        Rows(p, w, h, "#aa151b", "#f1bf00", "#f1bf00", "#aa151b");
        p.FillRoundedRect(-w * 0.3f, -h * 0.14f, w * 0.14f, h * 0.28f, h * 0.04f, Color.Hex("#aa151b"));
    });
    public static readonly Picture Morocco = Flag("morocco", (p, w, h) =>
    {
        Rows(p, w, h, "#c1272d");
        ArtKit.FillStar(p, 0, 0, h * 0.28f, Color.Hex("#006233"), 0.4f);
        // A smaller star in the field's red covers the middle of the green one and leaves an
        // outline, so both reds must match.
        ArtKit.FillStar(p, 0, 0, h * 0.17f, Color.Hex("#c1272d"), 0.4f);
    });
    public static readonly Picture Iran = Flag("iran", (p, w, h) =>
    {
        Rows(p, w, h, "#239f40", "#ffffff", "#da0000");
        p.StrokeCircle(0, 0, h * 0.1f, h * 0.035f, Color.Hex("#da0000"));
    });
    public static readonly Picture Manchestor = Flag("manchestor", (p, w, h) =>
    {
        Rows(p, w, h, "#c8102e");
        Crest(p, h, Color.Hex("#fbe122"), Color.Hex("#111111"));
    });
    public static readonly Picture Paris = Flag("paris", (p, w, h) =>
    {
        Columns(p, w, h, ("#004170", 0.36f), ("#ffffff", 0.06f), ("#da291c", 0.16f), ("#ffffff", 0.06f), ("#004170", 0.36f));
    });
    public static readonly Picture RMD = Flag("rmd", (p, w, h) =>
    {
        Rows(p, w, h, "#ffffff");
        p.StrokeCircle(0, 0, h * 0.26f, h * 0.05f, Color.Hex("#febe10"));
        p.Line(new Vector2(-h * 0.18f, h * 0.18f), new Vector2(h * 0.18f, -h * 0.18f), h * 0.08f, Color.Hex("#00529f"));
    });
    public static readonly Picture Sevilla = Flag("sevilla", (p, w, h) =>
    {
        Rows(p, w, h, "#ffffff");
        // A band from corner to corner, kept inside the flag.
        float k = h * 0.18f;
        // Six corners, because the ends follow the box edges: with h = 100, k is 18, and the band
        // spans y 32 to 50 on the left edge and -50 to -32 on the right.
        Span<Vector2> band = stackalloc Vector2[] { new(-w / 2, h / 2 - k), new(w / 2 - k * 1.6f, -h / 2), new(w / 2, -h / 2), new(w / 2, -h / 2 + k), new(-w / 2 + k * 1.6f, h / 2), new(-w / 2, h / 2) };
        p.FillPolygon(band, Color.Hex("#d71920"));
    });
    public static readonly Picture Argentina = Flag("argentina", (p, w, h) =>
    {
        Rows(p, w, h, "#74acdf", "#ffffff", "#74acdf");
        p.FillCircle(0, 0, h * 0.1f, Color.Hex("#f6b40e"));
    });

    private static void Crest(IPainter p, float h, Color body, Color edge)
    {
        float u = h * 0.3f;
        Span<Vector2> shield = stackalloc Vector2[] { new(-u, -u), new(u, -u), new(u, u * 0.2f), new(0, u), new(-u, u * 0.2f) };
        p.FillPolygon(shield, edge);
        // Shrinking in place keeps the rim even around the shield only because its points are laid
        // out about (0, 0).
        for (int i = 0; i < shield.Length; i++) shield[i] *= 0.8f;
        p.FillPolygon(shield, body);
    }

    // ---- the level mode's grid: small textures of three bands, across or down ----

    public const int GridFlagCount = 41;
    private const int GridW = 30, GridH = 20;

    private static readonly Color[] GridColours =
    [
        Color.Hex("#d62828"), Color.Hex("#ffffff"), Color.Hex("#1d3f8f"), Color.Hex("#2a9d4b"), Color.Hex("#f4c20d"),
        Color.Hex("#111111"), Color.Hex("#ff8c1a"), Color.Hex("#4fb3ff"), Color.Hex("#7a1f5c"),
    ];

    private static readonly Lazy<Texture[]> GridMade = new(() => Enumerable.Range(0, GridFlagCount).Select(MakeGridFlag).ToArray());

    public static Texture[] GridFlags => GridMade.Value;

    /// <summary>The grid's picture of the player's own side.</summary>
    public static Texture GridHome => GridFlags[0];

    private static Texture MakeGridFlag(int i)
    {
        // With nine colours the multipliers 1, 4 and 7 give three different indices for every i:
        // flag 0 takes 0, 1, 2 and flag 1 takes 1, 5, 0.
        var a = GridColours[i % GridColours.Length];
        var b = GridColours[(i * 4 + 1) % GridColours.Length];
        var c = GridColours[(i * 7 + 2) % GridColours.Length];
        if (b == a) b = GridColours[(i + 3) % GridColours.Length];
        if (c == b) c = GridColours[(i + 5) % GridColours.Length];
        bool down = i % 2 == 1;
        var rgba = new byte[GridW * GridH * 4];
        for (int y = 0; y < GridH; y++)
            for (int x = 0; x < GridW; x++)
            {
                // Integer division splits the side in three: 10 columns each across, but 7, 7 and
                // 6 rows down, as 20 does not divide by 3.
                int band = down ? x * 3 / GridW : y * 3 / GridH;
                var col = band == 0 ? a : band == 1 ? b : c;
                // Four bytes per pixel, row by row: x = 5, y = 2 starts at (2 * 30 + 5) * 4 = 260.
                int k = (y * GridW + x) * 4;
                rgba[k] = (byte)(col.R * 255);
                rgba[k + 1] = (byte)(col.G * 255);
                rgba[k + 2] = (byte)(col.B * 255);
                rgba[k + 3] = 255;
            }
        return new Texture("flag-" + i, GridW, GridH, rgba);
    }
}
