namespace Holdout.Game;

public static partial class MissionDataManager
{
    /// <summary>Soldier levels bought in the barracks.</summary>
    public static void UpgradeSoliders(int upgradeAmount) => Count("upgradeSoliders", upgradeAmount);
}
