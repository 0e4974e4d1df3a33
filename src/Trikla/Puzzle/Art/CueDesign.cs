using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>The parts of one cue stick, butt to tip.</summary>
public sealed record CueDesign(string Name, Color Butt, CuePattern Pattern, Color PatternColor, Color Wrap, Color WrapLine,
    Color Forearm, Color Points, Color Ring, Color Tip);
