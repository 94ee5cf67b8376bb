using System.Collections;
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Services.Web;

namespace Holdout.Game.Foundation;

/// <summary>
/// The game clock. The device's calendar is never trusted: the time comes from the web time
/// service, and from then on the game time is that answer plus the time the device's monotonic
/// clock measured since, so changing the machine's clock moves nothing. Derives the player's day,
/// week and month counters and the offline time from the save, runs the day clock from the first
/// synchronisation on (so a game left running sees its midnight) and stamps the clock record. Lives
/// for the whole run.
/// </summary>
public sealed class WorldClockManager : Component
{
    public const string TimePath = "/current-time-server.php";
    public const string TimePathDev = "/current-time-server-dev.php";
    internal const string CheckingText = "Checking server";
    internal const int FirstRetrySeconds = 1;
    internal const int LongestRetrySeconds = 30;

    private static readonly HostLocal<WorldClockManager?> instanceSlot = new();
    private static ref WorldClockManager? instance => ref instanceSlot.Value;

    /// <summary>Server time received at the last synchronisation.</summary>
    private static readonly HostLocal<Date> startOnlineTimeSlot = new(() => new());
    public static ref Date startOnlineTime => ref startOnlineTimeSlot.Value;
    /// <summary>The device's local clock when that answer was stored (for information only).</summary>
    private static readonly HostLocal<DateTime> startOfflineTimeSlot = new();
    public static ref DateTime startOfflineTime => ref startOfflineTimeSlot.Value;
    /// <summary>True once the data-ready set-up ran; false again after a local reset.</summary>
    private static readonly HostLocal<bool> isInitTimeSlot = new();
    public static ref bool isInitTime => ref isInitTimeSlot.Value;
    /// <summary>Weekday of <see cref="startOnlineTime"/> at the data-ready set-up.</summary>
    private static readonly HostLocal<DayOfWeek> dayOfWeekSlot = new();
    public static ref DayOfWeek dayOfWeek => ref dayOfWeekSlot.Value;
    /// <summary>Calendar days from the player's first day to <see cref="startOnlineTime"/>.</summary>
    private static readonly HostLocal<int> totalDaySlot = new();
    public static ref int totalDay => ref totalDaySlot.Value;
    private static readonly HostLocal<int> numberOfDayInWeekSlot = new();
    public static ref int numberOfDayInWeek => ref numberOfDayInWeekSlot.Value;
    private static readonly HostLocal<int> numberOfDayInMonthSlot = new();
    public static ref int numberOfDayInMonth => ref numberOfDayInMonthSlot.Value;
    private static readonly HostLocal<int> totalWeekSlot = new();
    public static ref int totalWeek => ref totalWeekSlot.Value;
    private static readonly HostLocal<int> numberOfWeekInMonthSlot = new();
    public static ref int numberOfWeekInMonth => ref numberOfWeekInMonthSlot.Value;
    private static readonly HostLocal<int> totalMonthSlot = new();
    public static ref int totalMonth => ref totalMonthSlot.Value;
    /// <summary>Seconds from the last save to <see cref="startOnlineTime"/>.</summary>
    private static readonly HostLocal<int> offlineSecondSlot = new();
    public static ref int offlineSecond => ref offlineSecondSlot.Value;
    /// <summary>
    /// Calendar days from the last save of the game to the data-ready set-up; back to 0 once a day end
    /// was announced in the run, as the day's state is then of the current day.
    /// </summary>
    private static readonly HostLocal<int> offlineDaySlot = new();
    public static ref int offlineDay => ref offlineDaySlot.Value;
    /// <summary>Calendar days from the previous entry into the game to <see cref="startOnlineTime"/>.</summary>
    private static readonly HostLocal<int> offlineDay2Slot = new();
    public static ref int offlineDay2 => ref offlineDay2Slot.Value;
    /// <summary>Counts down to the end of the current game day (its midnight).</summary>
    private static readonly HostLocal<ClockManager?> DayClockSlot = new();
    public static ref ClockManager? DayClock => ref DayClockSlot.Value;

    /// <summary>The game day ended.</summary>
    private static readonly HostLocal<Action?> OnEndDaySlot = new();
    public static event Action? OnEndDay { add => OnEndDaySlot.Value += value; remove => OnEndDaySlot.Value -= value; }
    /// <summary>A load into the main menu finished; the seconds since the player last left it.</summary>
    private static readonly HostLocal<Action<int>?> InitTimeMainMenuSlot = new();
    public static event Action<int>? InitTimeMainMenu { add => InitTimeMainMenuSlot.Value += value; remove => InitTimeMainMenuSlot.Value -= value; }

    // The monotonic reading taken with the answer, and the clock it came from.
    private static readonly HostLocal<TimeProvider?> syncClockSlot = new();
    internal static ref TimeProvider? syncClock => ref syncClockSlot.Value;
    private static readonly HostLocal<long> startTimestampSlot = new();
    private static ref long startTimestamp => ref startTimestampSlot.Value;
    // The game time the day clock's count ends at.
    private static readonly HostLocal<DateTime> dayEndsAtSlot = new();
    private static ref DateTime dayEndsAt => ref dayEndsAtSlot.Value;

    /// <summary>The release and the development time endpoints.</summary>
    public string url = "";
    public string urlDev = "";

    private Routine? syncRoutine;
    private Action? syncDone;

    public static WorldClockManager? Instance => Singleton.Live(instance);

    private static ClockData? ClockRecord => LocalDataManager2.Instance?.localData?.allData.clockData;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        var timeBase = GameServices.Platform.TimeBase;
        if (url.Length == 0) url = timeBase + TimePath;
        if (urlDev.Length == 0) urlDev = timeBase + TimePathDev;
        DayClock = new ClockManager(this, false) { OnDone = OnDayClockDone };
        LocalDataManager2.OnBeforeSaveLocalData += OnBeforeSaveLocalData;
        LoadSceneManager.BeforeExitScene += OnBeforeExitScene;
        LoadSceneManager.OnLoadSceneDone += OnLoadSceneDone;
        GameController.OnResetLocalGame += OnResetLocalGame;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        // The stamp stays for the quit's last save, which the data manager takes after this manager went;
        // the end of the host clears the event.
        LoadSceneManager.BeforeExitScene -= OnBeforeExitScene;
        LoadSceneManager.OnLoadSceneDone -= OnLoadSceneDone;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        Singleton.Unregister(ref instance, this);
    }

    // Synchronisation ---------------------------------------------------------------------------

    /// <summary>
    /// Asks the time service until it answers, then stores the answer and calls <paramref name="onDone"/>.
    /// A synchronisation still waiting is replaced; its callback is called with this one's answer.
    /// </summary>
    public void InitStartTime(Action? onDone)
    {
        syncRoutine?.Stop();
        syncRoutine = null;
        syncDone += onDone;
        var routine = StartRoutine(Synchronise());
        if (routine.IsRunning) syncRoutine = routine;
    }

    private IEnumerator Synchronise()
    {
        var delay = FirstRetrySeconds;
        string? textBeforeWaiting = null;
        while (true)
        {
            var task = Request(PullSourceManager.isDev ? urlDev : url);
            if (!task.IsCompleted) yield return new WaitUntil(() => task.IsCompleted);
            var answer = ReadReply(task);
            if (answer != null)
            {
                Store(answer);
                if (textBeforeWaiting != null) SetInfo(textBeforeWaiting);
                syncRoutine = null;
                var done = syncDone;
                syncDone = null;
                done?.Invoke();
                yield break;
            }

            // A dead or busy service is not hammered: wait longer after each failure, saying so.
            textBeforeWaiting ??= VideoPlayerManager.Instance?.inforLoadingText?.Value ?? "";
            var until = Host.Time.UnscaledTime + delay;
            var shown = -1;
            while (Host.Time.UnscaledTime < until)
            {
                var left = (int)Math.Ceiling(until - Host.Time.UnscaledTime);
                if (left != shown)
                {
                    shown = left;
                    SetInfo(WaitingText(left));
                }
                yield return null;
            }
            SetInfo(CheckingText);
            delay = Math.Min(delay * 2, LongestRetrySeconds);
        }
    }

    internal static string WaitingText(int seconds) => $"Waiting for the time service (retry in {seconds} s)";

    private static void SetInfo(string text) => VideoPlayerManager.Instance?.SetInforText(text);

    private static Task<WebReply> Request(string address)
    {
        try { return GameServices.Platform.Web.Get(address); }
        catch (Exception e) { return Task.FromResult(WebReply.Failure(e.Message)); }
    }

    /// <summary>The answer of a finished request, or none (logged) when it failed or is not a time.</summary>
    private static Date? ReadReply(Task<WebReply> task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            DebugManager.LogError("The time service could not be asked: " + (task.Exception?.GetBaseException().Message ?? "the request was cancelled"));
            return null;
        }
        var reply = task.Result;
        if (!reply.Ok)
        {
            DebugManager.LogError("The time service failed: " + reply.Error);
            return null;
        }
        return GetDateFromServer(reply.Body);
    }

    private void Store(Date answer)
    {
        startOnlineTime = answer;
        startOfflineTime = Host.Clock.GetLocalNow().DateTime;
        syncClock = Host.Clock;
        startTimestamp = syncClock.GetTimestamp();
        // The first answer starts the day clock; a resume's answer leaves it to the resume step, which
        // first looks for a day end missed while away.
        if (DayClock is { isRunning: false }) AimDayClock();
    }

    // The reply ---------------------------------------------------------------------------------

    /// <summary>
    /// Reads the time reply MM-DD-YYYY/HH:MM:SS; fields it does not name keep 0001-01-01 00:00:00.
    /// A reply that is not a time (no "/", a piece that is not a number, no calendar date) is
    /// logged and gives none.
    /// </summary>
    public static Date? GetDateFromServer(string? text)
    {
        if (TryParseReply(text, out var date, out var problem)) return date;
        var shown = text == null ? "" : text.Length > 80 ? text[..80] + "..." : text;
        DebugManager.LogError($"The time service's reply \"{shown}\" is not a time: {problem}.");
        return null;
    }

    internal static bool TryParseReply(string? text, out Date date, out string problem)
    {
        date = new Date();
        if (string.IsNullOrEmpty(text))
        {
            problem = "it is empty";
            return false;
        }
        var slash = text.IndexOf('/');
        if (slash < 0)
        {
            problem = "it has no \"/\"";
            return false;
        }
        if (!ReadPieces(text.AsSpan(0, slash), '-', date, datePart: true, out problem)) return false;
        if (!ReadPieces(text.AsSpan(slash + 1), ':', date, datePart: false, out problem)) return false;
        if (!Date.IsCalendarDate(date))
        {
            problem = $"{date} is not a calendar date";
            return false;
        }
        return true;
    }

    /// <summary>Up to three numbers cut at <paramref name="separator"/>: month, day, year or hour, minute, second.</summary>
    private static bool ReadPieces(ReadOnlySpan<char> part, char separator, Date date, bool datePart, out string problem)
    {
        var position = 0;
        var start = 0;
        for (var i = 0; i <= part.Length && position < 3; i++)
        {
            if (i < part.Length && part[i] != separator) continue;
            var piece = part[start..i];
            start = i + 1;
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                problem = $"\"{piece}\" is not a number";
                return false;
            }
            switch (datePart ? position : position + 3)
            {
                case 0: date.month = value; break;
                case 1: date.day = value; break;
                case 2: date.year = value; break;
                case 3: date.hour = value; break;
                case 4: date.minute = value; break;
                default: date.second = value; break;
            }
            position++;
        }
        problem = "";
        return true;
    }

    // Reading the clock -------------------------------------------------------------------------

    /// <summary>The game time now, in whole seconds. Not meaningful before the first synchronisation.</summary>
    public static Date GetCurrentTime() => Date.ConvertToDate(GetCurrentDateTime());

    /// <summary>The game time now, resolved to the millisecond.</summary>
    public static DateTime GetCurrentDateTime()
    {
        var start = Date.ConvertToDateTime(startOnlineTime);
        if (syncClock == null) return start;
        var elapsed = syncClock.GetElapsedTime(startTimestamp).Ticks;
        return start.AddTicks(elapsed - elapsed % TimeSpan.TicksPerMillisecond);
    }

    /// <summary>The date of <paramref name="day"/> in the week (Sunday to Saturday) of the last synchronisation, at 00:00:00.</summary>
    public static Date GetDateInWeek(DayOfWeek day) =>
        Date.ConvertToDate(Date.ConvertToDateTime(startOnlineTime).Date.AddDays((int)day - (int)dayOfWeek));

    /// <summary>Calendar days from start's date to end's date, times of day ignored; 0 when start's date is later.</summary>
    public static int GetDifferentDayBw2Date(Date start, Date end)
    {
        if (!TryDateTime(start, out var s) || !TryDateTime(end, out var e)) return 0;
        return GetDifferentDayBw2DateIgnoreHour(s, e, 0);
    }

    /// <summary><paramref name="startNumber"/> plus the whole days between the two dates' midnights; 0 when start is later.</summary>
    public static int GetDifferentDayBw2DateIgnoreHour(DateTime start, DateTime end, int startNumber)
    {
        var from = start.Date;
        var to = end.Date;
        if (from > to) return 0;
        return startNumber + (to - from).Days;
    }

    /// <summary>Whole seconds from start to end; 0 when start is later.</summary>
    public static int GetSecondBwToDate(Date start, Date end)
    {
        if (!TryDateTime(start, out var s) || !TryDateTime(end, out var e)) return 0;
        return s >= e ? 0 : Date.ClampSeconds((e - s).TotalSeconds);
    }

    private static bool TryDateTime(Date date, out DateTime value)
    {
        if (Date.IsCalendarDate(date))
        {
            value = Date.ConvertToDateTime(date);
            return true;
        }
        DebugManager.LogError($"The clock cannot count from {date}: it is not a calendar date.");
        value = default;
        return false;
    }

    /// <summary>dd/MM/yyyy-HH/mm/ss.</summary>
    public static string DisplayDate(DateTime dateTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}/{1:D2}/{2:D4}-{3:D2}/{4:D2}/{5:D2}",
            dateTime.Day, dateTime.Month, dateTime.Year, dateTime.Hour, dateTime.Minute, dateTime.Second);

    // Set-up and resume -------------------------------------------------------------------------

    /// <summary>The data-ready set-up: weekday, day, week and month counters, offline time.</summary>
    public void SetupTimeData()
    {
        dayOfWeek = Date.ConvertToDateTime(startOnlineTime).DayOfWeek;
        var clock = ClockRecord;
        if (clock == null) DebugManager.LogError("The clock is set up without a player's record: the day counters stay 0.");
        else
        {
            totalDay = GetDifferentDayBw2Date(clock.firstTimeOfFirstDay, startOnlineTime);
            numberOfDayInWeek = totalDay % 7;
            numberOfDayInMonth = totalDay % 28;
            totalWeek = totalDay / 7;
            numberOfWeekInMonth = totalWeek % 4;
            totalMonth = totalDay / 28;

            offlineDay2 = GetDifferentDayBw2Date(clock.firstTimeOfLastDay, startOnlineTime);
            clock.firstTimeOfLastDay = startOnlineTime.ShallowCopy();
            offlineSecond = GetSecondBwToDate(clock.lastTimeOfLastDay, startOnlineTime);
            // Counted to now rather than to the answer: a midnight passed during the login is one the day
            // clock left to this count. From the last save or the last day wiped, whichever is later: a
            // save made with the clock set back would make the day already wiped look new again.
            var now = GetCurrentTime();
            var rolled = RolledDay(clock);
            var since = rolled == null || (Date.IsCalendarDate(clock.lastTimeOfLastDay) && Date.ConvertToDateTime(clock.lastTimeOfLastDay) > Date.ConvertToDateTime(rolled))
                ? clock.lastTimeOfLastDay
                : rolled;
            offlineDay = GetDifferentDayBw2Date(since, now);
            if (offlineDay > 0) clock.lastDayRolledOver = DayOf(now);
            else if (rolled == null) clock.lastDayRolledOver = DayOf(Date.IsCalendarDate(clock.lastTimeOfLastDay) ? clock.lastTimeOfLastDay : now);
        }
        isInitTime = true;
        // A local reset stopped the day clock; the new entry into the game starts it again.
        if (DayClock is { isRunning: false }) AimDayClock();
    }

    /// <summary>After a resume synchronisation: the time away, a missed day end, the day clock re-aimed.</summary>
    public void SetupBackToGame()
    {
        var clock = ClockRecord;
        offlineSecond = clock == null ? 0 : GetSecondBwToDate(clock.lastTimeOfLastDay, startOnlineTime);
        if (DayClock is { } dayClock)
        {
            // Once, however many days went by: the game clock passed the midnight the count was aimed at.
            if (dayClock.isRunning && GetCurrentDateTime() >= dayEndsAt) AnnounceEndOfDay();
            AimDayClock();
        }
        GameController.RaiseBackToTheGameAfterPause();
    }

    /// <summary>Whole seconds from the game time now to the end of its day (midnight), rounded up.</summary>
    public static int SecondsToDayEnd()
    {
        var now = GetCurrentDateTime();
        return SecondsTo(now.Date.AddDays(1), now);
    }

    private static int SecondsTo(DateTime end, DateTime now) => Date.ClampSeconds(Math.Ceiling((end - now).TotalSeconds));

    // Aimed at midnight itself, not at the day's last second: the day's state is wiped in the new day,
    // so every save after the wipe carries the new date and the next start does not wipe it again.
    private static void AimDayClock()
    {
        var now = GetCurrentDateTime();
        dayEndsAt = now.Date.AddDays(1);
        DayClock?.StartClockDown(SecondsTo(dayEndsAt, now), true);
    }

    protected override void Update()
    {
        if (instance == this && DayClock is { isRunning: true } dayClock && dayEndsAt != default) FollowGameClock(dayClock);
    }

    private static void OnDayClockDone()
    {
        if (DayClock is { } dayClock) FollowGameClock(dayClock);
    }

    // The count runs on frame time, which parts from the game clock: it falls behind over hours, stands
    // still in a hitch and may run out a moment early. The game clock decides: past the count's midnight
    // the day ends, and a count that is late, or out before its midnight, is set to the seconds left.
    private static void FollowGameClock(ClockManager dayClock)
    {
        var now = GetCurrentDateTime();
        if (now >= dayEndsAt)
        {
            AimDayClock();
            AnnounceEndOfDay();
            return;
        }
        var left = SecondsTo(dayEndsAt, now);
        if (!dayClock.isRunning || dayClock.CurrentTime > left + 1) dayClock.StartClockDown(left, true);
    }

    private static void AnnounceEndOfDay()
    {
        // Before the player's data is set up, the set-up's count of days since the last save covers this midnight.
        if (!isInitTime) return;
        if (ClockRecord is { } clock)
        {
            // A calendar day is wiped once: a midnight met again after the clock was set back is no new day.
            var today = GetCurrentDateTime().Date;
            if (RolledDay(clock) is { } rolled && today <= Date.ConvertToDateTime(rolled)) return;
            clock.lastDayRolledOver = Date.ConvertToDate(today);
        }
        offlineDay = 0;
        OnEndDaySlot.Value?.Invoke();
    }

    // Stamps ------------------------------------------------------------------------------------

    private static void OnBeforeSaveLocalData()
    {
        // Saves before the set-up (the login's, a focus loss at the login screen) keep the last save's
        // time of the game, from which the set-up counts the days and seconds away.
        if (!isInitTime || LocalDataManager2.SavingFrame?.allData.clockData is not { } clock) return;
        var now = GetCurrentTime();
        clock.lastTimeOfLastDay = now;
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu) clock.lastTimeAtFactories = now.ShallowCopy();
    }

    private static void OnBeforeExitScene()
    {
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu || ClockRecord is not { } clock) return;
        clock.lastTimeAtFactories = GetCurrentTime();
    }

    private static void OnLoadSceneDone()
    {
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu || ClockRecord is not { } clock) return;
        var away = 0;
        if (Date.IsCalendarDate(clock.lastTimeAtFactories)) away = Date.SecondBetweenToDate(GetCurrentTime(), clock.lastTimeAtFactories);
        else DebugManager.LogError($"The last visit of the city, {clock.lastTimeAtFactories}, is not a calendar date: counted as no time away.");
        InitTimeMainMenuSlot.Value?.Invoke(away);
    }

    private static void OnResetLocalGame() => isInitTime = false;

    // The last day wiped, when the record keeps a calendar date of it.
    private static Date? RolledDay(ClockData clock) => clock.lastDayRolledOver is { } day && Date.IsCalendarDate(day) ? day : null;

    private static Date DayOf(Date moment) => Date.ConvertToDate(Date.ConvertToDateTime(moment).Date);
}
