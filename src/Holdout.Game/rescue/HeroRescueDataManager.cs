/*
 * Keeps the loaded player record in step with four countdowns: a CooldownTurn for the turn stock
 * and one ClockManager for each milestone. Awake wires their callbacks so that a new value goes
 * into the record first and handlers hear of it afterwards. Restore, run when the game data is
 * ready and after a pause, seeds the countdowns from the saved fields and takes off the seconds
 * spent away. PassSignal raises the milestone counters, and StartResetRewardProcess starts the
 * re-arm clock after a claim. Screens attach to turnDataControl directly, so Awake must have run
 * before they look for it.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Rescue;

/// <summary>
/// Keeps the rescue record: the turn stock (30 at most, one back every 180 s) and three milestones of
/// passed levels whose re-arm clocks run after a claim. Every change is written into the record at once.
/// </summary>
public sealed class HeroRescueDataManager : Component
{
    public const int maxSignalCanShow = 30;
    public const int cooldownSignalTime = 180;
    public const int buySignalDiamond = 10;
    public static readonly int[] rewardMilestones = [100, 130, 150];
    /// <summary>
    /// Seconds, by the same order as the milestones: 86340 is 23 hours and 59 minutes.
    /// </summary>
    public static readonly int[] cooldownReward = [86340, 86340, 86340];

    private static readonly HostLocal<HeroRescueDataManager?> instanceSlot = new();
    private static ref HeroRescueDataManager? instance => ref instanceSlot.Value;
    public static HeroRescueDataManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnTotalPassedChangeSlot = new();
    public static event Action? OnTotalPassedChange { add => OnTotalPassedChangeSlot.Value += value; remove => OnTotalPassedChangeSlot.Value -= value; }
    private static readonly HostLocal<Action<int, int>?> OnTimeResetRewardChangeSlot = new();
    /// <summary>
    /// Carries the milestone order, 0 to 2, and the seconds left.
    /// </summary>
    public static event Action<int, int>? OnTimeResetRewardChange { add => OnTimeResetRewardChangeSlot.Value += value; remove => OnTimeResetRewardChangeSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnTimeResetRewardDoneSlot = new();
    public static event Action<int>? OnTimeResetRewardDone { add => OnTimeResetRewardDoneSlot.Value += value; remove => OnTimeResetRewardDoneSlot.Value -= value; }
    private static readonly HostLocal<Action?> AfterInitDataDoneSlot = new();
    public static event Action? AfterInitDataDone { add => AfterInitDataDoneSlot.Value += value; remove => AfterInitDataDoneSlot.Value -= value; }

    public CooldownTurn turnDataControl = null!;
    public readonly ClockManager[] rewardTimeClock = new ClockManager[3];
    /// <summary>
    /// Stays false on a duplicate that Register turned away, so its OnDestroy detaches nothing.
    /// </summary>
    private bool subscribed;

    /// <summary>The rescue section of the loaded player record.</summary>
    public static HeroRescueData? Data => LocalDataManager2.Instance?.localData?.allData.heroRescueData;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        for (var i = 0; i < rewardTimeClock.Length; i++)
        {
            // The callbacks need their own copy: they would share the loop variable, which is 3 by
            // the time they run.
            var order = i;
            var clock = new ClockManager(this, false);
            clock.OnTimeChange = t =>
            {
                Data?.SetCooldownTime(order, t);
                OnTimeResetRewardChangeSlot.Value?.Invoke(order, t);
            };
            // The count returns to 0 only when the clock runs out. Until then it stands at its
            // mark, so PassSignal skips this milestone and levels passed meanwhile do not count
            // towards it.
            clock.OnDone = () =>
            {
                Data?.SetPassedLevel(order, 0);
                OnTimeResetRewardDoneSlot.Value?.Invoke(order);
            };
            rewardTimeClock[i] = clock;
        }
        // Attached before any screen's handlers, so the record holds the new value when they run.
        turnDataControl = new CooldownTurn(maxSignalCanShow, cooldownSignalTime, this);
        turnDataControl.OnTimeChange += t => { if (Data is { } d) d.currentTime = t; };
        turnDataControl.OnTurnChange += t => { if (Data is { } d) d.currentSignal = t; };
        GameController.OnGameDataReady += Restore;
        GameController.OnBackToTheGameAfterPause += Restore;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameController.OnGameDataReady -= Restore;
            GameController.OnBackToTheGameAfterPause -= Restore;
            subscribed = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>At start and after each pause: the turns and the milestone clocks catch up with the time away.</summary>
    public void Restore()
    {
        if (Data is not { } d) return;
        turnDataControl.SetupData(d.currentSignal, d.currentTime);
        // The saved state must be in place before the time away is applied to it. A negative
        // offlineSecond counts as 0, so it cannot lengthen a wait.
        turnDataControl.InitTimeOnBackToTheGame(Math.Max(WorldClockManager.offlineSecond, 0));
        InitTimeOnBackToTheGame();
    }

    public void InitTimeOnBackToTheGame()
    {
        if (Data is { } d)
        {
            var away = Math.Max(WorldClockManager.offlineSecond, 0);
            for (var order = 0; order < 3; order++)
            {
                var left = d.GetCooldownTime(order);
                // Zero means that no re-arm is under way. Otherwise the time away comes off,
                // stopping at 0: with 500 s left and 600 s away, the clock is started with 0.
                if (left == 0) continue;
                d.SetCooldownTime(order, Math.Max(left - away, 0));
                StartResetRewardProcess(order, false);
            }
        }
        // Raised after the three clocks have been handled, so a listener that redraws the
        // milestones sees their restored state.
        AfterInitDataDoneSlot.Value?.Invoke();
    }

    /// <summary>Counts one passed level on every milestone that has not reached its mark.</summary>
    public void PassSignal()
    {
        if (Data is not { } d)
        {
            DebugManager.LogError("HeroRescueDataManager.PassSignal: no player record is loaded.");
            return;
        }
        d.passedLevelTotal++;
        for (var order = 0; order < 3; order++)
        {
            var passed = d.GetPassedLevel(order);
            // A full milestone is left alone, so the reward flag is set once, on the step from 99
            // to 100 for the first one. The total above grows regardless.
            if (passed >= rewardMilestones[order]) continue;
            d.SetPassedLevel(order, ++passed);
            if (passed == rewardMilestones[order]) d.SetHasReward(order, true);
        }
        OnTotalPassedChangeSlot.Value?.Invoke();
    }

    public void StartResetRewardProcess(int rewardOrder, bool defaultTime)
    {
        // The range is checked here because the record's accessors take any order other than 0 or
        // 1 as the third milestone.
        if (Data is not { } d || rewardOrder is < 0 or > 2) return;
        // A claim passes true and gets the full period; Restore passes false and goes on with the
        // time already in the record.
        if (defaultTime) d.SetCooldownTime(rewardOrder, cooldownReward[rewardOrder]);
        rewardTimeClock[rewardOrder].StartClockDown(d.GetCooldownTime(rewardOrder), true);
    }

    /// <summary>
    /// Writes the three record fields and raises no event, so a screen that shows the milestone has
    /// to be redrawn by the caller.
    /// </summary>
    public void ResetRewardProcess(int rewardOrder)
    {
        if (Data is not { } d) return;
        d.SetPassedLevel(rewardOrder, 0);
        d.SetCooldownTime(rewardOrder, 0);
        d.SetHasReward(rewardOrder, false);
    }

    /// <summary>
    /// Drops the handlers of the four static events; those attached to turnDataControl belong to
    /// that object and stay.
    /// </summary>
    internal static void ClearEvents()
    {
        OnTotalPassedChangeSlot.Value = null;
        OnTimeResetRewardChangeSlot.Value = null;
        OnTimeResetRewardDoneSlot.Value = null;
        AfterInitDataDoneSlot.Value = null;
    }
}
