/*
 * Reads the census into shapes, opens a window and draws each shape as often as its count says, at
 * pseudo-random places and in pseudo-random colours. The generator restarts from one seed every
 * frame, so frames repeat the same picture and their times can be compared. Font, texture and text
 * bytes are made before the loop, and frame statistics are gathered only on request.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Trikla.Desktop;
using static Raylib_cs.Raylib;

namespace Trikla.RaylibReference;

/// <summary>
/// The yardstick for the game's drawing cost: a plain Raylib-cs program that draws, straight to a
/// 540 × 960 window without multisampling (as the game draws), the same shape counts a game frame paints (read from a census file
/// written by `Trikla.Bench shapes`). Usage: reference CENSUS_FILE [--frames N] [--stats].
/// Like the game's --stats it prints "stats: ..." at exit and "first frame after N ms" on stderr.
/// </summary>
public static unsafe class Program
{
    /// <summary>
    /// A and B depend on Kind: width and height for a rect, radius and thickness for a ring,
    /// character count and size for text, corner count and root of the area for a polygon.
    /// </summary>
    private record struct Shape(string Kind, int Count, float A, float B);

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: reference CENSUS_FILE [--frames N] [--stats]");
            return 2;
        }
        var shapes = File.ReadAllLines(args[0]).Where(l => l.Trim().Length > 0).Select(Parse).ToArray();
        // Takes the value after the first --frames, or 600 when the flag or its value is missing;
        // a value that is no whole number throws.
        int frames = args.SkipWhile(a => a != "--frames").Skip(1).Select(int.Parse).FirstOrDefault(600);
        bool wantStats = args.Contains("--stats");
        int skip = int.TryParse(Environment.GetEnvironmentVariable("TRIKLA_STATS_SKIP"), out int s) ? s : FrameStats.DefaultWarmUpFrames;

        SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(540, 960, "reference");
        // Zero lifts the frame cap, so that waiting for a target rate does not hide the drawing
        // cost.
        SetTargetFPS(0);
        var font = LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 72, null, 0);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var image = GenImageChecked(44, 44, 4, 4, Color.White, Color.Gray);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);

        // Text as UTF-8 once, so the frame itself allocates nothing.
        var text = shapes.Where(x => x.Kind == "text").Select(x => Encoding.UTF8.GetBytes(new string('W', Math.Max(1, (int)x.A)) + "\0")).FirstOrDefault(new byte[] { 0 });
        var stats = wantStats ? new FrameStats(skip, frames + 1) : null;
        for (int frame = 1; frame <= frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            ClearBackground(new Color(40, 30, 60, 255));
            uint seed = 12345;
            foreach (var shape in shapes)
                for (int i = 0; i < shape.Count; i++)
                    Draw(shape, ref seed, font, texture, text);
            EndDrawing();
            // Measured from the start of the process, so runtime start-up and window creation
            // count too.
            if (frame == 1)
                Console.Error.WriteLine($"first frame after {(long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds} ms");
            stats?.EndFrame();
        }
        if (stats is not null) Console.WriteLine(stats.Summary());
        // GPU resources go before CloseWindow, which destroys the graphics context they belong to.
        UnloadTexture(texture);
        UnloadFont(font);
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// "rect 12 40.5 20" becomes 12 rects of 40.5 by 20 pixels. The invariant culture matches the
    /// way the census writes its decimals.
    /// </summary>
    private static Shape Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new Shape(f[0], int.Parse(f[1], CultureInfo.InvariantCulture),
            float.Parse(f[2], CultureInfo.InvariantCulture), float.Parse(f[3], CultureInfo.InvariantCulture));
    }

    private static float Next(ref uint seed)
    {
        // The product wraps at 32 bits. Dropping the low 8 bits leaves 24, and dividing by 2^24
        // gives a value from 0 to just under 1.
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }

    private static void Draw(in Shape shape, ref uint seed, Font font, Texture2D texture, byte[] text)
    {
        // Place and colour take six numbers whatever the kind, so one shape's kind does not shift
        // the places of the shapes after it.
        var at = new Vector2(Next(ref seed) * 540, Next(ref seed) * 960);
        var colour = new Color((byte)(Next(ref seed) * 255), (byte)(Next(ref seed) * 255), (byte)(Next(ref seed) * 255), (byte)(128 + Next(ref seed) * 127));
        // Means below one pixel are raised to 1, so tiny shapes are still drawn.
        float a = Math.Max(shape.A, 1), b = Math.Max(shape.B, 1);
        switch (shape.Kind)
        {
            case "rect": DrawRectangleRec(new Rectangle(at.X, at.Y, a, b), colour); break;
            case "gradient": DrawRectangleGradientV((int)at.X, (int)at.Y, (int)a, (int)b, colour, Color.Blank); break;
            case "rounded": DrawRectangleRounded(new Rectangle(at.X, at.Y, a, b), 0.3f, 0, colour); break;
            case "rounded_stroke": DrawRectangleRoundedLinesEx(new Rectangle(at.X, at.Y, a, b), 0.3f, 0, 3, colour); break;
            case "circle": DrawCircleV(at, a, colour); break;
            // The band is centred on the radius: radius 20 and thickness 4 fill from 18 to 22.
            case "ring": DrawRing(at, Math.Max(a - b / 2, 0), a + b / 2, 0, 360, 0, colour); break;
            case "sector": DrawCircleSector(at, a, 0, b, 0, colour); break;
            // For an arc B is the sweep in degrees and the census holds no thickness, so the band
            // is a fixed 8 pixels.
            case "arc": DrawRing(at, Math.Max(a - 4, 0), a + 4, 0, b, 0, colour); break;
            // Apex, lower left, lower right is counter-clockwise on screen, the order raylib needs
            // to show a triangle.
            case "triangle": DrawTriangle(at, at + new Vector2(-a / 2, b), at + new Vector2(a / 2, b), colour); break;
            case "polygon":
            {
                // The census gives the side of a square of the polygon's area: a regular polygon of that area.
                int n = Math.Clamp((int)MathF.Round(a), 3, 16);
                // Solves n · r² · sin(τ/n) / 2 = b² for r: with n = 4 and b = 10 the radius is
                // about 7.07, a square of side 10.
                float radius = MathF.Sqrt(2 * b * b / (n * MathF.Sin(MathF.Tau / n)));
                Span<Vector2> points = stackalloc Vector2[n];
                // The negated angles run counter-clockwise with y pointing down, as the triangle
                // fan requires.
                for (int i = 0; i < points.Length; i++)
                    points[i] = at + radius * new Vector2(MathF.Cos(-i * MathF.Tau / points.Length), MathF.Sin(-i * MathF.Tau / points.Length));
                fixed (Vector2* p = points) DrawTriangleFan(p, points.Length, colour);
                break;
            }
            case "line": DrawLineEx(at, at + new Vector2(a, a / 3), b, colour); break;
            // raylib reads up to the zero byte appended to the text, and fixed keeps the array
            // from moving during the call.
            case "text": fixed (byte* t = text) DrawTextEx(font, (sbyte*)t, at, b, 0, colour); break;
            case "image": DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(at.X, at.Y, a, b), Vector2.Zero, 0, colour); break;
        }
    }
}
