/*
 * Checks the kind 8 fighter: its delayed ultimate strikes, the effects of its ultimate and normal
 * shot, its evasion skill, its passives and the rows of its skill texts. Each test creates a
 * Strike, which sets up an arena with four enemies and puts the test's own values in the shared
 * skill table until it is disposed. The test then calls DoUltimate, DoAttack, DoSkill or
 * ActionStartGame directly and steps frames to see the result. Because the table is shared, every
 * Strike has to be disposed, or its values would reach later tests.
 */
using System.Numerics;
using Holdout.Game.Battle;
using Holdout.Game.Data;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroKind8Tests
{
    // A kind 8 ally facing four still enemies (kind 9 that cannot walk); the fighter itself only acts
    // when a test calls it.
    private sealed class Strike : IDisposable
    {
        public readonly KindsArena arena;
        public readonly Hero8 hero;
        public readonly List<HeroController> enemies = new();
        /// <summary>
        /// The skill row found in the shared table, held here so that Dispose can put it back.
        /// </summary>
        private readonly Hero8.SkillStats kept;

        /// <summary>
        /// With fighterRuns false the fighter is not updated and acts only through direct calls. A
        /// test whose effect has to run out on the fighter itself passes true.
        /// </summary>
        public Strike(Hero8.SkillStats stats, bool fighterRuns = false)
        {
            arena = new KindsArena(8, 9, new Vector2(0, 0), new Vector2(20, 0));
            var table = WalletTables.Common.armies.skillHeroStats.listSkills;
            // Has to be read before the next line overwrites the row.
            kept = table.hero8;
            table.hero8 = stats;
            hero = (Hero8)arena.fighter;
            hero.Enabled = fighterRuns;
            hero.statsInGame.regenMana = 0;
            hero.skillCorou?.Stop();
            hero.isSkillable = false;
            // Level 0 picks the first entry of each value list, and Values supplies just that one.
            hero.ultimateLevel = hero.skillLevel = 0;
            enemies.Add(arena.target);
            // Puts the others at (24, 3), (28, 6) and (32, 9), so each stands at its own spot and
            // an effect's position tells which enemy it belongs to.
            for (var i = 1; i < 4; i++) enemies.Add(arena.Place(9, false, new Vector2(20 + 4 * i, 3 * i)));
            foreach (var e in enemies)
            {
                // Unlike the fighter they do run, but with no speed, mana gain or skill they stay
                // where they were put.
                e.Enabled = true;
                e.statsInGame.moveSpeed = 0;
                e.statsInGame.regenMana = 0;
                e.skillCorou?.Stop();
                e.isSkillable = false;
            }
            // The arena's borrowed hero row has no bullet speed; that complaint is not this kind's.
            arena.rig.Log.Clear();
        }

        public float Hp(int i) => enemies[i].statsInGame.hp;

        public void Dispose()
        {
            WalletTables.Common.armies.skillHeroStats.listSkills.hero8 = kept;
            arena.Dispose();
        }
    }

    /// <summary>
    /// Each list has one entry, for level 0. The fractions in the defaults are deliberate: 20.7,
    /// 25.9 and 10.5 must come out as 20, 25 and 10, which tells truncation from rounding.
    /// </summary>
    private static Hero8.SkillStats Values(float damage = 30, float evasion = 20.7f, float time = 3, float speed = 25.9f, float defBreak = 10.5f) => new()
    {
        u_damage = [damage],
        s_increaseEvasion = [evasion],
        s_time = [time],
        p0_increaseActionSpeed = [speed],
        p1_increaseDefBreakRate = [defBreak],
    };

    [Fact]
    public void Two_ultimate_events_against_four_enemies_land_eight_strikes_each_0_9_s_after_its_event_and_truncated_once()
    {
        using var s = new Strike(Values(damage: 30));
        s.hero.statsInGame.damage = 413; // 413 × 30 % = 123.9
        var game = s.arena.rig.game;
        var landed = new List<(int enemy, int frame, float damage)>();
        var last = s.enemies.Select(e => e.statsInGame.hp).ToArray();

        // Notes a strike whenever an enemy's health differs from the frame before. Two strikes on
        // one enemy in the same frame would count as one, which the gap between the two events
        // rules out.
        void Watch(int frame)
        {
            for (var i = 0; i < 4; i++)
            {
                var hp = s.Hp(i);
                if (hp != last[i]) landed.Add((i, frame, last[i] - hp));
                last[i] = hp;
            }
        }

        s.hero.DoUltimate(0);
        // 120 frames are 2 s, well past the last strike near frame 72, so a surplus one would be
        // caught as well.
        for (var f = 1; f <= 120; f++)
        {
            if (f == 18) s.hero.DoUltimate(1); // 0.3 s later, the second event
            game.Tick();
            Watch(f);
        }

        Assert.Equal(8, landed.Count);
        // 123.9 becomes 123 in all eight strikes; rounding would give 124.
        Assert.All(landed, l => Assert.Equal(123f, l.damage));
        // 0.9 s is 54 frames: the first event's strikes land with frame 54, the second's with frame 18 + 54.
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3], landed.Select(l => l.enemy).Order().ToArray());
        // One frame of leeway on either side, for where in the frame the wait starts and ends.
        Assert.Equal(4, landed.Count(l => l.frame is >= 53 and <= 55));
        Assert.Equal(4, landed.Count(l => l.frame is >= 71 and <= 73));
        Assert.Empty(s.arena.rig.Log.Errors);
    }

    [Fact]
    public void A_paused_enemy_takes_its_strike_only_after_its_pause_while_the_others_and_a_dead_fighter_s_strikes_land()
    {
        using var s = new Strike(Values(damage: 100));
        s.hero.statsInGame.damage = 200;
        var game = s.arena.rig.game;
        s.hero.DoUltimate(0);
        // Paused after the ultimate, so its strike is already under way and has to be held back by
        // the enemy's own pause.
        s.enemies[1].PauseEffectAndProcess(true);
        s.hero.BeAttack(Hits.Plain(s.enemies[0], 1_000_000, isSkill: true)); // the fighter falls; its strikes still come
        Assert.False(s.hero.isAlive);

        game.RunFor(2f);
        // 200 × 100 % = 200 off 10000 for the three that run; the paused one is untouched after
        // more than twice the delay.
        Assert.Equal([9800f, 10000f, 9800f, 9800f], s.enemies.Select(e => e.statsInGame.hp).ToArray());

        s.enemies[1].PauseEffectAndProcess(false);
        // The pause came before any time was counted, so the whole 0.9 s is still to run: nothing
        // at 0.8 s, landed by 1 s.
        game.RunFor(0.8f);
        Assert.Equal(10000f, s.Hp(1));
        game.RunFor(0.2f);
        Assert.Equal(9800f, s.Hp(1));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_ultimate_s_strike_plays_once_at_the_target_s_feet_mirrored_only_for_an_enemy_side_fighter(bool ally, bool mirrored)
    {
        using var s = new Strike(Values());
        s.hero.isAlly = ally;
        s.hero.currentTarget = s.enemies[2];

        s.hero.DoUltimate(0);

        // One effect although the ultimate strikes four enemies: it is placed on the current
        // target, here the third enemy.
        var strike = Assert.Single(s.hero.ultiEffect.listCurrent);
        Assert.Equal("8_skilleff0", strike.skeleton!.Data.Name);
        Assert.Equal(mirrored, strike.skeleton.FlipX);
        Assert.False(strike.loop);
        Assert.Equal(s.enemies[2].Transform.Position.X, strike.Transform.Position.X, 4);
        Assert.Equal(s.enemies[2].Transform.Position.Y, strike.Transform.Position.Y, 4);
        Assert.Equal(KindEffects.AboveObjectLayer, strike.skeletonAnimation!.SortingLayerName);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_landed_normal_shot_shows_an_impact_at_the_target_s_centre_one_order_above_it_and_a_dodged_one_none(bool dodged, bool shown)
    {
        using var s = new Strike(Values());
        var target = s.enemies[0];
        // Above 100, the highest a draw can give, so the shot is sure to be dodged.
        if (dodged) target.statsInGame.evasion = 101;

        s.hero.DoAttack(0, null);
        // hitEffect holds the bullets and hitEffect2 the impacts, so the impact can be judged only
        // once no bullet is flying.
        s.arena.rig.game.Until("bullet lands", () => s.hero.hitEffect.listCurrent.All(b => !ProjectileFlight.Of(b).isFlying), maxFrames: 120);

        if (!shown)
        {
            Assert.Empty(s.hero.hitEffect2.listCurrent);
            return;
        }
        var impact = Assert.Single(s.hero.hitEffect2.listCurrent);
        // The impact belongs at the body's centre, unlike the ultimate's strike, which sits at the
        // target's own position.
        var centre = HeroRangeController.Centre(target);
        Assert.Equal(centre.X, impact.Transform.Position.X, 4);
        Assert.Equal(centre.Y, impact.Transform.Position.Y, 4);
        Assert.Equal(target.animController.skeletonAnimation!.SortingOrder + 1, impact.skeletonAnimation!.SortingOrder);
        Assert.Equal(KindEffects.ObjectLayer, impact.skeletonAnimation.SortingLayerName);
    }

    [Fact]
    public void Two_skills_within_their_time_stack_the_truncated_evasion_and_each_takes_its_own_back()
    {
        // The fighter runs here because the bonus has to time out on it.
        using var s = new Strike(Values(evasion: 20.7f, time: 3), fighterRuns: true);
        s.hero.currentTarget = null;
        var game = s.arena.rig.game;
        var evasion = s.hero.statsInGame.evasion;

        s.hero.DoSkill(0);
        game.RunFor(1f);
        s.hero.DoSkill(0);
        // Each use adds 20.7 cut to 20, so two make 40; adding first and cutting later would give
        // 41.
        Assert.Equal(evasion + 40, s.hero.statsInGame.evasion);
        // 3.1 s after the first use and 2.1 s after the second, so one bonus has gone. The next
        // second passes the 4 s mark, where the other ends.
        game.RunFor(2.1f);
        Assert.Equal(evasion + 20, s.hero.statsInGame.evasion);
        game.RunFor(1f);
        Assert.Equal(evasion, s.hero.statsInGame.evasion);

        // A fighter that falls gives its bonus back at once.
        s.hero.DoSkill(0);
        s.hero.BeAttack(Hits.Plain(s.enemies[0], 1_000_000, isSkill: true));
        Assert.Equal(evasion, s.hero.statsInGame.evasion);
    }

    [Theory]
    [InlineData(-1, -1, 0, 0)]
    [InlineData(0, -1, 25, 0)]
    [InlineData(-1, 0, 0, 10)]
    [InlineData(0, 0, 25, 10)]
    public void The_start_of_battle_applies_the_unlocked_passives_truncated_and_recomputes_the_attack_interval(
        int passive0, int passive1, int speedGain, int breakGain)
    {
        using var s = new Strike(Values(speed: 25.9f, defBreak: 10.5f));
        var stats = s.hero.statsInGame;
        // Copied before the start, because ActionStartGame changes this same stats object in
        // place.
        var (speed, defBreak) = (stats.actionSpeed, stats.defBreakRate);
        // Level -1 leaves a passive locked and 0 takes its first value, so the four rows cover
        // neither, each alone and both.
        s.hero.passive0Level = passive0;
        s.hero.passive1Level = passive1;

        s.hero.ActionStartGame();

        Assert.Equal(speed + speedGain, stats.actionSpeed);
        Assert.Equal(defBreak + breakGain, stats.defBreakRate);
        // The attack interval is a stored value, so raising the speed without recomputing it would
        // leave the fighter striking at its old pace.
        Assert.Equal(GameStats.HeroStats.GetTimePerAttack(speed + speedGain), s.hero.timePerAttack);
    }

    [Theory]
    [InlineData(0, 1, "damage bonus:%")]
    [InlineData(1, 1, "increase evasion:%|time:s|skill cd:s")]
    [InlineData(2, 0, "increase attack speed:")]
    [InlineData(3, 0, "increase def break:%")]
    [InlineData(4, 0, "")]
    [InlineData(-1, 0, "")]
    public void The_skill_texts_name_each_value_row_and_its_unit(int skillOrder, int nameCount, string rows)
    {
        using var s = new Strike(Values());

        // Order 0 is the ultimate, 1 the skill, 2 and 3 the passives; an order outside that range
        // gives a count of 0 and an empty list instead of failing.
        var (count, list) = Hero8.GetInforIndex(skillOrder);

        Assert.Equal(nameCount, count);
        Assert.All(list, r => Assert.Equal("skill index name", r.name.category));
        // Joins each row as key:unit, so a single text pins the number of rows, their order and
        // their units.
        Assert.Equal(rows, string.Join("|", list.Select(r => r.name.key + ":" + r.unit)));
        if (skillOrder == 1)
        {
            // The rows hold the tables' own arrays, not copies. The cooldown comes from the
            // general hero table at index 8, not from the kind's skill values.
            Assert.Same(Hero8.Stats.s_time, list[1].values);
            Assert.Same(WalletTables.Common.armies.listHeroStats[8].skillCdTime, list[2].values);
        }
    }
}
