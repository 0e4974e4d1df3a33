using Trikla.Engine;

namespace Trikla.Puzzle;

#pragma warning disable CS8981 // the board enumerations keep their authored lower-case names
/// <summary>Grid size: 4 columns by 5, 6 or 7 rows.</summary>
public enum matrix { fourXfive = 0, fourXsix = 1, fourXseven = 2 }
#pragma warning restore CS8981
