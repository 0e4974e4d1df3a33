/*
 * Loads the promotion cards on creation and opens a dialog for the card whose turn it is.
 * ShowCrossPromo picks the card through the static seq_CrossPromo, instantiates the dialog
 * template and hands the card to its CrossPromotionDialog. CPObbject holds the open dialog and
 * blocks another until the dialog's CloseAd calls DestroyCrossPromotion.
 */
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Offers the maker's own apps when no ad is there: one card dialog at a time, the cards in turn.</summary>
public sealed class CrossPromoManager : Component
{
    public const string CardsResource = "Cross Promotions/Cards";
    public const string DialogResource = "Cross Promotions/Prefabs/ZelkCrossPromotions";

    public static CrossPromoManager? instance;
    /// <summary>The next card to show, shared with the in-scene widgets.</summary>
    public static int seq_CrossPromo;

    public List<CrossPromoCreater> crossPromos = [];
    public GameObject? CPObbject;
    public GameObject? bannerAdObject;
    public GameObject? nativeAdObject;

    public GameObject? CPObbject1 { get => CPObbject; set => CPObbject = value; }
    public GameObject? BannerAdObject { get => bannerAdObject; set => bannerAdObject = value; }
    public GameObject? NativeAdObject { get => nativeAdObject; set => nativeAdObject = value; }

    protected override void OnCreate()
    {
        instance = this;
        FetchCrossPromos();
    }

    protected override void OnDestroy()
    {
        // A newer manager may have taken the static by now, so only its current holder clears it.
        if (instance == this) instance = null;
    }

    /// <summary>Takes every card found under "Cross Promotions/Cards".</summary>
    public void FetchCrossPromos()
    {
        // The spread makes a new list holding the same card objects; when nothing loads, the
        // current list stays.
        if (World.Resources.Load<List<CrossPromoCreater>>(CardsResource) is { } cards) crossPromos = [.. cards];
    }

    public List<CrossPromoCreater> GetCrossPromotions() => crossPromos;

    /// <summary>Opens the next card; false when none could open.</summary>
    public bool ShowCrossPromotion(bool isRewarded) => ShowCrossPromo(isRewarded);

    public bool ShowCrossPromo(bool isRewarded)
    {
        // A dialog destroyed by other means counts as closed, so a stale reference does not block
        // the next card.
        if (CPObbject is { IsDestroyed: false } || crossPromos.Count == 0) return false;
        AdController.analyticsLogger?.AdAnalysis(isRewarded ? "CP_REWARD" : "CP_INTERSTITIAL");
        // The index is static and outlives this list, so it is brought back into range before
        // indexing.
        if (seq_CrossPromo < 0 || seq_CrossPromo >= crossPromos.Count) seq_CrossPromo = 0;
        var card = crossPromos[seq_CrossPromo];
        // Must precede SetCrossPromotion, which copies the flag to choose between countdown and
        // immediate close.
        card.isRewarded = isRewarded;
        if (World.Resources.Load<Template>(DialogResource) is { } template)
        {
            var parent = AdController.instance?.Transform.Parent;
            CPObbject = World.Instantiate(template, default, default, parent);
            CPObbject.GetComponent<CrossPromotionDialog>()?.SetCrossPromotion(card);
        }
        // With three cards the turn runs 0, 1, 2, then 0 again.
        seq_CrossPromo = (seq_CrossPromo + 1) % crossPromos.Count;
        return CPObbject is { IsDestroyed: false };
    }

    public void DestroyCrossPromotion()
    {
        if (CPObbject is { } open) World.Destroy(open);
        CPObbject = null;
    }
}
