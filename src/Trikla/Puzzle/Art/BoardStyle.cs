using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Frame ornaments: one per board shape, and a plain one.</summary>
public enum BoardStyle { Plain, Diamonds, Rails, Circles, Brackets, Tabs }
