/*
 * Tests the city towers: their buffs and upgrade prices, the building of a tower, and the pool of
 * build sites. TowerBuffTests needs only the rig's records and tables, and starts the buffs with
 * RaiseInitBuff. TowerBuildTests adds the pool, the bottom panel and two towers, then follows a
 * build from the click through the hammer strikes to the finished tower. BuildSitePoolTests drives
 * the pool directly and checks that sites are returned and used again.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Buildings;

public sealed class TowerBuffTests : IDisposable
{
    private readonly CityRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_buffs_of_the_towers_are_written_when_the_data_is_ready_and_grow_with_each_upgrade()
    {
        using var records = new RecordSpy();
        // Writes the starting buffs from each table's defaultEffect: 5, 12 and 2.
        BuffManager.RaiseInitBuff();
        Assert.Equal(5f, BuffManager.IncreaseWallHP.GetBuffValue("MainBuilding"));
        Assert.Equal(12f, BuffManager.IncreaseRewardValueBenefit.GetBuffValue("Benefit"));
        Assert.Equal(2f, BuffManager.DecreaseArmyUpgradeMoney.GetBuffValue("Barrack"));

        rig.Towers.UpgradeBuilding(BuildingType.MainBuilding);
        rig.Towers.UpgradeBuilding(BuildingType.MainBuilding);

        // Two upgrades add 2.5 each to the 5. The count sits in slot 5, and each upgrade updates
        // the command record once.
        Assert.Equal(10f, BuffManager.IncreaseWallHP.GetBuffValue("MainBuilding"));
        Assert.Equal(2, rig.Towers.upgradeNumber[5]);
        Assert.Equal([RecordManager.Command, RecordManager.Command], records.Updated);
        Assert.Equal(RecordManager.GetRankCommandRecord(2), RecordManager.StoredRank(RecordManager.Command));
        // Other towers are untouched.
        Assert.Equal(2f, BuffManager.DecreaseArmyUpgradeMoney.GetBuffValue("Barrack"));
    }

    [Theory]
    [InlineData(BuildingType.MainBuilding, 0, 100, 50)]
    [InlineData(BuildingType.MainBuilding, 4, 146, 73)]
    [InlineData(BuildingType.Benefit, 0, 101, 50)]
    [InlineData(BuildingType.Honorable, 0, 0, 0)]
    public void Tower_upgrade_prices_grow_per_upgrade_and_potions_are_half(BuildingType type, int upgrades, int diamonds, int potions)
    {
        // Prices compound in whole units: 100, 110, 121, 133, 146 after four upgrades, with
        // fractions dropped at each step. Potions are half of the result, so 146 gives 73 and 101
        // gives 50.
        for (var i = 0; i < upgrades; i++) rig.Towers.upgradeNumber[BuildingDataManager.GetIndexUpgradeBuilding(type)]++;
        Assert.Equal(diamonds, rig.buildings.UpgradePrice("diamond", type).IntValue());
        Assert.Equal(potions, rig.buildings.UpgradePrice("potion", type).IntValue());
        Assert.Equal(0, rig.buildings.UpgradePrice("gold", type).IntValue());
    }

    [Theory]
    [InlineData(BuildingType.Honorable)]
    [InlineData(BuildingType.Event)]
    [InlineData((BuildingType)99)]
    public void Upgrading_a_tower_without_an_upgrade_slot_changes_no_count(BuildingType type)
    {
        BuffManager.RaiseInitBuff();

        // These types map to slot 0, which belongs to the barracks, so the upgrade has to reject
        // them itself or it would raise the barracks. The value 99 is not a defined type and must
        // be rejected too.
        rig.Towers.UpgradeBuilding(type);

        Assert.Equal([0, 0, 0, 0, 0, 0], rig.Towers.upgradeNumber);
        Assert.Equal(2f, BuffManager.DecreaseArmyUpgradeMoney.GetBuffValue("Barrack"));
    }

    [Fact]
    public void Types_without_an_upgrade_slot_count_in_the_barracks_slot()
    {
        // A result of 0 does not prove that a type can be upgraded, so callers need another check
        // before they change a count.
        Assert.Equal(0, BuildingDataManager.GetIndexUpgradeBuilding(BuildingType.Honorable));
        Assert.Equal(0, BuildingDataManager.GetIndexUpgradeBuilding(BuildingType.Event));
        Assert.Null(BuildingDataManager.GetBuildingStats(BuildingType.Event));
    }
}

public sealed class TowerBuildTests : IDisposable
{
    private readonly CityRig rig = new();
    private readonly BuildingManager survivor;

    /// <summary>
    /// The pool and the panel are made before the towers are set up, because SetupTws gives an
    /// unbuilt tower its site and a click opens the page.
    /// </summary>
    public TowerBuildTests()
    {
        new SceneObject("Pool", rig.map.Transform).AddComponent<BuildConstructionControl>();
        BottomPanelBuilder.Build();
        survivor = CityBuildings.Tower(rig.map.Transform, BuildingType.Survivor, new Vector3(0, 0, 0));
        rig.registry.towers = [survivor, CityBuildings.Tower(rig.map.Transform, BuildingType.Gift, new Vector3(8, 0, 0))];
        rig.game.Tick(CityRig.Dt);
        rig.registry.SetupTws();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_tower_not_built_shows_a_build_site_and_building_it_costs_nothing_and_plays_the_hammer()
    {
        var built = new List<BuildingType>();
        BuildingDataManager.OnTwBuild += built.Add;
        rig.frame.allData.userAssetData.gold = CityRig.N(50);
        Assert.False(survivor.body!.ActiveSelf);
        Assert.NotNull(survivor.buildSite);
        // Kept in a local variable, because the site goes back to the pool when the build ends and
        // is checked after that.
        var site = survivor.buildSite!;

        survivor.OnClickBuildTw();
        var page = BuyBuildingBotViewPanel.Instance!;
        // One button that says Free, not a gold and a diamond price of 0.
        Assert.Equal("Free", page.buyPriceText[0].Value);
        Assert.False(page.buyFactoryBtn[0].Transform.Find("Icon")!.GameObject.ActiveSelf);
        Assert.False(page.buyFactoryBtn[1].GameObject.ActiveSelf);
        // The hidden second button is pressed first and must do nothing; the single entry in the
        // built list comes from the Free button.
        page.buyFactoryBtn[1].OnClick.Invoke();
        page.buyFactoryBtn[0].OnClick.Invoke();

        Assert.Equal([BuildingType.Survivor], built);
        // The tower counts as built as soon as it is bought, while the hammer is still at work;
        // its body appears only when the strikes are done.
        Assert.True(rig.Towers.isBuilt[(int)BuildingType.Survivor]);
        Assert.True(site.IsBuilding);
        Assert.Equal(50, rig.frame.allData.userAssetData.gold.IntValue());
        Assert.Equal(1, MissionDataManager.Counter("buildBuilding-3"));

        // Eight seconds are enough for the five strikes and the end of the build, after which the
        // panel has closed.
        rig.Seconds(8);
        Assert.False(BotViewPanel.Instance!.IsOpen);
        Assert.False(site.IsBuilding);
        Assert.Equal(5, site.StrikesDone);
        Assert.True(survivor.body.ActiveSelf);
        Assert.Equal("Survivor Bar (Lv.1)", survivor.nameTw!.Transform.GetChild(0).GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value);
        // The site went back to the pool for the next build.
        Assert.Contains(site, BuildConstructionControl.Instance!.listAvailableAnimBuild);
    }

    [Fact]
    public void All_towers_built_is_announced_only_with_the_seventh_flag()
    {
        var all = 0;
        BuildingDataManager.OnAllDeaultBuilt += () => all++;
        // Six flags leave one default tower missing, so the announcement must wait for the main
        // building.
        for (var t = 0; t < 6; t++) rig.buildings.SetBuildingDoneData((BuildingType)t);
        Assert.Equal(0, all);
        rig.buildings.SetBuildingDoneData(BuildingType.MainBuilding);
        Assert.Equal(1, all);
    }

    [Fact]
    public void Effect_lines_of_the_upgrade_dialog_carry_their_unit_the_benefit_centers_too()
    {
        BuffManager.RaiseInitBuff();
        var benefit = CityBuildings.Tower(rig.map.Transform, BuildingType.Benefit, new Vector3(16, 0, 0));
        var main = CityBuildings.Tower(rig.map.Transform, BuildingType.MainBuilding, new Vector3(24, 0, 0));
        var b = Assert.Single(benefit.UpgradedDetail());
        // NextValue is the gain per upgrade and not the new total: 12% now and 1.5% more, where a
        // total would read 13.5%.
        Assert.Equal(("12%", "1.5%"), (b.CurrentValue, b.NextValue));
        var m = Assert.Single(main.UpgradedDetail());
        Assert.Equal(("5%", "2.5%"), (m.CurrentValue, m.NextValue));
    }
}

public sealed class BuildSitePoolTests : IDisposable
{
    private readonly CityRig rig = new();
    private readonly BuildConstructionControl pool;

    public BuildSitePoolTests()
    {
        pool = new SceneObject("Pool", rig.map.Transform).AddComponent<BuildConstructionControl>();
        rig.game.Tick(CityRig.Dt);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_pool_makes_only_as_many_sites_as_are_in_use_and_takes_each_back_after_its_build()
    {
        var a = pool.SetAnimBuild(rig.map.Transform, 10);
        var b = pool.SetAnimBuild(rig.map.Transform, 20);
        Assert.Equal(2, pool.MadeCount);
        // The three layers take consecutive orders from the number passed in, 20, 21 and 22, so
        // the hammer is drawn over the site and the canvas over both.
        Assert.Equal(20, b.buildSpriteRend.SortingOrder);
        Assert.Equal(21, b.hammer.SortingOrder);
        Assert.Equal(22, b.canvas.SortingOrder);
        var gone = 0;
        var done = 0;
        // The two callbacks are separate moments: the first when the site goes, the second when
        // the build ends.
        a.AnimBuild(5, () => gone++, () => done++);
        b.AnimBuild(0, () => gone++, () => done++);

        // No strikes: the site goes at once, the build ends 1.5 s later.
        Assert.Equal(1, gone);
        rig.Seconds(8);
        Assert.Equal(2, gone);
        Assert.Equal(2, done);
        // Sites are listed in the order they came back, and b had no strikes to wait for, so it is
        // first.
        Assert.Equal([b, a], pool.listAvailableAnimBuild);

        // A third request takes one of the returned sites, so the number made stays at 2.
        pool.SetAnimBuild(rig.map.Transform, 30);
        Assert.Equal(2, pool.MadeCount);
    }
}
