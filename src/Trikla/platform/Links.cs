using Trikla.Engine;

namespace Trikla;

/// <summary>Opens a web or store page. The window host may hand it to the desktop; otherwise the wish is logged.</summary>
public static class Links
{
    /// <summary>Opens an address; set by the host. Returns false when it could not.</summary>
    public static Func<string, bool>? Opener { get; set; }

    public static void Open(World world, string address)
    {
        bool opened = false;
        try { opened = Opener?.Invoke(address) ?? false; }
        catch (Exception e) { world.Log.Write($"link: {e.Message}"); }
        if (!opened) world.Log.Write($"link: {address}");
    }
}
