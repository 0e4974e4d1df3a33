using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The one way out to a web or store page, for every link of the game: rate, more games, the cards, the review
/// page. The window host sets the desktop's opener; without one (headless runs, tests) the wish is only logged.
/// </summary>
public static class Links
{
    /// <summary>Opens an address; set by the host.</summary>
    public static IUrlOpener? Opener { get; set; }

    /// <summary>Opens <paramref name="address"/>; false when nothing opened it.</summary>
    public static bool Open(World? world, string address)
    {
        bool opened = false;
        try { opened = Opener?.Open(address) ?? false; }
        catch (Exception e) { Write(world, $"link: {e.Message}"); }
        if (!opened) Write(world, $"link: {address}");
        return opened;
    }

    private static void Write(World? world, string line)
    {
        if (world is not null) world.Log.Write(line);
        else Engine.Log.Write(line);
    }
}
