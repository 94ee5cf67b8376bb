namespace Holdout.Game;

/// <summary>The line-up of a hero battle. For now an empty titled frame with its close button.</summary>
public sealed class SetupLineupBattleDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Line-up");

    public void Setup(BattleDataManager.BattleMode mode, MazeMap.Enemy enemy, MazeMap.MazeUserData.EnemyData enemyData, AllInforHero[] allInfors, int[] allyLineup) { }
}
