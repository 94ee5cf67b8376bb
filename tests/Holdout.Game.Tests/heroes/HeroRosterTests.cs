/*
 * Checks that the roster, the list of live hero objects, stays in step with the hero records in
 * the save. Heroes enter and leave through the manager, which must update the saved record, the
 * roster object, the sort order, the team power, the version counters and the events together.
 * Other tests follow a hero's health to zero and through the recovery clock, both while the game
 * runs and over time away. The last ones start the army from a bad table or a bad record and
 * expect a log entry and a usable roster.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The roster against the save: starters, adding and removing heroes, order, power, events, health and recovery.</summary>
public sealed class HeroRosterTests : IDisposable
{
    private readonly ArmyWorld w = new();

    public void Dispose() => w.Dispose();

    private BattleDataManager Army => w.Army;

    [Fact]
    public void A_new_player_fields_the_two_starters_with_the_stats_and_power_of_the_table()
    {
        // Kinds 3 and 10 hold unique keys 0 and 1, so the first hero given later gets key 2.
        Assert.Equal([3, 10], Army.listAllInforOfHeroes.Select(h => h.data.id));
        // Fractions are cut off, not rounded: 110 × 1.36 = 149.6 gives 149, 12 × 1.3 = 15.6 gives
        // 15, and the power of 399.9 gives 399.
        var dex = w.Hero(0);
        // The roster object wraps the saved record itself, not a copy, so a change to the hero is
        // a change to the save.
        Assert.Same(w.Save.listHeroesData[0], dex.data);
        // Row 3: SR, "agi" +20 % (attack growth 0.18), 110 / 12 / 560 at tier 2: × 1.36, × 1.3, × 1.3.
        Assert.Equal((149f, 15f, 728f), (dex.fullStats!.damage, dex.fullStats.def, dex.fullStats.hp));
        // 0.15 × 728 + (0.15 × 15 + 0.18 × 149) × 10 = 109.2 + 290.7.
        Assert.Equal(399, dex.Power.IntValue());
        // Unlocked at level 0: the ultimate and the skill; the passives wait for levels 10 and 25.
        Assert.Equal([0, 0, -1, -1], dex.skillLevel);
        Assert.Equal(dex.Power.IntValue() + w.Hero(1).Power.IntValue(), Army.power.IntValue());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Adding_a_hero_keeps_save_roster_order_power_and_events_in_step()
    {
        var added = 0; var removed = 0; var powerChanges = 0; var newKinds = new List<int>(); var upgradeable = 0;
        // The events are static and outlive the test. The handlers are kept in variables because
        // unsubscribing needs an equal delegate, which a second lambda would not be.
        Action onAdd = () => added++, onRemove = () => removed++, onPower = () => powerChanges++, onList = () => upgradeable++;
        Action<int> onNew = newKinds.Add;
        BattleDataManager.OnAddAllInforHero += onAdd; BattleDataManager.OnRemoveHero += onRemove;
        BattleDataManager.OnPowerChange += onPower; BattleDataManager.OnAddNewHero += onNew;
        BattleDataManager.OnListUpgradeableHeroChange += onList;
        // A static counter may carry a value from earlier tests, so the check below is for a rise
        // of three and not for a fixed number.
        var ver = BattleDataManager.listHeroesVer;
        var weekly = w.Frame.allData.weeklyMissionData.missionProcess[WeeklyMissionControl.collectTankMission];
        // The finally block takes the handlers off even when an addition fails, or they would go
        // on counting in later tests.
        try
        {
            Assert.True(Army.AddHeroData(8, false));
            Assert.True(Army.AddHeroData(8, true));
            Assert.True(Army.AddHeroData(11, false));
        }
        finally
        {
            BattleDataManager.OnAddAllInforHero -= onAdd; BattleDataManager.OnRemoveHero -= onRemove;
            BattleDataManager.OnPowerChange -= onPower; BattleDataManager.OnAddNewHero -= onNew;
            BattleDataManager.OnListUpgradeableHeroChange -= onList;
        }

        Assert.Equal(5, w.Save.listHeroesData.Count);
        // Every roster object wraps one saved record, and every saved record has one.
        Assert.Equal(w.Save.listHeroesData.OrderBy(d => d.uniquekey), Army.listAllInforOfHeroes.Select(h => h.data).OrderBy(d => d.uniquekey));
        // Keys continue after the starters' 0 and 1 in the order of adding.
        Assert.Equal([2, 3, 4], w.Save.listHeroesData.Skip(2).Select(d => d.uniquekey));
        Assert.Equal(5, w.Save.allGotHeroesNumber);
        var ssr = w.Save.listHeroesData[2];
        // A new hero of rarity 2 starts at tier 4 with level 0, full health and no mana; the one
        // of rarity 0 below starts at tier 0.
        Assert.True(ssr.tier == 4 && ssr.level == 0 && ssr.healthPercentage == 100 && ssr.manaPoint == 0);
        Assert.Equal(0, w.Save.listHeroesData[4].tier);
        // Sorting the roster again must change nothing, which shows each addition left it in
        // order.
        Assert.Equal(Army.listAllInforOfHeroes.Order(ISortHero.Instance), Army.listAllInforOfHeroes);
        Assert.Equal(Army.listAllInforOfHeroes.Sum(h => h.Power.IntValue()), Army.power.IntValue());
        // Three additions give three add events and three power changes. One of the three calls
        // passed true, and the event for the upgradeable list came once.
        Assert.Equal((3, 0, 3, 1), (added, removed, powerChanges, upgradeable));
        Assert.Equal(ver + 3, BattleDataManager.listHeroesVer);
        // The second copy of kind 8 is not news; kind 11 is.
        Assert.Equal([8, 11], newKinds);
        // This list has one entry per kind, in the order first received, so the second copy of
        // kind 8 adds none.
        Assert.Equal([3, 10, 8, 11], w.Save.listOwnHeroesData.Select(o => o.id));
        Assert.Equal(weekly + 3, w.Frame.allData.weeklyMissionData.missionProcess[WeeklyMissionControl.collectTankMission]);
    }

    [Fact]
    public void A_kind_outside_the_table_is_refused_and_logged()
    {
        // The refusal has to come before anything is written: neither the saved list nor the count
        // of heroes ever received may move.
        Assert.False(Army.AddHeroData(99, true));
        Assert.Equal(2, w.Save.listHeroesData.Count);
        Assert.Equal(2, w.Save.allGotHeroesNumber);
        Assert.Contains(w.Errors, e => e.Contains("99"));
    }

    [Fact]
    public void Removing_heroes_takes_them_from_save_and_roster_and_keys_keep_rising()
    {
        // The three heroes given here get keys 2, 3 and 4.
        var r1 = w.Give(9, 0);
        w.Give(4, 2);
        var r2 = w.Give(11, 0);
        // The starter of kind 10 also has rarity 0 and goes with the two given ones, which leaves
        // keys 0 and 3.
        Army.RemoveAllHeroR();
        Assert.DoesNotContain(Army.listAllInforOfHeroes, h => h.RareLevel == 0);
        Assert.DoesNotContain(r1.data, w.Save.listHeroesData);
        Assert.DoesNotContain(r2.data, w.Save.listHeroesData);
        Assert.Equal([0, 3], w.Save.listHeroesData.Select(d => d.uniquekey).Order());
        Assert.True(Army.AddHeroData(4, false));
        // Key 4 was used by a removed hero and is not handed out again. Taking the largest key
        // left plus one would give 4; the next key must be 5.
        Assert.Equal(5, w.Save.listHeroesData[^1].uniquekey);
    }

    /// <summary>
    /// Each row isolates one rule while power is equal: a higher level wins over a higher tier and
    /// kind, then tier, kind and key decide in turn, and two equal heroes compare as 0.
    /// </summary>
    public static TheoryData<int[], int[], int> Orders => new()
    {
        // level, tier, id, key of x, then of y; expected sign (negative: x first).
        { [5, 2, 3, 0], [4, 9, 8, 1], -1 },
        { [5, 2, 3, 0], [5, 3, 3, 1], 1 },
        { [5, 4, 8, 0], [5, 4, 3, 1], -1 },
        { [5, 4, 3, 7], [5, 4, 3, 2], -1 },
        { [5, 4, 3, 7], [5, 4, 3, 7], 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_roster_orders_by_level_tier_power_kind_and_key_greatest_first(int[] x, int[] y, int sign)
    {
        // Builds a hero from bare values and sets its power to 100 by hand, so the stats of the
        // table do not affect the order.
        AllInforHero Make(int[] v)
        {
            var h = new AllInforHero(new HeroData { level = v[0], tier = v[1], id = v[2], uniquekey = v[3] });
            h.Power = new Number().SetupData(100);
            return h;
        }
        // A comparer may return any positive or negative number, so just the sign is compared.
        Assert.Equal(sign, Math.Sign(ISortHero.Instance.Compare(Make(x), Make(y))));
        // Two heroes with the same level, tier, kind and key, so the power of 101 against 100 is
        // what decides.
        var weak = Make(x); var strong = Make(x);
        strong.Power = new Number().SetupData(101);
        Assert.True(ISortHero.Instance.Compare(strong, weak) < 0);
    }

    [Fact]
    public void A_fallen_hero_recovers_in_real_seconds_and_only_a_fresh_hit_restarts_it()
    {
        var hero = w.Hero(1);
        var events = 0;
        hero.OnHealthPercentageChange += () => events++;
        // The arguments are the health percentage and the mana points.
        hero.SetHealth(50, 300);
        // Reaching zero health starts the recovery.
        hero.SetHealth(0, 400);
        Assert.Equal(BattleDataManager.GetRecoveryTime(0), hero.data.recoveryTime);
        // Two whole seconds have ticked off the five; the half second does not count yet.
        w.Game.RunFor(2.5f);
        Assert.Equal(3, hero.data.recoveryTime);
        // A second write-back while it recovers does not start it over; damage does.
        hero.SetHealth(0, 1200);
        // Recovery still stands at 3, while the mana of 1200 was taken over but limited to 1000.
        Assert.Equal((3, 1000), (hero.data.recoveryTime, hero.data.manaPoint));
        hero.SubtractHealth(10);
        Assert.Equal(5, hero.data.recoveryTime);
        // Healing must not lift a fallen hero above zero; the way back is the recovery.
        hero.RegenHealth(50);
        Assert.Equal(0, hero.data.healthPercentage);
        // A little more than the five seconds, so the last tick surely falls inside. The end of
        // the recovery restores health without adding to the event count below.
        w.Game.RunFor(5.05f);
        Assert.Equal((100, 0), (hero.data.healthPercentage, hero.data.recoveryTime));
        // Three write-backs and the damage; healing a recovering hero raises nothing.
        Assert.Equal(4, events);
        hero.SetHealth(80, 0);
        // 80 + 50 would be 130; health stops at 100.
        hero.RegenHealth(50);
        Assert.Equal(100, hero.data.healthPercentage);
    }

    [Fact]
    public void Time_away_ends_short_recoveries_and_continues_long_ones()
    {
        var shortOne = w.Hero(0);
        var longOne = w.Hero(1);
        // Set on the records directly, as a loaded save would hold them, so no clock has been
        // started by a fall.
        shortOne.data.healthPercentage = 0; shortOne.data.recoveryTime = 100;
        longOne.data.healthPercentage = 0; longOne.data.recoveryTime = 1000;
        // 600 seconds away cover the recovery of 100 completely, and leave 1000 - 600 = 400 of the
        // other.
        Army.InitRecoveryTimeForHeros(600);
        Assert.Equal((100, 0), (shortOne.data.healthPercentage, shortOne.data.recoveryTime));
        Assert.False(shortOne.recoveryClock!.isRunning);
        Assert.Equal(400, longOne.data.recoveryTime);
        Assert.True(longOne.recoveryClock!.isRunning);
        // Revival ends a recovery at once and must stop the clock too, or it would go on ticking
        // for a healthy hero.
        longOne.Revival();
        Assert.Equal((100, 0), (longOne.data.healthPercentage, longOne.data.recoveryTime));
        Assert.False(longOne.recoveryClock.isRunning);
    }

    [Fact]
    public void A_malformed_hero_table_is_logged_and_the_built_in_table_used()
    {
        // This is the table in use, not a copy, so the edits below reach the manager directly.
        var broken = w.Table;
        broken.listHeroStats = [.. broken.listHeroStats.Take(4)];
        // A row's id must equal its index, because heroes are looked up by using the id as the
        // index; id 7 at index 2 breaks that.
        broken.listHeroStats[2] = new GameStats.HeroStats { id = 7, actionSpeed = 100, hp = 10 };
        Army.InitStatsAllArmies();
        Assert.Contains(w.Errors, e => e.Contains("malformed") && e.Contains("listHeroStats[2] has id 7"));
        Assert.NotSame(broken, w.Table);
        Assert.Equal(12, w.Table.listHeroStats.Length);
        // Kind 10 lies outside the four rows that were kept, so its return shows that the roster
        // was built from the replacement table.
        Assert.Equal([3, 10], Army.listAllInforOfHeroes.Select(h => h.data.id));
    }

    [Fact]
    public void A_saved_hero_of_an_unknown_kind_stays_saved_but_out_of_the_roster()
    {
        // The record is added straight to the save, since AddHeroData would refuse a kind outside
        // the table.
        w.Save.listHeroesData.Add(new HeroData { id = 40, uniquekey = 2, healthPercentage = 100 });
        Army.InitStatsAllArmies();
        // The record must survive although no roster object can be made for it; dropping it would
        // lose the player's hero.
        Assert.Equal(3, w.Save.listHeroesData.Count);
        Assert.Equal(2, Army.listAllInforOfHeroes.Count);
        Assert.Contains(w.Errors, e => e.Contains("kind 40"));
    }
}
