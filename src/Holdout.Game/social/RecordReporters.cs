namespace Holdout.Game;

// Stand-in of the achievement records until the profiles land: the last values reported are kept.
public static partial class RecordManager
{
    public static int lastFactoryNumber;
    public static int lastMinTier;
    public static int lastUpgradeFactoryTimes;

    public static void UpdateConstructionRecord(int factoryNumber, int minTier)
    {
        lastFactoryNumber = factoryNumber;
        lastMinTier = minTier;
    }

    public static void UpdateUpgradeFactoryRecord(int upgradeTimes) => lastUpgradeFactoryTimes = upgradeTimes;
}
