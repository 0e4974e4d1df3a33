using System.Globalization;
using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A table of tween settings by name, as scene objects author them: <c>TweenArgs.Hash("x", 2f, "time", 1f, "looptype", "PingPong")</c>.
/// Names and text values are read without regard to case; a missing or unreadable value takes its default.
/// </summary>
public sealed class TweenArgs
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Alternating names and values.</summary>
    public static TweenArgs Hash(params object?[] namesAndValues)
    {
        if (namesAndValues.Length % 2 != 0) throw new ArgumentException("Names and values come in pairs.", nameof(namesAndValues));
        var args = new TweenArgs();
        for (int i = 0; i < namesAndValues.Length; i += 2)
        {
            if (namesAndValues[i] is not string name) throw new ArgumentException($"Item {i} is not a name.", nameof(namesAndValues));
            args._values[name] = namesAndValues[i + 1];
        }
        return args;
    }

    public TweenArgs Set(string name, object? value)
    {
        _values[name] = value;
        return this;
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public float Float(string name, float fallback) => _values.TryGetValue(name, out var v) ? v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) => p,
        _ => fallback,
    } : fallback;

    public bool Bool(string name, bool fallback = false) => _values.TryGetValue(name, out var v) ? v switch
    {
        bool b => b,
        string s when bool.TryParse(s, out bool p) => p,
        _ => fallback,
    } : fallback;

    /// <summary>A vector under <paramref name="vectorName"/>, else "x", "y", "z" over the current value.</summary>
    public Vector3 Vector(Vector3 current, string vectorName)
    {
        if (_values.TryGetValue(vectorName, out var v) && v is Vector3 whole) return whole;
        return new Vector3(Float("x", current.X), Float("y", current.Y), Float("z", current.Z));
    }

    public float Time => Float("time", 1f);
    public float Delay => Float("delay", 0f);
    public bool IgnoreTimeScale => Bool("ignoretimescale");
    public Action? OnComplete => _values.TryGetValue("oncomplete", out var v) ? v as Action : null;

    /// <summary>"linear", "easeOutElastic", "OutBack" or an <see cref="Engine.Ease"/>; null (the library's default) otherwise.</summary>
    public Ease? Ease
    {
        get
        {
            if (!_values.TryGetValue("easetype", out var v)) return null;
            if (v is Ease e) return e;
            if (v is not string s) return null;
            if (s.StartsWith("ease", StringComparison.OrdinalIgnoreCase)) s = s[4..];
            return Enum.TryParse<Ease>(s, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) ? parsed : null;
        }
    }

    /// <summary>"none" plays once; "loop" (or "restart") restarts and "pingpong" goes back and forth, both forever.</summary>
    public int Loops => LoopName is "loop" or "restart" or "pingpong" ? -1 : 1;

    public TweenLoop LoopType => LoopName == "pingpong" ? TweenLoop.PingPong : TweenLoop.Restart;

    private string LoopName => _values.TryGetValue("looptype", out var v) && v is not null
        ? (v.ToString() ?? "").ToLowerInvariant()
        : "none";
}
