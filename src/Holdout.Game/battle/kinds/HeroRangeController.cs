using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Battle;

/// <summary>
/// A fighter that shoots: it walks until its target is in range, then fires a projectile from its
/// bullet point at where the target's centre was; the hit is resolved when the projectile arrives.
/// </summary>
public class HeroRangeController : HeroController
{
    /// <summary>The fighter's projectiles. Kinds with a bullet of their own set it in their Setup.</summary>
    public BattleController.EffectBattle hitEffect = null!;

    /// <summary>The bullet speed of a shooter whose row has none, so its shots still land.</summary>
    public const int FallbackBulletSpeed = 1000;

    public override void Setup(AllInforHero allInforHero, int order)
    {
        base.Setup(allInforHero, order);
        if (statsInGame.bulletSpeed <= 0)
        {
            DebugManager.LogError($"Hero {statsInGame.id} shoots but its row has bullet speed {statsInGame.bulletSpeed}; it shoots at {FallbackBulletSpeed}.");
            statsInGame.bulletSpeed = heroStatsBase.bulletSpeed = FallbackBulletSpeed;
        }
        hitEffect ??= KindEffects.Pool(HeroFigures.EffectPath(Art.ArtRigs.BulletEffect), KindEffects.AboveObjectLayer);
    }

    public override void PauseEffectAndProcess(bool _isPause)
    {
        base.PauseEffectAndProcess(_isPause);
        hitEffect?.PauseAllCurrent(_isPause);
    }

    public override void MoveToTarget()
    {
        if (isDoing || currentTarget == null) return;
        if (!CheckDistance())
        {
            StepToward(currentTarget.Position2);
            CurrentState = HeroState.Walk;
        }
        UpdateOrder();
    }

    public override void Attack()
    {
        if (isDoing || !isAttackable || !CheckDistance()) return;
        isDoing = true;
        CurrentState = HeroState.Attack;
    }

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        var target = currentTarget;
        if (target == null) return;
        var damage = KindMoves.NormalDamage(this, out var isCrit);
        var record = CreateDamageDetail(isCrit, damage, false);
        var projectile = hitEffect?.GetHitAnim(KindEffects.ProjectileOrder);
        if (projectile == null) return;
        var flight = ProjectileFlight.Of(projectile);
        flight.Aim(this, target, record, damage, time, onDone);
        PlayFlying(projectile, bulletPointPosition());
        MoveHitObj(projectile.Transform, Centre(target), flight.ArriveAction);
    }

    /// <summary>Starts the flight of a projectile toward a point; it runs on the projectile, so it outlives the fighter.</summary>
    public ProjectileFlight MoveHitObj(Transform hitTrans, Vector2 targetPos, Action? onDone)
    {
        var flight = ProjectileFlight.Of(hitTrans.GameObject);
        flight.Launch(this, targetPos, onDone);
        return flight;
    }

    /// <summary>Places an effect and plays its clip looped, without events.</summary>
    public static void PlayFlying(AnimationSpineController projectile, Vector2 at)
    {
        var p = projectile.Transform.Position;
        projectile.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        projectile.Transform.LocalRotationZ = 0;
        if (projectile.GetComponent<AnimEffectName>() is { } names) projectile.PlayAnimation(names.skillAnim, true, false);
    }

    protected Vector2 bulletPointPosition()
    {
        var t = generalObj?.bulletPoint ?? generalObj?.centerPoint;
        if (t == null) return Position2;
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world position of a fighter's centre point (its own position when it has none).</summary>
    public static Vector2 Centre(HeroController hero)
    {
        if (hero.generalObj?.centerPoint is not { } t) return hero.Position2;
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One walking step toward a point: moveSpeed / 100 world units per second.</summary>
    protected void StepToward(Vector2 point) => KindMoves.Step(this, point - Position2);
}
