/*
 * Checks when things happen to a fighter in a running battle: the event times of its striking
 * clips, the end of an ultimate's highlight, the order of random draws in a hit, and the waits,
 * moves and cooldowns that count battle time. Each test builds its own FighterRig, sets the few
 * fields it is about and then steps frames through f.Game. Tests that need exact steps make every
 * frame worth 0.25 s through BattleTime.DeltaTimeSource, while the draw test seeds BattleRandom
 * and replays the same sequence beside it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroBehaviourTimingTests
{
    [Fact]
    public void A_striking_clip_with_no_event_is_logged_when_the_fighter_is_set_up_and_gets_one_at_half_its_length()
    {
        using var f = new FighterRig();
        var hero = HeroTemplates.Build(f.battle.allyTrans.GetChild(0), 3).GetComponent<HeroController>()!;
        // Setup fills in only the empty lists. The skill's events are left alone and compared
        // afterwards, to show that a clip with events keeps them.
        hero.animHero.attack.eventTime.Clear();
        hero.animHero.ultimate.eventTime.Clear();
        var skillEvents = hero.animHero.skill.eventTime.ToArray();
        hero.isAlly = true;

        hero.Setup(Dialog.SetupLineupBattleDialogI.allyHeroes[0].allInforHero, 0);

        var state = hero.animController.animationState!;
        Assert.Equal([state.GetDuration(hero.animHero.attack.animName) / 2f], hero.animHero.attack.eventTime);
        Assert.Equal([state.GetDuration(hero.animHero.ultimate.animName) / 2f], hero.animHero.ultimate.eventTime);
        Assert.Equal(skillEvents, hero.animHero.skill.eventTime);
        Assert.Single(f.warnings, w => w.Contains(hero.animHero.attack.animName));
        Assert.Single(f.warnings, w => w.Contains(hero.animHero.ultimate.animName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_ally_s_highlight_ends_at_its_event_or_by_itself_a_second_after_its_clip_and_the_battle_moves_on(int showOffFrame)
    {
        using var f = new FighterRig();
        var (hero, foe) = (f.Ally(1), f.Enemy(1));
        // Frame 0 names the ultimate's first event, so the highlight ends there. With -1 no event
        // matches, and the highlight has to end by itself at clip length plus HighlightGrace,
        // which also logs one warning.
        hero.showOffHighLightFrame = showOffFrame;
        hero.currentMana = 1000;
        hero.currentTarget = foe;

        f.Game.Until("highlight up", () => hero.IsHighlighted, maxFrames: 5);
        var start = f.Game.Host.Time.Time;
        Assert.True(foe.isPause);
        Assert.True(hero.isPause);
        Assert.True(f.rig.Screen.darkPanel.ActiveSelf);
        f.Game.Until("highlight down", () => !hero.IsHighlighted, maxFrames: 600);

        var clip = hero.animController.animationState!.GetDuration(hero.animHero.ultimate.animName);
        var expected = showOffFrame == 0 ? hero.animHero.ultimate.eventTime[0] : clip + HeroController.HighlightGrace;
        // The leeway of 0.04 s is a little over two frames at 60 a second, because both ends are
        // seen only at frame steps.
        Assert.InRange(f.Game.Host.Time.Time - start, expected - 0.04, expected + 0.04);
        Assert.False(foe.isPause);
        Assert.False(hero.isPause);
        Assert.False(f.rig.Screen.darkPanel.ActiveSelf);
        Assert.Equal(0, hero.currentMana);
        Assert.Equal(showOffFrame == 0 ? 0 : 1, f.warnings.Count(w => w.Contains("highlight")));
    }

    [Fact]
    public void Every_draw_of_a_hit_comes_from_the_seeded_battle_source_in_order_crit_four_breaks_then_evasion()
    {
        using var f = new FighterRig();
        var (attacker, target) = (f.Ally(0), f.Enemy(0));
        var s = attacker.statsInGame;
        s.critRate = s.defBreakRate = s.physicalBreakRate = s.magicalBreakRate = s.evasionBreakRate = 50;
        s.critCoeff = 200;
        s.damage = 1;
        target.statsInGame.evasion = 50;
        // Forty hits of 1 or 2 damage take 80 at most, so the target cannot die and every round
        // draws the same way.
        target.statsInGame.hp = target.heroStatsBase.hp = 1e9f;
        BattleRandom.Seed(19);
        var expected = new Random(19);
        // Mirrors one battle draw: a whole number from 0 to 2^24 inclusive, scaled to 0 to 100 and
        // compared strictly with the rate of 50.
        bool Next() => 100f * (expected.Next(0, (1 << 24) + 1) / (float)(1 << 24)) < 50f;

        for (var i = 0; i < 40; i++)
        {
            var damage = attacker.RollCriticalDamage(out var crit);
            var hit = attacker.CreateDamageDetail(crit, damage, false);
            var (isMiss, _) = target.BeAttack(hit);
            var c = Next();
            bool[] breaks = [Next(), Next(), Next(), Next()];
            // The short circuit matters: a hit that breaks evasion uses no evasion draw. Drawing
            // here regardless would shift each later round by one number.
            var dodged = !breaks[3] && Next();
            Assert.Equal((c, c ? 2f : 1f), (hit.isCrit, hit.damage));
            Assert.Equal(breaks, new[] { hit.isBreakDef, hit.isBreakPhysic, hit.isBreakMagic, hit.isBreakEvasion });
            Assert.Equal(dodged, isMiss);
        }
    }

    [Fact]
    public void An_injected_frame_time_drives_the_fighter_s_waits_and_moves_which_stand_still_while_it_is_paused()
    {
        using var f = new FighterRig();
        var hero = f.Enemy(4);
        BattleTime.DeltaTimeSource = () => 0.25f;
        var waited = 0;
        // A first 0.25 s counts at the call, so the 1 s wait is over after three more frames, not
        // four.
        hero.AddWaitQueue(1f, () => waited++);
        f.Game.Frames(2);
        Assert.Equal(0, waited);
        f.Game.Frames(1);
        Assert.Equal(1, waited);

        var mover = new SceneObject("mover", f.battle.listEffectTrans).Transform;
        mover.Position = Vector3.Zero;
        var arrived = 0;
        var move = hero.MoveObject(mover, new Vector2(5f, 0), 100f, () => arrived++);
        // Speed 100 covers one unit a second, and the first step of 0.25 is taken inside the call.
        Assert.Equal(0.25f, mover.Position.X, 4);
        f.Game.Frames(3);
        hero.PauseEffectAndProcess(true);
        f.Game.Frames(20);
        Assert.Equal(1f, mover.Position.X, 4);
        Assert.True(move.IsRunning);
        hero.PauseEffectAndProcess(false);
        // Within one unit of the end counts as there.
        f.Game.Frames(11);
        Assert.Equal(0, arrived);
        f.Game.Frames(1);
        Assert.Equal(1, arrived);
        Assert.Equal(4f, mover.Position.X, 4);
        Assert.False(move.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_action_cut_before_its_first_event_stays_ready_and_one_cut_after_counts_its_interval_from_the_cut(bool eventCame)
    {
        using var f = new FighterRig();
        var hero = f.Ally(3);
        BattleTime.DeltaTimeSource = () => 0.25f;
        hero.statsInGame.actionSpeed = 180;
        hero.UpdateTimePerAttack();
        hero.timeCdSkill = 2f;
        // The flags stand for the event: down means it has come and the cooldown is owed, up means
        // the action was never spent.
        hero.isAttackable = !eventCame;
        hero.isSkillable = !eventCame;

        hero.OnEnd(hero.animHero.attack.animName, true);
        hero.OnEnd(hero.animHero.skill.animName, true);
        Assert.Equal(!eventCame, hero.isAttackable);
        // The first quarter second counts in the frame of the cut.
        f.Game.Frames(2);
        Assert.Equal(!eventCame, hero.isAttackable);
        // 0.25 s at the cut plus three frames makes 1 s, which covers the attack interval. The 2 s
        // skill cooldown needs seven frames in all, by the same sum.
        f.Game.Frames(1);
        Assert.True(hero.isAttackable);
        f.Game.Frames(3);
        Assert.Equal(!eventCame, hero.isSkillable);
        f.Game.Frames(1);
        Assert.True(hero.isSkillable);
    }
}
