using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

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
