/*
 * Covers the radar, which offers up to six signals, spends a turn when a done one is claimed, and
 * gains levels from progress. An ArmyRig holds the saved data and the manager; its callback edits
 * the data first, and Ready then starts the manager and fills the radar. From there a signal is
 * marked done, by hand or by a won fight, which adds progress, and is then removed and replaced.
 * The turns count back up on a timer while they are below 50. Events announce single changes,
 * except on a new day, when the whole list is replaced.
 */
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Heroes;

public sealed class RadarSignalTests
{
    [Fact]
    public void Each_radar_level_needs_a_fifth_more_progress_truncated()
    {
        // The fraction is cut at every level and the next level builds on the cut number: 14 × 1.2
        // = 16.8 gives 16, then 16 × 1.2 = 19.2 gives 19. One power of 1.2 would give 17 at level
        // 3.
        int[] expected = [10, 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74];
        for (var level = 0; level < expected.Length; level++)
            Assert.Equal(expected[level], BattleDataManager.SignalLevelThreshold(level));
        // High levels outgrow an int, so the threshold stops at the largest value instead of
        // wrapping to a negative one.
        Assert.Equal(int.MaxValue, BattleDataManager.SignalLevelThreshold(200));
    }

    [Theory]
    [InlineData(50, 6)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_radar_shows_as_many_signals_as_turns_six_at_most(int turns, int shown)
    {
        using var rig = new ArmyRig(d => { d.currentSignalTurn = turns; d.currentSignalCd = 100; });
        var added = 0;
        // Subscribed before Ready, because the first fill of the radar happens there and raises
        // one event per signal.
        BattleDataManager.OnAddSignal += _ => added++;

        rig.Ready();

        Assert.Equal(shown, rig.Data.signalDatas.Count);
        Assert.Equal(shown, added);
        Assert.All(rig.Data.signalDatas, s => Assert.Equal((false, 0), (s.isDone, s.orderOnMap)));
    }

    [Fact]
    public void Claiming_a_done_signal_spends_a_turn_and_the_radar_refills()
    {
        // Without a callback the rig starts with the full 50 turns, which is why one claim leaves
        // 49.
        using var rig = new ArmyRig();
        rig.Ready();
        var claimed = rig.Data.signalDatas[2];
        // The signal is marked done first; the claim below is for a finished signal.
        rig.army.SetDoneSignalDataOnRadar(claimed);
        var removed = new List<BattleData.SignalData>();
        BattleDataManager.OnRemoveSignal += removed.Add;

        rig.army.RemoveSignalDataOnRadar(claimed);

        Assert.Equal([claimed], removed);
        Assert.DoesNotContain(claimed, rig.Data.signalDatas);
        // Five were left after the claim, and the refill brings the radar back to six at once.
        Assert.Equal(6, rig.Data.signalDatas.Count);
        // Falling from 50 to 49 turns starts the countdown at its full 180.
        Assert.Equal((49, 180), (rig.Data.currentSignalTurn, rig.Data.currentSignalCd));
        Assert.True(rig.army.signalRadarDataControl.IsCounting);
    }

    // Kept as the game has it: a new day takes the unclaimed rewards of done signals with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_day_replaces_every_signal_done_ones_too_without_add_events(bool atStart)
    {
        // Four turns limit the radar to four signals, and the new day must respect that too.
        using var rig = new ArmyRig(d => { d.currentSignalTurn = 4; d.currentSignalCd = 100; });
        rig.Ready();
        rig.army.SetDoneSignalDataOnRadar(rig.Data.signalDatas[0]);
        rig.army.SetDoneSignalDataOnRadar(rig.Data.signalDatas[3]);
        // A copy of the list is needed because the manager's own list is rebuilt by the new day.
        var before = rig.Data.signalDatas.ToList();
        var added = 0;
        var rebuilt = 0;
        BattleDataManager.OnAddSignal += _ => added++;
        BattleDataManager.OnSignalDataReadly += () => rebuilt++;

        // The day can change in two ways: found at start, with one day passed, or while the game
        // is running.
        if (atStart) rig.Ready(days: 1);
        else rig.army.OnEndDay();

        Assert.Equal(4, rig.Data.signalDatas.Count);
        Assert.All(rig.Data.signalDatas, s => Assert.False(s.isDone));
        Assert.All(before, s => Assert.DoesNotContain(s, rig.Data.signalDatas));
        // Whoever shows the signals gets no event per signal here and has to redraw the list on
        // the single event counted below.
        Assert.Equal(0, added);
        Assert.Equal(1, rebuilt);
    }

    // Kept as the game has it: a win at the place of a done signal marks it again and counts again.
    [Fact]
    public void A_won_fight_marks_every_signal_of_its_kind_at_its_place_again_and_again()
    {
        using var rig = new ArmyRig();
        rig.Ready();
        var signals = rig.Data.signalDatas;
        // The kinds are random after Ready, so all are set to Battle first; then just the three
        // chosen signals can match Rescue.
        foreach (var s in signals) s.type = BattleDataManager.SignalType.Battle;
        signals[0].type = BattleDataManager.SignalType.Rescue;
        signals[0].orderOnMap = 4;
        signals[1].type = BattleDataManager.SignalType.Rescue;
        signals[1].orderOnMap = 5;
        signals[2].type = BattleDataManager.SignalType.Rescue;
        signals[2].orderOnMap = 4;
        var done = new List<BattleData.SignalData>();
        BattleDataManager.OnSignalDone += done.Add;
        // This static value tells the manager at which place the rescue was fought, since
        // CheckDoneSignal receives only the kind.
        BattleDataManager.currentSelectingRescueOrder = 4;

        rig.army.CheckDoneSignal(BattleDataManager.SignalType.Rescue);
        rig.army.CheckDoneSignal(BattleDataManager.SignalType.Rescue);

        Assert.Equal([signals[0], signals[2], signals[0], signals[2]], done);
        // Two signals match at place 4 and each adds one progress per win, so two wins make 4. The
        // signal at place 5 is left alone.
        Assert.Equal(4, rig.Data.radarProcess);
        Assert.False(signals[1].isDone);
        // Two signals share the place; the first in the list is returned.
        Assert.Same(signals[0], rig.army.ChechHasSignal(BattleDataManager.SignalType.Rescue, 4));
        // Places come in list order, with duplicates kept.
        Assert.Equal([4, 5, 4], rig.army.OrderSignalOnMap(BattleDataManager.SignalType.Rescue));
        Assert.Null(rig.army.ChechHasSignal(BattleDataManager.SignalType.Pvp, 4));
    }

    [Theory]
    [InlineData(15, 9, 1, 12, 0)] // one level at most; the surplus is dropped
    [InlineData(10, 50, 1, 12, 0)]
    [InlineData(9, 9, 0, 10, 9)] // short of the threshold: nothing changes
    public void Enough_progress_raises_the_radar_one_level_and_refills_the_signal_turns(
        int progress, int turns, int level, int threshold, int progressAfter)
    {
        // The threshold at level 0 is 10, so 10 is just enough and 9 is not.
        using var rig = new ArmyRig(d => { d.radarProcess = progress; d.currentSignalTurn = turns; d.currentSignalCd = 50; });
        rig.Ready();
        var levelEvents = 0;
        BattleDataManager.OnRadarLevelChange += () => levelEvents++;
        var raised = level > 0;

        rig.army.CheckAndUpRadarLevel();

        Assert.Equal((level, progressAfter), (rig.Data.radarLevel, rig.Data.radarProcess));
        // The shared threshold must move on with the level: 12 for level 1, unchanged at 10
        // otherwise.
        Assert.Equal(threshold, BattleDataManager.totalSignalRadarUpLevel);
        Assert.Equal(raised ? 1 : 0, levelEvents);
        Assert.Equal(raised ? 50 : turns, rig.Data.currentSignalTurn);
        // A raised level fills the turns to 50, and with nothing left to count up the timer stops.
        // Without a rise it goes on.
        Assert.Equal(raised, !rig.army.signalRadarDataControl.IsCounting);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 1600, 2400)]
    public void The_hard_signals_come_with_the_radar_level(int radarLevel, int least, int most)
    {
        using var rig = new ArmyRig(d => d.radarLevel = radarLevel);
        // Seeded, so the counts are the same on every run.
        rig.game.UseRandom(new Random(7));
        var hard = 0;
        var kinds = new int[3];
        for (var i = 0; i < 10_000; i++)
        {
            var s = rig.army.RandomSignalData();
            if (s.diffLevel == 2) hard++;
            kinds[(int)s.type]++;
            Assert.Equal((false, 0), (s.isDone, s.orderOnMap));
        }

        // At radar level 20 about a fifth of the 10,000 draws is hard, 2000 give or take 400; at
        // level 0 not a single one may be.
        Assert.InRange(hard, least, most);
        // The kinds are drawn at about 50, 30 and 20 %, whatever the radar level.
        Assert.InRange(kinds[(int)BattleDataManager.SignalType.Rescue], 4600, 5400);
        Assert.InRange(kinds[(int)BattleDataManager.SignalType.Battle], 2600, 3400);
        Assert.InRange(kinds[(int)BattleDataManager.SignalType.Pvp], 1600, 2400);
    }
}
