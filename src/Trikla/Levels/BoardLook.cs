namespace Trikla.Levels;

/// <summary>How a board looks: the layer that picks its colours, its shape and its colour set.</summary>
public sealed record BoardLook(int layer, string shape, string color)
{
    public static readonly BoardLook Plain = new(BoardTexts.MinLayer + 1, "No", "Blue");
}
