using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>A spitter squad: every second cover opened anywhere on the board, it hits the player's whole roster.</summary>
public sealed class Enemy1Control : EnemyControl
{
    /// <summary>Covers opened per attack.</summary>
    public const int coeff0 = 2;
    /// <summary>Health points each roster hero loses per attack.</summary>
    public const int coeff1 = 5;

    public SceneObject statusPos = null!;
    public Text hitText = null!;
    public Transform bulletPos = null!;
    /// <summary>Its saved counter of covers opened since it last struck.</summary>
    public MazeUserData.Property? property;

    private MazeControl? subscribedBoard;

    protected override void Awake()
    {
        base.Awake();
        subscribedBoard = MazeControl.Instance;
        if (subscribedBoard != null) subscribedBoard.OnOpenChest += ActionOnOpenChest;
    }

    protected override void OnDestroy()
    {
        if (subscribedBoard != null) subscribedBoard.OnOpenChest -= ActionOnOpenChest;
        subscribedBoard = null;
        base.OnDestroy();
    }

    public override void Setup()
    {
        base.Setup();
        statusPos.SetActive(false);
    }

    public override void ShowInfor()
    {
        base.ShowInfor();
        statusPos.SetActive(true);
    }

    public override void SetupInforHeros()
    {
        base.SetupInforHeros();
        property = Board?.currentData?.GetChestOpenCountE1(enemyData.coordinate);
        ShowCounter();
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind,
            [coeff0.ToString(CultureInfo.InvariantCulture), coeff1.ToString(CultureInfo.InvariantCulture) + "%"]);

    /// <summary>A cover was opened somewhere on the board.</summary>
    public void ActionOnOpenChest()
    {
        if (property == null || parentSquare == null || isRemove || IsEmpty || !isActive || !hasEffect) return;
        property.value++;
        if (property.value >= coeff0)
        {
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
        if (board?.bulletTarget is not { } target || !target.GameObject.IsAlive()) return;
        board.Fire(bulletPos.Position, target.Position, () =>
        {
            if (target.GameObject.IsAlive()) board.Explode(target.Position);
        });
    }

    private void ShowCounter() => hitText.Value = ((int)(property?.value ?? 0)).ToString(CultureInfo.InvariantCulture);
}
