/*
 * Tests the barracks panel in a booted city, from the soldier rows and their prices to the gold,
 * levels and mission counters a purchase changes. City overwrites the saved soldier levels and the
 * price table with known values, Discount sets the price buff, GiveGold fills the wallet, and Open
 * then shows the rows. Those values should be in place before Open, except where a test checks
 * that an open panel follows a change. Prices move through two arrays, the full total and the sum
 * after the discount, and the second is what the button shows and the purchase takes.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes.Barracks;

/// <summary>The barracks: its tabs, the soldier rows, their prices and what a purchase pays and reports.</summary>
public sealed class BarracksTests : IDisposable
{
    /// <summary>
    /// Saved levels count from zero and the screen adds one, so a soldier at this level reads
    /// "Level 61".
    /// </summary>
    private const int MaxLevel = 60;
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    private static BarrackUpgradeDisplay Panel => BarrackUpgradeDisplay.Instance!;
    private static SoldiersUpgradeDisplay Soldiers => Panel.soldierManager;
    private static GameStats.UpgradeArmiesStats.UpgradeSoldierStat Table => WalletTables.Common.armies.upgradeArmiesStats.upgradeSoldierStats;
    private static Number Gold => UserAssetManager.GetResources(ItemStats.ItemName.gold)!.AddNumber(0);

    /// <summary>The city with soldiers at these saved levels (the rest locked), a known table and no discount.</summary>
    private void City(params int[] levels)
    {
        game.BootToCity();
        game.Frames(5);
        // City(0, 0) leaves soldiers 0 and 1 at level 0 and sets 2 to 8 to -1, which means locked.
        // Passing no levels would lock all nine.
        for (var id = 0; id < 9; id++) Save.listUpgradedSolidersLevel[id] = id < levels.Length ? levels[id] : -1;
        Table.maxLevel = MaxLevel;
        Table.moneyUpgradeBase = 100;
        Discount(0);
    }

    private static void Discount(float percent)
    {
        // Reset first, so that a second call replaces the discount: 20 followed by 50 must total
        // 50, not 70. The assertion also catches a value left by another source.
        BuffManager.DecreaseArmyUpgradeMoney.ResetBuff();
        BuffManager.DecreaseArmyUpgradeMoney.SetBuffValue("test", percent);
        Assert.Equal(percent, BuffManager.GetBuffTotalById(BuffManager.DecreaseArmyUpgradeMoney.id));
    }

    /// <summary>
    /// Adds to the balance. The tests compare exact amounts, such as 902 left of 1000, and so rely
    /// on the city starting without gold.
    /// </summary>
    private static void GiveGold(int amount) => UserAssetManager.Instance!.AddResourcesUser(ItemStats.ItemName.gold, new Number().AddNumber(amount));

    private void Open()
    {
        Assert.True(Panel.OpenPanel(false));
        game.Frames(2);
    }

    private void TapOn(Component control)
    {
        game.Tick();
        var t = control.Transform;
        game.Host.Input.Tap(game.Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
        game.Tick();
    }

    /// <summary>
    /// The index is the row's place in the list. It matches the soldier's id here because City
    /// unlocks soldiers from 0 upwards without gaps.
    /// </summary>
    private static SoliderUpgradeView Row(int r) => Soldiers.listSolidersUpgrade[r];

    private static Color TintOf(SoliderUpgradeView row) => row.upgradedBtn.GameObject.GetComponent<Image>()!.Color;

    [Fact]
    public void A_new_player_sees_only_the_no_soldier_notice()
    {
        game.BootToCity();
        game.Frames(5);
        // City is not used here, since the point is the save as the boot leaves it: every soldier
        // locked.
        Assert.All(Save.listUpgradedSolidersLevel, l => Assert.Equal(-1, l));

        Open();

        Assert.True(Soldiers.noSoliderUpgradeObj.ActiveSelf);
        Assert.Equal(0, Soldiers.soldiersAmount);
        Assert.Equal(0, Soldiers.content.SizeDelta.Y);
        Assert.All(Soldiers.listSolidersUpgrade, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal("No soldier has joined yet. Soldiers come to the barracks once they fight on the wall.",
            Soldiers.noSoliderUpgradeObj.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The height is 192 for each row plus 20: one row gives 212, three give 576 + 20 = 596 and
    /// nine give 1728 + 20 = 1748.
    /// </summary>
    [Theory]
    [InlineData(1, 212)]
    [InlineData(3, 596)]
    [InlineData(9, 1748)]
    public void Each_unlocked_soldier_gets_a_row_and_the_content_fits_them(int unlocked, float height)
    {
        City([.. Enumerable.Repeat(0, unlocked)]);

        Open();

        Assert.Equal(height, Soldiers.content.SizeDelta.Y);
        Assert.False(Soldiers.noSoliderUpgradeObj.ActiveSelf);
        // Nine rows exist whatever is unlocked; those beyond the unlocked count are switched off,
        // not removed.
        for (var r = 0; r < 9; r++) Assert.Equal(r < unlocked, Row(r).GameObject.ActiveSelf);
        Assert.Equal("T1 Rifleman", Row(0).tierAndName.text!.Value);
        // Saved level 0 is shown as 1.
        Assert.Equal("Level 1", Row(unlocked - 1).levelText.text!.Value);
    }

    [Fact]
    public void Every_button_a_soldier_row_shows_answers_a_tap()
    {
        City(0, 0);

        Open();

        for (var r = 0; r < 2; r++)
            foreach (var button in Row(r).GameObject.GetComponentsInChildren<Button>())
                Assert.True(button.OnClick.ListenerCount > 0, $"{button.Name} of row {r} is shown but does nothing");
    }

    /// <summary>
    /// The price is base x (1 + 0.5 x id) x (1 + 0.1 x level). Soldier 2 at level 5 pays 100 x 2 x
    /// 1.5 = 300, and soldier 8 at level 59 pays 500 x 5 x 6.9 = 17250.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100)]
    [InlineData(2, 5, 100, 300)]
    [InlineData(1, 10, 100, 300)]
    [InlineData(8, 59, 500, 17250)]
    public void One_level_costs_more_with_the_soldier_and_the_level(int id, int level, int moneyBase, int price) =>
        Assert.Equal(price, SoldiersUpgradeDisplay.LevelPrice(id, level, moneyBase));

    [Fact]
    public void A_tap_on_x1_buys_one_level_for_the_base_less_the_discount_and_reports_it()
    {
        City(0);
        Discount(2);
        GiveGold(1000);
        var beautyBefore = BeautyDataManager.CounterValue(BeautyDataManager.SoldierUpgrade);
        var damageBefore = BattleDataManager.Instance!.listSolidersStats[0].damage;
        Open();
        // 100 less two percent. The same 98 must leave the wallet below, so the label and the
        // payment cannot drift apart.
        Assert.Equal("98", Row(0).upgradedPriceText.Value);

        TapOn(Row(0).upgradedBtn);

        Assert.Equal(1, Save.listUpgradedSolidersLevel[0]);
        Assert.Equal(902, Gold.IntValue());
        Assert.Equal("Level 2", Row(0).levelText.text!.Value);
        // A level adds the table's flat attack value, and the army's stats are refreshed by the
        // purchase itself.
        Assert.Equal(damageBefore + Table.atk, BattleDataManager.Instance!.listSolidersStats[0].damage);
        Assert.Equal(beautyBefore + 1, BeautyDataManager.CounterValue(BeautyDataManager.SoldierUpgrade));
        // The next level costs 110 less the discount.
        Assert.Equal("108", Row(0).upgradedPriceText.Value);
    }

    [Fact]
    public void Building_the_rows_again_still_lets_one_tap_buy_once()
    {
        City(0);
        GiveGold(1000);
        Open();
        // Runs the set-up a second time on rows that already have their listeners. If these piled
        // up, one tap would buy two levels for 100 + 110 and leave 790.
        Panel.InitBarrack();

        TapOn(Row(0).upgradedBtn);

        Assert.Equal(1, Save.listUpgradedSolidersLevel[0]);
        Assert.Equal(900, Gold.IntValue());
    }

    [Fact]
    public void X50_with_three_levels_left_buys_and_prices_three_then_hides_the_buy_button()
    {
        // Starts at 57, so the x50 step has room for three levels and must be cut down in both the
        // price and the purchase.
        City(MaxLevel - 3);
        GiveGold(10_000);
        var all = LocalDataManager2.Instance!.localData!.allData;
        // Daily missions count from chapter index 6 on.
        all.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        // The daily counter follows the mission of the day, so that mission has to be the soldier
        // upgrade for the count to move.
        all.dailyMissionData.currentDailyMissionType = DailyMissionName.upgradeSoldier;
        // Counters are read before the purchase and compared as differences, so it does not matter
        // what the boot put into them.
        var (daily, weekly) = (all.dailyMissionData.currentDailyMissionValue, all.weeklyMissionData.missionProcess[WeeklyMissionControl.upgradeSoldierMission]);
        var (main, beauty) = (MissionDataManager.Counter("upgradeSoliders"), BeautyDataManager.CounterValue(BeautyDataManager.SoldierUpgrade));
        Open();
        TapOn(Soldiers.multipleUpgradeBtn[3]);
        // This 3 is the index of the x50 button, not an amount; that three levels are also left is
        // a coincidence of the numbers.
        Assert.Equal(3, Soldiers.multipleUpgradeSoldier);
        // Levels 57, 58 and 59 at 100 x 6.7, 6.8 and 6.9.
        var price = 670 + 680 + 690;
        // 670 + 680 + 690 = 2040, the sum of three separately priced levels and not three times
        // the first.
        Assert.Equal(price, Soldiers.realGoldUpgrade[0].IntValue());

        TapOn(Row(0).upgradedBtn);

        Assert.Equal(MaxLevel, Save.listUpgradedSolidersLevel[0]);
        Assert.Equal(10_000 - price, Gold.IntValue());
        Assert.False(Row(0).upgradedBtn.GameObject.ActiveSelf);
        Assert.Equal("Level 61", Row(0).levelText.text!.Value);
        // Every report counts the three levels.
        Assert.Equal(daily + 3, all.dailyMissionData.currentDailyMissionValue);
        Assert.Equal(weekly + 3, all.weeklyMissionData.missionProcess[WeeklyMissionControl.upgradeSoldierMission]);
        Assert.Equal(main + 3, MissionDataManager.Counter("upgradeSoliders"));
        Assert.Equal(beauty + 3, BeautyDataManager.CounterValue(BeautyDataManager.SoldierUpgrade));
    }

    [Fact]
    public void A_twenty_percent_discount_turns_a_thousand_into_eight_hundred()
    {
        City(0);
        // Changed before Open, since the rows take their prices from the table when they are
        // built.
        Table.moneyUpgradeBase = 1000;
        Discount(20);
        Open();

        // totalGoldUpgrade holds the price before the discount and realGoldUpgrade the one after
        // it.
        Assert.Equal(1000, Soldiers.totalGoldUpgrade[0].IntValue());
        Assert.Equal(800, Soldiers.realGoldUpgrade[0].IntValue());
        Assert.Equal("800", Row(0).upgradedPriceText.Value);

        // A change of the discount reprices the rows at once.
        Discount(50);
        // No frame passes between the new discount and this check, so the buff change itself has
        // to reprice the rows.
        Assert.Equal("500", Row(0).upgradedPriceText.Value);
    }

    [Fact]
    public void Choosing_the_chosen_step_changes_nothing_and_another_step_reprices_every_row()
    {
        City(0, 0);
        Open();
        var before = (Row(0).upgradedPriceText.Value, Row(1).upgradedPriceText.Value);
        var face = Soldiers.multipleUpgradeBtn[0].GameObject.GetComponent<Image>()!;
        // Full alpha marks the chosen step and half alpha the others; the first step is chosen
        // when the panel opens.
        Assert.Equal(1f, face.Alpha);

        Soldiers.OnClickMultipleUpgradeBtn(0);
        Assert.Equal(0, Soldiers.multipleUpgradeSoldier);
        Assert.Equal(before, (Row(0).upgradedPriceText.Value, Row(1).upgradedPriceText.Value));
        Assert.Equal(1f, face.Alpha);

        // Index 1 buys ten levels. The factors 1.0 to 1.9 add up to 14.5, hence 1450 for soldier
        // 0, and soldier 1 with its base of 150 pays 2175.
        Soldiers.OnClickMultipleUpgradeBtn(1);
        Assert.Equal(0.5f, face.Alpha);
        Assert.Equal(1f, Soldiers.multipleUpgradeBtn[1].GameObject.GetComponent<Image>()!.Alpha);
        // Levels 0 to 9 at 100 and at 150 times 1.0, 1.1, ... 1.9.
        Assert.Equal((1450, 2175), (Soldiers.realGoldUpgrade[0].IntValue(), Soldiers.realGoldUpgrade[1].IntValue()));
        Assert.Equal(Soldiers.realGoldUpgrade[0].DisplayNumber(), Row(0).upgradedPriceText.Value);
    }

    [Fact]
    public void Short_gold_dims_the_buy_button_and_the_tap_changes_nothing()
    {
        City(0);
        GiveGold(150);
        Open();
        // 150 gold covers the first level's 100, so the button starts undimmed and the later
        // change must come from the spending.
        Assert.Equal(Color.White, TintOf(Row(0)));

        // Spent elsewhere: the row darkens at once.
        Assert.True(UserAssetManager.Instance!.SubtractResourceUser(ItemStats.ItemName.gold, 100, false, false));
        // 50 gold is left against a price of 100. The tint is read without a tick, so the row must
        // react to the wallet's change itself.
        Assert.Equal(GameController.notEnoughMoneyColorBtn, TintOf(Row(0)));

        TapOn(Row(0).upgradedBtn);

        Assert.Equal(0, Save.listUpgradedSolidersLevel[0]);
        Assert.Equal(50, Gold.IntValue());
        Assert.Equal("Level 1", Row(0).levelText.text!.Value);
    }

    [Fact]
    public void The_tank_button_opens_on_the_heavy_tank_tab_and_the_tabs_switch()
    {
        City(0);
        // Set directly in the data. The click below is invoked and not tapped, so the test does
        // not depend on the HUD showing the button.
        BuildingDataManager.Data!.isBuilt[(int)BuildingType.Barrack] = true;
        var hud = UIMainMenuControl.Instance!;

        hud.tankBtn.OnClick.Invoke();
        game.Frames(2);

        Assert.True(Panel.IsOpen);
        Assert.False(Panel.isOpenSoliderTab);
        Assert.True(Panel.heavyTankContent.GameObject.ActiveSelf);
        Assert.False(Soldiers.panelSoliderUpgrade.ActiveSelf);
        // Sprite 0 is the face of the open tab and sprite 1 that of the closed one; button 0
        // belongs to the soldiers and button 1 to the heavy tanks.
        Assert.Same(Panel.spriteArmiesTabBtn[0], Panel.armiesTabBtn[1].GameObject.GetComponent<Image>()!.Sprite);
        Assert.Same(Panel.spriteArmiesTabBtn[1], Panel.armiesTabBtn[0].GameObject.GetComponent<Image>()!.Sprite);
        // Each tab's first row hangs under the tab buttons, clear of them.
        var tabs = Panel.armiesTabBtn.Select(b => UiRects.Pixels(b.Transform)).ToArray();
        Assert.All(tabs, tab => Assert.False(UiRects.Meet(tab, UiRects.Pixels(((HeavyTanksListDisplay)Panel.heavyTankManager!).powerTeamText.Transform))));

        TapOn(Panel.armiesTabBtn[0]);
        Assert.True(Panel.isOpenSoliderTab);
        Assert.True(Soldiers.panelSoliderUpgrade.ActiveSelf);
        Assert.False(Panel.heavyTankContent.GameObject.ActiveSelf);
        Assert.True(Row(0).GameObject.ActiveSelf);
        var steps = Soldiers.multipleUpgradeBtn[0].Transform.Parent!;
        // Reuses the tab rectangles measured on the tank tab, which holds as long as switching
        // does not move the buttons.
        Assert.All(tabs, tab => Assert.False(UiRects.Meet(tab, UiRects.Pixels(steps))));
        Assert.False(UiRects.Meet(steps, Soldiers.viewPort));
    }

    [Fact]
    public void The_tank_button_shows_once_the_barracks_is_built_and_its_badge_follows_the_tank_tab_counter()
    {
        City(0);
        var hud = UIMainMenuControl.Instance!;
        Assert.False(hud.tank.ActiveSelf);

        // Goes through the manager, unlike the direct write in the test before, because the HUD
        // has to be told that the building is finished.
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.Barrack);
        Assert.True(hud.tank.ActiveSelf);

        Panel.tankTabNote.CurrentValue = 3;
        // The lookup includes inactive objects so that a badge is found whether or not it is shown
        // at that moment.
        var badge = hud.tank.GetComponentInChildren<NumberNotificationBadge>(includeInactive: true)!;
        var tabBadge = Panel.armiesTabBtn[1].GameObject.GetComponentInChildren<NumberNotificationBadge>(includeInactive: true)!;
        // One counter drives both badges: the tab's own and, further up, the one on the HUD
        // button.
        Assert.True(badge.IsShown);
        Assert.True(tabBadge.IsShown);
        Assert.Equal("3", tabBadge.number!.Value);

        Panel.tankTabNote.CurrentValue = 0;
        Assert.False(badge.IsShown);
        Assert.False(tabBadge.IsShown);
    }

    [Fact]
    public void The_barracks_on_the_map_opens_the_panel_with_its_rows_and_the_tank_tab_badge_stays_off()
    {
        City(0, 0);
        var barrack = ConstructionManager.Instance!.towers.Single(t => t.twType == BuildingType.Barrack);

        barrack.OnClickOpenPanel();
        game.Frames(2);

        Assert.True(Panel.IsOpen);
        // Opening from the map lands on the soldier tab, whereas the HUD's tank button lands on
        // the heavy tanks.
        Assert.True(Panel.isOpenSoliderTab);
        Assert.Equal(2, Soldiers.soldiersAmount);
        Assert.Equal(BarrackUpgradeDisplay.TankTabNote, Panel.tankTabNote.nameNote);
        // The tab's note names the building's note as a parent, which is how a count on the tab
        // can reach the building on the map.
        Assert.Contains(barrack.towerNote.nameNote!, Panel.tankTabNote.parentNamesList);
        Assert.Equal(0, Panel.tankTabNote.CurrentValue);
    }
}
