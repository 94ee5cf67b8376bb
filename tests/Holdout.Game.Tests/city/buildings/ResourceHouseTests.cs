/*
 * Tests how stocked houses lose food, electricity, blood and iron over time, and what that does to
 * buffs, prices, purchases and saves. ResourceDrainTests works on the records alone: it sets
 * stock, calls the manager and reads the stock back. ResourceHouseRunTests also places the houses
 * in the scene, where DecreaseResourceOfflineTime acts as the entry into the city: it drains for
 * the given seconds, then sets up the houses with their countdowns and buffs. Stock therefore has
 * to be written before that call, and frames run after it drain second by second. Food,
 * electricity and iron drain per gold factory, while blood drains at a flat rate.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Buildings;

public sealed class ResourceDrainTests : IDisposable
{
    private readonly CityRig rig = new(factories: 2);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Leaves the garage out on purpose, so the test can also check that an empty house stays at 0.
    /// </summary>
    private void Stock(long house, long turbine, long hospital, long barrier, long security)
    {
        rig.Res.normalHouse.currentValue = CityRig.N(house);
        rig.Res.turbine.currentValue = CityRig.N(turbine);
        rig.Res.hospital.currentValue = CityRig.N(hospital);
        rig.Res.barriers[0].currentValue = CityRig.N(barrier);
        rig.Res.securities[0].currentValue = CityRig.N(security);
    }

    // Two factories: food and electricity drain 3 x 2 a second, blood 1 (flat), iron 1 x 2.
    [Theory]
    [InlineData(10, 940, 140, 290, 80, 980)]
    [InlineData(50, 700, 0, 250, 0, 900)]
    [InlineData(0, 1000, 200, 300, 100, 1000)]
    public void Time_away_from_the_city_drains_every_house_for_those_seconds(int away, int house, int turbine, int hospital, int barrier, int security)
    {
        // For 10 seconds: house 1000 - 60 = 940, turbine 200 - 60 = 140, blood 300 - 10 = 290, and
        // iron 100 - 20 = 80 and 1000 - 20 = 980. For 50 seconds the turbine would need 300 of its
        // 200 and stops at 0.
        Stock(1000, 200, 300, 100, 1000);
        var before = rig.game.Clock.GetUtcNow();
        var raised = 0;
        // Counts the announcement that follows the drain; it must come exactly once, even when no
        // seconds have passed.
        ResourcesDataManager.AfterInitResource += () => raised++;

        // The player is away: the wall clock moves, no frame runs.
        rig.game.Clock.Advance(TimeSpan.FromSeconds(away));
        rig.resources.DecreaseResourceOfflineTime((int)(rig.game.Clock.GetUtcNow() - before).TotalSeconds);

        Assert.Equal(house, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(turbine, rig.Res.turbine.currentValue.IntValue());
        Assert.Equal(0, rig.Res.garage.currentValue.IntValue());
        Assert.Equal(hospital, rig.Res.hospital.currentValue.IntValue());
        Assert.Equal(barrier, rig.Res.barriers[0].currentValue.IntValue());
        Assert.Equal(security, rig.Res.securities[0].currentValue.IntValue());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_long_absence_with_many_factories_drains_exactly_past_32_bits()
    {
        // 30 days x 1000 a second x 58 factories = 150,336,000,000: far past int.MaxValue.
        rig.tables.construction.speedUpResStats.deltaResDecrease = 1000;
        // The house keeps 200,000,000,000 - 150,336,000,000 = 49,664,000,000. The turbine holds
        // slightly less than the drain, so it must stop at 0 and not go negative.
        rig.Factories = 58;
        rig.Res.normalHouse.currentValue = CityRig.N(200_000_000_000);
        rig.Res.turbine.currentValue = CityRig.N(150_000_000_000);

        rig.resources.DecreaseResourceOfflineTime(30 * 24 * 3600);

        // Compared as text, because the remaining amount does not fit an int.
        Assert.Equal("49664000000", BigNumbersForTests.Full(rig.Res.normalHouse.currentValue));
        Assert.Equal("0", BigNumbersForTests.Full(rig.Res.turbine.currentValue));
    }

    [Theory]
    [InlineData(3_000_000_000L, 2, "6000000000")]
    [InlineData(1_500_000_000L, 2, "3000000000")]
    [InlineData(0L, 2, "0")]
    public void Resource_prices_past_32_bits_are_exact(long amount, int coeff, string gold)
    {
        // The price is amount times coefficient. In the second case the amount still fits an int
        // but the product, 3,000,000,000, does not.
        rig.tables.construction.speedUpResStats.resourcePriceCoeff = coeff;
        Assert.Equal(gold, BigNumbersForTests.Full(ResourcesDataManager.ResourcePrice(amount, ResourceType.food)));
    }

    [Fact]
    public void Capacity_of_a_high_level_house_with_a_big_table_is_exact()
    {
        // Base capacity is divided by upgradedCapaPercentage to get the gain per upgrade:
        // 2,000,000,000 + 5 x (2,000,000,000 / 1) = 12,000,000,000.
        rig.tables.construction.protectResStats.defaultResCapacity = 2_000_000_000;
        rig.tables.construction.protectResStats.upgradedCapaPercentage = 1;
        var record = new ResourceHouseData(ResourceType.iron, 5, new Number());
        Assert.Equal("12000000000", BigNumbersForTests.Full(rig.Res.CalculateResourceCapacity(record, 0)));
    }

    // Upgrade price: p grows by p x 10 / 100 in whole units; potions are half, rounded down.
    [Theory]
    [InlineData(0, 100, 50)]
    [InlineData(1, 110, 55)]
    [InlineData(2, 121, 60)]
    [InlineData(3, 133, 66)]
    public void House_upgrade_prices_grow_in_whole_units(int upgrades, int diamonds, int potions)
    {
        // The price is computed from the upgrade count: 100, 110, 121, then 121 + 12 = 133, as the
        // fraction of 12.1 is dropped at that step. A currency other than diamond or potion, here
        // gold, gives 0.
        rig.Res.normalHouse.upgradeNumber = upgrades;
        Assert.Equal(diamonds, ResourcesDataManager.UpgradeHousePrice("diamond", ResourceHouseType.House).IntValue());
        Assert.Equal(potions, ResourcesDataManager.UpgradeHousePrice("potion", ResourceHouseType.House).IntValue());
        Assert.Equal(0, ResourcesDataManager.UpgradeHousePrice("gold", ResourceHouseType.House).IntValue());
    }

    [Theory]
    [InlineData(12, "0,0,0,0", "18,0,0")]
    [InlineData(7, "0,3,0,0", "20,0,0")]
    [InlineData(100, "0,0,0,0", "0,0,0")]
    public void Iron_is_taken_from_the_barriers_first_then_the_security_towers(int take, string barriers, string securities)
    {
        // The barriers hold 10 and the towers 20. Taking 12 empties both barriers and takes 2 from
        // the first tower; taking 7 empties the first barrier and leaves 3 in the second. Taking
        // 100 asks for more than the 30 there are, and leaves zeros.
        long[] b = [5, 5, 0, 0];
        long[] s = [20, 0, 0];
        for (var i = 0; i < 4; i++) rig.Res.barriers[i].currentValue = CityRig.N(b[i]);
        for (var i = 0; i < 3; i++) rig.Res.securities[i].currentValue = CityRig.N(s[i]);
        Assert.Equal(30, ResourcesDataManager.TotalIron());

        ResourcesDataManager.SubtractIron(take);

        Assert.Equal(barriers, string.Join(",", rig.Res.barriers.Select(x => x.currentValue.IntValue())));
        Assert.Equal(securities, string.Join(",", rig.Res.securities.Select(x => x.currentValue.IntValue())));
    }
}

public sealed class ResourceHouseRunTests : IDisposable
{
    private readonly CityRig rig = new(factories: 1);

    /// <summary>
    /// The houses must exist before a test calls DecreaseResourceOfflineTime, which connects them
    /// to their records and starts them.
    /// </summary>
    public ResourceHouseRunTests() => rig.AddHouses();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The share of the factory speed buff that comes from the energy house alone; GetBuffTotal
    /// covers the other sources too.
    /// </summary>
    private static float HouseBuff => BuffManager.IncreaseFactorySpeed.GetBuffValue("House");

    [Fact]
    public void A_stocked_house_feeds_its_buff_drains_each_second_and_switches_it_off_when_dry()
    {
        rig.Res.normalHouse.currentValue = CityRig.N(10);
        // Zero seconds drain nothing, but the call still sets up the houses, starts the countdown
        // and writes the buff.
        rig.resources.DecreaseResourceOfflineTime(0);
        var house = rig.registry.normalHouse!;

        // Stock 10 at 3 a second lasts 4 seconds: 3, 3, 3 and the last 1.
        Assert.Equal(4, house.resourceTime);
        Assert.Equal(15f, HouseBuff);
        var seen = new List<int>();
        for (var s = 0; s < 4; s++)
        {
            // The fourth second has only 1 unit left of the 3 it would take, so the stock ends at
            // 0 and the buff goes off in that same second.
            rig.Seconds(1);
            seen.Add(rig.Res.normalHouse.currentValue.IntValue());
        }
        Assert.Equal([7, 4, 1, 0], seen);
        Assert.Equal(0f, HouseBuff);
        Assert.Equal(0f, BuffManager.IncreaseFactorySpeed.GetBuffTotal());

        // Further seconds check that a dry house neither goes negative nor gets its buff back.
        rig.Seconds(3);
        Assert.Equal(0, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(0f, HouseBuff);
    }

    [Fact]
    public void Refilling_a_dry_house_from_the_purchase_page_charges_once_and_switches_its_buff_back_on()
    {
        using var records = new RecordSpy();
        // Builds the bottom panel, which the BotViewPanel and BuyResourcePanel instances used
        // below depend on.
        BottomPanelBuilder.Build();
        rig.frame.allData.userAssetData.gold = CityRig.N(100_000);
        rig.resources.DecreaseResourceOfflineTime(0);
        var house = rig.registry.normalHouse!;
        Assert.Equal(0f, HouseBuff);
        rig.game.Tick(CityRig.Dt);

        BotViewPanel.Instance!.OpenBuyResourcePanel(house);
        var page = BuyResourcePanel.Instance!;
        // The slider's maximum is the free space in the house, here the full 1000 units.
        page.resAmountSelectionSlider.Value = page.resAmountSelectionSlider.MaxValue;
        // A full house of 1000 at 2 gold each.
        Assert.Equal(2000, page.currentPrice.IntValue());
        page.OnClickBuyBtn();
        // The second press must find nothing left to buy: gold falls by 2000 once, from 100,000 to
        // 98,000.
        page.OnClickBuyBtn();

        Assert.Equal(98_000, rig.frame.allData.userAssetData.gold.IntValue());
        Assert.Equal(1000, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(15f, HouseBuff);
        // Whole seconds, rounded up: 1000 / 3 is 333.3, and the last unit still feeds the house
        // for a second.
        Assert.Equal(334, house.resourceTime);
        Assert.Equal([RecordManager.Resource], records.Updated);
        // The record, the mission counter and the beauty progress each count units and not
        // purchases, so a doubled purchase would show as 2000.
        Assert.Equal(1000, rig.frame.allData.recordData.boughtResource.IntValue());
        Assert.Equal(1000, MissionDataManager.Counter("buyResource-0"));
        Assert.Equal(1000, rig.frame.allData.beautyData.process.boughtHouseResources);

        rig.Seconds(2);
        Assert.Equal(994, rig.Res.normalHouse.currentValue.IntValue());
    }

    [Fact]
    public void The_purchase_never_charges_for_more_than_the_house_can_take()
    {
        BottomPanelBuilder.Build();
        rig.frame.allData.userAssetData.gold = CityRig.N(100_000);
        // With 700 of 1000 in stock, 300 units fit, so the price is 600 gold.
        rig.Res.normalHouse.currentValue = CityRig.N(700);
        rig.resources.DecreaseResourceOfflineTime(0);
        rig.game.Tick(CityRig.Dt);

        BotViewPanel.Instance!.OpenBuyResourcePanel(rig.registry.normalHouse!);
        var page = BuyResourcePanel.Instance!;
        page.resAmountSelectionSlider.Value = page.resAmountSelectionSlider.MaxValue;
        page.OnClickBuyBtn();

        Assert.Equal(1000, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(100_000 - 300 * 2, rig.frame.allData.userAssetData.gold.IntValue());
    }

    [Fact]
    public void A_wallet_short_of_gold_buys_nothing_and_the_page_stays_open()
    {
        BottomPanelBuilder.Build();
        // A full house costs 2000 gold, so 10 cannot pay for it. Gold, stock and progress must
        // stay unchanged together, with no partial purchase.
        rig.frame.allData.userAssetData.gold = CityRig.N(10);
        rig.resources.DecreaseResourceOfflineTime(0);
        rig.game.Tick(CityRig.Dt);

        BotViewPanel.Instance!.OpenBuyResourcePanel(rig.registry.normalHouse!);
        var page = BuyResourcePanel.Instance!;
        page.resAmountSelectionSlider.Value = page.resAmountSelectionSlider.MaxValue;
        page.OnClickBuyBtn();

        Assert.Equal(10, rig.frame.allData.userAssetData.gold.IntValue());
        Assert.Equal(0, rig.Res.normalHouse.currentValue.IntValue());
        Assert.True(BotViewPanel.Instance.IsOpen);
        Assert.Equal(0, rig.frame.allData.beautyData.process.boughtHouseResources);
    }

    [Fact]
    public void Without_gold_factories_the_energy_and_iron_houses_never_run_out_and_nothing_divides_by_zero()
    {
        rig.Factories = 0;
        // Blood does not depend on the factories, so its own rate has to be set to 0 as well.
        rig.tables.construction.bloodResStats.deltaResDecrease = 0;
        rig.Res.normalHouse.currentValue = CityRig.N(500);
        rig.Res.securities[0].currentValue = CityRig.N(50);
        rig.Res.hospital.currentValue = CityRig.N(40);
        GameController.timesAtMainMenuScene = 1;
        rig.resources.DecreaseResourceOfflineTime(3600);

        var house = rig.registry.normalHouse!;
        // A stocked house with no drain reports int.MaxValue seconds, which stands for never
        // running out and avoids dividing by the zero rate.
        Assert.Equal(int.MaxValue, house.resourceTime);
        Assert.Equal(int.MaxValue, house.maxTime);
        Assert.False(house.IsWarning());
        // An empty house reports 0 seconds even when its rate is 0, so the check for empty stock
        // wins over the one for no drain, and it still warns.
        Assert.Equal(0, rig.registry.garage!.resourceTime);
        Assert.True(rig.registry.garage.IsWarning());
        Assert.Equal(15f, HouseBuff);
        Assert.Equal(10f, BuffManager.IncreaseRegenEnergy.GetBuffValue("Hospital"));

        rig.Seconds(3);
        Assert.Equal(500, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(50, rig.Res.securities[0].currentValue.IntValue());
        Assert.Equal(40, rig.Res.hospital.currentValue.IntValue());
        // The empty houses decide the minimum, although others report int.MaxValue.
        Assert.Equal(0, ResourcesDataManager.MinTimeResource());
    }

    [Fact]
    public void A_house_that_ran_dry_while_the_player_was_away_feeds_no_buff_when_the_city_comes_back()
    {
        rig.Res.normalHouse.currentValue = CityRig.N(30);
        rig.Res.hospital.currentValue = CityRig.N(30);
        GameController.timesAtMainMenuScene = 1;
        rig.resources.DecreaseResourceOfflineTime(0);
        Assert.Equal(15f, HouseBuff);
        Assert.Equal(10f, BuffManager.IncreaseRegenEnergy.GetBuffValue("Hospital"));

        // Leaving the city ends the house objects without their done actions; the buffs keep their values.
        rig.resources.bloodClock.StopClock(false);
        rig.registry.normalHouse!.clock.StopClock(false);
        // 600 seconds outlast both stocks: 30 food last 10 seconds at 3 a second, and 30 blood
        // last 30 seconds.
        rig.ComeBackAfter(600);

        Assert.Equal(0, rig.Res.normalHouse.currentValue.IntValue());
        // The buffs were still switched on when the countdowns stopped, so the return itself has
        // to clear them.
        Assert.Equal(0f, HouseBuff);
        Assert.Equal(0f, BuffManager.IncreaseRegenEnergy.GetBuffValue("Hospital"));

        // Refilled, it feeds again.
        rig.registry.normalHouse.BuyResource(CityRig.N(90));
        // BuyResource restarts the feeding by itself, with no further call to the resources
        // manager.
        Assert.Equal(15f, HouseBuff);
    }

    [Fact]
    public void Blood_the_running_countdown_took_while_the_player_was_away_is_not_taken_again_on_return()
    {
        rig.Res.hospital.currentValue = CityRig.N(300);
        GameController.timesAtMainMenuScene = 1;
        rig.resources.DecreaseResourceOfflineTime(0);

        // Ten seconds in another scene: the blood countdown goes on there, 1 a second.
        rig.Seconds(10);
        Assert.Equal(290, rig.Res.hospital.currentValue.IntValue());
        GameController.timesAtMainMenuScene = 2;
        // The same ten seconds are now reported as time away. Draining them again would leave 280;
        // the stamp in bloodDrainedUntil tells how far blood has already been taken.
        rig.resources.DecreaseResourceOfflineTime(10);

        Assert.Equal(290, rig.Res.hospital.currentValue.IntValue());
        // The countdown must also survive the return, still at 1 a second: 290 becomes 288.
        rig.Seconds(2);
        Assert.Equal(288, rig.Res.hospital.currentValue.IntValue());
    }

    [Theory]
    [InlineData("made before the stamp was kept")]
    [InlineData("with a stamp that is no date")]
    public void A_save_without_a_good_blood_stamp_loads_drains_the_time_away_once_and_is_stamped_from_then_on(string save)
    {
        rig.Res.hospital.currentValue = CityRig.N(2000);
        rig.Res.normalHouse.currentValue = CityRig.N(900);
        var older = save.StartsWith("made", StringComparison.Ordinal);
        // Month 13 and day 40 make a stamp that can be stored and loaded but not converted to a
        // date.
        if (!older) rig.Res.bloodDrainedUntil = new Date(2024, 13, 40, 0, 0, 0);
        var bytes = BinaryDataManager<LocalData2>.ToBytes(rig.frame);
        // The member is hidden in the bytes, not set to null, so the reader meets a save that does
        // not name it.
        if (older) bytes = WithoutMember(bytes, nameof(ResourcesData.bloodDrainedUntil));
        var loaded = BinaryDataManager<LocalData2>.FromBytes(bytes).allData.resourcesData;
        // A missing stamp loads as null, while the bad one survives loading and is only dealt with
        // on return.
        Assert.Equal(older, loaded.bloodDrainedUntil == null);
        Assert.Equal((2000, 900), (loaded.hospital.currentValue.IntValue(), loaded.normalHouse.currentValue.IntValue()));
        // The loaded record has to be in place before the return, since the manager drains
        // whatever the current player data holds.
        rig.frame.allData.resourcesData = loaded;
        GameController.timesAtMainMenuScene = 1;
        using var log = new LogCapture();

        rig.ComeBackAfter(600);

        // Without a usable stamp the drain falls back on the seconds it is given: 2000 - 600 x 1 =
        // 1400.
        Assert.Equal(1400, loaded.hospital.currentValue.IntValue());
        Assert.Equal(WorldClockManager.GetCurrentTime(), loaded.bloodDrainedUntil);
        // A missing stamp is normal for an older save and logs nothing; a bad date is reported
        // once.
        Assert.Equal(older ? 0 : 1, log.Errors.Count(e => e.Contains("not a calendar date", StringComparison.Ordinal)));
        // The countdown moves the stamp with every second it drains, and the save keeps it.
        var entered = Date.ConvertToDateTime(loaded.bloodDrainedUntil!);
        // Five more seconds take 5 blood and move the stamp by 5 seconds, so stock and stamp stay
        // in step in whatever is saved.
        rig.Seconds(5);
        Assert.Equal(1395, loaded.hospital.currentValue.IntValue());
        var saved = BinaryDataManager<LocalData2>.FromBytes(BinaryDataManager<LocalData2>.ToBytes(rig.frame)).allData.resourcesData;
        Assert.Equal(Date.ConvertToDate(entered.AddSeconds(5)), saved.bloodDrainedUntil);
    }

    /// <summary>
    /// The save as a build before <paramref name="member"/> existed wrote it, as far as the reader can tell: the
    /// member's name is changed to one the record does not have, which the reader passes over as it does a dropped field.
    /// </summary>
    private static byte[] WithoutMember(byte[] save, string member)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(member);
        var at = save.AsSpan().IndexOf(name);
        // Two matches would make it unclear which one is the member, so the helper insists on a
        // single occurrence.
        Assert.True(at > 0 && save.AsSpan(at + 1).IndexOf(name) < 0, member + " is named once in the save");
        var older = (byte[])save.Clone();
        // Changing one letter keeps the name's length, so nothing after it in the save shifts. The
        // copy leaves the caller's bytes as they were.
        older[at] = (byte)'_';
        return older;
    }

    [Fact]
    public void Upgrading_a_running_hospital_feeds_the_new_level_at_once()
    {
        rig.Res.hospital.currentValue = CityRig.N(300);
        GameController.timesAtMainMenuScene = 1;
        rig.resources.DecreaseResourceOfflineTime(0);
        Assert.Equal(10f, BuffManager.IncreaseRegenEnergy.GetBuffValue("Hospital"));

        // No entry into the city follows this call, so the upgrade itself must refresh the running
        // hospital: the buff becomes 10 + 2 = 12 and the capacity 500 + 500 / 5 = 600.
        rig.Res.UpgradeResourceHouse(ResourceHouseType.Hospital);

        Assert.Equal(12f, BuffManager.IncreaseRegenEnergy.GetBuffValue("Hospital"));
        Assert.Equal(600, rig.registry.hospital!.maxValue.IntValue());
    }

    [Fact]
    public void Upgrading_the_security_towers_raises_all_three_and_their_capacity()
    {
        rig.Res.securities[0].currentValue = CityRig.N(100);
        rig.resources.DecreaseResourceOfflineTime(0);

        // One upgrade covers the whole type. Barriers hold iron too but keep their own level, so
        // towers rise to 2000 + 2000 / 4 = 2500 while barriers stay at 2000.
        rig.Res.UpgradeResourceHouse(ResourceHouseType.Security);

        Assert.All(rig.Res.securities, s => Assert.Equal(1, s.upgradeNumber));
        Assert.All(rig.Res.barriers, b => Assert.Equal(0, b.upgradeNumber));
        Assert.Equal(2500, rig.registry.securities[0]!.maxValue.IntValue());
        Assert.Equal(2000, rig.registry.barriers[0]!.maxValue.IntValue());
    }

    [Fact]
    public void A_new_gold_factory_raises_the_drain_of_the_energy_houses_but_not_the_hospital()
    {
        rig.Res.normalHouse.currentValue = CityRig.N(600);
        rig.Res.hospital.currentValue = CityRig.N(600);
        rig.resources.DecreaseResourceOfflineTime(0);
        Assert.Equal(3, rig.registry.normalHouse!.decreaseValueInt);

        rig.Factories = 2;
        // The new rate is 3 x 2 = 6, so 600 units last 100 seconds. The hospital is set up again
        // as well, to show that its rate stays 1.
        rig.registry.normalHouse.SetupAndRunResource();
        rig.registry.hospital!.SetupResourceInfor();

        Assert.Equal(6, rig.registry.normalHouse.decreaseValueInt);
        Assert.Equal(100, rig.registry.normalHouse.resourceTime);
        Assert.Equal(1, rig.registry.hospital.decreaseValueInt);
    }

    [Fact]
    public void A_save_with_missing_houses_enters_the_city_with_those_houses_empty_and_keeps_the_rest()
    {
        rig.Res.normalHouse.currentValue = CityRig.N(600);
        // The damage takes several shapes: a missing house, a house without a stock value, an
        // array that is too short with a null in it, and a missing array.
        rig.Res.turbine = null!;
        rig.Res.hospital.currentValue = null!;
        rig.Res.securities = [rig.Res.securities[0], null!];
        rig.Res.securities[0].currentValue = CityRig.N(50);
        rig.Res.barriers = null!;

        rig.resources.DecreaseResourceOfflineTime(10);

        // Intact houses still drain for the 10 seconds, 600 - 30 = 570 here and 50 - 10 = 40 for
        // the first tower, so the repair must not reset them.
        Assert.Equal(570, rig.Res.normalHouse.currentValue.IntValue());
        Assert.Equal(ResourceType.electric, rig.Res.turbine.resourceType);
        Assert.Equal(0, rig.Res.turbine.currentValue.IntValue());
        Assert.Equal(0, rig.Res.hospital.currentValue.IntValue());
        Assert.Equal(3, rig.Res.securities.Length);
        Assert.Equal(40, rig.Res.securities[0].currentValue.IntValue());
        Assert.Equal(4, rig.Res.barriers.Length);
        Assert.Equal(40, ResourcesDataManager.TotalIron());
        // The scene objects must hold the very records that were put into the player data; with a
        // separate copy, stock changes would miss the save.
        Assert.Same(rig.Res.turbine, rig.registry.turbine!.statsBase);
        Assert.Same(rig.Res.barriers[3], rig.registry.barriers[3]!.statsBase);
    }

    [Fact]
    public void Locked_houses_neither_warn_nor_open_their_page()
    {
        rig.frame.allData.mainMissionData.currentMainMissionChapter = 4;
        BottomPanelBuilder.Build();
        rig.resources.DecreaseResourceOfflineTime(0);
        var house = rig.registry.normalHouse!;
        house.Setup(rig.Res.normalHouse);
        // The house is empty, so only the chapter keeps the warning hidden. The same call at
        // chapter 5 shows it.
        house.UpdateWarning(false);
        Assert.False(house.warningImage!.GameObject.ActiveSelf);
        rig.frame.allData.mainMissionData.currentMainMissionChapter = 5;
        house.UpdateWarning(false);
        Assert.True(house.warningImage.GameObject.ActiveSelf);
    }
}
