using System.Numerics;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>The resource houses' record. Field order is the save's.</summary>
[SavedName("Holdout.Game.ResourcesData")]
public sealed class ResourcesData : DataElement
{
    public ResourceHouseData normalHouse = new();
    public ResourceHouseData turbine = new();
    public ResourceHouseData garage = new();
    public ResourceHouseData hospital = new();
    public ResourceHouseData[] securities = [new(), new(), new()];
    public ResourceHouseData[] barriers = [new(), new(), new(), new()];
    /// <summary>
    /// The game time up to which the hospital's stock has been drained, so that a second the blood
    /// countdown took in another scene is not taken again at the next start. None in a new record and
    /// in a save made before it was kept: the first entry into the city drains the time away, then stamps it.
    /// </summary>
    public Date? bloodDrainedUntil;

    public override void SetupDefault()
    {
        normalHouse = New(ResourceType.food);
        turbine = New(ResourceType.electric);
        garage = New(ResourceType.oil);
        hospital = New(ResourceType.blood);
        for (var i = 0; i < securities.Length; i++) securities[i] = New(ResourceType.iron);
        for (var i = 0; i < barriers.Length; i++) barriers[i] = New(ResourceType.iron);
        bloodDrainedUntil = null;
    }

    private static ResourceHouseData New(ResourceType type) => new(type, 0, new Number());

    /// <summary>
    /// A damaged save may hold a null house, a short or null row of iron houses, or a house without a
    /// stock: each gets a new empty one, the rest is kept. Returns whether anything was mended.
    /// </summary>
    internal bool MendMissingHouses()
    {
        var mended = false;
        normalHouse = Mend(normalHouse, ResourceType.food, ref mended);
        turbine = Mend(turbine, ResourceType.electric, ref mended);
        garage = Mend(garage, ResourceType.oil, ref mended);
        hospital = Mend(hospital, ResourceType.blood, ref mended);
        securities = MendRow(securities, 3, ref mended);
        barriers = MendRow(barriers, 4, ref mended);
        return mended;
    }

    private static ResourceHouseData Mend(ResourceHouseData? house, ResourceType type, ref bool mended)
    {
        if (house == null)
        {
            mended = true;
            return New(type);
        }
        if (house.currentValue == null)
        {
            mended = true;
            house.currentValue = new Number();
        }
        return house;
    }

    private static ResourceHouseData[] MendRow(ResourceHouseData[]? row, int count, ref bool mended)
    {
        if (row == null || row.Length < count)
        {
            mended = true;
            var grown = new ResourceHouseData[count];
            if (row != null) Array.Copy(row, grown, row.Length);
            row = grown;
        }
        for (var i = 0; i < row.Length; i++) row[i] = Mend(row[i], ResourceType.iron, ref mended);
        return row;
    }

    // Levels ----------------------------------------------------------------------------------------

    public int UpgradeNumber(ResourceHouseType resourceHouseType) => resourceHouseType switch
    {
        ResourceHouseType.House => normalHouse?.upgradeNumber ?? 0,
        ResourceHouseType.Turbine => turbine?.upgradeNumber ?? 0,
        ResourceHouseType.Garage => garage?.upgradeNumber ?? 0,
        ResourceHouseType.Hospital => hospital?.upgradeNumber ?? 0,
        ResourceHouseType.Security => securities is { Length: > 0 } ? securities[0]?.upgradeNumber ?? 0 : 0,
        ResourceHouseType.Barrier => barriers is { Length: > 0 } ? barriers[0]?.upgradeNumber ?? 0 : 0,
        _ => 0,
    };

    /// <summary>One more level for the kind (every security tower or every barrier at once), then the kind's houses re-rate.</summary>
    public void UpgradeResourceHouse(ResourceHouseType resourceHouseType)
    {
        switch (resourceHouseType)
        {
            case ResourceHouseType.House: normalHouse.upgradeNumber++; break;
            case ResourceHouseType.Turbine: turbine.upgradeNumber++; break;
            case ResourceHouseType.Garage: garage.upgradeNumber++; break;
            case ResourceHouseType.Hospital: hospital.upgradeNumber++; break;
            case ResourceHouseType.Security: foreach (var s in securities) s.upgradeNumber++; break;
            case ResourceHouseType.Barrier: foreach (var b in barriers) b.upgradeNumber++; break;
            default: return;
        }
        ResourceHouseManagerBase.RaiseUpgradeResourceHouse(resourceHouseType);
    }

    public ResourceHouseData? Record(ResourceHouseType resourceHouseType) => resourceHouseType switch
    {
        ResourceHouseType.House => normalHouse,
        ResourceHouseType.Turbine => turbine,
        ResourceHouseType.Garage => garage,
        ResourceHouseType.Hospital => hospital,
        ResourceHouseType.Security => securities is { Length: > 0 } ? securities[0] : null,
        ResourceHouseType.Barrier => barriers is { Length: > 0 } ? barriers[0] : null,
        _ => null,
    };

    // Buffs -----------------------------------------------------------------------------------------

    /// <summary>The house's buff source: its current effect while it runs, 0 once it stops. Iron houses have none.</summary>
    public void SetEffectResHouse(ResourceHouseType resourceHouseType, bool isRun)
    {
        var buff = BuildingBuffs.Of(resourceHouseType);
        var record = Record(resourceHouseType);
        if (buff == null || record == null) return;
        buff.SetBuffValue(BuildingBuffs.SourceName(resourceHouseType), isRun ? EffectCoeff(record, 0) : 0f);
    }

    public float EffectCoeff(ResourceHouseData record, int delta)
    {
        if (ResourcesDataManager.GetResStats(record.resourceType) is not GameStats.ResourceStats stats) return 0f;
        return (float)(stats.defaultEffect + (float)(stats.deltaEffect * (float)(record.upgradeNumber + delta)));
    }

    // Stock -----------------------------------------------------------------------------------------

    /// <summary>Adds to the stock, capped at the house's capacity.</summary>
    public void AddResourceValue(ResourceHouseManagerBase house, Number amount)
    {
        var record = house.statsBase;
        if (record == null) return;
        record.currentValue ??= new Number();
        record.currentValue.AddNumberSelf(amount);
        if (house.maxValue != null && record.currentValue.Compare(house.maxValue) > 0) record.currentValue = new Number().SetupData(house.maxValue);
        house.RaiseResourceChange(true);
    }

    /// <summary>Takes from the stock, stopping at 0.</summary>
    public void SubtractResourceValue(ResourceHouseManagerBase house, long amount)
    {
        var record = house.statsBase;
        if (record == null) return;
        Drain(record, amount);
        house.RaiseResourceChange(false);
    }

    internal static void Drain(ResourceHouseData record, BigInteger amount)
    {
        if (amount.Sign <= 0) return;
        var left = BigNumbers.ToBig(record.currentValue) - amount;
        record.currentValue = BigNumbers.ToNumber(left);
    }

    public Number CalculateResourceCapacity(ResourceHouseData record, int delta)
    {
        var stats = ResourcesDataManager.GetResStats(record.resourceType);
        if (stats == null) return new Number();
        return BigNumbers.ToNumber(Capacity(stats, record.upgradeNumber + delta));
    }

    internal static BigInteger Capacity(GameStats.ResourceStatsDefault stats, int level)
    {
        // A divisor of 0 in the table adds nothing per level rather than failing.
        BigInteger step = stats.upgradedCapaPercentage > 0 ? stats.defaultResCapacity / stats.upgradedCapaPercentage : 0;
        return BigInteger.Max(0, stats.defaultResCapacity + step * Math.Max(0, level));
    }

    /// <summary>Seconds the capacity lasts; a house that does not drain lasts for ever (int.MaxValue).</summary>
    public int MaxTimeHouse(Number capacity, long decreaseValuePerSecond) => BigNumbers.Seconds(BigNumbers.ToBig(capacity), decreaseValuePerSecond);

    public Number DecreaseResourceEnergyHouse(ResourceType resourceType, long second) => BigNumbers.ToNumber(DrainOf(resourceType, second, CityRecords.FactoryCount));

    public Number DecreaseResourceIronHouse(ResourceType resourceType, long second) => DecreaseResourceEnergyHouse(resourceType, second);

    public Number DecreaseResourceHospital(ResourceType resourceType, long second) => BigNumbers.ToNumber(DrainOf(resourceType, second, 1));

    /// <summary>seconds × drain × factories, exact: long absences and big tables pass 32 bits.</summary>
    internal static BigInteger DrainOf(ResourceType resourceType, long second, int factories)
    {
        var stats = ResourcesDataManager.GetResStats(resourceType);
        if (stats == null || second <= 0) return BigInteger.Zero;
        return (BigInteger)second * Math.Max(0, stats.deltaResDecrease) * Math.Max(0, factories);
    }

    public int CurrentTimeEnergyHouse(ResourceHouseData record, long decreaseValuePerSecond) => BigNumbers.Seconds(BigNumbers.ToBig(record.currentValue), decreaseValuePerSecond);

    public int CurrentTimeIronHouse(ResourceHouseData record, long decreaseValuePerSecond) => CurrentTimeEnergyHouse(record, decreaseValuePerSecond);

    public int CurrentTimeHospital(ResourceHouseData record, long decreaseValuePerSecond) => CurrentTimeEnergyHouse(record, decreaseValuePerSecond);
}
