/*
 * Checks the ways a tween can end early: by its own Kill, by target, through its sequence, through
 * KillAll, or because its object is destroyed. Calls counts the callbacks, which tells the endings
 * apart: a kill reports OnKill, a completing kill reports OnComplete as well, and a destroyed
 * object reports neither. Tests run some frames, end the tweens, then in several cases run on long
 * enough for the tweens to have finished, to show that they stay dead.
 */
using System.Numerics;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Tweening;

public sealed class TweenKillTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Frames(int n) { for (var i = 0; i < n; i++) host.Tick(Frame); }

    /// <summary>
    /// One instance can watch several tweens, and its counts are then sums over them. Watch returns
    /// the tween it was given, so it can wrap the call that creates it.
    /// </summary>
    private sealed class Calls
    {
        public int Complete, Kill, Update;
        public Tween Watch(Tween t) => t.OnComplete(() => Complete++).OnKill(() => Kill++).OnUpdate(() => Update++);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 2f, 1)]
    public void Kill_stops_where_it_is_and_kill_complete_jumps_to_the_end_first(bool complete, float expectedX, int expectedCompletions)
    {
        var o = new SceneObject("o");
        var calls = new Calls();
        var t = calls.Watch(o.Transform.MoveXTo(2, 1).SetEase(Ease.Linear));
        // 0.25 s of a linear one second move to 2 gives 0.5, the place where a plain kill must
        // leave the object.
        Frames(15);
        Assert.Equal(0.5f, o.Transform.Position.X, 3);
        t.Kill(complete);
        Assert.False(t.IsActive);
        Assert.Equal(expectedX, o.Transform.Position.X, 3);
        Assert.Equal(expectedCompletions, calls.Complete);
        Assert.Equal(1, calls.Kill);
        Frames(60);
        Assert.Equal(expectedX, o.Transform.Position.X, 3); // a dead tween stays dead
        Assert.Equal(expectedCompletions, calls.Complete);
        // A completing kill on a tween that has already ended must do nothing, so neither count
        // may rise again.
        t.Kill(true);
        Assert.Equal(expectedCompletions, calls.Complete);
        Assert.Equal(1, calls.Kill);
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_of_that_target_including_inside_sequences()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var aMove = a.MoveXTo(5, 1);
        var aScale = a.ScaleTo(2f, 1);
        var bMove = b.MoveXTo(5, 1);
        // The rotation of a is the second child and would begin at 0.5 s, so it is still waiting
        // when the kill comes.
        var seq = Tweens.Sequence().Append(b.ScaleTo(3f, 0.5f)).Append(a.RotateTo(90, 0.5f));
        Frames(2);
        Assert.True(Tweens.IsTweening(a));

        // Counts the move, the scale and the waiting rotation inside the sequence. The tweens of b
        // do not count.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(aMove.IsActive);
        Assert.False(aScale.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(seq.IsActive);      // the sequence goes on without its dead child
        Assert.True(bMove.IsActive);
        Assert.Equal(0, Tweens.Kill(a));

        // Another second, enough for the move of b to end and for the sequence to pass the slot of
        // its dead child.
        Frames(60);
        Assert.Equal(5f, b.Position.X, 3);
        Assert.Equal(0f, a.RotationZ);  // the killed child never ran
        Assert.Equal(3f, b.LocalScale.X, 3);
    }

    [Fact]
    public void Kill_by_target_with_complete_runs_each_completion()
    {
        var a = new SceneObject("a").Transform;
        var done = new List<string>();
        a.MoveXTo(5, 1).OnComplete(() => done.Add("move"));
        a.ScaleTo(2f, 1).OnComplete(() => done.Add("scale"));
        Frames(1);
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        // The completions run in the order in which the tweens were created.
        Assert.Equal(["move", "scale"], done);
        Assert.Equal(5f, a.Position.X);
        Assert.Equal(new Vector3(2), a.LocalScale);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently()
    {
        var deferred = new SceneObject("deferred");
        var immediate = new SceneObject("immediate");
        var image = new SceneObject("image", rect: true).AddComponent<Image>();
        var calls = new Calls();
        var t1 = calls.Watch(deferred.Transform.MoveXTo(5, 1));
        var t2 = calls.Watch(immediate.Transform.ScaleTo(2f, 1));
        var t3 = calls.Watch(image.FadeTo(0, 1));
        var t4 = calls.Watch(deferred.Transform.MoveYTo(5, 1).SetDelay(2)); // still waiting
        // The callback adds 100 where a watched tween adds 1, so a final count of exactly 100
        // means that the callback ran once and no watched tween completed.
        var seq = Tweens.Sequence().Append(immediate.Transform.MoveXTo(1, 0.5f)).AppendCallback(() => calls.Complete += 100);
        Frames(3);
        var updatesBefore = calls.Update;

        SceneObject.Destroy(deferred);
        SceneObject.DestroyImmediate(immediate);
        SceneObject.Destroy(image.GameObject);
        // With the 3 frames before, this passes 2 s. The tween still in its delay would start
        // within that time if the destroyed object did not stop it.
        var error = Record.Exception(() => Frames(120));

        Assert.Null(error);
        Assert.All(new[] { t1, t2, t3, t4 }, t => Assert.False(t.IsActive));
        // Not one further update may run, not even in the first tick after the destruction.
        Assert.Equal(updatesBefore, calls.Update);
        // This is the difference from Kill: when the object is gone, OnKill is not called.
        Assert.Equal(0, calls.Kill);
        // The child of the sequence ended silently; the sequence itself went on to its callback.
        Assert.Equal(100, calls.Complete);
        Assert.False(seq.IsActive);
        Assert.False(Tweens.IsTweening(deferred.Transform));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_a_kill_from_inside_an_update_stops_at_once()
    {
        var o = new SceneObject("o").Transform;
        var childCalls = new Calls();
        var child = childCalls.Watch(o.MoveXTo(1, 1));
        var later = o.ScaleTo(2f, 1);
        var seq = Tweens.Sequence().Append(child).Append(later);
        Frames(6);
        // At 0.1 s the first child is running and the second is still waiting, and killing the
        // sequence has to end both.
        seq.Kill();
        Assert.False(child.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(0, childCalls.Complete);
        Assert.Equal(1, childCalls.Kill);
        var x = o.Position.X;
        Frames(60);
        Assert.Equal(x, o.Position.X);
        // The scale tween never had its turn, so the scale is still the one the object began with.
        Assert.Equal(Vector3.One, o.LocalScale);

        var y = 0f;
        var selfKill = Tweens.To(() => y, v => y = v, 1, 0.1f);
        var completions = 0;
        // Kills itself at the first update that finds y above 0. The 10 frames below exceed its 6,
        // so a kill that did not hold would let it reach 1 and complete.
        selfKill.OnUpdate(() => { if (y > 0) selfKill.Kill(); }).OnComplete(() => completions++);
        Frames(10);
        Assert.False(selfKill.IsActive);
        Assert.Equal(0, completions);
        Assert.True(y is > 0 and < 1);
    }

    [Fact]
    public void Kill_all_kills_every_running_tween()
    {
        float a = 0, b = 0;
        var completes = 0;
        Tweens.To(() => a, v => a = v, 1, 1).OnComplete(() => completes++);
        // OnComplete here is set on the sequence and not on its child, so the expected 2 is one
        // completion for the plain tween and one for the sequence.
        Tweens.Sequence().Append(Tweens.To(() => b, v => b = v, 1, 1)).OnComplete(() => completes++);
        Frames(1);
        Tweens.KillAll(complete: true);
        Assert.Equal((1f, 1f, 2), (a, b, completes));
        Assert.False(Tweens.IsTweening(new object()));
        // No tick runs after KillAll, so the host's list must already be empty when the call
        // returns.
        Assert.Equal(0, host.Tweens.Count);
    }
}
