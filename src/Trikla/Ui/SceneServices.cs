using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Ui;

/// <summary>
/// The long-lived managers a screen's parts call: the game manager (scene switches, the chosen team), the play
/// screen's controller and the sound. Screens hand this to their parts with the kit, so views and panels name what
/// they use. The first scene builds its parts before it makes the managers, so each is looked up when it is used.
/// </summary>
public sealed class SceneServices(World world)
{
    public World World { get; } = world;

    public GameManager? Game => GameManager.instance;
    public GamePlayManager? Play => GamePlayManager.instance;
    public SoundManager? Sound => SoundManager.instance;

    /// <summary>
    /// The click sound of this world: kept layers outlive scenes and worlds come and go under them (tests), so the
    /// sound manager of another world stays silent.
    /// </summary>
    public void PlayClick()
    {
        if (Sound is { IsDestroyed: false } sound && sound.World == World) sound.playButtonClickSound();
    }
}
