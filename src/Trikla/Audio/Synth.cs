namespace Trikla.Audio;

/// <summary>One overtone of a note: frequency ratio to the fundamental, gain, and how much faster it dies away.</summary>
internal readonly record struct Partial(double Ratio, double Gain, double DecayScale = 1);

/// <summary>Small deterministic noise source (xorshift), so every build of the sounds is bit-identical.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A value in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (Next() * 0.5f + 0.5f) * (hi - lo);
}

/// <summary>State-variable filter (trapezoidal form): stable at any cutoff, gives low, band and high at once.</summary>
internal struct Svf
{
    private readonly double _a1, _a2, _a3, _k;
    private double _ic1, _ic2;

    public Svf(double cutoff, double q, int rate)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoff, rate * 0.45) / rate);
        _k = 1 / q;
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
        _ic1 = _ic2 = 0;
    }

    public double Low, Band, High;

    public void Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}

internal enum FilterKind { Low, Band, High }

/// <summary>
/// A mono buffer that notes and noises are mixed into. A looping buffer wraps whatever rings past its end back to
/// its start, so the loop is seamless by construction.
/// </summary>
internal sealed class SynthBuffer
{
    public SynthBuffer(int length, int rate, bool loop)
    {
        Data = new float[length];
        Rate = rate;
        Loop = loop;
    }

    public SynthBuffer(double seconds, int rate) : this(LengthOf(seconds, rate), rate, loop: false) { }

    /// <summary>Samples in a one-shot of <paramref name="seconds"/>.</summary>
    public static int LengthOf(double seconds, int rate) => (int)Math.Round(seconds * rate);

    public float[] Data { get; }
    public int Rate { get; }
    public bool Loop { get; }
    public int Length => Data.Length;

    public int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a sample, wrapping in a loop and dropping it past the end of a one-shot.</summary>
    public void Add(int index, double value)
    {
        if (Loop) index %= Data.Length;
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += (float)value;
    }

    /// <summary>
    /// A pitched note: the partials on one fundamental with a linear attack, an exponential decay of time constant
    /// <paramref name="tau"/> and a short linear release at the end of <paramref name="duration"/>.
    /// Sines come from a two-term recurrence, which is far cheaper than calling sin per sample.
    /// </summary>
    public void Note(double start, double freq, double gain, double duration, double attack, double tau,
        ReadOnlySpan<Partial> partials, double release = 0.02)
    {
        int s0 = At(start);
        int len = At(duration);
        if (Loop) len = Math.Min(len, Data.Length);
        int att = Math.Max(1, At(attack));
        int rel = Math.Clamp(At(release), 1, Math.Max(1, len));
        int relStart = len - rel;
        foreach (var p in partials)
        {
            double f = freq * p.Ratio;
            if (f >= Rate * 0.45) continue; // would alias
            double w = 2 * Math.PI * f / Rate;
            double c = 2 * Math.Cos(w);
            double y1 = Math.Sin(-w), y2 = Math.Sin(-2 * w);
            double env = gain * p.Gain;
            double k = Math.Exp(-p.DecayScale / (tau * Rate));
            int idx = s0;
            for (int n = 0; n < len; n++, idx++)
            {
                double y = c * y1 - y2;
                y2 = y1;
                y1 = y;
                double e = env;
                if (n < att) e *= (double)n / att;
                if (n >= relStart) e *= (double)(len - n) / rel;
                env *= k;
                if (idx >= Data.Length)
                {
                    if (!Loop) break;
                    idx -= Data.Length;
                }
                Data[idx] += (float)(e * y);
            }
        }
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="f0"/> towards <paramref name="f1"/>.</summary>
    public void Glide(double start, double f0, double f1, double glideTau, double gain, double duration, double attack,
        double tau)
    {
        int s0 = At(start), len = At(duration), att = Math.Max(1, At(attack));
        int rel = Math.Max(1, Math.Min(At(0.01), len));
        double phase = 0, env = gain, k = Math.Exp(-1 / (tau * Rate)), gk = Math.Exp(-1 / (glideTau * Rate));
        double df = f0 - f1;
        for (int n = 0; n < len; n++)
        {
            double f = f1 + df;
            df *= gk;
            phase += 2 * Math.PI * f / Rate;
            double e = env;
            if (n < att) e *= (double)n / att;
            if (n >= len - rel) e *= (double)(len - n) / rel;
            env *= k;
            Add(s0 + n, e * Math.Sin(phase));
        }
    }

    /// <summary>A burst of filtered noise with a linear attack and exponential decay.</summary>
    public void NoiseBurst(double start, double duration, double gain, double attack, double tau, FilterKind kind,
        double cutoff, double q, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new Svf(cutoff, q, Rate);
        int s0 = At(start), len = At(duration), att = Math.Max(1, At(attack));
        int rel = Math.Max(1, Math.Min(At(0.005), len));
        double env = gain, k = Math.Exp(-1 / (tau * Rate));
        for (int n = 0; n < len; n++)
        {
            filter.Process(noise.Next());
            double v = kind switch { FilterKind.Low => filter.Low, FilterKind.Band => filter.Band, _ => filter.High };
            double e = env;
            if (n < att) e *= (double)n / att;
            if (n >= len - rel) e *= (double)(len - n) / rel;
            env *= k;
            Add(s0 + n, e * v);
        }
    }

    /// <summary>
    /// Finishes the clip: short fades at both ends of a one-shot (a loop keeps its seam untouched), then scales the
    /// peak to <paramref name="peak"/>.
    /// </summary>
    public float[] Finish(double peak = 0.8)
    {
        var d = Data;
        if (!Loop)
        {
            int fin = Math.Min(At(0.0015), d.Length / 4);
            int fout = Math.Min(At(0.012), d.Length / 4);
            for (int i = 0; i < fin; i++) d[i] *= (float)Raised((double)i / fin);
            for (int i = 0; i < fout; i++) d[d.Length - 1 - i] *= (float)Raised((double)i / fout);
        }
        float max = 0;
        foreach (float v in d) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            float g = (float)(peak / max);
            for (int i = 0; i < d.Length; i++) d[i] *= g;
        }
        return d;

        static double Raised(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
