using System.Numerics;
using Raylib_cs;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Draws a picture command from a kept copy.</summary>
public interface IPictureSprites
{
    /// <summary>Draws <paramref name="cmd"/> from its kept copy; false to have it painted as usual.</summary>
    bool TryDraw(in DrawCommand cmd, Matrix3x2 boxToPixels);
}
