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

    [Theory]
    // Seconds between frames, then the time steps given (ms), at 10 fps (a 100 ms grid).
    // Sleeps that wake a little early or late give even steps; what they owe is paid once it passes 12.5 ms.
    [InlineData(new[] { 0.105, 0.095, 0.104, 0.104, 0.104, 0.104 }, new[] { 100.0, 100.0, 100.0, 100.0, 100.0, 116.0 })]
    // A frame far off the grid (a stall) counts as it ran, with what was owed.
    [InlineData(new[] { 0.104, 0.3, 0.1 }, new[] { 100.0, 304.0, 100.0 })]
    public void Time_steps_are_even_on_the_grid_and_add_up_to_the_clock(double[] gaps, double[] steps)
    {
        double now = 0;
        var pacer = new FramePacer(10, () => now, _ => { });
        pacer.Tick();
        var given = new List<double>();
        foreach (double gap in gaps)
        {
            now += gap;
            given.Add(Math.Round(pacer.Tick() * 1000.0, 1));
        }
        Assert.Equal(steps, given);
        Assert.Equal(gaps.Sum() * 1000, steps.Sum(), 0.5);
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
