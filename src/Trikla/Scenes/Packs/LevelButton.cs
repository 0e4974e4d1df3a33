using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Scenes.Packs;

/// <summary>
/// A flag button of the level mode's grid. Its number is its object's name; its lock is child 0 of its parent and
/// the lock's child "video" the unlock badge. It shows a flag chosen by the team rule, and its stars once unlocked.
/// </summary>
public sealed class LevelButton : Component
{
    public const float BadgeDelay = 0.5f;

    public UiImage? flag;
    public int number { get; private set; }
    private GameObject? _badge;

    /// <summary>Index into the flag pictures for the button numbered <paramref name="a"/> when the player's team is <paramref name="team"/>.</summary>
    public static int FlagIndex(int a, int team)
    {
        int t = a + 1;
        if (a == team + 1 && t != 2) return 0;
        if (t == team + 2 && t != 32) return 30;
        return t - 2;
    }

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        if (gm is null || !int.TryParse(GameObject.Name, out int a)) return;
        number = a;
        var lockImage = Transform.Parent!.GetChild(0);
        _badge = lockImage.Find("video")?.GameObject;
        _badge?.SetActive(false);

        if (flag is not null)
        {
            if (flag.Texture?.Name == "teamn" && gm.pakistan is not null) flag.Texture = gm.pakistan;
            int i = FlagIndex(a, GameManager.getTeam());
            // A flag list shorter than the grid leaves the button without a flag rather than failing.
            flag.Texture = i >= 0 && i < gm.countryFlag.Length ? gm.countryFlag[i] : null;
        }

        string mode = GameManager.levelMode ?? GameManager.STANDART_MODE;
        var (open, stars) = SelectLevel.ReadLevel(World, mode, GameManager.currentPack, a, GameObject.Name == "1");
        var script = GetComponent<LevelButtonScript>();
        if (script?.number is { } label) label.Text = "";
        var levelUnlocked = Transform.Find("LevelUnlocked")?.GameObject;
        if (!open)
        {
            lockImage.GameObject.SetActive(true);
            GameObject.SetActive(false);
            // This object is now off, so the lock (its sibling, still on) waits for the badge.
            lockImage.GameObject.AddComponent<BadgeAfter>().Set(_badge, a, BadgeDelay);
            return;
        }
        lockImage.GameObject.SetActive(false);
        levelUnlocked?.SetActive(true);
        script?.SetStars(stars);
        GameManager.maxx = a;
        Ui.UiKit.OnClick(GetComponent<UiButton>()!, LoadLevel);
    }

    /// <summary>Opens the pressed level's own scene (the one its keys belong to).</summary>
    public void LoadLevel()
    {
        if (GameManager.instance is { } gm) PackFlow.OpenLevel(gm, number);
    }

    /// <summary>Shows the unlock badge a while after start if its level is the one after the highest unlocked.</summary>
    private sealed class BadgeAfter : Component
    {
        private GameObject? _badge;
        private int _level;

        public void Set(GameObject? badge, int level, float delay)
        {
            _badge = badge;
            _level = level;
            RunAfter("adder", delay, () => _badge?.SetActive(_level == GameManager.maxx + 1));
        }
    }
}
