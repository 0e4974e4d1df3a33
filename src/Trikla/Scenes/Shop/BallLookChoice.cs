using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Scenes.Shop;

/// <summary>The ball's look is shared: the ball on the board takes it now, and every level's ball after.</summary>
public static class BallLookChoice
{
    public static void Apply(Picture look)
    {
        if (GameManager.instance is not { } gm) return;
        gm.ballPrefab = GamePlayScene.BallTemplate(look);
        if (gm.ball is { } ball && Ball.MeshOf(ball) is { } mesh) mesh.Picture = look;
        // The colour ball keeps a look of its own, or the change-over at the pocket would not show.
        if (gm.colorBall is { IsDestroyed: false } colour && Ball.MeshOf(colour) is { } other && other.Picture == look)
            other.Picture = Scenes.Packs.PackLevel.ColorBallLook(look, GameManager.currentLevel);
    }
}
