/*
 * Follows a duel from count-down to result: who scores, when the match ends, what an end marks,
 * and what the missions hear of it. The tests wait until hunting is on, silence the opponent and
 * then hit zombies in either side's name, so the final score is known in advance. Ends collects
 * each result as it is raised, which lets a test tell a win, a loss, no end at all and a repeated
 * end apart. Two tests work before the hunt begins instead, on the count-down and on missing
 * frames.
 */
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Missions;

namespace Holdout.Game.Tests.Hunt;

/// <summary>The duel's flow: scores, the end, the signal, the long pause and the missions.</summary>
public sealed class HuntMatchTests
{
    /// <summary>
    /// Returns a live list that grows with each end raised after this call, true for a win and
    /// false for a loss, so it must be called before the match can end.
    /// </summary>
    private static List<bool> Ends()
    {
        var ends = new List<bool>();
        ZombieHuntSceneControl.OnEndGame += ends.Add;
        return ends;
    }

    [Fact]
    public void Twenty_opponent_head_shots_win_it_2000_to_0_and_mark_no_signal()
    {
        using var f = new HuntField();
        var signal = f.PvpSignalAt(4);
        var ends = Ends();
        f.UntilHunting();
        f.QuietRival();
        // False credits the hit to the opponent: 20 head kills at 100 points give 2000.
        foreach (var z in f.Zombies()) z.OnHitHead(false);

        Assert.Equal(2000, f.Control.competitorInfor.point);
        Assert.Equal((20, 20), (f.Control.competitorInfor.killed, f.Control.competitorInfor.headshot));
        Assert.Equal(0, f.Control.userInfor.point);
        Assert.Equal([false], ends);
        // A loss leaves the hunted building's signal open, although it is the one selected.
        Assert.False(signal.isDone);
        Assert.False(ZombieHuntSceneControl.isHunting);
    }

    [Fact]
    public void Equal_points_are_a_win_that_marks_the_hunted_buildings_signal()
    {
        using var f = new HuntField();
        var signal = f.PvpSignalAt(4);
        // Added straight to the record, so the selected building stays 4 and this signal must not
        // be touched by the win.
        var elsewhere = new BattleData.SignalData { type = BattleDataManager.SignalType.Pvp, orderOnMap = 5 };
        f.Data.signalDatas.Add(elsewhere);
        var ends = Ends();
        f.UntilHunting();
        f.QuietRival();
        var zombies = f.Zombies();
        // Ten killing body shots each; then a single hit on a fresh zombie scores nothing.
        for (var i = 0; i < 20; i++)
        {
            var z = zombies[i];
            // Even zombies go to the player and odd ones to the opponent, ten kills of 30 points
            // each, hence 300 to 300.
            var user = i % 2 == 0;
            z.OnHitBody(user);
            if (i == 0) Assert.Equal(0, f.Control.userInfor.point);
            z.OnHitBody(user);
        }

        Assert.Equal((300, 300), (f.Control.userInfor.point, f.Control.competitorInfor.point));
        Assert.Equal([true], ends);
        Assert.True(signal.isDone);
        Assert.False(elsewhere.isDone);
    }

    [Fact]
    public void A_body_shot_that_leaves_the_last_zombie_standing_neither_scores_nor_ends()
    {
        using var f = new HuntField();
        var ends = Ends();
        f.UntilHunting();
        f.QuietRival();
        var zombies = f.Zombies();
        // Nineteen kills leave exactly one zombie, so the next hit would end the match if it
        // killed.
        for (var i = 0; i < 19; i++) zombies[i].OnHitHead(true);
        var before = f.Control.userInfor.point;

        zombies[19].OnHitBody(true);

        Assert.Equal(before, f.Control.userInfor.point);
        Assert.Empty(ends);
        Assert.True(ZombieHuntSceneControl.isHunting);
        // The hit did land: half the health is gone, though it brought no points.
        Assert.Equal(0.5f, zombies[19].general.healImage.FillAmount);
    }

    [Fact]
    public void The_players_head_shots_feed_the_beauty_counter_and_the_opponents_do_not()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        // Read before the shots, so the test depends on the increase and not on the counter's
        // starting value.
        var before = BeautyCounter();
        var zombies = f.Zombies();
        zombies[0].OnHitHead(true);
        zombies[1].OnHitHead(false);
        zombies[2].OnHitHead(true);

        Assert.Equal(before + 2, BeautyCounter());
        Assert.True(f.Gun.IsBannerShowing);
    }

    private static int BeautyCounter() => BeautyDataManager.CounterValue(BeautyDataManager.SniperPvPHeadShot);

    /// <summary>
    /// The two rows sit on either side of the limit: 10 s away is still forgiven, 11 s is a loss.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_pause_of_eleven_seconds_loses_the_match_and_nothing_scores_or_ends_after_it(int seconds, bool goesOn)
    {
        using var f = new HuntField();
        var signal = f.PvpSignalAt(2);
        var ends = Ends();
        f.UntilHunting();
        f.QuietRival();
        // One kill first, so a frozen score shows as 100 and cannot be mistaken for a score that
        // was reset.
        f.Zombies()[0].OnHitHead(true);

        // The time away is set by hand, because CheckOutGame judges the pause by this value and
        // not by frames that pass.
        WorldClockManager.offlineSecond = seconds;
        f.Control.CheckOutGame();
        // The list still includes the zombie killed above, whose second hit counts for nothing. If
        // the match goes on, the other nineteen bring 1900 and the total is 2000.
        foreach (var z in f.Zombies()) z.OnHitHead(true);

        if (goesOn)
        {
            Assert.Equal([true], ends);
            Assert.Equal(2000, f.Control.userInfor.point);
            Assert.True(signal.isDone);
            return;
        }
        Assert.Equal([false], ends);
        Assert.Equal(100, f.Control.userInfor.point);
        Assert.False(signal.isDone);
        // After the loss the rifle is locked and its fire button hidden, so the player cannot
        // shoot on.
        Assert.True(f.Gun.IsLocked);
        Assert.False(f.Gun.turnOnFocusBtn.ActiveSelf);
    }

    [Fact]
    public void A_long_pause_before_the_count_down_ends_changes_nothing()
    {
        using var f = new HuntField();
        var ends = Ends();
        f.Game.Until("the count-down runs", () => f.Ui.IsCountingDown);
        // 60 s is far over the limit, so only the fact that hunting has not begun keeps this from
        // being a loss.
        WorldClockManager.offlineSecond = 60;
        f.Control.CheckOutGame();
        f.UntilHunting();
        Assert.Empty(ends);
    }

    [Fact]
    public void The_count_down_reports_the_hunt_to_the_missions_before_any_shot()
    {
        using var f = new HuntField(shape: d =>
        {
            // Daily missions open at chapter index 6.
            d.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
            d.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.huntZombie;
        });
        // The same object is read before and after the count-down, so the test relies on the
        // mission code changing it in place.
        var daily = LocalDataManager2.Instance!.localData!.allData.dailyMissionData;
        f.Game.Until("the count-down runs", () => f.Ui.IsCountingDown);
        Assert.Equal(0, daily.currentDailyMissionValue);
        Assert.Equal("3", f.Ui.countDownText.Value);
        f.UntilHunting();
        Assert.Equal(1, daily.currentDailyMissionValue);
        // With no points on either side, the mission's step from 0 to 1 can only come from the
        // start of the hunt.
        Assert.Equal(0, f.Control.userInfor.point + f.Control.competitorInfor.point);
    }

    [Fact]
    public void Without_the_zombie_frames_the_start_gives_up_after_ten_seconds_and_offers_the_way_out()
    {
        using var f = new HuntField(framesReady: false);
        var inits = 0;
        ZombieHuntSceneControl.OnInitGame += () => inits++;
        // 9.5 s and then 1 s more bracket the ten-second limit: still waiting at 9.5 s, given up
        // by 10.5 s.
        f.Game.RunFor(9.5f);
        Assert.False(f.Control.loadFailed);
        // While it waits no mode button offers a match the quick start would override.
        Assert.False(f.Ui.startPanel.ActiveInHierarchy);
        f.Game.RunFor(1f);

        Assert.True(f.Control.loadFailed);
        Assert.True(f.Ui.loadFailedPanel.ActiveInHierarchy);
        Assert.True(f.Ui.loadFailedExitBtn.GameObject.ActiveInHierarchy);
        // Giving up must not prepare a match, so no init event is raised and no zombie is placed.
        Assert.Equal(0, inits);
        Assert.Empty(f.Zombies());
    }

    [Fact]
    public void A_quick_match_ends_in_the_end_panel_with_its_result_and_no_rewards()
    {
        using var f = new HuntField();
        var gold = UserAssetManager.GetResources(ItemStats.ItemName.gold)!.IntValue();
        f.UntilHunting();
        f.QuietRival();
        foreach (var z in f.Zombies()) z.OnHitHead(true);

        Assert.True(f.Ui.endPanel.ActiveInHierarchy);
        Assert.True(f.Ui.victoryPanel.ActiveSelf);
        Assert.False(f.Ui.victoryRewards.GameObject.ActiveSelf);
        Assert.True(f.Ui.endResultText.GameObject.ActiveSelf);
        Assert.False(f.Ui.hasReward);
        // Pressed before the gold is read again, so a reward paid on leaving the panel would be
        // caught as well.
        f.Ui.endplayAgainBtn.OnClick.Invoke();
        Assert.Equal(gold, UserAssetManager.GetResources(ItemStats.ItemName.gold)!.IntValue());
    }
}
