using System.Numerics;

namespace Holdout.Game.Battle;

/// <summary>
/// A fighter that strikes in contact: it walks until its target is in range, slides up or down until
/// level with it, then strikes; the hit is resolved at once.
/// </summary>
public class HeroMelleController : HeroController
{
    /// <summary>How far off level (world units) a melee fighter may still strike.</summary>
    public const float YTolerance = 8f;

    public override void MoveToTarget()
    {
        if (isDoing || currentTarget == null) return;
        if (!CheckDistance())
        {
            KindMoves.Step(this, currentTarget.Position2 - Position2);
            CurrentState = HeroState.Walk;
        }
        else if (!CheckYDistance())
        {
            KindMoves.Step(this, new Vector2(0, currentTarget.Position2.Y > Position2.Y ? 1 : -1));
            CurrentState = HeroState.Walk;
        }
        UpdateOrder();
    }

    /// <summary>Whether the target is level enough to strike (world units, not battle distance).</summary>
    public bool CheckYDistance() => currentTarget != null && MathF.Abs(currentTarget.Position2.Y - Position2.Y) <= YTolerance;

    public override void Attack()
    {
        if (isDoing || !isAttackable || !CheckDistance() || !CheckYDistance()) return;
        isDoing = true;
        CurrentState = HeroState.Attack;
    }

    /// <summary>Whether the last normal strike landed and left its target alive.</summary>
    protected bool lastStrikeLanded;

    public override void DoAttack(int time, Action<bool, bool>? onDone)
    {
        lastStrikeLanded = false;
        var target = currentTarget;
        if (target == null) return;
        var damage = KindMoves.NormalDamage(this, out var isCrit);
        var (isMiss, isDead) = target.BeAttack(CreateDamageDetail(isCrit, damage, false));
        lastStrikeLanded = !isMiss && !isDead;
        if (!isMiss)
        {
            if (time == 0) AddManaPoint(statsInGame.regenMana);
            StealHp(damage);
        }
        onDone?.Invoke(isMiss, isDead);
    }
}
