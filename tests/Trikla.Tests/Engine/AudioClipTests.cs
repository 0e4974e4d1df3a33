/*
 * Checks that a clip renders its samples on the first read of Samples, hands the same array to
 * concurrent readers, and rejects a render of the wrong length.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_on_demand_is_made_once_however_many_threads_ask_at_once()
    {
        int renders = 0;
        using var go = new ManualResetEventSlim();
        var clip = new AudioClip("tone", 4410, 44100, () =>
        {
            Interlocked.Increment(ref renders);
            // Holds the render open so that the other askers can arrive while it is still running.
            go.Wait();
            return new float[4410];
        });
        // 4410 samples at 44100 a second last 0.1 s, known without rendering anything.
        Assert.Equal(0.1f, clip.Length, 5);
        Assert.False(clip.IsMade);

        var askers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        // Opens the gate only once a render has begun; otherwise it might finish without ever
        // having been held.
        SpinWait.SpinUntil(() => Volatile.Read(ref renders) > 0);
        go.Set();
        var seen = await Task.WhenAll(askers);

        Assert.Equal(1, renders);
        Assert.True(clip.IsMade);
        Assert.All(seen, samples => Assert.Same(seen[0], samples));
    }

    [Fact]
    public void A_clip_that_makes_another_length_than_it_announced_says_so()
    {
        var clip = new AudioClip("short", 100, 44100, () => new float[99]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'short' made 99 samples, not the 100", error.Message);
    }
}
