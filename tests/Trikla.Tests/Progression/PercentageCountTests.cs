/*
 * Checks the label that counts up to the percent of the saved StickFillCount, where a fill of 0
 * reads as 100. Start stores the fill before it adds the counter and puts a dash in the label, so
 * a test can tell when the counter first writes. Both tests run 1.2 seconds and then step single
 * frames.
 */
using Trikla.Engine;
using Trikla.Scenes.Dialogs;

namespace Trikla.Tests.Progression;

public class PercentageCountTests : IDisposable
{
    public void Dispose() => DialogWorld.ResetAds();

    private static (DialogWorld World, UiLabel Label, PercentageCount Counter) Start(float stickFill)
    {
        var w = new DialogWorld();
        w.Store.SetFloat("StickFillCount", stickFill);
        var go = new GameObject(w.World, "StickPercent");
        var label = go.AddComponent<UiLabel>();
        label.Text = "-";
        var counter = go.AddComponent<PercentageCount>();
        return (w, label, counter);
    }

    [Fact]
    public void A_filled_interval_shows_100_at_once()
    {
        var (w, label, counter) = Start(0f);
        w.Host.RunFor(1.2f);
        Assert.Equal("-", label.Text);

        w.Host.Frames(2);
        Assert.Equal("100 %", label.Text);
        Assert.False(counter.IsTimerPending("Up"));
    }

    [Theory]
    [InlineData(0.2f, 20, "10 %")]
    [InlineData(0.1f, 10, "0 %")]
    [InlineData(0.3f, 30, "20 %")] // 0.3 in single precision is just below it: rounded, it still reads 30
    [InlineData(0.7f, 70, "60 %")]
    [InlineData(0.9000001f, 90, "80 %")]
    public void The_counter_runs_up_to_the_bar_own_percent(float fill, int target, string first)
    {
        var (w, label, counter) = Start(fill);
        w.Host.RunFor(1.2f);

        var shown = new List<string>();
        int frames = 0;
        while (frames < 30)
        {
            w.Host.Frame();
            frames++;
            // Only a changed text is added, so the list holds the run of values as seen. For a
            // fill of 0.2 it starts at "10 %", ten below the target, and ends at "20 %".
            if (label.Text != "-" && (shown.Count == 0 || shown[^1] != label.Text)) shown.Add(label.Text);
            if (!counter.IsTimerPending("Up")) break;
        }

        Assert.Equal(target, counter.percentageFinder);
        Assert.Equal(first, shown[0]);
        Assert.Equal(target + " %", shown[^1]);
        Assert.Equal(target, PercentageCount.Of(fill));
        var numbers = shown.Select(s => int.Parse(s.Replace(" %", ""))).ToList();
        // Equal to its sorted self means the number never steps back.
        Assert.Equal(numbers.OrderBy(x => x), numbers);
        Assert.InRange(frames, 5, 9);
    }
}
