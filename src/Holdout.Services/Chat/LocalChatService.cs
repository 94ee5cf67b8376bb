using System.Collections.Concurrent;
using Holdout.Engine;
using Holdout.Services.Cloud;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Chat;

public sealed class LocalChatOptions
{
    /// <summary>The embedded store; copies of the game that name the same file chat with each other.</summary>
    public required string FilePath { get; init; }
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>Messages kept per room.</summary>
    public int HistoryLimit { get; init; } = 50;
    /// <summary>Longest message accepted, tag and avatar included.</summary>
    public int MaxMessageLength { get; init; } = 224;
    /// <summary>How often other copies' messages are looked for.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromMilliseconds(250);
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(10);
}

/// <summary>
/// The chat service in the game's own process: rooms and their last messages live in the embedded SQLite
/// store, a worker thread does every read and write, and each client's pump hands on what the worker found.
/// The service checks what it is sent itself (sender form, length, control characters, the send interval),
/// so that no client can skip the rules.
/// </summary>
public sealed class LocalChatService : IChatService
{
    private readonly LocalChatOptions options;
    private readonly string connectionString;
    private readonly BlockingCollection<Action<SqliteConnection>> jobs = new();
    private readonly List<LocalChatClient> clients = new();
    private readonly Thread worker;
    private long minSendIntervalTicks;
    private int reopen;

    public LocalChatService(LocalChatOptions options)
    {
        this.options = options;
        connectionString = CloudSqlite.ConnectionString(options.FilePath, options.BusyTimeout);
        worker = new Thread(Run) { IsBackground = true, Name = "Local chat" };
        worker.Start();
    }

    /// <summary>Shortest time between two accepted messages of one sender.</summary>
    public TimeSpan MinSendInterval
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref minSendIntervalTicks));
        set => Interlocked.Exchange(ref minSendIntervalTicks, Math.Max(0, value.Ticks));
    }

    public int MaxMessageLength => options.MaxMessageLength;

    public IChatClient CreateClient(IChatListener listener)
    {
        var c = new LocalChatClient(this, listener);
        lock (clients) clients.Add(c);
        return c;
    }

    /// <summary>Why the service refuses a message, or none when it takes it.</summary>
    public string? Refusal(string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return "the message is empty";
        if (message.Length > options.MaxMessageLength) return $"the message is longer than {options.MaxMessageLength} characters";
        foreach (var ch in message)
            if (IsForbidden(ch)) return "the message holds control or direction characters";
        return null;
    }

    /// <summary>Control characters and the marks that reorder text (overrides, embeddings, isolates).</summary>
    public static bool IsForbidden(char c) =>
        char.IsControl(c) || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069' || c is '\u200E' or '\u200F' or '\u061C';

    /// <summary>A sender is "user id-name": an id that is one cloud path name and holds no '-', then a name.</summary>
    public static bool IsSender(string? sender)
    {
        if (sender == null) return false;
        var dash = sender.IndexOf('-');
        if (dash <= 0 || !CloudUserId.IsValid(sender[..dash])) return false;
        foreach (var ch in sender)
            if (IsForbidden(ch)) return false;
        return sender.Length <= CloudUserId.MaxLength + 64;
    }

    /// <summary>
    /// The store's file was lost while open (its folder deleted while the game ran): the worker lets it go
    /// and opens the file now at its path with its next job; the clients stay in their rooms and hear the
    /// new file's messages from its first on.
    /// </summary>
    public void Reopen()
    {
        Volatile.Write(ref reopen, 1);
        Post(static _ => { });
    }

    internal void Post(Action<SqliteConnection> job)
    {
        if (Volatile.Read(ref disposed) == 1) return;
        try { jobs.Add(job); }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException) { } // disposed meanwhile
    }

    private void Run()
    {
        // The file is opened with the first job, not at start: the cloud checks and, when damaged,
        // replaces the same file while the game boots, and must not find it held open here.
        SqliteConnection? db = null;
        var reported = false;
        SqliteConnection? Store()
        {
            var remade = Interlocked.Exchange(ref reopen, 0) == 1 && db != null;
            if (remade)
            {
                db!.Dispose();
                db = null;
            }
            if (db != null) return db;
            try
            {
                db = CloudSqlite.Open(connectionString, options.BusyTimeout);
                Exec(db, """
                    CREATE TABLE IF NOT EXISTS chat_messages (id INTEGER PRIMARY KEY AUTOINCREMENT, region TEXT NOT NULL, room TEXT NOT NULL,
                        sender TEXT NOT NULL, body TEXT NOT NULL, at INTEGER NOT NULL);
                    CREATE INDEX IF NOT EXISTS chat_messages_room ON chat_messages (region, room, id);
                    CREATE TABLE IF NOT EXISTS chat_senders (sender TEXT PRIMARY KEY, last_at INTEGER NOT NULL);
                    """);
            }
            catch (Exception e)
            {
                db?.Dispose();
                db = null;
                // Said once; the next job tries again.
                if (!reported) EngineLog.Error($"The local chat store could not be opened: {e.Message}");
                reported = true;
            }
            if (remade)
                lock (clients)
                    foreach (var c in clients) c.StoreRemade();
            return db;
        }
        var interval = options.PollInterval;
        while (!jobs.IsCompleted)
        {
            try
            {
                // Every job is followed by a look for new messages, so that a burst is handed on whole
                // and not trimmed to the kept history before anyone saw it.
                if (jobs.TryTake(out var job, interval))
                {
                    do
                    {
                        if (Store() is not { } store) { DropAll(); continue; }
                        job(store);
                        PollAll(store);
                    } while (jobs.TryTake(out job));
                }
                else if (db != null && Store() is { } store) PollAll(store);
            }
            catch (InvalidOperationException) when (jobs.IsCompleted) { break; }
            catch (Exception e) { EngineLog.Error($"Local chat: {e.Message}"); }
        }
        db?.Dispose();
    }

    private void DropAll()
    {
        lock (clients)
            foreach (var c in clients) c.Drop();
    }

    private void PollAll(SqliteConnection db)
    {
        LocalChatClient[] all;
        lock (clients) all = clients.ToArray();
        foreach (var c in all) c.Poll(db);
    }

    internal static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    internal long NowMs => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();


    /// <summary>Stores a message after the per-sender check; the reason when refused.</summary>
    /// <param name="db">The open chat database.</param>
    /// <param name="region">The region the room is in.</param>
    /// <param name="room">The room the message goes to.</param>
    /// <param name="sender">Who sent it.</param>
    /// <param name="body">The message text.</param>
    /// <param name="now">When the client sent it (Unix ms), so that the worker's delay does not count against the sender.</param>
    internal string? Insert(SqliteConnection db, string region, string room, string sender, string body, long now)
    {
        using var tx = db.BeginTransaction();
        using (var last = db.CreateCommand())
        {
            last.Transaction = tx;
            last.CommandText = "SELECT last_at FROM chat_senders WHERE sender = $s";
            last.Parameters.AddWithValue("$s", sender);
            if (last.ExecuteScalar() is long at)
            {
                var wait = at + (long)MinSendInterval.TotalMilliseconds - now;
                if (wait > 0) return $"wait {(wait + 999) / 1000} s before the next message";
            }
        }
        using (var ins = db.CreateCommand())
        {
            ins.Transaction = tx;
            ins.CommandText = """
                INSERT INTO chat_messages (region, room, sender, body, at) VALUES ($r, $room, $s, $b, $at);
                INSERT INTO chat_senders (sender, last_at) VALUES ($s, $at) ON CONFLICT(sender) DO UPDATE SET last_at = excluded.last_at;
                DELETE FROM chat_messages WHERE region = $r AND room = $room AND id <=
                    (SELECT id FROM chat_messages WHERE region = $r AND room = $room ORDER BY id DESC LIMIT 1 OFFSET $keep);
                """;
            ins.Parameters.AddWithValue("$r", region);
            ins.Parameters.AddWithValue("$room", room);
            ins.Parameters.AddWithValue("$s", sender);
            ins.Parameters.AddWithValue("$b", body);
            ins.Parameters.AddWithValue("$at", now);
            ins.Parameters.AddWithValue("$keep", options.HistoryLimit);
            ins.ExecuteNonQuery();
        }
        tx.Commit();
        return null;
    }

    internal int HistoryLimit => options.HistoryLimit;

    private int disposed;

    /// <summary>Stops the worker; a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        jobs.CompleteAdding();
        if (Thread.CurrentThread != worker) worker.Join(TimeSpan.FromSeconds(5));
        jobs.Dispose();
    }
}
