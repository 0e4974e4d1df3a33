/*
 * Checks a self-hiding toast and the home screen's music, each in a fresh headless HomeFixture
 * whose clock moves as its Host runs frames.
 */
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

public class HomeHelpersTests
{
    [Fact]
    public void A_toast_hides_itself_after_a_while()
    {
        var f = new HomeFixture();
        var toast = new GameObject(f.World, "Toast", f.World.Find("Canvas")!.Transform);
        toast.AddComponent<DisableObject>();
        // The two runs end 0.1 s before and 0.1 s after DisableObject.After, so a delay that is
        // clearly too short or too long fails.
        f.Host.RunFor(DisableObject.After - 0.1f);
        Assert.True(toast.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(toast.ActiveSelf);
        toast.SetActive(true);
        toast.AddComponent<Destry>().DestryMe();
        f.Host.Frame();
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void The_home_screen_is_not_a_menu_scene_for_the_music()
    {
        var f = new HomeFixture();
        var sm = SoundManager.instance!;
        GameManager.soundEnabled = true;
        sm.PlaySound(sm.music);
        f.Host.Frames(2);
        Assert.True(sm.isPlaying(sm.bg));
        Assert.False(sm.isPlaying(sm.music));
    }
}
