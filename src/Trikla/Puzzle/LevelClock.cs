using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// The clock of the timed challenge levels (pack 6, and pack 7 where the level kind is 2): it counts down from the
/// level's entry in `timers` and opens the level-failed panel at zero. An entry no player could play against is
/// mended to a playable one (<see cref="Playable"/>) and the log says so when the level starts.
/// </summary>
public sealed class LevelClock : Component
{
    /// <summary>Shortest clock a level gets: time to read the board and make its moves.</summary>
    public const float MinSeconds = 30f;
    /// <summary>Longest: past five minutes a clock is no challenge.</summary>
    public const float MaxSeconds = 300f;

    public UiLabel? label;

    /// <summary>Whether the current level runs a clock.</summary>
    public static bool IsTimed(GameManager gm)
    {
        int level = GameManager.currentLevel;
        if (level < 0 || level >= gm.timers.Length) return false;
        return GameManager.currentPack == 6 ||
               (GameManager.currentPack == 7 && level < gm.Levels.Length && gm.Levels[level] == 2);
    }

    /// <summary>Seconds the current level allows, or null when it has no clock.</summary>
    public static float? AllowanceFor(GameManager gm) => IsTimed(gm) ? Playable(gm.timers[GameManager.currentLevel]) : null;

    /// <summary>
    /// A `timers` entry as seconds a player can play against. The long entries carry stray leading digits
    /// (4430 for 30 s, 6044 for 44 s), so past <see cref="MaxSeconds"/> only the last two digits count; what is
    /// left is kept between <see cref="MinSeconds"/> and <see cref="MaxSeconds"/>.
    /// </summary>
    public static float Playable(float authored)
    {
        if (!float.IsFinite(authored) || authored <= 0) return MinSeconds;
        float s = authored > MaxSeconds ? authored % 100 : authored;
        return Math.Clamp(s, MinSeconds, MaxSeconds);
    }

    public bool Running { get; private set; }

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var allowance = gm is null ? null : AllowanceFor(gm);
        Running = allowance is not null;
        GameObject.SetActive(Running);
        if (gm is not null && allowance is float seconds)
        {
            float authored = gm.timers[GameManager.currentLevel];
            if (authored != seconds)
                World.Log.Write($"clock: level {GameManager.currentLevel} lists {authored} s, which cannot be played; it runs {seconds} s");
            gm.ResetBtn(seconds);
        }
        Show();
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.instance;
        if (!Running || gm is null) return;
        if (gm.canCount && !gm.goalAchieved && !gm.doOnce)
        {
            // Real seconds while the game runs: slow motion does not buy time, a paused game stops the clock.
            float dt = Time.TimeScale > 0 ? Time.UnscaledDeltaTime : 0;
            gm.timer = MathF.Max(0, gm.timer - dt);
            if (gm.timer <= 0)
            {
                gm.doOnce = true;
                gm.ShowLevelFailDialog();
            }
        }
        Show();
    }

    private int _shown = -1;

    private void Show()
    {
        if (label is null || GameManager.instance is not { } gm) return;
        int s = (int)MathF.Ceiling(gm.timer);
        // A new text only when the second changes: the frame stays free of garbage.
        if (s == _shown) return;
        _shown = s;
        label.Text = $"{s / 60}:{s % 60:00}";
        label.Color = s <= 10 ? Color.Hex("#e63946") : Color.Hex("#3b2a14");
    }
}
