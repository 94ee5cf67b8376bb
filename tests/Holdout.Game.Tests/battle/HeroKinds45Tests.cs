/*
 * Checks the damage, bats, timed heals, line bonuses and undying of kinds 4 and 5 in a running
 * battle. Kinds45Arena swaps in fixed skill tables, quiets the two fighters and offers Add and
 * SetHp to set the scene; a test then casts by hand, runs frames for flights and timers to finish,
 * and reads health and effect pools. The skill tables belong to the common game data that other
 * tests read too, so each arena must be disposed for them to return.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// Kinds 4 and 5 against enemies that only take hits: every fighter is enabled (its waits and
/// routines run) but has no reach, no mana gain and no skill, so only what a test casts happens.
/// The skill tables are the test's own, put back afterwards.
/// </summary>
internal sealed class Kinds45Arena : IDisposable
{
    public readonly KindsArena arena;
    public readonly HeroController fighter;
    /// <summary>
    /// The tables as they were before the swap. The constructor assigns new ones in their place and
    /// never edits these, so assigning them back undoes the change completely.
    /// </summary>
    private readonly GameStatsArmiesSkills saved;

    private readonly record struct GameStatsArmiesSkills(Hero4.SkillStats Hero4, Hero5.SkillStats Hero5);

    public Kinds45Arena(int kind)
    {
        arena = new KindsArena(kind, 9, new Vector2(0, 0), new Vector2(1, 0.5f));
        fighter = arena.fighter;
        var skills = WalletTables.Common.armies.skillHeroStats.listSkills;
        // Must be read before the two assignments below, or Dispose would put the test's own
        // tables back.
        saved = new(skills.hero4, skills.hero5);
        // Damage and life steal are in per cent. Against the fighter's damage of 100 the ultimate
        // deals 200 and the skill 150; the 150 of the second passive is a multiplier of 1.5 on
        // each hit.
        skills.hero4 = new Hero4.SkillStats
        {
            u_damage = [200], u_lifeSteal = [10], s_damage = [150], s_lifeSteal = [5],
            p0_increaseLifeSteal = [20], p1_increaseDamage = [150],
        };
        // The ultimate has two levels that heal alike but last 3 and 2.5 seconds, which lets a
        // test compare a whole duration with a broken one.
        skills.hero5 = new Hero5.SkillStats
        {
            u_hpPerSecond = [10, 10], u_time = [3, 2.5f], s_time = [4], p0_increaseDef = [50], p1_increaseDamage = [30],
        };
        // Level 0 opens each skill and passive of the fighter under test at its first table entry.
        // Fighters from Add get -1 instead, which keeps theirs locked.
        fighter.ultimateLevel = fighter.skillLevel = fighter.passive0Level = fighter.passive1Level = 0;
        Inert(fighter);
        Inert(arena.target);
    }

    public HeroController Target => arena.target;

    public GameTestHost Game => arena.rig.game;

    /// <summary>
    /// Places one more fighter at full health, hp being both its maximum and its current value. The
    /// slot decides whether it counts as front or back line; the kind brings no skills or passives
    /// of its own into the test.
    /// </summary>
    public HeroController Add(int kind, bool ally, Vector2 at, int slot = 0, int hp = 10000)
    {
        var h = arena.Place(kind, ally, at);
        h.orderInLineup = slot;
        h.heroStatsBase.hp = h.statsInGame.hp = hp;
        h.ultimateLevel = h.skillLevel = h.passive0Level = h.passive1Level = -1;
        Inert(h);
        return h;
    }

    /// <summary>
    /// Changes only the current health and leaves the maximum alone, since heals and the thirty per
    /// cent limit are worked out from the maximum. The health bar is redrawn when the fighter has
    /// one.
    /// </summary>
    public static void SetHp(HeroController h, float hp)
    {
        h.statsInGame.hp = hp;
        h.canvasObj?.UpdateHealBar(hp, h.heroStatsBase.hp);
    }

    /// <summary>
    /// Keeps an enabled fighter from acting by itself: with no range and no speed it neither
    /// reaches nor approaches anyone, and with its skill routine stopped and its mana at zero it
    /// casts nothing. Without this, stray hits would blur the exact health values.
    /// </summary>
    private static void Inert(HeroController h)
    {
        h.Enabled = true;
        h.statsInGame.range = 0;
        h.statsInGame.moveSpeed = 0;
        h.statsInGame.regenMana = 0;
        h.skillCorou?.Stop();
        h.isSkillable = false;
        h.currentMana = 0;
    }

    public void Dispose()
    {
        var skills = WalletTables.Common.armies.skillHeroStats.listSkills;
        skills.hero4 = saved.Hero4;
        skills.hero5 = saved.Hero5;
        arena.Dispose();
    }
}

public sealed class HeroKinds45Tests
{
    public enum Cast { Attack, Skill, Ultimate }

    /// <summary>
    /// The limit is 30 % of 10000. At exactly 3000 the hits stay at 100, 150 and 200; one point
    /// lower they are multiplied by 1.5 to 150, 225 and 300.
    /// </summary>
    [Theory]
    [InlineData(3000, Cast.Attack, 100)]
    [InlineData(3000, Cast.Skill, 150)]
    [InlineData(3000, Cast.Ultimate, 200)]
    [InlineData(2999, Cast.Attack, 150)]
    [InlineData(2999, Cast.Skill, 225)]
    [InlineData(2999, Cast.Ultimate, 300)]
    public void Kind_four_multiplies_every_hit_it_makes_only_while_strictly_below_thirty_percent_health(int hp, Cast cast, float dealt)
    {
        using var a = new Kinds45Arena(4);
        Kinds45Arena.SetHp(a.fighter, hp);
        var before = a.Target.statsInGame.hp;

        if (cast == Cast.Attack) a.fighter.DoAttack(0, null);
        else if (cast == Cast.Skill) a.fighter.DoSkill(0);
        else a.fighter.DoUltimate(0);

        Assert.Equal(dealt, before - a.Target.statsInGame.hp, 3);
        // The damage record the hero keeps of its last hit must hold the raised value too, not
        // only the target's loss.
        Assert.Equal(dealt, ((Hero4)a.fighter).currentBeAtkDamage.damage, 3);
    }

    [Fact]
    public void Kind_four_s_ultimate_sends_a_bat_from_every_enemy_each_healing_by_that_enemy_s_maximum_health_even_from_one_it_killed()
    {
        using var a = new Kinds45Arena(4);
        var hero = (Hero4)a.fighter;
        // Three different maximums, 1000, 2000 and 5000, give each bat a heal of its own size, so
        // a missing or doubled bat shows in the sum.
        a.Target.heroStatsBase.hp = a.Target.statsInGame.hp = 1000;
        a.Add(9, false, new Vector2(1.5f, -0.5f), 1, hp: 2000);
        var doomed = a.Add(9, false, new Vector2(2, 0), 2, hp: 5000);
        Kinds45Arena.SetHp(doomed, 50);
        // Half health is above the thirty per cent limit, so the ultimate still deals 200, and it
        // leaves room for the whole heal of 800.
        Kinds45Arena.SetHp(hero, 5000);

        hero.DoUltimate(0);

        Assert.Equal(800, a.Target.statsInGame.hp, 3);
        Assert.False(doomed.isAlive);
        // The enemy killed by the cast sends its bat as well, but it shows no impact, hence three
        // bats and two effects.
        Assert.Equal(3, hero.batAnim.listCurrent.Count);
        Assert.Equal(2, hero.beUltiEffect.listCurrent.Count);
        a.Game.RunFor(3f);
        // The only living ally is kind 4 itself: 10 % of 1000, 2000 and 5000.
        Assert.Equal(5000 + 100 + 200 + 500, hero.statsInGame.hp, 3);
        Assert.Empty(hero.batAnim.listCurrent);
    }

    [Fact]
    public void Kind_four_s_ultimate_bats_still_heal_the_ally_they_chose_after_kind_four_fell()
    {
        using var a = new Kinds45Arena(4);
        var hero = (Hero4)a.fighter;
        var friend = a.Add(9, true, new Vector2(-1, 0), 1);
        // The hero is at full health, so the friend is the ally in need and the one the bat picks.
        Kinds45Arena.SetHp(friend, 4000);

        hero.DoUltimate(0);
        // Falls before any frame has run, while the bat is still in the air. The heal is 10 % of
        // the target's maximum of 10000.
        hero.BeAttack(Hits.Plain(a.Target, 1e6f, isSkill: true));
        Assert.False(hero.isAlive);
        a.Game.RunFor(3f);

        Assert.Equal(4000 + 1000, friend.statsInGame.hp, 3);
        Assert.Empty(hero.batAnim.listCurrent);
    }

    /// <summary>
    /// The skill's bat flies to kind 4 itself: 5 % of 10000 adds 500. If kind 4 dies during the
    /// flight the bat still goes back to its pool, but it does not lift the dead hero above zero.
    /// </summary>
    [Theory]
    [InlineData(false, 5000 + 500)]
    [InlineData(true, 0)]
    public void Kind_four_s_skill_bat_brings_five_percent_of_the_target_s_maximum_health_home_unless_kind_four_fell_first(bool fallsFirst, float hpAfter)
    {
        using var a = new Kinds45Arena(4);
        var hero = (Hero4)a.fighter;
        a.Add(9, true, new Vector2(-1, 0), 1);
        Kinds45Arena.SetHp(hero, 5000);

        hero.DoSkill(0);
        Assert.Single(hero.batAnim.listCurrent);
        if (fallsFirst) hero.BeAttack(Hits.Plain(a.Target, 1e6f, isSkill: true));
        a.Game.RunFor(3f);

        Assert.Equal(hpAfter, hero.statsInGame.hp, 3);
        Assert.Empty(hero.batAnim.listCurrent);
        // The damage is done at the cast, so it is the same whether or not kind 4 lives to see the
        // bat return.
        Assert.Equal(10000 - 150, a.Target.statsInGame.hp, 3);
    }

    [Fact]
    public void Kind_four_s_first_passive_raises_its_life_steal_at_the_start()
    {
        using var a = new Kinds45Arena(4);
        a.fighter.statsInGame.lifeSteal = 5;
        a.fighter.ActionStartGame();
        Assert.Equal(25, a.fighter.statsInGame.lifeSteal, 3);
    }

    /// <summary>
    /// Level 0 lasts 3 seconds and heals at 1, 2 and 3. Level 1 lasts only 2.5, yet its third heal
    /// still comes at 3, so a second that has begun is paid in full.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 1f, 2f, 3f })]
    [InlineData(0, true, new[] { 1f, 2f, 3f })]
    [InlineData(1, false, new[] { 1f, 2f, 3f })]
    public void Kind_five_s_ultimate_heals_every_second_of_battle_time_for_its_duration_whatever_the_pause(int level, bool paused, float[] at)
    {
        using var a = new Kinds45Arena(5);
        var hero = (Hero5)a.fighter;
        hero.ultimateLevel = level;
        var friend = a.Add(9, true, new Vector2(-1, 0), 1);
        Kinds45Arena.SetHp(friend, 2000);

        hero.DoUltimate(0);
        if (paused)
        {
            // Both the healer and the healed are paused, and the heals must keep their times all
            // the same.
            hero.PauseEffectAndProcess(true);
            friend.PauseEffectAndProcess(true);
        }
        Assert.Single(hero.animUltimate.listCurrent);
        var heals = new List<float>();
        var last = friend.statsInGame.hp;
        // Five seconds of frames, well past the last expected heal, so that a fourth one would be
        // caught by the count below.
        for (var frame = 1; frame <= 60 * 5; frame++)
        {
            a.Game.Frames(1);
            if (friend.statsInGame.hp == last) continue;
            // Each step is 10 % of 10000. From 2000 the friend reaches 5000 after three, so the
            // maximum never cuts a heal short.
            Assert.Equal(1000, friend.statsInGame.hp - last, 3);
            last = friend.statsInGame.hp;
            heals.Add(frame * GameTestHost.FrameSeconds);
        }

        Assert.Equal(at.Length, heals.Count);
        for (var i = 0; i < at.Length; i++) Assert.InRange(heals[i], at[i] - 0.02f, at[i] + 0.02f);
        if (!paused) Assert.Empty(hero.animUltimate.listCurrent);
    }

    [Fact]
    public void Kind_five_s_death_stops_its_heals_and_takes_its_aura_away()
    {
        using var a = new Kinds45Arena(5);
        var hero = (Hero5)a.fighter;
        var friend = a.Add(9, true, new Vector2(-1, 0), 1);
        Kinds45Arena.SetHp(friend, 2000);

        hero.DoUltimate(0);
        // One heal has come after a second and a half, from 2000 to 3000. The ones due at 2 and 3
        // seconds must not follow the death.
        a.Game.RunFor(1.5f);
        hero.BeAttack(Hits.Plain(a.Target, 1e6f, isSkill: true));
        a.Game.RunFor(3f);

        Assert.Equal(3000, friend.statsInGame.hp, 3);
        Assert.Empty(hero.animUltimate.listCurrent);
    }

    /// <summary>
    /// Slots 0 and 1 count as front line, 3 and 4 as back line. From 101, the front gets half again
    /// as defence, 151.5, and the back 30 % more damage, 131.3; the checks compare only the whole
    /// part.
    /// </summary>
    [Theory]
    [InlineData(1, 151, 101)]
    [InlineData(3, 101, 131)]
    public void Kind_five_s_passives_harden_the_front_line_and_sharpen_the_back_line_itself_included(int slot, int ownDef, int ownDamage)
    {
        using var a = new Kinds45Arena(5);
        var hero = a.fighter;
        hero.orderInLineup = slot;
        var front = a.Add(9, true, new Vector2(-1, 0), 0);
        var back = a.Add(9, true, new Vector2(-2, 0), 4);
        foreach (var h in new[] { hero, front, back })
        {
            h.heroStatsBase.def = h.statsInGame.def = 101;
            h.heroStatsBase.damage = h.statsInGame.damage = 101;
        }

        hero.ActionStartGame();

        Assert.Equal((ownDef, ownDamage), ((int)hero.statsInGame.def, (int)hero.statsInGame.damage));
        Assert.Equal((151, 101), ((int)front.statsInGame.def, (int)front.statsInGame.damage));
        Assert.Equal((101, 131), ((int)back.statsInGame.def, (int)back.statsInGame.damage));
    }

    /// <summary>
    /// The skill grants 4 seconds. An ally with none gets 4; one that already has 6 keeps 6, since
    /// the shorter time neither replaces the longer nor adds to it.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(6f, 6f)]
    public void Kind_five_s_skill_makes_the_weakest_ally_undying_unless_it_already_has_longer(float already, float undyingLeft)
    {
        using var a = new Kinds45Arena(5);
        var hero = (Hero5)a.fighter;
        var strong = a.Add(9, true, new Vector2(-1, 0), 1);
        var weak = a.Add(9, true, new Vector2(-2, 0), 2);
        Kinds45Arena.SetHp(strong, 6000);
        Kinds45Arena.SetHp(weak, 2000);
        if (already > 0) weak.BeUndying(already);

        hero.DoSkill(0);

        Assert.True(weak.isUndying);
        Assert.False(strong.isUndying);
        // The lower bound leaves room for a frame or so of the countdown.
        Assert.InRange(weak.currentUndyingTime, undyingLeft - 0.05f, undyingLeft);
        var aura = Assert.Single(hero.animSkill.listCurrent);
        var centre = HeroRangeController.Centre(weak);
        Assert.Equal(centre.X, aura.Transform.Position.X, 3);
        Assert.True(aura.loop);
        // Just past the skill's own 4 seconds. The aura ends then even in the case where the ally
        // stays undying for longer.
        a.Game.RunFor(4.2f);
        Assert.Empty(hero.animSkill.listCurrent);
    }

    [Theory]
    [InlineData(4, 0, 1, "damage bonus,lifesteal")]
    [InlineData(4, 1, 1, "damage bonus,lifesteal,skill cd")]
    [InlineData(4, 2, 0, "increase lifesteal")]
    [InlineData(4, 3, 0, "increase damage")]
    [InlineData(4, 4, 0, "")]
    [InlineData(5, 0, 0, "hp per second,time")]
    [InlineData(5, 1, 1, "time,skill cd")]
    [InlineData(5, 2, 0, "increase defense")]
    [InlineData(5, 3, 0, "increase damage")]
    [InlineData(5, -1, 0, "")]
    public void The_skill_texts_of_kinds_four_and_five_name_their_rows_in_the_skill_index_words(int kind, int order, int count, string keys)
    {
        using var game = new GameTestHost();
        var (n, rows) = kind == 4 ? Hero4.GetInforIndex(order) : Hero5.GetInforIndex(order);
        Assert.Equal(count, n);
        Assert.Equal(keys, string.Join(",", rows.Select(r => r.name.key)));
        Assert.All(rows, r => Assert.Equal("skill index name", r.name.category));
        Assert.All(rows, r => Assert.NotEmpty(r.values));
        // A text without a cooldown row gives a default row whose name is null, and the comparison
        // is left out for it.
        var cd = rows.FirstOrDefault(r => r.name.key == "skill cd");
        if (cd.name != null) Assert.Equal(WalletTables.Common.armies.listHeroStats[kind].skillCdTime, cd.values);
    }
}
