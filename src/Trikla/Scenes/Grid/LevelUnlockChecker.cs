using Trikla.Engine;
using Trikla.Settings;

namespace Trikla.Scenes.Grid;

/// <summary>
/// One level button of the grid: shows it locked, offered for a video (the first locked level), or unlocked with
/// its best stars, the latest unlocked one marked and pulsing.
/// </summary>
public sealed class LevelUnlockChecker : Component
{
    public UiImage? starFill;
    public GameObject? marker;
    public UiLabel? label;
    public GameObject? lockOverlay;
    public GameObject? effect;
    public GameObject? unlockBadge;
    /// <summary>The keyboard focus ring.</summary>
    public GameObject? focusRing;
    public UiImage? face;
    public Picture? unlockedFace, lockedFace;

    /// <summary>The level number this button shows; its label is written from it, never read back.</summary>
    public int Number { get; private set; }

    public void SetNumber(int number)
    {
        Number = number;
        if (label is not null) label.Text = LevelNames.Number(number);
    }

    public void Reset()
    {
        int n = Number;
        int level = World.Read(SavedKeys.LevelManager);
        var button = GetComponent<UiButton>();
        var pulse = GetComponent<LevelPulse>();
        GetComponent<Codes.ParBadge>()?.Show(n, n <= level);
        if (n > level)
        {
            // The first locked level looks locked too: a recycled button must not keep the look, or the
            // press, of the unlocked level it showed before. Its press asks for the unlocking video instead.
            bool offered = n == level + 1;
            effect?.SetActive(false);
            marker?.SetActive(false);
            if (pulse is not null) pulse.Enabled = false;
            if (button is not null) button.Interactable = offered;
            lockOverlay?.SetActive(true);
            unlockBadge?.SetActive(offered);
            if (face is not null) face.Picture = lockedFace;
            starFill?.GameObject.SetActive(false);
            return;
        }
        if (button is not null) button.Interactable = true;
        lockOverlay?.SetActive(false);
        marker?.SetActive(false);
        unlockBadge?.SetActive(false);
        if (face is not null) face.Picture = unlockedFace;
        float fill = ReadFill(n - 1);
        if (starFill is not null)
        {
            starFill.GameObject.SetActive(true);
            starFill.FillAmount = fill;
        }
        if (n == level)
        {
            marker?.SetActive(true);
            if (pulse is not null) pulse.Enabled = true;
            effect?.SetActive(true);
        }
        else
        {
            effect?.SetActive(false);
            if (pulse is not null) pulse.Enabled = false;
        }
        int stars = StarsOf(fill);
        if (stars > 0) World.Add(SavedKeys.StarsManager, stars);
    }

    /// <summary>Stars a stored fill stands for; exact comparisons, so only the three fills a win stores count.</summary>
    public static int StarsOf(float fill) => fill == 1.0f ? 3 : fill == 0.66f ? 2 : fill == 0.33f ? 1 : 0;

    /// <summary>The stored fill of a level, 0 when it is missing or not a usable fill.</summary>
    private float ReadFill(int index)
    {
        if ((uint)index >= LevelNames.Count) return 0;
        var store = World.Store;
        string key = LevelNames.StarsKey(index);
        if (store.KindOf(key) != StoreKind.Float) return 0;
        float f = store.GetFloat(key);
        return f >= 0 && f <= 1 ? f : 0;
    }
}
