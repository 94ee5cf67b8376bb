using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>Kind 1: a ranged striker whose ultimate hits every enemy and gives back mana, and whose skill is a heavy shot.</summary>
public partial class Hero1
{
    public const string BulletTemplate = "Prefabs/Heros/1_skilleff0", UltiHitTemplate = "Prefabs/Heros/1_skilleff1", OverlayTemplate = "Prefabs/Heros/1_skilleff2";

    protected override string OverlayPath => OverlayTemplate;
    /// <summary>Impacts of ultimate hits.</summary>
    public BattleController.EffectBattle ultiEffect = null!;
    /// <summary>This kind's skill values, from the game data at setup.</summary>
    public SkillStats skills = new();

    private Action<string, bool>? hideOverlay;

    public override void ActionStartGame()
    {
        if (passive0Level >= 0) DoPassive0();
        if (passive1Level >= 0) DoPassive1();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        skills = Copy(KindSkills.Skills.hero1);
        hitEffect = KindEffects.Pool(BulletTemplate, KindEffects.AboveObjectLayer);
        ultiEffect = KindEffects.Pool(UltiHitTemplate, KindEffects.ObjectLayer);
        // The overlay shows only while the ultimate plays.
        if (animUltiController != null) animUltiController.OnEndAnim = hideOverlay ??= (_, _) => animUltiController?.GameObject.SetActive(false);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        if (isAlive) ultiEffect?.PauseAllCurrent(_isPause);
    }

    /// <summary>Every enemy is struck; then part of the mana pool comes back.</summary>
    public override void DoUltimate(int time)
    {
        var damage = (int)(statsInGame.damage * KindSkills.At(skills.u_damage, ultimateLevel, "u_damage") / 100f);
        KindSkills.StrikeAllEnemies(this, damage, enemy =>
        {
            if (ultiEffect != null) KindSkills.PlayOn(ultiEffect, enemy, false);
        });
        AddManaPoint((int)(KindSkills.At(skills.u_regenMana, ultimateLevel, "u_regenMana") * totalMana / 100f));
    }

    /// <summary>A heavy shot at the target; it gives no mana and no life steal, and still lands after this hero's death.</summary>
    public override void DoSkill(int time)
    {
        var target = currentTarget;
        if (target == null || hitEffect == null) return;
        var record = CreateDamageDetail(false, statsInGame.damage * KindSkills.At(skills.s_damage, skillLevel, "s_damage") / 100f, true);
        var shot = hitEffect.GetHitAnim(0);
        if (shot == null) return;
        PlayFlying(shot, bulletPointPosition());
        MoveHitObj(shot.Transform, Centre(target), () =>
        {
            shot.StopCurrentAnimation();
            if (target.isAlive) target.BeAttack(record);
        });
    }

    public override void DoPassive0() =>
        statsInGame.critRate += (int)KindSkills.At(skills.p0_increaseCritRate, passive0Level, "p0_increaseCritRate");

    public override void DoPassive1() =>
        statsInGame.critCoeff += (int)KindSkills.At(skills.p1_increaseCritDamage, passive1Level, "p1_increaseCritDamage");

    /// <summary>The description rows of one of this kind's skills (0 ultimate, 1 skill, 2 and 3 the passives).</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = KindSkills.Skills.hero1 ?? new SkillStats();
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("damage bonus", s.u_damage, "%"), KindSkills.Row("regen mana", s.u_regenMana, "%")]),
            1 => new(1, [KindSkills.Row("damage bonus", s.s_damage, "%"), KindSkills.Row("skill cd", KindSkills.SkillCd(1), "s")]),
            2 => new(0, [KindSkills.Row("increase crit rate", s.p0_increaseCritRate, "%")]),
            3 => new(0, [KindSkills.Row("increase crit damage", s.p1_increaseCritDamage, "%")]),
            _ => SkillInfor.None,
        };
    }

    // The fighter's own copy, so that changing one fighter's values never reaches the game data.
    private static SkillStats Copy(SkillStats? s) => s == null ? new SkillStats() : new SkillStats { u_damage = s.u_damage, u_regenMana = s.u_regenMana, s_damage = s.s_damage, p0_increaseCritRate = s.p0_increaseCritRate, p1_increaseCritDamage = s.p1_increaseCritDamage };
}
