using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// Kind 3: a bow. A keen eye raises its critical rate, shots on the same slot stack damage, its
/// skill looses a heavy bolt and its ultimate lobs one burning arrow per event high over the field onto the target.
/// </summary>
public partial class Hero3
{
    public const string ImpactTemplate = "Prefabs/Heros/3_skilleff0";
    public const string SkillBulletTemplate = "Prefabs/Heros/3_skilleff1";
    public const string UltimateBulletTemplate = "Prefabs/Heros/3_skilleff2";
    public const string BulletTemplate = "Prefabs/Effects/bullet";

    /// <summary>How far up and forward an ultimate round climbs out of the fight, and how far off it drops in.</summary>
    public const float LobOffset = 15f;

    public BattleController.EffectBattle explodeEff = null!;
    public BattleController.EffectBattle skillBullet = null!;
    public BattleController.EffectBattle ultiBullet = null!;
    /// <summary>The slot aimed at by the last normal attack; -1 before the first.</summary>
    public int lastAtkHero = -1;
    public int stackDamageTime;
    public DamageDetail? currentDamage;

    // The round of the ultimate's first event while it flies: the highlight waits for it.
    private Hero3Shot? firstUltimateShot;
    private Action<bool, bool>? impactOnLanding;

    public static SkillStats Stats => WalletTables.Common.armies?.skillHeroStats?.listSkills?.hero3 ?? Empty;

    private static readonly SkillStats Empty = new();

    public override void ActionStartGame()
    {
        if (passive0Level >= 0) DoPassive0();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        hitEffect = KindEffects.Pool(BulletTemplate, KindEffects.AboveObjectLayer);
        explodeEff = KindEffects.Pool(ImpactTemplate, KindEffects.ObjectLayer);
        skillBullet = KindEffects.Pool(SkillBulletTemplate, KindEffects.AboveObjectLayer);
        ultiBullet = KindEffects.Pool(UltimateBulletTemplate, KindEffects.AboveObjectLayer);
    }

    public override void InitValue(AllInforHero allInforHero)
    {
        base.InitValue(allInforHero);
        // The first round's landing ends the highlight, not an event of the clip.
        showOffHighLightFrame = -1;
    }

    public override void PauseHero(bool _isPause)
    {
        base.PauseHero(_isPause);
        if (isAlive) ultiBullet?.PauseAllCurrent(_isPause);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        if (!isAlive) return;
        explodeEff?.PauseAllCurrent(_isPause);
        skillBullet?.PauseAllCurrent(_isPause);
    }

    public override void ShowHighlightHero(bool isShow)
    {
        base.ShowHighlightHero(isShow);
        ultiBullet?.SetAnimOrder(isShow ? AboveUiLayer : KindEffects.AboveObjectLayer);
    }

    public override void DoPassive0()
    {
        statsInGame.critRate += (int)Level(Stats.p0_increaseCritRate, passive0Level);
    }

    public override void DoPassive1()
    {
        if (currentDamage == null || currentDamage.isSkill) return;
        var s = (int)Math.Clamp(stackDamageTime, 0f, Level(Stats.p1_maxStackTime, passive1Level));
        stackDamageTime = s;
        currentDamage.damage += heroStatsBase.damage * s * Level(Stats.p1_stackDamage, passive1Level) / 100f;
    }

    public override DamageDetail CreateDamageDetail(bool _isCrit, float _damage, bool _isSkill)
    {
        currentDamage = base.CreateDamageDetail(_isCrit, _damage, _isSkill);
        if (passive1Level >= 0) DoPassive1();
        return currentDamage;
    }

    /// <summary>Counts a stack when the current target sits in the slot shot at last, else starts over.</summary>
    public void CheckStackP2()
    {
        if (currentTarget == null) return;
        stackDamageTime = lastAtkHero == currentTarget.orderInLineup ? stackDamageTime + 1 : 0;
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        var target = currentTarget;
        if (target == null) return;
        CheckStackP2();
        // The stack bonus went into the record as it was made; a landed hit does not add it again.
        impactOnLanding ??= ImpactOnLanding;
        base.DoAttack(time, onDone == null ? impactOnLanding : (miss, dead) =>
        {
            impactOnLanding(miss, dead);
            onDone(miss, dead);
        });
        lastAtkHero = target.orderInLineup;
    }

    private void ImpactOnLanding(bool isMiss, bool isDead)
    {
        if (!isMiss && !isDead && currentTarget != null) ShowImpact(currentTarget);
    }

    public override void DoSkill(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var record = CreateDamageDetail(true, statsInGame.damage * Level(Stats.s_damage, skillLevel) / 100f, true);
        var bullet = skillBullet?.GetHitAnim(KindEffects.ProjectileOrder);
        if (bullet == null) return;
        var shot = Hero3Shot.Of(bullet).Aim(this, target, record, false);
        PlayFlying(bullet, bulletPointAt());
        MoveHitObj(bullet.Transform, Centre(target), shot.Land);
    }

    public override void DoUltimate(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var record = CreateDamageDetail(true, statsInGame.damage * Level(Stats.u_damagePerAttack, ultimateLevel) / 100f, true);
        var bullet = ultiBullet?.GetHitAnim(KindEffects.ProjectileOrder);
        if (bullet == null) return;
        var shot = Hero3Shot.Of(bullet).Aim(this, target, record, time == 0);
        if (time == 0) firstUltimateShot = shot;
        var start = bulletPointAt() + new Vector2(0, generalObj?.bulletPoint?.LocalPosition.Y ?? 0f);
        PlayFlying(bullet, start);
        var up = start + new Vector2(Mirrored(this) ? -LobOffset : LobOffset, LobOffset);
        MoveBulletUltimate(bullet.Transform, up, shot.DropIn);
    }

    /// <summary>Starts a leg of an ultimate round; it keeps flying under its caster's highlight.</summary>
    public ProjectileFlight MoveBulletUltimate(Transform hitTrans, Vector2 end, Action? onDone)
    {
        var flight = ProjectileFlight.Of(hitTrans.GameObject);
        flight.fliesUnderHighlight = true;
        flight.Launch(this, end, onDone);
        return flight;
    }

    protected override bool HighlightAwaitsFlight =>
        firstUltimateShot is { } shot && shot.GameObject.IsAlive && shot.GameObject.ActiveInHierarchy && shot.Flight is { isFlying: true };

    internal void UltimateRoundLanded(Hero3Shot shot)
    {
        if (!ReferenceEquals(shot, firstUltimateShot)) return;
        firstUltimateShot = null;
        if (BattleUIController.Instance?.CheckHeroShowHighLight(this) == true) ShowOffHero();
    }

    /// <summary>An impact at a struck hero's centre, one order above its figure, played once.</summary>
    internal void ShowImpact(HeroController target)
    {
        if (explodeEff == null || KindEffects.PlayImpact(explodeEff, target) is not { } impact) return;
        var c = Centre(target);
        var p = impact.Transform.Position;
        impact.Transform.Position = new Vector3(c.X, c.Y, p.Z);
    }

    internal static bool Mirrored(HeroController hero) => hero.animController?.skeleton?.FlipX ?? false;

    private Vector2 bulletPointAt()
    {
        if (generalObj?.bulletPoint is not { } t) return Centre(this);
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The value of a skill at a level; a table too short for it is logged and its last value stands.</summary>
    public static float Level(float[] values, int level)
    {
        if (level < 0 || values.Length == 0)
        {
            if (level >= 0) DebugManager.LogError($"Hero 3's skill table has no values; level {level} counts as 0.");
            return 0f;
        }
        if (level < values.Length) return values[level];
        DebugManager.LogError($"Hero 3's skill table has {values.Length} values, not one for level {level}; the last stands.");
        return values[^1];
    }

    /// <summary>The texts of a skill's description: how often it names the hero, and its rows of values per level.</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("damage bonus per attack", s.u_damagePerAttack, "%")]),
            1 => new(1, [KindSkills.Row("damage bonus", s.s_damage, "%"), KindSkills.Row("skill cd", KindSkills.SkillCd(3), "s")]),
            2 => new(0, [KindSkills.Row("increase crit rate", s.p0_increaseCritRate, "%")]),
            3 => new(1, [KindSkills.Row("stack damage bonus", s.p1_stackDamage, "%"), KindSkills.Row("max stack time", s.p1_maxStackTime, "")]),
            _ => SkillInfor.None,
        };
    }
}

/// <summary>One skill or ultimate round of kind 3 and what it carries; made once per pooled round.</summary>
public sealed class Hero3Shot : Component
{
    public Hero3? shooter;
    public HeroController? target;
    public DamageDetail? record;
    public bool isFirstOfUltimate;
    private Action? land, dropIn;

    internal Action Land => land ??= Arrive;
    internal Action DropIn => dropIn ??= SecondLeg;
    internal ProjectileFlight? Flight => GetComponent<ProjectileFlight>();

    public static Hero3Shot Of(Component round) =>
        round.GameObject.GetComponent<Hero3Shot>() ?? round.GameObject.AddComponent<Hero3Shot>();

    internal Hero3Shot Aim(Hero3 from, HeroController to, DamageDetail hit, bool first)
    {
        shooter = from;
        target = to;
        record = hit;
        isFirstOfUltimate = first;
        return this;
    }

    // The top of the lob: the round reappears above the target, offset the way it faces, and drops onto it.
    private void SecondLeg()
    {
        if (shooter == null || target == null) return;
        var at = target.Position2 + new Vector2(Hero3.Mirrored(target) ? -Hero3.LobOffset : Hero3.LobOffset, Hero3.LobOffset);
        var p = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, p.Z);
        shooter.MoveBulletUltimate(Transform, HeroRangeController.Centre(target), Land);
    }

    // The round lands: back to its pool; a living target takes the hit. Skill rounds give no mana and no life steal.
    private void Arrive()
    {
        var from = shooter;
        var to = target;
        var hit = record;
        target = null;
        record = null;
        GetComponent<AnimationSpineController>()?.StopCurrentAnimation();
        if (from == null) return;
        if (isFirstOfUltimate) from.UltimateRoundLanded(this);
        if (to == null || hit == null || !to.isAlive) return;
        var (isMiss, isDead) = to.BeAttack(hit);
        if (!isMiss && !isDead) from.ShowImpact(to);
    }
}
