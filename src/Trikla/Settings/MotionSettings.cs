using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Settings;

/// <summary>
/// The reduced-motion switch. Stored in its own key once the player sets it; until then it follows the desktop's
/// preference. With it on, panels appear and go at once and decorations hold still, while every timer and
/// completion of the rules comes exactly when it would.
/// </summary>
public static class MotionSettings
{
    public const string Key = "ReducedMotion";

    /// <summary>Where the desktop's preference is read; tests replace it.</summary>
    public static IMotionPreference Desktop { get; set; } = new LocalMotionPreference();

    /// <summary>The switch: the stored choice, else the desktop's preference, else off.</summary>
    public static bool Get(World world) => Get(world, Desktop);

    public static bool Get(World world, IMotionPreference desktop) =>
        world.Store.KindOf(Key) == StoreKind.Int ? world.Store.GetInt(Key) != 0 : desktop.PrefersReducedMotion ?? false;

    /// <summary>Stores the player's choice and applies it at once.</summary>
    public static void Set(World world, bool reduced)
    {
        world.Store.SetInt(Key, reduced ? 1 : 0);
        world.Tweens.ReducedMotion = reduced;
    }

    /// <summary>Makes the world's animations follow the switch.</summary>
    public static void Apply(World world) => world.Tweens.ReducedMotion = Get(world);
}
