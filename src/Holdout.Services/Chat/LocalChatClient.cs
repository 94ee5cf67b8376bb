/*
 * Carries one client's chat between a caller and the service's worker thread. Public calls check
 * the client's state at once, then post their database work with service.Post and return before it
 * has run. The worker runs those jobs and calls Poll after each job and at intervals; both put
 * listener calls into the inbox, which Service runs in queue order. Connection state and rooms are
 * shared between the two threads under one lock. Connect must have been answered before Subscribe
 * or PublishMessage is accepted.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Chat;

/// <summary>
/// A client of <see cref="LocalChatService"/>. The worker thread fills its inbox; <see cref="Service"/>
/// empties it on the caller's thread, so the listener only ever runs there.
/// </summary>
internal sealed class LocalChatClient(LocalChatService service, IChatListener listener) : IChatClient
{
    /// <summary>
    /// The caller's own thread queues here too (an unsubscribe, a disconnect, a refused message),
    /// so those reports keep their order among the worker's.
    /// </summary>
    private readonly ConcurrentQueue<Action<IChatListener>> inbox = new();
    /// <summary>
    /// Guards connected, generation, rooms and joinedOrder. It is not held while the listener runs,
    /// so a listener may call back into the client.
    /// </summary>
    private readonly object gate = new();
    // Joined rooms and the last message id seen in each: the main thread adds, the worker reads and moves.
    private readonly Dictionary<string, long> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// The same names as the keys of rooms, in joining order, which a dictionary does not promise.
    /// Both must change together under the lock.
    /// </summary>
    private readonly List<string> joinedOrder = new();
    private bool connected;
    /// <summary>
    /// Goes up with each Connect, Disconnect and Drop, so that a connect job can tell whether it is
    /// still wanted.
    /// </summary>
    private int generation;

    public string ChatRegion { get; set; } = "ASIA";
    public bool CanChat { get { lock (gate) return connected; } }
    public string? UserId { get; private set; }

    public IReadOnlyCollection<string> PublicChannels
    {
        get { lock (gate) return joinedOrder.ToArray(); }
    }

    /// <summary>
    /// True means only that the attempt was posted; the outcome arrives as OnConnected or
    /// OnDisconnected through Service.
    /// </summary>
    public bool Connect(string appId, string appVersion, string userId)
    {
        UserId = userId;
        int gen;
        lock (gate) gen = ++generation;
        var region = ChatRegion;
        service.Post(_ =>
        {
            lock (gate)
            {
                // If Connect made this 1 and Disconnect then made it 2, the late job finds 1 != 2
                // and ends without a report.
                if (gen != generation) return;
                connected = LocalChatService.IsSender(userId);
            }
            if (CanChat) inbox.Enqueue(l => l.OnConnected());
            else
            {
                Holdout.Engine.EngineLog.Warning("Local chat refused a connect: the user id is not of the form id-name.");
                inbox.Enqueue(l => l.OnDisconnected());
            }
        });
        _ = appId; _ = appVersion; _ = region;
        return true;
    }

    public void Service()
    {
        while (inbox.TryDequeue(out var call)) call(listener);
    }

    public bool Subscribe(string channel, int lastMsgId = 0, int messagesFromHistory = -1)
    {
        if (string.IsNullOrEmpty(channel)) return false;
        lock (gate)
        {
            // Joining needs an answered connect, and a second join of the same room returns false
            // with no listener call.
            if (!connected || rooms.ContainsKey(channel)) return false;
            rooms[channel] = long.MaxValue; // nothing is delivered until the history is read
            joinedOrder.Add(channel);
        }
        var region = ChatRegion;
        // With a limit of 50, -1 gives 50, 10 gives 10, 80 gives 50, and 0 skips the history.
        var history = messagesFromHistory < 0 ? service.HistoryLimit : Math.Min(messagesFromHistory, service.HistoryLimit);
        service.Post(db =>
        {
            var senders = new List<string>();
            var bodies = new List<object>();
            long last = 0;
            using (var max = db.CreateCommand())
            {
                // An empty room gives 0 instead of NULL, so Poll then starts with its very first
                // message.
                max.CommandText = "SELECT COALESCE(MAX(id), 0) FROM chat_messages WHERE region = $r AND room = $room";
                max.Parameters.AddWithValue("$r", region);
                max.Parameters.AddWithValue("$room", channel);
                last = (long)max.ExecuteScalar()!;
            }
            if (history > 0)
            {
                using var cmd = db.CreateCommand();
                // The inner query picks the newest rows, the outer one turns them oldest first:
                // ids 1 to 60 with $n = 50 give 11 to 60. A message stored after $last was read is
                // left to Poll, so it is not delivered twice.
                cmd.CommandText = "SELECT sender, body FROM (SELECT id, sender, body FROM chat_messages WHERE region = $r AND room = $room AND id <= $last ORDER BY id DESC LIMIT $n) ORDER BY id";
                cmd.Parameters.AddWithValue("$r", region);
                cmd.Parameters.AddWithValue("$room", channel);
                cmd.Parameters.AddWithValue("$last", last);
                cmd.Parameters.AddWithValue("$n", history);
                using var rd = cmd.ExecuteReader();
                while (rd.Read())
                {
                    senders.Add(rd.GetString(0));
                    bodies.Add(rd.GetString(1));
                }
            }
            lock (gate)
            {
                // The room was left while the history was read, so neither the join nor the
                // history is reported.
                if (!rooms.ContainsKey(channel)) return;
                rooms[channel] = last;
            }
            // Queued ahead of the history, so the listener knows of the room before its messages
            // come.
            inbox.Enqueue(l => l.OnSubscribed([channel], [true]));
            if (senders.Count > 0)
            {
                var s = senders.ToArray();
                var b = bodies.ToArray();
                inbox.Enqueue(l => l.OnGetMessages(channel, s, b));
            }
        });
        return true;
    }

    public bool Unsubscribe(string[] channels)
    {
        // Names that were not joined are reported as well; only a null or empty array returns
        // false.
        if (channels == null || channels.Length == 0) return false;
        lock (gate)
            foreach (var c in channels)
                if (c != null && rooms.Remove(c)) joinedOrder.Remove(c);
        // The report runs later, when the caller may already have changed its array.
        var copy = (string[])channels.Clone();
        inbox.Enqueue(l => l.OnUnsubscribed(copy));
        return true;
    }

    public bool PublishMessage(string channelName, string message)
    {
        var sender = UserId;
        lock (gate)
            if (!connected || sender == null) return false;
        if (string.IsNullOrEmpty(channelName)) return false;
        // This check needs no database, so the caller learns of the refusal at once. The send
        // interval is checked only in the worker's Insert, so a message that returned true here
        // can still end in OnPublishRefused.
        if (service.Refusal(message) is { } reason)
        {
            inbox.Enqueue(l => l.OnPublishRefused(channelName, reason));
            return false;
        }
        var region = ChatRegion;
        var at = service.NowMs;
        service.Post(db =>
        {
            if (service.Insert(db, region, channelName, sender, message, at) is { } refused)
                inbox.Enqueue(l => l.OnPublishRefused(channelName, refused));
        });
        return true;
    }

    public void Disconnect()
    {
        lock (gate)
        {
            // Raised even when not connected, which cancels a connect still waiting on the worker.
            generation++;
            if (!connected) return;
            connected = false;
            rooms.Clear();
            joinedOrder.Clear();
        }
        inbox.Enqueue(l => l.OnDisconnected());
    }

    /// <summary>The store went away: the client drops as a network client would.</summary>
    internal void Drop()
    {
        lock (gate)
        {
            generation++;
            var was = connected;
            connected = false;
            rooms.Clear();
            joinedOrder.Clear();
            // A client whose connect job was passed over for want of a store still gets an answer;
            // one that has not called Connect hears nothing.
            if (!was && UserId == null) return;
        }
        inbox.Enqueue(l => l.OnDisconnected());
    }

    /// <summary>On the worker: the store's file was made again, and its messages are numbered from the start.</summary>
    internal void StoreRemade()
    {
        lock (gate)
            foreach (var room in joinedOrder)
                if (rooms.TryGetValue(room, out var seen) && seen != long.MaxValue) rooms[room] = 0;
    }

    /// <summary>On the worker: hands on the rooms' messages stored since the last look.</summary>
    internal void Poll(SqliteConnection db)
    {
        KeyValuePair<string, long>[] watch;
        lock (gate)
        {
            if (!connected || rooms.Count == 0) return;
            // Copied so that the queries run without the lock and do not hold up the caller's
            // thread.
            watch = rooms.ToArray();
        }
        var region = ChatRegion;
        foreach (var (room, seen) in watch)
        {
            if (seen == long.MaxValue) continue;
            List<string>? senders = null;
            List<object>? bodies = null;
            long last = seen;
            using (var cmd = db.CreateCommand())
            {
                // Rows come in id order, so the last one read is the highest. The sender is not
                // filtered out: a client's own messages come back to it this way.
                cmd.CommandText = "SELECT id, sender, body FROM chat_messages WHERE region = $r AND room = $room AND id > $seen ORDER BY id";
                cmd.Parameters.AddWithValue("$r", region);
                cmd.Parameters.AddWithValue("$room", room);
                cmd.Parameters.AddWithValue("$seen", seen);
                using var rd = cmd.ExecuteReader();
                while (rd.Read())
                {
                    last = rd.GetInt64(0);
                    (senders ??= new()).Add(rd.GetString(1));
                    (bodies ??= new()).Add(rd.GetString(2));
                }
            }
            if (senders == null) continue;
            lock (gate)
            {
                // The room was left, or its mark was moved, during the query. The batch is
                // dropped, since handing it on would report a room no longer joined or set the
                // mark wrongly.
                if (!rooms.TryGetValue(room, out var now) || now != seen) continue;
                rooms[room] = last;
            }
            var s = senders.ToArray();
            var b = bodies!.ToArray();
            inbox.Enqueue(l => l.OnGetMessages(room, s, b));
        }
    }
}
