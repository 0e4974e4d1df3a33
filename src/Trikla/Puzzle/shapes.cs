using Trikla.Engine;

namespace Trikla.Puzzle;

#pragma warning disable CS8981 // the board enumerations keep their authored lower-case names
/// <summary>Outline style of the board picture; `No` is a plain board.</summary>
public enum shapes { L = 0, T = 1, C = 2, H = 3, D = 4, No = 5 }
#pragma warning restore CS8981
