using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// Managed allocation on the main thread per frame after warm-up: the world's step, the draw list and
/// painting every command into triangles (no GPU). `dotnet run -c Release --project bench/Trikla.Bench -- alloc play|dialog`
/// prints the bytes per frame of each part; `-- alloc scenes` checks the window's measured frames of every scene;
/// the benchmark below reports the same through the memory diagnoser.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocation
{
    private Frame _frame = null!;

    [Params("play", "dialog", "home", "grid", "pack")]
    public string Scene { get; set; } = "play";

    [GlobalSetup]
    public void Setup()
    {
        _frame = new Frame(ShapeCensus.Scene(Scene));
        for (int i = 0; i < 60; i++) _frame.Step();
    }

    [Benchmark]
    public void StepDrawAndPaint() => _frame.Step();

    public static int Run(string scene, TextWriter output)
    {
        var frame = new Frame(ShapeCensus.Scene(scene));
        for (int i = 0; i < 60; i++) frame.Step();
        const int Frames = 300;
        long step = 0, list = 0, paint = 0;
        for (int i = 0; i < Frames; i++)
        {
            // The counter covers this thread only, so work on other threads is not seen. Each
            // reading ends one stage and starts the next, so the three differences leave no gap.
            long a = GC.GetAllocatedBytesForCurrentThread();
            frame.World.Step(1f / 60f);
            long b = GC.GetAllocatedBytesForCurrentThread();
            frame.Build();
            long c = GC.GetAllocatedBytesForCurrentThread();
            frame.Paint();
            long d = GC.GetAllocatedBytesForCurrentThread();
            step += b - a;
            list += c - b;
            paint += d - c;
        }
        output.WriteLine($"{scene}: bytes per frame: step={step / (double)Frames:0.#} draw_list={list / (double)Frames:0.#} paint={paint / (double)Frames:0.#}");
        // The exit code is 0 only if none of the 300 frames allocated. The test uses the raw
        // totals because the printed averages are rounded: 12 bytes over the run would print as 0.
        return step + list + paint == 0 ? 0 : 1;
    }

    /// <summary>
    /// The frames bench/ratios.sh measures in the window, scene by scene, from its skip to its last frame: play at
    /// level 500, the level-completed dialog before the gift pop-up, home at rest, the grid scrolling, a pack level.
    /// </summary>
    public static readonly (string Scene, int From, int To)[] WindowFrames =
    [
        ("play", 300, 900), ("dialog", 595, 665), ("home", 300, 900), ("grid", 200, 900), ("pack", 300, 900),
    ];

    /// <summary>
    /// `alloc scenes`: each scene stepped headless to the window's measured frames and every one of them measured
    /// (the world, the draw list and the painting); prints bytes per frame and the frames that allocated, and
    /// exits 1 unless every scene allocates nothing.
    /// </summary>
    public static int RunScenes(TextWriter output)
    {
        bool clean = true;
        foreach (var (scene, from, to) in WindowFrames)
        {
            // The painter and the list warm up over the frames before, as the window's do from its first frame.
            const int WarmUp = 30;
            var world = ShapeCensus.Scene(scene, from - WarmUp);
            var frame = new Frame(world);
            var (_, _, press, _) = ShapeCensus.Setup(scene);
            long total = 0;
            int dirty = 0;
            for (int f = from - WarmUp; f < to; f++)
            {
                Trikla.Desktop.ScriptedKeys.Feed(world.Input, press, f);
                long a = GC.GetAllocatedBytesForCurrentThread();
                frame.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - a;
                if (f < from || bytes == 0) continue;
                total += bytes;
                dirty++;
            }
            double perFrame = total / (double)(to - from);
            clean &= total == 0;
            output.WriteLine($"{scene} (frames {from}-{to}): {perFrame:0.##} B per frame, {dirty} frame(s) allocated");
        }
        return clean ? 0 : 1;
    }

    public sealed class Frame(World world)
    {
        /// <summary>
        /// The list and renderer live as long as the Frame, so storage they grow during warm-up can
        /// be reused in later frames.
        /// </summary>
        private readonly List<DrawCommand> _list = new();
        private readonly CommandRenderer _renderer = new(new MeshPainter(new NullSink(), new Fonts(), feather: true), new GameLog());
        public World World { get; } = world;

        public void Step()
        {
            World.Step(1f / 60f);
            Build();
            Paint();
        }

        public void Build() => DrawList.Build(World, _list);

        public void Paint() => _renderer.Render(_list, Matrix3x2.Identity);
    }

    private sealed class NullSink : IMeshSink
    {
        /// <summary>
        /// Empty bodies leave the cost of producing triangles in the measurement and add nothing of
        /// their own.
        /// </summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) { }
        public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
    }

    private sealed class Face(float size, uint id) : IFontFace
    {
        public float BaseSize => size;
        public int AtlasWidth => 512;
        public int AtlasHeight => 512;
        public uint AtlasId => id;
        public float Spacing(float s) => 0;
        /// <summary>
        /// Every codepoint gets the same metrics, so no font file is needed; at size 72 the
        /// half-size values are 36.
        /// </summary>
        public GlyphMetrics Glyph(int codepoint) => new(0, 0, size / 2, size, 0, 0, size / 2, 2);
    }

    private sealed class Fonts : IFontSet
    {
        public IFontFace Regular { get; } = new Face(72, 1);
        public IFontFace Bold { get; } = new Face(128, 2);
    }
}
