/*
 * Checks when routines resume: after waits in real or game time, frame by frame, at the end of a
 * frame, after other routines, and not at all once stopped. A routine is an IEnumerator started on
 * a component, often the shared owner, and the host's Tick and RunFor then drive it on. Callbacks
 * and lists record the resumptions, which the tests compare with the host's clock, its frame count
 * or an expected order.
 */
using System.Collections;

namespace Holdout.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Host owner;
    /// <summary>
    /// The Tick takes the owner through a first frame before the test body runs, so tests measure
    /// time and frames from a value read at their own start, not from zero.
    /// </summary>
    public RoutineTests() { owner = new SceneObject("host").AddComponent<Host>(); host.Tick(1 / 60f); }
    public void Dispose() => host.Dispose();

    private sealed class Host : Component { }

    /// <summary>
    /// done runs when the routine resumes after wait, so a routine stopped before that leaves it
    /// uncalled.
    /// </summary>
    private static IEnumerator After(object wait, Action done) { yield return wait; done(); }

    [Theory]
    [InlineData(0f, true, 2.0)]    // real seconds ignore a frozen game
    [InlineData(2f, true, 2.0)]
    [InlineData(2f, false, 1.0)]   // game seconds pass twice as fast at time scale 2
    [InlineData(0.5f, false, 4.0)]
    public void Waits_follow_real_or_game_time(float scale, bool real, double expectedRealSeconds)
    {
        host.Time.TimeScale = scale;
        double? at = null;
        var start = host.Time.UnscaledTime;
        owner.StartRoutine(After(real ? new WaitRealSeconds(2) : new WaitSeconds(2), () => at = host.Time.UnscaledTime - start));
        host.RunFor(5);
        Assert.NotNull(at);
        // A routine resumes on a frame, so it may be up to 1/60 s late but not early; 0.001 allows
        // for rounding. Two game seconds take 1 real second at scale 2 and 4 at scale 0.5, within
        // the 5 seconds run.
        Assert.InRange(at!.Value, expectedRealSeconds - 0.001, expectedRealSeconds + 1 / 60.0 + 0.001);
    }

    [Fact]
    public void Game_seconds_never_pass_at_time_scale_zero()
    {
        host.Time.TimeScale = 0;
        var done = false;
        owner.StartRoutine(After(new WaitSeconds(0.1f), () => done = true));
        host.RunFor(3);
        Assert.False(done);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_once_per_frame()
    {
        var steps = new List<int>();
        IEnumerator Body() { steps.Add(host.Time.FrameCount); yield return null; steps.Add(host.Time.FrameCount); yield return null; steps.Add(host.Time.FrameCount); }
        var f = host.Time.FrameCount;
        owner.StartRoutine(Body());
        Assert.Equal([f], steps);
        host.Tick(1 / 60f);
        host.Tick(1 / 60f);
        Assert.Equal([f, f + 1, f + 2], steps);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_late_update()
    {
        var order = new List<string>();
        var probe = new SceneObject("late").AddComponent<LateProbe>();
        probe.Order = order;
        host.Tick(1 / 60f);
        order.Clear();
        IEnumerator Body() { yield return WaitEndOfFrame.Instance; order.Add("eof"); }
        // Starts the routine from inside Update, so the end of that same frame is still ahead of
        // it. LateProbe clears Go after calling it, so this happens once.
        probe.Go = () => probe.StartRoutine(Body());
        host.Tick(1 / 60f);
        Assert.Equal(["update", "late", "eof"], order);
    }

    private sealed class LateProbe : Component
    {
        public List<string> Order = new();
        public Action? Go;
        protected override void Update() { Order.Add("update"); Go?.Invoke(); Go = null; }
        protected override void LateUpdate() => Order.Add("late");
    }

    [Fact]
    public void Stopping_by_handle_by_disabling_or_destroying_the_host_ends_without_callbacks()
    {
        var calls = 0;
        var r1 = owner.StartRoutine(After(new WaitRealSeconds(0.1f), () => calls++));
        r1.Stop();
        var second = new SceneObject("second").AddComponent<Host>();
        second.StartRoutine(After(new WaitRealSeconds(0.1f), () => calls++));
        second.Enabled = false;
        var third = new SceneObject("third").AddComponent<Host>();
        third.StartRoutine(After(new WaitRealSeconds(0.1f), () => calls++));
        // Destruction waits for the end of the next frame, which still comes well before the 0.1 s
        // wait is over.
        SceneObject.Destroy(third.GameObject);
        var fourth = new SceneObject("fourth").AddComponent<Host>();
        fourth.StartRoutine(After(new WaitRealSeconds(0.1f), () => calls++));
        fourth.GameObject.SetActive(false);
        host.RunFor(1);
        Assert.Equal(0, calls);
        Assert.False(r1.IsRunning);
    }

    [Fact]
    public void Wait_until_nested_routines_and_waiting_for_another_routine()
    {
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner() { yield return new WaitUntil(() => flag); log.Add("inner"); }
        // Yielding an enumerator runs it as a nested routine, and Outer goes on once Inner has
        // ended. Watcher waits for Outer through its handle, which fixes the expected order.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        var outer = owner.StartRoutine(Outer());
        IEnumerator Watcher() { yield return outer; log.Add("watcher"); }
        owner.StartRoutine(Watcher());
        host.RunFor(0.5f);
        Assert.Empty(log);
        flag = true;
        host.RunFor(0.1f);
        Assert.Equal(["inner", "outer", "watcher"], log);
    }
}
