using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>The root of a loaded rescue level: its quest, its key pieces and the counters of its gems and zombies.</summary>
public sealed class MapLevelManager : Component
{
    public enum MapQuest { Gem = 0, Beauty = 1, KillZombie = 2, Chest = 3 }

    private static readonly HostLocal<MapLevelManager?> instanceSlot = new();
    private static ref MapLevelManager? instance => ref instanceSlot.Value;
    public static MapLevelManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnLoseAllGemSlot = new();
    public static event Action? OnLoseAllGem { add => OnLoseAllGemSlot.Value += value; remove => OnLoseAllGemSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnAllZombieDieSlot = new();
    public static event Action? OnAllZombieDie { add => OnAllZombieDieSlot.Value += value; remove => OnAllZombieDieSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnDoneListKeyActionSlot = new();
    public static event Action? OnDoneListKeyAction { add => OnDoneListKeyActionSlot.Value += value; remove => OnDoneListKeyActionSlot.Value -= value; }

    private static readonly HostLocal<int> currentGemNumbSlot = new();
    public static ref int currentGemNumb => ref currentGemNumbSlot.Value;
    private static readonly HostLocal<int> currentZombieNumbSlot = new();
    public static ref int currentZombieNumb => ref currentZombieNumbSlot.Value;

    public MapQuest mapQuest = MapQuest.Beauty;
    public InteracableObj[] listKeyObj = [];
    public bool isListKeyActionInvoke;
    /// <summary>The template number this level was loaded from.</summary>
    public int template;
    /// <summary>minX, minY, maxX, maxY of the level as built.</summary>
    public float[] bounds = [];
    /// <summary>The stored winning and losing taps, by piece id.</summary>
    public string[] solution = [], losing = [];
    /// <summary>What a tap on a piece of that id hits.</summary>
    public readonly Dictionary<string, Click2dItem> tapTargets = new(StringComparer.Ordinal);

    public static int CurrentGemNumb
    {
        get => currentGemNumb;
        set
        {
            if (value < 1) { currentGemNumb = 0; OnLoseAllGemSlot.Value?.Invoke(); }
            else currentGemNumb = value;
        }
    }

    public static int CurrentZombieNumb
    {
        get => currentZombieNumb;
        set
        {
            if (value < 1) { currentZombieNumb = 0; OnAllZombieDieSlot.Value?.Invoke(); }
            else currentZombieNumb = value;
        }
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        OnLoseAllGemSlot.Value = null;
        OnAllZombieDieSlot.Value = null;
        OnDoneListKeyActionSlot.Value = null;
        currentGemNumb = 0;
        currentZombieNumb = 0;
    }

    /// <summary>Called once right after the level is made; the level needs nothing more.</summary>
    public void SetupMap() { }

    public ItemStats.Item[] GetMapRewards() => [new ItemStats.Item { itemName = "main exp", number = 1, packageId = 0 }];

    /// <summary>A key piece became done: the hero sets off once all are, once per level.</summary>
    public void CheckListKeyAction()
    {
        if (listKeyObj.Length == 0 || !(HeroRescueManager.isGameRunning || HeroSecureManager.isGameRunning)) return;
        foreach (var k in listKeyObj)
            if (k == null || !k.isDone) return;
        if (isListKeyActionInvoke) return;
        isListKeyActionInvoke = true;
        OnDoneListKeyActionSlot.Value?.Invoke();
    }
}
