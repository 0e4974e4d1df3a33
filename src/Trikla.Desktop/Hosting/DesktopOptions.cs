namespace Trikla.Desktop;

/// <summary>What the command line asked of the window.</summary>
public sealed record DesktopOptions
{
    public const int DefaultFrames = 60;

    /// <summary>Folder for the save and the log; null for the default one.</summary>
    public string? DataDir { get; init; }
    /// <summary>Level index to open straight away, or null for the normal start.</summary>
    public int? Level { get; init; }
    /// <summary>Where to save a PNG of the last frame before quitting; null to play normally.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Frames to render before the screenshot is taken.</summary>
    public int Frames { get; init; } = DefaultFrames;
    /// <summary>Let the bot play the opened level in the window.</summary>
    public bool Demo { get; init; }
    /// <summary>Print a line of per-frame statistics at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>A scene (and panel) to open first, for screenshots; null for the normal start.</summary>
    public string? Scene { get; init; }
    /// <summary>An ad configuration file over the shipped values, or null.</summary>
    public string? AdsConfig { get; init; }
    /// <summary>An ad screen to open after start-up, or null.</summary>
    public string? ShowAd { get; init; }
    /// <summary>Keys pressed one after another once the scene has settled, for screenshots of what keys open.</summary>
    public IReadOnlyList<Trikla.Engine.Key> Press { get; init; } = Array.Empty<Trikla.Engine.Key>();
    /// <summary>A level read from a code to open straight away (--play, replay), or null.</summary>
    public Trikla.Levels.CodedLevel? Play { get; init; }
    /// <summary>With <see cref="Play"/>: moves the bot plays on it in the window (replay).</summary>
    public IReadOnlyList<Trikla.Levels.LevelMove>? ReplayMoves { get; init; }
}
