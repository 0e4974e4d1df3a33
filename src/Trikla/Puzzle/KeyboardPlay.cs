using System.Numerics;
using Trikla.Engine;
using Trikla.Scenes.Play;

namespace Trikla.Puzzle;

/// <summary>
/// Play without a mouse. Over the board the arrows slide the tile beside the gap into it, Tab walks a focus over the
/// turning tiles and then the bar's buttons, Space or Enter turns or presses what has the focus. While a panel is open
/// Tab walks its buttons instead. A gamepad's d-pad, shoulders, A and B stand for the arrows, Tab, Enter and Escape.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private object? _focus; // a tile's object or a button
    private bool _showFocus;

    public HelpPanel? Help { get; set; }
    public LeavePanel? Leave { get; set; }
    /// <summary>The ring drawn round the focused tile (a world sprite) and round the focused button (on a canvas).</summary>
    public GameObject? TileRing { get; set; }
    public UiRect? ButtonRing { get; set; }

    public GameObject? FocusedTile => _focus as GameObject;
    public UiButton? FocusedButton => _focus as UiButton;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed) _showFocus = false;
        bool shift = input.IsKeyHeld(Key.Shift), ctrl = input.IsKeyHeld(Key.Control);
        bool Pressed(Key k) => input.WasKeyPressed(k);

        if (Pressed(Key.F1) || shift && Pressed(Key.Slash) || Pressed(Key.GamepadStart)) ToggleHelp();
        else if (Pressed(Key.Escape) || Pressed(Key.GamepadB)) Back();
        else if (ctrl && Pressed(Key.Z) && !shift || Pressed(Key.GamepadX)) MoveHistory.Current?.Undo();
        else if (ctrl && (Pressed(Key.Y) || shift && Pressed(Key.Z)) || Pressed(Key.GamepadY)) MoveHistory.Current?.Redo();
        else if (Pressed(Key.N) && !ctrl && !PanelOpen()) NextMoveHint.Current?.Ask();
        else
        {
            int dx = Pressed(Key.Left) || Pressed(Key.GamepadLeft) ? -1 : Pressed(Key.Right) || Pressed(Key.GamepadRight) ? 1 : 0;
            int dy = dx != 0 ? 0 : Pressed(Key.Up) || Pressed(Key.GamepadUp) ? -1 : Pressed(Key.Down) || Pressed(Key.GamepadDown) ? 1 : 0;
            int step = Pressed(Key.Tab) ? (shift ? -1 : 1) : Pressed(Key.GamepadRightShoulder) ? 1 : Pressed(Key.GamepadLeftShoulder) ? -1 : 0;
            bool activate = Pressed(Key.Enter) || Pressed(Key.Space) || Pressed(Key.GamepadA);

            if (PanelOpen())
            {
                // In a panel the arrows walk its buttons too: there is no board to slide.
                if (step == 0) step = dx + dy;
                if (step != 0) MoveFocus(step, panel: true);
                else if (activate) Activate();
            }
            else if (dx != 0 || dy != 0)
            {
                GameManager.instance?.SlideByKey(dx, dy, FocusedTile);
            }
            else if (step != 0) MoveFocus(step, panel: false);
            else if (activate) Activate();
        }
    }

    // After the frame's tweens, so the rings keep to a sliding tile or a card still growing in.
    protected override void OnLateUpdate() => DrawFocus();

    private void ToggleHelp()
    {
        if (Help is null) return;
        if (Help.IsShown) Help.Close();
        else Help.Show();
    }

    /// <summary>Escape: the top panel's way out if one is open, else (over the board) the question of leaving.</summary>
    private void Back()
    {
        if (Ui.ModalCover.Of(World).CloseTop()) return;
        if (PanelOpen())
        {
            foreach (var b in ReachableButtons())
                if (b.GameObject.Name == "CloseButton") { b.Click(); return; }
            return;
        }
        Leave?.Ask(Leave.EscapeTo);
    }

    private void Activate()
    {
        switch (_focus)
        {
            case GameObject tile when GameObject.Alive(tile): GameManager.instance?.TurnByKey(tile); break;
            case UiButton button when ReachableButtons().Contains(button): button.Click(); break;
        }
    }

    private void MoveFocus(int step, bool panel)
    {
        var targets = new List<object>();
        var gm = GameManager.instance;
        if (!panel && gm is not null) targets.AddRange(TurningTiles(gm));
        targets.AddRange(ReachableButtons());
        if (targets.Count == 0) { _focus = null; return; }
        int at = _focus is null ? -1 : targets.IndexOf(_focus);
        at = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : ((at + step) % targets.Count + targets.Count) % targets.Count;
        _focus = targets[at];
        _showFocus = true;
    }

    /// <summary>The rotatable tiles in reading order.</summary>
    public static List<GameObject> TurningTiles(GameManager gm) =>
        gm.tiles.Where(t => GameObject.Alive(t) && t.GetComponent<Tile>() is { isRotatable: true })
            .OrderBy(t => gm.CellOf(t).Row).ThenBy(t => gm.CellOf(t).Column).ToList();

    /// <summary>Whether a panel covers the board: the middle of the board is under a UI target.</summary>
    public bool PanelOpen()
    {
        var gm = GameManager.instance;
        var cam = gm?.camera ?? World.MainCamera;
        if (gm is null || cam is null) return false;
        var (columns, rows) = gm.GridSize();
        var centre = new Vector2(gm.boardInitX + GameManager.tileSize.X * columns / 2, gm.boardInitY - GameManager.tileSize.Y * rows / 2);
        return World.Ui.HitTest(cam.WorldToScreen(centre)) is not null;
    }

    /// <summary>Buttons that a press at their middle would reach, in drawing order: nothing covers them.</summary>
    public List<UiButton> ReachableButtons()
    {
        var found = new List<UiButton>();
        foreach (var v in World.Ui.Visible())
        {
            if (v.Button is not { Interactable: true } b || !b.IsActiveAndEnabled) continue;
            var hit = World.Ui.HitTest(CentreOf(v.Rect));
            for (var t = hit?.Transform; t is not null; t = t.Parent)
                if (t.GameObject == b.GameObject) { found.Add(b); break; }
        }
        return found;
    }

    private static Vector2 CentreOf(UiRect rect) => Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);

    private void DrawFocus()
    {
        if (_focus is GameObject t && !GameObject.Alive(t) || _focus is UiButton b && !b.IsActiveAndEnabled) _focus = null;
        var tile = _showFocus ? FocusedTile : null;
        var button = _showFocus ? FocusedButton : null;
        if (TileRing is not null)
        {
            TileRing.SetActive(tile is not null);
            if (tile is not null)
            {
                var p = tile.Transform.Position;
                TileRing.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.4f);
                if (TileRing.GetComponent<SpriteRenderer>() is { } sr) sr.Size = GameManager.tileSize;
            }
        }
        if (ButtonRing is not null)
        {
            ButtonRing.GameObject.SetActive(button is not null);
            if (button?.GetComponent<UiRect>() is { } rect)
            {
                var box = rect.ScreenBounds;
                ButtonRing.Position = box.Center;
                ButtonRing.Size = new Vector2(box.W + 14, box.H + 14);
            }
        }
    }
}
