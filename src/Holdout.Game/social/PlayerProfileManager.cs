using System.Collections;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Social;

/// <summary>What the run has found about one player.</summary>
public sealed class ViewedPlayerData
{
    public string id = "";
    public bool isRealId;
    public PlayerProfileData profileData = new();
    public PlayerMapData mapData = new();
}

/// <summary>
/// The directory of other players: the server's recent ids, and what the cloud holds about each id
/// looked up, kept for the run. Ids without a stored record stand for generated players, so the map
/// and the hunt always have someone to show.
/// </summary>
public sealed class PlayerProfileManager : Component
{
    public const int RecentListSize = 300;
    public const int GeneratedIdLength = 10;
    /// <summary>A lookup that has not answered by then is answered as a generated player.</summary>
    public const float LookupTimeoutSeconds = 10f;

    private static readonly HostLocal<PlayerProfileManager?> instanceSlot = new();
    private static ref PlayerProfileManager? instance => ref instanceSlot.Value;
    private static readonly HostLocal<Random> randomSlot = new(() => new());
    private static ref Random random => ref randomSlot.Value;

    public static PlayerProfileManager? Instance => Singleton.Live(instance);

    /// <summary>The player whose profile or base was shown last.</summary>
    private static readonly HostLocal<string> currentPlayerIdSlot = new(() => "");
    public static ref string currentPlayerId => ref currentPlayerIdSlot.Value;

    public readonly List<string> listRecentId = [];
    public readonly List<ViewedPlayerData> listViewedPlayerData = [];

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) SceneObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Seeds the run's random draws (tests).</summary>
    internal static void SeedRandom(int seed) => random = new Random(seed);

    public static string ShortId(string id) => id.Length > 8 ? id[..8] : id;

    /// <summary>Ten capital letters from A to Y.</summary>
    public static string GenerateId()
    {
        Span<char> c = stackalloc char[GeneratedIdLength];
        for (var i = 0; i < c.Length; i++) c[i] = (char)('A' + (int)(random.NextDouble() * 25));
        return new string(c);
    }

    /// <summary>Downloads the server's recent ids; fills up with generated ones when the list held the player.</summary>
    public void InitListRecentUsers()
    {
        var cloud = PullSourceManager.Instance;
        if (cloud == null)
        {
            DebugManager.LogError("The recent players could not be read: no cloud manager.");
            return;
        }
        cloud.DownloadListRecentUser(OnRecentUsers);
    }

    internal void OnRecentUsers(List<string> downloaded)
    {
        var me = FirebaseManager.auth?.CurrentUser?.UserId;
        var ids = new List<string>(downloaded);
        var removed = me != null ? ids.RemoveAll(i => i == me) : 0;
        if (removed > 0)
        {
            while (ids.Count < RecentListSize) ids.Add(GenerateId());
        }
        else if (!PullSourceManager.isDev && me != null)
        {
            var slot = downloaded.Count == 0 ? 0 : random.Next(downloaded.Count);
            PullSourceManager.Instance?.UploadIdUserToRecentList(slot, null);
        }
        listRecentId.Clear();
        listRecentId.AddRange(ids);
    }

    /// <summary>A name for a generated opponent: the first eight characters of a recent id, or of a new id while the list is empty.</summary>
    public string GetRandomNameId()
    {
        var id = listRecentId.Count == 0 ? GenerateId() : listRecentId[random.Next(listRecentId.Count)];
        return ShortId(id);
    }

    public void GetPlayerProfile(string id, Action<bool, PlayerProfileData> onDone)
    {
        var entry = Find(id);
        if (entry != null)
        {
            onDone(entry.isRealId, entry.profileData);
            return;
        }
        entry = new ViewedPlayerData { id = id };
        listViewedPlayerData.Add(entry);
        StartRoutine(LookUp(entry, onDone));
    }

    private static IEnumerator LookUp(ViewedPlayerData entry, Action<bool, PlayerProfileData> onDone)
    {
        var answered = false;
        var cloud = PullSourceManager.Instance;
        if (cloud != null)
        {
            cloud.DownloadPlayerProfileData(entry.id, (isReal, profile) =>
            {
                // A late answer still fills the cache; the caller has had its answer already.
                entry.isRealId = isReal;
                entry.profileData = profile ?? new PlayerProfileData();
                if (answered) return;
                answered = true;
                onDone(entry.isRealId, entry.profileData);
            });
        }
        else DebugManager.LogError("A player's profile could not be read: no cloud manager.");
        var waited = 0f;
        while (!answered && waited < LookupTimeoutSeconds)
        {
            yield return null;
            waited += GameTime.UnscaledDeltaTime;
        }
        if (answered) yield break;
        answered = true;
        DebugManager.LogWarning($"The profile of {entry.id} did not come in {LookupTimeoutSeconds} s; it shows as a generated player.");
        onDone(entry.isRealId, entry.profileData);
    }

    public void GetPlayerMap(string id, Action<PlayerMapData> onDone)
    {
        var entry = Find(id);
        if (entry == null)
        {
            entry = new ViewedPlayerData { id = id };
            entry.profileData.playerName = ShortId(id);
            entry.mapData.isLoadMapData = true;
            listViewedPlayerData.Add(entry);
            onDone(entry.mapData);
            return;
        }
        if (!entry.mapData.isLoadMapData)
        {
            if (entry.isRealId && PullSourceManager.Instance is { } cloud)
            {
                var found = entry;
                cloud.DownloadPlayerMapData(id, map =>
                {
                    found.mapData = map;
                    onDone(map);
                });
                return;
            }
            entry.mapData.isLoadMapData = true;
        }
        onDone(entry.mapData);
    }

    private ViewedPlayerData? Find(string id)
    {
        foreach (var v in listViewedPlayerData)
            if (v.id == id) return v;
        return null;
    }
}
