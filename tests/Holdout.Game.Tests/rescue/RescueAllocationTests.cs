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
}
