using Trikla.Engine;

namespace Trikla.Settings;

/// <summary>
/// The high-contrast switch, in its own key "HighContrast" (off until the player sets it). With it on, boards are built
/// with black paths on white tiles, the pack levels without their theme's tint, and every text of every screen (menus,
/// dialogs, ads) is drawn black or white; the shapes that tell the pieces apart stay the same.
/// </summary>
public static class ContrastSettings
{
    public const string Key = "HighContrast";

    /// <summary>What boards are being built with now; <see cref="Apply"/> sets it from the save.</summary>
    public static bool Active { get; private set; }

    public static bool Get(World world) => world.Store.GetInt(Key) != 0;

    /// <summary>Stores the player's choice; boards built from now on follow it.</summary>
    public static void Set(World world, bool on)
    {
        world.Store.SetInt(Key, on ? 1 : 0);
        Active = on;
        world.Ui.HighContrast = on;
    }

    public static void Apply(World world) => world.Ui.HighContrast = Active = Get(world);
}
