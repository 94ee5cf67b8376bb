using Holdout.Engine;
using Holdout.Game.Foundation;
namespace Holdout.Game.Missions;

/// <summary>
/// The script of one main-mission chapter: the key of each of its eight slots, and the queries on
/// the slots that the rest of the game makes. One object of the current chapter's class is live.
/// </summary>
public abstract class MainMissionChapterBase
{
    /// <summary>The key of each slot of every chapter, row = chapter.</summary>
    public static readonly string[][] ChapterTable =
    [
        ["killZombie-0", "rescue", "buildBuilding-6", "killZombie-1", "buildBuilding-0", "buildFactory", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0"],
        ["rescue", "dateBeauty", "buildBuilding-5", "killZombie-0", "stealSource", "upgradeSoliders", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0"],
        ["killZombie-1", "buildBuilding-1", "spinFree", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "stealSource", "rescue", "dateBeauty"],
        ["upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "rescue", "killZombie-2", "dateBeauty", "spinFree", "stealSource", "upgradeSoliders"],
        ["buildBuilding-4", "buildBuilding-3", "buildBuilding-2", "govQuestion", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "winSlotMachine", "upgradeSoliders"],
        ["buyResource-0", "buyResource-1", "buyResource-2", "buyResource-3", "buyResource-5", "spinFree", "upgradeBuilding-6", "zombieHunt"],
        ["upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "spinFree", "rescue", "upgradeBuilding-6", "buyResource-4", "dateBeauty", "giftBeauty"],
        ["govQuestion", "rescue", "buyResource-4", "buyResource-3", "upgradeBuilding-6", "killZombie-18", "zombieHunt", "dateBeauty"],
        ["buildFactory", "winSlotMachine", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "spinFree", "upgradeBuilding-0", "upgradeBuilding-1", "killZombie-19"],
        ["buildFactory", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "spinFree", "upgradeResHouse-2", "upgradeResHouse-1", "upgradeResHouse-5", "upgradeResHouse-3"],
        ["buildFactory", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "rescue", "upgradeFactoryIndex-3", "upgradeFactoryIndex-1", "winSlotMachine", "dateBeauty"],
        ["killZombie-20", "killZombie-21", "killZombie-22", "upgradeHeavyTank", "zombieHunt", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "spinFree"],
        ["upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "killZombie-26", "upgradeFactoryIndex-3", "spinFree", "buyResource-0", "buyResource-1", "buyResource-5"],
        ["buildFactory", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "spinFree", "giftBeauty", "upgradeBuilding-6", "buyResource-2", "winSlotMachine"],
        ["killZombie-30", "upgradeSoliders", "dateBeauty", "buildFactory", "upgradeBuilding-0", "spinFree", "buyResource-3", "upgradeBuilding-6"],
        ["killZombie-35", "upgradeHeavyTank", "upgradeBuilding-1", "zombieHunt", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "giftBeauty", "buyResource-3"],
        ["upgradeBuilding-4", "upgradeBuilding-5", "upgradeResHouse-2", "upgradeResHouse-1", "upgradeBuilding-3", "buildFactory", "zombieHunt", "killZombie-40"],
        ["upgradeBuilding-6", "upgradeResHouse-5", "upgradeResHouse-3", "upgradeHeavyTank", "upgradeFactoryIndex-2", "upgradeFactoryIndex-0", "winSlotMachine", "killZombie-45"],
        ["buyResource-0", "buyResource-2", "buyResource-1", "buyResource-5", "buyResource-3", "killZombie-50", "winSlotMachine", "upgradeFactoryIndex-10"],
    ];

    // The table's keys taken apart once, so that a report compares two small values per slot.
    private static readonly MissionKey[][] parsedTable = ParseTable();

    /// <summary>The descriptions of the current chapter's slots, written while a chapter is set up.</summary>
    private static readonly HostLocal<TextData[]> desTextSlot = new(() => NewTexts());
    public static ref TextData[] desText => ref desTextSlot.Value;
    /// <summary>The go-to action of each slot, or none.</summary>
    private static readonly HostLocal<Action?[]> activeActionSlot = new(() => new Action?[MissionDataManager.Slots]);
    public static ref Action?[] activeAction => ref activeActionSlot.Value;

    /// <summary>The key of each slot; empty until <see cref="UpdateChapter"/> fills it.</summary>
    public string[] missionType = ["", "", "", "", "", "", "", ""];

    public abstract void UpdateChapter();

    public abstract int IdChapter();

    /// <summary>Writes the chapter's row of keys, then sets up each slot's description and action.</summary>
    protected void WriteRow()
    {
        var row = ChapterTable[IdChapter()];
        for (var i = 0; i < MissionDataManager.Slots; i++) missionType[i] = row[i];
        UpdateMission();
    }

    private static TextData[] NewTexts()
    {
        var a = new TextData[MissionDataManager.Slots];
        for (var i = 0; i < a.Length; i++) a[i] = new TextData();
        return a;
    }

    private static MissionKey[][] ParseTable()
    {
        var t = new MissionKey[ChapterTable.Length][];
        for (var c = 0; c < t.Length; c++)
        {
            t[c] = new MissionKey[MissionDataManager.Slots];
            for (var i = 0; i < MissionDataManager.Slots; i++) t[c][i] = MissionKey.Parse(ChapterTable[c][i]);
        }
        return t;
    }

    /// <summary>The first slot of this chapter with that key, or -1.</summary>
    internal int SlotOf(MissionKey key)
    {
        var id = IdChapter();
        if ((uint)id >= (uint)parsedTable.Length) return -1;
        var row = parsedTable[id];
        for (var i = 0; i < row.Length; i++)
            if (row[i] == key) return i;
        return -1;
    }

    /// <summary>The target of slot i.</summary>
    public int MileStone(int i)
    {
        var stats = MissionDataManager.ChapterStats;
        var id = IdChapter();
        if ((uint)id >= (uint)stats.Length || (uint)i >= (uint)stats[id].elementStats.Length) return int.MaxValue;
        return stats[id].elementStats[i].mileStones;
    }

    /// <summary>Whether the slot's progress reached its target; a target of 0 or less is done at once.</summary>
    public bool IsDoneMission(int order)
    {
        var values = MissionDataManager.Record?.currentMainMissionValue;
        var value = values != null && (uint)order < (uint)values.Length ? values[order] : 0;
        return value >= MileStone(order);
    }

    /// <summary>"progress/target", e.g. 12/10.</summary>
    public string ProcessMission(int order)
    {
        var values = MissionDataManager.Record?.currentMainMissionValue;
        var value = values != null && (uint)order < (uint)values.Length ? values[order] : 0;
        return value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + MileStone(order).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The first slot whose key is exactly this text, or -1.</summary>
    public int CheckHasMission(string missionName)
    {
        var key = MissionKey.Parse(missionName);
        return key.IsNone ? -1 : SlotOf(key);
    }

    /// <summary>Sets up each slot's description and go-to action.</summary>
    public void UpdateMission()
    {
        for (var order = 0; order < MissionDataManager.Slots; order++) CheckMission(missionType[order], order);
    }

    /// <summary>The description and go-to action of one slot, by the first family its key contains.</summary>
    public void CheckMission(string type, int order)
    {
        if (string.IsNullOrEmpty(type)) return;
        var target = MileStone(order);
        if (type.Contains("buildBuilding-", StringComparison.Ordinal)) MainMissionContent.BuildBuilding(order, NumberOf(type));
        else if (type.Contains("buildFactory", StringComparison.Ordinal)) MainMissionContent.BuildFactory(order, target);
        else if (type.Contains("upgradeFactoryIndex-", StringComparison.Ordinal)) MainMissionContent.UpgradeFactoryIndex(order, target, NumberOf(type));
        else if (type.Contains("exploitDiamond", StringComparison.Ordinal)) MainMissionContent.ExploitDiamond(order, target);
        else if (type.Contains("winSlotMachine", StringComparison.Ordinal)) MainMissionContent.WinSlotMachine(order, target);
        else if (type.Contains("buyResource-", StringComparison.Ordinal)) MainMissionContent.BuyResource(order, NumberOf(type), target);
        else if (type.Contains("upgradeBuilding-", StringComparison.Ordinal)) MainMissionContent.UpgradeBuilding(order, NumberOf(type), target);
        else if (type.Contains("upgradeResHouse-", StringComparison.Ordinal)) MainMissionContent.UpgradeResHouse(order, NumberOf(type), target);
        else if (type.Contains("upgradeSoliders", StringComparison.Ordinal)) MainMissionContent.UpgradeSolidersInBarrack(order, target);
        else if (type.Contains("upgradeHeavyTank", StringComparison.Ordinal)) MainMissionContent.UpgradeHeavyTankInBarrack(order, target);
        else if (type.Contains("spinFree", StringComparison.Ordinal)) MainMissionContent.SpinFree(order, target);
        else if (type.Contains("killZombie-", StringComparison.Ordinal)) MainMissionContent.KillZombie(order, NumberOf(type));
        else if (type.Contains("zombieHunt", StringComparison.Ordinal)) MainMissionContent.HuntZombie(order, target);
        else if (type.Contains("dateBeauty", StringComparison.Ordinal)) MainMissionContent.DateBeauty(order, target);
        else if (type.Contains("giftBeauty", StringComparison.Ordinal)) MainMissionContent.GiftBeauty(order, target);
        else if (type.Contains("rescue", StringComparison.Ordinal)) MainMissionContent.Rescue(order, target);
        else if (type.Contains("govQuestion", StringComparison.Ordinal)) MainMissionContent.GovQuestion(order, target);
        else if (type.Contains("stealSource", StringComparison.Ordinal)) MainMissionContent.StealSource(order, target);
    }

    /// <summary>The whole number after the first "-", or 0.</summary>
    private static int NumberOf(string type)
    {
        var dash = type.IndexOf('-');
        if (dash < 0) return 0;
        var n = 0;
        for (var i = dash + 1; i < type.Length && type[i] >= '0' && type[i] <= '9' && n < 100_000_000; i++) n = n * 10 + (type[i] - '0');
        return n;
    }
}
