namespace Holdout.Game;

public sealed partial class BattleDataManager
{
    public void GetMazeStage(int stageOrder) { }
}
