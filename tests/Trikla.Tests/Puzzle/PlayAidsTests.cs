/*
 * Tests the aids around the puzzle board: undo and redo, keyboard and gamepad play, the next-move
 * hint, the hand over pressable things and high contrast. AidsFixture adds the aids to
 * PlayFixture's small hand-made board, while ShippedLevel starts the game itself at a given level
 * index. Both turn input into frames of a headless host, wait for boardState to return to NO_MOVE,
 * and leave the tests to check cells, angles, counters and the store. The running GameManager is
 * reached through a static instance that each fixture resets, so a test must finish with one
 * fixture before it builds the next.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

/// <summary>The fixture's play scene with the desktop's aids, driven by keys as a player would.</summary>
internal sealed class AidsFixture
{
    /// <summary>
    /// The pack is set only after PlayFixture exists, because that constructor calls
    /// GameManager.ResetStatics. The closing frame lets the aids run once before a test presses
    /// anything.
    /// </summary>
    public AidsFixture(int pack = 0)
    {
        Play = new PlayFixture();
        GameManager.currentPack = pack;
        Aids = PlayAidsUi.Build(Play.World);
        Play.Host.Frame();
    }

    public PlayFixture Play { get; }
    public PlayAidsUi Aids { get; }
    public GameManager Gm => Play.Gm;

    /// <summary>
    /// Keys go down in the given order and come up in reverse, so with Control and Z the modifier
    /// is held for as long as the letter. Settle then waits out the move the keys began, so callers
    /// see the finished board.
    /// </summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) Play.Host.KeyDown(k);
        Play.Host.Frame();
        foreach (var k in keys.Reverse()) Play.Host.KeyUp(k);
        Play.Host.Frame();
        Play.Settle();
        Play.Host.Frame();
    }

    public (int Column, int Row) CellOf(GameObject tile) => Gm.CellOf(tile);
}

public class UndoTests
{
    [Fact]
    public void Undo_and_redo_take_back_and_replay_a_slide_and_a_turn_at_the_speed_of_a_move()
    {
        var f = new AidsFixture();
        var straight = f.Play.TileAt(1, 2);
        var decoy = f.Play.TileAt(3, 0);
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Tap(3, 0);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal((1, 1), f.CellOf(straight));
        // The tap turns the tile a quarter clockwise, which lowers the Z angle: 0 − 90 reads as
        // 270.
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        Assert.Equal(2, f.Aids.History.UndoCount);

        // The turn first: back anticlockwise, taking frames like a move.
        f.Play.Host.KeyDown(Key.Control);
        // Press would run on until the board settled, so the keys are worked by hand here to catch
        // the Replaying state one frame in.
        f.Play.Host.KeyDown(Key.Z);
        f.Play.Host.Frame();
        Assert.Equal(MoveHistory.Replaying, f.Gm.boardState);
        f.Play.Host.KeyUp(Key.Z);
        f.Play.Host.KeyUp(Key.Control);
        f.Play.Settle();
        Assert.Equal(0, (int)MathF.Round(decoy.Transform.EulerAngles.Z));

        int sounds = f.Play.Sound.moveTileSound!.PlayCount;
        f.Press(Key.Control, Key.Z);
        Assert.Equal((1, 2), f.CellOf(straight));
        Assert.Equal(sounds + 1, f.Play.Sound.moveTileSound.PlayCount);
        Assert.False(f.Aids.History.Undo(), "nothing before the level's start");

        f.Press(Key.Control, Key.Y);
        Assert.Equal((1, 1), f.CellOf(straight));
        f.Press(Key.Control, Key.Y);
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        // The board the player sees is the board the solver reads: a redone board is the played board.
        var board = AutoPlayer.ReadBoard(f.Gm);
        Assert.Equal(270, board.TileAt(3, 0)!.angle);
        Assert.Equal(TileKind.Straight, board.TileAt(1, 1)!.type);
    }

    /// <summary>
    /// The counter is 1 after the slide, stays 1 through undo, redo and undo, and becomes 2 only
    /// with the new drag. That drag also empties the redo list, which held the undone slide.
    /// </summary>
    [Fact]
    public void In_a_move_challenge_an_undone_move_stays_counted_and_undo_itself_counts_nothing()
    {
        var f = new AidsFixture(pack: 5);
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal(1, GameManager.move);
        f.Press(Key.Control, Key.Z);
        Assert.Equal(1, GameManager.move);
        f.Press(Key.Control, Key.Y);
        f.Press(Key.Control, Key.Z);
        Assert.Equal(1, GameManager.move);
        // A new move after an undo counts again and clears what could be redone.
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal(2, GameManager.move);
        Assert.Equal(0, f.Aids.History.RedoCount);
    }

    [Fact]
    public void A_won_level_cannot_be_undone_and_the_save_is_that_of_the_moves_that_stood()
    {
        var plain = new AidsFixture();
        plain.Play.Drag(1, 2, 1, 3);
        plain.Play.Host.RunFor(4f);
        Assert.True(plain.Gm.goalAchieved);
        // Read before the second fixture is built, because that resets the statics behind
        // plain.Gm.
        var saved = Saved(plain.Play.World);

        var f = new AidsFixture();
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Press(Key.Control, Key.Z);
        f.Play.Tap(3, 0);
        f.Play.Settle();
        f.Press(Key.Control, Key.Z);
        f.Play.Drag(1, 2, 1, 3);
        // The path is complete: from now on the board is the win's.
        f.Press(Key.Control, Key.Z);
        f.Play.Host.RunFor(4f);
        Assert.True(f.Gm.goalAchieved);
        f.Press(Key.Control, Key.Z);
        // TileAt throws when no tile stands in the cell, so this fails if an undo has pulled the
        // straight back out of (1,3).
        Assert.Equal((1, 3), f.CellOf(f.Play.TileAt(1, 3)));
        Assert.Equal(saved, Saved(f.Play.World));
    }

    /// <summary>
    /// Flattens the progress keys into one string to compare. The kind is part of it, so two saves
    /// differ when a key is held as another kind, even if both numbers agree.
    /// </summary>
    private static string Saved(World world)
    {
        string[] keys = { "LevelManager", "TotalStars0", "TotalCoins", "TotalHints", "Hints", "LP0_level-0stars", "LP0_level-1", "RateUsCount" };
        return string.Join(";", keys.Select(k => $"{k}={world.Store.KindOf(k)}:{world.Store.GetInt(k)}:{world.Store.GetFloat(k)}"));
    }
}

public class KeyboardPlayTests
{
    [Theory]
    [InlineData(Key.Down, Key.Tab, Key.Space)]
    [InlineData(Key.GamepadDown, Key.GamepadRightShoulder, Key.GamepadA)]
    public void Arrows_and_the_focus_drive_the_same_end_of_move_step_as_the_pointer(Key down, Key next, Key turn)
    {
        var f = new AidsFixture(pack: 5);
        int sounds = f.Play.Sound.moveTileSound!.PlayCount;
        var decoy = f.Play.TileAt(3, 0);
        // The straight above the gap at (1,3) goes down into it; the nearest gap to no focus is the first one a
        // movable tile can reach, so first take the focus onto the decoy and slide that one down instead.
        f.Press(next);
        Assert.Same(decoy, f.Aids.Keys.FocusedTile);
        f.Press(turn);
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        f.Press(down);
        Assert.Equal((3, 1), f.CellOf(decoy));
        Assert.Equal(sounds + 2, f.Play.Sound.moveTileSound.PlayCount);
        Assert.Equal(2, GameManager.move);
        Assert.Contains("Move No 2", f.Play.Log.Lines);
    }

    [Fact]
    public void Escape_asks_before_leaving_and_the_panel_buttons_are_reached_with_tab_and_enter()
    {
        var f = new AidsFixture();
        f.Press(Key.Escape);
        Assert.True(f.Aids.Leave.IsShown);
        // Arrows walk the panel's buttons and slide nothing.
        var straight = f.Play.TileAt(1, 2);
        // On the bare board Down could slide the straight into the gap at (1,3), so its staying at
        // (1,2) shows that the key did not reach the board.
        f.Press(Key.Down);
        Assert.Equal((1, 2), f.CellOf(straight));
        // Six presses at most: if Tab does not reach Stay, the loop ends and the assertion below
        // fails instead of the test hanging.
        for (int i = 0; i < 6 && f.Aids.Keys.FocusedButton != f.Aids.Leave.Stay; i++) f.Press(Key.Tab);
        Assert.Same(f.Aids.Leave.Stay, f.Aids.Keys.FocusedButton);
        f.Press(Key.Enter);
        Assert.False(f.Aids.Leave.IsShown);

        f.Press(Key.F1);
        Assert.True(f.Aids.Help.IsShown);
        f.Press(Key.Escape);
        Assert.False(f.Aids.Help.IsShown);
        f.Press(Key.Shift, Key.Slash);
        Assert.True(f.Aids.Help.IsShown);
        f.Press(Key.GamepadB);
        Assert.False(f.Aids.Help.IsShown);
    }

    [Theory]
    [InlineData(PlayInput.Keyboard, 3, 5)]
    [InlineData(PlayInput.Gamepad, 3, 5)]
    [InlineData(PlayInput.Keyboard, 120, 121)] // rotatable tiles in play
    [InlineData(PlayInput.Gamepad, 120, 121)]
    public void The_bot_wins_shipped_levels_through_keys_and_the_gamepad_and_the_dialog(PlayInput input, int first, int last)
    {
        using var dir = new Trikla.Tests.Engine.TempDataFolder();
        var output = new StringWriter();
        // Level 5 (index 4) needs its tutorial's hint button pressed through the focus.
        int code = AutoplayRunner.Run(first, last, dir.Path, 1f / 60f, output, continueFlow: true, input: input);
        Assert.True(code == 0, output.ToString());
        Assert.EndsWith($"autoplay: {last - first + 1} won, 0 failed", output.ToString().TrimEnd());
    }
}

/// <summary>A shipped level in the real play scene, ready for moves.</summary>
internal sealed class ShippedLevel
{
    /// <summary>
    /// Starts the game offline and waits in stages: up to 600 frames (10 s) for the play scene,
    /// then up to 3000 (50 s) for a board that is Ready. The hint stock is set last, to 100, so
    /// that a test asking before every move does not run out.
    /// </summary>
    public ShippedLevel(int index)
    {
        GameManager.ResetStatics();
        World = new World(new MemoryKeyValueStore(), new GameLog(), seed: 20261223) { RethrowComponentErrors = true };
        World.Scenes.LoadImmediately(TriklaGame.Install(World, GameStart.Offline with { Level = index }));
        Host = new HeadlessHost(World, 1f / 60f);
        // Start-up hands over to the level once it finds no internet.
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveName == GamePlayScene.Name, 600), "start-up never opened the level");
        Assert.True(Host.RunUntil(Ready, 3000), "the board never became ready");
        Host.RunFor(0.75f);
        World.Store.SetInt("TotalHints", 100);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameManager Gm => GameManager.instance!;
    public KeyboardPlay Keys => World.FindComponent<KeyboardPlay>()!;

    /// <summary>
    /// NO_MOVE alone does not mean playable: the tiles must also have grown to full scale and the
    /// ball must exist. Despite its name, stopTileClicked has to be true here. With no GameManager
    /// yet the pattern fails and the answer is false.
    /// </summary>
    private static bool Ready() => GameManager.instance is { tiles.Length: > 0, boardState: GameManager.NO_MOVE, stopTileClicked: true } gm &&
        gm.ballScript is { IsDestroyed: false } && gm.tiles.All(t => GameObject.Alive(t) && t.Transform.LocalScale.X >= 1);

    /// <summary>
    /// The key is pressed for one frame and released for another before the wait begins, which
    /// gives the move time to leave NO_MOVE. Polling straight away could end the wait before
    /// anything had moved.
    /// </summary>
    public void Press(Key key)
    {
        Host.KeyDown(key);
        Host.Frame();
        Host.KeyUp(key);
        Host.Frame();
        Host.RunUntil(() => Gm.boardState == GameManager.NO_MOVE, 600);
        Host.Frame();
    }

    /// <summary>Makes a move with the keys: an arrow for a slide, the focus walked to the tile and Space for a turn.</summary>
    public void Play(LevelMove m)
    {
        if (m.kind == MoveKind.Slide)
        {
            // Rows count downwards, so a smaller target row means Up. From (1,2) to (1,3), dx is 0
            // and dy is 1, which presses Down.
            int dx = m.toColumn - m.fromColumn, dy = m.toRow - m.fromRow;
            Press(dx > 0 ? Key.Right : dx < 0 ? Key.Left : dy < 0 ? Key.Up : Key.Down);
            return;
        }
        var tile = Gm.TileAtCell(m.fromColumn, m.fromRow);
        // At one tile a press, 64 presses go twice round the 28 cells of a 4 × 7 board; a tile not
        // reached by then fails the assertion below.
        for (int i = 0; i < 64 && Keys.FocusedTile != tile; i++) Press(Key.Tab);
        Assert.Same(tile, Keys.FocusedTile);
        Press(Key.Space);
    }

    public void Tap(string button)
    {
        Host.Tap(World.Find(button)!.GetComponent<UiRect>()!.ScreenBounds.Center);
        Host.RunUntil(() => Gm.boardState == GameManager.NO_MOVE, 600);
        Host.Frame();
    }

    /// <summary>Moves that can be played from a board and leave it unsolved.</summary>
    public static List<LevelMove> OpenMoves(BoardPosition board)
    {
        var moves = new List<LevelMove>();
        foreach (var t in board.tiles)
        {
            moves.Add(LevelMove.Turn(t.column, t.row));
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                moves.Add(LevelMove.Slide(t.column, t.row, t.column + dx, t.row + dy));
        }
        // IsLegal comes first so that Apply only receives moves the board allows. Moves that
        // complete the path are dropped, since playing one would win the level while a test is
        // still setting up its board.
        return moves.Where(m => board.IsLegal(m) && !board.Apply(m).Walk().completed).ToList();
    }
}

public class NextMoveHintTests
{
    [Theory]
    [InlineData(993, 0)]  // among the longest shipped boards, 4 × 7
    [InlineData(993, 5)]
    [InlineData(1007, 3)]
    [InlineData(120, 2)]  // rotatable tiles
    public void Following_the_next_move_from_a_reached_board_wins_in_the_optimum_from_there(int level, int wander)
    {
        var f = new ShippedLevel(level);
        // Seeded from the case's own numbers, so the wandering repeats exactly: level 993 with 5
        // moves gives 993 × 31 + 5 = 30788.
        var random = new Random(level * 31 + wander);
        for (int i = 0; i < wander; i++)
        {
            var open = ShippedLevel.OpenMoves(AutoPlayer.ReadBoard(f.Gm));
            f.Play(open[random.Next(open.Count)]);
        }
        var from = AutoPlayer.ReadBoard(f.Gm);
        // Solved from the board reached after wandering, and for the win alone rather than for all
        // stars. This is the figure that following the hints must match.
        int optimum = new LevelSolver().Solve(from, allStars: false).moves.Count;
        var hint = NextMoveHint.Current!;

        int followed = 0;
        while (f.Gm.stopTileClicked && !f.Gm.goalAchieved)
        {
            int hints = f.World.Store.GetInt("TotalHints");
            // The bar's button, pressed as a player would.
            f.Tap("NextMoveButton");
            Assert.Equal(hints - 1, f.World.Store.GetInt("TotalHints"));
            var shown = hint.Shown;
            Assert.NotNull(shown);
            Assert.True(f.World.Find("NextMoveArrow")!.ActiveSelf);
            f.Play(shown.Value);
            Assert.Null(hint.Shown);
            Assert.Null(f.World.Find("NextMoveArrow"));
            // Counts and limits at once: with an optimum of 3, a fourth move fails here, so poor
            // hints cannot keep the loop going.
            Assert.True(++followed <= optimum, $"more than the optimum of {optimum} moves");
        }
        Assert.Equal(optimum, followed);
        Assert.True(f.Host.RunUntil(() => f.Gm.goalAchieved, 3000), "the ball was never potted");

        // Solved: said, and free.
        int left = f.World.Store.GetInt("TotalHints");
        hint.Ask();
        Assert.True(hint.Panel!.IsShown);
        Assert.Equal(NextMovePanel.SolvedText, hint.Panel.Text.Text);
        Assert.False(hint.Panel.Restart.GameObject.ActiveSelf);
        Assert.Equal(left, f.World.Store.GetInt("TotalHints"));
    }

    [Fact]
    public void The_bar_buttons_undo_through_the_pointer()
    {
        var f = new ShippedLevel(120);
        var before = AutoPlayer.ReadBoard(f.Gm);
        var open = ShippedLevel.OpenMoves(before);
        f.Play(open[0]);
        // open[1] was legal on the starting board, so it is checked again on the board that
        // open[0] leaves. Two moves are needed to match the two undo taps.
        f.Play(open.Count > 1 && before.Apply(open[0]).IsLegal(open[1]) ? open[1] : open[0]);
        f.Tap("UndoButton");
        f.Tap("UndoButton");
        Assert.Equal(Key(before), Key(AutoPlayer.ReadBoard(f.Gm)));
    }

    /// <summary>
    /// Sorted, so that two boards match whenever the same tiles stand in the same cells at the same
    /// angles, whatever order they are listed in.
    /// </summary>
    private static string Key(BoardPosition p) => string.Join(";", p.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle}").Order());
}

public class PressableTests
{
    [Fact]
    public void The_hand_shows_over_tiles_that_can_move_or_turn_and_not_over_fixed_blocks_or_after_the_win()
    {
        var f = new AidsFixture();
        Assert.True(Pressable.At(f.Play.World, f.Play.Screen(1, 2)));   // a straight that slides
        Assert.True(Pressable.At(f.Play.World, f.Play.Screen(3, 0)));   // the rotatable decoy
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(1, 0)));  // the fixed solid
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(0, 0)));  // an empty cell
        f.Press(Key.F1);
        Assert.True(Pressable.At(f.Play.World, f.Aids.Help.Ok.GetComponent<UiRect>()!.ScreenBounds.Center));
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(1, 2)), "the help panel covers the board");
    }
}

public class ContrastSettingsTests
{
    [Fact]
    public void High_contrast_is_kept_under_its_own_key_and_the_next_board_is_built_with_it()
    {
        var f = new ShippedLevel(3);
        try
        {
            Assert.False(ContrastSettings.Get(f.World));
            Assert.DoesNotContain("-contrast", f.Gm.tiles[0].GetComponent<SpriteRenderer>()!.Picture!.Name);
            ContrastSettings.Set(f.World, true);
            Assert.Equal(1, f.World.Store.GetInt("HighContrast"));
            // The setting is checked on a rebuilt board, hence the restart. Gm.tiles is read again
            // after 1.5 s, so the assertion looks at the new tiles.
            f.Gm.RestartLevelW();
            f.Host.RunFor(1.5f);
            Assert.All(f.Gm.tiles, t => Assert.Contains("-contrast", t.GetComponent<SpriteRenderer>()!.Picture!.Name));
        }
        finally
        {
            // Runs even when an assertion fails, so high contrast is not left on for a later test.
            ContrastSettings.Set(f.World, false);
        }
    }
}
