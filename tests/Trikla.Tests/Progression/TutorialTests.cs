/*
 * Runs the level tutorials headlessly and checks where their hand and bubble appear. The hand and
 * bubble are UI rectangles in screen pixels while the board lives in world units, so board points
 * go through the main camera before they are compared. Two tests start from a PlayScene at a given
 * level; the one opened under a panel builds its own World from a scene path. Game time moves only
 * when the host runs frames, so what a check sees depends on the RunFor or Frame calls before it.
 */
using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

public class TutorialTests
{
    [Fact]
    public void The_first_level_hand_drags_the_tile_of_the_first_move_into_the_empty_cell()
    {
        var s = new PlayScene(level: 0);
        var shower = s.Gpm.tutorialImage[0]!.GetComponent<FirstMoveHand>()!;
        var hand = shower.Hand!;
        s.Host.RunFor(0.5f);
        // The solver is asked again on the board as it stands, so this holds only while no tile
        // has been moved since the hand chose its move.
        Assert.Equal(new LevelSolver().NextBestMove(AutoPlayer.ReadBoard(s.Gm)), shower.Move);
        var move = shower.Move!.Value;
        Assert.Equal(MoveKind.Slide, move.kind);

        // Over the cycle the hand goes from the tile to the cell it slides into.
        var from = Cell(s, move.fromColumn, move.fromRow);
        var to = Cell(s, move.toColumn, move.toRow);
        // Only the nearest approach to each cell is kept, so the check does not depend on which
        // frame of the cycle the hand reaches it.
        float nearFrom = float.MaxValue, nearTo = float.MaxValue;
        for (int i = 0; i < 140; i++)
        {
            s.Host.Frame();
            Assert.True(hand.ActiveInHierarchy);
            var at = hand.GetComponent<UiRect>()!.Position;
            nearFrom = Math.Min(nearFrom, Vector2.Distance(at, from));
            nearTo = Math.Min(nearTo, Vector2.Distance(at, to));
        }
        // The distance between two neighbouring cell centres is one cell in pixels; a point less
        // than half of that from a centre is inside that cell.
        float cell = Vector2.Distance(Cell(s, 0, 0), Cell(s, 1, 0));
        Assert.True(nearFrom < cell / 2, $"never on the tile ({nearFrom})");
        Assert.True(nearTo < cell / 2, $"never on the cell ({nearTo})");

        // Once the path is joined, the card and its hand go.
        s.Gpm.Images();
        s.Host.Frame();
        Assert.False(hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_first_level_opened_under_a_panel_shows_its_hand_on_the_board_not_at_the_corner()
    {
        GameManager.ResetStatics();
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 1) { RethrowComponentErrors = true };
        world.Store.SetInt("team", 5);
        world.Scenes.LoadImmediately(TriklaGame.Install(world, new GameOptions { Headless = true, Scene = "GamePlay/SettingsPanel" }));
        new HeadlessHost(world).RunFor(8f);

        // The panel must still be holding the scene after 8 seconds, or the position below would
        // not be the one shown under a panel.
        Assert.True(world.Motion.SceneHeld);
        var hand = world.Find("BoardHand")!;
        var board = world.MainCamera!.WorldToScreen(new Vector2(GameManager.instance!.boardInitX, GameManager.instance.boardInitY));
        var at = hand.GetComponent<UiRect>()!.Position;
        // Screen y grows downwards and the projected point is the board's top left corner, so
        // larger X and Y mean right of it and below it.
        Assert.True(at.X > board.X && at.Y > board.Y, $"the hand sits at {at}, off the board at {board}");
    }

    /// <summary>
    /// Gives a cell's centre in screen pixels. Rows count downwards while world y grows upwards,
    /// hence the minus. With 2.56 tiles, column 1, row 0 is 3.84 right of the corner and 1.28 below
    /// it.
    /// </summary>
    private static Vector2 Cell(PlayScene s, int column, int row) =>
        s.World.MainCamera!.WorldToScreen(new Vector2(s.Gm.boardInitX + GameManager.tileSize.X * (column + 0.5f),
            s.Gm.boardInitY - GameManager.tileSize.Y * (row + 0.5f)));

    [Fact]
    public void The_fifth_level_prompt_locks_at_once_but_shows_its_bubble_only_after_a_few_seconds_clear_of_the_board()
    {
        var s = new PlayScene(level: 4, before: st => st.SetInt("TotalHints", 0));
        var prompt = s.Gpm.hintTutorial!;
        var bubble = prompt.Transform.Find("Bubble")!.GameObject;
        var hand = prompt.Transform.Find("Hand")!.GameObject;
        Assert.True(prompt.ActiveInHierarchy);
        // The lock is this flag being false, and it must already hold while the bubble and hand
        // are still hidden.
        Assert.False(s.Gm.stopTileClicked);
        Assert.False(bubble.ActiveSelf);
        Assert.False(hand.ActiveSelf);

        s.Host.RunFor(HintTutorial.RevealDelay);
        Assert.True(bubble.ActiveSelf);
        Assert.True(hand.ActiveSelf);

        // The bubble sits below the board's frame, and the hand keeps off the hint count.
        var box = bubble.GetComponent<UiRect>()!.ScreenBounds;
        var rows = s.World.FindWithTag("Tiles")!.GetComponent<Board>()!.mapSize.Y;
        // The frame is centred on world y 0, so its lower edge is half its height below zero; the
        // height depends on the row count.
        var frameBottom = s.World.MainCamera!.WorldToScreen(new Vector2(0, -BoardArt.BoardSize((int)rows).Y / 2)).Y;
        Assert.True(box.Y >= frameBottom, $"bubble top {box.Y} above the board's bottom {frameBottom}");
        var count = prompt.GetComponentsInChildren<UiLabel>().Single(l => l.GameObject.Name == "Text" && l.Transform.Parent!.GameObject.Name == "Hint-Button");
        var countBox = count.GetComponent<UiRect>()!.ScreenBounds;
        var handBox = hand.GetComponent<UiRect>()!.ScreenBounds;
        // The boxes are apart when the hand is wholly left of, right of or above the count. A hand
        // below it would fail.
        Assert.True(handBox.X + handBox.W <= countBox.X || handBox.X >= countBox.X + countBox.W || handBox.Y + handBox.H <= countBox.Y,
            "the hand covers the hint count");
    }
}
