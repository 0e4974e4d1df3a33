using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>The video form of <see cref="AdWidget"/>: each of its entries plays through, then the next one comes.</summary>
public sealed class VideoAdWidget : Component
{
    public sealed class CustomVideoWidget
    {
        public CardClip? videoClip;
        public string bundleId = "";
        public string appId = "";
    }

    public CardClipPlayer? videoplayer;
    public UiButton? clickableButton;
    public GameObject? adAread, videoArea;
    public CustomVideoWidget[] customAds = [];
    public static int customWidetSequence;
    public string appId = "";

    protected override void OnStart()
    {
        clickableButton?.AddListener(DownloadButtonClicked);
        StartRoutine(CreatingAdWidget());
    }

    public IEnumerator CreatingAdWidget()
    {
        while (!IsDestroyed)
        {
            CreateNewVideo();
            if (IsDestroyed) yield break;
            videoplayer?.Play();
            clickableButton?.GameObject.SetActive(true);
            yield return Wait.RealSeconds(1);
            EnableDisbaleBanner(true);
            yield return Wait.While(() => videoplayer is { isPlaying: true });
            EnableDisbaleBanner(false);
            // A widget without a player would spin: give it a frame.
            yield return null;
        }
    }

    public void CreateNewVideo()
    {
        int n = customAds.Length;
        if (n == 0)
        {
            World.Destroy(GameObject);
            return;
        }
        int seq = (customWidetSequence + 1) % n;
        if (customAds[seq].bundleId.Length > 0 && AdConstants.checkPackageAppIsPresent(customAds[seq].bundleId))
        {
            int free = Array.FindIndex(customAds, a => a.bundleId.Length > 0 && !AdConstants.checkPackageAppIsPresent(a.bundleId));
            if (free < 0)
            {
                World.Destroy(GameObject);
                return;
            }
            seq = free;
        }
        customWidetSequence = seq;
        if (videoplayer is not null) videoplayer.clip = customAds[seq].videoClip;
        appId = customAds[seq].bundleId;
    }

    public void EnableDisbaleBanner(bool show)
    {
        adAread?.SetActive(show);
        videoArea?.SetActive(show);
    }

    public void DownloadButtonClicked()
    {
        AdController.analyticsLogger?.AdAnalysis("CP_WIDGET");
        AdController.OpenStorePage(appId);
    }
}
