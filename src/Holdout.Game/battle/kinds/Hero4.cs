using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// Kind 4: a melee fighter living off its enemies' blood. Its ultimate strikes every enemy and sends a
/// bat from each to heal a random ally; its skill strikes the target and a bat brings health back to it;
/// its passives raise its life steal and multiply its damage while its own health is low.
/// </summary>
public partial class Hero4
{
    public const string AttackEffect = "Prefabs/Heros/4_skilleff0", UltimateEffect = "Prefabs/Heros/4_skilleff1", BatEffect = "Prefabs/Heros/4_skilleff2";
    /// <summary>The bats' flying speed (1/100 unit a second).</summary>
    public const float BatSpeed = 400f;
    /// <summary>How long a bat hovers over the struck hero before it flies.</summary>
    public const float BatWait = 0.5f;
    /// <summary>Below this share of its health the second passive multiplies every hit.</summary>
    public const float LowHealth = 0.3f;

    public BattleController.EffectBattle beAtkEffect = null!;
    public BattleController.EffectBattle beUltiEffect = null!;
    public BattleController.EffectBattle batAnim = null!;
    public DamageDetail currentBeAtkDamage = null!;

    private static SkillStats Stats => WalletTables.Common.armies?.skillHeroStats?.listSkills?.hero4 ?? new SkillStats();

    public override void ActionStartGame() => Passive0();

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        beAtkEffect = KindEffects.Pool(AttackEffect, KindEffects.ObjectLayer);
        beUltiEffect = KindEffects.Pool(UltimateEffect, KindEffects.AboveObjectLayer);
        batAnim = KindEffects.Pool(BatEffect, KindEffects.AboveObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        if (!isAlive) return;
        base.PauseEffectAndProcess(_isPause);
        beAtkEffect?.PauseAllCurrent(_isPause);
        beUltiEffect?.PauseAllCurrent(_isPause);
        batAnim?.PauseAllCurrent(_isPause);
    }

    public override void DoUltimate(int time)
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var s = Stats;
        var damage = KindSkills.At(s.u_damage, ultimateLevel, "hero4.u_damage");
        var steal = KindSkills.At(s.u_lifeSteal, ultimateLevel, "hero4.u_lifeSteal");
        foreach (var enemy in battle.GetAllOtherSideHeros(this))
        {
            var record = CreateDamageDetail(true, statsInGame.damage * damage / 100f, true);
            var heal = enemy.heroStatsBase.hp * steal / 100f;
            var bat = SendBat(enemy);
            enemy.AddWaitQueue(BatWait, () => FlyToRandomAlly(bat, heal));
            var (isMiss, isDead) = enemy.BeAttack(record);
            if (!isMiss && !isDead) KindSkills.PlayAt(beUltiEffect, Centre(enemy), false);
        }
    }

    public override void DoSkill(int time)
    {
        var target = currentTarget;
        if (target == null) return;
        var s = Stats;
        var record = CreateDamageDetail(true, statsInGame.damage * KindSkills.At(s.s_damage, skillLevel, "hero4.s_damage") / 100f, true);
        var heal = target.heroStatsBase.hp * KindSkills.At(s.s_lifeSteal, skillLevel, "hero4.s_lifeSteal") / 100f;
        var bat = SendBat(target);
        target.AddWaitQueue(BatWait, () => FlyHome(bat, heal));
        var (isMiss, isDead) = target.BeAttack(record);
        if (!isMiss && !isDead) KindEffects.PlayImpact(beAtkEffect, target);
    }

    public override void DoPassive0() =>
        statsInGame.lifeSteal += KindSkills.At(Stats.p0_increaseLifeSteal, passive0Level, "hero4.p0_increaseLifeSteal");

    public override void DoPassive1()
    {
        if (statsInGame.hp < heroStatsBase.hp * LowHealth)
            currentBeAtkDamage.damage *= KindSkills.At(Stats.p1_increaseDamage, passive1Level, "hero4.p1_increaseDamage") / 100f;
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        var target = currentTarget;
        base.DoAttack(time, onDone);
        if (target != null && beAtkEffect != null && lastStrikeLanded) KindEffects.PlayImpact(beAtkEffect, target);
    }

    public override DamageDetail CreateDamageDetail(bool _isCrit, float _damage, bool _isSkill)
    {
        currentBeAtkDamage = base.CreateDamageDetail(_isCrit, _damage, _isSkill);
        Passive1();
        return currentBeAtkDamage;
    }

    // A bat rises over the struck hero and hovers there, looping, until it flies.
    private AnimationSpineController? SendBat(HeroController from)
    {
        var top = from.generalObj?.topPoint is { } t ? new Vector2(t.Position.X, t.Position.Y) : from.Position2;
        return KindSkills.PlayAt(batAnim, top, true);
    }

    // An ultimate bat heals whoever it picks, even after this fighter fell.
    private void FlyToRandomAlly(AnimationSpineController? bat, float heal)
    {
        if (bat == null) return;
        var side = BattleController.Instance?.GetAllSameSideHeros(this);
        var chosen = side == null ? null : Master.RandomInList(side);
        if (chosen == null)
        {
            bat.StopCurrentAnimation();
            return;
        }
        BatFlight.Of(bat).Launch(this, Centre(chosen), BatSpeed, () =>
        {
            bat.StopCurrentAnimation();
            chosen.AddHealPoint(orderInLineup, (int)heal);
        });
    }

    // A skill bat only comes back to a living fighter.
    private void FlyHome(AnimationSpineController? bat, float heal)
    {
        if (bat == null) return;
        if (!isAlive)
        {
            bat.StopCurrentAnimation();
            return;
        }
        BatFlight.Of(bat).Launch(this, Centre(this), BatSpeed, () =>
        {
            bat.StopCurrentAnimation();
            AddHealPoint(orderInLineup, (int)heal);
        });
    }

    /// <summary>The world position of a fighter's centre point.</summary>
    public static Vector2 Centre(HeroController hero) => HeroRangeController.Centre(hero);

    /// <summary>
    /// The flight of a bat, stepped by the bat itself so it lands after its sender fell; it hangs still
    /// while its sender is paused.
    /// </summary>
    public sealed class BatFlight : Component
    {
        public HeroController? sender;
        public Vector2 startPos, targetPos;
        public float speed;
        public bool isFlying;
        private Action? onDone;
        private int launchFrame = -1;

        public static BatFlight Of(Component bat) => bat.GameObject.GetComponent<BatFlight>() ?? bat.GameObject.AddComponent<BatFlight>();

        public void Launch(HeroController from, Vector2 to, float speed, Action? done)
        {
            sender = from;
            targetPos = to;
            this.speed = speed;
            onDone = done;
            var p = Transform.Position;
            startPos = new Vector2(p.X, p.Y);
            isFlying = true;
            launchFrame = Host.Time.FrameCount;
            Step();
        }

        protected override void Update()
        {
            if (isFlying && Host.Time.FrameCount != launchFrame) Step();
        }

        private void Step()
        {
            var p = Transform.Position;
            var current = new Vector2(p.X, p.Y);
            if (sender != null && !sender.isPause) current = ProjectileFlight.Advance(Transform, targetPos, speed, turn: false);
            if (!BattleController.CheckMoveDone(startPos, current, targetPos, 1f)) return;
            isFlying = false;
            var done = onDone;
            onDone = null;
            done?.Invoke();
        }
    }

    /// <summary>The skill texts: how often the description names the hero, and the value rows.</summary>
    public static SkillInfor GetInforIndex(int skillOrder)
    {
        var s = Stats;
        return skillOrder switch
        {
            0 => new(1, [KindSkills.Row("damage bonus", s.u_damage, "%"), KindSkills.Row("lifesteal", s.u_lifeSteal, "%")]),
            1 => new(1, [KindSkills.Row("damage bonus", s.s_damage, "%"), KindSkills.Row("lifesteal", s.s_lifeSteal, "%"),
                KindSkills.Row("skill cd", KindSkills.SkillCd(4), "s")]),
            2 => new(0, [KindSkills.Row("increase lifesteal", s.p0_increaseLifeSteal, "%")]),
            3 => new(0, [KindSkills.Row("increase damage", s.p1_increaseDamage, "%")]),
            _ => SkillInfor.None,
        };
    }
}
