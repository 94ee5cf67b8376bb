using Holdout.Engine;

namespace Holdout.Game;

// The defence army (soldier slots, heavy tanks, the soldier stack and the wall gun) comes later.
// Until then the battlefield talks to these: no soldier takes the field.

/// <summary>The soldier slots of the battlefield; spawning reports ready at once and places nobody.</summary>
public sealed class SoldierBattleFieldManager : Component
{
    public const int Slots = 12;

    private static SoldierBattleFieldManager? instance;
    public static SoldierBattleFieldManager? Instance => Singleton.Live(instance);

    /// <summary>One entry per slot; nothing stands in a slot yet.</summary>
    public object?[] slotData = new object?[Slots];

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void InitSoldiderSource() { }

    public void SpawnSolider(int tier, int slot, bool isInit, Action? onReady) => onReady?.Invoke();
}

/// <summary>The heavy-tank slots; none holds a tank.</summary>
public sealed class HeavyTankBattleFieldManager : Component
{
    public const int Slots = 3;

    private static HeavyTankBattleFieldManager? instance;
    public static HeavyTankBattleFieldManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void InitTankSource() { }

    /// <summary>The tank's stats in a slot; none while tanks do not take the field.</summary>
    public GameStats.HeroStats? GetTankInSlot(int slot) => null;
}

/// <summary>The soldier stack; it starts with the battle and stacks nothing yet.</summary>
public sealed class SpawnSoldierManager : Component
{
    private static SpawnSoldierManager? instance;
    public static SpawnSoldierManager? Instance => Singleton.Live(instance);

    public bool IsRunning { get; private set; }
    private readonly Action onStart;

    public SpawnSoldierManager() => onStart = () => IsRunning = true;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        BattleFieldControl.OnStartGame += onStart;
    }

    protected override void OnDestroy()
    {
        BattleFieldControl.OnStartGame -= onStart;
        Singleton.Unregister(ref instance, this);
    }
}

/// <summary>The wall gun; it does not fire yet.</summary>
public sealed class GunDefenseControl : Component
{
    private static GunDefenseControl? instance;
    public static GunDefenseControl? Instance => Singleton.Live(instance);

    private readonly Action<bool> onEnd;

    public GunDefenseControl() => onEnd = _ => { };

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        BattleFieldControl.OnEndGame += onEnd;
    }

    protected override void OnDestroy()
    {
        BattleFieldControl.OnEndGame -= onEnd;
        Singleton.Unregister(ref instance, this);
    }
}
