/*
 * Sets up a small playable world on a headless host at 60 frames a second and turns cell
 * coordinates into pointer input. The constructor clears the static managers, registers the Boot
 * and GamePlay scenes, and loads GamePlay unless told not to; both scenes go through
 * EnsureManagers. Tests then call Drag or Tap, wait with Settle and read the outcome through Gm
 * and Sound. Those two read static instances, so an older fixture's properties follow whichever
 * managers are current.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Puzzle;

/// <summary>
/// A play scene with one hand-made board. Start (0,4) opens up into a corner at (0,3) that turns right; the cell
/// (1,3) is empty and the horizontal straight waiting above it at (1,2) completes the path when slid down; then a
/// corner at (2,3) turns up into the goal at (2,2). The straight and the corner carry a star each. A rotatable
/// decoy stands at (3,0) and a fixed solid at (1,0).
/// </summary>
internal sealed class PlayFixture
{
    /// <summary>
    /// The hint path has the straight at (1,3), while the tiles place it at (1,2). That single
    /// slide solves the board and picks up both stars, hence 1 for both optimal counts.
    /// </summary>
    public static LevelData Level() => new()
    {
        index = 0, matrixSize = "fourXfive", boardShapes = "T", boardAllColors = "Blue", layer = 9,
        columns = 4, rows = 5, tileWidth = 256, tileHeight = 256, pixelsToUnits = 100, suits = PlaySuit.Both,
        striker = new StrikerMarker(0, -1.28, 90),
        tiles = new[]
        {
            LevelTile.Create(1, 0, TileKind.Solid),
            LevelTile.Create(3, 0, TileKind.Straight, 0, isFixed: false, isRotatable: true),
            LevelTile.Create(1, 2, TileKind.Straight, 90, isFixed: false, stars: 1),
            LevelTile.Create(2, 2, TileKind.Goal, 180),
            LevelTile.Create(0, 3, TileKind.Corner, 270),
            LevelTile.Create(2, 3, TileKind.Corner, 90, stars: 1),
            LevelTile.Create(0, 4, TileKind.Start),
        },
        hintPath = new[]
        {
            new HintStep(0, 4, TileKind.Start, 0), new HintStep(0, 3, TileKind.Corner, 270), new HintStep(1, 3, TileKind.Straight, 90),
            new HintStep(2, 3, TileKind.Corner, 90), new HintStep(2, 2, TileKind.Goal, 180),
        },
        optimalMoves = 1, optimalMovesAllStars = 1, seed = 1,
    };

    /// <summary>
    /// Pass load: false to write to the store or pick another scene before any manager exists.
    /// extraScenes runs after the fixture's own scenes are registered and before the first load.
    /// </summary>
    public PlayFixture(int templates = 1, Action<World>? extraScenes = null, bool load = true)
    {
        // Statics outlive the world that set them. A GameManager left by an earlier test would
        // make EnsureManagers return before creating one for this world.
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log), seed: 3) { RethrowComponentErrors = true };
        Host = new HeadlessHost(World, 1f / 60f);
        var level = Level();
        Templates = Enumerable.Range(0, templates).Select(i => new Template($"T{i}", root => BoardTemplates.Build(root, level))).ToArray();
        World.Scenes.Register("Boot", _ => EnsureManagers());
        World.Scenes.Register("GamePlay", _ =>
        {
            EnsureManagers();
            var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 12;
            new GameObject(World, "GamePlayManager").AddComponent<GamePlayManager>();
            new GameObject(World, "LevelLoader").AddComponent<LevelLoader>();
        });
        extraScenes?.Invoke(World);
        if (load)
        {
            World.Scenes.LoadImmediately("GamePlay");
            Host.RunFor(1.5f); // pop-in and the ends' detection pause
        }
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public Template[] Templates { get; }
    public GameManager Gm => GameManager.instance!;
    public SoundManager Sound => SoundManager.instance!;

    /// <summary>
    /// Runs on each load of Boot or GamePlay, but adds a GameManager only when there is none, so
    /// the first one is kept across reloads. It hands over Templates, which must therefore be set
    /// before a scene loads.
    /// </summary>
    private void EnsureManagers()
    {
        SoundManager.Create(World);
        if (GameManager.instance is not null) return;
        var go = new GameObject(World, "GameManager");
        go.AddComponent(new GameManager
        {
            boardWithBoxesPrefab = Templates,
            ballPrefab = BallTemplate,
            ballTextures = new Picture[] { Pic("ball0"), Pic("ball1"), Pic("ball2") },
            cueSprites = new Picture[] { Pic("cue0") },
        });
    }

    public static Picture Pic(string name) => new DelegatePicture(name, (_, _, _, _) => { });

    /// <summary>
    /// The strike clip draws nothing, but its 0.6 s length matters: with the 0.1 s wait before it,
    /// the ball starts at about 0.7 s, between the 0.65 s and 0.75 s checks of the path test.
    /// </summary>
    public static readonly Template BallTemplate = new("Ball", root =>
    {
        root.Tag = "Striker";
        root.AddComponent<Ball>();
        var area = root.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.9f, 0.9f);
        var mesh = new GameObject(root.World, "Mesh", root.Transform);
        mesh.AddComponent<SpriteRenderer>().Picture = Pic("ball0");
        var cue = new GameObject(root.World, "Cue", root.Transform);
        cue.AddComponent<Animator>().AddClip(new AnimationClip(Ball.StrikeClip, 0.6f, false, (_, _) => { }));
        new GameObject(root.World, "CueShadow", cue.Transform);
        var stick = new GameObject(root.World, "CueStick", cue.Transform);
        stick.AddComponent<SpriteRenderer>();
        stick.SetActive(false);
    });

    /// <summary>
    /// Throws when no live tile stands on the cell, so a wrong coordinate fails at once.
    /// </summary>
    public GameObject TileAt(int column, int row) =>
        Gm.tiles.First(t => GameObject.Alive(t) && Gm.GridOf(t.Transform.Position).Column == column && Cell(t).Row == row);

    /// <summary>
    /// Rows count downwards while world y grows upwards, so the row is measured from boardInitY
    /// down. Floor rather than a plain cast makes a point just left of or above the board -1
    /// instead of 0.
    /// </summary>
    public (int Column, int Row) Cell(GameObject tile)
    {
        var p = tile.Transform.Position;
        return ((int)MathF.Floor((p.X - Gm.boardInitX) / GameManager.tileSize.X), (int)MathF.Floor((Gm.boardInitY - p.Y) / GameManager.tileSize.Y));
    }

    /// <summary>
    /// Aims at the middle of the cell. A tile of 256 pixels at 100 pixels per unit is 2.56 wide, so
    /// (1,2) lies 3.84 right of the board's corner and 6.4 below it.
    /// </summary>
    public Vector2 Screen(int column, int row)
    {
        var w = new Vector2(Gm.boardInitX + 2.56f * (column + 0.5f), Gm.boardInitY - 2.56f * (row + 0.5f));
        return World.MainCamera!.WorldToScreen(w);
    }

    /// <summary>Press on one cell, move into another, release: the way a player drags.</summary>
    public void Drag(int fc, int fr, int tc, int tr)
    {
        // A frame follows each pointer event, so the game meets press, move and release one at a
        // time.
        Host.PointerDown(Screen(fc, fr));
        Host.Frame();
        Host.PointerMove(Screen(tc, tr));
        Host.Frame();
        Host.PointerUp(Screen(tc, tr));
        Host.Frame();
    }

    public void Tap(int c, int r)
    {
        Host.PointerDown(Screen(c, r));
        Host.Frame();
        Host.PointerUp(Screen(c, r));
        Host.Frame();
    }

    /// <summary>
    /// The default limit is 10 s of game time. The result of RunUntil is not checked here, so a
    /// board that never comes to rest shows up only in the test's next assertion.
    /// </summary>
    public void Settle(int maxFrames = 600) => Host.RunUntil(() => Gm.boardState == GameManager.NO_MOVE, maxFrames);
}
