using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>A bloater squad: when it falls it blasts every other enemy shown on the board.</summary>
public sealed class Enemy3Control : EnemyControl
{
    /// <summary>Health points its blast takes from every slot of each shown enemy.</summary>
    public const int coeff0 = 20;

    public Transform bulletPos = null!;

    // Two bloaters side by side must not blast each other for ever while both are still falling.
    private bool falling;

    public override void RemoveObj()
    {
        if (falling || isRemove) return;
        falling = true;
        var board = Board;
        if (board != null)
        {
            // A shot may land at once and its target leave the list.
            foreach (var other in board.listEnemies.ToArray())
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
        falling = false;
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind, [coeff0.ToString(CultureInfo.InvariantCulture) + "%"]);
}
