/*
 * Checks the radar dialog: the map place given to a new signal, claiming a finished one, the
 * refill offer, the badge, the daily countdown and the layout of the reward card. Most tests build
 * a WorldMapField with prepared battle data, open the dialog through the dialog host, select a
 * signal and press the go button. That button pays a finished signal, leaves for an unfinished
 * one, or offers turns when none remain. Places are drawn at random, so those tests repeat the
 * draw and check the range.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;
using static Holdout.Game.Heroes.BattleDataManager;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>The radar: where its signals are placed on the map, claims and their pay, and the refill offer.</summary>
public sealed class SignalDialogTests
{
    /// <summary>
    /// There are three groups to a level, so a pair of levels covers six orders. The rows fit a
    /// first level of max(0, attackable - 2) + 2 * diff: for 5 and 1 that is level 5, orders 15 to
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5)]
    [InlineData(0, 1, 6, 11)]
    [InlineData(0, 2, 12, 17)]
    [InlineData(1, 2, 12, 17)]
    [InlineData(5, 0, 9, 14)]
    [InlineData(5, 1, 15, 20)]
    [InlineData(5, 2, 21, 26)]
    public void A_battle_signal_goes_to_a_group_of_its_level_pair(int attackable, int diff, int low, int high)
    {
        using var f = new WorldMapField(d => { d.attackableZombie = attackable; d.signalDatas = []; });
        for (var i = 0; i < 40; i++)
        {
            var s = WorldMapField.Signal(SignalType.Battle, diff, order: -1);
            Assert.InRange(SignalDialog.OrderFor(s), low, high);
        }
    }

    /// <summary>
    /// The taken list may cover more than one pair. Starting at level 4 the pair is 12 to 17, and
    /// as 18 to 23 are taken too, the search goes on to 24 to 29. Past the last pair the result is
    /// 0.
    /// </summary>
    [Theory]
    // Every group of levels 0 and 1 taken: the next pair, not group 0 again.
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5 }, 6, 11)]
    [InlineData(4, new[] { 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23 }, 24, 29)]
    // The last pair full: nothing left beyond it.
    [InlineData(58, new[] { 174, 175, 176, 177, 178, 179 }, 0, 0)]
    public void With_every_group_of_the_pair_taken_the_order_moves_on_to_the_next_pair(int start, int[] taken, int low, int high)
    {
        for (var i = 0; i < 20; i++) Assert.InRange(SignalDialog.RandomZombieOrder(start, start + 1, [.. taken]), low, high);
    }

    [Fact]
    public void Hunt_and_rescue_signals_get_free_buildings_zero_to_nine()
    {
        using var f = new WorldMapField(d => d.signalDatas = []);
        // The even buildings 0 to 8 are occupied by signals already in the data, so a free one
        // must be odd.
        for (var i = 0; i < 5; i++) f.Data.signalDatas.Add(WorldMapField.Signal(SignalType.Pvp, 0, order: i * 2));
        for (var i = 0; i < 30; i++)
        {
            var o = SignalDialog.OrderFor(WorldMapField.Signal(SignalType.Pvp, 1, order: -1));
            Assert.InRange(o, 0, 9);
            Assert.True(o % 2 == 1, $"order {o} is taken");
        }
    }

    /// <summary>
    /// A claim removes one signal and one turn. In the first row five signals remain and the list
    /// is filled up to six again. In the second, two signals remain beside two turns and no new one
    /// is added.
    /// </summary>
    [Theory]
    [InlineData(50, 6, 49, 6)]
    [InlineData(3, 3, 2, 2)]
    public void Claiming_the_only_done_signal_pays_its_raised_reward_spends_a_turn_and_refills_to_the_limits(int turns, int signals, int turnsAfter, int signalsAfter)
    {
        using var f = new WorldMapField(d =>
        {
            d.currentSignalTurn = turns;
            // Below the maximum a turn is always on its way back.
            d.currentSignalCd = turns < 50 ? 180 : 0;
            d.signalDatas = [WorldMapField.Signal(SignalType.Battle, 1, done: true)];
            for (var i = 1; i < signals; i++) d.signalDatas.Add(WorldMapField.Signal(SignalType.Rescue, 0));
        });
        var radar = Dialog.SignalDialogI;
        Dialog.Instance!.OpenSignalDialog();
        f.Game.RunFor(0.5f);
        var done = radar.listSignals.Single(e => e.data.isDone);
        var gold = UserAssetManager.Data!.gold.IntValue();
        radar.OnClickSignalOnMap(done);
        Assert.True(radar.signalDetailPanel.ActiveSelf);
        radar.OnClickGotoBtn();

        Assert.Equal(turnsAfter, f.Data.currentSignalTurn);
        Assert.Equal(signalsAfter, f.Data.signalDatas.Count);
        Assert.Equal(signalsAfter, radar.listSignals.Count);
        // The count alone could hide a claimed signal that stayed in the list, so its own data is
        // looked for.
        Assert.DoesNotContain(done.data, f.Data.signalDatas);
        // Gold of an SR battle, raised by its 20 % bonus, once.
        Assert.Equal(gold + SignalRewards.Current.battleGold[1] * 120 / 100, UserAssetManager.Data.gold.IntValue());
        // A second press must neither pay again nor close the radar.
        radar.OnClickGotoBtn();
        Assert.Equal(gold + SignalRewards.Current.battleGold[1] * 120 / 100, UserAssetManager.Data.gold.IntValue());
        Assert.True(Dialog.CheckOpeningDialog(radar));
    }

    [Fact]
    public void The_radar_opens_with_the_time_left_in_the_game_day_and_counts_it_down()
    {
        // The day clock starts at the first synchronisation of a real start.
        using var game = new GameTestHost().Boot();
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        var day = WorldClockManager.DayClock!;
        Assert.True(day.isRunning);
        var radar = Dialog.SignalDialogI;

        Dialog.Instance!.OpenSignalDialog();
        game.Tick();
        Assert.True(radar.resetTime.GameObject.ActiveInHierarchy);
        Assert.Equal("Resets in " + Master.ConvertSecond(day.CurrentTime), radar.resetTime.text!.Value);
        Assert.Matches(@"^Resets in \d\d:\d\d:\d\d$", radar.resetTime.text.Value);
        var first = radar.resetTime.text.Value;
        // Slightly more than a second passes, so the displayed whole seconds must change.
        game.RunFor(1.05f);
        Assert.NotEqual(first, radar.resetTime.text.Value);
        Assert.Equal("Resets in " + Master.ConvertSecond(day.CurrentTime), radar.resetTime.text.Value);
    }

    [Fact]
    public void A_not_done_signal_closes_the_radar_while_turns_remain_and_offers_the_refill_when_none_do()
    {
        using var f = new WorldMapField(d =>
        {
            // With no turn left, pressing go opens the offer instead of leaving. 25 diamonds are
            // added and 15 remain after accepting, for a full 50 turns.
            d.currentSignalTurn = 0;
            d.currentSignalCd = 180;
            d.signalDatas = [WorldMapField.Signal(SignalType.Pvp, 0)];
        });
        var radar = Dialog.SignalDialogI;
        Dialog.Instance!.OpenSignalDialog();
        radar.OnClickSignalOnMap(radar.listSignals[0]);
        radar.OnClickGotoBtn();
        Assert.True(Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI));
        Assert.True(radar.signalCdText.GameObject.ActiveSelf);
        Assert.Equal("0/50", radar.signalNumberText.Value);

        UserAssetManager.Data!.diamond.AddNumberSelf(25);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        Assert.Equal(50, f.Data.currentSignalTurn);
        Assert.Equal(15, UserAssetManager.Data.diamond.IntValue());
        Assert.False(Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI));
        Assert.False(radar.signalCdText.GameObject.ActiveSelf);

        // The signal selected before the purchase is still the current one, so go works without
        // choosing it again.
        radar.OnClickGotoBtn();
        f.Game.RunFor(0.5f);
        Assert.False(Dialog.CheckOpeningDialog(radar));
    }

    [Fact]
    public void A_signal_done_during_the_run_lights_the_badge_until_claimed_and_the_first_opening_clears_it()
    {
        using var f = new WorldMapField(d => d.signalDatas = [WorldMapField.Signal(SignalType.Rescue, 2)]);
        var radar = Dialog.SignalDialogI;
        // A signal that has not been seen yet lights the badge before anything is done, and
        // opening the radar clears it.
        Assert.Equal(1, radar.signalNote.CurrentValue);
        Dialog.Instance!.OpenSignalDialog();
        Assert.Equal(0, radar.signalNote.CurrentValue);
        // The army finds the finished rescue through this static selection, so it must be set
        // before CheckDoneSignal is called.
        currentSelectingRescueOrder = f.Data.signalDatas[0].orderOnMap;
        f.Army.CheckDoneSignal(SignalType.Rescue);
        Assert.Equal(1, radar.signalNote.CurrentValue);
        radar.OnClickSignalOnMap(radar.listSignals[0]);
        radar.OnClickGotoBtn();
        Assert.Equal(0, radar.signalNote.CurrentValue);
    }

    [Fact]
    public void A_signal_board_shows_its_reward_card_whole_above_the_go_button()
    {
        using var f = new WorldMapField(d => d.signalDatas = [WorldMapField.Signal(SignalType.Rescue, 1)]);
        var radar = Dialog.SignalDialogI;
        Dialog.Instance!.OpenSignalDialog();
        // The dialog and then the detail panel get half a second each before rectangles are
        // measured.
        f.Game.RunFor(0.5f);
        radar.OnClickSignalOnMap(radar.listSignals[0]);
        f.Game.RunFor(0.5f);

        var card = Assert.Single(radar.rewardsView.listCurrent[0]).Transform;
        Assert.False(UiRects.Meet(card, radar.gotoBtn.Transform), "the go button covers the reward card");
        var board = UiRects.Pixels(radar.signalDetailPanel.Transform);
        var shown = UiRects.Pixels(card);
        // Only the vertical extent is compared with the board; the go button is checked for
        // overlap above.
        Assert.True(shown.Y >= board.Y && shown.YMax <= board.YMax, "the reward card spills out of its board");
    }
}
