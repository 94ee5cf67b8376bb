/*
 * Checks the city map through a CityRig, which saves a number of factories, loads the city scene
 * and waits until its buildings are set up. A test builds its own rig, drives the scene by world
 * taps, frames or direct calls, and compares the map's objects with the factory engines, the saved
 * data and the wallet. The managers and panels are reached through static instances, so the rig
 * has to exist before a test reads them. The two allocation tests at the end first run a warm-up
 * and then measure, and they check afterwards that the effects were really running.
 */
using System.Numerics;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Map;

public sealed class CityMapTests : IDisposable
{
    private CityRig? rig;

    /// <summary>
    /// The rig stays null when a test fails before building it, hence the conditional call.
    /// </summary>
    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Makes a saved record full: ten units, with gold at index 0 and diamonds at index 1. It is
    /// meant for the rig's seed callback, which runs before InitGoldMine, so the city comes up with
    /// the bubble and the full mark already showing.
    /// </summary>
    private static void Full(GoldFactoryData f, int gold, int diamonds)
    {
        f.currentCapacity = 10;
        f.productInContainer = [new Number().SetupData(gold), new Number().SetupData(diamonds)];
    }

    /// <summary>
    /// The counts cover both ends of the 58 sites. With 0 built the build site is number 0, with 57
    /// it is the last one, number 57, and with 58 there is no site left to offer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(57)]
    [InlineData(58)]
    public void The_city_shows_one_object_per_built_factory_on_its_site_and_the_next_build_site_after_them(int built)
    {
        rig = new CityRig(built);

        var bound = rig.Bound();
        Assert.Equal(built, bound.Count);
        for (var n = 0; n < built; n++)
        {
            var f = bound[n];
            Assert.Equal(n, f.orderNumberOfGoldFactory);
            Assert.Same(GoldFactoryDataManager.Instance!.listFactories[n], f.factoryEngine);
            // The rig saves record n with tier n % 4, so site 5 must carry a tier 1 object.
            Assert.Equal(n % 4, f.tier);
            Assert.True(f.posBuilding.ActiveSelf);
            Assert.True(f.namePlate!.ActiveSelf);
            Assert.Equal(CityMapLayout.FactorySites[n], new Vector2(f.Transform.Position.X, f.Transform.Position.Y));
            // Plates count from one while sites count from zero: site 0 reads "1".
            Assert.Equal([(n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)], f.nameText.listInsertedString);
            Assert.Equal(CityMapLayout.OrderOnMap(CityMapLayout.FactorySites[n].Y), f.buildingSprite.SortingOrder);
        }

        var sites = rig.BuildSites();
        if (built == 58) Assert.Empty(sites);
        else
        {
            var site = Assert.Single(sites);
            Assert.Equal(built, site.orderNumberOfGoldFactory);
            Assert.Same(site, rig.Map.nextGoldFactory);
            // The build site is a factory object too, with everything that belongs to a standing
            // building switched off and only the price shown.
            Assert.False(site.posBuilding.ActiveSelf);
            Assert.False(site.namePlate!.ActiveSelf);
            Assert.False(site.upgradeInformationPanel.ActiveSelf);
            Assert.False(site.productCapacityObj.GameObject.ActiveSelf);
            Assert.True(site.priceHolder.ActiveSelf);
            // Entry 0 of the price list is the gold price, the same amount that BuyFactory("gold")
            // takes in the purchase test.
            Assert.Equal(rig.Map.priceOfFactory[0].DisplayNumber(), site.priceHolder.Transform.FindDeep("Price text")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        }
    }

    [Fact]
    public void Tapping_a_full_container_credits_the_wallet_hides_the_bubble_and_floats_gold_then_diamonds()
    {
        // Only factory 1 is filled. Factories 0 and 2 start empty, so the last assertion can tell
        // that the tap reached a single container.
        rig = new CityRig(3, seed: (i, f) => { if (i == 1) Full(f, 500, 3); });
        var changes = new List<string>();
        UserAssetManager.OnChangeResources += changes.Add;
        // The balances are read before the tap because the assertions compare differences, not
        // fixed totals.
        var gold = rig.mine.Assets.gold.IntValue();
        var diamonds = rig.mine.Assets.diamond.IntValue();
        var factory = rig.Map.GetFactory(1)!;
        Assert.True(factory.productCapacityObj.GameObject.ActiveSelf);
        Assert.True(factory.fullImage.ActiveSelf);
        Assert.True(factory.productContainerObj[1].ActiveSelf);
        Assert.Equal("3", factory.diamondText.Value);
        Assert.True(factory.IsWiggling);

        rig.TapWorld(CityRig.CentreOf(factory.productCapacityObj.Transform));

        Assert.Equal(gold + 500, rig.mine.Assets.gold.IntValue());
        Assert.Equal(diamonds + 3, rig.mine.Assets.diamond.IntValue());
        Assert.Contains("gold", changes);
        Assert.Contains("diamond", changes);
        Assert.False(factory.productCapacityObj.GameObject.ActiveSelf);
        Assert.False(factory.fullImage.ActiveSelf);
        Assert.Equal(0f, factory.capacityProgressImage.FillAmount);
        Assert.Equal(0, factory.factoryEngine!.CurrentCapacity);
        Assert.False(factory.IsWiggling);
        // The first amount rises at once, the diamonds half a second later.
        var first = Assert.Single(factory.moneyUp.currentTextList);
        Assert.Equal("+500", first.Value);
        // 0.6 s is past the half-second delay of the diamonds and still within the life of the
        // gold text, so both are in the list, in the order they rose.
        rig.RunFor(0.6f);
        Assert.Equal(["+500", "+3"], factory.moneyUp.currentTextList.ConvertAll(t => t.Value));
        // Its neighbours were not touched.
        Assert.Equal(0, rig.Map.GetFactory(0)!.factoryEngine!.CurrentCapacity);
    }

    [Fact]
    public void A_bubble_with_one_product_collects_it_and_a_tap_on_the_building_opens_the_upgrade_panel_on_that_factory()
    {
        // Both factories hold one unit worth 100 gold and no diamonds. That is below full, and the
        // zero at index 1 keeps the diamond line hidden.
        rig = new CityRig(2, seed: (_, f) => { f.currentCapacity = 1; f.productInContainer = [new Number().SetupData(100), new Number()]; });
        var factory = rig.Map.GetFactory(1)!;
        var gold = rig.mine.Assets.gold.IntValue();
        Assert.False(factory.fullImage.ActiveSelf);
        Assert.False(factory.productContainerObj[1].ActiveSelf);

        rig.TapWorld(CityRig.CentreOf(factory.productCapacityObj.Transform));
        Assert.Equal(gold + 100, rig.mine.Assets.gold.IntValue());
        Assert.False(factory.productCapacityObj.GameObject.ActiveSelf);
        // Factory 0 had the same unit and keeps it, so the tap collected from one container only.
        Assert.Equal(1, rig.Map.GetFactory(0)!.factoryEngine!.CurrentCapacity);

        // The offset is in the factory's own space and lands on the building. The gold must stay
        // at +100, which shows that this second tap opens the panel without paying again.
        rig.TapWorld(factory.Transform.TransformPoint(new Vector2(-0.8f, 1.2f)));
        Assert.Equal(1, GoldMineUpgradeDisplay.Instance!.OpenFactoryNumber);
        Assert.Equal(gold + 100, rig.mine.Assets.gold.IntValue());
    }

    [Fact]
    public void A_product_shows_the_bubble_and_the_container_bar_fills_at_one_bar_a_second()
    {
        // No diamond finds: the first product must be gold for the bubble's gold line to show.
        rig = new CityRig(1, stats =>
        {
            stats.diamondPercent[0] = 0;
            stats.diamondPercent[1] = 0;
            foreach (var tier in stats.tierStats) tier.increaseDiamondRate = 0;
        });
        var factory = rig.Map.GetFactory(0)!;
        Assert.False(factory.productCapacityObj.GameObject.ActiveSelf);

        // Waiting stops once the count is 1, so the bar's filling can be timed from there.
        rig.mine.wallet.game.Until("the first product", () => factory.factoryEngine!.CurrentCapacity == 1, maxFrames: 700);

        Assert.True(factory.productCapacityObj.GameObject.ActiveSelf);
        Assert.True(factory.productContainerObj[0].ActiveSelf);
        rig.RunFor(0.2f);
        // One unit in a container of ten is a target of 1 / 10 = 0.1. At one bar a second the fill
        // gets there in 0.1 s, so after 0.2 s it must have arrived and stopped.
        Assert.Equal(0.1f, factory.capacityProgressImage.FillAmount, 3);
        // The next product's cycle has started over, so its own bar may be at most a tenth full
        // this early.
        Assert.InRange(factory.productProgressImage.FillAmount, 0f, 0.1f);
    }

    [Fact]
    public void Buying_the_next_factory_charges_at_once_then_builds_it_on_its_site_and_moves_the_site_on()
    {
        rig = new CityRig(2);
        // The gold and the level are set high enough for BuyFactory to accept the purchase.
        rig.mine.Assets.gold = new Number().SetupData(10_000);
        rig.mine.Assets.level = 5;
        var site = rig.Map.nextGoldFactory!;
        // The price is read before buying, so the expected charge does not depend on what the list
        // holds once the site has moved on.
        var price = rig.Map.priceOfFactory[0].IntValue();

        Assert.True(site.BuyFactory("gold"));

        // No frame has run yet: the charge and the saved record must be there at once, while the
        // engine is bound only when the build ends.
        Assert.Equal(10_000 - price, rig.mine.Assets.gold.IntValue());
        Assert.Equal(3, rig.mine.Data.listGoldFactory.Count);
        rig.mine.wallet.game.Until("the new factory stands", () => site.isActive, maxFrames: 900);
        // The site's own object becomes the factory. It is bound to engine 2, and the next build
        // site is number 3.
        Assert.Same(GoldFactoryDataManager.Instance!.listFactories[2], site.factoryEngine);
        Assert.Equal(3, rig.Map.nextGoldFactory!.orderNumberOfGoldFactory);
        Assert.Single(rig.BuildSites());
    }

    [Fact]
    public void A_committed_tier_up_puts_the_next_tiers_object_on_the_site_which_binds_after_its_build()
    {
        // The rig would give factory 1 tier 1 % 4 = 1, so the seed puts it back to tier 0, with
        // its four upgrade counts at 20, a state from which CommitTierUp succeeds.
        rig = new CityRig(2, seed: (i, f) => { if (i == 1) { f.tier = 0; f.upgradedNumber = [20, 20, 20, 20]; } });
        rig.mine.Assets.gold = new Number().SetupData(5_000);
        rig.mine.Assets.potion = new Number().SetupData(50);
        rig.mine.Assets.diamond = new Number().SetupData(500);
        var old = rig.Map.GetFactory(1)!;
        var engine = old.factoryEngine!;

        Assert.True(GoldFactoryDataManager.Instance!.CommitTierUp(engine));
        // The commit comes first and works on the engine; this call then changes the object
        // standing on the site.
        rig.Map.UpgradeFactory(engine, 1, null);

        var upgraded = rig.Map.GetFactory(1)!;
        Assert.NotSame(old, upgraded);
        Assert.Equal(1, upgraded.tier);
        Assert.False(old.isActive);
        // The replaced object is back in the list of its own tier, 0, and no longer active, while
        // its successor waits for the build to end.
        Assert.Contains(old, rig.Map.listAvailableFactory[0]);
        Assert.False(upgraded.isActive);
        rig.mine.wallet.game.Until("the new tier stands", () => upgraded.isActive, maxFrames: 900);
        // The engine outlives the swap: the new object is bound to the same one, which is running
        // at the new tier.
        Assert.Same(engine, upgraded.factoryEngine);
        Assert.True(engine.IsRunning);
        Assert.Equal(1, engine.Tier);
        Assert.Same(CityArt.Factory(1), upgraded.buildingSprite.Sprite);
    }

    [Fact]
    public void A_second_set_up_in_one_visit_binds_each_engine_to_one_object_once()
    {
        rig = new CityRig(2);
        var engines = GoldFactoryDataManager.Instance!.listFactories;

        // Loading the city already ran one set-up, which the rig waited for, so this is the
        // second.
        rig.Map.SetupGoldMine();

        Assert.Equal(2, rig.Bound().Count);
        Assert.Single(rig.BuildSites());
        foreach (var e in engines)
        {
            // A count of 2 would mean that the set-up subscribed again and each product was
            // handled twice.
            Assert.Equal(1, Listeners(e, nameof(FactoryEngine.OnEarnMoney)));
            Assert.Equal(1, Listeners(e, nameof(FactoryEngine.OnGetMoneyFromFactory)));
        }

        // A field-like event keeps its handlers in a private field of the same name, which
        // reflection can read from outside the class. The field is null without handlers, which
        // counts as 0.
        static int Listeners(FactoryEngine e, string name) =>
            (typeof(FactoryEngine).GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .GetValue(e) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void Only_the_ground_the_camera_sees_is_drawn_so_far_chunks_are_painted_when_first_seen()
    {
        rig = new CityRig(0);
        var ground = rig.Host.Scenes.Active.Roots[0].FindDeep("Ground")!;
        // Finds the chunk that holds a world point and tells whether its renderer is on. A chunk's
        // position is its lower-left corner, and the upper edges are excluded, so a point on a
        // shared edge belongs to one chunk.
        bool Drawn(Vector2 world)
        {
            for (var i = 0; i < ground.ChildCount; i++)
            {
                var c = ground.GetChild(i);
                var at = new Vector2(c.Position.X, c.Position.Y);
                if (world.X >= at.X && world.X < at.X + CityGroundArt.ChunkSize && world.Y >= at.Y && world.Y < at.Y + CityGroundArt.ChunkSize)
                    return c.GameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled;
            }
            throw new InvalidOperationException("no chunk there");
        }
        Assert.True(Drawn(CityMapLayout.CameraStart));
        // One unit in from the far corner, because a point exactly on the outer edge would lie in
        // no chunk.
        Assert.False(Drawn(new Vector2(CityMapLayout.Ground.XMax - 1, CityMapLayout.Ground.YMax - 1)));

        // The tap serves to move the camera: TapWorld centres it on the point and runs frames,
        // which switches the chunks.
        rig.TapWorld(new Vector2(30, 35));

        Assert.True(Drawn(new Vector2(30, 35)));
        Assert.False(Drawn(CityMapLayout.CameraStart));
    }

    [Fact]
    public void A_city_frame_with_every_factory_working_allocates_nothing()
    {
        // Long cycles keep products out of the measured frames; half the containers are full and wiggle.
        rig = new CityRig(58, t => t.timeProcess = [1000f, 0f], (i, f) => { if (i % 2 == 0) Full(f, 100, 1); });
        // Two seconds of warm-up keep first-use work out of the measure.
        rig.RunFor(2);

        // 60 ticks of 1/60 s make each round one second of play.
        var bytes = Allocations.FewestBytes(() => { for (var i = 0; i < 60; i++) rig.Tick(); });

        Assert.Equal(0, bytes);
        Assert.Equal(58, rig.Bound().Count);
        // The full containers still wiggle, so the zero was not measured on a city at rest.
        Assert.True(rig.Map.GetFactory(0)!.IsWiggling);
    }

    [Fact]
    public void Showing_products_crits_and_diamond_finds_allocates_nothing_once_warmed_up()
    {
        // Cycles of 1000 s keep the engines from producing, so the products shown come from the
        // direct calls in Round.
        rig = new CityRig(58, t => t.timeProcess = [1000f, 0f]);
        var factories = rig.Bound();
        // The count stays put: a text that changes is laid out again by the engine, which allocates.
        var count = new Number().SetupData(7);
        // Shows 40 products on every factory, one a frame. Even k is gold and odd k diamond, and
        // each third is a crit, so six frames cover all four pairings: k = 0 is a gold crit, 1 a
        // plain diamond, 2 plain gold, 3 a diamond crit. The unit count runs from 1 to 8 and
        // starts again.
        void Round()
        {
            for (var k = 0; k < 40; k++)
            {
                foreach (var f in factories)
                {
                    f.factoryEngine!.factoryData.currentCapacity = 1 + k % 8;
                    f.factoryEngine.factoryData.productInContainer[1] = count;
                    f.SetupOnFactoryEarnMoney(k % 2 == 0 ? "gold" : "diamond", k % 3 == 0);
                }
                rig.Tick();
            }
        }
        // The warm-up is the very round that is measured, so pools and texts have met every case
        // beforehand.
        Round();

        var bytes = Allocations.FewestBytes(Round);

        Assert.Equal(0, bytes);
        var last = factories[^1];
        Assert.True(last.productCapacityObj.GameObject.ActiveSelf);
        Assert.Equal("7", last.diamondText.Value);
        // The round ends on k = 39, a diamond crit, so the flash is still running here.
        Assert.True(last.IsFlashing);
    }
}
