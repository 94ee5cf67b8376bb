/*
 * Casts the ultimate, skill, normal attack and passives of kinds 0, 1 and 2 by hand and compares
 * health, mana, stats and effect pools with hand-worked numbers. Each battle test builds its arena
 * through Arena, writes one-entry skill tables onto the hero, sets the matching level to 0 and
 * then calls DoUltimate, DoSkill, DoAttack, OnEvent or ActionStartGame. Effects are counted
 * straight after the cast, while they are still in their pool's current list; tests about flight
 * or duration then run frames. The text tests need no arena, only a game host, and read the rows
 * that GetInforIndex builds.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroKinds012Tests
{
    // A fighter of a kind against a few plain enemies that only take hits and gain no mana from them.
    private static KindsArena Arena(int kind, int enemies, out List<HeroController> foes)
    {
        // The fighter stands at the origin and foes[0] is the arena's own target one unit to its
        // right; extra foes line up above that target in steps of half a unit, so foes[2] is at
        // (1, 1).
        var arena = new KindsArena(kind, 9, new Vector2(0, 0), new Vector2(1, 0));
        // Switched off so that it does nothing by itself while frames run; what it does comes from
        // the calls each test makes.
        arena.fighter.Enabled = false;
        foes = [arena.target];
        for (var i = 1; i < enemies; i++)
        {
            var foe = arena.Place(9, false, new Vector2(1, i * 0.5f));
            foe.Enabled = false;
            foes.Add(foe);
        }
        foreach (var foe in foes) foe.statsInGame.regenMana = 0;
        return arena;
    }

    /// <summary>
    /// Goes in through the animation event, as playback would, and not straight to DoUltimate. The
    /// time is the index of the event within the ultimate, counted from 0.
    /// </summary>
    private static void UltimateEvent(HeroController hero, int time) => hero.OnEvent(hero.animHero.ultimate.animName, time);

    [Fact]
    public void Kind_zero_s_ultimate_borrows_half_the_strongest_enemy_s_damage_for_every_enemy_and_burns_the_whole_part_of_its_mana_share()
    {
        using var arena = Arena(0, 3, out var foes);
        var hero = (Hero0)arena.fighter;
        hero.ultimateLevel = 0;
        hero.skills.u_borrowingDamage = [50];
        // The share is cut to whole per cents before it is taken from the full bar of 1000: 12.5
        // becomes 12, so 120 is burned and 500 falls to 380.
        hero.skills.u_decreaseEnemyMana = [12.5f];
        // Makes foes[1] the strongest enemy, whose damage the ultimate borrows from. Evasion of
        // 101 is enough to dodge any ordinary blow.
        foes[1].statsInGame.damage = 301;
        foes[1].statsInGame.evasion = 101;
        foreach (var foe in foes) foe.currentMana = 500;
        foes[2].BeUndying(5);

        hero.DoUltimate(0);

        // 301 × 50 % = 150.5 is cut to 150; the strongest one's own evasion does not dodge it.
        Assert.Equal(10000 - 150, foes[0].statsInGame.hp, 3);
        Assert.Equal(10000 - 150, foes[1].statsInGame.hp, 3);
        Assert.Equal(380, foes[0].currentMana);
        Assert.Equal(380, foes[1].currentMana);
        // The undying enemy shrugs it off: no mana lost and no impact.
        Assert.Equal(10000, foes[2].statsInGame.hp, 3);
        Assert.Equal(500, foes[2].currentMana);
        Assert.Equal(2, hero.hitEffect2.listCurrent.Count);
    }

    [Fact]
    public void Kind_zero_s_skill_heals_every_living_ally_by_the_same_share_of_its_own_health_and_tallies_it_all()
    {
        using var arena = Arena(0, 1, out _);
        var hero = (Hero0)arena.fighter;
        var ally = arena.Place(9, true, new Vector2(-1, 0));
        ally.Enabled = false;
        // A slot apart from the hero's own, because the tally below is looked up by line-up slot.
        ally.orderInLineup = 3;
        hero.skillLevel = 0;
        hero.skills.s_heal = [12.5f];
        // The base value is the maximum health, and the heal is a share of the caster's: 12.5 % of
        // 2000 is 250. A share of the ally's own 10000 would give it 1250.
        hero.heroStatsBase.hp = 2000;
        hero.statsInGame.hp = 1000;
        ally.heroStatsBase.hp = 10000;
        ally.statsInGame.hp = 100;
        var tally = arena.battle.heroDetails[0].heroDetails[hero.orderInLineup]!;
        // Read before the cast, so only the increase is checked: 250 for the hero and 250 for the
        // ally make 500, all on the healer's row.
        var before = tally.health.IntValue();

        hero.DoSkill(0);

        // 12.5 % of kind 0's 2000, for each, however big the ally.
        Assert.Equal(1250, hero.statsInGame.hp, 3);
        Assert.Equal(350, ally.statsInGame.hp, 3);
        Assert.Equal(before + 500, tally.health.IntValue());
    }

    [Fact]
    public void Kind_zero_s_passives_raise_every_ally_s_defence_by_its_own_base_share_and_both_resistances_by_whole_points()
    {
        using var arena = Arena(0, 1, out var foes);
        var hero = (Hero0)arena.fighter;
        var ally = arena.Place(9, true, new Vector2(-1, 0));
        ally.heroStatsBase.def = 43;
        ally.statsInGame.def = 43;
        hero.heroStatsBase.def = 100;
        hero.statsInGame.def = 100;
        // Level 0 picks the first entry of a passive's table. ActionStartGame is the call that
        // applies the passives, so levels and tables must be set before it.
        hero.passive0Level = hero.passive1Level = 0;
        hero.skills.p0_increaseDef = [15];
        // Cut to whole points before it is added, so 4.9 gives 4 to each resistance.
        hero.skills.p1_increasePhysicAndMagicRes = [4.9f];

        hero.ActionStartGame();

        Assert.Equal(49, ally.statsInGame.def); // 6.45 cut to 6
        Assert.Equal(115, hero.statsInGame.def);
        foreach (var h in new[] { hero, ally })
        {
            Assert.Equal(4, h.statsInGame.physicalResistance);
            Assert.Equal(4, h.statsInGame.magicalResistance);
        }
        // The passives stop at the hero's own side: the enemy keeps its zero defence and
        // resistance.
        Assert.Equal(0, foes[0].statsInGame.def);
        Assert.Equal(0, foes[0].statsInGame.physicalResistance);
    }

    /// <summary>
    /// The bar starts full at 1000. The first event leaves 300, so the full bar is spent and 30 %
    /// of it given back; the second event only adds another 300 and spends nothing more.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 600)]
    public void Kind_one_s_ultimate_strikes_every_enemy_at_each_event_and_gives_back_its_mana_share_after_each(int events, int mana)
    {
        using var arena = Arena(1, 2, out var foes);
        var hero = (Hero1)arena.fighter;
        hero.ultimateLevel = 0;
        // In per cent of the fighter's damage of 100, so each event takes 250 from each enemy.
        hero.skills.u_damage = [250];
        hero.skills.u_regenMana = [30];
        hero.currentMana = HeroController.totalMana;

        for (var t = 0; t < events; t++) UltimateEvent(hero, t);

        Assert.Equal(mana, hero.currentMana);
        foreach (var foe in foes) Assert.Equal(10000 - 250 * events, foe.statsInGame.hp, 3);
        // One effect for each enemy at each event. No frame has run yet, so none of them has gone
        // back to the pool.
        Assert.Equal(2 * events, hero.ultiEffect.listCurrent.Count);
    }

    /// <summary>
    /// Both values lose their fraction before they are added: 7.9 gives 7 crit rate, and 25.7 gives
    /// 25 on top of the starting 150. In the second row 0.9 is cut to 0 and the crit damage stays
    /// at 150.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 25.7f, 7, 175f)]
    [InlineData(0f, 0.9f, 0, 150f)]
    public void Kind_one_s_passives_add_the_whole_part_of_their_values_to_crit_rate_and_crit_damage(float rate, float coeff, int critRate, float critCoeff)
    {
        using var arena = Arena(1, 1, out _);
        var hero = (Hero1)arena.fighter;
        hero.passive0Level = hero.passive1Level = 0;
        hero.skills.p0_increaseCritRate = [rate];
        hero.skills.p1_increaseCritDamage = [coeff];

        hero.ActionStartGame();

        Assert.Equal(critRate, hero.statsInGame.critRate);
        Assert.Equal(critCoeff, hero.statsInGame.critCoeff, 3);
    }

    [Fact]
    public void Kind_one_s_skill_shot_lands_without_mana_or_life_steal_and_deals_nothing_to_a_target_dead_in_flight()
    {
        using var arena = Arena(1, 1, out var foes);
        var hero = (Hero1)arena.fighter;
        var target = foes[0];
        hero.skillLevel = 0;
        hero.skills.s_damage = [150.5f];
        // With health at 100 out of 10000 there is plenty of room, so a life steal of half the
        // damage would show at once in the last check.
        hero.statsInGame.lifeSteal = 50;
        hero.statsInGame.hp = 100;
        // Three units away, so the shot spends some frames in flight and the hit comes after the
        // cast has returned.
        arena.target.Transform.Position = new Vector3(3, 0, 0);

        hero.DoSkill(0);
        Assert.Single(hero.hitEffect.listCurrent);
        // The shot stays in the pool's current list until it is done, so an empty list marks the
        // landing. The frame limit makes a shot that never returns fail the test instead of
        // hanging it.
        arena.rig.game.Until("shot landed", () => hero.hitEffect.listCurrent.Count == 0, maxFrames: 300);

        // The skill's damage keeps its fraction: 150.5 % of 100 takes 150.5.
        Assert.Equal(10000 - 150.5f, target.statsInGame.hp, 3);
        Assert.Equal(0, hero.currentMana);
        Assert.Equal(100, hero.statsInGame.hp, 3);

        // A second shot whose target dies on the way hits nothing and goes back to its pool.
        hero.DoSkill(0);
        // No frame runs between the cast and this kill, so the shot is still on its way when its
        // target dies.
        target.statsInGame.hp = 1;
        target.BeAttack(hero.CreateDamageDetail(false, 10, true));
        Assert.False(target.isAlive);
        arena.rig.game.Until("shot back", () => hero.hitEffect.listCurrent.Count == 0, maxFrames: 300);
        Assert.Equal(0, target.statsInGame.hp, 3);
    }

    /// <summary>
    /// The outcomes of a normal blow that decide whether the second passive may stun. The rate is
    /// set to 100 per cent in the test, so the outcome and not chance makes the difference.
    /// </summary>
    public enum Blow { Lands, Dodged, Kills }

    [Theory]
    [InlineData(Blow.Lands, true)]
    [InlineData(Blow.Dodged, false)]
    [InlineData(Blow.Kills, false)]
    public void Kind_two_s_second_passive_stuns_only_on_a_normal_blow_that_landed_without_killing(Blow blow, bool stunned)
    {
        using var arena = Arena(2, 1, out var foes);
        var hero = (Hero2)arena.fighter;
        var target = foes[0];
        hero.passive1Level = 0;
        hero.skills.p1_stunRate = [100];
        hero.skills.p1_stunTime = [1.5f];
        if (blow == Blow.Dodged) target.statsInGame.evasion = 101;
        // Less than the blow's damage of 100, so the target dies from it.
        if (blow == Blow.Kills) target.statsInGame.hp = 50;
        // Starts as null so that an attack which never calls back differs from one that reports a
        // hit, and fails the check below.
        bool? reportedMiss = null;

        hero.DoAttack(0, (miss, _) => reportedMiss = miss);

        Assert.Equal(stunned, target.isStunned);
        Assert.Equal(blow == Blow.Dodged, reportedMiss);
        // A landed blow shows its impact and, stunning, a looped stun mark.
        Assert.Equal(stunned ? 2 : 0, hero.beAtkEffect.listCurrent.Count);
        if (stunned) Assert.InRange(target.currentStunedTime, 1.4f, 1.5f);
    }

    [Fact]
    public void A_short_stun_from_kind_two_keeps_the_longer_one_running_and_its_mark_shows_only_for_its_own_time()
    {
        using var arena = Arena(2, 1, out var foes);
        var hero = (Hero2)arena.fighter;
        var target = foes[0];
        // This foe has to be switched on, because the test lets time pass and then asks whether
        // its stun is still running.
        target.currentTarget = null;
        target.Enabled = true;
        hero.ultimateLevel = 0;
        hero.skills.u_damage = [100];
        hero.skills.u_stunTime = [1];
        // The longer stun comes first. The ultimate's one second must not replace it: after 1.2
        // seconds about 1.8 of the three are left, while a stun cut to one second would be over.
        target.BeStunned(3);

        hero.DoUltimate(0);
        // The only entry in this pool is the looped stun mark; the ultimate's own impact is in
        // ultiEffect.
        var mark = Assert.Single(hero.beAtkEffect.listCurrent);
        Assert.True(mark.loop);
        Assert.Single(hero.ultiEffect.listCurrent);

        arena.rig.game.RunFor(1.2f);

        Assert.True(target.isStunned);
        // The mark follows the second it was shown for, not the target's remaining stun.
        Assert.Empty(hero.beAtkEffect.listCurrent);
    }

    [Fact]
    public void The_stun_marks_of_kind_two_go_at_once_when_the_stunned_enemy_dies()
    {
        using var arena = Arena(2, 2, out var foes);
        var hero = (Hero2)arena.fighter;
        hero.ultimateLevel = 0;
        hero.skills.u_damage = [100];
        hero.skills.u_stunTime = [5];

        hero.DoUltimate(0);
        Assert.Equal(2, hero.beAtkEffect.listCurrent.Count);
        // The kill happens with no frame run after the cast, so the mark can only have been
        // removed by the death itself and not by its five seconds ending.
        foes[0].statsInGame.hp = 1;
        foes[0].BeAttack(hero.CreateDamageDetail(false, 10, true));

        Assert.Single(hero.beAtkEffect.listCurrent);
        Assert.True(foes[1].isStunned);
    }

    [Fact]
    public void Kind_two_s_skill_heals_itself_by_its_share_of_its_maximum_health_and_its_first_passive_adds_whole_evasion()
    {
        using var arena = Arena(2, 1, out _);
        var hero = (Hero2)arena.fighter;
        hero.skillLevel = hero.passive0Level = 0;
        // A share of the maximum of 10000 and not of the current 5000, so the heal is 1000. The
        // evasion below is cut from 9.99 to 9.
        hero.skills.s_heal = [10];
        hero.skills.p0_increaseEvasion = [9.99f];
        hero.statsInGame.hp = 5000;

        hero.DoSkill(0);
        hero.ActionStartGame();

        Assert.Equal(6000, hero.statsInGame.hp, 3);
        Assert.Equal(9, hero.statsInGame.evasion);
    }

    /// <summary>
    /// Order 0 is the ultimate, 1 the skill, 2 the first passive and 3 the second. Orders outside
    /// that range, such as -1 and 4, give a count of 0 and no rows instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, "borrowing enemy damage|%,decrease enemy mana|%")]
    [InlineData(0, 1, 1, "heal|%,skill cd|s")]
    [InlineData(0, 2, 0, "increase defense|%")]
    [InlineData(0, 3, 0, "increase physic res|%,increase magic res|%")]
    [InlineData(1, 0, 1, "damage bonus|%,regen mana|%")]
    [InlineData(1, 1, 1, "damage bonus|%,skill cd|s")]
    [InlineData(1, 3, 0, "increase crit damage|%")]
    [InlineData(2, 0, 1, "damage bonus|%,stun time|s")]
    [InlineData(2, 2, 0, "increase evasion|%")]
    [InlineData(2, 3, 1, "stun rate|%,stun time|s")]
    [InlineData(1, 4, 0, "")]
    [InlineData(2, -1, 0, "")]
    public void The_skill_texts_of_kinds_zero_to_two_name_their_rows_and_units_and_count_the_hero_s_name(int kind, int order, int count, string rows)
    {
        using var game = new GameTestHost();
        var (n, list) = kind switch
        {
            0 => Hero0.GetInforIndex(order),
            1 => Hero1.GetInforIndex(order),
            _ => Hero2.GetInforIndex(order),
        };

        Assert.Equal(count, n);
        // Joined in list order, so a row that changes place fails the test as surely as a wrong
        // key or unit.
        Assert.Equal(rows, string.Join(",", list.Select(r => r.name.key + "|" + r.unit)));
        // Assert.All passes on an empty list, which lets the orders out of range go through the
        // same checks.
        Assert.All(list, r => Assert.Equal("skill index name", r.name.category));
        Assert.All(list, r => Assert.NotEmpty(r.values));
    }

    [Fact]
    public void The_skill_texts_read_the_levels_and_cooldowns_from_the_game_data()
    {
        using var game = new GameTestHost();
        var data = WalletTables.Common.armies;
        var (_, ulti) = Hero2.GetInforIndex(0);
        var (_, skill) = Hero1.GetInforIndex(1);

        // Index 1 is the second row of each text: the stun time of kind 2's ultimate, and the
        // cooldown of kind 1's skill, which comes from the hero stats and not from the skill
        // table.
        Assert.Equal(data.skillHeroStats.listSkills.hero2.u_stunTime, ulti[1].values);
        Assert.Equal(data.listHeroStats[1].skillCdTime, skill[1].values);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_ultimate_overlay_of_kinds_zero_and_one_plays_with_the_ultimate_and_only_kind_one_s_hides_when_it_ends(int kind, bool staysShown)
    {
        using var arena = Arena(kind, 1, out _);
        // Kinds 0 and 1 share this base type, so one test reaches the overlay of both.
        var hero = (OverlayRangeHero)arena.fighter;
        var overlay = hero.animUltiController!;
        Assert.Same(hero.Transform, overlay.Transform.Parent);

        // Setting the state alone plays nothing; UpdateAnimation is what turns it into an
        // animation on the hero and its overlay.
        hero.currentState = HeroController.HeroState.Ultimate;
        hero.UpdateAnimation();
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(hero.animUltiHero!.skillAnim.animName, overlay.currentAnim);
        hero.ShowHighlightHero(true);
        Assert.Equal(HeroController.AboveUiLayer, overlay.skeletonAnimation!.SortingLayerName);

        // Long enough for the overlay's animation to end. Its name is then cleared for both kinds,
        // but only kind 1's object is also switched off.
        arena.rig.game.RunFor(2f);

        Assert.Equal("", overlay.currentAnim);
        Assert.Equal(staysShown, overlay.GameObject.ActiveSelf);
    }
}
