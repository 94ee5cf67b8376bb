/*
 * Works out which bonuses apply to the six diamond packs, shows them on a banner strip and on the
 * pack labels, and pays out a chosen pack. Attach registers the single instance and wires the pack
 * buttons, StartUp measures the strip and follows the x-diamond event, and Init makes the badge
 * and needs the store that Attach sets. InitEventBanner rebuilds listEvents, which the banner
 * rotation, the pack labels and PackReward read, so labels and payouts follow one list. A pack
 * button leads to ShowGetDiamondDialog, which settles the reward before the pack is marked as
 * taken.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The store's diamond tab: six packs, doubled the first time each is taken and raised by half while the
/// x-diamond event runs. A strip above them names the bonuses that apply, taking turns every 5 seconds
/// when there are two.
/// </summary>
public sealed class DiamondGiftControl : Component
{
    public const int Packs = 6;
    public const float BannerPeriod = 5;
    public const float SlideTime = 0.5f;
    public const string OnlRewardNote = "onl reward 2";
    public const string OnlRewardName = "onl reward diamond";
    /// <summary>
    /// Indexed by pack and written into the pack's value label. SetSavePackBanner skips pack 0, so
    /// the first entry only keeps the others aligned.
    /// </summary>
    public static readonly int[] SaveValues = [0, 278, 288, 300, 318, 342];

    private static readonly HostLocal<DiamondGiftControl?> instanceSlot = new();
    private static ref DiamondGiftControl? instance => ref instanceSlot.Value;
    public static DiamondGiftControl? Instance => Singleton.Live(instance);

    /// <summary>
    /// The base amounts before any bonus, shared by labels and payouts. PackReward multiplies a new
    /// Number rather than an entry here, because a changed entry would raise every later payout.
    /// </summary>
    private static readonly HostLocal<Number[]> diamondsInPackageSlot = new(() => MakeDiamonds());
    public static ref Number[] diamondsInPackage => ref diamondsInPackageSlot.Value;

    public Transform bannerBg = null!;
    public AdBanner[] adEventBanners = new AdBanner[2];
    public SceneObject defaultBanner = null!;
    public OnlineRewardControl onlReward = null!;
    public Transform packDiamondContent = null!;
    public SceneObject[] packageEventBanner = new SceneObject[Packs];
    public ChangeTextLanguageControl[] packageSaveBanner = new ChangeTextLanguageControl[Packs];
    /// <summary>
    /// Indexes into adEventBanners: 0 for the first-time doubling, 1 for the x-diamond event. It is
    /// empty until InitEventBanner runs, and PackReward pays the event bonus only while 1 is
    /// listed.
    /// </summary>
    public List<int> listEvents = new();
    /// <summary>
    /// A position in listEvents, not a banner index: when listEvents is [1], position 0 means
    /// banner 1.
    /// </summary>
    public int currentBanner;
    /// <summary>
    /// How far a title must move from the centre to clear the strip: half the strip plus half the
    /// title. A 900 wide strip and a 300 wide title give 600.
    /// </summary>
    public float undisplayBannerPos;
    public Routine? repeatCallCorou;

    private GiftStoreControl? store;
    private Action<bool>? onOnlReward;
    private Action<int>? onEventTime;
    private Action? onEventDone;
    /// <summary>
    /// Set only when StartUp subscribes, so Detach can tell from null that there is nothing to
    /// unsubscribe.
    /// </summary>
    private OnlEventsManager.OnlEvent? xDiamond;
    private PlayTimeBoxBadge? badge;
    /// <summary>
    /// True between a successful Attach and the first Detach. OnDestroy also calls Detach, and this
    /// flag makes the repeated call harmless.
    /// </summary>
    private bool attached;
    private readonly WaitRealSeconds period = new(BannerPeriod);

    private static Number[] MakeDiamonds()
    {
        int[] n = [150, 800, 1700, 3600, 9500, 20000];
        var a = new Number[n.Length];
        for (var i = 0; i < n.Length; i++) a[i] = new Number().SetupData(n[i]);
        return a;
    }

    /// <summary>Whether pack <paramref name="order"/> has been taken before (its first-time bonus is gone).</summary>
    public static bool IsTaken(int order) => PlayerPrefsManager.IsBoughtDiamondPack(order);

    /// <summary>
    /// Returns false and destroys its own object when the instance slot refuses it; attached then
    /// stays false, so the Detach that follows from OnDestroy undoes nothing.
    /// </summary>
    internal bool Attach(GiftStoreControl owner)
    {
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        attached = true;
        store = owner;
        onlReward.InitEvent();
        onOnlReward = OnOnlRewardChangeState;
        onlReward.OnHasReward += onOnlReward;
        for (var i = 0; i < Packs; i++)
        {
            // The loop variable is shared by all the closures, so without this copy each button
            // would open order 6, which ShowGetDiamondDialog rejects.
            var order = i;
            var button = PackButton(i);
            if (button == null) continue;
            button.OnClick.SetListener(() => ShowGetDiamondDialog(order));
        }
        return true;
    }

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        onlReward.UnInitEvent();
        onlReward.OnHasReward -= onOnlReward;
        if (xDiamond != null)
        {
            xDiamond.OnTimeEventChange -= onEventTime;
            xDiamond.OnTimeEventDone -= onEventDone;
            xDiamond = null;
        }
        repeatCallCorou?.Stop();
        foreach (var b in adEventBanners) if (b?.bannerTitleImage != null) Tweens.Kill(b.bannerTitleImage);
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    // A hidden tab's routine does not run: the turns start again whenever the tab shows.
    protected override void OnEnable()
    {
        // Enabling can come before Attach, when there is nothing to show yet.
        if (!attached) return;
        if (listEvents.Count >= 2) RunBannerAnim();
        // Ticks write no text while the tab is hidden, so the time left is redrawn from the
        // event's own counter.
        if (xDiamond != null) UpdateDiamondEventTime(xDiamond.currentTimeEvent);
    }

    /// <summary>
    /// Pack n is child n of the content, so the children must stay in pack order. The result is
    /// null past the last child, in which case Attach skips the pack and Pay starts its effect from
    /// the zero position.
    /// </summary>
    public Button? PackButton(int order) =>
        order < packDiamondContent.ChildCount ? packDiamondContent.GetChild(order).GameObject.GetComponent<Button>() : null;

    /// <summary>Once every object of the city is made: the banner strip follows the x-diamond event.</summary>
    internal void StartUp()
    {
        // The offset has to be known before InitEventBanner below, which parks the unlisted
        // banners at it.
        var titleWidth = adEventBanners[0].bannerTitleImage.SizeDelta.X;
        undisplayBannerPos = (bannerBg.SizeDelta.X + titleWidth) * 0.5f;
        var e = OnlEventsManager.Instance?.xDiamondEvent;
        // A coming event is followed as well as a running one: when its countdown is done,
        // InitEventBanner reads the state afresh and lists or drops the event banner.
        if (e != null && e.eventState != EventState.NonActive)
        {
            xDiamond = e;
            onEventTime = UpdateDiamondEventTime;
            onEventDone = InitEventBanner;
            e.OnTimeEventChange += onEventTime;
            e.OnTimeEventDone += onEventDone;
        }
        InitEventBanner();
    }

    /// <summary>The tab's badge and its play-time box.</summary>
    public void Init()
    {
        if (store == null) return;
        var events = PanelEventControl.Instance;
        // The events' tree is a tree of its own: the same badge there counts on the x-diamond banner.
        var banner = OnlEventsManager.Instance?.xDiamondEvent.eventState == EventState.InEvent ? events?.xDiamondNote : null;
        badge = new PlayTimeBoxBadge(store, OnlRewardNote, 2, banner);
        // A state reported before the badge existed was dropped by the null check in
        // OnOnlRewardChangeState, so the present one is applied here.
        OnOnlRewardChangeState(onlReward.isHasReward);
        DailyRewardDataManager.Instance?.InitOnlineReward(onlReward.rewardName);
    }

    public void OnOnlRewardChangeState(bool b) => badge?.Set(b);

    // Banners ----------------------------------------------------------------------------------------

    public void InitEventBanner()
    {
        // Rebuilds the list from scratch, then redraws the strip and labels that depend on it.
        // With pack 5 still untaken and the event running the list is [0, 1]; with all packs taken
        // and no event it is empty.
        listEvents.Clear();
        currentBanner = 0;
        for (var i = 0; i < Packs; i++)
        {
            if (IsTaken(i)) continue;
            listEvents.Add(0);
            adEventBanners[0].bannerDescripText.SetText("reward", "x2 diamond pack");
            // One untaken pack is enough to list the doubling banner, and stopping here keeps it
            // from being listed twice.
            break;
        }
        if (OnlEventsManager.Instance?.xDiamondEvent.eventState == EventState.InEvent)
        {
            listEvents.Add(1);
            // The "0" holds the place of the time left, which UpdateDiamondEventTime replaces.
            adEventBanners[1].bannerDescripText.SetText("reward", "x1.5 diamond pack", ["0"]);
        }
        RunBannerAnim();
        for (var i = 0; i < Packs; i++)
        {
            SetSavePackBanner(i);
            SetEventBanner(i);
        }
    }

    /// <summary>
    /// Puts the strip in its resting state: the lowest listed banner in the centre, the others
    /// parked on the left, or the default banner when none is listed.
    /// </summary>
    public void RunBannerAnim()
    {
        var shown = false;
        for (var order = 0; order < adEventBanners.Length; order++)
        {
            if (!shown && listEvents.Contains(order))
            {
                DisplayBanner(order);
                shown = true;
            }
            else UndisplayBanner(order);
        }
        defaultBanner.SetActive(listEvents.Count == 0);
        repeatCallCorou?.Stop();
        repeatCallCorou = null;
        // A slide still under way would carry a title off the position just set.
        foreach (var b in adEventBanners) Tweens.Kill(b.bannerTitleImage);
        // A single banner stays put; only two need the routine.
        if (listEvents.Count < 2) return;
        repeatCallCorou = StartRoutine(Rotate());
    }

    private IEnumerator Rotate()
    {
        // The first call changes nothing; the banners take turns from the next one on.
        while (true)
        {
            yield return period;
            // The list may have been rebuilt during the wait, and with fewer than two entries
            // there is no turn to take.
            if (listEvents.Count < 2) yield break;
            AnimGoOutBanner(listEvents[currentBanner]);
            // Wraps round the list: with two entries the position goes 0, 1, 0.
            currentBanner = (currentBanner + 1) % listEvents.Count;
            AnimGoInBanner(listEvents[currentBanner]);
        }
    }

    public void DisplayBanner(int order)
    {
        adEventBanners[order].bannerTitleImage.AnchoredPosition = Vector2.Zero;
        adEventBanners[order].bannerDescripText.GameObject.SetActive(true);
    }

    /// <summary>
    /// Parks the title on the left, where AnimGoInBanner starts its slide.
    /// </summary>
    public void UndisplayBanner(int order)
    {
        adEventBanners[order].bannerTitleImage.AnchoredPosition = new Vector2(-undisplayBannerPos, 0);
        adEventBanners[order].bannerDescripText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Slides from the centre out to the right while AnimGoInBanner brings the next title in from
    /// the left, so both move the same way. The description does not slide; it is switched at once.
    /// </summary>
    public void AnimGoOutBanner(int order)
    {
        var t = adEventBanners[order].bannerTitleImage;
        Tweens.Kill(t);
        DOTweenManager.TweenMoveAnchorTimeX(t, 0, undisplayBannerPos, SlideTime);
        adEventBanners[order].bannerDescripText.GameObject.SetActive(false);
    }

    public void AnimGoInBanner(int order)
    {
        var t = adEventBanners[order].bannerTitleImage;
        Tweens.Kill(t);
        DOTweenManager.TweenMoveAnchorTimeX(t, -undisplayBannerPos, 0, SlideTime);
        adEventBanners[order].bannerDescripText.GameObject.SetActive(true);
    }

    /// <summary>
    /// Called on each tick of the event's countdown. Ticks of an event that has not started are
    /// ignored, since the banner shows only the time left of a running one.
    /// </summary>
    public void UpdateDiamondEventTime(int time)
    {
        if (xDiamond?.eventState != EventState.InEvent) return;
        var text = adEventBanners[1].bannerDescripText;
        // A hidden tab makes no text a second.
        if (!text.GameObject.ActiveInHierarchy) return;
        text.listInsertedString.Clear();
        text.listInsertedString.Add(Master.ConvertSecond(time));
        text.SetText();
    }

    public void SetSavePackBanner(int order)
    {
        if (order <= 0 || order >= Packs) return;
        packageSaveBanner[order].SetText("reward", "diamond pack value", [SaveValues[order].ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// The first-time bonus wins over the event, as in PackReward. A taken pack shows the event
    /// bonus while 1 is listed and otherwise hides its label, so listEvents must be current before
    /// this runs.
    /// </summary>
    public void SetEventBanner(int order)
    {
        var label = packageEventBanner[order];
        label.SetActive(true);
        var text = label.GetComponentInChildren<ChangeTextLanguageControl>(true);
        var n = diamondsInPackage[order].IntValue();
        if (IsTaken(order))
        {
            if (!listEvents.Contains(1))
            {
                label.SetActive(false);
                return;
            }
            text?.SetText("reward", "diamond pack event bonus", [BonusLabel(n, false)]);
        }
        else text?.SetText("reward", "diamond pack first bonus", [BonusLabel(n, true)]);
    }

    /// <summary>"150*200%=300" for the first taking, "150*150%=225" for the event.</summary>
    public static string BonusLabel(int diamonds, bool first) => first
        ? diamonds.ToString(CultureInfo.InvariantCulture) + "*200%=" + (2L * diamonds).ToString(CultureInfo.InvariantCulture)
        : diamonds.ToString(CultureInfo.InvariantCulture) + "*150%=" + (1.5 * diamonds).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>What pack <paramref name="order"/> pays now: doubled the first time, else raised by half while the event banner is listed.</summary>
    public Number PackReward(int order)
    {
        // The bonuses do not stack. Pack 1 holds 800: untaken it pays 1600 with or without the
        // event, taken it pays 1200 during the event and 800 outside it.
        var reward = new Number().SetupData(diamondsInPackage[order]);
        if (!IsTaken(order)) reward.MultiplySelf(2);
        else if (listEvents.Contains(1)) reward.MultiplySelf(1.5f);
        return reward;
    }

    // Taking a pack ----------------------------------------------------------------------------------

    /// <summary>The grant of pack <paramref name="order"/>: the diamond box, whose claim lists the pack's rewards; the diamonds come however the box closes.</summary>
    public void ShowGetDiamondDialog(int order)
    {
        // The cast turns a negative order into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)order >= Packs) return;
        var dialogs = Dialog.Instance;
        // Only a starting value; both paths below replace it with PackReward, which Pay then reads
        // through the closure.
        var reward = new Number().SetupData(diamondsInPackage[order]);
        var paid = false;
        void Pay()
        {
            // Pays at most once per opening, however often the callback is run.
            if (paid) return;
            paid = true;
            var from = PackButton(order)?.Transform.Position ?? Vector3.Zero;
            MoneyEffect.Pay(ItemStats.ItemName.diamond, reward, new Vector2(from.X, from.Y), 15, true);
            // A pack taken earlier has no first-time state left to change. For a new one the mark
            // comes after the payment, and its label then falls back to the event bonus or hides.
            if (IsTaken(order)) return;
            PlayerPrefsManager.SetBoughtDiamondPack(order, true);
            SetEventBanner(order);
            var all = true;
            for (var i = 0; i < Packs; i++) all &= IsTaken(i);
            // Taking the last untaken pack ends the doubling offer, so the strip is rebuilt
            // without that banner.
            if (all) InitEventBanner();
        }
        // With no dialog to show, the amount is settled, paid and the VIP points added at once.
        // With a dialog, the points wait for the claim button and the diamonds for the Pay
        // callback.
        if (dialogs == null || Dialog.NormalSmallDialogI == null)
        {
            reward = PackReward(order);
            Pay();
            UserAssetManager.ShowAndAddVipPoint(GiftPackIds.DIAMONDPACKAGE[order]);
            return;
        }
        var decided = false;
        dialogs.OpenNormalSmallDialog(() =>
        {
            // Decided once, before the close step marks the pack taken.
            if (!decided) reward = PackReward(order);
            decided = true;
            var d = Dialog.NormalSmallDialogI;
            d.SetupGetDiamondPackage(reward);
            d.btn[0].OnClick.SetListener(() =>
            {
                Dialog.Instance?.OnClickCloseDialog();
                UserAssetManager.ShowAndAddVipPoint(GiftPackIds.DIAMONDPACKAGE[order]);
            });
        }, Pay);
    }

    /// <summary>The grant by pack id: the first diamond pack of that id; any other id does nothing.</summary>
    public void GrantPack(string id)
    {
        // The index doubles as the pack order, so DIAMONDPACKAGE must list its ids in the order of
        // diamondsInPackage.
        var i = Array.IndexOf(GiftPackIds.DIAMONDPACKAGE, id);
        if (i >= 0) ShowGetDiamondDialog(i);
    }
}
