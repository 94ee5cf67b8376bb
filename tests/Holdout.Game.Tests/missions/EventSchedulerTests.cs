/*
 * These tests check when the timed events run, end and hand over to one another. A test sets the
 * static game clock, builds an events manager, calls RunAllEvents, then runs host frames so the
 * countdowns pass a boundary while the clock itself stays put. Handlers on a single event's
 * OnTimeEventDone have to be attached after RunAllEvents, which drops the earlier ones. The second
 * class writes schedule records as an operator would, has the manager read them back, and checks
 * which events stay on and what is logged.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.Tests.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Missions;

/// <summary>The timed events against the game clock, which the tests set to the moment they need.</summary>
public sealed class EventSchedulerTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so frame times add up without drift: 2.5 seconds is 160
    /// whole frames.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly GameTestHost game = new();
    private readonly LocalData2 record = new();

    /// <summary>
    /// The record gets its defaults before the data manager holds it, and one frame passes before a
    /// test builds its events manager.
    /// </summary>
    public EventSchedulerTests()
    {
        record.SetupDefault();
        new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = record;
        game.Tick(Dt);
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// ParseExact throws on any other layout, so a mistyped moment fails the test instead of being
    /// read by the machine's own date habits.
    /// </summary>
    private static DateTime At(string when) => DateTime.ParseExact(when, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // The game clock stands at this moment; the manager's countdowns still run on the host's frames.
    private static void ClockAt(string when)
    {
        // Date and weekday are separate static fields. Both come from the same moment, because a
        // date moved without its weekday would give the weekday events a day that doesn't match.
        var t = At(when);
        WorldClockManager.startOnlineTime = Date.ConvertToDate(t);
        WorldClockManager.dayOfWeek = t.DayOfWeek;
    }

    private OnlEventsManager Manager() => new SceneObject("OnlEventsManager", host: game.Host).AddComponent<OnlEventsManager>();

    private static OnlEventsStats Stats(string start, string end, bool active = true) =>
        new() { startTime = Date.ConvertToDate(At(start)), endTime = Date.ConvertToDate(At(end)), isActive = active };

    /// <summary>
    /// The rows walk along one schedule, 20 December 10:00:00 to 24 December 23:59:59. One second
    /// before the start is NotYetEvent, the start and end seconds are both InEvent, and the
    /// midnight one second after the end is NonActive. The last row lies inside the range, yet its
    /// cleared flag alone makes it NonActive.
    /// </summary>
    [Theory]
    [InlineData("2026-12-20 09:59:59", true, EventState.NotYetEvent)]
    [InlineData("2026-12-20 10:00:00", true, EventState.InEvent)]
    [InlineData("2026-12-24 18:30:00", true, EventState.InEvent)]
    [InlineData("2026-12-24 23:59:59", true, EventState.InEvent)]
    [InlineData("2026-12-25 00:00:00", true, EventState.NonActive)]
    [InlineData("2026-12-22 12:00:00", false, EventState.NonActive)]
    public void Both_ends_belong_to_the_event_and_a_second_past_the_end_it_is_over(string now, bool active, EventState expected)
    {
        ClockAt(now);
        Assert.Equal(expected, OnlEventsManager.CheckEventState(Stats("2026-12-20 10:00:00", "2026-12-24 23:59:59", active)));
    }

    [Fact]
    public void A_thursday_start_waits_for_friday_midnight_then_runs_the_friday_to_its_last_second()
    {
        ClockAt("2026-12-24 23:59:58");
        var m = Manager();
        m.RunAllEvents();
        var friday = m.dailyMissionEvent;
        var seen = new List<string>();
        // Attached after RunAllEvents, since the start-up run clears this event's handlers. The
        // handler writes down the state it finds, so "done InEvent" also shows that the state has
        // already moved on when subscribers are called.
        friday.OnTimeEventDone += () => seen.Add($"done {friday.eventState}");

        Assert.Equal(EventState.NotYetEvent, friday.eventState);
        Assert.Equal(2, friday.currentTimeEvent);
        Assert.Equal(new Date(2026, 12, 25, 0, 0, 0), friday.eventStats.startTime);
        Assert.Equal(new Date(2026, 12, 25, 23, 59, 59), friday.eventStats.endTime);

        // The countdown only counts seconds; the game clock standing still makes no difference to it.
        game.RunFor(2.5f, Dt);
        Assert.Equal(["done InEvent"], seen);
        Assert.Equal(EventState.InEvent, friday.eventState);
        // The new countdown is still measured from the standing clock: Thursday 23:59:58 to Friday
        // 23:59:59 is a full day plus one second, 86401.
        Assert.Equal(86401, friday.currentTimeEvent);
    }

    /// <summary>
    /// Each weekday event is NotYetEvent on the day before, InEvent on its day and NonActive
    /// otherwise. The slot event belongs to Wednesday and the mission event to Friday, so Tuesday
    /// and Thursday are the waiting days and Saturday has neither.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23 10:00:00", EventState.InEvent, EventState.NonActive)]    // Wednesday
    [InlineData("2026-12-22 10:00:00", EventState.NotYetEvent, EventState.NonActive)] // Tuesday
    [InlineData("2026-12-24 10:00:00", EventState.NonActive, EventState.NotYetEvent)] // Thursday
    [InlineData("2026-12-26 10:00:00", EventState.NonActive, EventState.NonActive)]   // Saturday
    public void The_weekday_events_are_on_only_from_the_day_before(string now, EventState slot, EventState friday)
    {
        ClockAt(now);
        var m = Manager();
        m.RunAllEvents();
        Assert.Equal((slot, friday), (m.slotMachineEvent.eventState, m.dailyMissionEvent.eventState));
    }

    /// <summary>
    /// Windows are named by their first day: 1, 4, 7 and so on to 28. Day 27 is the last of window
    /// 25. Day 31 would begin another window by steps of three, but stays in 28, which therefore
    /// lasts one to four days depending on the month.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 4)]
    [InlineData(27, 25)]
    [InlineData(28, 28)]
    [InlineData(29, 28)]
    [InlineData(31, 28)]
    public void Beauty_windows_are_three_days_and_the_last_one_takes_the_months_tail(int day, int window)
    {
        Assert.Equal(window, OnlEventsManager.GetBeautyIdEvent(new Date(2024, 1, day, 12, 0, 0)));
    }

    /// <summary>
    /// Window 28 has to end on the first of the following month whatever the month's length, so the
    /// rows cover a year change, a leap February and a 30-day month. The last row is an ordinary
    /// window: day 5 lies in window 4, which ends as day 7 begins.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31 08:00:00", 28, "2027-01-01 00:00:00")]
    [InlineData("2024-02-29 08:00:00", 28, "2024-03-01 00:00:00")]
    [InlineData("2026-11-30 08:00:00", 28, "2026-12-01 00:00:00")]
    [InlineData("2026-12-05 08:00:00", 4, "2026-12-07 00:00:00")]
    public void The_beauty_window_of_the_start_ends_on_the_first_moment_of_the_next(string now, int id, string end)
    {
        ClockAt(now);
        var m = Manager();
        m.RunAllEvents();
        Assert.Equal(id, OnlEventsManager.currentBeautyEventId);
        Assert.Equal(Date.ConvertToDate(At(end)), m.beautyMonthlyEvent.eventStats.endTime);
        // The next window's id is the day number of this window's end: 1 after a month's tail, 7
        // after window 4.
        Assert.Equal(At(end).Day, OnlEventsManager.nextBeautyEventId);
        Assert.Equal(EventState.InEvent, m.beautyMonthlyEvent.eventState);
    }

    [Fact]
    public void The_end_of_a_beauty_window_moves_on_to_the_next_and_draws_new_missions()
    {
        // Two seconds are left of window 4, so the 2.5 seconds run below cross its end once and
        // stay far from the end of window 7.
        ClockAt("2026-12-06 23:59:58");
        var m = Manager();
        var drawn = new List<bool>();
        m.RunAllEvents();
        // Set only after RunAllEvents, because the start-up run calls this handler too and would
        // add an entry of its own to the list.
        OnlEventsManager.OnInitBeautyMonthlyEventDone = drawn.Add;
        var changes = 0;
        OnlEventsManager.OnBeautyMonthlyEventChange += () => changes++;

        game.RunFor(2.5f, Dt);
        Assert.Equal([true], drawn);
        Assert.Equal(1, changes);
        // The game clock still reads the 6th here, so the step to window 7 comes from the
        // countdown running out and not from a new look at the day.
        Assert.Equal((7, 10), (OnlEventsManager.currentBeautyEventId, OnlEventsManager.nextBeautyEventId));
        // The new window must have its own countdown going, or the chain of windows would stop
        // after one step.
        Assert.True(m.beautyMonthlyEvent.clock!.isRunning);
    }

    [Fact]
    public void The_nearest_running_or_coming_event_drives_the_label_and_a_tie_keeps_the_earlier_one()
    {
        // Four hours before midnight, so everything that starts or ends at that midnight shows 4 *
        // 3600 seconds. The beauty window of days 22 to 24 ends then as well.
        ClockAt("2026-12-24 20:00:00");
        var m = Manager();
        // Cloud events ending at the Friday event's start: a tie between event 1 and event 5.
        m.xDiamondEvent.eventStats = Stats("2026-12-20 00:00:00", "2026-12-25 00:00:00");
        // This one ends a second later than the tied events and is switched off, so it must
        // neither drive the label nor be counted as active.
        m.noelWheelEvent.eventStats = Stats("2026-12-01 00:00:00", "2026-12-25 00:00:01", active: false);
        var label = new List<int>();
        OnlEventsManager.OnMinTimeEventRun += label.Add;
        m.RunAllEvents();

        Assert.Same(m.xDiamondEvent, m.currentMinTimeEvent);
        Assert.Equal(4 * 3600, m.xDiamondEvent.currentTimeEvent);
        Assert.Equal(4 * 3600, m.dailyMissionEvent.currentTimeEvent);
        game.RunFor(1.5f, Dt);
        // In 1.5 seconds one whole second passes, so the label hears a single value, 14399. The
        // handler was attached before RunAllEvents and still hears it, unlike handlers on a single
        // event.
        Assert.Equal([4 * 3600 - 1], label);
        // Wheel switched off, potions unset: the diamond weekend, the Friday banner and the beauty window run or come.
        Assert.Equal(2, m.NumberEventActive());
    }

    [Fact]
    public void With_nothing_running_or_coming_the_no_event_notice_is_raised()
    {
        // A Saturday, when neither weekday event is running or waiting.
        ClockAt("2026-12-26 10:00:00");
        var m = Manager();
        // The beauty window always runs; switched off here to leave nothing.
        OnlEventsManager.OnInitBeautyMonthlyEventDone = _ => m.beautyMonthlyEvent.eventStats.isActive = false;
        var none = 0;
        OnlEventsManager.OnHasNoEvent += () => none++;
        m.RunAllEvents();
        Assert.Equal(1, none);
        Assert.Null(m.currentMinTimeEvent);
    }

    [Fact]
    public void Subscribers_from_before_the_start_up_run_are_dropped()
    {
        ClockAt("2026-12-23 23:59:59");
        var m = Manager();
        var early = 0;
        m.slotMachineEvent.OnTimeEventDone += () => early++;
        m.RunAllEvents();
        game.RunFor(1.5f, Dt);
        Assert.Equal(0, early);
        // This shows that the event's end was really reached one second in. Without it, a count of
        // zero could just mean that the countdown never ran out.
        Assert.Equal(EventState.NonActive, m.slotMachineEvent.eventState);
    }
}

/// <summary>The operators' schedules: each record is read on its own, and a bad one is switched off and logged.</summary>
public sealed class EventScheduleReadTests : IDisposable
{
    private readonly PullTestRig rig = new();

    public EventScheduleReadTests()
    {
        rig.Use(rig.AddDevice("device-A"));
        rig.SignInGuest();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A complete record for the whole of December 2026. The moment tested below, 10 December,
    /// falls inside it, so an event that keeps this record reads as InEvent.
    /// </summary>
    private const string Good = """{"startTime":{"year":2026,"month":12,"day":1,"hour":0,"minute":0,"second":0},"endTime":{"year":2026,"month":12,"day":31,"hour":23,"minute":59,"second":59},"isActive":true}""";

    /// <summary>
    /// Each record breaks in one way: a missing number, text in place of a number, a well-formed
    /// date that no calendar has (30 February), a flag that isn't a boolean, and a missing start.
    /// The second argument is a word the logged error has to contain.
    /// </summary>
    [Theory]
    [InlineData("""{"startTime":{"year":2026,"month":12,"day":1,"hour":0,"minute":0},"endTime":{"year":2026,"month":12,"day":31,"hour":23,"minute":59,"second":59},"isActive":true}""", "second")]
    [InlineData("""{"startTime":{"year":2026,"month":12,"day":1,"hour":0,"minute":0,"second":0},"endTime":{"year":2026,"month":"Dec","day":31,"hour":23,"minute":59,"second":59},"isActive":true}""", "month")]
    [InlineData("""{"startTime":{"year":2026,"month":2,"day":30,"hour":0,"minute":0,"second":0},"endTime":{"year":2026,"month":12,"day":31,"hour":23,"minute":59,"second":59},"isActive":true}""", "calendar")]
    [InlineData("""{"startTime":{"year":2026,"month":12,"day":1,"hour":0,"minute":0,"second":0},"endTime":{"year":2026,"month":12,"day":31,"hour":23,"minute":59,"second":59},"isActive":"soon"}""", "isActive")]
    [InlineData("""{"endTime":{"year":2026,"month":12,"day":31,"hour":23,"minute":59,"second":59},"isActive":true}""", "startTime")]
    public void A_bad_record_switches_only_its_own_event_off_and_says_why(string broken, string named)
    {
        // With three dollar signs, three braces mark an inserted value, so the JSON's own single
        // braces can stand as they are.
        rig.OperatorWrite("Events", $$$"""
            {"Diamond events":{"Multiple all packs":{{{broken}}}},
             "Potion events":{"Noel events":{{{Good}}},"Sale events":{{{Good}}}},
             "Game events":{"XmasWheel":{{{Good}}}}}
            """);
        var m = new SceneObject("OnlEventsManager", host: rig.Game.Host).AddComponent<OnlEventsManager>();
        // Switched on beforehand, so the event being off afterwards is the work of the read and
        // not a default.
        m.xDiamondEvent.eventStats.isActive = true;
        using var log = new LogCapture();

        OnlEventsManager.GetAllEventsStats(rig.OperatorRead("Events"));

        Assert.False(m.xDiamondEvent.eventStats.isActive);
        // Both words must be in the same entry, so that an operator can tell which record is wrong
        // and what is wrong with it.
        Assert.Contains(log.Errors, e => e.Contains("Multiple all packs") && e.Contains(named));
        Assert.All(new[] { m.noelPotionEvent, m.salePotionEvent, m.noelWheelEvent }, e => Assert.True(e.eventStats.isActive));
        WorldClockManager.startOnlineTime = new Date(2026, 12, 10, 12, 0, 0);
        Assert.Equal(EventState.NonActive, OnlEventsManager.CheckEventState(m.xDiamondEvent.eventStats));
        Assert.Equal(EventState.InEvent, OnlEventsManager.CheckEventState(m.noelWheelEvent.eventStats));
    }

    [Fact]
    public void A_missing_node_switches_all_four_off_without_failing_the_read()
    {
        var m = new SceneObject("OnlEventsManager", host: rig.Game.Host).AddComponent<OnlEventsManager>();
        using var log = new LogCapture();
        // Nothing was written under this name. The read must still return normally and log one
        // "missing" error for each of the four events.
        OnlEventsManager.GetAllEventsStats(rig.OperatorRead("NoEventsHere"));
        Assert.All(new[] { m.xDiamondEvent, m.noelPotionEvent, m.salePotionEvent, m.noelWheelEvent }, e => Assert.False(e.eventStats.isActive));
        Assert.Equal(4, log.Errors.Count(e => e.Contains("missing")));
    }
}
