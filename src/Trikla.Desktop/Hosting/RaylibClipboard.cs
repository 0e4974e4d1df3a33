using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>The desktop's clipboard through the window (X11 selections); only usable on the window's thread.</summary>
public sealed class RaylibClipboard : Trikla.Engine.IClipboard
{
    public string? GetText()
    {
        string? text = GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => SetClipboardText(text);
}
