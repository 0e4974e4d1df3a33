/*
 * Runs the edit command through Cli with a launcher that only notes the options it was given. The
 * board to edit travels apart from those options, in the static EditorScene.Board, so the tests
 * look at both.
 */
using Trikla.Desktop;
using Trikla.Editor;
using Trikla.Levels;

namespace Trikla.Tests.Desktop;

public class EditCommandTests
{
    private static (int code, string error, DesktopOptions? launched) Run(params string[] args)
    {
        DesktopOptions? launched = null;
        // Every variable reads ":0", so a display seems to be there.
        var cli = new Cli(_ => ":0", (options, env, stdout, stderr) => { launched = options; return 0; });
        var error = new StringWriter();
        int code = cli.Run(args, new StringWriter(), error);
        return (code, error.ToString(), launched);
    }

    [Fact]
    public void Edit_with_a_code_opens_the_editor_on_its_board_and_without_one_on_a_new_board()
    {
        var level = ShippedLevels.Main(200);
        var (code, _, launched) = Run("edit", LevelCode.Encode(level));
        Assert.Equal(0, code);
        Assert.Equal(EditorScene.Name, launched!.Scene);
        Assert.Equal(level.tiles, EditorScene.Board!.tiles);

        (code, _, launched) = Run("edit");
        Assert.Equal(0, code);
        Assert.Equal(EditorScene.Name, launched!.Scene);
        // The board from the first run is still set at this point, so the command must replace it.
        Assert.True(EditorScene.Board!.SameAs(BoardDraft.Blank()));
    }

    [Theory]
    [InlineData("41RR9-GK162")]
    [InlineData("ÄÖÜ")]
    public void Edit_with_a_code_that_cannot_be_read_is_a_usage_error_saying_why(string bad)
    {
        var (code, error, launched) = Run("edit", bad);
        Assert.Equal(Cli.UsageError, code);
        Assert.Null(launched);
        // Only the first line is checked, as more may follow.
        Assert.StartsWith("CODE: ", error.Split('\n')[0]);
    }
}
