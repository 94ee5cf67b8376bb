/*
 * Drives the construction upgrade dialog and the list of rows that opens it, against a city rig
 * holding houses, a main building and a barrack. xUnit builds a new instance for each test, so a
 * test starts from the constructor's state: both towers built, 1000 diamonds and 1000 potions. A
 * test takes a row from the panel, hands it to the shared dialog and presses a button. It then
 * reads the outcome back from the wallet, the upgrade counts, the buffs and the displayed text.
 */
using System.Numerics;
using Holdout.Game.City;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Buildings;

public sealed class UpgradeDialogTests : IDisposable
{
    private readonly CityRig rig = new();
    private readonly UpgradedConstructionManager panel;

    public UpgradeDialogTests()
    {
        GameUi.Create();
        rig.AddHouses();
        rig.registry.towers = [CityBuildings.Tower(rig.map.Transform, BuildingType.MainBuilding, Vector3.Zero),
            CityBuildings.Tower(rig.map.Transform, BuildingType.Barrack, new Vector3(8, 0, 0))];
        var root = new Holdout.Engine.SceneObject("Panels", host: rig.game.Host).AddComponent<FullSizePanelManager>();
        panel = ConstructionsPanelBuilder.Build(root);
        // Both towers stand: only a built tower has a level to raise.
        rig.Towers.isBuilt[(int)BuildingType.MainBuilding] = true;
        rig.Towers.isBuilt[(int)BuildingType.Barrack] = true;
        rig.frame.allData.userAssetData.diamond = CityRig.N(1000);
        rig.frame.allData.userAssetData.potion = CityRig.N(1000);
        BuffManager.RaiseInitBuff();
        rig.game.Tick(CityRig.Dt);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The panel decides where a building sits in its list, so rows are found through its index
    /// lookup rather than by a fixed position.
    /// </summary>
    private UpgradeLvTw Row(BuildingType type) => panel.listUpgradeLvTw[panel.GetIndexConstruction(type)];

    /// <summary>
    /// Read from the static accessor at each use, so no test holds on to a dialog reference of its
    /// own.
    /// </summary>
    private static UpgradedConstructionDialog D => Dialog.UpgradedConstructionDialogI;

    /// <summary>
    /// The wall buff starts at 5: one step of 2.5 gives 7.5 and the second gives 10. Diamonds go
    /// 1000 - 100 = 900, then potions 1000 - 55 = 945, with the diamonds untouched by the second
    /// press.
    /// </summary>
    [Fact]
    public void Upgrading_the_main_building_charges_each_shown_price_once_and_raises_its_buff()
    {
        var row = Row(BuildingType.MainBuilding);
        Dialog.Instance!.OpenUpgradedConstructionDialog(row);
        Assert.Equal("100", D.buyText[1].Value);
        Assert.Equal("+2.5%", D.nextValueText[0].Value);

        D.buyBtn[1].OnClick.Invoke();
        Assert.Equal(900, rig.frame.allData.userAssetData.diamond.IntValue());
        Assert.Equal(7.5f, BuffManager.IncreaseWallHP.GetBuffValue("MainBuilding"));
        Assert.Equal("Main Building\nLv.2", D.nameAndLevelText.Value);
        Assert.Equal("Main Building Lv.2", row.levelText!.Value);
        Assert.Equal("110", D.buyText[1].Value);

        // The second press pays the price shown after the first upgrade, in potions this time.
        Assert.Equal("55", D.buyText[0].Value);
        D.buyBtn[0].OnClick.Invoke();
        Assert.Equal(945, rig.frame.allData.userAssetData.potion.IntValue());
        Assert.Equal(900, rig.frame.allData.userAssetData.diamond.IntValue());
        Assert.Equal(10f, BuffManager.IncreaseWallHP.GetBuffValue("MainBuilding"));
        // Both presses count towards the same mission counter, whichever currency paid.
        Assert.Equal(2, MissionDataManager.Counter("upgradeBuilding-6"));
    }

    /// <summary>
    /// Main building and barrack both stand at level 1, so the barrack has to wait until the main
    /// building reaches level 2.
    /// </summary>
    [Fact]
    public void A_tower_at_the_main_buildings_level_cannot_be_upgraded_and_names_what_it_needs()
    {
        Dialog.Instance!.OpenUpgradedConstructionDialog(Row(BuildingType.Barrack));
        Assert.False(D.isEligibleUpgrade);
        Assert.True(D.requireObj.ActiveSelf);
        Assert.Equal(["Main Building Lv.2"], D.requireText.listInsertedString);

        // Calls the purchase handler directly, so the refusal is shown to hold in the handler too
        // and not just in the state of the button.
        D.OnClickDiamondBuyBtn(Row(BuildingType.Barrack));
        Assert.Equal(1000, rig.frame.allData.userAssetData.diamond.IntValue());
        Assert.Equal(0, rig.Towers.UpgradeNumber(BuildingType.Barrack));
    }

    [Theory]
    [InlineData(BuildingType.MainBuilding, "Main Building: Not built yet")]
    [InlineData(BuildingType.Barrack, "Not built yet")]
    public void A_tower_not_built_says_so_and_its_row_leads_to_its_build_panel(BuildingType type, string levelLine)
    {
        // The row shows the new built state once the panel is opened again, which is why each
        // change of the flag is followed by OpenPanel.
        rig.Towers.isBuilt[(int)type] = false;
        Assert.True(panel.OpenPanel(false));
        var row = Row(type);
        Assert.Equal(levelLine, row.levelText!.Value);
        Assert.Equal("build", row.twBtnText!.key);

        row.twBtn!.OnClick.Invoke();
        // No upgrade dialog for a level that is not there.
        Assert.False(Dialog.CheckOpeningDialog(D));

        rig.Towers.isBuilt[(int)type] = true;
        panel.OpenPanel(false);
        Assert.EndsWith("Lv.1", row.levelText.Value, StringComparison.Ordinal);
        Assert.Equal("upgrade", row.twBtnText.key);
    }

    /// <summary>
    /// The first upgrade costs 100 diamonds, so 99 is the largest balance that must still be
    /// refused, with nothing deducted.
    /// </summary>
    [Fact]
    public void A_short_wallet_upgrades_nothing()
    {
        rig.frame.allData.userAssetData.diamond = CityRig.N(99);
        Dialog.Instance!.OpenUpgradedConstructionDialog(Row(BuildingType.MainBuilding));
        D.buyBtn[1].OnClick.Invoke();
        Assert.Equal(99, rig.frame.allData.userAssetData.diamond.IntValue());
        Assert.Equal(0, rig.Towers.UpgradeNumber(BuildingType.MainBuilding));
    }

    /// <summary>
    /// A House row has a second line for capacity: 1K now and +250 next, so the upgrade leaves a
    /// maximum of 1250. A Security row has one line, and opening it in the same dialog must hide
    /// the second line and shrink the panel again.
    /// </summary>
    [Fact]
    public void A_house_kind_shows_two_lines_and_its_upgrade_raises_capacity()
    {
        rig.Towers.upgradeNumber[5] = 3;
        rig.resources.DecreaseResourceOfflineTime(0);
        var row = panel.listUpgradeLvTw[panel.GetIndexConstruction(ResourceHouseType.House)];
        Dialog.Instance!.OpenUpgradedConstructionDialog(row);
        Assert.True(D.upgradeDetailObj[1].ActiveSelf);
        Assert.Equal(UpgradedConstructionDialog.HeightTwoLines, D.panel.Transform.SizeDelta.Y);
        Assert.Equal("1K", D.currentValueText[1].Value);
        Assert.Equal("+250", D.nextValueText[1].Value);

        D.buyBtn[1].OnClick.Invoke();
        Assert.Equal(1, rig.Res.normalHouse.upgradeNumber);
        Assert.Equal(1250, rig.registry.normalHouse!.maxValue.IntValue());

        var iron = panel.listUpgradeLvTw[panel.GetIndexConstruction(ResourceHouseType.Security)];
        Dialog.Instance.OpenUpgradedConstructionDialog(iron);
        Assert.False(D.upgradeDetailObj[1].ActiveSelf);
        Assert.Equal(UpgradedConstructionDialog.HeightOneLine, D.panel.Transform.SizeDelta.Y);
    }

    /// <summary>
    /// Tiers 0 and 1 need no scrolling, tier 3 lands at 900, and tier 9 stops at 3000, the maximum
    /// content position set in the test.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(3, 900f)]
    [InlineData(9, 3000f)]
    public void Scrolling_to_a_row_keeps_its_band_in_view_within_the_list(int tier, float y)
    {
        panel.maxPosOfContent = 3000;
        panel.listUpgradeLvTw[0].tierInList = tier;
        panel.SetPosInList(0);
        Assert.Equal(y, panel.contentUpgrade.AnchoredPosition.Y);
    }
}
