using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Settings;

namespace Trikla.Scenes.Packs;

/// <summary>
/// Fills the pack screen: one button per pack of the mode from <see cref="button"/> under its own object
/// ("ButtonsPanel"), creating each pack's keys on first sight (pack 1 unlocked, the others locked).
/// </summary>
public sealed class SelectLevelPack : PackButtons
{
    protected override void Fill(Template template, string mode, int levels)
    {
        int count = GameManager.currentMode_maxPacks > 0 ? GameManager.currentMode_maxPacks : PackFlow.PacksOf(mode);
        var store = World.Store;
        for (int p = 1; p <= count; p++)
        {
            string key = PackKeys.Pack(mode, p);
            if (!store.HasKey(key))
            {
                store.SetInt(key, p == 1 ? 1 : 0);
                store.SetInt(key + "completed", 0);
                store.SetInt(key + "stars", 0);
            }
            bool open = World.Read(SavedKeys.PackFlag(key)) == 1;
            int stars = World.Read(SavedKeys.PackStars(key + "stars"));
            bool completed = World.Read(SavedKeys.PackFlag(key + "completed")) == 1;

            var go = AddButton(template, "Pack" + p);
            var t = go.Transform;
            t.Find("Unlocked")!.GameObject.SetActive(open);
            t.Find("Locked")!.GameObject.SetActive(!open);
            t.Find("Unlocked")!.Find("StarsCollectedText")!.GameObject.GetComponent<UiLabel>()!.Text = $"{stars}/{3 * levels}";
            t.Find("PackCompleted")!.GameObject.SetActive(completed);
            t.Find("PackName")!.GameObject.GetComponent<UiLabel>()!.Text = PackFlow.PackTitle(GameManager.levelMode, p);
            var b = go.GetComponent<UiButton>()!;
            int pack = p;
            // A locked pack's press does nothing.
            if (open) Ui.UiKit.OnClick(b, () => LoadLevel(pack));
            Buttons.Add(b);
        }
    }

    public void LoadLevel(int pack)
    {
        GameManager.currentPack = pack;
        GameManager.instance?.LoadScene(PackFlow.LevelScreen);
    }
}
