/*
 * Builds the week of prize tiles once and afterwards only repaints them: the constructor lays out
 * grid, message and claim button, and Refresh sets faces, ticks, coins and button from
 * DailyReward, which keeps the claim rules and the saved state. Refresh runs when the root is
 * enabled, through RefreshOnShow, and again after a press of the button. Claim pays through
 * DailyReward first, then updates the home's coin counter and this card. The three tile lists
 * share one index, the calendar day from 0 to 6.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Home;

/// <summary>The daily reward: a week of coin prizes, today's lit, claimed days ticked, and the claim button.</summary>
public sealed class DailyRewardPanel : Panel
{
    private readonly DailyReward _reward;
    private readonly List<UiImage> _faces = new();
    private readonly List<GameObject> _ticks = new();
    private readonly List<GameObject> _coins = new();
    private readonly SceneServices _services;

    public DailyRewardPanel(UiKit ui, Transform root, DailyReward reward)
        : base(ui, root, "DailyReward", "Daily Reward", Theme.CardWide, closable: true)
    {
        _reward = reward;
        _services = ui.Services;
        var days = ui.Node(Body.Transform, "Days", new Vector2(416, 0));
        var grid = days.AddComponent<UiGrid>();
        grid.Columns = 4;
        grid.CellSize = new Vector2(96, 112);
        grid.Spacing = new Vector2(10, 10);
        grid.FitContent = true;
        for (int d = 0; d < DailyReward.Days; d++)
        {
            var tile = ui.Node(days.Transform, $"Day{d + 1}", grid.CellSize);
            _faces.Add(ui.Image(tile, HomeArt.DayTile(false)));
            var column = ui.Column(tile.Transform, "Content", 90, 0);
            ui.Label(column.Transform, "Day", $"Day {d + 1}", Theme.FontTiny, new Vector2(88, 26), Theme.Ink);
            // A claimed day shows the tick where its coin was: the day and the amount stay readable.
            var slot = ui.Node(column.Transform, "Prize", Theme.IconSmall);
            _coins.Add(ui.Picture(slot.Transform, "Coin", UiArt.IconCoin, Theme.IconSmall).GameObject);
            var tick = ui.Picture(slot.Transform, "Tick", HomeArt.Tick, new Vector2(38, 38));
            _ticks.Add(tick.GameObject);
            ui.Label(column.Transform, "Amount", DailyReward.Prizes[d].ToString(), Theme.FontSmall, new Vector2(88, 30), Theme.Ink);
            column.Arrange();
        }
        grid.Arrange();
        Message = ui.Label(Body.Transform, "Message", "Come back every day for more coins", Theme.FontSmall, new Vector2(420, 34), Theme.Ink);
        Prize = ui.Picture(Body.Transform, "Prize", UiArt.IconCoin, Theme.IconMedium);
        Prize.GameObject.SetActive(false);
        ClaimButton = UiKit.OnClick(ui.TextButton(Body.Transform, "ClaimButton", UiArt.ButtonGreen, ClaimText, Theme.MediumButton), Claim);
        // Sits on the root because LoadLevel.OnStart offers the reward by activating that object
        // directly, past this class; the tiles are still brought up to date.
        Root.AddComponent<RefreshOnShow>().Panel = this;
        Fit();
    }

    public UiLabel Message { get; }
    public UiImage Prize { get; }
    public UiButton ClaimButton { get; }

    /// <summary>Brings the calendar in line with the saved claims.</summary>
    public void Refresh()
    {
        // While today is open, claimed equals today, so the lit tile is the first one without a
        // tick. After day 3 is claimed the stored day is 3 and claimed is (3 + 6) % 7 + 1 = 3,
        // which ticks tiles 0 to 2. After day 7 the stored day wraps to 0 and claimed is 7, so the
        // whole week is ticked.
        int today = _reward.Today, claimed = _reward.Claimed;
        bool open = _reward.CanClaim;
        for (int d = 0; d < _faces.Count; d++)
        {
            _faces[d].Picture = HomeArt.DayTile(open && d == today);
            _ticks[d].SetActive(d < claimed);
            _coins[d].SetActive(d >= claimed);
        }
        ClaimButton.Interactable = open;
        ClaimButton.GetComponent<UiImage>()!.Color = open ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1);
        if (ClaimButton.GameObject.GetComponentInChildren<UiLabel>() is { } label) label.Text = open ? ClaimText : ClaimedText;
        // The prize shown after a claim takes room in the column: the card grows round it.
        Fit();
    }

    public const string ClaimText = "Claim", ClaimedText = "Claimed";

    public void Claim()
    {
        int amount = _reward.Claim();
        // Zero means today's prize was already taken: nothing was paid, so there is no sound or
        // message, only a repaint.
        if (amount <= 0) { Refresh(); return; }
        if (_services.Sound is { } sound) sound.PlaySound(sound.giftRecieving);
        LoadLevel.instance?.ResetText();
        // Switched on before Refresh, whose closing Fit then sizes the card with the coin in it.
        Prize.GameObject.SetActive(true);
        Message.Text = DailyReward.Message(amount);
        Refresh();
    }

    private sealed class RefreshOnShow : Component
    {
        /// <summary>
        /// Null until the panel's constructor assigns it; an enable before that does nothing.
        /// </summary>
        public DailyRewardPanel? Panel;
        protected override void OnEnable() => Panel?.Refresh();
    }
}
