/*
 * Pins down how UI events call their listeners, above all when the listener list changes during a
 * call. The rule behind the UiEvent tests is that a call walks the listeners it started with,
 * while adds, removals and replacements show from the next call on, nested ones included. Further
 * tests cover a throwing listener, replacing listeners and calls without allocation. The last test
 * sends real pointer input to an EventTrigger and checks the order of its events. Listeners write
 * to a log, so one comparison covers both who ran and in what order.
 */
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class EventTests : IDisposable
{
    private readonly UiKit ui = new();
    public void Dispose() => ui.Dispose();

    [Fact]
    public void Ui_event_walks_a_snapshot_so_listeners_may_remove_listeners_while_it_runs()
    {
        var e = new UiEvent();
        var log = new List<string>();
        // Declared before a because a's body removes b, which does not exist yet; the variable is
        // read when a runs.
        Action? b = null;
        Action a = () => { log.Add("a"); e.RemoveListener(b!); e.AddListener(() => log.Add("late")); };
        b = () => log.Add("b");
        e.AddListener(a);
        e.AddListener(b);
        e.Invoke();                       // b still runs this time; the new listener waits for the next call
        Assert.Equal(["a", "b"], log);
        log.Clear();
        // Without a, the next call adds no further listener, so the one late listener is all that
        // is left.
        e.RemoveListener(a);
        e.Invoke();
        Assert.Equal(["late"], log);
        Assert.Equal(1, e.ListenerCount);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Ui_event_runs_the_other_listeners_when_one_throws_and_nested_calls_see_changes()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        var depth = 0;
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v =>
        {
            log.Add("x" + v);
            // The depth check lets only the first call nest; without it the listener would call
            // itself without end.
            if (depth++ == 0) { e.AddListener(w => log.Add("y" + w)); e.Invoke(v + 1); }
        });
        e.Invoke(1);
        // The nested call sees the new listener and logs y2. There is no y1, because the outer
        // call began before that listener was added. The throwing listener comes first and stops
        // neither call.
        Assert.Equal(["x1", "x2", "y2"], log);
    }

    [Fact]
    public void Ui_event_outer_call_keeps_its_listeners_when_a_nested_call_follows_a_removal()
    {
        var e = new UiEvent();
        var log = new List<string>();
        Action b = () => log.Add("b");
        var nested = false;
        e.AddListener(() =>
        {
            log.Add("a");
            if (nested) return;
            nested = true;
            // Removing b and calling again makes the event build a new snapshot while the outer
            // call is still walking the old one, which must stay as it was.
            e.RemoveListener(b);
            e.Invoke();
        });
        e.AddListener(b);
        e.AddListener(() => log.Add("c"));
        e.Invoke();
        // The outer call logs a, the nested one a and c without b, then the outer one goes on with
        // b and c.
        Assert.Equal(["a", "a", "c", "b", "c"], log);
    }

    [Fact]
    public void Set_listener_leaves_only_the_new_listener_and_later_ones_follow_it()
    {
        var e = new UiEvent();
        var log = new List<string>();
        e.AddListener(() => log.Add("old1"));
        e.AddListener(() => log.Add("old2"));
        e.Invoke();                       // the old listeners have run once, so the snapshot is settled
        log.Clear();
        e.SetListener(() => log.Add("a"));
        e.AddListener(() => log.Add("b"));
        e.Invoke();
        Assert.Equal(["a", "b"], log);
        Assert.Equal(2, e.ListenerCount);

        // A rebind of the same button again and again never piles up listeners.
        log.Clear();
        for (var i = 0; i < 3; i++) e.SetListener(() => log.Add("c"));
        e.Invoke();
        Assert.Equal(["c"], log);
        // The old listeners are dropped before null is refused, so a failed call leaves the event
        // empty, as the count below shows.
        Assert.Throws<ArgumentNullException>(() => e.SetListener(null!));
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Set_listener_inside_a_call_takes_effect_from_the_next_call()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        // Replaces the whole list, itself included, from within the call, so a does not run a
        // second time.
        e.AddListener(v => { log.Add("a" + v); e.SetListener(w => log.Add("new" + w)); });
        e.AddListener(v => log.Add("b" + v));
        e.Invoke(1);                      // b still runs: this call walks the listeners it started with
        e.Invoke(2);
        Assert.Equal(["a1", "b1", "new2"], log);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Ui_event_does_not_allocate_per_call_once_its_list_is_settled()
    {
        var e = new UiEvent<float>();
        var sum = 0f;
        e.AddListener(v => sum += v);
        e.AddListener(v => sum -= v / 2);
        // The first call after a change may build the snapshot, so it is made before measuring.
        e.Invoke(0);
        Assert.Equal(0, AllocationProbe.Fewest(() => { for (var i = 0; i < 1000; i++) e.Invoke(i); }));
        // Each call adds v and takes off half of it, so a positive sum proves that the measured
        // calls reached the listeners.
        Assert.True(sum > 0);
    }

    [Fact]
    public void Event_trigger_calls_each_types_listeners_in_the_order_added()
    {
        var root = ui.Canvas().Transform;
        var target = UiKit.Image(root, "pad", 0, 0, 400, 400).AddComponent<EventTrigger>();
        var log = new List<string>();
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            var t = type;
            target.AddListener(t, _ => log.Add(t + "1"));
            target.AddListener(t, _ => log.Add(t + "2"));
        }
        // Clears one event type and leaves the others alone; the single listener added next
        // reports the position instead.
        target.RemoveListeners(EventTriggerType.Drag);
        target.AddListener(EventTriggerType.Drag, e => log.Add("drag@" + (int)e.CanvasPosition.Y));
        ui.Frame();

        ui.Drag(new(100, 100), new(100, 300), steps: 2);
        ui.Host.Input.PointerMove(0, ui.Px(800, 800)); // hover leaves
        ui.Frame();
        // Nearly every event type has listeners, so the exact list also shows what did not happen:
        // a drag ends without a PointerClick. PointerUp comes before EndDrag.
        Assert.Equal([
            "PointerEnter1", "PointerEnter2", "PointerDown1", "PointerDown2",
            "BeginDrag1", "BeginDrag2", "drag@200", "drag@300",
            "PointerUp1", "PointerUp2", "EndDrag1", "EndDrag2",
            "PointerExit1", "PointerExit2"], log);

        log.Clear();
        ui.Tap(100, 100);
        // Checked first because IndexOf gives -1 for a missing entry, which would pass the
        // comparison below.
        Assert.Contains("PointerClick1", log);
        Assert.True(log.IndexOf("PointerClick1") < log.IndexOf("PointerClick2"));
        target.Clear();
        log.Clear();
        ui.Tap(100, 100);
        Assert.Empty(log);
        Assert.Equal(0, target.ListenerCount(EventTriggerType.PointerClick));
    }
}
