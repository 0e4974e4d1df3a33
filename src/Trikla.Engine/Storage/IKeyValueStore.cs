namespace Trikla.Engine;

/// <summary>
/// The persistent key-value store: everything the game remembers between runs.
/// Keys are case-sensitive ("team" and "TEAM" are two keys). Each key holds one
/// int, float or string; a write replaces the key's value and type and is seen
/// by every later read at once. Writes become durable at <see cref="Flush"/>.
/// </summary>
/// <remarks>
/// A read of an absent key returns the reader's default. So does a read with a
/// type other than the one last written: <c>GetFloat</c> on a key written with
/// <c>SetInt</c> returns the float default, not a converted value. The game
/// always reads a key with the type it writes, so nothing relies on conversion.
/// Call from the main thread only.
/// </remarks>
public interface IKeyValueStore
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <returns>The key's int, or 0 when absent or not an int.</returns>
    int GetInt(string key);

    /// <returns>The key's int, or <paramref name="defaultValue"/> when absent or not an int.</returns>
    int GetInt(string key, int defaultValue);

    /// <returns>The key's float, or 0 when absent or not a float.</returns>
    float GetFloat(string key);

    /// <returns>The key's float, or <paramref name="defaultValue"/> when absent or not a float.</returns>
    float GetFloat(string key, float defaultValue);

    /// <returns>The key's string, or "" when absent or not a string.</returns>
    string GetString(string key);

    /// <returns>The key's string, or <paramref name="defaultValue"/> when absent or not a string.</returns>
    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <returns>The type the key was last written with, or null when absent.</returns>
    StoreKind? KindOf(string key);

    /// <summary>Makes every pending change durable.</summary>
    void Flush();

    /// <summary>Folds what is durable in a side log back into the main file; nothing for a store without one.</summary>
    void Checkpoint() { }

    /// <summary>True while some change has not been made durable yet.</summary>
    bool HasPendingChanges { get; }

    /// <summary>Whether what the player earns is being kept; anything but <see cref="StoreHealth.Saving"/> means it is not.</summary>
    StoreHealth Health { get; }

    /// <summary>Why <see cref="Health"/> is not <see cref="StoreHealth.Saving"/>, in a few words; null while it is.</summary>
    string? Problem { get; }
}
