using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A container that places its active children's rects. It arranges when it turns on and after every frame's
/// updates (writing only what moved), and <see cref="Arrange"/> can be called at once, e.g. by a builder or a test.
/// Children are placed by centre from the container's top-left, so anchors of their own are replaced.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    public UiPadding Padding { get; set; }
    /// <summary>When true the container's own size follows its content along the axes it lays out.</summary>
    public bool FitContent { get; set; }

    private long _arrangedLayout = -1, _arrangedHierarchy = -1, _arrangedLive = -1;

    protected override void OnEnable() => ArrangeIfChanged(force: true);
    protected override void OnLateUpdate() => ArrangeIfChanged(force: false);

    // Nothing a layout depends on has changed since the last arrange when no rect, child list or on/off state has.
    private void ArrangeIfChanged(bool force)
    {
        var w = World;
        if (!force && _arrangedLayout == w.UiLayoutVersion && _arrangedHierarchy == w.HierarchyVersion && _arrangedLive == w.LiveVersion) return;
        Arrange();
        (_arrangedLayout, _arrangedHierarchy, _arrangedLive) = (w.UiLayoutVersion, w.HierarchyVersion, w.LiveVersion);
    }

    public abstract void Arrange();

    /// <summary>The children that take part: active ones with a rect.</summary>
    protected int Children(List<UiRect> into)
    {
        into.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            if (go.GetComponent<UiRect>() is { } r && go.GetComponent<UiLayoutIgnore>() is null) into.Add(r);
        }
        return into.Count;
    }

    protected static void Place(UiRect child, Vector2 centre, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.Position = centre;
        child.Size = size;
    }

    /// <summary>Start of a run of <paramref name="length"/> in a space of <paramref name="room"/> by an alignment.</summary>
    protected static float Offset(UiAlign align, float room, float length) => align switch
    {
        UiAlign.Center => (room - length) / 2,
        UiAlign.End => room - length,
        _ => 0,
    };
}
