namespace Holdout.Services.Cloud;

/// <summary>
/// Who may read and write where. Operator nodes are open to read for everybody (the login reads them before
/// anyone is signed in) and closed to players' writes. A signed-in player owns its user records, its server
/// registrations, the name entries that hold its id and the slots of the recent-players lists it writes its
/// id into; of other players it reads only the few fields that profiles and base visits show.
/// </summary>
internal static class CloudAccessRules
{
    /// <summary>Highest slot index a player may write in a recent-players list.</summary>
    public const int MaxRecentUserSlot = 9999;

    private static readonly HashSet<string> OperatorRoots = new(StringComparer.Ordinal) { "Version", "Maintain", "Module", "Events", "GiftCodes" };

    /// <summary>Why the caller may not read the path, or none when it may.</summary>
    public static string? ReadRefusal(CloudCaller caller, string[] s)
    {
        if (caller.IsOperator) return null;
        if (s.Length > 0 && OperatorRoots.Contains(s[0])) return null;
        if (IsServerConf(s)) return null;
        if (IsUserServer(s, out var owner)) return owner == caller.UserId ? null : Refuse("read", caller, s);
        if (IsUserRecord(s, out var uid))
        {
            if (caller.SignedIn && uid == caller.UserId) return null;
            return caller.SignedIn && IsPublicField(s.AsSpan(5)) ? null : Refuse("read", caller, s);
        }
        if (caller.SignedIn && IsServerNode(s, "Usernames") && s.Length >= 5) return null;
        if (caller.SignedIn && IsServerNode(s, "RecentUsers")) return null;
        return Refuse("read", caller, s);
    }

    /// <summary>
    /// Why the caller may not write <paramref name="content"/> (none: a removal) at the path, or none when it
    /// may. <paramref name="existing"/> reads what is stored there now, inside the write's transaction.
    /// </summary>
    public static string? WriteRefusal(CloudCaller caller, string[] s, CloudNode? content, Func<CloudNode?> existing)
    {
        if (caller.IsOperator) return null;
        if (!caller.SignedIn) return Refuse("write", caller, s) + " (nobody is signed in)";
        var me = caller.UserId!;
        if (IsUserRecord(s, out var uid)) return uid == me ? null : Refuse("write", caller, s);
        if (IsUserServer(s, out var owner) && s.Length == 4 && owner == me)
            return content == null || content.Value is string ? null : Refuse("write", caller, s) + " (a registration is a server name)";
        if (IsServerNode(s, "Usernames") && s.Length == 5)
        {
            var held = existing();
            if (held != null && !Holds(held, me)) return Refuse("write", caller, s) + " (the name belongs to another player)";
            return content == null || Holds(content, me) ? null : Refuse("write", caller, s) + " (a name entry holds its owner's id)";
        }
        if (IsServerNode(s, "RecentUsers") && s.Length == 6 && s[5] == "id"
            && CloudPath.TryIndex(s[4], out var slot) && slot >= 0 && slot <= MaxRecentUserSlot)
            return content != null && Holds(content, me) ? null : Refuse("write", caller, s) + " (a slot holds the writer's own id)";
        return Refuse("write", caller, s);
    }

    private static bool Holds(CloudNode node, string userId) => node.Value is string v && v == userId;

    private static string Refuse(string what, CloudCaller caller, string[] s) =>
        $"Access denied: {caller} may not {what} '{(s.Length == 0 ? "/" : string.Join('/', s))}'";

    private static bool IsServerConf(string[] s) => s.Length >= 2 && s[0] == "Server" && s[1] == "ServerConf";

    private static bool IsUserServer(string[] s, out string owner)
    {
        owner = s.Length >= 3 && s[0] == "Server" && s[1] == "UserServer" ? s[2] : "";
        return owner.Length > 0;
    }

    /// <summary>Server/ListServer/{server}/{node}/...</summary>
    private static bool IsServerNode(string[] s, string node) =>
        s.Length >= 4 && s[0] == "Server" && s[1] == "ListServer" && s[3] == node;

    /// <summary>Server/ListServer/{server}/Users/{uid}/...</summary>
    private static bool IsUserRecord(string[] s, out string uid)
    {
        uid = IsServerNode(s, "Users") && s.Length >= 5 ? s[4] : "";
        return uid.Length > 0;
    }

    /// <summary>The parts of another player's record that its profile and its base show.</summary>
    private static bool IsPublicField(ReadOnlySpan<string> r)
    {
        if (r.Length == 0) return false;
        if (r[0] == "userName") return true;
        if (r[0] != "allData" || r.Length < 2) return false;
        if (r[1] == "resourcesData") return true;
        if (r.Length < 3) return false;
        return (r[1], r[2]) switch
        {
            ("userAssetData", "avaId" or "level" or "vip") => true,
            ("recordData", "recordRanks") => true,
            ("goldMineData", "listGoldFactory") => true,
            ("buildingData", "upgradeNumber") => true,
            _ => false,
        };
    }
}
