using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// The seven achievement records. Features report progress here the moment it happens; the ranks,
/// counters and waiting rewards live in <see cref="RecordsData"/>, the milestones in the game data.
/// </summary>
public static class RecordManager
{
    public const int Command = 0, Construction = 1, UpgradeFactory = 2, UpgradeTank = 3, Resource = 4, LuckyPerson = 5, KillZombie = 6;
    public const int LastRank = 7;

    /// <summary>A record's stored rank rose.</summary>
    private static readonly HostLocal<Action<int>?> OnChangeRecordRankSlot = new();
    public static event Action<int>? OnChangeRecordRank { add => OnChangeRecordRankSlot.Value += value; remove => OnChangeRecordRankSlot.Value -= value; }
    /// <summary>A record was updated, whether its rank rose or not.</summary>
    private static readonly HostLocal<Action<int>?> OnChangeProgressSlot = new();
    public static event Action<int>? OnChangeProgress { add => OnChangeProgressSlot.Value += value; remove => OnChangeProgressSlot.Value -= value; }

    private static readonly HostLocal<bool[]> missingLoggedSlot = new(() => new bool[RecordsData.RecordCount]);
    private static ref bool[] missingLogged => ref missingLoggedSlot.Value;

    public static RecordsData? Data => LocalDataManager2.Instance?.localData?.allData.recordData;

    /// <summary>The milestone rows, one per record; empty when the game data has none.</summary>
    public static GameStats.RecordsStats[] Stats => WalletTables.Common.mission?.recordsStats ?? [];

    private static ShortDataNumber[] MileStones(int order)
    {
        var rows = Stats;
        if ((uint)order < (uint)rows.Length && rows[order]?.mileStone is { } m) return m;
        // No rows at all: the tables are not in yet (or the loader has said why). A missing row is a
        // data fault: said once a run, then the record just stays where it is.
        if (rows.Length > 0 && (uint)order < (uint)missingLogged.Length && !missingLogged[order])
        {
            missingLogged[order] = true;
            DebugManager.LogError($"The game data has no milestones for record {order}; it does not rank up.");
        }
        return [];
    }

    public static int StoredRank(int order) => Data is { } d && (uint)order < (uint)d.recordRanks.Length ? d.recordRanks[order] : -1;

    // Updates ----------------------------------------------------------------------------------------
    public static void UpdateCommandRecord(int level) => CheckRank(GetRankCommandRecord(level), Command);

    public static void UpdateConstructionRecord(int factoryNumber, int minTier) => CheckRank(GetRankConstructionRecord(factoryNumber, minTier), Construction);

    public static void UpdateUpgradeFactoryRecord(int upgradeTimes) => CheckRank(GetRankUpgradeFactoryRecord(upgradeTimes), UpgradeFactory);

    public static void UpdateUpgradeTankRecord(int upgradeTimes) => CheckRank(GetRankUpgradeTankRecord(upgradeTimes), UpgradeTank);

    public static void UpdateResourceRecord(Number resource) => CheckRank(GetRankResourceRecord(resource), Resource);

    public static void UpdateLuckyPersonRecord(int winTimes) => CheckRank(GetRankLuckyPersonRecord(winTimes), LuckyPerson);

    /// <summary>A won zombie battle: its level and difficulty (0 normal, 1 hard, 2 hell).</summary>
    public static void UpdateKillZombieRecord(int levelZombie, int typeZombie) => CheckRank(GetRankKillZombieRecord(levelZombie, typeZombie), KillZombie);

    /// <summary>
    /// Stores a higher rank. The waiting reward is marked here, on the record itself, so a rank reached
    /// while no profile is open is still paid.
    /// </summary>
    public static void CheckRank(int newRank, int order)
    {
        var data = Data;
        if (data == null)
        {
            DebugManager.LogWarning($"Record {order} was updated with no player record loaded; nothing is kept.");
            return;
        }
        if ((uint)order >= (uint)data.recordRanks.Length) return;
        if (data.recordRanks[order] < newRank)
        {
            data.recordRanks[order] = newRank;
            if ((uint)order < (uint)data.rewardState.Length) data.rewardState[order] = true;
            ProfileNotes.SetRecordNote(order, true);
            OnChangeRecordRankSlot.Value?.Invoke(order);
        }
        OnChangeProgressSlot.Value?.Invoke(order);
    }

    // Ranks ------------------------------------------------------------------------------------------
    public static int GetRankCommandRecord(int value) => RankByCount(MileStones(Command), value);

    public static int GetRankUpgradeFactoryRecord(int value) => RankByCount(MileStones(UpgradeFactory), value);

    public static int GetRankUpgradeTankRecord(int value) => RankByCount(MileStones(UpgradeTank), value);

    public static int GetRankLuckyPersonRecord(int value) => RankByCount(MileStones(LuckyPerson), value);

    public static int GetRankResourceRecord(Number value)
    {
        var m = MileStones(Resource);
        var i = 0;
        while (i < m.Length && value.Compare(m[i].NumberValue) >= 0) i++;
        return i - 1;
    }

    public static int GetRankConstructionRecord(int factoryNumber, int minTier)
    {
        var m = MileStones(Construction);
        for (var i = 0; i < 5; i++)
            if (i >= m.Length || m[i].IntValue > factoryNumber) return i - 1;
        return minTier switch { < 1 => 4, 1 => 5, 2 => 6, _ => 7 };
    }

    public static int GetRankKillZombieRecord(int levelZombie, int typeZombie)
    {
        var m = MileStones(KillZombie);
        bool Reached(int i) => i < m.Length && levelZombie >= m[i].IntValue;
        switch (typeZombie)
        {
            case 0:
                for (var i = 3; i >= 0; i--)
                    if (Reached(i)) return i;
                return -1;
            case 1:
                if (Reached(5)) return 5;
                if (Reached(4)) return 4;
                return StoredRank(KillZombie);
            default:
                if (Reached(7)) return 7;
                if (Reached(6)) return 6;
                return StoredRank(KillZombie);
        }
    }

    /// <summary>The last milestone of the unbroken run from the start that the value reaches; -1 below the first.</summary>
    private static int RankByCount(ShortDataNumber[] m, int value)
    {
        var i = 0;
        while (i < m.Length && m[i].IntValue <= value) i++;
        return i - 1;
    }

    // Progress texts ---------------------------------------------------------------------------------

    /// <summary>The progress text of a record at a rank, or none once no milestone lies ahead.</summary>
    public static string? ProgressText(int order, int rank, int value = 0, Number? resource = null)
    {
        var m = MileStones(order);
        if (order == KillZombie)
        {
            if (rank >= LastRank || rank + 1 >= m.Length) return null;
            var mode = rank < 3 ? "Normal" : rank < 5 ? "Hard" : "Hell";
            return "(" + mode + " Lv." + Str(m[rank + 1].IntValue + 1) + ")";
        }
        if (rank >= m.Length - 1) return null;
        var next = m[rank + 1];
        return order switch
        {
            Command => "(Lv." + Str(next.IntValue + 1) + ")",
            Construction => "(" + Str(value) + "/" + Str(next.IntValue) + ")",
            UpgradeFactory or UpgradeTank => "(" + new Number().SetupData(value).DisplayNumber() + "/" + next.NumberValue.DisplayNumber() + ")",
            Resource => "(" + (resource ?? new Number()).DisplayNumber() + "/" + next.NumberValue.DisplayNumber() + ")",
            LuckyPerson => "(" + Str(value) + "/" + Str(next.IntValue) + ")",
            _ => null,
        };
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void DisplayProgressCommandRecord(int rank) => Show(Command, ProgressText(Command, rank));

    public static void DisplayProgressConstructionRecord(int rank, int value) => Show(Construction, ProgressText(Construction, rank, value));

    public static void DisplayProgressUpgradeFactoryRecord(int rank, int value) => Show(UpgradeFactory, ProgressText(UpgradeFactory, rank, value));

    public static void DisplayProgressUpgradeTankRecord(int rank, int value) => Show(UpgradeTank, ProgressText(UpgradeTank, rank, value));

    public static void DisplayProgressResourceRecord(int rank, Number value) => Show(Resource, ProgressText(Resource, rank, resource: value));

    public static void DisplayProgressLuckyPersonRecord(int rank, int value) => Show(LuckyPerson, ProgressText(LuckyPerson, rank, value));

    public static void DisplayProgressKillZombieRecord(int rank) => Show(KillZombie, ProgressText(KillZombie, rank));

    /// <summary>Writes a row's progress text in the own profile; a hidden text when none is left.</summary>
    private static void Show(int order, string? text)
    {
        var dialog = Dialog.UserProfileDialogI;
        if (dialog == null || dialog.progressTexts == null || (uint)order >= (uint)dialog.progressTexts.Length) return;
        var label = dialog.progressTexts[order];
        if (label == null) return;
        label.GameObject.SetActive(text != null);
        if (text != null) label.Value = text;
    }

    /// <summary>Orders [record, rank] pairs: the higher rank first.</summary>
    public sealed class SortRank : IComparer<int[]>
    {
        public static readonly SortRank Instance = new();

        public int Compare(int[]? x, int[]? y)
        {
            var a = x?[1] ?? -1;
            var b = y?[1] ?? -1;
            return a < b ? 1 : a > b ? -1 : 0;
        }
    }

    /// <summary>
    /// Sorts the seven rows by rank with a stable insertion sort, so equal ranks keep record order
    /// (as the list sort does for so few rows).
    /// </summary>
    public static void SortRows(List<int[]> rows)
    {
        for (var i = 1; i < rows.Count; i++)
        {
            var item = rows[i];
            var j = i - 1;
            while (j >= 0 && SortRank.Instance.Compare(rows[j], item) > 0)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = item;
        }
    }
}
