using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Ads;

/// <summary>"No video right now": shown when a rewarded ad was asked for and none, not even a card, could be offered.</summary>
public static class NoVideoDialog
{
    public static readonly Template Template = new("NoVideoDialog", root =>
    {
        var world = root.World;
        root.AddComponent<UiCanvas>().SortOrder = FullScreenAdScreen.SortOrder - 2;
        root.AddComponent<UiRect>().Stretch();
        AdUi.Image(root, AdUi.Dim, raycast: true);
        var card = AdUi.Fixed(world, root.Transform, "Card", 0.5f, 0.5f, new Vector2(460, 300));
        AdUi.Image(card, UiArt.Panel, raycast: true);
        AdUi.Label(AdUi.Part(world, card.Transform, "Title", 0.1f, 0.06f, 0.9f, 0.28f), "Sorry", 40, AdUi.Ink);
        AdUi.Label(AdUi.Part(world, card.Transform, "Text", 0.05f, 0.32f, 0.95f, 0.55f), "No video available right now", 26, AdUi.InkSoft);
        AdUi.TextButton(world, AdUi.Fixed(world, card.Transform, "OkButton", 0.5f, 0.78f, new Vector2(220, 76)), UiArt.ButtonGreen, "OK", 30,
            () => world.Destroy(root));
    });
}
