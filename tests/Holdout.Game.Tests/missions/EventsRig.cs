using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>
/// The city at a chapter with the events, the daily and weekly missions and the reward cycles up, the
/// game clock standing at a chosen moment, entered for the first time in the run.
/// </summary>
internal sealed class EventsRig : IDisposable
{
    public const float Dt = 1f / 64f;
    public readonly MissionRig missions;

    public EventsRig(int chapter = 6, string now = "2026-12-22 10:00:00", Action<AllPersonalData>? seed = null, int factories = 1,
        int offlineDay = 0, int offlineDay2 = 0, int totalDay = 0, Action<FirebaseCommonData>? tables = null,
        Action<OnlEventsManager>? schedules = null)
    {
        missions = new MissionRig(chapter, all =>
        {
            var t = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            WorldClockManager.startOnlineTime = Date.ConvertToDate(t);
            WorldClockManager.dayOfWeek = t.DayOfWeek;
            WorldClockManager.offlineDay = offlineDay;
            WorldClockManager.offlineDay2 = offlineDay2;
            WorldClockManager.totalDay = totalDay;
            WorldClockManager.totalWeek = totalDay / 7;
            // Last saved a moment ago, unless the test says days went by.
            all.clockData.lastTimeOfLastDay = Date.ConvertToDate(t.AddDays(-offlineDay).AddMinutes(-1));
            tables?.Invoke(PullSourceManager.Instance!.commonData);
            seed?.Invoke(all);
            var events = new SceneObject("OnlEventsManager").AddComponent<OnlEventsManager>();
            // The cloud's schedules, as the data pull leaves them before the events run.
            schedules?.Invoke(events);
            new SceneObject("EventDataManager").AddComponent<EventDataManager>();
            new SceneObject("DailyRewardDataManager").AddComponent<DailyRewardDataManager>();
            new SceneObject("MissionControls").AddComponent<MissionControls>();
            new SceneObject("AdManager").AddComponent<AdManager>();
        }, factories);
    }

    public AllPersonalData All => missions.All;
    public DailyMissionData Daily => All.dailyMissionData;
    public WeeklyMissionData Weekly => All.weeklyMissionData;
    public MissionDialog.DailyMissionObjs DailyViews => Dialog.MissionDialogI.dailyMissionObjs;
    public MissionDialog.WeeklyMissionObjs WeeklyViews => Dialog.MissionDialogI.weeklyMissionObjs;
    public MissionDialog.WeeklyMissionObjs.ElementView Row(int order) => WeeklyViews.weeklyMissionElement[order]!;

    public void RunFor(float seconds) => missions.hud.Game.RunFor(seconds, Dt);

    public void Tick() => missions.Tick();

    /// <summary>The mission dialog on the given tab, as the city's button and a tab tap open it.</summary>
    public void OpenTab(int tab)
    {
        Dialog.Instance!.OpenMissionDialog();
        Dialog.MissionDialogI.tabBtns[tab].OnClick.Invoke();
        Tick();
    }

    public static DialogBase? Top => MissionRig.Top;

    public void Dispose() => missions.Dispose();
}
