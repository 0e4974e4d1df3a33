/*
 * Pins down when the engine calls a component's entry points as objects are created, switched on
 * and off, and destroyed. Most tests attach Recorders that write to one shared list, step the
 * headless host by hand and compare the list with the expected order. Create and enable run as
 * soon as an active object gets a component, while start waits for a frame. Frames of 0.001 s are
 * used where a fixed step would only add noise, and 0.02 s gives exactly one. Two small private
 * components stand in for code that spawns objects, or throws, in the middle of an update.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Entry_points_run_in_frame_order_and_stop_after_destroy()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var go = t.Make("a");
        go.AddComponent(new Recorder { Journal = journal });
        // No frame has run yet: these two entries come from AddComponent itself.
        Assert.Equal(new[] { "a.create", "a.enable" }, journal);

        t.Host.Frame(0.02f); // exactly one fixed step
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.fixed", "a.update", "a.late" }, journal);

        journal.Clear();
        t.World.Destroy(go);
        // Destroy only marks the object, so it still gets its update and late update in the coming
        // frame, and disable and destroy follow after them.
        Assert.False(go.IsDestroyed); // not until the end of the frame
        // Too short to complete a fixed step, which is why no fixed entry is expected below.
        t.Host.Frame(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "a.update", "a.late", "a.disable", "a.destroy" }, journal);

        journal.Clear();
        t.Host.Frames(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Template_instances_create_parents_first_then_children_in_tree_order()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var template = new Template("board", root =>
        {
            // Built out of order on purpose: creation must follow the tree, not the build order.
            var second = new GameObject(root.World, "second", root.Transform);
            var first = new GameObject(root.World, "first", root.Transform);
            // Moves the later-built object ahead of its sibling, so tree order and build order
            // differ and the test can tell which one is followed.
            first.Transform.SetSiblingIndex(0);
            var leaf = new GameObject(root.World, "leaf", second.Transform);
            leaf.AddComponent(new Recorder { Journal = journal });
            second.AddComponent(new Recorder { Journal = journal });
            first.AddComponent(new Recorder { Journal = journal });
            root.AddComponent(new Recorder { Journal = journal, Label = "root1" });
            root.AddComponent(new Recorder { Journal = journal, Label = "root2" });
            // Nothing runs while the template is being built.
            Assert.Empty(journal);
        });

        var inst = t.World.Instantiate(template, new Vector3(1, 2, 0), new Vector3(0, 0, 90));
        // The order is root, first, second, leaf. Each component gets create and enable together
        // before the next one begins, and two components on one object go in the order they were
        // added.
        Assert.Equal(new[]
        {
            "root1.create", "root1.enable", "root2.create", "root2.enable",
            "first.create", "first.enable", "second.create", "second.enable", "leaf.create", "leaf.enable",
        }, journal);
        Assert.Equal(new Vector3(1, 2, 0), inst.Transform.Position);
        Assert.Equal(90, inst.Transform.EulerAngles.Z, 3);

        journal.Clear();
        t.Host.Frame(0.001f);
        // Only the first five entries are compared, because updates follow in the same frame. All
        // starts come before the first of them.
        Assert.Equal(new[] { "root1.start", "root2.start", "first.start", "second.start", "leaf.start" }, journal.Take(5));
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_disabled_components_skip_updates()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var panel = t.Make("panel");
        panel.SetActive(false);
        var rec = panel.AddComponent(new Recorder { Journal = journal });
        t.Host.Frame();
        // A component on an inactive object stays silent: neither AddComponent nor a whole frame
        // reaches it.
        Assert.Empty(journal);

        panel.SetActive(true);
        // Activation runs the postponed create and enable at once, before the next frame.
        Assert.Equal(new[] { "panel.create", "panel.enable" }, journal);
        t.Host.Frame(0.001f);
        Assert.Contains("panel.start", journal);

        journal.Clear();
        ((Recorder)rec).Enabled = false;
        t.Host.Frame(0.001f);
        // Disabling gives one disable entry, and the frame adds no update or late update.
        Assert.Equal(new[] { "panel.disable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_find_skips_them()
    {
        var t = new TestWorld();
        var parent = t.Make("parent");
        var child = t.Make("child", parent: parent.Transform);
        child.Tag = "Tile";
        Assert.Same(child, t.World.FindWithTag("Tile"));
        Assert.Same(child, t.World.Find("child"));

        parent.SetActive(false);
        // The child's own switch stays on; only the combined state changes, so it would come back
        // with its parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(t.World.FindWithTag("Tile"));
        Assert.Null(t.World.Find("child"));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var spawner = t.Make("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        t.Host.Frame(0.001f);
        // Create and enable ran inside the spawner's update, but the new component gets no start,
        // update or late update in that same frame.
        Assert.Equal(new[] { "spawned.create", "spawned.enable" }, journal);
        t.Host.Frame(0.001f);
        Assert.Equal(new[] { "spawned.create", "spawned.enable", "spawned.start", "spawned.update", "spawned.late" }, journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Keeps the spawner to one object; otherwise the second frame would add another and its
        /// entries would spoil the expected list.
        /// </summary>
        private bool _done;
        protected override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            new GameObject(World, "spawned").AddComponent(new Recorder { Journal = Journal });
        }
    }

    [Fact]
    public void Errors_in_entry_points_are_logged_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        // TestWorld turns rethrowing on so that failures surface in tests. It has to be off here,
        // or the exception would end the frame before the log could be checked.
        t.World.RethrowComponentErrors = false;
        var journal = new List<string>();
        t.Make("bad").AddComponent<Thrower>();
        t.Make("good").AddComponent(new Recorder { Journal = journal });
        t.Host.Frame(0.001f);
        // The throwing object was made first, so this entry shows that the loop went on to the
        // next object after the error.
        Assert.Contains("good.update", journal);
        Assert.Contains(t.Log.Lines, l => l.StartsWith("error in Thrower on 'bad'"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
