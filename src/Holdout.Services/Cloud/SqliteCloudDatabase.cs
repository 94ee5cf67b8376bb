using System.Collections.Concurrent;
using System.Globalization;
using Holdout.Engine;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Cloud;

public sealed class SqliteCloudDatabaseOptions
{
    /// <summary>The database file (created when missing).</summary>
    public required string FilePath { get; init; }
    /// <summary>Folder of seed.json and Module/ filling a new database; none: no seeding.</summary>
    public string? SeedDirectory { get; init; }
    /// <summary>Who <see cref="SqliteCloudDatabase.Root"/> acts as (the game: the signed-in user).</summary>
    public CloudIdentity DefaultCaller { get; init; } = CloudIdentity.None;
    /// <summary>How often listeners look for writes of other processes.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromMilliseconds(250);
    /// <summary>How long an operation waits for another process's write lock.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>The start's check of the file, shared with the sign-in; none: this store checks it itself.</summary>
    public CloudFileCheck? FileCheck { get; init; }
}

/// <summary>
/// The cloud tree in one SQLite file, shared safely by several game processes on the machine (WAL, busy
/// time-out, every write one transaction). Rows hold subtrees as JSON: above <see cref="DocumentDepth"/> a row
/// is a leaf, at that depth a whole subtree, so a user record is one row however big it is. Writes log
/// their path in a change table that listeners poll to hear other processes.
/// </summary>
public sealed class SqliteCloudDatabase : ICloudDatabase
{
    /// <summary>Server/ListServer/{server}/Users/{uid} is five levels deep.</summary>
    internal const int DocumentDepth = 5;
    private const int KeptChanges = 1000;
    private const string SchemaVersion = "1";

    private readonly SqliteCloudDatabaseOptions options;
    private readonly string connectionString;
    private readonly ConcurrentBag<SqliteConnection> idle = new();
    private readonly object initGate = new();
    private readonly object pollGate = new();
    private readonly HashSet<long> ownChanges = new();
    private readonly CloudListenerHub hub;
    private readonly PushIdGenerator pushIds;
    private volatile bool initialized;
    private volatile bool disposed;
    // Which file the pooled connections have open: a random id kept in it, to tell it from one put in its place.
    private string? storeId;
    // Bumped when the file is made again, so that connections of the lost file are not pooled again.
    private int generation;
    private Timer? pollTimer;
    private int polling;
    private long lastSeenChange = -1;
    private bool pollWarned;

    public SqliteCloudDatabase(SqliteCloudDatabaseOptions options)
    {
        this.options = options;
        FilePath = Path.GetFullPath(options.FilePath);
        connectionString = CloudSqlite.ConnectionString(FilePath, options.BusyTimeout);
        pushIds = new PushIdGenerator(options.Clock);
        hub = new CloudListenerHub(ReadWithFullRights, EnsureChangeBaseline);
        hub.CountChanged += SyncPoller;
        Root = new CloudReference(this, options.DefaultCaller, "");
    }

    public SqliteCloudDatabase(string filePath, string? seedDirectory = null, CloudIdentity? defaultCaller = null)
        : this(new SqliteCloudDatabaseOptions { FilePath = filePath, SeedDirectory = seedDirectory, DefaultCaller = defaultCaller ?? CloudIdentity.None })
    {
    }

    public string FilePath { get; }
    public CloudReference Root { get; }

    /// <summary>Whether the change log is being polled (only while listeners exist).</summary>
    internal bool IsPolling
    {
        get { lock (pollGate) return pollTimer != null; }
    }

    /// <summary>Tests: runs before each row of a write is stored (throw to fail a write part-way).</summary>
    internal Action<int>? BeforeRowWritten { get; set; }

    public CloudReference RootAs(CloudIdentity caller) => new(this, caller, "");

    /// <summary>Why the existing database file takes no writes (through SQLite, never a plain handle of it); none when it does, is gone, damaged or busy.</summary>
    public static string? WriteRefusal(string file, TimeSpan? busyTimeout = null) => CloudSqlite.WriteRefusal(Path.GetFullPath(file), busyTimeout ?? TimeSpan.FromSeconds(10));

    public string NewPushKey() => pushIds.Next();

    public Task<bool> CheckHealthAsync() => Task.Run(() =>
    {
        try
        {
            using var lease = Rent();
            using var cmd = lease.Connection.CreateCommand();
            cmd.CommandText = "SELECT 1";
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) == 1;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or ObjectDisposedException)
        {
            EngineLog.Warning($"Cloud database {FilePath} does not answer: {e.Message}");
            return false;
        }
    });

    public Task<CloudSnapshot> GetValueAsync(CloudIdentity caller, string path)
    {
        var who = caller.Capture();
        return Task.Run(() =>
        {
            var segments = CloudPath.Split(path);
            var refusal = CloudAccessRules.ReadRefusal(who, segments);
            if (refusal != null) throw new CloudAccessDeniedException(refusal);
            using var lease = Rent();
            return new CloudSnapshot(segments.Length == 0 ? null : segments[^1], ReadNode(lease.Connection, null, segments));
        });
    }

    public Task SetRawJsonValueAsync(CloudIdentity caller, string path, string? json) =>
        Write(caller, path, depth => CloudJson.Parse(json, depth), json);

    public Task SetValueAsync(CloudIdentity caller, string path, object? value)
    {
        // Taken now, so a dictionary or list the caller changes afterwards is written as it was.
        CloudNode? node = null;
        ArgumentException? bad = null;
        try { node = CloudJson.FromValue(value, string.IsNullOrEmpty(path) ? 0 : path.Count(c => c == '/') + 1); }
        catch (ArgumentException e) { bad = e; }
        return Write(caller, path, _ => bad != null ? throw bad : node, null);
    }

    public Task RemoveValueAsync(CloudIdentity caller, string path) => Write(caller, path, _ => null, null);

    public void AddValueListener(CloudIdentity caller, string path, EventHandler<CloudValueChangedEventArgs> handler, object? sender)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        hub.Add(caller, path, handler, sender);
    }

    public void RemoveValueListener(string path, EventHandler<CloudValueChangedEventArgs> handler) => hub.Remove(path, handler);

    /// <param name="caller">Who writes, checked against the rules.</param>
    /// <param name="path">Where in the tree the content goes.</param>
    /// <param name="content">Builds the content for a path of the given depth; none deletes what is there.</param>
    /// <param name="text">The JSON the content was parsed from, if any: stored as it stands when it fills one row.</param>
    private Task Write(CloudIdentity caller, string path, Func<int, CloudNode?> content, string? text)
    {
        var who = caller.Capture();
        return Task.Run(() =>
        {
            var segments = CloudPath.Split(path);
            var node = content(segments.Length);
            if (segments.Length == 0 && node is { IsLeaf: true }) throw new ArgumentException("The root holds children only, not a single value.");
            using var lease = Rent();
            var c = lease.Connection;
            using var tx = c.BeginTransaction(deferred: false);
            var refusal = CloudAccessRules.WriteRefusal(who, segments, node, () => ReadNode(c, tx, segments));
            if (refusal != null) throw new CloudAccessDeniedException(refusal);
            Apply(c, tx, segments, node, text);
            var seq = LogChange(c, tx, path);
            var tracked = Interlocked.Read(ref lastSeenChange) >= 0;
            if (tracked) lock (ownChanges) ownChanges.Add(seq);
            try { tx.Commit(); }
            catch
            {
                if (tracked) lock (ownChanges) ownChanges.Remove(seq);
                throw;
            }
            hub.NotifyChanged(segments);
        });
    }

    // ---- the tree in rows ----

    private CloudNode? ReadWithFullRights(string[] segments)
    {
        using var lease = Rent();
        return ReadNode(lease.Connection, null, segments);
    }

    private static CloudNode? ReadNode(SqliteConnection c, SqliteTransaction? tx, string[] s)
    {
        if (s.Length > DocumentDepth)
        {
            var doc = ReadRow(c, tx, CloudPath.Join(s.AsSpan(0, DocumentDepth)));
            return doc == null ? null : CloudJson.ParseAt(doc, s.AsSpan(DocumentDepth));
        }
        var path = CloudPath.Join(s);
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        if (s.Length == 0) cmd.CommandText = "SELECT path, json FROM cloud_nodes";
        else
        {
            cmd.CommandText = "SELECT path, json FROM cloud_nodes WHERE path = $p UNION ALL SELECT path, json FROM cloud_nodes WHERE path >= $lo AND path < $hi";
            cmd.Parameters.AddWithValue("$p", path);
            cmd.Parameters.AddWithValue("$lo", path + "/");
            cmd.Parameters.AddWithValue("$hi", path + "0");
        }
        CloudNode? branch = null;
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var rowPath = reader.GetString(0);
            var node = CloudJson.Parse(reader.GetString(1), 0, check: false);
            if (node == null) continue;
            // A row at the path itself is the whole node.
            if (rowPath.Length == path.Length) return node;
            var rel = rowPath[(path.Length == 0 ? 0 : path.Length + 1)..].Split('/');
            branch ??= CloudNode.Branch();
            branch.Graft(rel, node);
        }
        return branch;
    }

    private static string? ReadRow(SqliteConnection c, SqliteTransaction? tx, string path)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT json FROM cloud_nodes WHERE path = $p";
        cmd.Parameters.AddWithValue("$p", path);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Replaces the subtree at the path (none: removes it), inside the caller's transaction. A checked JSON
    /// text of the content that lands in one document row is stored as it was written: its readers parse it
    /// the same way, and a big record is not written out a second time.
    /// </summary>
    private void Apply(SqliteConnection c, SqliteTransaction tx, string[] s, CloudNode? content, string? text = null)
    {
        // Rows above the written node (and above its document row) can only be leaves: the write turns them into branches.
        var above = Math.Min(s.Length - 1, DocumentDepth - 1);
        if (above > 0)
        {
            using var del = c.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM cloud_nodes WHERE path = $p";
            var p = del.Parameters.Add("$p", SqliteType.Text);
            for (var i = 1; i <= above; i++)
            {
                p.Value = CloudPath.Join(s.AsSpan(0, i));
                del.ExecuteNonQuery();
            }
        }

        if (s.Length > DocumentDepth)
        {
            var docPath = CloudPath.Join(s.AsSpan(0, DocumentDepth));
            var old = ReadRow(c, tx, docPath);
            var doc = old == null ? null : CloudJson.Parse(old, 0, check: false);
            doc = CloudNode.Place(doc, s.AsSpan(DocumentDepth), content);
            BeforeRowWritten?.Invoke(0);
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.Parameters.AddWithValue("$p", docPath);
            if (doc == null) cmd.CommandText = "DELETE FROM cloud_nodes WHERE path = $p";
            else
            {
                cmd.CommandText = "INSERT INTO cloud_nodes(path, json) VALUES ($p, $j) ON CONFLICT(path) DO UPDATE SET json = excluded.json";
                cmd.Parameters.AddWithValue("$j", CloudJson.Write(doc));
            }
            cmd.ExecuteNonQuery();
            return;
        }

        var path = CloudPath.Join(s);
        using (var del = c.CreateCommand())
        {
            del.Transaction = tx;
            if (s.Length == 0) del.CommandText = "DELETE FROM cloud_nodes";
            else
            {
                del.CommandText = "DELETE FROM cloud_nodes WHERE path = $p; DELETE FROM cloud_nodes WHERE path >= $lo AND path < $hi";
                del.Parameters.AddWithValue("$p", path);
                del.Parameters.AddWithValue("$lo", path + "/");
                del.Parameters.AddWithValue("$hi", path + "0");
            }
            del.ExecuteNonQuery();
        }
        if (content == null) return;
        using var ins = c.CreateCommand();
        ins.Transaction = tx;
        ins.CommandText = "INSERT INTO cloud_nodes(path, json) VALUES ($p, $j)";
        var pp = ins.Parameters.Add("$p", SqliteType.Text);
        var pj = ins.Parameters.Add("$j", SqliteType.Text);
        var rows = 0;
        InsertRows(path, s.Length, content, s.Length == DocumentDepth ? text : null, ins, pp, pj, ref rows);
    }

    private void InsertRows(string path, int depth, CloudNode node, string? text, SqliteCommand ins, SqliteParameter pp, SqliteParameter pj, ref int rows)
    {
        if (depth == DocumentDepth || node.IsLeaf)
        {
            BeforeRowWritten?.Invoke(rows++);
            pp.Value = path;
            pj.Value = text ?? CloudJson.Write(node);
            ins.ExecuteNonQuery();
            return;
        }
        foreach (var key in node.SortedKeys)
            InsertRows(path.Length == 0 ? key : path + "/" + key, depth + 1, node.GetChild(key)!, null, ins, pp, pj, ref rows);
    }

    private static long LogChange(SqliteConnection c, SqliteTransaction tx, string path)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO cloud_changes(path) VALUES ($p); SELECT last_insert_rowid();";
        cmd.Parameters.AddWithValue("$p", path);
        var seq = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (seq % 100 == 0)
        {
            using var prune = c.CreateCommand();
            prune.Transaction = tx;
            prune.CommandText = "DELETE FROM cloud_changes WHERE seq <= $cut";
            prune.Parameters.AddWithValue("$cut", seq - KeptChanges);
            prune.ExecuteNonQuery();
        }
        return seq;
    }

    // ---- connections and set-up ----

    private readonly struct Lease(SqliteCloudDatabase owner, SqliteConnection connection, int generation) : IDisposable
    {
        public SqliteConnection Connection { get; } = connection;
        public void Dispose() => owner.Return(Connection, generation);
    }

    private Lease Rent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EnsureInitialized();
        var gen = Volatile.Read(ref generation);
        if (!idle.TryTake(out var c)) c = Open();
        return new Lease(this, c, gen);
    }

    private void Return(SqliteConnection c, int gen)
    {
        if (disposed || gen != Volatile.Read(ref generation) || c.State != System.Data.ConnectionState.Open) c.Dispose();
        else idle.Add(c);
    }

    private SqliteConnection Open() => CloudSqlite.Open(connectionString, options.BusyTimeout);

    private void EnsureInitialized()
    {
        if (initialized) return;
        lock (initGate)
            lock (CloudSqlite.RecoveryGate)
            {
                if (initialized) return;
                var dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                try { Initialize(); }
                catch (Exception e) when (CloudSqlite.IsDamage(e))
                {
                    CloudSqlite.SetAside(FilePath, connectionString, options.BusyTimeout, options.FileCheck);
                    Initialize();
                }
                initialized = true;
            }
    }

    private void Initialize()
    {
        var c = CloudSqlite.Open(connectionString, options.BusyTimeout, check: true, options.FileCheck);
        try
        {
            using (var wal = c.CreateCommand())
            {
                wal.CommandText = "PRAGMA journal_mode = WAL;";
                wal.ExecuteNonQuery();
            }
            using (var tx = c.BeginTransaction(deferred: false))
            {
                using (var cmd = c.CreateCommand())
                {
                    cmd.Transaction = tx;
                    cmd.CommandText =
                        "CREATE TABLE IF NOT EXISTS cloud_nodes (path TEXT NOT NULL PRIMARY KEY, json TEXT NOT NULL);" +
                        "CREATE TABLE IF NOT EXISTS cloud_changes (seq INTEGER PRIMARY KEY AUTOINCREMENT, path TEXT NOT NULL);" +
                        "CREATE TABLE IF NOT EXISTS cloud_meta (key TEXT NOT NULL PRIMARY KEY, value TEXT);" +
                        $"INSERT OR IGNORE INTO cloud_meta(key, value) VALUES ('schema', '{SchemaVersion}');" +
                        "INSERT OR IGNORE INTO cloud_meta(key, value) VALUES ('store', $id);";
                    cmd.Parameters.AddWithValue("$id", Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
                    cmd.ExecuteNonQuery();
                }
                storeId = StoreId(c, tx);
                SeedIfNew(c, tx);
                tx.Commit();
            }
        }
        catch
        {
            c.Dispose();
            throw;
        }
        idle.Add(c);
    }

    private static string? StoreId(SqliteConnection c, SqliteTransaction? tx)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT value FROM cloud_meta WHERE key = 'store'";
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Whether the file this store has open is no longer the one at its path: deleted (its folder deleted
    /// while the game ran), or another in its place. Its writes would then reach nobody. Asked through a
    /// new connection that makes no file; synchronous: run it off the frame.
    /// </summary>
    public bool HasLostItsFile()
    {
        if (!initialized || disposed) return false;
        var id = storeId;
        try
        {
            var noCreate = new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadWrite }.ToString();
            using var c = CloudSqlite.Open(noCreate, options.BusyTimeout);
            return StoreId(c, null) != id;
        }
        catch (SqliteException e) when (!Path.Exists(FilePath) || e.SqliteErrorCode == CloudSqlite.Error || CloudSqlite.IsDamage(e))
        {
            // Gone, or a file without the store's tables, or no database at all (which the new open sets aside).
            return true;
        }
        catch (SqliteException e)
        {
            EngineLog.Warning($"Cloud database {FilePath}: could not tell whether it is still the open file: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// After <see cref="HasLostItsFile"/>: lets the lost file go and makes (and seeds) the store again at its
    /// path, or opens the one another copy made there; listeners hear what the new file holds.
    /// </summary>
    public void Reopen()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (initGate)
            lock (CloudSqlite.RecoveryGate)
            {
                initialized = false;
                Interlocked.Increment(ref generation);
                while (idle.TryTake(out var c)) c.Dispose();
                Interlocked.Exchange(ref lastSeenChange, -1);
                lock (ownChanges) ownChanges.Clear();
                EnsureInitialized();
            }
        hub.NotifyAll();
    }

    private void SeedIfNew(SqliteConnection c, SqliteTransaction tx)
    {
        if (options.SeedDirectory == null) return;
        using (var check = c.CreateCommand())
        {
            check.Transaction = tx;
            check.CommandText = "SELECT 1 FROM cloud_meta WHERE key = 'seeded'";
            if (check.ExecuteScalar() != null) return;
        }
        var seed = CloudSeed.Load(options.SeedDirectory);
        if (seed == null) return;
        foreach (var (path, node) in seed)
        {
            Apply(c, tx, CloudPath.Split(path), node);
            LogChange(c, tx, path);
        }
        using var mark = c.CreateCommand();
        mark.Transaction = tx;
        mark.CommandText = "INSERT INTO cloud_meta(key, value) VALUES ('seeded', $t)";
        mark.Parameters.AddWithValue("$t", options.Clock.GetUtcNow().ToString("O"));
        mark.ExecuteNonQuery();
        EngineLog.Info($"Cloud database {FilePath} seeded from {options.SeedDirectory} ({seed.Count} nodes).");
    }

    // ---- hearing other processes ----

    private void SyncPoller()
    {
        lock (pollGate)
        {
            var wanted = !disposed && hub.Count > 0;
            if (wanted && pollTimer == null)
                pollTimer = new Timer(_ => Poll(), null, options.PollInterval, options.PollInterval);
            else if (!wanted && pollTimer != null)
            {
                pollTimer.Dispose();
                pollTimer = null;
                Interlocked.Exchange(ref lastSeenChange, -1);
                lock (ownChanges) ownChanges.Clear();
            }
        }
    }

    /// <summary>The change log's current end, taken before a listener's first read so no later change is missed.</summary>
    private void EnsureChangeBaseline()
    {
        if (Interlocked.Read(ref lastSeenChange) >= 0) return;
        using var lease = Rent();
        using var cmd = lease.Connection.CreateCommand();
        cmd.CommandText = "SELECT IFNULL(MAX(seq), 0) FROM cloud_changes";
        Interlocked.CompareExchange(ref lastSeenChange, Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture), -1);
    }

    private void Poll()
    {
        if (disposed || Interlocked.Exchange(ref polling, 1) == 1) return;
        try
        {
            var last = Interlocked.Read(ref lastSeenChange);
            if (last < 0)
            {
                EnsureChangeBaseline();
                return;
            }
            var foreign = new List<string>();
            var seen = last;
            var missed = false;
            using (var lease = Rent())
            using (var cmd = lease.Connection.CreateCommand())
            {
                cmd.CommandText = "SELECT seq, path FROM cloud_changes WHERE seq > $last ORDER BY seq LIMIT $n";
                cmd.Parameters.AddWithValue("$last", last);
                cmd.Parameters.AddWithValue("$n", KeptChanges);
                using var reader = cmd.ExecuteReader();
                var count = 0;
                while (reader.Read())
                {
                    var seq = reader.GetInt64(0);
                    // The log keeps only recent changes: a hole means some went by unseen.
                    if (count == 0 && seq > last + 1) missed = true;
                    count++;
                    seen = seq;
                    bool own;
                    lock (ownChanges) own = ownChanges.Remove(seq);
                    if (!own) foreign.Add(reader.GetString(1));
                }
                if (count == KeptChanges) missed = true;
            }
            if (seen == last) return;
            Interlocked.CompareExchange(ref lastSeenChange, seen, last);
            lock (ownChanges) ownChanges.RemoveWhere(s => s <= seen);
            if (missed) hub.NotifyAll();
            else
                foreach (var path in foreign)
                    if (CloudPath.IsValid(path)) hub.NotifyChanged(CloudPath.Split(path));
            pollWarned = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            if (!pollWarned && !disposed) EngineLog.Warning($"Cloud database {FilePath}: looking for changes failed: {e.Message}");
            pollWarned = true;
        }
        finally
        {
            Interlocked.Exchange(ref polling, 0);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lock (pollGate)
        {
            pollTimer?.Dispose();
            pollTimer = null;
        }
        hub.Dispose();
        while (idle.TryTake(out var c)) c.Dispose();
    }
}
