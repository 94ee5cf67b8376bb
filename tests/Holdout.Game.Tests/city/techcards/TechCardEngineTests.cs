using Holdout.Game.City;
using Holdout.Game.Data;
using static Holdout.Game.City.CardTechType;
using static Holdout.Game.City.LevelCard;

namespace Holdout.Game.Tests.City.TechCards;

public sealed class TechCardEngineTests : IDisposable
{
    private readonly TechRig rig = new();

    public TechCardEngineTests() => rig.manager.InitTechCard();

    public void Dispose() => rig.Dispose();

    private static (float coeff, int time)? Running(RunTechTypeManager e, LevelCard l) =>
        e.runningTechCards[(int)l] is { } c ? (c.coefficientValue, c.time) : null;

    [Fact]
    public void A_won_card_that_finds_its_slot_free_runs_at_once_and_counts_down_in_the_record()
    {
        rig.Record();

        rig.Add(decreaseFactoryTime, RARE, 20, 600);

        Assert.Equal(20, BuffManager.IncreaseFactorySpeed.GetBuffValue("RARE"));
        Assert.Equal(["add RARE", "remove RARE", "start RARE"], rig.events);
        Assert.Empty(rig.Data.listCardBuffStore);
        var card = Assert.Single(rig.Data.listCurrentTech);
        Assert.Same(card, rig.Engine(decreaseFactoryTime).runningTechCards[(int)RARE]);

        rig.RunFor(10);
        Assert.Equal(590, card.time);
    }

    [Fact]
    public void With_the_slot_busy_a_card_waits_in_the_store_and_the_best_one_follows_when_the_slot_ends()
    {
        var e = rig.Engine(decreaseFactoryTime);
        rig.Add(decreaseFactoryTime, RARE, 10, 60);
        rig.Add(decreaseFactoryTime, RARE, 15, 300);
        rig.Add(decreaseFactoryTime, RARE, 20, 120);
        rig.Record();

        Assert.Equal(2, e.listStoredTechCards.Count);
        Assert.False(e.isUseable[(int)RARE]);

        rig.RunFor(61);

        Assert.Equal(["end RARE", "remove RARE", "start RARE"], rig.events);
        var (coeff, time) = Running(e, RARE)!.Value;
        Assert.Equal(20f, coeff);
        Assert.InRange(time, 119, 120);
        Assert.Equal(20, BuffManager.IncreaseFactorySpeed.GetBuffValue("RARE"));
        Assert.Equal([15f], rig.Data.listCardBuffStore.Select(s => s.techData.coefficientValue));
    }

    [Fact]
    public void A_very_rare_card_is_never_used_by_itself_and_marks_its_type_useable_until_used_by_hand()
    {
        var e = rig.Engine(multipleGold);

        rig.Add(multipleGold, VERYRARE, 5, 300);

        Assert.Equal((0, 1), (e.RunningCardNumber(), e.listStoredTechCards.Count));
        Assert.Empty(rig.Data.listCurrentTech);
        Assert.True(e.IsHasUseableCard());
        Assert.True(e.UseCard(e.listStoredTechCards[0]));
        Assert.False(e.IsHasUseableCard());
        Assert.Equal(5, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
    }

    [Fact]
    public void Auto_use_takes_the_highest_value_then_the_longest_and_the_store_puts_rarity_first()
    {
        PlayerPrefsManager.SetAutoRunCard((int)decreaseUpgradeMoney, false);
        var e = rig.Engine(decreaseUpgradeMoney);
        rig.Add(decreaseUpgradeMoney, COMMON, 10, 600);
        rig.Add(decreaseUpgradeMoney, COMMON, 20, 300);
        rig.Add(decreaseUpgradeMoney, COMMON, 20, 900);
        Assert.Equal(0, e.RunningCardNumber());

        PlayerPrefsManager.SetAutoRunCard((int)decreaseUpgradeMoney, true);
        e.UseTheBestCards();

        Assert.Equal((20f, 900), Running(e, COMMON));
        var page = new List<TechCardStore>
        {
            new(TechRig.Card(multipleGold, RARE, 10, 600)),
            new(TechRig.Card(multipleGold, VERYRARE, 5, 300)),
            new(TechRig.Card(multipleGold, RARE, 10, 900)),
        };
        page.Sort(RunTechTypeManager.SortCardBuffStore);
        Assert.Equal(["VERYRARE 5/300", "RARE 10/900", "RARE 10/600"],
            page.Select(s => $"{s.techData.level} {s.techData.coefficientValue}/{s.techData.time}"));
    }

    [Theory]
    [InlineData(multipleGold, 3f, 1f)]
    [InlineData(decreaseUpgradeMoney, 8f, 0f)]
    [InlineData(decreaseFactoryTime, 15f, 0f)]
    [InlineData(increaseDiamondPercentage, 1.5f, 0f)]
    [InlineData(increaseDiamondValue, 1f, 0f)]
    public void Stopping_a_card_puts_its_source_back_to_neutral_and_takes_it_off_the_record(CardTechType type, float coeff, float neutral)
    {
        var e = rig.Engine(type);
        rig.Add(type, COMMON, coeff, 600);
        Assert.Equal(coeff, e.Buff.GetBuffValue("COMMON"));
        rig.Record();

        e.StopCard(COMMON);

        Assert.Equal(neutral, e.Buff.GetBuffValue("COMMON"));
        Assert.Equal(neutral, e.Buff.GetBuffTotal());
        Assert.Empty(rig.Data.listCurrentTech);
        Assert.Equal(["end COMMON"], rig.events);
        Assert.Equal(0, e.RunningCardNumber());
    }

    [Fact]
    public void A_diamond_chance_card_writes_its_value_to_two_decimals()
    {
        rig.Add(increaseDiamondPercentage, COMMON, 1.23456f, 600);

        Assert.Equal(1.23f, BuffManager.IncreaseFactoryDiamondPercentage.GetBuffValue("COMMON"), 4);
    }

    [Theory]
    [InlineData(multipleGold, "x999")]
    [InlineData(decreaseUpgradeMoney, "-90%")]
    [InlineData(decreaseFactoryTime, "+90%")]
    [InlineData(increaseDiamondPercentage, "+10%")]
    [InlineData(increaseDiamondValue, "+10")]
    public void The_maximum_of_each_type_reads_as_its_cap(CardTechType type, string text) =>
        Assert.Equal(text, rig.Engine(type).MaxValueText());

    [Fact]
    public void The_running_total_is_the_sum_of_the_slots_capped_and_the_product_for_gold()
    {
        rig.Add(decreaseFactoryTime, COMMON, 20, 600);
        rig.Add(decreaseFactoryTime, RARE, 30, 600);
        rig.Add(decreaseFactoryTime, VERYRARE, 50, 600);
        rig.Engine(decreaseFactoryTime).UseCard(rig.Stored(decreaseFactoryTime, 50, 600));
        // Other sources of the buff do not count here.
        BuffManager.IncreaseFactorySpeed.SetBuffValue("House", 5);
        rig.Add(multipleGold, COMMON, 2, 600);
        rig.Add(multipleGold, RARE, 3, 600);

        Assert.Equal(90, rig.manager.RunningBuffValue(decreaseFactoryTime));
        Assert.Equal(6, rig.manager.RunningBuffValue(multipleGold));
        Assert.Equal(0, rig.manager.RunningBuffValue(increaseDiamondValue));
    }

    [Theory]
    [InlineData(COMMON, 1)]
    [InlineData(RARE, 2)]
    [InlineData(VERYRARE, 3)]
    public void Selling_pays_the_card_once_and_a_card_gone_from_the_store_pays_nothing(LevelCard level, int diamonds)
    {
        PlayerPrefsManager.SetAutoRunCard((int)multipleGold, false);
        rig.Add(multipleGold, level, 3, 600);
        var stored = rig.Stored(multipleGold, 3, 600);
        var e = rig.Engine(multipleGold);
        var before = rig.Assets.diamond.IntValue();

        Assert.True(e.SellCard(stored));
        Assert.False(e.SellCard(stored));
        Assert.False(e.UseCard(stored));

        Assert.Equal(before + diamonds, rig.Assets.diamond.IntValue());
        Assert.Empty(rig.Data.listCardBuffStore);
        Assert.Empty(rig.Data.listCurrentTech);
    }

    [Fact]
    public void A_card_of_another_type_is_not_stored_or_used_by_an_engine()
    {
        var e = rig.Engine(multipleGold);
        var foreign = new TechCardStore(TechRig.Card(decreaseFactoryTime, COMMON, 10, 600));

        e.AddCardInStoredList(foreign);
        e.listStoredTechCards.Add(foreign);

        Assert.False(e.UseCard(foreign));
        Assert.Empty(rig.Data.listCardBuffStore);
        Assert.Equal(0, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
    }

    [Fact]
    public void Normal_cards_pay_at_once_and_free_spins_stop_at_200()
    {
        var spinsSeen = -1;
        TechDataManager.OnChangeSpinTurn += () => spinsSeen = rig.Data.freeTurnsToSpin;
        rig.Data.freeTurnsToSpin = 195;
        var vip = rig.Assets.currentVipPoint;
        var exp = rig.Assets.mainExp.IntValue();

        new NormalCard(CardNormalType.freeSpinTurn, COMMON, 10).AchiveCard(1, 0, 0);
        new NormalCard(CardNormalType.exp, COMMON, 2.7f).AchiveCard(3, 0, 0);
        new NormalCard(CardNormalType.vipPoint, COMMON, 4.9f).AchiveCard(2, 0, 0);

        Assert.Equal(200, spinsSeen);
        Assert.Equal(exp + 6, rig.Assets.mainExp.IntValue());
        Assert.Equal(vip + 8, rig.Assets.currentVipPoint);
    }
}
