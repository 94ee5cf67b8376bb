/*
 * Opens the monthly beauty panel over a seeded event record and works it through its buttons. A
 * row that reaches its target can be claimed for a mission reward; claimed rows, not merely
 * finished ones, move the progress bar, which opens the milestones and, with all five claimed, the
 * featured beauty. The tests read results from the panel, the badges and highlights, and the
 * player's record, where flags keep each reward from being paid twice. Reward pop-ups are closed
 * between presses so the next step starts with no dialog open.
 */
using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.City.Scene;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty.Scene;

/// <summary>
/// The monthly beauty panel opened in the city, over a window whose five rows count weekly orders 9, 13,
/// 2, 16 and 0 (targets 15, 3, 30, 1 and 30) at 9, 3, 1, 0 and 12: row 1 is at its target.
/// </summary>
public sealed class BeautyMonthlyPanelTests : IDisposable
{
    private readonly HudRig rig;

    public BeautyMonthlyPanelTests()
    {
        // The counts are seeded while the rig is built, so they are in the record before the panel
        // opens and draws its rows.
        rig = new HudRig(6, seed: a =>
        {
            var d = a.eventData.beautyMonthlyData;
            d.currentMissionOrder = [9, 13, 2, 16, 0];
            d.currentMissionValue = [9, 3, 1, 0, 12];
        });
        BeautyModels.Register(rig.Host);
        var tables = rig.mine.wallet.tables;
        tables.beauty = BeautyRig.Table();
        tables.reward.diamondItems = [Amount(10), Amount(20), Amount(50), Amount(100)];
        tables.reward.goldItems = [Amount(1000), Amount(5000), Amount(10000), Amount(50000)];
        tables.reward.mainExpItems = [Amount(50), Amount(100), Amount(200)];
        Assert.Null(BeautyMonthlyEventManager.Instance);
        // The tables must be in place before this call, since the panel shows names and rewards
        // from them. The short run afterwards gives it frames to open.
        BeautyMonthlyEventManager.Open();
        rig.RunFor(0.3f);
    }

    public void Dispose() => rig.Dispose();

    private static ItemStats.NumberItem Amount(int n) => new() { amount = new Number().SetupData(n) };

    private static BeautyMonthlyEventManager Panel => BeautyMonthlyEventManager.Instance!;
    private EventData.BeautyMonthlyData Data => rig.All.eventData.beautyMonthlyData;
    private Number Gold => rig.All.userAssetData.gold;
    private Number Diamonds => rig.All.userAssetData.diamond;

    /// <summary>
    /// Tells whether the highlight box lies on this exact transform, so each button is checked on
    /// its own.
    /// </summary>
    private static bool Lit(Transform over) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.highLightBox, over);

    private void CloseDialogs()
    {
        // Closes at most five dialogs, so one that refuses to close cannot hang the test. The half
        // second after each click gives the closing time to finish.
        for (var i = 0; i < 5 && Dialog.Instance!.listDialogs.Count > 0; i++)
        {
            Dialog.Instance.OnClickCloseDialog();
            rig.RunFor(0.5f);
        }
    }

    [Fact]
    public void Opened_from_the_city_it_shows_five_rows_with_their_progress_state_and_badge()
    {
        Assert.True(Panel.IsShow);
        Assert.Equal(BeautyMonthlyEventManager.Rows, Panel.missionElements.Length);
        var row0 = Panel.missionElements[0];
        Assert.Equal("9/15", row0.processText.Value);
        // 9 of 15 is 0.6. Below its target the row keeps an active button that reads Go and
        // carries no highlight.
        Assert.Equal(0.6f, row0.processImage.FillAmount, 3);
        Assert.Equal("Go", row0.activeText.text!.Value);
        Assert.True(row0.activeBtn.Interactable);
        Assert.True(row0.activeBtn.OnClick.ListenerCount > 0);
        Assert.Equal("Upgrade your buildings 15 times", row0.descriptText.text!.Value);
        Assert.False(Lit(row0.activeBtn.Transform));

        var row1 = Panel.missionElements[1];
        Assert.Equal("3/3", row1.processText.Value);
        Assert.Equal("Reward", row1.activeText.text!.Value);
        Assert.Equal(1, Panel.notifControl.GetChildValue(BeautyMonthlyEventManager.MissionNote(1)));
        Assert.True(Lit(row1.activeBtn.Transform));
        // Row 1 is at its target but not claimed, so the bar is still empty.
        Assert.Equal(0f, Panel.progressBarImage.FillAmount);
        Assert.Equal("Girl " + OnlEventsManager.nextBeautyEventId, Panel.nextBeautyNameText.Value);
    }

    [Fact]
    public void Her_figure_stands_whole_between_the_title_ribbon_and_the_milestone_bar()
    {
        Assert.True(Panel.beautyModelTrans.ChildCount > 0, "no figure shown");
        var figure = Tests.TestSupport.UiRects.Pixels(Panel.beautyModelTrans.GetChild(0));
        var ribbon = Tests.TestSupport.UiRects.Pixels(Panel.canvasUI.Transform.Find("Ribbon")!);
        var bar = Tests.TestSupport.UiRects.Pixels(Panel.progressBarImage.Transform.Parent!);
        // Window pixels grow downwards: her hair ends under the ribbon, her soles above the bar.
        Assert.True(figure.Y >= ribbon.YMax, $"her head at {figure.Y} is under the ribbon down to {ribbon.YMax}");
        Assert.True(figure.YMax <= bar.Y, $"her feet at {figure.YMax} reach the bar at {bar.Y}");
    }

    [Fact]
    public void A_row_at_its_target_pays_the_mission_reward_once_and_opens_the_first_milestone()
    {
        // Copies the amount, because the property returns the record's own number, which changes
        // when the reward is paid.
        var diamonds = new Number().SetupData(Diamonds);
        var row1 = Panel.missionElements[1];
        row1.activeBtn.OnClick.Invoke();
        CloseDialogs();
        Assert.True(Data.isGetMissionReward[1]);
        Assert.Equal(20, Diamonds.IntValue() - diamonds.IntValue());
        Assert.Equal("Done", row1.activeText.text!.Value);
        Assert.False(row1.activeBtn.Interactable);
        Assert.False(Lit(row1.activeBtn.Transform));
        // One claimed row out of five fills a fifth of the bar.
        Assert.Equal(0.2f, Panel.progressBarImage.FillAmount, 3);

        // Calls the handler directly, which gets past the disabled button: row 1 is already
        // claimed and row 0 is below its target, so neither may pay.
        Panel.OnClickGetMissionRewardBox(1);
        Panel.OnClickGetMissionRewardBox(0);
        CloseDialogs();
        Assert.Equal(20, Diamonds.IntValue() - diamonds.IntValue());

        // The first milestone is reached, the second is not.
        Assert.Equal(1, Panel.notifControl.GetChildValue(BeautyMonthlyEventManager.ProgressNote(0)));
        Assert.True(Lit(Panel.points[0].Transform));
        var gold = new Number().SetupData(Gold);
        // The second milestone needs more than the one claimed row, so pressing it must leave the
        // gold unchanged.
        Panel.points[1].OnClick.Invoke();
        CloseDialogs();
        Assert.Equal(0, Gold.Compare(gold));
        Panel.points[0].OnClick.Invoke();
        CloseDialogs();
        Assert.True(Gold.Compare(gold) > 0);
        Assert.True(Data.isGetProgressReward[0]);
        Assert.False(Lit(Panel.points[0].Transform));
        var paid = new Number().SetupData(Gold);
        // Her flag for this milestone is already set, so a second press must pay nothing more.
        Panel.points[0].OnClick.Invoke();
        CloseDialogs();
        Assert.Equal(0, Gold.Compare(paid));
    }

    [Fact]
    public void All_five_rows_claimed_give_the_featured_beauty_once()
    {
        var featured = OnlEventsManager.currentBeautyEventId;
        // No row is claimed yet, so this early call must not grant the beauty.
        Panel.OnClickBeautyReward();
        Assert.Null(BeautyDataManager.Data!.GetBeauty(featured));
        Data.currentMissionValue = [15, 3, 30, 1, 30];
        // The values were written straight into the record, so the panel has to be refreshed
        // before the rows accept a claim.
        Panel.UpdatePanel();
        for (var row = 0; row < BeautyMonthlyEventManager.Rows; row++)
        {
            Panel.missionElements[row].activeBtn.OnClick.Invoke();
            CloseDialogs();
        }
        Assert.Equal(5, Data.DoneMissionNumber);
        Assert.Equal(1f, Panel.progressBarImage.FillAmount);
        Assert.Equal(1, Panel.notifControl.GetChildValue(BeautyMonthlyEventManager.BeautyRewardNote));

        Panel.rewardBeautyBtn.OnClick.Invoke();
        Panel.rewardBeautyBtn.OnClick.Invoke();
        var owned = BeautyDataManager.Data!.GetBeauty(featured)!;
        // Receiving an owned beauty again would raise her tier, so tier 0 after two presses proves
        // that she was granted once.
        Assert.Equal(0, owned.tier);
        Assert.True(Data.isGetProgressReward[BeautyMonthlyEventManager.BeautyRewardSlot]);
        Assert.Equal(0, Panel.notifControl.GetChildValue(BeautyMonthlyEventManager.BeautyRewardNote));
    }

    [Fact]
    public void A_new_window_replaces_the_figure_destroying_the_old_one_first()
    {
        var holder = Panel.beautyModelTrans;
        Assert.Equal(1, holder.ChildCount);
        var old = holder.GetChild(0).GameObject;
        // Changing the static id and refreshing plays the start of a new window. The holder must
        // end with one figure, or models would pile up with each change.
        OnlEventsManager.currentBeautyEventId = 4;
        Panel.UpdatePanel();
        rig.Tick();
        Assert.False(old.IsAlive());
        Assert.Equal(1, holder.ChildCount);
        Assert.Equal("Beauty figure 4", holder.GetChild(0).GameObject.Name);
        // The reward picture has to follow the same id as the figure, so both must change in one
        // refresh.
        Assert.Same(LoadSource.BeautySmallAva(4), Panel.rewardBeautyImage.Sprite);
    }
}
