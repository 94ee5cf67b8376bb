/*
 * Hunts back-line enemies and turns this kind's table values into blows, stuns, mana loss and stat
 * bonuses. FindTarget fills currentTarget, which DoUltimate and DoSkill read when they run, doing
 * nothing while it is null. The passives raise statsInGame, the battle copy of the stats, and are
 * started from ActionStartGame. Every strength and duration is picked by skill level through
 * KindSkills.At.
 */
namespace Holdout.Game.Battle;

/// <summary>Kind 6, the assassin: goes for the back line, strikes and stuns with its ultimate, drains mana with its skill.</summary>
public partial class Hero6
{
    public const string ImpactPath = "Prefabs/Effects/" + Art.ArtRigs.HurtEffect;

    protected override string ImpactTemplate => ImpactPath;

    /// <summary>
    /// Looked up again on each use; an empty SkillStats stands in when the table has no entry, so
    /// callers need no null check.
    /// </summary>
    private static SkillStats Stats => KindSkills.Skills.hero6 ?? new SkillStats();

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
        // Without a battle the previous target stays in place.
        if (battle == null) return;
        var backLine = battle.GetAllOtherSideBackLineHeroes(this);
        if (backLine.Count == 0)
        {
            base.FindTarget();
            return;
        }
        currentTarget = BattleController.GetNearestHero(Position2, backLine);
    }

    /// <summary>
    /// Here time is a zero-based event index: with three events the stun falls on time 2, and
    /// without an animHero the count is taken as 1, so it falls on time 0. Each event deals its own
    /// non-critical skill hit, for example 200 damage at 150% gives 300.
    /// </summary>
    public override void DoUltimate(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var level = ultimateLevel;
        PlayOn(ultimateEffect, target);
        target.BeAttack(CreateDamageDetail(false, statsInGame.damage * KindSkills.At(Stats.u_damagePerAttack, level, "hero6.u_damagePerAttack") / 100f, true));
        var events = animHero?.ultimate.eventTime?.Count ?? 1;
        // The stun comes with the last blow whatever that blow did.
        if (time == events - 1) target.BeStunned(KindSkills.At(Stats.u_stunTime, level, "hero6.u_stunTime"));
    }

    public override void DoSkill(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var level = skillLevel;
        PlayOn(skillEffect, target);
        target.BeAttack(CreateDamageDetail(false, statsInGame.damage * KindSkills.At(Stats.s_damagePerAttack, level, "hero6.s_damagePerAttack") / 100f, true));
        // The cast applies to the percentage alone, before the multiplication: 12.9 becomes 12,
        // which with a totalMana of 100 burns 12. The share is of this hero's own totalMana, not
        // the target's.
        target.BeBurnMana((int)KindSkills.At(Stats.s_decreaseEnemyManaPerAttack, level, "hero6.s_decreaseEnemyManaPerAttack") * totalMana / 100);
    }

    public override void DoPassive0()
    {
        statsInGame.critRate += (int)KindSkills.At(Stats.p0_increaseCritRate, passive0Level, "hero6.p0_increaseCritRate");
        statsInGame.critCoeff += (int)KindSkills.At(Stats.p0_increaseCritDamage, passive0Level, "hero6.p0_increaseCritDamage");
    }

    public override void DoPassive1()
    {
        statsInGame.actionSpeed += (int)KindSkills.At(Stats.p1_increaseActionSpeed, passive1Level, "hero6.p1_increaseActionSpeed");
        // Has to follow the change to actionSpeed, since the attack timing is worked out from it.
        UpdateTimePerAttack();
    }

    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(2, [KindSkills.Row("damage bonus per attack", s.u_damagePerAttack, "%"), KindSkills.Row("stun time", s.u_stunTime, "s")]),
            1 => new(1, [KindSkills.Row("damage bonus per attack", s.s_damagePerAttack, "%"),
                KindSkills.Row("decrease enemy mana per attack", s.s_decreaseEnemyManaPerAttack, "%"),
                KindSkills.Row("skill cd", KindSkills.SkillCd(6), "s")]),
            2 => new(0, [KindSkills.Row("increase crit rate", s.p0_increaseCritRate, "%"), KindSkills.Row("increase crit damage", s.p0_increaseCritDamage, "%")]),
            3 => new(0, [KindSkills.Row("increase attack speed", s.p1_increaseActionSpeed, "")]),
            _ => SkillInfor.None,
        };
    }
}
