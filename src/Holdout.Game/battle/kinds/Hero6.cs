namespace Holdout.Game;

/// <summary>Kind 6, the assassin: goes for the back line, strikes and stuns with its ultimate, drains mana with its skill.</summary>
public partial class Hero6
{
    public const string ImpactPath = "Prefabs/Effects/" + Art.ArtRigs.HurtEffect;

    protected override string ImpactTemplate => ImpactPath;

    private static SkillStats Stats => Kinds67Skills.Skills.hero6;

    protected override string UltimateEffectName => Art.ArtRigSkills67.BackLineStrike;

    protected override string SkillEffectName => Art.ArtRigSkills67.ManaDrain;

    public override void ActionStartGame()
    {
        Passive0();
        Passive1();
    }

    /// <summary>The nearest living back-line enemy; with none left, the nearest of all.</summary>
    public override void FindTarget()
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var backLine = battle.GetAllOtherSideBackLineHeroes(this);
        if (backLine.Count == 0)
        {
            base.FindTarget();
            return;
        }
        currentTarget = BattleController.GetNearestHero(Position2, backLine);
    }

    public override void DoUltimate(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var level = ultimateLevel;
        PlayOn(ultimateEffect, target);
        target.BeAttack(CreateDamageDetail(false, statsInGame.damage * Kinds67Skills.At(Stats.u_damagePerAttack, level) / 100f, true));
        var events = animHero?.ultimate.eventTime?.Count ?? 1;
        // The stun comes with the last blow whatever that blow did.
        if (time == events - 1) target.BeStunned(Kinds67Skills.At(Stats.u_stunTime, level));
    }

    public override void DoSkill(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var level = skillLevel;
        PlayOn(skillEffect, target);
        target.BeAttack(CreateDamageDetail(false, statsInGame.damage * Kinds67Skills.At(Stats.s_damagePerAttack, level) / 100f, true));
        target.BeBurnMana((int)Kinds67Skills.At(Stats.s_decreaseEnemyManaPerAttack, level) * totalMana / 100);
    }

    public override void DoPassive0()
    {
        statsInGame.critRate += (int)Kinds67Skills.At(Stats.p0_increaseCritRate, passive0Level);
        statsInGame.critCoeff += (int)Kinds67Skills.At(Stats.p0_increaseCritDamage, passive0Level);
    }

    public override void DoPassive1()
    {
        statsInGame.actionSpeed += (int)Kinds67Skills.At(Stats.p1_increaseActionSpeed, passive1Level);
        UpdateTimePerAttack();
    }

    public static (int, List<(TextData, List<float>, string)>) GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => (2, [Kinds67Skills.Row("damage bonus per attack", s.u_damagePerAttack, "%"), Kinds67Skills.Row("stun time", s.u_stunTime, "s")]),
            1 => (1, [Kinds67Skills.Row("damage bonus per attack", s.s_damagePerAttack, "%"),
                Kinds67Skills.Row("decrease enemy mana per attack", s.s_decreaseEnemyManaPerAttack, "%"),
                Kinds67Skills.Row("skill cd", Kinds67Skills.SkillCd(6), "s")]),
            2 => (0, [Kinds67Skills.Row("increase crit rate", s.p0_increaseCritRate, "%"), Kinds67Skills.Row("increase crit damage", s.p0_increaseCritDamage, "%")]),
            3 => (0, [Kinds67Skills.Row("increase attack speed", s.p1_increaseActionSpeed, "")]),
            _ => (0, []),
        };
    }
}
