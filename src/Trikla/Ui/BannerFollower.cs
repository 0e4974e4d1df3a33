using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// A part that follows the room banners take: it applies the room when switched on and again the moment the room
/// changes, rather than at a fixed point of the frame, so whichever layer reports, in whatever order, the room is
/// there when the banner draws.
/// </summary>
public abstract class BannerFollower : Component
{
    private BannerInset? _inset;

    /// <summary>The world's banner room.</summary>
    protected BannerInset Inset => _inset ??= BannerInset.Of(World);

    protected override void OnEnable()
    {
        Inset.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Inset.Changed -= Apply;

    protected override void OnDestroy() => OnDisable();

    public abstract void Apply();
}
