using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The gold mine on the city map: places an object of the right tier on the site of every built
/// factory, keeps idle objects pooled per tier, prepares the next build site and keeps the
/// affordability of the next factory up to date.
/// </summary>
public sealed class GoldMineControl : Component
{
    private static readonly HostLocal<GoldMineControl?> instanceSlot = new();
    private static ref GoldMineControl? instance => ref instanceSlot.Value;
    public static GoldMineControl? Instance => Singleton.Live(instance);

    /// <summary>A new factory has been built.</summary>
    private static readonly HostLocal<Action?> OnHasNewFactorySlot = new();
    public static event Action? OnHasNewFactory { add => OnHasNewFactorySlot.Value += value; remove => OnHasNewFactorySlot.Value -= value; }
    /// <summary>All factories of the mine have been set up on the map.</summary>
    private static readonly HostLocal<Action?> OnSetupDoneAllFactoriesSlot = new();
    public static event Action? OnSetupDoneAllFactories { add => OnSetupDoneAllFactoriesSlot.Value += value; remove => OnSetupDoneAllFactoriesSlot.Value -= value; }

    /// <summary>Child n is the site of factory number n.</summary>
    public Transform listFactoryTrans = null!;
    /// <summary>The factory object of each tier 0..3.</summary>
    public Prefab[] factoriesPrefab = new Prefab[4];
    public List<GoldFactoryControl>[] listAvailableFactory = new List<GoldFactoryControl>[4];
    /// <summary>Holds the pooled objects out of sight.</summary>
    public Transform listAvailableTrans = null!;
    public GoldFactoryControl? nextGoldFactory;
    public GoldFactoryControl? lastGoldFactory;
    public bool goldAfford, diamondAfford;
    public bool isSetNoti;
    public Number[] priceOfFactory = [new(), new()];

    /// <summary>
    /// The heads-up display's build button, when the city has one: child 0 its image, which dims while
    /// the next factory is unaffordable, child 1 its price text; affordable, it carries a badge dot and
    /// the square frame.
    /// </summary>
    public Transform? buildFactoryButton;

    private Action<string>? onResources;
    private Action? onSetUp;
    private Action<bool>? onAutoCollect;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        for (var i = 0; i < 4; i++) listAvailableFactory[i] = new List<GoldFactoryControl>();
        onResources = UpdatePrice;
        onSetUp = SetupGoldMine;
        onAutoCollect = ActionOnAutoCollect;
        UserAssetManager.OnChangeResources += onResources;
        MainMenuControl.SetUpAllBuilding += onSetUp;
        GoldFactoryDataManager.OnAutoCollect += onAutoCollect;
    }

    protected override void Start()
    {
        // The set-up may have been raised before this control came up.
        if (instance == this && MainMenuControl.IsBuildingSetUp && nextGoldFactory == null && lastGoldFactory == null) SetupGoldMine();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        UserAssetManager.OnChangeResources -= onResources;
        MainMenuControl.SetUpAllBuilding -= onSetUp;
        GoldFactoryDataManager.OnAutoCollect -= onAutoCollect;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Auto-collect switched: each factory object follows it on its own, so the mine has nothing to do.</summary>
    public void ActionOnAutoCollect(bool isOn) { }

    internal static void RaiseHasNewFactory() => OnHasNewFactorySlot.Value?.Invoke();

    /// <summary>Binds an object to every built factory, then prepares the next build site.</summary>
    public void SetupGoldMine()
    {
        var manager = GoldFactoryDataManager.Instance;
        if (manager == null) { DebugManager.LogError("The gold mine was set up before its manager came up."); return; }
        ClearSites();
        var engines = manager.listFactories;
        var count = Math.Min(engines.Count, listFactoryTrans.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var engine = engines[i];
            var obj = GetFactoryObj(engine.Tier, i);
            obj?.SetupFactory(engine);
        }
        OnSetupDoneAllFactoriesSlot.Value?.Invoke();
        // Nothing else places the first build site of a visit: without it nothing could be bought.
        // Placing it tests the wallet against its prices; a full mine keeps the badge as it was.
        if (!GoldFactoryDataManager.IsMaxFactory) SetNextGoldFactory();
    }

    /// <summary>Puts every object back in its pool (a second set-up in one visit binds afresh).</summary>
    private void ClearSites()
    {
        for (var n = 0; n < listFactoryTrans.ChildCount; n++)
        {
            var site = listFactoryTrans.GetChild(n);
            while (site.ChildCount > 0)
            {
                var obj = site.GetChild(0).GameObject.GetComponent<GoldFactoryControl>();
                if (obj == null) { site.GetChild(0).SetParent(listAvailableTrans, false); continue; }
                // Only drop the bindings: the engine of a replaced record is not ours to stop.
                if (obj.isActive) obj.Unbind();
                obj.ReleaseBuildSite();
                obj.Transform.SetParent(listAvailableTrans, false);
                listAvailableFactory[Math.Clamp(obj.tier, 0, 3)].Add(obj);
            }
        }
        nextGoldFactory = null;
        lastGoldFactory = null;
    }

    /// <summary>Takes a pooled object of the tier (making one when none is idle) and puts it on site <paramref name="order"/>.</summary>
    public GoldFactoryControl? GetFactoryObj(int tier, int order)
    {
        if (order < 0 || order >= listFactoryTrans.ChildCount) { DebugManager.LogError($"There is no factory site {order}."); return null; }
        tier = Math.Clamp(tier, 0, 3);
        var pool = listAvailableFactory[tier];
        if (pool.Count == 0)
        {
            var made = factoriesPrefab[tier].Instantiate(listAvailableTrans).GetComponent<GoldFactoryControl>();
            if (made == null) { DebugManager.LogError($"The tier {tier} factory template has no factory control."); return null; }
            pool.Add(made);
        }
        var obj = pool[0];
        pool.RemoveAt(0);
        var site = listFactoryTrans.GetChild(order);
        while (site.ChildCount > 0) site.GetChild(0).SetParent(listAvailableTrans, false);
        obj.Transform.SetParent(site, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.orderNumberOfGoldFactory = order;
        return obj;
    }

    /// <summary>The object now on site <paramref name="orderNumber"/>, or none.</summary>
    public GoldFactoryControl? GetFactory(int orderNumber)
    {
        if (orderNumber < 0 || orderNumber >= listFactoryTrans.ChildCount) return null;
        var site = listFactoryTrans.GetChild(orderNumber);
        return site.ChildCount > 0 ? site.GetChild(0).GameObject.GetComponent<GoldFactoryControl>() : null;
    }

    public void SetNextGoldFactory()
    {
        var manager = GoldFactoryDataManager.Instance;
        if (manager == null) return;
        var number = manager.NumberFactory;
        if (number >= GoldFactoryDataManager.maxFactoryNumb) return;
        nextGoldFactory = GetFactoryObj(0, number);
        if (nextGoldFactory == null) return;
        nextGoldFactory.SetupForBuild();
        priceOfFactory[0] = manager.GetMoneyFactoryPrice(number, true);
        priceOfFactory[1] = manager.GetMoneyFactoryPrice(number, false);
        SetFactoryPrice();
        // Both currencies against the new prices: until now the badge and brightness followed the old ones
        // (after a purchase, those of the factory just bought).
        UpdatePrices();
    }

    /// <summary>Shows the next factory's gold price on its tag (and on the heads-up display's build button, when there is one).</summary>
    public void SetFactoryPrice()
    {
        if (nextGoldFactory == null) return;
        // A factory that costs nothing says so, as its build panel does, in place of a coin and a 0.
        var free = BuyBuildingBotViewPanel.IsFree(priceOfFactory);
        var shown = free ? LanguageManager.GetWord("main menu", "free build") ?? "Free" : priceOfFactory[0].DisplayNumber();
        var tag = nextGoldFactory.priceHolder.Transform;
        tag.FindDeep("Coin")?.GameObject.SetActive(!free);
        if (tag.FindDeep("Price text")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = shown;
            // Centred on the tag once the coin beside it is gone.
            text.Transform.AnchoredPosition = new Vector2(free ? (tag.SizeDelta.X - text.Transform.SizeDelta.X) / 2 : 130, 0);
        }
        if (buildFactoryButton != null && buildFactoryButton.ChildCount > 1 &&
            buildFactoryButton.GetChild(1).GameObject.GetComponent<Text>() is { } hud)
        {
            hud.Value = shown;
            hud.Transform.Find("Coin")?.GameObject.SetActive(!free);
            hud.Alignment = free ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            hud.Transform.AnchoredPosition = new Vector2(free ? 0 : 24, hud.Transform.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Tier-up, called once the tier-up is committed (paid, container collected, tier raised and the
    /// engine restarted in one step): the site takes the new tier's object, which plays the build and
    /// then binds. The old object only lets go; stopping the engine here would halt the new tier.
    /// </summary>
    public void UpgradeFactory(FactoryEngine factoryEngine, int factoryOrder, Action? onDone)
    {
        var old = GetFactory(factoryOrder);
        if (old != null)
        {
            old.Unbind();
            old.Transform.SetParent(listAvailableTrans, false);
            listAvailableFactory[Math.Clamp(old.tier, 0, 3)].Add(old);
        }
        var obj = GetFactoryObj(factoryEngine.Tier, factoryOrder);
        obj?.SetupForUpgrade(factoryEngine, onDone);
    }

    /// <summary>The affordability of the next factory in both currencies, against the wallet now.</summary>
    internal void UpdatePrices()
    {
        UpdatePrice("gold");
        UpdatePrice("diamond");
    }

    public void UpdatePrice(string resourceName)
    {
        if (GoldFactoryDataManager.IsMaxFactory) return;
        if (resourceName != "gold" && resourceName != "diamond") return;
        var balance = UserAssetManager.GetResources(resourceName);
        if (balance == null) return;
        if (resourceName == "gold") goldAfford = priceOfFactory[0].Compare(balance) <= 0;
        else diamondAfford = priceOfFactory[1].Compare(balance) <= 0;
        var on = goldAfford || diamondAfford;
        isSetNoti = on;
        if (buildFactoryButton == null) return;
        var notices = NoticeEffectManager.Instance;
        if (notices != null)
        {
            if (on)
            {
                notices.SetNoticeIcon(buildFactoryButton, true, -20, -20, 1, 1);
                notices.SetSquareEffect(buildFactoryButton, this, true, 0, 0);
            }
            else
            {
                notices.SetOffNoticeIcon(buildFactoryButton);
                notices.SetOffSquareEffect(buildFactoryButton);
            }
        }
        var image = buildFactoryButton.ChildCount > 0 ? buildFactoryButton.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (image != null) image.Alpha = on ? 1f : 0.5f;
    }
}
