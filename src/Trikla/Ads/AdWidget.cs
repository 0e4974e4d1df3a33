using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// An in-scene promotion of the maker's apps: it shows one card's picture for a minute, hides it for the next
/// turn and moves on, skipping apps that are already installed.
/// </summary>
public sealed class AdWidget : Component
{
    public sealed class CustomAdWidget
    {
        public Picture? adRender;
        public string bundleId = "";
        public string appId = "";
    }

    public bool isCustomWidget;
    public CustomAdWidget[] customAds = [];
    public static int customWidetSequence;
    public UiImage? renderImage, adLogo, downloadButton;
    public UiButton? clickableButton;
    public List<CrossPromoCreater> crossPromos = [];
    public string appId = "";

    protected override void OnStart()
    {
        if (CrossPromoManager.instance is { } manager) crossPromos = [.. manager.GetCrossPromotions()];
        clickableButton?.AddListener(DownloadButtonClicked);
        StartRoutine(CreatingAdWidget());
    }

    public IEnumerator CreatingAdWidget()
    {
        while (!IsDestroyed)
        {
            CreateNewAdWidget();
            if (IsDestroyed) yield break;
            yield return Wait.RealSeconds(0.2f);
            clickableButton?.GameObject.SetActive(true);
            yield return Wait.RealSeconds(1);
            EnableDisbaleBanner(true);
            yield return Wait.RealSeconds(60);
            EnableDisbaleBanner(false);
        }
    }

    private int Count => isCustomWidget ? customAds.Length : crossPromos.Count;
    private string PackageAt(int i) => isCustomWidget ? customAds[i].bundleId : crossPromos[i].bundle_Id;

    public void CreateNewAdWidget()
    {
        if (Count == 0)
        {
            World.Destroy(GameObject);
            return;
        }
        int seq = ((isCustomWidget ? customWidetSequence : CrossPromoManager.seq_CrossPromo) + 1) % Count;
        if (PackageAt(seq).Length > 0 && AdConstants.checkPackageAppIsPresent(PackageAt(seq)))
        {
            int free = -1;
            for (int i = 0; i < Count && free < 0; i++)
                if (PackageAt(i).Length > 0 && !AdConstants.checkPackageAppIsPresent(PackageAt(i))) free = i;
            if (free < 0)
            {
                // Every app it could show is installed already.
                World.Destroy(GameObject);
                return;
            }
            seq = free;
        }
        if (isCustomWidget) customWidetSequence = seq;
        else CrossPromoManager.seq_CrossPromo = seq;
        if (renderImage is not null) renderImage.Picture = isCustomWidget ? customAds[seq].adRender : crossPromos[seq].sprite_Promo;
        appId = PackageAt(seq);
    }

    public void EnableDisbaleBanner(bool show)
    {
        foreach (var image in new[] { renderImage, adLogo, downloadButton })
            if (image is not null) image.Enabled = show;
    }

    public void DownloadButtonClicked()
    {
        AdController.analyticsLogger?.AdAnalysis("CP_WIDGET");
        AdController.OpenStorePage(appId);
    }
}
