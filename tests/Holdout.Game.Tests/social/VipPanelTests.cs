/*
 * Tests the VIP panel: its level chest, its daily chest with the countdown, the medal, the
 * progress bar and the list of benefits per level. The constructor fills a twelve-level reward
 * table, starts a day clock and builds the panel from them, in that order. Claims go through the
 * chest button and then the shared item dialog, and are measured by the change in diamonds. Other
 * tests set the VIP level directly and call the panel's update methods themselves to redraw it.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

public sealed class VipPanelTests : IDisposable
{
    private readonly RewardWorld w = new(withEffect: false);
    private readonly VipPanelManager vip;
    private readonly ClockManager day;

    public VipPanelTests()
    {
        // Twelve levels of 100 points each; the one-time chest of level v pays package v % 2 (5 or 20 diamonds).
        var rows = new GameStats.VIPReward[12];
        // Level 0 has no buffs, levels 1 to 4 have buff 16 only, and levels 5 and up have buffs 16
        // and 0. Level 5 is thus the first with a buff its predecessor lacks, which the browsing
        // test depends on.
        for (var v = 0; v < rows.Length; v++)
        {
            rows[v] = new GameStats.VIPReward
            {
                vipOrder = v,
                points = v == 0 ? 0 : 100,
                vipReward = [new ItemStats.Item { itemName = "diamond", packageId = v % 2, number = 1 }],
                vipDailyReward = [new ItemStats.Item { itemName = "diamond", packageId = 1, number = 1 }],
                buffsStats = v == 0 ? [] : v < 5 ? [Buff(16, v)] : [Buff(16, v), Buff(0, v)],
            };
        }
        w.Tables.reward.vipRewardStats = rows;
        // The game day's countdown, as a resumed run has it.
        day = new ClockManager(w.Wallet, false);
        WorldClockManager.DayClock = day;
        // An hour is far longer than any test runs, so the countdown does not reach zero and
        // reopen the daily chest midway.
        day.StartClockDown(3600, true);
        // As the city builds its panels: the root wakes once its panel is set.
        using (w.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("BuildingPanels", 40);
            var root = canvas.AddComponent<FullSizePanelManager>();
            root.panel = UiKit.Node(canvas.Transform, "rootPanel");
            vip = VipPanelBuilder.Build(root);
        }
        w.Ui.Game.Tick();
    }

    private static BuffManager.BuffStats Buff(int id, float value) => new() { id = id, buffValue = value };

    public void Dispose() => w.Dispose();

    private int Diamonds => w.Data.diamond.IntValue();

    /// <summary>
    /// Claims a chest that must have something to give. The chest click only opens the item dialog,
    /// and its claim button is active only when a reward is waiting, so calling this on a spent
    /// chest fails at the assertion.
    /// </summary>
    private void ClaimChest(Engine.UI.Button chest)
    {
        chest.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.True(w.ItemDialog.claimBtn.GameObject.ActiveSelf);
        w.ItemDialog.claimBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
    }

    [Fact]
    public void A_new_player_finds_both_chests_claimable_and_the_first_claim_stills_the_level_chest()
    {
        Assert.True(vip.IsChestSwinging);
        Assert.True(vip.IsDailyChestClaimable);
        Assert.False(vip.dailyRewardText.GameObject.ActiveSelf);

        var before = Diamonds;
        ClaimChest(vip.vipRewardBtn);
        // Level 0 pays package 0, which is 5 diamonds. The daily chest later pays package 1,
        // another 20, which makes the total of 25 checked below.
        Assert.Equal(before + 5, Diamonds);
        Assert.False(vip.IsChestSwinging);
        Assert.Equal(0f, vip.vipRewardBtn.Transform.LocalRotationZ);
        Assert.Contains("2", vip.getVipRewardText.text!.Value);

        // Nothing to claim: the dialog only shows the next reward.
        vip.vipRewardBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.False(w.ItemDialog.claimBtn.GameObject.ActiveSelf);
        w.Ui.Dialogs.OnClickCloseDialog();

        ClaimChest(vip.dailyRewardBtn);
        Assert.Equal(before + 25, Diamonds);
        Assert.True(w.Data.isGetVipDailyReward);
        Assert.False(vip.IsDailyChestClaimable);
        Assert.True(vip.dailyRewardText.GameObject.ActiveSelf);
        // The countdown is written where it is seen: as the panel shows, and each second while it does.
        vip.ActivePanel(false);
        Assert.Equal(Master.ConvertSecond(day.CurrentTime), vip.dailyRewardText.Value);
        // The clock moves on during these two seconds, so the text matches again only if the
        // visible panel keeps rewriting it.
        w.Ui.Game.RunFor(2);
        Assert.Equal(Master.ConvertSecond(day.CurrentTime), vip.dailyRewardText.Value);
        Assert.True(day.CurrentTime < 3600);
    }

    [Fact]
    public void Levels_passed_at_once_pay_their_rewards_one_after_another()
    {
        ClaimChest(vip.vipRewardBtn); // level 0's
        // Level 0 needs no points and each later level needs 100, so 300 points lift the player
        // from level 0 to 3 in one call.
        w.Wallet.AddVipPoint(300);
        w.Ui.Game.Tick();
        Assert.Equal(3, w.Data.vip);

        var paid = new List<int>();
        for (var level = 1; level <= 3; level++)
        {
            Assert.True(vip.IsChestSwinging, "level " + level + " waits");
            var before = Diamonds;
            ClaimChest(vip.vipRewardBtn);
            paid.Add(Diamonds - before);
        }
        // Odd levels pay package 1 (20 diamonds) and even levels package 0 (5), so levels 1, 2 and
        // 3 give 20, 5, 20. The stored reward position ends at 4, the next level to be paid.
        Assert.Equal([20, 5, 20], paid);
        Assert.False(vip.IsChestSwinging);
        Assert.Equal(4, w.Data.currentVipReward);
    }

    [Theory]
    [InlineData(6, "vip_medal_silver")]
    [InlineData(7, "vip_medal_gold")]
    public void The_medal_turns_gold_past_level_six(int level, string medal)
    {
        // Setting the level on the data does not go through the wallet, so the panel has to be
        // told to redraw.
        w.Data.vip = level;
        vip.UpdateVip();
        Assert.Contains(medal, vip.vipNumberBgImage.Sprite!.Texture.Key, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void At_the_top_level_the_progress_and_the_next_level_button_hide()
    {
        Assert.True(vip.vipProgress.ActiveSelf);
        // Only the forward button, index 1, hides at the top; the back button, index 0, must stay
        // so that lower levels can still be viewed.
        w.Data.vip = VipPanelManager.TopLevel;
        vip.UpdateVipProgress();
        vip.UpdateVip();
        Assert.False(vip.vipProgress.ActiveSelf);
        Assert.False(vip.nextVipBenefitBtn[1].GameObject.ActiveSelf);
        Assert.True(vip.nextVipBenefitBtn[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Browsing_the_benefits_marks_buffs_new_to_a_level_and_stops_at_level_zero()
    {
        // A benefit is marked new when the level before does not have the same buff id. A higher
        // value alone does not count: buff 16 grows from 4 to 5 here and stays unmarked.
        vip.DisplayVipBenefit(5);
        Assert.True(vip.vipBenefitDesObjs[1].ActiveSelf);
        Assert.False(vip.newObjs[0].ActiveSelf); // buff 16 was there at level 4
        Assert.True(vip.newObjs[1].ActiveSelf);  // buff 0 is new
        Assert.False(vip.vipBenefitDesObjs[2].ActiveSelf);

        vip.nextVipBenefitBtn[0].OnClick.Invoke();
        Assert.Equal(4, vip.currentBenefitView);
        // Level 0 has no buffs, so every benefit row must hide, including those filled by the
        // earlier views, and there is no lower level to step back to.
        vip.DisplayVipBenefit(0);
        Assert.False(vip.nextVipBenefitBtn[0].GameObject.ActiveSelf);
        Assert.All(vip.vipBenefitDesObjs, o => Assert.False(o.ActiveSelf));
    }
}
