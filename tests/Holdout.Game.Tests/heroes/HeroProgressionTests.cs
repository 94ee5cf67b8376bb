/*
 * Exercises how heroes are drawn, levelled, evolved, reset and starred up, through a
 * BattleDataManager held by an ArmyWorld. xunit builds a new instance of the class for each test,
 * so the world in the field starts fresh and Dispose releases it afterwards. Tests change a hero
 * through the manager, then compare the hero, the saved records, the roster and the team power,
 * which must agree after every change. Draw tests seed the game's random source first. Some tests
 * check the balance of the table's prices against income rather than the code alone.
 */
using Holdout.Game.Data;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Heroes;

/// <summary>Draws, level-ups and evolve steps, the reset and star-up on the roster.</summary>
public sealed class HeroProgressionTests : IDisposable
{
    private readonly ArmyWorld w = new();

    public void Dispose() => w.Dispose();

    private BattleDataManager Army => w.Army;

    [Fact]
    public void Pools_hold_each_rarity_in_table_order_and_draws_follow_the_60_35_5_weights()
    {
        // The pools are indexed by rareLevel, and each lists hero ids in the order of the table
        // rows.
        Assert.Equal([9, 10, 11], Army.listRandomHeroId[0]);
        Assert.Equal([2, 8], Army.listRandomHeroId[2]);
        // The fixed seed makes the counts repeatable, so the ranges below cannot fail by chance
        // from run to run.
        w.Game.UseRandom(new Random(1234));
        var byRarity = new int[3];
        for (var i = 0; i < 4000; i++)
            byRarity[w.Table.listHeroStats[Army.GetRandomIdHero()].rareLevel]++;
        // Of 4000 draws, 60 % is 2400, 35 % is 1400 and 5 % is 200; the ranges leave 120, 110 and
        // 60 either side.
        Assert.InRange(byRarity[0], 2280, 2520);
        Assert.InRange(byRarity[1], 1290, 1510);
        Assert.InRange(byRarity[2], 140, 260);
        for (var i = 0; i < 50; i++) Assert.Contains(Army.GetRandomHeroR(), Army.listRandomHeroId[0]);
    }

    [Fact]
    public void A_draw_from_an_empty_pool_gives_hero_0_and_a_single_ssr_row_is_every_ssr_draw()
    {
        // A manager that was never initialised has empty pools, so the draw has nothing to pick
        // and must fall back to id 0 instead of throwing.
        var empty = new BattleDataManager();
        Assert.Equal(0, empty.GetRandomIdHero());
        // Row 11 becomes the sole hero of rarity 2 and the rest get rarity 1, which leaves the
        // pool of rarity 0 empty.
        foreach (var row in w.Table.listHeroStats) row.rareLevel = row.id == 11 ? 2 : 1;
        // The pools are derived from the rows, so they must be rebuilt after rareLevel is edited
        // or the draws would still use the old rarities.
        Army.InitListRandomTierHero();
        w.Game.UseRandom(new Random(7));
        for (var i = 0; i < 200; i++)
        {
            var id = Army.GetRandomIdHero();
            // The && binds before the ||. Hero 0, the answer for the now empty pool of rarity 0,
            // passes as well because row 0 has rarity 1 here.
            Assert.True(id == 11 || id < 11 && w.Table.listHeroStats[id].rareLevel == 1);
        }
        Assert.Equal(11, BattleDataManager.RandomHeroType(2));
    }

    [Fact]
    public void Level_caps_and_evolve_steps_of_the_table_match_the_stat_formula()
    {
        var up = w.Table.upgradeArmiesStats.upgradeHeavyTankStats;
        // One level cap per tier, tiers 0 to 15.
        Assert.Equal(16, up.maxLevel.Length);
        // Sorting must change nothing: a cap may equal the one before it but may not fall as the
        // tier rises.
        Assert.Equal(up.maxLevel.Order(), up.maxLevel);
        // With whole-number division, level 9 gives 19 / 20 = 0 and level 10 gives 20 / 20 = 1, so
        // buying the level at 9 must count one more step; 29 to 30 goes from 1 to 2 in the same
        // way.
        foreach (var level in up.evolveLevel)
        {
            Assert.True(BattleDataManager.CheckEvolve(level));
            // The step bought at an evolve level is the one the formula counts.
            Assert.Equal((level + 10) / 20 + 1, (level + 1 + 10) / 20);
        }
        // Level 10 is where the gain shows, but the step is bought at level 9, so 10 itself is no
        // evolve level.
        Assert.False(BattleDataManager.CheckEvolve(10));
        // Tiers outside the table are clamped: -1 takes the first cap and 40 the last.
        Assert.Equal(up.maxLevel[0], BattleDataManager.MaxLevelOfTier(-1));
        Assert.Equal(up.maxLevel[^1], BattleDataManager.MaxLevelOfTier(40));
    }

    [Fact]
    public void An_early_level_up_costs_a_few_minutes_of_a_first_gold_factory()
    {
        // The bases are gold, potion and diamonds, in that order.
        var bases = w.Table.upgradeArmiesStats.upgradeHeavyTankStats.moneyUpgradeBase;
        var (gold, _) = BattleDataManager.MaterialUpgradeHeroAtLevel(0, bases[0], bases[1]);
        var tier0 = w.Tables.construction.factoriesStats!;
        // Gold per production round, times 60, over the seconds a round takes, gives gold per
        // minute.
        var perMinute = tier0.tierStats[0].exploitedGold[0] * 60f / tier0.timeProcess[0];
        Assert.InRange(gold / perMinute, 1f, 6f);
    }

    [Fact]
    public void The_first_ten_levels_fit_the_first_hours_income_and_the_first_evolve_about_a_days_diamonds()
    {
        var ladder = w.Table.upgradeArmiesStats.upgradeHeavyTankStats;
        var bases = ladder.moneyUpgradeBase;
        var evolve = ladder.evolveLevel[0];
        // Sums the ordinary levels from 0 up to the evolve level; the evolve step itself is not in
        // this total.
        var (gold, potion) = BattleDataManager.TotalMaterialUpgrade(0, evolve, bases[0], bases[1]);
        var (evolveGold, evolvePotion) = BattleDataManager.MaterialUpgradeHeroAtLevel(evolve, bases[0], bases[1]);
        // The evolve step is counted at twice the ordinary price of its level, in gold here and in
        // potion below.
        gold += 2 * evolveGold;
        potion += 2 * evolvePotion;

        var factories = w.Tables.construction.factoriesStats!;
        var factoryHour = factories.tierStats[0].exploitedGold[0] * 3600f / factories.timeProcess[0];
        Assert.InRange(gold / factoryHour, 0.25f, 1f);

        // What the online chests of the first hour and a first hero's welcome bring.
        var reward = w.Tables.reward;
        // Adds up one kind of item: the packageId picks the package size from the array, and that
        // size is multiplied by the number of packages given.
        float Paid(string name, ItemStats.Item[] items, ItemStats.NumberItem[] packages) =>
            items.Where(i => i.itemName == name).Sum(i => packages[i.packageId].amount.IntValue() * (float)i.number);
        // Reward times are in seconds, so 3600 keeps the chests of the first hour.
        var hour = reward.listOnlineRewardStats.Where(r => r.time <= 3600).SelectMany(r => r.rewards).ToArray();
        var hourPotion = Paid(ItemStats.ItemName.potion, hour, reward.potionItems) + reward.potionItems[ViewNewHeroPanel.BonusPackage].amount.IntValue();
        Assert.InRange(potion / hourPotion, 0.1f, 1f);

        // All the online chests together stand for a day's diamonds, with no limit on time.
        var dayDiamonds = Paid(ItemStats.ItemName.diamond, reward.listOnlineRewardStats.SelectMany(r => r.rewards).ToArray(), reward.diamondItems);
        Assert.InRange(BattleDataManager.EvolveHeroDiamond(evolve, bases[2]) / dayDiamonds, 0.5f, 1.5f);
    }

    [Fact]
    public void A_level_up_and_an_evolve_step_raise_stats_power_skills_order_and_team_power()
    {
        var rookie = w.Hero(1);
        var sortVer = BattleDataManager.sortHeroesVer;
        // The number is copied out now because fullStats is read again after the level-up and then
        // shows the new value.
        var before = rookie.fullStats!.damage;
        var bases = w.Table.upgradeArmiesStats.upgradeHeavyTankStats.moneyUpgradeBase;
        // Nine levels, from 0 to 9, stop right before the evolve step, so no diamonds are due yet.
        var (gold, potion) = BattleDataManager.TotalMaterialUpgrade(0, 9, bases[0], bases[1]);
        Army.LevelUpHero(rookie, 9, gold, potion, 0);
        var at9 = rookie.fullStats!.damage;
        Assert.True(at9 > before);
        // Level 9 → 10 is an evolve step: diamonds, and the step's gains on top of one level's.
        var diamonds = BattleDataManager.EvolveHeroDiamond(9, bases[2]);
        Army.LevelUpHero(rookie, 1, 0, 0, diamonds);
        // The gain of one plain level is found by working out kind 10 at tier 0 and level 8 with
        // the formula and subtracting it from level 9.
        var levelGain = at9 - GameStats.HeroStats.FullStats(10, 0, 8, rookie.tierStats!).damage;
        Assert.True(rookie.fullStats!.damage - at9 > levelGain);
        // The record adds up what was passed in over both calls: gold and potion from the first,
        // diamonds from the second.
        Assert.Equal([gold, potion, diamonds], rookie.data.totalUpgradeMoney.Select(n => n.IntValue()));
        // At level 10 the third skill opens at skill level 0; -1 marks one that is still locked.
        Assert.Equal([0, 0, 0, -1], rookie.skillLevel);
        // The rookie started second in the roster; at level 10 against a level 0 starter it must
        // have been sorted to the front.
        Assert.Same(rookie, Army.listAllInforOfHeroes[0]);
        // Each of the two level-ups raises the sort version by one, and the counter is static, so
        // it is compared with its earlier value.
        Assert.Equal(sortVer + 2, BattleDataManager.sortHeroesVer);
        Assert.Equal(Army.listAllInforOfHeroes.Sum(h => h.Power.IntValue()), Army.power.IntValue());
    }

    [Fact]
    public void A_reset_keeps_the_tier_clears_the_spending_and_gives_back_the_level_zero_hero()
    {
        var dex = w.Hero(0);
        var power0 = dex.Power.IntValue();
        // The three amounts are free choices: LevelUpHero records what the caller says was spent.
        Army.LevelUpHero(dex, 12, 5000, 300, 20);
        var refund = dex.data.totalUpgradeMoney.Select(n => n.IntValue()).ToArray();
        Assert.Equal([5000, 300, 20], refund);
        Army.ResetHero(dex);
        // Level goes back to 0 while tier 2, the starter's own, stays.
        Assert.Equal((0, 2), (dex.data.level, dex.data.tier));
        Assert.All(dex.data.totalUpgradeMoney, n => Assert.Equal(0, n.IntValue()));
        Assert.Equal(power0, dex.Power.IntValue());
        // Level 12 was past the unlock of the third skill at level 10, so the reset has to lock it
        // again.
        Assert.Equal([0, 0, -1, -1], dex.skillLevel);
        Assert.Equal(Army.listAllInforOfHeroes.Sum(h => h.Power.IntValue()), Army.power.IntValue());
    }

    [Fact]
    public void Star_up_needs_two_distinct_fitting_materials()
    {
        var ssr = w.Give(8, 4);
        var twin = w.Give(8, 4);
        // The list is brought up to date by this call, so it is repeated after each hero given
        // below.
        Army.UpdateListUpgradeable();
        // Each list holds only the twin: one hero cannot be both materials.
        Assert.Empty(Army.listKeysUpgradeableHero);
        // A different kind of the same rarity and tier, which can fill the second place but not
        // the first.
        var other = w.Give(2, 4);
        Army.UpdateListUpgradeable();
        // Both copies of kind 8 can now find two different materials. The kind 2 hero has no twin
        // for its first place and stays out.
        Assert.Equal([ssr.data.uniquekey, twin.data.uniquekey], Army.listKeysUpgradeableHero.Order());
        // One list of candidate keys per material place, with the source itself left out of both.
        var lists = Army.ListConditionsHeroForUpgrade(ssr.data.uniquekey, BattleDataManager.UpgradeCondition(4)!);
        Assert.Equal([twin.data.uniquekey], lists[0]);
        Assert.Equal([twin.data.uniquekey, other.data.uniquekey], lists[1].Order());
        // Tier 15 is the last of the 16 tiers, so there is nothing to rise to.
        var top = w.Give(2, 15);
        Army.UpdateListUpgradeable();
        Assert.DoesNotContain(top.data.uniquekey, Army.listKeysUpgradeableHero);
    }

    [Fact]
    public void A_star_up_raises_the_source_and_takes_both_materials_from_save_and_roster()
    {
        var ssr = w.Give(8, 4);
        var twin = w.Give(8, 4);
        var other = w.Give(2, 4);
        var powerBefore = ssr.Power.IntValue();
        // The source comes first, then the twin for the first place and the other kind for the
        // second.
        Army.UpTierTank(ssr, twin, other);
        Assert.Equal(5, ssr.data.tier);
        Assert.True(ssr.Power.IntValue() > powerBefore);
        Assert.DoesNotContain(twin.data, w.Save.listHeroesData);
        Assert.DoesNotContain(other.data, w.Save.listHeroesData);
        Assert.DoesNotContain(twin, Army.listAllInforOfHeroes);
        // Two starters and three given heroes, less the two materials, leave three.
        Assert.Equal(3, Army.listAllInforOfHeroes.Count);
        Assert.Equal(Army.listAllInforOfHeroes.Sum(h => h.Power.IntValue()), Army.power.IntValue());
        Assert.Empty(Army.listKeysUpgradeableHero);
    }

    [Fact]
    public void Reaching_an_unlock_level_names_the_skill_and_its_new_level()
    {
        // The first index is the skill, and the index into levelHeroCondition is the skill level
        // reached at that hero level.
        var conds = w.Table.skillHeroStats.skillLvConds;
        Assert.Equal((true, 0, 1), BattleDataManager.CheckSkillAtLevel(conds[0].levelHeroCondition[1]));
        Assert.Equal((true, 3, 0), BattleDataManager.CheckSkillAtLevel(conds[3].levelHeroCondition[0]));
        // The zeros mean nothing when the flag is false: skill 0 at level 0 is also a real answer,
        // so the flag has to be read first.
        Assert.Equal((false, 0, 0), BattleDataManager.CheckSkillAtLevel(1));
    }
}
