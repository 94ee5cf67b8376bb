/*
 * Checks the rules of a fight as a fighter applies them: damage, dodging, mana, healing, life
 * steal, crits, stuns, targeting, queued waits and death. Nearly every test starts from a
 * FighterRig, whose calmed fighters have 1000 health and neutral stats, so the numbers asserted
 * follow from the few values the test sets. Most hits go through CreateDamageDetail, often by way
 * of Hits.Plain, and then BeAttack, whose result is a pair: whether the hit missed and whether the
 * target is dead. Health, floating numbers and tallies are checked separately because they follow
 * different rules.
 */
using Holdout.Game.Battle;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroBehaviourTests
{
    // damage, type, def, physical and magical resistance, breaks (def, physic, magic), health taken
    [Theory]
    [InlineData(50f, DamageDetail.DamageType.Physic, 60f, 30, 0, false, false, false, 0.7f)]
    [InlineData(50f, DamageDetail.DamageType.Physic, 0f, 100, 0, false, false, false, 1f)]
    [InlineData(50f, DamageDetail.DamageType.Physic, 60f, 100, 0, false, false, false, 1f)]
    [InlineData(100f, DamageDetail.DamageType.Physic, 20f, 50, 90, false, false, false, 40f)]
    [InlineData(100f, DamageDetail.DamageType.Magic, 20f, 90, 50, false, false, false, 40f)]
    [InlineData(100f, DamageDetail.DamageType.Physic, 20f, 50, 0, true, false, false, 50f)]
    [InlineData(100f, DamageDetail.DamageType.Physic, 20f, 50, 0, false, true, false, 80f)]
    [InlineData(100f, DamageDetail.DamageType.Magic, 20f, 0, 50, false, false, true, 80f)]
    [InlineData(100f, DamageDetail.DamageType.Magic, 20f, 0, 50, false, true, false, 40f)]
    public void A_landed_hit_takes_defence_then_its_type_s_resistance_and_shows_and_tallies_the_incoming_damage(
        float damage, DamageDetail.DamageType type, float def, int physical, int magical, bool breakDef, bool breakPhysic, bool breakMagic, float taken)
    {
        // Defence is subtracted first and leaves at least 1, then resistance takes its percentage,
        // and a result of nothing becomes 1. So 50 against 60 defence and 30 % gives 1 × 0.7 =
        // 0.7, while 100 % resistance still lets 1 through. In the plain case (100 - 20) × 50 % =
        // 40; breaking defence gives 50, and breaking the matching resistance gives 80. A break of
        // the other type's resistance changes nothing.
        using var f = new FighterRig();
        var (attacker, target) = (f.Ally(1), f.Enemy(2));
        target.statsInGame.def = def;
        target.statsInGame.physicalResistance = physical;
        target.statsInGame.magicalResistance = magical;
        // Has to be set before the hit is made, since Hits.Plain passes no type and the hit takes
        // it from the attacker.
        attacker.damageType = type;
        var hit = Hits.Plain(attacker, damage);
        (hit.isBreakDef, hit.isBreakPhysic, hit.isBreakMagic) = (breakDef, breakPhysic, breakMagic);

        Assert.Equal((false, false), target.BeAttack(hit));

        Assert.Equal(1000f - taken, target.statsInGame.hp, 3);
        // The number and both tallies use the damage before defence and resistance, cut to a whole
        // number: a hit that takes 0.7 health still shows -50.
        Assert.Equal("-" + (int)damage, FighterRig.LastNumber(target));
        Assert.Equal(1f - taken / 1000f, target.canvasObj.healBar.FillAmount, 4);
        Assert.Equal((int)damage, f.Tally(target).takenDamage.IntValue());
        Assert.Equal((int)damage, f.Tally(attacker).damage.IntValue());
        Assert.Equal(HeroController.HeroState.Hit, target.CurrentState);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_a_plain_hit_is_dodged_and_a_dodged_hit_still_gives_half_the_mana_and_is_tallied_in_full(bool isSkill, bool breakEvasion, bool dodged)
    {
        using var f = new FighterRig();
        var (attacker, target) = (f.Enemy(0), f.Ally(3));
        // A rate of 100 would dodge a normal hit, so the two rows that land show that a skill hit
        // and a broken evasion each bypass the dodge.
        target.statsInGame.evasion = 100;
        target.statsInGame.regenMana = 251;
        var hit = Hits.Plain(attacker, 80.9f, isSkill);
        hit.isBreakEvasion = breakEvasion;

        Assert.Equal((dodged, false), target.BeAttack(hit));

        // Health loses the exact 80.9, while the tallies below keep only the whole 80.
        Assert.Equal(dodged ? 1000f : 919.1f, target.statsInGame.hp, 3);
        // Half of 251 is 125.5, truncated to 125. The bar shows that as a share of 1000.
        Assert.Equal(125, target.currentMana);
        Assert.Equal(0.125f, target.canvasObj.manaBar.FillAmount, 4);
        Assert.Equal(dodged, target.canvasObj.statusText.GameObject.ActiveSelf);
        // A dodge shows the status text in place of a floating number, so the list stays empty.
        Assert.Equal(dodged ? 0 : 1, target.canvasObj.listCurrentTextObj.Count);
        Assert.Equal((80, 80), (f.Tally(target).takenDamage.IntValue(), f.Tally(attacker).damage.IntValue()));
    }

    [Fact]
    public void An_undying_fighter_s_hits_do_nothing_but_give_mana_and_are_tallied_until_the_time_runs_out()
    {
        using var f = new FighterRig();
        var (attacker, target) = (f.Ally(0), f.Enemy(0));
        target.statsInGame.regenMana = 100;
        target.BeUndying(1f);
        target.BeUndying(0.5f);

        // Evasion is 0 and this is a skill hit, so the miss reported here can only come from being
        // undying.
        Assert.Equal((true, false), target.BeAttack(Hits.Plain(attacker, 300f, isSkill: true)));
        Assert.Equal(1000f, target.statsInGame.hp);
        Assert.Equal(50, target.currentMana);
        Assert.True(target.canvasObj.statusText.GameObject.ActiveSelf);
        Assert.Equal((300, 300), (f.Tally(target).takenDamage.IntValue(), f.Tally(attacker).damage.IntValue()));

        // 1.05 s is past the longer period but short of the 1.5 s the two would make together, so
        // this also shows that periods do not add up.
        f.Game.RunFor(1.05f);
        Assert.False(target.isUndying);
        Assert.Equal((false, false), target.BeAttack(Hits.Plain(attacker, 300f, isSkill: true)));
        Assert.Equal(700f, target.statsInGame.hp);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 2, true)]
    [InlineData(true, -1, false)]
    public void A_hit_fills_the_mana_to_1000_and_the_ultimate_starts_in_the_next_free_frame_unless_it_is_locked(bool ally, int ultimateLevel, bool casts)
    {
        using var f = new FighterRig();
        var hero = ally ? f.Ally(2) : f.Enemy(2);
        var foe = ally ? f.Enemy(0) : f.Ally(0);
        hero.currentMana = 900;
        hero.statsInGame.regenMana = 250;
        // Level -1 means the ultimate is locked; 0 is already its first usable level.
        hero.ultimateLevel = ultimateLevel;
        hero.currentTarget = foe;
        // Its attack and skill wait, so the frame after the hit can only start the ultimate or nothing.
        hero.isAttackable = false;
        hero.isSkillable = false;

        hero.BeAttack(Hits.Plain(foe, 10f));
        // Half of 250 is 125, and 900 + 125 = 1025 is capped at 1000, the amount the ultimate
        // needs.
        Assert.Equal(1000, hero.currentMana);
        Assert.Equal(HeroController.HeroState.Hit, hero.CurrentState);
        // One frame is enough: the cast may break into the Hit state without waiting for the hit
        // clip to end.
        f.Game.Tick();

        Assert.Equal(casts ? HeroController.HeroState.Ultimate : HeroController.HeroState.Hit, hero.CurrentState);
        Assert.Equal(casts, hero.isDoing);
        // An ally's ultimate freezes everybody else in the same frame; an enemy's freezes nobody.
        Assert.Equal(casts && ally, foe.isPause);
        Assert.Equal(casts && ally, f.rig.Screen.darkPanel.ActiveSelf);
    }

    [Fact]
    public void A_rarity_0_fighter_never_casts_and_hides_its_mana_bar_though_its_mana_still_rises()
    {
        using var f = new FighterRig();
        var hero = f.Enemy(1);
        hero.statsInGame.rareLevel = 0;
        // InitValue decides from the rarity whether the bar is shown, so rareLevel has to be set
        // before this call.
        hero.InitValue(Dialog.SetupLineupBattleDialogI.enemyHeroes[1].allInforHero);
        Assert.False(hero.canvasObj.manaBar.Transform.Parent!.GameObject.ActiveSelf);

        // 990 + 50 stops at 1000. With mana full, the skill ready and a target set, the rarity is
        // what remains to hold back a cast.
        hero.currentMana = 990;
        hero.AddManaPoint(50);
        hero.isSkillable = true;
        hero.currentTarget = f.Ally(0);
        f.Game.RunFor(1f);

        Assert.Equal(1000, hero.currentMana);
        Assert.Equal(HeroController.HeroState.Idle, hero.CurrentState);
        Assert.Equal("idle", hero.animController.currentAnim);
    }

    [Fact]
    public void A_heal_shows_and_tallies_the_amount_given_but_restores_only_up_to_the_maximum()
    {
        using var f = new FighterRig();
        var hero = f.Ally(4);
        hero.statsInGame.hp = 900;

        // The first argument is the lineup slot of the healer, who gets the credit. Ally 2 is
        // therefore tallied with 500 and the healed ally 4 with nothing, although only 100 of the
        // 500 could be restored.
        hero.AddHealPoint(2, 500);

        Assert.Equal(1000f, hero.statsInGame.hp);
        Assert.Equal("+500", FighterRig.LastNumber(hero));
        Assert.Equal(500, f.Tally(f.Ally(2)).health.IntValue());
        Assert.Equal(0, f.Tally(hero).health.IntValue());
    }

    [Fact]
    public void Life_steal_takes_its_share_of_the_outgoing_damage_up_to_the_maximum_with_no_text_or_tally()
    {
        using var f = new FighterRig();
        var hero = f.Ally(0);
        hero.statsInGame.hp = 900;
        hero.statsInGame.lifeSteal = 20;

        hero.StealHp(150f);
        // 20 % of 150 is 30. The next call would add 200 to 930 and is cut off at the maximum of
        // 1000.
        Assert.Equal(930f, hero.statsInGame.hp);
        hero.StealHp(1000f);
        Assert.Equal(1000f, hero.statsInGame.hp);
        Assert.Empty(hero.canvasObj.listCurrentTextObj);
        Assert.Equal(0, f.Tally(hero).health.IntValue());
    }

    [Theory]
    [InlineData(100, true, 150f)]
    [InlineData(0, false, 100f)]
    public void A_critical_strike_carries_critCoeff_per_cent_of_the_damage_and_shows_as_a_critical_number(int critRate, bool isCrit, float carried)
    {
        using var f = new FighterRig();
        var (attacker, target) = (f.Ally(0), f.Enemy(0));
        attacker.statsInGame.damage = 100;
        attacker.statsInGame.critCoeff = 150;
        attacker.statsInGame.critRate = critRate;

        // The roll and the hit are separate steps: this returns the damage already raised by
        // critCoeff, 100 × 150 % = 150, and the crit flag is handed on so that the hit can carry
        // it and the number can be drawn larger.
        var damage = attacker.RollCriticalDamage(out var crit);
        var hit = attacker.CreateDamageDetail(crit, damage, false);
        target.BeAttack(hit);

        Assert.Equal((isCrit, carried), (hit.isCrit, hit.damage));
        Assert.Equal("-" + (int)carried, FighterRig.LastNumber(target));
        Assert.Equal(isCrit ? HeroCanvas.CritTextSize : HeroCanvas.NormalTextSize, target.canvasObj.listCurrentTextObj[^1].FontSize);
    }

    [Fact]
    public void A_shorter_stun_changes_nothing_and_an_equal_or_longer_one_restarts_the_countdown()
    {
        using var f = new FighterRig();
        var hero = f.Enemy(3);
        // Puts the fighter in the middle of an attack, so that the stun has an action to cut.
        hero.isDoing = true;
        hero.CurrentState = HeroController.HeroState.Attack;

        hero.BeStunned(2f);
        Assert.True(hero.isStunned);
        Assert.False(hero.isDoing);
        Assert.Equal(HeroController.HeroState.Idle, hero.CurrentState);
        Assert.True(hero.generalObj.stunEffObj!.ActiveSelf);
        var left = hero.currentStunedTime;
        // Up to two frames at 60 a second may already have been counted off.
        Assert.InRange(left, 2f - 1f / 30, 2f);

        // Compared with the time left, not with the length of the first stun: 1 s is less than the
        // nearly 2 s remaining, so the countdown is untouched.
        hero.BeStunned(1f);
        Assert.Equal(left, hero.currentStunedTime);
        hero.BeStunned(3f);
        Assert.InRange(hero.currentStunedTime, 3f - 1f / 30, 3f);

        // The first stun would have ended by now. The restarted one has about 0.5 s left, which
        // the next 0.6 s uses up.
        f.Game.RunFor(2.5f);
        Assert.True(hero.isStunned);
        f.Game.RunFor(0.6f);
        Assert.False(hero.isStunned);
        Assert.False(hero.generalObj.stunEffObj!.ActiveSelf);
    }

    [Fact]
    public void Equal_distances_pick_the_lower_slot_and_a_strictly_nearer_enemy_wins()
    {
        using var f = new FighterRig();
        var hero = f.Ally(2);
        var p = hero.Transform.Position;
        // Enemies 3, 1 and 4 all stand at a squared distance of 4 + 1 = 5 in different directions,
        // and the other two at 25, so slot order alone decides among the three.
        f.Enemy(3).Transform.Position = p + new System.Numerics.Vector3(2f, 1f, 0);
        f.Enemy(1).Transform.Position = p + new System.Numerics.Vector3(2f, -1f, 0);
        f.Enemy(4).Transform.Position = p + new System.Numerics.Vector3(-1f, 2f, 0);
        foreach (var i in new[] { 0, 2 }) f.Enemy(i).Transform.Position = p + new System.Numerics.Vector3(5f, 0, 0);

        hero.FindTarget();
        Assert.Same(f.Enemy(1), hero.currentTarget);

        // 4 + 0.9801 = 4.9801 is just under 5, enough for slot 3 to win over the lower slot.
        f.Enemy(3).Transform.Position = p + new System.Numerics.Vector3(2f, 0.99f, 0);
        hero.FindTarget();
        Assert.Same(f.Enemy(3), hero.currentTarget);
    }

    [Fact]
    public void The_first_target_is_the_nearest_enemy_two_seconds_after_the_battle_is_ready_and_a_dead_target_is_replaced()
    {
        // Uses a bare BattleRig because FighterRig waits for the screen and clears every target,
        // which would spoil the opening two seconds measured here.
        using var rig = new BattleRig();
        var battle = rig.Fight(BattleDataManager.BattleMode.Demo, speed: 1f);
        var hero = rig.HeroAt(true, 0)!;
        Assert.Null(hero.currentTarget);
        rig.game.RunFor(1.9f);
        Assert.Null(hero.currentTarget);
        rig.game.RunFor(0.2f);
        var first = hero.currentTarget!;
        // The expected target is worked out from the positions at this moment, so nothing may move
        // between the choice and this check.
        Assert.Same(BattleController.GetNearestHero(hero.Position2, battle.GetAllOtherSideHeros(hero)), first);

        // Made as a skill hit so that evasion cannot save the target, with damage far above any
        // health it could have.
        first.BeAttack(first.CreateDamageDetail(false, 1e9f, true));
        rig.game.Tick();
        Assert.NotNull(hero.currentTarget);
        Assert.NotSame(first, hero.currentTarget);
        Assert.True(hero.currentTarget!.isAlive);
    }

    [Fact]
    public void Waits_follow_the_fighter_s_pause_and_three_waits_on_a_dying_fighter_end_at_once_in_order()
    {
        using var f = new FighterRig();
        var hero = f.Enemy(0);
        var log = new List<string>();
        hero.AddWaitQueue(1f, () => log.Add("paused one"));
        hero.PauseEffectAndProcess(true);
        // Longer than the wait itself, so the wait would have run out here if the pause did not
        // hold it.
        f.Game.RunFor(1.5f);
        Assert.Empty(log);
        hero.PauseEffectAndProcess(false);
        f.Game.RunFor(1.1f);
        Assert.Equal(["paused one"], log);
        Assert.Empty(hero.listWaitQueue);

        log.Clear();
        hero.AddWaitQueue(5f, () => log.Add("a"));
        hero.AddWaitQueue(1f, () => log.Add("b"));
        hero.AddWaitQueue(3f, () => log.Add("c"));
        // The waits finish inside BeAttack, with no frame in between, and in the order they were
        // queued, not by time left, which would give b, c, a.
        Assert.Equal((false, true), hero.BeAttack(hero.CreateDamageDetail(false, 5000f, true)));
        Assert.Equal(["a", "b", "c"], log);
        Assert.Empty(hero.listWaitQueue);
        // Outlasts the longest wait of 5 s, to show that the actions ended early do not run a
        // second time.
        f.Game.RunFor(6f);
        Assert.Equal(["a", "b", "c"], log);
    }

    [Fact]
    public void Death_leaves_the_alive_list_and_the_last_one_ends_the_battle_with_the_winners_celebrating()
    {
        using var f = new FighterRig();
        var killer = f.Ally(0);
        for (var i = 0; i < 5; i++)
        {
            var foe = f.Enemy(i);
            // Twice the full health, and a skill hit, so each blow kills.
            Assert.Equal((false, true), foe.BeAttack(Hits.Plain(killer, 2000f, isSkill: true)));
            Assert.False(foe.isAlive);
            Assert.DoesNotContain(foe, f.battle.listAliveEnermies);
            // The battle stays ready through four deaths and stops being so within the fifth blow
            // itself.
            Assert.Equal(i < 4, f.battle.isGameReady);
        }
        // The lookup goes by lineup slot and still finds a fighter that has left the alive list.
        var fallen = f.Enemy(2);
        // A hit on the dead counts as a miss and is not tallied, so the total stays at the 2000 of
        // the killing blow, which includes the part beyond its 1000 health.
        Assert.Equal((true, true), fallen.BeAttack(Hits.Plain(killer, 50f)));
        Assert.Equal(2000, f.Tally(fallen).takenDamage.IntValue());

        f.Game.Tick();
        Assert.All(f.battle.listAliveAllies, h => Assert.Equal("win", h.animController.currentAnim));
        Assert.Equal("dead", fallen.animController.currentAnim);
        f.Game.Until("the fall played", () => !fallen.animController.GameObject.ActiveSelf, maxFrames: 300);
        Assert.False(fallen.canvasObj.GameObject.ActiveSelf);
        Assert.False(fallen.generalObj.stunEffObj!.ActiveSelf);
        // After the fall only the body, the canvas and the stun effect are hidden; the fighter's
        // own object stays active.
        Assert.True(fallen.GameObject.ActiveSelf);
        // Two more seconds make sure the winners keep celebrating and do not drop back to idle or
        // another action.
        f.Game.RunFor(2f);
        Assert.All(f.battle.listAliveAllies, h => Assert.Equal(HeroController.HeroState.Win, h.CurrentState));
        Assert.All(f.battle.listAliveAllies, h => Assert.Equal("win", h.animController.currentAnim));
    }
}
