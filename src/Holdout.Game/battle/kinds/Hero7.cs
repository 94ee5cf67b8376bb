/*
 * Raises its own stats for a timed rage, stacks defence with each skill cast and answers incoming
 * hits with a share of their damage. BeAttack stores the hit in currentBeAtkDamage and then calls
 * Passive1, because DoPassive1 takes no argument and reads the hit from that field. The rage
 * undoes itself through the wait queue, while nothing in this class takes the stacked defence or
 * the evasion off again.
 */
namespace Holdout.Game.Battle;

/// <summary>Kind 7, the bruiser: a timed rage, defence that stacks with every skill, evasion, and hits sent back.</summary>
public partial class Hero7
{
    public const string ImpactPath = Hero6.ImpactPath;

    /// <summary>The incoming hit being handled.</summary>
    public DamageDetail currentBeAtkDamage = null!;

    protected override string ImpactTemplate => ImpactPath;

    private static SkillStats Stats => KindSkills.Skills.hero7 ?? new SkillStats();

    protected override string UltimateEffectName => Art.ArtRigSkills67.RageGlow;

    protected override string SkillEffectName => Art.ArtRigSkills67.ArmourStack;

    public override void ActionStartGame()
    {
        // The second passive works on every received hit instead.
        Passive0();
    }

    public override void DoUltimate(int time)
    {
        var level = ultimateLevel;
        PlayOn(ultimateEffect, this);
        // The bonus is a share of the current damage, so overlapping rages compound: 100 at 50%
        // adds 50, and a second cast during the first adds 75 to reach 225.
        var damage = statsInGame.damage * KindSkills.At(Stats.u_increaseDamage, level, "hero7.u_increaseDamage") / 100f;
        var speed = (int)KindSkills.At(Stats.u_increaseActionSpeed, level, "hero7.u_increaseActionSpeed");
        var lifeSteal = (int)KindSkills.At(Stats.u_increaseLifeSteal, level, "hero7.u_increaseLifeSteal");
        statsInGame.damage += damage;
        statsInGame.actionSpeed += speed;
        statsInGame.lifeSteal += lifeSteal;
        UpdateTimePerAttack();
        // The callback subtracts the captured amounts instead of working them out again. After two
        // overlapping casts it takes off 50 and then 75, back to 100, whereas 50% of the damage at
        // that moment would remove a different sum.
        AddWaitQueue(KindSkills.At(Stats.u_time, level, "hero7.u_time"), () =>
        {
            statsInGame.damage -= damage;
            statsInGame.actionSpeed -= speed;
            statsInGame.lifeSteal -= lifeSteal;
            UpdateTimePerAttack();
        });
    }

    public override void DoSkill(int time)
    {
        PlayOn(skillEffect, this);
        // Taken from the base defence, so stacks grow evenly: with a base of 40 and 10%, each cast
        // adds 4, however many came before.
        statsInGame.def += heroStatsBase.def * KindSkills.At(Stats.s_stackDef, skillLevel, "hero7.s_stackDef") / 100f;
    }

    public override void DoPassive0() =>
        statsInGame.evasion += (int)KindSkills.At(Stats.p0_increaseEvasion, passive0Level, "hero7.p0_increaseEvasion");

    /// <summary>Sends part of a normal hit's raw damage back; the returned hit is never returned again.</summary>
    public override void DoPassive1()
    {
        var received = currentBeAtkDamage;
        if (received == null || !received.isNormalDamage) return;
        // The share is cut to a whole number, so 75 damage at 10% returns 7. It keeps the isSkill
        // flag of the received hit.
        var back = CreateDamageDetail(false, (int)(received.damage * KindSkills.At(Stats.p1_returnDamage, passive1Level, "hero7.p1_returnDamage") / 100f), received.isSkill);
        // Must be cleared before the hit is sent: the check above stops on it, which keeps two
        // heroes of this kind from returning one hit to each other endlessly.
        back.isNormalDamage = false;
        received.damageSource?.BeAttack(back);
    }

    public override (bool isMiss, bool isDead) BeAttack(DamageDetail damageDetail)
    {
        // A dead hero reports both a miss and a death, so a melee attacker gains no mana or life
        // from the blow, and nothing is returned.
        if (!isAlive) return (true, true);
        currentBeAtkDamage = damageDetail;
        // Returned before the hit resolves, so a dodge or a killing blow returns it all the same.
        Passive1();
        return base.BeAttack(damageDetail);
    }

    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("increase damage", s.u_increaseDamage, "%"),
                KindSkills.Row("increase attack speed", s.u_increaseActionSpeed, ""),
                KindSkills.Row("increase lifesteal", s.u_increaseLifeSteal, "%"),
                KindSkills.Row("time", s.u_time, "s")]),
            1 => new(1, [KindSkills.Row("stack defense", s.s_stackDef, "%"), KindSkills.Row("skill cd", KindSkills.SkillCd(7), "s")]),
            2 => new(0, [KindSkills.Row("increase evasion", s.p0_increaseEvasion, "%")]),
            3 => new(0, [KindSkills.Row("return damage", s.p1_returnDamage, "%")]),
            _ => SkillInfor.None,
        };
    }
}
