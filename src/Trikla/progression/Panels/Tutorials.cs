using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Progression;

/// <summary>The first level's card: a tile slides into the empty cell under a hand, over a line of text.</summary>
public sealed class FirstLevelTutorial
{
    public FirstLevelTutorial(UiKit ui, Transform safeArea)
    {
        // Sits between the top bar and the first level's board, and lets every press through to the board.
        Root = ui.Node(safeArea, "Tutorial", new Vector2(500, 96));
        var rect = Root.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, Theme.TopBarHeight + Theme.GapLarge);
        Root.SetActive(false);
        ui.Image(Root, UiArt.Panel);

        var row = ui.Row(Root.Transform, "Content", 80, Theme.GapLarge);
        // The demo's pieces move, so they sit in a box of their own that the row leaves alone inside.
        var demo = ui.Node(row.Transform, "Demo", new Vector2(140, 66));
        const float cell = 66, travel = 74;
        ui.Picture(demo.Transform, "Slot", PanelArt.EmptyCell, new Vector2(cell, cell), new Vector2(-travel / 2, 0));
        var tile = ui.Picture(demo.Transform, "Tile", new TilePicture(TilePiece.Straight, TilePalette.Red), new Vector2(cell, cell));
        tile.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hand = ui.Picture(demo.Transform, "Hand", PanelArt.Hand, new Vector2(44, 54));
        ui.Label(row.Transform, "Text", "Drag the tile into the\nempty cell to join the path", Theme.FontCaption, new Vector2(320, 80), Theme.Ink, fit: TextFit.Wrap);
        row.Arrange();

        // The tile slides into the slot under the hand, rests, and starts over.
        var tileRect = tile.GetComponent<UiRect>()!;
        var handRect = hand.GetComponent<UiRect>()!;
        var anim = Root.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("drag", 2.2f, true, (go, t) =>
        {
            float k = t < 0.5f ? 0 : t < 1.3f ? Smooth((t - 0.5f) / 0.8f) : t < 1.9f ? 1 : 0;
            float x = travel / 2 - travel * k;
            tileRect.Position = new Vector2(x, 0);
            handRect.Position = new Vector2(x + 12, t < 0.35f || t > 1.9f ? 24 : 18);
        }));
        anim.Play("drag");
    }

    public GameObject Root { get; }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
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

        // The speech bubble points down at the button from above it.
        const float bubbleH = 92;
        var bubble = ui.ScreenNode(Root.Transform, "Bubble", new Vector2(Theme.ScreenWidth / 2, at.Y - Theme.RoundButtonLarge / 2 - Theme.GapLarge - bubbleH / 2),
            new Vector2(510, bubbleH));
        ui.Image(bubble, PanelArt.Bubble);
        ui.Label(bubble.Transform, "Text", "Stuck? Tap the bulb for a free hint", Theme.FontSmall, new Vector2(490, 60), Theme.Ink, offset: new Vector2(0, -6));

        PointingHand.Build(ui, Root.Transform, "Hand", at);
    }

    public GameObject Root { get; }
    public UiButton Hint { get; }
}

/// <summary>A hand pointing down-left at a button, bobbing towards it.</summary>
public static class PointingHand
{
    /// <summary>Off the button's top-right, so the fingertip rests on its rim.</summary>
    private static readonly Vector2 FromButton = new(66, -64);

    public static GameObject Build(UiKit ui, Transform parent, string name, Vector2 button)
    {
        var at = button + FromButton;
        var hand = ui.ScreenNode(parent, name, at, new Vector2(56, 68));
        ui.Image(hand, PanelArt.Hand);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 135);
        var rect = hand.GetComponent<UiRect>()!;
        var anim = hand.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("bob", 0.9f, true, (go, t) =>
        {
            float k = 0.5f - 0.5f * MathF.Cos(t / 0.9f * MathF.PI * 2);
            rect.Position = at + new Vector2(-10, 12) * k;
        }));
        anim.Play("bob");
        return hand;
    }
}
