/*
 * Checks how zombie stats grow and which rounds are accepted, first on a small invented table and
 * then on the built-in content. ZombieStatsTests installs its own rows through
 * ZombieTables.Override, with round coefficients that let results be worked out by hand, and
 * scales copies of them. DefenceContentTests loads the real module and walks through levels 0 to
 * 59, checking timing, growth and the time needed to clear the first level. Both rely on the same
 * path: find a row, copy it, then scale the copy by level and size.
 */
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Defence;

/// <summary>The zombie rows scaled by level, size and difficulty, and the round records.</summary>
public sealed class ZombieStatsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the table is installed afresh every time. Id 3
    /// stands in both lists on purpose, to show which list wins.
    /// </summary>
    public ZombieStatsTests()
    {
        ZombieTables.Override = new GameStats.Zombies
        {
            listMelleZombiesStats = [new GameStats.MelleZombiesStats(0, "Walker", 10, 100, 4, 10, 50, 5, 50), new GameStats.MelleZombiesStats(3, "Both", 1, 1, 1, 1, 1, 0, 0)],
            listRangeZombiesStats = [new GameStats.RangeZombiesStats(15, 4, 1, "Spitter", 10, 100, 4, 9, 45, 5, 50), new GameStats.RangeZombiesStats(15, 4, 3, "Both", 1, 1, 1, 1, 1, 0, 0)],
            upgradeZombiesStats = new GameStats.UpgradeZombiesStats { hpCoeff = 10, damageCoeff = 10, armorCoeff = 50, moveCoeff = 2, attackSpeedCoeff = 1, bigZombieCoeff = 2, bossZombieCoeff = 3 },
        };
    }

    public void Dispose() { }

    private static GameStats.MelleZombiesStats Walker() => ZombieTables.Current.listMelleZombiesStats[0];

    /// <summary>
    /// Ten percent a level gives 100 × 1.1³ = 133.1, kept as 133. The big size doubles that to 266,
    /// and difficulty 1 multiplies by ten to 2660.
    /// </summary>
    [Fact]
    public void Hit_points_compound_by_level_then_size_then_difficulty()
    {
        var copy = Walker().ShallowcopyMelle();
        copy.UplevelEnemy(3);
        Assert.Equal(133, copy.hp);

        var big = Walker().ShallowcopyMelle();
        big.SetupEnemy(3, GameStats.ZombieSize.big);
        Assert.Equal(266, big.hp);
        big.UpStatsDifficult(1);
        Assert.Equal(2660, big.hp);
        // The row itself never changes.
        Assert.Equal(100, Walker().hp);
    }

    /// <summary>
    /// Only 0 and 1 have factors of their own; any other value tried, even a negative one, gets 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 20)]
    [InlineData(-1, 20)]
    public void Difficulty_multiplies_damage_hit_points_and_armour(int difficulty, int factor)
    {
        var copy = Walker().ShallowcopyMelle();
        copy.UpStatsDifficult(difficulty);
        Assert.Equal((10 * factor, 100 * factor, 4 * factor), (copy.damage, copy.hp, copy.armor));
        Assert.Equal(factor, GameStats.BaseZombiesStats.PowerLevelCoeff(difficulty));
    }

    /// <summary>
    /// Damage, hit points and armour ignore a level of 0 or less, but the two speeds don't: at
    /// level -2 the move speed falls from 10 to 6 and the attack speed from 50 to 48.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_level_leaves_the_stats_as_they_are(int level)
    {
        var copy = Walker().ShallowcopyMelle();
        copy.UplevelEnemy(level);
        Assert.Equal((10, 100, 4), (copy.damage, copy.hp, copy.armor));
        // Speed and attack speed add level × coefficient with no clamp.
        Assert.Equal((10 + 2 * level, 50 + level), (copy.moveSpeed, copy.attackSpeed));
    }

    /// <summary>
    /// Thirty levels multiply by about 17, far beyond int, so the result must stop at the maximum
    /// and not wrap to a negative number.
    /// </summary>
    [Fact]
    public void Growth_past_the_int_range_stays_at_the_top()
    {
        var copy = new GameStats.MelleZombiesStats(0, "", 1, int.MaxValue / 2, 1, 0, 0, 0, 0);
        copy.UplevelEnemy(30);
        Assert.Equal(int.MaxValue, copy.hp);
    }

    [Theory]
    [InlineData(45, 30)]
    [InlineData(-3, 0)]
    [InlineData(12, 12)]
    public void Move_speed_is_kept_between_0_and_30(int set, int read)
    {
        var copy = Walker().ShallowcopyMelle();
        copy.MoveSpeed = set;
        Assert.Equal(read, copy.MoveSpeed);
    }

    [Fact]
    public void A_big_spitter_reaches_further_and_the_kind_of_an_id_follows_its_list()
    {
        var spit = ZombieTables.Current.listRangeZombiesStats[0].ShallowcopyRange();
        spit.SetupEnemy(0, GameStats.ZombieSize.big);
        // Size affects the reach as well as the hit points: the row's 4 doubles to 8 even at level
        // 0.
        Assert.Equal(8, spit.attackRange);
        Assert.Equal(200, spit.hp);

        Assert.Equal(GameStats.ZombieType.melle, GameStats.BaseZombiesStats.CheckZombieType(0));
        Assert.Equal(GameStats.ZombieType.range, GameStats.BaseZombiesStats.CheckZombieType(1));
        // Id 3 is in both lists and counts as melee, so the melee list takes precedence; id 99 is
        // in neither and falls through to range.
        Assert.Equal(GameStats.ZombieType.melle, GameStats.BaseZombiesStats.CheckZombieType(3));
        Assert.Equal(GameStats.ZombieType.range, GameStats.BaseZombiesStats.CheckZombieType(99));
        Assert.Equal("Spitter", GameStats.BaseZombiesStats.GetNameZombie(1));
    }

    /// <summary>
    /// The boss counts even in a round without waves, hence 1 for an empty record; the second round
    /// gives 3 + 1 + 0 and the boss, 5 in all.
    /// </summary>
    [Fact]
    public void A_round_counts_its_boss_and_every_wave()
    {
        Assert.Equal(1, new GameStats.RoundData().NumberZombie());
        var round = new GameStats.RoundData
        {
            listTurnData =
            [
                new GameStats.TurnData { listZombies = [new GameStats.ZombieCount { amount = 3 }, new GameStats.ZombieCount { amount = 1 }] },
                new GameStats.TurnData { listZombies = [new GameStats.ZombieCount { amount = 0 }] },
            ],
        };
        Assert.Equal(5, round.NumberZombie());
    }

    public static TheoryData<string, GameStats.RoundData> BadRounds() => new()
    {
        { "id outside 0 to 19", Round(20) },
        { "id without a row", Round(7) },
        { "negative amount", Round(0, amount: -1) },
        { "negative level", Round(0, level: -1) },
    };

    /// <summary>
    /// The defaults make a valid round when the id has a row, so each bad case differs from a good
    /// one in a single value.
    /// </summary>
    private static GameStats.RoundData Round(int id, int amount = 2, int level = 0) => new()
    {
        bossData = new GameStats.BasicDataZombie(0, 0, GameStats.ZombieSize.boss),
        listTurnData = [new GameStats.TurnData { duringTime = 4, listZombies = [new GameStats.ZombieCount { amount = amount, zombieData = new GameStats.BasicDataZombie(id, level, 0) }] }],
    };

    [Theory]
    [MemberData(nameof(BadRounds))]
    public void A_round_naming_what_the_module_lacks_is_refused(string why, GameStats.RoundData round)
    {
        // CheckRound returns null for an acceptable round and something else for a refused one.
        // The good round after it shows that the refusal comes from the bad value.
        Assert.NotNull(ZombieTables.CheckRound(round, ZombieTables.Current));
        Assert.Null(ZombieTables.CheckRound(Round(1), ZombieTables.Current));
        _ = why;
    }
}

/// <summary>The built-in module and the sixty rounds it is played with.</summary>
public sealed class DefenceContentTests : IDisposable
{
    private readonly TestSupport.GameTestHost game = new();

    public DefenceContentTests() => game.Host.MakeCurrent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_module_has_twenty_kinds_fourteen_melee_and_six_spitters()
    {
        var t = CommonDataLoader.LoadBuiltIn().zombies;
        Assert.Equal(14, t.listMelleZombiesStats.Length);
        Assert.Equal(6, t.listRangeZombiesStats.Length);
        // Comparing the sorted ids of both lists with 0 to 19 rules out gaps as well as an id used
        // twice.
        var ids = t.listMelleZombiesStats.Select(r => r.id).Concat(t.listRangeZombiesStats.Select(r => r.id)).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 20), ids);
        var c = t.upgradeZombiesStats;
        Assert.True(c.hpCoeff > 0 && c.bigZombieCoeff > 1 && c.bossZombieCoeff > 1);
    }

    [Fact]
    public void Every_level_has_a_playable_round_of_one_to_two_minutes()
    {
        using var log = new LogCapture();
        for (var level = 0; level < 60; level++)
        {
            var round = ZombieTables.RoundFor(level);
            Assert.Equal(level, round.roundNumber);
            Assert.Null(ZombieTables.CheckRound(round, ZombieTables.Current));
            // The boss comes last; the walk from the spawn line to the wall comes on top.
            var lastWave = round.listTurnData.Max(w => w.timeStartTurn + w.duringTime);
            Assert.InRange(round.timeBoss, 30, 100);
            // The boss may arrive up to 20 s before the last wave has finished: with a wave ending
            // at 90, any time from 70 on passes.
            Assert.True(round.timeBoss >= lastWave - 20, $"level {level}: boss at {round.timeBoss} s, last wave ends at {lastWave} s");
            Assert.True(round.potionPerZombie > 0);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Each_level_is_about_a_tenth_harder_than_the_one_before()
    {
        // Adds up the scaled hit points of each zombie in the round, with the boss appended as a
        // group of one. Scaling works on a copy, so the table's rows stay unchanged for the next
        // level.
        double Hp(int level)
        {
            var round = ZombieTables.RoundFor(level);
            double sum = 0;
            foreach (var (z, n) in round.listTurnData.SelectMany(w => w.listZombies).Select(c => (c.zombieData, c.amount)).Append((round.bossData, 1)))
            {
                var row = GameStats.BaseZombiesStats.FindRow(z.id)!.ShallowcopyBase();
                row.SetupEnemy(z.level, z.zombieSize);
                // The cast comes before the multiplication, so a large row times its amount can't
                // overflow int.
                sum += (double)row.hp * n;
            }
            return sum;
        }
        // The average growth per level over 59 steps, as a geometric mean: a total 277 times as
        // large gives about 1.10.
        var growth = Math.Pow(Hp(59) / Hp(0), 1.0 / 59);
        Assert.InRange(growth, 1.07, 1.14);
        // Single levels may dip, but by less than a tenth of the one before.
        for (var level = 1; level < 60; level++) Assert.True(Hp(level) > Hp(level - 1) * 0.9, $"level {level} is much easier than the one before");
    }

    /// <summary>
    /// Estimates the clearing time without running a battle: whole hits per zombie times the time
    /// between shots, shared by two riflemen who never miss or pause.
    /// </summary>
    [Fact]
    public void Two_fresh_riflemen_clear_level_zero_before_its_wall_falls()
    {
        var round = ZombieTables.RoundFor(0);
        var rifle = CommonDataLoader.LoadBuiltIn().armies.listSolidersStats[0];
        var interval = BattleDataManager.ConvertASToAT(rifle.attackSpeed);
        double seconds = 0;
        foreach (var (z, n) in round.listTurnData.SelectMany(w => w.listZombies).Select(c => (c.zombieData, c.amount)).Append((round.bossData, 1)))
        {
            var row = GameStats.BaseZombiesStats.FindRow(z.id)!.ShallowcopyBase();
            row.SetupEnemy(z.level, z.zombieSize);
            // Armour lowers each hit but never below 1, and a partial hit counts as a whole one:
            // 100 points at 6 a hit take 17 hits.
            var hits = Math.Ceiling(row.hp / (double)Math.Max(rifle.damage - row.armor, 1));
            seconds += n * hits * interval / 2;
        }
        // The boss walks in last; its walk is time the riflemen have.
        Assert.True(seconds < round.timeBoss + 40, $"two riflemen need {seconds:0} s");
        // The lower bound keeps the first level from becoming trivial when the stats are tuned.
        Assert.True(seconds > 30, $"level 0 is over in {seconds:0} s");
    }
}
