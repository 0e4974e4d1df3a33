using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// The desktop's aids to play on the play screen: undo and redo, keys and gamepad, the next-move hint, the help and
/// leave panels and the focus rings. They sit on a canvas of their own, over the screen's panels.
/// </summary>
public sealed class PlayAidsUi
{
    private PlayAidsUi(World world)
    {
        var screen = new ScreenBuilder(world);
        var ui = screen.Kit;
        Canvas = screen.Canvas("PlayAidsCanvas", 20);
        var root = Canvas.Transform;
        Help = new HelpPanel(ui, root);
        Leave = new LeavePanel(ui, root);
        NextMove = new NextMovePanel(ui, root);

        // The button ring draws above everything, ad dialogs and the store sheet included.
        var focusCanvas = screen.Canvas("PlayFocusCanvas", MenuKeys.SortOrder);
        var ring = ui.ScreenNode(focusCanvas.Transform, "ButtonFocus", Vector2.Zero, new Vector2(10, 10));
        ui.Image(ring, PlayAidArt.FocusRing);
        ring.SetActive(false);

        var tileRing = new GameObject(world, "TileFocus");
        tileRing.AddComponent<SpriteRenderer>().Picture = PlayAidArt.FocusRing;
        tileRing.GetComponent<SpriteRenderer>()!.SortingOrder = 25;
        tileRing.SetActive(false);

        var aids = new GameObject(world, "PlayAids");
        History = aids.AddComponent<MoveHistory>();
        Keys = aids.AddComponent<KeyboardPlay>();
        Keys.Help = Help;
        Keys.Leave = Leave;
        Keys.TileRing = tileRing;
        Keys.ButtonRing = ring.GetComponent<UiRect>();
        Hint = aids.AddComponent<NextMoveHint>();
        Hint.Panel = NextMove;
    }

    /// <summary>Builds the aids in the current scene; the play scene's builder calls it after its screen.</summary>
    public static PlayAidsUi Build(World world)
    {
        // Before the level loader builds the board, so the board takes the contrast the save asks for.
        ContrastSettings.Apply(world);
        return new(world);
    }

    public GameObject Canvas { get; }
    public HelpPanel Help { get; }
    public LeavePanel Leave { get; }
    public NextMovePanel NextMove { get; }
    public MoveHistory History { get; }
    public KeyboardPlay Keys { get; }
    public NextMoveHint Hint { get; }
}
