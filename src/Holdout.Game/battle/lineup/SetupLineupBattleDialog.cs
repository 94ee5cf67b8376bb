using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// The line-up of a hero battle: the enemy's five positions read-only, the player's five positions,
/// the grid of the player's heroes and the battle button. The object lives with the dialog layer and
/// keeps its panels after it closes: the battle scene reads them to place the fighters.
/// </summary>
public sealed class SetupLineupBattleDialog : DialogBase
{
    /// <summary>Ally power (0) and enemy power (1).</summary>
    public Text[] powerText = new Text[2];
    public Text nameRoundText = null!;
    /// <summary>The five ally positions: touch areas with an image tinted during drags.</summary>
    public EventTrigger[] allyPos = new EventTrigger[5];
    /// <summary>Anchors of the five enemy positions.</summary>
    public Transform[] enemyPos = new Transform[5];
    /// <summary>Panel of each ally position; shown exactly when the position holds a hero.</summary>
    public InforHeroInLineup[] allyHeroes = new InforHeroInLineup[5];
    public InforHeroInLineup[] enemyHeroes = new InforHeroInLineup[5];
    public Button battleBtn = null!;
    /// <summary>The line-up being edited, a hero key per position (-1 empty): the very array the opener passed.</summary>
    public int[] allyLineup = [-1, -1, -1, -1, -1];
    public Number[] power = [new Number(), new Number()];
    public BattleDataManager.BattleMode mode;
    public ItemStats.Item[] rewardPackageIds = [];
    public bool isDraging;
    public int choosingPos = -1;
    public int currentPos = -1;

    public void Setup(BattleDataManager.BattleMode mode, MazeMap.Enemy enemy, MazeMap.MazeUserData.EnemyData enemyData, AllInforHero[] allInfors, int[] allyLineup)
    {
        this.mode = mode;
        this.allyLineup = allyLineup;
    }
}
