using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Scene;

/// <summary>The city with its heads-up display and bottom bar allocates nothing a frame once warmed up.</summary>
public sealed class HudAllocationTests : IDisposable
{
    private HudRig? rig;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void The_display_allocates_nothing_between_two_fingers_of_its_hint()
    {
        // Chapter 6 as a player has it: the auto-collect hint comes and goes every 5 s, the build
        // button's and the auto-collect button's frames loop.
        rig = new HudRig(6, features: false, factories: 12);
        rig.mine.Assets.diamond.SetupData(999_999);
        var target = rig.HudControl.autoCollectFactory.Transform;
        rig.RunFor(12);
        rig.Game.Until("the hint puts its finger", () => HudRig.Finger(target), maxFrames: 400);
        rig.Tick();

        // Everything up to the next finger: its stroke, its removal, two seconds without it.
        var shownAndGone = 0;
        var bytes = Allocations.FewestBytes(() =>
        {
            for (var f = 0; f < 90; f++)
            {
                rig.Tick();
                shownAndGone += HudRig.Finger(target) ? 1 : 0;
            }
        });
        var after = Allocations.FewestBytes(() => rig.RunFor(0.8f));

        Assert.True(shownAndGone > 0);
        Assert.False(HudRig.Finger(target));
        Assert.True(bytes == 0, $"{bytes} B while the finger showed");
        Assert.True(after == 0, $"{after} B after it went");
    }

    [Fact]
    public void The_auto_collect_countdown_allocates_nothing_a_second()
    {
        rig = new HudRig(6, features: false, factories: 12);
        rig.mine.Assets.gold.SetupData(999_999_999);
        rig.mine.Assets.diamond.SetupData(999_999);
        rig.mine.mine.StartAutoCollect();
        rig.RunFor(8);

        var bytes = Allocations.FewestBytes(() => rig.RunFor(3));

        Assert.True(GoldFactoryDataManager.isAutoCollect);
        Assert.Equal(Master.ConvertSecond2(GoldFactoryDataManager.Data!.autoCollectTime), rig.HudControl.autoCollectText.Value);
        Assert.True(bytes == 0, $"{bytes} B over 3 s");
    }
}
