/*
 * Fills a Blocks store entry by entry, reserving only when it is full, then trims it and reads
 * everything back.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class BlocksTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(16_384)]
    [InlineData(16_385)]
    [InlineData(100_000)]
    public void Entries_keep_their_values_across_blocks_as_it_grows_and_after_a_trim(int count)
    {
        var blocks = new Blocks<UInt128>();
        for (int i = 0; i < count; i++)
        {
            if (i == blocks.Capacity) blocks.Reserve(i + 1);
            // The index goes into both 64-bit halves, so damage to either half shows when read
            // back.
            blocks[i] = (UInt128)i << 64 | (uint)i;
        }
        Assert.InRange(blocks.Capacity, count, count + 16_383);

        blocks.Trim(count);

        Assert.InRange(blocks.Capacity, count, count + 16_383);
        for (int i = 0; i < count; i++) Assert.Equal((UInt128)i << 64 | (uint)i, blocks[i]);
    }
}
