using Trikla.Engine;

namespace Trikla.Audio;

/// <summary>
/// Every sound of the game, synthesized in code (there are no sound files), each clip when it is first needed.
/// All clips are mono at <see cref="SampleRate"/>, peak-normalized to 0.8. The build is deterministic.
/// </summary>
public sealed partial class SoundBank
{
    public const int SampleRate = 44100;
    private const int R = SampleRate;

    private static readonly Lazy<SoundBank> s_shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The bank of this process, built on first use and shared by every sound manager.</summary>
    public static SoundBank Shared => s_shared.Value;

    private SoundBank() { }

    /// <summary>A tile settling into its new cell: a short swish and a soft wooden knock.</summary>
    public AudioClip Slide { get; private init; } = null!;
    /// <summary>A press on a tile that cannot move: a dull, low knock with no ring.</summary>
    public AudioClip Knock { get; private init; } = null!;
    /// <summary>A tile turning a quarter: a quick ratchet tick.</summary>
    public AudioClip Turn { get; private init; } = null!;
    /// <summary>The path from start to pocket is joined: a rising chime arpeggio.</summary>
    public AudioClip PathComplete { get; private init; } = null!;
    /// <summary>The cue hitting the ball: a crisp knock.</summary>
    public AudioClip Strike { get; private init; } = null!;
    /// <summary>The ball rolling: a soft rumble that loops seamlessly.</summary>
    public AudioClip Rolling { get; private init; } = null!;
    /// <summary>The ball collecting a star: a sparkly ding.</summary>
    public AudioClip StarPickup { get; private init; } = null!;
    /// <summary>The ball dropping into the pocket: a hollow thunk and a rattle.</summary>
    public AudioClip Pot { get; private init; } = null!;
    /// <summary>The first, second and third star filling on the level-completed dialog: three rising bells.</summary>
    public AudioClip StarFill1 { get; private init; } = null!;
    public AudioClip StarFill2 { get; private init; } = null!;
    public AudioClip StarFill3 { get; private init; } = null!;
    /// <summary>A gift, coins or a new stick granted: a celebratory sparkle.</summary>
    public AudioClip Gift { get; private init; } = null!;
    /// <summary>A UI button: a light tick.</summary>
    public AudioClip Click { get; private init; } = null!;
    /// <summary>A hint shown: a magic shimmer.</summary>
    public AudioClip Hint { get; private init; } = null!;
    /// <summary>The clock running low: a gentle beep.</summary>
    public AudioClip WarnTimer { get; private init; } = null!;
    /// <summary>A level won: a short fanfare.</summary>
    public AudioClip LevelComplete { get; private init; } = null!;
    /// <summary>Menu music: calm, 4 bars at 80 beats a minute in F major (12 s), sample-exact loop.</summary>
    public AudioClip MenuMusic { get; private init; } = null!;
    /// <summary>Play music: lighter and a little livelier, 4 bars at 100 beats a minute in C major (9.6 s).</summary>
    public AudioClip PlayMusic { get; private init; } = null!;

    /// <summary>Every clip, one-shots first.</summary>
    public IReadOnlyList<AudioClip> All =>
    [
        Slide, Turn, PathComplete, Strike, StarPickup, Pot, StarFill1, StarFill2, StarFill3, Gift, Click, Hint,
        WarnTimer, LevelComplete, Knock, Rolling, MenuMusic, PlayMusic,
    ];

    /// <summary>The clips meant to be played on a looping source.</summary>
    public IReadOnlyList<AudioClip> Loops => [Rolling, MenuMusic, PlayMusic];

    /// <summary>A fresh bank: every clip's length is known at once, its samples are synthesized when first asked for.</summary>
    public static SoundBank Build() => new()
    {
        MenuMusic = MenuLoop(), PlayMusic = PlayLoop(), Slide = SlideClip(), Turn = TurnClip(),
        PathComplete = PathCompleteClip(), Strike = StrikeClip(), Rolling = RollingClip(), StarPickup = StarPickupClip(),
        Pot = PotClip(), StarFill1 = StarFillClip("star-fill-1", 76, 0.30), StarFill2 = StarFillClip("star-fill-2", 79, 0.34),
        StarFill3 = StarFillClip("star-fill-3", 84, 0.40), Gift = GiftClip(), Click = ClickClip(), Hint = HintClip(),
        WarnTimer = WarnTimerClip(), LevelComplete = LevelCompleteClip(), Knock = KnockClip(),
    };

    /// <summary>
    /// Synthesizes every clip not made yet, one after the other on one worker, the music first (the title and the
    /// play screen start with it), so a device has them before they are played without the work crowding start-up.
    /// A clip asked for meanwhile is made at once, or waited for if the worker is on it.
    /// </summary>
    public Task SynthesizeInBackground() => Task.Run(() =>
    {
        foreach (var clip in (IEnumerable<AudioClip>)[MenuMusic, PlayMusic, Click, .. All])
            _ = clip.Samples;
    });

    // ---- instruments: partial sets ----

    private static readonly Partial[] Pure = [new(1, 1)];
    private static readonly Partial[] Bell = [new(1, 1), new(2, 0.4, 1.7), new(3, 0.18, 2.6), new(4.2, 0.08, 3.6)];
    private static readonly Partial[] Chime = [new(1, 1), new(2, 0.25, 2), new(3, 0.07, 3)];
    private static readonly Partial[] Keys = [new(1, 1), new(2, 0.3, 2.2), new(3, 0.08, 3)];
    private static readonly Partial[] SoftTriangle = [new(1, 1), new(3, 1 / 9.0), new(5, 1 / 25.0)];
    private static readonly Partial[] Pluck = [new(1, 1), new(2, 0.22, 2.5), new(3, 0.11, 3), new(5, 0.04, 4)];
    private static readonly Partial[] Marimba = [new(1, 1), new(4, 0.22, 4), new(9.9, 0.04, 8)];
    private static readonly Partial[] Bass = [new(1, 1), new(2, 0.25, 1.5), new(3, 0.06, 2)];
    private static readonly Partial[] Brass = [new(1, 1), new(2, 0.55, 1.2), new(3, 0.35, 1.5), new(4, 0.18, 1.8), new(5, 0.09, 2)];
    private static readonly Partial[] Wood = [new(1, 1), new(2.27, 0.5, 1.6), new(4.6, 0.2, 2.5)];
    private static readonly Partial[] Tick = [new(1, 1), new(1.53, 0.5, 1.3)];
    private static readonly Partial[] BallShell = [new(1, 1), new(2.1, 0.35, 1.8)];
    private static readonly Partial[] Hollow = [new(1, 1), new(2.4, 0.3, 1.5)];

    private static double Midi(int note) => SynthBuffer.Midi(note);

    // A clip knows its length at once; its samples are synthesized the first time they are asked for.
    private static AudioClip Clip(string name, double seconds, Action<SynthBuffer> render) =>
        Clip(name, SynthBuffer.LengthOf(seconds, R), () =>
        {
            var b = new SynthBuffer(seconds, R);
            render(b);
            return b;
        });

    private static AudioClip Clip(string name, int length, Func<SynthBuffer> render) =>
        new(name, length, R, () => render().Finish());

    // ---- one-shots ----

    private static AudioClip SlideClip() => Clip("slide", 0.16, b =>
    {
        // the felt swish of the tile, then the knock as it settles
        b.NoiseBurst(0, 0.09, 0.22, 0.015, 0.03, FilterKind.Band, 1400, 0.9, 11);
        b.Note(0.012, 520, 1.0, 0.12, 0.0008, 0.022, Wood);
        b.Glide(0.012, 190, 140, 0.02, 0.5, 0.1, 0.001, 0.03);
        b.NoiseBurst(0.012, 0.006, 0.35, 0.0005, 0.002, FilterKind.Band, 3000, 1.2, 12);
    });

    private static AudioClip KnockClip() => Clip("knock", 0.14, b =>
    {
        // a fist on a thick board: a low thud damped at once, and a muffled puff of noise under it
        b.Note(0, 150, 1.0, 0.12, 0.0015, 0.028, Hollow);
        b.Glide(0, 120, 80, 0.03, 0.7, 0.12, 0.002, 0.035);
        b.NoiseBurst(0, 0.025, 0.3, 0.001, 0.008, FilterKind.Low, 600, 0.7, 41);
    });

    private static AudioClip TurnClip() => Clip("turn", 0.14, b =>
    {
        for (int k = 0; k < 3; k++)
        {
            double t = 0.03 * k, a = 1 - 0.22 * k, p = 1 + 0.06 * k;
            b.NoiseBurst(t, 0.008, 0.6 * a, 0.0003, 0.0018, FilterKind.High, 3500, 0.9, 20u + (uint)k);
            b.Note(t, 2900 * p, 0.5 * a, 0.04, 0.0003, 0.005, Tick);
            b.Note(t, 1250 * p, 0.35 * a, 0.05, 0.0005, 0.009, Tick);
        }
    });

    private static AudioClip PathCompleteClip() => Clip("path-complete", 1.2, b =>
    {
        int[] notes = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
        {
            double t = 0.085 * i;
            b.Note(t, Midi(notes[i]), 0.75 + 0.08 * i, 1.2 - t, 0.004, i == notes.Length - 1 ? 0.55 : 0.35, Bell, 0.05);
        }
    });

    private static AudioClip StrikeClip() => Clip("strike", 0.16, b =>
    {
        b.NoiseBurst(0, 0.004, 0.9, 0.0002, 0.0012, FilterKind.High, 1800, 0.8, 31);
        b.Note(0, 1850, 0.7, 0.12, 0.0003, 0.013, BallShell);
        b.Glide(0, 520, 400, 0.01, 0.45, 0.1, 0.0005, 0.02);
    });

    private static AudioClip StarPickupClip() => Clip("star-pickup", 0.55, b =>
    {
        b.Note(0, Midi(83), 0.8, 0.5, 0.002, 0.16, Bell);     // B5
        b.Note(0.06, Midi(88), 1.0, 0.49, 0.002, 0.22, Bell); // E6
        Sparkles(b, 0.02, 0.035, 7, 0.12, 41);
    });

    private static AudioClip PotClip() => Clip("pot", 0.45, b =>
    {
        b.Glide(0, 150, 72, 0.03, 1.0, 0.3, 0.002, 0.08);
        b.NoiseBurst(0, 0.05, 0.5, 0.001, 0.012, FilterKind.Band, 330, 4, 51);
        b.Note(0, 330, 0.35, 0.15, 0.002, 0.04, Hollow);
        // the ball settling: bounces coming closer together and softer
        double t = 0.13, gap = 0.075, a = 0.42;
        for (int k = 0; k < 7; k++)
        {
            b.Note(t, 1350 * (1 + 0.04 * k), a, 0.04, 0.0003, 0.007, Tick);
            b.Note(t, 260, a * 0.8, 0.05, 0.0005, 0.015, Pure);
            b.NoiseBurst(t, 0.004, a * 0.5, 0.0002, 0.0015, FilterKind.High, 2500, 0.8, 52u + (uint)k);
            t += gap;
            gap *= 0.72;
            a *= 0.72;
        }
    });

    private static AudioClip StarFillClip(string name, int note, double tau) => Clip(name, 0.9, b =>
    {
        b.Note(0, Midi(note), 1, 0.9, 0.003, tau, Bell, 0.08);
        b.Note(0, Midi(note + 12), 0.18, 0.6, 0.003, tau * 0.5, Pure);
        Sparkles(b, 0.01, 0.04, 4, 0.06, (uint)note);
    });

    private static AudioClip GiftClip() => Clip("gift", 1.4, b =>
    {
        int[] run = [84, 88, 91, 96, 100]; // C6 E6 G6 C7 E7
        for (int i = 0; i < run.Length; i++) b.Note(0.055 * i, Midi(run[i]), 0.55, 1.0, 0.002, 0.28, Bell);
        foreach (int n in (int[])[72, 76, 79]) b.Note(0, Midi(n), 0.3, 1.35, 0.04, 0.5, Keys, 0.15);
        Sparkles(b, 0.05, 0.06, 16, 0.1, 81);
    });

    private static AudioClip ClickClip() => Clip("click", 0.05, b =>
    {
        b.Note(0, 1700, 0.8, 0.045, 0.0004, 0.006, [new(1, 1), new(2, 0.3, 1.5)]);
        b.NoiseBurst(0, 0.003, 0.3, 0.0002, 0.001, FilterKind.High, 3000, 0.8, 61);
    });

    private static AudioClip HintClip() => Clip("hint", 1.3, b =>
    {
        int[] notes = [79, 83, 86, 90, 93]; // G5 B5 D6 F#6 A6
        for (int i = 0; i < notes.Length; i++) Shimmer(b, 0.06 * i, Midi(notes[i]), 0.35, 1.3 - 0.06 * i, i);
        b.Glide(0, 900, 2200, 0.18, 0.12, 0.7, 0.05, 0.25);
        b.NoiseBurst(0, 1.0, 0.05, 0.2, 0.2, FilterKind.High, 6000, 0.7, 71);
    });

    private static AudioClip WarnTimerClip() => Clip("warn-timer", 0.2, b =>
    {
        b.Note(0, 880, 0.9, 0.17, 0.012, 0.25, [new(1, 1), new(2, 0.12, 1.5), new(3, 0.04, 2)], 0.05);
    });

    private static AudioClip LevelCompleteClip() => Clip("level-complete", 1.7, b =>
    {
        (int Note, double At)[] pickup = [(67, 0), (72, 0.13), (76, 0.26)]; // G4 C5 E5
        foreach (var (n, at) in pickup) b.Note(at, Midi(n), 0.6, 0.16, 0.012, 0.2, Brass, 0.03);
        const double hit = 0.39;
        b.Note(hit, Midi(79), 0.7, 1.3, 0.012, 0.6, Brass, 0.25); // G5, held
        b.Note(hit, Midi(72), 0.35, 1.3, 0.02, 0.6, Brass, 0.25);
        b.Note(hit, Midi(76), 0.35, 1.3, 0.02, 0.6, Brass, 0.25);
        b.Note(hit, Midi(48), 0.6, 1.3, 0.01, 0.7, Bass, 0.25); // C3
        Sparkles(b, hit, 0.05, 8, 0.08, 91);
    });

    // Two seconds, the length of the rolling loop.
    private const int RollingLength = 2 * R;

    private static AudioClip RollingClip() => Clip("rolling", RollingLength, () =>
    {
        // Filtered noise is not periodic, so one extra stretch is rendered and cross-faded into the start:
        // the last sample then runs straight into the first.
        int n = RollingLength, fade = R / 10, pre = 2048;
        var raw = new double[pre + n + fade];
        var noise = new Noise(101);
        var low1 = new Svf(180, 0.7, R);
        var low2 = new Svf(180, 0.7, R);
        var band = new Svf(650, 1.5, R);
        for (int i = 0; i < raw.Length; i++)
        {
            double w = noise.Next();
            low1.Process(w);
            low2.Process(low1.Low);
            band.Process(w);
            raw[i] = low2.Low + 0.12 * band.Band;
        }
        var loop = new double[n];
        double mean = 0;
        for (int i = 0; i < n; i++)
        {
            double v = raw[pre + i];
            if (i < fade)
            {
                double x = (double)i / fade * Math.PI / 2; // equal power: the two stretches are uncorrelated
                v = v * Math.Sin(x) + raw[pre + n + i] * Math.Cos(x);
            }
            loop[i] = v;
            mean += v / n;
        }
        var b = new SynthBuffer(n, R, loop: true);
        for (int i = 0; i < n; i++)
        {
            // a slow wobble as the ball turns; whole cycles per loop keep the seam clean
            double phase = 2 * Math.PI * i / n;
            b.Data[i] = (float)((loop[i] - mean) * (1 + 0.3 * Math.Sin(12 * phase) + 0.1 * Math.Sin(4 * phase)));
        }
        return b;
    });

    // ---- helpers ----

    /// <summary>Tiny high blips scattered after <paramref name="start"/>, getting softer.</summary>
    private static void Sparkles(SynthBuffer b, double start, double spacing, int count, double gain, uint seed)
    {
        var rnd = new Noise(seed);
        for (int k = 0; k < count; k++)
        {
            double t = start + k * spacing + rnd.Range(0, (float)spacing * 0.5f);
            double f = rnd.Range(3500, 7600);
            b.Note(t, f, gain * (1 - (double)k / (count + 1)), 0.05, 0.0005, 0.012, Pure, 0.01);
        }
    }

    /// <summary>A sine with vibrato and tremolo, swelling in and dying away: one voice of the hint's shimmer.</summary>
    private static void Shimmer(SynthBuffer b, double start, double freq, double gain, double duration, int voice)
    {
        int s0 = b.At(start), len = b.At(duration), att = b.At(0.12), rel = b.At(0.15);
        double phase = 0, env = gain, k = Math.Exp(-1 / (0.35 * R));
        for (int n = 0; n < len; n++)
        {
            double t = (double)n / R;
            double f = freq * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t + voice));
            phase += 2 * Math.PI * f / R;
            double e = env * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 11 * t + 1.3 * voice));
            if (n < att) e *= (double)n / att;
            else env *= k;
            if (n >= len - rel) e *= (double)(len - n) / rel;
            b.Add(s0 + n, e * Math.Sin(phase));
        }
    }
}
