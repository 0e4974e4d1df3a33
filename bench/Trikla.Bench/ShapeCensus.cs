using System.Globalization;
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;

namespace Trikla.Bench;

/// <summary>
/// Counts the painter calls of one frame of a real scene, with their mean size in screen pixels, so the
/// plain Raylib reference program can draw the same shapes. `dotnet run -c Release --project bench/Trikla.Bench -- shapes play|dialog|title`.
/// </summary>
public static class ShapeCensus
{
    /// <summary>The scenes bench/ratios.sh measures, each with the frame whose shapes are counted.</summary>
    public static readonly string[] Scenes = { "play", "dialog", "home", "grid", "pack", "title" };

    /// <summary>
    /// The game's options for a scene, as bench/ratios.sh starts the window: the play scene at level 500; the
    /// level-completed dialog once the bot has won level 40 (before the gift pop-up that follows it); the home
    /// screen at rest once Escape has closed the daily reward, its grid scrolling (End and Home pressed in turn), and a pack level, on a save made by
    /// <see cref="Seed"/>.
    /// </summary>
    public static (GameOptions Options, int Frame, Key[] Press, bool Seeded) Setup(string scene) => scene switch
    {
        "play" => (new GameOptions { Level = 500 }, 180, [], false),
        "dialog" => (new GameOptions { Level = 40, Demo = true }, 620, [], false),
        "home" => (new GameOptions { Scene = "SelectLevel 2" }, 300, [Key.Escape], true),
        "grid" => (new GameOptions { Scene = "SelectLevel 2" }, 280, GridKeys, true),
        "pack" => (new GameOptions { Scene = "LP1_level-3" }, 300, [], true),
        "title" => (new GameOptions(), 180, [], false),
        _ => throw new ArgumentException($"no scene \"{scene}\"; the scenes are {string.Join(", ", Scenes)}"),
    };

    /// <summary>Escape closes the daily reward; then End and Home in turn, 30 frames apart, so the grid travels all the time.</summary>
    public static readonly Key[] GridKeys = [Key.Escape, .. Enumerable.Range(0, 40).Select(i => i % 2 == 0 ? Key.End : Key.Home)];

    /// <summary>A player who picked a team, won the first 40 levels with three stars and took today's reward.</summary>
    public static void Seed(IKeyValueStore store)
    {
        store.SetInt("team", 5);
        store.SetString("teamn", "Portugal");
        store.SetInt("LevelManager", 41);
        for (int i = 0; i < 40; i++) store.SetFloat("TotalStars" + i, 1f); // the fill a three-star win stores
        var now = DateTimeOffset.Now;
        store.SetString(DailyReward.LastDateKey, now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        store.SetString(DailyReward.LastMomentKey, now.ToString("O", CultureInfo.InvariantCulture));
        store.Flush();
    }

    /// <summary>Writes the seeded save into a data folder for the window to open.</summary>
    public static int SeedFolder(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using (var store = new SqliteKeyValueStore(folder, new GameLog())) Seed(store);
        output.WriteLine(folder);
        return 0;
    }

    /// <summary>The world of a scene stepped to its counted frame (or <paramref name="steps"/> frames), headless.</summary>
    public static World Scene(string scene, int? steps = null)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        LoadLevel.instance = null;
        var (options, frame, press, seeded) = Setup(scene);
        var store = new MemoryKeyValueStore();
        if (seeded) Seed(store);
        var world = new World(store, new GameLog(), seed: 5);
        // Offline and on the simulated clock: the start-up verdict comes at once, so every run measures the same frame.
        var ads = Trikla.Ads.AdConfig.Shipped().WithWebsites([]);
        world.Scenes.LoadImmediately(TriklaGame.Install(world, options with { Headless = true, Ads = ads }));
        for (int i = 0; i < (steps ?? frame); i++)
        {
            Trikla.Desktop.ScriptedKeys.Feed(world.Input, press, i);
            world.Step(1f / 60f);
        }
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
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Add("polygon", points.Length, MathF.Sqrt(Area(points)) * Scale);

        // The shoelace area: the reference draws a regular polygon of the same area, so both fill alike.
        private static float Area(ReadOnlySpan<Vector2> points)
        {
            float twice = 0;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                twice += points[j].X * points[i].Y - points[i].X * points[j].Y;
            return MathF.Abs(twice) / 2;
        }
        public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Add("line", (b - a).Length() * Scale, thickness * Scale);
        public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) => Add("text", text.Length, size * Scale);
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public void Image(Texture texture, float x, float y, float w, float h, Color tint) => Add("image", w * Scale, h * Scale);
        // A soft shape covers its blurred area once.
        public void SoftRoundedRect(float x, float y, float w, float h, float radius, float spread, Color c) =>
            Add("rounded", (w + 2 * MathF.Abs(spread)) * Scale, (h + 2 * MathF.Abs(spread)) * Scale);
        public void SoftCircle(float cx, float cy, float r, float spread, Color c) => Add("circle", (r + MathF.Abs(spread)) * Scale, 0);
    }
}
