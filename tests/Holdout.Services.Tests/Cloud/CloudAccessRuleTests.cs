/*
 * Checks which callers may read and write which paths of the cloud database. The constructor fills
 * a database with operator nodes, one server and two players through db.Root, which is not held to
 * the players' rules; the tests then act through RootAs, bound to one caller, and use db.Root to
 * see what is really stored. Reads and Writes walk tables of caller, path and verdict, where a
 * refusal has to be a CloudAccessDeniedException that names the path. The remaining tests cover
 * single-value writes, listeners and a root whose caller can change while it is in use.
 */
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudAccessRuleTests : IDisposable
{
    private const string S1 = "Server/ListServer/Server 1";
    private const string Me = S1 + "/Users/uMe";
    private const string Other = S1 + "/Users/uOther";

    private readonly CloudFolder folder = new();
    private readonly SqliteCloudDatabase db;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this seeding runs before every table row
    /// and a write in one row is not carried into the next.
    /// </summary>
    public CloudAccessRuleTests()
    {
        db = folder.Open();
        // The other player's record holds fields open to visitors, such as avaId and recordRanks,
        // beside closed ones, such as lastDeviceID and gold. The closed ones exist, so their
        // refusal cannot be confused with a missing node.
        var other = "{\"lastDeviceID\":\"dev-o\",\"userName\":\"Olga\",\"allData\":{" +
            "\"userAssetData\":{\"avaId\":3,\"level\":12,\"vip\":2,\"gold\":{\"groups\":[5]}}," +
            "\"recordData\":{\"recordRanks\":[1,2,3,4,5,6,7]}," +
            "\"goldMineData\":{\"listGoldFactory\":[{\"tier\":0},{\"tier\":2}]}," +
            "\"buildingData\":{\"upgradeNumber\":[1,2,3,4,5,6,7,8]}," +
            "\"resourcesData\":{\"normalHouse\":{\"upgradeNumber\":1},\"securities\":[{\"upgradeNumber\":4}]}}}";
        var tree = "{\"Version\":{\"verAndroid\":\"1.0.0\"},\"Maintain\":{\"isActive\":false,\"url\":\"u\"}," +
            "\"Module\":{\"armies\":{\"a\":1}},\"Events\":{\"Game events\":{\"XmasWheel\":{\"isActive\":true}}},\"GiftCodes\":[{\"code\":\"C\"}]," +
            "\"Server\":{\"ServerConf\":{\"listServers\":[{\"serverName\":\"Server 1\",\"state\":0}]}," +
            "\"UserServer\":{\"uMe\":{\"k1\":\"Server 1\"},\"uOther\":{\"k1\":\"Server 1\"}}," +
            "\"ListServer\":{\"Server 1\":{\"Users\":{\"uMe\":{\"lastDeviceID\":\"dev-m\",\"userName\":\"Mia\"},\"uOther\":" + other + "}," +
            "\"Usernames\":{\"Taken\":\"uOther\",\"Mine\":\"uMe\"},\"RecentUsers\":[{\"id\":\"uOther\"},{\"id\":\"uX\"}]}}}}";
        // Needs db.Root: a player's root is refused on the operator nodes and on the other
        // player's record.
        Wait.Done(db.Root.SetRawJsonValueAsync(tree));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Turns the caller column into an identity: "none" is signed out, "me" is uMe, and other text
    /// is used as the user id itself.
    /// </summary>
    private static CloudIdentity Who(string caller) => caller switch
    {
        "none" => CloudIdentity.None,
        "me" => CloudIdentity.User("uMe"),
        _ => CloudIdentity.User(caller),
    };

    /// <summary>
    /// A grant reaches down but not up. Another player's recordRanks is readable and so is
    /// recordRanks/3, while allData above them is refused, because reading it whole would also
    /// return closed fields such as gold.
    /// </summary>
    [Theory]
    // Operator nodes: everybody reads them, signed in or not.
    [InlineData("none", "Version", true)]
    [InlineData("none", "Maintain/isActive", true)]
    [InlineData("none", "Server/ServerConf/listServers/0/state", true)]
    [InlineData("none", "Module/armies", true)]
    [InlineData("none", "Events", true)]
    [InlineData("none", "GiftCodes", true)]
    [InlineData("none", Me, false)]
    [InlineData("none", S1 + "/Usernames/Taken", false)]
    [InlineData("none", S1 + "/RecentUsers", false)]
    // One's own record and registrations, whole or in part.
    [InlineData("me", Me, true)]
    [InlineData("me", Me + "/lastDeviceID", true)]
    [InlineData("me", "Server/UserServer/uMe", true)]
    [InlineData("me", "Server/UserServer/uOther", false)]
    [InlineData("me", "Server/UserServer", false)]
    // Another player: only what a profile and a base visit show.
    [InlineData("me", Other, false)]
    [InlineData("me", Other + "/lastDeviceID", false)]
    [InlineData("me", Other + "/allData", false)]
    [InlineData("me", Other + "/allData/userAssetData", false)]
    [InlineData("me", Other + "/allData/userAssetData/gold", false)]
    [InlineData("me", Other + "/userName", true)]
    [InlineData("me", Other + "/allData/userAssetData/avaId", true)]
    [InlineData("me", Other + "/allData/userAssetData/level", true)]
    [InlineData("me", Other + "/allData/userAssetData/vip", true)]
    [InlineData("me", Other + "/allData/recordData/recordRanks", true)]
    [InlineData("me", Other + "/allData/recordData/recordRanks/3", true)]
    [InlineData("me", Other + "/allData/goldMineData/listGoldFactory", true)]
    [InlineData("me", Other + "/allData/goldMineData/listGoldFactory/1/tier", true)]
    [InlineData("me", Other + "/allData/buildingData/upgradeNumber", true)]
    [InlineData("me", Other + "/allData/resourcesData", true)]
    [InlineData("me", Other + "/allData/resourcesData/securities/0/upgradeNumber", true)]
    // Shared registries of a server.
    [InlineData("me", S1 + "/Usernames/Taken", true)]
    [InlineData("me", S1 + "/Usernames/Free", true)]
    [InlineData("me", S1 + "/Usernames", false)]
    [InlineData("me", S1 + "/RecentUsers", true)]
    [InlineData("me", S1 + "/RecentUsers/1/id", true)]
    // Everything above those is closed.
    [InlineData("me", "", false)]
    [InlineData("me", "Server", false)]
    [InlineData("me", "Server/ListServer", false)]
    [InlineData("me", S1, false)]
    [InlineData("me", S1 + "/Users", false)]
    [InlineData("me", "Unknown", false)]
    public void Reads(string caller, string path, bool allowed)
    {
        var root = db.RootAs(Who(caller));
        // An empty path means the root itself, so Child is skipped; a refusal then names it as a
        // single slash.
        var task = (path.Length == 0 ? root : root.Child(path)).GetValueAsync();
        if (allowed)
        {
            var found = Wait.Result(task);
            // The name Free is not registered, so reading it is allowed but finds nothing.
            // Elsewhere an allowed read must also find data, which catches a mistyped path in the
            // table.
            if (!path.EndsWith("/Free", StringComparison.Ordinal)) Assert.True(found.Exists, path);
            return;
        }
        var e = Assert.IsType<CloudAccessDeniedException>(Wait.Failure(task));
        Assert.Contains("'" + (path.Length == 0 ? "/" : path) + "'", e.Message);
    }

    /// <summary>
    /// Being readable does not make a path writable: uMe may read the other player's userName but
    /// not change it. Slot numbers are checked for form, not against the list's length: 5 is
    /// accepted although only slots 0 and 1 are seeded, while -1 and 01 are refused.
    /// </summary>
    [Theory]
    [InlineData("none", Me + "/userName", "\"Mia2\"", false)]
    [InlineData("none", "Maintain/isActive", "true", false)]
    [InlineData("me", Me, "{\"lastDeviceID\":\"dev-m\",\"userName\":\"Mia\",\"allData\":{\"x\":1}}", true)]
    [InlineData("me", Me + "/lastDeviceID", "\"dev-new\"", true)]
    [InlineData("me", Me + "/allData", null, true)]
    [InlineData("me", "Server/ListServer/Server 2/Users/uMe", "{\"userName\":\"Mia\"}", true)]
    [InlineData("me", Other + "/lastDeviceID", "\"dev-m\"", false)]
    [InlineData("me", Other + "/userName", "\"Mine now\"", false)]
    [InlineData("me", Other, null, false)]
    [InlineData("me", "Version/verAndroid", "\"0.1\"", false)]
    [InlineData("me", "Maintain/isActive", "true", false)]
    [InlineData("me", "Server/ServerConf", "{}", false)]
    [InlineData("me", "Module/armies", "{\"a\":2}", false)]
    [InlineData("me", "Events", null, false)]
    [InlineData("me", "GiftCodes/0/code", "\"FREE\"", false)]
    // Server registrations: one server name per pushed key of one's own list.
    [InlineData("me", "Server/UserServer/uMe/{push}", "\"Server 2\"", true)]
    [InlineData("me", "Server/UserServer/uMe/{push}", "{\"a\":1}", false)]
    [InlineData("me", "Server/UserServer/uMe", "{\"k\":\"Server 2\"}", false)]
    [InlineData("me", "Server/UserServer/uOther/{push}", "\"Server 2\"", false)]
    // Name registry: claim a free name or one's own, release only one's own.
    [InlineData("me", S1 + "/Usernames/Free", "\"uMe\"", true)]
    [InlineData("me", S1 + "/Usernames/Mine", "\"uMe\"", true)]
    [InlineData("me", S1 + "/Usernames/Mine", null, true)]
    [InlineData("me", S1 + "/Usernames/Free", "\"uOther\"", false)]
    [InlineData("me", S1 + "/Usernames/Taken", "\"uMe\"", false)]
    [InlineData("me", S1 + "/Usernames/Taken", null, false)]
    [InlineData("me", S1 + "/Usernames", "{\"Free\":\"uMe\"}", false)]
    // Recent players: one's own id into a slot, nothing else.
    [InlineData("me", S1 + "/RecentUsers/0/id", "\"uMe\"", true)]
    [InlineData("me", S1 + "/RecentUsers/5/id", "\"uMe\"", true)]
    [InlineData("me", S1 + "/RecentUsers/0/id", "\"uOther\"", false)]
    [InlineData("me", S1 + "/RecentUsers/1/id", null, false)]
    [InlineData("me", S1 + "/RecentUsers/0", "{\"id\":\"uMe\"}", false)]
    [InlineData("me", S1 + "/RecentUsers/-1/id", "\"uMe\"", false)]
    [InlineData("me", S1 + "/RecentUsers/01/id", "\"uMe\"", false)]
    [InlineData("me", S1 + "/RecentUsers", "[{\"id\":\"uMe\"}]", false)]
    [InlineData("me", S1 + "/Users", "{}", false)]
    [InlineData("me", "Server", null, false)]
    public void Writes(string caller, string path, string? json, bool allowed)
    {
        // A push key is only known at run time, so the table carries a placeholder; paths without
        // it stay as they are.
        path = path.Replace("{push}", db.NewPushKey());
        // Read through db.Root because the caller may be barred from reading the very path it
        // tries to write.
        var before = Wait.Result(db.Root.Child(path).GetValueAsync()).GetRawJsonValue();
        var task = db.RootAs(Who(caller)).Child(path).SetRawJsonValueAsync(json);
        if (allowed)
        {
            Wait.Done(task);
            // Null JSON removes the node, so null is expected back; other values are compared in
            // the form the database itself gives them.
            Assert.Equal(json == null ? null : CanonicalOf(json), Wait.Result(db.Root.Child(path).GetValueAsync()).GetRawJsonValue());
            return;
        }
        var e = Assert.IsType<CloudAccessDeniedException>(Wait.Failure(task));
        Assert.Contains("'" + path + "'", e.Message);
        // A refusal must leave the stored value untouched. For a path that did not exist, such as
        // the name Free, both reads give null.
        Assert.Equal(before, Wait.Result(db.Root.Child(path).GetValueAsync()).GetRawJsonValue());
    }

    /// <summary>
    /// Stores the JSON under a scratch node and reads it back, so that expected and actual text
    /// have both passed through the database and differences in formatting do not count. The node
    /// lies outside the paths under test.
    /// </summary>
    private string CanonicalOf(string json)
    {
        Wait.Done(db.Root.Child("Scratch").SetRawJsonValueAsync(json));
        return Wait.Result(db.Root.Child("Scratch").GetValueAsync()).GetRawJsonValue()!;
    }

    [Fact]
    public void Set_value_and_remove_follow_the_same_rules()
    {
        // The table above writes only through SetRawJsonValueAsync, so SetValueAsync and
        // RemoveValueAsync are tried here on an allowed path and on refused ones.
        var me = db.RootAs(CloudIdentity.User("uMe"));
        Wait.Done(me.Child(Me + "/userName").SetValueAsync("Mia B"));
        Wait.Done(me.Child(Me + "/userName").RemoveValueAsync());
        Assert.IsType<CloudAccessDeniedException>(Wait.Failure(me.Child(Other + "/userName").SetValueAsync("x")));
        Assert.IsType<CloudAccessDeniedException>(Wait.Failure(me.Child(Other + "/userName").RemoveValueAsync()));
        Assert.IsType<CloudAccessDeniedException>(Wait.Failure(me.Child("Maintain").RemoveValueAsync()));
        // The name is open to other players, so uMe's own root can confirm that neither the
        // refused write nor the refused removal took effect.
        Assert.Equal("Olga", Wait.Result(me.Child(Other + "/userName").GetValueAsync()).Value);
    }

    [Fact]
    public void A_refused_listener_hears_the_refusal_once_and_then_nothing()
    {
        var log = new ReportLog();
        db.RootAs(CloudIdentity.User("uMe")).Child(Other + "/lastDeviceID").ValueChanged += log.Handler;
        // Subscribing does not throw. The refusal arrives through the handler, as a report with an
        // error and no snapshot.
        log.WaitFor(1, "the refusal");
        Assert.Null(log.Last.Snapshot);
        Assert.Contains(Other + "/lastDeviceID", log.Last.DatabaseError!.Message);
        Assert.IsType<CloudAccessDeniedException>(log.Last.DatabaseError.Exception);

        // Changes the watched value, so that a listener still attached would have something to
        // report.
        Wait.Done(db.Root.Child(Other + "/lastDeviceID").SetValueAsync("dev-z"));
        // Silence cannot be waited for, so a second listener attached after the change serves as a
        // marker: once it has reported, the refused one must still be at its single report.
        var probe = new ReportLog();
        db.Root.Child(Other + "/lastDeviceID").ValueChanged += probe.Handler;
        probe.WaitFor(1, "a probe after the change");
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void The_game_root_acts_as_whoever_is_signed_in_when_each_operation_is_sent()
    {
        string? current = "uMe";
        // A second database object on the same file as db, so each sees what the other writes. The
        // lambda reads the variable anew, so assigning it signs the user in or out without a new
        // root.
        using var game = new SqliteCloudDatabase(folder.DatabaseFile, defaultCaller: CloudIdentity.Following(() => current));
        var log = new ReportLog();
        game.Root.Child(Me + "/lastDeviceID").ValueChanged += log.Handler;
        // The first report carries the value already stored; the second, below, is this root's own
        // write.
        log.WaitFor(1, "the device-id watch");
        Assert.Equal("dev-m", log.Last.Snapshot!.Value);
        Wait.Done(game.Root.Child(Me + "/lastDeviceID").SetValueAsync("dev-2"));
        log.WaitFor(2, "the watch hearing the write");

        current = null;
        // The same write passed a moment ago as uMe; only the caller has changed.
        Assert.IsType<CloudAccessDeniedException>(Wait.Failure(game.Root.Child(Me + "/lastDeviceID").SetValueAsync("dev-3")));
        // Signed out, a change of the watched value ends the watch with an error.
        Wait.Done(db.Root.Child(Me + "/lastDeviceID").SetValueAsync("dev-other"));
        // After the initial value and dev-2, the third report has to be the error and not the
        // value dev-other.
        log.WaitFor(3, "the watch's refusal");
        Assert.NotNull(log.Last.DatabaseError);
        // Operator nodes are open to signed-out callers, so this read shows that the root still
        // works and that the refusals came from the missing user.
        Assert.True(Wait.Result(game.Root.Child("Maintain/isActive").GetValueAsync()).Exists);
    }
}
