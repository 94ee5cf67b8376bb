namespace Holdout.Game;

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
    public static int[] bonusRewardSignal = [10, 20, 30];
    /// <summary>Progress the next radar level needs; computed when the game data is ready.</summary>
    public static int totalSignalRadarUpLevel;
    /// <summary>The world-map place of the fight in progress, one per kind of signal.</summary>
    // -1: no zombie group was chosen on the world map, so a won defence marks no signal.
    public static int currentSelectingZombieOrder = -1;
    public static int currentSelectingHuntZombieOrder;
    public static int currentSelectingRescueOrder;

    /// <summary>The list was rebuilt.</summary>
    public static event Action? OnSignalDataReadly;
    public static event Action<BattleData.SignalData>? OnAddSignal;
    public static event Action<BattleData.SignalData>? OnRemoveSignal;
    public static event Action<BattleData.SignalData>? OnSignalDone;
    public static event Action? OnRadarLevelChange;
    public static event Action? OnRadarProcessChange;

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
        OnAddSignal?.Invoke(signalData);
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
        OnSignalDone?.Invoke(signalData);
        UpRadarProcess();
    }

    /// <summary>After its reward was paid: off the radar, and one signal turn spent (which refills the radar).</summary>
    public void RemoveSignalDataOnRadar(BattleData.SignalData signalData)
    {
        if (DataOrLog(nameof(RemoveSignalDataOnRadar)) is not { } data) return;
        data.signalDatas.Remove(signalData);
        OnRemoveSignal?.Invoke(signalData);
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
        OnRadarProcessChange?.Invoke();
    }

    /// <summary>One level at most per call; the surplus progress is dropped and the signal turns refilled.</summary>
    public void CheckAndUpRadarLevel()
    {
        if (DataOrLog(nameof(CheckAndUpRadarLevel)) is not { } data) return;
        if (data.radarProcess < totalSignalRadarUpLevel) return;
        data.radarLevel++;
        totalSignalRadarUpLevel = TotalSignalLevelRadar();
        OnRadarLevelChange?.Invoke();
        data.radarProcess = 0;
        OnRadarProcessChange?.Invoke();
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

    private static void RaiseSignalDataReady() => OnSignalDataReadly?.Invoke();
}
