using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Missions;

/// <summary>
/// The long-lived object of the daily and the weekly missions: it hosts their countdowns and binds
/// their events for the whole run (the controllers themselves are static, as their reporters are).
/// </summary>
public sealed class MissionControls : Component
{
    private static readonly HostLocal<MissionControls?> instanceSlot = new();
    private static ref MissionControls? instance => ref instanceSlot.Value;

    public static MissionControls? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        DailyMissionControl.Attach(this);
        WeeklyMissionControl.Attach(this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        DailyMissionControl.BindViews();
        WeeklyMissionControl.FillListSort();
        StartRoutine(EverySecond());
    }

    private static System.Collections.IEnumerator EverySecond()
    {
        var second = new WaitRealSeconds(1);
        while (true)
        {
            DailyMissionControl.TickDayReset();
            yield return second;
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        DailyMissionControl.Detach(this);
        WeeklyMissionControl.Detach(this);
        Singleton.Unregister(ref instance, this);
    }
}
