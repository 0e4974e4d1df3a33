/*
 * Lets a colour tween read and write one colour on an object without knowing which component holds
 * it: Find keeps the first match and leaves the other fields null, so Get and Set reach the same
 * part.
 */
namespace Trikla.Engine;

/// <summary>The coloured part of an object: its image, else its sprite, else its label.</summary>
public readonly struct ColorTarget
{
    private readonly UiImage? _image;
    private readonly SpriteRenderer? _sprite;
    private readonly UiLabel? _label;

    private ColorTarget(UiImage? image, SpriteRenderer? sprite, UiLabel? label)
    {
        _image = image;
        _sprite = sprite;
        _label = label;
    }

    public static ColorTarget Find(GameObject go)
    {
        if (go.GetComponent<UiImage>() is { } image) return new(image, null, null);
        if (go.GetComponent<SpriteRenderer>() is { } sprite) return new(null, sprite, null);
        // With no label either, Exists is false, Get returns null and Set does nothing.
        return new(null, null, go.GetComponent<UiLabel>());
    }

    public bool Exists => _image is not null || _sprite is not null || _label is not null;

    public Color? Get() => _image?.Color ?? _sprite?.Color ?? _label?.Color;

    public void Set(Color c)
    {
        if (_image is not null) _image.Color = c;
        else if (_sprite is not null) _sprite.Color = c;
        else if (_label is not null) _label.Color = c;
    }
}
