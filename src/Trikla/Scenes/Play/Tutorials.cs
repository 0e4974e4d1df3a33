using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// The first level's card, a line of text between the top bar and the board, and a hand on the board itself that
/// drags the tile of the level's real first move into its cell, over and over, until the path is joined.
/// </summary>
public sealed class FirstLevelTutorial
{
    public FirstLevelTutorial(UiKit ui, Transform safeArea, Transform canvas)
    {
        // Sits between the top bar and the first level's board, and lets every press through to the board.
        Root = ui.Node(safeArea, "Tutorial", new Vector2(500, 84));
        var rect = Root.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, Theme.TopBarHeight + Theme.GapLarge);
        Root.SetActive(false);
        ui.Image(Root, UiArt.Panel);
        ui.Label(Root.Transform, "Text", "Drag the tile the hand shows\ninto the empty cell to join the path", Theme.FontCaption,
            new Vector2(460, 70), Theme.Ink, fit: TextFit.Wrap);

        // The hand lives on the canvas, in screen pixels, so it can sit over any cell; the card shows and hides it.
        BoardHand = ui.ScreenNode(canvas, "BoardHand", Vector2.Zero, new Vector2(56, 68));
        ui.Image(BoardHand, PanelArt.Hand);
        BoardHand.SetActive(false);
        Root.AddComponent<FirstMoveHand>().Hand = BoardHand;
    }

    public GameObject Root { get; }
    /// <summary>The hand that shows the first move on the board.</summary>
    public GameObject BoardHand { get; }
}

/// <summary>
/// The fifth level's prompt: it locks the board and the bar until the hint is used and hides the bar's hint button,
/// so it carries its own, on the same spot, above its dim layer.
/// </summary>
public sealed class HintTutorial
{
    public HintTutorial(UiKit ui, Transform canvas, BottomBar bar, GamePlayManager gpm)
    {
        Root = ui.Modal(canvas, "HintTutorial");
        var at = ScreenBuilder.CentreOf(bar.Hint);
        Hint = BottomBar.HintButton(ui, Root.Transform, out _);
        Hint.GetComponent<UiRect>()!.AnchorMin = Hint.GetComponent<UiRect>()!.AnchorMax = Vector2.Zero;
        Hint.GetComponent<UiRect>()!.Position = at;
        UiKit.OnClick(Hint, () =>
        {
            gpm.HintButtonPressed();
            // The tutorial locked the rest of the bar; the hint is used, so it works again.
            foreach (var b in new[] { bar.Home, bar.Restart, bar.Store }) b.Enabled = true;
        });

        // The speech bubble points down at the button from above it, in the room between the board and the bar.
        const float bubbleH = 72;
        var bubble = ui.ScreenNode(Root.Transform, "Bubble", new Vector2(Theme.ScreenWidth / 2, at.Y - Theme.RoundButtonLarge / 2 - Theme.GapLarge - bubbleH / 2),
            new Vector2(510, bubbleH));
        ui.Image(bubble, PanelArt.Bubble);
        ui.Label(bubble.Transform, "Text", "Stuck? Tap the bulb for a free hint", Theme.FontSmall, new Vector2(490, 48), Theme.Ink, offset: new Vector2(0, -6));

        var hand = PointingHand.Build(ui, Root.Transform, "Hand", at);
        // The hint button shows at once; the dim, the bubble and the hand give the player a few seconds first.
        Root.AddComponent<RevealAfter>().Set(RevealDelay, bubble, hand);
    }

    public const float RevealDelay = 3f;

    public GameObject Root { get; }
    public UiButton Hint { get; }
}

/// <summary>A hand straight above a button pointing down at it, bobbing towards it.</summary>
public static class PointingHand
{
    /// <summary>
    /// Above the button, so the fingertip rests on its top rim: from the side the hand lay over the small buttons
    /// beside it and seemed to point at them.
    /// </summary>
    public const float Above = Theme.RoundButtonLarge / 2 + 20;
    // A little left of the middle, so the count on the button's top-right shows.
    private static readonly Vector2 FromButton = new(-18, -Above);

    public static GameObject Build(UiKit ui, Transform parent, string name, Vector2 button)
    {
        var at = button + FromButton;
        var hand = ui.ScreenNode(parent, name, at, new Vector2(56, 68));
        ui.Image(hand, PanelArt.Hand);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var rect = hand.GetComponent<UiRect>()!;
        var anim = hand.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("bob", 0.9f, true, (go, t) =>
        {
            float k = 0.5f - 0.5f * MathF.Cos(t / 0.9f * MathF.PI * 2);
            rect.Position = at + new Vector2(0, 10) * k;
        }));
        anim.Play("bob");
        return hand;
    }
}
