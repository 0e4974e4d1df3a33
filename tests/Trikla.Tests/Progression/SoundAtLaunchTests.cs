using Trikla.Audio;
using Trikla.Puzzle;
using Trikla.Scenes.Home;


namespace Trikla.Tests.Progression;

public class SoundAtLaunchTests
{
    [Theory]
    [InlineData("true", "false")]
    [InlineData("false", "true")]
    public void The_mute_and_the_music_switch_hold_from_the_title_on(string muted, string musicOff)
    {
        var p = new PlayerSession(s => { s.SetString("SoundManager", muted); s.SetString("MusicManager", musicOff); s.SetInt("team", 3); s.SetString("teamn", "Egypt"); });
        // Every frame from the first with the title up: a muted game is silent, a game with music off plays none.
        for (int frame = 0; frame < 120 && p.Scene != HomeScene.Name; frame++)
        {
            if (GameManager.instance is { } && SoundManager.instance is { } sm && sm.music is { } music)
            {
                Assert.Equal(muted == "true" ? 0f : 1f, p.World.Audio.ListenerVolume);
                if (musicOff == "true") Assert.False(music.IsPlaying && music.GameObject.ActiveInHierarchy, $"music on {p.Scene}");
            }
            p.Host.Frame();
        }
    }
}
