using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Scenes.Teams;

/// <summary>
/// The flag of a stored team name. The name is matched against our own list, character for character; nothing is
/// built from it, so whatever the save holds the answer is one of our pictures or none.
/// </summary>
public static class Flags
{
    private static readonly Dictionary<string, Picture> ByName = new(StringComparer.Ordinal)
    {
        ["Russia"] = FlagArt.Russia,
        ["Saudia Arabia"] = FlagArt.SaudiaArabia,
        ["Egypt"] = FlagArt.Egypt,
        ["Uraguay"] = FlagArt.Uraguay,
        ["Portugal"] = FlagArt.Portugal,
        ["Spain"] = FlagArt.Spain,
        ["Morocco"] = FlagArt.Morocco,
        ["Iran"] = FlagArt.Iran,
        ["Manchestor"] = FlagArt.Manchestor,
        ["Paris"] = FlagArt.Paris,
        ["RMD"] = FlagArt.RMD,
        ["Sevilla"] = FlagArt.Sevilla,
        ["Argentina"] = FlagArt.Argentina,
    };

    /// <summary>Every flag we draw.</summary>
    public static IEnumerable<Picture> All => ByName.Values;

    /// <summary>The flag for "Flags/" + the stored name, or null when no such flag of ours exists.</summary>
    public static Picture? Lookup(string? teamName) =>
        teamName is not null && ByName.TryGetValue(teamName, out var flag) ? flag : null;
}
