/*
 * Checks that a window's place survives a trip through a key-value store and is judged rightly
 * against the screens present. Each test starts from a fresh in-memory store or from plain
 * rectangles, so no real window or display takes part. A null from Load means there is nothing fit
 * to restore, whether the store is empty or holds a bad value.
 */
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// Given as left, top, width, height. The second screen starts where the first ends and reaches
    /// x = 1920 + 1280 = 3200, so a window at x 3300 touches neither.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoScreens = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

    [Fact]
    public void Size_place_and_fullscreen_come_back_through_the_save_under_their_own_keys()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(WindowPlacement.Load(store));
        var placed = new WindowPlacement(2000, 40, 540, 960, Fullscreen: true);
        placed.Save(store);
        Assert.Equal(placed, WindowPlacement.Load(store));
        Assert.Equal(1, store.GetInt("WindowFullscreen"));
        Assert.Equal(540, store.GetInt("WindowWidth"));
    }

    [Theory]
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(2500, 10, 540, 960, true)]     // on the second screen
    [InlineData(3300, 10, 540, 960, false)]    // where a third screen used to be
    [InlineData(-600, 10, 540, 960, false)]    // off the left edge
    [InlineData(100, 1070, 540, 960, true)]    // its title strip still shows
    [InlineData(100, 1090, 540, 960, false)]
    public void A_place_off_every_screen_is_not_restored(int x, int y, int w, int h, bool shown) =>
        Assert.Equal(shown, new WindowPlacement(x, y, w, h, false).IsOnScreen(TwoScreens));

    [Theory]
    [InlineData("WindowWidth", 20)]
    [InlineData("WindowHeight", 99999)]
    public void A_size_that_cannot_be_right_is_not_restored(string key, int value)
    {
        var store = new MemoryKeyValueStore();
        new WindowPlacement(10, 10, 540, 960, false).Save(store);
        store.SetInt(key, value);
        Assert.Null(WindowPlacement.Load(store));
        // The key now holds text, so even a plausible 540 is refused: the stored type matters as
        // well as the range.
        store.SetString(key, "540");
        Assert.Null(WindowPlacement.Load(store));
    }
}
