/*
 * Plays levels in the real play scene and checks the level lines that reach both back ends,
 * keeping only lines that contain "Levels". The recorder is installed in the constructor, before a
 * fixture loads the scene, so that the start report is caught.
 */
using Trikla.Platform;
using Trikla.Puzzle;
using Trikla.Tests.Puzzle;

namespace Trikla.Tests.Analytics;

/// <summary>The level reports as the play scene sends them.</summary>
public sealed class PlaySceneReportTests : IDisposable
{
    private readonly RecordingAnalytics _sent = new();

    public PlaySceneReportTests() => _sent.Install();

    public void Dispose() => GamePlatform.Reset();

    /// <summary>
    /// The index counts from 0 and reports count from 1, so index 30 is level 31 and takes the high
    /// variant. Loading is put off until index and progress are set.
    /// </summary>
    [Theory]
    [InlineData(0, "E Levels LEVEL_STARTED=1:Int", "S Levels started=1")]
    [InlineData(30, "E Levels HIGH_LEVEL_STARTED=31:Int", "S Levels started=31")]
    public void ALevelStartReportsBothBackEnds(int index, string engine, string sdk)
    {
        var play = new PlayFixture(load: false);
        GameManager.levelNumverCustom = index;
        play.World.Store.SetInt("LevelManager", index + 1);
        play.World.Scenes.LoadImmediately("GamePlay");
        play.Host.RunFor(0.5f);
        Assert.Equal([engine, sdk], _sent.Lines.Where(l => l.Contains("Levels")));
    }

    [Fact]
    public void AWinOfTheFurthestLevelSendsWinThenEndedAndAReplaySendsNeither()
    {
        var play = new PlayFixture();
        play.World.Store.SetInt("LevelManager", 1);
        play.Gm.ShowLevelCompletedDialog(3);
        play.Host.RunFor(0.5f);
        Assert.Equal(["E Levels LEVEL_STARTED=1:Int", "S Levels started=1", "E Levels LEVEL_ENDED=1:Int", "S Levels win=1", "S Levels ended=1"],
            _sent.Lines.Where(l => l.Contains("Levels")));

        // Only the record is emptied. The world keeps its store, so the replay meets the progress
        // saved by the first win.
        _sent.Events.Clear();
        play.World.Scenes.LoadImmediately("GamePlay");
        play.Host.RunFor(1.5f);
        play.Gm.ShowLevelCompletedDialog(3);
        play.Host.RunFor(0.5f);
        Assert.DoesNotContain(_sent.Lines, l => l.Contains("Levels"));
    }
}
