/*
 * Checks that the capture key asks for a screenshot under the lowest free number, in each scene
 * and only when the world has a data folder. Start brings a world past start-up, and Press plays
 * the window host: it sends the key, takes the requested path and writes the file. That write
 * matters, because numbers are judged free by the files present.
 */
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Gallery;
using Trikla.Puzzle;
using Trikla.Scenes.Play;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Progression;

public class TakeScreenshotTests
{
    /// <summary>
    /// Clears the static singletons first, since an earlier test may have left them pointing into
    /// its own world. A null folder gives a world with nowhere to save.
    /// </summary>
    private static (World World, HeadlessHost Host) Start(string? dataFolder)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2)
        {
            RethrowComponentErrors = true,
            DataFolder = dataFolder,
        };
        var host = new HeadlessHost(world);
        GameStart.PastStartUp(world, host);
        host.Frame();
        return (world, host);
    }

    /// <summary>Presses and releases a key; returns the file the game asked for, written as a window host would.</summary>
    private static string? Press(World world, HeadlessHost host, Key key)
    {
        host.KeyDown(key);
        host.Frame();
        host.KeyUp(key);
        host.Frame();
        string? shot = world.TakeScreenshotRequest();
        // One byte is enough to occupy the number. Without the file, the next press would be
        // offered the same name again.
        if (shot is not null) File.WriteAllBytes(shot, [1]);
        return shot;
    }

    [Fact]
    public void Each_press_saves_the_next_free_number_in_the_data_folder_across_scenes()
    {
        using var dir = new TempDataFolder();
        // With 2 taken, the presses must give 1, 3 and 4: the gap is filled first, then the
        // existing file is skipped.
        File.WriteAllBytes(dir.File("screenshot-2.png"), [7]); // from an earlier run
        var (world, host) = Start(dir.Path);

        Assert.Equal(dir.File("screenshot-1.png"), Press(world, host, TakeScreenshot.CaptureKey));
        world.Scenes.LoadImmediately(GamePlayScene.Name);
        host.Frame();
        Assert.Equal(dir.File("screenshot-3.png"), Press(world, host, TakeScreenshot.CaptureKey));
        // The earlier picture still holds its own byte, so it was not overwritten.
        Assert.Equal([7], File.ReadAllBytes(dir.File("screenshot-2.png")));
        Assert.Equal(dir.File("screenshot-4.png"), Press(world, host, TakeScreenshot.CaptureKey));
    }

    [Fact]
    public void Other_keys_and_a_world_without_a_data_folder_ask_for_nothing()
    {
        using var dir = new TempDataFolder();
        var (world, host) = Start(dir.Path);
        Assert.Null(Press(world, host, Key.Space));
        Assert.Null(Press(world, host, Key.Escape));
        Assert.Empty(Directory.GetFiles(dir.Path, "screenshot-*"));

        var (headless, headlessHost) = Start(null);
        Assert.Null(Press(headless, headlessHost, TakeScreenshot.CaptureKey));
    }
}
