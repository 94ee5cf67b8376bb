using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.GameStats;

/// <summary>The <c>mission</c> table.</summary>
public sealed class Mission
{
    /// <summary>One record per chapter, index = chapter.</summary>
    public MainMissionChapterStats[] mainMissionChapterStats = [];
    /// <summary>The seven achievement records.</summary>
    public RecordsStats[] recordsStats = [];
    /// <summary>Twenty weekly missions, index = order.</summary>
    public WeeklyMissionStats[] weeklyMissionStats = [];
    public GovernmentQuesStats[] governmentQuesStats = [];
}

public sealed class MainMissionChapterStats
{
    /// <summary>The chapter's eight slots.</summary>
    public MainMissionElementStats[] elementStats = NewSlots();
    public ItemStats.Item[] completeMissionRewards = [];

    private static MainMissionElementStats[] NewSlots()
    {
        var slots = new MainMissionElementStats[8];
        for (var i = 0; i < slots.Length; i++) slots[i] = new MainMissionElementStats();
        return slots;
    }

    public sealed class MainMissionElementStats
    {
        public ItemStats.Item[] rewards = [];
        /// <summary>The slot is done when its progress reaches this.</summary>
        public int mileStones;
    }
}

/// <summary>One achievement record: threshold and reward of each rank, ascending.</summary>
public sealed class RecordsStats
{
    public ShortDataNumber[] mileStone = TableArrays.New<ShortDataNumber>(8);
    public ItemStats.Item[] idReward = TableArrays.New<ItemStats.Item>(8);
}

public sealed class WeeklyMissionStats
{
    public int milestones;
    public ItemStats.Item[] rewards = [];
}

public sealed class GovernmentQuesStats
{
    /// <summary>Points added to elements 0..3 by the first answer; negative removes.</summary>
    public int[] answer1Point = new int[4];
    public int[] answer2Point = new int[4];
    public int characterId;
}

/// <summary>Tables of new records, so that a table read without a row still has one.</summary>
internal static class TableArrays
{
    internal static T[] New<T>(int length) where T : new()
    {
        var a = new T[length];
        for (var i = 0; i < a.Length; i++) a[i] = new T();
        return a;
    }
}
