/*
 * Checks a level's move count against its par in three places: the badges on the home grid, the
 * line of text for sharing, and the best result kept in the store. The first two tests feed in
 * stored values or move text directly. The third plays a level in the real play scene: Play builds
 * the world and loads the scene, then Win steps a bot through the given moves in that same world,
 * and the store and share text are read after it.
 */
using Trikla.Audio;
using Trikla.Bot;
using Trikla.Codes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

public class ParTests
{
    [Fact]
    public void Grid_buttons_show_par_or_the_moves_over_it_once_won()
    {
        // Record keys count levels from 0 while Badge counts from 1, so the 3 under Key(1) shows
        // as "+3" on button 2. Button 4 has no record at all and must show no badge either.
        var home = new HomeFixture(save: s =>
        {
            s.SetInt("LevelManager", 6);
            s.SetInt(ParRecord.Key(0), 0);
            s.SetInt(ParRecord.Key(1), 3);
            s.SetInt(ParRecord.Key(8), 1);   // a record beyond the unlocked levels (a save edited by hand)
            s.SetString(ParRecord.Key(2), "x"); // out of shape: no badge
        });
        home.CloseDaily();
        ParBadge Badge(int number) => home.ShowLevel(number).GetComponent<ParBadge>()!;
        Assert.True(Badge(1).Pill!.ActiveSelf);
        Assert.Equal("par", Badge(1).Text!.Text);
        Assert.Equal("+3", Badge(2).Text!.Text);
        Assert.False(Badge(3).Pill!.ActiveSelf);
        Assert.False(Badge(4).Pill!.ActiveSelf);
        Assert.False(Badge(9).Pill!.ActiveSelf);
    }

    [Theory]
    [InlineData("d1l,d2u,c2r,c1d,d1l", 5, "5 moves, par 5: d1l,d2u,c2r,c1d,d1l")]
    [InlineData("a4r", 1, "1 move, par 1: a4r")]
    [InlineData("d1l,d1r,d1l", 1, "3 moves, par 1 (+2): d1l,d1r,d1l")]
    [InlineData("d1l,d1r,d1l,d1r,d1l,d1r,d1l,d1r,d1l,d1r", 8, "10 moves, par 8 (+2): d1l,d1r,d1l,d1r,d1l,d1r,d1l,d1r,d1l,…")]
    // A level with no par known, and a dialog with no moves written down: nothing is left empty.
    [InlineData("d1l,d2u", 0, "2 moves: d1l,d2u")]
    [InlineData("", 4, "0 moves, par 4")]
    public void The_share_row_names_the_moves_against_the_level_s_par(string moves, int optimum, string expected)
    {
        // Empty text stands for a win with no moves and does not go through the parser.
        var played = moves.Length == 0 ? Array.Empty<LevelMove>() : MoveText.Parse(moves);
        Assert.Equal(expected, LevelShare.Describe(played, optimum));
    }

    [Fact]
    public void A_win_with_more_moves_than_the_optimum_is_kept_as_plus_n_and_a_better_one_replaces_it()
    {
        var (world, host) = Play(12);
        var level = ShippedLevels.Main(12);
        var route = new LevelSolver().Solve(level.ToPosition()).moves;
        // One tile slid out and back first: two moves more than the optimum.
        var first = route[0];
        // Swapping the from and to cells undoes the first slide, so the board is back at its start
        // and the whole route still solves it.
        var detour = new[] { first, LevelMove.Slide(first.toColumn, first.toRow, first.fromColumn, first.fromRow) };
        Win(world, host, detour.Concat(route).ToArray());
        Assert.Equal(2, ParRecord.Best(world.Store, 12));
        Assert.StartsWith($"{route.Count + 2} moves, par {route.Count} (+2): ", world.FindComponent<LevelShare>()!.Moves!.Text);

        GameManager.instance!.RestartLevelW();
        GameManager.instance!.levelCompletd = false;
        Assert.True(host.RunUntil(() => GameManager.instance is { goalAchieved: false } && world.FindComponent<ParRecorder>() is not null, 120));
        Win(world, host, route);
        Assert.Equal(0, ParRecord.Best(world.Store, 12));

        // A result of 4 over par comes after a stored 0, and the 0 must stay: a worse result does
        // not replace a better one.
        ParRecord.Record(world.Store, 12, route.Count + 4, route.Count);
        Assert.Equal(0, ParRecord.Best(world.Store, 12));
    }

    private static (World, HeadlessHost) Play(int index)
    {
        // Statics outlive a world, so they are cleared before the new one is built; otherwise
        // managers left by an earlier test could be found here.
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 3) { RethrowComponentErrors = true };
        var host = new HeadlessHost(world, 1f / 60f);
        GameStart.PastStartUp(world, host);
        GameManager.levelNumverCustom = index;
        world.Scenes.Load(GamePlayScene.Name);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == GamePlayScene.Name, 60));
        return (world, host);
    }

    private static void Win(World world, HeadlessHost host, IReadOnlyList<LevelMove> moves)
    {
        var bot = new AutoPlayer(world) { Moves = moves };
        var run = bot.Play();
        // The cap is 7200 frames, 120 seconds of game time at 60 frames a second. A stuck bot
        // therefore ends in the assertion below, with its own failure text, instead of hanging the
        // run.
        for (int i = 0; i < 60 * 120 && run.MoveNext(); i++) host.Frame();
        Assert.True(bot.Won, bot.Failure);
        host.Frames(2);
    }
}
