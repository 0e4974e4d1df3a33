/*
 * Builds one tool's button and relights it on demand. On a click EditorScreen takes the tool in
 * hand and calls Select on its whole list of buttons, so the earlier one goes dark in the same
 * pass. The tool's caption and icon are fixed at construction; Select changes just the face and
 * the caption's colour.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Editor;

/// <summary>A tool of the editor: its picture and name on a face that lights up while it is the tool in hand.</summary>
public sealed class EditorToolButton
{
    public EditorToolButton(UiKit ui, Transform parent, DraftTool tool, float size)
    {
        Tool = tool;
        Button = ui.PictureButton(parent, NameOf(tool) + "Tool", new Vector2(size, size), HomeArt.TeamFace);
        // This is the image on the button's own object, so Select can swap the face without
        // touching the icon.
        Face = Button.GetComponent<UiImage>()!;
        ui.Picture(Button.Transform, "Icon", IconOf(tool), new Vector2(size * 0.52f, size * 0.52f), new Vector2(0, -size * 0.1f));
        // At size 100 the icon ends 16 below the centre and the caption starts at 18. The
        // caption's height stays 24, so below a size of about 86 the two overlap.
        Caption = ui.Label(Button.Transform, "Name", NameOf(tool), Theme.FontTiny, new Vector2(size - 8, 24), Theme.Ink, offset: new Vector2(0, size * 0.3f));
    }

    public DraftTool Tool { get; }
    public UiButton Button { get; }
    public UiImage Face { get; }
    public UiLabel Caption { get; }

    public void Select(bool inHand)
    {
        Face.Picture = inHand ? HomeArt.LevelFace : HomeArt.TeamFace;
        Caption.Color = inHand ? Color.White : Theme.Ink;
    }

    /// <summary>
    /// Also names the button's object, as "BallTool". A tool without a case shows its enum name, so
    /// renaming that member changes the caption.
    /// </summary>
    public static string NameOf(DraftTool tool) => tool switch
    {
        DraftTool.Start => "Ball",
        DraftTool.Goal => "Pocket",
        DraftTool.Spin => "Turns",
        _ => tool.ToString(),
    };

    /// <summary>
    /// Straight and Fix share a piece and differ only in isFixed. A tool without a case gets the
    /// star.
    /// </summary>
    private static Picture IconOf(DraftTool tool) => tool switch
    {
        DraftTool.Straight => new TilePicture(TilePiece.Straight, TilePalette.Blue),
        DraftTool.Corner => new TilePicture(TilePiece.Corner, TilePalette.Blue),
        DraftTool.Start => new TilePicture(TilePiece.Start, TilePalette.Blue, isFixed: true),
        DraftTool.Goal => new TilePicture(TilePiece.Goal, TilePalette.Blue, isFixed: true),
        DraftTool.Solid => new TilePicture(TilePiece.Solid, TilePalette.Blue, isFixed: true),
        DraftTool.Erase => EditorArt.EraseIcon,
        DraftTool.Turn => EditorArt.TurnIcon,
        DraftTool.Fix => new TilePicture(TilePiece.Straight, TilePalette.Blue, isFixed: true),
        DraftTool.Spin => TurnBadgePicture.Instance,
        _ => HomeArt.StarIcon,
    };
}
