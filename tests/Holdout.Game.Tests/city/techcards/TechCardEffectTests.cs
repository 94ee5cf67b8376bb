using Holdout.Game.City;
using Holdout.Game.Data;
using static Holdout.Game.City.CardTechType;
using static Holdout.Game.City.LevelCard;

namespace Holdout.Game.Tests.City.TechCards;

/// <summary>What a running card does to the gold mine.</summary>
public sealed class TechCardEffectTests : IDisposable
{
    private readonly TechRig rig = new(factories: 1, table: t => t.diamondPercent = [0f, 0f]);

    public TechCardEffectTests() => rig.manager.InitTechCard();

    public void Dispose() => rig.Dispose();

    private FactoryEngine Factory => rig.mine.mine.listFactories[0];

    [Fact]
    public void A_speed_card_makes_the_factories_cycle_faster_while_it_runs()
    {
        rig.Add(decreaseFactoryTime, RARE, 50, 30);

        rig.mine.RunFor(30.5f);
        Assert.Equal(4, Factory.CurrentCapacity);   // a product every 6.7 s instead of 10 s

        Assert.Equal(0, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
        rig.mine.RunFor(20);
        Assert.Equal(6, Factory.CurrentCapacity);
    }

    [Fact]
    public void A_gold_card_multiplies_the_gold_of_each_product_while_it_runs()
    {
        var container = rig.mine.Data.listGoldFactory[0].productInContainer[0];
        Factory.GetCurreny(ItemStats.ItemName.gold);
        var plain = container.IntValue();

        rig.Add(multipleGold, COMMON, 3, 600);
        Factory.GetCurreny(ItemStats.ItemName.gold);

        Assert.True(plain > 0);
        Assert.Equal(4 * plain, container.IntValue());
        rig.Engine(multipleGold).StopCard(COMMON);
        Factory.GetCurreny(ItemStats.ItemName.gold);
        Assert.Equal(5 * plain, container.IntValue());
    }
}
