using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>A material whose main texture shows the chosen team's flag.</summary>
public sealed class FlagMaterial
{
    public Texture? mainTexture;
    /// <summary>The chosen team's flag, drawn.</summary>
    public Picture? mainPicture;
}
