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
        var hand = Root.AddComponent<FirstMoveHand>();
        hand.Hand = BoardHand;
        hand.Services = ui.Services;
    }

    public GameObject Root { get; }
    /// <summary>The hand that shows the first move on the board.</summary>
    public GameObject BoardHand { get; }
}
