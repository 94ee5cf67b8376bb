/*
 * Checks the game clock: how it takes the time from a time service and retries, how it counts
 * days, weeks and months from the player's record, and how it ends the day at midnight. Most tests
 * use ClockRig, which steps a fake clock and a bare host together and answers from a script. They
 * synchronise first, then call SetupTimeData to derive the counters, and read the results from
 * WorldClockManager's static members. Others fetch the time over HTTP from a small loopback
 * server, and the last class checks the stamps, events and messages in a booted game.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Web;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Foundation;

/// <summary>A time service that answers from a script, then with the true time; it notes when it was asked.</summary>
internal sealed class ScriptedTimeService(TimeProvider trueTime) : IWebRequests
{
    /// <summary>
    /// Replies are handed out in order, one per request. Once the queue is empty, Get answers with
    /// the true time, so a test needs to script just the answers it cares about.
    /// </summary>
    public readonly Queue<WebReply> script = new();
    /// <summary>
    /// Engine seconds of each request, in the same order as urls. The differences between
    /// neighbours are the retry delays.
    /// </summary>
    public readonly List<double> askedAt = [];
    public readonly List<string> urls = [];

    public ScriptedTimeService Then(string body) { script.Enqueue(WebReply.Success(body)); return this; }
    public ScriptedTimeService Fail(int times = 1)
    {
        for (var i = 0; i < times; i++) script.Enqueue(WebReply.Failure("HTTP 503 Service Unavailable"));
        return this;
    }

    /// <summary>
    /// Returns a task that is already complete, so a synchronisation can finish inside the call
    /// that started it, without a frame being stepped. Several tests rely on this. It needs a
    /// current GameHost to read the time from.
    /// </summary>
    public Task<WebReply> Get(string url, CancellationToken cancel = default)
    {
        urls.Add(url);
        askedAt.Add(GameHost.Current!.Time.UnscaledTime);
        return Task.FromResult(script.Count > 0 ? script.Dequeue() : WebReply.Success(LocalWebRequests.TimeText(trueTime.GetLocalNow().DateTime)));
    }
}

/// <summary>A machine clock whose wall time can be set anywhere while its monotonic clock runs on.</summary>
internal sealed class AdjustableWallClock(FakeTimeProvider inner) : TimeProvider
{
    /// <summary>
    /// Added to the wall time alone. The timestamp passes through unchanged, so elapsed time
    /// measured by it does not notice a jump.
    /// </summary>
    public TimeSpan jump;
    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + jump;
    public override long GetTimestamp() => inner.GetTimestamp();
    public override long TimestampFrequency => inner.TimestampFrequency;
    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;
}

/// <summary>
/// The clock manager on a bare host with the info line and the local data manager, talking to a
/// scripted time service or to a real address.
/// </summary>
internal sealed class ClockRig : IDisposable
{
    /// <summary>
    /// A power of two, so 64 frames add up to exactly 1 s with no rounding error. The tests that
    /// compare delays and midnights for exact equality depend on it.
    /// </summary>
    public const float Dt = 1f / 64f;
    public readonly FakeTimeProvider trueTime = new(new DateTimeOffset(2024, 3, 15, 10, 0, 0, TimeSpan.Zero));
    public readonly AdjustableWallClock wall;
    public readonly GameHost host;
    public readonly ScriptedTimeService service;
    public readonly PlatformServices platform;
    public readonly WorldClockManager clock;
    public readonly VideoPlayerManager video;
    public readonly LocalDataManager2 local;
    /// <summary>
    /// The GUID gives each rig its own folder, so the saved data of one test cannot reach another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "holdout-clock-" + Guid.NewGuid().ToString("N"));

    public ClockRig(string? timeHost = null)
    {
        Directory.CreateDirectory(dir);
        wall = new AdjustableWallClock(trueTime);
        host = new GameHost(new HostOptions { DataDirectory = dir, Clock = wall });
        service = new ScriptedTimeService(trueTime);
        // Without an address the scripted service answers the requests. With one, null is passed
        // instead, the platform asks the real address, and the script goes unused.
        platform = new PlatformServices(new ServiceSettings { TimeHost = timeHost }, wall, dir, timeHost == null ? service : null);
        // Set before the managers are created, so that one reading it from its first moment finds
        // this rig's platform.
        GameServices.Platform = platform;
        video = VideoPlayerManager.Create();
        clock = new SceneObject("WorldClockManager", host: host).AddComponent<WorldClockManager>();
        local = new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>();
        // One frame runs before the test acts, so the true time already stands one Dt past
        // 10:00:00 when the constructor returns.
        Tick();
    }

    /// <summary>
    /// Follows localData on every read and fails while that is null, so tests call NewPlayerAt
    /// before using it.
    /// </summary>
    public ClockData Record => local.localData!.allData.clockData;

    public void Tick()
    {
        // The clock moves before the host steps, and by the same amount, so code running in the
        // frame sees wall time and engine time agree.
        trueTime.Advance(TimeSpan.FromSeconds(Dt));
        host.Tick(Dt);
    }

    public void RunFor(double seconds)
    {
        // Rounds to whole frames: 1.5 s is 96 of them.
        for (var i = 0; i < (int)Math.Round(seconds / Dt); i++) Tick();
    }

    /// <summary>Synchronises with the script's next answers and waits for it.</summary>
    public void Sync(params string[] replies)
    {
        // Goes behind any replies still queued. With no arguments and an empty script, the answer
        // is the true time.
        foreach (var r in replies) service.Then(r);
        var done = false;
        clock.InitStartTime(() => done = true);
        // Tests done before stepping, so an answer given inside InitStartTime costs no frame. The
        // limit is 7680 frames, or 120 s of game time, so a clock that stays silent fails the test
        // instead of hanging it.
        for (var i = 0; !done && i < 64 * 120; i++) Tick();
        Assert.True(done, "the clock never synchronised");
    }

    /// <summary>A new player's record made at the given server time.</summary>
    public void NewPlayerAt(string reply)
    {
        // The synchronisation comes first because a new record is stamped with the game time,
        // which this reply sets.
        Sync(reply);
        local.InitLocalData();
    }

    public void Dispose()
    {
        // The host goes before the platform its managers use, and the folder last, since both were
        // given it. A folder that cannot be deleted is left behind rather than failing the test.
        host.Dispose();
        platform.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class WorldClockTests : IDisposable
{
    private readonly LogCapture log = new();
    /// <summary>
    /// Null until a test calls Rig, and it holds the latest one alone, so a test should call Rig
    /// once.
    /// </summary>
    private ClockRig? rig;

    public void Dispose()
    {
        log.Dispose();
        rig?.Dispose();
    }

    private ClockRig Rig(string? timeHost = null) => rig = new ClockRig(timeHost);

    /// <summary>
    /// Parses with the invariant culture, so the machine's regional settings cannot change the
    /// result.
    /// </summary>
    private static Date D(string text) => Date.ConvertToDate(DateTime.Parse(text, CultureInfo.InvariantCulture));

    // Synchronisation -------------------------------------------------------------------------

    [Fact]
    public void The_game_time_is_the_server_answer_plus_the_time_since()
    {
        var r = Rig();
        r.Sync("12-31-2023/23:59:59");
        Assert.Equal(D("2023-12-31 23:59:59"), WorldClockManager.startOnlineTime);
        // The machine's own time at the same moment is kept beside the server's answer.
        Assert.Equal(r.wall.GetLocalNow().DateTime, WorldClockManager.startOfflineTime);

        r.RunFor(1.5);
        // 23:59:59 plus 1.5 s is half a second into the new year. Date keeps whole seconds and
        // drops the half, while the DateTime form below keeps it.
        Assert.Equal(D("2024-01-01 00:00:00"), WorldClockManager.GetCurrentTime());
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, 500), WorldClockManager.GetCurrentDateTime());
        Assert.Equal(["local:/current-time-server.php"], r.service.urls);
    }

    [Fact]
    public void The_development_switch_asks_the_development_endpoint()
    {
        var r = Rig();
        // Switched after the clock component exists, which shows that the endpoint is not fixed at
        // its creation.
        PullSourceManager.isDev = true;
        r.Sync();
        Assert.Equal(["local:/current-time-server-dev.php"], r.service.urls);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-2)]
    public void Setting_the_machine_clock_during_play_does_not_move_the_game_time(int hours)
    {
        var r = Rig();
        r.Sync("03-15-2024/10:00:00");
        r.RunFor(10);
        var machineBefore = r.wall.GetLocalNow();

        r.wall.jump = TimeSpan.FromHours(hours);
        r.RunFor(5);

        // Guards the test itself: without a real jump the next check would prove nothing. The 5 s
        // run adds about 0.0014 h, well inside the 0.1 h allowed.
        Assert.True(Math.Abs((r.wall.GetLocalNow() - machineBefore).TotalHours - hours) < 0.1, "the machine clock did not jump");
        // 10 s before the jump and 5 s after it make 15 s, whichever way the machine clock was
        // moved.
        Assert.Equal(D("2024-03-15 10:00:15"), WorldClockManager.GetCurrentTime());
    }

    [Fact]
    public void A_failing_time_service_is_asked_again_after_a_doubling_delay_of_at_most_30_seconds()
    {
        var r = Rig();
        // Seven failures leave the eighth request to the empty script, which answers with the true
        // time.
        r.service.Fail(7);
        var done = 0;
        r.clock.InitStartTime(() => done++);
        var start = r.host.Time.UnscaledTime;
        // The delays add up to 91 s. Stopping one frame short shows that the answer has not come
        // early, and the single tick after it lands on the eighth request.
        r.RunFor(1 + 2 + 4 + 8 + 16 + 30 + 30 - ClockRig.Dt);
        Assert.Equal(0, done);
        r.Tick();

        Assert.Equal(1, done);
        var gaps = new List<double>();
        for (var i = 1; i < r.service.askedAt.Count; i++) gaps.Add(r.service.askedAt[i] - r.service.askedAt[i - 1]);
        // The delay after 16 s would double to 32 s but is held at 30 s.
        Assert.Equal([1, 2, 4, 8, 16, 30, 30], gaps);
        // The first request goes out within the InitStartTime call, with no delay before it.
        Assert.Equal(start, r.service.askedAt[0]);
        Assert.Equal(7, log.Errors.Count(e => e.Contains("HTTP 503")));
        Assert.Equal(Date.ConvertToDate(r.trueTime.GetLocalNow().DateTime), WorldClockManager.startOnlineTime);
    }

    [Fact]
    public void While_it_waits_for_the_time_service_the_loading_line_says_so_and_counts_down()
    {
        var r = Rig();
        r.video.SetInforText(WorldClockManager.CheckingText);
        r.service.Fail(3);
        var seen = new List<string>();
        void Look()
        {
            var text = r.video.inforLoadingText!.Value;
            // Adds the text when it differs from the last one seen, so many frames with the same
            // line make one entry.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }

        // A null callback is accepted, for a caller that does not need to hear the answer.
        r.clock.InitStartTime(null);
        Look();
        // Three failures cost 1 + 2 + 4 = 7 s, so 8 s covers the countdowns and the successful
        // fourth request.
        for (var i = 0; i < 64 * 8; i++)
        {
            r.Tick();
            Look();
        }

        string Wait(int s) => WorldClockManager.WaitingText(s);
        // Each wait counts down in whole seconds: 1, then 2 and 1, then 4 to 1. The checking text
        // does not show between waits, because each failed request is answered and the next wait
        // begun within one frame.
        Assert.Equal([Wait(1), Wait(2), Wait(1), Wait(4), Wait(3), Wait(2), Wait(1), "Checking server"], seen);
        Assert.Equal("Waiting for the time service (retry in 4 s)", Wait(4));
    }

    [Theory]
    [InlineData("<html>Service busy</html>")]
    [InlineData("2024-03-15T10:00:00Z")]
    [InlineData("02-30-2024/10:00:00")]
    [InlineData("")]
    public void A_reply_that_is_not_a_time_is_a_failed_attempt(string garbage)
    {
        var r = Rig();
        // The cases are a web page, a date in another layout, a day that does not exist and an
        // empty body. The valid second reply is what ends the synchronisation.
        r.Sync(garbage, "03-15-2024/10:00:00");

        Assert.Equal(2, r.service.askedAt.Count);
        // The same 1 s first delay as after a failed request, so an unreadable answer takes the
        // same retry path.
        Assert.Equal(1, r.service.askedAt[1] - r.service.askedAt[0]);
        Assert.Equal(D("2024-03-15 10:00:00"), WorldClockManager.startOnlineTime);
        Assert.Single(log.Errors, e => e.Contains("not a time"));
    }

    [Fact]
    public void A_second_synchronisation_while_one_waits_replaces_it_and_both_callers_hear_the_answer()
    {
        var r = Rig();
        // The first call fails at once and starts waiting. The second asks immediately, finds the
        // script empty and gets the true time.
        r.service.Fail(1);
        var heard = new List<string>();
        r.clock.InitStartTime(() => heard.Add("first"));
        r.clock.InitStartTime(() => heard.Add("second"));

        // No frame has been stepped: both callbacks ran inside the second call, the older caller
        // first.
        Assert.Equal(["first", "second"], heard);
        // Runs past the 1 s retry of the replaced synchronisation. A third request here would mean
        // that retry had survived.
        r.RunFor(3);
        Assert.Equal(2, r.service.askedAt.Count);
    }

    // Set-up from the player's record ---------------------------------------------------------

    [Theory]
    //          now (server)            totalDay inWeek inMonth week weekInMonth month
    [InlineData("03-11-2024/23:59:59", 0, 0, 0, 0, 0, 0)]
    [InlineData("03-17-2024/08:00:00", 6, 6, 6, 0, 0, 0)]
    [InlineData("03-18-2024/09:00:00", 7, 0, 7, 1, 1, 0)]      // the following Monday
    [InlineData("04-07-2024/12:00:00", 27, 6, 27, 3, 3, 0)]
    [InlineData("04-08-2024/00:00:01", 28, 0, 0, 4, 0, 1)]     // day 28 opens the second month
    [InlineData("03-11-2124/09:00:00", 36524, 5, 12, 5217, 1, 1304)]
    public void The_day_week_and_month_counters_run_from_the_players_first_day(string now, int totalDay, int inWeek, int inMonth, int week, int weekInMonth, int month)
    {
        var r = Rig();
        r.NewPlayerAt("03-11-2024/10:00:00"); // a Monday
        r.Sync(now);

        // Uses the time of the latest Sync as now and the record's first day as day 0, so both
        // must be in place before this call.
        r.clock.SetupTimeData();

        // Calendar dates are counted, not spans of 24 hours: 03-17 at 08:00 is under six full days
        // after 03-11 at 10:00, yet is day 6. A week is 7 days and a month 28, so day 27 gives 27
        // / 7 = week 3 and 27 % 7 = day 6, and day 36524 gives month 1304 with 12 days left over,
        // which is week 1 of that month.
        Assert.Equal(
            (totalDay, inWeek, inMonth, week, weekInMonth, month),
            (WorldClockManager.totalDay, WorldClockManager.numberOfDayInWeek, WorldClockManager.numberOfDayInMonth,
             WorldClockManager.totalWeek, WorldClockManager.numberOfWeekInMonth, WorldClockManager.totalMonth));
        Assert.True(WorldClockManager.isInitTime);
    }

    [Fact]
    public void The_set_up_counts_the_time_offline_and_moves_the_last_entry_forward()
    {
        var r = Rig();
        r.NewPlayerAt("03-01-2024/08:00:00");
        // Overwrites the stamps NewPlayerAt made, so the record looks like one left by an earlier
        // session.
        r.Record.firstTimeOfLastDay = D("2024-03-09 12:00:00");
        r.Record.lastTimeOfLastDay = D("2024-03-10 22:00:00");
        r.Sync("03-11-2024/10:00:00");

        r.clock.SetupTimeData();

        Assert.Equal(DayOfWeek.Monday, WorldClockManager.dayOfWeek);
        // From the last save at 22:00 to 10:00 the next morning is 12 hours.
        Assert.Equal(12 * 3600, WorldClockManager.offlineSecond);
        // offlineDay counts dates from the last save, 10 to 11 March. offlineDay2 counts from the
        // last entry, 9 to 11 March.
        Assert.Equal(1, WorldClockManager.offlineDay);
        Assert.Equal(2, WorldClockManager.offlineDay2);
        Assert.Equal(D("2024-03-11 10:00:00"), r.Record.firstTimeOfLastDay);
        // The record holds its own Date object. Sharing the clock's would let a change to one show
        // up in the other.
        Assert.NotSame(WorldClockManager.startOnlineTime, r.Record.firstTimeOfLastDay);
        Assert.Equal(D("2024-03-01 08:00:00"), r.Record.firstTimeOfFirstDay);
    }

    [Fact]
    public void A_save_stamp_in_the_future_counts_as_no_time_offline()
    {
        var r = Rig();
        r.NewPlayerAt("03-11-2024/10:00:00");
        r.Record.lastTimeOfLastDay = D("2024-03-12 10:00:00");
        r.Sync("03-11-2024/10:00:00");
        r.clock.SetupTimeData();
        // The stamp lies a day ahead of the server's time. The counts stop at zero, where a plain
        // difference would give -86400 seconds.
        Assert.Equal((0, 0), (WorldClockManager.offlineSecond, WorldClockManager.offlineDay));
    }

    [Theory]
    [InlineData("03-17-2024/15:00:00", null, DayOfWeek.Friday, "2024-03-22")]                  // Sunday: the coming Friday
    [InlineData("03-23-2024/15:00:00", null, DayOfWeek.Friday, "2024-03-22")]                  // Saturday: the day before
    [InlineData("03-23-2024/15:00:00", null, DayOfWeek.Sunday, "2024-03-17")]
    [InlineData("03-18-2024/09:00:00", "03-20-2024/09:00:00", DayOfWeek.Friday, "2024-03-24")] // set up Monday, resumed Wednesday
    public void The_date_of_a_weekday_is_taken_in_the_week_of_the_last_sync(string setUp, string? resumed, DayOfWeek day, string expected)
    {
        var r = Rig();
        r.NewPlayerAt(setUp);
        r.clock.SetupTimeData();
        // A resume synchronises without running the set-up again, so what the set-up stored stays
        // as it was.
        if (resumed != null) r.Sync(resumed);

        // The result is the sync's date plus the difference in DayOfWeek numbers, where Sunday is
        // 0. From Sunday the 17th, Friday is 17 + 5 - 0 = 22, and from Saturday the 23rd, Sunday
        // is 23 + 0 - 6 = 17. The last row still subtracts the set-up's Monday: 20 + 5 - 1 = 24.
        Assert.Equal(D(expected + " 00:00:00"), WorldClockManager.GetDateInWeek(day));
    }

    // Resume and the day clock ----------------------------------------------------------------

    [Theory]
    [InlineData(50399, 0)]        // back at 23:59:59: the day goes on
    [InlineData(50400, 1)]        // back at midnight
    [InlineData(90000, 1)]
    [InlineData(3 * 86400, 1)]    // once, however many days went by
    public void A_resume_raises_a_missed_day_end_once_and_aims_the_day_clock_at_midnight(int awaySeconds, int endDays)
    {
        var r = Rig();
        r.NewPlayerAt("03-15-2024/10:00:00");
        r.clock.SetupTimeData();
        // Stamps the save at 10:00:00, the moment the seconds offline are counted from. Midnight
        // is then 50400 s away.
        r.local.SaveLocalData();
        var ends = 0;
        var backs = 0;
        WorldClockManager.OnEndDay += () => ends++;
        GameController.OnBackToTheGameAfterPause += () => backs++;

        var backAt = new DateTime(2024, 3, 15, 10, 0, 0).AddSeconds(awaySeconds);
        r.service.Then(LocalWebRequests.TimeText(backAt));
        // The absence exists in the server's reply alone, with no frames stepped. The scripted
        // answer arrives at once, so SetupBackToGame has already run when this call returns.
        r.clock.InitStartTime(r.clock.SetupBackToGame);

        Assert.Equal(endDays, ends);
        Assert.Equal(1, backs);
        Assert.Equal(awaySeconds, WorldClockManager.offlineSecond);
        var dayClock = WorldClockManager.DayClock!;
        Assert.True(dayClock.isRunning);
        // The seconds left until the next midnight: 1 when back at 23:59:59, 86400 when back at
        // midnight itself, and 46800 after 90000 s, which is 11:00 the next day.
        Assert.Equal((int)(backAt.Date.AddDays(1) - backAt).TotalSeconds, dayClock.CurrentTime);
    }

    [Fact]
    public void A_resume_waits_for_the_time_service_before_it_says_the_game_is_back()
    {
        var r = Rig();
        r.NewPlayerAt("03-15-2024/10:00:00");
        r.clock.SetupTimeData();
        var backs = 0;
        GameController.OnBackToTheGameAfterPause += () => backs++;

        // Two failures put the successful third request 1 + 2 = 3 s in, so nothing may be
        // announced at 2 s.
        r.service.Fail(2);
        r.clock.InitStartTime(r.clock.SetupBackToGame);
        r.RunFor(2);
        Assert.Equal(0, backs);
        r.RunFor(1);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_day_clock_at_zero_ends_the_day_and_counts_a_whole_day_again()
    {
        var r = Rig();
        r.NewPlayerAt("03-15-2024/23:59:57");
        r.clock.SetupTimeData();
        var ends = 0;
        WorldClockManager.OnEndDay += () => ends++;
        var dayClock = WorldClockManager.DayClock!;
        // Set by SetupTimeData to the time left until midnight, 3 s from 23:59:57.
        Assert.Equal(3, dayClock.CurrentTime);

        r.RunFor(2.5);
        Assert.Equal(0, ends);
        r.RunFor(0.5);

        Assert.Equal(1, ends);
        Assert.True(dayClock.isRunning);
        // The count starts over in the frame that reaches zero, so the following day ends without
        // another set-up.
        Assert.Equal(86400, dayClock.CurrentTime);
    }

    [Fact]
    public void A_run_that_is_never_paused_ends_its_day_at_midnight_by_the_game_clock_however_its_frames_lag()
    {
        var r = Rig();
        r.NewPlayerAt("03-15-2024/23:50:00");
        r.clock.SetupTimeData();
        var ends = new List<DateTime>();
        // Records the game time at which the event fires, since the test is about the moment as
        // well as the number of events.
        WorldClockManager.OnEndDay += () => ends.Add(WorldClockManager.GetCurrentDateTime());
        var dayClock = WorldClockManager.DayClock!;
        Assert.True(dayClock.isRunning);
        Assert.Equal(600, dayClock.CurrentTime);

        // Frames of 0.4 s count as a third of a second each: the count alone would end the day minutes late.
        for (var i = 0; i < 2000 && ends.Count == 0; i++)
        {
            r.trueTime.Advance(TimeSpan.FromSeconds(0.4));
            // The host is told the full 0.4 s but counts less of it, so the day clock's own count
            // falls behind the game time.
            r.host.Tick(0.4f);
        }

        // Midnight is 600 / 0.4 = 1500 frames away. A count of a third of a second per frame would
        // take 1800 frames and end the day 120 s late, so the day has to end by the game time.
        Assert.Equal([new DateTime(2024, 3, 16, 0, 0, 0)], ends);
        // The range leaves room for the new count to have lost a second in the same frame.
        Assert.InRange(dayClock.CurrentTime, 86399, 86400);
        r.RunFor(10);
        // Ten more seconds show that the lagging count does not end the same day again.
        Assert.Single(ends);
    }

    [Fact]
    public void A_midnight_before_the_players_data_is_set_up_is_left_to_the_set_ups_count_of_days()
    {
        var r = Rig();
        r.NewPlayerAt("03-15-2024/23:59:58");
        // Puts the last save an hour before midnight, and SetupTimeData has not run yet, so the
        // record counts as not set up.
        r.local.localData!.allData.clockData.lastTimeOfLastDay = D("2024-03-15 23:00:00");
        var ends = 0;
        WorldClockManager.OnEndDay += () => ends++;

        // The login screen across midnight: its save keeps the game's last save time.
        r.RunFor(4);
        r.local.SaveLocalData();
        // Midnight passed 2 s into the run without an event. Raising it here and counting the date
        // again in the set-up would handle one day twice.
        Assert.Equal(0, ends);
        Assert.Equal(D("2024-03-15 23:00:00"), r.Record.lastTimeOfLastDay);
        Assert.True(WorldClockManager.DayClock!.isRunning);

        // The save above left the stamp at 23:00 on the 15th, so the set-up finds one change of
        // date.
        r.clock.SetupTimeData();
        Assert.Equal(1, WorldClockManager.offlineDay);
        r.RunFor(5);
        Assert.Equal(0, ends);
    }

    // A real time host ------------------------------------------------------------------------

    /// <summary>A time service on a free local port, answering from a list of bodies, the last one for good.</summary>
    private sealed class TinyTimeServer : IDisposable
    {
        private readonly HttpListener listener = new();
        /// <summary>
        /// Concurrent, as is paths, because Serve runs on a pool thread while the test's own thread
        /// reads the results.
        /// </summary>
        private readonly ConcurrentQueue<string> bodies;
        private readonly string last;
        private readonly Task serving;
        public readonly ConcurrentQueue<string> paths = new();

        public TinyTimeServer(params string[] replies)
        {
            bodies = new ConcurrentQueue<string>(replies);
            // Needs at least one reply, since an empty array has no last element. This body is
            // also the final one in the queue, and it repeats after the queue has run dry.
            last = replies[^1];
            for (var attempt = 0; ; attempt++)
            {
                // Binding to port 0 lets the system pick a free port, which is released again for
                // the HTTP listener. Another process can take it in between, so a failed start
                // tries a fresh port. The sixth failure is let through.
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                var port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                Address = $"http://127.0.0.1:{port}";
                // HttpListener requires a prefix to end with a slash. Address leaves it off,
                // because the requested path brings its own.
                listener.Prefixes.Add(Address + "/");
                try
                {
                    listener.Start();
                    break;
                }
                catch (HttpListenerException) when (attempt < 5) { listener.Prefixes.Clear(); }
            }
            // Started once the listener is up, because Serve ends as soon as it finds IsListening
            // false.
            serving = Task.Run(Serve);
        }

        public string Address { get; private set; } = "";

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw. That is the normal way out
                // of the loop, so these exceptions end it quietly.
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Noted before the reply goes out, so a test that has seen the answer also finds
                // its path here.
                paths.Enqueue(context.Request.Url!.AbsolutePath);
                var body = Encoding.UTF8.GetBytes(bodies.TryDequeue(out var b) ? b : last);
                context.Response.ContentType = "text/plain";
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        }

        public void Dispose()
        {
            // Stopping comes first because it releases Serve from its wait. The task then gets up
            // to 5 s to finish.
            listener.Stop();
            listener.Close();
            serving.Wait(TimeSpan.FromSeconds(5));
        }
    }

    /// <summary>Steps frames, letting real time pass for the network, until the condition holds.</summary>
    private static void RunUntilReal(Action tick, Func<bool> condition, string label)
    {
        // The limit is measured in real time, because the game's clock moves with the ticks and
        // not with the network. A 1 s retry delay passes in 64 ticks, each after a sleep of about
        // a millisecond.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"Still waiting for {label}.");
            Thread.Sleep(1);
            tick();
        }
    }

    [Fact]
    public void The_time_comes_from_a_real_time_host()
    {
        using var server = new TinyTimeServer("12-31-2023/23:59:59");
        var r = Rig(server.Address);
        var done = false;
        r.clock.InitStartTime(() => done = true);
        // Passing r.Tick keeps the fake clock moving while the real request is under way.
        RunUntilReal(r.Tick, () => done, "the time host's answer");

        Assert.Equal(D("2023-12-31 23:59:59"), WorldClockManager.startOnlineTime);
        // One request is enough, and the path is the same as the scripted service sees after its
        // local: prefix.
        Assert.Equal(["/current-time-server.php"], server.paths);
    }

    [Fact]
    public void A_time_host_answering_garbage_is_asked_again_until_it_gives_a_time()
    {
        using var server = new TinyTimeServer("<html><body>Please wait</body></html>", "03-15-2024/17:05:09");
        var r = Rig(server.Address);
        var done = false;
        r.clock.InitStartTime(() => done = true);
        RunUntilReal(r.Tick, () => done, "the second answer");

        Assert.Equal(D("2024-03-15 17:05:09"), WorldClockManager.startOnlineTime);
        // The garbage took one request and the valid time the second, with none after it.
        Assert.Equal(2, server.paths.Count);
        Assert.Single(log.Errors, e => e.Contains("not a time"));
    }

    [Fact]
    public void An_unreachable_time_host_is_a_failed_attempt_that_is_retried()
    {
        // Relies on nothing listening on loopback port 1, so the connection attempt fails.
        var r = Rig("http://127.0.0.1:1");
        var done = false;
        r.clock.InitStartTime(() => done = true);
        RunUntilReal(r.Tick, () => log.Errors.Count > 0, "the failure");
        // A failure is logged but does not call back: the caller goes on waiting for a real time.
        Assert.False(done);
        Assert.Contains("time service failed", log.Errors[0]);
    }

    [Fact]
    public void The_game_boots_against_a_real_time_host()
    {
        using var server = new TinyTimeServer("03-15-2024/17:05:09");
        using var game = new GameTestHost();
        HoldoutGame.Boot(game.Host, new PlatformServices(new ServiceSettings { TimeHost = server.Address }, game.Clock, game.DataDirectory));
        // The scene test binds as a whole before the &&, so loading has to be finished for either
        // scene.
        RunUntilReal(() => game.Tick(), () => LoadSceneManager.CurrentScene is SceneName.LoginScene or SceneName.MainMenu && !LoadSceneManager.isLoading, "the login scene");

        Assert.Equal(D("2024-03-15 17:05:09"), WorldClockManager.startOnlineTime);
        // Checks for presence rather than an exact list, so further requests during the boot do
        // not matter.
        Assert.Contains("/current-time-server.php", server.paths);
    }
}

/// <summary>The clock in the booted game: stamps, the main-menu catch-up, the network watcher and the probe.</summary>
public sealed class WorldClockInGameTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private static ClockData Record => LocalDataManager2.Instance!.localData!.allData.clockData;

    private void BootToLogin()
    {
        game.BootToHeldLogin();
    }

    private void Load(SceneName scene)
    {
        // LoadScene returns before the scene is in, so frames are stepped until isLoading drops.
        LoadSceneManager.LoadScene(scene, false, null, LoadSceneManager.DefaultReason);
        game.Until($"{scene} is in", () => !LoadSceneManager.isLoading);
    }

    [Fact]
    public void A_new_record_is_stamped_with_the_game_time_at_its_making()
    {
        // Taken before the boot as the lower bound for the stamp.
        var start = Date.ConvertToDate(game.Clock.GetLocalNow().DateTime);
        BootToLogin();
        var made = Record.firstTimeOfFirstDay;
        // SecondBetweenToDate gives its first argument minus its second, so a result of 0 or more
        // means the first is not the earlier one.
        Assert.Equal(2024, made.year);
        // Made during the boot: not before it began, not after now (the boot's length varies with the machine).
        Assert.True(Date.SecondBetweenToDate(made, start) >= 0);
        Assert.True(Date.SecondBetweenToDate(WorldClockManager.GetCurrentTime(), made) >= 0);
        Assert.Equal(made, Record.lastTimeOfLastDay);
        Assert.Equal(made, Record.lastTimeAtFactories);
    }

    [Fact]
    public void Returning_to_the_main_menu_tells_the_seconds_spent_away()
    {
        BootToLogin();
        GameController.Instance!.AfterUserDataReady();
        Load(SceneName.MainMenu);
        var away = new List<int>();
        // Subscribed after the first entry to the main menu, so the list holds the return visit
        // alone.
        WorldClockManager.InitTimeMainMenu += away.Add;
        Date? stampAtLeaving = null;
        double leftAt = 0;
        LoadSceneManager.BeforeExitScene += () =>
        {
            // The event fires when the battle scene is left as well, and both guards keep the
            // first values. The copy protects the stamp from later changes to the record's object.
            stampAtLeaving ??= Record.lastTimeAtFactories.ShallowCopy();
            if (leftAt == 0) leftAt = game.Host.Time.UnscaledTime;
        };

        var now = WorldClockManager.GetCurrentTime();
        Load(SceneName.BattleScene);
        // Leaving the main menu stamps the visit before BeforeExitScene reaches this handler.
        Assert.Equal(now, stampAtLeaving);
        Assert.Empty(away);

        game.RunFor(30);
        Load(SceneName.MainMenu);

        var spent = game.Host.Time.UnscaledTime - leftAt;
        Assert.Single(away);
        Assert.True(spent > 30);
        // Both stamps are whole seconds, so the difference can be off by almost one: leaving at
        // 10.9 and returning at 41.0 gives 41 - 10 = 31 for 30.1 s spent. The lower side leaves
        // another half second.
        Assert.InRange(away[0], spent - 1.5, spent + 1);
    }

    [Fact]
    public void A_save_stamps_the_last_save_and_in_the_main_menu_the_last_visit_too()
    {
        BootToLogin();
        // Copies, because the record's own objects may be changed by the saves that follow.
        var made = Record.lastTimeAtFactories.ShallowCopy();
        var saved = Record.lastTimeOfLastDay.ShallowCopy();
        game.RunFor(10);
        // Before the entry into the game the time of the game's last save is kept: the set-up counts from it.
        LocalDataManager2.Instance!.SaveLocalData();
        Assert.Equal(saved, Record.lastTimeOfLastDay);

        GameController.Instance!.AfterUserDataReady();
        LocalDataManager2.Instance!.SaveLocalData();
        Assert.Equal(WorldClockManager.GetCurrentTime(), Record.lastTimeOfLastDay);
        // The game has been entered but the main menu is not loaded yet, so this save leaves the
        // time of the last visit alone.
        Assert.Equal(made, Record.lastTimeAtFactories);

        Load(SceneName.MainMenu);
        game.RunFor(10);
        LocalDataManager2.Instance!.SaveLocalData();
        Assert.Equal(WorldClockManager.GetCurrentTime(), Record.lastTimeAtFactories);
        // In the main menu one save writes both stamps with the same time.
        Assert.Equal(Record.lastTimeOfLastDay, Record.lastTimeAtFactories);
    }

    [Fact]
    public void A_local_reset_clears_the_set_up_and_stops_the_day_clock_silently()
    {
        BootToLogin();
        var controller = GameController.Instance!;
        controller.AfterUserDataReady();
        var ends = 0;
        WorldClockManager.OnEndDay += () => ends++;
        // Puts the end of the day 3 s away. The reset follows at once, and the 5 s run would bring
        // the event if the clock still counted.
        WorldClockManager.DayClock!.StartClockDown(3, true);

        controller.ResetLocalDataAndState();
        game.RunFor(5);

        Assert.False(WorldClockManager.isInitTime);
        Assert.False(WorldClockManager.DayClock.isRunning);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void The_network_watcher_says_reconnecting_while_the_connection_is_down()
    {
        BootToLogin();
        var line = VideoPlayerManager.Instance!.inforLoadingText!;
        // Emptied so that the text checked below can come from the network change alone.
        line.Value = "";

        InternetChecker.SetNetworkState(false);
        Assert.False(InternetChecker.isAvailableNw);
        Assert.Equal("Reconnecting...", line.Value);

        InternetChecker.SetNetworkState(true);
        Assert.True(InternetChecker.isAvailableNw);

        // Emptied again to drop the earlier message. With isVerHigher set and the system given as
        // ios, losing the connection writes nothing to the line.
        line.Value = "";
        GameController.isVerHigher = true;
        GameController.operatingSystem = "ios";
        InternetChecker.SetNetworkState(false);
        Assert.Equal("", line.Value);
    }

    [Fact]
    public void The_probe_logs_the_time_service_reply_of_a_normal_start_as_information_not_as_an_error()
    {
        // Set before the boot, because the probe's line is logged during the start.
        DebugManager.isDebug = true;
        BootToLogin();
        // The match stops before the seconds, which depend on how long the boot takes.
        Assert.Contains(log.Infos, e => e.StartsWith("Time probe: 03-15-2024/17:05:", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("Time probe", StringComparison.Ordinal));
    }
}
