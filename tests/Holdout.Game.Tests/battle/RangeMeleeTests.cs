/*
 * Checks how ranged and melee fighters approach, shoot and strike, one duel at a time. KindsArena
 * starts a demo battle, switches its squads off, empties the alive lists and places two fighters
 * with round, known stats, so that the expected damage, mana and positions can be worked out by
 * hand. Some tests leave the fighter enabled and let its own updates walk and attack. Others
 * disable it and call DoAttack themselves, so that no shot but theirs is in the air. Time is moved
 * through the rig's game by seconds, by frames or until a condition holds.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// A running battle whose placed squads stand aside, with two fighters of chosen kinds of our own:
/// an ally <see cref="fighter"/> and its enemy <see cref="target"/>, alone in the alive lists.
/// </summary>
internal sealed class KindsArena : IDisposable
{
    public readonly BattleRig rig = new();
    public readonly BattleController battle;
    public readonly HeroController fighter;
    public readonly HeroController target;

    public KindsArena(int fighterKind, int targetKind, Vector2 fighterAt, Vector2 targetAt)
    {
        // Seeded before the battle starts, so that whatever is drawn from BattleRandom from here
        // on repeats from run to run.
        BattleRandom.Seed(7);
        battle = rig.Fight(BattleDataManager.BattleMode.Demo, speed: 1);
        foreach (var hero in battle.listAliveAllies.Concat(battle.listAliveEnermies))
        {
            hero.Enabled = false;
            hero.GameObject.SetActive(false);
        }
        // Emptied only after the loop, because Concat reads both lists as it goes and changing
        // them inside it would throw. Place then adds the two duellists to the empty lists.
        battle.listAliveAllies.Clear();
        battle.listAliveEnermies.Clear();
        fighter = Place(fighterKind, true, fighterAt);
        target = Place(targetKind, false, targetAt);
        fighter.currentTarget = target;
        target.currentTarget = fighter;
        // The target only takes hits.
        target.Enabled = false;
    }

    /// <summary>
    /// Makes a fighter of the given kind on one side and lists it as alive. Setup fills statsInGame
    /// from the lineup row, so the round numbers have to be written after it or they would be
    /// overwritten.
    /// </summary>
    public HeroController Place(int kind, bool ally, Vector2 at)
    {
        // Both fighters share the first ally's row and the kind only picks the prefab, so
        // differences in behaviour come from the controller and not from the stats. The row is
        // read from the lineup dialog, so the battle must have been set up first.
        var infor = Dialog.SetupLineupBattleDialogI.allyHeroes[0].allInforHero;
        var hero = LoadSource.GetHeroPrefab(kind)!.Instantiate(ally ? battle.allyTrans : battle.enemyTrans).GetComponent<HeroController>()!;
        hero.isAlly = ally;
        hero.Setup(infor, 0);
        hero.Transform.Position = new Vector3(at, 0);
        var s = hero.statsInGame;
        s.rareLevel = 0;
        // Current and base hp start equal, so one plain hit of 100 against no defence or
        // resistance leaves 9900.
        s.hp = hero.heroStatsBase.hp = 10000;
        s.damage = 100;
        s.def = 0;
        s.physicalResistance = s.magicalResistance = 0;
        s.critRate = 0;
        s.critCoeff = 150;
        s.evasion = 0;
        s.defBreakRate = s.physicalBreakRate = s.magicalBreakRate = s.evasionBreakRate = 0;
        s.lifeSteal = 0;
        // Mana gained by an attack: the tests see currentMana go from 0 to exactly 100 after the
        // first strike.
        s.regenMana = 100;
        s.range = 300;
        s.moveSpeed = 200;
        s.bulletSpeed = 1000;
        hero.currentMana = 0;
        (ally ? battle.listAliveAllies : battle.listAliveEnermies).Add(hero);
        return hero;
    }

    public static Vector2 At(HeroController hero) => hero.Position2;

    public void Dispose() => rig.Dispose();
}

public sealed class RangeMeleeTests
{
    /// <summary>
    /// 25 world units count as inside range 300, so the fighter must go to Attack without a step.
    /// The position is checked again after the hit, since it could also drift during the attack
    /// itself.
    /// </summary>
    [Fact]
    public void A_ranged_fighter_with_its_target_in_range_attacks_where_it_stands()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(25, 0));
        var hero = arena.fighter;
        Assert.IsAssignableFrom<HeroRangeController>(hero);

        arena.rig.game.Until("attack", () => hero.currentState == HeroController.HeroState.Attack, maxFrames: 30);
        Assert.Equal(Vector2.Zero, KindsArena.At(hero));
        arena.rig.game.Until("hit", () => arena.target.statsInGame.hp < 10000, maxFrames: 300);
        Assert.Equal(Vector2.Zero, KindsArena.At(hero));
    }

    /// <summary>
    /// 40 world units lie outside range 300 although 40 is the smaller number: GetDistance answers
    /// on the scale of range, not in world units. The final check of 299 to 300 proves that the
    /// fighter stops on the first step that brings it into range and does not walk on.
    /// </summary>
    [Fact]
    public void A_ranged_fighter_out_of_range_walks_straight_at_its_target_until_in_range_then_shoots()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(40, 0));
        var hero = arena.fighter;

        arena.rig.game.RunFor(1f);
        Assert.Equal(HeroController.HeroState.Walk, hero.currentState);
        // moveSpeed 200: two world units a second.
        Assert.InRange(KindsArena.At(hero).X, 1.9f, 2.1f);
        Assert.Equal(0f, KindsArena.At(hero).Y, 3);

        arena.rig.game.Until("attack", () => hero.currentState == HeroController.HeroState.Attack, maxFrames: 600);
        var distance = BattleController.GetDistance(KindsArena.At(hero), KindsArena.At(arena.target));
        Assert.InRange(distance, 299f, 300f);
    }

    [Fact]
    public void A_bullet_flies_to_the_target_centre_at_its_speed_and_hits_on_arrival_even_when_the_target_stepped_away()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(10, 0));
        var hero = (HeroRangeController)arena.fighter;
        // With its own updates off the fighter neither walks nor attacks by itself, so the one
        // bullet in listCurrent is the one fired below.
        hero.Enabled = false;
        var results = new List<(bool, bool)>();

        hero.DoAttack(0, (miss, dead) => results.Add((miss, dead)));
        var bullet = Assert.Single(hero.hitEffect.listCurrent);
        var start = bullet.Transform.Position;
        // Moved after the shot, so a homing bullet would turn toward (14, 3). The hit must still
        // land, because damage depends on arrival and not on where the target stands by then.
        arena.target.Transform.Position = new Vector3(14, 3, 0);
        arena.rig.game.RunFor(0.5f);
        // bulletSpeed 1000: ten world units a second, toward where the centre was.
        Assert.InRange(Vector3.Distance(start, bullet.Transform.Position), 4.8f, 5.2f);
        Assert.Equal(10000f, arena.target.statsInGame.hp);

        arena.rig.game.Until("landed", () => results.Count > 0, maxFrames: 120);
        Assert.Equal((false, false), results[0]);
        Assert.Equal(9900f, arena.target.statsInGame.hp);
        // The mana is there once the bullet has landed; the test of a target that dies in flight
        // shows that without a hit it stays 0.
        Assert.Equal(100, hero.currentMana);
        Assert.Empty(hero.hitEffect.listCurrent);
    }

    /// <summary>
    /// The bullet needs about a second for ten world units, so after 0.3 seconds it is still flying
    /// when the target dies. The callback must then stay silent and give no mana, yet the bullet
    /// has to move from listCurrent to listAvailable or the pool would lose it.
    /// </summary>
    [Fact]
    public void A_bullet_whose_target_died_in_flight_only_returns_to_its_pool()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(10, 0));
        var hero = (HeroRangeController)arena.fighter;
        hero.Enabled = false;
        var results = new List<(bool, bool)>();

        hero.DoAttack(0, (miss, dead) => results.Add((miss, dead)));
        arena.rig.game.RunFor(0.3f);
        arena.target.Dead();
        arena.rig.game.RunFor(2f);

        Assert.Empty(results);
        Assert.Empty(hero.hitEffect.listCurrent);
        Assert.Single(hero.hitEffect.listAvailable);
        Assert.Equal(0, hero.currentMana);
    }

    [Fact]
    public void Bullets_stand_still_while_their_shooter_is_paused_and_land_once_it_resumes()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(10, 0));
        var hero = (HeroRangeController)arena.fighter;
        hero.Enabled = false;
        var landed = 0;

        hero.DoAttack(0, (_, _) => landed++);
        arena.rig.game.RunFor(0.2f);
        // Pausing the shooter must reach bullets that have already left it. The two seconds that
        // follow are longer than the whole flight, so a bullet that ignored the pause would have
        // landed.
        hero.PauseEffectAndProcess(true);
        var bullet = hero.hitEffect.listCurrent[0];
        var held = bullet.Transform.Position;
        arena.rig.game.RunFor(2f);
        Assert.Equal(held, bullet.Transform.Position);
        Assert.Equal(0, landed);
        Assert.True(bullet.isPause);

        hero.PauseEffectAndProcess(false);
        arena.rig.game.Until("landed", () => landed == 1, maxFrames: 120);
        Assert.Equal(9900f, arena.target.statsInGame.hp);
    }

    /// <summary>
    /// The target is one unit to the side and targetY up or down. From 10 the fighter climbs to
    /// about 2, leaving a gap between 7.9 and 8; from 8 it is level enough at once, so the gap must
    /// be exactly 8. X has to stay 0, since the range check already passes and only the height is
    /// being corrected.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f)]
    [InlineData(-10f, -8f)]
    [InlineData(8f, 8f)]
    public void A_melee_fighter_in_range_slides_straight_up_or_down_until_within_eight_then_strikes(float targetY, float levelAt)
    {
        using var arena = new KindsArena(9, 10, new Vector2(0, 0), new Vector2(1, targetY));
        var hero = arena.fighter;
        Assert.IsAssignableFrom<HeroMelleController>(hero);
        Assert.True(hero.CheckDistance());

        arena.rig.game.Until("attack", () => hero.currentState == HeroController.HeroState.Attack, maxFrames: 120);
        var at = KindsArena.At(hero);
        Assert.Equal(0f, at.X, 4);
        // It stops as soon as it is level enough: within one step (2 units a second) of the tolerance.
        Assert.InRange(MathF.Abs(targetY - at.Y), MathF.Abs(targetY - levelAt) == 0 ? 8f : 7.9f, 8f);
        Assert.True(((HeroMelleController)hero).CheckYDistance());

        arena.rig.game.Until("strike", () => arena.target.statsInGame.hp < 10000, maxFrames: 300);
        Assert.Equal(100, hero.currentMana);
    }

    /// <summary>
    /// At two world units a second, half a second of walking gives X of about 1. The clip is
    /// checked as well as the state, because the two could fall out of step.
    /// </summary>
    [Fact]
    public void A_melee_fighter_out_of_range_walks_toward_its_target_in_the_walk_state()
    {
        using var arena = new KindsArena(11, 10, new Vector2(0, 0), new Vector2(40, 0));
        var hero = arena.fighter;
        arena.rig.game.RunFor(0.5f);
        Assert.Equal(HeroController.HeroState.Walk, hero.currentState);
        Assert.Equal("run", hero.animController.currentAnim);
        Assert.InRange(KindsArena.At(hero).X, 0.9f, 1.1f);
    }

    /// <summary>
    /// A critRate of 100 makes the strike critical: 100 damage at a coefficient of 150 percent is
    /// 150, and 10 percent of that, 15, comes back as life. Two strikes therefore take hp from 5000
    /// to 5015 and then 5030.
    /// </summary>
    [Fact]
    public void A_critical_strike_carries_the_critical_damage_and_steals_life_from_it()
    {
        using var arena = new KindsArena(9, 10, new Vector2(0, 0), new Vector2(1, 0));
        var hero = arena.fighter;
        hero.Enabled = false;
        hero.statsInGame.critRate = 100;
        hero.statsInGame.lifeSteal = 10;
        // Set below the base of 10000 so that there is room for the stolen life to show.
        hero.statsInGame.hp = 5000;

        hero.DoAttack(0, null);
        Assert.Equal(10000f - 150f, arena.target.statsInGame.hp);
        Assert.Equal(5015f, hero.statsInGame.hp);
        // Only the first strike of an attack gives mana.
        hero.DoAttack(1, null);
        Assert.Equal(100, hero.currentMana);
        Assert.Equal(5030f, hero.statsInGame.hp);
    }

    /// <summary>
    /// At 200 world units the fighter keeps walking and its bullets, at ten units a second, stay in
    /// the air, so the measured frames contain movement only and no hit. The state and bullet count
    /// checked afterwards confirm that.
    /// </summary>
    [Fact]
    public void Walking_and_bullets_in_flight_allocate_nothing_from_frame_to_frame()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(200, 0));
        var hero = (HeroRangeController)arena.fighter;
        arena.rig.game.RunFor(0.5f);
        // The three bullets are made before measuring, so the cost of creating them is not
        // counted.
        for (var i = 0; i < 3; i++) hero.DoAttack(i, null);
        arena.rig.game.Frames(2);

        var bytes = Allocations.FewestBytes(() => arena.rig.game.Frames(5));
        Assert.Equal(HeroController.HeroState.Walk, hero.currentState);
        Assert.Equal(3, hero.hitEffect.listCurrent.Count);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_shooter_whose_row_has_no_bullet_speed_is_logged_and_its_shots_still_land()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(10, 0));
        var hero = (HeroRangeController)arena.fighter;
        hero.Enabled = false;
        var infor = Dialog.SetupLineupBattleDialogI.allyHeroes[0].allInforHero;
        var kept = infor.fullStats!.bulletSpeed;
        infor.fullStats.bulletSpeed = 0;
        arena.rig.Log.Clear();
        hero.Setup(infor, 0);
        // The row belongs to the shared lineup, so its speed is put back right after Setup has
        // read it and before any assertion can end the test early.
        infor.fullStats.bulletSpeed = kept;

        Assert.Contains(arena.rig.Log.Errors, e => e.Contains("bullet speed 0"));
        Assert.Equal(HeroRangeController.FallbackBulletSpeed, hero.statsInGame.bulletSpeed);
        var landed = 0;
        // Both callback arguments are ignored: what matters is that the shot arrives, which it
        // could not do at speed 0.
        hero.DoAttack(0, (_, _) => landed++);
        arena.rig.game.Until("landed", () => landed == 1, maxFrames: 120);
    }
}
