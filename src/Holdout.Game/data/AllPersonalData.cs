/*
 * Gathers the player's feature records into one object and gives them their starting values.
 * SetDefaultData renews all of them for a new player, while FillMissingRecords renews just those a
 * loaded file lacks; both create records through Default, which constructs one and then runs its
 * SetupDefault. The order is shared by RecordNames, the fields and both methods, because a
 * record's set-up may read those above it. A new record therefore has to be added at the same
 * place in all four.
 */
using Holdout.Game.Beauty;
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Rescue;
using Holdout.Game.Rewards;
using Holdout.Game.Social;
using Holdout.Game.UI;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>
/// The whole player record: one record per feature, owned by the feature and changed in place. The
/// field order is the file's and the order of the default set-up, in which a record may rely on the
/// records above it being in place already.
/// </summary>
[SavedName("Holdout.Game.AllPersonalData")]
public sealed class AllPersonalData
{
    /// <summary>The field names of the records, in order.</summary>
    public static readonly string[] RecordNames =
    [
        nameof(battleData), nameof(buildingData), nameof(userAssetData), nameof(dailyRewardData),
        nameof(goldMineData), nameof(dailyMissionData), nameof(mainMissionData), nameof(recordData),
        nameof(weeklyMissionData), nameof(resourcesData), nameof(techsData), nameof(tutorialData),
        nameof(clockData), nameof(chatData), nameof(eventData), nameof(beautyData),
        nameof(heroRescueData), nameof(governmentData),
    ];

    /// <summary>
    /// The initialisers only construct the records; SetupDefault is not called for them here. A
    /// fresh instance thus has no null record, but does not hold a new player's values until
    /// SetDefaultData runs.
    /// </summary>
    public BattleData battleData = new();
    public BuildingData buildingData = new();
    public UserAssetData userAssetData = new();
    public DailyRewardData dailyRewardData = new();
    public GoldMineData goldMineData = new();
    public DailyMissionData dailyMissionData = new();
    public MainMissionData mainMissionData = new();
    public RecordsData recordData = new();
    public WeeklyMissionData weeklyMissionData = new();
    public ResourcesData resourcesData = new();
    public TechsData techsData = new();
    public TutorialData tutorialData = new();
    public ClockData clockData = new();
    public ChatData chatData = new();
    public EventData eventData = new();
    public BeautiesData beautyData = new();
    public HeroRescueData heroRescueData = new();
    public GovernmentData governmentData = new();

    /// <summary>Replaces every record, in order, with a new one given a new player's values.</summary>
    public void SetDefaultData()
    {
        // Each field is assigned before the next record is set up, so a later SetupDefault finds
        // the new records above it, while those below are still the old ones. References taken to
        // the earlier records no longer point at this player's data afterwards.
        battleData = Default<BattleData>();
        buildingData = Default<BuildingData>();
        userAssetData = Default<UserAssetData>();
        dailyRewardData = Default<DailyRewardData>();
        goldMineData = Default<GoldMineData>();
        dailyMissionData = Default<DailyMissionData>();
        mainMissionData = Default<MainMissionData>();
        recordData = Default<RecordsData>();
        weeklyMissionData = Default<WeeklyMissionData>();
        resourcesData = Default<ResourcesData>();
        techsData = Default<TechsData>();
        tutorialData = Default<TutorialData>();
        clockData = Default<ClockData>();
        chatData = Default<ChatData>();
        eventData = Default<EventData>();
        beautyData = Default<BeautiesData>();
        heroRescueData = Default<HeroRescueData>();
        // Last in the order, so its set-up may rely on all the other records being renewed
        // already.
        governmentData = Default<GovernmentData>();
    }

    /// <summary>
    /// Gives a new player's record to every record that is missing: null in the file, or named in
    /// <paramref name="absent"/> (records an older file did not have). Returns the names it filled in.
    /// </summary>
    internal List<string> FillMissingRecords(IReadOnlyCollection<string>? absent = null)
    {
        var filled = new List<string>();
        // Null alone is not enough of a test: a record the file never mentioned can still hold the
        // object from its field initialiser, which has had no SetupDefault. Naming it in absent
        // replaces it even though it is not null. With no absent list, only null counts.
        bool Missing(object? record, string name) => record is null || absent?.Contains(name) == true;
        T Fill<T>(string name) where T : DataElement, new()
        {
            // The name is noted here, so the returned list holds exactly the records that were
            // replaced.
            filled.Add(name);
            return Default<T>();
        }
        // The checks run one by one in record order, so a record filled further down can read
        // those above it, whether loaded or just filled. With goldMineData null and absent naming
        // beautyData, the result is goldMineData, then beautyData, whatever the order within
        // absent.
        if (Missing(battleData, nameof(battleData))) battleData = Fill<BattleData>(nameof(battleData));
        if (Missing(buildingData, nameof(buildingData))) buildingData = Fill<BuildingData>(nameof(buildingData));
        if (Missing(userAssetData, nameof(userAssetData))) userAssetData = Fill<UserAssetData>(nameof(userAssetData));
        if (Missing(dailyRewardData, nameof(dailyRewardData))) dailyRewardData = Fill<DailyRewardData>(nameof(dailyRewardData));
        if (Missing(goldMineData, nameof(goldMineData))) goldMineData = Fill<GoldMineData>(nameof(goldMineData));
        if (Missing(dailyMissionData, nameof(dailyMissionData))) dailyMissionData = Fill<DailyMissionData>(nameof(dailyMissionData));
        if (Missing(mainMissionData, nameof(mainMissionData))) mainMissionData = Fill<MainMissionData>(nameof(mainMissionData));
        if (Missing(recordData, nameof(recordData))) recordData = Fill<RecordsData>(nameof(recordData));
        if (Missing(weeklyMissionData, nameof(weeklyMissionData))) weeklyMissionData = Fill<WeeklyMissionData>(nameof(weeklyMissionData));
        if (Missing(resourcesData, nameof(resourcesData))) resourcesData = Fill<ResourcesData>(nameof(resourcesData));
        if (Missing(techsData, nameof(techsData))) techsData = Fill<TechsData>(nameof(techsData));
        if (Missing(tutorialData, nameof(tutorialData))) tutorialData = Fill<TutorialData>(nameof(tutorialData));
        if (Missing(clockData, nameof(clockData))) clockData = Fill<ClockData>(nameof(clockData));
        if (Missing(chatData, nameof(chatData))) chatData = Fill<ChatData>(nameof(chatData));
        if (Missing(eventData, nameof(eventData))) eventData = Fill<EventData>(nameof(eventData));
        if (Missing(beautyData, nameof(beautyData))) beautyData = Fill<BeautiesData>(nameof(beautyData));
        if (Missing(heroRescueData, nameof(heroRescueData))) heroRescueData = Fill<HeroRescueData>(nameof(heroRescueData));
        if (Missing(governmentData, nameof(governmentData))) governmentData = Fill<GovernmentData>(nameof(governmentData));
        // Empty when nothing was missing. A name in absent that matches no field is ignored and
        // does not appear here.
        return filled;
    }

    private static T Default<T>() where T : DataElement, new()
    {
        // The record reaches its field only after SetupDefault returns, so during its own set-up
        // the field still holds the previous value, which may be null when called from
        // FillMissingRecords.
        var record = new T();
        record.SetupDefault();
        return record;
    }
}
