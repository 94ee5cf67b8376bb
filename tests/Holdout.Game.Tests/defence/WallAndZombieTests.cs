/*
 * Checks the combat arithmetic on single walls, zombies and drops, built without a whole
 * battlefield. The constructor makes the test host current before any scene object is created, and
 * the Wall and Zombie helpers then set the fields that the rule under test reads. Tests that
 * depend on a manager add it themselves, since the code under test reaches it through static
 * access. Time passes only when a test calls RunFor, so the hits made before that fall in the same
 * frame.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Defence;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Defence;

/// <summary>The hit rules of the wall and the zombies, the wall's regeneration and the kill's potion.</summary>
public sealed class WallAndZombieTests : IDisposable
{
    private readonly GameTestHost game = new();

    public WallAndZombieTests() => game.Host.MakeCurrent();

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// Here iron is the whole budget for regeneration and perSecond the most that one step may
    /// restore.
    /// </summary>
    private static WallBattleFieldControl Wall(int hp, int armor, float current, int perSecond, int iron)
    {
        var wall = new SceneObject("Wall").AddComponent<WallBattleFieldControl>();
        wall.hp = hp;
        wall.armor = armor;
        wall.currentHp = current;
        wall.recoveryHpPerSecond = perSecond;
        wall.totalRecoveryHp = iron;
        return wall;
    }

    /// <summary>
    /// Damage above the armour costs the difference (25 - 10 = 15) and damage equal to it costs
    /// nothing. Damage below it, even 0, still costs one point, so the loss doesn't simply grow
    /// with the damage.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(9, 1)]
    [InlineData(11, 1)]
    [InlineData(0, 1)]
    [InlineData(25, 15)]
    public void A_hit_on_the_wall_takes_what_passes_its_armour(int damage, int taken)
    {
        var wall = Wall(100, 10, 100, 0, 0);
        wall.BeAttack(damage);
        Assert.Equal(100 - taken, wall.CurrentHp);
    }

    [Fact]
    public void Regeneration_counts_only_the_iron_that_fits_and_stops_when_the_budget_is_spent()
    {
        // The wall lacks 30 points, so a step of 50 restores and counts 30; the result is true
        // because budget is left.
        var wall = Wall(100, 0, 70, 50, 1000);
        Assert.True(wall.RecoveryStep());
        Assert.Equal(100f, wall.CurrentHp);
        Assert.Equal(30, wall.recoveryHp);

        // A budget of 20 caps the step: 70 becomes 90, and false reports that no further step can
        // follow.
        var poor = Wall(100, 0, 70, 50, 20);
        Assert.False(poor.RecoveryStep());
        Assert.Equal(90f, poor.CurrentHp);
        Assert.Equal(20, poor.recoveryHp);

        var none = Wall(100, 0, 70, 50, 0);
        Assert.False(none.RecoveryStep());
        Assert.Equal(70f, none.CurrentHp);
    }

    [Fact]
    public void A_fallen_wall_ends_the_battle_once_and_ignores_what_comes_after()
    {
        var wall = Wall(100, 0, 5, 50, 1000);
        var ends = new List<bool>();
        BattleFieldControl.OnEndGame += ends.Add;
        // The first hit exceeds the 5 points left and is held at 0. Both the second hit and the
        // direct write of 50 must then leave the wall at 0 without raising the event again.
        wall.BeAttack(30);
        wall.BeAttack(30);
        wall.CurrentHp = 50;
        Assert.True(wall.isBrokenWall);
        Assert.Equal(0f, wall.CurrentHp);
        Assert.Equal([false], ends);
    }

    [Theory]
    [InlineData(false, 70f, new[] { "moveStart", "moveEnd", "availableTexts" })]
    [InlineData(true, 60f, new[] { "healBarBg", "moveStart", "moveEnd", "availableTexts" })]
    public void A_zombies_effects_start_hidden_on_a_world_canvas_with_its_damage_numbers_drawn_last(bool hunted, float rise, string[] canvas)
    {
        var root = hunted ? ZombieHuntScene.BuildZombie(null, 0) : BattlefieldScene.BuildZombie(null, 0);
        var general = root.GetComponentInChildren<ZombieBattleFieldGeneral>(includeInactive: true)!;

        Assert.Equal(hunted, general is HuntedZombieGeneral);
        Assert.False(general.animHit.Enabled);
        Assert.False(general.animDead.Enabled);
        Assert.Equal((CanvasRenderMode.WorldSpace, "Map"), (general.canvas.RenderMode, general.canvas.SortingLayerName));
        // The numbers pool under the last child, so they draw over the hunted zombie's health bar.
        Assert.Equal(canvas, general.canvas.Transform.Children.Select(c => c.GameObject.Name));
        // The distance between the start and end points of a damage number's path, which is
        // shorter on the hunted zombie.
        Assert.Equal(rise, general.moveBeAttackedPos[1].AnchoredPosition.Y - general.moveBeAttackedPos[0].AnchoredPosition.Y);
        Assert.NotNull(general.textPrefab);
    }

    /// <summary>
    /// Marks the zombie as on the map by hand, because no manager has spawned it, and replaces its
    /// built stats with the given ones.
    /// </summary>
    private static ZombieMelleBattleField Zombie(int hp, int armor)
    {
        var z = BattlefieldScene.BuildZombie(null, 0).GetComponent<ZombieMelleBattleField>()!;
        z.isOnMap = true;
        z.hp = hp;
        z.armor = armor;
        return z;
    }

    /// <summary>
    /// With armour 5, hits of 3 and 5 cost the minimum of 1 and a hit of 8 costs 3. The numbers
    /// show the damage passed in, before armour, so the hit that costs 1 reads "3".
    /// </summary>
    [Fact]
    public void A_zombie_loses_at_least_one_hit_point_a_hit_and_its_number_shows_the_damage_dealt()
    {
        var z = Zombie(100, 5);
        var lost = new List<int>();
        foreach (var damage in new[] { 3, 5, 8 })
        {
            var before = z.Hp;
            z.BeAttacked(damage, false);
            lost.Add(before - z.Hp);
        }
        Assert.Equal([1, 1, 3], lost);
        Assert.Equal(["3", "5", "8"], z.general.currentTextList.Select(t => t.Value));
    }

    [Fact]
    public void A_zombie_dies_once_and_a_later_hit_only_shows_its_number()
    {
        var manager = new SceneObject("Zombies").AddComponent<ZombieBattleFieldManager>();
        // Starting at 2 makes the countdown visible: the death takes it to 1, and a death counted
        // twice would take it to 0.
        manager.zombieAmount = 2;
        var z = Zombie(2, 0);
        ZombieBattleFieldManager.listZombies.Add(z);
        z.BeAttacked(10, false);
        Assert.Equal(0, z.Hp);
        Assert.Equal(1, manager.zombieAmount);
        Assert.DoesNotContain(z, ZombieBattleFieldManager.listZombies);

        z.BeAttacked(10, false);
        Assert.Equal(0, z.Hp);
        Assert.Equal(1, manager.zombieAmount);
        Assert.Equal(2, z.general.currentTextList.Count(t => t.Value == "10"));
    }

    /// <summary>
    /// Five hits in one frame need five texts at once. After 0.35 s all are back in the available
    /// list, so the sixth hit must take one from there; a newly created text would raise the total
    /// to 6.
    /// </summary>
    [Fact]
    public void Damage_numbers_come_from_a_pool_that_fills_once()
    {
        var z = Zombie(1000, 0);
        for (var i = 0; i < 5; i++) z.BeAttacked(20, false);
        Assert.Equal(5, z.general.currentTextList.Count);
        game.RunFor(0.35f);
        Assert.Empty(z.general.currentTextList);
        Assert.Equal(5, z.general.availTextList.Count);
        z.BeAttacked(20, false);
        Assert.Equal(5, z.general.currentTextList.Count + z.general.availTextList.Count);
    }

    /// <summary>
    /// A coefficient of 150 adds 150 percent of 7, which is 10.5 and counts as 10, so the strike is
    /// 7 + 10 = 17. At rates of 100 and 0 the roll can't change the outcome, which the fifty seeds
    /// confirm.
    /// </summary>
    [Theory]
    [InlineData(100, 17)]
    [InlineData(0, 7)]
    public void A_critical_strike_adds_its_percent_of_the_damage(int critRate, int strike)
    {
        var z = Zombie(100, 0);
        z.damage = 7;
        z.critCoeff = 150;
        z.critRate = critRate;
        for (var seed = 0; seed < 50; seed++)
        {
            game.UseRandom(new Random(seed));
            Assert.Equal(strike, z.GetDamage());
        }
    }

    /// <summary>
    /// Difficulty 0 gives the plain potion and difficulty 1 doubles it. The static drop call takes
    /// the difficulty from the battle data and the potion from the field's round, so both objects
    /// must exist first.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "+10")]
    [InlineData(5, 0, "+5")]
    [InlineData(0, 2, "+0")]
    public void A_kill_shows_its_potion_times_the_difficulty(int potion, int difficulty, string shown)
    {
        var army = new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
        army.levelOfDifficult = difficulty;
        new SceneObject("Field").AddComponent<BattleFieldControl>().roundData = new GameStats.RoundData { potionPerZombie = potion };
        var o = new SceneObject("ItemDropManager");
        var drops = o.AddComponent<ItemDropManager>();
        drops.listAvailableTrans = new SceneObject("idle", o.Transform).Transform;
        drops.itemPrefabs = new Prefab("drop", parent =>
        {
            var item = new SceneObject("drop", parent, rect: true);
            item.AddComponent<Engine.UI.Canvas>();
            new SceneObject("text", item.Transform, rect: true).AddComponent<Engine.UI.Text>();
            return item;
        });
        ItemDropManager.PotionOnZombieDead(new System.Numerics.Vector3(1, 2, 0));
        Assert.Equal(shown, drops.currentList[0].GetComponentInChildren<Engine.UI.Text>()!.Value);
        // By now the drop has run its course and moved from the current list to the available one,
        // ready to be used again.
        game.RunFor(1.6f);
        Assert.Empty(drops.currentList);
        Assert.Single(drops.availableList);
    }
}
