using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

/// <summary>The window's pacing: frames due on a fixed grid, slept to and never rushed after a late one.</summary>
public class FramePacerTests
{
    [Theory]
    // Seconds each frame's work takes, then the sleeps asked for (ms), on a 10 fps grid.
    [InlineData(new[] { 0.02, 0.02, 0.02 }, new[] { 80.0, 80.0 })]
    // A late frame starts the grid afresh: no sleep, and no short frames after to catch up.
    [InlineData(new[] { 0.02, 0.25, 0.02, 0.02 }, new[] { 80.0, 80.0 })]
    // A sleep that woke 5 ms early is made up by the next frame's.
    [InlineData(new[] { 0.02, 0.02, 0.02, 0.02 }, new[] { 80.0, 85.0, 80.0 }, 0.005)]
    public void Frames_are_slept_to_their_due_time(double[] work, double[] sleeps, double earlyOnce = 0)
    {
        double now = 0;
        var asked = new List<double>();
        var pacer = new FramePacer(10, () => now, s =>
        {
            asked.Add(Math.Round(s * 1000, 3));
            // The first sleep may wake early.
            now += s - earlyOnce;
            earlyOnce = 0;
        });
        foreach (double w in work)
        {
            now += w;
            pacer.Wait();
        }
        Assert.Equal(sleeps, asked);
    }

    [Fact]
    public void The_time_step_is_the_time_between_frames_and_no_pacing_never_sleeps()
    {
        double now = 1;
        var pacer = new FramePacer(0, () => now, _ => throw new InvalidOperationException("slept"));
        Assert.Equal(0f, pacer.Tick());
        now = 1.25;
        Assert.Equal(0.25f, pacer.Tick(), 3);
        pacer.Wait();
    }
}
