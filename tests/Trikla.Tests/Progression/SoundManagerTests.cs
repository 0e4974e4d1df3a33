/*
 * Checks when SoundManager lets a source play, stop or report itself as playing, and that one
 * manager survives scene changes. Most tests take a fresh SoundWorld, which resets the static
 * state, and call StartManager, which creates the manager and runs the frame it needs to start.
 * Three switches are involved: the static GameManager.soundEnabled for effects, and the stored
 * texts "SoundManager" for the button click and "MusicManager" for the music and the clip
 * operations. Results are read from the audio sources themselves through IsPlaying, PlayCount and
 * Clip.
 */
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Tests.Progression;

public class SoundManagerTests
{
    [Fact]
    public void PlaySound_restarts_the_source_while_sound_is_on()
    {
        var w = new SoundWorld(soundOn: true);
        var sm = w.StartManager();
        var src = sm.pathCompletedSound!;

        sm.PlaySound(src);
        // Frames pass between the two requests, so the count of 2 below shows that a repeated
        // request starts the source again instead of being dropped.
        w.Host.Frames(10);
        sm.PlaySound(src);

        Assert.True(src.IsPlaying);
        Assert.Equal(2, src.PlayCount);
        Assert.True(sm.isPlaying(src));
        sm.StopSound(src);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void While_the_effects_are_off_no_effect_starts_or_stops_and_the_music_keeps_to_its_own_switch()
    {
        var w = new SoundWorld(soundOn: false);
        var sm = w.StartManager();

        sm.PlaySound(sm.moveTileSound);
        Assert.Equal(0, sm.moveTileSound!.PlayCount);
        // An effect playing anyway is neither reported nor stopped.
        sm.CollidingSound!.Play();
        Assert.False(sm.isPlaying(sm.CollidingSound));
        sm.StopSound(sm.CollidingSound);
        Assert.True(sm.CollidingSound.IsPlaying);

        sm.PlaySound(sm.music);
        Assert.True(sm.music!.IsPlaying);
        Assert.True(sm.isPlaying(sm.music));
        sm.StopSound(sm.music);
        Assert.False(sm.music.IsPlaying);
    }

    [Fact]
    public void A_non_looping_source_ends_after_its_clip_and_the_loops_keep_going()
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        sm.PlaySound(sm.CollidingSound);
        sm.PlaySound(sm.ballMoving);

        // Waits for the longer clip plus 0.1 seconds, so both have run through once: with clips of
        // 0.5 and 2 seconds it would run 2.1. A source still playing after that must be looping.
        w.Host.RunFor(Math.Max(sm.CollidingSound!.Clip!.Length, sm.ballMoving!.Clip!.Length) + 0.1f);

        Assert.False(sm.isPlaying(sm.CollidingSound));
        Assert.True(sm.isPlaying(sm.ballMoving));
    }

    [Fact]
    public void A_second_manager_in_the_next_scene_destroys_itself_and_the_first_keeps_playing()
    {
        var w = new SoundWorld();
        var first = w.StartManager();
        first.PlaySound(first.music);
        GameObject? second = null;
        // The builder runs when the scene loads, so the duplicate appears while the first manager
        // is already kept and playing. It is added by hand because Create would return the
        // existing manager.
        w.World.Scenes.Register("WithManager", _ =>
        {
            second = new GameObject(w.World, "SoundManager");
            second.AddComponent<SoundManager>();
        });

        w.World.Scenes.LoadImmediately("WithManager");
        // The duplicate needs frames to start, notice the first manager and be destroyed.
        w.Host.Frames(3);

        Assert.True(second!.IsDestroyed);
        Assert.Same(first, SoundManager.instance);
        Assert.False(first.GameObject.IsDestroyed);
        // Being in the Kept scene is what carries the first manager through the load.
        Assert.Same(w.World.Scenes.Kept, first.GameObject.Scene);
        Assert.True(first.isPlaying(first.music));
        Assert.Single(w.World.FindComponents<SoundManager>());
    }

    [Fact]
    public void Create_twice_even_inside_one_scene_build_gives_one_kept_manager()
    {
        var w = new SoundWorld();
        SoundManager? a = null, b = null;
        // StartManager is not used here: both Create calls have to happen within one scene build,
        // before any frame has run, so the second must find a manager that has not started yet.
        w.World.Scenes.Register("Boot", _ =>
        {
            a = SoundManager.Create(w.World);
            b = SoundManager.Create(w.World);
        });

        w.World.Scenes.LoadImmediately("Boot");
        w.Host.Frame();
        // Leaving the scene that built the manager shows that it was kept and does not go down
        // with "Boot".
        w.World.Scenes.LoadImmediately("GamePlay");
        w.Host.Frame();

        Assert.Same(a, b);
        Assert.Same(a, SoundManager.instance);
        Assert.False(a!.IsDestroyed);
        Assert.Same(SoundManager.Create(w.World), a);
        Assert.Single(w.World.FindComponents<SoundManager>());
        Assert.Same(a.GetComponent<AudioSource>(), a.audioSource);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", true)]
    [InlineData("", true)]
    [InlineData("TRUE", true)]
    [InlineData("yes", true)]
    [InlineData("true", false)]
    public void Button_click_is_muted_only_by_SoundManager_exactly_true(string? stored, bool plays)
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        // Written after the manager has started, so the "true" row passes only if the setting is
        // read at the click. A null row leaves the key absent.
        if (stored is not null) w.Store.SetString("SoundManager", stored);

        sm.playButtonClickSound();

        Assert.Equal(plays ? 1 : 0, sm.buttonclickSound!.PlayCount);
    }

    /// <summary>
    /// Gives ten rows, five operations with each switch state. An operation added here also needs
    /// its own arm in the switch of the test below, because the default arm stands for
    /// PlayLevelCompleteSound and would test that instead.
    /// </summary>
    public static TheoryData<string, bool> OneShots()
    {
        var data = new TheoryData<string, bool>();
        foreach (var op in new[]
                 {
                     nameof(SoundManager.PlayButtonSound), nameof(SoundManager.PlayCollideSound),
                     nameof(SoundManager.PlayStarPickupSound), nameof(SoundManager.PlayWarnTimerSound),
                     nameof(SoundManager.PlayLevelCompleteSound),
                 })
        {
            data.Add(op, true);
            data.Add(op, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Clip_operations_play_their_clip_on_the_own_source_only_when_MusicManager_is_true(string operation, bool musicOff)
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        w.Store.SetString("MusicManager", musicOff ? "true" : "false");
        (Action play, AudioClip? clip) = operation switch
        {
            nameof(SoundManager.PlayButtonSound) => ((Action)sm.PlayButtonSound, sm.buttonSound),
            nameof(SoundManager.PlayCollideSound) => (sm.PlayCollideSound, sm.collideSound),
            nameof(SoundManager.PlayStarPickupSound) => (sm.PlayStarPickupSound, sm.starPickupSound),
            nameof(SoundManager.PlayWarnTimerSound) => (sm.PlayWarnTimerSound, sm.warnTimerSound),
            _ => (sm.PlayLevelCompleteSound, sm.completeSound),
        };

        play();

        var own = sm.audioSource!;
        // The own source plays exactly when the stored text is "true". The clip is compared only
        // in that case, since with "false" nothing was started.
        Assert.Equal(musicOff, own.IsPlaying);
        if (musicOff) Assert.Same(clip, own.Clip);
    }

    [Fact]
    public void Music_switched_off_in_an_earlier_run_keeps_the_music_silent_but_not_the_effects()
    {
        var w = new SoundWorld();
        // Stored before the manager exists, as an earlier run would have left it.
        w.Store.SetString("MusicManager", "true");
        var sm = w.StartManager();

        sm.PlaySound(sm.music);
        sm.PlaySound(sm.goalSound);

        Assert.False(sm.bgMusic!.ActiveSelf);
        Assert.False(sm.music!.IsPlaying);
        Assert.True(sm.goalSound!.IsPlaying);
    }

    [Fact]
    public void Every_event_source_has_its_own_clip_and_only_music_and_rolling_loop()
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        // scoreSound is left out, so it is not held to having a clip of its own. It joins only for
        // the loop check further down.
        var events = new[]
        {
            sm.moveTileSound, sm.turnTileSound, sm.star1Sound, sm.star2Sound, sm.star3Sound, sm.pickupSound,
            sm.CollidingSound, sm.buttonclickSound, sm.giftRecieving, sm.pathCompletedSound, sm.hintSound,
            sm.goalSound, sm.music, sm.bg, sm.ballMoving,
        };

        Assert.All(events, s => Assert.NotNull(s?.Clip));
        // Distinct compares the clips by reference here, so two sources sharing one clip would
        // lower the count.
        Assert.Equal(events.Length, events.Select(s => s!.Clip).Distinct().Count());
        var looping = events.Append(sm.scoreSound).Where(s => s!.Loop).ToHashSet();
        Assert.Equal(new HashSet<AudioSource?> { sm.music, sm.bg, sm.ballMoving }, looping);
        // Both music sources sit under bgMusic, so deactivating that one object reaches them
        // together.
        Assert.Same(sm.bgMusic, sm.music!.GameObject.Transform.Parent?.GameObject);
        Assert.Same(sm.bgMusic, sm.bg!.GameObject.Transform.Parent?.GameObject);
    }
}
