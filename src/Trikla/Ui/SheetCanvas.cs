using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>The canvas the service screens open on: over every screen and every ad, its panel built with the kit.</summary>
internal static class SheetCanvas
{
    public const int SortOrder = 900;

    public static UiKit On(GameObject root) => new(ScreenBuilder.MakeCanvas(root, SortOrder).World);
}
