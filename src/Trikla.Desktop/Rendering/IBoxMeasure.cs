using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Tells where a draw command will paint, in render-target pixels, within its clip.</summary>
public interface IBoxMeasure
{
    PixelBox Measure(in DrawCommand command, Matrix3x2 logicalToPixels);
}
