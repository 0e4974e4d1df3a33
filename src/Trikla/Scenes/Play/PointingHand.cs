using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>A hand straight above a button pointing down at it, bobbing towards it.</summary>
public static class PointingHand
{
    /// <summary>
    /// Above the button, so the fingertip rests on its top rim: from the side the hand lay over the small buttons
    /// beside it and seemed to point at them.
    /// </summary>
    public const float Above = Theme.RoundButtonLarge / 2 + 20;
    // A little left of the middle, so the count on the button's top-right shows.
    private static readonly Vector2 FromButton = new(-18, -Above);

    public static GameObject Build(UiKit ui, Transform parent, string name, Vector2 button)
    {
        var at = button + FromButton;
        var hand = ui.ScreenNode(parent, name, at, new Vector2(56, 68));
        ui.Image(hand, PanelArt.Hand);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var rect = hand.GetComponent<UiRect>()!;
        var anim = hand.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("bob", 0.9f, true, (go, t) =>
        {
            float k = 0.5f - 0.5f * MathF.Cos(t / 0.9f * MathF.PI * 2);
            rect.Position = at + new Vector2(0, 10) * k;
        }));
        anim.Play("bob");
        return hand;
    }
}
