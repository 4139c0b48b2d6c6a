/*
 * Pins down when components get their life-cycle callbacks, messages and application signals, and
 * what Instantiate copies. Most tests attach Recorder components, which write "node.callback"
 * entries into the journal, then step the HeadlessRunner frame by frame and compare the entries.
 * The constructor must set Recorder.Ambient before a Recorder is created, because each one picks
 * up its journal at construction. Tests clear the journal after setup when the waking entries
 * would be in the way.
 */
using Latchwick.Engine;

namespace Latchwick.Engine.Tests.Core;

public class NodeLifecycleTests
{
    readonly HeadlessRunner runner = new();
    readonly List<string> journal = [];

    public NodeLifecycleTests() => Recorder.Ambient = journal;

    static Recorder Add(Node node, string label)
    {
        // Recorder writes the node's name, not this label, so a mismatch would make the expected
        // entries misleading.
        Assert.Equal(label, node.Name);
        return node.AddComponent<Recorder>();
    }

    [Fact]
    public void Callbacks_run_in_life_cycle_order()
    {
        var node = new Node("a");
        journal.Clear();
        Add(node, "a");
        runner.Frame();
        runner.Frame();
        // OnDisable is written here, which is why destroying the inactive node in the third frame
        // adds OnDestroy alone, with no second OnDisable and no further update.
        node.SetActive(false);
        Node.Destroy(node);
        runner.Frame();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            journal);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Inactive_parent_hides_and_freezes_its_subtree_and_awakes_children_only_when_shown()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var child = Node.CreateTemplate("c");
        child.SetParent(parent);
        Add(child, "c");
        runner.Frame();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        // The child's own active flag is already on, so showing the parent is enough to wake it;
        // Awake had been held back since the component was added.
        parent.SetActive(true);
        runner.Frame();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], journal);

        journal.Clear();
        parent.SetActive(false);
        runner.Frame();
        Assert.Equal(["c.OnDisable"], journal);
    }

    [Fact]
    public void Disabled_component_skips_updates_but_start_still_runs_once_when_enabled()
    {
        var node = new Node("n");
        var r = Add(node, "n");
        r.Enabled = false;
        runner.Frame();
        // The first frame ran while disabled and gave neither Start nor Update. The second gives
        // both. Switching off and on again before the third does not repeat Start, so the totals
        // are one Start and two Updates.
        r.Enabled = true;
        runner.Frame();
        r.Enabled = false;
        r.Enabled = true;
        runner.Frame();
        Assert.Equal(1, journal.Count(j => j == "n.Start"));
        Assert.Equal(2, journal.Count(j => j == "n.Update"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var a = new Node("a");
        var b = new Node("b");
        Add(a, "a");
        Add(b, "b");
        runner.Frame();
        journal.Clear();

        // Merely schedules the node: its callbacks are missing from the journal checked below,
        // while those of b are written during the DestroyImmediate call.
        Node.Destroy(a);
        Assert.False(a.IsDestroyed);
        Node.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Assert.Equal(["b.OnDisable", "b.OnDestroy"], journal);
        runner.Frame();
        Assert.True(a.IsDestroyed);
        Assert.DoesNotContain(a, runner.World.Roots);
    }

    [Fact]
    public void Messages_reach_every_component_of_the_node_or_subtree_and_a_missing_receiver_is_no_error()
    {
        var root = new Node("root");
        var child = root.CreateChild("child");
        var hidden = root.CreateChild("hidden");
        // Deactivated before its Recorder is added, so that component is not awake and the
        // broadcasts pass it by.
        hidden.SetActive(false);
        Add(root, "root");
        Add(child, "child");
        Add(hidden, "hidden");
        journal.Clear();

        // SendMessage stays on the root node, whereas BroadcastMessage also goes down to the
        // child. Passing an argument selects the Ping overload that takes a string.
        root.SendMessage("Ping");
        root.SendMessage("Ping", "x");
        root.BroadcastMessage("PlayReduceAnim");
        root.BroadcastMessage("NoSuchMethod");

        Assert.Equal(["root.Ping", "root.Ping(x)", "root.PlayReduceAnim", "child.PlayReduceAnim"], journal);
    }

    sealed class Announcer : Behaviour
    {
        /// <summary>
        /// Broadcasts while the copy is still waking, when components further down may not have had
        /// their own Awake yet.
        /// </summary>
        protected override void Awake() => Node.BroadcastMessage("OnCreate");
    }

    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Static because the test holds the template, not the copied listeners that write here;
        /// the test assigns a new list before it starts.
        /// </summary>
        public static List<string> Heard = [];

        protected override void Awake() => Heard.Add(Node.Name + ".Awake");

        void OnCreate() => Heard.Add(Node.Name + ".OnCreate");
    }

    [Fact]
    public void A_broadcast_from_the_root_while_a_copy_wakes_reaches_its_active_descendants_each_awake_first()
    {
        Listener.Heard = [];
        var template = Node.CreateTemplate("scene");
        template.AddComponent<Announcer>();
        // The counter node has no component of its own, so the broadcast must pass through it to
        // reach the label two levels down.
        template.CreateChild("counter").CreateChild("label").AddComponent<Listener>();
        var hidden = template.CreateChild("hidden");
        hidden.AddComponent<Listener>();
        hidden.SetActive(false);

        Node.Instantiate(template);

        Assert.Equal(["label.Awake", "label.OnCreate"], Listener.Heard);
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copy_and_keeps_outside_ones()
    {
        var outside = new Node("outside");
        var template = Node.CreateTemplate("t");
        var inner = template.CreateChild("inner");
        var rA = template.AddComponent<Recorder>();
        var rB = inner.AddComponent<Recorder>();
        rA.Partner = rB;
        rA.Target = inner;
        // One entry inside the template and one outside: the first must become the copy's own
        // inner node, the second must stay the same object.
        rA.Targets = [inner, outside];
        rA.SavedCount = 7;
        // Its backing field is private and lacks SerializeField, so the copy starts from 0, while
        // the marked savedCount carries its 7 over.
        rA.RuntimeCount = 9;
        inner.AnchoredPosition = new(10, 20);

        var copy = Node.Instantiate(template);
        var cA = copy.GetComponent<Recorder>()!;
        var copyInner = copy.Find("inner")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyInner, cA.Target);
        Assert.Same(copyInner.GetComponent<Recorder>(), cA.Partner);
        Assert.Equal([copyInner, outside], cA.Targets);
        // The list itself is copied too, so adding to one component's Targets leaves the other's
        // unchanged.
        Assert.NotSame(rA.Targets, cA.Targets);
        Assert.Equal(7, cA.SavedCount);
        Assert.Equal(0, cA.RuntimeCount);
        Assert.Equal(new(10, 20), copyInner.AnchoredPosition);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Application_signals_reach_active_components()
    {
        var node = new Node("n");
        Add(node, "n");
        var off = new Node("off");
        Add(off, "off");
        off.SetActive(false);
        journal.Clear();
        runner.World.RaiseApplicationPause(true);
        runner.World.RaiseApplicationQuit();
        Assert.Equal(["n.Pause(True)", "n.Quit"], journal);
    }

    [Fact]
    public void Posted_messages_reach_the_surviving_root_in_a_later_frame_and_unknown_ones_are_dropped()
    {
        var receiver = new Node("AdReceiver") { KeepAcrossScenes = true };
        Add(receiver, "AdReceiver");
        journal.Clear();
        runner.World.PostMessage("AdReceiver", "Ping", "loaded");
        runner.World.PostMessage("Nobody", "Ping", "x");
        runner.World.PostMessage("AdReceiver", "Missing", "x");
        // Posting queues the message; nothing is delivered until a frame runs.
        Assert.Empty(journal);
        runner.Frame();
        // The first entry, even though this is also the Recorder's first frame: delivery comes
        // ahead of its Start.
        Assert.Equal("AdReceiver.Ping(loaded)", journal[0]);
        Assert.Single(journal, j => j.Contains("Ping", StringComparison.Ordinal));
    }
}
