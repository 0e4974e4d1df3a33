/*
 * Checks what the managers set up when a scene first loads, and what later scene loads, mode
 * switches and ball changes do to that state. Much of it sits in GameManager statics, which
 * PlayFixture resets before each world. Tests that need a stored value or additional scenes supply
 * them before the managers start.
 */
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class StartUpTests
{
    [Fact]
    public void A_fresh_install_stores_the_start_up_keys()
    {
        var f = new PlayFixture();
        var store = f.World.Store;
        Assert.Equal(5, store.GetInt("Hints"));
        Assert.Equal(1, store.GetInt("SoundSettings"));
        // HasKey tells a stored zero from a key that was never written.
        Assert.True(store.HasKey("Rewards"));
        Assert.Equal(0, store.GetInt("Rewards"));
        Assert.Equal(5, GameManager.hintCount);
        Assert.True(GameManager.soundEnabled);
        Assert.Equal("LP", GameManager.levelMode);
        Assert.Equal((3, 40), (GameManager.currentMode_maxPacks, GameManager.currentMode_maxLevels));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)] // any other value leaves the default
    public void Sound_settings_set_the_sound_switch(int stored, bool enabled)
    {
        // Nothing is loaded yet, so the stored value is in place before Boot creates the managers
        // that read it.
        var f = new PlayFixture(load: false);
        f.World.Store.SetInt("SoundSettings", stored);
        f.World.Scenes.LoadImmediately("Boot");
        f.Host.Frame();
        Assert.Equal(enabled, GameManager.soundEnabled);
    }

    [Theory]
    [InlineData("HomeScene", true)]
    [InlineData("Plugins", true)]
    [InlineData("GamePlay", false)]
    [InlineData("SelectLevel 2", false)] // not a menu scene by this rule
    public void The_music_follows_the_scene(string scene, bool menuMusic)
    {
        var f = new PlayFixture(extraScenes: w =>
        {
            // Empty scenes are enough, as only the name matters here. GamePlay is already
            // registered by the fixture.
            foreach (var s in new[] { "HomeScene", "Plugins", "SelectLevel 2" }) w.Scenes.Register(s, _ => { });
        });
        var sm = f.Sound;
        // Start from the other music playing.
        sm.music!.Stop(); sm.bg!.Stop();
        (menuMusic ? sm.bg : sm.music).Play();
        // Had the expected track been playing already, a scene change that did nothing would pass.
        f.World.Scenes.Load(scene);
        f.Host.Frames(2);
        Assert.Equal(menuMusic, sm.music.IsPlaying);
        Assert.Equal(!menuMusic, sm.bg.IsPlaying);
    }

    [Fact]
    public void A_second_game_manager_is_discarded_and_the_first_survives_scene_loads()
    {
        var f = new PlayFixture();
        var first = f.Gm;
        var extra = new GameObject(f.World, "Another").AddComponent(new GameManager());
        // Checked with no frame in between: the extra manager is gone as soon as it has been
        // added.
        Assert.True(extra.IsDestroyed);
        // Reloading GamePlay runs EnsureManagers again, which adds nothing while the first
        // instance stands.
        f.World.Scenes.Reload();
        f.Host.Frame();
        Assert.Same(first, GameManager.instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Mode_switches_end_in_the_last_mode_chosen_and_home_resets_the_pack_only_from_the_challenges()
    {
        var f = new PlayFixture(extraScenes: w =>
        {
            foreach (var s in new[] { "HomeScene", "ChallangeScene", "SelectLevel 2" }) w.Scenes.Register(s, _ => { });
        });
        f.Gm.LoadRotationModePacks();
        f.Gm.LoadStandartModePacks();
        Assert.Equal(("LP", 3, 40), (GameManager.levelMode, GameManager.currentMode_maxPacks, GameManager.currentMode_maxLevels));

        // Any pack other than 1 would show the difference: going home from GamePlay keeps 6, going
        // home from ChallangeScene sets it back to 1.
        GameManager.currentPack = 6;
        f.Gm.LoadHomeScene();
        Assert.Equal(6, GameManager.currentPack);
        f.World.Scenes.Load("ChallangeScene");
        f.Host.Frame();
        f.Gm.LoadHomeScene();
        Assert.Equal(1, GameManager.currentPack);
    }

    [Fact]
    public void Ball_looks_step_through_the_textures_and_then_start_over()
    {
        var f = new PlayFixture();
        var mesh = Ball.MeshOf(f.Gm.ball!)!;
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            f.Gm.ChangeBallColor();
            seen.Add(mesh.Picture?.Name);
        }
        // The ball starts as ball0. The third call only returns the counter to 0 and leaves ball2
        // showing, so a look changes on two calls out of three here.
        Assert.Equal(new[] { "ball1", "ball2", "ball2" }, seen);
        Assert.Equal(0, f.Gm.count);
    }
}
