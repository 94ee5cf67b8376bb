namespace Holdout.Game;

/// <summary>Kind 7, the bruiser: a timed rage, defence that stacks with every skill, evasion, and hits sent back.</summary>
public partial class Hero7
{
    public const string ImpactPath = Hero6.ImpactPath;

    /// <summary>The incoming hit being handled.</summary>
    public DamageDetail currentBeAtkDamage = null!;

    protected override string ImpactTemplate => ImpactPath;

    private static SkillStats Stats => Kinds67Skills.Skills.hero7;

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
        var damage = statsInGame.damage * Kinds67Skills.At(Stats.u_increaseDamage, level) / 100f;
        var speed = (int)Kinds67Skills.At(Stats.u_increaseActionSpeed, level);
        var lifeSteal = (int)Kinds67Skills.At(Stats.u_increaseLifeSteal, level);
        statsInGame.damage += damage;
        statsInGame.actionSpeed += speed;
        statsInGame.lifeSteal += lifeSteal;
        UpdateTimePerAttack();
        AddWaitQueue(Kinds67Skills.At(Stats.u_time, level), () =>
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
        statsInGame.def += heroStatsBase.def * Kinds67Skills.At(Stats.s_stackDef, skillLevel) / 100f;
    }

    public override void DoPassive0() =>
        statsInGame.evasion += (int)Kinds67Skills.At(Stats.p0_increaseEvasion, passive0Level);

    /// <summary>Sends part of a normal hit's raw damage back; the returned hit is never returned again.</summary>
    public override void DoPassive1()
    {
        var received = currentBeAtkDamage;
        if (received == null || !received.isNormalDamage) return;
        var back = CreateDamageDetail(false, (int)(received.damage * Kinds67Skills.At(Stats.p1_returnDamage, passive1Level) / 100f), received.isSkill);
        back.isNormalDamage = false;
        received.damageSource?.BeAttack(back);
    }

    public override (bool isMiss, bool isDead) BeAttack(DamageDetail damageDetail)
    {
        if (!isAlive) return (true, true);
        currentBeAtkDamage = damageDetail;
        // Returned before the hit resolves, so a dodge or a killing blow returns it all the same.
        Passive1();
        return base.BeAttack(damageDetail);
    }

    public static (int, List<(TextData, List<float>, string)>) GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => (1, [Kinds67Skills.Row("increase damage", s.u_increaseDamage, "%"),
                Kinds67Skills.Row("increase attack speed", s.u_increaseActionSpeed, ""),
                Kinds67Skills.Row("increase lifesteal", s.u_increaseLifeSteal, "%"),
                Kinds67Skills.Row("time", s.u_time, "s")]),
            1 => (1, [Kinds67Skills.Row("stack defense", s.s_stackDef, "%"), Kinds67Skills.Row("skill cd", Kinds67Skills.SkillCd(7), "s")]),
            2 => (0, [Kinds67Skills.Row("increase evasion", s.p0_increaseEvasion, "%")]),
            3 => (0, [Kinds67Skills.Row("return damage", s.p1_returnDamage, "%")]),
            _ => (0, []),
        };
    }
}
