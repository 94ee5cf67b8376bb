/*
 * Exercises the cloud side of a player's account against a real database file: user records, the
 * device lock, server registrations, the name registry and the recent players list. The
 * constructor makes one device current and signs in a guest, so each test starts with a save frame
 * holding a user id, the name "Ana" and "Server 1". The manager's calls answer through callbacks,
 * so a test starts a call, runs frames with rig.Until or rig.Settle, and only then asserts.
 * Operator reads and writes go past the FaultyCloud wrapper, so they seed and inspect data without
 * being counted or refused.
 */
using Holdout.Game.Data;

namespace Holdout.Game.Tests.Data;

public sealed class PullRegistryTests : IDisposable
{
    private readonly PullTestRig rig = new();
    private readonly PullTestRig.Device device;
    private readonly string me;

    public PullRegistryTests()
    {
        device = rig.AddDevice("device-A");
        rig.Use(device);
        // Must follow Use: signing in goes through the current device and writes the user id, name
        // and server into the frame Use has just installed.
        me = rig.SignInGuest();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Paths_are_plain_joins_and_a_server_name_with_a_space_is_one_key()
    {
        Assert.Equal("Server/ListServer/Server 1/Users/abc", PullSourceManager.GetUserPath("Server 1", "abc"));
        Assert.Equal("Server/ListServer/Server 1/Usernames", PullSourceManager.GetUserNamePath("Server 1"));
        Assert.Equal("Server/ListServer/Server 1/RecentUsers", PullSourceManager.GetRecentUserPath("Server 1"));

        // Null means no answer yet, so the wait ends on success or failure alike and the assertion
        // tells them apart.
        var uploaded = (bool?)null;
        PullSourceManager.UploadUserData("Server 1", ok => uploaded = ok);
        rig.Until("the upload", () => uploaded != null);

        Assert.True(uploaded);
        // Walking down one Child at a time shows that "Server 1", space included, is stored as a
        // single key.
        Assert.True(rig.OperatorRead("Server/ListServer").Child("Server 1").Child("Users").HasChild(me));
    }

    [Fact]
    public void The_user_record_goes_up_whole_with_this_device_as_lock_holder_and_comes_back()
    {
        rig.Local.localData!.allData.userAssetData.level = 41;
        bool? found = null;
        FirebaseUserData? record = null;
        PullSourceManager.DownloadUserData(me, "Server 1", (f, r) => { found = f; record = r; });
        rig.Until("the first read", () => found != null);
        // Signing in writes no user record by itself, so the first read must find nothing.
        Assert.False(found);
        Assert.Null(record);

        // This flag turns true only on success, so a failed upload ends as a timeout in the wait
        // below.
        var uploaded = false;
        PullSourceManager.UploadUserData("Server 1", ok => uploaded = ok);
        rig.Until("the upload", () => uploaded);
        // Without this reset the next wait would return at once on the answer of the first read.
        found = null;
        PullSourceManager.DownloadUserData(me, "Server 1", (f, r) => { found = f; record = r; });
        rig.Until("the second read", () => found != null);

        Assert.True(found);
        Assert.Equal("device-A", record!.lastDeviceID);
        Assert.Equal("Ana", record.userName);
        Assert.Equal(41, record.allData.userAssetData.level);
        var keys = new List<string?>();
        foreach (var child in rig.OperatorRead(PullSourceManager.GetUserPath("Server 1", me)).Children) keys.Add(child.Key);
        // Sorting first makes this a check of exactly which keys are stored, whatever order they
        // come back in.
        Assert.Equal(["allData", "lastDeviceID", "userName"], keys.Order().ToList());
    }

    [Fact]
    public void A_record_without_a_device_id_reads_as_not_found_with_empty_text_and_a_failed_read_never_answers()
    {
        // The record exists but lacks lastDeviceID, which is a different case from having no
        // record at all.
        rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", me), """{"userName":"Ana"}""");
        (bool, string)? answer = null;
        PullSourceManager.DownLoadDeviceId((f, id) => answer = (f, id));
        rig.Until("the lock read", () => answer != null);
        Assert.Equal((false, ""), answer);

        device.Cloud.FailRead = p => p.EndsWith("/lastDeviceID", StringComparison.Ordinal);
        answer = null;
        using var log = new LogCapture();
        PullSourceManager.DownLoadDeviceId((f, id) => answer = (f, id));
        // There is no callback to wait for, so all routines must end first; only then does a null
        // answer mean "never" and not "not yet".
        rig.Settle();
        Assert.Null(answer);
        Assert.Contains("Download user device fail", log.Errors);
    }

    [Fact]
    public void Server_registrations_come_back_once_each_in_registration_order_and_an_absent_node_is_empty()
    {
        List<string>? servers = null;
        PullSourceManager.DownloadUserServer(me, s => servers = s);
        rig.Until("the first read", () => servers != null);
        Assert.Empty(servers!);

        // "Server 2" goes first and is repeated last, so sorting by name, keeping the duplicate or
        // moving it to the end would each give a list other than the expected one.
        foreach (var server in new[] { "Server 2", "Server 1", "Server 2" })
        {
            rig.Local.localData!.serverName = server;
            var done = false;
            PullSourceManager.UploadUserServer(() => done = true);
            // Each registration finishes before serverName changes again, which keeps the order of
            // the three certain.
            rig.Until("the registration " + server, () => done);
        }
        servers = null;
        PullSourceManager.DownloadUserServer(me, s => servers = s);
        rig.Until("the second read", () => servers != null);

        Assert.Equal(["Server 2", "Server 1"], servers);
    }

    public enum OwnWrite { DeviceLock, ServerRegistration }

    [Theory]
    [InlineData(OwnWrite.DeviceLock, false, "Upload user device fail")]
    [InlineData(OwnWrite.DeviceLock, true, "Upload user device fail")]
    [InlineData(OwnWrite.ServerRegistration, false, "Upload user server fail")]
    [InlineData(OwnWrite.ServerRegistration, true, "Upload user server fail")]
    public void A_write_to_the_players_own_record_without_a_server_or_that_fails_logs_once_and_reports_the_failure(
        OwnWrite which, bool writeFails, string error)
    {
        // Separates the two causes: either the server is missing and the cloud works, or the
        // server is set and the cloud refuses every write.
        rig.Local.localData!.serverName = writeFails ? "Server 1" : null;
        if (writeFails) device.Cloud.FailWrite = _ => true;
        // FaultyCloud raises this count only for writes it lets through, so a refused write leaves
        // it unchanged. That is why the comparison at the end is made only for the cases without a
        // server.
        var writes = device.Cloud.Writes;
        bool done = false, failed = false;
        using var log = new LogCapture();

        if (which == OwnWrite.DeviceLock) PullSourceManager.UpLoadDeviceId(() => done = true, () => failed = true);
        else PullSourceManager.UploadUserServer(() => done = true, () => failed = true);
        rig.Until("the failure", () => failed);
        // Running on after the failure gives a late success callback or a second log entry the
        // chance to show up.
        rig.Settle();

        Assert.False(done);
        Assert.Equal([error], log.Errors);
        // Without a server nothing is sent at all.
        if (!writeFails) Assert.Equal(writes, device.Cloud.Writes);
    }

    [Fact]
    public void A_failed_read_of_the_registrations_is_a_failure_not_an_empty_list()
    {
        device.Cloud.FailRead = p => p.StartsWith("Server/UserServer/", StringComparison.Ordinal);
        List<string>? servers = null;
        var failed = false;

        PullSourceManager.DownloadUserServer(me, s => servers = s, () => failed = true);
        rig.Until("the failure", () => failed);

        // Still null, so the success callback did not run and a caller cannot take a failed read
        // for a player without servers.
        Assert.Null(servers);
    }

    [Fact]
    public void The_name_registry_claims_only_free_names_and_releases_only_the_players_own()
    {
        var names = PullSourceManager.GetUserNamePath("Server 1");
        // The value is raw JSON, so the text needs its own quotes inside the string.
        rig.OperatorWrite(names + "/Taken", "\"someone-else\"");

        rig.Pull.UploadUserName("Taken");
        rig.Pull.UploadUserName("Mine");
        rig.Settle();
        Assert.Equal("someone-else", rig.OperatorRead(names + "/Taken").Value);
        Assert.Equal(me, rig.OperatorRead(names + "/Mine").Value);

        Assert.False(IsFree("Taken"));
        // A name the player already holds counts as taken too, even for that player.
        Assert.False(IsFree("Mine"));
        Assert.True(IsFree("Nobody"));

        rig.Pull.RemoveOldName("Taken");
        rig.Pull.RemoveOldName("Mine");
        rig.Settle();
        // The entry survives because its value is another player's id; only the entry holding this
        // player's id is removed.
        Assert.True(rig.OperatorRead(names + "/Taken").Exists);
        Assert.False(rig.OperatorRead(names + "/Mine").Exists);
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("x.y")]
    [InlineData("n#1")]
    [InlineData("$me")]
    [InlineData("")]
    public void Names_with_path_characters_are_refused_before_anything_is_sent(string name)
    {
        var writesBefore = device.Cloud.Writes;
        var readsBefore = device.Cloud.Reads.Count;

        // A refused name still gets an answer, false, since IsFree would otherwise time out.
        Assert.False(IsFree(name));
        rig.Pull.UploadUserName(name);
        rig.Pull.RemoveOldName(name);
        rig.Settle();

        Assert.Equal(writesBefore, device.Cloud.Writes);
        Assert.Equal(readsBefore, device.Cloud.Reads.Count);
    }

    [Fact]
    public void A_user_id_with_a_path_character_reaches_no_other_record()
    {
        // Paths are plain joins, so this id would point inside the player's own record, at
        // Users/<id>/allData.
        rig.Local.localData!.userID = me + "/allData";
        bool? uploaded = null;
        PullSourceManager.UploadUserData("Server 1", ok => uploaded = ok);
        rig.Settle();
        // Fails on null as well, so the callback must have run and reported the refusal.
        Assert.False(uploaded);
        Assert.Equal(0, device.Cloud.Writes);
    }

    [Fact]
    public void The_recent_players_list_reads_in_index_order_and_a_failed_read_gives_an_empty_list()
    {
        var path = PullSourceManager.GetRecentUserPath("Server 1");
        // Twelve entries, because sorting the indexes as text would put 10 and 11 before 2 and
        // fail the comparison below.
        var ids = Enumerable.Range(0, 12).Select(i => $"{{\"id\":\"u{i}\"}}");
        rig.OperatorWrite(path, "[" + string.Join(",", ids) + "]");

        List<string>? got = null;
        rig.Pull.DownloadListRecentUser(l => got = l);
        rig.Until("the list", () => got != null);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "u" + i), got);

        var done = false;
        rig.Pull.UploadIdUserToRecentList(3, () => done = true);
        rig.Until("the slot write", () => done);
        Assert.Equal(me, rig.OperatorRead(path + "/3/id").Value);

        device.Cloud.FailRead = p => p == path;
        got = null;
        rig.Pull.DownloadListRecentUser(l => got = l);
        rig.Until("the failed list", () => got != null);
        // Here a failed read looks the same as an empty list, unlike the server registrations,
        // which have a separate failure callback.
        Assert.Empty(got!);
    }

    /// <summary>
    /// Turns the callback into a return value by running frames until it answers; a check that
    /// never answers fails the test by timeout.
    /// </summary>
    private bool IsFree(string name)
    {
        bool? free = null;
        rig.Pull.CheckUniqueName(name, f => free = f);
        rig.Until("the name check " + name, () => free != null);
        return free!.Value;
    }
}
