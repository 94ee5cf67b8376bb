using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// The city scene's root: counts the city visits, raises the city's start event and then has the
/// buildings set up once the gold mine's engines exist. Also carries a few art lists other parts read.
/// </summary>
public sealed class MainMenuControl : Component
{
    private static readonly HostLocal<MainMenuControl?> instanceSlot = new();
    private static ref MainMenuControl? instance => ref instanceSlot.Value;
    public static MainMenuControl? Instance => Singleton.Live(instance);

    /// <summary>The city started (every visit); listeners check the visit count for first-visit work.</summary>
    private static readonly HostLocal<Action?> OnInitSceneSlot = new();
    public static event Action? OnInitScene { add => OnInitSceneSlot.Value += value; remove => OnInitSceneSlot.Value -= value; }
    /// <summary>The buildings of the city are set up: the gold mine places its factories, the towers theirs.</summary>
    private static readonly HostLocal<Action?> SetUpAllBuildingSlot = new();
    public static event Action? SetUpAllBuilding { add => SetUpAllBuildingSlot.Value += value; remove => SetUpAllBuildingSlot.Value -= value; }
    /// <summary>Right after <see cref="SetUpAllBuilding"/>.</summary>
    private static readonly HostLocal<Action?> AfterTechsAndConstructorEffectSetupSlot = new();
    public static event Action? AfterTechsAndConstructorEffectSetup { add => AfterTechsAndConstructorEffectSetupSlot.Value += value; remove => AfterTechsAndConstructorEffectSetupSlot.Value -= value; }

    /// <summary><see cref="SetUpAllBuilding"/> was raised in this city visit.</summary>
    private static readonly HostLocal<bool> IsBuildingSetUpSlot = new();
    public static ref bool IsBuildingSetUp => ref IsBuildingSetUpSlot.Value;

    public List<Sprite> upgradeEffect = new();
    public List<Sprite> upgradeEffect2 = new();
    public List<Sprite> zombieDead = new();
    /// <summary>Five icon lists by city resource type (food, electric, oil, blood, iron).</summary>
    public LoadSource.ArraySprite[] listResourceIcon = [new(), new(), new(), new(), new()];
    /// <summary>Four looks of the walking citizens: walking-down and walking-up frames each.</summary>
    public PeopleSprite[] peopleSprites = [new(), new(), new(), new()];

    private bool started;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        IsBuildingSetUp = false;
        GameController.timesAtMainMenuScene += 1;
        GoldFactoryDataManager.OnGoldMineReady += OnGoldMineReady;
    }

    protected override void Start()
    {
        if (instance != this) return;
        started = true;
        OnInitSceneSlot.Value?.Invoke();
        TrySetUpAllBuilding();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GoldFactoryDataManager.OnGoldMineReady -= OnGoldMineReady;
        IsBuildingSetUp = false;
        Singleton.Unregister(ref instance, this);
    }

    // The data may come after the city (a new sign-in while it is shown): set up then.
    private void OnGoldMineReady()
    {
        if (!started) return;
        // A new record replaced the engines: the map binds to the new ones.
        IsBuildingSetUp = false;
        TrySetUpAllBuilding();
    }

    private static void TrySetUpAllBuilding()
    {
        if (IsBuildingSetUp || !GoldFactoryDataManager.IsReady) return;
        IsBuildingSetUp = true;
        SetUpAllBuildingSlot.Value?.Invoke();
        AfterTechsAndConstructorEffectSetupSlot.Value?.Invoke();
    }

    /// <summary>A check-box sprite: 0 normal, 1 missed, anything else selected.</summary>
    public static Sprite? TickBox(int order) => LoadSource.LoadSprite(order switch
    {
        0 => "UI/checkbox_normal",
        1 => "UI/checkbox_miss",
        _ => "UI/checkbox_selected",
    });

    /// <summary>The frames of the purple flicker (the asset store keeps them after the first read).</summary>
    public static IReadOnlyList<Sprite> PurpleFlicker =>
        GameHost.Current?.Assets.LoadSprites("Textures/Anim/purpleFlicker") ?? [];

    /// <summary>Store reviews are not asked for.</summary>
    public static void RequestReview() { }
}
