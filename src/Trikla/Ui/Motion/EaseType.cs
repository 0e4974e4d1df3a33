namespace Trikla.Ui.Motion;

/// <summary>
/// Curve of a transition run. Only <see cref="Linear"/>, <see cref="EaseInQuad"/> and <see cref="EaseOutQuad"/> have
/// curves; the other members are kept with their numbers because saved scenes store them.
/// </summary>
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
    EaseInQuad = 30,
    EaseOutQuad = 31,
}
