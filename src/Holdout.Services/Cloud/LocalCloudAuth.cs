using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Cloud;

/// <summary>
/// The sign-in service on this machine: accounts and their linked credentials in tables of the cloud
/// database file, the current user in a small session file of the data folder. A Facebook credential here
/// is the account name the player types: the same name (ignoring case and outer spaces) is the same account.
/// An Apple credential is keyed by the subject of its identity token. A sign-out writes a signed-out
/// state, so a session that is missing or unreadable at the start is told apart from one the player left.
/// </summary>
public sealed class LocalCloudAuth : ICloudAuth
{
    public const int UserIdLength = 28;
    /// <summary>The most a session file can hold: a few names and flags.</summary>
    public const int MaxSessionBytes = 64 * 1024;
    public const string DamagedSuffix = ".damaged";
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(10);
    private readonly string connectionString;
    private readonly TimeProvider clock;
    private readonly object initGate = new();
    private readonly object sessionGate = new();
    private readonly List<Task> pendingSaves = new();
    private volatile CloudUser? current;
    private volatile bool initialized;
    private volatile bool sessionLost;
    private long sessionVersion;
    private long writtenVersion;

    private readonly CloudFileCheck? fileCheck;

    /// <param name="databaseFile">The cloud database file the accounts are kept in.</param>
    /// <param name="sessionFile">The file that remembers who is signed in on this device.</param>
    /// <param name="clock">Stamps the sign-ins and the set-aside session files; none: the system clock.</param>
    /// <param name="fileCheck">The start's check of the database file, shared with the cloud store; none: checked here.</param>
    public LocalCloudAuth(string databaseFile, string sessionFile, TimeProvider? clock = null, CloudFileCheck? fileCheck = null)
    {
        this.fileCheck = fileCheck;
        DatabaseFile = Path.GetFullPath(databaseFile);
        SessionFile = Path.GetFullPath(sessionFile);
        this.clock = clock ?? TimeProvider.System;
        connectionString = CloudSqlite.ConnectionString(DatabaseFile, BusyTimeout);
        current = ReadSession(out var start);
        SessionAtStart = start;
        sessionLost = start is CloudSessionStart.Missing or CloudSessionStart.Damaged;
    }

    public string DatabaseFile { get; }
    public string SessionFile { get; }

    public CloudUser? CurrentUser => current;

    public CloudSessionStart SessionAtStart { get; }

    public bool SessionLost => sessionLost;

    public Task<CloudDependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            using var c = Open();
            return CloudDependencyStatus.Available;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Sign-in service unavailable ({DatabaseFile}): {e.Message}");
            return CloudDependencyStatus.Unavailable;
        }
    });

    public Task<CloudUser> SignInAnonymouslyAsync() => Task.Run(() =>
    {
        using var c = Open();
        var user = new CloudUser(NewUserId(), true, CloudProviders.Anonymous, null);
        using (var tx = c.BeginTransaction(deferred: false))
        {
            InsertUser(c, tx, user);
            tx.Commit();
        }
        Become(user);
        return user;
    });

    public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential) => Task.Run(() =>
    {
        var (provider, subject, displayName) = Identify(credential);
        using var c = Open();
        CloudUser user;
        using (var tx = c.BeginTransaction(deferred: false))
        {
            var uid = LinkedUser(c, tx, provider, subject);
            if (uid != null) user = LoadUser(c, tx, uid) ?? throw new CloudAuthException($"The account of this {provider} credential is missing.");
            else
            {
                user = new CloudUser(NewUserId(), false, provider, displayName);
                InsertUser(c, tx, user);
                InsertLink(c, tx, provider, subject, user.UserId);
            }
            tx.Commit();
        }
        Become(user);
        return user;
    });

    public Task<CloudUser> LinkWithCredentialAsync(CloudCredential credential)
    {
        var me = current;
        return Task.Run(() =>
        {
            if (me == null) throw new CloudAuthException("Nobody is signed in: there is no account to link.");
            var (provider, subject, displayName) = Identify(credential);
            using var c = Open();
            CloudUser user;
            using (var tx = c.BeginTransaction(deferred: false))
            {
                var holder = LinkedUser(c, tx, provider, subject);
                if (holder != null && holder != me.UserId) throw new CloudAuthException($"This {provider} account is already linked to another account.");
                if (holder == null)
                {
                    if (HasProvider(c, tx, me.UserId, provider)) throw new CloudAuthException($"This account is already linked to another {provider} account.");
                    if (LoadUser(c, tx, me.UserId) == null) InsertUser(c, tx, me);
                    InsertLink(c, tx, provider, subject, me.UserId);
                }
                user = me with { IsAnonymous = false, ProviderId = provider, DisplayName = displayName ?? me.DisplayName };
                using (var cmd = Command(c, tx, "UPDATE auth_users SET anonymous = 0, provider = $p, display_name = $n WHERE uid = $u"))
                {
                    cmd.Parameters.AddWithValue("$p", provider);
                    cmd.Parameters.AddWithValue("$n", (object?)user.DisplayName ?? DBNull.Value);
                    cmd.Parameters.AddWithValue("$u", me.UserId);
                    cmd.ExecuteNonQuery();
                }
                tx.Commit();
            }
            // A sign-out while the link ran wins: the link is kept, the session is not brought back.
            if (current?.UserId == me.UserId) Become(user);
            return user;
        });
    }

    /// <summary>
    /// The database file was lost while open (its folder deleted while the game ran): the account tables are
    /// made again in the file now at its path, with the signed-in account, and the session is written again.
    /// </summary>
    public void Reopen()
    {
        lock (CloudSqlite.RecoveryGate) initialized = false;
        using (Open()) { }
        var me = current;
        // A session lost at the start stays lost until somebody signs in: the next start still brings its account back.
        if (me != null || !sessionLost) WriteSession(me, Interlocked.Increment(ref sessionVersion));
    }

    public void SignOut()
    {
        if (current == null && !sessionLost) return;
        current = null;
        sessionLost = false;
        var version = Interlocked.Increment(ref sessionVersion);
        var save = Task.Run(() => WriteSession(null, version));
        lock (pendingSaves)
        {
            pendingSaves.RemoveAll(t => t.IsCompleted);
            pendingSaves.Add(save);
        }
    }

    public Task<CloudUser> RestoreSessionAsync(string userId)
    {
        if (!CloudUserId.IsValid(userId)) return Task.FromException<CloudUser>(new ArgumentException($"\"{userId}\" is not a user id."));
        var me = current;
        return Task.Run(() =>
        {
            if (me != null && me.UserId != userId) throw new CloudAuthException("Another account is signed in on this device.");
            using var c = Open();
            CloudUser? user;
            using (var tx = c.BeginTransaction(deferred: false))
            {
                user = LoadUser(c, tx, userId);
                if (user == null)
                {
                    // The account tables were replaced since: the account comes back as the guest it may have been.
                    user = new CloudUser(userId, true, CloudProviders.Anonymous, null);
                    InsertUser(c, tx, user);
                }
                tx.Commit();
            }
            Become(user);
            return user;
        });
    }

    /// <summary>Makes the user current and writes the session before the operation completes.</summary>
    private void Become(CloudUser user)
    {
        current = user;
        sessionLost = false;
        WriteSession(user, Interlocked.Increment(ref sessionVersion));
    }

    private static (string Provider, string Subject, string? DisplayName) Identify(CloudCredential credential)
    {
        switch (credential)
        {
            case FacebookCredential fb:
            {
                var name = fb.AccessToken?.Trim() ?? "";
                if (name.Length == 0) throw new ArgumentException("A Facebook credential needs an account name.");
                return (CloudProviders.Facebook, name.ToLowerInvariant(), name);
            }
            case AppleCredential apple:
            {
                var token = apple.IdToken?.Trim() ?? "";
                if (token.Length == 0) throw new ArgumentException("An Apple credential needs an identity token.");
                return (CloudProviders.Apple, TokenSubject(token) ?? token, null);
            }
            case null:
                throw new ArgumentNullException(nameof(credential));
            default:
                throw new ArgumentException($"Credentials of {credential.Provider} are not supported.");
        }
    }

    /// <summary>The "sub" claim of a JWT identity token, or none when the token is not one.</summary>
    private static string? TokenSubject(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        try
        {
            var payload = parts[1].Replace('-', '+').Replace('_', '/');
            payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=');
            using var doc = JsonDocument.Parse(Convert.FromBase64String(payload));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("sub", out var sub)
                && sub.ValueKind == JsonValueKind.String && sub.GetString() is { Length: > 0 } s ? s : null;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    internal static string NewUserId() => new(RandomNumberGenerator.GetItems<char>(IdAlphabet, UserIdLength));

    // ---- the account tables ----

    private SqliteConnection Open()
    {
        if (!initialized)
        {
            var dir = Path.GetDirectoryName(DatabaseFile);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        if (initialized) return OpenReady();
        lock (CloudSqlite.RecoveryGate)
        {
            try { return OpenReady(); }
            catch (Exception e) when (!initialized && CloudSqlite.IsDamage(e))
            {
                CloudSqlite.SetAside(DatabaseFile, connectionString, BusyTimeout, fileCheck);
                return OpenReady();
            }
        }
    }

    private SqliteConnection OpenReady()
    {
        var c = CloudSqlite.Open(connectionString, BusyTimeout, check: !initialized, fileCheck);
        try
        {
            if (!initialized) Initialize(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private void Initialize(SqliteConnection c)
    {
        lock (initGate)
        {
            if (initialized) return;
            using (var wal = Command(c, null, "PRAGMA journal_mode = WAL;")) wal.ExecuteNonQuery();
            using var tx = c.BeginTransaction(deferred: false);
            using (var cmd = Command(c, tx,
                "CREATE TABLE IF NOT EXISTS auth_users (uid TEXT NOT NULL PRIMARY KEY, anonymous INTEGER NOT NULL, provider TEXT NOT NULL, display_name TEXT, created TEXT NOT NULL);" +
                "CREATE TABLE IF NOT EXISTS auth_links (provider TEXT NOT NULL, subject TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (provider, subject));"))
                cmd.ExecuteNonQuery();
            // A session whose account row is gone (a replaced database file) keeps its id, and its Facebook
            // name, which the session keeps, still signs in to it.
            var me = current;
            if (me != null && LoadUser(c, tx, me.UserId) == null)
            {
                InsertUser(c, tx, me);
                if (me.ProviderId == CloudProviders.Facebook && !string.IsNullOrWhiteSpace(me.DisplayName))
                {
                    var (provider, subject, _) = Identify(CloudCredential.Facebook(me.DisplayName));
                    if (LinkedUser(c, tx, provider, subject) == null) InsertLink(c, tx, provider, subject, me.UserId);
                }
            }
            tx.Commit();
            initialized = true;
        }
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    private void InsertUser(SqliteConnection c, SqliteTransaction tx, CloudUser user)
    {
        using var cmd = Command(c, tx, "INSERT INTO auth_users(uid, anonymous, provider, display_name, created) VALUES ($u, $a, $p, $n, $t)");
        cmd.Parameters.AddWithValue("$u", user.UserId);
        cmd.Parameters.AddWithValue("$a", user.IsAnonymous ? 1 : 0);
        cmd.Parameters.AddWithValue("$p", user.ProviderId);
        cmd.Parameters.AddWithValue("$n", (object?)user.DisplayName ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$t", clock.GetUtcNow().ToString("O"));
        cmd.ExecuteNonQuery();
    }

    private static void InsertLink(SqliteConnection c, SqliteTransaction tx, string provider, string subject, string uid)
    {
        using var cmd = Command(c, tx, "INSERT INTO auth_links(provider, subject, uid) VALUES ($p, $s, $u)");
        cmd.Parameters.AddWithValue("$p", provider);
        cmd.Parameters.AddWithValue("$s", subject);
        cmd.Parameters.AddWithValue("$u", uid);
        cmd.ExecuteNonQuery();
    }

    private static string? LinkedUser(SqliteConnection c, SqliteTransaction tx, string provider, string subject)
    {
        using var cmd = Command(c, tx, "SELECT uid FROM auth_links WHERE provider = $p AND subject = $s");
        cmd.Parameters.AddWithValue("$p", provider);
        cmd.Parameters.AddWithValue("$s", subject);
        return cmd.ExecuteScalar() as string;
    }

    private static bool HasProvider(SqliteConnection c, SqliteTransaction tx, string uid, string provider)
    {
        using var cmd = Command(c, tx, "SELECT 1 FROM auth_links WHERE uid = $u AND provider = $p");
        cmd.Parameters.AddWithValue("$u", uid);
        cmd.Parameters.AddWithValue("$p", provider);
        return cmd.ExecuteScalar() != null;
    }

    private static CloudUser? LoadUser(SqliteConnection c, SqliteTransaction tx, string uid)
    {
        using var cmd = Command(c, tx, "SELECT anonymous, provider, display_name FROM auth_users WHERE uid = $u");
        cmd.Parameters.AddWithValue("$u", uid);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new CloudUser(uid, r.GetInt64(0) != 0, r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2));
    }

    // ---- the session file ----

    internal sealed class SessionRecord
    {
        public string? UserId { get; set; }
        public bool IsAnonymous { get; set; }
        public string? ProviderId { get; set; }
        public string? DisplayName { get; set; }
        /// <summary>Set by a sign-out: nobody is signed in, and nobody should be brought back.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
        public bool SignedOut { get; set; }
    }

    /// <summary>The session after a sign-out.</summary>
    public static ReadOnlySpan<byte> SignedOutJson => """{"signedOut":true}"""u8;

    private CloudUser? ReadSession(out CloudSessionStart start)
    {
        var file = SessionFile;
        AtomicFile.RemoveCutOffWrites(file);
        if (!BoundedFile.TryReadAllText(file, MaxSessionBytes, out var text, out var why))
        {
            if (File.Exists(file) || Directory.Exists(file)) return Damaged(why, out start);
            start = CloudSessionStart.Missing;
            EngineLog.Info($"No sign-in session at {file}; nobody is signed in.");
            return null;
        }
        SessionRecord? record;
        try { record = JsonSerializer.Deserialize(text, SessionJson.Default.SessionRecord); }
        catch (JsonException e)
        {
            return Damaged($"it is not a session record: {e.Message}", out start);
        }
        if (record is { SignedOut: true })
        {
            start = CloudSessionStart.SignedOut;
            return null;
        }
        if (record == null || !CloudUserId.IsValid(record.UserId)) return Damaged("it holds no valid user id", out start);
        start = CloudSessionStart.SignedIn;
        return new CloudUser(record.UserId!, record.IsAnonymous, record.ProviderId ?? (record.IsAnonymous ? CloudProviders.Anonymous : "unknown"), record.DisplayName);
    }

    private CloudUser? Damaged(string why, out CloudSessionStart start)
    {
        start = CloudSessionStart.Damaged;
        var aside = SetAside();
        EngineLog.Error($"Sign-in session {SessionFile} cannot be used ({why}); it is kept as {aside ?? "it was"} and nobody is signed in from it.");
        return null;
    }

    /// <summary>
    /// Renames the session to "name.damaged-yyyyMMdd-HHmmss" (made unique); the new name, or none. A rename
    /// moves a link or a folder as it is: nothing is read through it.
    /// </summary>
    private string? SetAside()
    {
        var target = AtomicFile.StampedAsideName(SessionFile, clock.GetUtcNow());
        if (AtomicFile.TryMoveAside(SessionFile, target, out var why)) return target;
        EngineLog.Error($"The damaged sign-in session {SessionFile} could not be set aside ({why}).");
        return null;
    }

    private void WriteSession(CloudUser? user, long version)
    {
        lock (sessionGate)
        {
            // An older state that comes late must not replace a newer one.
            if (version < writtenVersion) return;
            writtenVersion = version;
            try
            {
                var json = user == null
                    ? SignedOutJson
                    : JsonSerializer.SerializeToUtf8Bytes(new SessionRecord
                    {
                        UserId = user.UserId,
                        IsAnonymous = user.IsAnonymous,
                        ProviderId = user.ProviderId,
                        DisplayName = user.DisplayName,
                    }, SessionJson.Default.SessionRecord);
                AtomicFile.WriteAllBytes(SessionFile, json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Sign-in session {SessionFile} not written: {e.Message}");
            }
        }
    }

    /// <summary>Waits for a sign-out's session write still under way.</summary>
    public void Dispose()
    {
        Task[] saves;
        lock (pendingSaves) saves = pendingSaves.ToArray();
        Task.WaitAll(saves, TimeSpan.FromSeconds(5));
    }
}

/// <summary>The sign-in session file: camel-case keys, as it has always been written.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LocalCloudAuth.SessionRecord))]
internal sealed partial class SessionJson : JsonSerializerContext;
