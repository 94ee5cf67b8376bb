using Holdout.Engine;
using Holdout.Game.Foundation;
namespace Holdout.Game.Heroes;

// The radar: signals offered on the world map, kept up to the signal turns, marked done by won
// fights, claimed, replaced each day; and the radar's level and progress.
public sealed partial class BattleDataManager
{
    /// <summary>Signals on the radar at most.</summary>
    public const int maxSignalShowOnRadar = 6;
    public const int maxSignalRadar = 50;
    public const int buySignalRadarDiamond = 10;
    public const int energyRescue = 10;
    public const int energyPvPQuickMatch = 10;
    public const int energyPvPPracticeMatch = 5;

    // Rescue, battle, duel: half, three in ten, one in five.
    private static readonly float[] signalTypeRates = [50, 30, 20];

    /// <summary>The bonus the signal dialog shows by difficulty.</summary>
    private static readonly HostLocal<int[]> bonusRewardSignalSlot = new(() => [10, 20, 30]);
    public static ref int[] bonusRewardSignal => ref bonusRewardSignalSlot.Value;
    /// <summary>Progress the next radar level needs; computed when the game data is ready.</summary>
    private static readonly HostLocal<int> totalSignalRadarUpLevelSlot = new();
    public static ref int totalSignalRadarUpLevel => ref totalSignalRadarUpLevelSlot.Value;
    /// <summary>The world-map place of the fight in progress, one per kind of signal.</summary>
    // -1: no zombie group was chosen on the world map, so a won defence marks no signal.
    private static readonly HostLocal<int> currentSelectingZombieOrderSlot = new(() => -1);
    public static ref int currentSelectingZombieOrder => ref currentSelectingZombieOrderSlot.Value;
    private static readonly HostLocal<int> currentSelectingHuntZombieOrderSlot = new();
    public static ref int currentSelectingHuntZombieOrder => ref currentSelectingHuntZombieOrderSlot.Value;
    private static readonly HostLocal<int> currentSelectingRescueOrderSlot = new();
    public static ref int currentSelectingRescueOrder => ref currentSelectingRescueOrderSlot.Value;

    /// <summary>The list was rebuilt.</summary>
    private static readonly HostLocal<Action?> OnSignalDataReadlySlot = new();
    public static event Action? OnSignalDataReadly { add => OnSignalDataReadlySlot.Value += value; remove => OnSignalDataReadlySlot.Value -= value; }
    private static readonly HostLocal<Action<BattleData.SignalData>?> OnAddSignalSlot = new();
    public static event Action<BattleData.SignalData>? OnAddSignal { add => OnAddSignalSlot.Value += value; remove => OnAddSignalSlot.Value -= value; }
    private static readonly HostLocal<Action<BattleData.SignalData>?> OnRemoveSignalSlot = new();
    public static event Action<BattleData.SignalData>? OnRemoveSignal { add => OnRemoveSignalSlot.Value += value; remove => OnRemoveSignalSlot.Value -= value; }
    private static readonly HostLocal<Action<BattleData.SignalData>?> OnSignalDoneSlot = new();
    public static event Action<BattleData.SignalData>? OnSignalDone { add => OnSignalDoneSlot.Value += value; remove => OnSignalDoneSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnRadarLevelChangeSlot = new();
    public static event Action? OnRadarLevelChange { add => OnRadarLevelChangeSlot.Value += value; remove => OnRadarLevelChangeSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnRadarProcessChangeSlot = new();
    public static event Action? OnRadarProcessChange { add => OnRadarProcessChangeSlot.Value += value; remove => OnRadarProcessChangeSlot.Value -= value; }

    /// <summary>A new signal, not yet on the radar.</summary>
    public BattleData.SignalData RandomSignalData()
    {
        var type = Master.RandomRate(signalTypeRates) switch
        {
            0 => SignalType.Rescue,
            1 => SignalType.Battle,
            _ => SignalType.Pvp,
        };
        int diff;
        if (Master.RandomRate(Data?.radarLevel ?? 0)) diff = 2;
        else diff = Master.RandomRate(50f) ? 0 : 1;
        return new BattleData.SignalData { isDone = false, type = type, diffLevel = diff, orderOnMap = 0 };
    }

    public void AddSignalDataOnRadar(BattleData.SignalData signalData)
    {
        if (DataOrLog(nameof(AddSignalDataOnRadar)) is not { } data) return;
        data.signalDatas.Add(signalData);
        OnAddSignalSlot.Value?.Invoke(signalData);
    }

    /// <summary>Fills the radar up to the signal turns, six at most.</summary>
    public void UpdateSignalDataOnRadar()
    {
        if (Data is not { } data) return;
        var turns = signalRadarDataControl.CurrentTurn;
        while (data.signalDatas.Count < maxSignalShowOnRadar && data.signalDatas.Count < turns)
            AddSignalDataOnRadar(RandomSignalData());
    }

    /// <summary>
    /// Replaces every signal with a new one, done and unclaimed ones too, without add events; the
    /// callers announce the rebuilt list.
    /// </summary>
    public void ResetSignalWhenNextDay()
    {
        if (DataOrLog(nameof(ResetSignalWhenNextDay)) is not { } data) return;
        var n = data.signalDatas.Count;
        data.signalDatas.Clear();
        for (var i = 0; i < n; i++) data.signalDatas.Add(RandomSignalData());
    }

    /// <summary>
    /// After a won fight: every signal of that kind at the fight's place is marked, one already done
    /// again too, so the radar progress rises each time.
    /// </summary>
    public void CheckDoneSignal(SignalType type)
    {
        if (Data is not { } data) return;
        var place = type switch
        {
            SignalType.Rescue => currentSelectingRescueOrder,
            SignalType.Pvp => currentSelectingHuntZombieOrder,
            _ => currentSelectingZombieOrder,
        };
        // By index: a handler of the done event may claim the signal.
        for (var i = 0; i < data.signalDatas.Count; i++)
        {
            var s = data.signalDatas[i];
            if (s.type == type && s.orderOnMap == place) SetDoneSignalDataOnRadar(s);
        }
    }

    public void SetDoneSignalDataOnRadar(BattleData.SignalData signalData)
    {
        signalData.isDone = true;
        OnSignalDoneSlot.Value?.Invoke(signalData);
        UpRadarProcess();
    }

    /// <summary>After its reward was paid: off the radar, and one signal turn spent (which refills the radar).</summary>
    public void RemoveSignalDataOnRadar(BattleData.SignalData signalData)
    {
        if (DataOrLog(nameof(RemoveSignalDataOnRadar)) is not { } data) return;
        data.signalDatas.Remove(signalData);
        OnRemoveSignalSlot.Value?.Invoke(signalData);
        signalRadarDataControl.RemoveTurn();
    }

    /// <summary>The places already used by signals of a kind, in list order.</summary>
    public List<int> OrderSignalOnMap(SignalType type)
    {
        var orders = new List<int>();
        if (Data is not { } data) return orders;
        foreach (var s in data.signalDatas)
            if (s.type == type && s.orderOnMap >= 0) orders.Add(s.orderOnMap);
        return orders;
    }

    /// <summary>The first signal of a kind at a world-map place, or none.</summary>
    public BattleData.SignalData? ChechHasSignal(SignalType type, int orderOnMap)
    {
        if (Data is not { } data) return null;
        foreach (var s in data.signalDatas)
            if (s.type == type && s.orderOnMap == orderOnMap) return s;
        return null;
    }

    public void UpRadarProcess()
    {
        if (DataOrLog(nameof(UpRadarProcess)) is not { } data) return;
        data.radarProcess++;
        OnRadarProcessChangeSlot.Value?.Invoke();
    }

    /// <summary>One level at most per call; the surplus progress is dropped and the signal turns refilled.</summary>
    public void CheckAndUpRadarLevel()
    {
        if (DataOrLog(nameof(CheckAndUpRadarLevel)) is not { } data) return;
        if (data.radarProcess < totalSignalRadarUpLevel) return;
        data.radarLevel++;
        totalSignalRadarUpLevel = TotalSignalLevelRadar();
        OnRadarLevelChangeSlot.Value?.Invoke();
        data.radarProcess = 0;
        OnRadarProcessChangeSlot.Value?.Invoke();
        signalRadarDataControl.BuyFull();
    }

    /// <summary>Progress the current radar level needs: 10, then × 1.2 truncated per level.</summary>
    public int TotalSignalLevelRadar() => SignalLevelThreshold(Data?.radarLevel ?? 0);

    internal static int SignalLevelThreshold(int radarLevel)
    {
        var total = 10;
        for (var i = 0; i < radarLevel; i++)
        {
            var next = MathF.Truncate(total * 1.2f);
            // Past the int range the level can never be reached.
            total = next >= int.MaxValue || next < 0 ? int.MaxValue : (int)next;
            if (total == int.MaxValue) break;
        }
        return total;
    }

    private static void RaiseSignalDataReady() => OnSignalDataReadlySlot.Value?.Invoke();
}
