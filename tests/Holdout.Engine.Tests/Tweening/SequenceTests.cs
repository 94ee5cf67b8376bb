/*
 * Checks how a sequence lays tweens, callbacks and pauses on one timeline and plays them, looped,
 * reversed, nested or completed early. The tweens run linearly on a Box, so its value at a given
 * frame tells how far the child has come. The host is stepped at 1/60 s, and events are logged in
 * order, in one test with their frame number, so that both the time and the order within a frame
 * are checked.
 */
using Holdout.Engine.Tweening;

namespace Holdout.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Frames(int n) { for (var i = 0; i < n; i++) host.Tick(Frame); }

    private sealed class Box { public float V; }

    /// <summary>
    /// The getter is read when the tween starts, not when it is built, so a tween queued behind
    /// another on the same Box continues from where that one ended.
    /// </summary>
    private static Tween To(Box b, float end, float d) => Tweens.To(() => b.V, v => b.V = v, end, d).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_play_on_one_timeline()
    {
        var log = new List<string>();
        var f = host.Time.FrameCount;
        void Log(string what) => log.Add($"{what}@{host.Time.FrameCount - f}");
        Box a = new(), b = new(), c = new();

        // On the timeline a runs from 0 to 0.5 s with b beside it until 0.25, cb falls at 0.5, a2
        // runs to 1.0 and the pause to 1.25. Insert puts c at 0.1 to 0.2 without moving the point
        // where the next Append goes.
        var seq = Tweens.Sequence()
            .Append(To(a, 1, 0.5f).OnComplete(() => Log("a")))
            .Join(To(b, 1, 0.25f).OnComplete(() => Log("b")))
            .AppendCallback(() => Log("cb"))
            .Append(To(a, 2, 0.5f).OnStart(() => Log($"a2 from {a.V}")).OnComplete(() => Log("a2")))
            .Insert(0.1f, To(c, 1, 0.1f).OnComplete(() => Log("c")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Log("end"));
        seq.OnComplete(() => Log("seq"));
        Assert.Equal(1.25f, seq.Duration, 4);

        // 45 frames are 0.75 s, halfway through the second tween of a, from 1 to 2.
        Frames(45);
        Assert.Equal(1.5f, a.V, 3);   // the second tween of a took its start where the first ended
        Assert.Equal(1f, b.V);
        Frames(45);
        // Frame numbers are seconds times 60. Three events share frame 30, and they must come in
        // timeline order: a ends, the callback runs, then a2 starts.
        Assert.Equal(["c@12", "b@15", "a@30", "cb@30", "a2 from 1@30", "a2@60", "end@75", "seq@75"], log);
        Assert.Equal(2f, a.V);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_children_and_fires_its_callbacks_each_loop()
    {
        var x = new Box();
        var calls = 0;
        var completions = 0;
        var seq = Tweens.Sequence()
            .Append(To(x, 1, 0.25f))
            .AppendCallback(() => calls++)
            .Append(To(x, 3, 0.25f));
        seq.SetLoops(2).OnComplete(() => completions++);
        Frames(29);
        // 29 frames leave one of the second child's 15 to go, so the value is short of 3 by a
        // fifteenth of the distance 2.
        Assert.Equal(3 - 2 / 15f, x.V, 3);
        Frames(1);                      // the first loop ends and the second starts over
        Assert.Equal(0f, x.V, 3);
        Assert.Equal(1, calls);
        Frames(8);                      // 0.133 s into the second loop
        Assert.Equal(8 / 15f, x.V, 2);
        Frames(22);
        Assert.Equal(3f, x.V);
        Assert.Equal(2, calls);
        // The callback belongs to the timeline and runs once per loop, while OnComplete waits for
        // the last loop.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        var x = new Box();
        var seq = Tweens.Sequence().Append(To(x, 1, 0.5f));
        seq.SetLoops(2, LoopType.Yoyo);
        // 0.75 s is one full pass of 0.5 s and half of the way back.
        Frames(45);
        Assert.Equal(0.5f, x.V, 3);
        Frames(15);
        Assert.Equal(0f, x.V);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequences_nest_and_a_started_sequence_refuses_changes()
    {
        Box x = new(), y = new();
        var inner = Tweens.Sequence().Append(To(y, 1, 0.25f));
        var outer = Tweens.Sequence().Append(To(x, 1, 0.25f)).Append(inner);
        Assert.Equal(0.5f, outer.Duration, 4);
        Frames(15);
        // The inner sequence is driven by the outer one from the moment it is appended, so y must
        // not move during the first 0.25 s.
        Assert.Equal((1f, 0f), (x.V, y.V));
        var late = To(new Box(), 1, 0.1f);
        outer.Append(late);             // refused: the late tween plays on its own
        Assert.Equal(0.5f, outer.Duration, 4);
        Frames(15);
        Assert.Equal(1f, y.V);
        Assert.False(outer.IsActive);
        Assert.False(late.IsActive);    // it finished by itself in 0.1 s
    }

    [Fact]
    public void Complete_runs_the_rest_of_the_timeline_at_once()
    {
        Box x = new(), y = new();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(To(x, 1, 1).OnComplete(() => log.Add("x")))
            .AppendCallback(() => log.Add("cb"))
            .Append(To(y, 1, 1).OnComplete(() => log.Add("y")));
        seq.OnComplete(() => log.Add("seq"));
        // Stops at 0.05 s, when x has barely begun and y has not started. Complete then has to
        // start and finish y as well, and run the callback between the two completions.
        Frames(3);
        seq.Complete();
        Assert.Equal((1f, 1f), (x.V, y.V));
        Assert.Equal(["x", "cb", "y", "seq"], log);
    }
}
