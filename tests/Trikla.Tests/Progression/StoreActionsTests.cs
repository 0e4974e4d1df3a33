/*
 * Checks that restoring and buying work alike from the home screen and the play screen. On brings
 * a HomeFixture to the wanted scene, then the test calls that scene's own singleton, LoadLevel or
 * GamePlayManager, both of which lead to the shared Purchaser.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Services;

namespace Trikla.Tests.Progression;

public class StoreActionsTests
{
    private static HomeFixture On(string scene)
    {
        var f = new HomeFixture();
        f.CloseDaily();
        if (scene == GamePlayScene.Name)
        {
            // The level has to be chosen before the scene loads. Load does not switch at once, so
            // frames follow to let the play scene open and start.
            GameManager.levelNumverCustom = 3;
            f.World.Scenes.Load(GamePlayScene.Name);
            f.Host.Frames(3);
        }
        return f;
    }

    private static void PressRestore(string scene)
    {
        if (scene == GamePlayScene.Name) GamePlayManager.instance!.Restore();
        else LoadLevel.instance!.Restore();
    }

    [Theory]
    [InlineData(HomeScene.Name)]
    [InlineData(GamePlayScene.Name)]
    public void Restore_with_no_store_in_the_game_says_so_on_either_screen(string scene)
    {
        var f = On(scene);
        f.World.Destroy(Purchaser.Instance!.GameObject);
        // Destruction takes effect with the frame, after which Purchaser.Instance is null.
        f.Host.Frame();
        Assert.Null(Purchaser.Instance);

        PressRestore(scene);
        f.Host.Frame();
        Assert.Equal(Purchaser.RestoreUnavailable, f.World.FindComponent<Trikla.Ui.Toast>()!.Showing);
    }

    [Theory]
    [InlineData(HomeScene.Name)]
    [InlineData(GamePlayScene.Name)]
    public void A_paid_coin_pack_reaches_the_save_from_either_screen(string scene)
    {
        var f = On(scene);
        int before = f.Store.GetInt("TotalCoins");
        const string pack = "inapps.kv.Trikla.coinpack3";
        if (scene == GamePlayScene.Name) GamePlayManager.instance!.InappBuy(pack);
        else LoadLevel.instance!.InappBuy(pack);
        // Buying only notes the product. Coins stay as they were until the success callback runs,
        // which then adds the amount CoinPacks lists for this pack.
        Assert.Equal(pack, Purchaser.Instance!.inAppToBuy);
        Assert.Equal(before, f.Store.GetInt("TotalCoins"));

        // The purchase service calls back once paid.
        Purchaser.OnProcessSuccessful!();
        Assert.Equal(before + GamePlayManager.CoinPacks[pack], f.Store.GetInt("TotalCoins"));
    }
}
