/*
 * Holds one analytics value as a kind tag plus a string or an int, so numbers and flags need no
 * boxing. The Of factories and the implicit conversions build it. A reader such as EventStore's
 * JSON writer switches on Kind first and then takes the matching property, because the other two
 * throw.
 */
using System.Globalization;

namespace Trikla.Platform;

/// <summary>One value of an engine analytics event, kept unboxed.</summary>
public readonly struct EventValue : IEquatable<EventValue>
{
    private readonly string? _text;
    private readonly int _number;

    private EventValue(EventValueKind kind, string? text, int number)
    {
        Kind = kind;
        _text = text;
        _number = number;
    }

    public EventValueKind Kind { get; }
    /// <summary>
    /// default(EventValue) has kind Text and a null string; the fallback keeps null from reaching
    /// the caller.
    /// </summary>
    public string Text => Kind == EventValueKind.Text ? _text ?? "" : throw new InvalidOperationException($"a {Kind} value has no text");
    public int Int => Kind == EventValueKind.Int ? _number : throw new InvalidOperationException($"a {Kind} value is not an integer");
    public bool Bool => Kind == EventValueKind.Bool ? _number != 0 : throw new InvalidOperationException($"a {Kind} value is not a bool");

    public static EventValue Of(string text) => new(EventValueKind.Text, text ?? "", 0);
    public static EventValue Of(int number) => new(EventValueKind.Int, null, number);
    public static EventValue Of(bool flag) => new(EventValueKind.Bool, null, flag ? 1 : 0);

    public static implicit operator EventValue(string text) => Of(text);
    public static implicit operator EventValue(int number) => Of(number);
    public static implicit operator EventValue(bool flag) => Of(flag);

    /// <summary>
    /// Kind has to take part: Of(1) and Of(true) both store the number 1 and no text, so only the
    /// kind tells them apart.
    /// </summary>
    public bool Equals(EventValue other) => Kind == other.Kind && _number == other._number && string.Equals(_text, other._text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is EventValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, _number, _text);
    public static bool operator ==(EventValue a, EventValue b) => a.Equals(b);
    public static bool operator !=(EventValue a, EventValue b) => !a.Equals(b);

    /// <summary>
    /// Unlike the typed properties this accepts any kind; the invariant culture keeps a negative
    /// number's sign independent of the machine's settings.
    /// </summary>
    public override string ToString() => Kind switch
    {
        EventValueKind.Int => _number.ToString(CultureInfo.InvariantCulture),
        EventValueKind.Bool => _number != 0 ? "true" : "false",
        _ => _text ?? "",
    };
}
