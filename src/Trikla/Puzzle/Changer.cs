using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Swaps a tile picture named "tileset-1_k" for the colour theme's picture when it starts.</summary>
public sealed class Changer : Component
{
    /// <summary>The 24 pictures of theme 1 (`tileset_11` … `tileset_124`) and of theme 2 (`tileset_21` … `tileset_224`).</summary>
    public Picture[] tileset_1 = Array.Empty<Picture>();
    public Picture[] tileset_2 = Array.Empty<Picture>();

    protected override void OnStart()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null || GameManager.enviroment is not (1 or 2)) return;
        const string prefix = "tileset-1_";
        var name = sprite.SpriteName;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !int.TryParse(name.AsSpan(prefix.Length), out int k)) return;
        if (k < 0 || k > 23 || name != prefix + k) return;
        var set = GameManager.enviroment == 1 ? tileset_1 : tileset_2;
        if (k < set.Length) sprite.Picture = set[k];
    }
}
