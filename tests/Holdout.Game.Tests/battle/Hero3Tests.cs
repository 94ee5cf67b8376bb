/*
 * Tests the kind 3 archer's shots, skill, ultimate and passives against one dummy. The arena swaps
 * known numbers into the shared skill table and restores them on disposal. Most tests disable the
 * archer so that it fires only when DoAttack, DoSkill or DoUltimate is called, then read the
 * damage record made at launch or step frames until the rounds have left their pools' active
 * lists. Others cover the highlight held during an ultimate, the bonus applied at the start of a
 * battle and the rows of the skill texts.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Battle;

/// <summary>A kind 3 archer facing a crowbar dummy, with its skill table set for the test and put back after.</summary>
internal sealed class ArcherArena : IDisposable
{
    public readonly KindsArena arena;
    public readonly Hero3 archer;
    public readonly HeroController dummy;
    private readonly Hero3.SkillStats table;
    /// <summary>
    /// The table's own arrays, in the order in which Dispose puts them back.
    /// </summary>
    private readonly float[][] saved;

    public ArcherArena(float maxStacks = 5, float stackDamage = 10, Vector2? dummyAt = null)
    {
        arena = new KindsArena(3, 9, new Vector2(0, 0), dummyAt ?? new Vector2(2, 0));
        // The table is static and shared by all kind 3 heroes, so values left changed would leak
        // into other tests.
        table = Hero3.Stats;
        saved = [table.u_damagePerAttack, table.s_damage, table.p0_increaseCritRate, table.p1_stackDamage, table.p1_maxStackTime];
        table.u_damagePerAttack = [50];
        table.s_damage = [200];
        table.p0_increaseCritRate = [7.9f];
        table.p1_stackDamage = [stackDamage];
        table.p1_maxStackTime = [maxStacks];
        archer = (Hero3)arena.fighter;
        dummy = arena.target;
        // A base damage of 100 makes each percentage read as damage: 50 % per ultimate round is
        // 50, and 200 % for the skill is 200.
        archer.heroStatsBase.damage = 100;
        // Level 0 picks the only entry in each one-element array above. A level of -1 stands for a
        // skill that is still locked.
        archer.ultimateLevel = archer.skillLevel = archer.passive0Level = archer.passive1Level = 0;
        dummy.orderInLineup = 2;
    }

    public GameTestHost Game => arena.rig.game;

    /// <summary>
    /// Health missing from the dummy's base maximum, so it sums every hit taken since it was full.
    /// </summary>
    public float Lost => dummy.heroStatsBase.hp - dummy.statsInGame.hp;

    public void Dispose()
    {
        arena.Dispose();
        (table.u_damagePerAttack, table.s_damage, table.p0_increaseCritRate, table.p1_stackDamage, table.p1_maxStackTime) =
            (saved[0], saved[1], saved[2], saved[3], saved[4]);
    }
}

public sealed class Hero3Tests
{
    /// <summary>
    /// The first shot at a slot has no stacks and each repeat adds one up to the cap, so slots 4,
    /// 4, 1, 1, 1 give 0, 1, 0, 1, 2. Going back to an earlier slot starts over too, as 2, 3, 2
    /// shows.
    /// </summary>
    [Theory]
    // slots shot at in turn, the stack cap, the stacks each record gets
    [InlineData(new[] { 2, 2, 2 }, 1f, new[] { 0, 1, 1 })]
    [InlineData(new[] { 2, 3, 2 }, 5f, new[] { 0, 0, 0 })]
    [InlineData(new[] { 2, 2, 2, 2 }, 5f, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 4, 4, 1, 1, 1 }, 2.7f, new[] { 0, 1, 0, 1, 2 })]
    [InlineData(new[] { 0, 0, 0 }, 0f, new[] { 0, 0, 0 })]
    public void Consecutive_shots_on_one_slot_stack_base_damage_up_to_the_cap_and_another_slot_starts_over(int[] slots, float cap, int[] stacks)
    {
        using var a = new ArcherArena(maxStacks: cap, stackDamage: 10);
        a.archer.Enabled = false;
        // Raised damage in play must not raise the bonus: it is a share of the base damage.
        a.archer.statsInGame.damage = 300;
        for (var i = 0; i < slots.Length; i++)
        {
            // One dummy plays several targets, since the stack count follows the line-up slot and
            // not the hero object.
            a.dummy.orderInLineup = slots[i];
            a.archer.DoAttack(0, null);
            Assert.Equal(stacks[i], a.archer.stackDamageTime);
            // Two stacks give 300 + 100 * 2 * 10 / 100 = 320. Taking the share from the raised
            // damage would give 360.
            Assert.Equal(300 + 100 * stacks[i] * 10 / 100f, a.archer.currentDamage!.damage, 3);
        }
    }

    [Fact]
    public void A_locked_stack_passive_adds_nothing_but_the_count_still_runs()
    {
        using var a = new ArcherArena();
        a.archer.Enabled = false;
        // The second shot would do 110 with the passive at level 0. Locked, it stays at 100
        // although the count reaches 1.
        a.archer.passive1Level = -1;
        a.archer.DoAttack(0, null);
        a.archer.DoAttack(0, null);
        Assert.Equal(100, a.archer.currentDamage!.damage, 3);
        Assert.Equal(1, a.archer.stackDamageTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skill_and_ultimate_rounds_get_no_stack_bonus_and_leave_the_count_alone(bool skill)
    {
        using var a = new ArcherArena();
        a.archer.Enabled = false;
        // Four shots at one slot leave three stacks, because the first adds none. Any bonus
        // leaking into the skill or ultimate would therefore show in its damage.
        for (var i = 0; i < 4; i++) a.archer.DoAttack(0, null);
        Assert.Equal(3, a.archer.stackDamageTime);

        if (skill) a.archer.DoSkill(0);
        else a.archer.DoUltimate(0);

        var record = a.archer.currentDamage!;
        Assert.True(record.isSkill);
        Assert.True(record.isCrit);
        Assert.Equal(skill ? 200 : 50, record.damage, 3);
        Assert.Equal(3, a.archer.stackDamageTime);
    }

    [Fact]
    public void A_landed_shot_does_not_raise_the_record_of_a_newer_shot_still_in_flight()
    {
        // Far off and slow: the second shot leaves before the first lands.
        using var a = new ArcherArena(stackDamage: 10, dummyAt: new Vector2(20, 0));
        a.archer.Enabled = false;
        // The distance and the low speed keep both rounds in the air together, which the count of
        // two below confirms.
        a.archer.statsInGame.bulletSpeed = 500;
        a.archer.DoAttack(0, null);
        a.archer.DoAttack(0, null);
        var second = a.archer.currentDamage!;
        Assert.Equal(110, second.damage, 3);
        Assert.Equal(2, a.archer.hitEffect.listCurrent.Count);

        a.Game.Until("first shot landed", () => a.Lost > 0, maxFrames: 600);
        // Each shot has its own record, fixed at launch, so the first landing must not touch the
        // second's 110.
        Assert.Equal(110, second.damage, 3);
        a.Game.Until("both shots landed", () => a.archer.hitEffect.listCurrent.Count == 0, maxFrames: 600);
        // 100 for the first shot plus 110 for the second with its one stack.
        Assert.Equal(210, a.Lost, 2);
    }

    public enum Blow { Lands, Dodged, Kills }

    [Theory]
    [InlineData(false, Blow.Lands, true)]
    [InlineData(false, Blow.Dodged, false)]
    [InlineData(false, Blow.Kills, false)]
    [InlineData(true, Blow.Lands, true)]
    [InlineData(true, Blow.Kills, false)]
    public void A_landed_shot_that_does_not_kill_bursts_at_the_target_s_centre_one_order_above_it(bool skill, Blow blow, bool shown)
    {
        using var a = new ArcherArena();
        a.archer.Enabled = false;
        // An evasion above 100 is there to make the dodge certain instead of leaving it to chance.
        if (blow == Blow.Dodged) a.dummy.statsInGame.evasion = 101;
        // 50 health is less than either the attack's 100 or the skill's 200, so both kill.
        if (blow == Blow.Kills) a.dummy.statsInGame.hp = 50;

        if (skill) a.archer.DoSkill(0);
        else a.archer.DoAttack(0, null);
        // Plain shots and skill rounds fly from separate pools. A round leaves its pool's current
        // list when it lands, which is how the test knows the blow has been dealt.
        var pool = skill ? a.archer.skillBullet : a.archer.hitEffect;
        Assert.Equal(skill ? "3_skilleff1" : "bullet", Assert.Single(pool.listCurrent).skeleton!.Data.Name);
        a.Game.Until("round landed", () => pool.listCurrent.Count == 0, maxFrames: 300);

        if (!shown)
        {
            Assert.Empty(a.archer.explodeEff.listCurrent);
            return;
        }
        var burst = Assert.Single(a.archer.explodeEff.listCurrent);
        Assert.Equal("3_skilleff0", burst.skeleton!.Data.Name);
        var centre = HeroRangeController.Centre(a.dummy);
        Assert.Equal(centre.X, burst.Transform.Position.X, 3);
        Assert.Equal(centre.Y, burst.Transform.Position.Y, 3);
        // One sorting order above the target keeps the burst drawn in front of it.
        Assert.Equal(a.dummy.animController.skeletonAnimation!.SortingOrder + 1, burst.skeletonAnimation!.SortingOrder);
        Assert.False(burst.loop);
    }

    [Fact]
    public void A_skill_round_on_a_target_that_died_in_flight_does_nothing_and_gives_no_mana()
    {
        using var a = new ArcherArena(dummyAt: new Vector2(10, 0));
        a.archer.Enabled = false;
        a.archer.DoSkill(0);
        // Kills the dummy while the round is still flying, so the round arrives at a dead target.
        a.dummy.BeAttack(Hits.Plain(a.dummy, 1e6f));
        Assert.False(a.dummy.isAlive);
        // Read after the kill, so the comparison covers only what the arriving round does.
        var mana = a.archer.currentMana;

        a.Game.Until("round back in its pool", () => a.archer.skillBullet.listCurrent.Count == 0, maxFrames: 300);
        Assert.Empty(a.archer.explodeEff.listCurrent);
        Assert.Equal(mana, a.archer.currentMana);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_ultimate_round_climbs_out_forward_then_drops_from_above_the_target_onto_its_centre(bool shooterMirrored, bool targetMirrored)
    {
        using var a = new ArcherArena(dummyAt: new Vector2(4, 1));
        a.archer.Enabled = false;
        a.archer.animController.skeleton!.FlipX = shooterMirrored;
        a.dummy.animController.skeleton!.FlipX = targetMirrored;

        a.archer.DoUltimate(0);
        var round = Assert.Single(a.archer.ultiBullet.listCurrent);
        var flight = round.GetComponent<ProjectileFlight>()!;
        // The first leg leaves towards the side the shooter faces, so mirroring the shooter flips
        // the sign of the horizontal offset.
        var side = shooterMirrored ? -15f : 15f;
        Assert.Equal(flight.startPos + new Vector2(side, 15), flight.targetPos);

        var centre = HeroRangeController.Centre(a.dummy);
        // The flight is reused for the second leg, so a target position equal to the dummy's
        // centre marks the switch.
        a.Game.Until("second leg", () => flight.targetPos == centre, maxFrames: 600);
        // The drop begins 15 up and 15 to the side the target faces, whichever way the shooter
        // looks. For an unmirrored target at (4, 1) that is (19, 16).
        Assert.Equal(a.dummy.Position2 + new Vector2(targetMirrored ? -15 : 15, 15), flight.startPos);
        a.Game.Until("landed", () => a.archer.ultiBullet.listCurrent.Count == 0, maxFrames: 600);
        Assert.Equal(50, a.Lost, 2);
    }

    public enum Meanwhile { Nothing, TargetDies, RoundGone }

    /// <summary>
    /// The highlight belongs to the first round, not to the clip, so it must outlast the clip plus
    /// its grace while that round flies. Killing the target changes nothing about this, but a round
    /// that vanishes without landing must not keep the highlight forever.
    /// </summary>
    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.TargetDies)]
    [InlineData(Meanwhile.RoundGone)]
    public void An_ally_ultimate_keeps_its_highlight_while_its_first_round_flies_past_the_safety_time_and_ends_it_on_landing(Meanwhile meanwhile)
    {
        using var a = new ArcherArena(dummyAt: new Vector2(4, 0));
        using var log = new LogCapture();
        // Slow enough that the round is still up when the clip and its second of grace are over.
        a.archer.statsInGame.bulletSpeed = 300;
        a.archer.ShowHero();
        a.archer.DoUltimate(0);
        a.archer.DoUltimate(1);
        var rounds = a.archer.ultiBullet.listCurrent.ToArray();
        // While the caster is highlighted, its rounds are drawn on the layer above the interface
        // along with it.
        Assert.All(rounds, r => Assert.Equal(HeroController.AboveUiLayer, r.skeletonAnimation!.SortingLayerName));
        var first = rounds[0].GetComponent<ProjectileFlight>()!;
        var clip = a.archer.animController.animationState!.GetDuration(a.archer.animHero.ultimate.animName);
        if (meanwhile == Meanwhile.TargetDies) a.dummy.BeAttack(Hits.Plain(a.dummy, 1e6f));

        // Runs half a second past the safety time, when a highlight with no round in flight would
        // have been ended.
        a.Game.RunFor(clip + HeroController.HighlightGrace + 0.5f);
        Assert.True(a.archer.isPause);
        Assert.True(first.isFlying);
        Assert.True(a.archer.IsHighlighted);
        Assert.True(a.arena.rig.Screen.CheckHeroShowHighLight(a.archer));
        Assert.Empty(log.Warnings);

        if (meanwhile == Meanwhile.RoundGone)
        {
            // Switches the round off directly, so its landing never happens. The highlight must
            // then end within two frames by the fallback, which logs exactly one warning.
            rounds[0].GameObject.SetActive(false);
            a.Game.Frames(2);
            Assert.False(a.archer.IsHighlighted);
            Assert.Single(log.Warnings);
            return;
        }
        a.Game.Until("first round landed", () => !first.isFlying, maxFrames: 2000);
        Assert.False(a.archer.IsHighlighted);
        Assert.False(a.archer.isPause);
        Assert.Empty(log.Warnings);
        // The second round is still flying when the highlight ends, so it has to move down to the
        // ordinary effect layer.
        Assert.Equal(KindEffects.AboveObjectLayer, rounds[1].skeletonAnimation!.SortingLayerName);
        a.Game.Until("second round landed", () => a.archer.ultiBullet.listCurrent.Count == 0, maxFrames: 600);
        // Two rounds of 50 make 100. If the dummy was killed first, its whole health is already
        // gone and the landings add nothing.
        Assert.Equal(meanwhile == Meanwhile.TargetDies ? a.dummy.heroStatsBase.hp : 100, a.Lost, 2);
    }

    /// <summary>
    /// The bonus of 7.9 is cut to 7, not rounded to 8. A locked passive adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(-1, 0)]
    public void The_keen_eye_adds_its_whole_points_to_the_critical_rate_at_the_start(int level, int added)
    {
        using var a = new ArcherArena();
        a.archer.Enabled = false;
        a.archer.passive0Level = level;
        var before = a.archer.statsInGame.critRate;
        // The bonus is applied by this call, so the level has to be set beforehand.
        a.archer.ActionStartGame();
        Assert.Equal(before + added, a.archer.statsInGame.critRate);
    }

    /// <summary>
    /// Orders 0 to 3 are the ultimate, the skill and the two passives. Order 4 is past the last one
    /// and must give no names and no rows instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "damage bonus per attack" }, new[] { "%" })]
    [InlineData(1, 1, new[] { "damage bonus", "skill cd" }, new[] { "%", "s" })]
    [InlineData(2, 0, new[] { "increase crit rate" }, new[] { "%" })]
    [InlineData(3, 1, new[] { "stack damage bonus", "max stack time" }, new[] { "%", "" })]
    [InlineData(4, 0, new string[0], new string[0])]
    public void The_skill_texts_name_the_hero_and_list_each_skill_s_values_per_level(int skillOrder, int names, string[] keys, string[] units)
    {
        using var a = new ArcherArena();
        var (count, rows) = Hero3.GetInforIndex(skillOrder);
        Assert.Equal(names, count);
        Assert.Equal(keys, rows.Select(r => r.name.key));
        Assert.Equal(units, rows.Select(r => r.unit));
        Assert.All(rows, r => Assert.Equal("skill index name", r.name.category));
        // Every row's key needs an entry in the word tables, or the skill text would have a blank
        // label.
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(LanguageManager.GetWord(r.name))));
        // The cooldown row hands out the army table's own array for kind 3, so the text shows the
        // same values as that table.
        if (skillOrder == 1) Assert.Same(WalletTables.Common.armies.listHeroStats[3].skillCdTime, rows[1].values);
    }
}
