using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

/// <summary>
/// The one reader and writer of the cloud database. Each operation sends its tasks, lets their completions
/// (on a worker thread) fill a waiting record, and goes on in a routine on the main thread once every flag
/// has left <see cref="TaskState.NotYet"/>. Nothing here blocks the frame.
/// </summary>
public sealed partial class PullSourceManager : Component
{
    public const string localJsonPath = "Data/FirebaseData/FirebaseData";
    public const string localMainStageJsonPath = "Data/FirebaseData/Main stage battle/";
    public const string localMazeStageJsonPath = "Data/FirebaseData/Maze stage/";

    private static readonly HostLocal<PullSourceManager?> instanceSlot = new();
    private static ref PullSourceManager? instance => ref instanceSlot.Value;

    /// <summary>Development servers and test values; off.</summary>
    private static readonly HostLocal<bool> isDevSlot = new();
    public static ref bool isDev => ref isDevSlot.Value;

    /// <summary>Raised once the start-up download of the game data has finished.</summary>
    private static readonly HostLocal<Action?> AfterPullCommonDataDoneSlot = new();
    public static event Action? AfterPullCommonDataDone { add => AfterPullCommonDataDoneSlot.Value += value; remove => AfterPullCommonDataDoneSlot.Value -= value; }

    /// <summary>The start-up download has finished in this run.</summary>
    private static readonly HostLocal<bool> isPullCommonDataSlot = new();
    public static ref bool isPullCommonData => ref isPullCommonDataSlot.Value;

    /// <summary>Last <c>Maintain/isActive</c> read; false until read.</summary>
    private static readonly HostLocal<bool> isMaintainSlot = new();
    public static ref bool isMaintain => ref isMaintainSlot.Value;

    /// <summary>Last <c>Maintain/url</c> read: the page the maintenance notice opens.</summary>
    private static readonly HostLocal<string?> urlMaintainSlot = new();
    public static ref string? urlMaintain => ref urlMaintainSlot.Value;

    public static PullSourceManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    internal static void RaiseAfterPullCommonDataDone() => AfterPullCommonDataDoneSlot.Value?.Invoke();

    public static string GetUserPath(string serverName, string userId) => "Server/ListServer/" + serverName + "/Users/" + userId;

    public static string GetUserNamePath(string serverName) => "Server/ListServer/" + serverName + "/Usernames";

    public static string GetRecentUserPath(string serverName) => "Server/ListServer/" + serverName + "/RecentUsers";

    public static string GetUserServerPath(string userId) => "Server/UserServer/" + userId;

    /// <summary>
    /// Whether a name or id can stand as one key of a database path. A player name with a slash or a dot
    /// would otherwise address another node; the database refuses such keys too, but the game says why.
    /// </summary>
    public static bool IsSafeKey(string? key, string what)
    {
        if (key == null)
        {
            DebugManager.LogError($"Cloud path: the {what} is missing.");
            return false;
        }
        var error = CloudPath.KeyError(key);
        if (error == null) return true;
        DebugManager.LogError($"Cloud path: the {what} cannot be used ({error}).");
        return false;
    }

    /// <summary>Both keys of a user path are usable.</summary>
    internal static bool IsSafeUser(string? serverName, string? userId) =>
        IsSafeKey(serverName, "server name") & IsSafeKey(userId, "user id");

    /// <summary>A date object of the event schedules: six children, each a number or a decimal text.</summary>
    public static Date PullDateData(CloudSnapshot snapshot)
    {
        var date = new Date();
        if (TryInt(snapshot.Child("year"), out var v)) date.year = v;
        if (TryInt(snapshot.Child("month"), out v)) date.month = v;
        if (TryInt(snapshot.Child("day"), out v)) date.day = v;
        if (TryInt(snapshot.Child("hour"), out v)) date.hour = v;
        if (TryInt(snapshot.Child("minute"), out v)) date.minute = v;
        if (TryInt(snapshot.Child("second"), out v)) date.second = v;
        return date;
    }

    /// <summary>A node's value as text; none when nothing is stored or the node is a branch.</summary>
    internal static string? TextOf(CloudSnapshot snapshot) => snapshot.Exists ? snapshot.Value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    } : null;

    /// <summary>A stored number or a decimal text as a 32-bit integer; false when absent or not one.</summary>
    internal static bool TryInt(CloudSnapshot snapshot, out int value)
    {
        value = 0;
        var text = TextOf(snapshot);
        return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A stored bool or the text true/false in any letter case.</summary>
    internal static bool TryBool(CloudSnapshot snapshot, out bool value)
    {
        value = false;
        var text = TextOf(snapshot);
        return text != null && bool.TryParse(text.Trim(), out value);
    }

    /// <summary>A record mapped from a node's JSON; none when the node is absent or does not map.</summary>
    internal static T? MapRecord<T>(CloudSnapshot snapshot) where T : class
    {
        var json = snapshot.GetRawJsonValue();
        return json == null ? null : JsonTool.DeserializeObject<T>(json);
    }

    /// <summary>Reads the whole value at a path; <paramref name="onRead"/> fills the slots on the worker thread.</summary>
    internal static PullTask Read(string path, Action<CloudSnapshot>? onRead)
    {
        var task = new PullTask(path);
        var root = FirebaseManager.reference;
        if (root == null) return task.FailNow("the cloud is not started");
        Task<CloudSnapshot> sent;
        try { sent = root.Child(path).GetValueAsync(); }
        catch (Exception e) { return task.FailNow(e.Message); }
        sent.ContinueWith(static (t, state) =>
        {
            var (pull, read) = ((PullTask, Action<CloudSnapshot>?))state!;
            if (!t.IsCompletedSuccessfully)
            {
                pull.Complete(TaskState.Fail, t.Exception?.GetBaseException().Message ?? "cancelled");
                return;
            }
            try { read?.Invoke(t.Result); }
            catch (Exception e)
            {
                pull.Complete(TaskState.Fail, e.Message);
                return;
            }
            pull.Complete(TaskState.Success, null);
        }, (task, onRead), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return task;
    }

    /// <summary>Replaces the subtree at the path with raw JSON (parsed off the main thread).</summary>
    internal static PullTask WriteJson(string path, string json) => Send(path, r => r.SetRawJsonValueAsync(json));

    /// <summary>Replaces the value at the path with a plain value.</summary>
    internal static PullTask WriteValue(string path, object value) => Send(path, r => r.SetValueAsync(value));

    internal static PullTask Remove(string path) => Send(path, static r => r.RemoveValueAsync());

    private static PullTask Send(string path, Func<CloudReference, Task> send)
    {
        var task = new PullTask(path);
        var root = FirebaseManager.reference;
        if (root == null) return task.FailNow("the cloud is not started");
        Task sent;
        try { sent = send(root.Child(path)); }
        catch (Exception e) { return task.FailNow(e.Message); }
        sent.ContinueWith(static (t, state) =>
        {
            var pull = (PullTask)state!;
            if (t.IsCompletedSuccessfully) pull.Complete(TaskState.Success, null);
            else pull.Complete(TaskState.Fail, t.Exception?.GetBaseException().Message ?? "cancelled");
        }, task, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return task;
    }

    /// <summary>Runs an operation's routine here, or logs why it cannot run (no live instance).</summary>
    internal static void RunOnInstance(System.Collections.IEnumerator routine, string operation, Action? onFail = null)
    {
        var self = Instance;
        if (self == null)
        {
            DebugManager.LogError($"{operation}: no PullSourceManager is up; nothing was sent.");
            onFail?.Invoke();
            return;
        }
        self.StartRoutine(routine);
    }
}

/// <summary>
/// The flag of one database task. The worker stores the result slots first and the flag last (release); the
/// routine reads the flag (acquire) and only then the slots.
/// </summary>
public sealed class PullTask
{
    private int state;
    private string? error;

    internal PullTask(string path) => Path = path;

    public string Path { get; }

    public TaskState State => (TaskState)Volatile.Read(ref state);

    public bool IsDone => State != TaskState.NotYet;

    public bool Succeeded => State == TaskState.Success;

    /// <summary>Why the task failed (the database's text); none otherwise.</summary>
    public string? Error => IsDone ? error : null;

    internal void Complete(TaskState outcome, string? why)
    {
        error = why;
        Volatile.Write(ref state, (int)outcome);
    }

    internal PullTask FailNow(string why)
    {
        Complete(TaskState.Fail, why);
        return this;
    }

    /// <summary>The routine's wait: tested once per frame.</summary>
    public WaitUntil Wait() => new(() => IsDone);

    public static WaitUntil WaitAll(PullTask a, PullTask b) => new(() => a.IsDone && b.IsDone);

    public static WaitUntil WaitAll(params PullTask[] tasks) => new(() =>
    {
        foreach (var t in tasks)
            if (!t.IsDone) return false;
        return true;
    });
}
