/*
 * Holds the tween runner to its memory budget: with a full mix of tweens and sequences running, a
 * step must neither grow the list of active tweens nor allocate. The test fills the runner through
 * the public tween calls, ticks a few frames so that first-time work is over, then measures
 * repeated calls of Step alone. The final count shows that the load was still there when it was
 * measured.
 */
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Tweening;

public sealed class TweenRunnerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Five_hundred_tweens_and_fifty_sequences_step_without_growing_or_allocating()
    {
        var capacity = host.Tweens.active.Capacity;
        Assert.True(capacity >= 550);
        var values = new float[4];
        var text = new SceneObject("t", rect: true).AddComponent<Text>();
        var image = new SceneObject("i", rect: true).AddComponent<Image>();
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        var cam = new SceneObject("c").AddComponent<Camera>();
        // 44 rounds of 10 tweens make 440; the 8 below, the text and the camera bring it to 450,
        // and the 50 sequences to 500.
        for (var i = 0; i < 44; i++)
        {
            var t = new SceneObject("o" + i).Transform;
            var rect = new SceneObject("r" + i, rect: true).Transform;
            var k = i % 4;
            Tweens.To(() => values[k], v => values[k] = v, 100, 20).SetLoops(-1, LoopType.Yoyo);
            t.MoveTo(new Vector3(5, 5, 0), 0.3f).SetLoops(-1, LoopType.Incremental);
            t.RotateTo(180, 0.25f).SetLoops(-1);
            t.ScaleTo(2f, 20);
            rect.AnchorTo(new Vector2(10, 10), 20).SetUpdate(true);
            rect.SizeTo(new Vector2(50, 50), 20);
            t.JumpTo(new Vector3(1, 1, 0), 1, 3, 20);
            t.Shake(20, 1);
            image.ColorTo(Color.Red, 20);
            sprite.FadeTo(0, 20);
        }
        for (var i = 0; i < 8; i++) Tweens.To(() => values[0], v => values[0] = v, 100, 20);
        text.TypeTo(new string('x', 400), 20);
        cam.OrthoSizeTo(9, 20);
        for (var i = 0; i < 50; i++)
        {
            // Declared inside the loop so that each sequence's closures work on their own value.
            var box = new float[1];
            Tweens.Sequence()
                .Append(Tweens.To(() => box[0], v => box[0] = v, 1, 0.2f))
                .AppendCallback(() => box[0] += 0)
                .SetLoops(-1);
        }
        Assert.Equal(capacity, host.Tweens.active.Capacity);

        for (var i = 0; i < 5; i++) host.Tick(1 / 60f); // every tween has started and run through its code paths
        Assert.Equal(capacity, host.Tweens.active.Capacity);
        // Calls Step directly, so that the rest of a host tick does not count towards the
        // measurement.
        var allocated = AllocationProbe.Fewest(() => { for (var i = 0; i < 40; i++) host.Tweens.Step(); });
        Assert.Equal(0, allocated);
        // A sequence and the tween appended to it add one to the count, not two. Nothing has
        // ended, as the tweens either loop without end or last far longer than the steps taken.
        Assert.Equal(500, host.Tweens.Count);
    }
}
