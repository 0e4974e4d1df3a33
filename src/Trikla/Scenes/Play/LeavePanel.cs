using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// Asked before a level is left by Escape or the bar's home button: leave (for the home screen, or where the way out
/// leads) or stay.
/// </summary>
public sealed class LeavePanel : Panel
{
    public LeavePanel(UiKit ui, Transform root)
        : base(ui, root, "LeavePanel", "Leave?", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.GapLarge;
        ui.Label(Body.Transform, "Text", "Leave this level? Its moves are not kept.", Theme.FontBody, Theme.TextLines, Theme.Ink,
            fit: TextFit.Wrap);
        var buttons = ui.Row(Body.Transform, "Buttons", 84, Theme.GapLarge);
        Stay = UiKit.OnClick(ui.TextButton(buttons.Transform, "StayButton", UiArt.ButtonGreen, "Stay", Theme.SmallButton), Hide);
        Leave = UiKit.OnClick(ui.TextButton(buttons.Transform, "LeaveButton", UiArt.ButtonRed, "Leave", Theme.SmallButton), () =>
        {
            Hide();
            if (_to is { } to) to();
            else ui.Services.Game?.LoadHomeScene();
        });
        buttons.Arrange();
        Fit();
    }

    private Action? _to;

    public UiButton Stay { get; }
    public UiButton Leave { get; }

    /// <summary>Where Escape's way out leads: null for the home screen; a pack level goes back to its pack's levels.</summary>
    public Action? EscapeTo { get; set; }

    // The game whose clock the question holds, and whether that clock was counting.
    private GameManager? _held;
    private bool _wasCounting;

    /// <summary>Asks; Leave then goes to <paramref name="to"/>, or home when it is null. A time challenge's clock stands
    /// still while the question is up: thinking it over must not cost the level.</summary>
    public void Ask(Action? to)
    {
        _to = to;
        if (_held is null && GameManager.instance is { } gm)
        {
            (_held, _wasCounting) = (gm, gm.canCount);
            gm.canCount = false;
        }
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        if (_held is { } gm) gm.canCount = _wasCounting;
        _held = null;
    }
}
