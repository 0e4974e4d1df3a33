using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Play;

/// <summary>Builds the play scene "GamePlay" and the templates the game manager creates in it.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    /// <summary>The glint where the ball picks up a star; the speeds, life and fall are the burst's usual ones.</summary>
    private static readonly BurstLook StarPickup = new(Count: 18, MinSpeed: 2f, MaxSpeed: 6f, Lifetime: 0.7f, StartSize: 0.45f, Gravity: -6f);
    /// <summary>Half the view height in world units: 24 units over 960 px, 40 px a unit.</summary>
    public const float CameraSize = 12f;

    public static GamePlayUi Build(World world)
    {
        GameBootstrap.EnsureManagers(world);

        var camera = new Ui.ScreenBuilder(world).Camera(CameraSize, BoardArt.colorsOfBg[0], new Vector3(0, 0.1f, -10));

        var backdrop = new GameObject(world, "Backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 5);
        var bd = backdrop.AddComponent<SpriteRenderer>();
        bd.Size = new Vector2(13.5f, 24f);
        bd.SortingOrder = -100;
        backdrop.AddComponent<BackdropFollower>();
        camera.GameObject.AddComponent<BoardRoom>().Backdrop = backdrop.Transform;

        var boardBg = new GameObject(world, "BoardBG");
        boardBg.Transform.Position = new Vector3(0, 0, 2);
        var bgSprite = boardBg.AddComponent<SpriteRenderer>();
        bgSprite.SortingOrder = -10;

        var particles = new GameObject(world, "Particles") { Tag = "particles" };
        var burst = StarPickup.AddTo(particles, EffectArt.Sparkle);
        burst.SortingOrder = 40;

        var managerObj = new GameObject(world, "GamePlayManager");
        var gpm = managerObj.AddComponent<GamePlayManager>();
        gpm.boardBG = bgSprite;
        gpm.colorsOfBg = BoardArt.colorsOfBg;
        gpm.redStylizedBoard4x5 = BoardArt.redStylizedBoard4x5;
        gpm.redStylizedBoard4x6 = BoardArt.redStylizedBoard4x6;
        gpm.redStylizedBoard4x7 = BoardArt.redStylizedBoard4x7;
        gpm.blueStylizedBoard4x5 = BoardArt.blueStylizedBoard4x5;
        gpm.blueStylizedBoard4x6 = BoardArt.blueStylizedBoard4x6;
        gpm.blueStylizedBoard4x7 = BoardArt.blueStylizedBoard4x7;
        gpm.greenStylizedBoard4x5 = BoardArt.greenStylizedBoard4x5;
        gpm.greenStylizedBoard4x6 = BoardArt.greenStylizedBoard4x6;
        gpm.greenStylizedBoard4x7 = BoardArt.greenStylizedBoard4x7;
        gpm.redColorsBoard = BoardArt.redColorsBoard;
        gpm.blueColorsBoard = BoardArt.blueColorsBoard;
        gpm.greenColorsBoard = BoardArt.greenColorsBoard;
        gpm.boardColors = BoardArt.boardColors;
        var view = GamePlayUi.Build(world, gpm);
        Ads.RewardedAdCounter.AttachToStore(world, view.Canvas.Transform, gpm.inappPanel);
        var aids = PlayAidsUi.Build(world);
        view.BottomBar.AskLeave = () => aids.Leave.Ask(null);

        var loader = new GameObject(world, "LevelLoader");
        loader.AddComponent<LevelLoader>();
        loader.AddComponent<PressFeedback>();
        loader.AddComponent<MoveRecorder>();
        loader.AddComponent<Codes.ParRecorder>();
        GameBootstrap.EnsurePurchaser(world);
        new GameObject(world, "Leaderboard").AddComponent<Services.LeaderboardGUI>();
        return view;
    }

    /// <summary>
    /// The ball as the game manager creates it: child 0 its look (with the football's spinning panels over it), child 1
    /// the cue with the stick as its child 1.
    /// </summary>
    public static Template BallTemplate(Picture look) => new("Ball", root =>
    {
        var w = root.World;
        root.Tag = "Striker";
        root.AddComponent<Ball>();
        var area = root.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.9f, 0.9f);
        root.AddComponent<Animator>().AddClip(new AnimationClip(Ball.PotClip, 0.45f, false, (go, t) =>
        {
            float s = 1 - 0.45f * (t / 0.45f);
            go.Transform.LocalScale = new Vector3(s, s, 1);
        }));

        var mesh = new GameObject(w, "Mesh", root.Transform);
        var ms = mesh.AddComponent<SpriteRenderer>();
        ms.Picture = look;
        ms.Size = new Vector2(1.1f, 1.1f);
        ms.SortingOrder = 12;
        mesh.AddComponent<FlatBall>();
        FootballSkin.AddTo(ms);

        var cue = new GameObject(w, "Cue", root.Transform);
        var fit = cue.AddComponent<CueFit>();
        cue.AddComponent<Animator>().AddClip(new AnimationClip(Ball.StrikeClip, 0.6f, false, (go, t) =>
        {
            // Draw back slowly, then thrust into the ball; a cue with little room behind it draws back less.
            float pull = fit.Pull;
            float y = t < 0.45f ? -pull * (t / 0.45f) : -pull + (pull + CueFit.Thrust) * ((t - 0.45f) / 0.15f);
            go.Transform.LocalPosition = new Vector3(0, y, 0);
        }));
        new GameObject(w, "Grip", cue.Transform);
        var stick = new GameObject(w, "CueStick", cue.Transform);
        stick.Transform.LocalPosition = new Vector3(0, -3.6f, 0);
        stick.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var st = stick.AddComponent<SpriteRenderer>();
        st.Picture = CueArt.cueSprites[0];
        st.Size = new Vector2(6f, 0.3f);
        // Under the ball: the stick lies behind it and its tip meets the ball's edge.
        st.SortingOrder = 11;
        // The shadow rides under the stick, so it shows and hides with it.
        var shadow = new GameObject(w, "CueShadow", stick.Transform);
        shadow.Transform.LocalPosition = new Vector3(-0.05f, -0.12f, 0);
        var ss = shadow.AddComponent<SpriteRenderer>();
        ss.Picture = CueShadowPicture;
        ss.Size = new Vector2(6f, 0.34f);
        ss.SortingOrder = 10;
        stick.SetActive(false);
    });

    /// <summary>How far from the pocket, towards the goal tile's open end, a colour ball waits.</summary>
    public const float ColorBallLip = 0.6f;
    // With the ball's area of 0.9 the two touch when their centres are 0.75 apart: late enough that the ball has
    // a heading, soon enough that the looks change over before the balls lie on top of each other.
    private const float ColorBallArea = 0.6f;

    /// <summary>
    /// A colour ball: child 0 its look, as on the ball and as large, so the look that rolls on after the hit keeps
    /// its size. Drawn under the ball, which rolls into it.
    /// </summary>
    public static Template ColorBallTemplate(Picture look) => new("ColorBall", root =>
    {
        root.AddComponent<ColorBall>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(ColorBallArea, ColorBallArea);
        var mesh = new GameObject(root.World, "Mesh", root.Transform);
        var ms = mesh.AddComponent<SpriteRenderer>();
        ms.Picture = look;
        ms.Size = new Vector2(1.1f, 1.1f);
        ms.SortingOrder = 11;
        mesh.AddComponent<FlatBall>();
        FootballSkin.AddTo(ms);
    });

    /// <summary>
    /// Sets a colour ball at the pocket's lip of the loaded board's goal tile, on the ball's last leg: the ball knocks
    /// it into the pocket and stops where it stood, as in a pot at pool. The goal tile never moves or turns.
    /// </summary>
    public static GameObject? AddColorBall(GameManager gm, Picture look)
    {
        if (gm.goalTile is not { } goal || goal.Transform.Find(ConnectionPoint.Name1) is not { } end) return null;
        var mouth = end.Position - goal.Transform.Position;
        mouth.Z = 0;
        if (mouth.LengthSquared() == 0) return null;
        var at = goal.Transform.Position + Vector3.Normalize(mouth) * ColorBallLip;
        gm.colorBall = gm.World.Instantiate(ColorBallTemplate(look), at, Vector3.Zero);
        return gm.colorBall;
    }

    private static readonly Picture CueShadowPicture = new DelegatePicture("cue-shadow", (p, w, h, s) =>
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h / 2, new Color(0, 0, 0, 0.22f)));

    public static readonly Template StrikerTemplate = new("StrikerPlusStick", root =>
    {
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Picture = CueArt.StrikerBase;
        sr.Size = new Vector2(0.5f, 0.5f);
        sr.SortingOrder = 3;
    });

    /// <summary>The star that flies from the board to the star counter.</summary>
    public static readonly Template AnimatedStar = new("AnimatedStar", root =>
    {
        var r = root.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Size = new Vector2(54, 54);
        root.AddComponent<UiImage>().Picture = HudArt.StarFill;
        var fly = root.AddComponent<TransitionMove>();
        fly.duration = 0.6f;
        fly.easing = EaseType.EaseInQuad;
        root.AddComponent<RemoveAfter>().Seconds = 0.7f;
    });

    /// <summary>Keeps the backdrop picture matched to the board's colours.</summary>
    private sealed class BackdropFollower : Component
    {
        private GameObject? _dressedFor;

        // The board is built by the level loader's start; dress it once it is there, not every frame.
        protected override void OnUpdate()
        {
            var board = GameManager.instance?.temp;
            if (board is null || board == _dressedFor) return;
            _dressedFor = board;
            if (GetComponent<SpriteRenderer>() is { } sr) sr.Picture = BoardArt.Backdrop(board.Layer);
            if (GamePlayManager.instance?.boardBG is { } bg && board.GetComponent<ShapeDecider>() is { } d)
                bg.Size = BoardArt.BoardSize(BoardTexts.RowsOf(d.matrixSize.ToString()));
        }
    }
}
