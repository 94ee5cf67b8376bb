using Holdout.Engine.Assets;
using Holdout.Services.Ads;
using Holdout.Services.Analytics;
using Holdout.Services.Chat;
using Holdout.Services.Cloud;
using Holdout.Services.Notifications;
using Holdout.Services.Storage;
using Holdout.Services.Web;
using Microsoft.Data.Sqlite;

namespace Holdout.Services;

/// <summary>The platform's services for one run, local or remote as the settings say.</summary>
public sealed class PlatformServices : IDisposable
{
    private readonly HttpWebRequests? http;
    private readonly Lazy<LocalCloudAuth> auth;
    private readonly Lazy<SqliteCloudDatabase> cloud;
    private readonly Lazy<DeviceIdentity> device;
    private readonly Lazy<CloudHealth> cloudHealth;
    private readonly Lazy<IChatService> chat;
    private readonly DeviceFilesLock? deviceLock;

    /// <param name="settings">Which stand-ins answer and how.</param>
    /// <param name="clock">The clock every service reads.</param>
    /// <param name="dataDirectory">The data folder the local stand-ins write in.</param>
    /// <param name="web">The web requests; none: the local stand-in.</param>
    /// <param name="analytics">Where analytics events go; none: a JSON-lines record in the data folder.</param>
    /// <param name="contentDirectory">Where content/ is (the cloud seed); none: found beside the program.</param>
    /// <param name="deviceId">Stands in for this installation's device id (the desktop's --device-id).</param>
    /// <param name="cloudDatabaseFile">The cloud database file, shared by processes that name the same one; none: cloud.db in the data folder.</param>
    /// <param name="browser">Opens web pages; none: a headless stand-in that opens nothing.</param>
    /// <param name="notifications">The device's local notifications; none: a JSON-lines record in the data folder.</param>
    /// <param name="ads">The ads network; none: the local stand-in.</param>
    /// <param name="deviceLock">The lock this copy holds on the device's files, taken again when it is lost; none: no lock is looked after.</param>
    public PlatformServices(ServiceSettings settings, TimeProvider clock, string dataDirectory, IWebRequests? web = null, IAnalyticsSink? analytics = null,
        string? contentDirectory = null, string? deviceId = null, string? cloudDatabaseFile = null, IBrowser? browser = null,
        ILocalNotifications? notifications = null, IAdNetwork? ads = null, DeviceFilesLock? deviceLock = null)
    {
        this.deviceLock = deviceLock;
        Notifications = notifications ?? new JsonLinesLocalNotifications(Path.Combine(dataDirectory, "notifications.jsonl"), clock);
        Browser = browser ?? new HeadlessBrowser();
        Ads = ads ?? new LocalAdNetwork();
        Settings = settings;
        // The cloud opens its file on first use, so services that never touch it cost nothing.
        var dbFile = cloudDatabaseFile ?? Path.Combine(dataDirectory, "cloud.db");
        var fileCheck = CloudFileCheck = new CloudFileCheck();
        auth = new Lazy<LocalCloudAuth>(() => new LocalCloudAuth(dbFile, Path.Combine(dataDirectory, "cloud-session.json"), clock, fileCheck));
        cloud = new Lazy<SqliteCloudDatabase>(() => new SqliteCloudDatabase(new SqliteCloudDatabaseOptions
        {
            FilePath = dbFile,
            SeedDirectory = Path.Combine(contentDirectory ?? AssetStore.FindContentDirectory(), "Cloud"),
            DefaultCaller = CloudIdentity.Following(auth.Value),
            Clock = clock,
            FileCheck = fileCheck,
        }));
        device = new Lazy<DeviceIdentity>(() => new DeviceIdentity(dataDirectory, deviceId, clock));
        cloudHealth = new Lazy<CloudHealth>(() => new CloudHealth(cloud.Value));
        chat = new Lazy<IChatService>(() =>
        {
            // Only the local service exists so far; a host in the settings is for the remote one to come.
            if (!string.IsNullOrWhiteSpace(settings.ChatHost))
                Holdout.Engine.EngineLog.Warning("A chat host is set, but this build has only the local chat service; it is used.");
            return new LocalChatService(new LocalChatOptions { FilePath = dbFile, Clock = clock });
        });
        if (web == null)
        {
            http = new HttpWebRequests();
            web = new RoutingWebRequests(new LocalWebRequests(clock), http);
        }
        Web = web;
        Analytics = analytics ?? new JsonLinesAnalyticsSink(Path.Combine(dataDirectory, "analytics.jsonl"), clock);
    }

    public ServiceSettings Settings { get; }
    public IWebRequests Web { get; }
    public IAnalyticsSink Analytics { get; }
    /// <summary>The system browser on the desktop; headless runs only keep the addresses.</summary>
    public IBrowser Browser { get; }
    public ILocalNotifications Notifications { get; }
    /// <summary>The ads network; locally a stand-in that plays a short clip and draws a banner strip.</summary>
    public IAdNetwork Ads { get; }

    /// <summary>The cloud database; its root acts as the signed-in user of <see cref="Auth"/>.</summary>
    public ICloudDatabase Cloud => cloud.Value;
    public ICloudAuth Auth => auth.Value;
    /// <summary>The cloud file's whole-file check, shared by its owners in this start.</summary>
    public CloudFileCheck CloudFileCheck { get; }
    public DeviceIdentity Device => device.Value;
    /// <summary>Whether the cloud answers (the game's network-available flag).</summary>
    public CloudHealth CloudHealth => cloudHealth.Value;
    /// <summary>The chat service; locally its rooms live in the same embedded store as the cloud.</summary>
    public IChatService Chat => chat.Value;

    /// <summary>The base address of the time service ("local:" when in-process).</summary>
    public string TimeBase => string.IsNullOrWhiteSpace(Settings.TimeHost) ? LocalWebRequests.Scheme : Settings.TimeHost!.TrimEnd('/');

    /// <summary>The base address of the translation service, or none.</summary>
    public string? TranslationBase => string.IsNullOrWhiteSpace(Settings.TranslationHost) ? null : Settings.TranslationHost!.TrimEnd('/');

    /// <summary>
    /// Why this copy does not hold its device's files (the lock could not be had at the start, and cannot
    /// now): none when it holds them, or looks after no lock. Small synchronous I/O: run it off the frame.
    /// </summary>
    public string? DeviceLockFault() => deviceLock?.TakeIfNotHeld();

    /// <summary>
    /// Looks for files of this copy that went while it ran (its data folder deleted) and makes them again:
    /// the device lock, the device id and, when the cloud file this copy has open is no longer the one at its
    /// path, the cloud store, which the sign-in, the cloud and the chat all use from then on (fresh and seeded,
    /// or the one another copy made there). Small synchronous I/O: run it off the frame.
    /// </summary>
    public LostFiles MendLostFiles()
    {
        var problems = new List<string>();
        var lockProblem = deviceLock?.Mend();
        if (!string.IsNullOrEmpty(lockProblem)) problems.Add(lockProblem);
        var deviceId = device.IsValueCreated && device.Value.Restore();
        var store = false;
        if (cloud.IsValueCreated && cloud.Value.HasLostItsFile())
        {
            store = true;
            try
            {
                cloud.Value.Reopen();
                if (auth.IsValueCreated) auth.Value.Reopen();
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                problems.Add($"the cloud database {cloud.Value.FilePath} cannot be made again ({e.Message})");
            }
            // The chat's worker opens the new file with its next job.
            if (chat.IsValueCreated && chat.Value is LocalChatService local) local.Reopen();
        }
        return new LostFiles(lockProblem != null, deviceId, store, problems.Count == 0 ? null : string.Join("; ", problems));
    }

    public void Dispose()
    {
        http?.Dispose();
        if (chat.IsValueCreated) chat.Value.Dispose();
        if (cloud.IsValueCreated) cloud.Value.Dispose();
        if (auth.IsValueCreated) auth.Value.Dispose();
    }
}

/// <summary>What a look for lost files found and made again, and why a part of it could not be.</summary>
/// <param name="DeviceLock">The lock file had gone or was another's.</param>
/// <param name="DeviceId">The device id file had gone.</param>
/// <param name="CloudStore">The cloud file this copy had open was no longer at its path.</param>
/// <param name="Problem">What could not be made again, in the system's words; none when everything was.</param>
public sealed record LostFiles(bool DeviceLock, bool DeviceId, bool CloudStore, string? Problem)
{
    public bool Any => DeviceLock || DeviceId || CloudStore;
}
