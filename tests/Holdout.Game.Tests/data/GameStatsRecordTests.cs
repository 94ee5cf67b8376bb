using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Data;

/// <summary>The table rows' copies, clamps and after-buff formulas.</summary>
public sealed class GameStatsRecordTests : IDisposable
{
    public void Dispose() => BuffManager.BuffTotalById = null;

    [Theory]
    [InlineData(1000, 15f, 1150)]
    [InlineData(1000, 12.5f, 1125)]
    [InlineData(1000, 0f, 1000)]
    [InlineData(333, 10f, 366)]
    [InlineData(7, 33.3f, 9)]
    [InlineData(999, 0.05f, 999)]
    [InlineData(0, 50f, 0)]
    public void Wall_hp_after_buff_is_truncated(int hp, float total, int expected)
    {
        BuffManager.BuffTotalById = id => id == 9 ? total : 0f;

        Assert.Equal(expected, new GameStats.WallStats(hp, 5, 0).HpAfterBuff);
    }

    [Fact]
    public void Each_wall_formula_reads_its_own_buff()
    {
        BuffManager.BuffTotalById = id => id switch { 9 => 15f, 10 => 50f, _ => 1000f };
        var wall = new GameStats.WallStats(1000, 20, 40);

        Assert.Equal(1150, wall.HpAfterBuff);
        Assert.Equal(60, wall.HealRecoveryAfterBuff);
    }

    [Fact]
    public void Without_a_buff_registry_the_wall_keeps_its_values()
    {
        BuffManager.BuffTotalById = null;
        var wall = new GameStats.WallStats(1234, 20, 45);

        Assert.Equal(1234, wall.HpAfterBuff);
        Assert.Equal(45, wall.HealRecoveryAfterBuff);
    }

    [Fact]
    public void Gun_and_wall_copies_are_separate_records_with_the_same_values()
    {
        var gun = new GameStats.GunStats(30, 80, 25, 120);
        var gunCopy = gun.ShallowcopyGunStats();
        gunCopy.TotalBullet = 1;

        Assert.NotSame(gun, gunCopy);
        Assert.Equal((30, 80, 25, 120), (gun.totalBullet, gun.damage, gun.bulletSpeed, gun.attackSpeed));
        Assert.Equal((1, 80, 25, 120), (gunCopy.TotalBullet, gunCopy.Damage, gunCopy.BulletSpeed, gunCopy.AttackSpeed));

        var wall = new GameStats.WallStats(5000, 20, 50);
        var wallCopy = wall.ShallowcopyWall();
        wallCopy.Hp = 1;

        Assert.Equal((5000, 20, 50), (wall.hp, wall.armor, wall.healRecovery));
        Assert.Equal((1, 20, 50), (wallCopy.Hp, wallCopy.Armor, wallCopy.HealRecovery));
    }

    [Fact]
    public void Row_copies_do_not_write_back_into_the_table()
    {
        var soldier = new GameStats.SoldierStats(2, "soldier", 50, 10, 60, 5, 1.5f, 6);
        var soldierCopy = soldier.ShallowcopySolider();
        soldierCopy.Damage = 999;
        var zombie = new GameStats.RangeZombiesStats(15, 8, 4, "spitter", 12, 150, 1, 2, 50, 5, 1.5f);
        var zombieCopy = zombie.ShallowcopyRange();
        zombieCopy.Hp = 1;
        var hero = new GameStats.HeroStats { id = 3, damage = 100f };
        var heroCopy = hero.Shallowcopy();
        heroCopy.damage = 1f;

        Assert.Equal(50, soldier.damage);
        Assert.Equal(150, zombie.hp);
        Assert.Equal((15, 8), (zombieCopy.bulletSpeed, zombieCopy.attackRange));
        Assert.Equal(100f, hero.damage);
        Assert.Equal(3, heroCopy.id);
    }

    [Fact]
    public void Amount_copies_own_their_numbers()
    {
        var entry = new ItemStats.NumberItem { amount = new Number().SetupData(5000) };
        var copy = entry.DeepCopy();
        copy.amount.MultiplySelf(3f);

        Assert.Equal(5000, entry.amount.IntValue());
        Assert.Equal(15000, copy.amount.IntValue());

        var time = new ItemStats.TimeItem { minute = 240f };
        var timeCopy = time.ShallowCopy();
        timeCopy.minute = 1f;
        Assert.Equal(240f, time.minute);
    }

    [Theory]
    [InlineData(2000, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(60, 60)]
    public void Soldier_attack_speed_is_capped_at_1000(int given, int stored)
    {
        Assert.Equal(stored, new GameStats.SoldierStats(0, "", 0, 0, given, 0, 1f, 0).attackSpeed);
    }

    [Theory]
    [InlineData(45, 30)]
    [InlineData(-3, 0)]
    [InlineData(12, 12)]
    public void Zombie_move_speed_is_clamped_to_0_to_30(int given, int stored)
    {
        var zombie = new GameStats.MelleZombiesStats(0, "z", 1, 1, 0, given, 1, 0, 1f);
        Assert.Equal(stored, zombie.MoveSpeed);
    }

    [Fact]
    public void New_records_hold_the_sizes_their_readers_index()
    {
        Assert.Equal((7, 3, 3), (new GameStats.SpinRate().slotMachineRate.Length, new GameStats.SpinRate().noFreeResearchTechRate.Length, new GameStats.SpinRate().freeResearchTechRate.Length));
        Assert.Null(new GameStats.Construction().factoriesStats);
        Assert.NotNull(new GameStats.Construction().mainStats);
        var factories = new GameStats.FactoriesStats();
        Assert.Equal((58, 4), (factories.factoryStats.Length, factories.tierStats.Length));
        Assert.All(new GameStats.MainMissionChapterStats().elementStats, Assert.NotNull);
        Assert.Equal(8, new GameStats.RecordsStats().mileStone.Length);
        Assert.Equal(27, new GameStats.BattleStageStats().listRounds.Length);
    }
}
