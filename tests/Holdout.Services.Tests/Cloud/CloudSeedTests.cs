/*
 * Checks how a new cloud database gets its first contents from a seed folder, which holds a
 * seed.json and table files under Module. Some tests open the shipped seed and check the shape of
 * its nodes, others write a small seed of their own or leave it out. Opening a database on a
 * CloudFolder does the seeding, and a second open on the same file shows what is kept. The last
 * test builds the whole PlatformServices on a data folder and walks from refused write to sign-in
 * to accepted write.
 */
using Holdout.Engine.Assets;
using Holdout.Services.Cloud;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudSeedTests : IDisposable
{
    /// <summary>
    /// The real content folder, so an edit to the shipped JSON that breaks a shape checked here
    /// fails these tests.
    /// </summary>
    private static readonly string ShippedSeed = Path.Combine(AssetStore.FindContentDirectory(), "Cloud");
    private readonly CloudFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A missing node comes back as a snapshot whose Exists is false, so callers can test for
    /// absence without a null check.
    /// </summary>
    private static CloudSnapshot Get(ICloudDatabase db, string path) => Wait.Result(db.Root.Child(path).GetValueAsync());

    [Fact]
    public void A_new_database_holds_the_shipped_operator_nodes()
    {
        // Opened with no identity, so the nodes below must be readable before anybody signs in.
        var db = folder.Open(ShippedSeed, CloudIdentity.None);

        var version = Get(db, "Version");
        // The type matters as well as the presence: a version written as a bare number would come
        // back as a long and fail here.
        foreach (var key in new[] { "verSpinRate", "verIdAdmob", "verArmies", "verZombies", "verRound", "verConstruction", "verReward",
                     "verCardStats", "verMissionStats", "verChatConf", "verBeauty", "linkAndroid", "verAndroid", "linkIos", "verIos" })
            Assert.IsType<string>(version.Child(key).Value);
        Assert.IsType<long>(version.Child("rewardUpdateVer").Value);

        Assert.Equal(false, Get(db, "Maintain/isActive").Value);
        Assert.StartsWith("https://", (string)Get(db, "Maintain/url").Value!);

        var servers = Get(db, "Server/ServerConf/listServers");
        // Children come in index order, so the names are compared in sequence and not as a set.
        Assert.Equal(new[] { "Server 1", "Server 2", "ServerDev" }, servers.Children.Select(s => (string)s.Child("serverName").Value!));
        Assert.All(servers.Children, s => Assert.InRange((long)s.Child("state").Value!, 0, 3));
        // The raw JSON must show "[": the list keeps its array form and is not turned into an
        // object with keys "0", "1", "2".
        Assert.StartsWith("{\"listServers\":[{", Get(db, "Server/ServerConf").GetRawJsonValue());

        // Each event needs both of its times, split into six whole numbers. A part written as text
        // or as a fraction would not be a long.
        foreach (var path in new[] { "Diamond events/Multiple all packs", "Potion events/Noel events", "Potion events/Sale events", "Game events/XmasWheel" })
        {
            var e = Get(db, "Events/" + path);
            foreach (var end in new[] { "startTime", "endTime" })
                foreach (var part in new[] { "year", "month", "day", "hour", "minute", "second" })
                    Assert.IsType<long>(e.Child(end + "/" + part).Value);
            Assert.IsType<bool>(e.Child("isActive").Value);
        }

        var codes = Get(db, "GiftCodes");
        // Without this check an empty list would pass, since the loop below would have nothing to
        // look at.
        Assert.True(codes.ChildrenCount > 0);
        Assert.StartsWith("[", codes.GetRawJsonValue());
        foreach (var code in codes.Children)
        {
            Assert.False(string.IsNullOrEmpty((string?)code.Child("code").Value));
            Assert.All(code.Child("items").Children, item =>
            {
                Assert.Contains((string)item.Child("itemName").Value!, new[] { "gold", "diamond", "potion" });
                Assert.IsType<long>(item.Child("packageId").Value);
                Assert.IsType<long>(item.Child("number").Value);
            });
        }
    }

    [Fact]
    public void Table_files_go_under_module_and_a_broken_one_is_skipped()
    {
        var seed = Path.Combine(folder.Directory, "seed");
        Directory.CreateDirectory(Path.Combine(seed, "Module", "round", "listMazeStages"));
        // armies stands both here and in a table file, zombies only here, and beauty only in a
        // file that does not parse, so each case can be told apart below.
        File.WriteAllText(Path.Combine(seed, "seed.json"), "{\"Maintain\":{\"isActive\":true},\"Module\":{\"armies\":{\"old\":1},\"zombies\":{\"z\":1}}}");
        File.WriteAllText(Path.Combine(seed, "Module", "armies.json"), "{\"gunStats\":{\"damage\":9}}");
        // Folders become path steps and the file name without .json the last key, giving
        // Module/round/listMazeStages/stage3.
        File.WriteAllText(Path.Combine(seed, "Module", "round", "listMazeStages", "stage3.json"), "{\"rounds\":[1,2]}");
        File.WriteAllText(Path.Combine(seed, "Module", "beauty.json"), "{broken");

        var db = folder.Open(seed);
        Assert.Equal(true, Get(db, "Maintain/isActive").Value);
        // The exact text shows that the table file replaces the node from seed.json whole: merging
        // would have kept "old":1.
        Assert.Equal("{\"gunStats\":{\"damage\":9}}", Get(db, "Module/armies").GetRawJsonValue());
        Assert.Equal("{\"z\":1}", Get(db, "Module/zombies").GetRawJsonValue());
        Assert.Equal("[1,2]", Get(db, "Module/round/listMazeStages/stage3/rounds").GetRawJsonValue());
        Assert.False(Get(db, "Module/beauty").Exists);
    }

    [Fact]
    public void The_seed_is_written_once_and_not_over_later_changes()
    {
        var db = folder.Open(ShippedSeed);
        // The shipped seed says false, so a second seeding would turn this back and be noticed.
        Wait.Done(db.Root.Child("Maintain/isActive").SetValueAsync(true));
        db.Dispose();

        var again = folder.Open(ShippedSeed);
        Assert.Equal(true, Get(again, "Maintain/isActive").Value);
    }

    [Fact]
    public void Without_a_seed_file_nothing_is_seeded_and_a_later_run_with_one_seeds()
    {
        // The folder exists but holds no seed.json. Such a run must not mark the database as
        // seeded, or the later open with a real seed would leave it empty.
        var empty = Path.Combine(folder.Directory, "no-seed");
        Directory.CreateDirectory(empty);
        var db = folder.Open(empty);
        Assert.False(Get(db, "Maintain").Exists);
        db.Dispose();

        Assert.True(Get(folder.Open(ShippedSeed), "Maintain").Exists);
    }

    [Fact]
    public void Platform_services_make_the_cloud_from_the_data_folder()
    {
        // The clock stands at the start of 2024 (1970 plus 54 years), and the device id is given
        // so that the test does not depend on the machine.
        using var services = new PlatformServices(new ServiceSettings(), new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddYears(54)), folder.Directory, deviceId: "desk-2");
        Assert.Equal("desk-2", services.Device.Id);
        Assert.Equal(CloudDependencyStatus.Available, Wait.Result(services.Auth.CheckDependenciesAsync()));
        Assert.True(Wait.Result(services.CloudHealth.ProbeAsync()));
        Assert.True(services.CloudHealth.IsAvailable);

        // The root acts as the signed-in user.
        var user = services.Cloud.Root.Child("Server/ListServer/Server 1/Users/" + "x" + "/lastDeviceID");
        Assert.IsType<CloudAccessDeniedException>(Wait.Failure(user.SetValueAsync("d")));
        // The same Cloud root is used before and after: signing in is what changes whom it acts
        // for, and the user may then write below their own id.
        var me = Wait.Result(services.Auth.SignInAnonymouslyAsync());
        Wait.Done(services.Cloud.Root.Child($"Server/ListServer/Server 1/Users/{me.UserId}/lastDeviceID").SetValueAsync(services.Device.Id));
        Assert.Equal("Server 1", Get(services.Cloud, "Server/ServerConf/listServers/0/serverName").Value);
        Assert.True(File.Exists(Path.Combine(folder.Directory, "cloud.db")));
    }
}
