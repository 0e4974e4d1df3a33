using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Settings;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Dialogs;

/// <summary>The new-cue offer of every tenth level: the cue, a video to win it, and the way on.</summary>
public sealed class StickPanel : Panel
{
    private const string Offer = "Watch a video to get this cue", Won = "The new cue is yours!";

    public StickPanel(UiKit ui, Transform root, GamePlayManager gpm) : base(ui, root, "StickPanel", "New Cue!", Theme.CardMedium)
    {
        var prize = ui.Node(Body.Transform, "Prize", new Vector2(400, 180));
        ui.Picture(prize.Transform, "Glow", PanelArt.Rays, new Vector2(300, 300)).GameObject
            .AddComponent(new TransitionRotate { from = 0, to = 360, duration = 14f, type = TweenType.Loop, oneTime = false });
        Stick = ui.Picture(prize.Transform, "Stick", Upcoming(ui.World), new Vector2(400, 32));
        Stick.Transform.LocalEulerAngles = new Vector3(0, 0, 14);
        // The cue gives a little shake each time it is offered.
        Stick.GameObject.AddComponent(new TweenRotation { _toRotation = new Vector3(0, 0, 6), speed = 0.6f });
        var offer = ui.Label(Body.Transform, "Text", Offer, Theme.FontSmall, new Vector2(420, 36), Theme.Ink);

        // Once the cue is won, the way on takes the watch button's place.
        var choice = ui.Node(Body.Transform, "Choice", Theme.WideButton);
        Watch = UiKit.OnClick(ui.TextButton(choice.Transform, "WatchButton", UiArt.ButtonPurple, "Get it", Theme.WideButton, UiArt.IconPlay),
            () => gpm.WatchAd("Stick"));
        TapToContinue = UiKit.OnClick(ui.TextButton(choice.Transform, "TapToContinueButton", UiArt.ButtonGreen, "Tap to continue", Theme.WideButton),
            gpm.TempFunc);
        TapToContinue.GameObject.SetActive(false);
        offer.GameObject.AddComponent<WonText>().Set(TapToContinue.GameObject, Offer, Won);

        LooseIt = UiKit.OnClick(ui.LinkButton(Body.Transform, "LooseItButton", "No, thanks"), () =>
        {
            Hide();
            gpm.TempFunc();
        });
        Fit();
    }

    public UiImage Stick { get; }
    public UiButton Watch { get; }
    public UiButton TapToContinue { get; }
    public UiButton LooseIt { get; }

    /// <summary>The cue the player is working towards: the one after the current, or the last.</summary>
    public static Picture Upcoming(World world)
    {
        var sticks = CueArt.cueSprites;
        return sticks[CueArt.StickIndex(SavedState.SaturatingAdd(world.Read(SavedKeys.CurrentStick), 1), sticks.Length)];
    }
}
