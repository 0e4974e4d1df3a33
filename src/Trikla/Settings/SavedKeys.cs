using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Settings;

/// <summary>The saved values that progress and the economy are counted in.</summary>
public static class SavedKeys
{
    /// <summary>Highest unlocked level number: level 1 up to one past the last level.</summary>
    public static readonly IntKey LevelManager = new("LevelManager", 1, 1, TriklaGame.LevelCount + 1);
    public static readonly IntKey TotalCoins = new("TotalCoins", 0);
    public static readonly IntKey TotalHints = new("TotalHints", 1);
    public static readonly IntKey Hints = new("Hints", 5);
    public static readonly IntKey Rewards = new("Rewards", 0);
    public static readonly IntKey RateUsCount = new("RateUsCount", 0);
    // The gift and stick intervals divide the level number, so zero is out of range.
    public static readonly IntKey Progress = new("Progress", 6, 1);
    public static readonly IntKey StickProgress = new("StickProgress", 10, 1);
    public static readonly IntKey CurrentStick = new("CurrentStick", 0);
    public static readonly IntKey Challange = new("challange", 1, 1);
    /// <summary>Stars counted as the level grid binds its rows; a row bound again counts again.</summary>
    public static readonly IntKey StarsManager = new("StarsManager", 0);
    /// <summary>The day of the daily reward calendar to claim next, 0 to 6.</summary>
    public static readonly IntKey DailyRewardDay = new("DailyRewardDay", 0, 0, DailyReward.Days - 1);
    /// <summary>The team picked, 1 to 28 (0: not picked yet).</summary>
    public static readonly IntKey Team = new("team", 1, 0, 28);
    public static readonly FloatKey GiftFillCount = new("GiftFillCount", 0f, 0f, 1f);
    public static readonly FloatKey StickFillCount = new("StickFillCount", 0f, 0f, 1f);

    /// <summary>Best star fill of the level with this index: 0, 0.33, 0.66 or 1.</summary>
    public static FloatKey TotalStars(int index) => new("TotalStars" + index, 0f, 0f, 1f);

    /// <summary>Best stars, 0 to 3, of a level of the pack flow.</summary>
    public static IntKey LevelStars(string key) => new(key, 0, 0, 3);

    /// <summary>Sum of the best stars of a pack's levels.</summary>
    public static IntKey PackStars(string key) => new(key, 0);

    /// <summary>A pack flow switch: a pack or level unlocked, a pack completed (0 or 1).</summary>
    public static IntKey PackFlag(string key) => new(key, 0, 0, 1);
}
