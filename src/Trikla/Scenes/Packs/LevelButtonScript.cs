using Trikla.Engine;

namespace Trikla.Scenes.Packs;

/// <summary>The pictures of a pack level button: its unlocked face and its star images.</summary>
public sealed class LevelButtonScript : Component
{
    public Picture? levelUnlocked;
    public Picture? star;
    public UiLabel? number;
    public readonly List<UiImage> stars = new();

    /// <summary>Shows the first <paramref name="s"/> star images as earned.</summary>
    public void SetStars(int s)
    {
        for (int i = 0; i < stars.Count && i < s; i++)
            if (star is not null) stars[i].Picture = star;
    }

    /// <summary>Gives the button its unlocked face.</summary>
    public void ShowUnlocked()
    {
        if (levelUnlocked is not null && GetComponent<UiImage>() is { } face) face.Picture = levelUnlocked;
    }
}
