/*
 * Rotates promotion cards in an endless coroutine: each turn picks an entry, stores its picture
 * and appId, then switches the images on and later off. Entries come from customAds or
 * crossPromos, as isCustomWidget chooses, and Count and PackageAt let one picking routine serve
 * both. The position lives in static fields, so widgets of the same kind advance one shared
 * sequence.
 */
using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// An in-scene promotion of the maker's apps: it shows one card's picture for a minute, hides it for the next
/// turn and moves on, skipping apps that are already installed.
/// </summary>
public sealed class AdWidget : PromoWidget
{
    public sealed class CustomAdWidget : Entry
    {
        public Picture? adRender;
    }

    public bool isCustomWidget;
    public CustomAdWidget[] customAds = [];
    public static int customWidetSequence;
    public UiImage? renderImage, adLogo, downloadButton;
    public List<CrossPromoCreater> crossPromos = [];

    protected override void OnStart()
    {
        // Takes its own copy of the list before the base start; without a manager crossPromos
        // stays as it was, empty by default.
        if (CrossPromoManager.instance is { } manager) crossPromos = [.. manager.GetCrossPromotions()];
        base.OnStart();
    }

    public override IEnumerator CreatingAdWidget()
    {
        while (!IsDestroyed)
        {
            CreateNewAdWidget();
            // The pick may just have destroyed this object, so check again before touching the
            // button.
            if (IsDestroyed) yield break;
            yield return Wait.RealSeconds(0.2f);
            clickableButton?.GameObject.SetActive(true);
            yield return Wait.RealSeconds(1);
            // The images appear 1.2 s after the pick and stay 60 s, so a turn lasts about 61.2 s.
            EnableDisbaleBanner(true);
            yield return Wait.RealSeconds(60);
            EnableDisbaleBanner(false);
        }
    }

    private int Count => isCustomWidget ? customAds.Length : crossPromos.Count;
    private string PackageAt(int i) => isCustomWidget ? customAds[i].bundleId : crossPromos[i].bundle_Id;

    public void CreateNewAdWidget()
    {
        int seq = NextEntry(isCustomWidget ? customWidetSequence : CrossPromoManager.seq_CrossPromo, Count, PackageAt);
        // A negative index means no entry to show; the shared sequence and appId are left
        // unchanged.
        if (seq < 0)
        {
            World.Destroy(GameObject);
            return;
        }
        if (isCustomWidget) customWidetSequence = seq;
        else CrossPromoManager.seq_CrossPromo = seq;
        if (renderImage is not null) renderImage.Picture = isCustomWidget ? customAds[seq].adRender : crossPromos[seq].sprite_Promo;
        appId = PackageAt(seq);
    }

    public override void EnableDisbaleBanner(bool show)
    {
        foreach (var image in new[] { renderImage, adLogo, downloadButton })
            if (image is not null) image.Enabled = show;
    }
}
