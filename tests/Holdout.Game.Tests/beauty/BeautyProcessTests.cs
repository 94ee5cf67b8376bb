/*
 * Drives the unlock counters from feeding to reward. A change only adds to a counter; a check
 * opens the beauty dialog when the counter is full and one of its candidates is unlocked; closing
 * that dialog grants the drawn beauty and takes the target off the counter. Several full counters
 * stack their dialogs, and each is settled on its own as it closes. The rig draws the lowest roll,
 * so the candidate lists set in the constructor fix which beauty comes out.
 */
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The unlock counters: feeding, the full-counter dialog and what closing it grants.</summary>
public sealed class BeautyProcessTests : IDisposable
{
    private readonly BeautyRig rig = new();

    public BeautyProcessTests()
    {
        // Counter 0 can bring only beauty 3; counter 7 beauties 1 and 6 (6 is locked at level 0).
        rig.manager.listIdInProcess[0] = new BeautyDataManager.BeautyIdProcess(3);
        rig.manager.listIdInProcess[7] = new BeautyDataManager.BeautyIdProcess(6, 1);
        rig.manager.listIdInProcess[1] = new BeautyDataManager.BeautyIdProcess(2);
        // Beauties 5 and 6 open at player levels 3 and 1, so at level 0 this counter has no one to
        // offer.
        rig.manager.listIdInProcess[5] = new BeautyDataManager.BeautyIdProcess(5, 6);
    }

    public void Dispose() => rig.Dispose();

    private BeautyDataManager M => rig.manager;
    private GetBeautyProcess P => rig.Data.process;

    [Theory]
    [InlineData(3, 200, -500, 0)]
    [InlineData(3, 200, 50, 250)]
    [InlineData(13, 5, -5, 0)]
    [InlineData(0, int.MaxValue - 1, 10, int.MaxValue)]
    public void A_counter_changes_by_the_delta_and_stays_at_zero_or_more(int order, int start, int delta, int expected)
    {
        P.ChangeProcessValue(order, start);
        P.ChangeProcessValue(order, delta);
        Assert.Equal(expected, P.GetProcessValue(order));
    }

    [Fact]
    public void Orders_outside_the_fourteen_change_and_read_nothing()
    {
        P.ChangeProcessValue(14, 5);
        P.ChangeProcessValue(-1, 5);
        for (var i = 0; i < 14; i++) Assert.Equal(0, P.GetProcessValue(i));
        Assert.Equal(0, P.GetProcessValue(-1));
        // The property setter holds the same floor as the change method, so a direct write of −3
        // is stored as 0.
        P.KillZombieBattle = -3;
        Assert.Equal(0, P.killZombieBattle);
    }

    [Fact]
    public void Closing_the_dialog_of_a_full_counter_grants_the_drawn_beauty_and_keeps_the_overshoot()
    {
        M.ChangeBeautyProcessValue(0, 105);
        M.CheckBeautyProcess(0);
        var d = Assert.IsType<BeautyAvaViewDialog>(BeautyRig.Top);
        var shown = Assert.Single(d.Shown());
        Assert.Equal(3, shown.beautyId);
        Assert.True(shown.drawnMark.ActiveSelf);
        // Opening the dialog grants nothing yet. The beauty and the subtraction come with closing,
        // where 105 − 100 leaves 5.
        Assert.Null(rig.Data.GetBeauty(3));

        d.btn.OnClick.Invoke();
        Assert.Equal(0, BeautyRig.OpenCount);
        Assert.NotNull(rig.Data.GetBeauty(3));
        Assert.Equal(5, P.techSpined);
    }

    [Fact]
    public void However_the_dialog_closes_the_beauty_is_received_and_a_second_copy_tiers_up()
    {
        // She is owned beforehand, so each close shows up as one more tier. The 200 pays for two
        // rounds of 100, one closed with all dialogs and one by the close click.
        M.AddBeauty(3);
        M.ChangeBeautyProcessValue(0, 200);
        M.CheckBeautyProcess(0);
        Dialog.Instance!.CloseAllCurrentDialogs();
        Assert.Equal(1, rig.Data.GetBeauty(3)!.tier);
        Assert.Equal(100, P.techSpined);

        M.CheckBeautyProcess(0);
        Dialog.Instance!.OnClickCloseDialog();
        Assert.Equal(2, rig.Data.GetBeauty(3)!.tier);
        Assert.Equal(0, P.techSpined);
    }

    [Fact]
    public void A_slot_win_at_29_opens_the_dialog_at_once_and_a_feed_while_it_is_open_only_adds()
    {
        M.ChangeBeautyProcessValue(7, 29);
        M.CheckBeautyProcess(7);
        // 29 is one short of this counter's target of 30, so the check must open nothing.
        Assert.Equal(0, BeautyRig.OpenCount);

        M.ChangeBeautyProcessValue(7, 1);
        M.CheckBeautyProcess(7);
        var d = Assert.IsType<BeautyAvaViewDialog>(BeautyRig.Top);
        Assert.Equal([1], d.Shown().Select(v => v.beautyId)); // the locked one is left out

        M.ChangeBeautyProcessValue(7, 30);
        M.CheckBeautyProcess(7);
        // The counter is still full at 60, yet a second check must not stack another dialog for
        // it. Closing takes only one target off, 60 − 30 = 30.
        Assert.Equal(1, BeautyRig.OpenCount);
        Assert.Equal(60, P.winningSlotMachine);

        Dialog.Instance!.OnClickCloseDialog();
        Assert.Equal(30, P.winningSlotMachine);
        Assert.NotNull(rig.Data.GetBeauty(1));
        // Still full: the next check shows it again.
        M.CheckBeautyProcess(7);
        Assert.Equal(1, BeautyRig.OpenCount);
    }

    [Fact]
    public void A_counter_fed_without_a_check_waits_for_the_city_and_several_full_ones_stack()
    {
        for (var i = 0; i < 20; i++) M.ChangeBeautyProcessValue(1, 1);
        M.ChangeBeautyProcessValue(0, 100);
        Assert.Equal(0, BeautyRig.OpenCount);

        // Counters are checked in rising order, so counter 1 is pushed after counter 0 and its
        // dialog lies on top.
        M.CheckAllBeautyProcess();
        Assert.Equal(2, BeautyRig.OpenCount);
        var d = (BeautyAvaViewDialog)BeautyRig.Top!;
        Assert.Equal([2], d.Shown().Select(v => v.beautyId)); // the last pushed shows first

        Dialog.Instance!.OnClickCloseDialog();
        Assert.Equal([3], d.Shown().Select(v => v.beautyId)); // the one below is set up again with its own list
        Dialog.Instance!.OnClickCloseDialog();
        Assert.NotNull(rig.Data.GetBeauty(2));
        Assert.NotNull(rig.Data.GetBeauty(3));
        Assert.Equal(0, P.killZombieBattle);
        Assert.Equal(0, P.techSpined);
    }

    [Fact]
    public void A_full_counter_whose_candidates_are_all_locked_shows_nothing_and_keeps_its_value()
    {
        M.ChangeBeautyProcessValue(5, 250000);
        M.CheckBeautyProcess(5);
        Assert.Equal(0, BeautyRig.OpenCount);
        // Nothing is taken off when no dialog can open, so the progress is kept for a later check
        // once a candidate is unlocked.
        Assert.Equal(250000, P.boughtTurbineResources);
    }

    [Fact]
    public void The_shipped_candidate_lists_hold_three_to_six_beauties_of_the_table()
    {
        var lists = BeautyDataManager.DefaultCandidates();
        // Candidate lists and targets are both indexed by counter order, so their lengths have to
        // stay equal to the number of counters.
        Assert.Equal(BeautyDataManager.CounterCount, lists.Length);
        Assert.Equal(BeautyDataManager.CounterCount, BeautyDataManager.ownConditionValues.Length);
        // The shipped lists are checked against the shipped table, since the rig table has only
        // seven rows.
        var rows = CommonDataLoader.LoadBuiltIn().beauty.listBeautiesStats.Length;
        foreach (var l in lists)
        {
            Assert.InRange(l.listId.Length, 3, 6);
            Assert.All(l.listId, id => Assert.InRange(id, 0, rows - 1));
        }
    }
}
