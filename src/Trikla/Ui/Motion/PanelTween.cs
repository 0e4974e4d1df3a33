using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Base of the open and close animations of panels, pop-ups and icons: the opening runs on every activation,
/// <see cref="Cancel"/> (bound to a close button) closes and then deactivates the object.
/// </summary>
public abstract class PanelTween : Component
{
    /// <summary>Ease choice of a panel animation; each member is the tween library's ease of the same name and number.</summary>
    public enum EaseType
    {
        Linear = 0,
        InBack = 1,
        InBounce = 2,
        InCirc = 3,
        InCubic = 4,
        InElastic = 5,
        InExpo = 6,
        InOutBack = 7,
        InOutBounce = 8,
        InOutCirc = 9,
        InOutCubic = 10,
        InOutExpo = 11,
        InOutFlash = 12,
        InOutQuad = 13,
        InOutQuart = 14,
        InOutQuint = 15,
        InOutSine = 16,
        InQuad = 17,
        InQuart = 18,
        InSine = 19,
        OutBack = 20,
        OutBounce = 21,
        OutCirc = 22,
        OutCubic = 23,
        OutElastic = 24,
        OutExpo = 25,
        OutQuad = 26,
        OutQuart = 27,
        OutQuint = 28,
        OutSine = 29,
    }

    private Action? _deactivate;

    public static Ease ToLibrary(EaseType ease) => (Ease)(int)ease;

    /// <summary>Closes the object with its animation, then deactivates it.</summary>
    public abstract void Cancel();

    /// <summary>
    /// Makes the ease the library-wide default before a tween is created; it stays until the next panel changes it,
    /// so tweens made elsewhere meanwhile take it too.
    /// </summary>
    protected void UseEase(EaseType ease) => World.Tweens.DefaultEase = ToLibrary(ease);

    /// <summary>The end of a closing animation.</summary>
    protected Action Deactivate => _deactivate ??= () => GameObject.SetActive(false);
}
