using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class AutoplayTests
{
    [Theory]
    [InlineData(0, 3)]       // the first, one-move boards
    [InlineData(120, 121)]   // rotatable tiles in play
    [InlineData(1006, 1007)] // the hardest end, 4 × 7
    public void The_bot_wins_shipped_levels_through_the_pointer(int first, int last)
    {
        var dir = Path.Combine(Path.GetTempPath(), "trikla-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int code = AutoplayRunner.Run(first, last, dir, 1f / 60f, output);
            Assert.True(code == 0, output.ToString());
            Assert.EndsWith($"autoplay: {last - first + 1} won, 0 failed", output.ToString().TrimEnd());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
