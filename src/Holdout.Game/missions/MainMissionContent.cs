using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Missions;

/// <summary>
/// The descriptions of the main-mission slots and the go-to guides that lead the player, with a
/// finger, to where a mission is done. The finding of each guide's targets is its own method, so
/// that what a guide points at can be checked without playing it.
/// </summary>
public static class MainMissionContent
{
    public const string Category = "main mission";
    public const string killZombie = "killZombie-";
    public const string zombieHunt = "zombieHunt";
    public const string dateBeauty = "dateBeauty";
    public const string giftBeauty = "giftBeauty";
    public const string rescue = "rescue";
    public const string stealSource = "stealSource";

    // The guides that remember nothing, one action each.
    private static readonly Action winSlotMachineGuide = WinSlotMachineGuide, upgradeSoldierGuide = UpgradeSoldierGuide,
        upgradeHeroGuide = UpgradeHeroGuide, spinFreeTechGuide = SpinFreeTechGuide, zombieHuntGuide = ZombieHuntGuide,
        dateBeautyGuide = DateBeautyGuide, giftBeautyGuide1 = GiftBeautyGuide1, rescueGuide = RescueGuide,
        govQuestionGuide = GovQuestionGuide, stealSourceGuide = StealSourceGuide;

    private static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Short(int v) => new Number().SetupData(Math.Max(0, v)).DisplayNumber();

    private static void Set(int order, string key, Action? action, params string[] values)
    {
        if ((uint)order >= MissionDataManager.Slots) return;
        MainMissionChapterBase.desText[order] = new TextData(Category, key, new List<string>(values));
        MainMissionChapterBase.activeAction[order] = action;
    }

    private static string TowerName(int t) => (uint)t < (uint)BuildingManager.towerNames.Length ? BuildingManager.towerNames[t] : "";

    private static string HouseName(int h) =>
        (uint)h < (uint)ResourceHouseManagerBase.resourceHouseNames.Length ? ResourceHouseManagerBase.resourceHouseNames[h] : "";

    // Descriptions ------------------------------------------------------------------------------------
    public static void BuildBuilding(int missionOrder, int buildingType) =>
        Set(missionOrder, "build building", () => Guide(BuildBuildingTargets((BuildingType)buildingType)), TowerName(buildingType));

    public static void BuildFactory(int missionOrder, int numberOfFactory) =>
        Set(missionOrder, "build factory", () => Guide(BuildFactoryTargets()), N(numberOfFactory));

    public static void UpgradeFactoryIndex(int missionOrder, int upgradeNumber, int typeUpgrade)
    {
        if (typeUpgrade > 9)
            Set(missionOrder, "upgrade factory " + N(typeUpgrade), () => UpgradeFactoryTierAction(typeUpgrade), N(upgradeNumber), N(typeUpgrade - 8));
        else
            Set(missionOrder, "upgrade factory " + N(typeUpgrade), () => Guide(UpgradeFactoryRowTargets(typeUpgrade)), N(upgradeNumber));
    }

    public static void ExploitDiamond(int missionOrder, int exploitedNumber) =>
        Set(missionOrder, "exploit diamond", null, Short(exploitedNumber));

    public static void WinSlotMachine(int missionOrder, int amount) => Set(missionOrder, "win slot machine", winSlotMachineGuide, N(amount));

    public static void BuyResource(int missionOrder, int resourceHouse, int amount) =>
        Set(missionOrder, "buy resource in house", () => BuyResourceGuide(HouseOf(resourceHouse)), HouseName(resourceHouse), Short(amount));

    public static void UpgradeBuilding(int missionOrder, int buildingType, int levelAmount) =>
        Set(missionOrder, "upgrade constructions", () => Guide(UpgradeConstructionTargets(UpgradedConstructionManager.Instance?.GetIndexConstruction((BuildingType)buildingType) ?? -1)),
            TowerName(buildingType), N(levelAmount));

    public static void UpgradeResHouse(int missionOrder, int resourceHouseType, int levelAmount) =>
        Set(missionOrder, "upgrade constructions", () => Guide(UpgradeConstructionTargets(UpgradedConstructionManager.Instance?.GetIndexConstruction((ResourceHouseType)resourceHouseType) ?? -1)),
            HouseName(resourceHouseType), N(levelAmount));

    public static void UpgradeSolidersInBarrack(int missionOrder, int amount) => Set(missionOrder, "upgrade solider", upgradeSoldierGuide, N(amount));

    public static void UpgradeHeavyTankInBarrack(int missionOrder, int amount) => Set(missionOrder, "upgrade heavy tank", upgradeHeroGuide, N(amount));

    public static void SpinFree(int missionOrder, int amount) => Set(missionOrder, "spin free", spinFreeTechGuide, N(amount));

    public static void KillZombie(int missionOrder, int level) => Set(missionOrder, "win zombie level", () => KillZombiesGuide(level), N(level + 1));

    public static void HuntZombie(int missionOrder, int amount) => Set(missionOrder, "participate sniper PvP", zombieHuntGuide, N(amount));

    public static void DateBeauty(int missionOrder, int amount) => Set(missionOrder, "date beauty", dateBeautyGuide, N(amount));

    public static void GiftBeauty(int missionOrder, int amount) => Set(missionOrder, "gift beauty", giftBeautyGuide1, N(amount));

    public static void Rescue(int missionOrder, int amount) => Set(missionOrder, "rescue", rescueGuide, N(amount));

    public static void GovQuestion(int missionOrder, int amount) => Set(missionOrder, "gov ques", govQuestionGuide, N(amount));

    public static void StealSource(int missionOrder, int amount) => Set(missionOrder, "steal source", stealSourceGuide, N(amount));

    // Playing a guide ----------------------------------------------------------------------------------
    private static void ClosePanels() => FullSizePanelManager.Instance?.ClosePanel();

    /// <summary>Closes the panels and points at the targets; nothing is pointed at when the first target is missing.</summary>
    private static void Guide(SceneObject?[] targets)
    {
        ClosePanels();
        StartGuide(targets);
    }

    private static void StartGuide(SceneObject?[] targets)
    {
        if (targets.Length == 0 || targets[0] == null) return;
        var count = 0;
        while (count < targets.Length && targets[count] != null) count++;
        var live = new SceneObject[count];
        for (var i = 0; i < count; i++) live[i] = targets[i]!;
        GuideManager.Instance?.StartGuide(live);
    }

    private static SceneObject? Tower(int position)
    {
        var towers = ConstructionManager.Instance?.towers;
        return towers != null && (uint)position < (uint)towers.Length ? towers[position]?.body : null;
    }

    /// <summary>The resource house a buy-resource mission leads to, by house type (any other value: the first barrier).</summary>
    public static ResourceHouseManagerBase? HouseOf(int resourceHouse)
    {
        var c = ConstructionManager.Instance;
        if (c == null) return null;
        return resourceHouse switch
        {
            0 => c.normalHouse,
            1 => c.turbine,
            2 => c.garage,
            3 => c.hospital,
            4 => c.securities.Length > 0 ? c.securities[0] : null,
            _ => c.barriers.Length > 0 ? c.barriers[0] : null,
        };
    }

    // Targets ------------------------------------------------------------------------------------------
    /// <summary>The build marker of the building of that type.</summary>
    public static SceneObject?[] BuildBuildingTargets(BuildingType type) =>
        [ConstructionManager.GetBuilding(type)?.buildSite?.buildSpriteRend?.GameObject];

    /// <summary>The build marker of the next factory to buy.</summary>
    public static SceneObject?[] BuildFactoryTargets() =>
        [GoldMineControl.Instance?.nextGoldFactory?.BuildAnimation?.buildSpriteRend?.GameObject];

    /// <summary>The factory lowest in that upgrade row, then the row's upgrade button.</summary>
    public static SceneObject?[] UpgradeFactoryRowTargets(int row)
    {
        var display = GoldMineUpgradeDisplay.Instance;
        var f = GoldFactoryDataManager.MinUpgradeFactory(row);
        var factory = f < 0 ? null : GoldMineControl.Instance?.GetFactory(f)?.buildingBtn?.GameObject;
        var button = display != null && (uint)row < (uint)display.goldMineUpgrade.Length ? display.goldMineUpgrade[row]?.upgradeBtn?.GameObject : null;
        return [factory, button];
    }

    /// <summary>The first factory at the tier, the tier-upgrade button, then the improve button; none when no factory is at the tier.</summary>
    public static SceneObject?[] UpgradeFactoryTierTargets(int tier)
    {
        var f = GoldFactoryDataManager.FirstFactoryAtTier(tier);
        if (f < 0) return [];
        return [GoldMineControl.Instance?.GetFactory(f)?.buildingBtn?.GameObject, GoldMineUpgradeDisplay.Instance?.upgradeBtn?.GameObject,
            Dialog.UpgradeFactoryDialogI?.improveBtn?.GameObject];
    }

    /// <summary>The constructions building, then the row of the construction list.</summary>
    public static SceneObject?[] UpgradeConstructionTargets(int rowIndex)
    {
        var rows = UpgradedConstructionManager.Instance?.listUpgradeLvTw;
        var row = rows != null && (uint)rowIndex < (uint)rows.Length ? rows[rowIndex]?.twBtn?.GameObject : null;
        return [Tower(2), row];
    }

    public static SceneObject?[] SpinTechTargets(bool free) =>
        [Tower(0), free ? LuckyTreasureControl.Instance?.researchBtn?.GameObject : null];

    // Guides --------------------------------------------------------------------------------------------
    private static void UpgradeFactoryTierAction(int typeUpgrade)
    {
        var targets = UpgradeFactoryTierTargets(typeUpgrade - 10);
        // With no factory at the tier nothing happens at all.
        if (targets.Length == 0) return;
        Guide(targets);
    }

    public static void UpgradeAnyIndexGuide()
    {
        var n = GoldFactoryDataManager.Instance?.NumberFactory ?? 0;
        Guide([n > 0 ? GoldMineControl.Instance?.GetFactory(n - 1)?.buildingBtn?.GameObject : null]);
    }

    public static void UpgradeAnyTierGuide()
    {
        var f = GoldFactoryDataManager.FirstFactoryNotFullTier();
        Guide([f >= 0 ? GoldMineControl.Instance?.GetFactory(f)?.buildingBtn?.GameObject : null]);
    }

    public static void WinSlotMachineGuide() => Guide([Tower(3)]);

    public static void BuyResourceGuide(ResourceHouseManagerBase? resourceHouse) => Guide([resourceHouse?.body]);

    public static void UpgradeAnyConstructionGuide() => Guide([Tower(2)]);

    public static void UpgradeSoldierGuide()
    {
        ClosePanels();
        BarrackUpgradeDisplay.Instance?.SetupArmiesTab(true);
        StartGuide([Tower(1)]);
    }

    public static void UpgradeHeroGuide()
    {
        ClosePanels();
        BarrackUpgradeDisplay.Instance?.SetupArmiesTab(false);
        StartGuide([Tower(1)]);
    }

    public static void CollectHeroGuide()
    {
        ClosePanels();
        var barracks = BarrackUpgradeDisplay.Instance;
        barracks?.SetupArmiesTab(false);
        StartGuide([Tower(1), (barracks?.heavyTankManager as HeavyTanksListDisplay)?.recruitTankBtn?.GameObject]);
    }

    public static void SpinFreeTechGuide()
    {
        ClosePanels();
        ItemStoreManager.Instance?.DisplayPanel(0);
        StartGuide(SpinTechTargets(true));
    }

    /// <summary>The research building, then its machine (the diamond spin sits by the free one).</summary>
    public static void SpinByDiamondTechGuide() => SpinFreeTechGuide();

    public static void SpinTechGuide()
    {
        ClosePanels();
        ItemStoreManager.Instance?.DisplayPanel(0);
        StartGuide([Tower(0)]);
    }

    public static void EarnFreeTurnGuide() => Guide(EarnFreeTurnTargets());

    /// <summary>The tech-card pack store is in the gift store, which is not at position 4 of the towers here: it is taken by type.</summary>
    public static SceneObject?[] EarnFreeTurnTargets() => [ConstructionManager.GetBuilding(BuildingType.Gift)?.body];

    // The world-map missions lead onto the map, brought to a place of their kind.
    public static void KillZombiesGuide(int level) => WorldMapControl.Open(WorldMapControl.FocusZombieRS, level * 3);

    public static void ZombieHuntGuide() => WorldMapControl.Open(WorldMapControl.FocusPvPRS, Random.Shared.Next(0, 10));

    public static void RescueGuide() => WorldMapControl.Open(WorldMapControl.FocusRescueRS, Random.Shared.Next(0, 10));

    public static void StealSourceGuide() => WorldMapControl.Open(WorldMapControl.FocusPlayerBuildingRS, Random.Shared.Next(0, 10));

    /// <summary>Into the beauty scene, to her list and its dates.</summary>
    public static void DateBeautyGuide() => LoadSceneManager.LoadScene(SceneName.BeautyScene, true, null, FullSizePanelBeautySceneManager.dateBeautyRS);

    /// <summary>Into the beauty scene, whose list then runs the second step.</summary>
    public static void GiftBeautyGuide1() => LoadSceneManager.LoadScene(SceneName.BeautyScene, true, null, FullSizePanelBeautySceneManager.giftBeautyRS);

    /// <summary>The first beauty card of the list, then the scene's gift button.</summary>
    public static void GiftBeautyGuide2() => StartGuide(GiftBeautyGuide2Targets());

    public static SceneObject?[] GiftBeautyGuide2Targets() =>
    [
        ListBeautiesPanel.Instance is { listBeautyCard.Length: > 0 } list ? list.listBeautyCard[0].cardBtn.GameObject : null,
        FullSizePanelBeautySceneManager.Instance2?.giftBtn.GameObject,
    ];

    /// <summary>The government button, then the tech-card machine's free-spin button.</summary>
    public static void GovQuestionGuide() =>
        Guide([UIMainMenuControl.Instance?.govQuesBtn?.GameObject, LuckyTreasureControl.Instance?.researchBtn?.GameObject]);
}
