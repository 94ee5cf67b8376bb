/*
 * Turns a house's saved stock record into what the map shows and how long the stock will last.
 * Setup stores the record, Rate derives capacity, drain and times from it, and the derived classes
 * count resourceTime down and restart their countdown after a purchase. The low-stock warning
 * compares those two times, so Rate has to run before it means anything. Static events for
 * upgrades reach every house, and each handler filters by house type; stock changes are raised on
 * the single house. Awake subscribes and OnDestroy unsubscribes, so overrides must call the base
 * versions.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// One resource house on the city map: its stock record, capacity and drain, the low-stock warning and
/// the name label. The kinds add how the stock runs down.
/// </summary>
public abstract class ResourceHouseManagerBase : Component
{
    /// <summary>A kind of house was upgraded.</summary>
    private static readonly HostLocal<Action<ResourceHouseType>?> OnUpgradeResourceHouseSlot = new();
    /// <summary>
    /// With its own accessors the event cannot be invoked by name; raising it goes through the
    /// slot, in RaiseUpgradeResourceHouse.
    /// </summary>
    public static event Action<ResourceHouseType>? OnUpgradeResourceHouse { add => OnUpgradeResourceHouseSlot.Value += value; remove => OnUpgradeResourceHouseSlot.Value -= value; }

    internal static void RaiseUpgradeResourceHouse(ResourceHouseType type) => OnUpgradeResourceHouseSlot.Value?.Invoke(type);

    /// <summary>
    /// Indexed by the numeric value of houseType, so the order must follow the enum. A kind without
    /// an entry here would throw when its label is updated.
    /// </summary>
    public static readonly string[] resourceHouseNames = ["House", "Wind Turbine", "Garage", "Hospital", "Security Tower", "Protective Barrier"];

    /// <summary>The stock rose (true) or fell (false).</summary>
    public event Action<bool>? OnResourceChange;

    /// <summary>
    /// Only the declaring class can invoke an event, so other classes raise it through this method.
    /// The house's own warning handler is among the subscribers.
    /// </summary>
    internal void RaiseResourceChange(bool isIncreaseRes) => OnResourceChange?.Invoke(isIncreaseRes);

    /// <summary>Every tick of the house's countdown.</summary>
    public event Action? UpdateTime;

    /// <summary>
    /// Lets derived classes raise the event from their countdown ticks.
    /// </summary>
    protected void RaiseUpdateTime() => UpdateTime?.Invoke();

    /// <summary>Drops every subscriber of <see cref="UpdateTime"/> (the purchase page's exit does this).</summary>
    public void ClearUpdateTime() => UpdateTime = null;

    public ResourceHouseType houseType;
    /// <summary>The house's sprite object; taps on it open the purchase page.</summary>
    public SceneObject? body;
    public SpriteRenderer? bodySprite;
    public Canvas? canvas;
    public SceneObject? inforHouse;
    public Image? warningImage;
    public Button? warningButton;
    public SceneObject? nameHouse;
    public MoneyUp? moneyUp;
    public Number maxValue = new();
    /// <summary>
    /// Null until Setup. Until then Rate and BuyResource do nothing and the upgrade lines show
    /// zeros.
    /// </summary>
    public ResourceHouseData? statsBase;

    /// <summary>Drain per second (wide: drain × factories may pass 32 bits).</summary>
    public long decreaseValueInt;
    /// <summary>Seconds a full house lasts.</summary>
    public int maxTime;
    /// <summary>Seconds the current stock lasts.</summary>
    public int resourceTime;

    public int ResourceTime => resourceTime;

    /// <summary>
    /// Looked up on each use rather than kept, and null while no city records are loaded.
    /// </summary>
    protected static ResourcesData? Data => ResourcesDataManager.Data;

    protected override void Awake()
    {
        if (bodySprite != null)
        {
            // Worked out once from the sprite's place on the map; the canvas shares it so that the
            // labels sort together with their house.
            var order = Master.OrderOnMap(bodySprite.Transform);
            bodySprite.SortingOrder = order;
            if (canvas != null) canvas.SortingOrder = order;
        }
        // Everything starts hidden; Build and ShowInfor bring the parts back.
        body?.SetActive(false);
        inforHouse?.SetActive(false);
        nameHouse?.SetActive(false);
        warningImage?.GameObject.SetActive(false);
        UpgradeLvTw.AfterUpdateInfor += UpdateInforHouse;
        // The handlers are virtual, so this one subscription already reaches an override.
        // Subscribing again in a derived class would run it twice.
        OnUpgradeResourceHouse += ActionOnUpgradeHouse;
        OnResourceChange += ActionOnResourcesChange;
        if (warningButton != null)
        {
            warningButton.OnClick.SetListener(OnTap);
        }
        if (body != null) MapTap.Bind(body, OnTap);
    }

    protected override void OnDestroy()
    {
        // Static events would otherwise keep a destroyed house reachable and go on calling it.
        UpgradeLvTw.AfterUpdateInfor -= UpdateInforHouse;
        OnUpgradeResourceHouse -= ActionOnUpgradeHouse;
        OnResourceChange -= ActionOnResourcesChange;
        // The warning's blink may still be running on this image.
        if (warningImage != null) Tweens.Kill(warningImage);
    }

    /// <summary>
    /// Shared by the warning button and the house's body; taps do nothing until resource houses are
    /// unlocked.
    /// </summary>
    private void OnTap()
    {
        if (ConstructionManager.IsUnlockResourceHouse) OnClickResourceHouse();
    }

    // Virtual steps ---------------------------------------------------------------------------------

    public virtual void Setup(ResourceHouseData data) => statsBase = data;

    public virtual void ActionOnUpgradeHouse(ResourceHouseType resourceHouseType) { }

    public virtual void ActionOnResourcesChange(bool isIncreaseRes) => UpdateWarning(isIncreaseRes);

    public virtual void OnClickResourceHouse() => BotViewPanel.Instance?.OpenBuyResourcePanel(this);

    /// <summary>At most a tenth of a full house's time is left.</summary>
    public virtual bool IsWarning() => (float)maxTime * 0.1f >= (float)resourceTime;

    /// <summary>
    /// The order matters: the stock grows first, the time left is computed from it, and the warning
    /// and the restarted countdown both read that time. A zero or negative amount, or a house
    /// without a record, changes nothing.
    /// </summary>
    public virtual void BuyResource(Number amount)
    {
        if (amount.Compare(0) <= 0 || statsBase == null || Data is not { } data) return;
        moneyUp?.ShowResources((int)statsBase.resourceType, amount);
        data.AddResourceValue(this, amount);
        resourceTime = data.CurrentTimeEnergyHouse(statsBase, decreaseValueInt);
        UpdateWarning(true);
        AfterBuy();
    }

    /// <summary>
    /// Called once resourceTime covers the new stock, so an override can start its countdown from
    /// it.
    /// </summary>
    protected abstract void AfterBuy();

    public virtual List<TextData> ListDes() => [];

    public virtual List<UpgradeLine> UpgradedDetail() => [];

    // Shared steps ----------------------------------------------------------------------------------

    /// <summary>Capacity, drain and both times from the record and the table.</summary>
    protected void Rate(int factories)
    {
        // Leaves the earlier figures untouched when there is no record or no city data.
        if (statsBase == null || Data is not { } data) return;
        maxValue = data.CalculateResourceCapacity(statsBase, 0);
        var stats = ResourcesDataManager.GetResStats(statsBase.resourceType);
        // Widened before multiplying: 50,000 × 50,000 is 2,500,000,000, past the 32-bit limit.
        // Negative inputs count as zero, and a missing table entry means no drain.
        decreaseValueInt = stats == null ? 0 : (long)Math.Max(0, stats.deltaResDecrease) * Math.Max(0, factories);
        // Needs the capacity and drain set just above, so keep this order.
        maxTime = data.MaxTimeHouse(maxValue, decreaseValueInt);
        resourceTime = data.CurrentTimeEnergyHouse(statsBase, decreaseValueInt);
    }

    public void Build(bool isAnimBuild, Action? onDone)
    {
        body?.SetActive(true);
        if (ConstructionManager.IsUnlockResourceHouse) ShowInfor();
        // onDone is passed on only when the animation plays; without it this method does not call
        // it.
        if (isAnimBuild && bodySprite != null) BuildConstructionControl.BuildEnvironment(bodySprite, onDone);
    }

    public void ShowInfor()
    {
        inforHouse?.SetActive(true);
        nameHouse?.SetActive(true);
        UpdateInforHouse(ConstructionType.House(houseType));
    }

    /// <summary>
    /// A rise can only clear the warning and a fall can only start it. With a maxTime of 600
    /// seconds it starts at 60 or less. The icon's active state marks a running blink, so repeated
    /// ticks do not start another.
    /// </summary>
    public void UpdateWarning(bool isIncreaseRes)
    {
        if (warningImage == null) return;
        var icon = warningImage.GameObject;
        if (!ConstructionManager.IsUnlockResourceHouse)
        {
            icon.SetActive(false);
            return;
        }
        if (isIncreaseRes)
        {
            if (icon.ActiveSelf && !IsWarning())
            {
                Tweens.Kill(warningImage);
                icon.SetActive(false);
            }
        }
        else if (!icon.ActiveSelf && IsWarning())
        {
            icon.SetActive(true);
            DOTweenManager.BlinkImage(warningImage, true, null, 0.5f, true);
        }
    }

    public void UpdateInforHouse(ConstructionType constructionType)
    {
        // The event also arrives for towers and for other kinds of house.
        if (!constructionType.isResHouse || constructionType.houseType != houseType) return;
        // Level is upgrades done plus one: two upgrades show "(Lv.3)", and missing data shows
        // level 1.
        var level = (Data?.UpgradeNumber(houseType) ?? 0) + 1;
        BuildingLabels.SetName(nameHouse, resourceHouseNames[(int)houseType] + " (Lv." + level + ")", 10);
        // When there is no art for this level the current sprite stays.
        if (bodySprite != null && BuildingArt.House(houseType, level) is { } art) bodySprite.Sprite = art;
    }

    public void OnMissionDone(int chapter)
    {
        if (chapter == 4) inforHouse?.SetActive(true);
    }

    // Texts -----------------------------------------------------------------------------------------

    protected ResourceType Resource => statsBase?.resourceType ?? ResourceType.food;

    /// <summary>
    /// Compares the effect now (offset 0) with one upgrade later (offset 1). Rounding the gain to
    /// one decimal hides float noise: 1.3 − 1.2 comes out just under 0.1 and shows as 0.1. The flag
    /// only decides whether the gain carries a percent sign.
    /// </summary>
    protected UpgradeLine EffectLine(bool percentOnGain)
    {
        var data = Data;
        var now = statsBase == null || data == null ? 0f : data.EffectCoeff(statsBase, 0);
        var next = statsBase == null || data == null ? 0f : data.EffectCoeff(statsBase, 1);
        var gain = (float)Math.Round((double)(next - now), 1, MidpointRounding.ToEven);
        return new UpgradeLine(new TextData("UI", "current effect level"), new TextData("UI", "next effect level"),
            BuildingLabels.Decimal(now) + "%", BuildingLabels.Decimal(gain) + (percentOnGain ? "%" : ""));
    }

    /// <summary>
    /// The second figure is the gain, not the new capacity: going from 500 to 800 shows 500 and
    /// 300. The word completes the language keys, so "iron" gives "current iron capacity".
    /// </summary>
    protected UpgradeLine CapacityLine(string resourceWord)
    {
        var data = Data;
        var now = statsBase == null || data == null ? new Number() : data.CalculateResourceCapacity(statsBase, 0);
        var next = statsBase == null || data == null ? new Number() : data.CalculateResourceCapacity(statsBase, 1);
        return new UpgradeLine(new TextData("resources", "current " + resourceWord + " capacity"), new TextData("resources", "next " + resourceWord + " capacity"),
            now.DisplayNumber(), next.Subtract(now).DisplayNumber());
    }
}

/// <summary>One effect line of the upgrade dialog: the names of the current and next value, the current value and the gain.</summary>
public sealed record UpgradeLine(TextData CurrentName, TextData NextName, string CurrentValue, string NextValue);
