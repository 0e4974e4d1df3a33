using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Follows what a frame paints, command by command (by place in the frame's list).</summary>
public interface IPaintWatch
{
    void Before(int index);
    void After(int index, in DrawCommand command, Matrix3x2 logicalToPixels);
    /// <summary>Commands <paramref name="first"/> on, <paramref name="count"/> of them, were shown from a kept copy.</summary>
    void Kept(int first, int count);
}
