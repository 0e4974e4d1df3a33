using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Scenes.Packs;

/// <summary>One colour theme of the pack levels: the tiles' colours, the sky behind the board and a tint for the backdrop.</summary>
public sealed record PackTheme(string Name, string ButtonName, TilePalette? Palette, Color? Sky, Color Tint, Color Swatch)
{
    /// <summary>The tiles' colours for a board of this layer.</summary>
    public TilePalette PaletteFor(int layer) => Palette ?? TilePalette.ForLayer(layer);
}
