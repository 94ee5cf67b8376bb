using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// A house whose stock runs down on its own countdown while the city is shown: the energy houses
/// (food, electricity, oil: they feed the factory speed buff while stocked) and, through
/// <see cref="SecurityMainMapManager"/>, the iron houses. Drain grows with the gold factories.
/// </summary>
public class CountdownHouse : ResourceHouseManagerBase
{
    public ClockManager clock = null!;
    private int tickCount;

    /// <summary>Energy houses switch their buff with the countdown; iron houses have none.</summary>
    protected virtual bool HasBuff => false;

    protected override void Awake()
    {
        base.Awake();
        clock = new ClockManager(this, true);
        GoldFactoryDataManager.OnFactoryAdded += OnNewFactory;
    }

    protected override void OnDestroy()
    {
        GoldFactoryDataManager.OnFactoryAdded -= OnNewFactory;
        base.OnDestroy();
    }

    private void OnNewFactory(FactoryEngine _)
    {
        if (statsBase != null) SetupAndRunResource();
    }

    public override void Setup(ResourceHouseData data)
    {
        base.Setup(data);
        SetupAndRunResource();
    }

    public void SetupAndRunResource()
    {
        Rate(CityRecords.FactoryCount);
        RunResource();
        UpdateWarning(false);
    }

    public void RunResource()
    {
        if (statsBase == null || Data is not { } data) return;
        if (statsBase.currentValue.Compare(0) <= 0)
        {
            // Found empty (it ran dry while the player was away): its buff must not outlive the stock.
            if (HasBuff) data.SetEffectResHouse(houseType, false);
            return;
        }
        if (HasBuff)
        {
            data.SetEffectResHouse(houseType, true);
            clock.StopClock(false);
        }
        tickCount = 0;
        clock.OnTimeChange = OnTick;
        clock.OnDone = HasBuff ? OnRunOut : null;
        clock.StartClockDown(resourceTime, true);
    }

    private void OnTick(int secondsLeft)
    {
        resourceTime = secondsLeft;
        if (tickCount > 0) Data?.SubtractResourceValue(this, decreaseValueInt);
        tickCount++;
        RaiseUpdateTime();
    }

    private void OnRunOut() => Data?.SetEffectResHouse(houseType, false);

    public override void ActionOnUpgradeHouse(ResourceHouseType resourceHouseType)
    {
        if (resourceHouseType == houseType && statsBase != null) SetupAndRunResource();
    }

    protected override void AfterBuy() => RunResource();
}

public sealed class EnergyHouseMainMapManager : CountdownHouse
{
    protected override bool HasBuff => true;

    /// <summary>The resource's word in the language keys.</summary>
    private string HouseWord => houseType switch { ResourceHouseType.Turbine => "turbine", ResourceHouseType.Garage => "garage", _ => "house" };

    private string ResourceWord => houseType switch { ResourceHouseType.Turbine => "electric", ResourceHouseType.Garage => "oil", _ => "food" };

    public override List<TextData> ListDes()
    {
        var effect = statsBase == null || Data == null ? 0f : Data.EffectCoeff(statsBase, 0);
        var drain = ResourcesDataManager.GetResStats(Resource)?.deltaResDecrease ?? 0;
        return
        [
            new TextData("resources", HouseWord + " descrip 0", [BuildingLabels.Decimal(effect)]),
            new TextData("resources", HouseWord + " descrip 1", [drain.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
        ];
    }

    public override List<UpgradeLine> UpgradedDetail() => [EffectLine(true), CapacityLine(ResourceWord)];
}

public sealed class SecurityMainMapManager : CountdownHouse
{
    public override List<TextData> ListDes() => [new TextData("resources", "protect descrip 0"), new TextData("resources", "protect descrip 1")];

    public override List<UpgradeLine> UpgradedDetail() => [CapacityLine("iron")];
}

/// <summary>The hospital: its blood runs down on the manager's countdown, in every scene, and feeds energy regeneration.</summary>
public sealed class HospitalMainMapManager : ResourceHouseManagerBase
{
    public Number decreaseValueNumber = new();

    protected override void Awake()
    {
        base.Awake();
        ResourcesDataManager.OnTimeUpdateBlood += OnUpdateTime;
    }

    protected override void OnDestroy()
    {
        ResourcesDataManager.OnTimeUpdateBlood -= OnUpdateTime;
        base.OnDestroy();
    }

    public override void Setup(ResourceHouseData data)
    {
        base.Setup(data);
        SetupResourceInfor();
        // An empty hospital feeds nothing, whichever visit this is.
        if (data.currentValue.Compare(0) <= 0) Data?.SetEffectResHouse(ResourceHouseType.Hospital, false);
        else if (GameController.timesAtMainMenuScene == 1) ResourcesDataManager.Instance?.RunBlood();
    }

    public void SetupResourceInfor()
    {
        Rate(1);
        decreaseValueNumber = BigNumbers.ToNumber(decreaseValueInt);
        UpdateWarning(false);
    }

    public void OnUpdateTime(int second)
    {
        resourceTime = second;
        RaiseUpdateTime();
    }

    public override void ActionOnUpgradeHouse(ResourceHouseType resourceHouseType)
    {
        if (resourceHouseType != ResourceHouseType.Hospital || statsBase == null) return;
        SetupResourceInfor();
        // A running hospital feeds the new level at once, as the energy houses do.
        if (ResourcesDataManager.Instance?.bloodClock is { isRunning: true }) Data?.SetEffectResHouse(ResourceHouseType.Hospital, true);
    }

    public override void ActionOnResourcesChange(bool isIncreaseRes) => base.ActionOnResourcesChange(isIncreaseRes);

    protected override void AfterBuy() => ResourcesDataManager.Instance?.RunBlood();

    public override List<TextData> ListDes()
    {
        var effect = statsBase == null || Data == null ? 0f : Data.EffectCoeff(statsBase, 0);
        var drain = ResourcesDataManager.GetResStats(ResourceType.blood)?.deltaResDecrease ?? 0;
        return
        [
            new TextData("resources", "hospital descrip 0", [BuildingLabels.Decimal(effect)]),
            new TextData("resources", "hospital descrip 1", [drain.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
        ];
    }

    public override List<UpgradeLine> UpgradedDetail() => [EffectLine(false), CapacityLine("blood")];
}
