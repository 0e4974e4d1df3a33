/*
 * Builds a closable card from the static Rows table, one two-line row per entry in table order,
 * then an OK button that hides it; the constructor does all the work, so later changes to Rows
 * don't reach a built panel.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>The keys and gamepad buttons of play, opened with F1 or "?".</summary>
public sealed class HelpPanel : Panel
{
    /// <summary>What each key does, in the order the panel lists them.</summary>
    public static readonly (string Keys, string Does)[] Rows =
    {
        ("Arrows / D-pad", "slide a tile into the gap, the way the arrow points"),
        ("Tab / Shift+Tab, LB / RB", "move the focus between turning tiles and buttons"),
        ("Space / Enter / A", "turn the focused tile, press the focused button"),
        ("Ctrl+Z / X", "undo the last move"),
        ("Ctrl+Y / Y", "redo"),
        ("N", "show the next move (uses a hint)"),
        ("Esc / B", "close the top panel, or leave the level"),
        ("F11", "fullscreen"),
        ("F1 / ? / Start", "this help"),
    };

    public HelpPanel(UiKit ui, Transform root)
        : base(ui, root, "HelpPanel", "Keys", Theme.CardWide, closable: true)
    {
        Body.Spacing = Theme.GapSmall;
        // Card width less the side margin on both sides, so labels span the same inner width.
        float width = Theme.CardWide - 2 * Theme.CardSide;
        for (int i = 0; i < Rows.Length; i++)
        {
            // Names count from 1, Row1 for Rows[0]; the keys line (30 high) stacks over its
            // meaning (28) with no gap, so the pair reads as one entry.
            var row = ui.Column(Body.Transform, $"Row{i + 1}", width, 0);
            ui.Label(row.Transform, "Keys", Rows[i].Keys, Theme.FontSmall, new Vector2(width, 30), Theme.Ink, TextAlign.Left);
            ui.Label(row.Transform, "Does", Rows[i].Does, Theme.FontCaption, new Vector2(width, 28), Theme.InkSoft, TextAlign.Left);
            row.Arrange();
        }
        Ok = UiKit.OnClick(ui.TextButton(Body.Transform, "OkButton", UiArt.ButtonGreen, "OK", Theme.MediumButton), Hide);
        // Fit comes last, once the body holds all its rows and the button.
        Fit();
    }

    public UiButton Ok { get; }
}
