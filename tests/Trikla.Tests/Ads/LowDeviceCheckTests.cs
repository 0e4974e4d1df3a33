/*
 * Describes a device through the fixture's Device and checks how LowDeviceCheck classifies it. The
 * verdict is spread over static flags in AdConstants, fields of the controller and the log, so the
 * theory reads all three after one call. Both tests fill in Device before they make the controller
 * and run the check.
 */
using Trikla.Ads;
using static Trikla.Ads.AdController;

namespace Trikla.Tests.Ads;

public sealed class LowDeviceCheckTests : AdFixture
{
    private const string Android81 = "Android OS 8.1.0 / API-27 (OPM1.171019.011)";
    private const string Android10 = "Android OS 10 / API-29 (QKQ1.190910.002)";
    /// <summary>
    /// Log texts are compared literally, dashes and wording included, so a change to a message in
    /// the check must be repeated here.
    /// </summary>
    private const string Its81 = "---------its 8.1 device---------";
    private const string LowEnded81 = "---------its low ended 8.1 device---------";
    private const string LowEnd = "---------its a Low End Device---------";

    /// <summary>
    /// Columns are the system name, memory in MB, graphics memory in MB and battery level, then the
    /// expected low-end flag, ad limit, label and log lines. The rows sit on the edges: 1023 MB of
    /// memory is low and 1024 is not, 256 MB of graphics memory is still low, and a battery at 0.09
    /// is low while 0.1 is not. A level of -1 counts as low too.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, bool, DeviceSetting, string[]> Devices => new()
    {
        // 8.1 alone makes a device low-end, but does not limit its ads.
        { Android81, 2048, 512, 1f, true, false, DeviceSetting.Device_8_1, [Its81] },
        // Low memory on 8.1: the general rule afterwards replaces the 8.1 label.
        { Android81, 768, 512, 1f, true, true, DeviceSetting.LowMemory, [Its81, LowEnded81, LowEnd] },
        { Android10, 2048, 200, 1f, true, true, DeviceSetting.LowMemory, [LowEnd] },
        // 600 MB is under the 800 MB label threshold, but above the 256 MB that decides.
        { Android10, 2048, 600, 1f, false, false, DeviceSetting.NONE, [] },
        { Android10, 2048, 256, 1f, true, true, DeviceSetting.LowMemory, [LowEnd] },
        { Android10, 1024, 512, 1f, false, false, DeviceSetting.NONE, [] },
        { Android10, 1023, 4096, 1f, true, true, DeviceSetting.LowMemory, [LowEnd] },
        { Android10, 2048, 512, 0.1f, false, false, DeviceSetting.NONE, [] },
        { Android10, 2048, 4096, 0.09f, true, true, DeviceSetting.LowMemory, [LowEnd] },
        { Android10, 2048, 4096, -1f, true, true, DeviceSetting.LowMemory, [LowEnd] },
        { "Ubuntu 24.04.1 LTS", 16000, 2048, 1f, false, false, DeviceSetting.NONE, [] },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Classifies_the_device(string os, int memory, int graphics, float battery,
        bool lowEnd, bool limited, DeviceSetting label, string[] lines)
    {
        Device.OperatingSystem = os;
        Device.SystemMemoryMB = memory;
        Device.GraphicsMemoryMB = graphics;
        Device.BatteryLevel = battery;
        var controller = MakeController();

        controller.LowDeviceCheck();

        Assert.Equal(lowEnd, AdConstants.isLowEndDevice);
        Assert.Equal(limited, AdConstants.limitAds);
        // Cross-promotion stands in for ads exactly where ads are limited.
        Assert.Equal(limited, controller.showCrossPromotions);
        Assert.Equal(label, controller.deviceSettingMode);
        // The whole log is compared, so an extra line or another order fails as well.
        Assert.Equal(lines, Log.Lines);
    }

    [Fact]
    public void Records_model_and_graphics_memory_as_decimal_text()
    {
        Device.Model = "Pixel-ish 3";
        Device.GraphicsMemoryMB = 1536;
        var controller = MakeController();

        controller.LowDeviceCheck();

        Assert.Equal("Pixel-ish 3", controller.deviceModel);
        // The number is stored as plain digits, without a group separator or unit.
        Assert.Equal("1536", controller.deviceGraphicsMemory);
    }
}
