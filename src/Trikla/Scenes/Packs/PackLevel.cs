using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>Runs a pack level's own parts: the board's colours, the level or moves label.</summary>
public sealed class PackLevel : Component
{
    public PackTheme Theme = PackThemes.All[0];
    /// <summary>Whether the theme colours the frame, backdrop and sky; off in high contrast.</summary>
    public bool Tinted = true;
    public UiLabel? Level;
    public GameObject? Board;
    public UiStack? ThemeButtons;
    private int _shownMoves = -1;

    protected override void OnStart()
    {
        // After the level loader: the board is placed; dress it as the play scene dresses its own.
        if (GamePlayManager.instance is { } gpm && Board?.GetComponent<ShapeDecider>() is { } shape)
        {
            gpm.ColorAndBgActive(Board.Layer, shape.boardShapes.ToString(), shape.matrixSize.ToString());
            if (Tinted && gpm.boardBG is { } frame) frame.Color = Theme.Tint;
        }
        if (Tinted)
        {
            if (Theme.Sky is { } sky && World.MainCamera is { } camera) camera.Background = sky;
            if (World.Find("Backdrop")?.GetComponent<SpriteRenderer>() is { } backdrop) backdrop.Color = Theme.Tint;
        }
        // Every pack level has a colour ball at the goal's pocket for the ball to knock in.
        if (GameManager.instance is { ball: { } ball } gm && Ball.MeshOf(ball)?.Picture is { } own)
            GamePlayScene.AddColorBall(gm, ColorBallLook(own, GameManager.currentLevel));
        ShowLevel();
    }

    /// <summary>A skin that is not the ball's own, changing from level to level.</summary>
    public static Picture ColorBallLook(Picture own, int level)
    {
        var skins = BallArt.ballPictures;
        int i = Math.Abs(level) % skins.Length;
        return skins[i] == own ? skins[(i + 1) % skins.Length] : skins[i];
    }

    protected override void OnUpdate()
    {
        ShowLevel();
    }

    /// <summary>Moves left on a move-limited level, else the level's number in its pack.</summary>
    private void ShowLevel()
    {
        if (Level is null || GameManager.instance is not { } gm) return;
        int? left = MovesLeft(gm);
        int shown = left ?? -2;
        if (shown == _shownMoves) return;
        _shownMoves = shown;
        Level.Text = left is int n ? (n == 1 ? "1 move" : $"{n} moves") : $"Level {GameManager.currentLevel}";
    }

    /// <summary>Moves before the failed panel opens, on a level that counts them; else null.</summary>
    public static int? MovesLeft(GameManager gm)
    {
        int level = GameManager.currentLevel;
        bool counted = GameManager.currentPack == Levels.LevelPacks.MoveChallenge ||
                       (GameManager.currentPack == Levels.LevelPacks.MixedChallenge && level >= 0 && level < gm.Levels.Length && gm.Levels[level] == 3);
        // Every counted level shows its count, the long allowances too: the label is the challenge's rule.
        if (!counted || level < 0 || level >= gm.moves.Length) return null;
        return Math.Max(0, gm.moves[level] - 1 - GameManager.move);
    }
}
