using Trikla.Bot;
using Trikla.Engine;
using Trikla.Gallery;
using Trikla.Levels;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;
using Trikla.Scenes.Title;
using Trikla.Settings;

namespace Trikla;

/// <summary>What the command line asks of the game at start.</summary>
public sealed record GameOptions
{
    /// <summary>Level index to open straight away (0 to 1007), or null for the normal start.</summary>
    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: the bot plays the level through the pointer, at normal speed.</summary>
    public bool Demo { get; init; }

    /// <summary>
    /// A scene to open first instead of the start-up splash, for screenshots: "NAME", or "NAME/PART" to show one of
    /// its panels too, or "NAME/PART/BUTTON" to press a button of it as well.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>The ad configuration file given on the command line; it must exist.</summary>
    public string? AdsConfigFile { get; init; }

    /// <summary>The data folder, where an ad configuration file overrides the shipped one when present.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The ad configuration to use as it is (tests).</summary>
    public Ads.AdConfig? Ads { get; init; }

    /// <summary>An ad screen to open once the ad layer can (one of <see cref="Ads.AdPreview.Kinds"/>), or null.</summary>
    public string? ShowAd { get; init; }

    /// <summary>A level read from a code to open as soon as start-up is over, or null.</summary>
    public CodedLevel? Play { get; init; }

    /// <summary>With <see cref="Play"/>: the bot plays these moves on it, in the window.</summary>
    public IReadOnlyList<LevelMove>? ReplayMoves { get; init; }

    /// <summary>Run on a simulated clock: the ad network answers as the world's frames go by, not on the wall clock.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Probe the shipped configuration's public addresses at start-up. Only the window a player starts does; every
    /// other run (tests, headless commands) probes only the addresses a configuration file names, else none.
    /// </summary>
    public bool ProbeShippedAddresses { get; init; }
}
