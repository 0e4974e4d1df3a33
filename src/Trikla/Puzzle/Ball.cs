/*
 * Moves the ball a step per update towards the current waypoint until it reaches the goal's
 * pocket, where Pot stops it and, half a second later, raises goalAchieved on the game manager.
 * From then on OnUpdate counts a pause and opens the completed dialog. Nothing moves until
 * waypoints have been added and move is set. Star pickups arrive separately as contacts: they
 * raise gm.stars, launch a flying star towards its counter slot and schedule the bar's fill.
 * ColorBall reads temp1 and temp_y to learn the travel direction, and changes movSpeed and the
 * position.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Ui.Motion;

namespace Trikla.Puzzle;

/// <summary>The ball: rolls along the waypoints of a complete path, collects stars and is potted.</summary>
public sealed class Ball : Component
{
    public const string StrikeClip = "strike";
    public const string PotClip = "pot";

    public bool move;
    public List<Transform> waypoints = new();
    public int targetWaypointNum;
    public Transform? targetWaypoint;
    public float movSpeed = 4f;
    /// <summary>
    /// Seconds since goalAchieved was seen; it stops growing once past 1.2.
    /// </summary>
    public float timer;
    /// <summary>
    /// Running spin total, stepped by 10 per update, from which FollowPath derives the roll angle.
    /// </summary>
    public float temp;
    public GameObject? tempp;
    /// <summary>
    /// Stars picked up by this ball; before each pickup it is the index of the counter slot the
    /// next star flies to.
    /// </summary>
    public int counter;
    public Vector2 tempTrans;
    public bool oneTime;
    public Transform[] transformsToRotate = Array.Empty<Transform>();
    public float rotationSpeed = 70f;
    /// <summary>
    /// Horizontal distance left to the target waypoint after the last step; temp_y is the vertical
    /// one. Their signs give the direction of travel.
    /// </summary>
    public float temp1;
    public float temp_y;

    /// <summary>The sprite that gives the ball its look (on child 0).</summary>
    public static SpriteRenderer? MeshOf(GameObject ball) =>
        ball.Transform.ChildCount > 0 ? ball.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;

    protected override void OnStart()
    {
        // Replaces the list, so waypoints added before the start are lost.
        waypoints = new List<Transform>();
        transformsToRotate = GameObject.SelfAndDescendants().Select(g => g.Transform).ToArray();
    }

    public void AddWaypoint(Transform w) => waypoints.Add(w);
    public void ClearWaypoints() => waypoints.Clear();

    protected override void OnUpdate()
    {
        var gm = GameManager.instance;
        if (move && waypoints.Count > 0)
        {
            targetWaypoint ??= waypoints[0];
            FollowPath();
            int c = waypoints.Count;
            // The exact-looking tolerance works because FollowPath snaps the ball onto the
            // pocket's position on its last step.
            if (move && targetWaypointNum == c - 1 && Pocket(waypoints[c - 1]) is { } pocket &&
                Vector3.Distance(Transform.Position, pocket.Position) < 0.00001f)
                Pot(gm);
        }

        if (gm is { goalAchieved: true })
        {
            Sound.Stop(s => s.ballMoving);
            if (timer < 1.2f) timer += Time.DeltaTime;
            // With the 0.5 s delay in Pot, this comes about 1.7 s after the ball reaches the
            // pocket.
            if (timer > 1.2f) gm.ShowLevelCompletedDialog(gm.stars);
        }
    }

    /// <summary>
    /// Child 0 of a goal tile is its connection point, so the pocket is looked for at child 1; a
    /// goal with fewer children is its own pocket.
    /// </summary>
    private static Transform? Pocket(Transform goal) => goal.ChildCount > 1 ? goal.GetChild(1) : goal;

    private void FollowPath()
    {
        int n = targetWaypointNum, c = waypoints.Count;
        var aim = n == c - 1 ? Pocket(waypoints[n])! : waypoints[n];
        var pos = Transform.Position;
        var d = aim.Position - pos;
        float step = movSpeed * Time.DeltaTime;
        float len = d.Length();
        // Snapping when the rest is within one step prevents overshoot, and also avoids dividing
        // by a zero length. At speed 4 and 0.02 s a step is 0.08 units.
        Transform.Position = len <= step ? aim.Position : pos + d / len * step;

        var target = targetWaypoint!;
        temp1 = target.Position.X - Transform.Position.X;
        temp_y = target.Position.Y - Transform.Position.Y;
        float dt = Time.DeltaTime;
        // Sideways travel turns the ball about Y, vertical travel about X; the sign of the step
        // follows the direction.
        if (temp1 > 0 && temp_y <= 0) { temp -= 10; Transform.EulerAngles = new Vector3(0, temp * 60 * dt, 0); }
        else if (temp1 < 0 && temp_y <= 0) { temp += 10; Transform.EulerAngles = new Vector3(0, temp * 60 * dt, 0); }
        else if (temp_y > 0 && temp1 <= 0) { temp += 10; Transform.EulerAngles = new Vector3(temp * 60 * dt, 0, 0); }
        else if (temp_y < 0 && temp1 <= 0) { temp -= 10; Transform.EulerAngles = new Vector3(temp * 60 * dt, 0, 0); }

        // The last waypoint is excluded, so the index stays in range and OnUpdate handles the
        // arrival.
        if (Vector3.Distance(Transform.Position, target.Position) < 0.00001f && n < c - 1)
        {
            targetWaypointNum = n + 1;
            targetWaypoint = waypoints[targetWaypointNum];
        }
    }

    private void Pot(GameManager? gm)
    {
        if (gm is { goalAchieved: false }) Sound.Play(s => s.goalSound);
        // Cleared at once so the next update can't pot the ball again during the delay.
        move = false;
        if (GetComponent<Animator>() is { } anim && anim.HasClip(PotClip)) anim.Play(PotClip);
        gm?.FinishLevel();
        RunAfter("Potted", 0.5f, () =>
        {
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
            if (GameManager.instance is { } g) g.goalAchieved = true;
        });
    }

    protected override void OnContactBegin(Collider2D other)
    {
        var gm = GameManager.instance;
        // The active check keeps a star that is already hidden from counting twice.
        if (other.GameObject.Tag != "star-collectable" || gm is null || gm.goalAchieved || !other.GameObject.ActiveInHierarchy) return;
        var star = other.GameObject;
        var particles = World.FindWithTag("particles");
        gm.stars++;
        if (particles is not null)
        {
            particles.Transform.Position = star.Transform.Position;
            particles.GetComponent<ParticleBurst>()?.Play();
        }
        star.SetActive(false);

        // The counter of an unloaded scene no longer counts.
        var bar = StarAnimate.ins is { IsDestroyed: false } live ? live : null;
        if (gm.animatedStar is not null)
        {
            // The slots are placed on the canvas, so the flying star must be too, or it lands off the counter.
            var parent = bar is not null && bar.starDestinations.Count > 0 ? bar.starDestinations[0].Transform.Parent
                : bar?.Transform.Parent;
            tempp = World.Instantiate(gm.animatedStar, star.Transform.Position, star.Transform.EulerAngles, parent);
            if (tempp.GetComponent<TransitionMove>() is { } fly && bar is not null && counter < bar.starDestinations.Count)
            {
                fly.from = StarScreenPosition(star.Transform.Position);
                fly.to = DestinationOf(bar.starDestinations[counter]);
                // With reduced motion the star is at its counter from its first frame.
                if (World.Tweens.ReducedMotion) fly.resetPositionToEnd();
                else fly.resetPositionToBegin();
            }
        }
        // Advances even when no star flew, keeping slots in step with pickups.
        counter++;
        RunAfter("Wait", 0.65f, Wait);
        Sound.Play(s => s.pickupSound);
    }

    // The star counter is screen UI: the flying star starts where the picked star shows on screen.
    private Vector2 StarScreenPosition(Vector3 world)
    {
        var cam = GameManager.instance?.camera ?? World.MainCamera;
        return cam?.WorldToScreen(new Vector2(world.X, world.Y)) ?? new Vector2(world.X, world.Y);
    }

    private static Vector2 DestinationOf(GameObject slot) =>
        slot.GetComponent<UiRect>() is { } r ? r.Position : new Vector2(slot.Transform.Position.X, slot.Transform.Position.Y);

    /// <summary>0.65 s after a pickup the star bar fills by a third.</summary>
    public void Wait()
    {
        // A third a star, and three fill it exactly (three steps of 0.33 would leave a sliver empty).
        if (StarAnimate.ins is { IsDestroyed: false, filledStar: { } fill })
            fill.FillAmount = Math.Min(1f, MathF.Round(fill.FillAmount * 3f + 1f) / 3f);
    }
}
