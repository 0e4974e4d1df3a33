/*
 * Builds the pack screen by framing it with PackMenu and putting a SelectLevelPack on its column.
 * That component stamps one button per pack from the template here, then finds the button's parts
 * by child name to fill them from the saved keys. A renamed or moved child therefore breaks the
 * filling.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>"HomeScene": the packs of the current mode, each unlocked or locked, with its stars and a badge once finished.</summary>
public static class PackScreenView
{
    public const float ButtonWidth = 440, ButtonHeight = 132;

    public static void Build(World world)
    {
        // The fallback covers only a null mode and stays local; GameManager.levelMode is not
        // written.
        string mode = GameManager.levelMode ?? GameManager.STANDART_MODE;
        var services = new SceneServices(world);
        var menu = new PackMenu(world, PackFlow.ModeTitle(mode) + " Packs",
            () => services.Game?.LoadHomeScene());
        var column = menu.Column("ButtonsPanel", ButtonWidth, Theme.GapLarge);
        var packs = column.GameObject.AddComponent<SelectLevelPack>();
        packs.button = ButtonTemplate;
    }

    /// <summary>A pack button: its name, then the stars while unlocked or the lock while locked, and the finished badge.</summary>
    public static readonly Template ButtonTemplate = new("PackButton", root =>
    {
        var ui = new UiKit(root.World);
        var rect = root.AddComponent<UiRect>();
        rect.Size = new Vector2(ButtonWidth, ButtonHeight);
        ui.Image(root, UiArt.Panel, raycast: true);
        root.AddComponent<UiButton>();
        var row = root.AddComponent<UiStack>();
        row.Axis = UiAxis.Horizontal;
        row.Spacing = Theme.Gap;

        // Placeholder text: SelectLevelPack writes the pack's title over it.
        ui.Label(root.Transform, "PackName", "Level Pack 1", Theme.FontTitle, new Vector2(220, 56), Theme.Ink, TextAlign.Left);

        var unlocked = ui.Row(root.Transform, "Unlocked", 56, Theme.GapSmall);
        ui.Picture(unlocked.Transform, "Star", PackArt.StarFull, Theme.IconSmall);
        // Looked up inside "Unlocked" and rewritten as stars over three per level, so 7 stars in a
        // 40-level pack read "7/120".
        ui.Label(unlocked.Transform, "StarsCollectedText", "0/120", Theme.FontBody, new Vector2(96, 48), Theme.Ink, TextAlign.Left);
        unlocked.Arrange();

        // Takes the place of "Unlocked", as SelectLevelPack leaves just one of the two active.
        var locked = ui.Node(root.Transform, "Locked", new Vector2(142, 64));
        ui.Picture(locked.Transform, "Lock", UiArt.IconLock, Theme.IconMedium);

        ui.Picture(root.Transform, "PackCompleted", PackArt.Completed, Theme.IconMedium);
    });
}
