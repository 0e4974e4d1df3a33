using System.Globalization;
using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Bench;

/// <summary>
/// Counts the painter calls of one frame of a real scene, with their mean size in screen pixels, so the
/// plain Raylib reference program can draw the same shapes. `dotnet run -c Release --project bench/Trikla.Bench -- shapes play|dialog|title`.
/// </summary>
public static class ShapeCensus
{
    /// <summary>Scene name to the world it is stepped into: the play scene at level 500, the dialog after the bot wins level 40.</summary>
    public static World Scene(string scene)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 5);
        // Offline and on the simulated clock: the start-up verdict comes at once, so every run measures the same frame.
        var ads = Trikla.Ads.AdConfig.Shipped().WithWebsites([]);
        var options = scene switch
        {
            "play" => new GameOptions { Level = 500, Headless = true, Ads = ads },
            "dialog" => new GameOptions { Level = 40, Demo = true, Headless = true, Ads = ads },
            _ => new GameOptions { Headless = true, Ads = ads },
        };
        world.Scenes.LoadImmediately(TriklaGame.Install(world, options));
        int frames = scene == "dialog" ? 780 : 180;
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        return world;
    }

    public static int Run(string scene, TextWriter output)
    {
        var world = Scene(scene);
        var list = new List<DrawCommand>();
        DrawList.Build(world, list);
        var counter = new CountingPainter();
        foreach (var cmd in list)
        {
            counter.Scale = MathF.Max(new Vector2(cmd.Transform.M11, cmd.Transform.M12).Length(), new Vector2(cmd.Transform.M21, cmd.Transform.M22).Length());
            switch (cmd.Kind)
            {
                case DrawKind.Picture when cmd.Picture is { } p: p.Paint(counter, cmd.Width, cmd.Height, cmd.State); break;
                case DrawKind.Texture: counter.Image(cmd.Texture!, 0, 0, cmd.Width, cmd.Height, Color.White); break;
                case DrawKind.Text when !string.IsNullOrEmpty(cmd.Text): counter.Text(cmd.Text, 0, 0, cmd.FontSize, Color.White); break;
                case DrawKind.Dot: counter.FillCircle(0, 0, cmd.Width / 2, Color.White); break;
            }
        }
        // One line a kind: name, count, mean first size, mean second size (pixels; characters for text).
        foreach (var (kind, tally) in counter.Tallies.OrderBy(k => k.Key))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind} {tally.Count} {tally.A / tally.Count:0.##} {tally.B / tally.Count:0.##}"));
        return 0;
    }

    private sealed class Tally
    {
        public int Count;
        public double A, B;
    }

    private sealed class CountingPainter : IPainter
    {
        public readonly Dictionary<string, Tally> Tallies = new();
        public float Scale = 1;

        private void Add(string kind, float a, float b)
        {
            if (!Tallies.TryGetValue(kind, out var t)) Tallies[kind] = t = new Tally();
            t.Count++;
            t.A += MathF.Abs(a);
            t.B += MathF.Abs(b);
        }

        public void FillRect(float x, float y, float w, float h, Color c) => Add("rect", w * Scale, h * Scale);
        public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c) => Add("rounded", w * Scale, h * Scale);
        public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c) => Add("rounded_stroke", w * Scale, h * Scale);
        public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) => Add("gradient", w * Scale, h * Scale);
        public void FillCircle(float cx, float cy, float r, Color c) => Add("circle", r * Scale, 0);
        public void StrokeCircle(float cx, float cy, float r, float thickness, Color c) => Add("ring", r * Scale, thickness * Scale);
        public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c) => Add("sector", r * Scale, endDeg - startDeg);
        public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c) => Add("arc", r * Scale, endDeg - startDeg);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("triangle", (b - a).Length() * Scale, (c - a).Length() * Scale);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Add("polygon", points.Length, (points[0] - points[^1]).Length() * Scale);
        public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Add("line", (b - a).Length() * Scale, thickness * Scale);
        public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) => Add("text", text.Length, size * Scale);
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public void Image(Texture texture, float x, float y, float w, float h, Color tint) => Add("image", w * Scale, h * Scale);
    }
}
