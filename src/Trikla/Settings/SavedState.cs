using System.Runtime.CompilerServices;
using Trikla.Engine;

namespace Trikla.Settings;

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
