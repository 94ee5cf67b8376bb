/*
 * Counts the covers opened on the board and, at every second one, takes health from each hero in
 * the player's army list, then fires a shot that is only for show. The board's cover event drives
 * the count, which is held in an object fetched from the board's data by the squad's coordinate.
 * SetupInforHeros fetches it, so it has to run before a cover is counted.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.MazeMap;

/// <summary>A spitter squad: every second cover opened anywhere on the board, it hits the player's whole roster.</summary>
public sealed class Enemy1Control : EnemyWithStatus
{
    /// <summary>Covers opened per attack.</summary>
    public const int coeff0 = 2;
    /// <summary>Health points each roster hero loses per attack.</summary>
    public const int coeff1 = 5;

    public Text hitText = null!;
    public Transform bulletPos = null!;

    protected override void Listen(MazeControl board, bool on)
    {
        if (on) board.OnOpenChest += ActionOnOpenChest;
        else board.OnOpenChest -= ActionOnOpenChest;
    }

    public override void SetupInforHeros()
    {
        base.SetupInforHeros();
        // Null without a board or its data; the counter then reads 0.
        property = Board?.currentData?.GetChestOpenCountE1(enemyData.coordinate);
        ShowCounter();
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind,
            [coeff0.ToString(CultureInfo.InvariantCulture), coeff1.ToString(CultureInfo.InvariantCulture) + "%"]);

    /// <summary>A cover was opened somewhere on the board.</summary>
    public void ActionOnOpenChest()
    {
        if (!Answers) return;
        property!.value++;
        if (property.value >= coeff0)
        {
            // Cleared before the label is refreshed, so the player sees 0, 1, 0, 1 and never 2.
            property.value = 0;
            AttackUserHeros();
        }
        ShowCounter();
    }

    public void AttackUserHeros()
    {
        if (BattleDataManager.Instance is { } army)
            foreach (var hero in army.listAllInforOfHeroes) hero.SubtractHealth(coeff1);
        DebugManager.Log(GameObject.Name + " Fire");
        var board = Board;
        // The health is already taken, so a missing target skips only the shot.
        if (board?.bulletTarget is not { } target || !target.GameObject.IsAlive()) return;
        board.Fire(bulletPos.Position, target.Position, () =>
        {
            // Checked again because the target may be destroyed before the shot lands.
            if (target.GameObject.IsAlive()) board.Explode(target.Position);
        });
    }

    private void ShowCounter() => hitText.Value = ((int)(property?.value ?? 0)).ToString(CultureInfo.InvariantCulture);
}
