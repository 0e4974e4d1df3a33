using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Settings;

namespace Trikla.Scenes.Packs;

/// <summary>
/// Fills a pack's level screen: one button per level from <see cref="button"/> under its own object ("Buttons-Panel"),
/// creating each level's keys on first sight (level 1 unlocked, the others locked, no stars). The grid's
/// <see cref="levelIndexing"/> writes the numbers on the buttons.
/// </summary>
public sealed class SelectLevel : PackButtons
{
    protected override void Fill(Template template, string mode, int levels)
    {
        int pack = GameManager.currentPack;
        for (int n = 1; n <= levels; n++)
        {
            var go = AddButton(template, n.ToString());
            var b = go.GetComponent<UiButton>()!;
            var script = go.GetComponent<LevelButtonScript>()!;
            go.Transform.Find("LevelUnlocked")!.GameObject.SetActive(false);
            var (open, stars) = ReadLevel(World, mode, pack, n, n == 1);
            if (open)
            {
                go.Transform.Find("LockImage")!.GameObject.SetActive(false);
                script.ShowUnlocked();
                go.Transform.Find("LevelUnlocked")!.GameObject.SetActive(true);
                script.SetStars(stars);
                int level = n;
                Ui.UiKit.OnClick(b, () => LoadLevel(level));
            }
            else
            {
                b.Interactable = false;
                if (script.number is { } l) l.GameObject.SetActive(false);
            }
            Buttons.Add(b);
        }
    }

    /// <summary>A pack level's unlock switch and best stars, creating both when absent.</summary>
    public static (bool open, int stars) ReadLevel(World world, string mode, int pack, int level, bool first)
    {
        string key = PackKeys.Level(mode, pack, level);
        if (!world.Store.HasKey(key))
        {
            world.Store.SetInt(key, first ? 1 : 0);
            world.Store.SetInt(key + "stars", 0);
        }
        return (world.Read(SavedKeys.PackFlag(key)) == 1, world.Read(SavedKeys.LevelStars(key + "stars")));
    }

    public void LoadLevel(int level)
    {
        if (GameManager.instance is { } gm) PackFlow.OpenLevel(gm, level);
    }
}
