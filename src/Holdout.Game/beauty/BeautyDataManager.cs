namespace Holdout.Game;

// Stand-in until the beauty side-game lands: the unlock counters are kept in the player's record from
// now on, so the progress made before then is there when the unlocks arrive; no beauty unlocks yet.

/// <summary>The beauty side-game's counters and unlocks.</summary>
public sealed class BeautyDataManager : IBeautyProcess
{
    // The counters' order numbers, fixed by the saved record (GetBeautyProcess field order).
    public const int BoughtHouseResources = 2;
    public const int BoughtWallResources = 3;
    public const int BoughtHospitalResources = 4;
    public const int BoughtTurbineResources = 5;
    public const int BoughtGarageResources = 6;
    public const int GoldFactoryUpgrade = 8;
    public const int SoldierUpgrade = 12;
    public const int CounterCount = 14;

    /// <summary>Holds no state of its own: the counters live in the loaded player record.</summary>
    public static BeautyDataManager Instance { get; } = new();

    /// <summary>The beauties whose unlock level is <paramref name="level"/>; none until the beauties land.</summary>
    public static int[] GetUnlockIdBeauty(int level) => [];

    /// <summary>The counter a resource purchase of this house type adds to.</summary>
    public static int HouseCounter(ResourceHouseType type) => type switch
    {
        ResourceHouseType.House => BoughtHouseResources,
        ResourceHouseType.Security or ResourceHouseType.Barrier => BoughtWallResources,
        ResourceHouseType.Hospital => BoughtHospitalResources,
        ResourceHouseType.Turbine => BoughtTurbineResources,
        _ => BoughtGarageResources,
    };

    /// <summary>Adds <paramref name="value"/> to the saved counter of that order; it stays between 0 and the int maximum.</summary>
    public void ChangeBeautyProcessValue(int order, int value)
    {
        if ((uint)order >= CounterCount)
        {
            DebugManager.LogError($"There is no beauty unlock counter {order}; {value} was not counted.");
            return;
        }
        var beauty = LocalDataManager2.Instance?.localData?.allData.beautyData;
        if (beauty == null)
        {
            DebugManager.LogWarning($"No player record is loaded; beauty counter {order} did not take {value}.");
            return;
        }
        var p = beauty.process ??= new GetBeautyProcess();
        ref var counter = ref Counter(p, order);
        counter = (int)Math.Clamp((long)counter + value, 0, int.MaxValue);
    }

    /// <summary>The saved counter of that order; 0 when none is loaded.</summary>
    public static int CounterValue(int order)
    {
        var p = LocalDataManager2.Instance?.localData?.allData.beautyData?.process;
        return p == null || (uint)order >= CounterCount ? 0 : Counter(p, order);
    }

    /// <summary>Runs the unlock of the beauty waiting on that counter once it reaches its threshold; no beauty waits yet.</summary>
    public void CheckBeautyProcess(int order)
    {
        if ((uint)order >= CounterCount) DebugManager.LogError($"There is no beauty unlock counter {order} to check.");
    }

    private static ref int Counter(GetBeautyProcess p, int order)
    {
        switch (order)
        {
            case 0: return ref p.techSpined;
            case 1: return ref p.killZombieBattle;
            case 2: return ref p.boughtHouseResources;
            case 3: return ref p.boughtWallResources;
            case 4: return ref p.boughtHospitalResources;
            case 5: return ref p.boughtTurbineResources;
            case 6: return ref p.boughtGarageResources;
            case 7: return ref p.winningSlotMachine;
            case 8: return ref p.goldFactoryUpgrade;
            case 9: return ref p.recruitTank;
            case 10: return ref p.sniperPvPHeadShot;
            case 11: return ref p.tankEvolve;
            case 12: return ref p.soldierUpgrade;
            default: return ref p.completedDailyMission;
        }
    }
}
