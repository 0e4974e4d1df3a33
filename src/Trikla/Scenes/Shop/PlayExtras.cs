using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Shop;

/// <summary>What the play screen opens besides its own panels: the ball shop from the ball button, the settings from the gear.</summary>
public static class PlayExtras
{
    public static void Attach(TopBar top, BottomBar bar, BallShopPanel shop, SettingsPanel settings, GamePlayManager gpm)
    {
        var ball = bar.Ball;
        ball.RemoveAllListeners();
        ball.Interactable = true;
        UiKit.OnClick(ball, () =>
        {
            gpm.ballButtonPressed();
            shop.Show();
        });

        UiKit.OnClick(top.Settings, settings.Show);
    }
}
