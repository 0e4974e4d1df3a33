using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>The panel's field: what is typed or pasted, kept to the characters a code can hold.</summary>
public sealed class CodeInput : Component
{
    public PlayCodePanel? Panel;
    private string _typed = "";

    public string Typed
    {
        get => _typed;
        set
        {
            var kept = new System.Text.StringBuilder();
            foreach (char c in value)
                if (char.IsAsciiLetterOrDigit(c) || c == '-') kept.Append(char.ToUpperInvariant(c));
            _typed = kept.Length > LevelCode.MaxLength ? kept.ToString(0, LevelCode.MaxLength) : kept.ToString();
            Show();
        }
    }

    protected override void OnEnable()
    {
        // Enter sends the code rather than pressing the button the menu's ring is on.
        MenuKeys.Ensure(World).TextField = this;
        Say("");
        Show();
    }

    protected override void OnDisable()
    {
        if (World.Find(MenuKeys.ObjectName)?.GetComponent<MenuKeys>() is { } keys && keys.TextField == this) keys.TextField = null;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.V) && input.IsKeyHeld(Key.Control)) { PasteFromClipboard(); return; }
        if (input.WasKeyPressed(Key.Backspace) && _typed.Length > 0) Typed = _typed[..^1];
        if (input.TypedText.Length > 0 && !input.IsKeyHeld(Key.Control)) Typed = _typed + input.TypedText;
        if (input.WasKeyPressed(Key.Enter) && _typed.Length > 0) PlayTyped();
    }

    public void PasteFromClipboard()
    {
        string? text = World.Clipboard.GetText();
        if (string.IsNullOrWhiteSpace(text)) { Say("The clipboard holds no text"); return; }
        // A copied line carries the moves after the code; the code is its first word.
        Typed = text.Trim().Split(' ', '\t', '\n')[0];
        Say("");
    }

    public void PlayTyped()
    {
        try
        {
            var level = CodedLevel.Read(_typed);
            Panel?.Hide();
            CodeLevelScene.Open(World, level);
        }
        catch (LevelCodeException e)
        {
            Say(char.ToUpperInvariant(e.Message[0]) + e.Message[1..]);
        }
    }

    private void Say(string text)
    {
        if (Panel is null) return;
        Panel.Status.Text = text;
        Panel.Status.Color = text.Length == 0 ? Theme.InkSoft : Theme.Alert;
    }

    private void Show()
    {
        if (Panel is null) return;
        // Shown in groups of five, as codes are written, so it breaks into lines; the caret shows where typing goes.
        var shown = new System.Text.StringBuilder();
        int n = 0;
        foreach (char c in _typed)
        {
            if (c == '-') continue;
            if (n > 0 && n % 5 == 0) shown.Append(' ');
            shown.Append(c);
            n++;
        }
        Panel.Text.Text = shown.Append('_').ToString();
    }
}
