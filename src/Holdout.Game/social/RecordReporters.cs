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

public static partial class RecordManager
{
    public static int lastKillZombieLevel = -1;
    public static int lastKillZombieType = -1;

    /// <summary>A won zombie battle's level and difficulty (0 normal, 1 hard, 2 hell).</summary>
    public static void UpdateKillZombieRecord(int levelZombie, int typeZombie)
    {
        lastKillZombieLevel = levelZombie;
        lastKillZombieType = typeZombie;
    }
}

public static partial class RecordManager
{
    public static int lastLuckyWinTimes;

    /// <summary>The slot machine's count of top wins.</summary>
    public static void UpdateLuckyPersonRecord(int luckyWinTimes) => lastLuckyWinTimes = luckyWinTimes;
}
