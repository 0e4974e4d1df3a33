using Trikla.Codes;
using Trikla.Editor;
using Trikla.Levels;
using Trikla.Puzzle;


namespace Trikla.Tests.Progression;

/// <summary>The editor as a player meets it: from the home screen's game modes, edited by taps, tried and saved.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("trikla-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private HomeFixture OpenEditor()
    {
        EditorScene.Board = null;
        var home = new HomeFixture();
        home.World.DataFolder = _folder;
        home.CloseDaily();
        home.Tap("ModesButton");
        home.Host.RunFor(0.5f);
        home.Tap("EditorButton");
        Assert.True(home.Host.RunUntil(() => home.World.Scenes.ActiveName == EditorScene.Name, 120));
        home.Host.Frames(3);
        return home;
    }

    /// <summary>Frames until the solver's answer for the board shown is in; the worker runs on the wall clock.</summary>
    private static BoardFeedback Answer(HomeFixture home)
    {
        var screen = home.World.FindComponent<EditorScreen>()!;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            home.Host.Frame();
            if (screen.Answer is { } answer) return answer;
            Thread.Sleep(2);
        }
        throw new TimeoutException("no answer from the solver");
    }

    [Fact]
    public void A_board_laid_by_taps_is_answered_then_saved_and_tried_on_the_play_screen()
    {
        var home = OpenEditor();
        var screen = home.World.FindComponent<EditorScreen>()!;
        Assert.Equal(FeedbackKind.NotABoard, Answer(home).kind);

        // The ball at a1 points down and the pocket at a3 opens up: the straight at b2 slides into the gap.
        home.Tap("PocketTool");
        home.Tap("Cell a3");
        home.Tap("StraightTool");
        home.Tap("Cell b2");
        home.Tap("StarTool");
        home.Tap("Cell b2");
        var answer = Answer(home);
        Assert.Equal(FeedbackKind.Solvable, answer.kind);
        Assert.Equal(1, answer.optimalMoves);
        Assert.Equal(answer.Headline, screen.View.Headline.Text);

        home.Tap("UndoButton");
        Assert.Equal(0, screen.History.Current.StarCount);
        home.Tap("RedoButton");
        Assert.Equal(1, screen.History.Current.StarCount);
        Answer(home);

        home.Tap("SaveButton");
        var saved = Assert.Single(new PlayerLevels(_folder).Load());
        Assert.Equal(1, saved.optimalMoves);
        Assert.Equal(1, saved.StarCount);
        Assert.StartsWith("Saved as your level 1", screen.View.Status.Text);

        // Open lays a saved level back on the board, as a change undo takes back.
        home.Tap("UndoButton");
        home.Tap("OpenButton");
        Assert.Equal("Your level 1 of 1", screen.View.Status.Text);
        Assert.Equal(saved.tiles, screen.History.Current.tiles);
        Answer(home);

        home.Tap("PlayButton");
        Assert.True(home.Host.RunUntil(() => home.World.Scenes.ActiveName == CodeLevelScene.Name, 120));
        Assert.Equal(saved.tiles, CodeLevelScene.Current!.level.tiles);
        // The way home from a board being tried leads back to the editor, with the board as it was.
        GameManager.instance!.LoadHomeScene();
        Assert.True(home.Host.RunUntil(() => home.World.Scenes.ActiveName == EditorScene.Name, 120));
        home.Host.Frames(2);
        Assert.Equal(1, home.World.FindComponent<EditorScreen>()!.History.Current.StarCount);
    }

    [Fact]
    public void Play_and_save_wait_for_a_board_with_a_solution()
    {
        var home = OpenEditor();
        Answer(home);

        home.Tap("SaveButton");
        home.Tap("PlayButton");

        Assert.Equal(EditorScene.Name, home.World.Scenes.ActiveName);
        Assert.Equal("Only a board with a solution can be played", home.World.FindComponent<EditorScreen>()!.View.Status.Text);
        Assert.False(File.Exists(Path.Combine(_folder, PlayerLevels.FileName)));
    }

    [Fact]
    public void A_search_past_its_moment_shows_searching_and_then_the_cap()
    {
        // Loose pieces of many kinds and a walled-in pocket: only the cap ends the search, well after 50 ms.
        EditorScene.Board = BoardDraft.From(Levels.BoardText.Parse(
            "Sv  |m  ─m  └m",
            "┘m  ┐m  ┌m  |m*",
            "─m* └m* ┘m* .",
            "|mr ─mr └mr ┐mr",
            "┌m  ┘mr .   .",
            ".   .   .   #",
            ".   .   .   G^"));
        var home = new HomeFixture(scene: EditorScene.Name);
        var screen = home.World.FindComponent<EditorScreen>()!;

        home.Host.RunFor(0.1f);

        Assert.Null(screen.Answer);
        Assert.Equal(EditorScreen.SearchingText, screen.View.Headline.Text);
        Assert.Equal(FeedbackKind.TooOpen, Answer(home).kind);
        Assert.StartsWith("Too open to check", screen.View.Headline.Text);
    }
}
