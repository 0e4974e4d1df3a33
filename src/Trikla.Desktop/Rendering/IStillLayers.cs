using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Draws runs of still pictures from a kept copy while they stay the same.</summary>
public interface IStillLayers
{
    /// <summary>Run number <paramref name="index"/> of this frame; false to have it drawn as usual.</summary>
    bool TryDraw(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels);

    /// <summary>The frame had <paramref name="runs"/> runs; copies kept for runs past that may go.</summary>
    void EndFrame(int runs);

    /// <summary>Shows run number <paramref name="index"/> from its kept copy if that copy still holds; changes nothing kept.</summary>
    bool TryDrawKept(int index, List<DrawCommand> commands, int first, int count, Matrix3x2 logicalToPixels);
}
