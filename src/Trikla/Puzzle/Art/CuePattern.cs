/*
 * Names the decorations that CuePicture's Sleeve can paint on the butt.
 */
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

public enum CuePattern { Plain, Rings, Diamonds, Stripes, Dots, Flames, Stars, Rainbow }
