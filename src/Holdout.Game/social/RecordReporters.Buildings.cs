namespace Holdout.Game;

// The records the towers and resource houses report to.
public static partial class RecordManager
{
    public static int lastCommandLevel;
    public static Number lastBoughtResource = new();

    /// <summary>Never lowered.</summary>
    public static void UpdateCommandRecord(int level) => lastCommandLevel = Math.Max(lastCommandLevel, level);

    public static void UpdateResourceRecord(Number resource) => lastBoughtResource = new Number().SetupData(resource);
}
