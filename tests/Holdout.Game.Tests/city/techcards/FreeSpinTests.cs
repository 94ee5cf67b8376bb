using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Rewards;

namespace Holdout.Game.Tests.City.TechCards;

/// <summary>The tech-card machine's free spins and the two card packs' cooldowns.</summary>
public sealed class FreeSpinTests : IDisposable
{
    private readonly TechRig rig = new();
    private readonly List<string> events = [];

    public FreeSpinTests()
    {
        TechDataManager.OnChangeSpinTurn += () => events.Add("spins " + rig.Data.freeTurnsToSpin);
        TechDataManager.AfterInitTimeDone += () => events.Add("init done");
        TechDataManager.OnVideoRewardClockChange += (i, run) => events.Add($"pack {i} {run}");
    }

    public void Dispose() => rig.Dispose();

    private ClockManager Refill => rig.manager.spinMachineClock;

    [Theory]
    [InlineData(25, 100, 2000, 28, 800)]
    [InlineData(25, 100, 99, 25, 1)]
    [InlineData(25, 100, 100, 26, 900)]
    [InlineData(0, 900, 40 * 900, 30, 900)]     // full: the timer stays stopped
    [InlineData(40, 500, 99_999, 40, 500)]      // above the refill's 30 nothing happens
    [InlineData(29, 5000, 0, 29, 900)]          // a saved wait above 900 is brought down
    [InlineData(25, 100, -5000, 25, 100)]       // a clock set back counts as no time away
    public void The_start_catches_up_the_spins_refilled_while_the_game_was_closed(int count, int cooldown, int away, int spins, int left)
    {
        rig.Data.freeTurnsToSpin = count;
        rig.Data.cooldownSpinMachineTime = cooldown;
        rig.mine.wallet.frame.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.earnFreeSpin;
        WorldClockManager.offlineSecond = away;

        rig.manager.InitTime();

        Assert.Equal((spins, left), (rig.Data.freeTurnsToSpin, rig.Data.cooldownSpinMachineTime));
        Assert.Equal(spins < 30, Refill.isRunning);
        if (spins < 30) Assert.Equal(left, Refill.CurrentTime);
        // The catch-up raises no spin event and reports no mission progress.
        Assert.Equal(["init done"], events);
        Assert.Equal(0, rig.mine.wallet.frame.allData.dailyMissionData.currentDailyMissionValue);
    }

    [Theory]
    [InlineData(30, 1, 29, 900)]
    [InlineData(30, 5, 25, 900)]
    [InlineData(45, 20, 25, 900)]
    [InlineData(29, 1, 28, 400)]    // the running timer keeps its seconds
    [InlineData(3, 10, 0, 400)]
    public void Spending_spins_starts_the_refill_only_when_the_count_falls_below_30(int count, int spend, int spins, int left)
    {
        rig.Data.freeTurnsToSpin = count;
        rig.Data.cooldownSpinMachineTime = 400;
        rig.manager.InitTime();
        events.Clear();

        rig.manager.DecreaseSpinTurn(spend);

        Assert.Equal(spins, rig.Data.freeTurnsToSpin);
        Assert.Equal(left, Refill.CurrentTime);
        Assert.Equal(["spins " + spins], events);
    }

    [Fact]
    public void A_refilled_spin_comes_every_900_seconds_until_30_and_then_the_timer_stops()
    {
        rig.manager.InitTime();
        // Daily missions count from chapter index 6 on.
        rig.mine.wallet.frame.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        rig.mine.wallet.frame.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.earnFreeSpin;
        rig.manager.DecreaseSpinTurn(2);

        rig.RunFor(900.5f);
        Assert.Equal((29, true), (rig.Data.freeTurnsToSpin, Refill.isRunning));
        Assert.InRange(rig.Data.cooldownSpinMachineTime, 899, 900);
        rig.RunFor(900);

        Assert.Equal((30, false), (rig.Data.freeTurnsToSpin, Refill.isRunning));
        Assert.Equal(["init done", "spins 28", "spins 29", "spins 30"], events);
        Assert.Equal(2, rig.mine.wallet.frame.allData.dailyMissionData.currentDailyMissionValue);
    }

    [Fact]
    public void Spins_from_a_card_stop_the_refill_once_the_count_reaches_30()
    {
        rig.manager.InitTime();
        rig.manager.DecreaseSpinTurn(5);
        Assert.True(Refill.isRunning);

        rig.manager.AddSpinTurnFromCard(3);
        Assert.True(Refill.isRunning);
        rig.manager.AddSpinTurnFromCard(4);

        Assert.Equal((32, false), (rig.Data.freeTurnsToSpin, Refill.isRunning));
    }

    [Fact]
    public void Each_pack_cools_down_from_its_saved_seconds_less_the_time_away()
    {
        rig.Data.cdPackageVR = [300, 50];
        WorldClockManager.offlineSecond = 100;
        var gift = new Engine.SceneObject("TechGiftControl", host: rig.mine.wallet.game.Host).AddComponent<TechGiftControl>();

        rig.manager.InitTime();

        Assert.Equal(["pack 0 True", "init done"], events);
        Assert.Equal([200, 0], rig.Data.cdPackageVR);
        Assert.Equal((200, true), (gift.videoRewardPgObjs[0].seconds, gift.videoRewardPgObjs[0].isRunning));
        Assert.Equal((0, false), (gift.videoRewardPgObjs[1].seconds, gift.videoRewardPgObjs[1].isRunning));
        Assert.False(rig.manager.videoRewardClock[1].isRunning);

        rig.RunFor(50);
        Assert.Equal(150, rig.Data.cdPackageVR[0]);
        Assert.Equal(150, gift.videoRewardPgObjs[0].seconds);
        rig.RunFor(151);
        Assert.Equal((0, false), (gift.videoRewardPgObjs[0].seconds, gift.videoRewardPgObjs[0].isRunning));
        Assert.Equal("pack 0 False", events[^1]);
    }

    [Fact]
    public void A_second_entry_into_the_game_leaves_no_timer_running_that_its_record_does_not_ask_for()
    {
        rig.Data.freeTurnsToSpin = 20;
        rig.Data.cdPackageVR = [300, 50];
        rig.manager.InitTime();
        Assert.True(Refill.isRunning && rig.manager.videoRewardClock[0].isRunning);

        rig.Data.freeTurnsToSpin = 40;
        rig.Data.cdPackageVR = [0, 0];
        rig.manager.InitTime();

        Assert.False(Refill.isRunning || rig.manager.videoRewardClock[0].isRunning || rig.manager.videoRewardClock[1].isRunning);
    }

    [Fact]
    public void A_damaged_pack_record_leaves_both_packs_ready()
    {
        rig.Data.cdPackageVR = [5];
        using var log = new LogCapture();

        rig.manager.InitTime();

        Assert.Equal([0, 0], rig.Data.cdPackageVR);
        Assert.Single(log.Errors);
    }
}
