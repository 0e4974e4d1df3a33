/*
 * Checks that the pack files can be loaded without the main levels and still give the same packs,
 * and that a load which fails names its file. Both tests feed LevelFiles through an opener, a
 * function from file name to bytes that returns null for a missing file.
 */
using Trikla.Levels;

namespace Trikla.Tests.Levels;

public class PackFileTests
{
    [Fact]
    public void The_pack_files_read_alone_give_the_levels_of_the_whole_set()
    {
        // A pack level opened straight away reads only its packs' file; it must be the level the whole set holds.
        var open = LevelFiles.FromResources();
        var whole = LevelFiles.Load(open);
        var standard = LevelFiles.LoadStandard(open);
        var turning = LevelFiles.LoadTurning(open);

        Assert.Equal(LevelPacks.Numbers, standard.Select(p => p.pack));
        foreach (var pack in standard)
            for (int i = 0; i < pack.levels.Count; i++)
            {
                Assert.Equal(whole.Standard(pack.pack, i).seed, pack.levels[i].seed);
                Assert.Equal(whole.Standard(pack.pack, i).tiles, pack.levels[i].tiles);
            }
        Assert.Equal(LevelBands.TurningPacks, turning.Length);
        foreach (var pack in turning)
            for (int i = 0; i < pack.levels.Count; i++)
                Assert.Equal(whole.Turning(pack.pack, i).tiles, pack.levels[i].tiles);
    }

    [Theory]
    [InlineData(null, "file is missing")]
    [InlineData("{}", "lp-levels.json")]
    public void A_missing_or_broken_pack_file_is_named_in_the_error(string? json, string expected)
    {
        // Other names give null too, so the error can only come from the standard file. "{}" is
        // valid JSON but holds no packs, and must be refused as well.
        Func<string, byte[]?> open = name => name == LevelFiles.StandardFileName && json is not null ? System.Text.Encoding.UTF8.GetBytes(json) : null;
        var error = Assert.Throws<LevelFormatException>(() => LevelFiles.LoadStandard(open));
        Assert.Contains(expected, error.Message);
    }
}
