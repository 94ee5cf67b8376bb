using Holdout.Engine;

namespace Holdout.Game;

/// <summary>What the run has found about one player.</summary>
public sealed class ViewedPlayerData
{
    public string id = "";
    public bool isRealId;
    public PlayerProfileData profileData = new();
    public PlayerMapData mapData = new();
}

// Stand-in: every id is answered at once as a generated player; the cloud lookups come later.
public sealed class PlayerProfileManager : Component
{
    private static PlayerProfileManager? instance;
    private static readonly Random random = new();

    public static PlayerProfileManager? Instance => Singleton.Live(instance);

    /// <summary>The player whose profile or base was shown last.</summary>
    public static string currentPlayerId = "";

    public readonly List<string> listRecentId = [];
    public readonly List<ViewedPlayerData> listViewedPlayerData = [];

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Starts the download of the server's recent-players list.</summary>
    public void InitListRecentUsers() { }

    /// <summary>A name for a generated opponent: the first eight characters of a recent id.</summary>
    public string GetRandomNameId()
    {
        if (listRecentId.Count == 0) return "Survivor";
        var id = listRecentId[random.Next(listRecentId.Count)];
        return id.Length > 8 ? id[..8] : id;
    }

    public void GetPlayerProfile(string id, Action<bool, PlayerProfileData> onDone)
    {
        var entry = Find(id);
        onDone(entry.isRealId, entry.profileData);
    }

    public void GetPlayerMap(string id, Action<PlayerMapData> onDone) => onDone(Find(id).mapData);

    private ViewedPlayerData Find(string id)
    {
        foreach (var v in listViewedPlayerData)
            if (v.id == id) return v;
        var entry = new ViewedPlayerData { id = id };
        entry.profileData.playerName = id.Length > 8 ? id[..8] : id;
        entry.mapData.isLoadMapData = true; // never looked up: stays empty
        listViewedPlayerData.Add(entry);
        return entry;
    }
}
