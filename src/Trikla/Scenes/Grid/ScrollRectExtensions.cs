using System.Numerics;
using Trikla.Engine;

namespace Trikla.Scenes.Grid;

public static class ScrollRectExtensions
{
    /// <summary>
    /// The content position that brings <paramref name="child"/> into view: after laying the content out, the
    /// negated sum of the viewport's and the child's local positions.
    /// </summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this UiScrollView view, UiRect child)
    {
        for (var t = child.Transform.Parent; t is not null && t != view.Transform; t = t.Parent)
            t.GameObject.GetComponent<UiLayoutGroup>()?.Arrange();
        var viewport = view.GetComponent<UiRect>()!.Position;
        var local = child.Position;
        return new Vector2(-(viewport.X + local.X), -(viewport.Y + local.Y));
    }
}
