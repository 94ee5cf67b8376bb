/*
 * Sells fixed potion packs for diamonds and keeps the tab's prices, banner and reward badge in
 * step with two timed events. Attach has to come first: it fills the price tables that StartUp
 * reads and sets the store without which Init does nothing. StartUp subscribes to the events and
 * draws the banner, which also rebuilds the buy buttons; an event's end runs that same path again.
 * Init adds the badge, which then follows the online reward's state. A click charges the wallet,
 * then pays out the potions, and Detach undoes the subscriptions.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The store's potion tab: nine packs of ten potions per diamond, at half price while the Noel potion
/// or the sale potion event runs (halved once with both), the full price then shown in brackets.
/// </summary>
public sealed class PotionGiftControl : Component
{
    public const int Packs = 9;
    public const string OnlRewardNote = "onl reward 3";
    public const string OnlRewardName = "onl reward potion";

    private static readonly HostLocal<PotionGiftControl?> instanceSlot = new();
    private static ref PotionGiftControl? instance => ref instanceSlot.Value;
    public static PotionGiftControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Number[]> potionsInPackageSlot = new(() => new Number[Packs]);
    public static ref Number[] potionsInPackage => ref potionsInPackageSlot.Value;
    private static readonly HostLocal<Number[]> requiredDiamondSlot = new(() => new Number[Packs]);
    /// <summary>
    /// Shares its index with potionsInPackage, the buttons and both price texts, so pack i must
    /// stay at the same place in each.
    /// </summary>
    public static ref Number[] requiredDiamond => ref requiredDiamondSlot.Value;

    /// <summary>
    /// Index 0 is the Noel potion banner, index 1 the sale potion banner.
    /// </summary>
    public AdBanner[] eventBanners = new AdBanner[2];
    public SceneObject defaultBanner = null!;
    public OnlineRewardControl onlReward = null!;
    public Transform contentPg = null!;
    public Button[] buyPgBtn = new Button[Packs];
    public Text[] requiredDiamondText = new Text[Packs];
    public Text[] realDiamondText = new Text[Packs];
    public bool isFirstOpenPanel = true;

    private GiftStoreControl? store;
    private Action<bool>? onOnlReward;
    private Action<int>? onOpenTab, onNoelTime, onSaleTime;
    private Action? onEventDone;
    /// <summary>
    /// The event objects StartUp subscribed to, null when there is no subscription. Detach
    /// unsubscribes from these and not through Noel and Sale, whose manager may be gone or changed
    /// by then.
    /// </summary>
    private OnlEventsManager.OnlEvent? noel, sale;
    private PlayTimeBoxBadge? badge;
    private bool attached;

    /// <summary>Packs 0 to 8: 1,000 potions for 100 diamonds, then ×50 and ×20 in turn.</summary>
    public static void FillTables()
    {
        // The first SetupData argument counts groups of three digits. Pack 1 gets (1, 50) potions
        // for (1, 5) diamonds, which is 50,000 for 5,000; pack 2 gets (2, 1) for (1, 100), which
        // is 1,000,000 for 100,000. The rate stays at ten potions per diamond.
        for (var i = 0; i < Packs; i++)
        {
            var odd = i % 2 == 1;
            potionsInPackage[i] = new Number().SetupData(1 + i / 2, odd ? 50 : 1);
            requiredDiamond[i] = odd ? new Number().SetupData((i + 1) / 2, 5) : new Number().SetupData(i / 2, 100);
        }
    }

    internal bool Attach(GiftStoreControl owner)
    {
        // A second instance destroys its own object and leaves attached false, so the Detach from
        // its OnDestroy does not touch the registered one.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        attached = true;
        store = owner;
        FillTables();
        onlReward.InitEvent();
        onOnlReward = OnOnlRewardChangeState;
        onlReward.OnHasReward += onOnlReward;
        onOpenTab = SetupPanel;
        GiftStoreControl.OnOpenPanel += onOpenTab;
        return true;
    }

    internal void Detach()
    {
        // Makes a repeated call harmless, such as an explicit Detach followed by OnDestroy.
        if (!attached) return;
        attached = false;
        onlReward.UnInitEvent();
        onlReward.OnHasReward -= onOnlReward;
        GiftStoreControl.OnOpenPanel -= onOpenTab;
        if (noel != null) { noel.OnTimeEventChange -= onNoelTime; noel.OnTimeEventDone -= onEventDone; noel = null; }
        if (sale != null) { sale.OnTimeEventChange -= onSaleTime; sale.OnTimeEventDone -= onEventDone; sale = null; }
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    // The banner's time line is written only while the tab shows.
    protected override void OnEnable()
    {
        if (!attached) return;
        if (noel != null) UpdateNoelPotionEventTime(noel.currentTimeEvent);
        if (sale != null) UpdateSalePotionEventTime(sale.currentTimeEvent);
    }

    private static OnlEventsManager.OnlEvent? Noel => OnlEventsManager.Instance?.noelPotionEvent;
    private static OnlEventsManager.OnlEvent? Sale => OnlEventsManager.Instance?.salePotionEvent;

    /// <summary>
    /// Without an events manager both comparisons are false, so the full price holds.
    /// </summary>
    public static bool IsHalfPrice => Noel?.eventState == EventState.InEvent || Sale?.eventState == EventState.InEvent;

    internal void StartUp()
    {
        onEventDone = InitEventBanner;
        // An event that is active in any way gets its handlers, even when it is not yet InEvent;
        // the time handlers check for InEvent themselves before they write.
        if (Noel is { eventState: not EventState.NonActive } n)
        {
            noel = n;
            onNoelTime = UpdateNoelPotionEventTime;
            n.OnTimeEventChange += onNoelTime;
            n.OnTimeEventDone += onEventDone;
        }
        if (Sale is { eventState: not EventState.NonActive } s)
        {
            sale = s;
            onSaleTime = UpdateSalePotionEventTime;
            s.OnTimeEventChange += onSaleTime;
            s.OnTimeEventDone += onEventDone;
        }
        InitEventBanner();
        LayOut();
    }

    private void LayOut() => contentPg.GameObject.GetComponent<GridControlSize>()?.ResetAllItems();

    public void Init()
    {
        if (store == null) return;
        var events = PanelEventControl.Instance;
        // Noel wins when both events run, the same order as in InitEventBanner, so the badge
        // counts under the banner that is showing.
        var banner = Noel?.eventState == EventState.InEvent ? events?.noelPotionNote
            : Sale?.eventState == EventState.InEvent ? events?.salePotionNote : null;
        badge = new PlayTimeBoxBadge(store, OnlRewardNote, 3, banner);
        // Changes raised before the badge existed were dropped by OnOnlRewardChangeState, so the
        // present state is applied here.
        OnOnlRewardChangeState(onlReward.isHasReward);
        DailyRewardDataManager.Instance?.InitOnlineReward(onlReward.rewardName);
    }

    public void OnOnlRewardChangeState(bool b) => badge?.Set(b);

    public void InitEventBanner()
    {
        if (Noel?.eventState == EventState.InEvent)
        {
            eventBanners[0].obj.SetActive(true);
            eventBanners[1].obj.SetActive(false);
            defaultBanner.SetActive(false);
            // The inserted "0" stands until the next tick or OnEnable writes the remaining time.
            eventBanners[0].bannerDescripText.SetText("reward", "noel potion event", ["0"]);
        }
        else if (Sale?.eventState == EventState.InEvent)
        {
            eventBanners[1].obj.SetActive(true);
            eventBanners[0].obj.SetActive(false);
            defaultBanner.SetActive(false);
            eventBanners[1].bannerDescripText.SetText("reward", "sale potion event", ["0"]);
        }
        else
        {
            defaultBanner.SetActive(true);
            eventBanners[0].obj.SetActive(false);
            eventBanners[1].obj.SetActive(false);
        }
        // Prices are rebuilt with the banner, so when an event ends the buttons stop charging half
        // unless the other event still runs.
        SetupPackages();
    }

    public void SetupPackages()
    {
        var half = IsHalfPrice;
        for (var i = 0; i < Packs; i++)
        {
            // The click handlers need their own copy: a for loop has one shared i, which would be
            // 9 by the time of a click.
            var order = i;
            var full = requiredDiamond[i];
            // This runs again when an event ends; without the removal one click would buy at the
            // old price and at the new one.
            buyPgBtn[i].OnClick.RemoveAllListeners();
            if (half)
            {
                realDiamondText[i].GameObject.SetActive(true);
                realDiamondText[i].Value = "(" + full.DisplayNumber() + ")";
                requiredDiamondText[i].Value = full.Multiply(0.5f).DisplayNumber();
                buyPgBtn[i].OnClick.AddListener(() => OnClickBuyPgBtn(order, requiredDiamond[order].Multiply(0.5f)));
            }
            else
            {
                realDiamondText[i].GameObject.SetActive(false);
                requiredDiamondText[i].Value = full.DisplayNumber();
                buyPgBtn[i].OnClick.AddListener(() => OnClickBuyPgBtn(order, requiredDiamond[order]));
            }
        }
    }

    /// <summary>Buys pack <paramref name="order"/> for <paramref name="diamond"/>; short diamonds are refused with the wallet's notice.</summary>
    public bool OnClickBuyPgBtn(int order, Number diamond)
    {
        var wallet = UserAssetManager.Instance;
        // The cast turns a negative order into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if (wallet == null || (uint)order >= Packs) return false;
        // Payment comes before the potions, so a refused charge returns with nothing handed out or
        // tracked.
        if (!wallet.SubtractResourceUser(ItemStats.ItemName.diamond, diamond, true, true)) return false;
        // Only the start point of the money effect; a pack without a child in the list still pays
        // out, from the origin.
        var from = order < contentPg.ChildCount ? contentPg.GetChild(order).Position : Vector3.Zero;
        MoneyEffect.Pay(ItemStats.ItemName.potion, new Number().SetupData(potionsInPackage[order]), new Vector2(from.X, from.Y), 15, true);
        GAManager.TrackBuyPotionPack(order);
        return true;
    }

    public void UpdateNoelPotionEventTime(int time)
    {
        if (Noel?.eventState == EventState.InEvent) Insert(eventBanners[0].bannerDescripText, time);
    }

    public void UpdateSalePotionEventTime(int time)
    {
        if (Sale?.eventState == EventState.InEvent) Insert(eventBanners[1].bannerDescripText, time);
    }

    private static void Insert(ChangeTextLanguageControl text, int time)
    {
        // A hidden tab makes no text a second.
        if (!text.GameObject.ActiveInHierarchy) return;
        // Cleared first so that each tick replaces the time and does not append another one.
        text.listInsertedString.Clear();
        text.listInsertedString.Add(Master.ConvertSecond(time));
        text.SetText();
    }

    /// <summary>The first showing of tab 3 lays the list out again at the end of the frame.</summary>
    public void SetupPanel(int order)
    {
        if (order != 3 || !isFirstOpenPanel) return;
        // Set before the routine starts, so another opening in the same frame does not queue a
        // second layout.
        isFirstOpenPanel = false;
        StartRoutine(Master.WaitForEndOfFrame(() =>
        {
            contentPg.GameObject.SetActive(false);
            contentPg.GameObject.SetActive(true);
            LayOut();
        }));
    }
}
