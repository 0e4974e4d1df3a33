namespace Trikla.Desktop;

/// <summary>
/// A texture's mip chain built on the CPU: each level the 2 × 2 mean of the one above, down to 1 × 1, the levels
/// one after the other behind the base image, for one- or two-channel text atlases.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/> × <paramref name="height"/> image has, and the bytes of all of them.</summary>
    public static (int Levels, long Bytes) Measure(int width, int height, int channels)
    {
        int levels = 1;
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1), levels++)
        {
            total += (long)w * h * channels;
            if (w == 1 && h == 1) return (levels, total);
        }
    }

    /// <summary>Fills the levels after the first in <paramref name="chain"/>, which holds the base image at its start and
    /// is <see cref="Measure"/>'s bytes long.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels)
    {
        int src = 0, dst = width * height * channels;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(sw / 2, 1), dh = Math.Max(sh / 2, 1);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[src + (y0 * sw + x0) * channels + c] + chain[src + (y0 * sw + x1) * channels + c]
                                + chain[src + (y1 * sw + x0) * channels + c] + chain[src + (y1 * sw + x1) * channels + c];
                        chain[dst + (y * dw + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            dst += dw * dh * channels;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>Copies channel <paramref name="channel"/> of an interleaved image into a one-channel one.</summary>
    public static void TakeChannel(ReadOnlySpan<byte> interleaved, int channels, int channel, Span<byte> single)
    {
        for (int i = 0; i < single.Length; i++) single[i] = interleaved[i * channels + channel];
    }
}
