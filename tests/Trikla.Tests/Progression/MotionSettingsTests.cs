/*
 * Checks how the reduced-motion setting is resolved, stored and applied. Each case builds a World
 * on an empty in-memory store, so no saved choice carries over from another case. Get is tried
 * against a stub desktop, while Set and TriklaGame.Install are judged by the Tweens.ReducedMotion
 * flag they leave on the world.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Settings;

namespace Trikla.Tests.Progression;

public class MotionSettingsTests
{
    private sealed class Desktop(bool? prefers) : IMotionPreference
    {
        public int Asked { get; private set; }
        public bool? PrefersReducedMotion { get { Asked++; return prefers; } }
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(0, true, false)]   // the player's choice beats the desktop's
    [InlineData(1, false, true)]
    [InlineData(1, null, true)]
    public void The_stored_choice_wins_else_the_desktop_preference_else_full_motion(int? stored, bool? desktop, bool expected)
    {
        var world = new World(new MemoryKeyValueStore());
        // Null writes nothing, so the key stays absent instead of holding 0. The difference
        // matters: a stored 0 is a choice and gives false even when the desktop says true, while
        // an absent key lets that true through.
        if (stored is int v) world.Store.SetInt(MotionSettings.Key, v);
        Assert.Equal(expected, MotionSettings.Get(world, new Desktop(desktop)));
    }

    [Fact]
    public void A_key_of_another_type_falls_back_to_the_desktop()
    {
        var world = new World(new MemoryKeyValueStore());
        world.Store.SetString(MotionSettings.Key, "1");
        Assert.True(MotionSettings.Get(world, new Desktop(true)));
    }

    [Fact]
    public void Setting_the_switch_stores_it_in_its_own_key_and_applies_it_at_once()
    {
        var world = new World(new MemoryKeyValueStore());
        MotionSettings.Set(world, true);
        Assert.True(world.Tweens.ReducedMotion);
        // The key is spelled out here rather than taken from MotionSettings.Key, so changing the
        // constant, which would orphan existing saves, fails the test.
        Assert.Equal(1, world.Store.GetInt("ReducedMotion"));
        Assert.Equal(StoreKind.Int, world.Store.KindOf("ReducedMotion"));

        MotionSettings.Set(world, false);
        Assert.False(world.Tweens.ReducedMotion);
        Assert.Equal(0, world.Store.GetInt("ReducedMotion"));
    }

    [Fact]
    public void Installing_the_game_applies_the_stored_switch()
    {
        var world = new World(new MemoryKeyValueStore());
        world.Store.SetInt(MotionSettings.Key, 1);
        // Set is not called here, so Install itself has to carry the stored 1 to the tweens.
        TriklaGame.Install(world);
        Assert.True(world.Tweens.ReducedMotion);
    }
}
