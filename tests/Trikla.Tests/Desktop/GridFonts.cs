/*
 * Supplies two faces that tests tell apart by atlas id.
 */
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

internal sealed class GridFonts : IFontSet
{
    public IFontFace Regular { get; } = new GridFace(20, 1);
    public IFontFace Bold { get; } = new GridFace(40, 2);
}
