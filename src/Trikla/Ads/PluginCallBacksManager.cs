using Trikla.Engine;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Play;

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

    /// <summary>The reminder texts: the reminder service's one list, which a scene may replace.</summary>
    public List<string> NotificationTexts
    {
        get => Services.Reminder.Ensure(World).notificationTexts;
        set => Services.Reminder.Ensure(World).notificationTexts = value;
    }

    /// <summary>The scene to open once start-up is over; null means the next one in build order.</summary>
    public string? sceneAfterStartUp;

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
                ScrollIndexCallback1.OnRewardPaid(World);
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

    /// <summary>Schedules the reminder a day ahead with one of the texts, through the game's one reminder service.</summary>
    public void NotificationShow() => Services.Reminder.Ensure(World).NotificationShow();
}
