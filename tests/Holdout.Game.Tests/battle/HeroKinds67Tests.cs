/*
 * Checks kind 6, which hunts the back line, stuns and burns mana, and kind 7, which returns damage
 * and strengthens itself. Each battle test places its fighter at the origin facing a kind 9 or
 * kind 7 enemy, sets the skill levels, calls FindTarget, DoUltimate, DoSkill, BeAttack or
 * ActionStartGame directly and compares the outcome with the live skill tables. Those tables are
 * shared, so a test that needs its own number replaces one entry and puts it back in a finally
 * block. A second class follows the cast effects from their pool and back.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroKinds67Tests
{
    /// <summary>
    /// Looked up anew at each use, so a test that replaces an entry sees its own value both in the
    /// hero's result and in the expected one.
    /// </summary>
    private static GameStats.ListSkillHero Skills => KindSkills.Skills;

    /// <summary>An enemy of kind 9 placed at a line-up slot, ready to be hit.</summary>
    private static HeroController AddEnemy(KindsArena arena, int slot, Vector2 at)
    {
        // The data of the first ally in the line-up is borrowed to set the enemy up; the side and
        // the slot are what make it a separate opponent.
        var infor = Dialog.SetupLineupBattleDialogI.allyHeroes[0].allInforHero;
        var hero = LoadSource.GetHeroPrefab(9)!.Instantiate(arena.battle.enemyTrans).GetComponent<HeroController>()!;
        hero.isAlly = false;
        hero.Setup(infor, slot);
        hero.Enabled = false;
        hero.Transform.Position = new Vector3(at, 0);
        FighterRig.Calm(hero);
        // Entered by hand into the list of living enemies, so that it takes part in the battle as
        // a candidate for targeting.
        arena.battle.listAliveEnermies.Add(hero);
        return hero;
    }

    /// <summary>
    /// In the first row slots 3 and 4 are back line at 6 and 4 units, so slot 4 wins although slot
    /// 1 is only 2 away. In the second, slot 2 counts as back line too, and of two enemies equally
    /// far the one added first is taken.
    /// </summary>
    [Theory]
    // The arena's own target stands at slot 0, one unit away: nearest of all, yet passed over.
    [InlineData(new[] { 1, 3, 4 }, new[] { 2f, 6f, 4f }, 2)]
    [InlineData(new[] { 2, 4 }, new[] { 5f, 5f }, 0)]
    // No back line alive: the nearest of the others.
    [InlineData(new[] { 1 }, new[] { 0.5f }, 0)]
    [InlineData(new int[0], new float[0], -1)]
    public void Kind_six_goes_for_the_nearest_living_back_line_enemy_and_only_without_one_for_the_nearest_of_all(
        int[] slots, float[] distances, int expected)
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        // ToList matters here: Select alone is lazy, and the enemies would not exist yet when
        // FindTarget runs.
        var added = slots.Select((slot, i) => AddEnemy(arena, slot, new Vector2(distances[i], 0))).ToList();

        hero.FindTarget();

        // An expected index of -1 stands for the arena's own target, which is not among the added
        // enemies.
        Assert.Same(expected < 0 ? arena.target : added[expected], hero.currentTarget);
    }

    [Fact]
    public void Kind_six_stays_on_its_back_line_target_until_it_dies_then_takes_the_next()
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        var back = AddEnemy(arena, 3, new Vector2(8, 0));
        hero.FindTarget();
        Assert.Same(back, hero.currentTarget);

        // One point of health makes the next hit deadly. The only enemy left is then the slot 0
        // target, so the search falls back to the nearest of all.
        back.statsInGame.hp = 1;
        back.BeAttack(Hits.Plain(hero, 50));
        hero.FindTarget();

        Assert.Same(arena.target, hero.currentTarget);
    }

    [Fact]
    public void Kind_six_s_three_event_ultimate_strikes_three_times_and_stuns_only_with_the_third()
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        hero.ultimateLevel = 2;
        // The number of events tells the hero which strike is the last; here that is index 2. The
        // moments themselves play no part, because the test calls DoUltimate for each index
        // directly.
        hero.animHero.ultimate.eventTime = [0.1f, 0.2f, 0.3f];
        var target = arena.target;
        // The table holds per cent of the fighter's damage of 100, read at level 2, its third
        // entry.
        var perEvent = 100 * Skills.hero6.u_damagePerAttack[2] / 100f;

        for (var time = 0; time < 2; time++) hero.DoUltimate(time);
        Assert.False(target.isStunned);
        Assert.Equal(10000 - 2 * perEvent, target.statsInGame.hp, 3);

        hero.DoUltimate(2);

        Assert.Equal(10000 - 3 * perEvent, target.statsInGame.hp, 3);
        Assert.True(target.isStunned);
        // The stun's own clock may already have ticked a frame.
        Assert.InRange(target.currentStunedTime, Skills.hero6.u_stunTime[2] - 0.05f, Skills.hero6.u_stunTime[2]);
    }

    [Fact]
    public void Kind_six_s_last_ultimate_blow_stuns_an_undying_target_too()
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        hero.ultimateLevel = 0;
        // With a single event the first strike is also the last, so index 0 already stuns.
        hero.animHero.ultimate.eventTime = [0.1f];
        arena.target.BeUndying(5);

        hero.DoUltimate(0);

        // Being undying blocks the damage but not the stun: the health stays whole and the target
        // is still held.
        Assert.Equal(10000, arena.target.statsInGame.hp);
        Assert.True(arena.target.isStunned);
    }

    /// <summary>
    /// The percentage is cut first: 12.7 becomes 12, which is 120 of a bar of 1000, so 500 falls to
    /// 380. A target with only 50 stops at 0 and does not go below, and 5 % of a full bar leaves
    /// 950.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 500, 380)]
    [InlineData(12.7f, 50, 0)]
    [InlineData(5f, 1000, 950)]
    public void Kind_six_s_skill_strikes_then_burns_a_whole_per_cent_of_the_full_mana_bar(float percent, int mana, int left)
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        hero.skillLevel = 0;
        var saved = Skills.hero6.s_decreaseEnemyManaPerAttack;
        Skills.hero6.s_decreaseEnemyManaPerAttack = [percent];
        try
        {
            var target = arena.target;
            // Being hit would otherwise give the target mana and blur the exact amount burned.
            target.statsInGame.regenMana = 0;
            target.currentMana = mana;

            hero.DoSkill(0);

            Assert.Equal(left, target.currentMana);
            Assert.Equal(10000 - 100 * Skills.hero6.s_damagePerAttack[0] / 100f, target.statsInGame.hp, 3);
        }
        finally
        {
            Skills.hero6.s_decreaseEnemyManaPerAttack = saved;
        }
    }

    [Fact]
    public void Kind_six_s_passives_raise_crits_and_shorten_the_attack_interval_and_locked_ones_change_nothing()
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;
        // This is the hero's live stats object and changes with it, so the starting values are
        // copied out on the next line.
        var s = hero.statsInGame;
        var (rate, coeff, speed, interval) = (s.critRate, s.critCoeff, s.actionSpeed, hero.timePerAttack);

        // Level -1 means locked. Because this first start changes nothing, the same hero can be
        // started again below and still be compared with its first values.
        hero.passive0Level = hero.passive1Level = -1;
        hero.ActionStartGame();
        Assert.Equal((rate, coeff, speed), (s.critRate, s.critCoeff, s.actionSpeed));

        hero.passive0Level = 1;
        hero.passive1Level = 1;
        hero.ActionStartGame();

        // Each bonus loses its fraction before it is added, hence the casts in the expected
        // values.
        Assert.Equal(rate + (int)Skills.hero6.p0_increaseCritRate[1], s.critRate);
        Assert.Equal(coeff + (int)Skills.hero6.p0_increaseCritDamage[1], s.critCoeff);
        Assert.Equal(speed + (int)Skills.hero6.p1_increaseActionSpeed[1], s.actionSpeed);
        // The interval has to be worked out again once the speed has risen; only the direction is
        // checked.
        Assert.True(hero.timePerAttack < interval);
    }

    /// <summary>
    /// What becomes of a normal hit on kind 7. The share it returns must be the same in each case.
    /// </summary>
    public enum Received { Lands, Dodged, Undying, Kills }

    [Theory]
    [InlineData(Received.Lands)]
    [InlineData(Received.Dodged)]
    [InlineData(Received.Undying)]
    [InlineData(Received.Kills)]
    public void Kind_seven_returns_its_share_of_a_normal_hit_s_raw_damage_whatever_the_hit_does(Received how)
    {
        using var arena = new KindsArena(7, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero7)arena.fighter;
        hero.Enabled = false;
        hero.passive1Level = 0;
        var saved = Skills.hero7.p1_returnDamage;
        Skills.hero7.p1_returnDamage = [15];
        try
        {
            var attacker = arena.target;
            // Defence lowers what kind 7 itself loses. The return is taken from the hit before
            // that, 15 % of the raw 1000, so the attacker loses 150 in all four cases.
            hero.statsInGame.def = 400;
            if (how == Received.Dodged) hero.statsInGame.evasion = 101;
            if (how == Received.Undying) hero.BeUndying(5);
            if (how == Received.Kills) hero.statsInGame.hp = 10;

            var (isMiss, isDead) = hero.BeAttack(Hits.Plain(attacker, 1000));

            // A hit on an undying hero is reported as a miss, just like a dodged one, and still
            // the damage is returned.
            Assert.Equal(how is Received.Dodged or Received.Undying, isMiss);
            Assert.Equal(how == Received.Kills, isDead);
            Assert.Equal(10000 - 150, attacker.statsInGame.hp, 3);
        }
        finally
        {
            Skills.hero7.p1_returnDamage = saved;
        }
    }

    [Fact]
    public void Kind_seven_against_kind_seven_returns_a_hit_once_and_never_bounces_it_back()
    {
        using var arena = new KindsArena(7, 7, new Vector2(0, 0), new Vector2(1, 0));
        var a = (Hero7)arena.fighter;
        var b = (Hero7)arena.target;
        a.Enabled = false;
        // Both have the passive open, so a returned hit that counted as a normal one would be sent
        // back and forth.
        a.passive1Level = b.passive1Level = 0;
        var share = Skills.hero7.p1_returnDamage[0];

        b.BeAttack(Hits.Plain(a, 1000));

        // Only the first blow is missing here. Any further loss would mean that the returned
        // damage had itself been returned.
        Assert.Equal(10000 - 1000, b.statsInGame.hp, 3);
        Assert.Equal(10000 - (int)(1000 * share / 100f), a.statsInGame.hp, 3);
    }

    [Fact]
    public void Kind_seven_returns_nothing_to_a_dead_attacker_and_nothing_while_its_passive_is_locked()
    {
        using var arena = new KindsArena(7, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero7)arena.fighter;
        hero.Enabled = false;
        var attacker = arena.target;

        hero.passive1Level = -1;
        hero.BeAttack(Hits.Plain(attacker, 1000));
        Assert.Equal(10000, attacker.statsInGame.hp);

        // With the passive open, the hit now comes from an attacker that is already dead. The call
        // must still go through and report a landed hit.
        hero.passive1Level = 0;
        attacker.statsInGame.hp = 1;
        attacker.BeAttack(Hits.Plain(hero, 50));
        Assert.False(attacker.isAlive);
        var (isMiss, _) = hero.BeAttack(Hits.Plain(attacker, 1000));
        Assert.False(isMiss);
    }

    [Fact]
    public void Kind_seven_s_ultimate_speeds_it_up_at_once_and_gives_every_bonus_back_when_its_time_runs_out()
    {
        using var arena = new KindsArena(7, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero7)arena.fighter;
        // The hero stays enabled because the bonus has to run out with time; only its own attacks
        // are held back.
        hero.isAttackable = false;
        hero.ultimateLevel = 0;
        var s = hero.statsInGame;
        var (damage, speed, steal, interval) = (s.damage, s.actionSpeed, s.lifeSteal, hero.timePerAttack);
        var bonus = Skills.hero7.u_increaseDamage[0] / 100f;

        // Each event adds its own bonus. The damage is multiplied twice, so a bonus of 20 % would
        // give 1.2 × 1.2 = 1.44, while speed and life steal grow by the same whole number each
        // time.
        hero.DoUltimate(0);
        hero.DoUltimate(1);

        Assert.Equal(damage * (1 + bonus) * (1 + bonus), s.damage, 3);
        Assert.Equal(speed + 2 * (int)Skills.hero7.u_increaseActionSpeed[0], s.actionSpeed);
        Assert.Equal(steal + 2 * (int)Skills.hero7.u_increaseLifeSteal[0], s.lifeSteal);
        Assert.True(hero.timePerAttack < interval);

        // Half a second beyond the duration, so both bonuses have run out.
        arena.rig.game.RunFor(Skills.hero7.u_time[0] + 0.5f);

        // Multiplying up and back down can leave a tiny rounding error, so the damage is compared
        // to three places, while the whole-number bonuses must match exactly.
        Assert.Equal(damage, s.damage, 3);
        Assert.Equal((speed, steal), (s.actionSpeed, s.lifeSteal));
        Assert.Equal(interval, hero.timePerAttack, 5);
    }

    [Fact]
    public void Kind_seven_s_ultimate_bonuses_are_taken_back_at_once_when_it_dies_first()
    {
        using var arena = new KindsArena(7, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero7)arena.fighter;
        hero.Enabled = false;
        hero.ultimateLevel = 0;
        var s = hero.statsInGame;
        var (damage, speed) = (s.damage, s.actionSpeed);

        hero.DoUltimate(0);
        // The next hit kills, with no time run since the cast, so it is the death and not the
        // timer that takes the bonuses back.
        s.hp = 1;
        hero.BeAttack(Hits.Plain(arena.target, 500));

        Assert.False(hero.isAlive);
        Assert.Equal(damage, s.damage, 3);
        Assert.Equal(speed, s.actionSpeed);
    }

    [Fact]
    public void Kind_seven_s_skill_stacks_defence_from_its_base_with_every_use_and_its_first_passive_raises_evasion()
    {
        using var arena = new KindsArena(7, 9, new Vector2(0, 0), new Vector2(1, 0));
        var hero = (Hero7)arena.fighter;
        hero.Enabled = false;
        // Base and current defence differ on purpose of the check: each use adds a share of the 33
        // and not of the 10. At 10 per cent, two uses would give 10 + 2 × 3.3 = 16.6, with no
        // fraction cut.
        hero.heroStatsBase.def = 33;
        hero.statsInGame.def = 10;
        hero.skillLevel = 1;
        hero.passive0Level = 2;
        hero.passive1Level = 0;
        var evasion = hero.statsInGame.evasion;

        hero.DoSkill(0);
        hero.DoSkill(0);
        hero.ActionStartGame();

        Assert.Equal(10 + 2 * 33 * Skills.hero7.s_stackDef[1] / 100f, hero.statsInGame.def, 3);
        Assert.Equal(evasion + (int)Skills.hero7.p0_increaseEvasion[2], hero.statsInGame.evasion);
    }

    /// <summary>
    /// Order 0 is the ultimate, 1 the skill and 3 the second passive; orders outside 0 to 3 give no
    /// rows. Attack speed is a plain number, so its unit is empty, which is why two separators can
    /// stand side by side.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 2, "damage bonus per attack|stun time", "%|s")]
    [InlineData(6, 1, 1, "damage bonus per attack|decrease enemy mana per attack|skill cd", "%|%|s")]
    [InlineData(6, 3, 0, "increase attack speed", "")]
    [InlineData(7, 0, 1, "increase damage|increase attack speed|increase lifesteal|time", "%||%|s")]
    [InlineData(7, 1, 1, "stack defense|skill cd", "%|s")]
    [InlineData(7, 3, 0, "return damage", "%")]
    [InlineData(7, 4, 0, "", "")]
    [InlineData(6, -1, 0, "", "")]
    public void The_skill_texts_of_kinds_six_and_seven_name_their_rows_and_units(int kind, int order, int count, string keys, string units)
    {
        using var rig = new BattleRig();
        var (n, rows) = kind == 6 ? Hero6.GetInforIndex(order) : Hero7.GetInforIndex(order);

        Assert.Equal(count, n);
        Assert.Equal(keys, string.Join("|", rows.Select(r => r.name.key)));
        if (rows.Count > 0) Assert.Equal(units, string.Join("|", rows.Select(r => r.unit)));
        Assert.All(rows, r => Assert.Equal("skill index name", r.name.category));
        Assert.All(rows, r => Assert.NotEmpty(r.values));
    }

    [Fact]
    public void Kinds_six_and_seven_show_the_common_hit_splash_for_a_landed_normal_blow()
    {
        using var arena = new KindsArena(6, 9, new Vector2(0, 0), new Vector2(1, 0.5f));
        var hero = (Hero6)arena.fighter;
        hero.Enabled = false;

        // The callback may be null: the blow lands and shows its splash without one.
        hero.DoAttack(0, null);

        var impact = Assert.Single(hero.beAtkEffect.listCurrent);
        Assert.Equal(Holdout.Game.Art.ArtRigs.HurtEffect, impact.skeleton!.Data.Name);
        // The splash is the common template itself, not the stand-in for a missing one.
        Assert.DoesNotContain(arena.rig.Log.Errors, e => e.Contains("effect template"));
    }
}

/// <summary>
/// Follows the effect of a cast through its whole life: taken from the hero's pool at the cast,
/// shown at the right fighter and handed back when it has played out.
/// </summary>
public sealed class HeroKinds67EffectTests
{
    /// <summary>
    /// In the effect names the number in front is the kind, and the last digit is 0 for the
    /// ultimate and 1 for the skill.
    /// </summary>
    [Theory]
    [InlineData(6, true, "6_skilleff0")]
    [InlineData(6, false, "6_skilleff1")]
    [InlineData(7, true, "7_skilleff0")]
    [InlineData(7, false, "7_skilleff1")]
    public void Each_cast_of_kinds_six_and_seven_plays_its_own_effect_on_its_target_or_on_itself_and_hands_it_back(int kind, bool ultimate, string effect)
    {
        using var arena = new KindsArena(kind, 9, new Vector2(0, 0), new Vector2(1, 0));
        // Both kinds share this base type, which carries the two pools, so one test covers them.
        var hero = (MeleeCastHero)arena.fighter;
        hero.Enabled = false;
        hero.ultimateLevel = hero.skillLevel = 0;
        var pool = ultimate ? hero.ultimateEffect : hero.skillEffect;

        if (ultimate) hero.DoUltimate(0);
        else hero.DoSkill(0);

        var played = Assert.Single(pool.listCurrent);
        Assert.Equal(effect, played.skeleton!.Data.Name);
        // Kind 6 plays its effects on the enemy at x = 1, kind 7 on itself at x = 0, so the x
        // position is enough to tell them apart.
        var on = kind == 6 ? arena.target : hero;
        Assert.Equal(on.Transform.Position.X, played.Transform.Position.X, 4);
        // Enough time for the effect to end. An entry still in the list would mean that it was
        // never returned.
        arena.rig.game.RunFor(1.5f);
        Assert.Empty(pool.listCurrent);
    }
}
