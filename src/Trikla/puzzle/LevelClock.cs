using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// The clock of the timed challenge levels (pack 6, and pack 7 where the level kind is 2): it counts down from the
/// level's entry in `timers` and opens the level-failed panel at zero. Entries that are not a sensible number of
/// seconds (outside 5 to 600) give the level no clock.
/// </summary>
public sealed class LevelClock : Component
{
    public const float MinSeconds = 5f;
    public const float MaxSeconds = 600f;

    public UiLabel? label;

    /// <summary>Seconds the current level allows, or null when it has no clock.</summary>
    public static float? AllowanceFor(GameManager gm)
    {
        int level = GameManager.currentLevel;
        bool timed = GameManager.currentPack == 6 ||
                     (GameManager.currentPack == 7 && level >= 0 && level < gm.Levels.Length && gm.Levels[level] == 2);
        if (!timed || level < 0 || level >= gm.timers.Length) return null;
        float t = gm.timers[level];
        return t is >= MinSeconds and <= MaxSeconds ? t : null;
    }

    public bool Running { get; private set; }

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var allowance = gm is null ? null : AllowanceFor(gm);
        Running = allowance is not null;
        GameObject.SetActive(Running);
        if (gm is not null && allowance is float seconds) gm.ResetBtn(seconds);
        Show();
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.instance;
        if (!Running || gm is null) return;
        if (gm.canCount && !gm.goalAchieved && !gm.doOnce)
        {
            gm.timer = MathF.Max(0, gm.timer - Time.DeltaTime);
            if (gm.timer <= 0)
            {
                gm.doOnce = true;
                gm.ShowLevelFailDialog();
            }
        }
        Show();
    }

    private void Show()
    {
        if (label is null || GameManager.instance is not { } gm) return;
        int s = (int)MathF.Ceiling(gm.timer);
        label.Text = $"{s / 60}:{s % 60:00}";
        label.Color = s <= 10 ? Color.Hex("#e63946") : Color.Hex("#3b2a14");
    }
}
