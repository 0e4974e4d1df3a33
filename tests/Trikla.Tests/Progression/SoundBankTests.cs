/*
 * Checks the synthesized sound bank: sample range and peak, silent ends of one-shots, seamless
 * loops, music lengths, and builds that repeat exactly. The name tables give each theory one case
 * per clip, and Named looks the clip up in the shared bank. A one-shot is any clip that is not
 * among the loops. Tests about building make a bank of their own and compare it with the shared
 * one.
 */
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Tests.Progression;

public class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Shared;

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.All) data.Add(c.Name);
        return data;
    }

    public static TheoryData<string> OneShotNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.All.Except(Bank.Loops)) data.Add(c.Name);
        return data;
    }

    public static TheoryData<string> LoopNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.Loops) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// Single throws on a duplicate, so clip names must be unique in the bank.
    /// </summary>
    private static AudioClip Named(string name) => Bank.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_within_range_and_normalized(string name)
    {
        var clip = Named(name);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1 && s <= 1));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.75f, 0.8001f);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_silent(string name)
    {
        var clip = Named(name);

        Assert.InRange(Math.Abs(clip.Samples[0]), 0, 1e-3f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0, 1e-3f);
        Assert.InRange(clip.Length, 0.03f, 2f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_run_from_their_last_sample_into_their_first_without_a_jump(string name)
    {
        var s = Named(name).Samples;
        int n = s.Length;
        // The remainder in C# keeps the sign, so n is added before the second one: index -1
        // becomes n - 1, and index n becomes 0.
        float At(int i) => s[((i % n) + n) % n];
        float Step(int i) => Math.Abs(At(i + 1) - At(i));
        // The second difference shows a sudden change of slope, which can be large even where the
        // step itself is small.
        float Bend(int i) => Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        const int near = 256;
        float steps = 0, bends = 0;
        // Starting at 2 keeps the seam out of the reference: the nearest bend on the far side, at
        // n - 3, reads samples n - 4 to n - 2.
        for (int i = 2; i < near; i++)
        {
            steps = Math.Max(steps, Math.Max(Step(i), Step(n - 1 - i)));
            bends = Math.Max(bends, Math.Max(Bend(i), Bend(n - 1 - i)));
        }

        // Across the seam (index n - 1 into 0) the wave moves and bends no more than it does nearby.
        Assert.True(Step(n - 1) <= steps * 1.5f + 1e-4f, $"seam step {Step(n - 1)} against {steps} nearby");
        // Two bends reach across the seam, the one centred on the last sample and the one centred
        // on the first.
        float seamBend = Math.Max(Bend(n - 1), Bend(0));
        Assert.True(seamBend <= bends * 1.5f + 1e-4f, $"seam bend {seamBend} against {bends} nearby");
    }

    [Fact]
    public void Music_loops_last_between_8_and_16_seconds()
    {
        Assert.InRange(Bank.MenuMusic.Length, 8f, 16f);
        Assert.InRange(Bank.PlayMusic.Length, 8f, 16f);
    }

    [Fact]
    public void Builds_are_identical_and_every_clip_differs_from_the_others()
    {
        var again = SoundBank.Build();

        // Exact equality, with no tolerance: synthesis must give the same samples on every build.
        for (int i = 0; i < Bank.All.Count; i++) Assert.Equal(Bank.All[i].Samples, again.All[i].Samples);
        var all = Bank.All;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Samples.AsSpan().SequenceEqual(all[j].Samples), $"{all[i].Name} equals {all[j].Name}");
    }

    [Fact]
    public async Task A_bank_synthesizes_nothing_until_asked_and_then_what_it_announced()
    {
        // A fresh bank is needed, since other tests may already have made the shared bank's
        // samples.
        var bank = SoundBank.Build();
        // A bank that no device plays costs no samples: the lengths are known without them.
        Assert.All(bank.All, clip => Assert.False(clip.IsMade, clip.Name));
        // Read before synthesis, so the announced lengths can be held against the real sample
        // counts afterwards.
        var lengths = bank.All.Select(c => c.Length).ToArray();

        await bank.SynthesizeInBackground();

        for (int i = 0; i < bank.All.Count; i++)
        {
            var clip = bank.All[i];
            Assert.True(clip.IsMade, clip.Name);
            Assert.Equal(clip.SampleCount, clip.Samples.Length);
            Assert.Equal(lengths[i], (float)clip.Samples.Length / clip.SampleRate);
            Assert.Equal(Bank.All[i].Samples, clip.Samples);
        }
    }
}
