using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;

namespace Trikla.Tests.Art;

/// <summary>
/// Paints each theme's pieces, simulates the three full colour-vision deficiencies (Machado, Oliveira and Fernandes,
/// 2009, severity 1, in linear RGB) and measures the CIELAB distance between what lies side by side on a board: the
/// path and the start seat and the pocket on their tile, a star on its tile, a tile against the empty cell, the turn
/// badge and a solid block against a tile's face.
/// </summary>
public class ColourVisionTests
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Dictionary<Vision, float[]> Simulation = new()
    {
        [Vision.Normal] = new[] { 1f, 0, 0, 0, 1, 0, 0, 0, 1 },
        [Vision.Protanopia] = new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        [Vision.Deuteranopia] = new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        [Vision.Tritanopia] = new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    /// <summary>Every board theme (by its layer), in normal and in high contrast, for every colour vision.</summary>
    public static IEnumerable<object[]> Themes()
    {
        foreach (int layer in new[] { 8, 9, 10, 11, 12 })
            foreach (bool contrast in new[] { false, true })
                foreach (var vision in Enum.GetValues<Vision>())
                    yield return new object[] { layer, contrast, vision };
    }

    /// <summary>Less than this and two colours side by side are hard to tell apart; high contrast asks for far more.</summary>
    private const float Apart = 12f, ApartHighContrast = 40f;

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_pieces_of_every_theme_stay_apart_in_every_colour_vision(int layer, bool contrast, Vision vision)
    {
        float least = contrast ? ApartHighContrast : Apart;
        foreach (var (what, a, b) in Pairs(layer, contrast))
        {
            float d = DeltaE(Lab(See(a, vision)), Lab(See(b, vision)));
            Assert.True(d >= least, $"layer {layer}{(contrast ? ", high contrast" : "")}, {vision}: {what} only {d:0.0} apart ({a} / {b})");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void High_contrast_is_never_worse_than_normal(int layer, bool contrast, Vision vision)
    {
        if (contrast) return; // each theme once, against its high-contrast board
        var normal = Pairs(layer, contrast: false);
        var high = Pairs(layer, contrast: true);
        for (int i = 0; i < normal.Length; i++)
        {
            float before = DeltaE(Lab(See(normal[i].A, vision)), Lab(See(normal[i].B, vision)));
            float after = DeltaE(Lab(See(high[i].A, vision)), Lab(See(high[i].B, vision)));
            Assert.True(after >= before || after >= ApartHighContrast,
                $"layer {layer}, {vision}: {normal[i].What} {after:0.0} apart in high contrast, {before:0.0} normally");
        }
    }

    /// <summary>What lies side by side on a board of this layer, as the game builds it: the theme's empty cell, and the
    /// high-contrast tiles on it when that is on.</summary>
    private static (string What, Color A, Color B)[] Pairs(int layer, bool contrast)
    {
        var palette = contrast ? TilePalette.HighContrast : TilePalette.ForLayer(layer);
        var slot = BoardArt.SlotFor(layer, contrast);
        const int n = 96;
        var plain = Raster.Paint(new TilePicture(TilePiece.Straight, palette), n, slot);
        var turning = Raster.Paint(new TilePicture(TilePiece.Straight, palette, rotatable: true), n, slot);
        var start = Raster.Paint(new TilePicture(TilePiece.Start, palette, isFixed: true), n, slot);
        var goal = Raster.Paint(new TilePicture(TilePiece.Goal, palette, isFixed: true), n, slot);
        var solid = Raster.Paint(new TilePicture(TilePiece.Solid, palette, isFixed: true), n, slot);
        var face = plain.Sample(-0.3f, 0.05f);
        var path = plain.Sample(0.07f, -0.3f);
        var star = Raster.Paint(BoardTemplates.StarFor(palette), n, face);
        // The turn badge is its own picture, drawn upright in the tile's corner.
        var badge = Raster.Paint(TurnBadgePicture.Instance, n, face);
        return
        [
            ("path on its tile", path, face),
            ("start seat on its tile", start.Sample(0, 0, 0.04f), start.Sample(-0.3f, 0.05f)),
            ("pocket on its tile", goal.Sample(0, 0.02f, 0.05f), goal.Sample(-0.3f, 0.05f)),
            ("star on a tile", star.Sample(0.0f, 0.12f, 0.05f), face),
            ("tile beside the empty cell", face, slot),
            ("solid block beside the empty cell", solid.Sample(0, 0.08f, 0.05f), slot),
            ("turn badge on its tile", badge.Sample(-0.3f, 0.15f, 0.01f), turning.Sample(-0.3f, 0.05f)),
            ("solid block beside a tile", solid.Sample(0, 0.08f, 0.05f), face),
            ("ball on the path", BallColour, path),
        ];
    }

    /// <summary>The first ball's colour as a whole: the mean of its opaque pixels.</summary>
    private static readonly Color BallColour = Mean(BallArt.ballTextures[0]);

    private static Color Mean(Texture t)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i + 3] < 250) continue;
            r += t.Pixels[i]; g += t.Pixels[i + 1]; b += t.Pixels[i + 2];
            count++;
        }
        return new Color((float)(r / count / 255), (float)(g / count / 255), (float)(b / count / 255), 1);
    }

    [Fact]
    public void The_simulation_merges_what_it_should()
    {
        // Pure red and green, told apart by normal vision, come close for the red-green deficiencies; a grey stays grey.
        var red = Color.Hex("#d03030");
        var green = Color.Hex("#7a8a1a");
        Assert.True(DeltaE(Lab(See(red, Vision.Normal)), Lab(See(green, Vision.Normal))) > 40);
        Assert.True(DeltaE(Lab(See(red, Vision.Deuteranopia)), Lab(See(green, Vision.Deuteranopia))) < 15);
        var grey = Color.Hex("#808080");
        foreach (var v in Enum.GetValues<Vision>()) Assert.True(DeltaE(Lab(grey), Lab(See(grey, v))) < 2);
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    private static float Gamma(float c) => c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;

    public static Color See(Color c, Vision vision)
    {
        var m = Simulation[vision];
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float Clamp(float v) => Gamma(Math.Clamp(v, 0, 1));
        return new Color(Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b), 1);
    }

    public static Vector3 Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    public static float DeltaE(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
