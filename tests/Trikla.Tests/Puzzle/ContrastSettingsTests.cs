/*
 * Switches high contrast on for a shipped level, then restarts it and checks by picture name that
 * the rebuilt tiles use the contrast art.
 */
using Trikla.Engine;
using Trikla.Settings;

namespace Trikla.Tests.Puzzle;

public class ContrastSettingsTests
{
    [Fact]
    public void High_contrast_is_kept_under_its_own_key_and_the_next_board_is_built_with_it()
    {
        var f = new ShippedLevel(3);
        try
        {
            Assert.False(ContrastSettings.Get(f.World));
            Assert.DoesNotContain("-contrast", f.Gm.tiles[0].GetComponent<SpriteRenderer>()!.Picture!.Name);
            ContrastSettings.Set(f.World, true);
            Assert.Equal(1, f.World.Store.GetInt("HighContrast"));
            f.Gm.RestartLevelW();
            f.Host.RunFor(1.5f);
            Assert.All(f.Gm.tiles, t => Assert.Contains("-contrast", t.GetComponent<SpriteRenderer>()!.Picture!.Name));
        }
        finally
        {
            // Runs even when an assertion fails, so the setting is not left on by this test.
            ContrastSettings.Set(f.World, false);
        }
    }
}
