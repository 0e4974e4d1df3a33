namespace Trikla.Scenes.Teams;

/// <summary>
/// The spelling a player reads for a team or stage name. Saves, flags and rules keep the stored spelling
/// ("Saudia Arabia" stays the "teamn" value); only what is drawn on screen goes through here.
/// </summary>
public static class DisplayNames
{
    private static readonly Dictionary<string, string> Mended = new(StringComparer.Ordinal)
    {
        ["Saudia Arabia"] = "Saudi Arabia",
        ["Uraguay"] = "Uruguay",
        ["Manchestor"] = "Manchester",
        ["Quater Finals"] = "Quarter Finals",
    };

    /// <summary>The shown form of a stored name; a name without a mended form shows as stored, trimmed.</summary>
    public static string Of(string stored) => Mended.TryGetValue(stored, out var shown) ? shown : stored.Trim();
}
