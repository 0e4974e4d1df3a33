/*
 * Counts the managed bytes the calling thread allocates in a frame, by two routes that share the
 * nested Frame type. The benchmark runs all three stages as one call, while Run, reached from the
 * command line, reads the thread's allocation counter between them. Both warm up for 60 frames
 * first. Within a frame the order is fixed: the world steps, Build fills the command list from it,
 * and Paint renders that list into a sink that discards it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// Managed allocation on the main thread per frame after warm-up: the world's step, the draw list and
/// painting every command into triangles (no GPU). `dotnet run -c Release --project bench/Trikla.Bench -- alloc play|dialog`
/// prints the bytes per frame of each part; the benchmark below reports the same through the memory diagnoser.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocation
{
    private Frame _frame = null!;

    /// <summary>
    /// Setup runs again for each value, so each scene is measured on its own warmed-up Frame.
    /// </summary>
    [Params("play", "dialog")]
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
