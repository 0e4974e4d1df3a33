/*
 * Runs promotion clips in turn for as long as the widget lives. The base class starts
 * CreatingAdWidget as a routine, and each round calls CreateNewVideo to choose the clip and the
 * store id behind the button. The areas appear a second into playback and hide when the player
 * stops.
 */
using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>The video form of <see cref="AdWidget"/>: each of its entries plays through, then the next one comes.</summary>
public sealed class VideoAdWidget : PromoWidget
{
    public sealed class CustomVideoWidget : Entry
    {
        public CardClip? videoClip;
    }

    public CardClipPlayer? videoplayer;
    public GameObject? adAread, videoArea;
    public CustomVideoWidget[] customAds = [];
    /// <summary>
    /// Static, so the turn carries on across widgets; NextEntry steps first, so from 0 three
    /// uninstalled entries play as 1, 2, 0.
    /// </summary>
    public static int customWidetSequence;

    public override IEnumerator CreatingAdWidget()
    {
        while (!IsDestroyed)
        {
            CreateNewVideo();
            // CreateNewVideo destroys the widget when no entry is left, which ends the loop here.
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
        int seq = NextEntry(customWidetSequence, customAds.Length, i => customAds[i].bundleId);
        if (seq < 0)
        {
            World.Destroy(GameObject);
            return;
        }
        customWidetSequence = seq;
        if (videoplayer is not null) videoplayer.clip = customAds[seq].videoClip;
        appId = customAds[seq].bundleId;
    }

    public override void EnableDisbaleBanner(bool show)
    {
        adAread?.SetActive(show);
        videoArea?.SetActive(show);
    }
}
