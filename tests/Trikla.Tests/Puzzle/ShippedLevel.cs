using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Puzzle;

/// <summary>A shipped level in the real play scene, ready for moves.</summary>
internal sealed class ShippedLevel
{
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

    private static bool Ready() => GameManager.instance is { tiles.Length: > 0, boardState: GameManager.NO_MOVE, stopTileClicked: true } gm &&
        gm.ballScript is { IsDestroyed: false } && gm.tiles.All(t => GameObject.Alive(t) && t.Transform.LocalScale.X >= 1);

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
            int dx = m.toColumn - m.fromColumn, dy = m.toRow - m.fromRow;
            Press(dx > 0 ? Key.Right : dx < 0 ? Key.Left : dy < 0 ? Key.Up : Key.Down);
            return;
        }
        var tile = Gm.TileAtCell(m.fromColumn, m.fromRow);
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
        return moves.Where(m => board.IsLegal(m) && !board.Apply(m).Walk().completed).ToList();
    }
}
