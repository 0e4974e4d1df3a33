using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class OpeningSizeTests
{
    [Theory]
    [InlineData(1f, 2560, 2048, 540, 960)]       // an ordinary screen: as before
    [InlineData(2f, 2560, 2048, 1080, 1920)]     // 192 dpi: the same size in logical pixels
    [InlineData(1.5f, 2560, 2048, 810, 1440)]
    [InlineData(2f, 1920, 1080, 608, 1080)]      // too tall for the monitor: shrunk, shape kept
    [InlineData(2f, 1280, 720, 540, 960)]        // never below the size at scale 1
    [InlineData(1f, 1280, 720, 540, 960)]
    [InlineData(0f, 2560, 2048, 540, 960)]       // no reading from the window system
    [InlineData(float.NaN, 2560, 2048, 540, 960)]
    [InlineData(2f, 0, 0, 1080, 1920)]           // no monitor size: the scale alone
    public void The_window_opens_at_the_logical_size_times_the_scale_within_the_monitor(
        float scale, int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), OpeningSize.For(540, 960, scale, monitorWidth, monitorHeight));
    }
}
