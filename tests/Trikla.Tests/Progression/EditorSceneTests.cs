using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Progression.Codes;
using Trikla.Progression.Editor;
using Trikla.Puzzle;

namespace Trikla.Tests.Progression;

/// <summary>The editor as a player meets it: from the home screen's button, edited by presses, tried and saved.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("trikla-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (World world, HeadlessHost host) Game()
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        EditorScene.Board = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 3) { RethrowComponentErrors = true, DataFolder = _folder };
        var host = new HeadlessHost(world, 1f / 60f);
        GameStart.PastStartUp(world, host);
        host.Frame();
        return (world, host);
    }

    /// <summary>Frames until the solver's answer for the board shown is in; the worker runs on the wall clock.</summary>
    private static BoardFeedback Answer(HeadlessHost host, EditorScreen screen)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            host.Frame();
            if (screen.Answer is { } answer) return answer;
            Thread.Sleep(2);
        }
        throw new TimeoutException("no answer from the solver");
    }

    /// <summary>A click and the frame after it, as a player's presses come frames apart.</summary>
    private static void Press(World world, string name)
    {
        world.Find(name)!.GetComponent<UiButton>()!.Click();
        world.Step(1f / 60f);
    }

    [Fact]
    public void A_board_laid_by_presses_is_answered_then_tried_on_the_play_screen_and_saved()
    {
        var (world, host) = Game();
        world.Scenes.Load(HomeScene.Name);
        Assert.True(host.RunUntil(() => world.Find("EditorButton") is not null, 600));
        Press(world, "EditorButton");
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == EditorScene.Name, 60));
        var screen = world.FindComponent<EditorScreen>()!;
        Assert.Equal(FeedbackKind.NotABoard, Answer(host, screen).kind);

        // The ball at a1 points down and the pocket at a3 opens up: the straight at b2 slides into the gap.
        Press(world, "BallTool");
        Press(world, "Cell a1");
        Press(world, "PocketTool");
        Press(world, "Cell a3");
        Press(world, "StraightTool");
        Press(world, "Cell b2");
        Press(world, "StarTool");
        Press(world, "Cell b2");
        var answer = Answer(host, screen);
        Assert.Equal(FeedbackKind.Solvable, answer.kind);
        Assert.Equal(1, answer.optimalMoves);
        Assert.Equal(answer.Headline, screen.View.Headline.Text);

        Press(world, "UndoButton");
        Assert.Equal(0, screen.History.Current.StarCount);
        Press(world, "RedoButton");
        Answer(host, screen);

        Press(world, "SaveButton");
        var saved = new PlayerLevels(_folder).Load();
        Assert.Single(saved);
        Assert.Equal(1, saved[0].optimalMoves);
        Assert.Equal(1, saved[0].StarCount);

        Press(world, "PlayButton");
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == CodeLevelScene.Name, 60));
        GameManager.instance!.LoadHomeScene();
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == EditorScene.Name, 60));
        // The board is still the one being edited.
        Assert.Equal(1, world.FindComponent<EditorScreen>()!.History.Current.StarCount);
    }
}
