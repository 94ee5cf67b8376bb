/*
 * Fills the purchase page for either a factory or a tower and keeps its two price buttons in step
 * with the player's resources. Both open methods clear the commit flag, store the prices in the
 * shared currentPrice, switch the matching texts on and the others off, then call UpdateBuyBtn,
 * which reads those prices. The factory page also listens for resource changes until the panel
 * exits or this component is destroyed. Charging and building are left to the callers, which ask
 * TryCommit first.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The building purchase page of the bottom panel: a gold factory or a tower, with a gold and a diamond button.</summary>
public sealed class BuyBuildingBotViewPanel : Component
{
    private static readonly HostLocal<BuyBuildingBotViewPanel?> instanceSlot = new();
    private static ref BuyBuildingBotViewPanel? instance => ref instanceSlot.Value;

    public static BuyBuildingBotViewPanel? Instance => Singleton.Live(instance);

    /// <summary>The gold and the diamond price on the page.</summary>
    private static readonly HostLocal<Number[]> currentPriceSlot = new(() => [new(), new()]);
    /// <summary>
    /// Index 0 is gold and index 1 is diamonds, matching buyFactoryBtn and buyPriceText. The open
    /// methods store the caller's array itself, so a later change to that array shows at the next
    /// refresh.
    /// </summary>
    public static ref Number[] currentPrice => ref currentPriceSlot.Value;

    public SceneObject bgBuildFactory = null!;
    public ChangeTextLanguageControl nameFactoryText = null!;
    public ChangeTextLanguageControl tierFactoryText = null!;
    public ChangeTextLanguageControl unlockText = null!;
    public SceneObject descriptFactoryObj = null!;
    public ChangeTextLanguageControl descriptionFactoryText = null!;
    public SceneObject descriptTwObj = null!;
    public ChangeTextLanguageControl descriptionMainTwText = null!;
    /// <summary>0 pays in gold, 1 in diamonds.</summary>
    public Button[] buyFactoryBtn = new Button[2];
    public Text[] buyPriceText = new Text[2];
    public Image? picture;

    // A purchase is committed once per opening of the page.
    private bool committed;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy()
    {
        // The event is static and would keep calling a destroyed page; removing a handler that was
        // not added does nothing.
        UserAssetManager.OnChangeResources -= UpdateBtnColor;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>
    /// True the first time the player commits a purchase on this opening, false afterwards: a second tap while
    /// the panel closes must not charge or build twice. Callers charge only after a true.
    /// </summary>
    public bool TryCommit()
    {
        if (committed) return false;
        committed = true;
        return true;
    }

    /// <summary>
    /// The factory number, type and unlock level count from 0 and are shown from 1, so
    /// factoryNumber 0 reads as "1". The price array needs two entries.
    /// </summary>
    public void OpenBuyFactoryPanel(Number[] price, int type, int factoryNumber, int unlockLv)
    {
        committed = false;
        MusicGlobal.Instance?.PlaySound("09_NewFactory");
        currentPrice = price;
        nameFactoryText.GameObject.SetActive(true);
        tierFactoryText.GameObject.SetActive(true);
        unlockText.GameObject.SetActive(true);
        descriptFactoryObj.SetActive(true);
        descriptTwObj.SetActive(false);
        if (picture != null) picture.Sprite = LoadSource.FactoryAva;
        BotViewPanel.Instance?.titleText.SetText("gold mine upgrade", "buy panel");
        nameFactoryText.listInsertedString = [(factoryNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        nameFactoryText.SetText();
        tierFactoryText.listInsertedString = [(type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        tierFactoryText.SetText();
        unlockText.listInsertedString = [(unlockLv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        unlockText.SetText();
        descriptionFactoryText.SetText();
        descriptionFactoryText.AddText(new TextData("gold mine upgrade", "factory effect 0", "\n"));
        UpdateBuyBtn();
        // Removing before adding keeps a single subscription when the page is opened again without
        // an exit in between.
        UserAssetManager.OnChangeResources -= UpdateBtnColor;
        UserAssetManager.OnChangeResources += UpdateBtnColor;
        // Assigned rather than added, so it replaces the exit action set before it.
        BotViewPanel.OnExitPanel = () =>
        {
            UserAssetManager.OnChangeResources -= UpdateBtnColor;
            BotViewPanel.FadeOutFocus();
        };
        // Only the vertical position returns to 0, so an offset left from an earlier opening does
        // not carry over; X is kept.
        var t = descriptionFactoryText.Transform;
        t.AnchoredPosition = new System.Numerics.Vector2(t.AnchoredPosition.X, 0);
    }

    public void OpenBuyMainTwPanel(Number[] price, BuildingType towerType)
    {
        committed = false;
        var sound = towerType switch
        {
            BuildingType.Barrack => "sfx_construction_task_center",
            BuildingType.MainBuilding => "sfx_construction_headquarter",
            BuildingType.Gift => "sfx_construction_shop",
            _ => "09_NewFactory",
        };
        MusicGlobal.Instance?.PlaySound(sound);
        // Must be set before UpdateBuyBtn, which takes the free check, the labels and the colours
        // from it.
        currentPrice = price;
        nameFactoryText.GameObject.SetActive(false);
        tierFactoryText.GameObject.SetActive(false);
        unlockText.GameObject.SetActive(false);
        descriptFactoryObj.SetActive(false);
        descriptTwObj.SetActive(true);
        // The picture shows the level 1 art, whatever the tower.
        if (picture != null) picture.Sprite = BuildingArt.Tower(towerType, 1);
        BotViewPanel.Instance?.titleText.SetText(new TextData("general", "blank text", [BuildingManager.TowerName(towerType)]));
        // The text key is the enum member's name, so renaming a BuildingType member changes which
        // description is looked up.
        descriptionMainTwText.SetText("main menu", BuildingBuffs.SourceName(towerType));
        UpdateBuyBtn();
    }

    /// <summary>A building that costs nothing: one button that says so, not two prices of 0.</summary>
    public static bool IsFree(Number[] price) => price.Length >= 2 && price[0].Compare(Nothing) <= 0 && price[1].Compare(Nothing) <= 0;

    /// <summary>
    /// The zero that IsFree compares against. It is shared between calls, so it must only be read.
    /// </summary>
    private static readonly Number Nothing = new();

    /// <summary>
    /// With both prices at 0 or less, the coin icon and the diamond button are hidden and the
    /// centred gold button carries the free label. With 0 gold and 5 diamonds the page is not free
    /// and both prices show.
    /// </summary>
    public void UpdateBuyBtn()
    {
        var free = IsFree(currentPrice);
        if (buyFactoryBtn[0]?.Transform.Find("Icon") is { } coin) coin.GameObject.SetActive(!free);
        buyFactoryBtn[1]?.GameObject.SetActive(!free);
        if (free) buyPriceText[0].Value = LanguageManager.GetWord("main menu", "free build") ?? "Free";
        else buyPriceText[0].Value = currentPrice[0].DisplayNumber();
        buyPriceText[0].Alignment = free ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        UpdateBtnColor(ItemStats.ItemName.gold);
        // The diamond button is hidden now, so its price and colour are left alone.
        if (free) return;
        buyPriceText[1].Value = currentPrice[1].DisplayNumber();
        UpdateBtnColor(ItemStats.ItemName.diamond);
    }

    /// <summary>
    /// Runs from UpdateBuyBtn and, on the factory page, on resource changes. A resource other than
    /// gold or diamonds maps to -1 and is ignored.
    /// </summary>
    public void UpdateBtnColor(string resourceName)
    {
        var index = resourceName switch { ItemStats.ItemName.gold => 0, ItemStats.ItemName.diamond => 1, _ => -1 };
        if (index < 0 || buyFactoryBtn[index]?.GetComponent<Image>() is not { } face) return;
        var wallet = UserAssetManager.GetResources(resourceName);
        // An exact match is enough: a price of 500 against 500 held stays white, 501 does not. A
        // missing wallet entry counts as too little. Only the colour changes; the button stays
        // clickable.
        face.Color = wallet == null || currentPrice[index].Compare(wallet) > 0 ? GameController.notEnoughMoneyColorBtn : Color.White;
    }
}
