using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>The faces text is drawn with.</summary>
public interface IFontSet
{
    IFontFace Regular { get; }
    IFontFace Bold { get; }
}
