/*
 * Plays levels from start to finish with an AutoPlayer and checks what the share line and the move
 * recorder hold afterwards. Game builds a fresh world past start-up, a scene is then opened from a
 * code or a level number, and Replay steps the bot frame by frame. A share line is the level's
 * code, a space and the moves, and the tests read it back in that form. Levels opened from a code
 * must leave saved progress and coins alone.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Bot;
using Trikla.Codes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

public class CodeLevelTests
{
    /// <summary>
    /// The managers live in statics, so they are cleared before the new world starts; otherwise one
    /// test would meet the objects of another. RethrowComponentErrors lets an exception inside a
    /// component fail the test.
    /// </summary>
    private static (World world, HeadlessHost host) Game()
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 3) { RethrowComponentErrors = true };
        var host = new HeadlessHost(world, 1f / 60f);
        GameStart.PastStartUp(world, host);
        host.Frame();
        return (world, host);
    }

    /// <summary>
    /// With moves given the bot plays those; with null it finds its own. The limit is 60 * 120 =
    /// 7200 frames, or 120 seconds of game time at the host's 1/60 step, after which the Done check
    /// fails with the bot's reason.
    /// </summary>
    private static AutoPlayer Replay(World world, HeadlessHost host, IReadOnlyList<LevelMove>? moves)
    {
        var bot = new AutoPlayer(world) { Moves = moves };
        var run = bot.Play();
        for (int i = 0; i < 60 * 120 && run.MoveNext(); i++) host.Frame();
        Assert.True(bot.Done, bot.Failure);
        return bot;
    }

    [Fact]
    public void A_shared_level_plays_to_its_dialog_with_the_code_and_moves_and_counts_toward_nothing()
    {
        var (world, host) = Game();
        // Read before the level opens, to be compared after the win.
        int unlocked = world.Store.GetInt("LevelManager");
        int coins = world.Store.GetInt("TotalCoins");
        var entry = LevelSolutions.Shipped()[30];
        CodeLevelScene.Open(world, CodedLevel.Read(entry.code));
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == CodeLevelScene.Name, 60));

        var bot = Replay(world, host, MoveText.Parse(entry.moves));
        Assert.True(bot.Won);
        var share = world.FindComponent<LevelShare>()!;
        Assert.Equal($"{entry.code} {entry.moves}", share.Line);
        Assert.Equal(MoveText.Parse(entry.moves), MoveRecorder.Current!.Moves);
        Assert.Equal(CodeLevelRun.Caption, world.Find("LevelComplete")!.GetComponent<LevelCompletedDialog>()!.levelNumtext!.Text);

        // Copy puts the line on the clipboard, as `trikla replay` takes it.
        var copy = world.Find("CopyButton")!.GetComponent<UiButton>()!;
        var rect = copy.GetComponent<UiRect>()!;
        // The button's centre is in layout units while the pointer works in screen units, so it is
        // transformed first.
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        // Press and release get a frame each, so the button sees them as two separate events.
        world.Input.QueuePointerDown(at);
        host.Frame();
        world.Input.QueuePointerUp(at);
        host.Frame();
        Assert.Equal(share.Line, world.Clipboard.GetText());

        Assert.Equal(unlocked, world.Store.GetInt("LevelManager"));
        Assert.Equal(coins, world.Store.GetInt("TotalCoins"));
        // Going on from a shared level leads home, as there is no next number to play.
        GameManager.instance!.PlayNextLevelW();
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == HomeScene.Name, 120));
    }

    [Fact]
    public void The_recorder_writes_down_undone_moves_as_taken_back()
    {
        var (world, host) = Game();
        var entry = LevelSolutions.Shipped()[40];
        CodeLevelScene.Open(world, CodedLevel.Read(entry.code));
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == CodeLevelScene.Name, 60));
        var moves = MoveText.Parse(entry.moves);
        // Only two moves are played, which leaves the level unfinished and something to undo.
        Replay(world, host, moves.Take(2).ToArray());
        Assert.Equal(moves.Take(2), MoveRecorder.Current!.Moves);

        Assert.True(MoveHistory.Current!.Undo());
        // An undo needs frames to play out, so the recorder is read a second later.
        for (int i = 0; i < 60; i++) host.Frame();
        Assert.Equal(moves.Take(1), MoveRecorder.Current!.Moves);
    }

    [Fact]
    public void A_numbered_levels_dialog_shares_that_levels_code()
    {
        var (world, host) = Game();
        // The level number is a static and must be set before the scene loads.
        GameManager.levelNumverCustom = 7;
        world.Scenes.Load(GamePlayScene.Name);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == GamePlayScene.Name, 60));
        Replay(world, host, null);
        var share = world.FindComponent<LevelShare>()!;
        Assert.StartsWith(LevelCode.Encode(ShippedLevels.Main(7)) + " ", share.Line);
        // The part after the space is the move list. It is run on the shipped level itself, so the
        // shared moves must solve it without the scene's help.
        var played = MoveText.Parse(share.Line.Split(' ')[1]);
        // The namespace is written out because plain Replay means this class's own method.
        Assert.True(Trikla.Levels.Replay.Run(ShippedLevels.Main(7).ToPosition(), played).solved);
    }
}
