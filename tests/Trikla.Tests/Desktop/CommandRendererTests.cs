/*
 * Builds a small world with one camera and sends its draw list through the real renderer into a
 * sink that keeps triangles and glyph quads. Each test adds objects, calls Render, and compares
 * the recorded points with positions worked out from the camera or the layout box. World and
 * renderer share one log sink, so a test can check exactly what was logged. The constructor loads
 * the scene at once, so the camera exists before a test body starts.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class CommandRendererTests
{
    private readonly MemoryLogSink _log = new();
    private readonly World _world;
    private readonly RecordingSink _sink = new();
    private readonly CommandRenderer _renderer;
    private readonly List<DrawCommand> _commands = new();
    /// <summary>
    /// Set by the scene's builder when the constructor loads the scene, hence not null once the
    /// constructor is done.
    /// </summary>
    private Camera _camera = null!;

    public CommandRendererTests()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(_log), seed: 1);
        _world.Scenes.Register("Scene", _ =>
        {
            var cam = new GameObject(_world, "Main Camera") { Tag = "MainCamera" };
            // An off-centre camera makes a renderer that ignores the camera position give wrong
            // points.
            cam.Transform.Position = new Vector3(1, 2, -10);
            _camera = cam.AddComponent<Camera>();
            _camera.OrthographicSize = 9.6f;
        });
        _world.Scenes.LoadImmediately("Scene");
        _renderer = new CommandRenderer(new MeshPainter(_sink, new GridFonts()), new GameLog(_log));
    }

    /// <summary>
    /// Fills its box exactly, centred on the origin, so the outermost recorded points are the
    /// corners of the sprite itself.
    /// </summary>
    private static readonly Picture WholeBox = new DelegatePicture("whole", (p, w, h, s) => p.FillRect(-w / 2, -h / 2, w, h, Color.White));

    /// <summary>
    /// Steps the world before building the list, so the list reflects the objects a test has just
    /// added. The sink is emptied each time and holds only the latest frame, while the log keeps
    /// growing across frames.
    /// </summary>
    private void Render(float pixelsPerLogical = 2)
    {
        _world.Step(1f / 60f);
        DrawList.Build(_world, _commands);
        _sink.Triangles.Clear();
        _sink.Quads.Clear();
        _renderer.Render(_commands, Matrix3x2.CreateScale(pixelsPerLogical));
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_sees_it_in_render_pixels()
    {
        var go = new GameObject(_world, "Tile");
        go.Transform.Position = new Vector3(3, -1, 0);
        go.Transform.EulerAngles = new Vector3(0, 0, 90);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Picture = WholeBox;
        sr.Size = new Vector2(2, 1);
        sr.Color = new Color(0, 1, 0, 0.5f);

        Render();

        // Turned a quarter, the 2 × 1 box stands 1 wide and 2 tall around its centre.
        var centre = _camera.WorldToScreen(new Vector2(3, -1)) * 2;
        // UnitsPerPixel is per logical pixel and each of those is 2 render pixels, so one world
        // unit covers 2 / UnitsPerPixel render pixels.
        float pxPerUnit = 2 / _camera.UnitsPerPixel;
        // After the turn the sprite is 1 unit wide, so its sides lie half a unit from the centre;
        // its height of 2 puts top and bottom a whole unit away.
        Assert.Equal(centre.X - pxPerUnit / 2, _sink.Points.Min(p => p.X), 2);
        Assert.Equal(centre.X + pxPerUnit / 2, _sink.Points.Max(p => p.X), 2);
        Assert.Equal(centre.Y - pxPerUnit, _sink.Points.Min(p => p.Y), 2);
        Assert.Equal(centre.Y + pxPerUnit, _sink.Points.Max(p => p.Y), 2);
        Assert.All(_sink.Triangles, t => Assert.Equal(new Color(0, 1, 0, 0.5f), t.Color));
    }

    [Fact]
    public void A_right_aligned_label_ends_at_its_box_edge()
    {
        var canvas = new GameObject(_world, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var go = new GameObject(_world, "Label", canvas.Transform);
        var rect = go.AddComponent<UiRect>();
        // Equal anchors keep the box at its given size of 200 × 30 instead of stretching it with
        // the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        rect.Position = new Vector2(40, 100);
        rect.Size = new Vector2(200, 30);
        var label = go.AddComponent<UiLabel>();
        label.Text = "ab";
        label.FontSize = 20;
        label.Align = TextAlign.Right;

        Render(pixelsPerLogical: 1);

        var box = rect.LayoutBox;
        // One quad per letter of "ab"; the right edge of the last one must meet the right edge of
        // the box.
        Assert.Equal(2, _sink.Quads.Count);
        Assert.Equal(box.X + box.W, _sink.Quads.Max(q => q.Corners.Max(c => c.X)), 2);
        Assert.Equal(box.Center.Y, _sink.Quads.Average(q => q.Corners.Average(c => c.Y)), 2);
    }

    [Fact]
    public void A_picture_that_throws_is_logged_once_and_the_rest_still_draws()
    {
        var bad = new DelegatePicture("broken", (p, w, h, s) => throw new InvalidOperationException("no paint"));
        var first = new GameObject(_world, "Bad").AddComponent<SpriteRenderer>();
        first.Picture = bad;
        var second = new GameObject(_world, "Good").AddComponent<SpriteRenderer>();
        second.Picture = WholeBox;
        // The higher order draws the good sprite after the broken one, so it only appears if the
        // failure does not stop the loop.
        second.SortingOrder = 1;

        Render();
        // The second frame fails in the same way and shows that the error is not logged again.
        Render();

        // One rectangle is two triangles; the count covers the second frame alone because Render
        // empties the sink.
        Assert.Equal(2, _sink.Triangles.Count);
        Assert.Equal(["render: picture 'broken' failed: InvalidOperationException: no paint"], _log.Lines);
    }
}
