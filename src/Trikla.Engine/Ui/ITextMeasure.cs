using System.Numerics;

namespace Trikla.Engine;

/// <summary>Measures text as the host's fonts will draw it: width of the widest line and height of the block.</summary>
public interface ITextMeasure
{
    Vector2 MeasureText(string text, float size);
}
