using Trikla.Engine;
using Trikla.Progression;

namespace Trikla.Ads;

/// <summary>
/// The game's side of the ad controller's notifications: pays rewards by <c>whichReward</c>, says when there is no
/// video, loads the scene after start-up and opens the rate dialog. It sits on the controller's kept object, so it
/// listens in every scene.
/// </summary>
public sealed class PluginCallBacksManager : Component
{
    public const string RateDialogResource = "NativeAndroidRateDialogMenu";

    /// <summary>The no-video dialog, created when no rewarded ad could be offered.</summary>
    public Template? noVideoDialog;
    public Template? rateUsDialog;
    public UiLabel? reward;
    public int val = 20;
    public string[] NotificationTexts =
    [
        "Epic Puzzle is Waiting for you to be solved", "Calling all puzzle enthusiasts", "Unique Puzzles Unlocked",
        "Mystery puzzles. Challenge yourself to complete it", "Complete the Next puzzle before in Time",
        "Last puzzle was Easy lets solve the Challenging one", "You are getting better than most player",
        "This puzzle was never reavealed before", "This Puzzle is challenging than the one you Solved", "Your Reward is ready",
    ];

    /// <summary>The scene to open once start-up is over; null means the next one in build order.</summary>
    public string? sceneAfterStartUp;

    /// <summary>Where the reminder goes; the notifications service hooks in here.</summary>
    public static Action<string, string, TimeSpan>? scheduleReminder;

    protected override void OnEnable()
    {
        AdController.gaveRewardMethod += GaveReward;
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        AdController.loadNextScene += LoadScene;
        AdController.reviewDialogMethod += promptReviewDialog;
    }

    protected override void OnDisable()
    {
        AdController.gaveRewardMethod -= GaveReward;
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        AdController.loadNextScene -= LoadScene;
        AdController.reviewDialogMethod -= promptReviewDialog;
    }

    // The controller raises these on the main loop, from the queue; the routing reads the scene.
    public void GaveReward()
    {
        // Only the running game's listener pays (a finished run's may still be subscribed in the same process).
        if (World != World.Current) return;
        switch (Puzzle.GameManager.whichReward)
        {
            case RewardedAdCounter.FreeStoreCoins:
                World.FindComponent<RewardedAdCounter>()?.GaveRewardToUser();
                break;
            case "NextLevel":
                // The level grid is not part of this build; without it there is nobody to pay.
                World.Log.Write("ads: no level grid to unlock the next level on");
                break;
            default:
                if (GamePlayManager.instance is { IsDestroyed: false } play && play.World == World) play.GaveRewardToUser();
                else GamePlayManager.PayOutsidePlay(World, Puzzle.GameManager.whichReward);
                break;
        }
    }

    public void NoRewardedVideo()
    {
        if (noVideoDialog is not null) World.Instantiate(noVideoDialog);
        else GamePlayManager.instance?.NotAvailableVideo();
    }

    public void LoadScene()
    {
        if (sceneAfterStartUp is { } name) World.Scenes.LoadAsync(name);
        else if (World.Scenes.ActiveIndex + 1 < World.Scenes.Count) World.Scenes.LoadAsync(World.Scenes.ActiveIndex + 1);
    }

    public void promptReviewDialog()
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        World.Log.Write("Rate event called");
        if (World.Resources.Load<Template>(RateDialogResource) is { } dialog) World.Instantiate(dialog);
        AdController.instance?.hideNativeBannerAd();
    }

    /// <summary>Schedules the reminder a day ahead with one of the texts; offered to the scene, nothing calls it.</summary>
    public void NotificationShow()
    {
        string text = NotificationTexts[World.Random.Next(NotificationTexts.Length)];
        scheduleReminder?.Invoke("TRIKLA", text, TimeSpan.FromMinutes(1440));
    }
}
