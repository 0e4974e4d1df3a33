/*
 * Runs one board tile through its pop-in, its quarter turns and the fling after a win, all stepped
 * from OnUpdate by flags and timers. Setup finds the body and connection points at creation and
 * again 0.35 s later through Tell. A turn begins with BeginRotation, and OnUpdate carries it to
 * targetZ and clears rotating. IsConnected stores its result in connected, which the fling reads
 * once goalAchieved is set, so it must be current by then.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>One square piece of a board: pops in, turns a quarter when tapped, and is flung off after a win unless joined.</summary>
public sealed class Tile : Component
{
    public string type = "";
    public static float movSpeed = 15f;
    public bool isStartTile;
    public bool isGoalTile;
    public bool isFixed;
    public bool isSolid;
    public bool isRotatable;
    public bool p1Connected;
    public bool p2Connected;
    public int row;
    public int column;
    public bool rotating;
    public GameObject? connectionPoint1;
    public GameObject? connectionPoint2;
    public bool connected;
    public float rotationSpeed = 900f;
    public bool scaleAnim;
    public float randomTime;
    public float timer;
    public Rigidbody2D? rb;
    public float rotation;
    public float targetZ;

    /// <summary>
    /// Start and goal tiles keep their size, and the same test spares them the fling.
    /// </summary>
    private bool PopsIn => !isStartTile && !isGoalTile;

    protected override void OnCreate()
    {
        RunAfter("Tell", 0.35f, Tell);
        Setup();
    }

    // Creation steps 2 to 7; run again by Tell, which restarts the pop-in from the small size.
    private void Setup()
    {
        rb = GetComponent<Rigidbody2D>();
        if (PopsIn)
        {
            randomTime = 0.2f + (float)World.Random.NextDouble() * 0.4f;
            Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        }
        if (isSolid) return;
        connectionPoint1 = Transform.Find(ConnectionPoint.Name1)?.GameObject;
        // Start and goal tiles keep connectionPoint2 null, which IsConnected takes to mean that
        // one end is enough.
        if (isStartTile || isGoalTile) return;
        connectionPoint2 = Transform.Find(ConnectionPoint.Name2)?.GameObject;
    }

    /// <summary>
    /// Leaves timer and scaleAnim alone: a tile that began growing at 0.25 s drops back to 0.1 and
    /// grows on at once, while one still waiting keeps its elapsed time against a newly drawn
    /// randomTime.
    /// </summary>
    private void Tell() => Setup();

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var scale = Transform.LocalScale;

        // Pop-in wait.
        if (!scaleAnim && scale.X < 1)
        {
            timer += dt;
            if (timer > randomTime)
            {
                scaleAnim = true;
                if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
            }
        }

        // Pop-in growth.
        if (PopsIn && scaleAnim) ScaleAnim();

        // Fling after the win.
        if (GameManager.instance is { goalAchieved: true } && rb is not null && !rb.IsDestroyed)
        {
            if (GetComponent<BoxCollider2D>() is { } box) box.IsTrigger = true;
            // The body type doubles as a once-only guard: turning Dynamic here keeps the impulses
            // from being added again next frame.
            if (!connected && rb.BodyType == BodyType.Kinematic && PopsIn)
            {
                if (GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 20;
                rb.BodyType = BodyType.Dynamic;
                float a = 5 + (float)World.Random.NextDouble() * 2;
                float b = 6 + (float)World.Random.NextDouble() * 3;
                // Sideways toward x = 0, and up.
                rb.AddImpulse(new Vector2(Transform.Position.X > 0 ? -a : a, b));
                rb.AddAngularImpulse(360);
                // With less motion the loose tiles leave at once; they still fall unseen, so nothing else changes.
                if (World.Tweens.ReducedMotion)
                    foreach (var picture in GameObject.GetComponentsInChildren<SpriteRenderer>()) picture.Enabled = false;
            }
            var pos = Transform.Position;
            if (pos.Y < -20)
            {
                Transform.Position = new Vector3(pos.X, -20, pos.Z);
                World.DestroyComponentNow(rb);
                // Clearing rb ends this block for the tile, which stays parked at -20.
                rb = null;
            }
        }

        // Turning.
        if (rotating)
        {
            float s = dt * rotationSpeed;
            var e = Transform.LocalEulerAngles;
            // Stops exactly on the target without overshooting: from 0 to -90 in steps of 15, the
            // sixth step fails this test and snaps to -90.
            if (targetZ < rotation - s)
            {
                rotation -= s;
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y, rotation);
            }
            else
            {
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y, targetZ);
                rotating = false;
            }
        }
    }

    /// <summary>One step of the pop-in growth.</summary>
    public void ScaleAnim()
    {
        var s = Transform.LocalScale;
        if (s.X < 1)
        {
            // From 0.1 to full size takes about 0.3 s; a step may pass 1, and the next call sets
            // it to exactly 1.
            float g = 3 * Time.DeltaTime;
            Transform.LocalScale = new Vector3(s.X + g, s.Y + g, s.Z + g);
        }
        else
        {
            Transform.LocalScale = Vector3.One;
            scaleAnim = false;
        }
    }

    /// <summary>Starts a quarter turn clockwise.</summary>
    public void BeginRotation()
    {
        // Call only at rest: the target is taken from the current angle, so starting mid-turn
        // would end off the quarter.
        rotation = Transform.LocalEulerAngles.Z;
        targetZ = rotation - 90;
        rotating = true;
    }

    /// <summary>Whether all of the tile's ends are joined; also kept in <see cref="connected"/>.</summary>
    public bool IsConnected()
    {
        connected = connectionPoint2 is null ? p1Connected : p1Connected && p2Connected;
        return connected;
    }

    public Vector2 getConnectionPoint1Pos()
    {
        // Without a first connection point, as on a solid tile, the tile's own position stands in.
        var p = connectionPoint1?.Transform.Position ?? Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
