namespace Trikla.Levels;

/// <summary>Which kind of play a board is made for.</summary>
public enum PlaySuit
{
    Slide,
    Turn,
    Both,
}
