namespace Trikla.Engine;

/// <summary>Bounds what a stored or outside value adds to a log line, so one huge value cannot make a huge line.</summary>
public static class LogText
{
    /// <summary>The longest piece of a value a log line carries.</summary>
    public const int MaxValueLength = 120;

    /// <summary><paramref name="value"/> as it is when short, else its start and how long it really is.</summary>
    public static string Cut(string value, int max = MaxValueLength)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length <= max) return value;
        // Never split a surrogate pair.
        int keep = char.IsHighSurrogate(value[max - 1]) ? max - 1 : max;
        return $"{value[..keep]}… ({value.Length} characters)";
    }
}
