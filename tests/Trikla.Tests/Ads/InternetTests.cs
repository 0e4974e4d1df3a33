/*
 * Checks the connection flags that the ad code consults, with the reachability taken from the fake
 * device. GetInternetStatus combines an earlier probe's stored result with the present
 * reachability, while CheckForInternet rewrites the stored flags from the reachability alone and
 * logs the outcome.
 */
using Trikla.Ads;
using Trikla.Platform;


namespace Trikla.Tests.Ads;

public sealed class InternetTests : AdFixture
{
    [Theory]
    // Before the start-up probe a working network is not enough.
    [InlineData(false, NetworkReachability.ViaLocalArea, false)]
    [InlineData(false, NetworkReachability.NotReachable, false)]
    [InlineData(true, NetworkReachability.ViaLocalArea, true)]
    [InlineData(true, NetworkReachability.ViaCarrierData, true)]
    // The probe succeeded, but the network has gone since.
    [InlineData(true, NetworkReachability.NotReachable, false)]
    public void Internet_status_needs_the_probe_and_a_network(bool probed, NetworkReachability reach, bool expected)
    {
        AdConstants.isInternetAvaialble = probed;
        Device.Reachability = reach;

        Assert.Equal(expected, AdConstants.GetInternetStatus());
        // isInternetReachable ignores the probe: with probed false and a local network it is true
        // while GetInternetStatus is false.
        Assert.Equal(reach != NetworkReachability.NotReachable, AdConstants.isInternetReachable());
    }

    /// <summary>
    /// The log lines are compared whole, so the trailing blank and the doubled blank in the "Not
    /// Available" text matter.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ViaLocalArea, true, "=============== Internet Checking Call Available =============== ")]
    [InlineData(NetworkReachability.ViaCarrierData, true, "=============== Internet Checking Call Available =============== ")]
    [InlineData(NetworkReachability.NotReachable, false, "===============  Internet Checking Call Not Available =============== ")]
    public void CheckForInternet_sets_the_three_flags_and_logs_one_line(NetworkReachability reach, bool expected, string line)
    {
        Device.Reachability = reach;
        // Start from the opposite, so a flag that is not written shows.
        AdConstants.shouldShowRateMenu = AdConstants.isInternetAvaialble = AdConstants.isInternetWorking = !expected;

        AdConstants.CheckForInternet();

        Assert.Equal(expected, AdConstants.shouldShowRateMenu);
        Assert.Equal(expected, AdConstants.isInternetAvaialble);
        Assert.Equal(expected, AdConstants.isInternetWorking);
        // Comparing the entire log also proves that nothing else was written.
        Assert.Equal([line], Log.Lines);
    }
}
