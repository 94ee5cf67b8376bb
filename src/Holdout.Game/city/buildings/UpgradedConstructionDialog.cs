/*
 * Shows one construction's upgrade and carries out its purchase. Build creates the widgets;
 * SetupDialog then takes a row of the constructions panel, fills in the effect, requirement and
 * prices, and ties both buy buttons to that row. A click pays through UserAssetManager, and only a
 * successful payment reaches UpgradeConstruction, which raises the level and runs SetupDialog
 * again for the next step. The eligibility flag and the two prices are stored at each fill and
 * shared by the recolouring and the click handlers, so SetupDialog has to run before either is
 * meaningful.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The upgrade of a tower or a resource house kind: its effect now and next, the requirement, and the two prices.</summary>
public sealed class UpgradedConstructionDialog : DialogBase
{
    public const float Width = 920;
    /// <summary>
    /// Used when there are exactly two effect lines; the 200 more than HeightOneLine equals the
    /// height of one detail block.
    /// </summary>
    public const float HeightTwoLines = 1500;
    public const float HeightOneLine = 1300;

    public Image constructionAva = null!;
    public Text nameAndLevelText = null!;
    public Transform upgradeEffectPos = null!;
    public ChangeTextLanguageControl descriptionDetail = null!;
    /// <summary>
    /// This array and the four below share an index: slot i holds the block, names and values for
    /// effect line i.
    /// </summary>
    public SceneObject[] upgradeDetailObj = new SceneObject[2];
    public ChangeTextLanguageControl[] currentValueName = new ChangeTextLanguageControl[2];
    public ChangeTextLanguageControl[] nextValueName = new ChangeTextLanguageControl[2];
    public Text[] currentValueText = new Text[2];
    public Text[] nextValueText = new Text[2];
    public SceneObject requireObj = null!;
    public ChangeTextLanguageControl requireText = null!;
    /// <summary>
    /// Slot 0 is potion and slot 1 is diamond, here and in buyText; Build, the listeners and
    /// UpdateBtnColor all depend on that order.
    /// </summary>
    public Button[] buyBtn = new Button[2];
    public Text[] buyText = new Text[2];
    /// <summary>
    /// Holds the result of the last UpdateRequireAndPrice. The click handlers and UpdateBtnColor
    /// read it without asking the row again.
    /// </summary>
    public bool isEligibleUpgrade;
    /// <summary>
    /// The click handlers charge this stored amount, so it must be refreshed whenever the level
    /// changes; SetupDialog does so through UpdateRequireAndPrice.
    /// </summary>
    public Number potionPrice = new();
    public Number diamondPrice = new();

    private static readonly Color RequireGrey = new(0.78f, 0.78f, 0.78f, 1f);
    private static readonly Color RequireRed = new(1f, 0f, 0f, 1f);

    protected internal override Vector2 FrameSize => new(Width, HeightTwoLines);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "upgrade construction");
        var c = frame.Content;
        var w = frame.Size.X - 2 * DialogFrame.Inset;

        var top = UiKit.Box(c, "Head", new Vector2(w, 220), UiKit.Top);
        var avaBox = UiKit.Panel(top.Transform, "Ava frame", new Vector2(220, 220), UiKit.PanelInner, new Vector2(0, 0.5f), new Vector2(0, 0));
        constructionAva = UiKit.Icon(avaBox.Transform, "Ava", "City/Towers/main building 1", 200);
        constructionAva.PreserveAspect = true;
        upgradeEffectPos = avaBox.Transform;
        nameAndLevelText = UiKit.Label(top.Transform, "Name and level", new Vector2(w - 260, 200), "", UiSizes.Title, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(0, 0));

        var des = UiKit.Box(c, "Description", new Vector2(w, 160), UiKit.Top, new Vector2(0, -240));
        descriptionDetail = UiKit.Bind(UiKit.Body(des, "", TextAnchor.MiddleLeft), "building", "main descrip 0");

        for (var i = 0; i < 2; i++)
        {
            // Block 0 sits at y -420 and block 1 at -640: a step of 220 for a height of 200 leaves
            // a gap of 20.
            var block = UiKit.Panel(c, "Upgrade detail " + i, new Vector2(w, 200), UiKit.PanelInner, UiKit.Top, new Vector2(0, -420 - i * 220));
            var t = block.Transform;
            // Anchors at 0.25 and 0.75 of the width make two columns, the present effect on the
            // left and the next one on the right.
            currentValueName[i] = UiKit.Bind(UiKit.Label(t, "Current name", new Vector2(w / 2 - 30, 60), "", UiSizes.Small,
                UiColors.SoftWhite, anchor: new Vector2(0.25f, 1), position: new Vector2(0, -16)), "UI", "current effect level");
            currentValueText[i] = UiKit.Label(t, "Current value", new Vector2(w / 2 - 30, 80), "", UiSizes.BigNumber, UiColors.Title,
                bold: true, anchor: new Vector2(0.25f, 0), position: new Vector2(0, 20));
            nextValueName[i] = UiKit.Bind(UiKit.Label(t, "Next name", new Vector2(w / 2 - 30, 60), "", UiSizes.Small,
                UiColors.SoftWhite, anchor: new Vector2(0.75f, 1), position: new Vector2(0, -16)), "UI", "next effect level");
            nextValueText[i] = UiKit.Label(t, "Next value", new Vector2(w / 2 - 30, 80), "", UiSizes.BigNumber, UiColors.Toxic,
                bold: true, anchor: new Vector2(0.75f, 0), position: new Vector2(0, 20));
            upgradeDetailObj[i] = block.GameObject;
        }

        requireObj = UiKit.Box(c, "Require", new Vector2(w, 90), UiKit.Bottom, new Vector2(0, 200));
        requireText = UiKit.Bind(UiKit.Body(requireObj), "UI", "require");
        requireText.listInsertedString = [""];

        var row = UiKit.Row(c, "Buy buttons", new Vector2(w, 150), 40, UiKit.Bottom, new Vector2(0, 20));
        for (var i = 0; i < 2; i++)
        {
            var b = UiKit.Button(row.Transform, i == 0 ? "Potion btn" : "Diamond btn", i == 0 ? ButtonStyle.Success : ButtonStyle.Blue, new Vector2(360, 130));
            var line = b.GameObject.AddComponent<HorizontalLayoutGroup>();
            line.ChildAlignment = TextAnchor.MiddleCenter;
            line.Spacing = 12;
            line.Padding = new RectPadding(16, 16, 8, 16);
            UiKit.Icon(b.Transform, "Icon", i == 0 ? "Items/Icon2/potion" : "Items/Icon2/diamond", 72);
            buyText[i] = UiKit.Label(b.Transform, "Price", new Vector2(220, 72), "0", UiSizes.ButtonLabel, UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true);
            buyBtn[i] = b.Button;
        }
    }

    /// <summary>Follows the wallet's changes with <see cref="UpdateBtnColor"/> while the dialog is open.</summary>
    public void FollowWallet(bool follow)
    {
        // Detaching first keeps a repeated call with true from subscribing twice, which would
        // recolour twice per change. The event belongs to the type, not to an instance, so it
        // keeps hold of this dialog until a call with false.
        UserAssetManager.OnChangeResources -= UpdateBtnColor;
        if (follow) UserAssetManager.OnChangeResources += UpdateBtnColor;
    }

    /// <summary>
    /// Fills the whole dialog from the row's current data. It can be called repeatedly, and does
    /// nothing without a row or before the panel exists.
    /// </summary>
    public void SetupDialog(UpgradeLvTw upgradeLvTw)
    {
        if (upgradeLvTw == null || panel == null) return;
        SetInfor(upgradeLvTw);
        var c = upgradeLvTw.constructionType;
        var registry = ConstructionManager.Instance;
        List<UpgradeLine> lines;
        if (c.isResHouse)
        {
            var house = registry?.GetHouse(c.houseType);
            var des = house?.ListDes();
            // Only the first description of the house is shown; with none, the text already in
            // place stays.
            if (des is { Count: > 0 }) descriptionDetail.SetText(des[0]);
            lines = house == null ? [] : UpgradeElement(house);
        }
        else
        {
            var tower = ConstructionManager.GetBuilding(c.buildingType);
            if (tower?.DescripEffect() is { } d) descriptionDetail.SetText(d);
            lines = tower == null ? [] : UpgradeElement(tower);
        }
        UpdateUpgradeDetail(lines);
        UpdateRequireAndPrice(upgradeLvTw);
        // The handlers capture this row, so they are set at every fill; otherwise a dialog
        // reopened for another row would still pay for the earlier one.
        buyBtn[0].OnClick.SetListener(() => OnClickPotionBuyBtn(upgradeLvTw));
        buyBtn[1].OnClick.SetListener(() => OnClickDiamondBuyBtn(upgradeLvTw));
    }

    public static List<UpgradeLine> UpgradeElement(ResourceHouseManagerBase house) => house.UpgradedDetail();

    public static List<UpgradeLine> UpgradeElement(BuildingManager tower) => tower.UpgradedDetail();

    public void SetInfor(UpgradeLvTw row)
    {
        // The row's own picture comes first; a row without an image or sprite falls back to art
        // chosen by kind and current level.
        if (row.ava?.Sprite is { } sprite) constructionAva.Sprite = sprite;
        else constructionAva.Sprite = ConstructionArtOf(row.constructionType);
        nameAndLevelText.Value = ConstructionManager.NameConstruction(row.constructionType) + "\nLv." + ConstructionManager.LevelConstruction(row.constructionType);
    }

    internal static Holdout.Engine.Rendering.Sprite? ConstructionArtOf(ConstructionType c) =>
        c.isResHouse ? BuildingArt.House(c.houseType, ConstructionManager.LevelConstruction(c)) : BuildingArt.Tower(c.buildingType, ConstructionManager.LevelConstruction(c));

    /// <summary>
    /// Copies up to two effect lines into the blocks and fits the panel to them. The second block
    /// is hidden unless a second line exists.
    /// </summary>
    public void UpdateUpgradeDetail(List<UpgradeLine> lines)
    {
        upgradeDetailObj[1].SetActive(lines.Count > 1);
        panel.Transform.SizeDelta = new Vector2(Width, lines.Count == 2 ? HeightTwoLines : HeightOneLine);
        for (var i = 0; i < 2 && i < lines.Count; i++)
        {
            currentValueName[i].SetText(lines[i].CurrentName);
            currentValueText[i].Value = lines[i].CurrentValue;
            nextValueName[i].SetText(lines[i].NextName);
            // The plus sign is added here, so a NextValue of 5 reads "+5".
            nextValueText[i].Value = "+" + lines[i].NextValue;
        }
    }

    /// <summary>
    /// Eligibility has to be settled first: UpdateBtnColor returns early on an ineligible row, so a
    /// stale flag would leave the wrong button colours.
    /// </summary>
    public void UpdateRequireAndPrice(UpgradeLvTw row)
    {
        isEligibleUpgrade = row.IsEligibleUpgrade();
        requireObj.SetActive(!isEligibleUpgrade);
        if (!isEligibleUpgrade)
        {
            // IsEligibleUpgrade wants the row strictly below its required construction. With both
            // at level 5 the upgrade is refused, and the text asks for level 5 + 1 = 6, where 5 <
            // 6 passes.
            var need = ConstructionManager.NameConstruction(row.requireConstruction) + " Lv." + (ConstructionManager.LevelConstruction(row.requireConstruction) + 1);
            requireText.SetText(new TextData("UI", "require", [need]));
        }
        if (requireText.text != null) requireText.text.Color = isEligibleUpgrade ? RequireGrey : RequireRed;
        foreach (var b in buyBtn)
        {
            b.Interactable = isEligibleUpgrade;
            if (b.GetComponent<Image>() is { } face) face.Color = isEligibleUpgrade ? Color.White : GameController.notEnoughMoneyColorBtn;
        }
        // Each price is stored before UpdateBtnColor runs, because that method compares the stored
        // price with the wallet; in the other order it would judge by the previous price.
        potionPrice = PriceOf(row, ItemStats.ItemName.potion);
        buyText[0].Value = potionPrice.DisplayNumber();
        UpdateBtnColor(ItemStats.ItemName.potion);
        diamondPrice = PriceOf(row, ItemStats.ItemName.diamond);
        buyText[1].Value = diamondPrice.DisplayNumber();
        UpdateBtnColor(ItemStats.ItemName.diamond);
    }

    private static Number PriceOf(UpgradeLvTw row, string currency) => row.constructionType.isResHouse
        ? ResourcesDataManager.UpgradeHousePrice(currency, row.constructionType.houseType)
        : BuildingDataManager.Price(currency, row.constructionType.buildingType);

    /// <summary>Recolours the buy button of one currency by what the wallet can pay.</summary>
    public void UpdateBtnColor(string type)
    {
        // An ineligible row keeps the colour given by UpdateRequireAndPrice, however much the
        // wallet holds.
        if (!isEligibleUpgrade || panel == null) return;
        // Wallet changes in any other currency map to index -1 and are ignored.
        var (index, price) = type switch
        {
            ItemStats.ItemName.potion => (0, potionPrice),
            ItemStats.ItemName.diamond => (1, diamondPrice),
            _ => (-1, null as Number),
        };
        if (index < 0 || price == null || buyBtn[index]?.GetComponent<Image>() is not { } face) return;
        var wallet = UserAssetManager.GetResources(type);
        // An exact match is affordable: price 100 against wallet 100 compares as 0 and stays
        // white. A missing wallet entry counts as too little. Only the colour changes; the button
        // still takes clicks, and the payment itself decides.
        face.Color = wallet == null || price.Compare(wallet) > 0 ? GameController.notEnoughMoneyColorBtn : Color.White;
    }

    public void OnClickPotionBuyBtn(UpgradeLvTw row)
    {
        if (!isEligibleUpgrade) return;
        // The comparison with true also covers a missing UserAssetManager: the null result counts
        // as unpaid, and no upgrade follows.
        if (Singleton.Needed(UserAssetManager.Instance, "paying the upgrade")?.SubtractResourceUser(ItemStats.ItemName.potion, potionPrice, true, true) == true) UpgradeConstruction(row);
    }

    public void OnClickDiamondBuyBtn(UpgradeLvTw row)
    {
        if (!isEligibleUpgrade) return;
        if (Singleton.Needed(UserAssetManager.Instance, "paying the upgrade")?.SubtractResourceUser(ItemStats.ItemName.diamond, diamondPrice, true, true) == true) UpgradeConstruction(row);
    }

    /// <summary>
    /// Applies an upgrade that is already paid for. It checks neither price nor eligibility, so
    /// callers must do both first.
    /// </summary>
    public void UpgradeConstruction(UpgradeLvTw row)
    {
        if (MainMenuControl.Instance is { } menu && menu.upgradeEffect2.Count > 0)
            NoticeEffectManager.Instance?.SetUpgradeEffect(upgradeEffectPos, menu.upgradeEffect2, 0, 0, 0.5f, 0);
        var c = row.constructionType;
        // The level is raised before SetupDialog and UpdateLv run, since both read it back;
        // refreshed earlier, the dialog and the row would show the old level and price.
        if (c.isResHouse) ResourcesDataManager.Data?.UpgradeResourceHouse(c.houseType);
        else BuildingDataManager.Data?.UpgradeBuilding(c.buildingType);
        SetupDialog(row);
        row.UpdateLv();
        DOTweenManager.ScaleBlinkEffect(currentValueText[0].Transform);
        DOTweenManager.ScaleBlinkEffect(currentValueText[1].Transform);
        DOTweenManager.ScaleBlinkEffect(nextValueText[0].Transform);
        DOTweenManager.ScaleBlinkEffect(nextValueText[1].Transform);
        DOTweenManager.ScaleBlinkEffect(nameAndLevelText.Transform);
        MissionDataManager.UpgradeConstruction(c);
        WeeklyMissionControl.UpgradeConstructionWeekly();
        // Read after the raise, so the tracked number includes this upgrade; missing data is
        // reported as 0.
        if (c.isResHouse) GAManager.TrackUpgradeConstruction(c.houseType, ResourcesDataManager.Data?.UpgradeNumber(c.houseType) ?? 0);
        else GAManager.TrackUpgradeConstruction(c.buildingType, BuildingDataManager.Data?.UpgradeNumber(c.buildingType) ?? 0);
    }
}
