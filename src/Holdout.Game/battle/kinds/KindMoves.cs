using System.Numerics;

namespace Holdout.Game.Battle;

internal static class KindMoves
{
    /// <summary>Moves a fighter one frame along a direction at its move speed (moveSpeed / 100 world units per second).</summary>
    public static void Step(HeroController hero, Vector2 direction)
    {
        if (direction.LengthSquared() <= 0f) return;
        var step = Vector2.Normalize(direction) * (hero.statsInGame.moveSpeed * BattleTime.DeltaTime / 100f);
        var p = hero.Transform.Position;
        hero.Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
    }

    /// <summary>The normal attack's damage: the critical roll, then damage × critCoeff / 100 on a critical.</summary>
    public static float NormalDamage(HeroController hero, out bool isCrit)
    {
        var s = hero.statsInGame;
        isCrit = BattleRandom.RandomRate(s.critRate);
        return isCrit ? s.damage * s.critCoeff / 100f : s.damage;
    }
}
