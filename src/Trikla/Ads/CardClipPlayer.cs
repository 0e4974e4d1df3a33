using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Plays a <see cref="CardClip"/> on its object's image; the widgets wait on <see cref="isPlaying"/>.</summary>
public sealed class CardClipPlayer : Component
{
    public CardClip? clip;
    private double _ends;

    public bool isPlaying => clip is not null && World.Time.RealtimeSinceStartup < _ends;

    public void Play()
    {
        if (clip is null) return;
        if (GetComponent<UiImage>() is { } image) image.Picture = clip.Picture;
        _ends = World.Time.RealtimeSinceStartup + clip.Seconds;
    }
}
