namespace Trikla.Engine;

/// <summary>The system clipboard's text; the desktop host puts the real one in <see cref="World.Clipboard"/>.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();
    void SetText(string text);
}
