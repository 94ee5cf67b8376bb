/*
 * Checks that a warmed-up frame loop with animated skeletons allocates no managed memory on its
 * thread. Ten SkeletonAnimation figures and one SkeletonGraphic in a canvas share one rig; Frames
 * ticks the host and switches clips, once as a warm-up and then under AllocationProbe.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Animation;

public sealed class SkeletonAllocationTests : IDisposable
{
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Updating_switching_mixing_and_drawing_skeletons_allocates_nothing()
    {
        var data = TestRig.Build();
        var states = new List<AnimationState>();
        for (var i = 0; i < 10; i++)
        {
            var a = new SceneObject("figure" + i, host: host).AddComponent<SkeletonAnimation>();
            a.Data = data;
            a.Skeleton.FlipX = i % 2 == 0;
            states.Add(a.AnimationState);
        }
        var canvas = new SceneObject("Canvas", rect: true, host: host);
        canvas.AddComponent<Canvas>();
        var g = new SceneObject("ui figure", canvas.Transform, rect: true).AddComponent<SkeletonGraphic>();
        g.Data = data;
        states.Add(g.AnimationState);
        var events = 0;
        foreach (var st in states)
        {
            st.DefaultMix = 0.3f;
            st.Event += (_, _) => events++;
            st.SetAnimation("step", true);
        }
        var frame = 0;
        void Frames()
        {
            // The 120 ticks hold four switches, and a mix of 0.3 s fills 18 of the 30 frames
            // between them. As 120 is a multiple of 60, each call repeats the same pattern.
            for (var i = 0; i < 120; i++)
            {
                // Every half second each figure starts another clip, so a mix is under way most of the time.
                if (++frame % 30 == 0)
                    foreach (var st in states) st.SetAnimation(frame % 60 == 0 ? "step" : "raise", true);
                host.Tick(1 / 60f);
            }
        }
        // The first pass lets one-time allocations, such as growing lists, happen before anything
        // is measured.
        Frames();
        // Eleven figures with three slots each give 33 commands, which proves that the measured
        // work really draws.
        Assert.Equal(11 * 3, host.Draw.Count);
        Assert.Equal(0, AllocationProbe.Fewest(Frames));
        Assert.True(events > 0);
    }
}
