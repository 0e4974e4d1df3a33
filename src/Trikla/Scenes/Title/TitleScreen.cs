/*
 * Builds the start-up splash in one call: Build sets up the camera and backdrop, BuildDemoBoard
 * lays out world-space sprites, and BuildUi puts the name, the Play button and the hint on a
 * canvas. After that two components run on their own and share no state. DemoRoller moves the ball
 * over the demo board frame by frame, as decoration. PlayButton decides when to go on to the home
 * screen, by its timer or by a press, and lets only the first of them through.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Home;
using Trikla.Ui;

namespace Trikla.Scenes.Title;

/// <summary>The start-up splash: the game's name over a small board whose ball rolls its path, then the home screen.</summary>
public static class TitleScreen
{
    /// <summary>
    /// Drawn around its own centre, from -w/2 to w/2 and -h/2 to h/2, with each measure a fraction
    /// of w or h, so it fits whatever size the sprite has.
    /// </summary>
    public static readonly Picture Backdrop = new DelegatePicture("title-backdrop", (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#1f3b73"), Color.Hex("#0f1a33"));
        // Soft light spots, slowly drifting.
        float t = (float)s.Time;
        // A spot's place depends on the clock and its index alone, so nothing is kept between
        // frames. Centres stay within 42% of the width and height from the middle, and i % 3 gives
        // radii of 12, 15 or 18% of the width.
        for (int i = 0; i < 7; i++)
        {
            float x = MathF.Sin(i * 1.7f + t * 0.11f) * w * 0.42f;
            float y = MathF.Cos(i * 2.3f + t * 0.07f) * h * 0.42f;
            p.FillCircle(x, y, w * (0.12f + 0.03f * (i % 3)), new Color(0.55f, 0.75f, 1f, 0.06f));
        }
    });

    public static readonly Picture BoardFelt = new DelegatePicture("title-board", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.08f;
        // Painted back to front: the shadow, shifted by 2% of the height, then the edge, then the
        // playing surface over both.
        p.FillRoundedRect(-w / 2, -h / 2 + h * 0.02f, w, h, r, new Color(0, 0, 0, 0.35f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, TilePalette.Blue.BoardEdge);
        // The inset is 2.5% of the width on all four sides, top and bottom included, so the rim is
        // equally thick all round: about 0.27 units on the 10.74 by 8.18 felt.
        p.FillRoundedRect(-w / 2 + w * 0.025f, -h / 2 + w * 0.025f, w - w * 0.05f, h - w * 0.05f, r * 0.8f, TilePalette.Blue.Board);
    });

    public static void Build(World world)
    {
        var screen = new ScreenBuilder(world);
        screen.Camera(9.6f, Color.Hex("#0f1a33"), new Vector3(0, 0, -10));

        var backdrop = new GameObject(world, "Backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 5);
        var bd = backdrop.AddComponent<SpriteRenderer>();
        bd.Picture = Backdrop;
        // The height is twice the 9.6 given to the camera; change the two together.
        bd.Size = new Vector2(10.8f, 19.2f);
        bd.SortingOrder = -100;

        BuildDemoBoard(world);
        BuildUi(screen);
    }

    private static void BuildDemoBoard(World world)
    {
        const float cell = 2.56f;
        // Felt, tiles and ball are children of this object and are placed in unscaled cells, so
        // its 0.8 scale and its floating carry them along together.
        var board = new GameObject(world, "DemoBoard");
        board.Transform.Position = new Vector3(0, -0.85f, 0);
        board.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // The board floats a little above its place and back.
        board.AddComponent(new Ui.Motion.HovenPosition { To = new Vector3(0, -0.7f, 0), time = 1.8f, type = Ui.Motion.LoopType.PingPong });
        var felt = new GameObject(world, "Felt", board.Transform);
        var fs = felt.AddComponent<SpriteRenderer>();
        fs.Picture = BoardFelt;
        fs.Size = new Vector2(cell * 4 + 0.5f, cell * 3 + 0.5f);
        fs.SortingOrder = -10;

        // A path from the start (bottom left) to the pocket (top right), with a decoy and a gap.
        var pal = TilePalette.Blue;
        (int Col, int Row, TilePiece Piece, float Angle, bool Fixed)[] layout =
        {
            (0, 2, TilePiece.Start, 0, true),
            (0, 1, TilePiece.Corner, 270, false),
            (1, 1, TilePiece.Straight, 90, false),
            (2, 1, TilePiece.Corner, 90, false),
            (2, 0, TilePiece.Corner, 270, false),
            (3, 0, TilePiece.Goal, 90, true),
            (1, 2, TilePiece.Solid, 0, true),
            (3, 2, TilePiece.Straight, 0, false),
            (0, 0, TilePiece.Corner, 0, false),
        };
        // Centres the 4 by 3 grid on the board with row 0 at the top: (0, 2) gives (-3.84, -2.56)
        // and (3, 0) gives (3.84, 2.56).
        Vector3 CellPos(int col, int row) => new((col - 1.5f) * cell, (1 - row) * cell, 0);
        foreach (var (col, row, piece, angle, isFixed) in layout)
        {
            var tile = new GameObject(world, $"Tile {col},{row}", board.Transform);
            tile.Transform.LocalPosition = CellPos(col, row);
            tile.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            var sr = tile.AddComponent<SpriteRenderer>();
            // Only the straight at (3, 2) is marked rotatable; the one at (1, 1), on the ball's
            // path, is in row 1 and is not.
            sr.Picture = new TilePicture(piece, pal, isFixed, rotatable: piece == TilePiece.Straight && row == 2);
            sr.Size = new Vector2(cell, cell);
        }

        // The cells of the first six layout entries, in the same order. The ball follows these
        // points and knows nothing of the tiles, so a change to the path in the layout has to be
        // repeated here.
        var path = new[] { CellPos(0, 2), CellPos(0, 1), CellPos(1, 1), CellPos(2, 1), CellPos(2, 0), CellPos(3, 0) };
        var ball = new GameObject(world, "DemoBall", board.Transform);
        // DemoRoller heads for Path[1] from wherever the ball is, so the first run needs it placed
        // at the start here.
        ball.Transform.LocalPosition = path[0];
        var bs = ball.AddComponent<SpriteRenderer>();
        bs.Picture = new BallPicture(Color.Hex("#f2f2f2"), Color.Hex("#e63946"));
        bs.Size = new Vector2(1.1f, 1.1f);
        bs.SortingOrder = 10;
        ball.AddComponent<DemoRoller>().Path = path;
    }

    private static void BuildUi(ScreenBuilder screen)
    {
        var ui = screen.Kit;
        var canvas = screen.Canvas();
        var safe = screen.SafeArea(canvas);

        // The name and its tagline over the board, the way in under it.
        var header = ui.Column(safe, "Header", 520, 0);
        Pin(header, top: true, 132);
        var title = ui.Label(header.Transform, "Title", "TRIKLA", 104, new Vector2(520, 135), Color.Hex("#ffd166"));
        var shadow = ui.Label(header.Transform, "TitleShadow", "TRIKLA", 104, new Vector2(520, 135), new Color(0, 0, 0, 0.35f));
        // Must be added before Arrange, or the column would give the shadow a place of its own and
        // push the name down.
        shadow.GameObject.AddComponent<UiLayoutIgnore>();
        // The shadow draws first, under the name.
        shadow.Transform.SetSiblingIndex(0);
        ui.Label(header.Transform, "Tagline", "slide  ·  turn  ·  pot", 30, new Vector2(520, 39), Color.Hex("#cfe3ff"));
        header.Arrange();
        // Left out of the column, the shadow sits where the column put the name, a little down and right.
        var nameRect = title.GetComponent<UiRect>()!;
        var shadowRect = shadow.GetComponent<UiRect>()!;
        shadowRect.AnchorMin = nameRect.AnchorMin;
        shadowRect.AnchorMax = nameRect.AnchorMax;
        shadowRect.Pivot = nameRect.Pivot;
        shadowRect.Position = nameRect.Position + new Vector2(4, 6);

        var footer = ui.Column(safe, "Footer", 520, Theme.GapSmall);
        Pin(footer, top: false, 16);
        var play = ui.TextButton(footer.Transform, "PlayButton", Art.UiArt.ButtonGreen, "", PlaySize);
        // The button is made with empty text and gets this label instead, at size 40, leaving it
        // 280 by 80 inside the 300 by 96 button.
        ui.Label(play.Transform, "Label", "Play", 40, PlaySize - new Vector2(20, 16), Color.White);
        var level = ui.Label(footer.Transform, "ContinueLevel", "", 26, new Vector2(520, 34), Color.Hex("#ffd166"));
        // Bind hides the level label, so it is already inactive when footer.Arrange lays the
        // column out.
        play.GameObject.AddComponent<PlayButton>().Bind(play, level, ui.Services);
        var hint = ui.Label(footer.Transform, "Hint", "Slide the tiles into the gap to join the path", Theme.FontSmall, new Vector2(520, 31), Color.Hex("#cfe3ff"));
        hint.GameObject.AddComponent(new Ui.Motion.TransitionAlpha { from = 1f, to = 0.45f, duration = 0.9f, type = Ui.Motion.TweenType.PingPong, oneTime = false });
        // Only the name wobbles; the shadow copied its rect once and has no motion of its own.
        title.GameObject.AddComponent(new Ui.Motion.TransitionJelly
        {
            from = Vector3.One, to = new Vector3(1.04f, 0.97f, 1), duration = 1.1f, type = Ui.Motion.TweenType.PingPong, oneTime = false,
            easing = Ui.Motion.EaseType.EaseOutQuad,
        });
        footer.Arrange();
    }

    /// <summary>Holds a column to the top or the bottom of the safe area, <paramref name="margin"/> pixels in.</summary>
    private static void Pin(UiStack column, bool top, float margin)
    {
        // Anchor and pivot sit on the same edge, so the column extends inward from it whatever its
        // height. y runs downward here: the header's 132 is used as it is, while the footer's 16
        // becomes -16.
        var rect = column.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, top ? 0 : 1);
        rect.Pivot = new Vector2(0.5f, top ? 0 : 1);
        rect.Position = new Vector2(0, top ? margin : -margin);
    }

    /// <summary>How long the splash shows before it moves on by itself.</summary>
    public const float SplashSeconds = 3f;

    // The way into the game stands out: larger than any menu button.
    private static readonly Vector2 PlaySize = new(300, 96);

    /// <summary>Leads on to the home screen, on a press of Play or once the splash has shown a while untouched.</summary>
    private sealed class PlayButton : Component
    {
        private bool _left;
        private SceneServices? _services;

        public void Bind(UiButton button, UiLabel level, SceneServices services)
        {
            _services = services;
            level.GameObject.SetActive(false);
            button.AddListener(Play);
        }

        /// <summary>
        /// CancelTimer finds the timer by this name, so the two strings must match.
        /// </summary>
        protected override void OnStart() => RunAfter("Splash", SplashSeconds, Leave);

        // A player who touches the splash is not carried off; Play then leads on.
        protected override void OnUpdate()
        {
            // A press anywhere counts, even one on the Play button, whose own listener still calls
            // Leave.
            if (World.Input.PointerPressed) CancelTimer("Splash");
        }

        private void Play()
        {
            if (_services?.Sound is { } sm) sm.playButtonClickSound();
            Leave();
        }

        private void Leave()
        {
            // The timer and a press can both get here, and so can two quick presses; without the
            // flag the home screen would be loaded twice.
            if (_left) return;
            _left = true;
            // The manager is looked up at the moment of leaving; without one the scene is loaded
            // directly by name, so the splash leads on either way.
            if (_services?.Game is { } gm) gm.LoadHomeScene();
            else World.Scenes.Load(HomeScene.Name);
        }
    }

    /// <summary>Rolls the demo ball along its path, pauses in the pocket, and starts over.</summary>
    private sealed class DemoRoller : Component
    {
        public Vector3[] Path = Array.Empty<Vector3>();
        /// <summary>
        /// Index of the point the ball is heading for; it begins at point 0, so the first target is
        /// 1.
        /// </summary>
        private int _next = 1;
        /// <summary>
        /// Seconds left in the pocket; while above zero the ball stands still.
        /// </summary>
        private float _pause;

        protected override void OnUpdate()
        {
            // Path is empty until it is set and _next starts at 1, so with fewer than two points
            // the lookup below would run past the end.
            if (Path.Length < 2) return;
            if (_pause > 0)
            {
                _pause -= Time.DeltaTime;
                // On the frame the pause runs out, the ball jumps back to the start at full size;
                // the return leaves the rolling to the next frame.
                if (_pause <= 0) { Transform.LocalPosition = Path[0]; _next = 1; Transform.LocalScale = Vector3.One; }
                return;
            }
            var pos = Transform.LocalPosition;
            var target = Path[_next];
            // At 4 units a second a cell of 2.56 takes 0.64 seconds and the five legs about 3.2;
            // the spin below turns the ball about 154 degrees per cell.
            float step = 4f * Time.DeltaTime;
            var d = target - pos;
            // Landing exactly on the target prevents an overshoot, lets the equality test below
            // succeed, and avoids normalizing a zero vector.
            Transform.LocalPosition = d.Length() <= step ? target : pos + Vector3.Normalize(d) * step;
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(0, 0, e.Z - 240 * Time.DeltaTime);
            if (Transform.LocalPosition == target)
            {
                _next++;
                // _next is now one past the last index. The pause keeps later frames from reading
                // Path[_next] until the reset puts it back to 1.
                if (_next == Path.Length) { _pause = 1.2f; Transform.LocalScale = new Vector3(0.7f, 0.7f, 1); }
            }
        }
    }
}
