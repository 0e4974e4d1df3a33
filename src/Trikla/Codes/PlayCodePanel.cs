using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>
/// The home screen's "Play a code" panel: a field that takes a level code typed on the keyboard or pasted from the
/// clipboard (Ctrl+V or the Paste button), a line that says what is wrong with it, and Play (or Enter), which opens
/// the level.
/// </summary>
public sealed class PlayCodePanel : Panel
{
    public const string Prompt = "Type or paste a level code";

    public PlayCodePanel(UiKit ui, Transform root) : base(ui, root, "PlayCodePanel", "Play a code", Theme.CardMedium, closable: true)
    {
        Body.Spacing = Theme.Gap;
        ui.Label(Body.Transform, "Text", Prompt, Theme.FontBody, new Vector2(400, 36), Theme.Ink);
        var field = ui.Node(Body.Transform, "Field", new Vector2(420, 84));
        ui.Image(field, PanelArt.Pill);
        Text = ui.Label(field.Transform, "Code", "", Theme.FontCaption, new Vector2(396, 72), Color.White, fit: TextFit.Wrap);
        Status = ui.Label(Body.Transform, "Status", "", Theme.FontSmall, new Vector2(420, 56), Theme.InkSoft, fit: TextFit.Wrap);
        var buttons = ui.Row(Body.Transform, "Buttons", 88, Theme.GapLarge);
        Input = Root.AddComponent<CodeInput>();
        Input.Panel = this;
        Paste = UiKit.OnClick(ui.TextButton(buttons.Transform, "PasteButton", UiArt.ButtonBlue, "Paste", Theme.SmallButton), Input.PasteFromClipboard);
        Play = UiKit.OnClick(ui.TextButton(buttons.Transform, "PlayCodeButton", UiArt.ButtonGreen, "Play", Theme.SmallButton, UiArt.IconPlay), Input.PlayTyped);
        buttons.Arrange();
        Fit();
    }

    public UiLabel Text { get; }
    public UiLabel Status { get; }
    public UiButton Paste { get; }
    public UiButton Play { get; }
    public CodeInput Input { get; }
}
