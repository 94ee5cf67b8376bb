using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using static Holdout.Game.City.CardTechType;
using static Holdout.Game.City.LevelCard;

namespace Holdout.Game.Tests.City.TechCards;

/// <summary>Saved cards brought back at the start, and through the real save.</summary>
public sealed class TechCardSetupTests : IDisposable
{
    private TechRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    [InlineData(-5_000)]
    public void A_saved_running_card_keeps_its_seconds_whatever_the_time_away_and_starts_no_event(int away)
    {
        var card = TechRig.Card(multipleGold, RARE, 3, 120);
        rig.Data.listCurrentTech.Add(card);
        rig.Record();
        WorldClockManager.offlineSecond = away;

        rig.manager.InitTechCard();
        rig.manager.InitTime();

        Assert.Equal(120, card.time);
        Assert.Same(card, rig.Engine(multipleGold).runningTechCards[(int)RARE]);
        Assert.Equal(3, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        Assert.Empty(rig.events);
        rig.RunFor(1);
        Assert.Equal(119, rig.Data.listCurrentTech[0].time);
    }

    [Theory]
    [InlineData(100, 500)]
    [InlineData(500, 100)]
    public void Of_two_saved_cards_in_one_slot_the_longer_runs_and_the_other_goes_back_to_the_store(int first, int second)
    {
        var common = TechRig.Card(multipleGold, COMMON, 2, 50);
        rig.Data.listCurrentTech.AddRange([TechRig.Card(multipleGold, RARE, 3, first), common, TechRig.Card(multipleGold, RARE, 4, second)]);
        using var log = new LogCapture();

        rig.manager.InitTechCard();

        var e = rig.Engine(multipleGold);
        var longer = first > second ? 3f : 4f;
        var shorter = first > second ? 4f : 3f;
        Assert.Equal(longer, e.runningTechCards[(int)RARE]!.coefficientValue);
        Assert.Equal(500, e.runningTechCards[(int)RARE]!.time);
        Assert.Equal(longer, BuffManager.MultipleMinedGoldFactory.GetBuffValue("RARE"));
        Assert.Equal(2, rig.Data.listCurrentTech.Count);
        Assert.Contains(common, rig.Data.listCurrentTech);
        Assert.DoesNotContain(rig.Data.listCurrentTech, c => c.time == 100);
        var back = Assert.Single(rig.Data.listCardBuffStore);
        Assert.Equal((shorter, 100, false), (back.techData.coefficientValue, back.techData.time, back.isSeen));
        Assert.Same(back, Assert.Single(e.listStoredTechCards));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Damaged_saved_cards_are_logged_unknown_ones_kept_in_the_save_and_the_rest_runs()
    {
        var unknownKind = TechRig.Card((CardTechType)9, COMMON, 2, 50);
        var unknownRarity = TechRig.Card(decreaseFactoryTime, (LevelCard)7, 2, 50);
        var unknownStored = new TechCardStore(TechRig.Card((CardTechType)8, RARE, 3, 70));
        rig.Data.listCurrentTech.AddRange([null!, unknownKind, unknownRarity, TechRig.Card(decreaseFactoryTime, COMMON, 12, 50)]);
        rig.Data.listCardBuffStore.AddRange([null!, new TechCardStore(null!), unknownStored,
            new TechCardStore(TechRig.Card(multipleGold, VERYRARE, 4, 60))]);
        using var log = new LogCapture();

        rig.manager.InitTechCard();
        rig.RunFor(3);

        Assert.True(log.Errors.Count == 1, string.Join("\n", log.Errors));
        Assert.Equal(12, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
        // Empty entries go; cards this version cannot read stay as they were saved, untouched by the clocks.
        Assert.Equal(3, rig.Data.listCurrentTech.Count);
        Assert.Contains(unknownKind, rig.Data.listCurrentTech);
        Assert.Contains(unknownRarity, rig.Data.listCurrentTech);
        Assert.Equal((50, 50), (unknownKind.time, unknownRarity.time));
        Assert.Equal(2, rig.Data.listCardBuffStore.Count);
        Assert.Contains(unknownStored, rig.Data.listCardBuffStore);
        Assert.Single(rig.Engine(multipleGold).listStoredTechCards);
        Assert.All(rig.manager.runTechTypeEngine, e => Assert.DoesNotContain(unknownStored, e.listStoredTechCards));
    }

    [Fact]
    public void Running_and_stored_cards_come_back_from_the_saved_file_where_they_were()
    {
        PlayerPrefsManager.SetAutoRunCard((int)multipleGold, false);
        rig.manager.InitTechCard();
        rig.Add(decreaseFactoryTime, COMMON, 15, 600);
        rig.Add(multipleGold, VERYRARE, 4, 900);
        rig.Add(multipleGold, RARE, 3, 300);
        rig.Engine(multipleGold).UseCard(rig.Stored(multipleGold, 4, 900));
        rig.Engine(multipleGold).listStoredTechCards[0].isSeen = true;
        rig.RunFor(5);
        var bytes = BinaryDataManager<LocalData2>.ToBytes(rig.mine.wallet.frame);
        rig.Dispose();

        rig = new TechRig();
        LocalDataManager2.Instance!.localData = BinaryDataManager<LocalData2>.FromBytes(bytes);
        PlayerPrefsManager.SetAutoRunCard((int)multipleGold, false);
        rig.manager.InitTechCard();

        Assert.Equal((15f, 595), (rig.Engine(decreaseFactoryTime).runningTechCards[0]!.coefficientValue, rig.Engine(decreaseFactoryTime).runningTechCards[0]!.time));
        Assert.Equal(895, rig.Engine(multipleGold).runningTechCards[2]!.time);
        Assert.Equal(15, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
        Assert.Equal(4, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        var stored = Assert.Single(rig.Engine(multipleGold).listStoredTechCards);
        Assert.Equal((RARE, 3f, 300, true), (stored.techData.level, stored.techData.coefficientValue, stored.techData.time, stored.isSeen));
        Assert.Same(stored, Assert.Single(TechDataManager.Data!.listCardBuffStore));
    }
}
