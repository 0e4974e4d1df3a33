/*
 * Builds a one-button notice whose OK press just hides the panel, with no word back to whatever
 * asked for the video.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Dialogs;

/// <summary>Said when a video was asked for and none is there.</summary>
public sealed class NoVideoPanel : Panel
{
    public NoVideoPanel(UiKit ui, Transform root) : base(ui, root, "NoVideoPanel", "Sorry", Theme.CardMedium)
    {
        Root.AddComponent<BringToFront>();
        Body.Spacing = Theme.GapLarge;
        ui.Label(Body.Transform, "Text", "No video available right now", Theme.FontSmall, new Vector2(430, 40), Theme.Ink);
        Ok = UiKit.OnClick(ui.TextButton(Body.Transform, "OkButton", UiArt.ButtonGreen, "OK", Theme.MediumButton), Hide);
        // Needs Ok assigned first: Escape goes through that button, so key and tap share one
        // handler.
        EscapePresses(Ok);
        Fit();
    }

    public UiButton Ok { get; }
}
