using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>The play screen's bottom bar: home, restart, hint (with its count and red dot), coin store and ball shop.</summary>
public sealed class BottomBar
{
    public BottomBar(ScreenBuilder screen, Transform canvas, GamePlayManager gpm)
    {
        var ui = screen.Kit;
        var bar = screen.BottomBar(canvas);
        Root = bar.GameObject;
        // Six buttons: the narrower gap keeps them inside the screen.
        bar.Spacing = Theme.Gap;

        // Leaving a level in play asks first, as Escape does.
        Home = UiKit.OnClick(ui.IconButton(bar.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, Theme.RoundButton), () =>
        {
            if (AskLeave is { } ask) ask();
            else ui.Services.Game?.LoadHomeScene();
        });
        Restart = UiKit.OnClick(ui.IconButton(bar.Transform, "RestartButton", UiArt.RoundButton, UiArt.IconRestart, Theme.RoundButton),
            () => ui.Services.Game?.RestartLevelW());
        // Undo above the next-move hint, one small pair beside the hint button, so the bar keeps to the screen and
        // nothing stands over the board.
        var aids = ui.Column(bar.Transform, "AidButtons", Theme.RoundButtonSmall, Theme.GapSmall);
        Undo = UiKit.OnClick(ui.IconButton(aids.Transform, "UndoButton", UiArt.RoundButton, PlayAidArt.IconUndo, Theme.RoundButtonSmall),
            () => MoveHistory.Current?.Undo());
        NextMove = UiKit.OnClick(ui.IconButton(aids.Transform, "NextMoveButton", UiArt.RoundButtonOrange, PlayAidArt.IconNextMove,
            Theme.RoundButtonSmall), () => NextMoveHint.Current?.Ask());
        aids.Arrange();
        // The hint button sits in a slot of its own, so the bar keeps its place when the fifth level's prompt hides it
        // and shows its own button on that spot.
        var slot = ui.Node(bar.Transform, "HintSlot", new Vector2(Theme.RoundButtonLarge, Theme.RoundButtonLarge));
        Hint = HintButton(ui, slot.Transform, out var count);
        HintCount = count;
        UiKit.OnClick(Hint, gpm.HintButtonPressed);
        // A red dot while there are hints to use; the manager shows it. It sits on the corner away from the count,
        // so it never covers the number.
        RedDot = Badge(ui, Hint, "RedDot", PanelArt.RedDot, 20, 6, left: true).GameObject;
        RedDot.SetActive(false);
        Store = UiKit.OnClick(ui.IconButton(bar.Transform, "StoreButton", UiArt.RoundButtonGreen, UiArt.IconCoin, Theme.RoundButton),
            () => gpm.inappPanel?.SetActive(true));
        Ball = UiKit.OnClick(ui.IconButton(bar.Transform, "BallButton", UiArt.RoundButtonPurple, UiArt.IconBall, Theme.RoundButton), () =>
        {
            gpm.ballButtonPressed();
            // Closing the ball shop shows the ball and the striker again; until there is a shop to close, do that now
            // so a press never leaves the board without its ball.
            gpm.HintCross();
        });
        // The ball shop is not in the game yet, so its button shows but takes no presses; dimmed, it says so.
        Ball.Interactable = false;
        var ball = Ball;
        var closed = Ball.GameObject.AddComponent<Unavailable>();
        closed.Reason = "The ball shop is coming soon";
        closed.IsAvailable = () => ball.Interactable;
        bar.Arrange();
    }

    public GameObject Root { get; }
    /// <summary>Asks before the home button leaves the level; without it the button leaves at once.</summary>
    public Action? AskLeave { get; set; }
    public UiButton Home { get; }
    public UiButton Restart { get; }
    public UiButton Hint { get; }
    public UiLabel HintCount { get; }
    public GameObject RedDot { get; }
    public UiButton Store { get; }
    public UiButton Ball { get; }
    public UiButton Undo { get; }
    /// <summary>The next-move hint, under the undo button.</summary>
    public UiButton NextMove { get; }


    /// <summary>The buttons in the order the game's rules place them in <see cref="GamePlayManager.gamePlayButtons"/>; everything else uses the names above.</summary>
    public UiButton[] InOrder => new[] { Home, Restart, Hint, Store, Ball };

    /// <summary>The hint button: the bulb, and the count on its child "Text" that the game manager looks up by name.</summary>
    public static UiButton HintButton(UiKit ui, Transform parent, out UiLabel count)
    {
        var button = ui.IconButton(parent, "Hint-Button", UiArt.RoundButtonOrange, UiArt.IconHint, Theme.RoundButtonLarge);
        var badge = Badge(ui, button, "Text", PanelArt.Badge, 38, 14);
        count = ui.Text(badge.GameObject, "0", Theme.FontCaption, Color.White);
        badge.GameObject.AddComponent<HintCountLabel>();
        badge.GameObject.AddComponent<BadgeFit>();
        return button;
    }

    /// <summary>A small round picture on a button's top-right (or top-left) corner, <paramref name="inset"/> pixels in.</summary>
    private static UiImage Badge(UiKit ui, UiButton on, string name, Picture picture, float size, float inset, bool left = false)
    {
        var badge = ui.Picture(on.Transform, name, picture, new Vector2(size, size));
        var rect = badge.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(left ? 0 : 1, 0);
        rect.Position = new Vector2(left ? inset : -inset, inset);
        return badge;
    }
}
