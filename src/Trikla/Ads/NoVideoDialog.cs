using Trikla.Engine;
using Trikla.Scenes.Dialogs;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>"No video right now": shown when a rewarded ad was asked for and none, not even a card, could be offered.</summary>
public static class NoVideoDialog
{
    public const string Name = "NoVideoDialog";

    public static readonly Template Template = new(Name, root =>
    {
        var ui = UiKit.ForDialog(root, FullScreenAdScreen.SortOrder - 2);
        // The game's own panel, on a canvas of its own over the ads; the dialog goes once it is answered.
        var panel = new NoVideoPanel(ui, root.Transform);
        panel.Ok.AddListener(root.AddComponent<Ui.Destry>().DestryMe);
        panel.Show();
    });

    /// <summary>The open dialog's OK button, if one is open.</summary>
    public static UiButton? OkOf(World world) =>
        world.Find(Name)?.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.GameObject.Name == "OkButton");
}
