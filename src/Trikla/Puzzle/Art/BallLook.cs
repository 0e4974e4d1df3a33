using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Surface patterns a ball skin can carry.</summary>
public enum BallLook { Band, Stripes, Football, Metal, StarPatch, Galaxy, Seams, Gores }
