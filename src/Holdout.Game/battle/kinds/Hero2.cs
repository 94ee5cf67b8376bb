using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>Kind 2: a melee stunner; its ultimate slams and stuns every enemy, and its landed blows may stun.</summary>
public partial class Hero2
{
    public const string ImpactTemplate = "Prefabs/Heros/2_skilleff0", SlamTemplate = "Prefabs/Heros/2_skilleff1";

    /// <summary>Impacts of normal blows and the stun marks.</summary>
    public BattleController.EffectBattle beAtkEffect = null!;
    /// <summary>The ultimate's slam on each enemy.</summary>
    public BattleController.EffectBattle ultiEffect = null!;
    /// <summary>This kind's skill values, from the game data at setup.</summary>
    public SkillStats skills = new();

    private Action<bool, bool>? blowDone;
    private Action<bool, bool>? callerDone;

    public override void ActionStartGame()
    {
        // The second passive works on each landed blow instead.
        if (passive0Level >= 0) DoPassive0();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        skills = Copy(KindSkills.Skills.hero2);
        beAtkEffect = KindEffects.Pool(ImpactTemplate, KindEffects.ObjectLayer);
        ultiEffect = KindEffects.Pool(SlamTemplate, KindEffects.AboveObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        if (!isAlive) return;
        isPause = _isPause;
        beAtkEffect?.PauseAllCurrent(_isPause);
        ultiEffect?.PauseAllCurrent(_isPause);
    }

    /// <summary>Every enemy is struck and, when it lives, stunned with a slam and a stun mark.</summary>
    public override void DoUltimate(int time)
    {
        var damage = (int)(statsInGame.damage * KindSkills.At(skills.u_damage, ultimateLevel, "u_damage") / 100f);
        var stun = KindSkills.At(skills.u_stunTime, ultimateLevel, "u_stunTime");
        KindSkills.StrikeAllEnemies(this, damage, enemy =>
        {
            if (ultiEffect != null) KindSkills.PlayAt(ultiEffect, enemy, 0, false);
            StunWithMark(enemy, stun);
        });
    }

    public override void DoSkill(int time) =>
        AddHealPoint(orderInLineup, (int)(heroStatsBase.hp * KindSkills.At(skills.s_heal, skillLevel, "s_heal") / 100f));

    public override void DoPassive0() =>
        statsInGame.evasion += (int)KindSkills.At(skills.p0_increaseEvasion, passive0Level, "p0_increaseEvasion");

    /// <summary>A chance to stun the current target.</summary>
    public override void DoPassive1()
    {
        if (currentTarget == null || !Master.RandomRate(KindSkills.At(skills.p1_stunRate, passive1Level, "p1_stunRate"))) return;
        var time = KindSkills.At(skills.p1_stunTime, passive1Level, "p1_stunTime");
        StunWithMark(currentTarget, time);
    }

    private void StunWithMark(HeroController target, float time)
    {
        if (beAtkEffect != null) KindSkills.StunWithMark(target, time, beAtkEffect);
        else target.BeStunned(time);
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        // The melee blow resolves at once, so one cached action and the caller's completion serve.
        callerDone = onDone;
        base.DoAttack(time, blowDone ??= BlowLanded);
        callerDone = null;
    }

    private void BlowLanded(bool isMiss, bool isDead)
    {
        var done = callerDone;
        if (isMiss || isDead)
        {
            done?.Invoke(isMiss, isDead);
            return;
        }
        if (currentTarget != null && beAtkEffect != null) KindSkills.PlayOn(beAtkEffect, currentTarget, false);
        if (passive1Level >= 0) DoPassive1();
        done?.Invoke(false, false);
    }

    /// <summary>The description rows of one of this kind's skills (0 ultimate, 1 skill, 2 and 3 the passives).</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = KindSkills.Skills.hero2 ?? new SkillStats();
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("damage bonus", s.u_damage, "%"), KindSkills.Row("stun time", s.u_stunTime, "s")]),
            1 => new(1, [KindSkills.Row("heal", s.s_heal, "%"), KindSkills.Row("skill cd", KindSkills.SkillCd(2), "s")]),
            2 => new(0, [KindSkills.Row("increase evasion", s.p0_increaseEvasion, "%")]),
            3 => new(1, [KindSkills.Row("stun rate", s.p1_stunRate, "%"), KindSkills.Row("stun time", s.p1_stunTime, "s")]),
            _ => SkillInfor.None,
        };
    }

    // The fighter's own copy, so that changing one fighter's values never reaches the game data.
    private static SkillStats Copy(SkillStats? s) => s == null ? new SkillStats() : new SkillStats { u_damage = s.u_damage, u_stunTime = s.u_stunTime, s_heal = s.s_heal, p0_increaseEvasion = s.p0_increaseEvasion, p1_stunRate = s.p1_stunRate, p1_stunTime = s.p1_stunTime };
}
