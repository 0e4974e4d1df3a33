using System.Collections;
using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Play;

namespace Trikla.Bot;

/// <summary>
/// A bot that plays the loaded level through the pointer, exactly as a player would: press on a tile, drag into the
/// empty cell, release; press and release on a tile to turn it. It only reads game state, never sets it.
/// </summary>
public sealed class AutoPlayer
{
    private readonly World _world;
    private readonly LevelSolver _solver;

    public AutoPlayer(World world, LevelSolver? solver = null)
    {
        _world = world;
        _solver = solver ?? new LevelSolver();
    }

    /// <summary>Why the last run failed, or null while it has not failed.</summary>
    public string? Failure { get; private set; }
    public bool Won { get; private set; }
    public bool Done { get; private set; }
    public int MovesMade { get; private set; }
    /// <summary>Seconds of game time to allow from the first frame until the win.</summary>
    public float TimeLimit { get; set; } = 180f;
    /// <summary>Seconds to wait between moves, so a watcher can follow (0 for headless runs).</summary>
    public float PauseBetweenMoves { get; set; }
    /// <summary>After the win, go on to the next level through the dialog, as a player would.</summary>
    public bool ContinueAfterWin { get; set; }
    /// <summary>The device whose events the bot sends: the pointer, the keyboard or a gamepad.</summary>
    public PlayInput Input { get; set; } = PlayInput.Pointer;
    /// <summary>Moves to play instead of the solver's (a replay); after them the bot stops, won or not.</summary>
    public IReadOnlyList<LevelMove>? Moves { get; set; }

    /// <summary>
    /// <see cref="Play"/> run to its end on a headless host's frames: null for a win, else why not. A win the save
    /// already holds counts, even when the stop comes before the bot is done with its dialog.
    /// </summary>
    public string? PlayOn(HeadlessHost host, CancellationToken stop)
    {
        var steps = Play();
        int frames = 0;
        while (steps.MoveNext())
        {
            if (stop.IsCancellationRequested) return Won ? null : "stopped";
            host.Frame();
            if (++frames > 200_000) return "ran out of frames";
        }
        return Won ? null : Failure ?? "did not win";
    }

    /// <summary>The play-through as a routine; yields once per frame. Run it with the host's frames or on a component.</summary>
    public IEnumerator Play()
    {
        Failure = null; Won = false; Done = false; MovesMade = 0;
        double started = _world.Time.TimeSinceStart;
        bool TimedOut() => _world.Time.TimeSinceStart - started > TimeLimit;

        // Wait for the board: built, tiles grown to full size, the ends' detection pause over, input accepted.
        while (!Ready() || HasOverlay())
        {
            if (TimedOut()) { Fail("the board never became ready"); yield break; }
            // An ad asked for on the level before may still be on the screen.
            if (HasOverlay())
            {
                if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
                continue;
            }
            // The fifth level's tutorial keeps the tiles locked until its hint button is used.
            if (Built() && GamePlayManager.instance?.hintTutorial is { ActiveInHierarchy: true } tutorial &&
                tutorial.GetComponentInChildren<UiButton>() is { } hintButton)
            {
                foreach (var step in Press(hintButton.GameObject)) yield return step;
                if (Failure is not null) yield break;
                continue;
            }
            yield return null;
        }
        for (int i = 0; i < 45; i++) yield return null;

        var gm = GameManager.instance!;
        var position = ReadBoard(gm);
        var moves = Moves;
        if (moves is null)
        {
            var result = _solver.Solve(position);
            if (!result.IsSolved) { Fail($"the solver found no solution ({result.outcome})"); yield break; }
            moves = result.allStarsOutcome == SolveOutcome.Solved ? result.allStarsMoves : result.moves;
        }

        for (int k = 0, retries = 0; k < moves.Count; k++)
        {
            var m = moves[k];
            // An ad or dialog that came up meanwhile (a menu's interstitial, say) is closed first, as a player would.
            while (HasOverlay())
            {
                if (TimedOut()) { Fail("an ad never left the screen"); yield break; }
                if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
            }
            if (Input != PlayInput.Pointer)
            {
                foreach (var step in ByKeys(gm, m)) yield return step;
                if (Failure is not null) yield break;
            }
            else
            {
                foreach (var step in ByPointer(gm, m)) yield return step;
            }
            int guard = 0;
            while (gm.boardState != GameManager.NO_MOVE)
            {
                if (++guard > 600) { Fail($"move {MovesMade + 1} ({m}) never finished"); yield break; }
                yield return null;
            }
            var expected = position.Apply(m);
            var actual = ReadBoard(gm);
            // An ad that opened in the middle of the drag took the press: the board is as it was, so play it again.
            if (HasOverlay() && SameBoard(position, actual) && ++retries <= 3) { k--; continue; }
            MovesMade++;
            if (!SameBoard(expected, actual)) { Fail($"move {MovesMade} ({m}) did not take effect"); yield break; }
            position = actual;
            for (float t = 0; t < PauseBetweenMoves; t += Math.Max(_world.Time.DeltaTime, 1e-4f)) yield return null;
        }

        // A replay that does not solve the board ends with its last move.
        if (Moves is not null && !position.Walk().completed) { Done = true; yield break; }
        while (!gm.goalAchieved)
        {
            if (TimedOut()) { Fail(gm.ballScript is { move: true } ? "the ball never reached the pocket" : "the path was complete but the ball never rolled"); yield break; }
            yield return null;
        }
        // The win is recorded when the level-completed dialog opens, 1.2 s after the ball is potted.
        static bool DialogOpen(GameManager g) =>
            GamePlayManager.instance?.levelComplete is { } panel ? panel.ActiveSelf : g.levelCompletd;
        while (!DialogOpen(gm))
        {
            if (TimedOut()) { Fail("the level-completed dialog never opened"); yield break; }
            yield return null;
        }
        Won = true;
        if (ContinueAfterWin)
        {
            foreach (var step in GoOn(gm, started)) yield return step;
            if (Failure is not null) yield break;
        }
        else
        {
            foreach (var step in Settle()) yield return step;
            if (Failure is not null) yield break;
        }
        Done = true;
    }

    /// <summary>
    /// After a win: wait for the dialog, let any gift or stick offer appear, then take it or pass, and press next,
    /// until the next level's play scene is loaded. Ads, cards and the rate dialog that open on the way are
    /// dealt with as a player would: watched to the end and closed, or answered "Later".
    /// </summary>
    private IEnumerable<object?> GoOn(GameManager gm, double started)
    {
        var gpm = GamePlayManager.instance;
        var dialog = gpm?.levelComplete?.GetComponent<LevelCompletedDialog>();
        if (gpm is null || dialog?.nextButton is null) { Fail("no level-completed dialog to go on from"); yield break; }
        var wall = _world.Time.RealtimeSinceStartup;
        bool Late() => _world.Time.RealtimeSinceStartup - wall > TimeLimit;
        while (!(dialog.nextButton.GameObject.ActiveInHierarchy && dialog.nextButton.Interactable))
        {
            if (Late()) { Fail("the dialog's next button never became usable"); yield break; }
            if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
        }
        // Offers open 1.55 s after the win and the ad of every fourth win 3 s after it; stay for both.
        for (double until = _world.Time.RealtimeSinceStartup + 3.2; _world.Time.RealtimeSinceStartup < until;)
            if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
        // Offers come one at a time: passing on one may bring up the next, so press until the level changes.
        static bool OfferOpen(GamePlayManager g) =>
            g.stickRewardShow is { ActiveInHierarchy: true } || g.coinRewardShow is { ActiveInHierarchy: true };
        for (int presses = 0; GamePlayManager.instance == gpm; presses++)
        {
            if (presses == 4) { Fail("the offers never let the level go on"); yield break; }
            // An offer that came up behind another one gets a moment on screen too.
            if (presses > 0)
                for (double until = _world.Time.RealtimeSinceStartup + 1; _world.Time.RealtimeSinceStartup < until;)
                    if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
            bool doubling = DoubleGifts && gpm.coinRewardShow is { ActiveInHierarchy: true } && gpm.doubleGotCoins is { ActiveInHierarchy: true }
                && Ads.AdController.instance is { } ads && (ads.IsRewardedAdAvailable() || ads.IsRewardedInterstitialAdAvailable());
            GameObject? button = gpm.stickRewardShow is { ActiveInHierarchy: true } ? gpm.stickButtonLooseIt
                : doubling ? gpm.doubleGotCoins
                : gpm.coinRewardShow is { ActiveInHierarchy: true } ? gpm.countinueButton
                : dialog.nextButton.GameObject;
            if (button is null) { Fail("an offer panel has no button to go on with"); yield break; }
            bool fromOffer = OfferOpen(gpm);
            foreach (var step in Press(button)) yield return step;
            if (doubling) GiftsDoubled++;
            double quietSince = _world.Time.RealtimeSinceStartup;
            while (GamePlayManager.instance == gpm)
            {
                if (Late()) { Fail("pressing next did not open the next level"); yield break; }
                if (HasOverlay()) quietSince = _world.Time.RealtimeSinceStartup;
                bool settled = _world.Time.RealtimeSinceStartup - quietSince > 1.5;
                // The next offer came up: go round and pass on it.
                if (!doubling && fromOffer && OfferOpen(gpm)) break;
                // A doubled gift that keeps the player on the dialog, or an ad that did not pay: go on by hand, once the
                // ad is over and its reward decided.
                if (doubling && settled && !gpm.IsTimerPending("TempFunc"))
                {
                    if (gpm.countinueButton is { ActiveInHierarchy: true } collect)
                    {
                        foreach (var step in Press(collect)) yield return step;
                        doubling = false;
                        continue;
                    }
                    if (OfferOpen(gpm)) break; // the stick offer that waited for the gift
                    if (dialog.nextButton.Interactable)
                    {
                        foreach (var step in Press(dialog.nextButton.GameObject)) yield return step;
                        doubling = false;
                        continue;
                    }
                }
                if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
            }
        }
    }

    /// <summary>
    /// After a win the bot does not go on from: stay while the win's prompts come up (the rate dialog, the ad of every
    /// fourth win) and answer them, so the next level is not opened under a dialog that stopped the clock.
    /// Offers stay on the dialog; leaving the scene closes them.
    /// </summary>
    private IEnumerable<object?> Settle()
    {
        var wall = _world.Time.RealtimeSinceStartup;
        double quietSince = wall;
        while (_world.Time.RealtimeSinceStartup - wall < 3.2 || _world.Time.RealtimeSinceStartup - quietSince < 0.5 || _world.Time.TimeScale == 0)
        {
            if (_world.Time.RealtimeSinceStartup - wall > TimeLimit) { Fail("a prompt after the win never closed"); yield break; }
            if (HasOverlay()) quietSince = _world.Time.RealtimeSinceStartup;
            if (Blocker() is not { } blocker) yield return null; else foreach (var step in Press(blocker)) yield return step;
        }
    }

    /// <summary>Choose "Double it" on a coin gift when a rewarded ad is ready.</summary>
    public bool DoubleGifts { get; set; }
    /// <summary>Gifts the bot chose to double (paid or not).</summary>
    public int GiftsDoubled { get; private set; }
    /// <summary>Full-screen ads and cards the bot closed.</summary>
    public int AdsClosed { get; private set; }

    private bool HasOverlay() =>
        _world.FindComponent<Ads.FullScreenAdScreen>() is { IsClosed: false } || _world.FindComponent<Ads.AdsLoadingUI>() is not null
        || _world.FindComponent<Ads.CrossPromotionDialog>() is not null
        || _world.FindComponent<Ads.NativeAndroidRateDialogListener>() is not null || _world.Find(Ads.NoVideoDialog.Name) is not null;

    /// <summary>
    /// The control to press to clear whatever ad or dialog covers the screen, or null when nothing needs a press and
    /// the bot just waits a frame. Not a routine of its own: the bot waits this way every frame after a win.
    /// </summary>
    private GameObject? Blocker()
    {
        if (_world.FindComponent<Ads.FullScreenAdScreen>() is { IsClosed: false } ad)
        {
            if (ad.IsRewarded && !ad.Earned) return null;
            AdsClosed++;
            return ad.CloseButton.GameObject;
        }
        if (_world.FindComponent<Ads.CrossPromotionDialog>() is { btn_Cross: { Interactable: true } cross })
        {
            AdsClosed++;
            return cross.GameObject;
        }
        if (_world.FindComponent<Ads.NativeAndroidRateDialogListener>() is { exitButton: { } later }) return later.GameObject;
        return Ads.NoVideoDialog.OkOf(_world)?.GameObject;
    }

    private IEnumerable<object?> ByPointer(GameManager gm, LevelMove m)
    {
        var from = CellScreen(gm, m.fromColumn, m.fromRow);
        var input = _world.Input;
        input.QueuePointerDown(from);
        yield return null;
        if (m.kind == MoveKind.Slide)
        {
            // Drag through the middle of the way so the pointer enters the empty cell's rectangle.
            var to = CellScreen(gm, m.toColumn, m.toRow);
            input.QueuePointerMove(Vector2.Lerp(from, to, 0.5f));
            yield return null;
            input.QueuePointerMove(to);
            yield return null;
            input.QueuePointerUp(to);
        }
        else
        {
            input.QueuePointerUp(from);
        }
        yield return null;
    }

    /// <summary>A move by the keyboard or the gamepad: an arrow for a slide, the focus walked to the tile and a press for a turn.</summary>
    private IEnumerable<object?> ByKeys(GameManager gm, LevelMove m)
    {
        var keys = _world.FindComponent<KeyboardPlay>();
        if (keys is null) { Fail("the play scene takes no keys"); yield break; }
        bool pad = Input == PlayInput.Gamepad;
        if (m.kind == MoveKind.Slide)
        {
            int dx = m.toColumn - m.fromColumn, dy = m.toRow - m.fromRow;
            if (gm.SlideFor(dx, dy, keys.FocusedTile) is not { } slide || gm.CellOf(slide.Tile) != (m.fromColumn, m.fromRow))
            {
                Fail($"no arrow slides the tile of {m}");
                yield break;
            }
            var key = (dx, dy) switch
            {
                (1, 0) => pad ? Key.GamepadRight : Key.Right,
                (-1, 0) => pad ? Key.GamepadLeft : Key.Left,
                (0, -1) => pad ? Key.GamepadUp : Key.Up,
                _ => pad ? Key.GamepadDown : Key.Down,
            };
            foreach (var step in Tap(key)) yield return step;
        }
        else
        {
            var tile = gm.TileAtCell(m.fromColumn, m.fromRow);
            foreach (var step in FocusOn(keys, () => keys.FocusedTile == tile && tile is not null)) yield return step;
            if (Failure is not null) yield break;
            foreach (var step in Tap(pad ? Key.GamepadA : Key.Space)) yield return step;
        }
    }

    /// <summary>Walks the focus forward until <paramref name="reached"/> holds.</summary>
    private IEnumerable<object?> FocusOn(KeyboardPlay keys, Func<bool> reached)
    {
        for (int i = 0; i < 64 && !reached(); i++)
            foreach (var step in Tap(Input == PlayInput.Gamepad ? Key.GamepadRightShoulder : Key.Tab)) yield return step;
        if (!reached()) Fail("the focus never reached what the bot meant to press");
    }

    private IEnumerable<object?> Tap(Key key)
    {
        _world.Input.QueueKeyDown(key);
        yield return null;
        _world.Input.QueueKeyUp(key);
        yield return null;
    }

    /// <summary>Presses and releases the pointer on a UI control, as a player's tap.</summary>
    private IEnumerable<object?> Press(GameObject control)
    {
        if (Input != PlayInput.Pointer && control.GetComponent<UiButton>() is { } button)
        {
            var keys = _world.FindComponent<KeyboardPlay>();
            if (keys is null) { Fail("the play scene takes no keys"); yield break; }
            foreach (var step in FocusOn(keys, () => keys.FocusedButton == button)) yield return step;
            if (Failure is not null) yield break;
            foreach (var step in Tap(Input == PlayInput.Gamepad ? Key.GamepadA : Key.Enter)) yield return step;
            yield break;
        }
        var rect = control.GetComponent<UiRect>();
        if (rect is null) yield break;
        var box = rect.LayoutBox;
        var at = System.Numerics.Vector2.Transform(box.Center, rect.LayoutToScreen);
        _world.Input.QueuePointerDown(at);
        yield return null;
        _world.Input.QueuePointerUp(at);
        yield return null;
    }

    private void Fail(string why)
    {
        Failure = why;
        Done = true;
    }

    /// <summary>The current scene's board is built: its tiles and ball exist (not those of the scene before).</summary>
    private static bool Built()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.tiles.Length == 0 || gm.ballScript is not { IsDestroyed: false }) return false;
        foreach (var t in gm.tiles)
            if (!GameObject.Alive(t)) return false;
        return true;
    }

    private static bool Ready()
    {
        if (!Built()) return false;
        var gm = GameManager.instance!;
        if (gm.boardState != GameManager.NO_MOVE || !gm.stopTileClicked) return false;
        foreach (var t in gm.tiles)
            if (t.Transform.LocalScale.X < 1) return false;
        return true;
    }

    /// <summary>The board as it stands in the scene, in the solver's terms.</summary>
    public static BoardPosition ReadBoard(GameManager gm)
    {
        var grid = gm.World.FindWithTag("Tiles")?.GetComponent<Board>();
        int columns = (int)(grid?.mapSize.X ?? 4), rows = (int)(grid?.mapSize.Y ?? 5);
        var tiles = new List<LevelTile>();
        foreach (var go in gm.tiles)
        {
            if (!GameObject.Alive(go) || go.GetComponent<Tile>() is not { } t || !TileKinds.TryParse(t.type, out TileKind kind)) continue;
            var p = go.Transform.Position;
            int column = (int)MathF.Floor((p.X - gm.boardInitX) / GameManager.tileSize.X);
            int row = (int)MathF.Floor((gm.boardInitY - p.Y) / GameManager.tileSize.Y);
            int angle = ((int)MathF.Round(go.Transform.EulerAngles.Z / 90f) * 90 % 360 + 360) % 360;
            int stars = go.Transform.Children.Count(c => c.GameObject.Tag == "star-collectable" && c.GameObject.ActiveSelf);
            tiles.Add(new LevelTile(column, row, kind, angle, t.isStartTile, t.isGoalTile, t.isFixed, t.isSolid, t.isRotatable, stars));
        }
        return new BoardPosition(columns, rows, tiles);
    }

    private static bool SameBoard(BoardPosition a, BoardPosition b)
    {
        static string Key(BoardPosition p) => string.Join(";", p.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle}").Order());
        return Key(a) == Key(b);
    }

    private Vector2 CellScreen(GameManager gm, int column, int row)
    {
        var world = new Vector2(gm.boardInitX + GameManager.tileSize.X * (column + 0.5f), gm.boardInitY - GameManager.tileSize.Y * (row + 0.5f));
        var cam = gm.camera ?? _world.MainCamera;
        return cam?.WorldToScreen(world) ?? world;
    }
}
