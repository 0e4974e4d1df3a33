using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>What plays in place of a promotion video: an animated card shown for the clip's length.</summary>
public sealed class CardClip(Picture picture, float seconds)
{
    public Picture Picture { get; } = picture;
    public float Seconds { get; } = seconds;
}
