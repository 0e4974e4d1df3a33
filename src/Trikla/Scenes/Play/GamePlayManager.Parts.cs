/*
 * Wires the built play screen into the controller's fields, so the rules work with plain labels,
 * panels and buttons and need not know the view's layout. It has to run before the controller's
 * OnStart, which sets texts, tutorials and button states through these fields; a field still null
 * there is skipped silently.
 */
using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Scenes.Play;

public sealed partial class GamePlayManager
{
    /// <summary>Takes the parts the rules reach from the play screen: the one place they are assigned.</summary>
    public void Attach(GamePlayUi view)
    {
        var top = view.TopBar;
        levelNumber = top.Level;
        totalCoinsHint = top.Coins;

        var bar = view.BottomBar;
        totalHintText = bar.HintCount;
        redDot1 = bar.RedDot;
        // Clearing first keeps a second call from doubling the list. The order matters: the
        // controller finds the hint button at place 2 and the locked ones at 0, 1 and 3.
        gamePlayButtons.Clear();
        gamePlayButtons.AddRange(bar.InOrder);

        tutorialImage[0] = view.FirstLevelTutorial.Root;
        tutorialImage[1] = view.HintHand;
        hintTutorial = view.HintTutorial.Root;
        confettis = view.Confetti;

        levelComplete = view.LevelComplete.Root;
        rewardedCoinsText = view.LevelComplete.WonCoins;

        var gift = view.Gift;
        coinRewardShow = gift.Root;
        RewardShow = gift.Closed;
        rewardGiven = gift.Open;
        doubleCoinsText = gift.Coins;
        doubleGotCoins = gift.Double.GameObject;
        countinueButton = gift.Continue.GameObject;
        looseIt = gift.LooseIt.GameObject;
        meloosIt = gift.MeLooseIt.GameObject;

        var stick = view.Stick;
        stickRewardShow = stick.Root;
        stickImage = stick.Stick;
        stickSprites = Puzzle.Art.CueArt.cueSprites;
        stickButtonWatchAd = stick.Watch.GameObject;
        stickButtonLooseIt = stick.LooseIt.GameObject;
        stickButtonTapToContinue = stick.TapToContinue.GameObject;

        hintPanel = view.HintShop.Root;
        totalCoinsStore = view.HintShop.Coins;
        inappPanel = view.CoinStore.Root;
        rateUsDialoaguePanel = view.RateUs.Root;
        removeAdsPanel = view.RemoveAds.Root;
        notAvailableAd = view.NoVideo.Root;
        // The same object as hintPanel; LevelCompleted moves it among its siblings through this
        // field.
        rect = hintPanel;
    }
}
