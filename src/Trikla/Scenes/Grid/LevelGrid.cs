/*
 * Assembles the level grid from a scroll view, a virtual list and the components that start,
 * position and steer it. The constructor only wires things up: InitOnStart later sets the row
 * count and refreshes the list, which gets its row objects from CreateRow and fills them through
 * BindRow. CreateRow leaves its buttons without numbers; ScrollCellIndex gives each one its number
 * and look at every bind. A row object can therefore show different levels over time, and nothing
 * tied to one level belongs in CreateRow.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Grid;

/// <summary>
/// The level grid: a scroll view over 168 rows of six level buttons, of which only the rows near the viewport
/// exist. It fills its parent rect.
/// </summary>
public sealed class LevelGrid
{
    public const float Button = 72, ButtonGap = 8, RowGap = 14;
    /// <summary>Room over the top row for its cup.</summary>
    public const float TopRoom = 70;

    private readonly UiKit _ui;

    public LevelGrid(UiKit ui, Transform parent)
    {
        _ui = ui;
        var go = ui.Fill(parent, "LevelGrid");
        View = go.AddComponent<UiScrollView>();
        var content = ui.Node(go.Transform, "Content", Vector2.Zero);
        View.SetContent(content.GetComponent<UiRect>()!, 0);
        List = go.AddComponent<UiVirtualList>();
        List.RowHeight = Button;
        List.Spacing = RowGap;
        List.Padding = new UiPadding(0, TopRoom, 0, Theme.Gap);
        List.CreateRow = CreateRow;
        // CreateRow puts the callback on every row it returns, which is what makes the
        // null-forgiving lookup hold.
        List.BindRow = (row, index) => row.GetComponent<ScrollIndexCallback1>()!.ScrollCellIndex(index);
        Init = go.AddComponent<InitOnStart>();
        Jump = go.AddComponent<CurrentRowJump>();
        Focus = go.AddComponent<LevelGridFocus>();
    }

    public UiScrollView View { get; }
    public UiVirtualList List { get; }
    public InitOnStart Init { get; }
    public CurrentRowJump Jump { get; }
    public LevelGridFocus Focus { get; }

    private GameObject CreateRow(Transform content)
    {
        var ui = _ui;
        var rowStack = ui.Row(content, "Row", Button, ButtonGap);
        rowStack.FitContent = false;
        var row = rowStack.GameObject;
        var callback = row.AddComponent<ScrollIndexCallback1>();
        var buttons = new LevelUnlockChecker[ScrollIndexCallback1.PerRow];
        // Filled from left to right, the order ScrollCellIndex relies on: in row 0 index 0 becomes
        // level 1008 and index 5 level 1003.
        for (int i = 0; i < buttons.Length; i++) buttons[i] = LevelButton(row.Transform);
        callback.buttons = buttons;

        // The offset is -(72 + 70) / 2 = -71, so the cup's centre sits 35 above the row's top
        // edge, halfway up the TopRoom padding.
        var cup = ui.Picture(row.Transform, "TopImage", HomeArt.Trophy, Theme.IconLarge, new Vector2(0, -(Button + TopRoom) / 2));
        cup.GameObject.AddComponent<UiLayoutIgnore>();
        callback.image = cup.GameObject;
        // The row number is kept for the rules; the grid does not show it.
        var number = ui.Label(row.Transform, "RowText", "", Theme.FontTiny, new Vector2(40, 24), Color.White);
        number.GameObject.AddComponent<UiLayoutIgnore>();
        number.GameObject.SetActive(false);
        // ScrollCellIndex numbers the buttons only when text is set, so the row needs this label
        // even though it stays hidden.
        callback.text = number;
        return row;
    }

    /// <summary>
    /// Builds one button as a direct child of the row, with its pictures stacked in the order they
    /// are added. The parent matters: LevelSelect looks for ScrollIndexCallback1 on the button's
    /// parent when the first locked level is pressed.
    /// </summary>
    private LevelUnlockChecker LevelButton(Transform row)
    {
        var ui = _ui;
        var size = new Vector2(Button, Button);
        var go = ui.Node(row, "Level", size);
        var checker = new LevelUnlockChecker { unlockedFace = HomeArt.LevelFace, lockedFace = HomeArt.LevelFaceLocked };
        // The glow goes first so it draws under the face.
        checker.effect = ui.Picture(go.Transform, "Effect", HomeArt.Glow, size * 1.5f).GameObject;
        checker.face = ui.Image(ui.Fill(go.Transform, "Face"), HomeArt.LevelFace, raycast: true);
        checker.marker = ui.Picture(go.Transform, "Marker", HomeArt.Marker, size + new Vector2(8, 8)).GameObject;
        checker.label = ui.Label(go.Transform, "Text", "", Theme.FontButton, new Vector2(Button - 10, 34), Color.White, offset: new Vector2(0, -9));
        checker.starFill = ui.Picture(go.Transform, "Stars", HomeArt.StarStrip, new Vector2(Button - 12, 20), new Vector2(0, Button * 0.28f));
        checker.lockOverlay = ui.Picture(go.Transform, "Lock", UiArt.IconLock, size * 0.42f, new Vector2(0, Button * 0.22f)).GameObject;
        // The badge is a picture: the button's own press asks for the video.
        var badge = ui.Picture(go.Transform, "UnlockBadge", HomeArt.VideoBadge, new Vector2(34, 34), new Vector2(Button / 2 - 14, -Button / 2 + 10));
        checker.unlockBadge = badge.GameObject;
        badge.GameObject.SetActive(false);
        Codes.ParBadge.Attach(ui, go.Transform, Button);
        checker.focusRing = ui.Picture(go.Transform, "Focus", HomeArt.Focus, size + new Vector2(14, 14)).GameObject;
        checker.focusRing.SetActive(false);
        checker.effect.SetActive(false);
        checker.marker.SetActive(false);

        var button = go.AddComponent<UiButton>();
        // The checker joins the same object as the button, select and pulse because they find one
        // another with GetComponent.
        go.AddComponent(checker);
        var select = go.AddComponent<LevelSelect>();
        button.AddListener(select.Pressed);
        var pulse = go.AddComponent<LevelPulse>();
        // Starts off; LevelUnlockChecker.Reset enables it only on the button whose number equals
        // the highest unlocked level.
        pulse.Enabled = false;
        return checker;
    }
}
