/*
 * Lays out a container's active children as equal cells; the base class calls Arrange on enable
 * and after updates that changed something. Arrange measures the block of cells, can fit the
 * container to it, aligns it inside the padding, then overwrites each child's anchors, pivot,
 * position and size. The sizes children had before play no part.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>Places its children in rows of <see cref="Columns"/> cells of one size, left to right, top to bottom.</summary>
public sealed class UiGrid : UiLayoutGroup
{
    private readonly List<UiRect> _children = new();

    public int Columns { get; set; } = 2;
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Where the block of cells sits in the container, across and down.</summary>
    public UiAlign AlignX { get; set; } = UiAlign.Center;
    public UiAlign AlignY { get; set; } = UiAlign.Start;

    public override void Arrange()
    {
        int n = Children(_children);
        var rect = GetComponent<UiRect>();
        if (rect is null || Columns <= 0) return;
        // With fewer children than columns the block narrows to the cells in use, so alignment
        // centres those.
        int cols = Math.Min(Columns, Math.Max(n, 1));
        // Rounds up to count a part-filled row: 7 children in 3 columns give (7 + 2) / 3 = 3.
        int rows = (n + Columns - 1) / Columns;
        var pad = Padding;
        float blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (FitContent) rect.Size = new Vector2(blockW + pad.Left + pad.Right, blockH + pad.Top + pad.Bottom);
        var box = rect.LayoutBox;
        float x0 = pad.Left + Offset(AlignX, box.W - pad.Left - pad.Right, blockW);
        float y0 = pad.Top + Offset(AlignY, box.H - pad.Top - pad.Bottom, blockH);
        for (int i = 0; i < n; i++)
        {
            int col = i % Columns, row = i / Columns;
            var centre = new Vector2(x0 + col * (CellSize.X + Spacing.X) + CellSize.X / 2, y0 + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2);
            Place(_children[i], centre, CellSize);
        }
    }
}
