/*
 * These tests drive the mission dialog's main tab through its real buttons and compare what it
 * shows with the saved record and the wallet. Each test builds a MissionRig at a chapter,
 * optionally seeding the record before the chapter loads, then sends progress through the static
 * MissionDataManager and claims rewards in the dialogs. Short runs of frames let dialogs open,
 * close and settle before anything is read. The last tests cover the locked daily and weekly tabs
 * and the order of the weekly rows.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>The mission dialog's main tab: rows, claims, the chapter-complete dialog and the catch-up of unplayable missions.</summary>
public sealed class MainMissionPanelTests : IDisposable
{
    /// <summary>
    /// Each test makes its own rig, since chapter and seed differ. The field holds the latest one
    /// so that Dispose can release it even when an assertion fails halfway.
    /// </summary>
    private MissionRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// One flag per slot, true while the row is covered by its lock. The array is a snapshot, so a
    /// later report doesn't change one already taken.
    /// </summary>
    private static bool[] Blocked(MissionRig r) => Enumerable.Range(0, 8).Select(i => r.Row(i).blockPanel.ActiveSelf).ToArray();

    [Fact]
    public void In_the_first_chapters_rows_open_one_by_one_and_from_chapter_five_all_at_once()
    {
        rig = new MissionRig(2);
        // Chapter 2: killZombie-1, buildBuilding-1, spinFree, ...
        Assert.Equal([false, true, true, true, true, true, true, true], Blocked(rig));
        // A finished row uncovers the one after it. These two reports complete slots 0 and 1,
        // which opens rows 1 and 2 while row 3 onwards stays locked.
        MissionDataManager.KillZombie(1);
        MissionDataManager.BuildTowerMission(BuildingType.TechCenter);
        Assert.Equal([false, false, false, true, true, true, true, true], Blocked(rig));
        // The whole target is sent in one report, which finishes slot 2 and opens row 3 only.
        MissionDataManager.SpinFreeTreasure(rig.Chapter.MileStone(2));
        Assert.Equal([false, false, false, false, true, true, true, true], Blocked(rig));
        // The first rig has to go before the second is built: mission progress is static, and the
        // field would otherwise lose its only reference to the first.
        rig.Dispose();

        rig = new MissionRig(5);
        Assert.All(Blocked(rig), Assert.False);
    }

    [Fact]
    public void A_locked_rows_padlock_leaves_its_mission_words_and_progress_uncovered()
    {
        rig = new MissionRig(2);
        Dialog.Instance!.OpenMissionDialog();
        // The dialog needs some frames to open before the rectangles of its rows can be compared.
        rig.RunFor(0.3f);
        var row = rig.Row(3);
        Assert.True(row.blockPanel.ActiveSelf);
        var padlock = row.blockPanel.Transform.Find("Lock icon")!;
        // ActiveInHierarchy also requires the parents to be on, so the padlock is really showing
        // when its rectangle is measured.
        Assert.True(padlock.GameObject.ActiveInHierarchy);
        Assert.False(UiRects.Meet(padlock, row.descriptText.text!.Transform));
        Assert.False(UiRects.Meet(padlock, row.progressText.Transform));
        // The two checks above would also pass for a padlock far away from the row, so this one
        // pins it to the button's place.
        Assert.True(UiRects.Meet(padlock, row.activeBtn.Transform), "the padlock stands where the row's button is");
    }

    [Fact]
    public void A_claim_pays_once_and_the_row_stays_received_whatever_comes_after()
    {
        rig = new MissionRig(0);
        var claimed = new List<int>();
        MainMission.OnGetRewardDoneSingleMission += claimed.Add;
        Assert.Equal(0, MissionDialog.missionNote.currentValue);

        // One kill meets the target of slot 0 in this chapter, so one reward is waiting in both
        // the overall note and the main tab's own note.
        MissionDataManager.KillZombie(0);
        Assert.Equal(1, MissionDialog.missionNote.currentValue);
        Assert.Equal(1, MissionDialog.tabNotes[0].currentValue);
        var gold = rig.Wallet.gold.IntValue();

        rig.Row(0).activeBtn.OnClick.Invoke();
        rig.Tick();
        var claim = Dialog.ItemViewDialogI.claimBtn;
        claim.OnClick.Invoke();
        // A second press before any frame has run, as a fast double tap would send it. The gold
        // compared below must rise by one reward only.
        claim.OnClick.Invoke();
        rig.RunFor(0.3f);

        // The amount is worked out from the reward tables, not written in, so it follows changes
        // of balance. It sums over the list because gold may appear in more than one package, each
        // with its own count.
        var expected = MissionDataManager.GetInforRewards(0).Where(r => r.itemName == ItemStats.ItemName.gold)
            .Sum(r => WalletTables.Reward.goldItems[r.packageId].amount.IntValue() * r.number);
        // If the chapter's first reward held no gold, the wallet check below would pass without
        // proving a payment.
        Assert.True(expected > 0);
        Assert.Equal(gold + expected, rig.Wallet.gold.IntValue());
        Assert.Equal([0], claimed);
        Assert.True(rig.Data.isGetMainMissionReward[0]);
        Assert.Equal(0, MissionDialog.missionNote.currentValue);
        Assert.False(rig.Row(0).activeBtn.Interactable);

        // Progress is still counted after the claim, so the text goes to 2/1, but the button must
        // not come back and the note must stay at zero.
        MissionDataManager.KillZombie(0);
        Assert.False(rig.Row(0).activeBtn.Interactable);
        Assert.Equal("2/1", rig.Row(0).progressText.Value);
        Assert.Equal(0, MissionDialog.missionNote.currentValue);
    }

    [Fact]
    public void A_reward_box_says_whether_its_supplies_are_still_to_earn_waiting_or_taken()
    {
        rig = new MissionRig(0);
        // Opens the slot's reward box, checks that it is the top dialog and offers no claim
        // button, and returns the key of its text. It closes everything and waits before
        // returning, so the next call doesn't find the old dialog on top.
        string Shown(int slot)
        {
            rig.Row(slot).rewardBtn.OnClick.Invoke();
            rig.Tick();
            var d = Dialog.ItemViewDialogI;
            Assert.Same(d, MissionRig.Top);
            Assert.False(d.claimBtn.GameObject.ActiveSelf);
            var key = d.descriptText.key ?? "";
            Dialog.Instance!.CloseAllCurrentDialogs();
            rig.RunFor(0.3f);
            return key;
        }

        Assert.Equal("benefit reward preview", Shown(0));
        MissionDataManager.KillZombie(0);
        Assert.Equal("benefit reward ready", Shown(0));
        rig.Claim(0);
        Assert.Equal("benefit reward taken", Shown(0));
        // The text depends on the slot's own state: slot 1 is still unearned although slot 0 has
        // been taken.
        Assert.Equal("benefit reward preview", Shown(1));
        // Only the claim itself thanks the player.
        Assert.All(new[] { MainMission.RewardShown.NotEarned, MainMission.RewardShown.ClaimElsewhere, MainMission.RewardShown.Taken },
            s => Assert.NotEqual("benefit reward content", MainMission.RewardTextsFor(s)[1].key));
    }

    [Fact]
    public void The_mission_buttons_badge_counts_the_rewards_waiting()
    {
        // In chapter 5 no row is locked, so slots 0, 1 and 7 can be finished and claimed without
        // the ones between.
        rig = new MissionRig(5);
        MissionDataManager.BuyResource(0, 100000);
        MissionDataManager.BuyResource(1, 100000);
        // Each call reports a single hunt, so it is repeated up to the target, while one large
        // purchase fills each of the first two slots.
        for (var i = 0; i < rig.Chapter.MileStone(7); i++) MissionDataManager.HuntZombie();
        Assert.Equal(3, MissionDialog.missionNote.currentValue);
        var bar = BotMainMenuControl.Instance!.missionBtn.Transform;
        Assert.True(NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, bar));
        rig.Claim(0);
        rig.Claim(1);
        rig.Claim(7);
        Assert.Equal(0, MissionDialog.missionNote.currentValue);
        Assert.False(NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, bar));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eighth_claim_opens_the_chapter_dialog_and_closing_it_any_way_pays_and_moves_on(bool byClaimButton)
    {
        rig = new MissionRig(0);
        var finished = new List<(int chapter, int record)>();
        // The handler notes the chapter it is told about next to the one in the record at that
        // instant. The pair (0, 1) expected below means the record has already moved on when the
        // event is raised.
        MainMission.OnGetRewardDoneChapter += c => finished.Add((c, rig.Data.currentMainMissionChapter));
        rig.FillAll();
        for (var i = 0; i < 7; i++) rig.Claim(i);
        // Seven claims out of eight must not open the chapter dialog.
        Assert.NotSame(Dialog.CompleteMainMissionDialogI, MissionRig.Top);

        rig.Claim(7);
        var d = Dialog.CompleteMainMissionDialogI;
        Assert.Same(d, MissionRig.Top);
        Assert.Equal(CompleteMainMissionDialog.OneRowHeight, d.panel.Transform.SizeDelta.Y);
        Assert.Equal("Chapter 1", d.chapterText.text!.Value);
        // Opening the dialog finishes nothing yet. The payment and the change of chapter wait
        // until it is closed.
        Assert.Empty(finished);
        var diamonds = rig.Wallet.diamond.IntValue();

        // Both ways out must pay, or a player who uses the close button would lose the chapter's
        // reward.
        if (byClaimButton) d.claimBtn.OnClick.Invoke();
        else d.closeBtn.OnClick.Invoke();
        rig.RunFor(0.3f);

        Assert.Equal([(0, 1)], finished);
        Assert.True(rig.Wallet.diamond.IntValue() > diamonds);
        Assert.IsType<Chapter1>(MissionDataManager.currentMainMissionChapter);
        Assert.All(rig.Data.isGetMainMissionReward, Assert.False);
        Assert.All(rig.Data.currentMainMissionValue, v => Assert.Equal(0, v));
        // Chapters are counted from zero in the data and from one on screen, so index 1 reads as
        // "Chapter 2".
        Assert.Equal("Chapter 2", Dialog.MissionDialogI.mainMissionObjs.chapterNumberText.text!.Value);
    }

    [Fact]
    public void The_chapter_dialog_is_taller_when_its_rewards_take_a_second_row()
    {
        rig = new MissionRig(0);
        var d = Dialog.CompleteMainMissionDialogI;
        var five = Enumerable.Range(0, 5).Select(i => new ItemStats.Item(ItemStats.ItemName.gold, i, 1)).ToArray();
        Dialog.Instance!.OpenCompleteMainMissionDialog(0, five);
        Assert.Equal(CompleteMainMissionDialog.TwoRowsHeight, d.panel.Transform.SizeDelta.Y);
        Dialog.Instance.CloseAllCurrentDialogs();
        // The same dialog is opened again with two items, which fit in one row, so a height left
        // over from the five would show here.
        Dialog.Instance.OpenCompleteMainMissionDialog(0, five.Take(2).ToArray());
        Assert.Equal(CompleteMainMissionDialog.OneRowHeight, d.panel.Transform.SizeDelta.Y);
    }

    [Fact]
    public void With_every_factory_owned_a_build_factory_slot_is_completed_even_past_a_done_slot()
    {
        // Slot 0 is seeded as done, so a catch-up that stopped at the first finished slot would
        // never reach the factory slot at index 5.
        rig = new MissionRig(0, factories: GoldFactoryDataManager.maxFactoryNumb, seed: all => all.mainMissionData.currentMainMissionValue[0] = 1);
        Assert.True(GoldFactoryDataManager.IsMaxFactory);
        Assert.True(rig.Chapter.IsDoneMission(5));
        // The slot is filled exactly to its target, not past it.
        Assert.Equal(rig.Chapter.MileStone(5), rig.Data.currentMainMissionValue[5]);
        // Slots that are still playable are left alone.
        Assert.Equal(0, rig.Data.currentMainMissionValue[6]);
    }

    [Fact]
    public void The_list_opens_at_its_end_once_the_first_five_rewards_are_claimed()
    {
        // The seed marks the rewards in the record before the dialog is ever opened, so the offset
        // comes from the saved flags and not from claims made in view.
        rig = new MissionRig(6, seed: all =>
        {
            for (var i = 0; i < 5; i++) all.mainMissionData.isGetMainMissionReward[i] = true;
        });
        var list = Dialog.MissionDialogI.mainMissionObjs.listElementTrans.GetChild(0);
        Dialog.Instance!.OpenMissionDialog();
        // It stays there once its scroll view has had its frames.
        rig.RunFor(0.2f);
        Assert.Equal(new Vector2(0, MissionDialog.ListEndOffset), list.AnchoredPosition);
        Dialog.Instance.CloseAllCurrentDialogs();
        // One gap among the first five is enough: with slot 2 unclaimed again, the next opening
        // puts the list back at its top.
        rig.Data.isGetMainMissionReward[2] = false;
        Dialog.Instance.OpenMissionDialog();
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
    }

    [Fact]
    public void Claiming_the_fifth_reward_moves_the_list_on_to_the_rows_still_open()
    {
        rig = new MissionRig(0);
        rig.FillAll();
        var list = Dialog.MissionDialogI.mainMissionObjs.listElementTrans.GetChild(0);
        Dialog.Instance!.OpenMissionDialog();
        rig.RunFor(0.2f);
        for (var slot = 0; slot < 4; slot++) rig.Claim(slot);
        // Four claims leave the list where it was, and the fifth is the one that moves it.
        // Positions are compared to one decimal.
        Assert.Equal(0, list.AnchoredPosition.Y, 1);

        rig.Claim(4);

        Assert.True(rig.Data.isGetMainMissionReward[4]);
        Assert.Equal(MissionDialog.ListEndOffset, list.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_daily_and_weekly_tabs_open_after_chapter_index_five(int chapter, bool open)
    {
        rig = new MissionRig(chapter);
        var d = Dialog.MissionDialogI;
        Assert.Equal([true, open, open], d.isUnlock);
        Assert.Equal(!open, d.lockContentObj[1].ActiveSelf);
        Assert.True(d.contentPanels[0].ActiveSelf);
        d.OpenTab(1);
        Assert.Equal(open, d.contentPanels[1].ActiveSelf);
        // Tapping a locked tab leaves the main tab's content in view, while an open one replaces
        // it.
        Assert.Equal(!open, d.contentPanels[0].ActiveSelf);
        if (open) return;

        // Finishing chapter 5 takes the record to 6, and the dialog that already exists has to
        // unlock its tabs without being rebuilt.
        MainMission.GetRewardDoneChapter();
        d.OpenTab(2);
        Assert.True(d.contentPanels[2].ActiveSelf);
        Assert.False(d.lockContentObj[2].ActiveSelf);
    }

    [Fact]
    public void Weekly_rows_sort_fuller_first_then_open_untouched_then_claimed()
    {
        rig = new MissionRig(0);
        // Builds a bare row with just the two things the order is read from: the bar's fill for
        // progress and the button's state, where a disabled button means claimed.
        MissionDialog.WeeklyMissionObjs.ElementView Row(string name, float fill, bool enabled)
        {
            var o = new SceneObject(name, rect: true);
            var button = o.AddComponent<Engine.UI.Button>();
            button.Interactable = enabled;
            var image = o.AddComponent<Engine.UI.Image>();
            image.FillAmount = fill;
            return new MissionDialog.WeeklyMissionObjs.ElementView { obj = o, processImage = image, activeBtn = button };
        }
        var rows = new List<MissionDialog.WeeklyMissionObjs.ElementView>
        {
            Row("claimed", 0, false), Row("half", 0.5f, true), Row("untouched", 0, true), Row("full", 1, true),
        };
        // "claimed" and "untouched" both have an empty bar, so only the button separates them.
        rows.Sort(new MissionDialog.WeeklyMissionObjs.SortElement());
        Assert.Equal(["full", "half", "untouched", "claimed"], rows.Select(r => r.obj.Name));
    }
}
