using System.Numerics;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// Kind 8: a shooter whose ultimate calls a strike from the sky on every enemy, landing a moment
/// later; its skill makes it harder to hit for a while, its passives quicken it and let it break
/// through defence.
/// </summary>
public partial class Hero8
{
    public const string UltimateTemplate = "Prefabs/Heros/" + Art.ArtRigSkill8.SkyStrike;
    /// <summary>Seconds from an ultimate event to its strikes landing (the shell's fall in the effect).</summary>
    public const float StrikeDelay = Art.ArtRigSkill8.LandTime;

    /// <summary>Impacts of the normal attack.</summary>
    public BattleController.EffectBattle hitEffect2 = null!;
    /// <summary>The ultimate's strike.</summary>
    public BattleController.EffectBattle ultiEffect = null!;

    private Action<bool, bool>? onShotLanded;

    /// <summary>The kind's skill values per level.</summary>
    public static SkillStats Stats => WalletTables.Common.armies?.skillHeroStats?.listSkills?.hero8 ?? new SkillStats();

    public override void ActionStartGame()
    {
        Passive0();
        Passive1();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        // The range base brings the plain bullet.
        base.Setup(allInforHero, order);
        hitEffect2 ??= KindEffects.Pool(HeroFigures.EffectPath(Art.ArtRigs.HurtEffect), KindEffects.ObjectLayer);
        ultiEffect ??= KindEffects.Pool(UltimateTemplate, KindEffects.AboveObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        if (!isAlive) return;
        hitEffect2?.PauseAllCurrent(_isPause);
        ultiEffect?.PauseAllCurrent(_isPause);
    }

    public override void DoUltimate(int time)
    {
        var target = currentTarget;
        if (target != null && ultiEffect?.GetHitAnim(0) is { } strike)
        {
            var at = target.Transform.Position;
            var p = strike.Transform.Position;
            strike.Transform.Position = new Vector3(at.X, at.Y, p.Z);
            if (strike.skeleton != null) strike.skeleton.FlipX = !isAlly;
            if (strike.GetComponent<AnimEffectName>() is { } names) strike.PlayAnimation(names.skillAnim, false, false);
        }
        var damage = (float)(int)(statsInGame.damage * Level(Stats.u_damage, ultimateLevel, "u_damage") / 100f);
        var battle = BattleController.Instance;
        if (battle == null) return;
        foreach (var enemy in battle.GetAllOtherSideHeros(this))
        {
            var struck = enemy;
            struck.AddWaitQueue(StrikeDelay, () => struck.BeAttack(CreateDamageDetail(true, damage, true)));
        }
    }

    public override void DoSkill(int time)
    {
        var bonus = (int)Level(Stats.s_increaseEvasion, skillLevel, "s_increaseEvasion");
        statsInGame.evasion += bonus;
        AddWaitQueue(Level(Stats.s_time, skillLevel, "s_time"), () => statsInGame.evasion -= bonus);
    }

    public override void DoPassive0()
    {
        statsInGame.actionSpeed += (int)Level(Stats.p0_increaseActionSpeed, passive0Level, "p0_increaseActionSpeed");
        UpdateTimePerAttack();
    }

    public override void DoPassive1() =>
        statsInGame.defBreakRate += (int)Level(Stats.p1_increaseDefBreakRate, passive1Level, "p1_increaseDefBreakRate");

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        onShotLanded ??= ShotLanded;
        // The impact shows when the bullet lands; a caller's own follow-up runs after it.
        base.DoAttack(time, onDone == null ? onShotLanded : (miss, dead) => { ShotLanded(miss, dead); onDone(miss, dead); });
    }

    private void ShotLanded(bool isMiss, bool isDead)
    {
        if (isMiss || isDead || currentTarget is not { } target || hitEffect2?.GetHitAnim(ImpactOrder(target)) is not { } impact) return;
        var at = Centre(target);
        var p = impact.Transform.Position;
        impact.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        if (impact.GetComponent<AnimEffectName>() is { } names) impact.PlayAnimation(names.skillAnim, false, false);
    }

    private static int ImpactOrder(HeroController target) =>
        (target.animController?.skeletonAnimation?.SortingOrder ?? Master.OrderOnMap(target.Transform)) + 1;

    private static float Level(float[] values, int level, string field) => KindSkills.At(values, level, "hero8." + field);

    /// <summary>
    /// The skill texts of a skill order (0 ultimate, 1 skill, 2 and 3 the passives): how often the
    /// description names the hero, and the value rows, each a "skill index name" key, its values per
    /// level and the unit behind each value.
    /// </summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("damage bonus", s.u_damage, "%")]),
            1 => new(1, [KindSkills.Row("increase evasion", s.s_increaseEvasion, "%"), KindSkills.Row("time", s.s_time, "s"), KindSkills.Row("skill cd", KindSkills.SkillCd(8), "s")]),
            2 => new(0, [KindSkills.Row("increase attack speed", s.p0_increaseActionSpeed, "")]),
            3 => new(0, [KindSkills.Row("increase def break", s.p1_increaseDefBreakRate, "%")]),
            _ => SkillInfor.None,
        };
    }
}
