/*
 * Checks the registry of buffs, in which named sources such as "COMMON" or "vip" each store a
 * value and a total is worked out from them on request. Most tests write with SetBuffValue and
 * read GetBuffTotal, which adds up the sources, or multiplies them for MultipleMinedGoldFactory,
 * then keeps the result within limits. Buffs are reached through static members or by id, so the
 * constructor must first put a BuffManager into a fresh host and run one frame.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.GoldMine;

public sealed class BuffManagerTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly BuffManager registry;

    public BuffManagerTests()
    {
        registry = new SceneObject("BuffManager", host: game.Host).AddComponent<BuffManager>();
        game.Tick();
    }

    public void Dispose()
    {
        game.Dispose();
    }

    [Fact]
    public void A_fresh_registry_is_neutral_everywhere_and_holds_21_buffs_by_id()
    {
        Assert.Equal(21, BuffManager.listAllBuffs.Count);
        // Ids run from 0 to 21 with a gap at 18, which gives the 21 registered buffs. Id 19 rests
        // at 1 instead of 0, as a product does when it has no factors.
        for (var id = 0; id <= 21; id++)
        {
            var buff = BuffManager.GetBuff(id);
            if (id == 18)
            {
                Assert.Null(buff);
                continue;
            }
            Assert.NotNull(buff);
            Assert.Equal(id, buff!.id);
            Assert.Equal(id == 19 ? 1f : 0f, buff.GetBuffTotal());
            Assert.False(buff.CheckHasBuff());
        }
        Assert.Same(BuffManager.IncreaseFactorySpeed, BuffManager.GetBuff(16));
        Assert.Same(BuffManager.IncreaseHeroStats, BuffManager.GetBuff(4));
        Assert.Same(BuffManager.IncreaseSoldierAttack, BuffManager.GetBuff(3));
        Assert.Null(BuffManager.GetBuff(22));
        Assert.Null(BuffManager.GetBuff(-1));
    }

    [Fact]
    public void A_source_replaces_its_own_value_and_sources_add_up_to_the_cap()
    {
        var speed = BuffManager.IncreaseFactorySpeed;
        speed.SetBuffValue("COMMON", 30f);
        // Writing under the same name overwrites, so the total is 10 and not 40.
        speed.SetBuffValue("COMMON", 10f);
        Assert.Equal(10f, speed.GetBuffTotal());
        speed.SetBuffValue("House", 20f);
        Assert.Equal(30f, speed.GetBuffTotal());

        speed.SetBuffValue("COMMON", 60f);
        speed.SetBuffValue("House", 50f);
        // 60 + 50 is 110, which the cap cuts to 90.
        Assert.Equal(90f, speed.GetBuffTotal());
        // The cap applies to the total only and the stored values stay whole, so lowering House to
        // 20 gives 60 + 20 = 80 rather than something reckoned from 90.
        speed.SetBuffValue("House", 20f);
        Assert.Equal(80f, speed.GetBuffTotal());

        var diamonds = BuffManager.IncreaseFactoryDiamondValue;
        diamonds.SetBuffValue("COMMON", 7f);
        diamonds.SetBuffValue("RARE", 6f);
        // This buff has a cap of its own: 7 + 6 is 13, read as 10.
        Assert.Equal(10f, diamonds.GetBuffTotal());
    }

    [Theory]
    [InlineData(new[] { 2f, 3f }, 6f)]
    [InlineData(new[] { 2f, 1f }, 2f)]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 0.5f }, 1f)]
    [InlineData(new[] { 40f, 40f }, 999f)]
    public void The_gold_multiplier_multiplies_its_sources_between_1_and_its_cap(float[] values, float total)
    {
        string[] names = ["COMMON", "RARE", "VERYRARE"];
        for (var i = 0; i < values.Length; i++) BuffManager.MultipleMinedGoldFactory.SetBuffValue(names[i], values[i]);

        // With no source the product is 1, a lone 0.5 is lifted to the floor of 1, and 40 x 40 =
        // 1600 is cut to 999.
        Assert.Equal(total, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        // A source that never wrote reads as 1 here, the value that leaves a product unchanged.
        Assert.Equal(1f, BuffManager.MultipleMinedGoldFactory.GetBuffValue("nobody"));
    }

    [Theory]
    [InlineData(0.1f, 0.025f, 0.12f)]   // 0.125 in single precision: the half goes to the even digit
    [InlineData(0.1f, 0.035f, 0.14f)]   // 0.135 is a little above the half as a float
    [InlineData(-5f, 2f, 0f)]           // a negative source lowers the total, the floor keeps it at 0
    [InlineData(1.005f, 0f, 1f)]        // 1.005 as a float sits below the half
    public void Totals_are_rounded_to_two_decimals_and_clamped(float a, float b, float total)
    {
        var buff = BuffManager.IncreaseFactoryDiamondPercentage;
        buff.SetBuffValue("government1", a);
        buff.SetBuffValue("COMMON", b);

        // Rounding and limits act on the sum, not on each source: -5 + 2 is -3 and reads as 0,
        // though the 2 alone would count.
        Assert.Equal(total, buff.GetBuffTotal());
    }

    [Fact]
    public void Totals_over_named_sources_count_only_those_and_missing_ones_as_neutral()
    {
        string[] cards = ["COMMON", "RARE", "VERYRARE"];
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("government0", 15f);
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("RARE", 20f);
        BuffManager.MultipleMinedGoldFactory.SetBuffValue("vip", 3f);
        BuffManager.MultipleMinedGoldFactory.SetBuffValue("RARE", 2f);

        // government0 is not among the named cards, so its 15 is left out, and the two cards
        // without a value add 0. Over all sources the total is 15 + 20 = 35.
        Assert.Equal(20f, BuffManager.DecreaseFactoryUpgradeMoney.GetBuffTotal(cards));
        Assert.True(BuffManager.DecreaseFactoryUpgradeMoney.CheckHasBuff(cards));
        Assert.Equal(35f, BuffManager.DecreaseFactoryUpgradeMoney.GetBuffTotal());
        // Only RARE has a value among the cards, and the missing ones count as factor 1, giving 2;
        // with vip included it is 3 x 2 = 6.
        Assert.Equal(2f, BuffManager.MultipleMinedGoldFactory.GetBuffTotal(cards));
        Assert.Equal(6f, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        Assert.False(BuffManager.MultipleMinedGoldFactory.CheckHasBuff("COMMON"));

        // Writing 0 keeps the entry in the map, as the debug text shows with RARE-0, but a value
        // of 0 no longer counts as having a buff.
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("RARE", 0f);
        Assert.False(BuffManager.DecreaseFactoryUpgradeMoney.CheckHasBuff(cards));
        Assert.Equal("DecreaseFactoryUpgradeMoney\ngovernment0-15\nRARE-0", BuffManager.DecreaseFactoryUpgradeMoney.DebugInfor("DecreaseFactoryUpgradeMoney"));
    }

    [Fact]
    public void Every_write_raises_the_change_after_the_map_is_updated_even_with_the_same_value()
    {
        var seen = new List<float>();
        // The handler reads the total from inside the event. If the event were raised before the
        // map was written, the first entry would be 0 instead of 12.
        BuffManager.IncreaseFactorySpeed.OnBuffTotalChange += () => seen.Add(BuffManager.IncreaseFactorySpeed.GetBuffTotal());

        BuffManager.IncreaseFactorySpeed.SetBuffValue("Turbine", 12f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("Turbine", 12f);

        Assert.Equal([12f, 12f], seen);
    }

    [Fact]
    public void Buffs_by_id_serve_game_data_sources_and_the_readers_of_totals()
    {
        BuffManager.SetBuffValue(9, "vip", 10f);
        BuffManager.SetBuffValue(9, "MainBuilding", 5f);
        BuffManager.SetBuffValue(18, "vip", 50f);   // not registered: sets nothing
        BuffManager.SetBuffValue(40, "vip", 50f);

        Assert.Equal(15f, BuffManager.GetBuffTotalById(9));
        // Reading an id without a buff gives 0 instead of failing, so callers need no check of
        // their own.
        Assert.Equal(0f, BuffManager.GetBuffTotalById(18));
        Assert.Equal(0f, BuffManager.IncreaseRewardValueBenefit.GetBuffTotal());
        // The 10 + 5 percent stored under id 9 raises the wall's 1000 to 1150.
        Assert.Equal(1150, new GameStats.WallStats(1000, 5, 0).HpAfterBuff);
    }

    [Fact]
    public void The_vip_level_writes_its_share_through_the_wallet_hook()
    {
        // The wallet code writes buffs through this static delegate, which must be set once a
        // registry is up. What it writes under "vip" adds to the other sources: 5 + 20 + 25 = 50.
        Assert.NotNull(UserAssetManager.setBuffValue);

        UserAssetManager.setBuffValue!(16, "vip", 5f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("House", 20f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("VERYRARE", 25f);

        Assert.Equal(50f, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
        Assert.Equal(5f, BuffManager.IncreaseFactorySpeed.GetBuffValue("vip"));
    }

    [Fact]
    public void A_second_registry_does_not_register_the_buffs_again()
    {
        var second = new SceneObject("BuffManager2", host: game.Host);
        second.AddComponent<BuffManager>();
        game.Tick();

        // The list is static, so a second registration would show as 42 entries. The first
        // instance stays in charge and the newcomer's object is gone after one frame.
        Assert.Equal(21, BuffManager.listAllBuffs.Count);
        Assert.Same(registry, BuffManager.Instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void Reading_a_total_allocates_nothing()
    {
        foreach (var source in new[] { "House", "Turbine", "Garage", "government1", "government3", "COMMON", "RARE", "VERYRARE", "vip" })
            BuffManager.IncreaseFactorySpeed.SetBuffValue(source, 3f);
        // One call ahead of the measurement keeps first-use allocations out of the count.
        BuffManager.IncreaseFactorySpeed.GetBuffTotal();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1000; i++) sum += BuffManager.IncreaseFactorySpeed.GetBuffTotal() + BuffManager.MultipleMinedGoldFactory.GetBuffTotal();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nine sources of 3 give 27, and the multiplier without sources gives 1, so a thousand
        // rounds add up to 28 x 1000.
        Assert.Equal(28000f, sum);
        Assert.Equal(0, allocated);
    }
}
