/*
 * Pins the stat formulas to numbers worked out by hand. The world is built with a callback that
 * puts a hero with round values into row 0 and fixes the gains of its levels, so changes to the
 * game's balance do not move the expected results. The tests follow one chain: growth factors give
 * tier stats, tier stats and level give full stats, and those with the buffs give power. Each
 * stage cuts fractions off, so the order of the steps affects the result. Soldier stats, which use
 * saved levels instead, are checked at the end.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Heroes;

/// <summary>Growth factors, tier and full stats, evolve steps, buffs and power, worked out by hand.</summary>
public sealed class HeroStatsTests : IDisposable
{
    private readonly ArmyWorld w = new(UseFixtureRows);

    public void Dispose() => w.Dispose();

    // Row 0: an SR "str" hero, +20 % on health growth. Rows 1 and 2 only fill the table.
    private static void UseFixtureRows(FirebaseCommonData t)
    {
        // Clone copies the array but shares the row objects, so row 0 is replaced by a new object
        // and never edited in place.
        var rows = (GameStats.HeroStats[])t.armies.listHeroStats.Clone();
        rows[0] = new GameStats.HeroStats
        {
            id = 0, nameHero = "Fixture", rareLevel = 1, attributes = "str", attributesCoeff = 20,
            damage = 100, def = 50, hp = 1000, actionSpeed = 100,
        };
        t.armies.listHeroStats = rows;
        var up = t.armies.upgradeArmiesStats.upgradeHeavyTankStats;
        // The numbers are positions in the triple attack, defence, health: "str" raises position
        // 2, health, and "agi" position 0, attack.
        up.strBuff = [2];
        up.agiBuff = [0];
        // Index 1 matches the rareLevel of the fixture hero. These gains are the ones in the
        // worked sums of this class.
        up.indexUpgrades[1] = new() { atk = 6, def = 3, hp = 60, evolveAtk = 2, evolveDef = 2, evolveHp = 2 };
    }

    [Fact]
    public void The_attribute_raises_the_growth_of_its_boosted_stats_only()
    {
        // The base growth is 0.15, and the 20 % of the attribute make it 0.15 × 1.2 = 0.18 for
        // health.
        Assert.Equal([0.15f, 0.15f, 0.18f], GameStats.HeroStats.Alpha(w.Table.listHeroStats[0]));
        // Works on a copy so that row 0 keeps its attribute.
        var other = w.Table.listHeroStats[0].Shallowcopy();
        // An attribute with no buff list boosts nothing and must not throw.
        other.attributes = "luck";
        Assert.Equal([0.15f, 0.15f, 0.15f], GameStats.HeroStats.Alpha(other));
    }

    [Fact]
    public void Tier_stats_grow_by_alpha_per_tier_and_level_zero_adds_nothing()
    {
        var t0 = GameStats.HeroStats.UpgradeTierStats(0, 0);
        Assert.Equal((100, 50, 1000), (t0.atk, t0.armor, t0.hp));
        // 100 × 1.3, 50 × 1.3, 1000 × 1.36 (1 + 0.15 × 2 and 1 + 0.18 × 2).
        var t2 = GameStats.HeroStats.UpgradeTierStats(0, 2);
        Assert.Equal((130, 65, 1360), (t2.atk, t2.armor, t2.hp));
        var full = GameStats.HeroStats.FullStats(0, 2, 0, t2);
        Assert.Equal((130f, 65f, 1360f), (full.damage, full.def, full.hp));
        // The result must be a new object: writing the grown values into the table row would make
        // the next hero of that kind start from them.
        Assert.NotSame(w.Table.listHeroStats[0], full);
        Assert.Equal(100f, w.Table.listHeroStats[0].damage);
    }

    // At tier 2 the per-level gain of attack is 1.3 × 6 + 0.15 × 130 = 27.3, of defence 1.3 × 3 + 0.15 × 65 = 13.65,
    // of health 1.36 × 60 + 0.18 × 1360 = 326.4; each evolve step passed adds 2 levels' worth.
    [Theory]
    [InlineData(9, 375f, 187f, 4297f)]    // no evolve step yet
    [InlineData(10, 457f, 228f, 5276f)]   // one step: 12 levels' worth
    [InlineData(29, 976f, 488f, 11478f)]  // still one: 31
    [InlineData(30, 1058f, 529f, 12457f)] // two: 34
    public void Full_stats_add_the_level_gains_and_an_evolve_step_at_levels_10_30_50(int level, float damage, float def, float hp)
    {
        // The steps passed are (level + 10) / 20 in whole numbers. Level 30 has two, worth 4
        // levels, so attack is 130 + 34 × 27.3 = 1058.2, cut to 1058.
        var full = GameStats.HeroStats.FullStats(0, 2, level, GameStats.HeroStats.UpgradeTierStats(0, 2));
        Assert.Equal((damage, def, hp), (full.damage, full.def, full.hp));
    }

    [Fact]
    public void Power_weighs_health_by_alpha_and_attack_and_defence_ten_times_and_follows_the_buffs()
    {
        // Tier 2 at level 0, so the full stats are the tier stats 130, 65 and 1360.
        var hero = w.Give(0, 2);
        // 0.18 × 1360 + (0.15 × 65 + 0.15 × 130) × 10 = 244.8 + 292.5.
        Assert.Equal(537, hero.Power.IntValue());

        var powerChanges = 0;
        Action count = () => powerChanges++;
        BattleDataManager.OnPowerChange += count;
        try
        {
            // +50 % attack and +10 % on every stat: 130 × 1.6 = 208, 65 × 1.1 = 71.5, 1360 × 1.1 = 1496.
            BuffManager.BuffTotalById = id => id == BuffManager.IncreaseHeroAttack.id ? 50 : id == BuffManager.IncreaseHeroStats.id ? 10 : 0;
            // The two buffs on attack are added before multiplying, 50 + 10 = 60 %. The values
            // after buffs already show this, before the army is told of the change.
            Assert.Equal((208, 71, 1496), (hero.fullStats!.DamageAfterBuff, hero.fullStats.DefAfterBuff, hero.fullStats.HpAfterBuff));
            // Power is a stored number, so it has to be worked out again when a buff changes. It
            // uses the cut values, 71 for defence and not 71.5.
            w.Army.ActionOnBuffHeroChange();
        }
        finally { BattleDataManager.OnPowerChange -= count; }

        // 0.18 × 1496 + (0.15 × 71 + 0.15 × 208) × 10 = 269.28 + 418.5.
        Assert.Equal(687, hero.Power.IntValue());
        // The team power follows the buff too, so the header shows it at once.
        Assert.Equal(w.Army.listAllInforOfHeroes.Sum(h => h.Power.IntValue()), w.Army.power.IntValue());
        // One event for the whole refresh, although the roster holds three heroes.
        Assert.Equal(1, powerChanges);
    }

    [Fact]
    public void Valuation_is_the_rarity_price_times_level_times_tier()
    {
        // The prices are indexed by rarity; the fixture hero has rarity 1 and takes 5, which gives
        // 5 × 4 × 3 = 60.
        w.Tables.idAdmob.heroPrice = [1, 5, 20];
        var hero = w.Give(0, 3, level: 4);
        Assert.Equal(5f * 4 * 3, hero.price);
    }

    [Fact]
    public void Soldiers_run_with_their_saved_levels_and_only_soldiers_have_army_rows()
    {
        // The saved level has to be set before the army is initialised, since the soldiers' stats
        // are worked out there.
        w.Save.listUpgradedSolidersLevel[0] = 3;
        w.Army.InitStatsAllArmies();
        // One level is worth atk for soldier 0 and atk + 4 for soldier 4.
        var atk = w.Table.upgradeArmiesStats.upgradeSoldierStats.atk;
        Assert.Equal(w.Table.listSolidersStats[0].damage + 3 * atk, w.Army.GetSoliderStats(0).damage);
        // Locked (-1): one level's worth below the row until unlocked.
        Assert.Equal(w.Table.listSolidersStats[4].damage - (atk + 4), w.Army.GetSoliderStats(4).damage);
        Assert.NotSame(w.Table.listSolidersStats[0], w.Army.GetSoliderStats(0));
        // For soldiers both getters hand out the same object; for heavy tanks the lookup gives
        // null, which callers must expect.
        Assert.Same(w.Army.GetSoliderStats(2), w.Army.GetArmiesStats(2, (int)GameStats.ArmiesType.solider));
        Assert.Null(w.Army.GetArmiesStats(2, (int)GameStats.ArmiesType.heavyTank));
        Assert.False(BattleDataManager.IsAllSoldierMaxLevel);
        // Changing the save is enough here: the check is true without another initialisation.
        Array.Fill(w.Save.listUpgradedSolidersLevel, w.Table.upgradeArmiesStats.upgradeSoldierStats.maxLevel);
        Assert.True(BattleDataManager.IsAllSoldierMaxLevel);
    }
}
