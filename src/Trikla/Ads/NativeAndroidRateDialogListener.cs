using System.Globalization;
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Ui;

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
        var ui = UiKit.ForDialog(root, CrossPromotionDialog.SortOrder);
        var d = root.AddComponent<NativeAndroidRateDialogListener>();
        d.activeStar = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        d.passiveStar = new StarPicture(Color.Hex("#c9d2f5"), Color.Hex("#8a93c0"));
        var panel = new RateDialogPanel(ui, root.Transform, d);
        d.title = panel.Title;
        panel.Show();
    }

    /// <summary>The dialog's card: the title on its ribbon, the stars, the thanks that four or five stars bring, rate and later.</summary>
    private sealed class RateDialogPanel : Panel
    {
        public RateDialogPanel(UiKit ui, Transform root, NativeAndroidRateDialogListener d)
            : base(ui, root, "RateDialog", "Enjoying " + AppDisplayName, Theme.CardWide)
        {
            ui.Label(Body.Transform, "Text", "Tap a star to rate it", Theme.FontBody, new Vector2(420, 40), Theme.InkSoft);
            var row = ui.Row(Body.Transform, "Stars", StarSize, Theme.GapSmall);
            d.stars = new UiImage[5];
            for (int i = 0; i < 5; i++)
            {
                // The star's number is its name: the click handler reads it back.
                var star = ui.PictureButton(row.Transform, i.ToString(CultureInfo.InvariantCulture), new Vector2(StarSize, StarSize), d.passiveStar!);
                UiKit.OnClick(star, () => d.starsClicked(star));
                d.stars[i] = star.GetComponent<UiImage>()!;
            }
            row.Arrange();
            // The thanks keeps its room while hidden, so the card does not change size under the player's finger.
            var thanks = ui.Node(Body.Transform, "FinalSlot", new Vector2(420, 36));
            d.finalPanel = ui.Label(thanks.Transform, "FinalPanel", "Thank you! Tell others in the store", Theme.FontCaption,
                new Vector2(420, 36), Theme.Ink).GameObject;
            d.finalPanel.SetActive(false);
            d.rateButton = UiKit.OnClick(ui.TextButton(Body.Transform, "RateButton", UiArt.ButtonGreen, "Rate", Theme.WideButton), d.rateInStoreClicked);
            d.rateButton.Interactable = false;
            d.exitButton = UiKit.OnClick(ui.LinkButton(Body.Transform, "LaterButton", "Later"), d.laterBtnClicked);
            EscapePresses(d.exitButton);
            Fit();
        }

        private const float StarSize = 72;
    }

    protected override void OnCreate()
    {
        World.Time.TimeScale = 0;
        if (title is not null) title.Text = "Enjoying " + AppDisplayName;
    }

    protected override void OnStart()
    {
        if (title is not null) title.Text = "Enjoying " + AppDisplayName;
    }

    // Leaving the scene under the open dialog must not leave the next scene's clock stopped.
    protected override void OnDestroy()
    {
        if (World.Time.TimeScale == 0) World.Time.TimeScale = 1;
    }

    public void starsClicked(UiButton star)
    {
        index = int.Parse(star.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        for (int i = 0; i < stars.Length; i++) stars[i].Picture = i <= index ? activeStar : passiveStar;
        if (rateButton is not null) rateButton.Interactable = true;
        if (index >= 3) finalPanel?.SetActive(true);
    }

    public void rateInStoreClicked()
    {
        if (AdController.instance?.iapInstance is { } review) review.showRateMenu();
        AdConstants.userHasRatedApp();
        laterBtnClicked();
    }

    public void laterBtnClicked()
    {
        World.Time.TimeScale = 1;
        World.Destroy(GameObject);
    }
}
