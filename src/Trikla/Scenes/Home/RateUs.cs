using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Home;

/// <summary>
/// The rate dialog's stars: a moment after it opens they light up one by one as a hint, then go dark for the
/// player's own choice; four or five stars lead to the store page.
/// </summary>
public sealed class RateUs : Component
{
    public const float FirstFill = 2.5f, FillStep = 0.24f, CloseAfter = 0.78f;

    /// <summary>The lit star of each choice, left to right.</summary>
    public GameObject[] rateUsStars = Array.Empty<GameObject>();
    public GameObject? hand;
    public int counter;
    public bool oneTime = true;
    /// <summary>What hiding the dialog does (the panel's own hide).</summary>
    public Action? hide;

    protected override void OnEnable()
    {
        if (counter < rateUsStars.Length || oneTime) RunEvery("AutoFill", FirstFill, FillStep, AutoFill);
    }

    protected override void OnDisable() => CancelTimer("AutoFill");

    private void AutoFill()
    {
        if (oneTime)
        {
            oneTime = false;
            if (hand?.GetComponent<HandBob>() is { } bob) bob.Enabled = true;
        }
        if (counter < rateUsStars.Length)
        {
            rateUsStars[counter].SetActive(true);
            counter++;
            return;
        }
        CancelTimer("AutoFill");
        hand?.SetActive(false);
        foreach (var star in rateUsStars) star.SetActive(false);
    }

    public void RateUsFunc(int value)
    {
        CancelTimer("AutoFill");
        hand?.SetActive(false);
        for (int i = 0; i < rateUsStars.Length; i++) rateUsStars[i].SetActive(i <= value);
        World.Store.SetString("RateUs", "UserRated");
        if (value > 2)
        {
            Ads.AdController.OpenOwnStorePage();
            Analytics.AnalyticsManager.Instance.rateus();
        }
        RunAfter("Hide", CloseAfter, DisableRateUSDialogue);
    }

    public void DisableRateUSDialogue()
    {
        if (hide is not null) hide();
        else GameObject.SetActive(false);
    }
}
