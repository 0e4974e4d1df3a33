using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Audio;

/// <summary>
/// Owns the game's audio sources; one instance lives for the whole run and every screen plays its sounds through it.
/// While the sound switch (<see cref="GameManager.soundEnabled"/>) is off it starts and stops no effect; the music keeps to its own switch.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public AudioSource? moveTileSound;
    /// <summary>A tile turning; the slide has its own sound in <see cref="moveTileSound"/>.</summary>
    public AudioSource? turnTileSound;
    /// <summary>A press or drag on a tile that cannot move.</summary>
    public AudioSource? knockSound;
    public AudioSource? star1Sound;
    public AudioSource? star2Sound;
    public AudioSource? star3Sound;
    public AudioSource? pickupSound;
    public AudioSource? CollidingSound;
    public AudioSource? buttonclickSound;
    public AudioSource? giftRecieving;
    public AudioSource? pathCompletedSound;
    public AudioSource? hintSound;
    public AudioSource? scoreSound;
    public AudioSource? goalSound;
    public AudioSource? music;
    public AudioSource? bg;
    public AudioSource? ballMoving;

    // Played once on the manager's own source.
    public AudioClip? buttonSound;
    public AudioClip? warnTimerSound;
    public AudioClip? completeSound;
    public AudioClip? collideSound;
    public AudioClip? starPickupSound;
    public AudioClip? clipToPlay;

    /// <summary>Holds the two music sources, so hiding it switches the music off.</summary>
    public GameObject? bgMusic;
    /// <summary>The source on the manager's own object, taken when it starts.</summary>
    public AudioSource? audioSource;

    /// <summary>
    /// Creates the sound manager with every source and clip, unless one is already running (then that one is returned).
    /// </summary>
    public static SoundManager Create(World world)
    {
        // One from a world that is gone (an earlier in-process run) does not count.
        if (instance is { IsDestroyed: false } live && live.World == world) return live;

        var bank = SoundBank.Shared;
        var root = new GameObject(world, "SoundManager");
        root.AddComponent<AudioSource>().Volume = 0.8f;
        var sm = new SoundManager();
        // Claimed before it is added: inside a scene build its creation runs later, and a second call must see it.
        instance = sm;
        root.AddComponent(sm);

        AudioSource Source(string name, AudioClip clip, float volume, bool loop = false, GameObject? parent = null)
        {
            var go = new GameObject(world, name, (parent ?? root).Transform);
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            return s;
        }

        sm.moveTileSound = Source("moveTileSound", bank.Slide, 0.8f);
        sm.turnTileSound = Source("turnTileSound", bank.Turn, 0.7f);
        sm.knockSound = Source("knockSound", bank.Knock, 0.8f);
        sm.star1Sound = Source("star1Sound", bank.StarFill1, 0.85f);
        sm.star2Sound = Source("star2Sound", bank.StarFill2, 0.85f);
        sm.star3Sound = Source("star3Sound", bank.StarFill3, 0.85f);
        sm.pickupSound = Source("pickupSound", bank.StarPickup, 0.8f);
        sm.CollidingSound = Source("CollidingSound", bank.Strike, 0.9f);
        sm.buttonclickSound = Source("buttonclickSound", bank.Click, 0.6f);
        sm.giftRecieving = Source("giftRecieving", bank.Gift, 0.85f);
        sm.pathCompletedSound = Source("pathCompletedSound", bank.PathComplete, 0.8f);
        sm.hintSound = Source("hintSound", bank.Hint, 0.8f);
        sm.scoreSound = Source("scoreSound", bank.LevelComplete, 0.8f);
        sm.goalSound = Source("goalSound", bank.Pot, 1f);
        sm.ballMoving = Source("ballMoving", bank.Rolling, 0.45f, loop: true);

        sm.bgMusic = new GameObject(world, "bgMusic", root.Transform);
        sm.music = Source("music", bank.MenuMusic, 0.45f, loop: true, sm.bgMusic);
        sm.bg = Source("bg", bank.PlayMusic, 0.4f, loop: true, sm.bgMusic);

        sm.buttonSound = bank.Click;
        sm.warnTimerSound = bank.WarnTimer;
        sm.completeSound = bank.LevelComplete;
        sm.collideSound = bank.Strike;
        sm.starPickupSound = bank.StarPickup;

        // A player who switched the music off must not hear it on the next run before opening the settings.
        if (world.Store.GetString("MusicManager") == "true") sm.bgDisable(true);
        return sm;
    }

    protected override void OnCreate()
    {
        // A destroyed manager no longer counts as the live one.
        if (instance is null || instance.IsDestroyed || instance == this || instance.World != World)
        {
            instance = this;
            World.Scenes.Keep(GameObject);
        }
        else
        {
            World.DestroyNow(GameObject);
        }
    }

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    /// <summary>Starts the source from the beginning, if sound is on.</summary>
    public void PlaySound(AudioSource? source)
    {
        if (source is null || source.IsDestroyed || !Allowed(source)) return;
        // A source on a hidden object (the music while it is switched off) stays silent.
        if (!source.Enabled || !source.GameObject.ActiveInHierarchy) return;
        source.Play();
    }

    public void StopSound(AudioSource? source)
    {
        if (source is null || !Allowed(source)) return;
        source.Stop();
    }

    /// <summary>Whether the source is playing; always false for an effect while the effects are off.</summary>
    public bool isPlaying(AudioSource? source) => source is { IsPlaying: true } && Allowed(source);

    /// <summary>
    /// The sound switch is the settings' "Sound effects": it silences the effects and leaves the music to the
    /// music switch and the master mute, so each switch does what its name says.
    /// </summary>
    private bool Allowed(AudioSource source) => GameManager.soundEnabled || IsMusic(source);

    public bool IsMusic(AudioSource? source) => source is not null && (source == music || source == bg);

    public void stopAll() { }

    public void playButtonClickSound()
    {
        if (instance is not { } sm) return;
        if (sm.World.Store.GetString("SoundManager") != "true") sm.PlaySound(sm.buttonclickSound);
    }

    /// <summary>Hides the music object when <paramref name="dec"/> is true, shows it when false.</summary>
    public void bgDisable(bool dec)
    {
        if (bgMusic is null) return;
        bgMusic.SetActive(!dec);
        // Hiding stopped the music; showing brings it back (the game manager's swap picks menu or play music).
        if (!dec && !isPlaying(music) && !isPlaying(bg)) PlaySound(music);
    }

    public void PlayButtonSound() => PlayClipOnce(buttonSound);
    public void PlayCollideSound() => PlayClipOnce(collideSound);
    public void PlayStarPickupSound() => PlayClipOnce(starPickupSound);
    public void PlayWarnTimerSound() => PlayClipOnce(warnTimerSound);
    public void PlayLevelCompleteSound() => PlayClipOnce(completeSound);

    private void PlayClipOnce(AudioClip? clip)
    {
        if (World.Store.GetString("MusicManager") != "true" || audioSource is null || clip is null) return;
        audioSource.Loop = false;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
