using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Colours of one board tray and the screen behind it.</summary>
public sealed record BoardTheme(string Name, Color Frame, Color FrameLight, Color FrameDark, Color Tray, Color Slot,
    Color Accent, Color AccentDark, Color SkyTop, Color SkyBottom, Color Motif);
