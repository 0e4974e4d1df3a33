using System.Globalization;

namespace Trikla.Engine;

/// <summary>One typed value of the store.</summary>
internal readonly record struct StoreValue(StoreKind Kind, int Int, float Float, string? Text)
{
    public static StoreValue Of(int value) => new(StoreKind.Int, value, 0f, null);

    public static StoreValue Of(float value) => new(StoreKind.Float, 0, value, null);

    public static StoreValue Of(string value) => new(StoreKind.String, 0, 0f, value);

    /// <summary>The kind as it is written in the save file.</summary>
    public string KindName => KindNameOf(Kind);

    public static string KindNameOf(StoreKind kind) => kind switch
    {
        StoreKind.Int => "int",
        StoreKind.Float => "float",
        _ => "string",
    };

    /// <summary>The value as it is bound in the save file.</summary>
    public object ToDbValue() => Kind switch
    {
        StoreKind.Int => (long)Int,
        // Floats go in as their shortest round-trip text: exact on the way back
        // (NaN and -0 included, which a REAL column would not keep) and readable.
        StoreKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text!,
    };
}

/// <summary>The in-memory map both stores read from.</summary>
internal sealed class ValueMap
{
    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool Has(string key) => _values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == StoreKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == StoreKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == StoreKind.String ? v.Text! : defaultValue;

    public StoreKind? KindOf(string key) => _values.TryGetValue(Checked(key), out var v) ? v.Kind : null;

    public bool Holds(string key, StoreValue value) => _values.TryGetValue(Checked(key), out var v) && v.Equals(value);

    public void Set(string key, StoreValue value) => _values[Checked(key)] = value;

    public void Remove(string key) => _values.Remove(Checked(key));

    public void Clear() => _values.Clear();

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
