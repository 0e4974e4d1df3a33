/*
 * Checks the float to 16-bit conversion sample by sample: full scale is 32767, so 0.5 gives
 * 16383.5, rounded to 16384, and NaN becomes 0.
 */
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class AudioTests
{
    [Fact]
    public void Samples_become_16_bit_and_loud_ones_clip_instead_of_wrapping()
    {
        float[] samples = [0, 0.5f, 1, -1, 1.7f, -3, float.NaN, float.PositiveInfinity];
        short[] expected = [0, 16384, 32767, -32767, 32767, -32767, 0, 32767];
        Assert.Equal(expected, RaylibAudioBackend.ToPcm16(samples));
    }
}
