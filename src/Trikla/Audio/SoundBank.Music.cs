/*
 * Composes the two background music loops as code. Music declares a clip's length from tempo and
 * bar count, and when the samples are wanted it creates a Score, lets the compose callback write
 * notes into the score's buffer, and hands that buffer back. Pitched parts mostly go through
 * Score.Note, which counts in bars and beats, while drums write to the buffer directly in seconds,
 * using Score.Time for their start.
 */
using Trikla.Engine;

namespace Trikla.Audio;

public sealed partial class SoundBank
{
    /// <summary>
    /// Places notes on a grid of bars and beats. The tempo is chosen so that a beat is a whole number of samples,
    /// which makes the loop length (and every note start) sample-exact.
    /// </summary>
    private sealed class Score
    {
        private readonly int _beatSamples;

        public Score(int bpm, int bars)
        {
            // At 80 beats a minute a beat is 33075 samples, at 100 it is 26460. A tempo such as
            // 130 does not divide evenly and throws, but only once the samples are rendered,
            // because the clip's length is worked out earlier without this check.
            if (R * 60 % bpm != 0) throw new ArgumentException("A beat must be a whole number of samples.", nameof(bpm));
            _beatSamples = R * 60 / bpm;
            Beat = (double)_beatSamples / R;
            // Notes may be held beyond the last bar line, as the menu pad is with 4.5 beats in a
            // bar of 4, so the buffer is created as a loop.
            Buffer = new SynthBuffer(LengthOf(bpm, bars), R, loop: true);
        }

        /// <summary>Samples in <paramref name="bars"/> bars of four beats.</summary>
        public static int LengthOf(int bpm, int bars) => R * 60 / bpm * 4 * bars;

        public SynthBuffer Buffer { get; }
        /// <summary>One beat in seconds.</summary>
        public double Beat { get; }

        /// <summary>
        /// Bars and beats both count from zero: bar 2, beat 1.5 at 80 beats a minute is (8 + 1.5) *
        /// 0.75 = 7.125 s.
        /// </summary>
        public double Time(int bar, double beat) => (bar * 4 + beat) * Beat;

        /// <summary>
        /// Only the start and beats follow the tempo; attack, tau and release are passed on
        /// unscaled, so a faster score keeps the same envelope shape. Clips are peak-normalized, so
        /// gains matter relative to each other.
        /// </summary>
        public void Note(int bar, double beat, int midi, double gain, double beats, double attack, double tau,
            Partial[] voice, double release = 0.08) =>
            Buffer.Note(Time(bar, beat), Midi(midi), gain, beats * Beat, attack, tau, voice, release);
    }

    private static AudioClip Music(string name, int bpm, int bars, Action<Score> compose) =>
        Clip(name, Score.LengthOf(bpm, bars), () =>
        {
            // Uses the same bpm and bars as the declared length, so the buffer and the clip agree
            // in size.
            var score = new Score(bpm, bars);
            compose(score);
            return score.Buffer;
        });

    private static AudioClip MenuLoop() => Music("music-menu", bpm: 80, bars: 4, s =>
    {
        var b = s.Buffer;
        // F major: Fmaj7 | Dm7 | Bbmaj7 | C7
        int[][] chords = [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 58]];
        // Each root is an octave below the lowest note of its chord, as 41 is below 53.
        int[] roots = [41, 38, 34, 36];
        // Positions within the four-note chord, one per half beat. With the octave added below,
        // bar 0 plays 65, 69, 72, 76, 72, 69, 72, 76.
        int[] arp = [0, 1, 2, 3, 2, 1, 2, 3];
        (int Bar, double Beat, int Note, double Beats)[] melody =
        [
            (0, 0, 81, 1.5), (0, 1.5, 79, 0.5), (0, 2, 77, 1), (0, 3, 72, 1),
            (1, 0, 74, 1.5), (1, 1.5, 77, 0.5), (1, 2, 81, 2),
            (2, 0, 77, 1), (2, 1, 81, 1), (2, 2, 79, 1.5), (2, 3.5, 77, 0.5),
            (3, 0, 79, 1.5), (3, 1.5, 77, 0.5), (3, 2, 76, 2),
        ];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            // warm pad held through the bar, spilling a little into the next
            foreach (int n in chord) s.Note(bar, 0, n, 0.09, 4.5, 0.35, 6, SoftTriangle, 0.5);
            for (int e = 0; e < 8; e++) s.Note(bar, e * 0.5, chord[arp[e]] + 12, 0.16, 1.3, 0.004, 0.5, Keys, 0.2);
            s.Note(bar, 0, roots[bar], 0.5, 2.4, 0.01, 1.2, Bass, 0.3);
            // Seven semitones up is the fifth: 48 over the root 41 in bar 0.
            s.Note(bar, 2.5, roots[bar] + 7, 0.32, 1.4, 0.01, 0.9, Bass, 0.3);
            // soft kick on the bar, a shaker on the off-beats
            b.Glide(s.Time(bar, 0), 110, 48, 0.03, 0.35, 0.35, 0.002, 0.12);
            // The last argument runs from 200 to 215, different for each hit yet the same on each
            // build.
            for (int q = 0; q < 4; q++)
                b.NoiseBurst(s.Time(bar, q + 0.5), 0.06, 0.045, 0.008, 0.02, FilterKind.High, 7000, 0.7, (uint)(200 + bar * 4 + q));
        }
        // The extra 0.8 beat lets a note ring into the next one; the written lengths alone fill
        // each bar exactly.
        foreach (var (bar, beat, note, beats) in melody) s.Note(bar, beat, note, 0.22, beats + 0.8, 0.01, 0.8, Chime, 0.3);
    });

    private static AudioClip PlayLoop() => Music("music-play", bpm: 100, bars: 4, s =>
    {
        var b = s.Buffer;
        // C major: C | Am | F | G
        int[][] chords = [[72, 76, 79, 84], [69, 72, 76, 81], [65, 69, 72, 77], [67, 71, 74, 79]];
        int[] roots = [36, 33, 41, 43];
        int[] arp = [0, 2, 1, 2, 3, 2, 1, 2];
        // Semitones above the root for each beat: root, root, fifth, octave, so bar 0 plays 36,
        // 36, 43, 48.
        int[] bassSteps = [0, 0, 7, 12];
        (int Bar, double Beat, int Note, double Beats)[] melody =
        [
            (0, 0, 76, 0.5), (0, 0.5, 79, 0.5), (0, 1, 84, 1), (0, 2, 83, 0.5), (0, 2.5, 79, 0.5), (0, 3, 76, 1),
            (1, 0, 81, 1), (1, 1, 79, 0.5), (1, 1.5, 76, 0.5), (1, 2, 72, 1), (1, 3, 76, 1),
            (2, 0, 77, 0.5), (2, 0.5, 81, 0.5), (2, 1, 84, 1), (2, 2, 81, 0.5), (2, 2.5, 79, 0.5), (2, 3, 77, 1),
            (3, 0, 79, 1), (3, 1, 83, 0.5), (3, 1.5, 86, 0.5), (3, 2, 83, 1), (3, 3, 74, 1),
        ];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            // The pad sounds an octave below the written chord, leaving that register to the
            // arpeggio.
            foreach (int n in chord) s.Note(bar, 0, n - 12, 0.05, 4.3, 0.2, 5, SoftTriangle, 0.4);
            for (int e = 0; e < 8; e++) s.Note(bar, e * 0.5, chord[arp[e]], 0.14, 0.7, 0.003, 0.16, Pluck, 0.1);
            for (int q = 0; q < 4; q++) s.Note(bar, q, roots[bar] + bassSteps[q], 0.45, 0.9, 0.006, 0.25, Bass, 0.08);
            for (int q = 0; q < 4; q++)
            {
                double t = s.Time(bar, q);
                // Beats 0 and 2 get the falling kick; 1 and 3 get a noise hit with a short 200 Hz
                // tone under it.
                if (q % 2 == 0) b.Glide(t, 130, 50, 0.025, 0.55, 0.3, 0.001, 0.09);
                else
                {
                    b.NoiseBurst(t, 0.15, 0.16, 0.002, 0.05, FilterKind.Band, 1800, 0.8, (uint)(300 + bar * 4 + q));
                    b.Note(t, 200, 0.08, 0.1, 0.002, 0.04, Pure);
                }
                // Two ticks a beat, the second half a beat later and softer. The last argument
                // covers 400 to 431 without repeats.
                for (int h = 0; h < 2; h++)
                    b.NoiseBurst(s.Time(bar, q + 0.5 * h), 0.04, h == 0 ? 0.05 : 0.035, 0.001, 0.012, FilterKind.High,
                        8000, 0.7, (uint)(400 + bar * 8 + q * 2 + h));
            }
        }
        // Only 0.3 beat is added here, against 0.8 in the menu loop, which keeps the faster tune
        // more detached.
        foreach (var (bar, beat, note, beats) in melody) s.Note(bar, beat, note, 0.2, beats + 0.3, 0.003, 0.3, Marimba, 0.1);
    });
}
