using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Benefits;

/// <summary>
/// A login-reward tab of the benefits panel: one tile per day order, each with its badge counter;
/// today's open tile claims the day's reward, an earlier open one offers it again after a video, and
/// a day taken once offers a second chance.
/// </summary>
public abstract class DailyRewardBaseControl : Component
{
    public const string SecondChance = "2nd chance";

    public Button[] tickBoxBtn = [];
    /// <summary>The status picture of each tile (the tile's tick box).</summary>
    public Image[] tickBoxImage = [];
    /// <summary>One per day order; its length is the number of tiles refreshed.</summary>
    public Button[] rewardCoffer = [];
    /// <summary>Per day order, what the day grants.</summary>
    public ItemStats.Item[][] rewardData = [];
    public int tabOnBenefitPanel;
    public int currentRewardOrder;

    protected BenefitRewardControl? Panel => BenefitRewardControl.Instance;
    protected NumberNotification? Notes => Panel?.Notes;

    public string DayNote(int order) => tabOnBenefitPanel.ToString(System.Globalization.CultureInfo.InvariantCulture) + order;
    public string SecondChanceNote => tabOnBenefitPanel.ToString(System.Globalization.CultureInfo.InvariantCulture) + SecondChance;
    private string TabNote => BenefitRewardControl.TabNoteName(tabOnBenefitPanel);

    public abstract bool IsHasSecondChanceToGetReward();
    public abstract int GetStatusReward(int order);
    public abstract bool CheckHasReward();
    public abstract void SetRewardStatus(int value, int order);

    /// <summary>The day's counters and tiles; run once from the panel's set-up.</summary>
    public virtual void Init()
    {
        var notes = Notes;
        if (notes == null) { DebugManager.LogError("The login tab came up with no benefits panel to hold its badges."); return; }
        for (var i = 0; i < tickBoxBtn.Length; i++)
        {
            var order = i;
            var note = new NumberNotification.Note(DayNote(i), TabNote);
            note.OnValueChange += () => OnDayNoteChange(order, note.CurrentValue);
            notes.AddNote(note);
        }
        var second = new NumberNotification.Note(SecondChanceNote, TabNote);
        second.OnValueChange += () =>
        {
            if (Panel?.currentDisplay == tabOnBenefitPanel) SetNotiRVBtn(second.CurrentValue != 0);
        };
        notes.AddNote(second);
        InitReward();
    }

    private void OnDayNoteChange(int order, float value)
    {
        var tile = tickBoxBtn[order];
        tile.Interactable = value != 0;
        if ((uint)order >= lit.Length) Array.Resize(ref lit, tickBoxBtn.Length);
        lit[order] = value != 0;
        SetTileFlicker(tile, value != 0);
    }

    private bool[] lit = [];

    // The flicker runs on this tab, so a hidden tab lights its tiles when it shows.
    private void SetTileFlicker(Button tile, bool on)
    {
        var fx = NoticeEffectManager.Instance;
        if (fx == null) return;
        if (on && IsActiveAndEnabled) fx.SetPurpleFlicker(tile.Transform, MainMenuControl.PurpleFlicker, this, true, 0, 0);
        else fx.SetOffPurpleFlicker(tile.Transform);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        for (var i = 0; i < lit.Length && i < tickBoxBtn.Length; i++)
            if (lit[i]) SetTileFlicker(tickBoxBtn[i], true);
    }

    public void InitReward()
    {
        for (var i = 0; i < rewardCoffer.Length && i < tickBoxBtn.Length; i++) UpdateRewardStatus(i);
        if (IsHasSecondChanceToGetReward()) Notes?.SetNoteValue(SecondChanceNote, 1);
    }

    /// <summary>The tile's picture and badge from its status; an open day up to today can be tapped.</summary>
    public void UpdateRewardStatus(int order)
    {
        var s = GetStatusReward(order);
        SetTilePicture(order, Math.Min(s, 2));
        if (s != 0 || order > currentRewardOrder)
        {
            Notes?.SetNoteValue(DayNote(order), 0);
            return;
        }
        Notes?.SetNoteValue(DayNote(order), 1);
        var tile = tickBoxBtn[order];
        tile.OnClick.RemoveAllListeners();
        if (order == currentRewardOrder) tile.OnClick.AddListener(() => OnClickTodayReward(order));
        else tile.OnClick.AddListener(() => OnClickMissedRewardBox(order));
    }

    protected void SetTilePicture(int order, int status)
    {
        if ((uint)order < tickBoxImage.Length && tickBoxImage[order] != null) tickBoxImage[order].Sprite = MainMenuControl.TickBox(status);
    }

    /// <summary>The tile shows taken when <paramref name="isReceived"/>, else missed.</summary>
    public void TickBox(bool isReceived, int orderNumber) => SetTilePicture(orderNumber, isReceived ? 2 : 1);

    /// <summary>A copy of the day's reward.</summary>
    public ItemStats.Item[] GetReward(int order)
    {
        if ((uint)order >= rewardData.Length || rewardData[order] == null) return [];
        var list = rewardData[order];
        var copy = new ItemStats.Item[list.Length];
        for (var i = 0; i < list.Length; i++) copy[i] = new ItemStats.Item(list[i].itemName, list[i].packageId, list[i].number);
        return copy;
    }

    private static TextData[] RewardTexts =>
        [new TextData(BenefitRewardControl.Category, "benefit reward title"), new TextData(BenefitRewardControl.Category, "benefit reward content")];

    /// <summary>
    /// Today's open tile: the day's reward in the item dialog; its claim credits every card, then
    /// the claim is recorded.
    /// </summary>
    public void OnClickTodayReward(int order)
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null) { DebugManager.LogError("The login reward has no dialog to show it in."); return; }
        dialogs.OpenItemViewDialog(RewardTexts, () =>
        {
            d.rewardsView.SetupItems(GetReward(order), true);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() =>
            {
                if (GetStatusReward(order) != 0) return;
                d.rewardsView.ClaimAll();
                OnClickGetReward(order, true);
            });
        });
    }

    /// <summary>An earlier day still open: after a video it pays the day's reward; giving it up marks it missed.</summary>
    public void OnClickMissedRewardBox(int orderNumber)
    {
        Dialog.Instance?.OpenNormalSmallDialog(() =>
        {
            var box = Dialog.NormalSmallDialogI;
            box.SetupMissedReward();
            box.btn[2].OnClick.SetListener(() =>
            {
                Dialog.Instance?.OnClickCloseDialog();
                AdManager.Instance?.ShowRewardAd(() => PayMissedDay(orderNumber));
            });
            box.btn[0].GameObject.SetActive(true);
            box.btnText[0].SetText(BenefitRewardControl.Category, "give up");
            box.btn[0].OnClick.SetListener(() =>
            {
                Dialog.Instance?.OnClickCloseDialog();
                GiveUpDay(orderNumber);
            });
        });
    }

    public void GiveUpDay(int order)
    {
        if (GetStatusReward(order) != 0) return;
        TickBox(false, order);
        SetRewardStatus(1, order);
        Notes?.SetNoteValue(DayNote(order), 0);
    }

    /// <summary>The video of a missed day was watched: the day's reward is paid and the day counts as taken.</summary>
    public void PayMissedDay(int order)
    {
        if (GetStatusReward(order) != 0 || order >= currentRewardOrder) return;
        SetRewardStatus(2, order);
        Notes?.SetNoteValue(DayNote(order), 0);
        TickBox(true, order);
        ItemViewDialog.OpenClaim(RewardTexts, GetReward(order));
    }

    /// <summary>Records a claim: the first one flies the check mark to the tile and stores 2, a second chance stores 3.</summary>
    public virtual void OnClickGetReward(int orderNumber, bool isTheFirstReceive)
    {
        Dialog.Instance?.OnClickCloseDialog();
        if (!isTheFirstReceive)
        {
            SetRewardStatus(3, orderNumber);
            Notes?.SetNoteValue(SecondChanceNote, 0);
            return;
        }
        if ((uint)orderNumber < tickBoxBtn.Length && Panel != null)
            Panel.PlayVIconAnim(tickBoxBtn[orderNumber].Transform.Position, () => TickBox(true, orderNumber));
        else TickBox(true, orderNumber);
        SetRewardStatus(2, orderNumber);
        if (orderNumber == currentRewardOrder) Notes?.SetNoteValue(SecondChanceNote, 1);
        Notes?.SetNoteValue(DayNote(orderNumber), 0);
    }

    /// <summary>Shows the second-chance button exactly while today's reward was taken once.</summary>
    public virtual void UpdateVideoRewardBtn()
    {
        SetNotiRVBtn(GetStatusReward(currentRewardOrder) == 2);
        if (Panel?.getMoreRewardBtn is not { } btn) return;
        btn.OnClick.SetListener(OnClickVideoReward);
    }

    public void SetNotiRVBtn(bool on)
    {
        if (Panel?.getMoreRewardBtn is not { } btn) return;
        btn.GameObject.SetActive(on);
        AdOffer.Show(btn, on);
        if (on && btn.GameObject.GetComponentInChildren<ChangeTextLanguageControl>() is { } label) label.SetText(BenefitRewardControl.Category, AdOffer.Key("second chance"));
        var fx = NoticeEffectManager.Instance;
        if (fx == null) return;
        if (on) fx.SetHighlight(btn.Transform, 30, 30, true, true);
        else fx.SetOffHighlight(btn.Transform);
    }

    /// <summary>The second chance: after a video, today's reward is paid again and the day stores 3.</summary>
    public virtual void OnClickVideoReward()
    {
        var today = currentRewardOrder;
        if (GetStatusReward(today) != 2) return;
        AdManager.Instance?.ShowRewardAd(() =>
        {
            if (GetStatusReward(today) != 2) return;
            OnClickGetReward(today, false);
            ItemViewDialog.OpenClaim(RewardTexts, GetReward(today));
        });
    }
}
