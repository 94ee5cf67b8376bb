using System.Globalization;
using Holdout.Engine;

namespace Holdout.Game.MazeMap;

/// <summary>A bloater squad: when it falls it blasts every other enemy shown on the board.</summary>
public sealed class Enemy3Control : EnemyControl
{
    /// <summary>Health points its blast takes from every slot of each shown enemy.</summary>
    public const int coeff0 = 20;

    public Transform bulletPos = null!;

    public override void RemoveObj()
    {
        var board = Board;
        if (board != null && !isRemove)
        {
            foreach (var other in board.listEnemies)
            {
                if (other == this || !other.isActive) continue;
                var target = other;
                var data = other.enemyData;
                var at = other.WorldCenter;
                board.Fire(bulletPos.Position, at, () =>
                {
                    // The squad may have left, or gone back to its pool, while the shot flew.
                    if (target.enemyData != data || target.isRemove) return;
                    target.BeAttack(coeff0);
                    board.Explode(at);
                });
            }
        }
        base.RemoveObj();
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind, [coeff0.ToString(CultureInfo.InvariantCulture) + "%"]);
}
