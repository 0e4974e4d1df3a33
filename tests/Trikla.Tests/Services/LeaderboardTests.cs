/*
 * Checks that a win posts the stored progress to the leaderboard and that the leaderboard screen
 * lists what was posted. The service in GamePlatform.Games is shared by the whole process: a test
 * assigns the local one, or leaves it unset to play without a service, and Dispose resets it for
 * the next test. Posts travel through LocalGamesService into a ServiceStore in a temporary folder,
 * where Posted reads them back.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;
using Trikla.Tests.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Services;

public sealed class LeaderboardTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly ServiceStore _services;
    private readonly LocalGamesService _games;

    public LeaderboardTests()
    {
        _services = new ServiceStore(_folder.Path, new GameLog());
        _games = new LocalGamesService(_services);
        // The world is looked up when the screen opens, because each test builds its scene after
        // this constructor has run.
        _games.ShowScreen = scores => LeaderboardScreen.Open(World.Current!, scores);
    }

    public void Dispose()
    {
        GamePlatform.Reset();
        // The store works inside the folder, so it is closed before the folder goes.
        _services.Dispose();
        _folder.Dispose();
    }

    private List<long> Posted => _services.Scores(LeaderboardGUI.LeaderboardId, 100).Select(s => s.Score).ToList();

    private static Color Background(PlayScene s) => s.World.MainCamera!.Background;

    [Fact]
    public void EachWinPostsTheCountStoredBeforeItAndAKeptPostTurnsTheBackgroundBlue()
    {
        GamePlatform.Games = _games;
        var s = new PlayScene(level: 0, before: st => st.SetInt("LevelManager", 1));
        s.Gm.ShowLevelCompletedDialog(3);
        s.Host.Frames(2);
        Assert.Equal([1L], Posted);
        Assert.Equal(LeaderboardGUI.Reported, Background(s));

        // The same level twice more: the first win unlocked level 2, so both replays post 2.
        for (int i = 0; i < 2; i++)
        {
            // Passing on the first scene's store carries the unlocked level into the replay, so
            // the count posted is 2 and not 1.
            var replay = new PlayScene(level: 0, store: s.Store);
            replay.Gm.ShowLevelCompletedDialog(3);
            replay.Host.Frames(2);
        }
        // The scores do not come back in posting order: the 1 was posted first and stands last.
        Assert.Equal([2L, 2L, 1L], Posted);
    }

    [Fact]
    public void WithoutAServiceAReportFailsTurnsTheBackgroundRedAndChangesNothingElse()
    {
        var s = new PlayScene(level: 2, before: st => st.SetInt("LevelManager", 3));
        var before = Background(s);
        s.Gm.ShowLevelCompletedDialog(2);
        s.Host.Frames(2);
        // Makes sure the background did not have the failure colour from the start, which would
        // make the next check meaningless.
        Assert.NotEqual(before, LeaderboardGUI.NotReported);
        Assert.Equal(LeaderboardGUI.NotReported, Background(s));
        // Progress still goes from 3 to 4, so a failed report does not hold back the unlock.
        Assert.Equal(4, s.Store.GetInt("LevelManager"));

        // The next win posts again, to a service that is there now.
        GamePlatform.Games = _games;
        var next = new PlayScene(level: 3, store: s.Store);
        next.Gm.ShowLevelCompletedDialog(2);
        next.Host.Frames(2);
        // Only the new count arrives; the 3 that failed earlier is not sent again.
        Assert.Equal([4L], Posted);
        Assert.Equal(LeaderboardGUI.Reported, Background(next));
    }

    [Fact]
    public void TheDialogsLeaderboardButtonShowsTheBestProgressFirstWithDates()
    {
        GamePlatform.Games = _games;
        foreach (int score in new[] { 3, 9, 5 }) _services.AddScore(LeaderboardGUI.LeaderboardId, score);
        var s = new PlayScene(level: 7, before: st => st.SetInt("LevelManager", 8));
        s.Gm.ShowLevelCompletedDialog(2);
        // The dialog gets six seconds to come up before its button is pressed. The win has posted
        // 8, which takes its place between the 9 and the 5.
        s.Host.RunFor(6f);
        s.Press(s.Dialog.leaderboardButton!);

        var screen = s.World.Find(LeaderboardScreen.ObjectName)!.GetComponent<LeaderboardScreen>()!;
        Assert.Equal(["9 levels", "8 levels", "5 levels", "3 levels"], screen.Scores.Select(l => l.Text));
        string today = DateTimeOffset.Now.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture);
        Assert.All(screen.Dates, d => Assert.Equal(today, d.Text));

        s.Press(screen.Close);
        Assert.Null(s.World.Find(LeaderboardScreen.ObjectName));
    }

    [Fact]
    public void TheGameManagersLeaderboardOperationOpensTheSameScreen()
    {
        GamePlatform.Games = _games;
        var s = new PlayScene();
        s.Gm.ShowAndFetchLeaderboard();
        s.Host.Frame();
        var screen = s.World.Find(LeaderboardScreen.ObjectName);
        Assert.NotNull(screen);
        // Nothing was posted in this test, so the screen shows its Empty label.
        Assert.Contains(screen!.GetComponentsInChildren<UiLabel>(), l => l.GameObject.Name == "Empty");
    }
}
