/*
 * Tells IPainter.Text which point of the text's middle line sits at x.
 */
namespace Trikla.Engine;

public enum TextAlign { Left, Center, Right }
