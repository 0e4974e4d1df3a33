/*
 * Lines up a container's active children along one axis, with the base class calling Arrange on
 * enable and after updates that changed something. Arrange first sums the children's sizes into a
 * run, then aligns that run in the padded box and walks a cursor along it. Each child keeps its
 * size along the axis, which is therefore an input to the next pass.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>Places its children one after another down (vertical) or across (horizontal), with spacing between.</summary>
public sealed class UiStack : UiLayoutGroup
{
    private readonly List<UiRect> _children = new();

    public UiAxis Axis { get; set; } = UiAxis.Vertical;
    public float Spacing { get; set; }
    /// <summary>Where the run of children sits along the stacking axis.</summary>
    public UiAlign Align { get; set; } = UiAlign.Center;
    /// <summary>Where each child sits across the stacking axis; Stretch gives it the full width (or height).</summary>
    public UiAlign CrossAlign { get; set; } = UiAlign.Center;

    public override void Arrange()
    {
        int n = Children(_children);
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        bool vertical = Axis == UiAxis.Vertical;
        float run = 0;
        for (int i = 0; i < n; i++) run += Main(_children[i].Size, vertical);
        run += Spacing * Math.Max(0, n - 1);
        var pad = Padding;
        float padMain = vertical ? pad.Top + pad.Bottom : pad.Left + pad.Right;
        // Fits the stacking axis only, and before LayoutBox is read, so the room is measured after
        // the resize.
        if (FitContent)
        {
            var s = rect.Size;
            rect.Size = vertical ? new Vector2(s.X, run + padMain) : new Vector2(run + padMain, s.Y);
        }
        var box = rect.LayoutBox;
        float room = (vertical ? box.H : box.W) - padMain;
        float cross = vertical ? box.W - pad.Left - pad.Right : box.H - pad.Top - pad.Bottom;
        // Without padding, children of 50 and 70 with spacing 10 make a run of 130; centred in 300
        // it starts at 85, putting the centres at 110 and 180.
        float at = (vertical ? pad.Top : pad.Left) + Offset(Align, room, run);
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            float main = Main(c.Size, vertical);
            // Stretch replaces the child's cross size, and Place stores it on the rect.
            float own = CrossAlign == UiAlign.Stretch ? cross : Main(c.Size, !vertical);
            float across = (vertical ? pad.Left : pad.Top) + Offset(CrossAlign, cross, own) + own / 2;
            float along = at + main / 2;
            var centre = vertical ? new Vector2(across, along) : new Vector2(along, across);
            var size = vertical ? new Vector2(own, main) : new Vector2(main, own);
            Place(c, centre, size);
            at += main + Spacing;
        }
    }

    private static float Main(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
}
