/*
 * Records each address and reports success without opening anything.
 */
using Trikla.Platform;


namespace Trikla.Tests.Ads;

internal sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
