namespace Trikla.Platform;

/// <summary>Opens a web page (a store or developer page) in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or nothing could open it.</summary>
    bool Open(string url);
}
