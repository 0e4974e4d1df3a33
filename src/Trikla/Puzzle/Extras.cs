using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>An extra ball on a board: the first hit by the rolling ball swaps their looks and nudges both.</summary>
public sealed class ColorBall : Component
{
    public bool moveColorBall;
    public Transform? target;
    public Transform? starter;
    public bool oneTime = true;
    public Picture? temp;
    public Ball? tempBallref;

    protected override void OnStart() => tempBallref = World.FindComponent<Ball>();

    // The rolling ball's area is a trigger, so its touch arrives as a contact; a solid one as a collision.
    protected override void OnContactBegin(Collider2D other) => Hit(other);
    protected override void OnCollisionBegin(Collider2D other) => Hit(other);

    private void Hit(Collider2D other)
    {
        if (!oneTime || other.GameObject.Tag != "Striker") return;
        Sound.Play(s => s.CollidingSound);
        oneTime = false;
        var ball = tempBallref ?? other.GameObject.GetComponent<Ball>();
        if (ball is null) return;

        var mine = Ball.MeshOf(GameObject) ?? GetComponent<SpriteRenderer>();
        var theirs = Ball.MeshOf(ball.GameObject);
        if (mine is not null && theirs is not null)
        {
            temp = mine.Picture;
            mine.Picture = theirs.Picture;
            theirs.Picture = temp;
        }

        float ty = ball.temp_y, tx = ball.temp1;
        Vector3 self, rolling;
        if (ty > 0 && tx == 0) { self = new(0, -0.45f, 0); rolling = new(0, 0.6f, 0); }
        else if (ty < 0 && tx == 0) { self = new(0, 0.45f, 0); rolling = new(0, -0.6f, 0); }
        else if (ty == 0 && tx > 0) { self = new(-0.45f, 0, 0); rolling = new(0.6f, 0, 0); }
        else if (ty == 0 && tx < 0) { self = new(0.45f, 0, 0); rolling = new(-0.6f, 0, 0); }
        else return;
        Transform.Position += self;
        ball.Transform.Position += rolling;
        ball.movSpeed = 8.5f;
    }
}

/// <summary>
/// Spins every part of its object, as it was when it started, about its own x axis: the football's panels (see
/// <see cref="FootballSkin"/>). Like the game's other loops it stands still under reduced motion, once nobody has
/// touched the game for a while, and on the board while a panel covers it; the one in a panel spins on.
/// </summary>
public sealed class Football : Component
{
    public float rotationSpeed = 30f;
    private Transform[] _parts = Array.Empty<Transform>();
    private bool _onScreen;

    protected override void OnStart()
    {
        _parts = GameObject.SelfAndDescendants().Select(g => g.Transform).ToArray();
        _onScreen = GetComponent<UiRect>() is not null;
    }

    protected override void OnUpdate()
    {
        var motion = World.Motion;
        if (motion.Settled || (motion.SceneHeld && !_onScreen) || World.Tweens.ReducedMotion) return;
        foreach (var t in _parts)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X + rotationSpeed * Time.DeltaTime, e.Y, e.Z);
        }
    }
}

/// <summary>Slow motion while Space is held; otherwise time speeds back up to normal.</summary>
public sealed class TimeManager : Component
{
    public float slowdownFactor = 0.25f;
    public float slowdownLength = 2f;

    protected override void OnUpdate()
    {
        var time = World.Time;
        if (World.Input.IsKeyHeld(Key.Space))
        {
            time.TimeScale = slowdownFactor;
            time.FixedDeltaTime = 0.02f * time.TimeScale;
        }
        else
        {
            time.TimeScale = Math.Clamp(time.TimeScale + 1 / slowdownLength * time.UnscaledDeltaTime, 0, 1);
        }
    }
}

/// <summary>Swaps a tile picture named "tileset-1_k" for the colour theme's picture when it starts.</summary>
public sealed class Changer : Component
{
    /// <summary>The 24 pictures of theme 1 (`tileset_11` … `tileset_124`) and of theme 2 (`tileset_21` … `tileset_224`).</summary>
    public Picture[] tileset_1 = Array.Empty<Picture>();
    public Picture[] tileset_2 = Array.Empty<Picture>();

    protected override void OnStart()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null || GameManager.enviroment is not (1 or 2)) return;
        const string prefix = "tileset-1_";
        var name = sprite.SpriteName;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !int.TryParse(name.AsSpan(prefix.Length), out int k)) return;
        if (k < 0 || k > 23 || name != prefix + k) return;
        var set = GameManager.enviroment == 1 ? tileset_1 : tileset_2;
        if (k < set.Length) sprite.Picture = set[k];
    }
}
