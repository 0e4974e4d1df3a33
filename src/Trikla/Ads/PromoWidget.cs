using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// An in-scene card for the maker's apps: it cycles through its entries, passing over apps already installed, and
/// its button opens the store page of the app on show.
/// </summary>
public abstract class PromoWidget : Component
{
    /// <summary>One app of a widget's own list.</summary>
    public abstract class Entry
    {
        public string bundleId = "";
        public string appId = "";
    }

    public UiButton? clickableButton;
    public string appId = "";

    protected override void OnStart()
    {
        clickableButton?.AddListener(DownloadButtonClicked);
        StartRoutine(CreatingAdWidget());
    }

    public abstract IEnumerator CreatingAdWidget();

    public abstract void EnableDisbaleBanner(bool show);

    public void DownloadButtonClicked()
    {
        AdController.analyticsLogger?.AdAnalysis("CP_WIDGET");
        AdController.OpenStorePage(appId);
    }

    /// <summary>
    /// The entry after <paramref name="current"/>, wrapping to the first. When that one's app is installed, the first
    /// entry whose app is not; an entry with no package id is shown where the turn lands on it but never searched
    /// for. -1 when there is nothing left to show, and the widget should go.
    /// </summary>
    protected static int NextEntry(int current, int count, Func<int, string> packageAt)
    {
        if (count == 0) return -1;
        int seq = (current + 1) % count;
        if (packageAt(seq).Length == 0 || !AdConstants.checkPackageAppIsPresent(packageAt(seq))) return seq;
        for (int i = 0; i < count; i++)
            if (packageAt(i).Length > 0 && !AdConstants.checkPackageAppIsPresent(packageAt(i))) return i;
        return -1;
    }
}
