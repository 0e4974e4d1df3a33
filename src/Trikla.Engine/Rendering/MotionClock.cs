namespace Trikla.Engine;

/// <summary>
/// The clock decorative loops run by (a glow's beat, a glint, a rolling backdrop, an animated icon): real time while
/// the player is about, standing still once nobody has touched the game for <see cref="SettleAfter"/> seconds, so a
/// screen left alone stops changing and costs next to nothing to show. Any input, a new scene or a panel opening
/// starts it again from where it stood. The scene behind an open panel stands still meanwhile (<see cref="SceneHeld"/>);
/// the panel's own pictures keep the clock.
/// </summary>
public sealed class MotionClock
{
    /// <summary>Seconds without input after which the loops stand still.</summary>
    public const float SettleAfter = 6f;

    private float _idle;

    /// <summary>Seconds the loops have run: what pictures over the scene (the UI) paint by.</summary>
    public double Time { get; private set; }

    /// <summary>What the scene's own pictures paint by: <see cref="Time"/>, less the time spent behind a panel.</summary>
    public double SceneTime { get; private set; }

    /// <summary>How far the loops moved this frame, in real seconds: 0 once settled.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Nobody has touched the game for a while: the loops stand still.</summary>
    public bool Settled => _idle >= SettleAfter && !StayAwake;

    /// <summary>Never settle (to measure a screen in motion with nobody at it).</summary>
    public bool StayAwake { get; set; }

    /// <summary>A panel covers the scene: its pictures stand still behind it.</summary>
    public bool SceneHeld { get; set; }

    /// <summary>Something worth moving for happened (the pointer moved, a panel opened): the loops run again.</summary>
    public void Wake() => _idle = 0;

    internal void Advance(float unscaledDt, bool input)
    {
        if (input) _idle = 0;
        else if (!Settled) _idle += unscaledDt;
        DeltaTime = Settled ? 0 : unscaledDt;
        Time += DeltaTime;
        if (!SceneHeld) SceneTime += DeltaTime;
    }
}
