/*
 * Runs the VIP panel: the player's level and points, a browsable list of each level's buffs, and
 * the level and daily chests. Attach claims the single instance and subscribes to the day clock
 * and VIP events, SetUp wires the buttons and draws the first state, and Detach undoes Attach.
 * Data comes from UserAssetManager and the reward rows from WalletTables, and both are read afresh
 * on each use. Either chest goes through OpenChest, which shows the items and, if they can be
 * claimed, pays them and runs the caller's follow-up.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// The VIP ladder: the level on its medal, the points toward the next one, the buffs of a level
/// (browsable), the one-time level chest and the daily chest. The wallet holds the ladder; this panel
/// shows it, opens the chests' item dialogs and reports the claims.
/// </summary>
public sealed class VipPanelManager : FullSizePanel
{
    /// <summary>
    /// Highest level index, counted from zero. The benefit and reward texts add one, so index 11
    /// reads as 12.
    /// </summary>
    public const int TopLevel = 11;
    public const string Category = UserProfileDialog.Category;

    private static readonly HostLocal<VipPanelManager?> instanceSlot = new();
    private static ref VipPanelManager? instance => ref instanceSlot.Value;
    public static VipPanelManager? Instance => Singleton.Live(instance);

    public Image vipNumberImage = null!;
    public Image vipNumberBgImage = null!;
    public Button dailyRewardBtn = null!;
    public Text dailyRewardText = null!;
    public SceneObject vipProgress = null!;
    public Image vipProgressImage = null!;
    public ChangeTextLanguageControl vipProgressText = null!;
    public Image nextVipImage = null!;
    public ChangeTextLanguageControl vipBenefitText = null!;
    /// <summary>
    /// Runs parallel with the next two arrays: entry i of each belongs to the same benefit row.
    /// </summary>
    public SceneObject[] vipBenefitDesObjs = [];
    public ChangeTextLanguageControl[] vipBenefitDesText = [];
    public SceneObject[] newObjs = [];
    public Button[] nextVipBenefitBtn = new Button[2];
    public Transform vipRewardBg = null!;
    public Button vipRewardBtn = null!;
    public ChangeTextLanguageControl getVipRewardText = null!;
    public Button? closeBtn;
    /// <summary>
    /// The level being browsed, which may differ from the player's own. UpdateVip sets it back to
    /// the player's level.
    /// </summary>
    public int currentBenefitView;

    /// <summary>The one-time chest's swing; stepped each frame while it runs, so it allocates nothing.</summary>
    public readonly SwingLoop animRewardChest = new();

    private bool subscribed;
    private Action<int>? onDayTime;
    private Action? onVipUp, onVipPoint;

    private static UserAssetData? Data => UserAssetManager.Data;
    /// <summary>
    /// One row per level, counted from zero. Buffs are looked up by the browsed level, daily items
    /// by the player's level and the level chest by currentVipReward.
    /// </summary>
    private static GameStats.VIPReward[] Rows => WalletTables.Reward.vipRewardStats;

    /// <summary>
    /// Takes <see cref="Instance"/> and follows the day clock and the ladder. The panel's link calls it when
    /// the city comes up: the panel itself wakes only when first shown.
    /// </summary>
    internal bool Attach()
    {
        // A second panel destroys itself and reports false. It has not subscribed at this point,
        // so its own Detach removes no handlers.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        onDayTime ??= OnDayTimeChange;
        onVipUp ??= UpdateVip;
        onVipPoint ??= UpdateVipProgress;
        if (WorldClockManager.DayClock is { } day) day.OnTimeChange += onDayTime;
        UserAssetManager.OnVipUpLevel += onVipUp;
        UserAssetManager.OnVipPointChange += onVipPoint;
        subscribed = true;
        _ = ProfileNotes.Tree;
        return true;
    }

    /// <summary>
    /// Reached from the panel's link and from OnDestroy, so it has to bear being run twice; the
    /// flag covers the handlers.
    /// </summary>
    internal void Detach()
    {
        if (subscribed)
        {
            if (WorldClockManager.DayClock is { } day) day.OnTimeChange -= onDayTime;
            UserAssetManager.OnVipUpLevel -= onVipUp;
            UserAssetManager.OnVipPointChange -= onVipPoint;
            subscribed = false;
        }
        StopSwing();
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    protected override void OnEnable()
    {
        // OnDayTimeChange writes nothing while the panel is hidden, so the countdown is brought up
        // to date as it shows. The text is checked because the component may be enabled before its
        // fields are assigned.
        if (WorldClockManager.DayClock is { isRunning: true } day && dailyRewardText is not null) OnDayTimeChange(day.CurrentTime);
    }

    /// <summary>
    /// Uses unscaled time, so the swing does not slow or stop with the game's time scale.
    /// </summary>
    protected override void Update() => animRewardChest.Step(GameTime.UnscaledDeltaTime);

    /// <summary>Binds the chests and the browse buttons and shows the ladder; once, after the city's objects are made.</summary>
    public void SetUp()
    {
        dailyRewardBtn.OnClick.SetListener(OnClickVipDailyReward);
        vipRewardBtn.OnClick.SetListener(OnClickVipReward);
        nextVipBenefitBtn[0].OnClick.SetListener(() => DisplayVipBenefit(currentBenefitView - 1));
        nextVipBenefitBtn[1].OnClick.SetListener(() => DisplayVipBenefit(currentBenefitView + 1));
        if (closeBtn != null)
        {
            closeBtn.OnClick.SetListener(ClosePanel);
        }
        var data = Data;
        // Without player data neither chest is offered.
        SetVipDailyRewardState(data != null && !data.isGetVipDailyReward);
        UpdateVip();
        UpdateVipProgress();
        UpdateGetVipRewardText();
        SetVipRewardChestState(data != null && !data.isGetVipReward);
    }

    public void SetVipRewardChestState(bool hasReward)
    {
        var fx = NoticeEffectManager.Instance;
        if (hasReward)
        {
            fx?.SetNoticeIcon(vipRewardBg, false, -190, 150, 0.5f, 0.5f);
            // Stopping first puts the chest back upright, so a repeated call starts the new swing
            // from zero and not from a tilted angle.
            StopSwing();
            animRewardChest.Start(vipRewardBtn.Transform, 5, 0.1f, 1f);
        }
        else
        {
            fx?.SetOffNoticeIcon(vipRewardBg);
            StopSwing();
        }
    }

    private void StopSwing()
    {
        animRewardChest.Stop();
        // Stopping the loop can leave the chest at an angle, so the rotation is cleared. Detach
        // may run while objects are being destroyed, hence the check that the button is still
        // alive.
        if (vipRewardBtn != null && vipRewardBtn.GameObject.IsAlive()) vipRewardBtn.Transform.LocalRotationZ = 0;
    }

    public bool IsChestSwinging => animRewardChest.IsRunning;

    public bool IsDailyChestClaimable { get; private set; }

    public void SetVipDailyRewardState(bool hasReward)
    {
        // Must be set before OnDayTimeChange is called below, which reads it to decide whether the
        // countdown may be shown.
        IsDailyChestClaimable = hasReward;
        var fx = NoticeEffectManager.Instance;
        if (hasReward) fx?.SetHighlight(dailyRewardBtn.Transform, 0, 0, true, false);
        else fx?.SetOffHighlight(dailyRewardBtn.Transform);
        // Without a running day clock (after a local reset, until the next entry) there is no countdown to show.
        var day = WorldClockManager.DayClock;
        dailyRewardText.GameObject.SetActive(!hasReward && day is { isRunning: true });
        if (dailyRewardBtn.TargetGraphic is Image chest) chest.Sprite = LoadSource.Chest(hasReward ? 0 : 1);
        // Writes the countdown at once, so the label does not stay blank or stale until the
        // clock's next change.
        if (!hasReward && day is { isRunning: true }) OnDayTimeChange(day.CurrentTime);
    }

    /// <summary>
    /// Handler for a level rise, also used by SetUp. It moves the benefit list to the player's
    /// level, dropping whatever level was being browsed.
    /// </summary>
    public void UpdateVip()
    {
        var vip = Data?.vip ?? 0;
        vipNumberImage.Sprite = LoadSource.VipNumber(vip);
        vipNumberBgImage.Sprite = LoadSource.VipMedal(vip > 6 ? 1 : 0);
        DisplayVipBenefit(vip);
    }

    public void UpdateVipProgress()
    {
        var data = Data;
        var vip = data?.vip ?? 0;
        // At the top there is no next level to measure against, so the whole progress box goes.
        if (vip >= TopLevel)
        {
            vipProgress.SetActive(false);
            return;
        }
        vipProgress.SetActive(true);
        var need = UserAssetManager.VipPointToUpVip();
        var have = data?.currentVipPoint ?? 0;
        // A need of zero or less gives a full bar and avoids the division. The cast keeps the
        // fraction: 30 points of 120 fill 0.25.
        vipProgressImage.FillAmount = need <= 0 ? 1 : Math.Clamp((float)have / need, 0, 1);
        vipProgressText.listInsertedString = [have.ToString(CultureInfo.InvariantCulture), need.ToString(CultureInfo.InvariantCulture)];
        vipProgressText.SetText();
        nextVipImage.Sprite = LoadSource.VipNumber(vip + 1);
    }

    /// <summary>
    /// Names the level whose chest is next, counted from one, so currentVipReward 0 reads as 1. It
    /// also resets the chest's icon and swing, which is why the claim in OnClickVipReward needs
    /// only this call.
    /// </summary>
    public void UpdateGetVipRewardText()
    {
        var data = Data;
        getVipRewardText.GameObject.SetActive((data?.vip ?? 0) < TopLevel);
        getVipRewardText.listInsertedString = [((data?.currentVipReward ?? 0) + 1).ToString(CultureInfo.InvariantCulture)];
        getVipRewardText.SetText();
        SetVipRewardChestState(data != null && !data.isGetVipReward);
    }

    public void DisplayVipBenefit(int vipOrder)
    {
        var rows = Rows;
        // The browse buttons pass the current level minus or plus one, so the ends are held here:
        // -1 becomes 0 and 12 becomes 11. The button that would lead past an end is hidden as
        // well.
        vipOrder = Math.Clamp(vipOrder, 0, TopLevel);
        nextVipBenefitBtn[0].GameObject.SetActive(vipOrder != 0);
        nextVipBenefitBtn[1].GameObject.SetActive(vipOrder != TopLevel);
        currentBenefitView = vipOrder;
        vipBenefitText.listInsertedString = [(vipOrder + 1).ToString(CultureInfo.InvariantCulture)];
        vipBenefitText.SetText();
        // A level missing from the table, or one without buffs, gives an empty list, and the loop
        // then hides all the rows.
        var buffs = vipOrder < rows.Length ? rows[vipOrder].buffsStats ?? [] : [];
        for (var i = 0; i < vipBenefitDesObjs.Length; i++)
        {
            if (i >= buffs.Length)
            {
                vipBenefitDesObjs[i].SetActive(false);
                continue;
            }
            var buff = buffs[i];
            vipBenefitDesObjs[i].SetActive(true);
            // A buff that cannot be found leaves the suffix empty, and the value is shown alone.
            var param = BuffManager.GetBuff(buff.id)?.param ?? "";
            var text = vipBenefitDesText[i];
            text.SetText("buff", "des buff " + buff.id.ToString(CultureInfo.InvariantCulture));
            text.AddText(new TextData("general", "blank text",
                [" <color=#5BFB59>(" + buff.buffValue.ToString(CultureInfo.InvariantCulture) + param + ")</color>"]));
            newObjs[i].SetActive(false);
            // Marks a buff whose id the level below lacks. If level 2 has buff 1 and level 3 has
            // buffs 1 and 4, only 4 is marked at level 3; a higher value of the same buff is not
            // new. Level 0 has nothing below it and marks none.
            if (vipOrder > 0 && vipOrder - 1 < rows.Length && !HasBuff(rows[vipOrder - 1].buffsStats, buff.id)) newObjs[i].SetActive(true);
        }
    }

    private static bool HasBuff(BuffManager.BuffStats[]? buffs, int id)
    {
        if (buffs == null) return false;
        foreach (var b in buffs)
            if (b.id == id) return true;
        return false;
    }

    /// <summary>
    /// The row comes from currentVipReward, not from the player's level, and past the last row the
    /// tap does nothing. While the chest cannot be claimed, the tap still opens a view of its
    /// contents.
    /// </summary>
    public void OnClickVipReward()
    {
        var data = Data;
        var rows = Rows;
        if (data == null || data.currentVipReward >= rows.Length) return;
        var row = rows[data.currentVipReward];
        var claimable = !data.isGetVipReward;
        OpenChest(row.vipReward, claimable, () =>
        {
            UserAssetManager.Instance?.UpdateDataAfterGetVipReward();
            UpdateGetVipRewardText();
        });
    }

    public void OnClickVipDailyReward()
    {
        var data = Data;
        var rows = Rows;
        // The unsigned comparison rejects a negative level as well as one past the table.
        if (data == null || (uint)data.vip >= (uint)rows.Length) return;
        // The claim is only reported to UserAssetManager here; this callback does not redraw the
        // chest itself.
        OpenChest(rows[data.vip].vipDailyReward, !data.isGetVipDailyReward,
            () => UserAssetManager.Instance?.SetVipDailyRewardState(false));
    }

    /// <summary>
    /// Opens the shared item dialog for either chest. A null item list is shown as empty, and
    /// onClaimed runs only after the items are paid.
    /// </summary>
    private static void OpenChest(ItemStats.Item[]? items, bool claimable, Action onClaimed)
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) return;
        var d = Dialog.ItemViewDialogI;
        dialogs.OpenItemViewDialog([new TextData("benefit reward", "benefit reward title"), new TextData("benefit reward", "benefit reward content")], () =>
        {
            d.rewardsView.SetupItems(items ?? [], false);
            // Leaves the dialog as a plain view of the items, with no claim button set up.
            if (!claimable) return;
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() =>
            {
                // One claim per opening: the state is recorded in the same step that pays.
                if (!claimable) return;
                claimable = false;
                d.rewardsView.ClaimAll();
                Dialog.Instance?.OnClickCloseDialog();
                onClaimed();
            });
        });
    }

    public void OnDayTimeChange(int time)
    {
        // Brings the label back when the clock runs again after SetVipDailyRewardState hid it for
        // lack of a running clock. This has to come before the visibility test below, which would
        // otherwise return early each time.
        if (!IsDailyChestClaimable && !dailyRewardText.GameObject.ActiveSelf) dailyRewardText.GameObject.SetActive(true);
        // Written only while it can be seen: the panel writes it as it shows.
        if (!dailyRewardText.GameObject.ActiveInHierarchy) return;
        dailyRewardText.Value = Master.ConvertSecond(time);
    }
}
