/*
 * Checks the order in which switching an object on or off updates its children and runs component
 * callbacks. Each test builds its hierarchy under a panel that is already off, so nothing is
 * recorded until SetActive is called on it. The private components then look at or change the
 * first child from inside those callbacks.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class ActivationTests
{
    /// <summary>Notes, as it is switched on or off, whether its object's first child counts as active.</summary>
    private sealed class ChildPeek : Component
    {
        public List<string> Journal { get; } = new();
        /// <summary>
        /// Reads child 0 at the moment of the callback, so the object must have a child by then.
        /// </summary>
        private string Child => GameObject.Transform.Children[0].GameObject.ActiveInHierarchy ? "on" : "off";
        protected override void OnEnable() => Journal.Add("enable, child " + Child);
        protected override void OnDisable() => Journal.Add("disable, child " + Child);
    }

    /// <summary>Switches its object's first child off as it is switched on.</summary>
    private sealed class ChildOff : Component
    {
        protected override void OnEnable() => GameObject.Transform.Children[0].GameObject.SetActive(false);
    }

    [Fact]
    public void Switch_callbacks_see_the_children_in_their_new_state()
    {
        var t = new TestWorld();
        var panel = t.Make("panel");
        // Switched off before the component is added, so that the journal starts with the
        // SetActive(true) below.
        panel.SetActive(false);
        var label = t.Make("label", parent: panel.Transform);
        var peek = panel.AddComponent<ChildPeek>();

        panel.SetActive(true);
        panel.SetActive(false);

        Assert.Equal(new[] { "enable, child on", "disable, child off" }, peek.Journal);
        // The label itself was never switched off; it is inactive only through its parent.
        Assert.False(label.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_switched_off_by_its_parent_as_it_opens_never_runs_its_enable()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var panel = t.Make("panel");
        panel.SetActive(false);
        var child = t.Make("child", parent: panel.Transform);
        // Both recorders share one list, so a single empty check covers child and grandchild.
        child.AddComponent(new Recorder { Journal = journal });
        var grandchild = t.Make("grandchild", parent: child.Transform);
        grandchild.AddComponent(new Recorder { Journal = journal });
        panel.AddComponent(new ChildOff());

        panel.SetActive(true);

        Assert.Empty(journal);
        Assert.False(grandchild.ActiveInHierarchy);
    }
}
