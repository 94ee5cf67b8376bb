using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// The resource houses' stock outside the house objects: the time-away drain, prices, the hospital's
/// blood countdown (which runs in every scene) and the iron pool of the defence wall. Lives for the whole run.
/// </summary>
public sealed class ResourcesDataManager : Component
{
    private static readonly HostLocal<ResourcesDataManager?> instanceSlot = new();
    private static ref ResourcesDataManager? instance => ref instanceSlot.Value;

    public static ResourcesDataManager? Instance => Singleton.Live(instance);

    /// <summary>The records are drained for the time away; the houses may set up from them.</summary>
    private static readonly HostLocal<Action?> AfterInitResourceSlot = new();
    public static event Action? AfterInitResource { add => AfterInitResourceSlot.Value += value; remove => AfterInitResourceSlot.Value -= value; }
    /// <summary>A tick of the blood countdown, with the seconds left.</summary>
    private static readonly HostLocal<Action<int>?> OnTimeUpdateBloodSlot = new();
    public static event Action<int>? OnTimeUpdateBlood { add => OnTimeUpdateBloodSlot.Value += value; remove => OnTimeUpdateBloodSlot.Value -= value; }

    public ClockManager bloodClock = null!;

    private int bloodCounter;
    private Number bloodAmount = new();
    // The game time the blood countdown started: its n-th drain covers the blood up to n seconds later.
    private DateTime bloodStart;

    public static ResourcesData? Data => CityRecords.All?.resourcesData;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        bloodClock = new ClockManager(this, false);
        WorldClockManager.InitTimeMainMenu += DecreaseResourceOfflineTime;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        WorldClockManager.InitTimeMainMenu -= DecreaseResourceOfflineTime;
        Singleton.Unregister(ref instance, this);
    }

    // Tables ----------------------------------------------------------------------------------------

    public static GameStats.ResourceStatsDefault? GetResStats(ResourceType resourceType)
    {
        var c = CityRecords.Construction;
        return resourceType switch
        {
            ResourceType.food or ResourceType.electric or ResourceType.oil => c.speedUpResStats,
            ResourceType.blood => c.bloodResStats,
            ResourceType.iron => c.protectResStats,
            _ => null,
        };
    }

    public static GameStats.ResourceStatsDefault? GetResStatsDefault(ResourceType resourceType) => GetResStats(resourceType);

    public static GameStats.ResourceStatsDefault? GetResStatsDefault(ResourceHouseType resourceHouseType) => resourceHouseType switch
    {
        ResourceHouseType.House or ResourceHouseType.Turbine or ResourceHouseType.Garage => GetResStats(ResourceType.food),
        ResourceHouseType.Hospital => GetResStats(ResourceType.blood),
        ResourceHouseType.Security or ResourceHouseType.Barrier => GetResStats(ResourceType.iron),
        _ => null,
    };

    /// <summary>Gold for that much resource, exact (amount × coefficient outgrows 32 bits).</summary>
    public static Number ResourcePrice(long resourceAmount, ResourceType resourceType)
    {
        var stats = GetResStats(resourceType);
        if (stats == null || resourceAmount <= 0) return new Number();
        return BigNumbers.ToNumber((BigInteger)resourceAmount * Math.Max(0, stats.resourcePriceCoeff));
    }

    /// <summary>Price of the next upgrade: p grows by p × percent / 100 (whole units) per upgrade done; potions half.</summary>
    public static Number UpgradeHousePrice(string resourceName, ResourceHouseType resourceHouseType)
    {
        var stats = GetResStatsDefault(resourceHouseType);
        if (stats == null) return new Number();
        BigInteger p = Math.Max(0, stats.defaultUpgradedPrice);
        var n = Data?.UpgradeNumber(resourceHouseType) ?? 0;
        for (var i = 0; i < n; i++) p += p * stats.upgradedPricePercentage / 100;
        return resourceName switch
        {
            ItemStats.ItemName.diamond => BigNumbers.ToNumber(p),
            ItemStats.ItemName.potion => BigNumbers.ToNumber(p / 2),
            _ => new Number(),
        };
    }

    // Time away -------------------------------------------------------------------------------------

    /// <summary>Drains every record for the seconds spent away from the city (the hospital for the time its countdown did not cover), then lets the houses set up.</summary>
    public void DecreaseResourceOfflineTime(int second)
    {
        var data = Data;
        if (data != null && data.MendMissingHouses())
            DebugManager.LogError("The saved resource houses had missing records or stocks; those houses start empty.");
        if (data != null && second > 0)
        {
            var f = CityRecords.FactoryCount;
            var energy = ResourcesData.DrainOf(ResourceType.food, second, f);
            ResourcesData.Drain(data.normalHouse, energy);
            ResourcesData.Drain(data.turbine, energy);
            ResourcesData.Drain(data.garage, energy);
            var iron = ResourcesData.DrainOf(ResourceType.iron, second, f);
            foreach (var b in data.barriers) ResourcesData.Drain(b, iron);
            foreach (var s in data.securities) ResourcesData.Drain(s, iron);
        }
        // A running blood countdown drains the time away itself, second by second, and stamps it.
        if (data != null && !bloodClock.isRunning)
        {
            var now = WorldClockManager.GetCurrentDateTime();
            ResourcesData.Drain(data.hospital, ResourcesData.DrainOf(ResourceType.blood, BloodSecondsUndrained(data, second, now), 1));
            StampBlood(data, now);
        }
        AfterInitResourceSlot.Value?.Invoke();
    }

    /// <summary>
    /// Seconds of blood not yet drained: since the stamp, so that what the countdown took in other scenes
    /// before the last save is not taken again; the time away from the city for a save without a stamp.
    /// </summary>
    private static int BloodSecondsUndrained(ResourcesData data, int secondsAway, DateTime now)
    {
        if (data.bloodDrainedUntil is not { } until) return secondsAway;
        if (!Date.IsCalendarDate(until))
        {
            DebugManager.LogError($"The hospital's blood was drained until {until}, which is not a calendar date: the time away from the city is drained instead.");
            return secondsAway;
        }
        // A stamp ahead of the clock (the clock set back) drains nothing.
        return Math.Max(0, Date.ClampSeconds((now - Date.ConvertToDateTime(until)).TotalSeconds));
    }

    private static void StampBlood(ResourcesData data, DateTime drainedUntil)
    {
        data.bloodDrainedUntil ??= new Date();
        data.bloodDrainedUntil.SetupData(drainedUntil);
    }

    // Blood -----------------------------------------------------------------------------------------

    /// <summary>Starts the hospital's countdown from its current stock (a purchase restarts it).</summary>
    public void RunBlood()
    {
        var data = Data;
        var hospital = ConstructionManager.Instance?.hospital;
        if (data == null || hospital == null || data.hospital.currentValue.Compare(0) <= 0) return;
        bloodCounter = 0;
        bloodStart = WorldClockManager.GetCurrentDateTime();
        StampBlood(data, bloodStart);
        bloodAmount = new Number().SetupData(hospital.decreaseValueNumber);
        data.SetEffectResHouse(ResourceHouseType.Hospital, true);
        bloodClock.OnTimeChange = OnBloodTick;
        bloodClock.OnDone = OnBloodDone;
        bloodClock.StartClockDown(hospital.resourceTime, true);
    }

    private void OnBloodTick(int secondsLeft)
    {
        if (bloodCounter > 0 && Data is { } data)
        {
            data.hospital.currentValue ??= new Number();
            data.hospital.currentValue.SubtractSelf(bloodAmount);
            // Counted from the start rather than read off the clock, so a tick that comes a frame late
            // leaves that time to the next drain instead of losing it.
            StampBlood(data, bloodStart.AddSeconds(bloodCounter));
        }
        OnTimeUpdateBloodSlot.Value?.Invoke(secondsLeft);
        bloodCounter++;
    }

    private static void OnBloodDone() => Data?.SetEffectResHouse(ResourceHouseType.Hospital, false);

    // Iron ------------------------------------------------------------------------------------------

    /// <summary>Iron held by all seven iron houses (the wall's repair pool).</summary>
    public static int TotalIron()
    {
        var data = Data;
        if (data == null) return 0;
        BigInteger sum = 0;
        foreach (var b in data.barriers) sum += BigNumbers.ToBig(b.currentValue);
        foreach (var s in data.securities) sum += BigNumbers.ToBig(s.currentValue);
        return BigNumbers.ClampInt(sum);
    }

    /// <summary>Takes iron from the barriers, then the security towers, in order; what no house holds is dropped.</summary>
    public static void SubtractIron(int amount)
    {
        var data = Data;
        if (data == null || amount <= 0) return;
        BigInteger left = amount;
        foreach (var house in Iron(data))
        {
            var stock = BigNumbers.ToBig(house.currentValue);
            if (stock >= left)
            {
                house.currentValue = BigNumbers.ToNumber(stock - left);
                return;
            }
            left -= stock;
            house.currentValue = new Number();
        }
    }

    private static IEnumerable<ResourceHouseData> Iron(ResourcesData data)
    {
        foreach (var b in data.barriers) yield return b;
        foreach (var s in data.securities) yield return s;
    }

    /// <summary>The least time left of the House, Wind Turbine, Garage and Hospital; -1 outside the city.</summary>
    public static int MinTimeResource()
    {
        var c = ConstructionManager.Instance;
        if (c == null) return -1;
        var min = int.MaxValue;
        var seen = false;
        foreach (var house in new ResourceHouseManagerBase?[] { c.normalHouse, c.turbine, c.garage, c.hospital })
        {
            if (house == null) continue;
            seen = true;
            var t = house.statsBase == null || house.statsBase.currentValue.Compare(0) <= 0 ? 0 : house.ResourceTime;
            if (t < min) min = t;
        }
        return seen ? min : -1;
    }
}
