/*
 * Builds the edit command and turns its parse result into a windowed launch. The optional code is
 * decoded during parsing, so a bad one ends as a parse error. The action then leaves the starting
 * board in EditorScene.Board and hands the display options to cli.Launch, whose result is the exit
 * code.
 */
using System.CommandLine;
using Trikla.Editor;
using Trikla.Levels;

namespace Trikla.Desktop;

/// <summary><c>trikla edit [CODE]</c>: the window opened on the level editor, on the board of a code or a new one.</summary>
public static class EditCommand
{
    public static Command Create(Cli cli)
    {
        var code = new Argument<CodedBoard?>("CODE")
        {
            Arity = ArgumentArity.ZeroOrOne,
            Description = "A level code to start from (any board a code holds, solved or not); without it, a new board",
            CustomParser = r =>
            {
                // The null returned beside the error is not mistaken for a missing code, as a
                // parse error keeps the action from running.
                try { return LevelCode.Decode(r.Tokens.Count > 0 ? r.Tokens[^1].Value : ""); }
                catch (LevelCodeException e) { r.AddError($"CODE: {e.Message}."); return null; }
            },
        };
        var command = new Command("edit", "Open the level editor, on the board of a code or a new one") { code, cli.ScreenshotOption, cli.FramesOption, cli.PressOption };
        command.SetAction(parse =>
        {
            // Set before the launch, because the options carry only the scene's name and not its
            // board.
            EditorScene.Board = parse.GetValue(code) is { } coded ? BoardDraft.From(coded.board) : BoardDraft.Blank();
            var options = new DesktopOptions
            {
                DataDir = parse.GetValue(cli.DataDirOption),
                Scene = EditorScene.Name,
                Screenshot = parse.GetValue(cli.ScreenshotOption),
                Frames = parse.GetValue(cli.FramesOption),
                Press = parse.GetValue(cli.PressOption) is { Length: > 0 } keys ? keys : [],
            };
            return cli.Launch(options, parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
        });
        return command;
    }
}
