/*
 * Tells a slide into a neighbouring cell from a quarter turn in place.
 */
namespace Trikla.Levels;

public enum MoveKind
{
    Slide,
    Turn,
}
