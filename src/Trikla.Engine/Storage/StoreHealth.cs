namespace Trikla.Engine;

/// <summary>Whether the store can keep what the player earns.</summary>
public enum StoreHealth
{
    /// <summary>Changes reach the save.</summary>
    Saving,
    /// <summary>The save was read but cannot be written (permissions, a read-only medium).</summary>
    ReadOnly,
    /// <summary>Another running copy of the game holds the save; this one reads it and never writes it.</summary>
    InUseElsewhere,
    /// <summary>No save could be opened or created; the store lives in memory for this run.</summary>
    Unavailable,
    /// <summary>The last attempt to save failed (a full disk, say); the changes are kept and tried again.</summary>
    Failing,
}
