using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rewards;

/// <summary>
/// Clears the login days and the weekly coffers when their cycles roll over (checked at every start),
/// and runs the play-time boxes' countdowns, one per box id, through the game data's steps.
/// </summary>
public sealed class DailyRewardDataManager : Component
{
    public const int CofferCycleDays = 28;
    public const int FirstCofferDay = 7;

    private static readonly HostLocal<DailyRewardDataManager?> instanceSlot = new();
    private static ref DailyRewardDataManager? instance => ref instanceSlot.Value;

    /// <summary>The countdown of one box id; memory only, every start begins at step 0.</summary>
    public sealed class OnlRewardData
    {
        public ClockManager clock = null!;
        public int currentTime;
        public int currentValue;
        public string id = "";
        public bool isRun;
    }

    public List<OnlRewardData> listOnlReward = new();

    private static readonly HostLocal<Action<string>?> OnOnlRewardReadySlot = new();
    public static event Action<string>? OnOnlRewardReady { add => OnOnlRewardReadySlot.Value += value; remove => OnOnlRewardReadySlot.Value -= value; }
    private static readonly HostLocal<Action<string>?> OnOnlTimeChangeSlot = new();
    public static event Action<string>? OnOnlTimeChange { add => OnOnlTimeChangeSlot.Value += value; remove => OnOnlTimeChangeSlot.Value -= value; }
    private static readonly HostLocal<Action<string>?> OnHaveOnlineRewardSlot = new();
    public static event Action<string>? OnHaveOnlineReward { add => OnHaveOnlineRewardSlot.Value += value; remove => OnHaveOnlineRewardSlot.Value -= value; }

    public static DailyRewardDataManager? Instance => Singleton.Live(instance);

    private Action? onDataReady;
    private Action? onReset;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onDataReady = InitData;
        onReset = listOnlReward.Clear;
        GameController.OnGameDataReady += onDataReady;
        GameController.OnResetLocalGame += onReset;
        listOnlReward.Clear();
    }

    protected override void OnDestroy()
    {
        GameController.OnGameDataReady -= onDataReady;
        GameController.OnResetLocalGame -= onReset;
        Singleton.Unregister(ref instance, this);
    }

    private static DailyRewardData? Data => LocalDataManager2.Instance?.localData?.allData.dailyRewardData;

    /// <summary>The start-up resets of the seven-day and the four-week cycles.</summary>
    public void InitData()
    {
        var (clearDays, clearCoffers) = CyclesToClear(WorldClockManager.totalDay, WorldClockManager.offlineDay2);
        if (clearDays) ResetDailyReward();
        if (clearCoffers) ResetWeeklyReward();
    }

    /// <summary>
    /// Whether the previous start, <paramref name="offlineDay2"/> days ago, lay before the current
    /// seven-day cycle and before the current coffer cycle (which starts on day 7 and lasts 28 days).
    /// </summary>
    public static (bool days, bool coffers) CyclesToClear(int totalDay, int offlineDay2)
    {
        var dayOrder = totalDay % 7;
        var a = (totalDay - FirstCofferDay) % CofferCycleDays;
        return (dayOrder < offlineDay2, a >= 0 && a < offlineDay2);
    }

    public void ResetDailyReward()
    {
        if (Data is { } d) Array.Clear(d.dailyStatus);
    }

    public void ResetWeeklyReward()
    {
        if (Data is { } d) Array.Clear(d.weeklyStatus);
    }

    // Play-time boxes ------------------------------------------------------------------------------------

    public void AddOnlRewardInstance(string rewardName) =>
        listOnlReward.Add(new OnlRewardData { clock = new ClockManager(this, false), id = rewardName });

    public OnlRewardData? GetOnlReward(string rewardName)
    {
        foreach (var r in listOnlReward)
            if (r.id == rewardName) return r;
        return null;
    }

    /// <summary>Starts the box's countdown unless it runs already; the box then shows its state.</summary>
    public void InitOnlineReward(string rewardName)
    {
        var r = GetOnlReward(rewardName);
        if (r == null) return;
        if (!r.isRun)
        {
            r.isRun = true;
            r.clock.StopClock(false);
            r.currentValue = 0;
            RunOnlineReward(r);
        }
        OnOnlRewardReadySlot.Value?.Invoke(r.id);
    }

    public void RunOnlineReward(OnlRewardData onlReward)
    {
        var steps = PullSourceManager.Instance?.commonData.reward.listOnlineRewardStats;
        if (steps == null || steps.Length == 0)
        {
            DebugManager.LogError("The play-time rewards have no steps: the box stays shut.");
            return;
        }
        var step = steps[Math.Clamp(onlReward.currentValue, 0, steps.Length - 1)];
        onlReward.clock.OnTimeChange = t =>
        {
            onlReward.currentTime = t;
            OnOnlTimeChangeSlot.Value?.Invoke(onlReward.id);
        };
        onlReward.clock.OnDone = () => OnHaveOnlineRewardSlot.Value?.Invoke(onlReward.id);
        onlReward.clock.StartClockDown(step.time, true);
    }

    /// <summary>The next step, the last one repeating.</summary>
    public void UpCurrentOnlValue(string id)
    {
        var r = GetOnlReward(id);
        if (r == null) return;
        var last = Math.Max(0, (PullSourceManager.Instance?.commonData.reward.listOnlineRewardStats.Length ?? 1) - 1);
        r.currentValue = Math.Min(r.currentValue + 1, last);
    }
}
