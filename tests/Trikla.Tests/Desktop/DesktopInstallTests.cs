/*
 * Runs the install and uninstall commands through Cli with a temporary folder standing as the
 * user's data home, then looks at the files themselves. DesktopInstall.Files says which paths to
 * expect, both after installing and after removing. The last test checks the quoting of the Exec
 * path on its own.
 */
using Trikla.Desktop;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Desktop;

public class DesktopInstallTests
{
    private static (int code, string output, string error) Run(string dataHome, params string[] args)
    {
        // Only XDG_DATA_HOME is set, which points the install at the temporary folder. The
        // launcher throws, so a command that went on to open the window would fail the test.
        var cli = new Cli(name => name == "XDG_DATA_HOME" ? dataHome : null, (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = cli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Install_puts_the_entry_icons_and_metadata_under_the_data_folder_and_uninstall_takes_them_away()
    {
        using var home = new TempDataFolder();
        var (code, output, error) = Run(home.Path, "install", "--user");
        Assert.True(code == 0, error);
        // Turned into a list before uninstalling, so the same paths can be checked again once they
        // should be gone.
        var files = DesktopInstall.Files(home.Path).ToList();
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        // The command prints one line for each file it installs.
        Assert.Equal(files.Count, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        string entry = File.ReadAllText(Path.Combine(home.Path, "applications", DesktopInstall.AppId + ".desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains($"Icon={DesktopInstall.AppId}\n", entry);
        Assert.Contains("\nExec=", entry);
        foreach (int size in DesktopInstall.IconSizes)
        {
            var png = File.ReadAllBytes(Path.Combine(home.Path, "icons", "hicolor", $"{size}x{size}", "apps", DesktopInstall.AppId + ".png"));
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
            // A PNG has 8 signature bytes, then a 4-byte length and a 4-byte chunk type, so the
            // image width starts at byte 16, big-endian.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }

        (code, _, error) = Run(home.Path, "uninstall", "--user");
        Assert.True(code == 0, error);
        Assert.All(files, f => Assert.False(File.Exists(f), f));
    }

    [Theory]
    [InlineData("install")]
    [InlineData("uninstall")]
    public void Without_user_it_is_a_usage_error_and_nothing_is_written(string command)
    {
        using var home = new TempDataFolder();
        var (code, _, error) = Run(home.Path, command);
        Assert.Equal(Cli.UsageError, code);
        Assert.Contains("--user", error);
        // Searches all subfolders, since an install writes several levels deep.
        Assert.Empty(Directory.GetFiles(home.Path, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("/opt/trikla/trikla", "/opt/trikla/trikla")]
    [InlineData("/home/a b/trikla", "\"/home/a b/trikla\"")]
    public void A_path_with_a_space_is_quoted_as_desktop_entries_need(string path, string exec) =>
        Assert.Equal(exec, DesktopInstall.QuoteExec(path));
}
