using System.Globalization;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.MazeMap;

/// <summary>A screamer squad: its heroes start every battle with at least half of their mana.</summary>
public sealed class Enemy4Control : EnemyControl
{
    /// <summary>Mana per cent its heroes start a battle with, at least.</summary>
    public const int coeff0 = 50;

    public override void Setup()
    {
        base.Setup();
        var least = AllInforHero.MaxMana * coeff0 / 100;
        for (var i = 0; i < Enemy.SlotCount; i++)
            if (IsRealSlot(i) && enemyData.heroDatas[i].manaPoint < least) enemyData.heroDatas[i].manaPoint = least;
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind, [coeff0.ToString(CultureInfo.InvariantCulture) + "%"]);
}
