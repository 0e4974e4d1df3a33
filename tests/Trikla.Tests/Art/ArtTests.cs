/*
 * Checks the game's drawn art without a screen: pictures paint into a RecordingPainter, which
 * keeps the shapes and any faults, and ball textures are read pixel by pixel. Everything gathers
 * the pictures for the broad checks on painting and names. The other tests look at single rules,
 * such as table lengths, board slots lying under the cells, and how many stars a fill lights.
 */
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Art;

public class ArtTests
{
    /// <summary>
    /// Covers each tile piece in five palettes, fixed or not, with and without the turn flag, then
    /// the picture tables. Pictures are made as the sequence is walked, so each test that walks it
    /// gets new tile pictures. A new art table has to be added here to be checked.
    /// </summary>
    private static IEnumerable<Picture> Everything()
    {
        var palettes = new[] { TilePalette.Red, TilePalette.Blue, TilePalette.Green, TilePalette.Amber, TilePalette.Violet };
        foreach (var pal in palettes)
            foreach (var piece in Enum.GetValues<TilePiece>())
                foreach (var isFixed in new[] { false, true })
                    foreach (var turn in new[] { false, true })
                        yield return new TilePicture(piece, pal, isFixed, turn);
        foreach (var piece in Enum.GetValues<TilePiece>()) yield return new HintPiecePicture(piece);
        yield return new StarPicture(Color.Hex("#ffd43b"), Color.Hex("#e8590c"));
        yield return new BallPicture(Color.White, Color.Hex("#e63946"));
        foreach (var p in BoardArt.AllPictures()) yield return p;
        foreach (var p in BallArt.ballPictures) yield return p;
        yield return FootballPanels.Instance;
        foreach (var p in CueArt.AllPictures()) yield return p;
        foreach (var p in EffectArt.AllPictures()) yield return p;
        foreach (var p in HudArt.AllPictures()) yield return p;
        foreach (var p in UiArt.AllPictures()) yield return p;
    }

    /// <summary>
    /// Each picture is painted 18 times, in six sizes and three fills, including a very flat box
    /// and one of 0.01 by 0.01. Faults are collected instead of stopping at the first, so one run
    /// shows them together.
    /// </summary>
    [Fact]
    public void Every_picture_paints_cleanly_at_game_and_odd_sizes()
    {
        var faults = new List<string>();
        foreach (var pic in Everything())
            foreach (var (w, h) in new[] { (2.56f, 2.56f), (10.94f, 18.72f), (300f, 70f), (6f, 0.35f), (1f, 1f), (0.01f, 0.01f) })
                foreach (var fill in new[] { 0f, 0.33f, 1f })
                {
                    // A fresh painter for each paint, so calls and faults belong to this size and
                    // fill alone.
                    var p = new RecordingPainter();
                    try
                    {
                        pic.Paint(p, w, h, new PaintState(fill, FillMode.Horizontal, 12.5));
                    }
                    catch (Exception ex)
                    {
                        faults.Add($"{pic.Name} at {w}x{h}: {ex.GetType().Name} {ex.Message}");
                        // After an exception the recording is incomplete, so the other checks
                        // would only add misleading faults.
                        continue;
                    }
                    // An empty fill bar and the hint of a solid tile (never on a path) may paint nothing.
                    if (p.Calls == 0 && fill == 1 && pic.Name != "hint-Solid") faults.Add($"{pic.Name} at {w}x{h}: painted nothing");
                    // The same fault repeated within one paint is listed once.
                    faults.AddRange(p.Faults.Distinct().Select(f => $"{pic.Name} at {w}x{h}: {f}"));
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    /// <summary>
    /// Fault messages identify a picture by its name, so two with one name could not be told apart.
    /// Ball textures are not pictures and are compared among themselves.
    /// </summary>
    [Fact]
    public void Picture_names_are_unique()
    {
        var dup = Everything().GroupBy(p => p.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(dup);
        var textures = BallArt.ballTextures.Select(t => t.Name).ToList();
        Assert.Equal(textures.Count, textures.Distinct().Count());
    }

    /// <summary>
    /// Tables that are indexed by number would fail only when the missing entry is asked for, so
    /// their lengths are fixed here. The plain colour tables have three entries, one for each board
    /// height of 5, 6 and 7 rows.
    /// </summary>
    [Fact]
    public void Tables_have_the_sizes_the_board_dressing_indexes()
    {
        var stylized = new[]
        {
            BoardArt.redStylizedBoard4x5, BoardArt.redStylizedBoard4x6, BoardArt.redStylizedBoard4x7,
            BoardArt.blueStylizedBoard4x5, BoardArt.blueStylizedBoard4x6, BoardArt.blueStylizedBoard4x7,
            BoardArt.greenStylizedBoard4x5, BoardArt.greenStylizedBoard4x6, BoardArt.greenStylizedBoard4x7,
        };
        Assert.All(stylized, a => Assert.Equal(5, a.Length));
        Assert.All(new[] { BoardArt.redColorsBoard, BoardArt.blueColorsBoard, BoardArt.greenColorsBoard }, a => Assert.Equal(3, a.Length));
        Assert.Equal(5, BoardArt.boardColors.Length);
        Assert.Equal(5, BoardArt.colorsOfBg.Length);
        Assert.Equal(5, BoardArt.colorsOfBg.Distinct().Count());
        Assert.True(BallArt.ballTextures.Length >= 6);
        Assert.Equal(BallArt.ballTextures.Length, BallArt.ballPictures.Length);
        Assert.True(CueArt.cueSprites.Length >= 10);
        // The five shapes of one colour and size must not be one picture five times.
        Assert.All(stylized, a => Assert.Equal(5, a.Cast<BoardPicture>().Select(b => b.Style).Distinct().Count()));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Board_slots_sit_under_the_cells(int rows)
    {
        var size = BoardArt.BoardSize(rows);
        // Cells are 2.56 wide and the frame is added on both sides; the last argument compares to
        // four decimals.
        Assert.Equal(4 * 2.56f + 2 * BoardArt.Frame, size.X, 4);
        Assert.Equal(rows * 2.56f + 2 * BoardArt.Frame, size.Y, 4);
        // The first board is picked by height, so 5 rows take entry 0. The other two are painted
        // at the size under test whatever table they come from, so their slots must follow the
        // given size.
        foreach (var board in new[] { BoardArt.blueColorsBoard[rows - 5], BoardArt.redStylizedBoard4x7[2], BoardArt.boardColors[4] })
        {
            var p = new RecordingPainter();
            board.Paint(p, size.X, size.Y, default);
            // Slots are the cell-sized rounded squares; their centres must be the cell centres (box y down).
            var slots = p.RoundedRects.Where(r => MathF.Abs(r.W - 2.32f) < 0.01f && MathF.Abs(r.H - 2.32f) < 0.01f)
                .Select(r => (X: MathF.Round(r.X + r.W / 2, 2), Y: MathF.Round(r.Y + r.H / 2, 2))).Distinct().ToHashSet();
            // Four columns have centres at -3.84, -1.28, 1.28 and 3.84; with 5 rows the row
            // centres go from -5.12 to 5.12 in steps of 2.56. Both sets are rounded to two
            // decimals so that float noise does not make equal centres differ.
            var cells = Enumerable.Range(0, 4).SelectMany(c => Enumerable.Range(0, rows).Select(r =>
                (X: MathF.Round(-5.12f + 2.56f * (c + 0.5f), 2), Y: MathF.Round(-rows * 1.28f + 2.56f * (r + 0.5f), 2)))).ToHashSet();
            // Set equality fails on a missing slot as well as on an extra one.
            Assert.True(cells.SetEquals(slots), $"{board.Name}: slots {string.Join(" ", slots)}");
        }
    }

    /// <summary>
    /// Simply cutting fill times three down to a whole number would give 0, 1 and 2 for 0.33, 0.66
    /// and 0.99, so the bar needs some tolerance to light 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.33f, 1)]
    [InlineData(0.66f, 2)]
    [InlineData(0.99f, 3)] // three pickups of a third each must light all three
    [InlineData(1f, 3)]
    public void The_star_bar_lights_one_star_per_third(float fill, int lit)
    {
        var p = new RecordingPainter();
        HudArt.StarBarFill.Paint(p, 240, 60, new PaintState(fill, FillMode.Horizontal, 0));
        // Lit stars are counted by the colour of their rim, so a fill of 0.66 must give 20
        // triangles of GoldEdge. Using that colour elsewhere in the bar would upset the count.
        int rims = p.Triangles.Count(t => t.Color == ArtKit.GoldEdge);
        Assert.Equal(lit * 10, rims); // each gold star has one ten-triangle rim
    }

    [Fact]
    public void Ball_skins_are_round_and_different()
    {
        var hashes = new HashSet<string>();
        foreach (var t in BallArt.ballTextures)
        {
            // Pixels are stored row by row with four bytes each, and the fourth is alpha. An
            // opaque centre and clear corners are what stands for round here.
            int Alpha(int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
            Assert.Equal(255, Alpha(t.Width / 2, t.Height / 2));
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(t.Width - 1, t.Height - 1));
            // Add returns false for a hash already present, so two skins with the same pixels fail
            // even if their names differ.
            Assert.True(hashes.Add(Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(t.Pixels))), $"{t.Name} repeats a skin");
        }
    }
}
