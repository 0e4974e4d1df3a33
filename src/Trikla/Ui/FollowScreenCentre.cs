using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Keeps a marker placed in screen pixels (on a canvas covering the screen) at a point of another rect, so it
/// follows that rect when the layout moves it (a banner pushing the bars in).
/// </summary>
public sealed class FollowScreenCentre : Component
{
    public UiRect? Target;
    /// <summary>From the target's centre, in screen pixels.</summary>
    public Vector2 Offset;

    protected override void OnEnable() => Follow();
    protected override void OnLateUpdate() => Follow();

    public void Follow()
    {
        if (Target is not { IsDestroyed: false } target || GetComponent<UiRect>() is not { } rect) return;
        var at = target.ScreenBounds.Center + Offset;
        if (rect.Position != at) rect.Position = at;
    }
}
