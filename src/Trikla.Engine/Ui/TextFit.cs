using System.Text;

namespace Trikla.Engine;

/// <summary>How a label treats text that does not fit its box.</summary>
public enum TextFit
{
    /// <summary>Drawn as it is, even past the box.</summary>
    None,
    /// <summary>The size goes down (to the label's minimum) until the text fits.</summary>
    Shrink,
    /// <summary>Broken into lines at spaces to the box width, and shrunk if the lines are still too many.</summary>
    Wrap,
}
