/*
 * Checks box contacts, point hit tests and body motion by stepping a headless world in fixed
 * amounts. Box builds an object with a collider and a Recorder, and the tests read the contact
 * entries from its journal. A frame of 0.02 s holds exactly one fixed step, so each such frame
 * gives one round of contact checks. The boxes need no rigid body to report contacts; bodies
 * matter only for falling and impulses.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class PhysicsTests
{
    private static (GameObject Go, List<string> Journal) Box(TestWorld t, string name, Vector3 pos, Vector2 size, bool trigger = true,
        List<string>? journal = null, Transform? parent = null)
    {
        var go = t.Make(name, parent: parent);
        // Local, not world, position: under a scaled parent the offset shrinks along with the box,
        // which the scaling test relies on.
        go.Transform.LocalPosition = pos;
        var j = journal ?? new List<string>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent(new Recorder { Journal = j });
        return (go, j);
    }

    /// <summary>
    /// Only contact entries hold a colon, so this drops the lifecycle entries.
    /// </summary>
    private static IEnumerable<string> Contacts(List<string> j) => j.Where(s => s.Contains(':'));

    [Fact]
    public void Contacts_begin_stay_and_end_as_one_box_slides_past_another()
    {
        var t = new TestWorld();
        var (mover, j) = Box(t, "mover", new Vector3(-3, 0, 0), Vector2.One);
        Box(t, "wall", Vector3.Zero, Vector2.One);
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            // In 60 steps of 0.1 the mover goes from -3 to 3. Two unit boxes overlap while their
            // centres are less than 1 apart, so it enters, crosses and leaves the wall.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            j.Clear();
            t.Host.Frame(0.02f);
            seen.AddRange(Contacts(j).Distinct());
        }
        // Cuts an entry such as mover.stay:wall down to stay and folds runs of the same word into
        // one, so the long overlap counts as a single stay.
        var compressed = seen.Select(s => s.Split(':')[0].Split('.')[1]).Aggregate(new List<string>(), (acc, s) =>
        {
            if (acc.Count == 0 || acc[^1] != s) acc.Add(s);
            return acc;
        });
        Assert.Equal(new[] { "begin", "stay", "end" }, compressed);
        // The folding above would hide a begin or end repeated in consecutive frames, so both are
        // counted in the raw list as well.
        Assert.Equal(1, seen.Count(s => s.StartsWith("mover.begin")));
        Assert.Equal(1, seen.Count(s => s.StartsWith("mover.end")));
    }

    [Fact]
    public void A_disabled_box_has_no_contacts_and_begins_again_when_enabled()
    {
        var t = new TestWorld();
        var (a, ja) = Box(t, "a", Vector3.Zero, Vector2.One);
        var (b, _) = Box(t, "b", new Vector3(0.5f, 0, 0), Vector2.One);
        t.Host.Frame(0.02f);
        Assert.Contains("a.begin:b", ja);

        ja.Clear();
        b.GetComponent<BoxCollider2D>()!.Enabled = false;
        t.Host.Frame(0.02f);
        // Disabling the collider ends the contact for the other box, even though neither box has
        // moved.
        Assert.Equal(new[] { "a.end:b" }, Contacts(ja));
        ja.Clear();
        t.Host.Frames(3);
        Assert.Empty(Contacts(ja));

        b.GetComponent<BoxCollider2D>()!.Enabled = true;
        t.Host.Frame(0.02f);
        // The earlier contact was forgotten, so the same overlap counts as a new begin rather than
        // a stay.
        Assert.Contains("a.begin:b", ja);
    }

    [Theory]
    [InlineData(1f, true)]    // full size: the areas overlap
    [InlineData(0.1f, false)] // shrunk by the parent: they no longer reach each other
    public void Boxes_under_a_scaled_parent_scale_with_it(float parentScale, bool touching)
    {
        var t = new TestWorld();
        var tile = t.Make("tile");
        tile.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        // At scale 0.1 the centre moves to y 0.128 and the top edge to about 0.16, while the
        // neighbour's lower edge stays at 1.28 - 0.325 = 0.955. At scale 1 both boxes coincide.
        var (point, j) = Box(t, "point", new Vector3(0, 1.28f, 0), new Vector2(0.65f, 0.65f), parent: tile.Transform);
        Box(t, "neighbour", new Vector3(0, 1.28f, 0), new Vector2(0.65f, 0.65f));
        t.Host.Frame(0.02f);
        Assert.Equal(touching, j.Contains("point.begin:neighbour"));
    }

    [Fact]
    public void Boxes_turn_with_their_object()
    {
        var t = new TestWorld();
        // Lying flat, the bar reaches only y 0.1 and the probe begins at 1.4. Turned by 90 degrees
        // it reaches y 2 and covers the probe.
        var (bar, j) = Box(t, "bar", Vector3.Zero, new Vector2(4, 0.2f));
        Box(t, "probe", new Vector3(0, 1.5f, 0), new Vector2(0.2f, 0.2f));
        t.Host.Frame(0.02f);
        Assert.DoesNotContain("bar.begin:probe", j);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        t.Host.Frame(0.02f);
        Assert.Contains("bar.begin:probe", j);
    }

    [Fact]
    public void Solid_pairs_report_collision_begin_once()
    {
        var t = new TestWorld();
        var (a, ja) = Box(t, "a", Vector3.Zero, Vector2.One, trigger: false);
        Box(t, "b", new Vector3(0.5f, 0, 0), Vector2.One, trigger: false);
        t.Host.Frame(0.02f);
        // The second step, with the overlap unchanged, would expose a repeated report.
        t.Host.Frame(0.02f);
        // The exact match also shows that a solid pair gives neither begin nor stay entries, which
        // belong to triggers.
        Assert.Equal(new[] { "a.collide:b" }, Contacts(ja));
    }

    [Fact]
    public void Hit_test_finds_the_nearest_by_z_then_the_one_drawn_on_top()
    {
        var t = new TestWorld();
        // The lower z wins, so the cell at z 1 lies behind the two boxes at z 0.
        var (cell, _) = Box(t, "cell", new Vector3(0, 0, 1), new Vector2(2, 2));
        var (tile, _) = Box(t, "tile", new Vector3(0, 0, 0), new Vector2(2, 2));
        var (star, _) = Box(t, "star", new Vector3(0, 0, 0), new Vector2(0.5f, 0.5f));
        // Tile and star share the same z, so the sorting order decides between them at the centre.
        star.AddComponent<SpriteRenderer>().SortingOrder = 5;

        Assert.Same(star, t.World.Physics.HitTest(Vector2.Zero)!.GameObject);
        // The star reaches only 0.25 from its centre, so at x 0.8 the choice is between tile and
        // cell, and z settles it.
        Assert.Same(tile, t.World.Physics.HitTest(new Vector2(0.8f, 0))!.GameObject);
        tile.SetActive(false);
        star.SetActive(false);
        // Inactive objects are passed over, which uncovers the cell behind them.
        Assert.Same(cell, t.World.Physics.HitTest(new Vector2(0.8f, 0))!.GameObject);
        Assert.Null(t.World.Physics.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void A_dynamic_body_falls_and_takes_impulses_while_a_kinematic_one_stays()
    {
        var t = new TestWorld();
        var falling = t.Make("falling", new Vector3(0, 10, 0));
        var fb = falling.AddComponent<Rigidbody2D>();
        var resting = t.Make("resting", new Vector3(0, 10, 0));
        var kb = resting.AddComponent<Rigidbody2D>();
        kb.BodyType = BodyType.Kinematic;
        // The impulse must have no effect on a kinematic body, just as gravity has none.
        kb.AddImpulse(new Vector2(5, 5));

        t.Host.RunFor(1f);
        Assert.Equal(10, resting.Transform.Position.Y, 4);
        float y = falling.Transform.Position.Y;
        // Free fall from rest gives 10 - 9.81 / 2 = 5.095. The range, about 4.11 to 6.08, leaves
        // room for the error of stepping.
        Assert.InRange(y, 10 - 9.81f * 0.6f, 10 - 9.81f * 0.4f); // about g/2 in one second

        // Clears the speed gained in the fall and then turns gravity off, so the impulses alone
        // account for the motion that follows.
        fb.Velocity = Vector2.Zero;
        fb.GravityScale = 0;
        fb.AddImpulse(new Vector2(-6, 0));
        fb.AddAngularImpulse(360);
        t.Host.RunFor(0.5f);
        // An impulse of -6 acts as a speed of -6 units a second here, so half a second covers
        // about -3.
        Assert.InRange(falling.Transform.Position.X, -3.3f, -2.7f);
        // 360 degrees a second for half a second makes about 180.
        Assert.InRange(falling.Transform.EulerAngles.Z, 170f, 190f);

        // Removes only the body. The object stays, and without a body nothing carries its motion
        // on.
        t.World.DestroyComponentNow(fb);
        var before = falling.Transform.Position;
        t.Host.RunFor(0.5f);
        Assert.Equal(before, falling.Transform.Position);
    }
}
