/*
 * Keeps the towers' built flags and turns their upgrade counts into buffs and prices. The flags
 * and counts live in the record that Data reads from CityRecords on each use, so nothing is cached
 * here and the code has to cope with a null record. The registered instance answers
 * BuffManager.OnInitBuff by refreshing the upgradable towers' effects. SetBuildingDoneData writes
 * a flag first and raises the events after it, while the static queries work without an instance.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The towers' rules: upgrade counts into buffs and prices, and the built flags. Lives for the whole run.</summary>
public sealed class BuildingDataManager : Component
{
    private static readonly HostLocal<BuildingDataManager?> instanceSlot = new();
    private static ref BuildingDataManager? instance => ref instanceSlot.Value;

    public static BuildingDataManager? Instance => Singleton.Live(instance);

    /// <summary>A tower was just built.</summary>
    private static readonly HostLocal<Action<BuildingType>?> OnTwBuildSlot = new();
    public static event Action<BuildingType>? OnTwBuild { add => OnTwBuildSlot.Value += value; remove => OnTwBuildSlot.Value -= value; }
    /// <summary>Every built flag is now set.</summary>
    private static readonly HostLocal<Action?> OnAllDeaultBuiltSlot = new();
    public static event Action? OnAllDeaultBuilt { add => OnAllDeaultBuiltSlot.Value += value; remove => OnAllDeaultBuiltSlot.Value -= value; }

    /// <summary>The live record; none before the save is loaded.</summary>
    public static BuildingData? Data => CityRecords.All?.buildingData;

    /// <summary>
    /// InitBuff walks this list and IsUpgradable searches it, so a tower left out gets no effect
    /// refresh here. A tower added here also needs its cases in GetBuildingStats and
    /// GetIndexUpgradeBuilding.
    /// </summary>
    private static readonly BuildingType[] Upgradable =
    [
        BuildingType.Barrack, BuildingType.TechCenter, BuildingType.Survivor,
        BuildingType.Benefit, BuildingType.Gift, BuildingType.MainBuilding,
    ];

    public static IReadOnlyList<BuildingType> UpgradableTypes => Upgradable;

    /// <summary>One of the six towers with an upgrade slot of its own.</summary>
    public static bool IsUpgradable(BuildingType buildingType) => Array.IndexOf(Upgradable, buildingType) >= 0;

    protected override void Awake()
    {
        // When registration is refused the method leaves before subscribing, so a duplicate
        // component does not apply the buffs a second time.
        if (!Singleton.Register(ref instance, this)) return;
        BuffManager.OnInitBuff += InitBuff;
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake: an instance that does not hold the slot never subscribed and must not
        // clear the slot of the one that does.
        if (instance != this) return;
        BuffManager.OnInitBuff -= InitBuff;
        Singleton.Unregister(ref instance, this);
    }

    public void InitBuff()
    {
        var data = Data;
        if (data == null) return;
        foreach (var type in Upgradable) data.UpdateEffectBuilding(type);
    }

    public void SetBuildingDoneData(BuildingType buildingType)
    {
        var data = Data;
        if (data == null)
        {
            DebugManager.LogError($"BuildingDataManager.SetBuildingDoneData: no player record; {buildingType} is not marked built.");
            return;
        }
        var index = (int)buildingType;
        if (data.isBuilt == null || index >= data.isBuilt.Length)
        {
            // Grows to at least seven flags and keeps the old ones: index 2 with no array gives 7
            // slots, index 7 with 7 slots gives 8.
            var grown = new bool[Math.Max(7, index + 1)];
            if (data.isBuilt != null) Array.Copy(data.isBuilt, grown, data.isBuilt.Length);
            data.isBuilt = grown;
        }
        if (index >= 0) data.isBuilt[index] = true;
        // Raised after the flag is stored, so a listener that asks IsBuilt already gets true.
        OnTwBuildSlot.Value?.Invoke(buildingType);
        // Tested on every call, so marking another tower once the first seven are set raises this
        // event again.
        if (IsAllDefaultBuilt) OnAllDeaultBuiltSlot.Value?.Invoke();
    }

    public static bool IsBuilt(BuildingType buildingType)
    {
        var built = Data?.isBuilt;
        var index = (int)buildingType;
        return built != null && index >= 0 && index < built.Length && built[index];
    }

    /// <summary>Price of the next upgrade: diamonds, or half of that in potions; 0 in any other currency.</summary>
    public Number UpgradePrice(string resourcesName, BuildingType buildingType) => Price(resourcesName, buildingType);

    /// <summary>
    /// A negative base price counts as 0, then grows by the tower's percentage over the upgrades
    /// already bought. A result of 300 diamonds is 150 in potions. A tower without stats costs 0,
    /// and a missing record counts as no upgrades.
    /// </summary>
    public static Number Price(string resourcesName, BuildingType buildingType)
    {
        var stats = GetBuildingStats(buildingType);
        if (stats == null) return new Number();
        var n = Data?.UpgradeNumber(buildingType) ?? 0;
        var p = Master.IncreaseValues(new Number().SetupData(Math.Max(0, stats.defaultUpgradedPrice)), n, stats.upgradedPricePercentage);
        return resourcesName switch
        {
            ItemStats.ItemName.diamond => p,
            ItemStats.ItemName.potion => p.Divide(2f),
            _ => new Number(),
        };
    }

    public static GameStats.BuildingStats? GetBuildingStats(BuildingType buildingType)
    {
        var c = CityRecords.Construction;
        return buildingType switch
        {
            BuildingType.Barrack => c.barrackStats,
            BuildingType.TechCenter => c.techStats,
            BuildingType.Survivor => c.survivorsStats,
            BuildingType.Benefit => c.benefitStats,
            BuildingType.Gift => c.giftStats,
            BuildingType.MainBuilding => c.mainStats,
            _ => null,
        };
    }

    /// <summary>
    /// Follows the order of Upgradable. Barrack gets 0 through the default case, as does a type
    /// with no slot, so check IsUpgradable before trusting a 0.
    /// </summary>
    public static int GetIndexUpgradeBuilding(BuildingType buildingType) => buildingType switch
    {
        BuildingType.TechCenter => 1,
        BuildingType.Survivor => 2,
        BuildingType.Benefit => 3,
        BuildingType.Gift => 4,
        BuildingType.MainBuilding => 5,
        _ => 0,
    };

    public static bool IsAllDefaultBuilt
    {
        get
        {
            var built = Data?.isBuilt;
            // A missing or short array means some flag was never stored, so it counts as not
            // complete; flags past the seventh are ignored.
            if (built == null || built.Length < 7) return false;
            for (var i = 0; i < 7; i++)
                if (!built[i]) return false;
            return true;
        }
    }
}
