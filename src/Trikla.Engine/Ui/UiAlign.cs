namespace Trikla.Engine;

/// <summary>Where children sit along an axis when they do not fill it.</summary>
public enum UiAlign { Start, Center, End, Stretch }
