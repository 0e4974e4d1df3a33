/*
 * Converts TileKind and PlaySuit values to their level-file texts and back. Each Text and TryParse
 * pair shares one set of words, so a new value needs a case in both. Text throws on an undefined
 * value, while TryParse reports an unknown text by returning false.
 */
namespace Trikla.Levels;

/// <summary>The texts of the enumerations used in level files.</summary>
public static class TileKinds
{
    public static string Text(TileKind kind) => kind switch
    {
        TileKind.Straight => "straight",
        TileKind.Corner => "corner",
        TileKind.Start => "start",
        TileKind.Goal => "goal",
        TileKind.Solid => "solid",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Matching is exact and case-sensitive: "corner" gives Corner, but "Corner", " corner" and
    /// null all return false.
    /// </summary>
    public static bool TryParse(string? text, out TileKind kind)
    {
        switch (text)
        {
            case "straight": kind = TileKind.Straight; return true;
            case "corner": kind = TileKind.Corner; return true;
            case "start": kind = TileKind.Start; return true;
            case "goal": kind = TileKind.Goal; return true;
            case "solid": kind = TileKind.Solid; return true;
            // The default here is Straight, so only the returned bool tells a failure from a
            // parsed "straight".
            default: kind = default; return false;
        }
    }

    public static string Text(PlaySuit suit) => suit switch
    {
        PlaySuit.Slide => "slide",
        PlaySuit.Turn => "turn",
        PlaySuit.Both => "both",
        _ => throw new ArgumentOutOfRangeException(nameof(suit)),
    };

    public static bool TryParse(string? text, out PlaySuit suit)
    {
        switch (text)
        {
            case "slide": suit = PlaySuit.Slide; return true;
            case "turn": suit = PlaySuit.Turn; return true;
            case "both": suit = PlaySuit.Both; return true;
            default: suit = default; return false;
        }
    }
}
