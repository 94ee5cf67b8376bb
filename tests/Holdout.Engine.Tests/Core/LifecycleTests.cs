/*
 * Runs small probe components in a real GameHost and checks the order of lifecycle callbacks,
 * scene loading, the object hierarchy and error handling. The probes note the callbacks they
 * receive, and the tests compare those notes after loading a scene, switching objects or calling
 * Tick. Tick moves a frame on: Start, Update, LateUpdate and the callbacks of a deferred Destroy
 * wait for it, while SetActive and Load take effect within the call. Objects are created without
 * naming a host, so they join the one the test class made.
 */
namespace Holdout.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scenes and objects don't carry
    /// over from one test to the next.
    /// </summary>
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so it outlives a test; a test that reads it first puts in a fresh list. The
        /// callbacks look the field up at the moment they run.
        /// </summary>
        public static List<string> Log = new();
        /// <summary>
        /// Read when a callback runs, so it has to be set before the first callback a test wants to
        /// see labelled.
        /// </summary>
        public string Tag = "";
        protected override void Awake() => Log.Add(Tag + ":awake");
        protected override void OnEnable() => Log.Add(Tag + ":enable");
        protected override void Start() => Log.Add(Tag + ":start");
        protected override void Update() => Log.Add(Tag + ":update");
        protected override void LateUpdate() => Log.Add(Tag + ":late");
        protected override void OnDisable() => Log.Add(Tag + ":disable");
        protected override void OnDestroy() => Log.Add(Tag + ":destroy");
    }

    private sealed class Finder : Component
    {
        public Probe? SeenInAwake;
        protected override void Awake() => SeenInAwake = Host.Scenes.FindComponent<Probe>();
    }

    [Fact]
    public void Scene_objects_come_up_after_the_whole_scene_is_built_and_start_before_the_first_update()
    {
        var log = Probe.Log = new List<string>();
        Finder? finder = null;
        host.Scenes.Register(0, "A", _ =>
        {
            // The finder is added before the probe, so it can find the probe in its Awake only if
            // Awake waits until the whole builder has run.
            finder = new SceneObject("finder").AddComponent<Finder>();
            var p = new SceneObject("p").AddComponent<Probe>();
            p.Tag = "p";
            log.Add("built");
        });
        host.Scenes.Load("A");
        Assert.Equal(["built", "p:awake", "p:enable"], log);
        Assert.NotNull(finder!.SeenInAwake); // every component exists before any Awake
        host.Tick(1 / 60f);
        Assert.Equal(["built", "p:awake", "p:enable", "p:start", "p:update", "p:late"], log);
    }

    [Fact]
    public void Inactive_object_awakes_when_first_activated_and_disable_enable_follow_the_hierarchy()
    {
        var log = Probe.Log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        // The parent is switched off before the component is added, which holds Awake back and
        // leaves time to set the tag.
        parent.SetActive(false);
        var p = child.AddComponent<Probe>();
        p.Tag = "c";
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(["c:awake", "c:enable"], log);
        parent.SetActive(false);
        Assert.Equal("c:disable", log[^1]);
        host.Tick(1 / 60f);
        Assert.DoesNotContain("c:update", log);
        // Disabled while the parent is off, so turning the parent on again must not enable it: the
        // component's own switch and its parents both have to be on.
        p.Enabled = false;
        parent.SetActive(true);
        Assert.Equal("c:disable", log[^1]); // still switched off itself
        p.Enabled = true;
        Assert.Equal("c:enable", log[^1]);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_counts_as_none()
    {
        var log = Probe.Log = new List<string>();
        var o = new SceneObject("o");
        var child = new SceneObject("child", o.Transform);
        var p = child.AddComponent<Probe>();
        p.Tag = "p";
        // Gets Awake, Start and a first Update out of the way, so the cleared log holds what
        // happens from Destroy onward.
        host.Tick(1 / 60f);
        log.Clear();
        SceneObject.Destroy(o);
        Assert.False(o.IsAlive);           // marked at once
        Assert.Empty(log);                 // callbacks wait for the end of the frame
        // The search includes inactive objects, so the null after the next Tick proves removal and
        // not just deactivation.
        Assert.NotNull(host.Scenes.FindObject("child", true));
        host.Tick(1 / 60f);
        Assert.Equal(["p:update", "p:late", "p:disable", "p:destroy"], log);
        Assert.False(p.IsAlive());
        Assert.Null(host.Scenes.FindObject("child", true));
        // On a component IsAlive is an extension method, so it can be asked of a null reference
        // and answers false.
        Component? none = null;
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_switch_and_others_are_destroyed()
    {
        host.Scenes.Register(0, "A", scene => { _ = new SceneObject("keep"); _ = new SceneObject("drop"); });
        host.Scenes.Register(1, "B", scene => _ = new SceneObject("b"));
        host.Scenes.Load(0);
        var keep = host.Scenes.FindObject("keep", false)!;
        SceneObject.DontDestroyOnLoad(keep);
        var drop = host.Scenes.FindObject("drop", false)!;
        host.Scenes.Load("B");
        Assert.True(keep.IsAlive);
        Assert.False(drop.IsAlive);
        Assert.Equal("B", host.Scenes.Active.Name);
        Assert.NotNull(host.Scenes.FindObject("b", false));
    }

    [Fact]
    public void A_second_scene_on_a_taken_build_number_is_refused_and_the_first_stays()
    {
        host.Scenes.Register(3, "A", scene => _ = new SceneObject("a"));
        // The same number with the same name replaces the earlier builder, so loading 3 later
        // creates "a2". A different name on that number throws, and the message names the holder.
        host.Scenes.Register(3, "A", scene => _ = new SceneObject("a2"));
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Register(3, "B", scene => _ = new SceneObject("b")));
        Assert.Contains("'A'", e.Message);
        host.Scenes.Load(3);
        Assert.Equal("A", host.Scenes.Active.Name);
        Assert.NotNull(host.Scenes.FindObject("a2", false));
    }

    [Fact]
    public void Async_load_reports_progress_up_to_point_nine_over_several_frames_then_is_done()
    {
        host.Scenes.Register(0, "A", scene => _ = new SceneObject("a"));
        var op = host.Scenes.LoadAsync("A");
        var seen = new List<float>();
        // Progress is read before the Tick, while the load is unfinished, so 1 must not turn up in
        // the list; that value belongs to the finished load.
        while (!op.IsDone) { seen.Add(op.Progress); host.Tick(1 / 60f); }
        Assert.True(seen.Count >= 3);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(1f, op.Progress);
        Assert.Equal("A", host.Scenes.Active.Name);
    }

    [Fact]
    public void Sibling_index_orders_children_and_find_reaches_inactive_descendants()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var c = new SceneObject("c", root.Transform);
        b.SetActive(false);
        var deep = new SceneObject("deep", b.Transform);
        // The order becomes c, a, b; then index 99 puts a last for c, b, a; then moving c last
        // gives b, a, c.
        c.Transform.SetAsFirstSibling();
        Assert.Equal([c.Transform, a.Transform, b.Transform], root.Transform.Children);
        a.Transform.SiblingIndex = 99; // clamps to last
        Assert.Equal(2, a.Transform.SiblingIndex);
        c.Transform.SetAsLastSibling();
        Assert.Equal([b.Transform, a.Transform, c.Transform], root.Transform.Children);
        Assert.Same(deep.Transform, root.Transform.FindDeep("deep"));
        Assert.Null(host.Scenes.FindObject("deep", includeInactive: false));
        Assert.Same(deep, host.Scenes.FindObject("deep", includeInactive: true));
        // deep sits under b, which sits under root, so this parent would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }

    [Fact]
    public void Focus_and_pause_reach_active_components()
    {
        var seen = new List<string>();
        var o = new SceneObject("o").AddComponent<FocusProbe>();
        o.Seen = seen;
        host.Tick(1 / 60f);
        host.SetFocus(false);
        host.SetPause(true);
        host.SetPause(true); // no change, no call
        host.SetPause(false);
        host.SetFocus(true);
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], seen);
    }

    private sealed class FocusProbe : Component
    {
        public List<string> Seen = new();
        protected override void OnApplicationFocus(bool f) => Seen.Add("focus " + f);
        protected override void OnApplicationPause(bool p) => Seen.Add("pause " + p);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture(host.Log);
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<Counter>();
        host.Tick(1 / 60f);
        // One counted update shows that the throw neither escaped Tick nor kept the other
        // component from its Update.
        Assert.Equal(1, ok.Updates);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : Component { protected override void Update() => throw new InvalidOperationException("boom"); }
    private sealed class Counter : Component { public int Updates; protected override void Update() => Updates++; }
}
