/*
 * Lays out the ball shop and hands its widgets to an UnlockTheBall component on the panel's root,
 * which holds the shop's rules. A press on a ball calls selectedBall, and a press on the buy
 * button starts the lottery. When a draw succeeds, that component sets the picture in the
 * BallGotPanel built here and activates it.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Shop;

/// <summary>
/// The ball shop: the balls on a grid (the lottery lights them), the one in use, the coins there are, and the button
/// that buys a draw. Owned balls are picked with a press.
/// </summary>
public sealed class BallShopPanel : Panel
{
    public const int Price = 250;
    private static readonly Vector2 Cell = new(92, 92);

    public BallShopPanel(UiKit ui, Transform root, GameObject? coinStore, Action onClose)
        : base(ui, root, "BallShop", "Ball Shop", Theme.CardWide, closable: true, onClose: onClose)
    {
        Shop = Root.AddComponent<UnlockTheBall>();
        Shop.RandomPriceValue = Price;
        Shop.storePanel = coinStore;
        var balls = BallArt.ballPictures;
        // The same array also supplies the grid's pictures, so one index means the same ball in
        // the grid, the draw result and the chosen look.
        Shop.colorBallSprites = balls;
        Shop.colorBallTexture = balls;
        // The starting ball is owned from the start and never drawn.
        Shop.RandBonusList = new List<int> { 0 };

        var top = ui.Row(Body.Transform, "Top", 64, Theme.GapLarge);
        var selected = ui.Node(top.Transform, "SelectedBall", Theme.IconLarge);
        ui.Image(selected, PanelArt.Badge);
        Shop.Selected = ui.Picture(selected.Transform, "Selected", balls[0], Theme.IconMedium);
        FootballSkin.AddTo(ui, Shop.Selected);
        Coins = ui.CoinPill(top.Transform, "Coins", new Vector2(160, Theme.PillHeight));
        Coins.GameObject.AddComponent<CoinsLabel>();
        top.Arrange();

        // The height starts at 0 because the grid fits itself to its rows; four cells of 92 take
        // 368 of the 416 width, leaving 48 for the three gaps.
        var grid = ui.Node(Body.Transform, "Balls", new Vector2(416, 0));
        var layout = grid.AddComponent<UiGrid>();
        layout.Columns = 4;
        layout.CellSize = Cell;
        layout.Spacing = new Vector2(Theme.Gap, Theme.Gap);
        layout.FitContent = true;
        var buttons = new BallButton[balls.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            // Each handler needs its own copy: a captured i would read balls.Length after the
            // loop, an index selectedBall ignores.
            int index = i;
            var button = ui.PictureButton(grid.Transform, $"Ball{i}", Cell, PanelArt.ShopTile);
            var part = new BallButton
            {
                Highlight = ui.Picture(button.Transform, "Highlight", HomeArt.Marker, Cell + new Vector2(6, 6)).GameObject,
                Picture = ui.Picture(button.Transform, "Picture", balls[i], Cell * 0.66f).GameObject,
                Lock = ui.Picture(button.Transform, "Lock", UiArt.IconLock, Cell * 0.4f, new Vector2(Cell.X * 0.26f, Cell.Y * 0.26f)).GameObject,
                Button = button,
                Face = balls[i],
            };
            part.Highlight.SetActive(false);
            // UnlockTheBall.InitializeValues refreshes locks from index 1 up, so ball 0 has to be
            // unlocked here.
            part.Lock.SetActive(i != 0);
            UiKit.OnClick(button, () => Shop.selectedBall(index));
            buttons[i] = part;
        }
        layout.Arrange();
        Shop.totalBall = buttons;

        // A press with enough coins only starts the lights; BuyBall takes the price about three
        // seconds later, after checking the coins again.
        Buy = UiKit.OnClick(ui.TextButton(Body.Transform, "BuyButton", UiArt.ButtonGreen, $"Draw a ball  {Price}", Theme.WideButton, UiArt.IconCoin), Shop.CallingRandupperFunc);
        Shop.BuyButton = Buy;
        Fit();
        SlideIn(TransitionType.SlideFromBottom, TransitionTypeOut.SlideOutToBottom);

        Got = new BallGotPanel(ui, root);
        Shop.ballGotPanel = Got.Root;
        Shop.gotBallImage = Got.Ball;
    }

    public UnlockTheBall Shop { get; }
    public UiLabel Coins { get; }
    public UiButton Buy { get; }
    public BallGotPanel Got { get; }
}
