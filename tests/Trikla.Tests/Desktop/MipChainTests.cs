/*
 * Checks the size, layout and contents of mip chains held in one byte array. Measure gives the
 * length to allocate, the caller writes the top level at the start, and Fill derives the smaller
 * levels behind it. TakeChannel picks one channel out of interleaved pixels, which lets a
 * two-channel chain be compared with a single-channel one.
 */
using Trikla.Desktop;
using Xunit;

namespace Trikla.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 1, 4 * 4 + 2 * 2 + 1)]
    [InlineData(5, 3, 2, 2 * (5 * 3 + 2 * 1 + 1))]
    [InlineData(2048, 460, 1, -1)]
    public void Measure_counts_every_level_down_to_one_pixel(int width, int height, int channels, long bytes)
    {
        // Sides halve rounding down but stay at least 1: 5 by 3 gives 2 by 1 and then 1 by 1, so
        // 18 pixels and 36 bytes for two channels. A negative expected size checks the level count
        // alone.
        var (levels, total) = MipChain.Measure(width, height, channels);
        Assert.Equal((int)Math.Floor(Math.Log2(Math.Max(width, height))) + 1, levels);
        if (bytes >= 0) Assert.Equal(bytes, total);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_one_above()
    {
        byte[] chain = new byte[MipChain.Measure(2, 2, 1).Bytes];
        chain[0] = 0; chain[1] = 255; chain[2] = 255; chain[3] = 1;
        MipChain.Fill(chain, 2, 2, 1);
        // The next level starts right after the four top pixels. Adding 2 before dividing by 4
        // rounds to nearest: 513 / 4 gives 128, where 511 / 4 would give 127.
        Assert.Equal((0 + 255 + 255 + 1 + 2) / 4, chain[4]);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(16, 3)]
    [InlineData(1, 9)]
    public void An_alpha_only_chain_matches_the_alpha_of_the_grey_alpha_one(int width, int height)
    {
        // The text atlas keeps only coverage: its mip levels must be what the two-channel chain had in alpha.
        var rng = new Random(width * 31 + height);
        var (_, pairBytes) = MipChain.Measure(width, height, 2);
        var (_, singleBytes) = MipChain.Measure(width, height, 1);
        byte[] pair = new byte[pairBytes];
        for (int i = 0; i < width * height; i++)
        {
            pair[2 * i] = 255;
            pair[2 * i + 1] = (byte)rng.Next(256);
        }
        byte[] single = new byte[singleBytes];
        // Copies the top level alone, so the two Fill calls work out their smaller levels
        // independently.
        MipChain.TakeChannel(pair, 2, 1, single.AsSpan(0, width * height));
        MipChain.Fill(pair, width, height, 2);
        MipChain.Fill(single, width, height, 1);

        byte[] alphas = new byte[singleBytes];
        MipChain.TakeChannel(pair, 2, 1, alphas);
        Assert.Equal(alphas, single);
        for (int i = 0; i < singleBytes; i++) Assert.Equal(255, pair[2 * i]);
    }
}
