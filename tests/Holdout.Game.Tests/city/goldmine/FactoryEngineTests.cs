/*
 * Checks the engine that turns time into gold and diamonds for one factory. Dugger moves the cycle
 * timer by a frame and CatchUp by a stretch without frames; a finished cycle puts a product into
 * the factory's container, and GetAllProducts empties that into the wallet. Each test calls Mine
 * first, which changes the tables, adds saved records and only then starts the engines. Buffs,
 * time scale and random seed are set on the running mine afterwards.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.GoldMine;

public sealed class FactoryEngineTests : IDisposable
{
    /// <summary>
    /// Empty until Mine has run, so a test must call that before it touches the rig or Host.
    /// Dispose allows for a test that failed earlier.
    /// </summary>
    private GoldMineRig rig = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>A mine with the given saved factories, started.</summary>
    private FactoryEngine Mine(Action<GameStats.FactoriesStats>? change = null, int factories = 1)
    {
        rig = new GoldMineRig(change, init: false);
        // The records have to exist before InitGoldMine, which makes one engine per saved record;
        // init: false holds the start back until then.
        for (var i = 0; i < factories; i++) rig.Saved();
        rig.mine.InitGoldMine();
        return rig.mine.listFactories[0];
    }

    private GameHost Host => rig.wallet.game.Host;

    [Theory]
    [InlineData(0f, 1f, 3)]     // a product every 10 s
    [InlineData(50f, 1f, 4)]    // every 6.7 s
    [InlineData(0f, 2f, 6)]     // battles at double speed produce twice as fast
    [InlineData(0f, 0f, 0)]     // paused game: nothing
    [InlineData(90f, 0f, 0)]
    public void Products_follow_scaled_game_time_and_the_speed_buff(float speed, float timeScale, int products)
    {
        var engine = Mine();
        BuffManager.IncreaseFactorySpeed.SetBuffValue("House", speed);
        Host.Time.TimeScale = timeScale;

        // The extra half second lets the third 10 s cycle finish despite rounding in the frame
        // steps, while staying well short of the next one. At double speed it is 61 s of game
        // time, hence 6 products.
        rig.RunFor(30.5f);

        Assert.Equal(products, engine.CurrentCapacity);
    }

    [Fact]
    public void A_full_container_keeps_cycling_without_adding_or_losing_anything()
    {
        var engine = Mine();
        var record = rig.Data.listGoldFactory[0];
        // 10 is the container's capacity without upgrades, so it starts full.
        record.currentCapacity = 10;
        record.productInContainer[0].SetupData(500);
        var earned = 0;
        engine.OnEarnMoney += (_, _) => earned++;
        var highest = 0f;
        var restarted = false;

        // 25 s at 60 frames a second cover two and a half cycles, enough to see the progress reach
        // 1 and then begin again near 0.
        for (var i = 0; i < 60 * 25; i++)
        {
            rig.Tick(1f / 60f);
            if (engine.progressValue >= 1f) highest = engine.progressValue;
            if (highest >= 1f && engine.progressValue < 0.1f) restarted = true;
        }

        Assert.True(highest >= 1f);
        Assert.True(restarted);
        Assert.Equal(0, earned);
        Assert.Equal(10, record.currentCapacity);
        Assert.Equal(500, record.productInContainer[0].IntValue());
    }

    [Fact]
    public void A_frame_longer_than_two_cycles_completes_one_and_drops_the_rest()
    {
        var engine = Mine();

        // 25 s hold two and a half cycles, yet a frame yields one product at most and the timer
        // returns to 0, so the other 15 s are lost. CatchUp is the path that counts every cycle.
        // The second argument is the frame number, and a repeated number is ignored.
        engine.Dugger(25f, 10_000);
        engine.Dugger(25f, 10_000);   // the same frame does not step twice

        Assert.Equal(1, engine.CurrentCapacity);
        Assert.Equal(0f, engine.CycleTimer);
    }

    [Fact]
    public void With_auto_collect_every_product_goes_to_the_wallet_at_once()
    {
        // A diamond chance of 0 makes each product gold, so two cycles in 21 s bring exactly 2 x
        // 100.
        var engine = Mine(t => t.diamondPercent = [0f, 0f]);
        var collections = new List<List<ResourceUser>>();
        engine.OnGetMoneyFromFactory += collections.Add;
        rig.mine.StartAutoCollect();

        rig.RunFor(21f);

        Assert.Equal(2, collections.Count);
        Assert.Equal(0, engine.CurrentCapacity);
        Assert.Equal(200, rig.Assets.gold.IntValue());
        Assert.True(GoldFactoryDataManager.isAutoCollect);
    }

    [Fact]
    public void Collecting_diamonds_only_credits_them_and_reports_them_to_both_missions()
    {
        var engine = Mine();
        var record = rig.Data.listGoldFactory[0];
        // Index 1 of the container holds diamonds and index 0 gold. Gold is left at 0 to show that
        // an empty currency is neither credited nor reported as a change.
        record.productInContainer[1].SetupData(12);
        record.currentCapacity = 3;
        // Daily missions count from chapter index 6 on.
        rig.wallet.frame.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        rig.wallet.frame.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.farmDiamond;
        var changes = new List<string>();
        UserAssetManager.OnChangeResources += changes.Add;
        List<ResourceUser>? credited = null;
        engine.OnGetMoneyFromFactory += list => credited = list;

        engine.GetAllProducts();

        Assert.Equal(12, rig.Assets.diamond.IntValue());
        Assert.Equal(0, rig.Assets.gold.IntValue());
        Assert.Equal(["diamond"], changes);
        var line = Assert.Single(credited!);
        Assert.Equal(("diamond", 12), (line.resourceName, line.amount.IntValue()));
        Assert.Equal(12, rig.wallet.frame.allData.dailyMissionData.currentDailyMissionValue);
        Assert.Equal(12, MissionDataManager.Counter("exploitDiamond"));
        // Collecting resets the count together with both amounts, so the container is ready for a
        // fresh fill.
        Assert.Equal((0, 0, 0), (record.currentCapacity, record.productInContainer[0].IntValue(), record.productInContainer[1].IntValue()));
    }

    [Fact]
    public void An_empty_container_does_nothing_and_one_of_zero_amounts_is_emptied_with_an_empty_list()
    {
        var engine = Mine();
        var lists = new List<List<ResourceUser>>();
        engine.OnGetMoneyFromFactory += lists.Add;

        engine.GetAllProducts();
        Assert.Empty(lists);

        // The product count decides whether there is anything to collect, not the amounts. With a
        // count of 2 and no amounts, the event is still raised, with an empty list, and the count
        // returns to 0.
        rig.Data.listGoldFactory[0].currentCapacity = 2;
        engine.GetAllProducts();
        Assert.Empty(Assert.Single(lists));
        Assert.Equal(0, engine.CurrentCapacity);
    }

    [Theory]
    [InlineData(100, 3000, true)]
    [InlineData(0, 1500, false)]
    public void A_gold_product_is_the_cycle_s_gold_times_the_multiplier_and_a_crit(int critRate, int gold, bool isCrit)
    {
        var engine = Mine(t =>
        {
            t.tierStats[0].exploitedGold = [1000, 10];
            t.tierStats[0].xGoldValue = 2;
            t.tierStats[0].xGoldRate = critRate;
        });
        rig.wallet.game.UseRandom(new Random(7));
        BuffManager.MultipleMinedGoldFactory.SetBuffValue("COMMON", 1.5f);
        var seen = new List<(string, bool)>();
        engine.OnEarnMoney += (name, crit) => seen.Add((name, crit));

        engine.GetCurreny("gold");
        // An unknown currency name is ignored: it raises no event and takes no room, so the count
        // below stays at 1.
        engine.GetCurreny("wood");

        Assert.Equal([("gold", isCrit)], seen);
        // 1000 x 1.5 from the buff is 1500, and a crit multiplies that by the tier's 2 to give
        // 3000.
        Assert.Equal(gold, engine.GoldInContainer.IntValue());
        Assert.Equal(1, engine.CurrentCapacity);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(100, 6)]
    public void A_diamond_product_adds_the_tier_s_and_the_whole_part_of_the_buff_s_diamonds(int critRate, int diamonds)
    {
        var engine = Mine(t =>
        {
            t.baseDiamond = 1;
            t.tierStats[0].increaseDiamondValue = 1;
            t.tierStats[0].xDiamondValue = 2;
            t.tierStats[0].xDiamondRate = critRate;
        });
        rig.wallet.game.UseRandom(new Random(7));
        BuffManager.IncreaseFactoryDiamondValue.SetBuffValue("RARE", 1.9f);

        engine.GetCurreny("diamond");

        // 1 from the base, 1 from the tier and the whole part of the buff's 1.9, again 1, make 3;
        // a crit doubles the sum to 6.
        Assert.Equal(diamonds, engine.DiamondInContainer.IntValue());
    }

    [Fact]
    public void Diamond_chance_and_crits_come_out_at_their_rates_with_a_seeded_draw()
    {
        var engine = Mine(t =>
        {
            // 40,000 s hold 4000 cycles of 10 s, and production stops at a full container, so the
            // capacity is raised to take them all.
            t.goldCapacity = [4000, 0];
            t.diamondPercent = [20f, 0f];
            t.tierStats[0].increaseDiamondRate = 5;
            t.tierStats[0].xGoldRate = 10;
            t.tierStats[0].xGoldValue = 2;
        });
        rig.wallet.game.UseRandom(new Random(1234));
        BuffManager.IncreaseFactoryDiamondPercentage.SetBuffValue("COMMON", 5f);
        int diamonds = 0, golds = 0, crits = 0;
        engine.OnEarnMoney += (name, crit) =>
        {
            if (name == "diamond") diamonds++;
            else golds++;
            if (crit) crits++;
        };

        // DiamondRate already holds the base 20 and the tier's 5; the buff's 5 is kept apart and
        // added at this point.
        Assert.Equal(30f, engine.DiamondRate + BuffManager.IncreaseFactoryDiamondPercentage.GetBuffTotal());
        Assert.Equal(4000, engine.CatchUp(40_000f));

        Assert.InRange(diamonds / 4000f, 0.28f, 0.32f);
        Assert.InRange(crits / (float)golds, 0.085f, 0.115f);
        // A gold product is worth 100 and a crit doubles it, so each crit adds another 100.
        Assert.Equal(golds * 100 + crits * 100, engine.GoldInContainer.IntValue());
    }

    [Fact]
    public void Time_without_frames_during_a_pause_fills_the_containers_in_one_step()
    {
        var engine = Mine(factories: 2);
        rig.Data.listGoldFactory[1].currentCapacity = 3;
        rig.Tick();

        Host.SetPause(true);
        // Only the clock moves and no frame runs, so the engines learn of the three days when the
        // pause ends. Both then stop at their capacity of 10, the second one starting from 3.
        rig.wallet.game.Clock.Advance(TimeSpan.FromDays(3));
        Host.SetPause(false);

        Assert.Equal(10, engine.CurrentCapacity);
        Assert.Equal(10, rig.mine.listFactories[1].CurrentCapacity);
    }

    [Fact]
    public void Frames_that_ran_during_a_pause_are_not_counted_twice()
    {
        var engine = Mine();
        rig.Tick();

        Host.SetPause(true);
        rig.RunFor(25f);
        Host.SetPause(false);

        // The 25 s of frames already made two products. Adding the same stretch again when the
        // pause ends would bring the time to 50 s and the count to 5.
        Assert.Equal(2, engine.CurrentCapacity);
    }

    [Theory]
    [InlineData(0f, 25f, 2, 5f)]
    [InlineData(50f, 25f, 3, 7.5f)]
    [InlineData(0f, 9f, 0, 9f)]
    public void A_catch_up_makes_the_whole_cycles_and_keeps_the_part_cycle(float speed, float seconds, int products, float timer)
    {
        var engine = Mine();
        BuffManager.IncreaseFactorySpeed.SetBuffValue("Garage", speed);

        // The speed buff makes the timer run faster and leaves the cycle's length alone: 25 s at
        // +50 % count as 37.5 s, which is 3 cycles of 10 s with 7.5 s left over.
        Assert.Equal(products, engine.CatchUp(seconds));
        Assert.Equal(products, engine.CurrentCapacity);
        // The start's own first step (one frame) comes on top.
        Assert.InRange(engine.CycleTimer, timer, timer + 0.02f);
    }

    [Fact]
    public void A_catch_up_with_auto_collect_on_pays_the_container_once_at_the_end()
    {
        var engine = Mine(t => t.diamondPercent = [0f, 0f]);
        rig.mine.StartAutoCollect();
        var collections = 0;
        engine.OnGetMoneyFromFactory += _ => collections++;

        engine.CatchUp(1_000_000f);

        Assert.Equal(1, collections);
        // However long the stretch is, a catch-up fills the container only once: 10 products of
        // 100 gold, paid in a single collection.
        Assert.Equal(1000, rig.Assets.gold.IntValue());
        Assert.Equal(0, engine.CurrentCapacity);
    }

    [Fact]
    public void A_frame_step_of_58_factories_allocates_nothing()
    {
        Mine(factories: 58);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("House", 10f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("COMMON", 5f);
        var engines = rig.mine.listFactories;
        // A start far above the frames run so far keeps the numbers distinct, and the count must
        // rise for each pass because an engine skips a frame number it has already seen.
        var frame = 1_000_000;
        // One pass before the measurement takes care of anything that is allocated on first use.
        for (var i = 0; i < engines.Count; i++) engines[i].Dugger(0.001f, frame);

        var allocated = Allocations.FewestBytes(() =>
        {
            for (var f = 0; f < 500; f++)
            {
                frame++;
                for (var i = 0; i < engines.Count; i++) engines[i].Dugger(0.001f, frame);
            }
        });

        Assert.Equal(0, allocated);
        // Steps of 0.001 s stay far below a 10 s cycle, so no product was made and the measurement
        // covers the plain timer step alone.
        Assert.All(engines, e => Assert.Equal(0, e.CurrentCapacity));
    }
}
