/*
 * Holds a running rescue level to zero allocated bytes per frame, with the level standing and with
 * the hero walking. Each test runs the world for a while first, so start-up allocations stay out
 * of the measurement.
 */
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueAllocationTests
{
    [Fact]
    public void A_standing_level_allocates_nothing_per_frame()
    {
        using var w = new RescueWorld(level: 7);
        w.Start();
        w.Run(2f);
        Assert.Equal(0, Allocations.FewestBytes(() => w.Test.Frames(30)));
    }

    [Fact]
    public void A_walking_hero_allocates_nothing_per_frame()
    {
        using var w = new RescueWorld(level: 1);
        w.Start();
        w.Tap("gate");
        w.Run(2.9f); // the pin is out and he walks
        Assert.True(MathF.Abs(w.Hero.rig.Velocity.X) > 1f);
        Assert.Equal(0, Allocations.FewestBytes(() => w.Test.Frames(10)));
    }
}
