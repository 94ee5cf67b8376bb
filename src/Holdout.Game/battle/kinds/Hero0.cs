using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>Kind 0: a ranged support that turns the strongest enemy's attack on the whole enemy side and heals its own.</summary>
public partial class Hero0
{
    public const string BulletTemplate = "Prefabs/Heros/0_skilleff0", OverlayTemplate = "Prefabs/Heros/0_skilleff2";
    public static readonly string HurtTemplate = HeroFigures.EffectPath(Art.ArtRigs.HurtEffect);

    /// <summary>Impacts of normal shots and ultimate hits.</summary>
    public BattleController.EffectBattle hitEffect2 = null!;
    protected override string OverlayPath => OverlayTemplate;
    /// <summary>This kind's skill values, from the game data at setup.</summary>
    public SkillStats skills = new();

    private Action<bool, bool>? plainShotDone;

    public override void ActionStartGame()
    {
        Passive0();
        Passive1();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        skills = Copy(KindSkills.Skills.hero0);
        hitEffect = KindEffects.Pool(BulletTemplate, KindEffects.AboveObjectLayer);
        hitEffect2 = KindEffects.Pool(HurtTemplate, KindEffects.ObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        if (isAlive) hitEffect2?.PauseAllCurrent(_isPause);
    }

    /// <summary>Every enemy takes a share of the strongest enemy's attack and, when struck, loses mana.</summary>
    public override void DoUltimate(int time)
    {
        var strongest = BattleController.Instance?.GetOtherSizeMaxDamageHero(this);
        if (strongest == null) return;
        var damage = (int)(strongest.statsInGame.damage * KindSkills.At(skills.u_borrowingDamage, ultimateLevel, "u_borrowingDamage") / 100f);
        var burn = (int)KindSkills.At(skills.u_decreaseEnemyMana, ultimateLevel, "u_decreaseEnemyMana") * totalMana / 100;
        KindSkills.StrikeAllEnemies(this, damage, enemy =>
        {
            enemy.BeBurnMana(burn);
            if (hitEffect2 != null) KindSkills.PlayOn(hitEffect2, enemy, false);
        });
    }

    /// <summary>Every living ally, itself included, gets the same heal, sized by this hero's own maximum health.</summary>
    public override void DoSkill(int time)
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var heal = (int)(heroStatsBase.hp * KindSkills.At(skills.s_heal, skillLevel, "s_heal") / 100f);
        foreach (var ally in battle.GetAllSameSideHeros(this)) ally.AddHealPoint(orderInLineup, heal);
    }

    public override void DoPassive0()
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var percent = KindSkills.At(skills.p0_increaseDef, passive0Level, "p0_increaseDef");
        foreach (var ally in battle.GetAllSameSideHeros(this)) ally.statsInGame.def += (int)(ally.heroStatsBase.def * percent / 100f);
    }

    public override void DoPassive1()
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var points = (int)KindSkills.At(skills.p1_increasePhysicAndMagicRes, passive1Level, "p1_increasePhysicAndMagicRes");
        foreach (var ally in battle.GetAllSameSideHeros(this))
        {
            ally.statsInGame.physicalResistance += points;
            ally.statsInGame.magicalResistance += points;
        }
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        // The battle's own shots pass no completion: one cached action serves them all.
        if (onDone == null) base.DoAttack(time, plainShotDone ??= (m, d) => ShotLanded(m, d, null));
        else base.DoAttack(time, (m, d) => ShotLanded(m, d, onDone));
    }

    private void ShotLanded(bool isMiss, bool isDead, Action<bool, bool>? onDone)
    {
        if (isMiss || isDead)
        {
            onDone?.Invoke(isMiss, isDead);
            return;
        }
        if (currentTarget != null && hitEffect2 != null) KindSkills.PlayOn(hitEffect2, currentTarget, false);
        onDone?.Invoke(false, false);
    }

    /// <summary>The description rows of one of this kind's skills (0 ultimate, 1 skill, 2 and 3 the passives).</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = KindSkills.Skills.hero0 ?? new SkillStats();
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("borrowing enemy damage", s.u_borrowingDamage, "%"), KindSkills.Row("decrease enemy mana", s.u_decreaseEnemyMana, "%")]),
            1 => new(1, [KindSkills.Row("heal", s.s_heal, "%"), KindSkills.Row("skill cd", KindSkills.SkillCd(0), "s")]),
            2 => new(0, [KindSkills.Row("increase defense", s.p0_increaseDef, "%")]),
            3 => new(0, [KindSkills.Row("increase physic res", s.p1_increasePhysicAndMagicRes, "%"), KindSkills.Row("increase magic res", s.p1_increasePhysicAndMagicRes, "%")]),
            _ => SkillInfor.None,
        };
    }

    // The fighter's own copy, so that changing one fighter's values never reaches the game data.
    private static SkillStats Copy(SkillStats? s) => s == null ? new SkillStats() : new SkillStats { u_borrowingDamage = s.u_borrowingDamage, u_decreaseEnemyMana = s.u_decreaseEnemyMana, s_heal = s.s_heal, p0_increaseDef = s.p0_increaseDef, p1_increasePhysicAndMagicRes = s.p1_increasePhysicAndMagicRes };
}
