/*
 * Builds and runs the rating popup from a Template whose Build method makes the canvas, card,
 * stars and buttons in code. OnCreate stops the clock, and a star tap reaches starsClicked, which
 * keeps the rating and repaints the row. Rate and Later both end in laterBtnClicked, which
 * restarts the clock and destroys the dialog. PluginCallBacksManager loads a template by the same
 * RateDialogResource name and instantiates it.
 */
using System.Globalization;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Ads;

/// <summary>
/// The five-star rate dialog. The game clock stands still while it is open; four or five stars show the final
/// panel, which offers the store.
/// </summary>
public sealed class NativeAndroidRateDialogListener : Component
{
    public const string AppDisplayName = "Trikla";

    public Picture? passiveStar, activeStar;
    public UiLabel? title;
    public UiImage[] stars = [];
    public GameObject? finalPanel;
    public UiButton? rateButton, exitButton;
    public int index = 1;

    public static readonly Template Template = new(PluginCallBacksManager.RateDialogResource, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        root.AddComponent<UiCanvas>().SortOrder = CrossPromotionDialog.SortOrder;
        root.AddComponent<UiRect>().Stretch();
        AdUi.Image(root, AdUi.Dim, raycast: true);
        var d = root.AddComponent<NativeAndroidRateDialogListener>();
        d.activeStar = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        d.passiveStar = new StarPicture(Color.Hex("#c9d2f5"), Color.Hex("#8a93c0"));
        var card = AdUi.Fixed(world, root.Transform, "Card", 0.5f, 0.5f, new System.Numerics.Vector2(480, 460));
        AdUi.Image(card, UiArt.Panel, raycast: true);
        d.title = AdUi.Label(AdUi.Part(world, card.Transform, "Title", 0.05f, 0.06f, 0.95f, 0.2f), "", 34, AdUi.Ink);
        AdUi.Label(AdUi.Part(world, card.Transform, "Text", 0.05f, 0.2f, 0.95f, 0.3f), "Tap a star to rate it", 24, AdUi.InkSoft);
        var row = AdUi.Part(world, card.Transform, "Stars", 0.06f, 0.32f, 0.94f, 0.52f);
        d.stars = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            // The star's number is its name: the click handler reads it back.
            var star = AdUi.Part(world, row.Transform, i.ToString(CultureInfo.InvariantCulture), i / 5f, 0, (i + 1) / 5f, 1);
            // Declared before the assignment because the lambda refers to the button being
            // created; it is read at click time, when the variable is set.
            UiButton? button = null;
            button = AdUi.Button(star, d.passiveStar, () => d.starsClicked(button!));
            d.stars[i] = star.GetComponent<UiImage>()!;
        }
        d.rateButton = AdUi.TextButton(world, AdUi.Fixed(world, card.Transform, "RateButton", 0.5f, 0.66f, new System.Numerics.Vector2(280, 76)),
            UiArt.ButtonGreen, "Rate", 30, d.rateInStoreClicked);
        // Stays off until starsClicked has stored a rating.
        d.rateButton.Interactable = false;
        d.exitButton = AdUi.TextButton(world, AdUi.Fixed(world, card.Transform, "LaterButton", 0.5f, 0.86f, new System.Numerics.Vector2(220, 56)),
            UiArt.ButtonBlue, "Later", 24, d.laterBtnClicked);

        d.finalPanel = AdUi.Part(world, card.Transform, "FinalPanel", 0.05f, 0.53f, 0.95f, 0.58f);
        AdUi.Label(d.finalPanel, "Thank you! Tell others in the store", 22, AdUi.Ink);
        d.finalPanel.SetActive(false);
    }

    protected override void OnCreate()
    {
        World.Time.TimeScale = 0;
        if (title is not null) title.Text = "Enjoying " + AppDisplayName;
    }

    protected override void OnStart()
    {
        // Build assigns the title after adding the component, so it can still be null in OnCreate;
        // setting the text again here covers that.
        if (title is not null) title.Text = "Enjoying " + AppDisplayName;
    }

    /// <summary>
    /// Names count from zero: tapping the fourth star parses "3", lights stars 0 to 3, leaves star
    /// 4 passive and, since 3 &gt;= 3, shows the final panel.
    /// </summary>
    public void starsClicked(UiButton star)
    {
        index = int.Parse(star.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        for (int i = 0; i < stars.Length; i++) stars[i].Picture = i <= index ? activeStar : passiveStar;
        if (rateButton is not null) rateButton.Interactable = true;
        if (index >= 3) finalPanel?.SetActive(true);
    }

    /// <summary>
    /// The review menu needs a controller with an iapInstance; without one the rating is still
    /// recorded and the dialog still closes.
    /// </summary>
    public void rateInStoreClicked()
    {
        if (AdController.instance?.iapInstance is { } review) review.showRateMenu();
        AdConstants.userHasRatedApp();
        laterBtnClicked();
    }

    /// <summary>
    /// The clock must be restarted here, as destroying the dialog does not undo the TimeScale of 0
    /// set in OnCreate.
    /// </summary>
    public void laterBtnClicked()
    {
        World.Time.TimeScale = 1;
        World.Destroy(GameObject);
    }
}
