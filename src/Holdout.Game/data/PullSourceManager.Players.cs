/*
 * Fetches another account's name, profile and base snapshot from the cloud by its id. The public
 * starters run coroutines that issue reads, wait for them and then hand one result object to the
 * callback. A profile request looks up the name first and reads the other values only if there is
 * one, while a map request goes straight to its three reads. Failures reach the caller as a
 * not-found flag or as default values, not as errors.
 */
using System.Collections;
using System.Globalization;

namespace Holdout.Game.Data;

// Other players' public values, read one by one on the reading player's own server.
public sealed partial class PullSourceManager
{
    /// <summary>The resource-house upgrade counts in the order of <see cref="PlayerMapData.resourceHouseUpgradeNumber"/>.</summary>
    internal static readonly string[] ResourceHousePaths =
    [
        "normalHouse/upgradeNumber", "turbine/upgradeNumber", "garage/upgradeNumber",
        "hospital/upgradeNumber", "securities/0/upgradeNumber", "barriers/0/upgradeNumber",
    ];

    /// <summary>The name of an account on a server: (found, name); a failed read is not found.</summary>
    public void DownloadPlayerName(string userId, string serverName, Action<bool, string>? onDone) =>
        StartRoutine(DownloadPlayerNameIE(userId, serverName, onDone));

    public IEnumerator DownloadPlayerNameIE(string userId, string serverName, Action<bool, string>? onDone)
    {
        // Checked before both values are joined into a database path; a refusal looks to the
        // caller just like a missing name.
        if (!IsSafeUser(serverName, userId))
        {
            onDone?.Invoke(false, "");
            yield break;
        }
        var name = "";
        var task = Read(GetUserPath(serverName, userId) + "/userName", snap => name = TextOf(snap) ?? "");
        yield return task.Wait();
        // Found is judged by length alone, so a failed read must leave the name empty; a stored
        // empty name also counts as not found.
        if (!task.Succeeded) name = "";
        onDone?.Invoke(name.Length > 0, name);
    }

    /// <summary>The profile of account <paramref name="id"/>: (real, profile); not real when it has no name here.</summary>
    public void DownloadPlayerProfileData(string id, Action<bool, PlayerProfileData>? onDone) => StartRoutine(DownloadPlayerProfile(id, onDone));

    /// <summary>
    /// The name lookup doubles as the existence test, so a failed name read also ends in the
    /// not-real answer.
    /// </summary>
    private IEnumerator DownloadPlayerProfile(string id, Action<bool, PlayerProfileData>? onDone)
    {
        var found = false;
        var name = "";
        yield return DownloadPlayerNameIE(id, Local?.serverName ?? "", (f, n) => { found = f; name = n; });
        if (!found)
        {
            // The id stands in for the name, cut to 8 characters: "abcdefghij" gives "abcdefgh".
            // Shorter ids are taken whole, because the slice would throw on them.
            onDone?.Invoke(false, new PlayerProfileData { playerName = id.Length <= 8 ? id : id[..8] });
            yield break;
        }
        PlayerProfileData? profile = null;
        yield return DownloadPlayerProfileDataIE(id, p => profile = p);
        // Not null here, since the routine above calls back on both of its paths; it leaves the
        // name for this line to fill.
        profile!.playerName = name;
        onDone?.Invoke(true, profile);
    }

    /// <summary>Avatar, level, record ranks and VIP level of an account, read at once; a failed read keeps the default.</summary>
    public IEnumerator DownloadPlayerProfileDataIE(string id, Action<PlayerProfileData>? onDone)
    {
        var profile = new PlayerProfileData { guideName = "" };
        var server = Local?.serverName ?? "";
        if (!IsSafeUser(server, id))
        {
            onDone?.Invoke(profile);
            yield break;
        }
        var all = GetUserPath(server, id) + "/allData/";
        var ava = Read(all + "userAssetData/avaId", snap => { if (TryInt(snap, out var v)) profile.avaId = v; });
        var level = Read(all + "userAssetData/level", snap => { if (TryInt(snap, out var v)) profile.levelPlayer = v; });
        var ranks = Read(all + "recordData/recordRanks", snap =>
        {
            if (!snap.Exists) return;
            // Sized by the cloud list, so the result may be shorter or longer than the default 7.
            // Entries are looked up by keys 0 to count - 1.
            var r = new int[snap.ChildrenCount];
            for (var i = 0; i < r.Length; i++) TryInt(snap.Child(Index(i)), out r[i]);
            profile.recordRanks = r;
        });
        var vip = Read(all + "userAssetData/vip", snap => { if (TryInt(snap, out var v)) profile.vip = v; });
        // The read callbacks fill the shared profile, each its own field, so it is handed over
        // only after all four end.
        yield return PullTask.WaitAll(ava, level, ranks, vip);
        onDone?.Invoke(profile);
    }

    public void DownloadPlayerMapData(string id, Action<PlayerMapData>? onDone) => StartRoutine(DownloadPlayerMapDataIE(id, onDone));

    /// <summary>Factory tiers, building and resource-house upgrade counts, read at once; marked loaded even after failures.</summary>
    public IEnumerator DownloadPlayerMapDataIE(string id, Action<PlayerMapData>? onDone)
    {
        var map = new PlayerMapData();
        var server = Local?.serverName ?? "";
        if (IsSafeUser(server, id))
        {
            var all = GetUserPath(server, id) + "/allData/";
            var tiers = Read(all + "goldMineData/listGoldFactory", snap =>
            {
                if (!snap.Exists) return;
                // Replaces the one-element default with one tier per factory in the cloud; entry 2
                // comes from "2/tier".
                var t = new int[snap.ChildrenCount];
                for (var i = 0; i < t.Length; i++) TryInt(snap.Child(Index(i) + "/tier"), out t[i]);
                map.factoryTiers = t;
            });
            var buildings = Read(all + "buildingData/upgradeNumber", snap =>
            {
                // Keeps the fixed length, unlike the tiers: missing entries stay 0 and extra cloud
                // entries are ignored.
                for (var i = 0; i < map.buildingUpgradeNumber.Length; i++)
                    if (TryInt(snap.Child(Index(i)), out var v)) map.buildingUpgradeNumber[i] = v;
            });
            var houses = Read(all + "resourcesData", snap =>
            {
                // Path and slot share the index, so i = 4 puts "securities/0/upgradeNumber" into
                // slot 4. A path added to the list needs a longer array too.
                for (var i = 0; i < ResourceHousePaths.Length; i++)
                    if (TryInt(snap.Child(ResourceHousePaths[i]), out var v)) map.resourceHouseUpgradeNumber[i] = v;
            });
            yield return PullTask.WaitAll(tiers, buildings, houses);
        }
        // Set outside the check, so a refused id also yields a loaded map, with all counts 0.
        map.isLoadMapData = true;
        onDone?.Invoke(map);
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
