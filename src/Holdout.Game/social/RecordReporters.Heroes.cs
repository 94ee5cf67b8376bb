namespace Holdout.Game;

public static partial class RecordManager
{
    public static int lastUpgradeTankTimes;

    /// <summary>The player's total of hero levels bought.</summary>
    public static void UpdateUpgradeTankRecord(int upgradeTimes) => lastUpgradeTankTimes = upgradeTimes;
}
