using System.Runtime.CompilerServices;
using Trikla.Engine;
using Trikla.Scenes.Home;

namespace Trikla.Settings;

/// <summary>A saved int the rules depend on: its key, the value a rule starts from, and the range it may hold.</summary>
public sealed record IntKey(string Name, int Default, int Min = 0, int Max = int.MaxValue);

/// <summary>A saved float the rules depend on, with the range it may hold.</summary>
public sealed record FloatKey(string Name, float Default, float Min, float Max);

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

/// <summary>
/// Checked reads and saturating additions of the saved values. A save edited by hand or written by an older
/// build may hold a key of the wrong type or out of its range; the rule then starts from its default (said
/// once per key in the log) instead of freezing on the bad value, and the stored row stays as it is until
/// the rule writes the key again.
/// </summary>
public static class SavedState
{
    private static readonly ConditionalWeakTable<World, HashSet<string>> Reported = new();

    /// <returns>The stored value, or the key's default when it is absent, of another type or out of range.</returns>
    public static int Read(this World world, IntKey key)
    {
        var store = world.Store;
        switch (store.KindOf(key.Name))
        {
            case null:
                return key.Default;
            case StoreKind.Int:
                int value = store.GetInt(key.Name);
                if (value >= key.Min && value <= key.Max) return value;
                return Rejected(world, key.Name, $"{value} lies outside {key.Min} to {key.Max}", key.Default);
            case var kind:
                return Rejected(world, key.Name, $"it holds {Describe(kind.Value)}, not an int", key.Default);
        }
    }

    /// <returns>The stored value, or the key's default when it is absent, of another type, NaN or out of range.</returns>
    public static float Read(this World world, FloatKey key)
    {
        var store = world.Store;
        switch (store.KindOf(key.Name))
        {
            case null:
                return key.Default;
            case StoreKind.Float:
                float value = store.GetFloat(key.Name);
                if (value >= key.Min && value <= key.Max) return value; // false for NaN
                return Rejected(world, key.Name, $"{value} lies outside {key.Min} to {key.Max}", key.Default);
            case var kind:
                return Rejected(world, key.Name, $"it holds {Describe(kind.Value)}, not a float", key.Default);
        }
    }

    /// <summary>Adds to a counter without wrapping: the sum stops at the key's range.</summary>
    /// <returns>The value written.</returns>
    public static int Add(this World world, IntKey key, int amount)
    {
        int value = Math.Clamp(SaturatingAdd(world.Read(key), amount), key.Min, key.Max);
        world.Store.SetInt(key.Name, value);
        return value;
    }

    /// <summary>a + b, held at the ends of the int range instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static T Rejected<T>(World world, string key, string why, T fallback)
    {
        if (Reported.GetOrCreateValue(world).Add(key))
            world.Log.Write($"Save: \"{key}\" is not usable ({why}); the game goes on from {fallback} and keeps the stored value until it is next written.");
        return fallback;
    }

    private static string Describe(StoreKind kind) => kind switch
    {
        StoreKind.Int => "an int",
        StoreKind.Float => "a float",
        _ => "a text",
    };
}
