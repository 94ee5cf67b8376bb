/*
 * Fills a server's chat with simulated speakers, driven by the clock its caller passes in. The
 * constructor draws the speakers from a seeded generator and writes their cloud records; after
 * that, Tick takes elapsed seconds, and OnOwnerConnected arms a greeting that a later Tick speaks.
 * Greetings, talk and stickers all end in Publish, which sends through the speaker's own chat
 * client or parks the message in pending until Flush can send it. One generator serves the
 * speakers, the delays and the choice of lines, so adding, removing or reordering a draw changes
 * everything drawn after it.
 */
using System.Globalization;
using System.Text;
using Holdout.Engine.Storage;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Chat;
using Holdout.Services.Cloud;

namespace Holdout.Game.Social;

/// <summary>
/// The local chat service's stand-in for the other people of a server: a dozen survivors with cloud
/// user ids and public records, who greet a newcomer and talk every 20 to 60 seconds from the language
/// file's lines, now and then with a sticker. Everything they do follows one seed, so runs repeat.
/// </summary>
public sealed class ChatCrowd
{
    public const int DefaultSeed = 2026;
    public const int PlayerCount = 12;
    public const float MinTalkSeconds = 20, MaxTalkSeconds = 60;
    public const float GreetSeconds = 3;
    public const string Category = "chat";
    private const int IdLength = 28;
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>One simulated survivor.</summary>
    public sealed class Survivor
    {
        public string userId = "";
        public string name = "";
        public int avaId;
        public int level;
        public int vip;
        public int[] recordRanks = new int[7];
        public IChatClient? client;
        public string Sender => userId + "-" + name;
    }

    public readonly List<Survivor> survivors = new();
    private readonly IChatService service;
    private readonly string region;
    private readonly Random random;
    private float untilTalk;
    /// <summary>
    /// Below zero means no greeting is waiting; Tick counts down only from zero up.
    /// </summary>
    private float untilGreet = -1;
    private string newcomer = "";
    private bool greeted;

    public ChatCrowd(IChatService service, string serverName, string region, int seed)
    {
        this.service = service;
        this.region = region;
        // The server name is mixed in so that one seed gives different servers different crowds.
        // string.GetHashCode would not repeat here, because .NET varies it from one process to the
        // next.
        random = new Random(seed ^ StableHash(serverName));
        for (var i = 0; i < PlayerCount; i++)
        {
            var s = new Survivor
            {
                userId = NewId(random),
                name = Word("crowd name " + i.ToString(CultureInfo.InvariantCulture)) is { Length: > 0 } n ? n : "Survivor " + (i + 1),
                avaId = i % LoadSource.AvaCount,
                level = 3 + random.Next(40),
                vip = random.Next(6),
            };
            for (var r = 0; r < s.recordRanks.Length; r++) s.recordRanks[r] = random.Next(5);
            survivors.Add(s);
        }
        untilTalk = NextTalk();
        SeedRecords(serverName);
    }

    /// <summary>Seconds until the next line, for tests.</summary>
    public float UntilTalk => untilTalk;

    /// <summary>The owner's client connected: the first time in a run, somebody greets them.</summary>
    public void OnOwnerConnected(string ownerName)
    {
        // The flag is set when the greeting is spoken, not here, so connecting again within the
        // three seconds restarts the wait with the latest name.
        if (greeted) return;
        newcomer = ownerName;
        untilGreet = GreetSeconds;
    }

    public void Tick(float seconds)
    {
        if (pending.Count > 0) Flush();
        if (untilGreet >= 0)
        {
            untilGreet -= seconds;
            if (untilGreet < 0)
            {
                greeted = true;
                var line = LanguageManager.GetWord(Category, "greet " + random.Next(GreetLines).ToString(CultureInfo.InvariantCulture), [newcomer]);
                Say(survivors[random.Next(survivors.Count)], line ?? "Welcome, " + newcomer + "!");
            }
        }
        untilTalk -= seconds;
        // At most one line is said per call, however long the tick: the overshoot is dropped and a
        // fresh delay is drawn.
        if (untilTalk > 0) return;
        untilTalk = NextTalk();
        var who = survivors[random.Next(survivors.Count)];
        // One turn in six is a sticker, which returns before a talk line is drawn.
        if (random.Next(6) == 0)
        {
            Publish(who, PhotonChatManager.StickerMessage(who.avaId, 0, random.Next(LoadSource.StickerCount)));
            return;
        }
        Say(who, Word("talk " + random.Next(TalkLines).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Keys are numbered from zero, so these counts cover "talk 0" to "talk 23" and "greet 0" to
    /// "greet 3" and must match the language file.
    /// </summary>
    public const int TalkLines = 24, GreetLines = 4;

    /// <summary>
    /// A draw of 0.5, for example, gives 20 + 0.5 * 40 = 40 seconds.
    /// </summary>
    private float NextTalk() => MinTalkSeconds + (float)random.NextDouble() * (MaxTalkSeconds - MinTalkSeconds);

    private void Say(Survivor who, string? line)
    {
        // Word turns a missing text into an empty one, so a talk key without a line ends here in
        // silence.
        if (string.IsNullOrWhiteSpace(line)) return;
        Publish(who, PhotonChatManager.TextMessage(who.avaId, PhotonChatManager.CleanText(line)));
    }

    private void Publish(Survivor who, string message)
    {
        // A speaker connects only when first given something to say, and keeps that client for
        // later lines.
        if (who.client == null)
        {
            who.client = service.CreateClient(NullChatListener.Instance);
            who.client.ChatRegion = region;
            who.client.Connect("", PhotonChatManager.ChatVersion, who.Sender);
        }
        // The connect is answered on the service's worker; a line said before it is simply said a moment later.
        if (who.client.CanChat) who.client.PublishMessage(PhotonChatManager.listDefaultSubChannels[0], message);
        else pending.Add((who, message));
    }

    private readonly List<(Survivor who, string message)> pending = new();

    /// <summary>Lines waiting for their speaker's connection; sent from the next tick on.</summary>
    public void Flush()
    {
        // Walking backwards keeps the indexes still to be visited valid after RemoveAt. Service is
        // called before CanChat is read, so that a connection answered meanwhile can count in this
        // pass.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var (who, message) = pending[i];
            who.client?.Service();
            if (who.client is not { CanChat: true }) continue;
            who.client.PublishMessage(PhotonChatManager.listDefaultSubChannels[0], message);
            pending.RemoveAt(i);
        }
    }

    private static string Word(string key) => LanguageManager.GetWord(Category, key) ?? "";

    /// <summary>An id like the sign-in service's own: never the ten letters kept for generated players.</summary>
    private static string NewId(Random r)
    {
        var sb = new StringBuilder(IdLength);
        for (var i = 0; i < IdLength; i++) sb.Append(IdAlphabet[r.Next(IdAlphabet.Length)]);
        return sb.ToString();
    }

    private static int StableHash(string s)
    {
        unchecked
        {
            // The starting constant does not fit an int and the products overflow; unchecked lets
            // both wrap instead of failing.
            var h = (int)2166136261;
            foreach (var c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }

    /// <summary>The survivors' public records, so that their profiles open like anyone's.</summary>
    private void SeedRecords(string serverName)
    {
        // The server name becomes part of the record path, so one that fails the id check gets no
        // records; the crowd still talks.
        if (string.IsNullOrEmpty(serverName) || !CloudUserId.IsValid(serverName)) return;
        ICloudDatabase cloud;
        try { cloud = GameServices.Platform.Cloud; }
        catch (Exception e) { DebugManager.LogWarning($"The chat's survivors have no cloud records: {e.Message}"); return; }
        foreach (var s in survivors)
        {
            var ranks = string.Join(",", s.recordRanks);
            // The name goes through the serializer because it may need escaping; the rest are
            // plain integers. Buildings and mines derive from the level: 37 gives tiers 3 and 2
            // and upgrades 2,3,4,0,1,2.
            var json = "{\"userName\":" + JsonRecords.ToJson(s.name, GameJson.Records) +
                ",\"allData\":{\"userAssetData\":{\"avaId\":" + s.avaId + ",\"level\":" + s.level + ",\"vip\":" + s.vip + "}" +
                ",\"recordData\":{\"recordRanks\":[" + ranks + "]}" +
                ",\"goldMineData\":{\"listGoldFactory\":[{\"tier\":" + (s.level / 10) + "},{\"tier\":" + (s.level / 15) + "}]}" +
                ",\"buildingData\":{\"upgradeNumber\":[" + string.Join(",", Enumerable.Range(0, 6).Select(i => (s.level + i) % 5)) + "]}}}";
            var path = PullSourceManager.GetUserPath(serverName, s.userId);
            // Nothing waits for the write, so the constructor returns before the records are sure
            // to exist, and a failed one is only logged.
            cloud.SetRawJsonValueAsync(CloudIdentity.Operator, path, json).ContinueWith(t =>
            {
                if (t.IsFaulted) DebugManager.LogWarning($"A chat survivor's record was not written: {t.Exception?.GetBaseException().Message}");
            }, TaskScheduler.Default);
        }
    }
}
