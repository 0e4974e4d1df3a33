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
