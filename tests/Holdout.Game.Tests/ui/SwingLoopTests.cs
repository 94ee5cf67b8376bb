/*
 * Checks SwingLoop by stepping it with chosen times and comparing the icon's angle, then measures
 * its allocations and stops it.
 */
using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class SwingLoopTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_swing_goes_plus_minus_plus_minus_back_to_straight_rests_and_comes_round_without_allocating()
    {
        var icon = new SceneObject("icon").Transform;
        var swing = new SwingLoop();
        // The swing reaches 5 degrees, takes 0.1 s a step and rests 1 s. One round is 0.05 + 3 *
        // 0.1 + 0.05 = 0.4 s of movement plus the rest, 1.4 s in all.
        swing.Start(icon, 5, 0.1f, 1f);
        // (seconds stepped, angle after): half a step to +5, a step each to -5, +5, -5, half a step to 0, then the rest.
        (float dt, float angle)[] timeline =
        [
            (0.025f, 2.5f), (0.025f, 5), (0.05f, 0), (0.05f, -5), (0.1f, 5), (0.1f, -5),
            (0.05f, 0), (0.5f, 0), (0.5f, 0), (0.05f, 5),
        ];
        foreach (var (dt, angle) in timeline)
        {
            swing.Step(dt);
            Assert.Equal(angle, icon.LocalRotationZ, 3);
        }

        // The lowest of up to three runs counts, so a one-off allocation does not fail the test.
        // Each run covers about 16.7 s, nearly twelve rounds.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) swing.Step(1 / 60f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(swing.IsRunning);

        swing.Stop();
        var at = icon.LocalRotationZ;
        swing.Step(0.05f);
        Assert.Equal(at, icon.LocalRotationZ);
        Assert.False(swing.IsRunning);
    }
}
