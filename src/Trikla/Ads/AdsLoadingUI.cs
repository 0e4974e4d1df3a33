using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>The "ad coming" overlay: a dimmed screen with a line of text; after a moment it reports it is done.</summary>
public sealed class AdsLoadingUI : Component
{
    public const float ShowFor = 1f;

    public static readonly Template Template = new(AdController.AdsLoadingUIResource, root =>
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = FullScreenAdScreen.SortOrder - 1;
        root.AddComponent<UiRect>().Stretch();
        UiKit.ImageOn(root, UiKit.ScreenDim, raycast: true);
        var text = new GameObject(root.World, "Text", root.Transform);
        text.AddComponent<UiRect>().Anchor(0.1f, 0.45f, 0.9f, 0.55f).Size = System.Numerics.Vector2.Zero;
        UiKit.LabelOn(text, "Ad coming up…", 34, Color.White);
        root.AddComponent<AdsLoadingUI>();
    });

    protected override void OnStart() => RunAfterRealtime("Done", ShowFor, () =>
    {
        World.Destroy(GameObject);
        AdController.DestroyAdsLoadingUI();
    });
}
