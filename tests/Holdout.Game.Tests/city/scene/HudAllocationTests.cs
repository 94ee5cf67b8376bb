using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Scene;

/// <summary>The city with its heads-up display and bottom bar allocates nothing a frame once warmed up.</summary>
public sealed class HudAllocationTests : IDisposable
{
    private HudRig? rig;

    public void Dispose() => rig?.Dispose();

    // Factories find diamonds at random, and a found diamond rewrites its bubble's count: a real
    // event, but not what these windows measure, so the table here finds none.
    private static HudRig City() => new(6, features: false, factories: 12, table: NoDiamondFinds);

    private static void NoDiamondFinds(GameStats.FactoriesStats t)
    {
        t.diamondPercent = [0, 0];
        foreach (var tier in t.tierStats) tier.increaseDiamondRate = 0;
    }

    [Fact]
    public void The_display_allocates_nothing_between_two_fingers_of_its_hint()
    {
        // Chapter 6 as a player has it: the auto-collect hint comes and goes every 5 s, the build
        // button's and the auto-collect button's frames loop.
        rig = City();
        rig.mine.Assets.diamond.SetupData(999_999);
        var target = rig.HudControl.autoCollectFactory.Transform;
        rig.RunFor(12);
        rig.Game.Until("the hint puts its finger", () => HudRig.Finger(target), maxFrames: 400);
        rig.Tick();

        // A whole period of the hint from one finger to the next: its stroke, its removal, the time
        // without it. Each round of the measure is one period, so every round sees the same frames.
        int rounds = 0, shownIn = 0, goneIn = 0;
        var bytes = Allocations.FewestBytes(() =>
        {
            rounds++;
            bool shown = false, gone = false;
            for (var f = 0; f < UIMainMenuControl.AutoCollectHintPeriod * 60; f++)
            {
                rig.Tick();
                if (HudRig.Finger(target)) shown = true;
                else gone = true;
            }
            shownIn += shown ? 1 : 0;
            goneIn += gone ? 1 : 0;
        });

        Assert.Equal((rounds, rounds), (shownIn, goneIn));
        Assert.True(bytes == 0, $"{bytes} B over a period of the hint");
    }

    [Fact]
    public void Putting_the_finger_again_and_a_whole_marquee_cycle_allocate_nothing_once_each_has_run()
    {
        rig = City();
        rig.mine.Assets.diamond.SetupData(999_999);
        var hud = rig.HudControl;
        var target = hud.autoCollectFactory.Transform;
        var run = hud.quickMissionText;
        hud.quickMission.SetActive(true);
        run.SetTextRun(new TextData("general", "blank text", ["Chapter 1: build 3 gold factories and raise one of them to tier 2"]));
        rig.Tick();
        var a = run.textRun[0].Transform;
        var b = run.textRun[1].Transform;
        var rest = (float)run.alignmentLeft;
        // Both halves of the cycle: each copy's move across the strip and the rest after it.
        var cycle = 2 * (run.timeStop + (b.AnchoredPosition.X - rest) / run.velocityText);
        var window = MathF.Max(12, cycle + 1);

        // Warm-up: a whole cycle and a finger put and taken off, so every first use is behind us.
        rig.RunFor(cycle + 6);
        Assert.True(run.isRunning);

        int puts = 0, aLeaves = 0, bLeaves = 0;
        bool shown = HudRig.Finger(target), aAtRest = a.AnchoredPosition.X == rest, bAtRest = b.AnchoredPosition.X == rest;
        var frames = (int)MathF.Ceiling(window * 60);
        var bytes = Allocations.FewestBytes(() =>
        {
            for (var f = 0; f < frames; f++)
            {
                rig.Tick();
                var now = HudRig.Finger(target);
                if (now && !shown) puts++;
                shown = now;
                var aNow = a.AnchoredPosition.X == rest;
                var bNow = b.AnchoredPosition.X == rest;
                if (aAtRest && !aNow) aLeaves++;
                if (bAtRest && !bNow) bLeaves++;
                aAtRest = aNow;
                bAtRest = bNow;
            }
        });

        Assert.True(puts >= 2, $"{puts} finger puts in {window} s");
        Assert.True(aLeaves >= 1 && bLeaves >= 1, $"copy A left its rest {aLeaves} times, copy B {bLeaves} in {window} s");
        Assert.True(bytes == 0, $"{bytes} B over {window} s");
    }

    [Fact]
    public void The_auto_collect_countdown_allocates_nothing_a_second()
    {
        rig = City();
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
