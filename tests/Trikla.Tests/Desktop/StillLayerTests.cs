/*
 * Covers the layers that hold pictures which do not move. CommandRenderer gathers neighbouring
 * still pictures of the world into runs, offers each to IStillLayers.TryDraw, and paints the run
 * itself if the answer is no. StillRun decides when a run is worth keeping by comparing each
 * frame's commands and matrix with the frame before. The first test uses FakeLayers to see the
 * offers; the second feeds StillRun by hand, where the order of Observe calls is the state under
 * test.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class StillLayerTests
{
    /// <summary>
    /// Counts its paintings, so a test can tell whether the renderer painted it or left it to a
    /// layer.
    /// </summary>
    private sealed class CountedPicture(string name, bool still) : Picture(name)
    {
        public int Painted;
        public override bool Still => still;
        public override void Paint(IPainter p, float width, float height, in PaintState state) => Painted++;
    }

    private readonly CountedPicture Tray = new("tray", still: true);
    private readonly CountedPicture Tile = new("tile", still: true);
    private readonly CountedPicture Ball = new("ball", still: false);

    private static DrawCommand Cmd(Picture picture, float x = 0, bool ui = false, double time = 0) => new()
    {
        Kind = DrawKind.Picture, Picture = picture, Transform = Matrix3x2.CreateTranslation(x, 10), Width = 20, Height = 20,
        Color = Color.White, State = new PaintState(1, FillMode.None, time), Ui = ui,
    };

    /// <summary>Records the runs it is offered and draws the ones it is told to keep.</summary>
    private sealed class FakeLayers : IStillLayers
    {
        public readonly List<(int Index, string[] Names)> Offered = new();
        public bool Keep;
        /// <summary>
        /// Starts at -1, so a missing EndFrame call cannot pass for a frame without runs.
        /// </summary>
        public int Runs = -1;

        public bool TryDraw(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels)
        {
            // The names are copied out during the call, so the record does not depend on the
            // renderer's list afterwards.
            Offered.Add((index, commands.Skip(first).Take(count).Select(c => c.Picture!.Name).ToArray()));
            return Keep;
        }

        public void EndFrame(int runs) => Runs = runs;

        public bool TryDrawKept(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels) => Keep;
    }

    [Theory]
    [InlineData(true, 2)]   // kept runs are not painted
    [InlineData(false, 6)]  // refused runs are painted as usual
    public void Consecutive_still_world_pictures_are_offered_as_one_run(bool keep, int painted)
    {
        var sink = new RecordingSink();
        var layers = new FakeLayers { Keep = keep };
        var renderer = new CommandRenderer(new MeshPainter(sink, new GridFonts()), new GameLog()) { Layers = layers };
        // The ball splits the still pictures into a run of three and a run of one, and the last
        // tile is in no run because it belongs to the UI. Kept, the four in runs go unpainted and
        // 2 remain; refused, all 6 are painted.
        var commands = new List<DrawCommand> { Cmd(Tray), Cmd(Tile, 1), Cmd(Tile, 2), Cmd(Ball), Cmd(Tile, 3), Cmd(Tile, 4, ui: true) };

        renderer.Render(commands, Matrix3x2.Identity);

        Assert.Equal([(0, new[] { "tray", "tile", "tile" }), (1, new[] { "tile" })], layers.Offered.Select(o => (o.Index, o.Names)).ToArray(), new RunComparer());
        Assert.Equal(2, layers.Runs);
        Assert.Equal(painted, Tray.Painted + Tile.Painted + Ball.Painted);
        Assert.Equal(1, Ball.Painted);
    }

    /// <summary>
    /// Arrays compare by reference by default, so equal lists of names would count as different;
    /// this compares them element by element. Hashing the index alone is enough, as equal pairs
    /// share it.
    /// </summary>
    private sealed class RunComparer : IEqualityComparer<(int, string[])>
    {
        public bool Equals((int, string[]) a, (int, string[]) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);
        public int GetHashCode((int, string[]) x) => x.Item1;
    }

    [Fact]
    public void A_run_is_kept_once_it_holds_still_and_redrawn_when_anything_but_the_time_changes()
    {
        var run = new StillRun();
        DrawCommand[] frame = [Cmd(Tray), Cmd(Tile, 1)];
        var identity = Matrix3x2.Identity;

        // With no earlier frame to compare, the first sighting counts as Changed. The second equal
        // one is Settled, the moment to make the layer, and later ones are Held.
        Assert.Equal(StillRun.Seen.Changed, run.Observe(frame, identity));
        Assert.Equal(StillRun.Seen.Settled, run.Observe(frame, identity));
        // Only the time in the state differs from the frame before, and a still picture does not
        // depend on it, so the run stays held.
        Assert.Equal(StillRun.Seen.Held, run.Observe([Cmd(Tray, time: 5), Cmd(Tile, 1, time: 5)], identity));

        // A tile slides: drawn as usual while it moves, kept again once it rests.
        Assert.Equal(StillRun.Seen.Changed, run.Observe([Cmd(Tray), Cmd(Tile, 1.5f)], identity));
        // The tile is already at its final place, but this frame differs from the last one at 1.5,
        // so settling takes one more equal frame.
        Assert.Equal(StillRun.Seen.Changed, run.Observe([Cmd(Tray), Cmd(Tile, 2)], identity));
        Assert.Equal(StillRun.Seen.Settled, run.Observe([Cmd(Tray), Cmd(Tile, 2)], identity));

        DrawCommand[] rest = [Cmd(Tray), Cmd(Tile, 2)];
        var tinted = rest.ToArray();
        tinted[1].Color = new Color(1, 0, 0);
        var other = rest.ToArray();
        other[0].Picture = Tile;
        // Each case differs from the resting frame in one respect: a colour, a picture, the number
        // of commands, or the matrix.
        foreach (var (changed, matrix) in new[] { (tinted, identity), (other, identity), (rest[..1], identity), (rest, Matrix3x2.CreateScale(2)) })
        {
            // Observing the resting frame twice settles the run again after the previous case, so
            // the Changed below comes from the one difference alone.
            run.Observe(rest, identity);
            run.Observe(rest, identity);
            Assert.Equal(StillRun.Seen.Changed, run.Observe(changed, matrix));
        }

        run.Forget();
        Assert.Equal(StillRun.Seen.Changed, run.Observe(rest, identity));
    }
}
