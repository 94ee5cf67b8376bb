/*
 * Builds the small city that the building tests run in, and gives them ways to set stock, move
 * time and compare large amounts. The constructor fills the player record and the construction
 * tables, hands both to the managers on one game host, and runs a single frame. Tests then write
 * stock through Res or Towers, place houses with AddHouses if they need scene objects, and start
 * the drains through the resources manager. Time moves in two ways: Seconds runs real frames,
 * while ComeBackAfter shifts the clocks and asks for the drain without running a frame. The helper
 * class at the end converts between long values and the game's Number.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Buildings;

/// <summary>
/// A bare host with a new player's record, construction tables of the test's own, the buff registry,
/// the wallet and the building managers; houses and towers are made on demand with the game's builders.
/// </summary>
internal sealed class CityRig : IDisposable
{
    // Frames of exactly 1/64 s keep the countdowns' seconds free of rounding.
    public const float Dt = 1f / 64f;
    public readonly GameTestHost game = new();
    public readonly FirebaseCommonData tables = new();
    public readonly LocalData2 frame = new();
    public readonly SceneObject map;
    public readonly ConstructionManager registry;
    public readonly ResourcesDataManager resources;
    public readonly BuildingDataManager buildings;
    public readonly UserAssetManager wallet;

    /// <summary>
    /// The defaults give one gold factory, so the table's drain rates apply unmultiplied, and
    /// chapter 5, at which an empty house shows its warning; at chapter 4 it does not.
    /// </summary>
    public CityRig(int factories = 1, int chapter = 5)
    {
        // The default record comes first, because the factory list and the mission chapter written
        // next belong to it.
        frame.SetupDefault();
        Factories = factories;
        frame.allData.mainMissionData.currentMainMissionChapter = chapter;
        var c = tables.construction;
        c.speedUpResStats = new GameStats.ResourceStats
        {
            defaultResCapacity = 1000, upgradedCapaPercentage = 4, deltaResDecrease = 3, resourcePriceCoeff = 2,
            defaultUpgradedPrice = 100, upgradedPricePercentage = 10, defaultEffect = 15, deltaEffect = 2.5f,
        };
        // upgradedCapaPercentage works as a divisor of the base capacity: one upgrade of this 500
        // unit house adds 500 / 5 = 100 and gives 600, as the hospital upgrade test expects.
        c.bloodResStats = new GameStats.ResourceStats
        {
            defaultResCapacity = 500, upgradedCapaPercentage = 5, deltaResDecrease = 1, resourcePriceCoeff = 2,
            defaultUpgradedPrice = 100, upgradedPricePercentage = 10, defaultEffect = 10, deltaEffect = 2,
        };
        c.protectResStats = new GameStats.ResourceStatsDefault
        {
            defaultResCapacity = 2000, upgradedCapaPercentage = 4, deltaResDecrease = 1, resourcePriceCoeff = 1,
            defaultUpgradedPrice = 80, upgradedPricePercentage = 20,
        };
        // Effects grow by a fixed step, so two upgrades give 5 + 2 x 2.5 = 10, while prices
        // compound by a percentage in whole units.
        c.mainStats = new GameStats.BuildingStats { defaultEffect = 5, deltaEffect = 2.5f, defaultUpgradedPrice = 100, upgradedPricePercentage = 10 };
        // The odd price of 101 shows which way halving rounds: the potion price must be 50.
        c.benefitStats = new GameStats.BuildingStats { defaultEffect = 12, deltaEffect = 1.5f, defaultUpgradedPrice = 101, upgradedPricePercentage = 10 };
        c.barrackStats = new GameStats.BuildingStats { defaultEffect = 2, deltaEffect = 1, defaultUpgradedPrice = 60, upgradedPricePercentage = 25 };

        // The managers receive the same record and table objects that the tests hold, so a value a
        // test edits later is the one the game code reads.
        new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = frame;
        new SceneObject("PullSourceManager", host: game.Host).AddComponent<PullSourceManager>().commonData = tables;
        new SceneObject("BuffManager", host: game.Host).AddComponent<BuffManager>();
        wallet = new SceneObject("UserAssetManager", host: game.Host).AddComponent<UserAssetManager>();
        resources = new SceneObject("ResourcesDataManager", host: game.Host).AddComponent<ResourcesDataManager>();
        buildings = new SceneObject("BuildingDataManager", host: game.Host).AddComponent<BuildingDataManager>();
        map = new SceneObject("Map", host: game.Host);
        registry = new SceneObject("Constructions", map.Transform).AddComponent<ConstructionManager>();
        // One frame passes before a test gets the rig, so these components have been through a
        // tick when the first assertion runs.
        game.Tick(Dt);
    }

    public ResourcesData Res => frame.allData.resourcesData;

    public BuildingData Towers => frame.allData.buildingData;

    public int Factories
    {
        // The list is replaced as a whole, and 0 leaves it empty, which stops the energy and iron
        // drains. Only the record changes here; a house already running takes up the new rate when
        // it is set up again.
        set
        {
            var list = frame.allData.goldMineData.listGoldFactory;
            list.Clear();
            for (var i = 0; i < value; i++) list.Add(new GoldFactoryData());
        }
    }

    public static Number N(long v) => BigNumbersForTests.Of(v);

    /// <summary>The four energy and blood houses and the iron houses, registered as the city does.</summary>
    public void AddHouses()
    {
        registry.normalHouse = CityBuildings.CreateHouse<EnergyHouseMainMapManager>(map.Transform, ResourceHouseType.House, new Vector3(0, 0, 0), "House");
        registry.turbine = CityBuildings.CreateHouse<EnergyHouseMainMapManager>(map.Transform, ResourceHouseType.Turbine, new Vector3(5, 0, 0), "Turbine");
        registry.garage = CityBuildings.CreateHouse<EnergyHouseMainMapManager>(map.Transform, ResourceHouseType.Garage, new Vector3(10, 0, 0), "Garage");
        registry.hospital = CityBuildings.CreateHouse<HospitalMainMapManager>(map.Transform, ResourceHouseType.Hospital, new Vector3(15, 0, 0), "Hospital");
        // Array order matters: index i here pairs with the record at index i, and iron is spent in
        // that order.
        for (var i = 0; i < 3; i++) registry.securities[i] = CityBuildings.CreateHouse<SecurityMainMapManager>(map.Transform, ResourceHouseType.Security, new Vector3(i * 3, 6, 0), "Security" + i);
        for (var i = 0; i < 4; i++) registry.barriers[i] = CityBuildings.CreateHouse<SecurityMainMapManager>(map.Transform, ResourceHouseType.Barrier, new Vector3(i * 4, -6, 0), "Barrier" + i);
        var all = new List<ResourceHouseManagerBase> { registry.normalHouse, registry.turbine, registry.garage, registry.hospital };
        foreach (var s in registry.securities) all.Add(s!);
        foreach (var b in registry.barriers) all.Add(b!);
        registry.resourceHouses = [.. all];
    }

    public void Seconds(float seconds) => game.RunFor(seconds, Dt);

    /// <summary>The player comes back to the city after that long away: the game clock moved on meanwhile, no frame ran.</summary>
    public void ComeBackAfter(int seconds)
    {
        // The rig has no time service: the game time stands at its last answer, which is moved here.
        var now = Date.ConvertToDateTime(WorldClockManager.startOnlineTime);
        // Both clocks move by the same amount before the drain is requested, so the blood stamp it
        // leaves equals the game time of the return.
        WorldClockManager.startOnlineTime = Date.ConvertToDate(now.AddSeconds(seconds));
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        resources.DecreaseResourceOfflineTime(seconds);
    }

    public void Dispose()
    {
        game.Dispose();
    }
}

/// <summary>
/// A Number keeps its value in listData as groups of three decimal digits, the lowest group first.
/// </summary>
internal static class BigNumbersForTests
{
    /// <summary>A Number of any size, group by group.</summary>
    public static Number Of(long v)
    {
        var n = new Number();
        // Zero and negative input give an untouched new Number, which keeps negative groups out of
        // the list.
        if (v <= 0) return n;
        var groups = new List<float>();
        while (v > 0)
        {
            // The lowest three digits come off first, so 98,000 becomes the groups 0 and 98. Each
            // group is below 1000, which a float holds exactly.
            groups.Add(v % 1000);
            v /= 1000;
        }
        n.listData = groups;
        return n;
    }

    public static string Full(Number n)
    {
        System.Numerics.BigInteger sum = 0;
        // Reads from the highest group down: groups 0 and 98 give 98, then 98 x 1000 + 0 = 98000.
        // BigInteger keeps amounts past 32 bits exact, and an empty list gives "0".
        for (var i = n.listData.Count - 1; i >= 0; i--) sum = sum * 1000 + (int)n.listData[i];
        return sum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
