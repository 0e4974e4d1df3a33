/*
 * Picks a promotion entry on each enable, starts its clip and points the button on the same object
 * at its page. The index then moves on, so the next showing continues down the list.
 */
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Plays the next promotion clip each time it is shown; its button opens that game's page.</summary>
public sealed class VideoAdsCrossPromos : Component
{
    public sealed class AdClass
    {
        public string gameName = "";
        public CardClip? videoClip;
        public string gameURL = "";
    }

    public List<AdClass> videoAdList = [];
    public CardClipPlayer? videoplayer;
    /// <summary>
    /// Keeps growing and is wrapped on reading: with three entries, 4 picks entry 1.
    /// </summary>
    public int index;

    protected override void OnEnable()
    {
        if (videoAdList.Count == 0) return;
        var entry = videoAdList[index % videoAdList.Count];
        // Never promote this game to itself.
        if (entry.gameURL.Contains(AdController.OwnBundleId, StringComparison.Ordinal))
        {
            index++;
            entry = videoAdList[index % videoAdList.Count];
        }
        if (videoplayer is not null)
        {
            videoplayer.clip = entry.videoClip;
            videoplayer.Play();
        }
        if (GetComponent<UiButton>() is { } button)
        {
            // Without this, a tap would also open the pages bound at earlier showings.
            button.RemoveAllListeners();
            string url = entry.gameURL;
            button.AddListener(() => AdController.OpenUrl(url));
        }
        index++;
    }
}
