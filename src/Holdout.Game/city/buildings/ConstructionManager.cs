using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The city scene's registry of its constructions: the towers and the resource houses.</summary>
public sealed class ConstructionManager : Component
{
    private static readonly HostLocal<ConstructionManager?> instanceSlot = new();
    private static ref ConstructionManager? instance => ref instanceSlot.Value;

    public static ConstructionManager? Instance => Singleton.Live(instance);

    /// <summary>Show (true) or hide the gold factories' information labels.</summary>
    private static readonly HostLocal<Action<bool>?> OnChangeInforCitySlot = new();
    public static event Action<bool>? OnChangeInforCity { add => OnChangeInforCitySlot.Value += value; remove => OnChangeInforCitySlot.Value -= value; }

    /// <summary>0 Tech Center, 1 Barrack, 2 Main Building (its panel is the constructions panel), 3 Survivor Bar, 4 Benefit Center, then the rest.</summary>
    public BuildingManager[] towers = [];
    public ResourceHouseManagerBase[] resourceHouses = [];
    public EnergyHouseMainMapManager? normalHouse, turbine, garage;
    public HospitalMainMapManager? hospital;
    public SecurityMainMapManager?[] securities = new SecurityMainMapManager?[3];
    public SecurityMainMapManager?[] barriers = new SecurityMainMapManager?[4];

    private bool towersSetUp;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        MainMenuControl.SetUpAllBuilding += SetupTws;
        ResourcesDataManager.AfterInitResource += RunResourceHouse;
    }

    protected override void Start()
    {
        // The city's set-up event may have gone by before this registry came up.
        if (MainMenuControl.IsBuildingSetUp && !towersSetUp) SetupTws();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        MainMenuControl.SetUpAllBuilding -= SetupTws;
        ResourcesDataManager.AfterInitResource -= RunResourceHouse;
        Singleton.Unregister(ref instance, this);
    }

    public static BuildingManager? GetBuilding(BuildingType buildingType)
    {
        var c = Instance;
        if (c == null) return null;
        foreach (var t in c.towers)
            if (t != null && t.twType == buildingType) return t;
        return null;
    }

    public ResourceHouseManagerBase? GetHouse(ResourceHouseType type)
    {
        foreach (var h in resourceHouses)
            if (h != null && h.houseType == type) return h;
        return null;
    }

    public static string NameConstruction(ConstructionType constructionType) => constructionType.isResHouse
        ? ResourceHouseManagerBase.resourceHouseNames[Math.Clamp((int)constructionType.houseType, 0, 5)]
        : BuildingManager.TowerName(constructionType.buildingType);

    public static int LevelConstruction(ConstructionType constructionType) => 1 + (constructionType.isResHouse
        ? ResourcesDataManager.Data?.UpgradeNumber(constructionType.houseType) ?? 0
        : BuildingDataManager.Data?.UpgradeNumber(constructionType.buildingType) ?? 0);

    public static bool IsUnlockResourceHouse => CityRecords.MainMissionChapter > 4;

    /// <summary>Shows or hides the factories' information; factories set up later (and a later city) follow it too.</summary>
    public static void ShowInforConstruction(bool show)
    {
        GoldFactoryControl.ShowCityInformation = show;
        OnChangeInforCitySlot.Value?.Invoke(show);
    }

    public void RunResourceHouse()
    {
        if (!IsUnlockResourceHouse || ResourcesDataManager.Data is not { } data) return;
        normalHouse?.Setup(data.normalHouse);
        turbine?.Setup(data.turbine);
        garage?.Setup(data.garage);
        hospital?.Setup(data.hospital);
        for (var i = 0; i < securities.Length && i < data.securities.Length; i++) securities[i]?.Setup(data.securities[i]);
        for (var i = 0; i < barriers.Length && i < data.barriers.Length; i++) barriers[i]?.Setup(data.barriers[i]);
    }

    /// <summary>The reward of a main-mission chapter was taken; after chapter 4 the houses open.</summary>
    public void ActionOnMissionDone(int order)
    {
        if (order != 4) return;
        InitResourceHouse1(true);
        InitResourceHouse2(true, null);
        RunResourceHouse();
    }

    public void InitResourceHouse1(bool isBuild)
    {
        foreach (var s in securities) s?.Build(isBuild, null);
        foreach (var b in barriers) b?.Build(isBuild, null);
    }

    public void InitResourceHouse2(bool isBuild, Action? onDone)
    {
        normalHouse?.Build(isBuild, null);
        turbine?.Build(isBuild, null);
        garage?.Build(isBuild, null);
        hospital?.Build(isBuild, onDone);
    }

    public void UpdateAllResourceWarnings()
    {
        normalHouse?.UpdateWarning(false);
        turbine?.UpdateWarning(false);
        garage?.UpdateWarning(false);
        hospital?.UpdateWarning(false);
        foreach (var s in securities) s?.UpdateWarning(false);
        foreach (var b in barriers) b?.UpdateWarning(false);
    }

    /// <summary>
    /// Shows every built tower and puts a build site on every tower not built yet; unlocked houses stand
    /// in place. Run once per city visit, when the player's data and the gold mine are ready.
    /// </summary>
    public void SetupTws()
    {
        towersSetUp = true;
        foreach (var t in towers)
        {
            if (t == null) continue;
            t.SetupTw();
            if (!t.IsBuilt) t.SetupForBuild();
        }
        if (IsUnlockResourceHouse)
        {
            InitResourceHouse1(false);
            InitResourceHouse2(false, null);
        }
    }
}
