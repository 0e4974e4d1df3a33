using Trikla.Bot;


namespace Trikla.Tests.Puzzle;

public class AutoplayTemporaryFolderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_data_folder_the_run_leaves_no_folder_behind(bool command)
    {
        static HashSet<string> Folders() => Directory.GetDirectories(Path.GetTempPath(), "trikla-autoplay-*").ToHashSet();
        var before = Folders();
        var output = new StringWriter();
        // The command's log is the host's: its file must be let go before the folder goes.
        int code = command
            ? new Trikla.Desktop.Cli(_ => null, (_, _, _, _) => 0).Run(["autoplay", "--levels", "0-0"], output, output)
            : AutoplayRunner.Run(0, 0, null, 1f / 60f, output);
        Assert.True(code == 0, output.ToString());
        Assert.Empty(Folders().Except(before));
    }
}
