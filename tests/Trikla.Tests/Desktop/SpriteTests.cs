/*
 * Covers the reuse of painted pictures as sprite copies. SpriteBook.TryKey turns a draw command
 * and its matrix into a key plus a whole-pixel position; the book then watches keys from pass to
 * pass, says when a copy is worth making, and remembers where it is kept. The tests go through key
 * building, that bookkeeping, the cell a copy needs, the BoundsSink that measures paint, and the
 * renderer's use of a copy in place of painting. BeginPass marks each new frame, and Observe's
 * answers depend on it.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class SpriteTests
{
    // A button: a shadow under three stacked rounded fills.
    private static readonly Picture Button = new DelegatePicture("button", (p, w, h, s) =>
    {
        // The shadow sits 4 lower and spreads 4 further, so at height 40 it ends at 28 while the
        // box ends at 20. A copy's cell therefore has to be measured from the paint, not taken
        // from the box.
        p.SoftRoundedRect(-w / 2, -h / 2 + 4, w, h, 12, 4, new Color(0, 0, 0, 0.3f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, 12, Color.Black);
        p.FillRoundedRect(-w / 2 + 2, -h / 2 + 2, w - 4, h - 4, 10, Color.White);
        p.FillRoundedRect(-w / 2 + 4, -h / 2 + 4, w - 8, h / 2, 8, new Color(1, 1, 1, 0.5f));
    });

    /// <summary>
    /// Paints nothing, so Live is the only reason for TryKey to refuse it.
    /// </summary>
    private sealed class Sparks() : Picture("sparks")
    {
        public override bool Live => true;
        public override void Paint(IPainter p, float width, float height, in PaintState state) { }
    }

    private static DrawCommand Cmd(Picture picture, float w = 60, float h = 40, Color? tint = null, float fill = 1) => new()
    {
        Kind = DrawKind.Picture, Picture = picture, Width = w, Height = h, Color = tint ?? Color.White,
        State = new PaintState(fill, FillMode.None, 0), Transform = Matrix3x2.Identity, Ui = true,
    };

    /// <summary>
    /// Scale comes before translation, so x and y are pixels whatever the scale. Fails the test if
    /// the command gets no key, and drops the whole-pixel position, which is not part of the key.
    /// </summary>
    private static SpriteBook.Key Key(in DrawCommand cmd, float x = 100, float y = 50, float scale = 1)
    {
        Assert.True(SpriteBook.TryKey(cmd, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(x, y), out var key, out _, out _));
        return key;
    }

    [Theory]
    [InlineData(10f, 10, 0f)]
    [InlineData(10.06f, 10, 0f)]       // within 1/16 of the whole pixel
    [InlineData(10.07f, 10, 0.125f)]
    [InlineData(10.5f, 10, 0.5f)]
    [InlineData(10.97f, 11, 0f)]       // rounds up into the next pixel
    [InlineData(-0.3f, -1, 0.75f)]     // left of zero: the whole pixel below, a phase above it
    [InlineData(-2f, -2, 0f)]
    public void A_place_splits_into_a_whole_pixel_and_an_eighth(float at, int whole, float phase)
    {
        // The place is rounded to the nearest eighth and then floored: 10.07 x 8 = 80.56 gives 81
        // eighths, or 10 and 0.125; -0.3 x 8 = -2.4 gives -2 eighths, or -1 and 0.75. The phase
        // thus stays in 0 to below 1.
        Assert.Equal(phase, SpriteBook.Split(at, out int w));
        Assert.Equal(whole, w);
        Assert.InRange(w + phase - at, -1f / 16 - 1e-5f, 1f / 16 + 1e-5f);
    }

    [Theory]
    [InlineData(10.2f, 10, 0f)]
    [InlineData(10.3f, 10, 0.5f)]
    [InlineData(10.8f, 11, 0f)]        // rounds up into the next pixel
    [InlineData(-0.3f, -1, 0.5f)]
    public void A_large_copy_splits_at_half_pixels(float at, int whole, float phase)
    {
        // Large copies are kept at two places an axis, so a card drifting slowly needs few textures.
        Assert.Equal(phase, SpriteBook.Split(at, 2, out int w));
        Assert.Equal(whole, w);
        // Two steps a pixel allow an error of a quarter: 10.3 x 2 = 20.6 rounds to 21 halves, or
        // 10 and 0.5, which is 0.2 off.
        Assert.InRange(w + phase - at, -0.25f - 1e-5f, 0.25f + 1e-5f);
    }

    [Fact]
    public void Only_upright_pictures_that_paint_from_their_box_get_a_key()
    {
        var button = Cmd(Button);
        // Unequal scales on the two axes still count as upright; the rotation on the next line
        // does not.
        Assert.True(SpriteBook.TryKey(button, Matrix3x2.CreateScale(2, 3) * Matrix3x2.CreateTranslation(5, 5), out _, out _, out _));
        Assert.False(SpriteBook.TryKey(button, Matrix3x2.CreateRotation(0.3f), out _, out _, out _));
        Assert.False(SpriteBook.TryKey(Cmd(new Sparks()), Matrix3x2.Identity, out _, out _, out _));
        Assert.False(SpriteBook.TryKey(button with { Kind = DrawKind.Text, Text = "1" }, Matrix3x2.Identity, out _, out _, out _));
    }

    [Fact]
    public void Moved_by_whole_pixels_a_picture_keeps_its_key_while_box_scale_tint_fill_and_phase_tell_it_apart()
    {
        var cmd = Cmd(Button);
        var key = Key(cmd);
        // Moves of 200 and -70 whole pixels leave the phase at 0, so one copy serves both places.
        Assert.Equal(key, Key(cmd, x: 300, y: -20));
        // Half a pixel changes the phase and with it the antialiased edges, so it needs a copy of
        // its own.
        Assert.NotEqual(key, Key(cmd, x: 100.5f));
        Assert.NotEqual(key, Key(cmd, scale: 1.02f));
        Assert.NotEqual(key, Key(Cmd(Button, w: 61)));
        Assert.NotEqual(key, Key(Cmd(Button, tint: new Color(0.6f, 0.6f, 0.6f))));
        Assert.NotEqual(key, Key(Cmd(Button, fill: 0.5f)));
    }

    [Fact]
    public void A_copy_is_made_once_the_same_key_is_drawn_two_frames_running()
    {
        var book = new SpriteBook();
        var key = Key(Cmd(Button));

        book.BeginPass();
        Assert.False(book.Observe(key));
        // Drawn many times in one frame (a grid of buttons) it still counts once.
        Assert.False(book.Observe(key));
        book.BeginPass();
        // True asks the caller to make the copy now. It is given once, so a second draw in the
        // same frame does not ask again.
        Assert.True(book.Observe(key));
        Assert.False(book.Observe(key));
    }

    [Fact]
    public void A_pulsing_picture_that_comes_back_to_a_size_now_and_then_is_never_made()
    {
        var book = new SpriteBook();
        var cmd = Cmd(Button);
        for (int frame = 0; frame < 200; frame++)
        {
            // The scale runs through 1.00 to 1.09 and starts over, so each key is missing for nine
            // frames before it returns, and no two neighbouring frames share one.
            book.BeginPass();
            // Scales repeat every ten frames but never two frames running.
            Assert.False(book.Observe(Key(cmd, scale: 1 + frame % 10 * 0.01f)));
        }
        Assert.Equal(0, book.KeptCount);
        Assert.InRange(book.Count, 0, 64 + 10);
    }

    [Fact]
    public void A_list_scrolling_past_is_kept_at_each_new_sub_pixel_place_at_once()
    {
        var book = new SpriteBook();
        var cmd = Cmd(Button);
        var resting = Key(cmd, y: 50);
        book.BeginPass();
        book.Observe(resting);
        book.BeginPass();
        // The resting picture has to earn its copy over two frames first; only then does its size
        // count as known.
        Assert.True(book.Observe(resting));
        book.Keep(resting, 0, 0, 0, 64, 48, -32, -24);

        book.BeginPass();
        // 57.25 has phase 0.25, a key not seen before, yet the answer is yes at once because a
        // copy of the same picture and size is kept.
        Assert.True(book.Observe(Key(cmd, y: 57.25f)));
        // Another size is a picture of its own: it waits for a second frame.
        Assert.False(book.Observe(Key(cmd, y: 57.25f, scale: 1.5f)));
        Assert.True(book.TryGet(resting, out var entry));
        // The last four arguments of Keep come back as cell size and offset, here 64 x 48 at -32,
        // -24.
        Assert.Equal((-32, -24, 64, 48), (entry.OffsetX, entry.OffsetY, entry.CellW, entry.CellH));
    }

    [Fact]
    public void A_picture_that_reads_the_time_is_never_made_in_any_size()
    {
        var book = new SpriteBook();
        var cmd = Cmd(Button);
        // The key refused is at scale 1, but wholePicture extends the refusal to the picture at
        // every scale, which the loop tries at scale 2.
        book.Refuse(Key(cmd), wholePicture: true);
        for (int frame = 0; frame < 3; frame++)
        {
            book.BeginPass();
            Assert.False(book.Observe(Key(cmd, scale: 2)));
        }
        Assert.True(book.Changes(Button));
    }

    [Fact]
    public void A_cleared_atlas_makes_its_copies_again_the_first_time_they_are_drawn_and_keeps_copies_of_their_own()
    {
        var book = new SpriteBook();
        var small = Key(Cmd(Button));
        var card = Key(Cmd(Button, w: 400, h: 600));
        book.BeginPass();
        book.Keep(small, 0, 0, 0, 64, 48, 0, 0);
        // The first number after the key tells the textures apart: 0 is the shared atlas, which
        // ForgetAtlas empties, and 1 a texture of the copy's own, which survives.
        book.Keep(card, 1, 0, 0, 410, 610, 0, 0);
        Assert.Equal(2, book.KeptCount);

        book.ForgetAtlas();
        Assert.False(book.TryGet(small, out _));
        Assert.True(book.TryGet(card, out _));
        book.BeginPass();
        // One sighting is enough here, since the key had a copy before the atlas was cleared.
        Assert.True(book.Observe(small));

        // A copy of its own let go is made again like a new one.
        book.Drop(card);
        Assert.False(book.TryGet(card, out _));
        // The small key was only observed again, not kept, so dropping the card leaves no copies.
        Assert.Equal(0, book.KeptCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100.3f, 20.8f)]
    [InlineData(-7.55f, 333.125f)]
    [InlineData(41.96f, -0.49f)]
    public void A_copy_drawn_at_its_whole_pixel_covers_what_the_picture_paints_there(float x, float y)
    {
        var cmd = Cmd(Button);
        var m = Matrix3x2.CreateTranslation(x, y);
        var direct = Painted(cmd, m);
        Assert.True(SpriteBook.TryKey(cmd, m, out var key, out int ox, out int oy));
        // Repaints with the translation cut down to the phase, as a copy is made. At x = 100.3 the
        // phase is 0.25 and the whole pixel 100, so drawing it there lands 0.05 off the direct
        // paint.
        var atPhase = Painted(cmd, m with { M31 = key.PhaseX, M32 = key.PhaseY });
        SpriteBook.Cell(atPhase, 1, out int cx, out int cy, out int cw, out int ch);

        // The cell lands on whole pixels and holds the direct paint, give or take the 1/16 pixel of the phase.
        float slack = 1f / 16 + 1e-3f;
        // The cell is moved by the whole-pixel position and must leave a free pixel on each side,
        // hence the + 1 here and the - 1 on the far edges.
        Assert.InRange(direct.X0, ox + cx + 1 - slack, float.MaxValue);
        Assert.InRange(direct.Y0, oy + cy + 1 - slack, float.MaxValue);
        Assert.InRange(direct.X1, float.MinValue, ox + cx + cw - 1 + slack);
        Assert.InRange(direct.Y1, float.MinValue, oy + cy + ch - 1 + slack);
        // Relative to its own origin the left edge must agree in both paintings, so only the place
        // differs and not the shape.
        Assert.Equal(direct.X0 - x, atPhase.X0 - key.PhaseX, 2);
    }

    /// <summary>
    /// Runs the picture through the real painter into a sink that keeps only bounds, feathering on,
    /// so the box includes the soft edge.
    /// </summary>
    private static PixelBox Painted(in DrawCommand cmd, Matrix3x2 m)
    {
        var sink = new BoundsSink();
        var painter = new MeshPainter(sink, new GridFonts(), feather: true);
        painter.Begin(m, cmd.Color);
        cmd.Picture!.Paint(painter, cmd.Width, cmd.Height, cmd.State);
        return sink.Box;
    }

    [Fact]
    public void The_measure_counts_overdraw_and_game_textures()
    {
        var sink = new BoundsSink();
        // Feathering is off because its extra edge triangles would spoil the exact areas.
        var painter = new MeshPainter(sink, new GridFonts(), feather: false);
        painter.Begin(Matrix3x2.Identity, Color.White);
        painter.FillRect(0, 0, 10, 10, Color.White);
        painter.FillRect(0, 0, 10, 10, Color.White);
        // Two 10 x 10 fills on the same spot count as 200, not 100; the image adds another 100
        // below.
        Assert.Equal(200, sink.Area, 1);
        Assert.False(sink.GameTexture);
        painter.Image(new Texture("photo", 2, 2), 0, 0, 10, 10, Color.White);
        Assert.True(sink.GameTexture);
        Assert.Equal(300, sink.Area, 1);
        sink.Reset();
        Assert.Equal(0, sink.Area);
        Assert.True(sink.Box.IsEmpty);
    }

    /// <summary>Draws the commands it is told to keep.</summary>
    private sealed class FakeSprites(string kept) : IPictureSprites
    {
        public bool TryDraw(in DrawCommand cmd, Matrix3x2 boxToPixels) => cmd.Picture?.Name == kept;
    }

    [Fact]
    public void A_kept_copy_stands_in_for_painting_the_picture()
    {
        int painted = 0;
        var counted = new DelegatePicture("counted", (p, w, h, s) => painted++);
        var other = new DelegatePicture("other", (p, w, h, s) => painted += 10);
        var renderer = new CommandRenderer(new MeshPainter(new RecordingSink(), new GridFonts()), new GameLog()) { Sprites = new FakeSprites("counted") };

        renderer.Render([Cmd(counted), Cmd(other)], Matrix3x2.Identity);

        Assert.Equal(10, painted);
    }
}
