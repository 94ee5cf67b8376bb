using Holdout.Game.Data;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// Kind 5: a ranged support. Its ultimate heals the whole side every second for a while, its skill
/// makes the weakest ally undying, and its passives harden the front line and sharpen the back line.
/// </summary>
public partial class Hero5
{
    public const string BulletEffect = "Prefabs/Heros/5_skilleff0", AttackEffect = "Prefabs/Heros/5_skilleff1",
        SkillEffect = "Prefabs/Heros/5_skilleff2", UltimateEffect = "Prefabs/Heros/5_skilleff3";

    public BattleController.EffectBattle hitEffect2 = null!;
    public BattleController.EffectBattle animSkill = null!;
    public BattleController.EffectBattle animUltimate = null!;

    private readonly List<UltimateHeal> heals = new(5);

    private static SkillStats Stats => WalletTables.Common.armies?.skillHeroStats?.listSkills?.hero5 ?? new SkillStats();

    public override void ActionStartGame()
    {
        Passive0();
        Passive1();
    }

    public override void Setup(AllInforHero allInforHero, int order)
    {
        hitEffect = KindEffects.Pool(BulletEffect, KindEffects.AboveObjectLayer);
        base.Setup(allInforHero, order);
        hitEffect2 = KindEffects.Pool(AttackEffect, KindEffects.ObjectLayer);
        animSkill = KindEffects.Pool(SkillEffect, KindEffects.AboveObjectLayer);
        animUltimate = KindEffects.Pool(UltimateEffect, KindEffects.AboveObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        if (!isAlive) return;
        hitEffect2?.PauseAllCurrent(_isPause);
        animSkill?.PauseAllCurrent(_isPause);
        animUltimate?.PauseAllCurrent(_isPause);
    }

    public override void DoUltimate(int time)
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        foreach (var hero in battle.GetAllSameSideHeros(this)) UphealthUltimate(hero);
        var duration = KindSkills.At(Stats.u_time, ultimateLevel, "hero5.u_time");
        var aura = KindSkills.PlayAt(animUltimate, battle.GetSamePosOfHero(this), true);
        if (aura != null) AddWaitQueue(duration, aura.StopCurrentAnimation);
    }

    public override void DoSkill(int time)
    {
        var protectedHero = BattleController.Instance?.GetSameSizeMinRateHpHero(this);
        if (protectedHero == null) return;
        var duration = KindSkills.At(Stats.s_time, skillLevel, "hero5.s_time");
        protectedHero.BeUndying(duration);
        var aura = KindSkills.PlayAt(animSkill, HeroRangeController.Centre(protectedHero), true);
        if (aura != null) protectedHero.AddWaitQueue(duration, aura.StopCurrentAnimation);
    }

    public override void DoPassive0()
    {
        var bonus = KindSkills.At(Stats.p0_increaseDef, passive0Level, "hero5.p0_increaseDef");
        foreach (var hero in BattleController.Instance?.GetAllSameSideFontLineHeros(this) ?? [])
            hero.statsInGame.def += (int)(hero.heroStatsBase.def * bonus / 100f);
    }

    public override void DoPassive1()
    {
        var bonus = KindSkills.At(Stats.p1_increaseDamage, passive1Level, "hero5.p1_increaseDamage");
        foreach (var hero in BattleController.Instance?.GetAllSameSideBackLineHeros(this) ?? [])
            hero.statsInGame.damage += (int)(hero.heroStatsBase.damage * bonus / 100f);
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        var target = currentTarget;
        var before = hitEffect?.listCurrent.Count ?? 0;
        base.DoAttack(time, onDone);
        if (target == null || hitEffect == null || hitEffect.listCurrent.Count <= before) return;
        // The impact waits for the bullet: its landing is handed to the bullet's own lander.
        var flight = ProjectileFlight.Of(hitEffect.listCurrent[^1]);
        var lander = flight.GetComponent<BulletLander>() ?? flight.GameObject.AddComponent<BulletLander>();
        lander.Aim(this, target, flight.shotDone);
        flight.shotDone = lander.Landed;
    }

    /// <summary>Shows a kind 5 impact where its bullet landed without killing, then tells the attack's own listener.</summary>
    private sealed class BulletLander : Holdout.Engine.Component
    {
        private Hero5? shooter;
        private HeroController? target;
        private Action<bool, bool>? next;
        private Action<bool, bool>? landed;

        public Action<bool, bool> Landed => landed ??= Land;

        public void Aim(Hero5 from, HeroController to, Action<bool, bool>? then)
        {
            shooter = from;
            target = to;
            next = then;
        }

        private void Land(bool isMiss, bool isDead)
        {
            var then = next;
            next = null;
            if (!isMiss && !isDead && shooter?.hitEffect2 != null && target != null) KindEffects.PlayImpact(shooter.hitEffect2, target);
            then?.Invoke(isMiss, isDead);
        }
    }

    /// <summary>Starts the ultimate's heal of one ally: once a second of battle time, u_time times at most.</summary>
    public void UphealthUltimate(HeroController hero)
    {
        UltimateHeal? heal = null;
        foreach (var h in heals)
            if (!h.timer.IsRunning) { heal = h; break; }
        if (heal == null)
        {
            heal = new UltimateHeal(this);
            heals.Add(heal);
        }
        var s = Stats;
        heal.Start(hero, KindSkills.At(s.u_time, ultimateLevel, "hero5.u_time"), KindSkills.At(s.u_hpPerSecond, ultimateLevel, "hero5.u_hpPerSecond"));
    }

    // One ally's heal over time: a routine of the caster, so its death ends it; the highlight pause does not hold it.
    private sealed class UltimateHeal
    {
        public readonly HeroCountUp timer = new() { followsPause = false };
        private readonly Hero5 caster;
        private HeroController hero = null!;
        private float ticks, percent;
        private int done;

        public UltimateHeal(Hero5 caster)
        {
            this.caster = caster;
            timer.onDone = Tick;
        }

        public void Start(HeroController target, float duration, float hpPerSecond)
        {
            hero = target;
            ticks = duration;
            percent = hpPerSecond;
            done = 0;
            if (done < ticks) caster.StartCountUp(timer, 1f);
        }

        private void Tick()
        {
            if (!hero.isAlive) return;
            hero.AddHealPoint(caster.orderInLineup, (int)(hero.heroStatsBase.hp * percent / 100f));
            done++;
            if (done >= ticks) return;
            // The next second counts on from this one, so the heals keep to whole seconds after the cast.
            var elapsed = timer.elapsed;
            caster.StartCountUp(timer, done + 1f);
            timer.elapsed = elapsed;
        }
    }

    /// <summary>The skill texts: how often the description names the hero, and the value rows.</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(0, [KindSkills.Row("hp per second", s.u_hpPerSecond, "%"), KindSkills.Row("time", s.u_time, "s")]),
            1 => new(1, [KindSkills.Row("time", s.s_time, "s"), KindSkills.Row("skill cd", KindSkills.SkillCd(5), "s")]),
            2 => new(0, [KindSkills.Row("increase defense", s.p0_increaseDef, "%")]),
            3 => new(0, [KindSkills.Row("increase damage", s.p1_increaseDamage, "%")]),
            _ => SkillInfor.None,
        };
    }
}
