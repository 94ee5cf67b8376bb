/*
 * Sells a resource for gold to refill one house of the city. OpenBuyResourcesPanel binds the page
 * to a house, resets the slider and subscribes to the house's ticks and to changes in the player's
 * resources. Slider moves and ticks both end in UpdatePrice, which sets the selected amount, its
 * price and the button colour. OnClickBuyBtn runs that calculation once more, takes the gold,
 * reports the purchase to the beauty, mission and record counters, and then fills the house and
 * closes the page.
 */
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The resource purchase page: a share of the house's capacity picked on a slider, paid in gold.</summary>
public sealed class BuyResourcePanel : Component
{
    private static readonly HostLocal<BuyResourcePanel?> instanceSlot = new();
    /// <summary>
    /// Returned by ref so that Singleton.Register and Unregister can write the slot itself.
    /// </summary>
    private static ref BuyResourcePanel? instance => ref instanceSlot.Value;

    public static BuyResourcePanel? Instance => Singleton.Live(instance);

    public SceneObject buyResourcePanel = null!;
    public SceneObject beautiesTrans = null!;
    public ChangeTextLanguageControl descriptionText = null!;
    public ChangeTextLanguageControl timeText = null!;
    public Image progressImage = null!;
    public Image nextValueImage = null!;
    public Image icon = null!;
    public Text progressText = null!;
    public Text addedText = null!;
    public Slider resAmountSelectionSlider = null!;
    public Button[] modifiedResAmountBtn = new Button[2];
    public Button buyBtn = null!;
    public Text buyText = null!;
    public ResourceHouseManagerBase? resourceHouse;
    public Number currentSelectedResource = new();
    public Number currentPrice = new();

    /// <summary>
    /// Must keep its one entry: UpdateTimeProgress overwrites index 0.
    /// </summary>
    private readonly List<string> timeInsert = [""];
    private List<TextData> listDes = [];
    /// <summary>
    /// True once the gold has been taken; it blocks a second purchase until the page is opened
    /// again.
    /// </summary>
    private bool committed;

    protected override void Awake()
    {
        // A panel that fails to register leaves here, before any of its controls is wired.
        if (!Singleton.Register(ref instance, this)) return;
        buyBtn.OnClick.SetListener(OnClickBuyBtn);
        resAmountSelectionSlider.OnValueChanged.SetListener(OnChangeResSelectionSlider);
        // The step buttons only move the slider; its change listener does the repricing.
        modifiedResAmountBtn[0].OnClick.SetListener(() => resAmountSelectionSlider.Value -= 1);
        modifiedResAmountBtn[1].OnClick.SetListener(() => resAmountSelectionSlider.Value += 1);
    }

    protected override void OnDestroy()
    {
        if (descriptionText?.text != null) Tweens.Kill(descriptionText.text);
        // The event is static, so a handler left on it would keep the destroyed panel reachable
        // and still be called.
        UserAssetManager.OnChangeResources -= UpdateBtnColor;
        Singleton.Unregister(ref instance, this);
    }

    public void OpenBuyResourcesPanel(ResourceHouseManagerBase house)
    {
        committed = false;
        // Set before the calls below, because Setup, the time text and the capacity text read the
        // field, not the parameter.
        resourceHouse = house;
        UpdateBeauties(house.houseType);
        Setup();
        SetupProgressText(house.resourceTime);
        UpdateResourceCapacity(Share(house));
        house.UpdateTime += OnHouseTick;
        // Removing first keeps a single subscription when the page is opened again without an
        // exit; removing an absent handler does nothing.
        UserAssetManager.OnChangeResources -= UpdateBtnColor;
        UserAssetManager.OnChangeResources += UpdateBtnColor;
        // The closure holds the house it was opened for, so the clean-up reaches that house even
        // if resourceHouse has changed since.
        BotViewPanel.OnExitPanel = () =>
        {
            if (descriptionText.text != null) Tweens.Kill(descriptionText.text);
            house.ClearUpdateTime();
            UserAssetManager.OnChangeResources -= UpdateBtnColor;
            BotViewPanel.FadeOutFocus();
        };
    }

    /// <summary>
    /// Fill of the bar. A draining house shows time left over full time, so 50 s of 200 s gives
    /// 0.25; a house without a drain shows stock over capacity. A zero capacity or full time gives
    /// 0 instead of a division by zero.
    /// </summary>
    private static float Share(ResourceHouseManagerBase house)
    {
        if (house.decreaseValueInt <= 0)
        {
            // Without a drain the times say nothing: the bar shows the stock.
            var cap = BigNumbers.ToBig(house.maxValue);
            return cap <= 0 ? 0f : (float)((double)BigNumbers.ToBig(house.statsBase?.currentValue) / (double)cap);
        }
        return house.maxTime <= 0 ? 0f : (float)house.resourceTime / house.maxTime;
    }

    /// <summary>
    /// The capacity goes before the price because UpdatePrice builds the preview bar on the fill
    /// that UpdateResourceCapacity has just set.
    /// </summary>
    private void OnHouseTick()
    {
        if (resourceHouse == null) return;
        UpdateTimeProgress(resourceHouse.resourceTime);
        UpdateResourceCapacity(Share(resourceHouse));
        UpdatePrice();
    }

    public void UpdateBeauties(ResourceHouseType type)
    {
        var t = beautiesTrans.Transform;
        for (var i = 0; i < t.Children.Count; i++) t.GetChild(i).GameObject.SetActive(false);
        // The numbers are child positions under beautiesTrans, so reordering those children
        // changes who is shown. Security and Barrier share child 1.
        var index = type switch
        {
            ResourceHouseType.House => 0,
            ResourceHouseType.Turbine => 3,
            ResourceHouseType.Garage => 4,
            ResourceHouseType.Hospital => 2,
            _ => 1,
        };
        if (index < t.Children.Count) t.GetChild(index).GameObject.SetActive(true);
    }

    public void Setup()
    {
        BotViewPanel.Instance?.titleText.SetText("UI", "additional funding resources");
        listDes = resourceHouse?.ListDes() ?? [];
        if (listDes.Count > 0) RunListDes(listDes, 0);
        if (resourceHouse?.statsBase != null) icon.Sprite = ResourceIcons.Of(resourceHouse.statsBase.resourceType);
        progressImage.FillAmount = 0;
        nextValueImage.FillAmount = 0;
        // Set silently, since the price is worked out once at the end, after the old selection has
        // been cleared.
        resAmountSelectionSlider.SetValueWithoutNotify(0);
        currentSelectedResource = new Number();
        currentPrice = new Number();
        UpdatePrice();
    }

    /// <summary>
    /// Shows one description and passes itself on as the next step, so the list loops: with three
    /// entries the counts run 0, 1, 2, and 3 % 3 starts again at 0. An empty list or a missing text
    /// ends the loop.
    /// </summary>
    public void RunListDes(List<TextData> list, int count)
    {
        if (list.Count == 0 || descriptionText.text == null) return;
        var i = count % list.Count;
        RunAnimText(list[i], () => RunListDes(list, i + 1));
    }

    /// <summary>
    /// Fades the text in, holds it for the delay, fades it out and then calls onDone. The caller
    /// must make sure that descriptionText.text is not null, as RunListDes does.
    /// </summary>
    public void RunAnimText(TextData textData, Action onDone)
    {
        var text = descriptionText.text!;
        descriptionText.SetText(textData);
        DOTweenManager.TweenChangeAlphaText(text, 0, 1, 0.5f, true).OnComplete(() =>
            DOTweenManager.TweenChangeAlphaText(text, 1, 0, 0.5f, true).SetDelay(3f).OnComplete(onDone));
    }

    public void SetupProgressText(int startTime)
    {
        timeText.GameObject.SetActive(true);
        UpdateTimeProgress(startTime);
    }

    public void UpdateTimeProgress(int time)
    {
        // A house that does not drain (no gold factory yet) lasts for ever.
        timeInsert[0] = resourceHouse is { decreaseValueInt: <= 0 } ? "--" : Master.ConvertSecond(time);
        timeText.SetText("resources", "expandable time", timeInsert);
    }

    public void UpdateResourceCapacity(float f)
    {
        progressImage.FillAmount = f;
        if (resourceHouse?.statsBase == null) return;
        progressText.Value = resourceHouse.statsBase.currentValue.DisplayNumber() + "/" + resourceHouse.maxValue.DisplayNumber();
    }

    public void UpdatePrice()
    {
        // A slider without a positive maximum divides by 1, which keeps the share finite.
        var max = resAmountSelectionSlider.MaxValue <= 0 ? 1f : resAmountSelectionSlider.MaxValue;
        var raw = resAmountSelectionSlider.Value / max;
        var house = resourceHouse;
        // The empty part of the house is measured in stock, not in the bar's time share, which rounds
        // seconds up and would leave a full slider short of a full house.
        currentSelectedResource = house == null ? new Number() : SelectionOf(house, raw);
        var amount = BigNumbers.ToBig(currentSelectedResource);
        currentPrice = house?.statsBase == null ? new Number() : ResourcesDataManager.ResourcePrice((long)amount, house.statsBase.resourceType);
        buyText.Value = currentPrice.DisplayNumber();
        addedText.GameObject.SetActive(currentSelectedResource.Compare(0) > 0);
        addedText.Value = "+" + currentSelectedResource.DisplayNumber();
        nextValueImage.FillAmount = progressImage.FillAmount + raw;
        UpdateBtnColor(ItemStats.ItemName.gold);
    }

    /// <summary>
    /// capacity × share, rounded down, but never more than the room left in the house: the player pays
    /// only for what the house can take.
    /// </summary>
    private static Number SelectionOf(ResourceHouseManagerBase house, float share)
    {
        // With capacity 1000 and share 0.25 the pick is 250; if the house already holds 900, the
        // room of 100 wins.
        var cap = BigNumbers.ToBig(house.maxValue);
        var pick = (System.Numerics.BigInteger)Math.Floor((double)cap * Math.Max(0f, share));
        // Stock above the capacity makes the room negative, and ToNumber turns a negative pick
        // into an empty amount.
        var room = cap - BigNumbers.ToBig(house.statsBase?.currentValue);
        if (pick > room) pick = room;
        return BigNumbers.ToNumber(pick);
    }

    public void UpdateBtnColor(string resourceName)
    {
        // Also the handler for resource changes, where anything but gold leaves the price's
        // affordability as it was. UpdatePrice passes gold to force a repaint.
        if (resourceName != ItemStats.ItemName.gold || buyBtn.GetComponent<Image>() is not { } face) return;
        var wallet = UserAssetManager.GetResources(ItemStats.ItemName.gold);
        // A wallet exactly equal to the price counts as enough; no wallet at all counts as too
        // little.
        face.Color = wallet == null || currentPrice.Compare(wallet) > 0 ? GameController.notEnoughMoneyColorBtn : Color.White;
    }

    public void OnChangeResSelectionSlider(float value) => UpdatePrice();

    public void OnClickBuyBtn()
    {
        var house = resourceHouse;
        if (house?.statsBase == null || committed) return;
        // Price and amount are taken again at the commit, from the same selection.
        UpdatePrice();
        // Kept in locals because a later tick or slider move replaces both fields.
        var amount = currentSelectedResource;
        var price = currentPrice;
        // A missing asset manager yields null, which is not true, so it stops the purchase just as
        // a refused payment does. The committed flag is still false then, and the player can try
        // again.
        if (Singleton.Needed(UserAssetManager.Instance, "buying the resource")?.SubtractResourceUser(ItemStats.ItemName.gold, price, true, true) != true) return;
        committed = true;
        var sound = house.houseType switch
        {
            ResourceHouseType.Turbine => "sfx_lowvoltage",
            ResourceHouseType.Security => "attacking",
            _ => "build_confirm",
        };
        MusicGlobal.Instance?.PlaySound(sound, false, false, null, house.houseType == ResourceHouseType.Security);
        // The counters take an int, so 3,000,000,000 is reported as 2,147,483,647; the record and
        // the house get the unclamped amount.
        var whole = BigNumbers.ClampInt(BigNumbers.ToBig(amount));
        // The enum's numeric value goes to the weekly mission and, added to buyFood, picks the
        // daily one, so renumbering ResourceType would change which missions count.
        var type = (int)house.statsBase.resourceType;
        var beautyCounter = BeautyDataManager.HouseCounter(house.houseType);
        BeautyDataManager.Instance.ChangeBeautyProcessValue(beautyCounter, whole);
        BeautyDataManager.Instance.CheckBeautyProcess(beautyCounter);
        MissionDataManager.BuyResource((int)house.houseType, whole);
        WeeklyMissionControl.BuyResourceWeekly(type, whole);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.buyFood + type, whole);
        if (CityRecords.All?.recordData is { } records)
        {
            records.boughtResource ??= new Number();
            records.boughtResource.AddNumberSelf(amount);
            RecordManager.UpdateResourceRecord(records.boughtResource);
        }
        house.BuyResource(amount);
        BotViewPanel.Instance?.OnClickCloseBotViewPanel();
        if (CameraController.Instance is { } cam) CameraController.ZoomCameraSize(cam.camZoomMax, 40f, null, true);
    }
}

/// <summary>The icons of the five resources.</summary>
internal static class ResourceIcons
{
    /// <summary>
    /// Takes the second sprite of the menu's set for the type. Without a menu, a set or a second
    /// sprite it falls back to the built-in art, where the type is clamped to 0..4, so 7 would give
    /// the icon of 4.
    /// </summary>
    public static Holdout.Engine.Rendering.Sprite? Of(ResourceType type)
    {
        if (MainMenuControl.Instance?.listResourceIcon is { } sets && (int)type < sets.Length && sets[(int)type]?.listSprite is { Count: > 1 } l) return l[1];
        return BuildingArt.Resource((ResourceType)Math.Clamp((int)type, 0, 4));
    }
}
