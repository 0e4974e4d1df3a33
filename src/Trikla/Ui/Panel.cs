using System.Numerics;
using Trikla.Engine;
using Trikla.Ui.Motion;

namespace Trikla.Ui;

/// <summary>
/// A modal panel: the dim layer it owns (<see cref="Root"/>, hidden until shown), its card with the title ribbon, an
/// optional close button, and <see cref="Body"/>, the column its content goes in. The card's height follows the body.
/// </summary>
public abstract class Panel
{
    private readonly Action? _onClose;

    /// <param name="closable">Whether the card has a close button; closing hides the panel, then runs <paramref name="onClose"/>.</param>
    protected Panel(UiKit ui, Transform root, string name, string title, float width, bool closable = false, Action? onClose = null)
    {
        Kit = ui;
        _onClose = onClose;
        Root = ui.Modal(root, name);
        Card = ui.Card(Root, width, 0);
        Opening = Card.GetComponent<CardOpen>()!;
        Title = ui.Ribbon(Card, title, roomForClose: closable);
        if (closable) ui.CloseButton(Card, Close);
        Body = ui.Column(Card.Transform, "Body", width - 2 * Theme.CardSide);
        var rect = Body.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, Theme.CardTop);
    }

    protected UiKit Kit { get; }
    /// <summary>The card's open animation: it grows in on every show.</summary>
    public TweenScaling Opening { get; }
    /// <summary>The panel's dim layer: what the rules show and hide.</summary>
    public GameObject Root { get; }
    public GameObject Card { get; }
    public UiLabel Title { get; }
    public UiStack Body { get; }
    public bool IsShown => Root.ActiveSelf;

    // Open and close go through here; the card's tween opens it on activation.
    public virtual void Show() => Root.SetActive(true);
    public virtual void Hide() => Root.SetActive(false);

    /// <summary>Makes Escape (and the gamepad's B) press this button while the panel is on top, for a panel without a close button.</summary>
    public void EscapePresses(UiButton button) => Root.GetComponent<ModalLayer>()!.EscapeButton = button;

    public void Close()
    {
        Hide();
        _onClose?.Invoke();
    }

    /// <summary>
    /// Makes the card slide in from one side on every show, and its closing copy slide out by another, instead of
    /// growing. Only the drawing slides: the card's layout stays in place, so its buttons answer from the first frame.
    /// Reduced motion shows it in place at once.
    /// </summary>
    protected void SlideIn(TransitionType from, TransitionTypeOut to)
    {
        Opening.Enabled = false;
        var screen = Kit.World.ScreenSize;
        // Screen pixels, y down: a whole screen off the side.
        Vector2 Off(bool left, bool right, bool top) =>
            left ? new(-screen.X, 0) : right ? new(screen.X, 0) : top ? new(0, -screen.Y) : new(0, screen.Y);
        Card.AddComponent<CardSlide>().From =
            Off(from == TransitionType.SlideFromLeft, from == TransitionType.SlideFromRight, from == TransitionType.SlideFromTop);
        var away = Off(to == TransitionTypeOut.SlideOutToLeft, to == TransitionTypeOut.SlideOutToRight, to == TransitionTypeOut.SlideOutToTop);
        Root.GetComponent<UiAfterimage>()?.AddPart(Card.GetComponent<UiRect>()!, 1, away, 1, Ease.InCubic);
    }

    /// <summary>Lays the body out and sizes the card round it; builders call it once their content is in.</summary>
    protected void Fit()
    {
        Body.Arrange();
        var card = Card.GetComponent<UiRect>()!;
        card.Size = new Vector2(card.Size.X, Theme.CardTop + Body.GetComponent<UiRect>()!.Size.Y + Theme.CardBottom);
    }
}
