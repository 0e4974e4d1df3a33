using System.Diagnostics;
using Trikla.Bot;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Ui;

namespace Trikla.Tests.Puzzle;

/// <summary>The window's look-ahead (workers build the table and search ahead): only for a player who has asked, and
/// let go with the level.</summary>
public sealed class NextMoveLookAheadTests : IDisposable
{
    private static MoveAdvisor Advisor => NextMoveHint.Advisor;

    public NextMoveLookAheadTests()
    {
        NextMoveHint.Prefetch = true;
        NextMoveHint.Asked = false;
        Advisor.EndLevel();
    }

    public void Dispose()
    {
        NextMoveHint.Prefetch = false;
        NextMoveHint.Asked = false;
        Advisor.WaitForTable();
        Advisor.EndLevel();
    }

    // The workers run on real threads: frames go on while they do.
    private static bool Until(ShippedLevel f, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) return false;
            f.Host.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    private static void AssertHoldsNothing()
    {
        Assert.Null(Advisor.Table);
        Assert.False(Advisor.Building);
        Assert.Equal(0, Advisor.Known);
        Assert.Equal(0, Advisor.SolverCapacity);
    }

    [Fact]
    public void Nothing_is_looked_ahead_before_the_first_ask_and_after_it_the_answer_arrives_and_the_win_lets_go()
    {
        var f = new ShippedLevel(120);
        var hint = NextMoveHint.Current!;
        f.Play(ShippedLevel.OpenMoves(AutoPlayer.ReadBoard(f.Gm))[0]);
        f.Host.RunFor(0.5f);
        AssertHoldsNothing();

        int hints = f.World.Store.GetInt("TotalHints");
        f.Tap("NextMoveButton");
        Assert.True(NextMoveHint.Asked);
        // The first answer comes from a worker's search; it is paid for once, when it shows.
        Assert.True(Until(f, () => hint.Shown is not null), "the first answer never showed");
        Assert.Equal(hints - 1, f.World.Store.GetInt("TotalHints"));
        Assert.True(f.World.Find("NextMoveArrow")!.ActiveSelf);
        Advisor.WaitForTable();
        Assert.NotNull(Advisor.Table);

        int optimum = Advisor.Table!.AllStarsDistanceOf(AutoPlayer.ReadBoard(f.Gm));
        int followed = 0;
        while (f.Gm.stopTileClicked && !f.Gm.goalAchieved && followed <= optimum)
        {
            if (hint.Shown is null)
            {
                f.Tap("NextMoveButton");
                // The table answers on the spot.
                Assert.NotNull(hint.Shown);
            }
            f.Play(hint.Shown!.Value);
            followed++;
        }
        Assert.Equal(optimum, followed);
        Assert.True(f.Host.RunUntil(() => f.Gm.goalAchieved, 3000), "the ball was never potted");
        f.Host.Frame();
        AssertHoldsNothing();
    }

    [Fact]
    public void Once_asked_the_next_level_looks_ahead_from_its_start_and_leaving_it_lets_go()
    {
        NextMoveHint.Asked = true;
        var f = new ShippedLevel(120);
        Assert.True(Until(f, () => Advisor.Table is not null), "the table was never built");
        var hint = NextMoveHint.Current!;
        f.Tap("NextMoveButton");
        Assert.NotNull(hint.Shown);

        // A move's still board is searched ahead only when the table cannot answer it; with the table, nothing is.
        f.Play(hint.Shown!.Value);
        f.Host.RunFor(0.5f);
        Assert.Equal(0, Advisor.Known);

        f.World.Scenes.Load(HomeScene.Name);
        Assert.True(f.Host.RunUntil(() => f.World.Scenes.ActiveName == HomeScene.Name, 600));
        f.Host.Frame();
        AssertHoldsNothing();
    }

    [Fact]
    public void A_long_first_search_says_it_is_under_way_and_the_arrow_follows()
    {
        // Level 994 is the slowest to search from its start: far longer than the frames the toast waits for.
        var f = new ShippedLevel(993);
        var hint = NextMoveHint.Current!;
        f.Tap("NextMoveButton");
        Assert.True(hint.Waiting);
        Assert.Null(f.World.FindComponent<Toast>()!.Showing);
        f.Host.RunFor(0.35f);
        if (hint.Waiting) Assert.Equal(NextMoveHint.LookingText, f.World.FindComponent<Toast>()!.Showing);
        Assert.True(Until(f, () => hint.Shown is not null), "the answer never showed");
    }
}
